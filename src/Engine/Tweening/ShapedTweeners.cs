/*
 * Two tweens whose value follows a shape instead of a straight blend: a path through points, and a
 * punch or shake around a resting value. Both read their starting value in Startup, not in the
 * constructor, so Startup has to run before Apply. Apply then turns the eased fraction into a
 * value computed afresh from that start, and writes it to the transform or through the setter.
 */
namespace Engine;

/// Moves a transform along a polyline or a Catmull-Rom curve through the points; time is
/// spread over the segments by their length so the speed stays even.
public sealed class PathTweener : Tween
{
    readonly Transform tr;
    readonly Vector3[] points;
    readonly float[] cumulative;
    readonly bool curve, orient, local;

    internal PathTweener(Transform t, IReadOnlyList<Vector3> waypoints, float duration, bool catmullRom, bool orientToPath, bool local)
    {
        if (waypoints == null || waypoints.Count == 0) throw new ArgumentException("a path needs at least one point", nameof(waypoints));
        tr = t;
        // Slot 0 is kept for the start position, which Startup fills in; three waypoints give four
        // points.
        points = new Vector3[waypoints.Count + 1];
        for (int i = 0; i < waypoints.Count; i++) points[i + 1] = waypoints[i];
        cumulative = new float[points.Length];
        curve = catmullRom;
        orient = orientToPath;
        this.local = local;
        this.duration = MathF.Max(0f, duration);
        ease = Ease.Linear;
    }

    Vector3 Current { get => local ? tr.localPosition : tr.position; set { if (local) tr.localPosition = value; else tr.position = value; } }

    protected override void Startup()
    {
        points[0] = Current;
        if (relative) for (int i = 1; i < points.Length; i++) points[i] += points[0];
        cumulative[0] = 0f;
        // Running length up to each point, measured in straight lines even when the path is
        // curved. Legs of 3 and 1 give 0, 3, 4.
        for (int i = 1; i < points.Length; i++) cumulative[i] = cumulative[i - 1] + Vector3.Distance(points[i - 1], points[i]);
    }

    /// The point at fraction u (0..1) of the path's length.
    public Vector3 Evaluate(float u)
    {
        int last = points.Length - 1;
        float total = cumulative[last];
        if (last == 0 || total <= 1e-6f) return points[last];
        float d = Mathf.Clamp01(u) * total;
        // Finds the segment that holds distance d. With lengths 0, 3, 4 and u = 0.875, d is 3.5,
        // so seg is 2 and s is 0.5.
        int seg = 1;
        while (seg < last && cumulative[seg] < d) seg++;
        float segLen = cumulative[seg] - cumulative[seg - 1];
        // A segment of almost no length counts as finished, which avoids dividing by zero.
        float s = segLen <= 1e-6f ? 1f : (d - cumulative[seg - 1]) / segLen;
        var a = points[seg - 1];
        var b = points[seg];
        if (!curve) return Vector3.Lerp(a, b, s);
        // The curve needs a neighbour on each side; at either end of the path one is made by
        // mirroring the segment, so a = 0 and b = 3 give p0 = -3 and p3 = 6.
        var p0 = seg >= 2 ? points[seg - 2] : a + (a - b);
        var p3 = seg + 1 <= last ? points[seg + 1] : b + (b - a);
        return CatmullRom(p0, a, b, p3, s);
    }

    static Vector3 CatmullRom(Vector3 p0, Vector3 p1, Vector3 p2, Vector3 p3, float t)
    {
        float t2 = t * t, t3 = t2 * t;
        // Gives exactly p1 at t = 0 and p2 at t = 1, so neighbouring segments meet at the
        // waypoints.
        return 0.5f * (2f * p1 + (p2 - p0) * t + (2f * p0 - 5f * p1 + 4f * p2 - p3) * t2 + (3f * p1 - p0 - 3f * p2 + p3) * t3);
    }

    protected override void Apply(float p, int increments)
    {
        float u = Eased(p);
        var pos = Evaluate(u);
        // Each increment shifts the path by its whole start-to-end offset, so a repeat carries on
        // from where the last one ended.
        if (increments > 0) pos += (points[^1] - points[0]) * increments;
        if (orient)
        {
            // Direction comes from two samples around u, clamped at the path's ends. When they
            // nearly coincide the rotation is left as it was, since there is no direction to
            // normalize.
            var ahead = Evaluate(MathF.Min(1f, u + 0.01f)) - Evaluate(MathF.Max(0f, u - 0.01f));
            if (ahead.LengthSquared() > 1e-8f)
            {
                var look = Quat.LookRotation(Vector3.Normalize(ahead));
                if (local) tr.localRotation = look; else tr.rotation = look;
            }
        }
        Current = pos;
    }
}

/// Punch: an offset that springs back and forth around the start and dies away. Shake: a
/// random offset within the strength that fades out. Both end exactly on the start value.
public sealed class PunchTweener : Tween
{
    readonly Func<Vector3> getter;
    readonly Action<Vector3> setter;
    readonly Vector3 amount;
    readonly int vibrato;
    readonly float elasticity;
    readonly bool shake;
    Vector3 origin, shakeOffset;
    int shakeStep = -1;

    internal PunchTweener(Func<Vector3> getter, Action<Vector3> setter, Vector3 amount, float duration, int vibrato, float elasticity, bool shake)
    {
        this.getter = getter;
        this.setter = setter;
        this.amount = amount;
        this.duration = MathF.Max(0f, duration);
        this.vibrato = Math.Max(1, vibrato);
        this.elasticity = Mathf.Clamp01(elasticity);
        this.shake = shake;
        ease = Ease.Linear;
    }

    /// <summary>
    /// No step is ever -1, so resetting to it makes the first shake frame draw a new offset.
    /// </summary>
    protected override void Startup() { origin = getter(); shakeStep = -1; }

    protected override void Apply(float p, int increments)
    {
        float t = Eased(p);
        // Writes the stored start itself, so no rounding from the sine or the fade is left behind.
        if (t >= 1f) { setter(origin); return; }
        float fade = 1f - t;
        if (shake)
        {
            // A new random offset is drawn 2 * vibrato times over the tween and only fades in
            // between. With vibrato 10, t = 0.26 falls in step 5.
            int step = (int)(t * vibrato * 2f);
            if (step != shakeStep)
            {
                shakeStep = step;
                var r = Rng.insideUnitSphere;
                shakeOffset = new Vector3(r.X * amount.X, r.Y * amount.Y, r.Z * amount.Z);
            }
            setter(origin + shakeOffset * fade);
            return;
        }
        // Swings out to the full punch, then back past the start by elasticity, decaying.
        float wave = MathF.Sin(t * vibrato * MathF.PI);
        // Only swings past the start are scaled by elasticity; 0 removes them. With vibrato 4 and
        // elasticity 0.5, t = 0.125 gives 0.875 of amount and t = 0.375 gives -0.3125.
        float k = wave >= 0f ? 1f : elasticity;
        setter(origin + amount * (wave * k * fade));
    }
}
