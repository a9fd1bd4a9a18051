/*
 * Builds the bus stop's canvas and hands its pieces to the objects that switch them: lights and
 * praise captions to Com_Bus, bar, mission card and hold hint to Com_LevelLayout. The bar, card,
 * hint and captions all start hidden. After that two small behaviours keep the screen alive:
 * BusWaitingCounter follows the crowd's passenger list, and BusCaption animates a praise caption
 * and hides it again.
 */
using PatrolShift.shell.screens;

namespace PatrolShift.minigames.bus;

/// The bus stop's screen: a bar of bus lights with the people still waiting, the mission
/// card, the hold hint and the praise captions.
public static class BusUi
{
    static readonly Vector2 Top = new(0.5f, 0), Bottom = new(0.5f, 1), Center = new(0.5f, 0.5f);
    static readonly Color Muted = Color.Hex("#6b778c");

    public static void Build(Com_Bus bus, Com_LevelLayout look, BusLayout layout)
    {
        var canvasGo = new GameObject("BusCanvas");
        canvasGo.AddComponent<Canvas>();
        var c = canvasGo.transform;

        var bar = W.Node(c, "BusBar", Top, new Vector2(0, 420), new Vector2(820, 130));
        // The panels here do not catch the pointer, so a press on them is not taken away from the
        // hold-to-board control.
        W.Box(bar, Color.white, ImageShape.Rounded, 65, shadow: true, catchPointer: false);
        int n = layout.buses.Count;
        // One light per bus of this layout, in arrival order, so light i belongs to bus i. Slots
        // are 86 wide on a pitch of 100.
        bus.OnLights = new Image[n];
        for (int i = 0; i < n; i++)
        {
            var slot = W.Node(bar.transform, $"Bus{i}", new Vector2(0, 0.5f), new Vector2(40 + i * 100, 0), new Vector2(86, 86));
            var back = W.Box(slot, Color.Hex("#dfe5ee"), ImageShape.Circle, 43, catchPointer: false);
            _ = back;
            bus.OnLights[i] = W.IconImage(slot.transform, "Light", Icon.Car, Color.Hex("#9aa5b5"), Center, Vector2.Zero, 60);
        }
        var waiting = W.Label(bar.transform, "Waiting", "", 46, W.Ink, new Vector2(1, 0.5f), new Vector2(-40, 0), new Vector2(330, 80), TextAnchor.MiddleRight);
        bar.AddComponent<BusWaitingCounter>().text = waiting;
        // Shows the layout's crowd size until the counter's first update replaces it with the live
        // count.
        waiting.gameObject.GetComponent<Text>()!.text = $"{layout.crowd} WAITING";
        look.hud = bar;
        bar.SetActive(false);

        bus.ProgressText = new[] { Praise(c, "Perfect", "PERFECT!", W.Gold), Praise(c, "Great", "GREAT!", W.Green) };

        var card = W.Node(c, "MissionStatement", Center, new Vector2(0, 60), new Vector2(900, 440));
        W.Box(card, Color.white, ImageShape.Rounded, 60, shadow: true, catchPointer: false);
        W.IconImage(card.transform, "Icon", Icon.Car, W.Blue, Top, new Vector2(0, 90), 120);
        W.Label(card.transform, "Title", layout.name.ToUpperInvariant(), 66, W.Ink, Top, new Vector2(0, 205), new Vector2(860, 90));
        W.Label(card.transform, "Caption", layout.caption, 40, Muted, Top, new Vector2(0, 290), new Vector2(860, 60));
        // Only a count of exactly 1 drops the ending: "1 bus", but "3 buses".
        W.Label(card.transform, "Count", $"{layout.crowd} passengers · {n} bus{(n == 1 ? "" : "es")}", 40, W.Blue, Top, new Vector2(0, 360), new Vector2(860, 60));
        card.SetActive(false);
        look.MissionStatement = card;

        var hint = W.Node(c, "TapToDoFunMayBe", Bottom, new Vector2(0, -300), new Vector2(900, 360));
        var cap = W.Node(hint.transform, "Caption", Bottom, Vector2.Zero, new Vector2(880, 130));
        W.Box(cap, W.Ink.WithAlpha(0.88f), ImageShape.Rounded, 65, catchPointer: false);
        W.Label(cap.transform, "Text", "HOLD TO BOARD · LET GO TO SEND THE BUS", 40, Color.white, Center, Vector2.Zero, new Vector2(860, 110));
        var bubble = W.Node(hint.transform, "HandBubble", Top, new Vector2(0, 0), new Vector2(200, 200));
        W.Box(bubble, W.Ink.WithAlpha(0.8f), ImageShape.Circle, 100, catchPointer: false);
        var hand = W.IconImage(bubble.transform, "Hand", Icon.Hand, Color.white, Center, new Vector2(0, 10), 140);
        hand.gameObject.AddComponent<Bob>().amplitude = new Vector2(0, 14);
        hint.SetActive(false);
        // BusBot also reads this object: it makes its opening tap only after the hint has been
        // active for 0.8 s, so the hint must really be shown for the bot to start.
        look.TapToDoFunMayBe = hint;
    }

    /// <summary>
    /// Returns the caption inactive; switching it on is all a caller needs to do, since BusCaption
    /// then plays and hides it.
    /// </summary>
    static GameObject Praise(Transform c, string name, string text, Color color)
    {
        var go = W.Node(c, name, Center, new Vector2(0, -180), new Vector2(620, 150));
        W.Box(go, color, ImageShape.Rounded, 75, shadow: true, catchPointer: false);
        W.Label(go.transform, "Text", text, 80, Color.white, Center, Vector2.Zero, new Vector2(600, 130));
        go.AddComponent<BusCaption>();
        go.SetActive(false);
        return go;
    }
}

/// A praise caption: grows in with a little overshoot each time it is shown, then goes.
public sealed class BusCaption : Behaviour
{
    float t;
    /// <summary>
    /// Restarting here lets the same object be shown repeatedly. Activating a caption that is still
    /// visible does not restart it, because OnEnable runs only on a change from inactive to active.
    /// </summary>
    protected override void OnEnable() { t = 0; transform.localScale = new Vector3(0.6f); }

    protected override void Update()
    {
        t += Time.unscaledDeltaTime;
        // Scale goes from 0.6 to 1 in 0.35 s; OutBack passes 1 before settling, which makes the
        // overshoot. Unscaled time keeps it moving even if the game's time scale is 0.
        transform.localScale = new Vector3(0.6f + 0.4f * Easing.Evaluate(Ease.OutBack, Mathf.Clamp01(t / 0.35f)));
        if (t > 1.2f) gameObject.SetActive(false);
    }
}

/// Keeps the bar's count of people still waiting for a bus.
public sealed class BusWaitingCounter : Behaviour
{
    public Text? text;
    /// <summary>
    /// A count can never be -1, so the first update with a crowd writes the text, even for 0
    /// people.
    /// </summary>
    int shown = -1;

    protected override void Update()
    {
        var crowd = Com_Bus.instance?.com_pspawnner;
        if (text == null || crowd == null) return;
        int n = crowd.SpawnnedPassenger.Count;
        // The label is rewritten only when the number changes, which avoids building a new string
        // each frame.
        if (n == shown) return;
        shown = n;
        text.text = n == 0 ? "ALL ABOARD!" : $"{n} WAITING";
    }
}
