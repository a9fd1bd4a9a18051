namespace Engine;

/// Walkable ground for agents on a flat floor: a grid over the XZ plane in which rectangles
/// are marked walkable and box obstacles (grown by the agents' radius) are carved out.
/// Paths are found with A* over the cells and then straightened.
public sealed class NavGrid
{
    /// The grid agents use when they are not given one. Cleared when a scene unloads.
    public static NavGrid? active;

    public readonly float cellSize;
    public readonly int width, depth;
    public readonly Vector2 origin;   // world X, Z of the grid's lower corner
    /// Obstacles added after this is set are grown by it, so agents of this radius fit.
    public float agentRadius;
    /// Height of the floor; paths are returned at this height.
    public float floorY;
    readonly bool[] walkable;

    // A* scratch, kept between searches so a search allocates nothing.
    readonly float[] g;
    readonly int[] parent, stamp, heapIndex;
    readonly int[] heap;
    int heapCount, search;
    readonly List<int> rawCells = new(64);

    /// A grid over the given area (x, y of the rect are world X, Z), all of it walkable.
    public NavGrid(Rect area, float cellSize = 0.25f, float agentRadius = 0.4f, bool walkableByDefault = true)
    {
        if (!(cellSize > 0f)) throw new ArgumentOutOfRangeException(nameof(cellSize), "cell size must be positive");
        if (!(area.width > 0f) || !(area.height > 0f)) throw new ArgumentException("the area must have a size", nameof(area));
        this.cellSize = cellSize;
        this.agentRadius = agentRadius;
        origin = new Vector2(area.x, area.y);
        width = Math.Max(1, (int)MathF.Ceiling(area.width / cellSize));
        depth = Math.Max(1, (int)MathF.Ceiling(area.height / cellSize));
        if ((long)width * depth > 4_000_000) throw new ArgumentException("the grid is too fine for its area; use larger cells");
        int n = width * depth;
        walkable = new bool[n];
        if (walkableByDefault) Array.Fill(walkable, true);
        g = new float[n]; parent = new int[n]; stamp = new int[n]; heapIndex = new int[n]; heap = new int[n];
    }

    /// Builds a grid over the area from the scene's static colliders: every solid collider
    /// without a rigidbody that stands between the floor and the agents' head height blocks.
    public static NavGrid FromColliders(Rect area, float cellSize = 0.25f, float agentRadius = 0.4f, float floorY = 0f,
        float agentHeight = 1.8f, int layerMask = Physics.AllLayers)
    {
        var grid = new NavGrid(area, cellSize, agentRadius) { floorY = floorY };
        Physics.SyncTransforms();
        foreach (var c in PhysicsWorld.colliders)
        {
            if (c.isTrigger || c.attachedRigidbody != null || (layerMask & (1 << (c.gameObject.layer & 31))) == 0) continue;
            var b = c.bounds;
            if (b.max.Y <= floorY + 0.2f || b.min.Y >= floorY + agentHeight) continue;
            grid.AddObstacle(b.center, b.size);
        }
        return grid;
    }

    public bool InBounds(int x, int z) => x >= 0 && z >= 0 && x < width && z < depth;
    public (int x, int z) CellOf(Vector3 p) => ((int)MathF.Floor((p.X - origin.X) / cellSize), (int)MathF.Floor((p.Z - origin.Y) / cellSize));
    public Vector3 CenterOf(int x, int z) => new(origin.X + (x + 0.5f) * cellSize, floorY, origin.Y + (z + 0.5f) * cellSize);
    public bool IsWalkable(int x, int z) => InBounds(x, z) && walkable[z * width + x];
    public bool IsWalkable(Vector3 p) { var (x, z) = CellOf(p); return IsWalkable(x, z); }

    /// Marks a world rectangle (x, y are X, Z) walkable or blocked.
    public void SetArea(Rect r, bool canWalk)
    {
        int x0 = Math.Max(0, (int)MathF.Floor((r.xMin - origin.X) / cellSize));
        int z0 = Math.Max(0, (int)MathF.Floor((r.yMin - origin.Y) / cellSize));
        int x1 = Math.Min(width - 1, (int)MathF.Ceiling((r.xMax - origin.X) / cellSize) - 1);
        int z1 = Math.Min(depth - 1, (int)MathF.Ceiling((r.yMax - origin.Y) / cellSize) - 1);
        for (int z = z0; z <= z1; z++)
            for (int x = x0; x <= x1; x++) walkable[z * width + x] = canWalk;
    }

    public void AddWalkable(Rect r) => SetArea(r, true);

    /// Blocks an axis-aligned box (world centre and size), grown by the agent radius.
    public void AddObstacle(Vector3 center, Vector3 size)
    {
        float hx = MathF.Abs(size.X) / 2 + agentRadius, hz = MathF.Abs(size.Z) / 2 + agentRadius;
        SetArea(Rect.MinMax(center.X - hx, center.Z - hz, center.X + hx, center.Z + hz), false);
    }

    /// The walkable point nearest to p within maxDistance.
    public bool SamplePosition(Vector3 p, out Vector3 result, float maxDistance)
    {
        var (cx, cz) = CellOf(p);
        if (IsWalkable(cx, cz)) { result = new Vector3(p.X, floorY, p.Z); return true; }
        int maxRing = (int)MathF.Ceiling(maxDistance / cellSize) + 1;
        float best = float.MaxValue; result = p;
        for (int ring = 1; ring <= maxRing; ring++)
        {
            for (int dz = -ring; dz <= ring; dz++)
                for (int dx = -ring; dx <= ring; dx++)
                {
                    if (Math.Abs(dx) != ring && Math.Abs(dz) != ring) continue;
                    if (!IsWalkable(cx + dx, cz + dz)) continue;
                    var c = CenterOf(cx + dx, cz + dz);
                    float d = Flat(c - p).LengthSquared();
                    if (d < best) { best = d; result = c; }
                }
            if (best < float.MaxValue) return MathF.Sqrt(best) <= maxDistance + cellSize;
        }
        return false;
    }

    /// Whether an agent can walk the straight segment between two points.
    public bool LineWalkable(Vector3 a, Vector3 b)
    {
        var d = Flat(b - a);
        float len = d.Length();
        int steps = Math.Max(1, (int)MathF.Ceiling(len / (cellSize * 0.25f)));
        for (int i = 0; i <= steps; i++)
            if (!IsWalkable(a + d * (i / (float)steps))) return false;
        return true;
    }

    /// Fills corners with a walkable path from start to end (both moved onto walkable ground
    /// if needed), straightened so it turns only where it must. False when there is none.
    public bool FindPath(Vector3 start, Vector3 end, List<Vector3> corners)
    {
        corners.Clear();
        float snap = MathF.Max(width, depth) * cellSize;
        if (!SamplePosition(start, out var s, snap) || !SamplePosition(end, out var e, snap)) return false;
        var (sx, sz) = CellOf(s); var (ex, ez) = CellOf(e);
        if (!IsWalkable(sx, sz)) (sx, sz) = CellOf(s = Nudge(s));
        if (!IsWalkable(ex, ez)) (ex, ez) = CellOf(e = Nudge(e));
        if (!AStar(sz * width + sx, ez * width + ex)) return false;

        // rawCells runs from the goal back to the start; walk it forwards and keep only the
        // corners from which the next stretch cannot be seen.
        corners.Add(s);
        var from = s;
        int i = rawCells.Count - 1;
        while (i > 0)
        {
            int far = i - 1;
            for (int j = 0; j < i; j++)
            {
                var p = j == 0 ? e : CellCenter(rawCells[j]);
                if (LineWalkable(from, p)) { far = j; break; }
            }
            if (far == 0) break;
            from = CellCenter(rawCells[far]);
            corners.Add(from);
            i = far;
        }
        if (Flat(corners[^1] - e).LengthSquared() > 1e-8f || corners.Count == 1) corners.Add(e);
        return true;
    }

    Vector3 Nudge(Vector3 p) { var (x, z) = CellOf(p); return CenterOf(Math.Clamp(x, 0, width - 1), Math.Clamp(z, 0, depth - 1)); }
    Vector3 CellCenter(int i) => CenterOf(i % width, i / width);
    static Vector3 Flat(Vector3 v) => new(v.X, 0, v.Z);

    bool AStar(int start, int goal)
    {
        rawCells.Clear();
        if (++search == int.MaxValue) { Array.Clear(stamp); search = 1; }
        heapCount = 0;
        int gx = goal % width, gz = goal / width;
        Open(start, 0f, -1, gx, gz);
        while (heapCount > 0)
        {
            int cur = Pop();
            if (cur == goal)
            {
                for (int c = goal; c != -1; c = parent[c]) rawCells.Add(c);
                return true;
            }
            int cx = cur % width, cz = cur / width;
            for (int dz = -1; dz <= 1; dz++)
                for (int dx = -1; dx <= 1; dx++)
                {
                    if (dx == 0 && dz == 0) continue;
                    int nx = cx + dx, nz = cz + dz;
                    if (!IsWalkable(nx, nz)) continue;
                    // No cutting corners past a blocked cell.
                    if (dx != 0 && dz != 0 && (!IsWalkable(cx + dx, cz) || !IsWalkable(cx, cz + dz))) continue;
                    float cost = g[cur] + (dx != 0 && dz != 0 ? 1.41421356f : 1f);
                    int n = nz * width + nx;
                    if (stamp[n] == search && cost >= g[n]) continue;
                    Open(n, cost, cur, gx, gz);
                }
        }
        return false;
    }

    // Binary heap keyed by f = g + octile distance; heapIndex is -1 once a cell is closed.
    float F(int c, int gx, int gz)
    {
        int dx = Math.Abs(c % width - gx), dz = Math.Abs(c / width - gz);
        return g[c] + Math.Max(dx, dz) + 0.41421356f * Math.Min(dx, dz);
    }

    int goalX, goalZ;

    void Open(int c, float cost, int from, int gx, int gz)
    {
        goalX = gx; goalZ = gz;
        bool known = stamp[c] == search;
        stamp[c] = search;
        g[c] = cost;
        parent[c] = from;
        if (known && heapIndex[c] >= 0) { Up(heapIndex[c]); return; }
        heap[heapCount] = c;
        heapIndex[c] = heapCount;
        Up(heapCount++);
    }

    int Pop()
    {
        int top = heap[0];
        heapIndex[top] = -1;
        if (--heapCount > 0)
        {
            heap[0] = heap[heapCount];
            heapIndex[heap[0]] = 0;
            Down(0);
        }
        return top;
    }

    void Up(int i)
    {
        while (i > 0)
        {
            int p = (i - 1) / 2;
            if (F(heap[p], goalX, goalZ) <= F(heap[i], goalX, goalZ)) break;
            Swap(i, p);
            i = p;
        }
    }

    void Down(int i)
    {
        while (true)
        {
            int l = 2 * i + 1, r = l + 1, m = i;
            if (l < heapCount && F(heap[l], goalX, goalZ) < F(heap[m], goalX, goalZ)) m = l;
            if (r < heapCount && F(heap[r], goalX, goalZ) < F(heap[m], goalX, goalZ)) m = r;
            if (m == i) return;
            Swap(i, m);
            i = m;
        }
    }

    void Swap(int a, int b)
    {
        (heap[a], heap[b]) = (heap[b], heap[a]);
        heapIndex[heap[a]] = a;
        heapIndex[heap[b]] = b;
    }
}

/// Forgets the scene's navigation grid when the scene goes.
public sealed class NavigationSystem : EngineSystem
{
    public static readonly NavigationSystem instance = new();
    public static void Install() => Runtime.RegisterSystem(instance);
    public override void SceneUnloaded() => NavGrid.active = null;
    public override void Reset() { NavGrid.active = null; NavMeshAgent.all.Clear(); }
}
