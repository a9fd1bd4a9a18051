using PatrolShift.shell.bots;

namespace PatrolShift.minigames.pairs;

/// Plays the pairs like a quick player: taps an item whose twin it can see, then the twin.
/// Asked to lose, it just watches the clock run out; the level cannot be lost, so after a
/// while it gives up and skips.
public sealed class SortingPairsBot : MiniGameBot
{
    float wait = 0.6f; // a glance at the heap first

    protected override void Update()
    {
        var c = SortingP_Manager.Instance.GameController;
        if (c == null || !c.started || c.won || !Running || !Idle || SortingP_Manager.Instance.isMoving) return;
        // Reads the mission card first, as a player would.
        if (c.missionStatement != null && c.missionStatement.activeSelf) return;
        if (GiveUpWhenUnlosable("sorting pairs")) return;
        wait -= Time.deltaTime;
        if (wait > 0 || !wantsToWin) return;
        var next = NextPick(c, visibleOnly: true) ?? NextPick(c);
        if (next == null) return;
        if (TapPoint(next) is Vector2 at) TapScreen(at); else TapWorld(next.transform.position);
        wait = 0.55f; // finding the next item in the heap takes a moment
    }

    /// The item a player should tap next: the twin of the item in the box, or else the first
    /// item of a pair still on the table. With visibleOnly, only items a tap would reach.
    public static SortingP_DragHandler? NextPick(SortingP_Controller? c, bool visibleOnly = false)
    {
        var heap = c?.currentLevelGB;
        if (c == null || heap == null || c.box == null || !c.started) return null;
        var slot0 = c.Slot(0);
        string? want = slot0.childCount > 0 ? slot0.GetChild(0).name : null;
        for (int i = 0; i < heap.childCount; i++)
        {
            var h = heap.GetChild(i).GetComponent<SortingP_DragHandler>();
            if (h == null || !h.enabled) continue;
            if (want != null && h.name != want) continue;
            if (visibleOnly && !Reachable(h)) continue;
            return h;
        }
        return null;
    }

    /// Whether a tap can land on the item and not on a neighbour lying over it.
    static bool Reachable(SortingP_DragHandler h) => Camera.main == null || TapPoint(h) != null;

    /// A screen point where a tap reaches the item: its centre, or else a visible edge of it
    /// where a neighbour in the heap covers the middle.
    public static Vector2? TapPoint(SortingP_DragHandler h)
    {
        var cam = Camera.main;
        if (cam == null) return null;
        var c = cam.WorldToScreenPoint(h.transform.position);
        if (c.Z <= 0) return null;
        var edge = cam.WorldToScreenPoint(h.transform.position + cam.transform.right * (PairsScene.TapRadius * h.transform.lossyScale.X * 0.7f));
        float r = MathF.Abs(edge.X - c.X);
        for (int k = -1; k < 8; k++)
        {
            var p = new Vector2(c.X, c.Y);
            if (k >= 0) p += new Vector2(MathF.Cos(k * MathF.PI / 4), MathF.Sin(k * MathF.PI / 4)) * r;
            if (Physics.Raycast(cam.ScreenPointToRay(p), out var hit, 100f) && hit.collider != null && hit.collider.transform == h.transform) return p;
        }
        return null;
    }
}
