/*
 * Each agent keeps a list of path corners and an index of the one it is heading for;
 * SetDestination fills them and ResetPath empties them. Update then runs once per tick: it
 * advances the index, eases the velocity towards the current corner, cuts the step short at that
 * corner, adds a push away from neighbours and hands the result to Step, which alone decides
 * whether the grid allows it. Move goes through Step too, while Warp sets the transform itself.
 * Enabled agents share one static list, which is how they find each other to keep apart.
 */
namespace Engine;

/// Walks its object over a NavGrid to a destination: finds a path around obstacles, speeds up
/// and brakes, turns towards where it is going and keeps clear of other agents. It moves the
/// transform directly on the floor plane.
public sealed class NavMeshAgent : Behaviour
{
    internal static readonly List<NavMeshAgent> all = new();

    public float speed = 3.5f;
    /// Degrees per second.
    public float angularSpeed = 120f;
    public float acceleration = 8f;
    public float stoppingDistance;
    public float radius = 0.5f;
    public bool autoBraking = true;
    public bool updateRotation = true;
    public bool isStopped;
    /// The grid to walk; NavGrid.active when null.
    public NavGrid? grid;

    readonly List<Vector3> corners = new(16);
    /// <summary>
    /// Index into corners of the one being walked to. It normally starts at 1, because corner 0 is
    /// where the path began.
    /// </summary>
    int next;
    Vector3 vel;
    Vector3 dest;

    public bool hasPath { get; private set; }
    public bool pathPending => false;
    public Vector3 velocity { get => vel; set => vel = new Vector3(value.X, 0, value.Z); }
    public Vector3 destination { get => hasPath ? dest : transform.position; set => SetDestination(value); }
    public IReadOnlyList<Vector3> path => corners;
    public Vector3 steeringTarget => hasPath && next < corners.Count ? corners[next] : transform.position;
    /// Distance left along the path (0 without one).
    public float remainingDistance
    {
        get
        {
            if (!hasPath) return 0f;
            var p = transform.position;
            float d = 0f;
            for (int i = next; i < corners.Count; i++)
            {
                d += Flat(corners[i] - p).Length();
                p = corners[i];
            }
            return d;
        }
    }

    NavGrid? Grid => grid ?? NavGrid.active;

    /// Plans a path to the point; false (and no path) when it cannot be reached.
    public bool SetDestination(Vector3 target)
    {
        var g = Grid;
        var from = transform.position;
        if (g == null)
        {
            corners.Clear();
            corners.Add(from);
            corners.Add(new Vector3(target.X, from.Y, target.Z));
        }
        else if (!g.FindPath(from, target, corners)) { ResetPath(); return false; }
        // Corners take the agent's own height, so the path stays level whatever height the grid or
        // the caller gave.
        for (int i = 0; i < corners.Count; i++) corners[i] = new Vector3(corners[i].X, from.Y, corners[i].Z);
        dest = corners[^1];
        next = corners.Count > 1 ? 1 : 0;
        hasPath = true;
        return true;
    }

    public void ResetPath() { corners.Clear(); hasPath = false; next = 0; }

    /// Puts the agent at a point at once, dropping its path.
    public bool Warp(Vector3 position)
    {
        var g = Grid;
        // SamplePosition replaces position with the point it found; on failure the agent keeps its
        // place, velocity and path.
        if (g != null && !g.SamplePosition(position, out position, 2f)) return false;
        var p = transform.position;
        transform.position = new Vector3(position.X, p.Y, position.Z);
        vel = Vector3.Zero;
        ResetPath();
        return true;
    }

    /// Moves by an offset, staying on walkable ground.
    public void Move(Vector3 offset) => Step(Flat(offset));

    protected internal override void OnEnable() { if (!all.Contains(this)) all.Add(this); }
    protected internal override void OnDisable() => all.Remove(this);

    protected internal override void Update()
    {
        float dt = Time.deltaTime;
        if (dt <= 0f) return;
        var pos = transform.position;
        var desired = Vector3.Zero;
        if (hasPath && !isStopped)
        {
            // Skip corners already reached.
            while (next < corners.Count - 1 && Flat(corners[next] - pos).LengthSquared() < 0.01f) next++;
            float remaining = remainingDistance;
            bool last = next >= corners.Count - 1;
            if (last && remaining <= MathF.Max(stoppingDistance, 0.01f))
            {
                // With a larger stopping distance the path is kept, so an agent pushed out of
                // range walks back.
                if (stoppingDistance <= 0.01f) ResetPath();
                vel = Vector3.Zero;
            }
            else
            {
                var to = Flat(corners[next] - pos);
                float dist = to.Length();
                float want = speed;
                // Braking from v takes v²/2a of distance, so the top speed allowed here is the
                // root of 2as. With acceleration 8 and 0.25 units left that is 2, plus 0.05 so the
                // agent still creeps forward as the root nears zero.
                if (autoBraking && last) want = MathF.Min(want, MathF.Sqrt(2f * acceleration * MathF.Max(0f, remaining - stoppingDistance)) + 0.05f);
                desired = dist > 1e-6f ? to / dist * want : Vector3.Zero;
            }
        }
        vel = MoveTowards(vel, desired, acceleration * dt);
        if (hasPath && !isStopped && desired == Vector3.Zero) vel = Vector3.Zero;

        var step = vel * dt;
        // Do not overshoot the corner being walked to.
        if (hasPath && !isStopped && next < corners.Count)
        {
            var to = Flat(corners[next] - pos);
            if (step.LengthSquared() > to.LengthSquared() && Vector3.Dot(step, to) > 0) step = to;
        }
        // Added after the corner clamp and kept out of vel, so a push moves even a stopped agent
        // but never turns it.
        step += Separation(pos) * dt;
        Step(step);

        if (updateRotation && vel.LengthSquared() > 0.01f)
        {
            var want = Quat.LookRotation(vel, Vector3.UnitY);
            var have = transform.rotation;
            float angle = AngleBetween(have, want);
            float max = angularSpeed * dt;
            transform.rotation = angle <= max || angle < 1e-3f ? want : Quaternion.Slerp(have, want, max / angle);
        }
    }

    void Step(Vector3 step)
    {
        if (step == Vector3.Zero) return;
        var pos = transform.position;
        var g = Grid;
        var target = pos + step;
        // An agent already standing on unwalkable ground is not held back, so it can get out
        // again.
        if (g != null && !g.IsWalkable(target) && g.IsWalkable(pos))
        {
            // Slide along whatever blocks the way.
            var alongX = pos + new Vector3(step.X, 0, 0);
            var alongZ = pos + new Vector3(0, 0, step.Z);
            if (g.IsWalkable(alongX)) target = alongX;
            else if (g.IsWalkable(alongZ)) target = alongZ;
            else return;
        }
        transform.position = target;
    }

    /// A push away from agents that are too close, strongest when overlapping most.
    Vector3 Separation(Vector3 pos)
    {
        var push = Vector3.Zero;
        for (int i = 0; i < all.Count; i++)
        {
            var o = all[i];
            if (o == this) continue;
            var d = Flat(pos - o.transform.position);
            float min = radius + o.radius;
            float dsq = d.LengthSquared();
            if (dsq >= min * min) continue;
            float dist = MathF.Sqrt(dsq);
            // Agents at the same spot have no direction between them, so the other's list index
            // serves as an angle in radians.
            var away = dist > 1e-4f ? d / dist : new Vector3(MathF.Cos(i), 0, MathF.Sin(i));
            // With both radii 0.5, speed 3.5 and centres 0.75 apart, the push is 0.25 × 3.5 =
            // 0.875 units per second.
            push += away * ((min - dist) / min * speed);
        }
        return push;
    }

    static Vector3 Flat(Vector3 v) => new(v.X, 0, v.Z);

    static Vector3 MoveTowards(Vector3 a, Vector3 b, float maxDelta)
    {
        var d = b - a;
        float l = d.Length();
        return l <= maxDelta || l < 1e-7f ? b : a + d / l * maxDelta;
    }

    static float AngleBetween(Quaternion a, Quaternion b)
    {
        // A quaternion and its negative are the same rotation, hence Abs; Min keeps rounding from
        // giving Acos a value above 1, which would return NaN.
        float dot = MathF.Min(MathF.Abs(Quaternion.Dot(a, b)), 1f);
        return 2f * MathF.Acos(dot) * (180f / MathF.PI);
    }
}
