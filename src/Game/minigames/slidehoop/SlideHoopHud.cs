/*
 * Builds the whole canvas in code and hands its switchable pieces to the UIManager_SlideHoop it
 * adds to the root, which LevelManager_SlideHoop calls as a level loads and ends. The card, hint,
 * strips and banners start hidden, while the score pill is visible from the start. Build has to
 * run before a layout is loaded, because LevelManager_SlideHoop skips its screen calls when there
 * is no UIManager_SlideHoop instance.
 */
namespace PatrolShift.minigames.slidehoop;

/// The screen of the scene: catch counter, mission card, drag hint, the strip naming the
/// layout, and the scene's own win and lose banners.
public static class SlideHoopHud
{
    static readonly Color Pink = Color.Hex("#ff6fa5");

    public static UIManager_SlideHoop Build(GameObject root, IReadOnlyList<SlideHoopLayout> layouts)
    {
        var canvas = Ui.Canvas("SlideHoopCanvas", 0);
        var ui = root.AddComponent<UIManager_SlideHoop>();

        var pill = Ui.Panel(canvas, new Vector2(300, 116), Color.white, 58f, name: "Score").At(Ui.Top, new Vector2(0, 312));
        pill.raycastTarget = false;
        var donut = Ui.Circle(pill, Pink, 68, "Donut Icon").At(Ui.Left, new Vector2(52, 0));
        donut.raycastTarget = false;
        Ui.Circle(donut, Color.white, 30, "Hole").raycastTarget = false;
        ui.m_ScoreText = Ui.Text(pill, "0 / 0", 62, Ui.Ink, TextAnchor.MiddleCenter, new Vector2(190, 100), "Score Text").At(Ui.Center, new Vector2(44, 0));
        ui.m_ScorePanel = pill.gameObject;

        // The mission card: shown until the shape may be turned.
        var mission = Ui.Node(canvas, "Mission Statement", new Vector2(900, 330)).At(Ui.Center, new Vector2(0, 160));
        var card = Ui.Panel(mission, new Vector2(900, 330), Color.white, 60f, name: "Card");
        card.raycastTarget = false;
        Ui.Text(card, "Feed the officer!", 78, Pink, TextAnchor.MiddleCenter, new Vector2(860, 110), "Title").At(Ui.Top, new Vector2(0, 90));
        int target = layouts.Count > 0 ? layouts[0].target : 0;
        // Left blank because MissionGoal_SlideHoop fills it in once a level manager exists, and
        // again if the target changes.
        var line = Ui.Text(card, "", 50, Ui.Ink, TextAnchor.MiddleCenter, new Vector2(860, 140), "Goal").At(Ui.Top, new Vector2(0, 215));
        ui.m_MissionStatement = mission.gameObject;
        ui.m_TurnOffTime = 1.6f;
        var events = mission.gameObject.AddComponent<AnimationEvent_SlideHoop>();
        // Sits on the root rather than on the card: the card is inactive until play begins, and a
        // behaviour on an inactive object gets no Update to wake it.
        var intro = root.AddComponent<MissionCard_SlideHoop>();
        intro.events = events;
        intro.card = card.transform;
        card.gameObject.SetActive(false);
        root.AddComponent<MissionGoal_SlideHoop>().goal = line;

        // The hint: a hand sweeping sideways under the shape.
        var onBoarding = Ui.Node(canvas, "OnBoarding", new Vector2(700, 260)).At(Ui.Center, new Vector2(0, 150));
        var hand = Ui.Icon(onBoarding, Icon.Hand, 150, Color.white, "Hand").At(Ui.Center, new Vector2(0, -10));
        hand.shadow = true;
        var sweep = onBoarding.gameObject.AddComponent<HintHand_SlideHoop>();
        // The sweep replaces only x, so the height set above stays. At 190 either way plus half
        // the hand's 150 width it reaches 265, inside the node's half width of 350.
        sweep.hand = hand.rectTransform;
        var caption = Ui.Panel(onBoarding, new Vector2(520, 100), Ui.Ink.WithAlpha(0.75f), 50f, shadow: false, name: "Caption").At(Ui.Bottom, new Vector2(0, 10));
        caption.raycastTarget = false;
        Ui.Text(caption, "Drag to turn the shape", 46, Color.white);
        ui.m_OnBoarding = onBoarding.gameObject;
        onBoarding.gameObject.SetActive(false);

        // One strip per layout along the bottom: its name and how many donuts he must be fed.
        ui.m_LevelControls = new GameObject[layouts.Count];
        for (int i = 0; i < layouts.Count; i++)
        {
            // The strips share one position, so two shown together would overlap.
            var strip = Ui.Panel(canvas, new Vector2(560, 96), Color.white.WithAlpha(0.85f), 48f, shadow: false, name: $"Level Controls {i + 1}").At(Ui.Bottom, new Vector2(0, -140));
            strip.raycastTarget = false;
            // Reads with the counter at the top ("0 / 2" fed of the 2 wanted).
            Ui.Text(strip, $"{layouts[i].name}  ·  feed him {layouts[i].target} of {layouts[i].donuts}", 42, Ui.Ink, TextAnchor.MiddleCenter, new Vector2(520, 90));
            strip.gameObject.SetActive(false);
            ui.m_LevelControls[i] = strip.gameObject;
        }

        // LevelManager_SlideHoop asks for the win banner as soon as the target is reached, but for
        // the lose banner only when no GameManager takes the result.
        ui.m_WinImage = Banner(canvas, "Well fed!", Icon.Trophy, Ui.Green);
        ui.m_LoseImage = Banner(canvas, "Donuts spilled!", Icon.Cross, Ui.Red);
        return ui;
    }

    /// <summary>
    /// The text serves as both node name and caption. The banner comes back inactive, and both
    /// banners occupy the same place.
    /// </summary>
    static GameObject Banner(Canvas canvas, string text, Icon icon, Color color)
    {
        var node = Ui.Node(canvas, text, new Vector2(720, 170)).At(Ui.Center, new Vector2(0, 60));
        var panel = Ui.Panel(node, new Vector2(720, 170), color, 70f, name: "Banner");
        panel.raycastTarget = false;
        Ui.Icon(panel, icon, 100, Color.white).At(Ui.Left, new Vector2(90, 0));
        Ui.Text(panel, text, 70, Color.white, TextAnchor.MiddleCenter, new Vector2(540, 160)).At(Ui.Center, new Vector2(50, 0));
        node.gameObject.SetActive(false);
        return node.gameObject;
    }
}
