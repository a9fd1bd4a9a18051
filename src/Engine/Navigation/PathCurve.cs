namespace Engine;

public enum PathCurveType { Linear, CatmullRom }

/// What a distance past either end of an open path means: stay at the end, start over from
/// the other end, or come back along the path.
public enum EndOfPathInstruction { Stop, Loop, Reverse }

/// A path through points, as straight segments or a smooth Catmull-Rom curve through every
/// point, measured by distance along it. Open paths clamp distances to their ends; closed ones
/// wrap around.
public sealed class PathCurve
{
    readonly Vector3[] points;
    public readonly bool closed;
    public readonly PathCurveType type;
    readonly Vector3[] samples;
    readonly float[] lengths;   // distance along the path at each sample

    public float length => lengths[^1];
    public int pointCount => points.Length;
    public Vector3 GetPoint(int i) => points[i];

    public PathCurve(IReadOnlyList<Vector3> points, PathCurveType type = PathCurveType.CatmullRom, bool closed = false, int samplesPerSegment = 16)
    {
        if (points == null || points.Count < 2) throw new ArgumentException("a path needs at least two points", nameof(points));
        this.points = new Vector3[points.Count];
        for (int i = 0; i < points.Count; i++) this.points[i] = points[i];
        this.type = type;
        this.closed = closed;
        int segs = closed ? points.Count : points.Count - 1;
        int per = type == PathCurveType.Linear ? 1 : Math.Max(2, samplesPerSegment);
        samples = new Vector3[segs * per + 1];
        lengths = new float[samples.Length];
        int k = 0;
        for (int s = 0; s < segs; s++)
            for (int j = 0; j < per; j++) samples[k++] = Evaluate(s, j / (float)per);
        samples[k] = closed ? this.points[0] : this.points[^1];
        for (int i = 1; i < samples.Length; i++) lengths[i] = lengths[i - 1] + Vector3.Distance(samples[i - 1], samples[i]);
    }

    Vector3 P(int i)
    {
        int n = points.Length;
        if (closed) return points[((i % n) + n) % n];
        if (i < 0) return points[0] * 2 - points[1];
        if (i >= n) return points[n - 1] * 2 - points[n - 2];
        return points[i];
    }

    Vector3 Evaluate(int seg, float t)
    {
        if (type == PathCurveType.Linear) return Vector3.Lerp(P(seg), P(seg + 1), t);
        Vector3 p0 = P(seg - 1), p1 = P(seg), p2 = P(seg + 1), p3 = P(seg + 2);
        float t2 = t * t, t3 = t2 * t;
        return 0.5f * (2f * p1 + (p2 - p0) * t + (2f * p0 - 5f * p1 + 4f * p2 - p3) * t2 + (3f * p1 - p0 - 3f * p2 + p3) * t3);
    }

    float Wrap(float d)
    {
        float L = length;
        if (L <= 0f) return 0f;
        if (closed) { d %= L; if (d < 0) d += L; return d; }
        return Math.Clamp(d, 0f, L);
    }

    /// The point at a distance along the path.
    public Vector3 PointAt(float distance)
    {
        float d = Wrap(distance);
        int i = Array.BinarySearch(lengths, d);
        if (i >= 0) return samples[i];
        i = ~i;
        if (i <= 0) return samples[0];
        if (i >= samples.Length) return samples[^1];
        float seg = lengths[i] - lengths[i - 1];
        return Vector3.Lerp(samples[i - 1], samples[i], seg > 0 ? (d - lengths[i - 1]) / seg : 0f);
    }

    /// The point at a distance under an end-of-path rule (closed paths always wrap).
    public Vector3 PointAt(float distance, EndOfPathInstruction end) => PointAt(Resolve(distance, end));

    /// Facing along the path at a distance under an end-of-path rule.
    public Quaternion RotationAt(float distance, EndOfPathInstruction end) => RotationAt(Resolve(distance, end));

    /// Maps a distance onto the path under an end-of-path rule.
    public float Resolve(float distance, EndOfPathInstruction end)
    {
        float L = length;
        if (closed || L <= 0f || end == EndOfPathInstruction.Stop) return Wrap(distance);
        if (end == EndOfPathInstruction.Loop)
        {
            float d = distance % L;
            return d < 0 ? d + L : d;
        }
        float r = distance % (2f * L);
        if (r < 0) r += 2f * L;
        return r <= L ? r : 2f * L - r;
    }

    /// The distance along the path of the path's point nearest to a world point.
    public float ClosestDistance(Vector3 point)
    {
        float best = float.MaxValue, at = 0f;
        for (int i = 1; i < samples.Length; i++)
        {
            var a = samples[i - 1];
            var ab = samples[i] - a;
            float len2 = ab.LengthSquared();
            float t = len2 > 0f ? Math.Clamp(Vector3.Dot(point - a, ab) / len2, 0f, 1f) : 0f;
            float d2 = Vector3.DistanceSquared(point, a + ab * t);
            if (d2 < best)
            {
                best = d2;
                at = lengths[i - 1] + (lengths[i] - lengths[i - 1]) * t;
            }
        }
        return at;
    }

    /// The path's point nearest to a world point.
    public Vector3 ClosestPoint(Vector3 point) => PointAt(ClosestDistance(point));

    /// The direction of travel at a distance along the path (unit length).
    public Vector3 TangentAt(float distance)
    {
        float h = MathF.Max(length * 1e-3f, 1e-3f);
        float d = Wrap(distance);
        Vector3 a, b;
        if (!closed && d + h > length) { a = PointAt(d - h); b = PointAt(d); }
        else if (!closed && d - h < 0) { a = PointAt(d); b = PointAt(d + h); }
        else { a = PointAt(d - h); b = PointAt(d + h); }
        var t = b - a;
        return t.LengthSquared() > 1e-12f ? Vector3.Normalize(t) : Vector3.UnitZ;
    }

    /// Facing along the path at a distance, upright.
    public Quaternion RotationAt(float distance) => Quat.LookRotation(TangentAt(distance), Vector3.UnitY);
}
