using PatrolShift.shell.bots;

namespace PatrolShift.minigames.shredder;

/// Sorts the papers as a player would: reads the clipboard, waits for the live paper to settle
/// on the stack, compares its signature and stamps with the list, then drags it to the tray or
/// into the shredder. Asked to lose (a desk cannot be lost) it takes every paper to the wrong
/// target, where it is refused, until it gives up and skips the level.
public sealed class ShredderBot : MiniGameBot
{
    const int HoldFrames = 40, CarryFrames = 18;
    float look = 0.5f;
    Doc_Interact? reading;

    protected override void Update()
    {
        var pm = PaperManager.instance;
        if (pm == null || pm.won || !Running) return;
        if (GiveUpWhenUnlosable("the document desk")) return;
        if (!pm.canDrag || !Idle) return;
        var paper = Live();
        if (paper == null || !AtRest(paper)) { reading = null; return; }
        // A moment to read the paper before deciding, as a player does.
        if (reading != paper) { reading = paper; look = 0.45f; }
        look -= Time.deltaTime;
        if (look > 0) return;

        var list = pm.DocWhatToMatch;
        var match = paper.GetComponent<Doc_MatchList>();
        if (list == null || match == null) return;
        bool genuine = LooksGenuine(list, match);
        var desk = pm.desk;
        if (desk?.tray == null || desk.shredderSlot == null) return;
        bool toTray = wantsToWin ? genuine : !genuine;
        Carry(paper, toTray ? desk.tray.position : desk.shredderSlot.position);
        reading = null;
    }

    /// The paper that answers the finger now: the top of the stack.
    static Doc_Interact? Live()
    {
        foreach (var d in FindObjectsOfType<Doc_Interact>())
            if (d.enabled && !d.done) return d;
        return null;
    }

    static bool AtRest(Doc_Interact paper) =>
        !paper.isMoving && !Tween.IsTweening(paper.transform) && Vector3.Distance(paper.transform.position, paper.initialPosition) < 0.02f;

    /// The list's signature, and each stamp on the list in its colour somewhere on the paper.
    public static bool LooksGenuine(Doc_WhatToMatch list, Doc_MatchList paper)
    {
        if (list.UIIMAGES.Count == 0 || paper.OnlySignature == null) return false;
        var sig = list.UIIMAGES[0];
        if (!paper.OnlySignature.gameObject.activeSelf || paper.OnlySignature.sprite != sig.sprite) return false;
        for (int i = 1; i < list.UIIMAGES.Count; i++)
        {
            var want = list.UIIMAGES[i];
            if (!want.gameObject.activeSelf) continue;
            bool found = false;
            foreach (var s in paper.StampList) found |= s.Shows(want.sprite, want.color);
            if (!found) return false;
        }
        return true;
    }

    /// Presses on the paper, carries it over the target at the height it rides, waits there a
    /// moment and lets go.
    static void Carry(Doc_Interact paper, Vector3 target)
    {
        float ride = paper.initialPosition.Y + Doc_Interact.Lift;
        var press = new Vector3(paper.initialPosition.X, ride, paper.initialPosition.Z);
        var a = ScreenOf(press);
        var b = ScreenOf(new Vector3(target.X, ride, target.Z));
        driver.Press(a);
        for (int i = 1; i <= CarryFrames; i++) driver.MoveTo(Vector2.Lerp(a, b, i / (float)CarryFrames));
        for (int i = 0; i < HoldFrames; i++) driver.MoveTo(b);
        driver.Release();
    }
}
