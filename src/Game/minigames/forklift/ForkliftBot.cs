using PatrolShift.shell.bots;

namespace PatrolShift.minigames.forklift;

/// Drives the forklift as a player would, one stick at a time: brings the fork level with the
/// car's floor, drives in until the car is on the fork, lifts it clear and backs onto the goal.
/// Told to lose, it comes in with the fork too high, shoves the car over the far edge of its
/// stack and backs out, so the car tips off.
public sealed class ForkliftBot : MiniGameBot
{
    enum Step { Level, DriveIn, LiftClear, DriveBack }

    Step step;
    /// A moment to read the hint once play starts.
    float cooldown = 0.8f;
    Joystick? holding;
    Lifter_Car? car;
    Vector2 holdAt;

    protected override void Update()
    {
        var game = Forklifter_GameController.instance;
        var forklift = Forklifter_Controller.instance;
        if (game == null || forklift == null || forklift.FrontLifter == null || Camera.main == null) return;
        if (!Running || !game.gameStarted || game.activeLevel == null) { Let(); return; }
        // Found once: when it rides the fork it is no longer under the layout.
        car ??= game.activeLevel.GetComponentInChildren<Lifter_Car>();
        if (car == null) return;
        if (cooldown > 0) { cooldown -= Time.deltaTime; return; }

        float tine = forklift.FrontLifter.transform.position.Y;
        float floor = car.y - 1f;
        switch (step)
        {
            case Step.Level:
                float want = wantsToWin ? floor + 0.14f : floor + 0.6f;
                if (MathF.Abs(tine - want) > 0.04f) { Hold(game.liftHandle_Joystick, new Vector2(0, Math.Clamp((want - tine) * 1.5f, -1f, 1f))); return; }
                Next(Step.DriveIn);
                return;
            case Step.DriveIn:
                if (wantsToWin && car.riding) { Next(Step.LiftClear); return; }
                // Losing: shoved as far as the lane goes, the fork backs out and lets the car tip.
                if (!wantsToWin && forklift.transform.position.Z >= Forklifter_Controller.MaxZ - 0.01f) { Next(Step.DriveBack); return; }
                Hold(game.moveHandle_Joystick, new Vector2(1, 0));
                return;
            case Step.LiftClear:
                if (car.transform.position.Y < car.y + 0.2f) { Hold(game.liftHandle_Joystick, new Vector2(0, 1)); return; }
                Next(Step.DriveBack);
                return;
            default:
                Hold(game.moveHandle_Joystick, new Vector2(-1, 0));
                return;
        }
    }

    void Next(Step s)
    {
        Let();
        step = s;
        cooldown = 0.2f;
    }

    /// Puts the finger on a stick and pushes it that way (x right, y up, each -1..1).
    void Hold(Joystick? stick, Vector2 push)
    {
        if (stick == null || stick.background == null) return;
        var r = stick.background.ScreenRect();
        float radius = MathF.Min(r.width, r.height) * 0.5f;
        // Short of a third of the way the stick reads as nothing: push at least that far.
        float m = push.Length();
        if (m > 0 && m < 0.35f) push *= 0.35f / m;
        var at = r.center + new Vector2(push.X, -push.Y) * radius * 0.95f;
        if (holding != stick)
        {
            Let();
            if (!Idle) return;
            driver.Press(r.center);
            holding = stick;
        }
        if (Vector2.DistanceSquared(at, holdAt) > 1f) { driver.MoveTo(at); holdAt = at; }
    }

    void Let()
    {
        if (holding == null) return;
        driver.Release();
        holding = null;
        holdAt = default;
    }
}
