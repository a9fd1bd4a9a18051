namespace PatrolShift.minigames.slidehoop;

/// The rod of a shape as a dense polyline in the shape's plane, measured by distance from the
/// closed end (0) to the open tip (length). Donuts slide along it.
public sealed class RodPath_SlideHoop
{
    /// Distance between the centres of two donuts pressed together on the rod.
    public const float Spacing = 0.34f;
    const int StepsPerSpan = 12;

    public readonly Vector3[] points;
    readonly float[] distance;
    public float length => distance[^1];

    RodPath_SlideHoop(Vector3[] points)
    {
        this.points = points;
        distance = new float[points.Length];
        for (int i = 1; i < points.Length; i++) distance[i] = distance[i - 1] + Vector3.Distance(points[i - 1], points[i]);
    }

    /// A smooth curve through the control points (Catmull-Rom, ends extended straight).
    public static RodPath_SlideHoop Sample(IReadOnlyList<Vector2> control)
    {
        int n = control.Count;
        var pts = new List<Vector3>(n * StepsPerSpan + 1);
        Vector2 At(int i) => i < 0 ? 2 * control[0] - control[1] : i >= n ? 2 * control[n - 1] - control[n - 2] : control[i];
        for (int i = 0; i < n - 1; i++)
        {
            Vector2 p0 = At(i - 1), p1 = At(i), p2 = At(i + 1), p3 = At(i + 2);
            for (int k = 0; k < StepsPerSpan; k++)
            {
                float t = k / (float)StepsPerSpan, t2 = t * t, t3 = t2 * t;
                var p = 0.5f * (2 * p1 + (-p0 + p2) * t + (2 * p0 - 5 * p1 + 4 * p2 - p3) * t2 + (-p0 + 3 * p1 - 3 * p2 + p3) * t3);
                pts.Add(new Vector3(p, 0));
            }
        }
        pts.Add(new Vector3(control[n - 1], 0));
        return new RodPath_SlideHoop(pts.ToArray());
    }

    int Segment(float s)
    {
        int lo = 0, hi = distance.Length - 1;
        while (hi - lo > 1)
        {
            int mid = (lo + hi) >> 1;
            if (distance[mid] <= s) lo = mid; else hi = mid;
        }
        return lo;
    }

    /// The point at a distance along the rod (clamped to its ends).
    public Vector3 PointAt(float s)
    {
        s = Math.Clamp(s, 0f, length);
        int i = Segment(s);
        float span = distance[i + 1] - distance[i];
        return Vector3.Lerp(points[i], points[i + 1], span > 1e-6f ? (s - distance[i]) / span : 0f);
    }

    /// The direction of travel towards the tip at a distance along the rod.
    public Vector3 TangentAt(float s)
    {
        int i = Segment(Math.Clamp(s, 0f, length));
        var d = points[i + 1] - points[i];
        return d.LengthSquared() > 1e-12f ? Vector3.Normalize(d) : Vector3.UnitX;
    }

    public Vector3 tip => points[^1];
    public Vector3 tipTangent => TangentAt(length);

    /// How far back from the tip the rod stays within 20 degrees of the tip's direction.
    public float StraightRun()
    {
        var t = tipTangent;
        for (int i = points.Length - 2; i >= 0; i--)
        {
            var d = points[i + 1] - points[i];
            if (d.LengthSquared() < 1e-12f) continue;
            if (Vector3.Dot(Vector3.Normalize(d), t) < MathF.Cos(20f * MathF.PI / 180f)) return length - distance[i + 1];
        }
        return length;
    }
}
