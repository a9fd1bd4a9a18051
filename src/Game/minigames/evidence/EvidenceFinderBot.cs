using PatrolShift.shell.bots;

namespace PatrolShift.minigames.evidence;

/// Searches the room as a player would: waits for the mission line to go, puts a finger on the
/// scanner and slides it over to the nearest piece of evidence still hidden, holds it there
/// until the ring is full, and moves on. Asked to lose, it parks the scanner on bare floor
/// (the room has no way to lose, so after a while it lets go and skips the level).
public sealed class EvidenceFinderBot : MiniGameBot
{
    ScannerDrag? scanner;
    readonly List<EvidenceEnableDisable> pieces = new();
    EvidenceEnableDisable? target;
    Vector2 finger;
    bool down;
    float wait = 2.4f;

    /// How far the finger slides per frame, in screen pixels.
    const float Step = 12f;

    protected override void Update()
    {
        if (!Running)
        {
            if (down && driver.isHeld) driver.Release();
            down = false;
            return;
        }
        if (GiveUpWhenUnlosable("the evidence finder"))
        {
            if (down && driver.isHeld) driver.Release();
            down = false;
            return;
        }
        scanner ??= FindObjectOfType<ScannerDrag>();
        if (scanner == null) return;
        if (pieces.Count == 0) pieces.AddRange(FindObjectsOfType<EvidenceEnableDisable>());
        wait -= Time.deltaTime;
        if (wait > 0 || driver.pending > 0) return;

        if (!down)
        {
            finger = ScreenOf(scanner.transform.position);
            driver.Press(finger);
            down = true;
            return;
        }

        var aim = wantsToWin ? NextPiece() : BareFloor();
        if (aim is not Vector3 at) return;
        var goal = ScreenOf(new Vector3(at.X, scanner.transform.position.Y, at.Z));
        var d = goal - finger;
        if (d.LengthSquared() < 0.25f) return;
        finger = d.Length() > Step ? finger + Vector2.Normalize(d) * Step : goal;
        driver.MoveTo(finger);
    }

    Vector3? NextPiece()
    {
        if (target != null && !target.found) return target.transform.position;
        target = null;
        float best = float.MaxValue;
        var from = scanner!.transform.position;
        foreach (var p in pieces)
        {
            if (p == null || !p || p.found || !p.gameObject.activeInHierarchy) continue;
            float dist = Vector3.DistanceSquared(p.transform.position, from);
            if (dist < best) { best = dist; target = p; }
        }
        return target?.transform.position;
    }

    Vector3? parked;

    /// The spot of floor farthest from every piece.
    Vector3? BareFloor()
    {
        if (parked != null) return parked;
        Vector3? best = null;
        float bestD = -1;
        for (float x = scanner!.xMin; x <= scanner.xMax; x += 0.5f)
            for (float z = scanner.zMin; z <= scanner.zMax; z += 0.5f)
            {
                float near = float.MaxValue;
                foreach (var p in pieces)
                    if (p != null && p && p.gameObject.activeInHierarchy)
                        near = MathF.Min(near, Vector2.DistanceSquared(new Vector2(x, z), new Vector2(p.transform.position.X, p.transform.position.Z)));
                if (near > bestD) { bestD = near; best = new Vector3(x, 0, z); }
            }
        return parked = best;
    }
}
