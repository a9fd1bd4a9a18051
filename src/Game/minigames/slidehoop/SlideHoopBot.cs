using PatrolShift.shell.bots;

namespace PatrolShift.minigames.slidehoop;

/// Plays the slide hoop by dragging sideways, as a player would. It watches the donut nearest
/// the tip: while the donut is on the bends it tips the shape so that donut slides on gently;
/// once it is on the straight end it turns the tip straight down over the mouth (to win) or
/// out to the side (to lose), so the donuts drop in or spill.
public sealed class SlideHoopBot : MiniGameBot
{
    /// The slope the leading donut is given on the bends: steep enough to slide, slow enough
    /// that the tip can be lined up before it gets there.
    const float SlideSlope = 35f;
    const float MaxStep = 18f;
    const float Settled = 2.5f;

    bool pressing;
    Vector2 pointer;
    int moves;
    /// A moment to read the hint before the first drag.
    float look = 0.8f;

    protected override void Update()
    {
        var level = LevelManager_SlideHoop.Instance;
        var player = level?.m_PlayerController.GetComponent<PlayerController_SlideHoop>();
        var geo = player?.m_GeometryObject;
        if (!Running || !LevelManager_SlideHoop.Playing || player == null || geo == null || !geo.activeInHierarchy || !player.m_IsControlsActive)
        {
            if (pressing && driver.pending == 0) { driver.Release(); pressing = false; }
            return;
        }
        if (driver.pending > 0) return;
        if (look > 0f) { look -= Time.deltaTime; return; }
        var rod = geo.GetComponent<HoopRod_SlideHoop>()!;
        if (rod.threaded.Count == 0)
        {
            if (pressing) { driver.Release(); pressing = false; }
            return;
        }

        float want = WantedAngle(rod);
        float now = Angle(geo.transform.rotation);
        float delta = Mathf.DeltaAngle(now, want);
        if (MathF.Abs(delta) < Settled)
        {
            if (pressing) { driver.Release(); pressing = false; }
            return;
        }
        float perPixel = player.m_RotationSpeed * player.m_SpeedCurve.Evaluate(player.m_TimeInc / player.m_TimeLimit);
        float dx = Math.Clamp(delta / perPixel, -MaxStep, MaxStep);
        var screen = new Vector2(Screen.width, Screen.height);
        if (!pressing || moves > 60 || pointer.X + dx < screen.X * 0.12f || pointer.X + dx > screen.X * 0.88f)
        {
            if (pressing) { driver.Release(); pressing = false; return; }
            pointer = new Vector2(screen.X * 0.5f, screen.Y * 0.72f);
            driver.Press(pointer);
            pressing = true;
            moves = 0;
            return;
        }
        pointer.X += dx;
        driver.MoveTo(pointer);
        moves++;
    }

    /// The turn of the shape this moment calls for, in degrees about the depth axis.
    float WantedAngle(HoopRod_SlideHoop rod)
    {
        var lead = rod.threaded[^1];
        var path = rod.path;
        bool onTheEnd = lead.distance >= path.length - path.StraightRun() + 0.1f;
        if (onTheEnd)
        {
            float pour = SlideHoopScene.PourAngle(path);
            if (wantsToWin) return pour;
            // Tip out sideways, whichever way is nearer: the donuts fly clear of the mouth.
            float now = Angle(rod.transform.rotation);
            float a = pour + 62f, b = pour - 62f;
            return MathF.Abs(Mathf.DeltaAngle(now, a)) < MathF.Abs(Mathf.DeltaAngle(now, b)) ? a : b;
        }
        var t = path.TangentAt(lead.distance);
        float along = MathF.Atan2(t.Y, t.X) * 180f / MathF.PI;
        float down = -90f + (90f - SlideSlope);
        float downOther = -90f - (90f - SlideSlope);
        float now2 = Angle(rod.transform.rotation);
        float a2 = down - along, b2 = downOther - along;
        return MathF.Abs(Mathf.DeltaAngle(now2, a2)) < MathF.Abs(Mathf.DeltaAngle(now2, b2)) ? a2 : b2;
    }

    static float Angle(Quaternion q)
    {
        var x = Vector3.Transform(Vector3.UnitX, q);
        return MathF.Atan2(x.Y, x.X) * 180f / MathF.PI;
    }
}
