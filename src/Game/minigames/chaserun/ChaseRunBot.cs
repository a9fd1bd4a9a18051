using PatrolShift.shell.bots;

namespace PatrolShift.minigames.chaserun;

/// Rides the chase as a player would: holds the finger down and drags it sideways to steer the
/// squad towards waiting bikes and round hurdles. Asked to lose, it dawdles, mostly lets go and
/// steers into hurdles; the chase cannot be lost, so after a while it gives up and skips.
public sealed class ChaseRunBot : MiniGameBot
{
    const float LookAhead = 140f;
    Vector2 finger;
    bool holding;
    float look = 0.8f, idle;

    protected override void Update()
    {
        var gc = HmGameController.Instance;
        if (gc == null || !Running || gc.isTouched || gc.crowd.Count == 0)
        {
            if (holding && driver.pending == 0) { driver.Release(); holding = false; }
            return;
        }
        if (driver.pending > 0) return;
        if (look > 0) { look -= Time.unscaledDeltaTime; return; }
        if (GiveUpWhenUnlosable("the chase run"))
        {
            if (holding) { driver.Release(); holding = false; }
            return;
        }
        if (!wantsToWin)
        {
            // Mostly off the screen: a short roll now and then.
            idle += Time.deltaTime;
            if (idle % 3f > 0.4f) { if (holding) { driver.Release(); holding = false; } return; }
        }
        var screen = new Vector2(Screen.width, Screen.height);
        if (!holding)
        {
            finger = new Vector2(screen.X * 0.5f, screen.Y * 0.75f);
            driver.Press(finger);
            holding = true;
            return;
        }
        float want = TargetX(gc);
        float now = SquadX(gc);
        // Units of road per pixel of finger, about: 25 × 10 × (1/60) × (1/50) per step.
        float px = Math.Clamp((want - now) * 3f, -14f, 14f);
        if (MathF.Abs(want - now) < 0.4f) px = 0;
        var next = finger + new Vector2(px, 0);
        if (next.X < screen.X * 0.1f || next.X > screen.X * 0.9f)
        {
            // Out of room: lift and put the finger back in the middle.
            driver.Release();
            holding = false;
            return;
        }
        finger = next;
        driver.MoveTo(finger);
    }

    static float SquadX(HmGameController gc)
    {
        float lo = float.MaxValue, hi = float.MinValue;
        foreach (var r in gc.crowd) if (r != null && r) { lo = MathF.Min(lo, r.transform.position.X); hi = MathF.Max(hi, r.transform.position.X); }
        return (lo + hi) / 2;
    }

    /// The line for the squad's middle that picks up the most waiting bikes and meets no hurdle
    /// in the stretch ahead (or, told to lose, the line that meets the most hurdles).
    float TargetX(HmGameController gc)
    {
        float lo = float.MaxValue, hi = float.MinValue, front = float.MinValue;
        foreach (var r in gc.crowd)
        {
            if (r == null || !r) continue;
            var p = r.transform.position;
            lo = MathF.Min(lo, p.X); hi = MathF.Max(hi, p.X); front = MathF.Max(front, p.Z);
        }
        float centre = (lo + hi) / 2, half = (hi - lo) / 2 + 2f;
        float best = centre, bestScore = float.MinValue;
        for (float x = -18f; x <= 18f; x += 1f)
        {
            float score = -MathF.Abs(x - centre) * 0.05f;
            foreach (var go in Targets())
            {
                var p = go.transform.position;
                float ahead = p.Z - front;
                if (ahead < -4f || ahead > LookAhead) continue;
                float near = 1f - ahead / LookAhead;
                bool hurdle = go.name.Contains("Hurdle");
                float reach = hurdle ? HalfWidthOf(go) + 2.5f : 2.5f;
                bool meets = p.X > x - half - reach && p.X < x + half + reach;
                if (!meets) continue;
                if (hurdle) score += (wantsToWin ? -60f : 20f) * (0.5f + near);
                else if (go.GetComponent<HmCompletePlayerController>() == null) score += (wantsToWin ? 10f : -5f) * (0.5f + near);
            }
            if (score > bestScore) { bestScore = score; best = x; }
        }
        return best;
    }

    static float HalfWidthOf(GameObject hurdle)
    {
        var box = hurdle.GetComponent<BoxCollider>();
        return box != null ? box.size.X / 2 : 1.5f;
    }

    readonly List<GameObject> targets = new();
    float refresh;

    List<GameObject> Targets()
    {
        refresh -= Time.deltaTime;
        if (refresh > 0 && targets.Count > 0) return targets;
        refresh = 0.5f;
        targets.Clear();
        var gc = HmGameController.Instance;
        var level = gc != null && gc.currentLayout >= 0 ? gc.Data[gc.currentLayout].Level?.transform : null;
        if (level == null) return targets;
        for (int i = 0; i < level.childCount; i++)
        {
            var c = level.GetChild(i).gameObject;
            if (c.name.Contains("Hurdle") || c.name.Contains("Ally")) targets.Add(c);
        }
        return targets;
    }
}
