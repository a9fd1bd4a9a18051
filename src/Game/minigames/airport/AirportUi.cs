/*
 * Builds the checkpoint's whole canvas in code and wires it to the objects that run it. Build
 * creates the root and its UI manager, then passes that manager to one helper per region, and each
 * helper stores the nodes it makes in the manager's fields. The swipe detector goes to the game
 * controller instead, and the shop's parts go to a ShopManager on the same root. Gameplay,
 * briefing, shop and verdict overlays all start inactive, so building shows none of them. After
 * that, control runs through click handlers into those managers, and AlarmPill keeps one piece of
 * the display in step each frame.
 */
using PatrolShift.shell.screens;

namespace PatrolShift.minigames.airport;

/// The airport's canvas: briefing, in-game screen with x-ray monitor and verdict controls,
/// verdict overlays and the showcase shop.
public static class AirportUi
{
    /// <summary>
    /// Anchors are fractions of the parent with y growing downwards: 0 is the top edge and 1 the
    /// bottom. A positive y offset therefore moves a node down, and nodes anchored to the bottom
    /// need a negative one to come up into view.
    /// </summary>
    static readonly Vector2 TopLeft = new(0, 0), Top = new(0.5f, 0), TopRight = new(1, 0), Center = new(0.5f, 0.5f),
        Bottom = new(0.5f, 1), BottomLeft = new(0, 1), BottomRight = new(1, 1);
    static readonly Color Panel = Color.Hex("#ffffff"), Navy = Color.Hex("#1b2a4a");

    /// <summary>
    /// Both ui and desk are written to while building, so desk must exist already. The returned
    /// manager has its node references filled in but nothing is shown yet; monitorTexture may be
    /// null and is passed on as it is.
    /// </summary>
    public static AirportPassIn_UiManager Build(List<AirportLayout> layouts, AirportPassIn_GameController desk, RenderTexture? monitorTexture)
    {
        var root = new GameObject("AirportCanvas");
        root.AddComponent<Canvas>().sortingOrder = 5;
        var ui = root.AddComponent<AirportPassIn_UiManager>();

        var gameplay = W.Stretch(root.transform, "UI_Gameplay");
        gameplay.SetActive(false);
        ui.ui_Gameplay = gameplay.transform;
        TopBar(gameplay.transform, ui);
        Monitor(gameplay.transform, ui, monitorTexture);
        VerdictButtons(gameplay.transform, ui, desk);
        Overlays(gameplay.transform, ui);
        Briefing(root.transform, ui, layouts);
        Shop(root.transform);
        return ui;
    }

    // The shell's cash, restart and skip controls take the top 400 units; the banner the bottom 160.
    const float Top0 = 420f, BottomGap = 190f;

    static void TopBar(Transform parent, AirportPassIn_UiManager ui)
    {
        var counter = W.Node(parent, "QueueCounter", TopLeft, new Vector2(40, Top0), new Vector2(340, 110));
        W.Box(counter, Panel, ImageShape.Rounded, 55, shadow: true, catchPointer: false);
        W.IconImage(counter.transform, "Icon", Icon.Police, W.Blue, new Vector2(0, 0.5f), new Vector2(30, 0), 64);
        ui.queueCounter = W.Label(counter.transform, "Count", "5", 60, W.Ink, new Vector2(0, 0.5f), new Vector2(100, 0), new Vector2(60, 90));
        W.Label(counter.transform, "Caption", "IN LINE", 34, new Color(0.45f, 0.5f, 0.6f), new Vector2(1, 0.5f), new Vector2(-24, 0), new Vector2(150, 60), TextAnchor.MiddleLeft);

        // The counter ends at Top0 + 110 and this strip starts at Top0 + 130, which leaves 20
        // units between them. Moving either one means shifting the other and the round buttons at
        // Top0 + 270.
        var back = W.Node(parent, "CaptionBack", TopLeft, new Vector2(40, Top0 + 130), new Vector2(600, 76));
        W.Box(back, new Color(0.1f, 0.14f, 0.25f, 0.6f), ImageShape.Rounded, 38, catchPointer: false);
        var caption = W.Node(back.transform, "Caption", Center, Vector2.Zero, new Vector2(560, 70));
        var t = caption.AddComponent<Text>();
        t.text = "Check the X-ray, then decide!"; t.fontSize = 38; t.color = Color.white; t.shadow = true;
        var typer = caption.AddComponent<TypeTextEffect>();
        // The first entry repeats the text already set on the label, so keep the two equal when
        // rewording.
        typer.story = new[] { "Check the X-ray, then decide!", "Watch the scanner lights!", "Clean bag? Let them fly!", "Alarm? Stop that passenger!" };

        W.Round(parent, "RulesButton", Icon.Info, Panel, TopLeft, new Vector2(95, Top0 + 270), 110, () => ui.EnablePanelProhibit());
        // The shop is built after the top bar, so its manager is looked up at click time and not
        // captured here. Without an instance the click does nothing.
        W.Round(parent, "ShopButton", Icon.Gift, W.Gold, TopLeft, new Vector2(225, Top0 + 270), 110, () => ShopManager.instance?.OnShopClick());
    }

    static void Monitor(Transform parent, AirportPassIn_UiManager ui, RenderTexture? monitorTexture)
    {
        var frame = W.Node(parent, "XRayMonitor", TopRight, new Vector2(-30, Top0), new Vector2(350, 440));
        // Pivoting on the top right corner makes the offset place that corner, 30 units in from
        // the screen edge and level with Top0, whatever the frame's size.
        frame.GetComponent<RectTransform>()!.pivot = new Vector2(1, 0);
        W.Box(frame, Color.Hex("#2d3436"), ImageShape.Rounded, 36, shadow: true, catchPointer: false);
        W.Label(frame.transform, "Header", "X-RAY", 38, Color.Hex("#74f0ff"), Top, new Vector2(0, 10), new Vector2(320, 52));
        var screen = W.Node(frame.transform, "Screen", Top, new Vector2(0, 66), new Vector2(314, 352));
        W.Box(screen, Color.Hex("#0b2a3a"), ImageShape.Rounded, 18, catchPointer: false);
        var picture = W.Node(screen.transform, "Picture", Center, Vector2.Zero, new Vector2(314, 352));
        var img = W.Box(picture, Color.Hex("#bff6ff"), ImageShape.Rounded, 18, catchPointer: false);
        img.texture = monitorTexture;
        ui.monitorPicture = picture;
        // The picture starts hidden and the idle text visible. The manager gets both objects,
        // because a scan has to swap the two together.
        picture.SetActive(false);
        var idle = W.Label(screen.transform, "Idle", "SCANNER READY", 32, Color.Hex("#4fa3b8"), Center, Vector2.Zero, new Vector2(300, 80));
        ui.monitorIdle = idle.gameObject;

        // Far enough in from the edge that its pulse (to 108%) stays on screen.
        var alarm = W.Node(parent, "AlarmLine", TopRight, new Vector2(-225, Top0 + 460), new Vector2(380, 96));
        // With the pivot at the top centre the pulse grows sideways and downwards, never up into
        // the monitor, which ends 20 units above. At rest the right edge is 225 - 190 = 35 units
        // from the screen edge; at 108% the half width is 205.2, which still leaves about 20.
        alarm.GetComponent<RectTransform>()!.pivot = new Vector2(0.5f, 0);
        var pill = W.Stretch(alarm.transform, "Pill");
        W.Box(pill, Color.Hex("#e53935"), ImageShape.Rounded, 48, shadow: true, catchPointer: false);
        // The line starts empty and inactive, and either condition alone is enough for AlarmPill
        // to hide the red background.
        ui.ProhibitItem = W.LabelFill(alarm.transform, "", 50, Color.white);
        ui.ProhibitItem.gameObject.name = "ProhibitItem";
        ui.ProhibitItem.gameObject.SetActive(false);
        // The follower sits on the parent, which stays active, and not on the pill or the text. On
        // an object that gets switched off it would stop receiving LateUpdate and could not bring
        // the pill back.
        var follow = alarm.AddComponent<AlarmPill>();
        follow.pill = pill; follow.line = ui.ProhibitItem;
        // Scaling the parent keeps pill and text the same size relative to each other. Loops of -1
        // with Yoyo swing between the two scales without end.
        var pulse = alarm.AddComponent<TweenAnimation>();
        pulse.type = TweenAnimationType.Scale; pulse.to = new Vector3(1.08f); pulse.duration = 0.3f; pulse.loops = -1; pulse.loopType = LoopType.Yoyo;
    }

    /// <summary>
    /// Sets up two ways to give a verdict. Taps call LeftSwipe or RightSwipe on the same logger
    /// that shares a node with the swipe detector, so a change to those methods affects the buttons
    /// too.
    /// </summary>
    static void VerdictButtons(Transform parent, AirportPassIn_UiManager ui, AirportPassIn_GameController desk)
    {
        var input = W.Stretch(parent, "DecisionInput");
        // The buttons are children of the gameplay node, not of this one, so switching the input
        // on does not reveal them; each needs its own activation. The desk can reach this node
        // through the detector it is given.
        input.SetActive(false);
        var detector = input.AddComponent<SwipeDetector>();
        var logger = input.AddComponent<SwipeLogger>();
        desk.swipeDetector = detector;

        ui.Reject_Btn = VerdictPill(parent, "Reject_Btn", "REJECT", W.Red, BottomLeft, new Vector2(50, -BottomGap), () => Logger()?.LeftSwipe(), Icon.Cross);
        ui.Accept_Btn = VerdictPill(parent, "Accept_Btn", "APPROVE", W.Green, BottomRight, new Vector2(-50, -BottomGap), () => Logger()?.RightSwipe(), Icon.Check);
        ui.Reject_Btn.SetActive(false);
        ui.Accept_Btn.SetActive(false);

        // Swipe hint under the buttons.
        var hint = W.Node(input.transform, "SwipeHint", Bottom, new Vector2(0, -BottomGap - 190), new Vector2(760, 90));
        // The hint's offset is -190 - 190 = -380, so it stands 380 units up from the bottom edge.
        // As a child of the input node it appears and disappears with it.
        W.Box(hint, new Color(0, 0, 0, 0.35f), ImageShape.Rounded, 45, catchPointer: false);
        W.Label(hint.transform, "Text", "SWIPE  <  REJECT   |   APPROVE  >", 36, Color.white, Center, Vector2.Zero, new Vector2(680, 80));
        var hand = W.IconImage(input.transform, "HintHand", Icon.Hand, Color.white, Bottom, new Vector2(-120, -BottomGap - 300), 120);
        var move = hand.gameObject.AddComponent<TweenAnimation>();
        // The move is relative: from x = -120 the hand travels 240 units to +120 and back, so its
        // sweep is centred on the screen.
        move.type = TweenAnimationType.LocalMove; move.relative = true; move.to = new Vector3(240, 0, 0);
        move.duration = 0.9f; move.loops = -1; move.loopType = LoopType.Yoyo; move.ease = Ease.InOutSine;

        SwipeLogger? Logger() => logger;
    }

    static GameObject VerdictPill(Transform parent, string name, string label, Color color, Vector2 anchor, Vector2 pos, Action click, Icon icon)
    {
        var b = W.Pill(parent, name, label, color, anchor, pos, new Vector2(460, 160), click);
        // Relies on the pill having a child named "Label"; if that name changes, the lookup fails
        // while the canvas is being built. The 45 unit shift to the right makes room for the icon.
        b.transform.Find("Label")!.GetComponent<RectTransform>()!.anchoredPosition = new Vector2(45, 0);
        W.IconImage(b.transform, "Icon", icon, Color.white, new Vector2(0, 0.5f), new Vector2(40, 0), 84);
        return b.gameObject;
    }

    /// <summary>
    /// The first part of each field name is the player's verdict and the colour tells whether it
    /// was right. Approving a smuggler leads to app_red, for example, and rejecting a clean
    /// passenger to reject_Red.
    /// </summary>
    static void Overlays(Transform parent, AirportPassIn_UiManager ui)
    {
        ui.app_green = Overlay(parent, "App_Green", "GOOD CALL!", "Have a nice flight", W.Green, Icon.Check);
        ui.reject_green = Overlay(parent, "Rej_Green", "BUSTED!", "Prohibited item stopped", W.Green, Icon.Shield);
        ui.app_red = Overlay(parent, "App_Red", "OOPS!", "You let a smuggler through", W.Red, Icon.Cross);
        ui.reject_Red = Overlay(parent, "Rej_Red", "WRONG!", "That passenger was clean", W.Red, Icon.Cross);
    }

    static GameObject Overlay(Transform parent, string name, string title, string sub, Color color, Icon icon)
    {
        // Low on the screen, clear of the desk and the arrest.
        var go = W.Node(parent, name, Center, new Vector2(0, 560), new Vector2(820, 280));
        W.Box(go, color, ImageShape.Rounded, 60, shadow: true, catchPointer: false);
        // The icon keeps its own column on the left; the texts start after it.
        W.IconImage(go.transform, "Icon", icon, Color.white, new Vector2(0, 0.5f), new Vector2(55, 0), 140);
        // The icon takes 55 to 195 and the texts 225 to 795 of the 820 unit width, so a longer
        // title has no more than 570 units to fit in.
        W.Label(go.transform, "Title", title, 90, Color.white, new Vector2(0, 0.5f), new Vector2(225, -45), new Vector2(570, 120), TextAnchor.MiddleLeft);
        W.Label(go.transform, "Sub", sub, 40, Color.white, new Vector2(0, 0.5f), new Vector2(225, 60), new Vector2(570, 70), TextAnchor.MiddleLeft);
        var pop = go.AddComponent<TweenAnimation>();
        // OutBack overshoots full size slightly before settling, which gives the pop its bounce
        // from 0.4 to 1.
        pop.type = TweenAnimationType.Scale; pop.useFrom = true; pop.from = new Vector3(0.4f); pop.to = Vector3.One;
        pop.duration = 0.35f; pop.ease = Ease.OutBack;
        // Tween and overlay both start switched off, so nothing pops while the canvas is being
        // built.
        pop.enabled = false;
        go.SetActive(false);
        return go;
    }

    /// <summary>
    /// PanelFor looks up every prohibited type here, and a missing key throws. A new items.Type
    /// needs a row before any layout may prohibit it.
    /// </summary>
    static readonly Dictionary<items.Type, (Color color, Icon icon, string label)> Categories = new()
    {
        [items.Type.Weapon] = (Color.Hex("#e53935"), Icon.Bomb, "WEAPONS"),
        [items.Type.Food] = (Color.Hex("#f9a825"), Icon.Heart, "FOOD"),
        [items.Type.Animal] = (Color.Hex("#43a047"), Icon.Star, "ANIMALS"),
        [items.Type.Tool] = (Color.Hex("#fb8c00"), Icon.Gear, "TOOLS"),
        [items.Type.Electronics] = (Color.Hex("#1e88e5"), Icon.Vibrate, "ELECTRONICS"),
        [items.Type.Virus] = (Color.Hex("#8e24aa"), Icon.Question, "VIRUSES"),
    };

    /// The prohibited-items screen: screen > card > panel container > one panel per shift.
    static void Briefing(Transform parent, AirportPassIn_UiManager ui, List<AirportLayout> layouts)
    {
        var screen = W.Dimmer(parent, "ProhibitedItemsScreen", 0.6f);
        screen.SetActive(false);
        var card = W.Node(screen.transform, "Card", Center, new Vector2(0, 0), new Vector2(920, 1180));
        W.Box(card, Panel, ImageShape.Rounded, 60, shadow: true);
        W.Label(card.transform, "Title", "PROHIBITED TODAY", 72, W.Red, Top, new Vector2(0, 60), new Vector2(860, 100));
        // Margins of 180 above and 360 below leave 640 of the card's 1180 units for the panels.
        // The chips end at 120 + 380 = 500, clear of the rules text and the button.
        var container = W.Stretch(card.transform, "Panels", 40, 180, 40, 360);
        ui.ui_ProhibitedItemsContainer = container.transform;
        // The panels all fill the same container and are left active, so with several layouts they
        // overlap until one is picked. The manager receives the container for that purpose.
        foreach (var l in layouts) PanelFor(container.transform, l);
        var rules = W.Label(card.transform, "Rules", "Tap APPROVE or swipe right for clean bags.\nTap REJECT or swipe left when the X-ray names a prohibited item.", 40, W.Ink, Bottom, new Vector2(0, -230), new Vector2(820, 150));
        rules.wrap = true;
        W.Pill(card.transform, "CloseButton", "GOT IT!", W.Green, Bottom, new Vector2(0, -60), new Vector2(460, 140), () => ui.CloseProhibitedScreen(), Icon.Check).AsDefault();
    }

    static void PanelFor(Transform container, AirportLayout l)
    {
        var panel = W.Stretch(container, l.panelName);
        // An empty caption falls back to the layout's name. A null caption would throw, so layouts
        // must carry at least an empty string.
        W.Label(panel.transform, "Shift", l.caption.Length > 0 ? l.caption : l.name, 44, new Color(0.45f, 0.5f, 0.6f), Top, new Vector2(0, 0), new Vector2(800, 70));
        int n = l.prohibited.Length;
        for (int i = 0; i < n; i++)
        {
            // The text must match an enum member exactly, including case. A misspelt entry throws
            // here and stops the whole canvas from being built.
            var type = Enum.Parse<items.Type>(l.prohibited[i]);
            var (color, icon, label) = Categories[type];
            // Centres the row on the panel. Three chips land at -270, 0 and 270, two at -135 and
            // 135, with 30 units between chips 240 wide. Four would need 1050 units, more than the
            // card's 920. An empty list leaves just the heading.
            float x = (i - (n - 1) * 0.5f) * 270f;
            var chip = W.Node(panel.transform, "Chip_" + type, Top, new Vector2(x, 120), new Vector2(240, 380));
            W.Box(chip, Color.Hex("#f4f6fb"), ImageShape.Rounded, 40, catchPointer: false);
            var disc = W.Node(chip.transform, "Disc", Top, new Vector2(0, 30), new Vector2(180, 180));
            W.Box(disc, color, ImageShape.Circle, 90, catchPointer: false);
            W.IconImage(disc.transform, "Icon", icon, Color.white, Center, Vector2.Zero, 110);
            W.IconImage(chip.transform, "No", Icon.Cross, W.Red, TopRight, new Vector2(-30, 20), 70);
            W.Label(chip.transform, "Name", label, n > 2 ? 34 : 40, W.Ink, Top, new Vector2(0, 240), new Vector2(230, 70));
        }
    }

    /// The showcase: three tabs of the airport's things, no prices.
    static void Shop(Transform parent)
    {
        var screen = W.Stretch(parent, "Shop");
        screen.SetActive(false);
        W.Box(screen, Color.Hex("#eaf2ff"), ImageShape.Rect);
        var group = screen.AddComponent<CanvasGroup>();
        // The manager sits on the canvas root and not on the shop screen, so it stays active while
        // that screen is hidden and can answer the shop button.
        var shop = parent.gameObject.AddComponent<ShopManager>();
        shop.shopTransform = screen.transform;
        shop.parentCanvasGroup = group;
        W.Label(screen.transform, "Title", "SHOWCASE", 84, Navy, Top, new Vector2(0, Top0), new Vector2(900, 110));

        (GameObject things, GameObject fore, CanvasGroup g) Tab(int i, string label, Action click, string[] names, Icon[] icons)
        {
            // The offsets come out as -340, 0 and 340; with tabs 320 wide this leaves gaps of 20.
            // A fourth tab would land at 680, off the centred row.
            var tab = W.Node(screen.transform, "Tab_" + label, Top, new Vector2(-340 + i * 340, Top0 + 150), new Vector2(320, 120));
            W.Box(tab, Color.white, ImageShape.Rounded, 60, shadow: true);
            var b = tab.AddComponent<Button>(); b.onClick.AddListener(click);
            // The blue highlight is added before the label so that the text stays readable on top,
            // and it ignores the pointer so that clicks still reach the tab's button.
            var fore = W.Stretch(tab.transform, "ForeGround");
            W.Box(fore, W.Blue, ImageShape.Rounded, 60, catchPointer: false);
            W.Label(tab.transform, "Label", label, 44, W.Ink, Center, Vector2.Zero, new Vector2(300, 110));
            // Every tab's items fill this same area, so only one list can sensibly be visible at a
            // time. The caller hands the list, highlight and group to ShopManager for switching.
            var things = W.Stretch(screen.transform, label + "Things", 60, Top0 + 320, 60, 380);
            var g = things.AddComponent<CanvasGroup>();
            for (int k = 0; k < names.Length; k++)
            {
                // Lays the cards out in two columns, row by row: k = 3 gives column 1, row 1, so x
                // = 490 and y = 370. Cards of 470 by 340 leave gaps of 20 and 30.
                var card = W.Node(things.transform, "Item_" + k, TopLeft, new Vector2((k % 2) * 490, (k / 2) * 370), new Vector2(470, 340));
                W.Box(card, Color.white, ImageShape.Rounded, 44, shadow: true, catchPointer: false);
                var disc = W.Node(card.transform, "Disc", Top, new Vector2(0, 30), new Vector2(190, 190));
                W.Box(disc, k == 0 ? W.Green : W.Sky, ImageShape.Circle, 95, catchPointer: false);
                // The remainder reuses icons from the start when there are fewer icons than names;
                // an empty icon array would divide by zero.
                W.IconImage(disc.transform, "Icon", icons[k % icons.Length], Color.white, Center, Vector2.Zero, 110);
                W.Label(card.transform, "Name", names[k], 40, W.Ink, Top, new Vector2(0, 240), new Vector2(450, 60));
                // The state depends on position alone: the first item is marked as in use when
                // built, and nothing here updates it later.
                W.Label(card.transform, "State", k == 0 ? "IN USE" : "ON DISPLAY", 30, new Color(0.45f, 0.5f, 0.6f), Top, new Vector2(0, 295), new Vector2(450, 44));
            }
            return (things, fore, g);
        }

        var a = Tab(0, "AIRPORT", () => shop.OnAirPortClick(), new[] { "City Terminal", "Sunny Island", "Snow Peak", "Desert Gate" }, new[] { Icon.Plane, Icon.Star, Icon.Shield, Icon.Home });
        var s = Tab(1, "STAMPS", () => shop.OnStempClick(), new[] { "Classic Red", "Gold Eagle", "Star Seal", "Royal Crest" }, new[] { Icon.Badge, Icon.Trophy, Icon.Star, Icon.Shield });
        var c = Tab(2, "SCANNERS", () => shop.OnScannerClick(), new[] { "Arch Mk I", "Arch Mk II", "Body Scanner", "Quantum Gate" }, new[] { Icon.Police, Icon.Gear, Icon.Info, Icon.Video });
        // The click handlers above run only on a later tap, so it is enough that these fields are
        // filled before Build returns.
        shop.airPortThings = a.things; shop.airPortForeGround = a.fore; shop.airPortCanvasGroup = a.g;
        shop.stempThings = s.things; shop.stempForeGround = s.fore; shop.stempCanvasGroup = s.g;
        shop.scannerThings = c.things; shop.scannerForeGround = c.fore; shop.scannerCanvasGroup = c.g;
        W.Pill(screen.transform, "BackButton", "BACK", W.Blue, Bottom, new Vector2(0, -BottomGap - 20), new Vector2(420, 140), () => shop.OnBackClick(), Icon.ArrowLeft);
    }
}

/// The red pill behind the alarm line shows exactly while the line does.
public sealed class AlarmPill : Behaviour
{
    /// <summary>
    /// Both references are assigned right after the component is added and must be set before the
    /// first LateUpdate, which uses them without a null check.
    /// </summary>
    public GameObject pill = null!;
    public Text line = null!;

    /// <summary>
    /// Running after the frame's Update calls lets the pill follow a line changed in the same
    /// frame, without whoever changes it having to know about the pill.
    /// </summary>
    protected override void LateUpdate()
    {
        bool on = line.gameObject.activeSelf && line.text.Length > 0;
        // SetActive is called only when the state differs, so a steady alarm costs one comparison
        // per frame.
        if (pill.activeSelf != on) pill.SetActive(on);
    }
}
