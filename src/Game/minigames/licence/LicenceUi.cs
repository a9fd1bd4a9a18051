/*
 * Builds the minigame's whole canvas in code and stores the pieces that change during play in the
 * fields of UIManager_License. Build is the entry point: it calls one helper per panel, and a
 * helper either returns its root object or writes its parts straight into the manager. Nearly
 * everything is created hidden, and the manager shows it later by switching objects on and off.
 * Taps travel the other way, from button listeners to UIManager_License.instance. Creation order
 * matters throughout, because later siblings lie over earlier ones.
 */
using PatrolShift.shell.screens;

namespace PatrolShift.minigames.licence;

/// The roadside's screen: the speed counter, the Stop button with its timer ring, the mission
/// card, the escaped-speeder face, the fade, the close-up's licence, laptop and verdict buttons,
/// and the four verdict overlays.
public static class LicenceUi
{
    /// <summary>
    /// Anchors are fractions of the parent, and y grows downwards: Top is y 0 and Bottom is y 1. A
    /// piece anchored to Bottom therefore needs a negative y offset to rise into view, such as -380
    /// for the Stop button.
    /// </summary>
    static readonly Vector2 Top = new(0.5f, 0), Bottom = new(0.5f, 1), Center = new(0.5f, 0.5f);
    static readonly Color Navy = Color.Hex("#1f3b8c"), Paper = Color.Hex("#fdfaf2"), Muted = Color.Hex("#6b778c");

    public static void Build(UIManager_License ui)
    {
        // The panels below become siblings under this transform in the order they are made, so
        // play comes first, then the close-up, the verdict overlays over it, and the fade last,
        // over all of them.
        var canvasGo = new GameObject("LicenceCanvas");
        canvasGo.AddComponent<Canvas>();
        var c = canvasGo.transform;

        ui.gamePlayPanel = W.Stretch(c, "GamePlay");
        var g = ui.gamePlayPanel.transform;
        var tint = W.Stretch(g, "SlowMotionTint");
        // Starts at alpha 0 at both ends of its gradient, so nothing shows until the alpha is
        // raised. It covers the full screen, so it must not catch the pointer, or it could take
        // taps meant for other controls.
        var tintImg = W.Box(tint, new Color(1f, 0.15f, 0.1f, 0f), ImageShape.Rect, 0, catchPointer: false);
        tintImg.gradientBottom = new Color(1f, 0.15f, 0.1f, 0f);
        tint.AddComponent<LicenceSlowMotionTint>().image = tintImg;
        SpeedCounter(ui, g);
        StopButton(ui, g);
        // Lives inside the play panel, so hiding that panel hides this card too, whatever its own
        // active state.
        ui.BadCopMainScreen = EscapedCard(g);
        ui.BadCopMainScreen.gameObject.SetActive(false);
        ui.gamePlayPanel.SetActive(false); // shown when play is tapped, clear of the main menu

        // Left active here, unlike its neighbours; UIManager_License hides it in OnEnable if the
        // field is filled by then, and shows it for two seconds when play starts.
        ui.MissionPannel = MissionCard(c);
        ui.onBoardingPanel = Caption(c, "Onboarding", "WATCH THE SPEED CAMERA", new Vector2(0, -420));
        ui.onBoardingPanel.SetActive(false); // the main menu sits there until play is tapped

        // Must be built before the verdict overlays: the close-up stays on screen when a verdict
        // is given, and the overlay has to lie on top of it.
        ui.LicensePannel = CloseUp(ui, c);
        ui.LicensePannel.SetActive(false);

        // The flag only picks the look, a pleased face in green or a cross one in red. Which of
        // the four appears is decided in Arrest and GiveTicket of the manager.
        ui.arrested = Verdict(c, "Arrested", true, "DRUNK DRIVER ARRESTED!", "Good call, officer. The road is safer.");
        ui.WronglyArrested = Verdict(c, "WronglyArrested", false, "WRONG ARREST!", "The alcohol test was clean.");
        ui.penalized = Verdict(c, "Penalized", true, "TICKET GIVEN!", "Right call: the record backs it up.");
        ui.wronglyPenalized = Verdict(c, "WronglyPenalized", false, "WRONG TICKET!", "Nothing on the record called for it.");
        ui.ArrestText = Caption(c, "ArrestText", "ARRESTED!", new Vector2(0, -900));
        ui.ArrestText.SetActive(false);
        // These two fields are Images, not GameObjects, so they are switched on and off through
        // gameObject.
        ui.GoodCop = FaceCard(c, "GoodCop", true);
        ui.BadCop = FaceCard(c, "BadCop", false);
        ui.GoodCop.gameObject.SetActive(false);
        ui.BadCop.gameObject.SetActive(false);

        var fade = W.Stretch(c, "LoadingScreen");
        // The image has to sit on the same object as the loadingScreen field, because PullOver
        // fetches it from there and fades its alpha to 1 and back to 0. The object stays active
        // after that fade, transparent but still full screen, so catching the pointer here would
        // block the verdict buttons beneath.
        var img = W.Box(fade, new Color(0.05f, 0.07f, 0.12f, 0f), ImageShape.Rect, 0, catchPointer: false);
        ui.loadingScreen = fade;
        _ = img;
        fade.SetActive(false);
    }

    // --- play ---------------------------------------------------------------------------------

    static void SpeedCounter(UIManager_License ui, Transform g)
    {
        // A corner radius of 75 is half the height of 150, which gives the counter fully round
        // ends.
        var pill = W.Node(g, "SpeedCounter", Top, new Vector2(0, 430), new Vector2(600, 150));
        W.Box(pill, Color.white, ImageShape.Rounded, 75, shadow: true, catchPointer: false);
        var sign = W.Node(pill.transform, "LimitSign", new Vector2(0, 0.5f), new Vector2(80, 0), new Vector2(118, 118));
        var ring = W.Box(sign, Color.white, ImageShape.Circle, 59, catchPointer: false);
        ring.outlineWidth = 12; ring.outlineColor = Color.Hex("#e53935");
        // Fixed text: the mission card also spells out 70 MPH, so the two have to be changed
        // together.
        W.Label(sign.transform, "Limit", "70", 50, W.Ink, Center, Vector2.Zero, new Vector2(100, 80));
        // Kept in the manager, whose SetSpeedText and SetSpeedColour replace the starting "0 MPH"
        // and its colour.
        ui.carSpeed = W.Label(pill.transform, "Speed", "0 MPH", 72, W.Ink, new Vector2(0, 0.5f), new Vector2(360, 0), new Vector2(420, 110));
    }

    /// <summary>
    /// Stacks a faint track, the draining ring and the red button on one root, so that showing or
    /// hiding the root handles them together with the warning caption. The root starts hidden, and
    /// the manager hides it again when the player taps or the time runs out.
    /// </summary>
    static void StopButton(UIManager_License ui, Transform g)
    {
        var root = W.Node(g, "VehicleStopButton", Bottom, new Vector2(0, -380), new Vector2(330, 330));
        var ringTrack = W.Box(root, new Color(1, 1, 1, 0.35f), ImageShape.Circle, 165, catchPointer: false);
        _ = ringTrack;
        var fillGo = W.Node(root.transform, "TimeFill", Center, Vector2.Zero, new Vector2(330, 330));
        // Only the outer part of this disc is seen: it is 330 across and the button over it 270,
        // which leaves a ring (330 - 270) / 2 = 30 wide. The manager drains it by lowering
        // fillAmount from 1 to 0.
        ui.TimeFill = W.Box(fillGo, Color.white, ImageShape.Circle, 165, catchPointer: false);
        ui.TimeFill.fillMethod = FillMethod.Radial360;
        var pulse = W.Node(root.transform, "Alert", Center, Vector2.Zero, new Vector2(270, 270));
        // Keeps the default pointer setting, unlike the track and the ring, because this disc is
        // what receives the tap for the Button added to the same object.
        var b = W.Box(pulse, Color.Hex("#e53935"), ImageShape.Circle, 135, shadow: true);
        b.outlineWidth = 10; b.outlineColor = Color.white;
        var button = pulse.AddComponent<Button>();
        // Looks the manager up at the moment of the tap instead of capturing ui, so a tap with no
        // live manager does nothing.
        button.onClick.AddListener(() => UIManager_License.instance?.StopVehicle());
        W.Label(pulse.transform, "Label", "STOP", 84, Color.white, Center, Vector2.Zero, new Vector2(260, 110));
        var alert = pulse.AddComponent<LicenceAlertPulse>();
        // Disabled at first, so the button stays still until something enables the pulse.
        alert.enabled = false;
        // A child of the button's root with a negative offset from its top edge, which puts the
        // warning above the ring and makes it come and go with the button.
        var cap = W.Node(root.transform, "Speeding", Top, new Vector2(0, -110), new Vector2(520, 90));
        W.Box(cap, Color.Hex("#e53935"), ImageShape.Rounded, 45, shadow: true, catchPointer: false);
        W.Label(cap.transform, "Text", "SPEEDING! STOP HIM!", 44, Color.white, Center, Vector2.Zero, new Vector2(500, 80));
        ui.VehicleStopButton = root;
        root.SetActive(false);
    }

    /// <summary>
    /// Returns the card's Image because the manager's BadCopMainScreen field has that type;
    /// ButtonFadeAnimation shows the card for one second when the ring is empty.
    /// </summary>
    static Image EscapedCard(Transform g)
    {
        var card = W.Node(g, "BadCopMainScreen", Center, new Vector2(0, -80), new Vector2(760, 560));
        var img = W.Box(card, Color.white, ImageShape.Rounded, 60, shadow: true, catchPointer: false);
        // The face reaches from -190 to 70 around its centre at -60, so the title, centred on 150
        // and 90 high, starts at 105 and clears it.
        Face(card.transform, new Vector2(0, -60), 260, good: false);
        W.Label(card.transform, "Title", "HE GOT AWAY!", 70, Color.Hex("#e53935"), Center, new Vector2(0, 150), new Vector2(700, 90));
        W.Label(card.transform, "Hint", "Tap STOP before the ring runs out", 38, Muted, Center, new Vector2(0, 225), new Vector2(700, 60));
        return img;
    }

    /// <summary>
    /// Only lays out the card. Its timing belongs to MissionStatement in the manager, which
    /// switches this returned root on and off.
    /// </summary>
    static GameObject MissionCard(Transform c)
    {
        var card = W.Node(c, "MissionPannel", Center, new Vector2(0, 120), new Vector2(900, 420));
        W.Box(card, Color.white, ImageShape.Rounded, 60, shadow: true, catchPointer: false);
        W.IconImage(card.transform, "Badge", Icon.Police, W.Blue, Top, new Vector2(0, 90), 120);
        W.Label(card.transform, "Title", "CATCH THE SPEEDERS!", 66, W.Ink, Top, new Vector2(0, 205), new Vector2(860, 90));
        W.Label(card.transform, "Body", "The limit is 70 MPH. When the laser turns red,\ntap STOP and check the driver's record.", 38, Muted, Top, new Vector2(0, 320), new Vector2(860, 120));
        return card;
    }

    /// <summary>
    /// Makes a dark strip with one line of text, measured from the bottom edge, so a more negative
    /// y in pos puts it higher: -900 for the arrest text against -420 for the onboarding line.
    /// </summary>
    static GameObject Caption(Transform c, string name, string text, Vector2 pos)
    {
        var cap = W.Node(c, name, Bottom, pos, new Vector2(800, 110));
        W.Box(cap, W.Ink.WithAlpha(0.85f), ImageShape.Rounded, 55, catchPointer: false);
        W.Label(cap.transform, "Text", text, 50, Color.white, Center, Vector2.Zero, new Vector2(780, 100));
        return cap;
    }

    // --- the close-up -------------------------------------------------------------------------

    static GameObject CloseUp(UIManager_License ui, Transform c)
    {
        // The stretched panel is only a holder with no box of its own, so the scene stays visible
        // around the sheet; switching it on shows the licence, the laptop and both buttons at
        // once.
        var panel = W.Stretch(c, "LicensePannel");
        var sheet = W.Node(panel.transform, "Sheet", Bottom, new Vector2(0, -230), new Vector2(1020, 1010));
        W.Box(sheet, Color.Hex("#eef2f8"), ImageShape.Rounded, 60, shadow: true, catchPointer: false);
        W.Label(sheet.transform, "Title", "CHECK THE DRIVER", 54, W.Ink, Top, new Vector2(0, 60), new Vector2(960, 70));

        // The licence card.
        var card = W.Node(sheet.transform, "DriversLicense", new Vector2(0, 0), new Vector2(30, 140), new Vector2(470, 330));
        W.Box(card, Paper, ImageShape.Rounded, 30, shadow: true, catchPointer: false);
        var header = W.Node(card.transform, "Header", Top, Vector2.Zero, new Vector2(470, 70));
        W.Box(header, Navy, ImageShape.Rounded, 30, catchPointer: false);
        W.Label(header.transform, "Text", "DRIVER LICENCE", 34, Color.white, Center, Vector2.Zero, new Vector2(440, 60));
        ui.LicenseImage = Portrait(card.transform, new Vector2(0, 0.5f), new Vector2(30, 35), 150);
        // Empty on purpose: the label is handed to the portrait on the next line as its caption,
        // and has no text of its own here.
        var name = W.Label(card.transform, "Name", "", 30, W.Ink, new Vector2(0, 0.5f), new Vector2(200, -10), new Vector2(260, 50), TextAnchor.MiddleLeft);
        // The component is certain to be there, since Portrait adds it to the very object it
        // returns, hence the null-forgiving mark. The laptop's portrait is given no caption.
        ui.LicenseImage.GetComponent<DriverPortrait>()!.caption = name;
        W.Label(card.transform, "Class", "CLASS C  ·  No. 7715-204", 24, Muted, new Vector2(0, 0.5f), new Vector2(200, 40), new Vector2(260, 40), TextAnchor.MiddleLeft);
        W.Label(card.transform, "Note", "STATE OF PATROL", 24, Navy, new Vector2(0, 0.5f), new Vector2(200, 85), new Vector2(260, 40), TextAnchor.MiddleLeft);
        ui.DriversLicense = card;

        // The laptop with the driver's record.
        var laptop = W.Node(sheet.transform, "Laptop", new Vector2(1, 0), new Vector2(-30, 130), new Vector2(470, 400));
        W.Box(laptop, Color.Hex("#37474f"), ImageShape.Rounded, 26, shadow: true, catchPointer: false);
        var screen = W.Node(laptop.transform, "Screen", Top, new Vector2(0, 20), new Vector2(430, 310));
        W.Box(screen, Color.Hex("#eaf2ff"), ImageShape.Rounded, 16, catchPointer: false);
        var st = screen.transform;
        W.Label(st, "Header", "POLICE RECORD", 30, Navy, Top, new Vector2(0, 10), new Vector2(400, 40));
        // A second, smaller portrait, 120 against 150. The manager shows the same picture on both,
        // so licence and record agree.
        ui.LaptopImage = Portrait(st, new Vector2(0, 0.5f), new Vector2(20, 20), 120);
        W.Label(st, "AlcoholTitle", "ALCOHOL", 26, Muted, new Vector2(0, 0.5f), new Vector2(160, -40), new Vector2(120, 40), TextAnchor.MiddleLeft);
        // "No" in green is the harmless reading, the same pair SetLine writes for a sober driver;
        // CheckCarDetails overwrites it, and the age line below, with the measured car's details.
        ui.alcohalText = W.Label(st, "Alcohol", "No", 40, UIManager_License.Green, new Vector2(0, 0.5f), new Vector2(290, -40), new Vector2(130, 50), TextAnchor.MiddleLeft);
        W.Label(st, "AgeTitle", "AGE", 26, Muted, new Vector2(0, 0.5f), new Vector2(160, 30), new Vector2(120, 40), TextAnchor.MiddleLeft);
        ui.underAgeText = W.Label(st, "Age", "Adult", 40, UIManager_License.Green, new Vector2(0, 0.5f), new Vector2(260, 30), new Vector2(160, 50), TextAnchor.MiddleLeft);
        ui.OverSpeeding = W.Label(st, "Speeding", "OVER THE LIMIT", 26, Color.Hex("#e53935"), new Vector2(0, 0.5f), new Vector2(160, 100), new Vector2(260, 40), TextAnchor.MiddleLeft);
        var kb = W.Node(laptop.transform, "Keyboard", Bottom, new Vector2(0, -18), new Vector2(430, 36));
        W.Box(kb, Color.Hex("#546e7a"), ImageShape.Rounded, 12, catchPointer: false);

        W.Label(sheet.transform, "Question", "Arrest drunk drivers. Ticket under-age drivers.", 34, Muted, Top, new Vector2(0, 590), new Vector2(960, 60));
        // Resolves to the overload that takes a colour and a click action, not the overlay one
        // with a flag. At x -250 and 250 and 440 wide, the buttons span -470 to -30 and 30 to 470,
        // a gap of 60.
        ui.ArrestButton = Verdict(sheet.transform, "ArrestButton", "ARREST", Color.Hex("#e53935"), new Vector2(-250, 760), () => UIManager_License.instance?.Arrest());
        ui.GiveTicketButton = Verdict(sheet.transform, "GiveTicketButton", "GIVE TICKET", Color.Hex("#fb8c00"), new Vector2(250, 760), () => UIManager_License.instance?.GiveTicket());
        return panel;
    }

    /// A verdict button with its two looks: child 0 highlighted (what the record supports),
    /// child 1 plain.
    static GameObject Verdict(Transform parent, string name, string label, Color color, Vector2 pos, Action click)
    {
        // The root carries the click while its two children carry the looks, so swapping the looks
        // never touches the listener or the interactable state.
        var root = W.Node(parent, name, Top, pos, new Vector2(440, 160));
        // Invisible, but it keeps the default pointer setting, so it is the tap area for the whole
        // button; both looks pass the pointer through.
        var hit = W.Box(root, Color.clear, ImageShape.Rounded, 80);
        _ = hit;
        root.AddComponent<Button>().onClick.AddListener(click);
        // Has to be created before "Plain": Look in the manager finds the two by child index, 0
        // for this one and 1 for the other, so a child added ahead of them would make it toggle
        // the wrong objects.
        var hinted = W.Node(root.transform, "Hinted", Center, Vector2.Zero, new Vector2(440, 160));
        var hb = W.Box(hinted, color, ImageShape.Rounded, 80, shadow: true, catchPointer: false);
        hb.gradientBottom = color.Darker(0.15f);
        hb.outlineWidth = 8; hb.outlineColor = W.Gold;
        W.Label(hinted.transform, "Label", label, 54, Color.white, Center, Vector2.Zero, new Vector2(420, 120));
        var star = W.IconImage(hinted.transform, "Star", Icon.Star, W.Gold, new Vector2(1, 0), new Vector2(-20, 10), 80);
        star.gameObject.AddComponent<Bob>().amplitude = new Vector2(0, 10);
        var plain = W.Node(root.transform, "Plain", Center, Vector2.Zero, new Vector2(440, 160));
        var pb = W.Box(plain, Color.white, ImageShape.Rounded, 80, shadow: true, catchPointer: false);
        pb.outlineWidth = 8; pb.outlineColor = color;
        W.Label(plain.transform, "Label", label, 54, color, Center, Vector2.Zero, new Vector2(420, 120));
        // Starts in the plain look, so no answer is given away before SetVerdictHints has run for
        // a stopped car.
        hinted.SetActive(false);
        return root;
    }

    /// <summary>
    /// Draws a driver from simple shapes, each measured as a share of size, so one layout serves
    /// both places: 150 gives a 150 by 180 picture, 120 gives 120 by 144. The parts that differ
    /// between drivers are stored in the DriverPortrait, which restyles them in Show.
    /// </summary>
    static GameObject Portrait(Transform parent, Vector2 anchor, Vector2 pos, float size)
    {
        var root = W.Node(parent, "Portrait", anchor, pos, new Vector2(size, size * 1.2f));
        W.Box(root, Color.Hex("#cfe8ff"), ImageShape.Rounded, size * 0.12f, catchPointer: false);
        var p = root.AddComponent<DriverPortrait>();
        var t = root.transform;
        // The order of these parts is their layering: back hair first, then shirt and face over
        // it, then the front hair over the forehead, then eyes, glasses and mouth.
        p.hairBack = W.Box(W.Node(t, "HairBack", Center, new Vector2(0, -size * 0.05f), new Vector2(size * 0.62f, size * 0.75f)), Color.black, ImageShape.Rounded, size * 0.28f, catchPointer: false);
        p.shirt = W.Box(W.Node(t, "Shirt", Bottom, new Vector2(0, -size * 0.17f), new Vector2(size * 0.8f, size * 0.34f)), Color.Hex("#1e88e5"), ImageShape.Rounded, size * 0.15f, catchPointer: false);
        p.face = W.Box(W.Node(t, "Face", Center, new Vector2(0, -size * 0.1f), new Vector2(size * 0.5f, size * 0.56f)), Color.Hex("#f1c27d"), ImageShape.Circle, size * 0.25f, catchPointer: false);
        p.hair = W.Box(W.Node(t, "Hair", Center, new Vector2(0, -size * 0.33f), new Vector2(size * 0.54f, size * 0.2f)), Color.black, ImageShape.Rounded, size * 0.1f, catchPointer: false);
        // Index 0 gives the left eye and 1 the right, mirrored about the centre: at size 150 they
        // sit at x -15 and 15.
        for (int i = 0; i < 2; i++)
            W.Box(W.Node(t, "Eye", Center, new Vector2((i == 0 ? -1 : 1) * size * 0.1f, -size * 0.1f), new Vector2(size * 0.07f, size * 0.07f)), W.Ink, ImageShape.Circle, size * 0.035f, catchPointer: false);
        // The lenses hang under a node of their own, so the pair can be handled as one piece, and
        // they use the same 0.1 offset as the eyes to sit right over them.
        var g = W.Node(t, "Glasses", Center, new Vector2(0, -size * 0.1f), new Vector2(size * 0.42f, size * 0.14f));
        for (int i = 0; i < 2; i++)
        {
            var lens = W.Box(W.Node(g.transform, "Lens", Center, new Vector2((i == 0 ? -1 : 1) * size * 0.1f, 0), new Vector2(size * 0.16f, size * 0.13f)), Color.clear, ImageShape.Circle, size * 0.08f, catchPointer: false);
            // The rim scales with the portrait but never gets thinner than 2: size 150 gives 3 and
            // 120 gives 2.4, while anything below 100 is held at 2.
            lens.outlineWidth = MathF.Max(2, size * 0.02f); lens.outlineColor = W.Ink;
        }
        // The glasses field needs an Image, and the shapes are on the lens children, so a fully
        // clear one is added to the parent when it has none.
        p.glasses = g.GetComponent<Image>() ?? W.Box(g, Color.clear, ImageShape.Rect, 0, catchPointer: false);
        W.Box(W.Node(t, "Mouth", Center, new Vector2(0, size * 0.04f), new Vector2(size * 0.16f, size * 0.04f)), Color.Hex("#a0522d"), ImageShape.Rounded, size * 0.02f, catchPointer: false);
        // Comes last because the parts stored above must exist before a picture is applied to
        // them. It also relies on DriverPortrait.All holding at least one entry.
        p.Show(DriverPortrait.All[0]);
        return root;
    }

    // --- faces and verdicts -------------------------------------------------------------------

    /// An officer's face: pleased (good) or cross (bad).
    static void Face(Transform parent, Vector2 pos, float size, bool good)
    {
        // As in Portrait, measures are shares of size, so the same face fits the 260, 300 and 320
        // versions used here. The layers run from the glow at the back to the mouth in front.
        var root = W.Node(parent, good ? "GoodFace" : "BadFace", Center, pos, new Vector2(size, size));
        var t = root.transform;
        W.Box(W.Node(t, "Glow", Center, Vector2.Zero, new Vector2(size, size)), good ? Color.Hex("#c8f7d2") : Color.Hex("#ffd6d6"), ImageShape.Circle, size / 2, catchPointer: false);
        W.Box(W.Node(t, "Head", Center, new Vector2(0, size * 0.08f), new Vector2(size * 0.62f, size * 0.62f)), Color.Hex("#f1c27d"), ImageShape.Circle, size * 0.31f, catchPointer: false);
        W.Box(W.Node(t, "Cap", Center, new Vector2(0, -size * 0.22f), new Vector2(size * 0.7f, size * 0.22f)), Navy, ImageShape.Rounded, size * 0.08f, catchPointer: false);
        W.Box(W.Node(t, "Visor", Center, new Vector2(0, -size * 0.1f), new Vector2(size * 0.76f, size * 0.06f)), Color.Hex("#111827"), ImageShape.Rounded, size * 0.03f, catchPointer: false);
        W.IconImage(t, "CapBadge", Icon.Badge, W.Gold, Center, new Vector2(0, -size * 0.23f), size * 0.16f);
        for (int i = 0; i < 2; i++)
        {
            float x = (i == 0 ? -1 : 1) * size * 0.12f;
            W.Box(W.Node(t, "Eye", Center, new Vector2(x, size * 0.04f), new Vector2(size * 0.08f, size * 0.08f)), W.Ink, ImageShape.Circle, size * 0.04f, catchPointer: false);
            var brow = W.Node(t, "Brow", Center, new Vector2(x, -size * 0.03f), new Vector2(size * 0.13f, size * 0.03f));
            W.Box(brow, Color.Hex("#4a3020"), ImageShape.Rounded, size * 0.015f, catchPointer: false);
            // The two brows turn by opposite angles to stay symmetrical: 10 and -10 for the
            // pleased face, -22 and 22 for the cross one.
            brow.transform.localEulerAngles = new Vector3(0, 0, (good ? -10f : 22f) * (i == 0 ? -1 : 1));
        }
        // The mouth: a disc with half of it hidden under skin, a smile or a frown.
        var mouth = W.Node(t, "Mouth", Center, new Vector2(0, size * (good ? 0.17f : 0.27f)), new Vector2(size * 0.26f, size * 0.26f));
        // The centre sits higher for a smile, 0.17 against 0.27, because a smile keeps the lower
        // part of the disc and a frown the upper part; the shift brings the visible part to about
        // the same height on both faces.
        W.Box(mouth, Color.Hex("#b03a2e"), ImageShape.Circle, size * 0.13f, catchPointer: false);
        // At 0.3 wide it overhangs the 0.26 disc on both sides, and 0.14 high is just over half of
        // it. Covering the top leaves a smile, covering the bottom a frown. Its colour has to
        // match the head's, or the patch would show.
        var cover = W.Node(mouth.transform, "Cover", good ? Top : Bottom, Vector2.Zero, new Vector2(size * 0.3f, size * 0.14f));
        W.Box(cover, Color.Hex("#f1c27d"), ImageShape.Rect, 0, catchPointer: false);
    }

    /// <summary>
    /// Sets a 320 face on a 360 white disc, which leaves a rim of 20 all round. The Image is
    /// returned to suit the type of the GoodCop and BadCop fields.
    /// </summary>
    static Image FaceCard(Transform c, string name, bool good)
    {
        var card = W.Node(c, name, Center, new Vector2(0, -300), new Vector2(360, 360));
        var img = W.Box(card, Color.white, ImageShape.Circle, 180, shadow: true, catchPointer: false);
        Face(card.transform, Vector2.Zero, 320, good);
        return img;
    }

    /// <summary>
    /// Builds one result overlay, not a button. The flag drives the face, the colour and the tick
    /// or cross together, so the three cannot disagree; the texts come from the caller and must
    /// match it.
    /// </summary>
    static GameObject Verdict(Transform c, string name, bool right, string title, string body)
    {
        var card = W.Node(c, name, Bottom, new Vector2(0, -300), new Vector2(1000, 700));
        W.Box(card, Color.white, ImageShape.Rounded, 60, shadow: true, catchPointer: false);
        // The face covers -270 to 30 in height, so the title, from 75, and the body, from 180,
        // stay clear below it.
        Face(card.transform, new Vector2(0, -120), 300, right);
        var color = right ? Color.Hex("#2e9e4f") : Color.Hex("#e53935");
        W.IconImage(card.transform, "Mark", right ? Icon.Check : Icon.Cross, color, Center, new Vector2(180, -20), 110);
        W.Label(card.transform, "Title", title, 66, color, Center, new Vector2(0, 120), new Vector2(940, 90));
        W.Label(card.transform, "Body", body, 40, Muted, Center, new Vector2(0, 210), new Vector2(940, 60));
        card.AddComponent<LicencePopIn>();
        // Hidden once complete, so the manager's Show only has to activate it.
        card.SetActive(false);
        return card;
    }
}
