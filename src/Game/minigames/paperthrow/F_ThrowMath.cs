namespace PatrolShift.minigames.paperthrow;

/// The flight of a flicked paper ball, worked out on paper: where the ball starts, how hard a
/// swipe pushes it, and which swipe drops it into a bin. The scene places the side bins on the
/// flight of a side flick, and a player (or the bot) can learn the right swipe from it.
public static class F_ThrowMath
{
    /// Where each new ball lies on the desk.
    public static readonly Vector3 Spawn = new(0, 1.05f, -1.2f);
    public const float BallRadius = 0.16f, BallMass = 8f, Speed = 5f, SideLane = 55f;
    /// Height of a bin's mouth.
    public const float RimHeight = 0.9f;
    const float G = 9.81f;

    /// Velocity change per pixel of swipe: the flick is a force applied for one physics step.
    public static float PerPixel => Speed * Time.fixedDeltaTime / BallMass;

    /// Launch velocity of a flick of the given strength (pixels up the screen) and side value.
    public static Vector3 Launch(float swipeUp, float side, float yOffset, float zOffset)
    {
        float v = -swipeUp;
        float forward = Math.Clamp(v, zOffset, 0), upward = Math.Clamp(v, yOffset, 0);
        return -new Vector3(side, upward, forward) * PerPixel;
    }

    /// Time until a ball launched with this velocity comes down through the rim height.
    public static float FallTime(Vector3 v)
    {
        float h = Spawn.Y - RimHeight;
        float disc = v.Y * v.Y + 2 * G * h;
        return disc < 0 ? 0 : (v.Y + MathF.Sqrt(disc)) / G;
    }

    /// The weakest swipe (whole pixels) that brings the ball down at the bin's distance.
    public static bool Aim(PaperThrowLayout l, PaperBin b, out float swipeUp, out float time)
    {
        swipeUp = 0; time = 0;
        float best = float.MaxValue;
        for (int px = 10; px <= 2000; px++)
        {
            var v = Launch(px, 0, l.yOffset, l.zOffset);
            float t = FallTime(v);
            float err = MathF.Abs(Spawn.Z + v.Z * t - b.distance);
            if (err < best) { best = err; swipeUp = px; time = t; }
        }
        return best < 0.08f;
    }

    /// Where the bin stands: side bins sit where a side flick of the aiming swipe comes down.
    public static Vector3 BinPosition(PaperThrowLayout l, PaperBin b)
    {
        Aim(l, b, out _, out float t);
        return new Vector3(b.lane * SideLane * PerPixel * t, 0, b.distance);
    }
}
