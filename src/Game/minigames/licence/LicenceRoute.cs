namespace PatrolShift.minigames.licence;

/// The road the cars drive: control points smoothed into move points a few units apart, with
/// the distance along it of each point.
public sealed class LicenceRoute
{
    public const float Spacing = 4f;
    public readonly List<Vector3> points = new();
    readonly List<float> along = new();
    public float length => along.Count == 0 ? 0 : along[^1];

    /// A Catmull-Rom curve through the control points, resampled every Spacing units.
    public static LicenceRoute Smooth(List<Vector2> ctrl)
    {
        var dense = new List<Vector3>();
        for (int i = 0; i + 1 < ctrl.Count; i++)
        {
            var p0 = ctrl[Math.Max(0, i - 1)]; var p1 = ctrl[i]; var p2 = ctrl[i + 1]; var p3 = ctrl[Math.Min(ctrl.Count - 1, i + 2)];
            int steps = Math.Max(4, (int)(Vector2.Distance(p1, p2) / 0.5f));
            for (int s = 0; s < steps; s++)
            {
                float t = s / (float)steps;
                var q = CatmullRom(p0, p1, p2, p3, t);
                dense.Add(new Vector3(q.X, 0, q.Y));
            }
        }
        if (ctrl.Count > 0) dense.Add(new Vector3(ctrl[^1].X, 0, ctrl[^1].Y));

        var r = new LicenceRoute();
        if (dense.Count == 0) return r;
        r.points.Add(dense[0]); r.along.Add(0);
        float run = 0, total = 0;
        for (int i = 1; i < dense.Count; i++)
        {
            float step = Vector3.Distance(dense[i - 1], dense[i]);
            run += step; total += step;
            if (run >= Spacing || i == dense.Count - 1) { r.points.Add(dense[i]); r.along.Add(total); run = 0; }
        }
        return r;
    }

    static Vector2 CatmullRom(Vector2 p0, Vector2 p1, Vector2 p2, Vector2 p3, float t)
    {
        float t2 = t * t, t3 = t2 * t;
        return 0.5f * (2 * p1 + (-p0 + p2) * t + (2 * p0 - 5 * p1 + 4 * p2 - p3) * t2 + (-p0 + 3 * p1 - 3 * p2 + p3) * t3);
    }

    public float DistanceOf(int index) => index < along.Count ? along[index] : length;

    /// The point at a distance along the route and the driving direction there.
    public (Vector3 at, Vector3 dir) Frame(float distance)
    {
        if (points.Count < 2) return (points.Count == 1 ? points[0] : Vector3.Zero, Vector3.UnitZ);
        distance = Math.Clamp(distance, 0, length);
        int i = 1;
        while (i < along.Count - 1 && along[i] < distance) i++;
        float seg = along[i] - along[i - 1];
        float k = seg <= 0 ? 0 : (distance - along[i - 1]) / seg;
        var dir = points[i] - points[i - 1];
        dir = dir.LengthSquared() < 1e-6f ? Vector3.UnitZ : Vector3.Normalize(dir);
        return (Vector3.Lerp(points[i - 1], points[i], k), dir);
    }

    public Vector3 At(float distance) => Frame(distance).at;

    /// Whether the road between two distances is (nearly) a straight line.
    public bool IsStraight(float from, float to)
    {
        var a = At(from); var b = At(to);
        var line = Vector3.Normalize(b - a);
        for (float s = from; s <= to; s += 2f)
        {
            var q = At(s) - a;
            var off = q - line * Vector3.Dot(q, line);
            if (off.Length() > 0.4f) return false;
        }
        return Vector3.Distance(a, b) >= (to - from) * 0.995f;
    }

    /// The right-hand side of a driving direction on the ground.
    public static Vector3 Right(Vector3 dir) => Vector3.Normalize(new Vector3(dir.Z, 0, -dir.X));
}
