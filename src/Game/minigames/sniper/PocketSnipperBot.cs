using PatrolShift.shell.bots;

namespace PatrolShift.minigames.sniper;

/// Snipes like a patient marksman: reads the mission card, presses to raise the scope, drags
/// the reticle onto the nearest gunman it can see (or the crate hiding one), lets go, and waits
/// for the reload. Told to lose, it fires into the sky until it gives up (the stake-out cannot
/// be lost).
public sealed class PocketSnipperBot : MiniGameBot
{
    const float MaxStep = 26f;
    float wait = 2.8f, held;
    Vector2 finger;
    Vector3? aim;

    protected override void Update()
    {
        var pc = PocketSnipperController.instance;
        var counter = EnemyCounterSnipper.instance;
        if (!Running || !PocketSnipperController.Playing || pc == null || counter == null || counter.GameComplete)
        {
            if (driver.isHeld && driver.pending == 0) driver.Release();
            return;
        }
        if (GiveUpWhenUnlosable("the stake-out"))
        {
            if (driver.isHeld && driver.pending == 0) driver.Release();
            return;
        }
        if (driver.pending > 0) return;
        if (pc.disablecontrols || pc.bullet.activeSelf)
        {
            wait = 0.4f;
            return;
        }
        wait -= Time.deltaTime;
        if (wait > 0) return;

        var scope = pc.ZoomedCamera.GetComponent<Camera>()!;
        if (!driver.isHeld)
        {
            aim = Choose(counter, scope);
            if (aim == null) return;
            var (dx, dy) = Pixels(scope, aim.Value);
            var centre = new Vector2(Screen.width / 2f, Screen.height * 0.55f);
            finger = centre - new Vector2(Math.Clamp(dx, -Screen.width * 0.8f, Screen.width * 0.8f), Math.Clamp(dy, -Screen.height * 0.5f, Screen.height * 0.5f)) * 0.5f;
            driver.Press(finger);
            held = 0;
            return;
        }
        held += Time.deltaTime;
        if (!pc.drag) return; // the rifle is still coming up
        aim = Choose(counter, scope) ?? aim;
        if (aim == null) { driver.Release(); return; }
        var (px, py) = Pixels(scope, aim.Value);
        float errDeg = new Vector2(px, py).Length() / Canvas.scaleFactor * SnipperScopeDrag.DegreesPerPixel;
        float tolerance = MathF.Atan2(0.09f, Vector3.Distance(scope.transform.position, aim.Value)) * Mathf.Rad2Deg;
        if ((errDeg <= tolerance && held > 0.6f) || held > 8f)
        {
            driver.Release();
            wait = 0.5f;
            return;
        }
        var step = new Vector2(px, py) * 0.85f;
        if (step.Length() > MaxStep) step = Vector2.Normalize(step) * MaxStep;
        if (step.LengthSquared() < 0.01f) step = new Vector2(0.1f, 0);
        finger += step;
        driver.MoveTo(finger);
    }

    /// Window pixels to drag (x right, y down) to bring the fire point onto a world point.
    static (float dx, float dy) Pixels(Camera scope, Vector3 point)
    {
        var ray = scope.ScreenPointToRay(PocketSnipperController.FirePoint);
        var to = Vector3.Normalize(point - ray.origin);
        float yawNow = MathF.Atan2(ray.direction.X, ray.direction.Z), yawTo = MathF.Atan2(to.X, to.Z);
        float pitchNow = -MathF.Asin(Math.Clamp(ray.direction.Y, -1, 1)), pitchTo = -MathF.Asin(Math.Clamp(to.Y, -1, 1));
        float k = Mathf.Rad2Deg / SnipperScopeDrag.DegreesPerPixel * Canvas.scaleFactor;
        return ((yawTo - yawNow) * k, (pitchTo - pitchNow) * k);
    }

    /// The point to shoot next: a clear view of the nearest standing gunman's chest or head, or
    /// the crate in front of one; to lose, an empty patch of sky.
    Vector3? Choose(EnemyCounterSnipper counter, Camera scope)
    {
        var eye = scope.transform.position;
        if (!wantsToWin) return eye + new Vector3(8, 14, 40);
        Vector3? best = null, blocker = null, anyone = null;
        float bestScore = float.MaxValue;
        var (fx, fy) = (0f, 0f);
        foreach (var enemy in counter.EnemiesInGameplay)
        {
            if (enemy == null || !enemy.activeInHierarchy) continue;
            var ec = enemy.GetComponent<EnemyControllerSnipper>();
            if (ec == null || ec.isdead) continue;
            var spine = ec.rig?.GetBone(HumanBone.Spine);
            var head = ec.rig?.GetBone(HumanBone.Head);
            if (spine == null || head == null) continue;
            anyone ??= head.position + new Vector3(0, 0.16f, 0);
            // Chest, head, top of the head, belly: the first of them in clear view.
            foreach (var at in new[] { spine.position + new Vector3(0, 0.25f, 0), head.position + new Vector3(0, 0.16f, 0), head.position + new Vector3(0, 0.27f, 0), spine.position })
            {
                var d = at - eye;
                if (!Physics.Raycast(eye, Vector3.Normalize(d), out var hit, d.Length() + 1f)) continue;
                if (hit.collider.GetComponentInParent<EnemyControllerSnipper>() == ec)
                {
                    (fx, fy) = Pixels(scope, at);
                    float score = fx * fx + fy * fy;
                    if (score < bestScore) { bestScore = score; best = at; }
                    break;
                }
                if (hit.collider.name.Contains("Crate") && hit.collider.gameObject.activeInHierarchy) blocker ??= hit.collider.transform.position;
            }
        }
        // Nobody in clear view and no crate to clear: try the nearest anyway, as a player would.
        return best ?? blocker ?? anyone;
    }
}
