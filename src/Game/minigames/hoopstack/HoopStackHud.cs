/*
 * Builds the game's screen in code and keeps its counter current. Build puts the component on the
 * scene's root, creates the panels under one canvas and hands the controller what it drives: the
 * intro card, the tutorial panel and one array of tutorial steps per layout. From then on the two
 * Update methods poll StackGameController.instance and write text only when it differs from what
 * is shown. ShowBanner works on the banner that Build stored and is called from outside.
 */
using PatrolShift.minigames.shared;

namespace PatrolShift.minigames.hoopstack;

/// The screen of the scene: the sorted-stands counter, the intro card, the tutorial hands with
/// their caption, and the win banner.
public sealed class HoopStackHud : Behaviour
{
    public Text? counter;
    public GameObject? banner;
    /// <summary>
    /// The values last written to the counter. A count from zero up never equals -1, so the first
    /// Update that finds a game writes the text, and it does so without the punch.
    /// </summary>
    int shownDone = -1, shownKinds = -1;

    static readonly Color Accent = Color.Hex("#ff5a5f");

    protected override void Update()
    {
        var game = StackGameController.instance;
        if (game == null || counter == null) return;
        if (game.doneMatching == shownDone && game.maxTypesInLevel == shownKinds) return;
        // Must run before shownDone is overwritten, as it compares old with new. Going from 1 to 2
        // punches the pill; falling from 2 to 1 only rewrites the text.
        if (shownDone >= 0 && game.doneMatching > shownDone) counter.transform.parent?.TweenPunchScale(new Vector3(0.12f), 0.3f);
        shownDone = game.doneMatching;
        shownKinds = game.maxTypesInLevel;
        counter.text = $"{shownDone} / {shownKinds}";
    }

    public void ShowBanner()
    {
        if (banner == null) return;
        banner.SetActive(true);
        // The small scale has to be set before the tween starts, so that the banner grows from 0.3
        // to 1.
        banner.transform.localScale = new Vector3(0.3f);
        banner.transform.TweenScale(1f, 0.35f).SetEase(Ease.OutBack);
    }

    /// <summary>
    /// The two lists run in parallel: stands[l] holds the stands of layouts[l], in the layout's own
    /// order, because the tutorial's numbers index it. A null layout still needs its place in both.
    /// </summary>
    public static HoopStackHud Build(GameObject root, StackGameController game, IReadOnlyList<HoopStackLayout?> layouts, IReadOnlyList<List<StckHoopStandController>> stands)
    {
        var canvas = Ui.Canvas("HoopStackCanvas", 0);
        var hud = root.AddComponent<HoopStackHud>();

        // Under the shell's skip pill, whose corner it would touch higher up; it makes way for
        // the result banner at the end.
        var pill = Ui.Panel(canvas, new Vector2(290, 116), Color.white, 58f, name: "Sorted").At(Ui.Top, new Vector2(0, 400));
        pill.raycastTarget = false;
        pill.gameObject.AddComponent<HideWhenLevelEnds>();
        var icon = Ui.Circle(pill, Accent, 70, "Hoop Icon").At(Ui.Left, new Vector2(56, 0));
        icon.raycastTarget = false;
        Ui.Circle(icon, Color.white, 34, "Hole").raycastTarget = false;
        hud.counter = Ui.Text(pill, "0 / 0", 62, Ui.Ink, TextAnchor.MiddleCenter, new Vector2(180, 100), "Count").At(Ui.Center, new Vector2(40, 0));

        // The intro card: the stands wake up when it goes.
        var card = Ui.Panel(canvas, new Vector2(880, 300), Color.white, 60f, name: "Intro Card").At(Ui.Center, new Vector2(0, 430));
        card.raycastTarget = false;
        Ui.Text(card, "Sort the hoops!", 76, Accent, TextAnchor.MiddleCenter, new Vector2(840, 110), "Title").At(Ui.Top, new Vector2(0, 85));
        Ui.Text(card, "Fill each stand with one colour", 48, Ui.Ink, TextAnchor.MiddleCenter, new Vector2(840, 100), "Goal").At(Ui.Top, new Vector2(0, 200));
        var pop = card.gameObject.AddComponent<TweenAnimation>();
        pop.useFrom = true;
        pop.from = new Vector3(0.6f);
        pop.ease = Ease.OutBack;
        card.gameObject.SetActive(false);
        game.introCard = card.gameObject;

        // The tutorial: a caption and, per layout, one hand per tap over that tap's stand.
        var panel = Ui.Node(canvas, "Tutorial Panel", new Vector2(1080, 1920)).Stretch();
        var caption = Ui.Panel(panel, new Vector2(760, 110), Ui.Ink.WithAlpha(0.78f), 55f, shadow: false, name: "Caption").At(Ui.Bottom, new Vector2(0, -250));
        caption.raycastTarget = false;
        var captionText = Ui.Text(caption, "", 46, Color.white, TextAnchor.MiddleCenter, new Vector2(720, 100), "Caption Text");
        panel.gameObject.AddComponent<HoopStackCaption>().text = captionText;
        // The hands are children of this panel, so a hand shows only while both it and the panel
        // are active.
        panel.gameObject.SetActive(false);
        game.TutorialPanel = panel.gameObject;

        // A null layout gets an empty array instead of a gap, so the layout's index stays valid
        // here too.
        game.layoutTutorials = new Tutorial[layouts.Count][];
        for (int l = 0; l < layouts.Count; l++)
        {
            var layout = layouts[l];
            var steps = new List<Tutorial>();
            if (layout != null)
                for (int i = 0; i < layout.tutorial.Count; i++)
                {
                    // The index is used as it stands; HoopStackLayout.Validate is where its range
                    // is checked. With taps 0, 3, 1, 0, 2, 3 the second hand (i = 1) points at
                    // stand 3, and stands 0, 1 and 2 become that step's inactive ones.
                    var active = stands[l][layout.tutorial[i]];
                    var hand = Ui.Icon(panel, Icon.Hand, 150, Color.white, $"Pointer {l + 1}.{i + 1}");
                    hand.shadow = true;
                    hand.raycastTarget = false;
                    var point = hand.gameObject.AddComponent<HoopStackPointer>();
                    point.target = active.transform;
                    // Aims a little above the middle of the tap box. For a height of 3, LiftY is
                    // 1.26 and the offset 0.69.
                    point.worldOffset = new Vector3(0, HoopStackProps.LiftY(layout.maxHoopsInStand) * 0.55f, 0);
                    hand.gameObject.SetActive(false);
                    var others = new List<GameObject>();
                    foreach (var s in stands[l]) if (s != active) others.Add(s.gameObject);
                    // Taps come in pairs, as in Validate: even steps lift a hoop and odd steps
                    // drop it, which decides the caption.
                    steps.Add(new Tutorial
                    {
                        TutorialName = i % 2 == 0 ? "Tap to lift the top hoop" : "Tap to drop it here",
                        PointingImage = hand.gameObject,
                        ActiveNode = active.gameObject,
                        InactiveNode = others.ToArray(),
                    });
                }
            game.layoutTutorials[l] = steps.ToArray();
        }

        var banner = Ui.Panel(canvas, new Vector2(720, 170), Ui.Green, 70f, name: "Win Banner").At(Ui.Center, new Vector2(0, 430));
        banner.raycastTarget = false;
        Ui.Icon(banner, Icon.Trophy, 100, Color.white).At(Ui.Left, new Vector2(90, 0));
        Ui.Text(banner, "All sorted!", 70, Color.white, TextAnchor.MiddleCenter, new Vector2(540, 160)).At(Ui.Center, new Vector2(50, 0));
        banner.gameObject.SetActive(false);
        hud.banner = banner.gameObject;
        return hud;
    }
}

/// Shows the name of the tutorial step whose hand is up.
public sealed class HoopStackCaption : Behaviour
{
    public Text? text;

    protected override void Update()
    {
        var game = StackGameController.instance;
        if (game == null || text == null) return;
        // An index past the last step keeps the last caption. The inner Max matters when there are
        // no steps: an upper bound of -1 would lie below the lower bound and make Math.Clamp
        // throw. The length test that follows then keeps the empty array from being read.
        int i = Math.Clamp(game.TutorialIndex, 0, Math.Max(0, game.TutorialSteps.Length - 1));
        if (game.TutorialSteps.Length > 0 && text.text != game.TutorialSteps[i].TutorialName) text.text = game.TutorialSteps[i].TutorialName;
    }
}
