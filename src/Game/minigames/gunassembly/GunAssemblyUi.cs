/*
 * Lays out the bench's canvas and wires it to GunController. Build makes the widgets, stores most
 * of them in the controller's fields and returns the trays, which GunAssemblyScene then passes on
 * gun by gun. The small behaviours below run by polling in Update: GunTrayRow closes gaps in a
 * tray, GunMissionCard waits for the controller to be ready, and GunTutorialHand follows the first
 * button and its place on the outline. Trays, guns and part buttons are matched by index, so their
 * order must stay the same throughout.
 */
using PatrolShift.minigames.shared;

namespace PatrolShift.minigames.gunassembly;

/// The bench's screen ("Canvas"): the mission card, the tray of part buttons (one row per gun,
/// each button a small silhouette of its part), the tutorial hand, and the firing panel with
/// its five rounds and the fire button.
public static class GunAssemblyUi
{
    /// <summary>
    /// The button for part i of gun g is trays[g][i]; traysRoot is the parent of the rows.
    /// </summary>
    public readonly record struct Parts(List<List<GameObject>> trays, GameObject traysRoot);

    static readonly Color Red = Color.Hex("#E53935"), Brass = Color.Hex("#E0A526");

    /// <summary>
    /// Needs to run before the scene's BuildGun calls, which take their button lists from the
    /// result.
    /// </summary>
    public static Parts Build(GunController nc, List<GunAssemblyLayout> guns)
    {
        var canvas = Ui.Canvas("Canvas", 4);
        // The group sits on the canvas itself, so it covers the mission card and firing panel as
        // well as the trays.
        nc.partsButtons = canvas.gameObject.AddComponent<CanvasGroup>();

        var mission = Ui.Panel(canvas, new Vector2(900, 300), Color.white, 60f, name: "Mission").At(Ui.Center, new Vector2(0, -150));
        // The card takes no touches, so it does not block a drag that passes over it.
        mission.raycastTarget = false;
        Ui.Text(mission, "BUILD THE GUN!", 76, Ui.Ink, size: new Vector2(860, 100), name: "Title").At(Ui.Top, new Vector2(0, 45));
        var gunName = Ui.Text(mission, "", 46, Red, size: new Vector2(860, 60), name: "Gun").At(Ui.Top, new Vector2(0, 150));
        Ui.Text(mission, "Drag each part onto its outline", 40, Color.Hex("#5B6B8C"), size: new Vector2(860, 56), name: "Goal").At(Ui.Top, new Vector2(0, 215));
        var card = mission.gameObject.AddComponent<GunMissionCard>();
        card.gunName = gunName;
        card.names = guns.Select(g => g.name).ToArray();
        nc.missionStatement = mission.gameObject;

        var tray = Ui.Panel(canvas, new Vector2(1040, 240), Color.white.WithAlpha(0.96f), 56f, name: "ButtonsBG").At(Ui.Bottom, new Vector2(0, -165));
        tray.raycastTarget = false;
        nc.ButtonsBG = tray.gameObject;
        var traysRoot = Ui.Node(tray, "Trays", new Vector2(1040, 240)).At(Ui.Center, Vector2.Zero);
        var trays = new List<List<GameObject>>();
        for (int g = 0; g < guns.Count; g++)
        {
            var row = Ui.Node(traysRoot, $"Tray {g + 1}", new Vector2(1040, 240)).At(Ui.Center, Vector2.Zero);
            var list = new List<GameObject>();
            int n = guns[g].parts.Count;
            // Up to five parts keep the full 165 spacing; more are squeezed to fit. Eight parts
            // give a step of 122.5 and tiles 110.5 wide, so the row spans 7 * 122.5 + 110.5 = 968
            // of the tray's 1040.
            float step = MathF.Min(165f, 980f / n);
            for (int i = 0; i < n; i++)
                list.Add(PartButton(row, guns[g], i, new Vector2((i - (n - 1) * 0.5f) * step, 0), MathF.Min(150f, step - 12f), nc));
            // The row gets the same step as used above, so its first layout agrees with where the
            // buttons already are.
            row.gameObject.AddComponent<GunTrayRow>().step = step;
            // The rows lie on top of one another at the tray's centre, so they start hidden.
            row.gameObject.SetActive(false);
            trays.Add(list);
        }

        var hand = Ui.Icon(canvas, Icon.Hand, 140, Color.Hex("#FFA726"), "Tutorial pointer").At(Ui.TopLeft, Vector2.Zero);
        hand.shadow = true;
        hand.raycastTarget = false;
        hand.gameObject.AddComponent<GunTutorialHand>().nc = nc;
        hand.gameObject.SetActive(false);
        nc.tutorialPointer = hand.gameObject;

        // The firing panel: the five rounds, the fire button and a tapping hand.
        var panel = Ui.Node(canvas, "ShootingPanel", new Vector2(1080, 1920)).At(Ui.Center, Vector2.Zero);
        var rounds = Ui.Panel(panel, new Vector2(460, 110), Color.white, 55f, name: "Rounds").At(Ui.Top, new Vector2(0, 400));
        rounds.raycastTarget = false;
        nc.bullets = new GameObject[GunController.Shots];
        // Rounds stand 80 apart from 62, so five end at 382. A sixth would start at 462, beyond
        // the 460 wide panel, so raising Shots means widening it.
        for (int i = 0; i < GunController.Shots; i++)
        {
            var r = Ui.Node(rounds, $"Round {i + 1}", new Vector2(34, 78)).At(Ui.Left, new Vector2(62 + i * 80, 0));
            Ui.Panel(r, new Vector2(34, 56), Brass, 10f, shadow: false, name: "Casing").At(Ui.Bottom, Vector2.Zero).raycastTarget = false;
            Ui.Panel(r, new Vector2(34, 34), Color.Hex("#B87333"), 17f, shadow: false, name: "Tip").At(Ui.Top, Vector2.Zero).raycastTarget = false;
            nc.bullets[i] = r.gameObject;
        }
        var tap = Ui.Text(panel, "Tap to fire!", 58, Color.white, size: new Vector2(700, 80), name: "tapText").At(Ui.Bottom, new Vector2(0, -400));
        nc.tapText = tap.gameObject;
        var fire = Ui.Button(panel, "FIRE!", Red, Icon.None, new Vector2(420, 170), "ShootButton").At(Ui.Bottom, new Vector2(0, -190));
        fire.OnClick(nc.ShootAnimation);
        nc.ShootButton = fire.gameObject;
        var tapHand = Ui.Icon(panel, Icon.Hand, 130, Color.Hex("#FFA726"), "onboardingTap").At(Ui.Bottom, new Vector2(170, -170));
        tapHand.shadow = true;
        tapHand.raycastTarget = false;
        HintHandPress.Tap(tapHand.gameObject);
        nc.onboardingTap = tapHand.gameObject;
        panel.gameObject.SetActive(false);
        nc.ShootingPanel = panel.gameObject;
        return new Parts(trays, traysRoot.gameObject);
    }

    /// A tray button: a white tile with the part's silhouette (its pieces seen from above) and name.
    static GameObject PartButton(RectTransform row, GunAssemblyLayout gun, int index, Vector2 at, float size, GunController nc)
    {
        var spec = gun.parts[index];
        var tile = Ui.Panel(row, new Vector2(size, 200), Color.Hex("#F3F5F9"), 32f, name: $"Part {spec.name}").At(Ui.Center, at);
        var group = tile.gameObject.AddComponent<CanvasGroup>();
        var b = tile.gameObject.AddComponent<GunPartButton>();
        b.partIndex = index;
        b.NC = nc;
        b.group = group;

        var (lo, hi) = spec.Footprint();
        // Footprint corners are bench coordinates: their X is x, their Y is the bench's z.
        float w = hi.X - lo.X, d = hi.Y - lo.Y;
        // One scale for both directions keeps the part's proportions. In a 150 wide tile, a 0.9 by
        // 0.2 footprint gives min(126 / 0.9, 110 / 0.2) = 140, so it is drawn 126 by 28. The 1e-3
        // floor avoids dividing by zero.
        float k = MathF.Min((size - 24f) / MathF.Max(w, 1e-3f), 110f / MathF.Max(d, 1e-3f));
        var mid = new Vector2((lo.X + hi.X) * 0.5f, (lo.Y + hi.Y) * 0.5f);
        var icon = Ui.Node(tile, "Silhouette", new Vector2(size - 16, 130)).At(Ui.Top, new Vector2(0, 12));
        foreach (var p in spec.pieces)
        {
            var c = GunAssemblyLayout.V(p.at);
            var s = GunAssemblyLayout.V(p.size);
            // A cylinder along x is modelled upright and then turned 90 degrees, so its length is
            // in size Y, and that is what shows from above.
            float sx = p.shape == "cylinder" && p.axis == "x" ? s.Y : s.X;
            // At least 6 units each way keeps thin pieces visible. Offsets are taken from the
            // footprint's middle to centre the part, and z is negated because offsets here count
            // downwards while z runs away from the player.
            var img = Ui.Panel(icon, new Vector2(MathF.Max(6f, sx * k), MathF.Max(6f, s.Z * k)), gun.Paint(p.color), p.shape == "box" ? 4f : 12f, shadow: false, name: "Piece")
                .At(Ui.Center, new Vector2((c.X - mid.X) * k, -(c.Z - mid.Y) * k));
            // Touches must reach the tile, which holds the GunPartButton.
            img.raycastTarget = false;
        }
        var label = Ui.Text(tile, spec.name, 28, Ui.Ink, size: new Vector2(size, 40), name: "Name").At(Ui.Bottom, new Vector2(0, -14));
        label.raycastTarget = false;
        return tile.gameObject;
    }
}

/// Keeps the buttons still in the tray centred in a row, sliding together when one leaves.
public sealed class GunTrayRow : Behaviour
{
    public float step = 160f;
    /// <summary>
    /// Starts at -1, which no count can equal, so the first Update lays the row out.
    /// </summary>
    int shown = -1;

    /// <summary>
    /// Counts the active buttons and moves them only when that number changes, so whatever takes a
    /// button out just has to deactivate it.
    /// </summary>
    protected override void Update()
    {
        int n = 0;
        for (int i = 0; i < transform.childCount; i++) if (transform.GetChild(i).gameObject.activeSelf) n++;
        if (n == shown) return;
        shown = n;
        int k = 0;
        for (int i = 0; i < transform.childCount; i++)
        {
            var c = transform.GetChild(i);
            if (!c.gameObject.activeSelf || c.GetComponent<RectTransform>() is not { } rt) continue;
            // k counts only the buttons still shown, which closes the gaps: three left at step 160
            // go to -160, 0 and 160.
            var to = new Vector2((k++ - (n - 1) * 0.5f) * step, 0);
            if (rt.anchoredPosition == to) continue;
            var from = rt.anchoredPosition;
            // Slides from where the button is now, over a quarter of a second, and on unscaled
            // time so a changed time scale does not hold it up.
            Tween.To(() => 0f, t => rt.anchoredPosition = Vector2.Lerp(from, to, t), 1f, 0.25f).SetEase(Ease.OutCubic).SetUpdate(true).SetTarget(rt);
        }
    }
}

/// Names this visit's gun on the mission card.
public sealed class GunMissionCard : Behaviour
{
    public Text? gunName;
    public string[] names = Array.Empty<string>();

    /// <summary>
    /// The gun is not known when the card is built, so this polls until the controller is ready,
    /// writes the name once and disables itself. A level beyond the names leaves the text empty.
    /// </summary>
    protected override void Update()
    {
        var nc = GunController.instance;
        if (gunName == null || nc == null || !nc.ready) return;
        if (nc.currentLevel < names.Length) gunName.text = names[nc.currentLevel];
        enabled = false;
    }
}

/// Shows the way on the first gun: a hand sliding from the first part's button to its place.
public sealed class GunTutorialHand : Behaviour
{
    public GunController? nc;
    float t;

    protected override void Update()
    {
        var cam = Camera.main;
        // Until the gun is set up, the hand just waits and tries again next frame.
        if (nc == null || cam == null || nc.Indication == null || nc.Indication.childCount == 0 || nc.current.partButton.Length == 0) return;
        var button = nc.current.partButton[0];
        // Once the first button is gone the hand hides itself. That also stops this Update, so it
        // stays hidden until something else activates it.
        if (button == null || !button.activeInHierarchy) { gameObject.SetActive(false); return; }
        t = (t + Time.unscaledDeltaTime) % 1.8f;
        // Each 1.8 second loop rests on the button for 0.3, slides for 1.1 and holds on the place
        // for the last 0.4. At t 0.85 the hand is halfway.
        float k = Easing.Evaluate(Ease.InOutQuad, Mathf.Clamp01((t - 0.3f) / 1.1f));
        var from = button.GetComponent<RectTransform>()!.ScreenCenter();
        // Places and buttons are both made in part order, so child 0 belongs to button 0.
        var w = cam.WorldToScreenPoint(nc.Indication.GetChild(0).position);
        var to = new Vector2(w.X, w.Y);
        // Both ends are in screen pixels; dividing by the scale factor gives the canvas units that
        // anchoredPosition takes.
        var p = Vector2.Lerp(from, to, k) / Canvas.scaleFactor;
        // The fingertip, not the corner of the icon, follows the path.
        GetComponent<RectTransform>()!.anchoredPosition = p - new Vector2(50, 10);
        // Slightly smaller while resting on the button, so it looks like a press before the drag.
        transform.localScale = new Vector3(t < 0.3f ? 0.9f : 1f);
    }
}

