/*
 * Direction constants and vector operations that handle zero lengths and overshoot explicitly. The
 * constants match the axes Quat uses: +Z forward, +Y up, +X right. ProjectOnPlane relies on
 * Normalized, and SignedAngle adds a direction to the result of Angle.
 */
namespace Engine;

/// Vector helpers beyond System.Numerics.
public static class Vec
{
    public static readonly Vector3 forward = Vector3.UnitZ;
    public static readonly Vector3 back = -Vector3.UnitZ;
    public static readonly Vector3 up = Vector3.UnitY;
    public static readonly Vector3 down = -Vector3.UnitY;
    public static readonly Vector3 right = Vector3.UnitX;
    public static readonly Vector3 left = -Vector3.UnitX;

    public static Vector3 MoveTowards(Vector3 current, Vector3 target, float maxDelta)
    {
        var d = target - current;
        float len = d.Length();
        // Returning target itself avoids overshoot and rounding drift; the zero test also prevents
        // 0 / 0 when maxDelta is negative.
        return len <= maxDelta || len == 0f ? target : current + d / len * maxDelta;
    }

    public static Vector2 MoveTowards(Vector2 current, Vector2 target, float maxDelta)
    {
        var d = target - current;
        float len = d.Length();
        return len <= maxDelta || len == 0f ? target : current + d / len * maxDelta;
    }

    public static Vector3 Lerp(Vector3 a, Vector3 b, float t) => Vector3.Lerp(a, b, Mathf.Clamp01(t));
    /// <summary>
    /// Vectors no longer than 1e-6 become zero, where Vector3.Normalize would give NaN for a zero
    /// vector.
    /// </summary>
    public static Vector3 Normalized(Vector3 v) { float l = v.Length(); return l > 1e-6f ? v / l : Vector3.Zero; }
    public static Vector2 Normalized(Vector2 v) { float l = v.Length(); return l > 1e-6f ? v / l : Vector2.Zero; }
    public static Vector3 ClampMagnitude(Vector3 v, float max) { float l = v.Length(); return l > max ? v / l * max : v; }
    /// <summary>
    /// A zero n stays zero, so v comes back unchanged.
    /// </summary>
    public static Vector3 ProjectOnPlane(Vector3 v, Vector3 n) { n = Normalized(n); return v - n * Vector3.Dot(v, n); }
    public static Vector3 Flat(Vector3 v) => new(v.X, 0f, v.Z);
    public static Vector2 XY(Vector3 v) => new(v.X, v.Y);
    public static Vector2 XZ(Vector3 v) => new(v.X, v.Z);

    /// Signed angle in degrees from a to b around axis.
    public static float SignedAngle(Vector3 a, Vector3 b, Vector3 axis)
    {
        float angle = Angle(a, b);
        // From +Z to +X around +Y is +90. Parallel or opposite vectors have a zero cross product
        // and keep the positive angle.
        return Vector3.Dot(axis, Vector3.Cross(a, b)) < 0 ? -angle : angle;
    }

    public static float Angle(Vector3 a, Vector3 b)
    {
        float d = MathF.Sqrt(a.LengthSquared() * b.LengthSquared());
        // Returns 0 if either vector is zero; the clamp guards Acos against rounding past ±1.
        return d < 1e-15f ? 0f : MathF.Acos(Mathf.Clamp(Vector3.Dot(a, b) / d, -1f, 1f)) * Mathf.Rad2Deg;
    }
}
