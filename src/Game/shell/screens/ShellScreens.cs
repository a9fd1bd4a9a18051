/*
 * Creates the shell's user interface in code: play screen controls, main menu, cash counter,
 * level-end and promotion cards, dialogs, the practice list and the loading cover. The caller
 * hands over the persistent root and the managers, and Build runs one builder per screen, storing
 * the resulting objects in the managers' fields. After that the builders are done: control passes
 * to the click handlers they attached and to whoever switches the stored objects on and off.
 * ShellBot plays through these same objects and finds several by child name, so names and
 * hierarchy are part of the contract. Build order matters too, because siblings added later lie on
 * top.
 */
namespace PatrolShift.shell.screens;

/// Builds the shell's screens under the persistent object and wires them to UiManager.
static class ShellScreens
{
    /// <summary>
    /// Anchors are fractions of the parent with y growing downwards, so 0 is the top edge and 1 the
    /// bottom. Positive offsets therefore move down, and bottom-anchored controls need negative
    /// ones: the play hint at -480 sits 480 above the bottom edge.
    /// </summary>
    static readonly Vector2 TopLeft = new(0, 0), TopCenter = new(0.5f, 0), TopRight = new(1, 0), Center = new(0.5f, 0.5f),
        BottomCenter = new(0.5f, 1), BottomLeft = new(0, 1), BottomRight = new(1, 1);

    /// Above every level's own screens (they use orders below it), under the ads.
    public const int ShellCanvasOrder = 10;

    /// <summary>
    /// The settings, pause and practice objects already exist when this is called; they are moved
    /// under the new canvas and filled in place, so references held elsewhere stay valid. For the
    /// other screens new objects are made and written over whatever the UiManager fields held
    /// before.
    /// </summary>
    public static void Build(Transform root, UiManager ui, SettingsManager settings, PauseMenu pause, PracticeMenu practice)
    {
        var canvasGo = new GameObject("ShellCanvas");
        canvasGo.transform.SetParent(root, false);
        canvasGo.AddComponent<Canvas>().sortingOrder = ShellCanvasOrder;
        var c = canvasGo.transform;

        // The order of these calls is the stacking order. The menu has to follow the gameplay
        // controls to cover them, and the cash counter has to follow the menu to stay visible over
        // it. Moving a call changes what is drawn on top and what receives a tap.
        BuildGameplay(c, ui);
        BuildMainMenu(c, ui, settings, practice);
        BuildUpperPanel(c, ui, settings);
        BuildTextPanels(c, ui);
        BuildLevelEnd(c, ui);
        BuildRankUp(c, ui);
        BuildRateUs(c, ui);
        settings.gameObject.transform.SetParent(c, false);
        BuildSettings(settings);
        pause.transform.SetParent(c, false);
        BuildPause(pause, settings);
        practice.transform.SetParent(c, false);
        BuildPractice(practice);
        // Comes last so that the loading cover lies over the other screens built here while a
        // scene is being changed.
        BuildLoading(c, ui);
    }

    static void BuildGameplay(Transform c, UiManager ui)
    {
        var g = W.Stretch(c, "ui_Gameplay");
        ui.ui_Gameplay = g;
        ui.restartButton = W.Round(g.transform, "RestartButton", Icon.Restart, Color.white, TopLeft, new Vector2(90, 260), 120,
            () =>
            {
                ui.PlayButtonHaptic();
                // The reloaded level waits under the menu for play, as every level does.
                if (GameManager.instance != null) GameManager.instance.gameState = GameManager.GameStates.Ready;
                GameManager.instance?.OnRestart();
            }).gameObject;
        // Parented to the canvas and not to ui_Gameplay, so hiding the gameplay node does not hide
        // Skip; it has to be switched through ui.skipButton. ShellBot and the mini-game bots tap
        // this same object.
        ui.skipButton = W.Pill(c, "SkipButton", "Skip", W.Purple, TopRight, new Vector2(-150, 260), new Vector2(240, 110),
            () => { ui.PlayButtonHaptic(); SkipPressed(); }, Icon.Video).gameObject;
    }

    // The skip ad is only offered while a level is being played.
    static void SkipPressed()
    {
        // With no GameManager the left side is null, which also differs from Running, so the press
        // is ignored in that case as well.
        if (GameManager.instance?.gameState != GameManager.GameStates.Running) return;
        S_Ads.instance.ShowRewardedVideo("skipLevel");
    }

    static void BuildMainMenu(Transform c, UiManager ui, SettingsManager settings, PracticeMenu practice)
    {
        var m = W.Stretch(c, "ui_MainMenu");
        ui.ui_MainMenu = m;
        // CoversLevelScreens.order defaults to 10 as well, so whatever OnEnable has put in
        // Canvas.hiddenBelowOrder matches this value. If ShellCanvasOrder changes, change that
        // default too: OnDisable lifts the hiding only while the stored threshold still equals
        // order.
        m.AddComponent<CoversLevelScreens>().order = ShellCanvasOrder;
        // The whole screen is the play control; the other controls sit on top of it.
        var tap = W.Stretch(m.transform, "TapToPlay");
        // Invisible, but still needed: this box is what the pointer hits. Being the first child of
        // the menu, it gets the taps that no control above it takes.
        W.Box(tap, Color.clear, ImageShape.Rect);
        var tapButton = tap.AddComponent<Button>();
        // A scale of 1 keeps the full-screen area at its size while it is pressed.
        tapButton.pressedScale = 1f;
        tapButton.isDefault = true;
        tapButton.onClick.AddListener(() => PlayPressed(ui));
        ui.tapToPlay = tap;

        // The game's name on a ribbon of its own, so it reads over any level.
        var gameName = W.Node(m.transform, "GameName", TopCenter, new Vector2(0, 400), new Vector2(700, 130));
        // Decorations over the play control pass catchPointer: false, so a tap on the ribbon, the
        // title or the hint still reaches TapToPlay beneath. Leaving it out would make dead spots
        // on the menu.
        W.Box(gameName, W.Blue, ImageShape.Rounded, 65, shadow: true, catchPointer: false);
        W.LabelFill(gameName.transform, "PATROL SHIFT", 78, Color.white);
        var title = W.Node(m.transform, "Title", TopCenter, new Vector2(0, 580), new Vector2(820, 190));
        W.Box(title, Color.white, ImageShape.Rounded, 95, shadow: true, catchPointer: false);
        W.IconImage(title.transform, "Badge", Icon.Police, W.Blue, new Vector2(0, 0.5f), new Vector2(110, 0), 120);
        ui.levelNo = W.Label(title.transform, "levelNo", "Mission 1", 96, W.Ink, Center, new Vector2(60, 0), new Vector2(620, 160));

        var hint = W.Node(m.transform, "PlayHint", BottomCenter, new Vector2(0, -480), new Vector2(640, 150));
        W.Box(hint, W.Green, ImageShape.Rounded, 75, shadow: true, catchPointer: false);
        W.LabelFill(hint.transform, "TAP TO PLAY", 72, Color.white);
        var hand = W.IconImage(m.transform, "Hand", Icon.Hand, Color.white, BottomCenter, new Vector2(210, -370), 150);
        // Bob takes the position set above as its rest point in Start and then overwrites it on
        // each update. The hand swings between 394 and 346 above the bottom edge, and at the
        // default speed of 3 one swing takes 2π/3, about 2.1 s.
        hand.gameObject.AddComponent<Bob>().amplitude = new Vector2(0, 24);

        ui.settingsBtn = W.Round(m.transform, "SettingsButton", Icon.Gear, Color.white, BottomLeft, new Vector2(110, -280), 130,
            () => { ui.PlayButtonHaptic(); settings.gameObject.SetActive(true); }).gameObject;
        ui.metaButton = W.Round(m.transform, "RanksButton", Icon.Badge, W.Gold, BottomRight, new Vector2(-110, -280), 130,
            () => ui.LoadMetaScene(false)).gameObject;
        W.Pill(m.transform, "PracticeButton", "Practice", Color.white, BottomCenter, new Vector2(0, -270), new Vector2(360, 110),
            () => { ui.PlayButtonHaptic(); practice.Open(); }, Icon.Trophy);
    }

    /// The play control starts the loaded level; back from the ranks screen it loads the level first.
    public static void PlayPressed(UiManager ui)
    {
        ui.PlayButtonHaptic();
        // Both conditions are needed for PlayButtonMethod. In scene 1 without a LevelManager the
        // press falls through to the GameStart pair below; ShellBot holds back its tap in that
        // state.
        if (SceneManager.GetActiveScene().buildIndex == 1 && LevelManager.instance != null)
        {
            ui.PlayButtonMethod();
            return;
        }
        // The manager is started before the UI. The manager call is skipped when there is no
        // GameManager, while the UI call is made regardless.
        GameManager.instance?.GameStart();
        ui.GameStart();
    }

    static void BuildUpperPanel(Transform c, UiManager ui, SettingsManager settings)
    {
        var up = W.Stretch(c, "ui_UpperPanel");
        ui.ui_UpperPanel = up;
        // CoinShower flies its coins to a fixed point near this counter, so moving the counter
        // means changing the target there as well.
        var cash = W.Node(up.transform, "Cash", TopRight, new Vector2(-220, 110), new Vector2(360, 110));
        W.Box(cash, Color.white, ImageShape.Rounded, 55, shadow: true, catchPointer: false);
        W.IconImage(cash.transform, "Coin", Icon.Coin, W.Gold, new Vector2(0, 0.5f), new Vector2(60, 0), 80);
        ui.mainCashText = W.Label(cash.transform, "mainCashText", "0", 60, W.Ink, Center, new Vector2(30, 0), new Vector2(260, 100));
        ui.currencyParent = W.Node(up.transform, "currencyParent", TopRight, new Vector2(-220, 230), new Vector2(300, 90));
        W.Label(ui.currencyParent.transform, "Plus", "+", 56, W.Gold, Center, Vector2.Zero, new Vector2(300, 90));
        // Starts hidden and is reached through ui.currencyParent; it is a child of the upper
        // panel, so it can show only while that panel is active.
        ui.currencyParent.SetActive(false);
    }

    static void BuildTextPanels(Transform c, UiManager ui)
    {
        ui.uiLevelCompleteTextPanel = Banner(c, "uiLevelCompleteTextPanel", "LEVEL COMPLETE!", W.Green);
        ui.uiLevellFailTextPanel = Banner(c, "uiLevellFailTextPanel", "LEVEL FAILED", W.Red);
    }

    /// <summary>
    /// Makes one hidden plate and returns it for the caller to store. The two banners share the
    /// same place, 420 from the top, so showing both at once would put the fail banner over the
    /// other.
    /// </summary>
    static GameObject Banner(Transform c, string name, string text, Color color)
    {
        var p = W.Node(c, name, TopCenter, new Vector2(0, 420), new Vector2(900, 180));
        // The rounding is half the plate's height, 90 of 180, which gives fully round ends. The
        // ribbons and plates elsewhere follow the same rule, so change height and rounding
        // together.
        W.Box(p, color, ImageShape.Rounded, 90, shadow: true, catchPointer: false);
        W.LabelFill(p.transform, text, 84, Color.white);
        p.SetActive(false);
        return p;
    }

    static void BuildLevelEnd(Transform c, UiManager ui)
    {
        var end = W.Dimmer(c, "ui_LevelComplete");
        ui.ui_LevelComplete = end;
        // The header and camera nodes carry no graphic; they are small placeholders that give the
        // UiManager fields a real object to refer to.
        ui.headerOne = W.Node(end.transform, "headerOne", TopCenter, new Vector2(0, 250), new Vector2(10, 10));
        ui.headerTwo = W.Node(end.transform, "headerTwo", TopCenter, new Vector2(0, 250), new Vector2(10, 10));
        ui.cameraOne = W.Node(end.transform, "cameraOne", Center, Vector2.Zero, new Vector2(10, 10));
        ui.cameraTwo = W.Node(end.transform, "cameraTwo", Center, Vector2.Zero, new Vector2(10, 10));
        // Added before the two dialogue cards so that the rays turn behind them. At 20 degrees per
        // second a full turn takes 18 s, and Spin uses unscaled time, so it keeps turning when the
        // time scale is 0.
        ui.sunRays = W.IconImage(end.transform, "sunRays", Icon.Star, new Color(1, 0.9f, 0.5f, 0.25f), Center, new Vector2(0, -430), 900).gameObject;
        ui.sunRays.AddComponent<Spin>().degreesPerSecond = 20;

        // Won
        // Laid out above the bottom band where the MREC shows (from 1316 of the 1920 rows down).
        var win = W.Node(end.transform, "CompleteDialogue", Center, new Vector2(0, -250), new Vector2(940, 1170));
        // The card's centre is at 960 - 250 = 710 and half its height is 585, so it ends at row
        // 1295, 21 rows above the band. Growing it by more than 42, or moving it down by more than
        // 21, would run into the ad. ShellBot finds this card by the name CompleteDialogue.
        W.Box(win, Color.white, ImageShape.Rounded, 70, shadow: true);
        var ribbon = W.Node(win.transform, "Ribbon", TopCenter, new Vector2(0, 0), new Vector2(820, 170));
        W.Box(ribbon, W.Green, ImageShape.Rounded, 85, shadow: true, catchPointer: false);
        W.LabelFill(ribbon.transform, "MISSION COMPLETE!", 76, Color.white);
        // Runs over -1, 0 and 1: the side stars sit at x = -170 and 170, y = 200, size 150, and
        // the middle one at y = 170, size 190, so it stands higher and larger.
        for (int i = -1; i <= 1; i++)
            W.IconImage(win.transform, "Star" + i, Icon.Star, W.Gold, TopCenter, new Vector2(i * 170, 200 - (i == 0 ? 30 : 0)), i == 0 ? 190 : 150);

        var reward = W.Node(win.transform, "Reward", TopCenter, new Vector2(0, 385), new Vector2(520, 140));
        W.Box(reward, new Color(1f, 0.97f, 0.86f), ImageShape.Rounded, 70, catchPointer: false);
        W.IconImage(reward.transform, "Coin", Icon.Coin, W.Gold, new Vector2(0, 0.5f), new Vector2(80, 0), 100);
        ui.completeCurrencyText = W.Label(reward.transform, "completeCurrencyText", "+100", 84, W.Ink, Center, new Vector2(40, 0), new Vector2(380, 130));

        var progress = W.Node(win.transform, "progressPanel", TopCenter, new Vector2(0, 565), new Vector2(820, 200));
        ui.progressPanel = progress;
        var cur = W.IconImage(progress.transform, "currentPlayer", Icon.Badge, W.Blue, new Vector2(0, 0.5f), new Vector2(70, 0), 140);
        var next = W.IconImage(progress.transform, "nextPlayer", Icon.Badge, W.Gold, new Vector2(1, 0.5f), new Vector2(-70, 0), 140);
        ui.lockImage = W.IconImage(progress.transform, "lockImage", Icon.Lock, W.Ink, new Vector2(1, 0.5f), new Vector2(-70, 40), 70).gameObject;
        var track = W.Node(progress.transform, "Track", Center, Vector2.Zero, new Vector2(480, 70));
        W.Box(track, new Color(0.88f, 0.9f, 0.94f), ImageShape.Rounded, 35, catchPointer: false);
        // Inset by 6 on each side, so the 480 by 70 track leaves a 468 by 58 bar with a visible
        // rim. The text is added to the track afterwards and therefore stays readable over the
        // bar.
        var fill = W.Stretch(track.transform, "fillImage", 6, 6, 6, 6);
        ui.fillImage = W.Box(fill, W.Orange, ImageShape.Rounded, 30, catchPointer: false);
        ui.fillImage.fillMethod = FillMethod.Horizontal;
        ui.fillImage.fillAmount = 0;
        ui.fillBarText = W.Label(track.transform, "fillBarText", "0 / 100", 44, W.Ink, Center, Vector2.Zero, new Vector2(480, 70));
        var curName = W.Label(progress.transform, "currentPlayerName", "", 34, W.Ink, new Vector2(0, 1), new Vector2(70, 10), new Vector2(240, 50));
        var nextName = W.Label(progress.transform, "nextPlayerName", "", 34, W.Ink, new Vector2(1, 1), new Vector2(-70, 10), new Vector2(240, 50));
        // The rank pictures of these screens belong to the character manager built with them: a
        // reloaded shell's copy (destroyed at once) must not re-point the surviving one at its own.
        var chars = ui.GetComponent<CharacterManager>();
        if (chars != null) { chars.currentPlayer = cur; chars.nextPlayer = next; chars.currentPlayerName = curName; chars.nextPlayerName = nextName; }
        // Occupies the same spot as progressPanel, 565 from the top of the card, so the two are
        // meant to be shown one at a time; this one starts hidden.
        ui.fullCharacterUpdate = W.Label(win.transform, "fullCharacterUpdate", "TOP RANK REACHED!", 56, W.Purple, TopCenter, new Vector2(0, 565), new Vector2(820, 120)).gameObject;
        ui.fullCharacterUpdate.SetActive(false);

        var multiplier = W.Pill(win.transform, "buttonMultiplier", "x3", W.Orange, TopCenter, new Vector2(0, 830), new Vector2(640, 150),
            () => { ui.PlayButtonHaptic(); S_Ads.instance.ShowRewardedVideo("Coin3X"); }, Icon.Video);
        // buttonMultiplier and rewardAdButton refer to one and the same object, so hiding it
        // through either field hides it for both.
        ui.buttonMultiplier = multiplier;
        // The multiplier text is the pill's own label. The lookup depends on W.Pill naming that
        // child "Label"; under another name this line would fail with a null reference while the
        // screens are being built.
        ui.currencyMultiplierText = multiplier.transform.Find("Label")!.GetComponent<Text>();
        ui.rewardAdButton = multiplier.gameObject;
        // A child of the multiplier pill, so the notice moves with it and vanishes when the pill
        // is hidden.
        var noad = W.Node(multiplier.transform, "noad", TopCenter, new Vector2(0, -80), new Vector2(520, 90));
        W.Box(noad, W.Ink, ImageShape.Rounded, 45, catchPointer: false);
        W.LabelFill(noad.transform, "No video right now", 40, Color.white);
        noad.SetActive(false);
        // Passes true to _OnRestart, where the fail card's button passes false; that flag is how
        // the two ways out of this screen differ. ShellBot waits until this button is interactable
        // before it collects.
        ui.rejectButton = W.Pill(win.transform, "rejectButton", "Collect", W.Green, TopCenter, new Vector2(0, 995), new Vector2(480, 130),
            () => ui._OnRestart(true)).AsDefault();
        W.Round(win.transform, "RanksButton", Icon.Badge, W.Gold, TopRight, new Vector2(-90, 1000), 120, ui.CollectThenRanks);

        // Lost
        var fail = W.Node(end.transform, "FailDialogue", Center, new Vector2(0, -160), new Vector2(900, 1000));
        // The same sum as for the won card: 960 - 160 + 500 puts the lower edge at row 1300, still
        // above 1316.
        W.Box(fail, Color.white, ImageShape.Rounded, 70, shadow: true);
        var failRibbon = W.Node(fail.transform, "Ribbon", TopCenter, Vector2.Zero, new Vector2(780, 170));
        W.Box(failRibbon, W.Red, ImageShape.Rounded, 85, shadow: true, catchPointer: false);
        W.LabelFill(failRibbon.transform, "MISSION FAILED", 76, Color.white);
        W.IconImage(fail.transform, "Sad", Icon.Cross, W.Red, TopCenter, new Vector2(0, 370), 260);
        W.Label(fail.transform, "Tip", "Don't give up, officer!", 56, W.Ink, TopCenter, new Vector2(0, 580), new Vector2(800, 100));
        // ShellBot looks up FailDialogue and then RestartButton by name. A renamed child is not
        // reported as an error there: the lookup gives null, nothing is tapped and an automatic
        // run stays on this screen.
        W.Pill(fail.transform, "RestartButton", "Try again", W.Blue, TopCenter, new Vector2(0, 800), new Vector2(560, 150),
            () => ui._OnRestart(false), Icon.Restart).AsDefault();
        // The coins start from this node, and CoinShower's target of (330, -500) is relative to
        // it: 600 - 500 leaves them about 100 from the top, level with the cash counter at 110.
        // Moving the node shifts the end of their flight by the same amount.
        ui.cashParticles = W.Node(end.transform, "cashParticles", TopCenter, new Vector2(0, 600), new Vector2(10, 10));
        ui.cashParticles.AddComponent<CoinShower>();
        end.SetActive(false);
    }

    // The promotion: the new insignia large on a turning burst, its name, one control to go on.
    // Everything sits above the bottom band where the MREC shows at level end.
    static void BuildRankUp(Transform c, UiManager ui)
    {
        // Built after the level-end screen, so a promotion covers it until it is dismissed;
        // ShellBot likewise deals with the promotion first.
        var r = W.Dimmer(c, "ui_RankUp", 0.9f);
        ui.ui_RankUp = r;
        W.Label(r.transform, "Promoted", "PROMOTED!", 120, W.Gold, Center, new Vector2(0, -600), new Vector2(1000, 160));
        ui.rankUpRayburst = W.IconImage(r.transform, "rankUpRayburst", Icon.Star, new Color(1, 0.85f, 0.3f, 0.4f), Center, new Vector2(0, -200), 860);
        ui.rankUpRayburst.gameObject.AddComponent<Spin>().degreesPerSecond = 30;
        // The burst, the disc and the insignia share the centre (0, -200) at sizes 860, 470 and
        // 380. They are created from back to front, so keep both the order and the common centre.
        var disc = W.Node(r.transform, "Disc", Center, new Vector2(0, -200), new Vector2(470, 470));
        W.Box(disc, Color.white, ImageShape.Circle, 235, shadow: true, catchPointer: false);
        ui.rankUpPlayer = W.IconImage(r.transform, "rankUpPlayer", Icon.Badge, W.Gold, Center, new Vector2(0, -200), 380);
        var plate = W.Node(r.transform, "NamePlate", Center, new Vector2(0, 130), new Vector2(820, 130));
        W.Box(plate, W.Blue, ImageShape.Rounded, 65, shadow: true, catchPointer: false);
        ui.rankUpText = W.Label(plate.transform, "rankUpText", "", 70, Color.white, Center, Vector2.Zero, new Vector2(800, 120));
        // The button's lower edge is at 960 + 290 + 65 = 1315, one row above the ad band, so it
        // has no room to move down or grow. Pressing it only hides the panel; ShellBot finds it by
        // the name Continue.
        W.Pill(r.transform, "Continue", "Great!", W.Green, Center, new Vector2(0, 290), new Vector2(420, 130), () => r.SetActive(false)).AsDefault();
        r.SetActive(false);
    }

    static void BuildRateUs(Transform c, UiManager ui)
    {
        var p = W.Dimmer(c, "rateUsPanel");
        ui.rateUsPanel = p;
        var box = W.Node(p.transform, "Box", Center, Vector2.Zero, new Vector2(860, 700));
        W.Box(box, Color.white, ImageShape.Rounded, 60, shadow: true);
        W.Label(box.transform, "Title", "Enjoying Patrol Shift?", 64, W.Ink, TopCenter, new Vector2(0, 110), new Vector2(800, 100));
        // Offsets run from -260 to 260 in steps of 130, centred on the box. The stars are plain
        // pictures without a handler; the answer comes from the two pills below.
        for (int i = 0; i < 5; i++) W.IconImage(box.transform, "Star" + i, Icon.Star, W.Gold, TopCenter, new Vector2((i - 2) * 130, 290), 110);
        W.Pill(box.transform, "Yes", "Rate us", W.Green, TopCenter, new Vector2(0, 470), new Vector2(480, 130), ui.OnYesRateus).AsDefault();
        // ShellBot dismisses this dialog through the path "Box/Later", so the names of both the
        // box and this pill have to stay.
        W.Pill(box.transform, "Later", "Later", new Color(0.9f, 0.92f, 0.95f), TopCenter, new Vector2(0, 610), new Vector2(360, 100), ui.DisableRateus);
        p.SetActive(false);
    }

    static void BuildSettings(SettingsManager s)
    {
        var go = s.gameObject;
        go.AddComponent<RectTransform>().Stretch();
        W.Box(go, new Color(0.05f, 0.08f, 0.16f, 0.6f), ImageShape.Rect);
        var box = W.Node(go.transform, "Box", Center, Vector2.Zero, new Vector2(820, 860));
        W.Box(box, Color.white, ImageShape.Rounded, 60, shadow: true);
        var head = W.Node(box.transform, "Header", TopCenter, new Vector2(0, -40), new Vector2(640, 150));
        W.Box(head, W.Blue, ImageShape.Rounded, 75, shadow: true, catchPointer: false);
        W.LabelFill(head.transform, "SETTINGS", 72, Color.white);
        (s.soundImage, s.soundButton) = SwitchRow(box.transform, "Sound", 260, Icon.Sound, s.ToggleSound);
        (s.hapticsImage, s.hapticsButton) = SwitchRow(box.transform, "Vibration", 440, Icon.Vibrate, s.ToggleHaptics);
        W.Pill(box.transform, "Close", "Close", W.Green, TopCenter, new Vector2(0, 620), new Vector2(400, 120), () => go.SetActive(false)).AsDefault();
        W.Label(box.transform, "Keys", "M mutes  •  Esc pauses  •  F11 full screen", 34, new Color(0.5f, 0.55f, 0.65f), BottomCenter, new Vector2(0, -40), new Vector2(780, 60));
        go.SetActive(false);
    }

    /// <summary>
    /// Builds one labelled switch and returns its icon and switch body, which BuildSettings stores
    /// in SettingsManager. The switch is drawn as on, green with the knob at the right, whatever
    /// the saved setting is: no state is read here. The knob is not returned and can be reached
    /// only as the child "Knob".
    /// </summary>
    static (Image icon, Image button) SwitchRow(Transform box, string label, float y, Icon icon, Action toggle)
    {
        var row = W.Node(box, label + "Row", TopCenter, new Vector2(0, y), new Vector2(680, 140));
        var iconImg = W.IconImage(row.transform, label + "Image", icon, W.Ink, new Vector2(0, 0.5f), new Vector2(20, 0), 100);
        W.Label(row.transform, "Label", label, 60, W.Ink, new Vector2(0, 0.5f), new Vector2(150, 0), new Vector2(300, 100), TextAnchor.MiddleLeft);
        var sw = W.Node(row.transform, label + "Button", new Vector2(1, 0.5f), new Vector2(-20, 0), new Vector2(200, 100));
        var img = W.Box(sw, W.Green, ImageShape.Rounded, 50, shadow: true);
        var knob = W.Node(sw.transform, "Knob", new Vector2(1, 0.5f), new Vector2(-10, 0), new Vector2(80, 80));
        W.Box(knob, Color.white, ImageShape.Circle, 40, shadow: true, catchPointer: false);
        sw.AddComponent<Button>().onClick.AddListener(() => { UiManager.instance?.PlayButtonHaptic(); toggle(); });
        return (iconImg, img);
    }

    static void BuildPause(PauseMenu pause, SettingsManager settings)
    {
        var go = pause.gameObject;
        go.AddComponent<RectTransform>().Stretch();
        W.Box(go, new Color(0.05f, 0.08f, 0.16f, 0.6f), ImageShape.Rect);
        var box = W.Node(go.transform, "Box", Center, Vector2.Zero, new Vector2(760, 800));
        W.Box(box, Color.white, ImageShape.Rounded, 60, shadow: true);
        W.Label(box.transform, "Title", "PAUSED", 90, W.Ink, TopCenter, new Vector2(0, 120), new Vector2(700, 130));
        // Progress is stored as it is made, so quitting here loses nothing.
        W.Pill(box.transform, "Quit", "Quit game", W.Red, TopCenter, new Vector2(0, 640), new Vector2(480, 120),
            () => { UiManager.instance?.PlayButtonHaptic(); Application.Quit(); }, Icon.Cross);
        // Goes through PauseMenu.Resume and not a plain SetActive(false), because Resume also
        // restores the time scale and clears isPaused. Merely hiding the panel would leave the
        // game frozen at time scale 0.
        W.Pill(box.transform, "Resume", "Resume", W.Green, TopCenter, new Vector2(0, 300), new Vector2(480, 140), pause.Resume, Icon.Play).AsDefault();
        W.Pill(box.transform, "Settings", "Settings", Color.white, TopCenter, new Vector2(0, 480), new Vector2(480, 120),
            () => settings.gameObject.SetActive(true), Icon.Gear);
        // Hidden to match isPaused, which starts false. Esc still works while the panel is
        // inactive, because DesktopControls reads the key and calls Pause, which activates this
        // object.
        go.SetActive(false);
    }

    // Every mini-game by its short name, two to a row, all at one size; the SDK test panel only
    // in a developer's run (--dev).
    static void BuildPractice(PracticeMenu practice)
    {
        var go = practice.gameObject;
        go.AddComponent<RectTransform>().Stretch();
        W.Box(go, new Color(0.05f, 0.08f, 0.16f, 0.7f), ImageShape.Rect);
        // The dev option is read once, while the list is being built; changing it later does not
        // add or remove the test panel's button.
        var entries = PracticeEntries(GameOptions.current.dev);
        // Rounds up so that an odd last entry gets a row of its own: 23 entries and 24 entries
        // both need 12 rows.
        int rows = (entries.Count + 1) / 2;
        const float top = 200, step = 104, closeGap = 60, closeHeight = 110;
        // The box grows with the list: 12 rows give 200 + 12 * 104 + 60 + 110 + 50 = 1668. The sum
        // repeats the offset and height of the Close pill below plus a margin of 50, so change
        // them together.
        float height = top + rows * step + closeGap + closeHeight + 50;
        var box = W.Node(go.transform, "Box", Center, Vector2.Zero, new Vector2(980, height));
        W.Box(box, Color.white, ImageShape.Rounded, 60, shadow: true);
        W.Label(box.transform, "Title", "PRACTICE", 80, W.Ink, TopCenter, new Vector2(0, 60), new Vector2(900, 110));
        for (int i = 0; i < entries.Count; i++)
        {
            var (scene, name) = entries[i];
            // Even entries go left and odd ones right; 440-wide buttons centred at -230 and 230
            // leave a gap of 20. Entry 5, for example, is in row 5 / 2 = 2, so it lands at x =
            // 230, y = 200 + 2 * 104 = 408.
            float x = (i % 2 == 0) ? -230 : 230;
            float y = top + (i / 2) * step;
            var tint = (i / 2) % 2 == 0 ? new Color(0.93f, 0.96f, 1f) : new Color(1f, 0.96f, 0.9f);
            // The handler captures scene, which is declared inside the loop body, so each button
            // keeps its own number. Using i in the lambda would give all of them the loop's final
            // value.
            var b = W.Pill(box.transform, "Practice" + scene, name, tint, TopCenter, new Vector2(x, y), new Vector2(440, 92), () => practice.Play(scene));
            b.transform.Find("Label")!.GetComponent<Text>()!.fontSize = 40;
        }
        W.Pill(box.transform, "Close", "Close", W.Red, TopCenter, new Vector2(0, top + rows * step + closeGap), new Vector2(380, closeHeight), practice.Close).AsDefault();
        go.SetActive(false);
    }

    /// <summary>
    /// Keys are build indices, so they have to follow the order of BuildIndex.Names. A scene
    /// without an entry is still listed, under its build name. The index form of the initializer
    /// lets a repeated key replace the earlier name without an exception.
    /// </summary>
    static readonly Dictionary<int, string> ShortNames = new()
    {
        [2] = "Passport control", [3] = "Licence check", [4] = "Hot pursuit", [5] = "Bus passengers", [6] = "Bomb defusal",
        [7] = "Searchlight", [8] = "Cover shooter", [9] = "Target range", [10] = "Pocket sniper", [11] = "Jump & shoot",
        [12] = "Gun assembly", [13] = "Evidence finder", [14] = "Parking jam", [15] = "Book sorting", [16] = "Slide hoop",
        [17] = "Paper shredder", [18] = "Chase run", [19] = "Path drawing", [20] = "Paper throw", [21] = "Sorting pairs",
        [22] = "Hoop stack", [24] = "Containers", [25] = "Forklift", [SdkTestScene.Index] = "SDK test panel",
    };

    /// The scenes the Practice list offers, in build order, with the names it shows.
    public static List<(int scene, string name)> PracticeEntries(bool dev)
    {
        // Starts at 2 because scene 1 is the one PracticeMenu.Play loads to get to a mini-game,
        // with the choice passed in practiceEntry. The ranks scene is left out, and the test panel
        // appears only when dev is true.
        var list = new List<(int, string)>();
        for (int scene = 2; scene < scenes.BuildIndex.Names.Length; scene++)
        {
            if (scene == scenes.BuildIndex.Meta) continue;
            if (scene == SdkTestScene.Index && !dev) continue;
            list.Add((scene, ShortNames.TryGetValue(scene, out var n) ? n : Title(scenes.BuildIndex.Names[scene])));
        }
        return list;
    }

    /// <summary>
    /// Raises only the first letter and leaves the rest alone, so "parking" becomes "Parking". The
    /// length test comes first because s[0] throws on an empty string.
    /// </summary>
    static string Title(string s) => s.Length == 0 ? s : char.ToUpperInvariant(s[0]) + s[1..];

    static void BuildLoading(Transform c, UiManager ui)
    {
        // Despite its name this object gets no Canvas component; it is a stretched node that draws
        // as part of the shell canvas.
        var lc = new GameObject("loadingCanvas");
        lc.transform.SetParent(c, false);
        lc.AddComponent<RectTransform>().Stretch();
        ui.loadingCanvas = lc;
        var first = W.Stretch(lc.transform, "loading");
        W.Box(first, Color.Hex("#1c3f7a"), ImageShape.Rect).gradientBottom = Color.Hex("#3f8fd8");
        W.IconImage(first.transform, "Logo", Icon.Police, Color.white, Center, new Vector2(0, -280), 360);
        W.Label(first.transform, "Name", "PATROL SHIFT", 110, Color.white, Center, new Vector2(0, 20), new Vector2(1000, 150));
        ui.loading = first;
        var later = W.Stretch(lc.transform, "loading2");
        W.Box(later, new Color(0.1f, 0.2f, 0.4f, 0.92f), ImageShape.Rect);
        W.Label(later.transform, "Text", UiManager.NextMissionLabel, 72, Color.white, Center, new Vector2(0, -60), new Vector2(900, 120));
        ui.loading2 = later;
        // The bar belongs to the parent and is added after both backgrounds, so one bar serves
        // either look and is drawn over whichever is active.
        var track = W.Node(lc.transform, "BarTrack", BottomCenter, new Vector2(0, -300), new Vector2(760, 60));
        W.Box(track, new Color(1, 1, 1, 0.3f), ImageShape.Rounded, 30, catchPointer: false);
        var bar = W.Stretch(track.transform, "loadingBar", 6, 6, 6, 6);
        ui.loadingBar = W.Box(bar, W.Gold, ImageShape.Rounded, 24, catchPointer: false);
        ui.loadingBar.fillMethod = FillMethod.Horizontal;
        first.SetActive(false);
        later.SetActive(false);
        // The parent and both backgrounds start inactive, so showing a loading screen takes two
        // steps: activate loadingCanvas and one of its backgrounds. ShellBot does nothing on the
        // shell's screens while loadingCanvas is active, apart from ads, the review dialog and a
        // promotion.
        lc.SetActive(false);
    }
}
