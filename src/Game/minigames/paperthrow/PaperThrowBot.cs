using PatrolShift.shell.bots;

namespace PatrolShift.minigames.paperthrow;

/// Flicks paper like a practised player: sizes up the distance to a bin, then swipes up from
/// the ball with the strength that drops it in, diagonally for a bin off to the side. Asked
/// to lose, it flicks too softly and every ball falls short.
public sealed class PaperThrowBot : MiniGameBot
{
    float wait = 0.9f; // a look at the room first
    int shot;

    protected override void Update()
    {
        var lm = F_LevelManager.ins;
        if (lm == null || lm.levels.Length == 0 || !Running || !Idle) return;
        wait -= Time.unscaledDeltaTime;
        if (wait > 0) return;
        var ball = Ready();
        if (ball == null) return;

        var bins = lm.current.levelData.GetComponentsInChildren<F_Bin>();
        if (bins.Count == 0) return;
        var bin = bins[shot++ % bins.Count];
        var l = lm.current;
        float swipe = wantsToWin ? SwipeFor(bin.transform.position, l.yOffset, l.zOffset) : 120f;
        float side = bin.transform.position.X > 0.2f ? 220f : bin.transform.position.X < -0.2f ? -220f : 0f;

        var from = ScreenOf(ball.transform.position);
        var to = from + new Vector2(side, -swipe) * Canvas.scaleFactor;
        DragScreen(from, to, 10);
        wait = 0.6f;
    }

    /// The ball lying on the desk, waiting to be thrown.
    static F_Throw? Ready()
    {
        foreach (var t in FindObjectsOfType<F_Throw>())
            if (!t.isThrown) return t;
        return null;
    }

    /// The upward swipe (pixels) that brings a ball down at the bin, from how a flick flies.
    static float SwipeFor(Vector3 bin, float yOffset, float zOffset)
    {
        float best = 0, err = float.MaxValue;
        for (int px = 10; px <= 2000; px++)
        {
            var v = F_ThrowMath.Launch(px, 0, yOffset, zOffset);
            float z = F_ThrowMath.Spawn.Z + v.Z * F_ThrowMath.FallTime(v);
            float e = MathF.Abs(z - bin.Z);
            if (e < err) { err = e; best = px; }
        }
        return best;
    }
}
