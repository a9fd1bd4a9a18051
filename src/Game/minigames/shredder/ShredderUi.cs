/*
 * Builds the canvas with the briefing card and the drag hint, and holds the two behaviours that
 * keep the desk's guidance current. Build returns both pieces inactive, and ShredderScene stores
 * them in PaperManager. Doc_DragHint projects two world points onto the canvas each frame and
 * slides the hand between them. Doc_PapersLeft sits on the desk's world label instead and polls
 * PaperManager for the count.
 */
using PatrolShift.shell.screens;

namespace PatrolShift.minigames.shredder;

/// The desk's screen pieces: the briefing card of the first two seconds and the drag hint
/// (a hand carrying the top paper to the tray, with a caption) shown until the first press.
public static class ShredderUi
{
    /// <summary>
    /// Anchors count y downwards from the top edge, so a positive offset moves a piece down: the
    /// title sits 70 below the card's top, and the caption's -215 lifts it above the screen's
    /// bottom.
    /// </summary>
    static readonly Vector2 Top = new(0.5f, 0), Bottom = new(0.5f, 1), Center = new(0.5f, 0.5f), TopLeft = new(0, 0);

    public static (GameObject card, GameObject hint) Build()
    {
        var canvasGo = new GameObject("Doc_Canvas");
        canvasGo.AddComponent<Canvas>();

        var card = W.Node(canvasGo.transform, "MyCanvas", Center, new Vector2(0, 60), new Vector2(900, 330));
        W.Box(card, Color.white.WithAlpha(0.96f), ImageShape.Rounded, 56, shadow: true, catchPointer: false);
        W.Label(card.transform, "Title", "CHECK THE PAPERS!", 70, W.Blue, Top, new Vector2(0, 70), new Vector2(840, 90));
        var file = W.Node(card.transform, "File", Top, new Vector2(-200, 200), new Vector2(380, 96));
        W.Box(file, W.Green, ImageShape.Rounded, 48, catchPointer: false);
        W.IconImage(file.transform, "Tick", Icon.Check, Color.white, new Vector2(0, 0.5f), new Vector2(58, 0), 56);
        W.Label(file.transform, "Text", "REAL: FILE", 44, Color.white, Center, new Vector2(28, 0), new Vector2(300, 80));
        var shred = W.Node(card.transform, "Shred", Top, new Vector2(200, 200), new Vector2(380, 96));
        W.Box(shred, W.Red, ImageShape.Rounded, 48, catchPointer: false);
        W.IconImage(shred.transform, "Cross", Icon.Cross, Color.white, new Vector2(0, 0.5f), new Vector2(58, 0), 52);
        W.Label(shred.transform, "Text", "FAKE: SHRED", 44, Color.white, Center, new Vector2(28, 0), new Vector2(300, 80));
        Pop(card);
        card.SetActive(false);

        var hint = W.Stretch(canvasGo.transform, "HoldAndDrag");
        var cap = W.Node(hint.transform, "Caption", Bottom, new Vector2(0, -215), new Vector2(820, 110));
        W.Box(cap, W.Ink.WithAlpha(0.86f), ImageShape.Rounded, 55, catchPointer: false);
        W.Label(cap.transform, "Text", "DRAG THE TOP PAPER", 52, Color.white, Center, Vector2.Zero, new Vector2(780, 100));
        Pop(cap);
        // Anchored top left because Doc_DragHint writes positions measured from that corner;
        // another anchor would shift the whole path.
        var hand = W.Node(hint.transform, "Hand", TopLeft, Vector2.Zero, new Vector2(170, 170));
        W.IconImage(hand.transform, "Icon", Icon.Hand, Color.white, Center, new Vector2(30, 60), 170);
        var h = hint.AddComponent<Doc_DragHint>();
        h.hand = hand.GetComponent<RectTransform>();
        hint.SetActive(false);
        return (card, hint);
    }

    static void Pop(GameObject go)
    {
        var pop = go.AddComponent<TweenAnimation>();
        // OutBack overshoots full size slightly before settling, which gives the pop.
        pop.type = TweenAnimationType.Scale; pop.useFrom = true; pop.from = new Vector3(0.6f); pop.to = Vector3.One; pop.duration = 0.3f; pop.ease = Ease.OutBack;
    }
}

/// Moves the hint hand from the stack to the tray again and again, the way a genuine paper
/// goes.
public sealed class Doc_DragHint : Behaviour
{
    public RectTransform? hand;
    /// <summary>
    /// World points for the start and end of the path; the hand stays put until both are set.
    /// </summary>
    public Transform? from, to;
    float t;

    protected override void Update()
    {
        var cam = Camera.main;
        if (hand == null || cam == null || from == null || to == null) return;
        // The phase runs from 0 to 1 in 1.6 seconds and wraps. Unscaled time keeps the hand moving
        // even when the game's time scale is 0.
        t = (t + Time.unscaledDeltaTime / 1.6f) % 1f;
        // Waits at the stack until t = 0.15, travels until 0.75, then rests at the tray. At t =
        // 0.3, k is 0.25 and the smoothstep below gives about 0.16, a gentle start.
        float k = Mathf.Clamp01((t - 0.15f) / 0.6f);
        float eased = k * k * (3 - 2 * k);
        var a = Canvasi(cam, from.position);
        var b = Canvasi(cam, to.position + new Vector3(0, 0.3f, 0));
        hand.anchoredPosition = Vector2.Lerp(a, b, eased);
        // Grows from 0.9 to 1.05 before leaving, holds, then shrinks to about 0.45 from t = 0.85.
        // The pieces meet at both thresholds, so the size jumps only when the loop restarts.
        hand.transform.localScale = new Vector3(t < 0.15f ? 0.9f + t : t > 0.85f ? 1.05f - (t - 0.85f) * 4f : 1.05f);
    }

    static Vector2 Canvasi(Camera cam, Vector3 world)
    {
        var s = cam.WorldToScreenPoint(world);
        // Screen pixels become canvas units: at a scale factor of 2, pixel (400, 600) maps to
        // (200, 300).
        return new Vector2(s.X, s.Y) / Canvas.scaleFactor;
    }
}

/// The count of papers still to sort, on the clipboard's clip.
public sealed class Doc_PapersLeft : Behaviour
{
    public WorldText? label;
    /// <summary>
    /// Equal to the "nothing dealt" value below, so the label is not touched before the first deal.
    /// </summary>
    int shown = -1;

    protected override void Update()
    {
        var pm = PaperManager.instance;
        if (pm == null || label == null) return;
        // Missing papers, those without a Doc_Interact and those already done are not counted.
        int left = pm.dealt == 0 ? -1 : pm.PaperInList.Count(p => p != null && p.GetComponent<Doc_Interact>() is { done: false });
        if (left == shown) return;
        shown = left;
        // Both -1 and 0 hide the label, so the text set for them is not seen.
        label.enabled = left > 0;
        label.text = left == 1 ? "1 PAPER LEFT" : $"{left} PAPERS LEFT";
    }
}
