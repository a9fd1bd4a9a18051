using PatrolShift.shell.bots;

namespace PatrolShift.minigames.containers;

/// Packs the yard as a player would: waits for the banner to pass, picks a loose object lying
/// still, finds a container of its kind with room (by its label colour and the objects already
/// in it) and drags the object over it. Asked to lose (a yard cannot be lost) it drags objects
/// over containers of another kind, where they are sent back, until it gives up and skips.
public sealed class ContainerPackingBot : MiniGameBot
{
    const int CarryFrames = 16, HoldFrames = 20;
    float cooldown = 0.4f;
    int turn;

    protected override void Update()
    {
        var c = HM_GameController.instance;
        var lm = BoxSortLevelManager.instance;
        if (c == null || lm?.activeLevel == null || c.won || !Running) return;
        if (c.tagline == null || c.tagline.activeSelf || c.onBoard == null || (!c.onBoard.activeSelf && turn == 0)) return;
        if (GiveUpWhenUnlosable("the evidence yard")) return;
        if (!Idle || c.isMouseDragging) return;
        if (cooldown > 0) { cooldown -= Time.deltaTime; return; }

        var boxes = lm.activeLevel.GetComponentsInChildren<HM_Container>();
        foreach (var item in lm.activeLevel.GetComponentsInChildren<HM_ObjectCollisionDetection>())
        {
            if (item.isObjectPacedCorrectly || item.returning || !AtRest(item)) continue;
            var box = Pick(boxes, item.objType, wantsToWin);
            if (box == null) continue;
            Carry(item, box.transform.position);
            turn++;
            cooldown = 0.35f;
            return;
        }
    }

    static bool AtRest(HM_ObjectCollisionDetection item)
    {
        var rb = item.GetComponent<Rigidbody>();
        return !Tween.IsTweening(item.transform) && (rb == null || rb.velocity.LengthSquared() < 0.01f);
    }

    static HM_Container? Pick(List<HM_Container> boxes, int kind, bool match)
    {
        foreach (var b in boxes)
            if ((b.type == kind) == match && (!match || !b.full)) return b;
        return null;
    }

    /// Presses on the item and moves the finger to where the item, riding at the drag height a
    /// little ahead of the finger, comes to rest over the container.
    static void Carry(HM_ObjectCollisionDetection item, Vector3 box)
    {
        var cam = Camera.main;
        if (cam == null) return;
        var start = ScreenOf(item.transform.position);
        var s = FingerFor(cam, item.transform.position, box);
        driver.Press(start);
        for (int i = 1; i <= CarryFrames; i++) driver.MoveTo(Vector2.Lerp(start, s, i / (float)CarryFrames));
        for (int i = 0; i < HoldFrames; i++) driver.MoveTo(s);
        driver.Release();
    }

    /// The screen point a finger holds for an item picked up at `item` to ride over `over`:
    /// the pointer is read at the item's screen depth and the item rides 0.5 ahead of it.
    public static Vector2 FingerFor(Camera cam, Vector3 item, Vector3 over)
    {
        float depth = cam.WorldToScreenPoint(item).Z;
        var aim = new Vector3(over.X, HM_GameController.DragHeight, over.Z - 0.5f);
        var s = ScreenOf(aim, cam);
        for (int i = 0; i < 6; i++)
        {
            var w = cam.ScreenToWorldPoint(new Vector3(s, depth));
            aim += new Vector3(over.X - w.X, 0, over.Z - 0.5f - w.Z);
            s = ScreenOf(aim, cam);
        }
        return s;
    }
}
