/*
 * Draws the chase's heads-up display and turns the first press on the playfield into the start of
 * the ride. Build lays out the canvas once, keeps references to the parts that change, and leaves
 * the hint inactive. From then on Update polls the game controller each frame: it starts the ride,
 * reveals the hint, rewrites the rider count when it changes and refills the road bar from the
 * squad's furthest rider. HmHintSway moves the hand inside the hint.
 */
using PatrolShift.shell.screens;

namespace PatrolShift.minigames.chaserun;

/// The chase's screen: the squad count and the road left to the finish at the top, and the
/// hold-and-drag hint at the bottom (the start control).
public sealed class ChaseRunUi : Behaviour
{
    public Text? squad;
    public Image? progress;
    public GameObject? hint;
    public float finishZ = 1000f;
    /// <summary>
    /// The count last written to the label; -1 matches no real squad size, so the first count read
    /// is written too.
    /// </summary>
    int shown = -1;
    /// <summary>
    /// Latches once the hint has appeared, so Update does not bring it back after something else
    /// hides it.
    /// </summary>
    bool hintShown;

    /// <summary>
    /// Anchor y runs downward, 0 at the top edge and 1 at the bottom, so a positive y offset lowers
    /// a node and a negative one lifts it.
    /// </summary>
    static readonly Vector2 Top = new(0.5f, 0), Bottom = new(0.5f, 1), Center = new(0.5f, 0.5f);

    protected override void Update()
    {
        var gc = HmGameController.Instance;
        if (gc == null) return;
        // The first press of a running level starts the ride.
        if (!gc.StartGame && HmGameController.Running && Input.GetMouseButtonDown(0) && !Input.pointerOverUI && !Input.pressOwnedByUI && !MenuShowing)
            gc.DoStartGame();
        // The hint shows once the level is being played, never under the menu.
        if (hint != null && !hintShown && HmGameController.Running && !MenuShowing && !gc.StartGame)
        {
            hintShown = true;
            hint.SetActive(true);
            hint.GetComponent<RectTransform>()!.PopIn();
        }
        int n = gc.RidersLeft;
        if (squad != null && n != shown)
        {
            shown = n;
            squad.text = n == 1 ? "1 RIDER" : $"{n} RIDERS";
            // The label's parent is the blue pill, so the pill pulses and the card around it stays
            // still.
            squad.transform.parent?.TweenPunchScale(new Vector3(0.15f), 0.25f);
        }
        // With a 600 long road and the front rider at 300 the bar is half full; past the line it
        // is held at 1.
        if (progress != null && gc.player != null && gc.crowd.Count > 0 && gc.crowd[0] != null && gc.crowd[0])
            progress.fillAmount = Mathf.Clamp01(Lead(gc) / finishZ);
    }

    /// <summary>
    /// A missing UiManager or menu counts as not showing, so the ride can still start without them.
    /// </summary>
    static bool MenuShowing => shell.UiManager.instance?.ui_MainMenu is { } m && m && m.activeInHierarchy;

    /// <summary>
    /// Takes the largest z in the squad, whoever leads: riders at 120 and 135 give 135. It is
    /// worked out afresh each time, so losing the front rider can move the bar back.
    /// </summary>
    static float Lead(HmGameController gc)
    {
        float z = 0;
        foreach (var r in gc.crowd) if (r != null && r) z = MathF.Max(z, r.transform.position.Z);
        return z;
    }

    public static ChaseRunUi Build(GameObject root, float finishZ)
    {
        var canvasGo = new GameObject("HM_Canvas");
        canvasGo.AddComponent<Canvas>();
        var ui = canvasGo.AddComponent<ChaseRunUi>();
        ui.finishZ = finishZ;

        var card = W.Node(canvasGo.transform, "Squad", Top, new Vector2(0, 400), new Vector2(760, 150));
        W.Box(card, Color.white.WithAlpha(0.96f), ImageShape.Rounded, 48, shadow: true, catchPointer: false);
        var pill = W.Node(card.transform, "Count", new Vector2(0, 0.5f), new Vector2(40, 0), new Vector2(260, 96));
        W.Box(pill, Ui.Blue, ImageShape.Rounded, 48, catchPointer: false);
        W.IconImage(pill.transform, "Icon", Icon.Police, Color.white, new Vector2(0, 0.5f), new Vector2(18, 0), 64);
        ui.squad = W.Label(pill.transform, "Text", "1 RIDER", 40, Color.white, new Vector2(1, 0.5f), new Vector2(-20, 0), new Vector2(170, 60), TextAnchor.MiddleRight);
        var track = W.Node(card.transform, "Road Left", new Vector2(1, 0.5f), new Vector2(-40, 0), new Vector2(390, 36));
        W.Box(track, Color.Hex("#e3e8ef"), ImageShape.Rounded, 18, catchPointer: false);
        var fill = W.Node(track.transform, "Fill", Center, Vector2.Zero, new Vector2(390, 36));
        var f = W.Box(fill, Ui.Green, ImageShape.Rounded, 18, catchPointer: false);
        f.fillMethod = FillMethod.Horizontal;
        f.fillAmount = 0;
        ui.progress = f;
        W.IconImage(track.transform, "Flag", Icon.Trophy, Ui.Gold, new Vector2(1, 0.5f), new Vector2(28, 0), 64);
        card.GetComponent<RectTransform>()!.PopIn(0.1f);

        var hint = W.Node(canvasGo.transform, "OnBoard", Bottom, new Vector2(0, -260), new Vector2(900, 330));
        var cap = W.Node(hint.transform, "Caption", Bottom, new Vector2(0, 0), new Vector2(880, 120));
        W.Box(cap, W.Ink.WithAlpha(0.86f), ImageShape.Rounded, 60, catchPointer: false);
        W.Label(cap.transform, "Text", "HOLD TO RIDE · DRAG TO STEER", 48, Color.white, Center, Vector2.Zero, new Vector2(860, 110));
        var hand = W.Node(hint.transform, "Hand", Top, new Vector2(0, 0), new Vector2(170, 170));
        W.IconImage(hand.transform, "Icon", Icon.Hand, Color.white, Center, Vector2.Zero, 170);
        hand.AddComponent<HmHintSway>();
        ui.hint = hint;
        hint.SetActive(false);
        return ui;
    }
}

/// Sways the hint hand from side to side, the way the finger steers.
public sealed class HmHintSway : Behaviour
{
    RectTransform? rt;
    Vector2 home;
    float t;

    protected override void Awake() { rt = GetComponent<RectTransform>(); if (rt != null) home = rt.anchoredPosition; }

    protected override void Update()
    {
        if (rt == null) return;
        // Unscaled time keeps the hand moving when the game's time scale is slowed or zero.
        t += Time.unscaledDeltaTime;
        // Offsets from the stored home rather than the current position, so the sway cannot drift:
        // 180 to each side, one full swing in about 2.6 seconds.
        rt.anchoredPosition = home + new Vector2(MathF.Sin(t * 2.4f) * 180f, 0);
    }
}
