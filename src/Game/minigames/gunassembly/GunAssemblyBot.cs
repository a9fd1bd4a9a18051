using PatrolShift.shell.bots;

namespace PatrolShift.minigames.gunassembly;

/// Assembles the gun as a player would: presses a part's button, drags the part over its lit
/// outline and lets go once the part sits square on it, then fires the finished gun five times.
/// Told to lose, it keeps letting parts go off the outline until it gives up.
public sealed class GunAssemblyBot : MiniGameBot
{
    enum Step { Choose, Carry, Settle }

    Step step;
    int part = -1;
    float wait = 0.8f, held;

    protected override void Update()
    {
        if (!Running) return;
        if (GiveUpWhenUnlosable("gun assembly"))
        {
            if (driver.isHeld && driver.pending == 0) driver.Release();
            return;
        }
        var nc = GunController.instance;
        if (nc == null || !nc.ready) return;
        if (nc.missionStatement != null && nc.missionStatement.activeSelf) return;
        if (wait > 0) { wait -= Time.unscaledDeltaTime; return; }

        if (nc.complete)
        {
            if (!Idle || nc.ShootButton == null || !nc.ShootButton.activeInHierarchy) return;
            TapUi(nc.ShootButton.GetComponent<RectTransform>()!);
            wait = 0.35f;
            return;
        }

        switch (step)
        {
            case Step.Choose: Choose(nc); break;
            case Step.Carry: Carry(nc); break;
            case Step.Settle:
                if (!Idle) return;
                step = Step.Choose;
                wait = 0.3f;
                break;
        }
    }

    void Choose(GunController nc)
    {
        if (!Idle) return;
        var buttons = nc.current.partButton;
        part = -1;
        for (int i = 0; i < buttons.Length; i++)
            if (buttons[i] != null && buttons[i].activeInHierarchy && buttons[i].GetComponent<CanvasGroup>() is { interactable: true }) { part = i; break; }
        if (part < 0) return;
        driver.Press(buttons[part].GetComponent<RectTransform>()!.ScreenCenter());
        held = 0;
        step = Step.Carry;
    }

    /// Where to hold the finger so the part, riding above it, hangs right over a bench point:
    /// a few corrections of a first guess, as a player nudges until it looks right.
    static Vector2 FingerFor(Camera cam, Vector3 goal, float depth)
    {
        var g = cam.WorldToScreenPoint(goal);
        var f = new Vector2(g.X, g.Y + GunDragHandler.FingerLift);
        for (int i = 0; i < 5; i++)
        {
            var lands = cam.ScreenToWorldPoint(new Vector3(f.X, f.Y - GunDragHandler.FingerLift, depth));
            var above = new Vector3(goal.X, lands.Y, goal.Z);
            var a = cam.WorldToScreenPoint(above);
            var b = cam.WorldToScreenPoint(lands);
            f += new Vector2(a.X - b.X, a.Y - b.Y);
        }
        return f;
    }

    // Steers the finger so the part, riding above it, comes to rest over its place.
    void Carry(GunController nc)
    {
        if (driver.pending > 0) return;
        var cam = Camera.main;
        var inHand = nc.currentGeneratedPart;
        var place = nc.Indication != null && part < nc.Indication.childCount ? nc.Indication.GetChild(part) : null;
        if (cam == null || inHand == null || place == null) return;
        held += Time.unscaledDeltaTime;
        var goal = place.position;
        if (!wantsToWin) goal += new Vector3(0.9f, 0, 0.75f * (part % 2 == 0 ? 1 : -1));
        var h = inHand.GetComponent<GunDragHandler>();
        if (h == null) return;
        var finger = FingerFor(cam, goal, h.distance);
        driver.MoveTo(Vector2.Lerp(Input.mousePosition, finger, 0.35f));
        var off = inHand.transform.position - goal;
        bool over = new Vector2(off.X, off.Z).Length() < 0.02f && (wantsToWin ? h.CheckOverlap() : h.CheckOnBoard());
        if (over || held > 6f)
        {
            driver.Release();
            step = Step.Settle;
        }
    }
}
