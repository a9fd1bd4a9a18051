/*
 * Builds the sniper's canvas in code and returns the parts that others must switch or write to.
 * The scope, badge, card and hints are built complete and then hidden, and the caller hands them
 * on to be shown; the gunmen-left panel stays visible and looks after itself. Two small behaviours
 * keep the screen in step with the game: one moves the reticle to the fire point every frame, the
 * other polls the enemy counter and redraws only on a change. Offsets grow to the right and
 * downwards, so a negative y from the bottom edge moves a panel up into the screen.
 */
using PatrolShift.minigames.shared;

namespace PatrolShift.minigames.sniper;

/// The sniper's screen: the scope overlay, the head-shot badge, the mission card, the hint and
/// a gunmen-left counter.
public static class PocketSnipperUi
{
    /// <summary>
    /// The text in missionLine is a child of mission, so it can be written while the card is still
    /// hidden.
    /// </summary>
    public readonly record struct Parts(GameObject scope, GameObject headShot, GameObject onBoarding, GameObject mission, GameObject tutorial, Text missionLine);

    /// <summary>
    /// Radius of the clear hole in canvas units; the vignette and the rim are both sized from it.
    /// </summary>
    public const float ScopeRadius = 470f;

    public static Parts Build()
    {
        var canvas = Ui.Canvas("PocketSnipper UI", 5);

        var scope = Ui.Fill(canvas, "snipperPannel");
        // Everything in the sight hangs from this one small node, so moving it moves the hole, the
        // rim and the cross-hair together.
        var centre = Ui.Node(scope, "Reticle", new Vector2(10, 10));
        centre.At(Ui.Center, Vector2.Zero);
        centre.gameObject.AddComponent<SnipperReticle>();
        // The fill is transparent and only the outline is dark. The circle's radius is 470 + 1500
        // = 1970 and its outline is 1500 wide, which leaves a clear hole of 470. The wide band
        // keeps the surroundings dark when the reticle moves off centre.
        var vignette = Ui.Circle(centre, new Color(0, 0, 0, 0), 2 * (ScopeRadius + 1500f), "Vignette");
        vignette.outlineWidth = 1500f; vignette.outlineColor = new Color(0.03f, 0.04f, 0.06f, 1f);
        vignette.raycastTarget = false;
        // Radius 475 with an 18 wide outline covers 457 to 475, which hides the seam where the
        // vignette begins.
        var rim = Ui.Circle(centre, new Color(0, 0, 0, 0), 2 * ScopeRadius + 10, "Rim");
        rim.outlineWidth = 18; rim.outlineColor = new Color(0.1f, 0.12f, 0.16f, 1f);
        rim.raycastTarget = false;
        var ink = new Color(0.05f, 0.05f, 0.08f, 0.9f);
        foreach (var (pos, size) in new[]
        {
            (new Vector2(-250, 0), new Vector2(400, 5)), (new Vector2(250, 0), new Vector2(400, 5)),
            (new Vector2(0, -250), new Vector2(5, 400)), (new Vector2(0, 250), new Vector2(5, 400)),
            (new Vector2(-420, 0), new Vector2(110, 14)), (new Vector2(420, 0), new Vector2(110, 14)),
            (new Vector2(0, 420), new Vector2(14, 110)),
        })
        {
            var line = Ui.Image(centre, ink, size, ImageShape.Rect, "Line");
            line.At(Ui.Center, pos);
            line.raycastTarget = false;
        }
        // Ticks stand 60, 120 and 180 units from the dot, to both sides and below.
        for (int i = 1; i <= 3; i++)
            foreach (int s in new[] { -1, 1 })
            {
                var tick = Ui.Image(centre, ink, new Vector2(5, 26), ImageShape.Rect, "Tick");
                tick.At(Ui.Center, new Vector2(s * i * 60, 0));
                tick.raycastTarget = false;
                var vtick = Ui.Image(centre, ink, new Vector2(26, 5), ImageShape.Rect, "Tick");
                vtick.At(Ui.Center, new Vector2(0, i * 60));
                vtick.raycastTarget = false;
            }
        var dot = Ui.Circle(centre, Ui.Red, 14, "Dot");
        dot.raycastTarget = false;
        // Hidden only once all its children are in place; the same holds for the panels below.
        scope.gameObject.SetActive(false);

        var headShot = Ui.Panel(canvas, new Vector2(660, 160), Ui.Gold, 80, true, "HeadShotPannel");
        headShot.At(Ui.Center, new Vector2(0, -250));
        headShot.raycastTarget = false;
        var hsText = Ui.Text(headShot, "HEADSHOT!", 84, Color.white, size: new Vector2(620, 140));
        hsText.outlineWidth = 3; hsText.outlineColor = Ui.Gold.Darker(0.3f);
        Pop(headShot.gameObject, 0.4f);
        headShot.gameObject.SetActive(false);

        var mission = Ui.Panel(canvas, new Vector2(940, 290), Color.Hex("#1F2D4D"), 60, true, "MissionPannel");
        mission.At(Ui.Center, new Vector2(0, -200));
        mission.raycastTarget = false;
        Ui.Text(mission, "STAKE-OUT", 84, Color.white, size: new Vector2(900, 110)).At(Ui.Center, new Vector2(0, -50));
        // Left empty here; PocketSnipperLayoutInfo.Start writes the chosen layout's mission into
        // it.
        var line2 = Ui.Text(mission, "", 48, Color.Hex("#FFD166"), size: new Vector2(900, 70), name: "Line");
        line2.At(Ui.Center, new Vector2(0, 58));
        Pop(mission.gameObject, 0.6f);
        mission.gameObject.SetActive(false);

        var tutorial = Ui.Panel(canvas, new Vector2(940, 130), Color.white, 65, true, "tutorialtab");
        tutorial.At(Ui.Bottom, new Vector2(0, -230));
        tutorial.raycastTarget = false;
        Ui.Text(tutorial, "PRESS TO AIM  ·  DRAG  ·  RELEASE TO FIRE", 44, Ui.Ink, size: new Vector2(900, 90));
        Pop(tutorial.gameObject, 0.6f);
        tutorial.gameObject.SetActive(false);

        var onBoarding = Ui.Node(canvas, "OnBoardingPannel", new Vector2(300, 300));
        onBoarding.At(Ui.Bottom, new Vector2(0, -480));
        var ring = Ui.Circle(onBoarding, new Color(1, 1, 1, 0.35f), 150, "Press");
        ring.At(Ui.Center, new Vector2(-20, -60));
        ring.raycastTarget = false;
        var hand = Ui.Icon(onBoarding, Icon.Hand, 170, Color.Hex("#FFA726"), "Hand");
        hand.At(Ui.Center, new Vector2(0, 20));
        hand.raycastTarget = false;
        HintHandPress.Hold(hand.gameObject);
        // One group on the parent keeps the whole hint from catching the press it asks the player
        // to make.
        onBoarding.gameObject.AddComponent<CanvasGroup>().blocksRaycasts = false;
        onBoarding.gameObject.SetActive(false);

        var left = Ui.Panel(canvas, new Vector2(330, 110), Color.white, 55, true, "Gunmen left");
        left.At(Ui.Top, new Vector2(0, 420));
        left.raycastTarget = false;
        var icon = Ui.Icon(left, Icon.Police, 70, Color.Hex("#E04848"), "Icon");
        icon.At(Ui.Left, new Vector2(62, 0));
        var count = Ui.Text(left, "x 0", 56, Ui.Ink, TextAnchor.MiddleLeft, new Vector2(200, 80));
        count.At(Ui.Left, new Vector2(210, 0));
        left.gameObject.AddComponent<SnipperEnemiesLeft>().label = count;

        return new Parts(scope.gameObject, headShot.gameObject, onBoarding.gameObject, mission.gameObject, tutorial.gameObject, line2);
    }

    /// <summary>
    /// Gives a panel a quick growth from the given scale to full size, slightly past it and back
    /// because of OutBack. Unscaled time keeps it at 0.25 s while the game runs in slow motion.
    /// </summary>
    static void Pop(GameObject go, float from)
    {
        var pop = go.AddComponent<TweenAnimation>();
        pop.type = TweenAnimationType.Scale; pop.useFrom = true; pop.from = new Vector3(from); pop.to = Vector3.One;
        pop.duration = 0.25f; pop.ease = Ease.OutBack; pop.unscaled = true;
    }
}

/// Keeps the scope's reticle on the exact screen point the rifle fires through.
public sealed class SnipperReticle : Behaviour
{
    /// <summary>
    /// LateUpdate comes after every Update of the frame, so the reticle uses this frame's fire
    /// point and does not trail behind the aim.
    /// </summary>
    protected override void LateUpdate()
    {
        var rt = GetComponent<RectTransform>();
        if (rt == null) return;
        var fp = PocketSnipperController.FirePoint;
        // Turns screen pixels into canvas units measured from the centre. On a 1080 by 1920 screen
        // with a scale factor of 0.5, a fire point of (640, 860) is (100, -100) pixels off centre
        // and becomes (200, -200).
        rt.anchoredPosition = (fp - new Vector2(Screen.width / 2f, Screen.height / 2f)) / Canvas.scaleFactor;
    }
}

/// Shows how many gunmen are still standing.
public sealed class SnipperEnemiesLeft : Behaviour
{
    public Text? label;
    /// <summary>
    /// No count can be -1, so the first reading is drawn even when it is 0.
    /// </summary>
    int shown = -1;

    protected override void Update()
    {
        var counter = EnemyCounterSnipper.instance;
        if (label == null || counter == null) return;
        int n = counter.EnemiesInGameplay.Count;
        // Without this return the label would be rewritten and the punch restarted every frame.
        if (n == shown) return;
        shown = n;
        label.text = n == 0 ? "CLEAR!" : $"x {n}";
        // Finishes a punch still running before the next begins; otherwise two quick kills would
        // start the second from a half-swollen scale and the panel could keep it.
        transform.TweenKill(true);
        transform.TweenPunchScale(new Vector3(0.15f), 0.25f);
    }
}
