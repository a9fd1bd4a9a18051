/*
 * Builds the whole screen in code under one canvas and returns handles to the pieces that change
 * during play. Only the counter is visible after Build; the other pieces start inactive, and the
 * caller shows them and fills in the texts. The panels and badges carry a scale tween, while the
 * drag hint is moved by its own behaviour. Build keeps no reference to what it made, so each call
 * creates another canvas.
 */
namespace PatrolShift.minigames.targetshooting;

/// The range's screen: hit counter, mission card, tutorial line, the drag hint, the crosshair
/// and the two badges.
public static class TargetShootingUi
{
    /// <summary>
    /// Positional, with several neighbours of the same type: swapping two GameObjects, or the two
    /// Texts, in the constructor call still compiles and shows the wrong piece. The texts are the
    /// labels themselves, not their panels.
    /// </summary>
    public readonly record struct Parts(GameObject crosshair, GameObject headshot, GameObject kill, Text counter,
        GameObject onBoarding, GameObject mission, GameObject tutorial, Text missionLine);

    public static Parts Build()
    {
        var canvas = Ui.Canvas("TargetShooting UI", 5);

        var counter = Ui.Panel(canvas, new Vector2(400, 120), Color.white, 60, true, "Hits");
        counter.At(Ui.Top, new Vector2(0, 420));
        counter.raycastTarget = false;
        var icon = Ui.Circle(counter, Ui.Red, 78, "TargetIcon");
        icon.At(Ui.Left, new Vector2(70, 0));
        Ui.Circle(icon, Color.white, 52, "Ring");
        Ui.Circle(icon, Ui.Red, 24, "Bull");
        var count = Ui.Text(counter, "0 / 0", 60, Ui.Ink, TextAnchor.MiddleLeft, new Vector2(250, 90), "UIText");
        count.At(Ui.Left, new Vector2(250, 0));

        var mission = Ui.Panel(canvas, new Vector2(940, 290), Color.Hex("#1F2D4D"), 60, true, "MissionStatement");
        mission.At(Ui.Center, new Vector2(0, -200));
        mission.raycastTarget = false;
        Ui.Text(mission, "TARGET PRACTICE", 84, Color.white, size: new Vector2(900, 110)).At(Ui.Center, new Vector2(0, -50));
        // Empty until the caller writes the mission into it through missionLine.
        var line = Ui.Text(mission, "", 48, Color.Hex("#FFD166"), size: new Vector2(900, 70), name: "Line");
        line.At(Ui.Center, new Vector2(0, 58));
        Pop(mission.gameObject);
        mission.gameObject.SetActive(false);

        var tutorial = Ui.Panel(canvas, new Vector2(900, 130), Color.white, 65, true, "TutorialStatement");
        tutorial.At(Ui.Bottom, new Vector2(0, -230));
        tutorial.raycastTarget = false;
        Ui.Text(tutorial, "HOLD TO AIM  ·  RELEASE TO FIRE", 48, Ui.Ink, size: new Vector2(860, 90));
        Pop(tutorial.gameObject);
        tutorial.gameObject.SetActive(false);

        var onBoarding = Ui.Node(canvas, "OnBoardingPannel", new Vector2(600, 300));
        onBoarding.At(Ui.Bottom, new Vector2(0, -480));
        var track = Ui.Image(onBoarding, new Color(1, 1, 1, 0.55f), new Vector2(460, 22), ImageShape.Rounded, "Track");
        track.At(Ui.Center, new Vector2(0, -40));
        track.raycastTarget = false;
        var hand = Ui.Icon(onBoarding, Icon.Hand, 170, Color.Hex("#FFA726"), "Hand");
        // Position the hand before its behaviour is added: Awake records this spot as the middle
        // of the slide, and Update then overwrites any later move.
        hand.At(Ui.Center, new Vector2(0, 40));
        hand.raycastTarget = false;
        hand.gameObject.AddComponent<TargetShootingHintHand>();
        // One group switches off raycasts for the whole hint, so the hand and track can't catch
        // the drag they illustrate.
        onBoarding.gameObject.AddComponent<CanvasGroup>().blocksRaycasts = false;
        onBoarding.gameObject.SetActive(false);

        var crosshair = Crosshair(canvas);
        var headshot = Badge(canvas, "HeadshotImage", "HEADSHOT!", Ui.Gold, new Vector2(660, 160), 84);
        var kill = Badge(canvas, "killImage", "HIT!", Ui.Red, new Vector2(400, 140), 76);
        return new Parts(crosshair, headshot, kill, count, onBoarding.gameObject, mission.gameObject, tutorial.gameObject, line);
    }

    /// <summary>
    /// Grows the object from 0.6 to full size in 0.3 s; OutBack overshoots slightly before it
    /// settles.
    /// </summary>
    static void Pop(GameObject go)
    {
        var pop = go.AddComponent<TweenAnimation>();
        pop.type = TweenAnimationType.Scale; pop.useFrom = true; pop.from = new Vector3(0.6f); pop.to = Vector3.One;
        pop.duration = 0.3f; pop.ease = Ease.OutBack;
    }

    /// A ring with four ticks and a dot at the centre of the screen.
    static GameObject Crosshair(Canvas canvas)
    {
        var root = Ui.Node(canvas, "crosshair", new Vector2(160, 160));
        root.At(Ui.Center, Vector2.Zero);
        // The fill is fully transparent, so only the outline shows and the target stays visible
        // through the ring.
        var ring = Ui.Circle(root, new Color(0, 0, 0, 0), 120, "Ring");
        ring.outlineWidth = 9; ring.outlineColor = new Color(0, 1, 0, 1);
        ring.raycastTarget = false;
        var dot = Ui.Circle(root, new Color(0, 1, 0, 1), 16, "Dot");
        dot.raycastTarget = false;
        for (int i = 0; i < 4; i++)
        {
            // Ticks 0 and 1 are upright and sit on the vertical axis, 2 and 3 lie flat on the
            // horizontal one. Each is 40 long and centred 78 out, so it spans 58 to 98 from the
            // centre.
            bool vertical = i < 2;
            var tick = Ui.Image(root, new Color(0, 1, 0, 1), vertical ? new Vector2(9, 40) : new Vector2(40, 9), ImageShape.Rounded, "Tick");
            float d = 78;
            tick.At(Ui.Center, i switch { 0 => new Vector2(0, -d), 1 => new Vector2(0, d), 2 => new Vector2(-d, 0), _ => new Vector2(d, 0) });
            tick.raycastTarget = false;
        }
        // No tween is attached here, so whoever shows the crosshair also sets its scale; left
        // alone it appears at 0.6, with ticks reaching about 59 instead of 98.
        root.transform.localScale = new Vector3(0.6f);
        root.gameObject.SetActive(false);
        return root.gameObject;
    }

    /// <summary>
    /// Both badges use the same offset from the centre, so they overlap if shown together. The
    /// corner radius is half the height (80 for a height of 160), which gives round ends at any
    /// size.
    /// </summary>
    static GameObject Badge(Canvas canvas, string name, string text, Color color, Vector2 size, float fontSize)
    {
        var pill = Ui.Panel(canvas, size, color, size.Y / 2, true, name);
        pill.At(Ui.Center, new Vector2(0, -250));
        pill.raycastTarget = false;
        var label = Ui.Text(pill, text, fontSize, Color.white, size: size - new Vector2(40, 20));
        label.outlineWidth = 3; label.outlineColor = color.Darker(0.3f);
        var pop = pill.gameObject.AddComponent<TweenAnimation>();
        pop.type = TweenAnimationType.Scale; pop.useFrom = true; pop.from = new Vector3(0.4f); pop.to = Vector3.One;
        pop.duration = 0.25f; pop.ease = Ease.OutBack;
        pill.gameObject.SetActive(false);
        return pill.gameObject;
    }
}

/// Slides the hint hand from side to side with a press at each end: hold and drag to aim.
public sealed class TargetShootingHintHand : Behaviour
{
    RectTransform? rt;
    Vector2 home;

    /// <summary>
    /// Without a RectTransform rt stays null and Update leaves the object alone.
    /// </summary>
    protected override void Awake() { rt = GetComponent<RectTransform>(); if (rt != null) home = rt.anchoredPosition; }

    protected override void Update()
    {
        if (rt == null) return;
        // Runs from 0 to 1 every 1.25 s (1 / 0.8), on unscaled time so the hint keeps moving when
        // the game's time scale is 0.
        float t = Time.unscaledTime * 0.8f % 1f;
        float x = MathF.Sin(t * MathF.PI * 2f) * 180f;
        rt.anchoredPosition = home + new Vector2(x, 0);
        // The cosine is zero where the sine peaks: at t = 0.25 the hand is 180 to the side at
        // scale 1, and at t = 0 or 0.5 it crosses the middle at 0.9.
        float press = 1f - 0.1f * MathF.Abs(MathF.Cos(t * MathF.PI * 2f));
        transform.localScale = new Vector3(press, press, 1);
    }
}
