using PatrolShift.shell;
using PatrolShift.shell.bots;

namespace PatrolShift.minigames.targetshooting;

/// Shoots like a steady marksman: reads the mission card, puts a finger down, drags until the
/// crosshair sits on the nearest target it can see (head when it is close enough to be sure,
/// ahead of a sliding one by the bullet's flight), lets go, and waits for the round to land.
/// Told to lose, it fires into the dirt until it gives up and skips (the range cannot be lost).
public sealed class TargetShootingBot : MiniGameBot
{
    const float DegreesPerPixel = 0.8f * 0.05f;
    const float MaxStep = 24f;

    float wait = 2.6f;
    float held;
    bool fired;
    int shots;
    Vector2 finger;
    Transform? aimAt;
    GameObject? aimTarget;

    protected override void Update()
    {
        var gc = TargetShootingGameController.instance;
        if (!Running || !TargetShootingGameController.Playing || gc == null || gc.IsLevelEnd)
        {
            if (driver.isHeld && driver.pending == 0) driver.Release();
            return;
        }
        var cam = Camera.main;
        if (cam == null) return;
        if (GiveUpWhenUnlosable("the target range"))
        {
            if (driver.isHeld && driver.pending == 0) driver.Release();
            return;
        }
        wait -= Time.deltaTime;
        if (wait > 0 || driver.pending > 0) return;

        if (fired)
        {
            // Wait for the round to land (or be caught) before the next one.
            if (FindObjectsOfType<TargetShootingBullet>().Count > 0) return;
            fired = false;
            wait = 0.6f;
            return;
        }

        if (!driver.isHeld)
        {
            if (!Choose(gc, cam)) return;
            var (dx, dy) = PixelsTo(cam, AimPoint(gc));
            // Start on the side the drag comes from so the whole drag stays on the screen.
            var centre = new Vector2(Screen.width / 2f, Screen.height * 0.55f);
            finger = centre - new Vector2(Math.Clamp(dx, -Screen.width * 0.4f, Screen.width * 0.4f), Math.Clamp(dy, -Screen.height * 0.3f, Screen.height * 0.3f)) * 0.5f;
            driver.Press(finger);
            held = 0;
            return;
        }

        held += Time.deltaTime;
        if (aimAt == null || !aimAt || aimTarget == null || !aimTarget.activeInHierarchy)
        {
            if (held > 0.4f) Release();
            else Choose(gc, cam);
            return;
        }
        var aim = AimPoint(gc);
        var (px, py) = PixelsTo(cam, aim);
        float tolerance = Tolerance(cam, aim);
        var err = new Vector2(px, py) / Canvas.scaleFactor * DegreesPerPixel;
        bool moving = aimTarget.GetComponentInParent<TargetShootingRail>() is { } rail && rail.speed > 0;
        bool onIt = err.Length() <= tolerance && (moving || !wantsToWin || gc.crosshairOnTarget);
        if ((onIt && gc.timer <= 0 && held > 0.7f) || held > 8f) { Release(); return; }
        var step = new Vector2(px, py) * 0.8f;
        if (step.Length() > MaxStep) step = Vector2.Normalize(step) * MaxStep;
        if (step.LengthSquared() < 0.01f) step = new Vector2(0.1f, 0);
        finger += step;
        driver.MoveTo(finger);
    }

    void Release()
    {
        driver.Release();
        fired = true;
        shots++;
        aimAt = null;
    }

    /// Window pixels to drag (x right, y down) to bring the crosshair onto a world point.
    static (float dx, float dy) PixelsTo(Camera cam, Vector3 point)
    {
        var local = Vector3.Transform(point - cam.transform.position, Quaternion.Inverse(cam.transform.rotation));
        float yaw = MathF.Atan2(local.X, local.Z) * Mathf.Rad2Deg;
        float pitch = -MathF.Atan2(local.Y, MathF.Sqrt(local.X * local.X + local.Z * local.Z)) * Mathf.Rad2Deg;
        return (yaw / DegreesPerPixel * Canvas.scaleFactor, pitch / DegreesPerPixel * Canvas.scaleFactor);
    }

    /// Half the angle the aimed-at part covers, with some margin.
    static float Tolerance(Camera cam, Vector3 point)
    {
        float d = Vector3.Distance(cam.transform.position, point);
        return MathF.Atan2(0.12f, d) * Mathf.Rad2Deg;
    }

    Vector3 AimPoint(TargetShootingGameController gc)
    {
        var p = aimAt!.position;
        if (aimTarget?.GetComponentInParent<TargetShootingRail>() is { } rail && rail.speed > 0)
        {
            var rb = gc.bullet.GetComponent<Rigidbody>();
            float speed = 100f / (rb?.mass ?? 1f);
            float flight = Vector3.Distance(gc.GunBarelPosition.position, p) / speed + 2f / 60f;
            p += rail.velocity * flight;
        }
        return p;
    }

    /// Picks the next thing to aim at: the visible target part nearest the crosshair, or (to
    /// lose) a patch of dirt in front of the booth.
    bool Choose(TargetShootingGameController gc, Camera cam)
    {
        aimAt = null; aimTarget = null;
        if (!wantsToWin)
        {
            var dirt = Dirt(gc, cam);
            if (dirt == null) return false;
            aimAt = dirt; aimTarget = dirt.gameObject;
            return true;
        }
        float best = float.MaxValue;
        var from = cam.transform.position;
        foreach (var popUp in FindObjectsOfType<TargetShootingPopUp>())
        {
            var target = popUp.gameObject;
            if (!target.activeInHierarchy) continue;
            var head = target.transform.Find("Head");
            var body = target.transform.Find("Body");
            float dist = Vector3.Distance(from, target.transform.position);
            // Close targets get a head shot every other round; far ones the body.
            var first = dist < 22f && shots % 2 == 0 ? head : body;
            var second = first == head ? body : head;
            var part = Visible(from, first, target) ? first : Visible(from, second, target) ? second : null;
            if (part == null) continue;
            var (dx, dy) = PixelsTo(cam, part.position);
            float score = dx * dx + dy * dy;
            if (score < best) { best = score; aimAt = part; aimTarget = target; }
        }
        return aimAt != null;
    }

    static bool Visible(Vector3 from, Transform? part, GameObject target)
    {
        if (part == null) return false;
        var d = part.position - from;
        return Physics.Raycast(from, Vector3.Normalize(d), out var hit, d.Length() + 1f) && hit.collider.transform.parent?.gameObject == target;
    }

    Transform? dirt;

    Transform? Dirt(TargetShootingGameController gc, Camera cam)
    {
        if (dirt != null) return dirt;
        var go = new GameObject("BotMissPoint");
        // Low and off to one side: the ground a few metres out, never a target.
        go.transform.position = cam.transform.position + new Vector3(-1.2f, -1.55f, 7f);
        return dirt = go.transform;
    }
}
