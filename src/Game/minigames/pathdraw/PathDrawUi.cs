/*
 * Shows the player which cars still need a path and hosts the pen and the tutorial hand. Build
 * creates the widgets once, and the scene passes the pen to the drawers and the hand to the
 * tutorial. Each layout that comes on calls ShowCars to reset the dots and counts, after which
 * PathDone ticks cars off by line name. PathDrawHintHand moves the hand along the route that the
 * layout's view gave it.
 */
using PatrolShift.shell.screens;

namespace PatrolShift.minigames.pathdraw;

/// The yard's screen: the task card with one dot per car (ticked when its path is done), the
/// pen that follows the finger, the tutorial hand and the bottom caption.
public sealed class PathDrawUi : Behaviour
{
    public static PathDrawUi? instance;
    public Text? title;
    public RectTransform? dotsRow;
    public GameObject? pen;
    public GameObject? hand;
    /// <summary>
    /// Keyed by line name, so names must be unique within a layout or a later car takes over the
    /// entry.
    /// </summary>
    readonly Dictionary<string, Image> ticks = new();
    int total, done;

    static readonly Vector2 Top = new(0.5f, 0), Bottom = new(0.5f, 1), Center = new(0.5f, 0.5f);

    protected override void Awake() => instance = this;
    /// <summary>
    /// Clears the reference only if it is still this screen, so a newer one that has already
    /// registered is kept.
    /// </summary>
    protected override void OnDestroy() { if (instance == this) instance = null; }

    /// One dot per car of the layout on show.
    public void ShowCars(IReadOnlyList<(string line, Color color)> cars)
    {
        if (dotsRow == null) return;
        total = cars.Count; done = 0; ticks.Clear();
        // Centres the row on the card: three cars sit at -92, 0 and 92, a single car at 0.
        float gap = 92f, x0 = -(cars.Count - 1) * gap / 2f;
        for (int i = 0; i < cars.Count; i++)
        {
            var slot = W.Node(dotsRow.transform, "Dot " + cars[i].line, Center, new Vector2(x0 + i * gap, 0), new Vector2(70, 70));
            var dot = W.Box(slot, cars[i].color, ImageShape.Circle, 35, shadow: true, catchPointer: false);
            dot.outlineWidth = 5; dot.outlineColor = Color.white;
            W.IconImage(slot.transform, "Car", Icon.Car, Color.white, Center, Vector2.Zero, 42);
            var tick = W.IconImage(slot.transform, "Tick", Icon.Check, Color.white, Center, Vector2.Zero, 46);
            var tickBack = W.Node(slot.transform, "Done", Center, Vector2.Zero, new Vector2(70, 70));
            var back = W.Box(tickBack, W.Green, ImageShape.Circle, 35, catchPointer: false);
            back.outlineWidth = 5; back.outlineColor = Color.white;
            // Moved under the green disc's node so that it draws over the disc and the two are
            // hidden and shown together.
            tick.transform.SetParent(tickBack.transform, false);
            tickBack.SetActive(false);
            ticks[cars[i].line] = back;
        }
        if (title != null) title.text = total == 1 ? "DRAW THE CAR'S PATH TO ITS BAY" : "DRAW EACH CAR'S PATH TO ITS BAY";
    }

    /// <summary>
    /// Counts calls, not distinct lines, so it must be called once per car; an unknown name still
    /// counts but ticks nothing.
    /// </summary>
    public void PathDone(string line)
    {
        done++;
        if (ticks.TryGetValue(line, out var t)) { t.gameObject.SetActive(true); t.PopIn(); }
        if (done >= total && title != null) title.text = "ALL CARS ROLLING!";
    }

    public static PathDrawUi Build()
    {
        var canvasGo = new GameObject("PPC_Canvas");
        canvasGo.AddComponent<Canvas>();
        var ui = canvasGo.AddComponent<PathDrawUi>();

        var card = W.Node(canvasGo.transform, "Task", Top, new Vector2(0, 400), new Vector2(960, 180));
        W.Box(card, Color.white.WithAlpha(0.96f), ImageShape.Rounded, 48, shadow: true, catchPointer: false);
        ui.title = W.Label(card.transform, "Title", "DRAW EACH CAR'S PATH TO ITS BAY", 44, W.Ink, Top, new Vector2(0, 48), new Vector2(920, 60));
        ui.dotsRow = W.Node(card.transform, "Dots", Top, new Vector2(0, 122), new Vector2(900, 80)).GetComponent<RectTransform>();
        card.GetComponent<RectTransform>()!.PopIn(0.1f);


        // The pen under the finger while a path is being drawn.
        var pen = W.Node(canvasGo.transform, "ImageMover", Center, Vector2.Zero, new Vector2(64, 64));
        var ring = W.Box(pen, Color.white.WithAlpha(0.35f), ImageShape.Circle, 32, catchPointer: false);
        ring.outlineWidth = 6; ring.outlineColor = Color.white;
        pen.SetActive(false);
        ui.pen = pen;

        var hand = W.Node(canvasGo.transform, "Hand", Center, Vector2.Zero, new Vector2(170, 170));
        var icon = W.IconImage(hand.transform, "Icon", Icon.Hand, Color.white, new Vector2(0.5f, 0.5f), new Vector2(30, 60), 170);
        icon.GetComponent<RectTransform>()!.transform.localEulerAngles = new Vector3(0, 0, -15);
        hand.AddComponent<PathDrawHintHand>();
        hand.SetActive(false);
        ui.hand = hand;
        return ui;
    }
}

/// Slides the tutorial hand along the first car's route, again and again, the way the finger
/// should go.
public sealed class PathDrawHintHand : Behaviour
{
    public Vector3[] route = Array.Empty<Vector3>();
    float t;

    protected override void Update()
    {
        var cam = Camera.main;
        if (cam == null || route.Length < 2) return;
        const float move = 2.2f, rest = 0.6f;
        // Loops every 2.8 s: 2.2 s of travel, then 0.6 s of rest. Unscaled time keeps the hand
        // moving when the game's time scale is zero.
        t = (t + Time.unscaledDeltaTime) % (move + rest);
        float k = Mathf.Clamp01(t / move);
        // Eases in and out: a quarter of the time covers about 0.16 of the way. During the rest k
        // is clamped to 1, so the hand waits at the end.
        k = k * k * (3 - 2 * k);
        var p = Along(k);
        var s = cam.WorldToScreenPoint(p);
        HmLineDrawer.PlaceAt(gameObject, new Vector2(s.X, s.Y));
        // Grows from 0.85 to 1 in the first 0.15 s, then shrinks from 1 towards 0.4 during the
        // rest.
        transform.localScale = new Vector3(t < 0.15f ? 0.85f + t : t > move ? 1f - (t - move) : 1f);
    }

    /// <summary>
    /// Measures by length, so the spacing of the points does not affect the speed. With segments of
    /// 4 and 6 and k = 0.7, want is 7; the first uses up 4, and 3 of 6 lands halfway along the
    /// second.
    /// </summary>
    Vector3 Along(float k)
    {
        float total = 0;
        for (int i = 1; i < route.Length; i++) total += Vector3.Distance(route[i - 1], route[i]);
        float want = total * k;
        for (int i = 1; i < route.Length; i++)
        {
            float seg = Vector3.Distance(route[i - 1], route[i]);
            // The last segment is taken even if rounding leaves want slightly too long, with the
            // share capped at 1. A zero-length segment returns its end point instead of dividing
            // by zero.
            if (want <= seg || i == route.Length - 1) return Vector3.Lerp(route[i - 1], route[i], seg > 0 ? Math.Min(1f, want / seg) : 1f);
            want -= seg;
        }
        return route[^1];
    }
}
