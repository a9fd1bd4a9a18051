namespace PatrolShift.minigames.pathdraw;

/// A turned rectangle on the ground plane (centre, half extents, turn in degrees).
public readonly record struct GroundBox(Vector2 center, Vector2 half, float heading)
{
    public Vector2 AxisX => new(MathF.Cos(heading * MathF.PI / 180f), -MathF.Sin(heading * MathF.PI / 180f));
    public Vector2 AxisZ => new(MathF.Sin(heading * MathF.PI / 180f), MathF.Cos(heading * MathF.PI / 180f));

    /// Separating-axis test of two turned rectangles, each grown by margin on every side.
    public bool Overlaps(GroundBox o, float margin = 0f)
    {
        Span<Vector2> axes = stackalloc Vector2[] { AxisX, AxisZ, o.AxisX, o.AxisZ };
        var d = o.center - center;
        foreach (var a in axes)
        {
            float ra = (half.X + margin) * MathF.Abs(Vector2.Dot(AxisX, a)) + (half.Y + margin) * MathF.Abs(Vector2.Dot(AxisZ, a));
            float rb = (o.half.X + margin) * MathF.Abs(Vector2.Dot(o.AxisX, a)) + (o.half.Y + margin) * MathF.Abs(Vector2.Dot(o.AxisZ, a));
            if (MathF.Abs(Vector2.Dot(d, a)) > ra + rb) return false;
        }
        return true;
    }
}

/// Works out on paper what the cars of a yard will do on a set of paths: each follows its path
/// the way a car of the yard drives (turning towards the next point, moving at its speed), and
/// the first touch of two cars or of a car and an obstacle is reported. Used to check that a
/// layout's routes can be driven, and by the bot to plan.
public static class PathDrawPlanner
{
    /// A car's footprint on the ground, a little larger than its body.
    public static readonly Vector2 CarHalf = new(0.82f, 1.68f);
    public static readonly Vector2 BayHalf = new(1.2f, 2.05f);
    /// How much room a designer's route must leave, on top of the footprints.
    public const float SafetyMargin = 0.2f;
    /// Drawn paths keep a point only once it is this far from the last one.
    public const float PointSpacing = 1f;

    public sealed record Crash(string field, string problem, float time);

    public static List<(GroundBox box, string field)> StaticBoxes(PathDrawLayout l)
    {
        var list = new List<(GroundBox, string)>();
        for (int i = 0; i < l.cars.Count; i++)
        {
            var c = l.cars[i];
            list.Add((new GroundBox(new Vector2(c.x, c.z), CarHalf, c.heading), $"cars[{i}]"));
            list.Add((new GroundBox(new Vector2(c.bay.x, c.bay.z), BayHalf, c.bay.heading), $"cars[{i}].bay"));
        }
        for (int i = 0; i < l.obstacles.Count; i++) list.Add((Obstacle(l.obstacles[i]), $"obstacles[{i}]"));
        return list;
    }

    public static GroundBox Obstacle(PpcObstacle o) => new(new Vector2(o.x, o.z), PathDrawLook.ObstacleSizes[o.kind] * 0.5f, o.heading);

    /// The designer's routes, as the points a finger drawing them would leave.
    public static List<Vector2[]> Routes(PathDrawLayout l)
    {
        var list = new List<Vector2[]>();
        foreach (var c in l.cars)
        {
            var pts = new Vector2[c.route.Count + 1];
            pts[0] = new Vector2(c.x, c.z);
            for (int i = 0; i < c.route.Count; i++) pts[i + 1] = new Vector2(c.route[i][0], c.route[i][1]);
            list.Add(Drawn(pts, new Vector2(c.bay.x, c.bay.z)));
        }
        return list;
    }

    /// Straight from every car to its bay: what a hasty player draws.
    public static List<Vector2[]> Straight(PathDrawLayout l)
    {
        var list = new List<Vector2[]>();
        foreach (var c in l.cars) list.Add(Drawn(new[] { new Vector2(c.x, c.z), new Vector2(c.bay.x, c.bay.z) }, new Vector2(c.bay.x, c.bay.z)));
        return list;
    }

    /// The points a finger moving along a polyline leaves: the start, then a point whenever the
    /// finger is more than the spacing from the last one, the last point moved onto the bay.
    public static Vector2[] Drawn(Vector2[] polyline, Vector2 bay)
    {
        var pts = new List<Vector2> { polyline[0] };
        var last = polyline[0];
        for (int s = 1; s < polyline.Length; s++)
        {
            var a = polyline[s - 1]; var b = polyline[s];
            float len = Vector2.Distance(a, b);
            int steps = Math.Max(1, (int)MathF.Ceiling(len / 0.1f));
            for (int k = 1; k <= steps; k++)
            {
                var p = Vector2.Lerp(a, b, k / (float)steps);
                if (Vector2.Distance(p, last) > PointSpacing) { pts.Add(p); last = p; }
            }
        }
        if (pts.Count == 1) pts.Add(bay); else pts[^1] = bay;
        return pts.ToArray();
    }

    /// Drives every car along its path at once; null when all park without touching anything.
    public static Crash? Simulate(PathDrawLayout l, List<Vector2[]> paths, float margin, float dt = 1f / 60f)
    {
        int n = l.cars.Count;
        var pos = new Vector2[n];
        var yaw = new float[n];
        var next = new int[n];
        var obstacles = new GroundBox[l.obstacles.Count];
        for (int i = 0; i < obstacles.Length; i++) obstacles[i] = Obstacle(l.obstacles[i]);
        for (int i = 0; i < n; i++) { pos[i] = paths[i][0]; yaw[i] = l.cars[i].heading; next[i] = 0; }
        var box = new GroundBox[n];
        for (float t = 0; t < 90f; t += dt)
        {
            bool moving = false;
            for (int i = 0; i < n; i++)
            {
                var path = paths[i];
                if (next[i] >= path.Length) continue;
                moving = true;
                float step = l.cars[i].speed * dt;
                var target = path[next[i]];
                var to = target - pos[i];
                if (to.LengthSquared() > 1e-8f)
                {
                    float want = MathF.Atan2(to.X, to.Y) * 180f / MathF.PI;
                    yaw[i] += Mathf.DeltaAngle(yaw[i], want) * Math.Clamp(7f * dt, 0f, 1f);
                }
                pos[i] = Vec.MoveTowards(pos[i], target, step);
                if ((target - pos[i]).LengthSquared() < step * step) next[i]++;
            }
            for (int i = 0; i < n; i++) box[i] = new GroundBox(pos[i], CarHalf, yaw[i]);
            for (int i = 0; i < n; i++)
            {
                for (int o = 0; o < obstacles.Length; o++)
                    if (box[i].Overlaps(obstacles[o], margin))
                        return new Crash($"cars[{i}].route", $"the {l.cars[i].line} car hits obstacles[{o}] ({l.obstacles[o].kind}) after {t:0.0} s", t);
                for (int j = 0; j < i; j++)
                    if (box[i].Overlaps(box[j], margin))
                        return new Crash($"cars[{i}].route", $"the {l.cars[i].line} car meets the {l.cars[j].line} car after {t:0.0} s", t);
            }
            if (!moving) return null;
        }
        return new Crash("cars", "the cars are still driving after 90 s", 90f);
    }
}
