using PatrolShift.shell.bots;

namespace PatrolShift.minigames.chaserun;

/// Rides the chase as a player would: holds the finger down and drags it sideways to steer the
/// squad towards waiting bikes and round hurdles. Asked to lose, it dawdles, mostly lets go and
/// steers into hurdles; the chase cannot be lost, so after a while it gives up and skips.
public sealed class ChaseRunBot : MiniGameBot
{
    /// How far ahead it looks for bikes to pick up, and for hurdles to dodge: a hurdle far
    /// beyond a bike can still be dodged once the bike has joined.
    const float LookAhead = 160f, HurdleAhead = 75f;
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
        // About 0.025 units of road per pixel of finger on a 1080-wide screen.
        float px = Math.Clamp((want - now) * 14f * Canvas.scaleFactor, -24f, 24f);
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

    /// The line for the squad's middle that picks up the most waiting bikes and loses the
    /// fewest riders to hurdles in the stretch ahead (or, told to lose, the line that meets the
    /// most hurdles).
    float TargetX(HmGameController gc)
    {
        riders.Clear();
        float front = float.MinValue, lo = float.MaxValue, hi = float.MinValue;
        foreach (var r in gc.crowd)
        {
            if (r == null || !r) continue;
            var p = r.transform.position;
            riders.Add(p.X);
            lo = MathF.Min(lo, p.X); hi = MathF.Max(hi, p.X); front = MathF.Max(front, p.Z);
        }
        float centre = (lo + hi) / 2;
        float edge = RoadEdge() - 1.5f;
        float best = centre, bestScore = float.MinValue;
        for (float x = -edge; x <= edge; x += 0.5f)
        {
            float shift = x - centre;
            float score = -MathF.Abs(shift) * 0.05f;
            foreach (var go in Targets())
            {
                if (go == null || !go) continue;
                var p = go.transform.position;
                float ahead = p.Z - front;
                bool hurdle = go.name.Contains("Hurdle");
                float range = hurdle ? HurdleAhead : LookAhead;
                if (ahead < -4f || ahead > range) continue;
                float near = 1f - ahead / range;
                if (hurdle)
                {
                    // A rider's hull meets a hurdle it overlaps side-on.
                    float reach = HalfWidthOf(go) + 1.1f + 0.7f;
                    int hits = 0;
                    foreach (var rx in riders) if (MathF.Abs(Shifted(rx, shift, edge) - p.X) < reach) hits++;
                    score += hits * (wantsToWin ? -40f : 15f) * (0.5f + near);
                }
                else if (go.GetComponent<HmCompletePlayerController>() == null)
                {
                    // A bike joins once a rider's volume touches its own.
                    bool meets = false;
                    foreach (var rx in riders) if (MathF.Abs(Shifted(rx, shift, edge) - p.X) < 2.6f) { meets = true; break; }
                    if (meets) score += (wantsToWin ? 12f : -5f) * (0.5f + near);
                }
            }
            if (score > bestScore) { bestScore = score; best = x; }
        }
        return best;
    }

    readonly List<float> riders = new();

    /// Where a rider ends up when the squad is steered by shift: riders pressed against a wall
    /// stop there while the rest close up.
    static float Shifted(float x, float shift, float edge) => Math.Clamp(x + shift, -edge - 1.5f, edge + 1.5f);

    float roadEdge;

    /// The inside of the right-hand wall, seen once.
    float RoadEdge()
    {
        if (roadEdge > 0) return roadEdge;
        var wall = GameObject.Find("Right Boundary");
        roadEdge = wall != null ? MathF.Min(wall.transform.position.X - 1.7f, HmCompletePlayerController.RoadHalfWidth) : 8f;
        return roadEdge;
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
