/*
 * Builds the scene's overlay once, then lets two small behaviours keep it current. Build creates
 * the nodes and gives the manager the pieces that change during play: the round objects, the
 * mission panel, the hint and its text. JumpShootStageLabel and JumpShootLetterbox are not told
 * about changes; they poll the manager's player and Time.timeScale each frame. The letterbox also
 * watches whether the hint is active, so showing the hint is enough to hide the caption.
 */
using PatrolShift.minigames.shared;

namespace PatrolShift.minigames.jumpshoot;

/// The screen: the magazine (one brass round per shot left), the stage counter, the mission
/// panel of the first seconds, the tap hint and the letterbox bars of slow motion.
public static class JumpShootUi
{
    static readonly Color Brass = Color.Hex("#E0A526"), Red = Color.Hex("#E04848");

    /// <summary>
    /// Call it once per manager: each call makes a new canvas and appends to manager.Bullets
    /// without clearing it.
    /// </summary>
    public static void Build(JaSManager manager)
    {
        var canvas = Ui.Canvas("JaS UI", 4);

        // Letterbox bars slide in while time runs slow.
        var bars = Ui.Node(canvas, "Slow motion", new Vector2(1080, 1920)).At(Ui.Center, Vector2.Zero);
        // The offset of -130 equals the bar's height and matches the letterbox's k = 0 position,
        // so a new height has to be changed in JumpShootLetterbox.Update as well.
        var top = Ui.Image(bars, new Color(0.05f, 0.06f, 0.1f, 0.85f), new Vector2(1080, 130), name: "Top bar").At(Ui.Top, new Vector2(0, -130));
        top.raycastTarget = false;
        var caption = Ui.Panel(bars, new Vector2(420, 90), Ui.Ink.WithAlpha(0.7f), 45f, shadow: false, name: "Caption").At(Ui.Bottom, new Vector2(0, -370));
        caption.raycastTarget = false;
        var slowText = Ui.Text(caption, "SLOW MOTION", 46, Color.Hex("#9FD3FF"), size: new Vector2(400, 70), name: "Text");
        // Its fields are filled in after it is added, and the hint only near the end of Build,
        // once that node exists; its Update tolerates nulls for this reason.
        var letterbox = bars.gameObject.AddComponent<JumpShootLetterbox>();
        letterbox.top = top.rectTransform;
        letterbox.caption = caption;
        letterbox.captionText = slowText;

        var mag = Ui.Panel(canvas, new Vector2(520, 112), Color.white, 56f, name: "Magazine").At(Ui.Bottom, new Vector2(0, -190));
        mag.raycastTarget = false;
        // Slots sit 76 apart starting at 70, so the sixth is at 450 and a seventh would be at 526,
        // beyond the panel's width of 520. A larger magazine needs a wider panel or a tighter
        // step.
        for (int i = 0; i < JumpShootLayout.Magazine; i++)
        {
            var slot = Ui.Node(mag, $"Slot {i + 1}", new Vector2(56, 90)).At(Ui.Left, new Vector2(70 + i * 76, 0));
            var empty = Ui.Panel(slot, new Vector2(34, 78), Color.Hex("#DDE2EA"), 17f, shadow: false, name: "Empty");
            empty.raycastTarget = false;
            // Casing and tip share this parent, so switching the one object off removes the whole
            // round and leaves the grey slot shape visible behind it.
            var round = Ui.Node(slot, "Round", new Vector2(34, 78));
            var casing = Ui.Panel(round, new Vector2(34, 56), Brass, 10f, shadow: false, name: "Casing").At(Ui.Bottom, new Vector2(0, 0));
            var tip = Ui.Panel(round, new Vector2(34, 34), Color.Hex("#B87333"), 17f, shadow: false, name: "Tip").At(Ui.Top, new Vector2(0, 0));
            casing.raycastTarget = tip.raycastTarget = false;
            // Added from left to right, so the list order follows the slot order.
            manager.Bullets.Add(round.gameObject);
        }

        var stagePill = Ui.Panel(canvas, new Vector2(300, 84), Ui.Ink.WithAlpha(0.8f), 42f, shadow: false, name: "Stage").At(Ui.Top, new Vector2(0, 400));
        stagePill.raycastTarget = false;
        var stageText = Ui.Text(stagePill, "STAGE 1/1", 40, Color.white, size: new Vector2(280, 70));
        stagePill.gameObject.AddComponent<JumpShootStageLabel>().label = stageText;

        var statement = Ui.Panel(canvas, new Vector2(900, 320), Color.white, 60f, name: "Statement").At(Ui.Center, new Vector2(0, -120));
        statement.raycastTarget = false;
        Ui.Icon(statement, Icon.Police, 96, Red, "Badge").At(Ui.Top, new Vector2(0, 28));
        Ui.Text(statement, "TAKE THEM ALL DOWN!", 68, Ui.Ink, size: new Vector2(860, 90), name: "Title").At(Ui.Center, new Vector2(0, 30));
        Ui.Text(statement, "Leap, slow time, shoot mid-air", 44, Color.Hex("#5B6B8C"), size: new Vector2(860, 60), name: "Goal").At(Ui.Center, new Vector2(0, 105));
        manager.Statement = statement.gameObject;
        statement.gameObject.SetActive(false);

        var hint = Ui.Node(canvas, "TapToJump", new Vector2(760, 200)).At(Ui.Bottom, new Vector2(0, -330));
        var pill = Ui.Panel(hint, new Vector2(640, 140), Color.white, 70f, name: "Pill").At(Ui.Center, new Vector2(40, 0));
        pill.raycastTarget = false;
        manager.tapText = Ui.Text(pill, "Tap To Jump", 62, Ui.Ink, size: new Vector2(460, 90), name: "Text").At(Ui.Center, new Vector2(50, 0));
        var hand = Ui.Icon(hint, Icon.Hand, 150, Color.Hex("#FFA726"), "Hand").At(Ui.Left, new Vector2(90, 10));
        hand.shadow = true;
        hand.raycastTarget = false;
        HintHandPress.Tap(hand.gameObject);
        // The group setting covers the whole hint, so a tap on it reaches whatever lies beneath.
        hint.gameObject.AddComponent<CanvasGroup>().blocksRaycasts = false;
        manager.TapToJump = hint.gameObject;
        letterbox.hint = hint.gameObject;
        hint.gameObject.SetActive(false);
    }
}

/// "STAGE n/m" for the stage being played.
public sealed class JumpShootStageLabel : Behaviour
{
    public Text? label;
    /// <summary>
    /// No stage count is expected to be -1, so the first frame with a player writes the label
    /// whatever its numbers are.
    /// </summary>
    int shown = -1, total = -1;

    protected override void Update()
    {
        var p = JaSManager.instance?.Player;
        // The extra !p catches a player that has been destroyed while the reference to it remains.
        if (label == null || p == null || !p) return;
        // pathCounter counts from zero: with 3 stages, 0 shows as 1/3 and 2 as 3/3. Once the
        // counter moves past the last stage to 3, Min keeps the label at 3/3.
        int n = Math.Min(p.pathCounter + 1, p.stageCount), m = p.stageCount;
        if (n == shown && m == total) return;
        shown = n; total = m;
        label.text = $"STAGE {n}/{m}";
        // Ends a punch still in progress before starting another, so that two do not act on the
        // scale together.
        transform.TweenKill(true);
        transform.TweenPunchScale(new Vector3(0.15f), 0.3f).SetUpdate(true);
    }
}

/// A cinema bar and a caption while the clock runs slow; they slide away when it runs again.
/// The caption gives way to the tap hint, which sits in the same place.
public sealed class JumpShootLetterbox : Behaviour
{
    public RectTransform? top;
    public Image? caption;
    public Text? captionText;
    public GameObject? hint;
    /// <summary>
    /// How far the letterbox is in, from 0 (hidden) to 1 (fully shown); position and both alphas
    /// derive from it.
    /// </summary>
    float k;

    protected override void Update()
    {
        // A scale of exactly 0 counts as a pause, not as slow motion, so the bar slides out then
        // too.
        bool slow = Time.timeScale < 0.99f && Time.timeScale > 0f;
        // Unscaled time keeps the slide at 0.2 s of real time (5 per second) however slow the game
        // clock runs.
        k = Mathf.MoveTowards(k, slow ? 1f : 0f, Time.unscaledDeltaTime * 5f);
        // Anchored at the screen's top edge, the bar sits just outside it at k = 0.
        if (top != null) top.anchoredPosition = new Vector2(0, -130 + 130 * k);
        if (caption == null) return;
        bool show = k > 0.01f && (hint == null || !hint.activeSelf);
        if (caption.gameObject.activeSelf != show) caption.gameObject.SetActive(show);
        caption.color = caption.color with { a = 0.7f * k };
        // The text alpha swings between 0.5 and 1 times k, about once a second in real time.
        if (captionText != null) captionText.color = captionText.color with { a = k * (0.75f + 0.25f * MathF.Sin(Time.unscaledTime * 6f)) };
    }
}
