/*
 * Scalar maths for game code: clamping, interpolation, angle wrapping, damped motion and
 * repeatable noise. The angle methods build on Repeat, which DeltaAngle uses to find the short way
 * round; LerpAngle and MoveTowardsAngle then step along that difference. SmoothDamp keeps its
 * state in the caller's velocity, which must be passed back on each step. PerlinNoise hashes
 * lattice corners and blends their gradients, with no stored table or seed.
 */
namespace Engine;

/// Float helpers in the shape game code expects (degrees, clamped lerps, damping).
public static class Mathf
{
    public const float PI = MathF.PI;
    public const float Deg2Rad = MathF.PI / 180f;
    public const float Rad2Deg = 180f / MathF.PI;
    public const float Epsilon = 1e-6f;
    public const float Infinity = float.PositiveInfinity;

    public static float Clamp(float v, float min, float max) => v < min ? min : v > max ? max : v;
    public static int Clamp(int v, int min, int max) => v < min ? min : v > max ? max : v;
    public static float Clamp01(float v) => v < 0f ? 0f : v > 1f ? 1f : v;
    public static float Lerp(float a, float b, float t) => a + (b - a) * Clamp01(t);
    public static float LerpUnclamped(float a, float b, float t) => a + (b - a) * t;
    /// <summary>
    /// The equality test avoids dividing by zero. A descending range works too: InverseLerp(10, 0,
    /// 2.5f) is 0.75.
    /// </summary>
    public static float InverseLerp(float a, float b, float v) => a == b ? 0f : Clamp01((v - a) / (b - a));
    public static float Abs(float v) => MathF.Abs(v);
    public static int Abs(int v) => Math.Abs(v);
    /// <summary>
    /// Zero counts as positive here, whereas MathF.Sign returns 0 for it.
    /// </summary>
    public static float Sign(float v) => v >= 0f ? 1f : -1f;
    public static float Min(float a, float b) => a < b ? a : b;
    public static float Max(float a, float b) => a > b ? a : b;
    public static int Min(int a, int b) => a < b ? a : b;
    public static int Max(int a, int b) => a > b ? a : b;
    public static float Sqrt(float v) => MathF.Sqrt(v);
    public static float Pow(float a, float b) => MathF.Pow(a, b);
    public static float Sin(float v) => MathF.Sin(v);
    public static float Cos(float v) => MathF.Cos(v);
    public static float Tan(float v) => MathF.Tan(v);
    public static float Atan2(float y, float x) => MathF.Atan2(y, x);
    public static float Asin(float v) => MathF.Asin(v);
    /// <summary>
    /// Clamping keeps rounding such as 1.0000001 from producing NaN.
    /// </summary>
    public static float Acos(float v) => MathF.Acos(Clamp(v, -1f, 1f));
    public static float Floor(float v) => MathF.Floor(v);
    public static float Ceil(float v) => MathF.Ceiling(v);
    public static float Round(float v) => MathF.Round(v, MidpointRounding.ToEven);
    public static int FloorToInt(float v) => (int)MathF.Floor(v);
    public static int CeilToInt(float v) => (int)MathF.Ceiling(v);
    /// Rounds half-way values to the even neighbour (2.5 → 2, 3.5 → 4), as the reward maths relies on.
    public static int RoundToInt(float v) => (int)MathF.Round(v, MidpointRounding.ToEven);
    public static float RoundToEven(float v) => MathF.Round(v, MidpointRounding.ToEven);
    /// <summary>
    /// The tolerance is relative for large values and never below 1e-5: around 1000 it is about
    /// 0.001, and below magnitude 10 the fixed floor applies.
    /// </summary>
    public static bool Approximately(float a, float b) => MathF.Abs(a - b) < MathF.Max(1e-6f * MathF.Max(MathF.Abs(a), MathF.Abs(b)), 1e-5f);

    /// <summary>
    /// Floor, unlike %, wraps negatives upwards: Repeat(-30, 360) is 330. The clamp catches
    /// rounding that would land just outside the range.
    /// </summary>
    public static float Repeat(float t, float length) => Clamp(t - MathF.Floor(t / length) * length, 0f, length);
    /// <summary>
    /// Folds a sawtooth of twice the length into a triangle wave: PingPong(5, 3) gives 3 - |5 - 3|
    /// = 1.
    /// </summary>
    public static float PingPong(float t, float length) { t = Repeat(t, length * 2f); return length - MathF.Abs(t - length); }

    public static float MoveTowards(float current, float target, float maxDelta)
        => MathF.Abs(target - current) <= maxDelta ? target : current + MathF.Sign(target - current) * maxDelta;

    /// Shortest signed difference between two angles in degrees, in (-180, 180].
    public static float DeltaAngle(float current, float target)
    {
        // From 10 to 350 the wrapped difference is 340, which becomes -20; exactly 180 stays
        // positive.
        float d = Repeat(target - current, 360f);
        if (d > 180f) d -= 360f;
        return d;
    }

    public static float LerpAngle(float a, float b, float t) => a + DeltaAngle(a, b) * Clamp01(t);

    public static float MoveTowardsAngle(float current, float target, float maxDelta)
    {
        float d = DeltaAngle(current, target);
        if (-maxDelta < d && d < maxDelta) return target;
        // Aims at current + d instead of target to take the short way, so the result may leave 0
        // to 360: 350 towards 20 by 15 gives 365.
        return MoveTowards(current, current + d, maxDelta);
    }

    public static float SmoothStep(float from, float to, float t)
    {
        t = Clamp01(t);
        // The curve 3t² - 2t³ has zero slope at both ends; t = 0.25 gives 0.15625.
        t = -2f * t * t * t + 3f * t * t;
        return to * t + from * (1f - t);
    }

    /// Critically damped spring towards target (the familiar game-engine formulation).
    public static float SmoothDamp(float current, float target, ref float velocity, float smoothTime, float deltaTime, float maxSpeed = float.PositiveInfinity)
    {
        // The lower bound keeps omega finite when smoothTime is zero or negative.
        smoothTime = MathF.Max(0.0001f, smoothTime);
        float omega = 2f / smoothTime;
        float x = omega * deltaTime;
        // A rational approximation of e^-x, the decay over this step.
        float exp = 1f / (1f + x + 0.48f * x * x + 0.235f * x * x * x);
        float change = current - target;
        // Saved because target is shifted below when the speed limit shortens change; the
        // overshoot test needs the real one.
        float original = target;
        float maxChange = maxSpeed * smoothTime;
        change = Clamp(change, -maxChange, maxChange);
        target = current - change;
        float temp = (velocity + omega * change) * deltaTime;
        velocity = (velocity - omega * temp) * exp;
        float output = target + (change + temp) * exp;
        // True when output has passed the real target from either side. It then snaps there and,
        // with output equal to original, velocity drops to 0 for a positive deltaTime.
        if (original - current > 0f == output > original)
        {
            output = original;
            velocity = (output - original) / deltaTime;
        }
        return output;
    }

    /// <summary>
    /// Uses the current Time.deltaTime, so call it once per frame with the same velocity variable.
    /// </summary>
    public static float SmoothDamp(float current, float target, ref float velocity, float smoothTime)
        => SmoothDamp(current, target, ref velocity, smoothTime, Time.deltaTime);

    public static Vector3 SmoothDamp(Vector3 current, Vector3 target, ref Vector3 velocity, float smoothTime)
        => SmoothDamp(current, target, ref velocity, smoothTime, Time.deltaTime);

    public static Vector3 SmoothDamp(Vector3 current, Vector3 target, ref Vector3 velocity, float smoothTime, float deltaTime)
    {
        float vx = velocity.X, vy = velocity.Y, vz = velocity.Z;
        // Each axis is damped and checked for overshoot separately, so one may settle before the
        // others.
        var r = new Vector3(
            SmoothDamp(current.X, target.X, ref vx, smoothTime, deltaTime),
            SmoothDamp(current.Y, target.Y, ref vy, smoothTime, deltaTime),
            SmoothDamp(current.Z, target.Z, ref vz, smoothTime, deltaTime));
        velocity = new Vector3(vx, vy, vz);
        return r;
    }

    /// Smooth 2D gradient noise in [0, 1], repeatable for the same inputs.
    public static float PerlinNoise(float x, float y)
    {
        // Floor, not a cast, keeps cells continuous below zero: -0.25 lies in cell -1 with
        // fraction 0.75.
        int xi = FloorToInt(x), yi = FloorToInt(y);
        float xf = x - xi, yf = y - yi;
        float u = Fade(xf), v = Fade(yf);
        float n00 = Grad(Hash(xi, yi), xf, yf);
        float n10 = Grad(Hash(xi + 1, yi), xf - 1, yf);
        float n01 = Grad(Hash(xi, yi + 1), xf, yf - 1);
        float n11 = Grad(Hash(xi + 1, yi + 1), xf - 1, yf - 1);
        float nx0 = LerpUnclamped(n00, n10, u), nx1 = LerpUnclamped(n01, n11, u);
        // Shifts the signed blend to centre on 0.5 and clamps the extremes. Whole-number x and y
        // give exactly 0.5, so sample at fractional steps.
        return Clamp01(0.5f + 0.5f * LerpUnclamped(nx0, nx1, v) * 1.4142f);
    }

    /// <summary>
    /// First and second derivatives vanish at 0 and 1, so neighbouring cells join without visible
    /// creases.
    /// </summary>
    static float Fade(float t) => t * t * t * (t * (t * 6 - 15) + 10);
    static int Hash(int x, int y)
    {
        // Overflow is part of the mixing, and uint makes the right shifts fill with zeros for
        // negative coordinates too.
        unchecked
        {
            uint h = (uint)x * 374761393u + (uint)y * 668265263u;
            h = (h ^ (h >> 13)) * 1274126177u;
            return (int)(h ^ (h >> 16));
        }
    }
    static float Grad(int h, float x, float y)
    {
        // The low three bits choose one of eight directions, four diagonal and four axial; masking
        // also works for negative hashes.
        switch (h & 7)
        {
            case 0: return x + y; case 1: return -x + y; case 2: return x - y; case 3: return -x - y;
            case 4: return x; case 5: return -x; case 6: return y; default: return -y;
        }
    }
}
