/*
 * Lays out one static screen that shows the UI kit's widgets together, for judging their look by
 * eye. Build makes a camera, a backdrop canvas and a menu canvas in front of it, then fills the
 * menu from top to bottom with literal sample values. Nothing is wired to game state, so the
 * buttons and toggles get no handlers here.
 */
namespace PatrolShift.scenes;

/// A look-book of the UI kit: a main-menu-like screen, every icon, the widgets.
public static class UiSampleScene
{
    public static void Build()
    {
        var cam = new GameObject("Main Camera") { tag = "MainCamera" }.AddComponent<Camera>();
        cam.transform.position = new Vector3(0, 5, -9);
        cam.transform.LookAt(Vector3.Zero);

        // The lower sorting order keeps the sky behind the menu canvas, which uses 0.
        var bg = Ui.Canvas("Backdrop", -10);
        var sky = Ui.Fill(bg, "Sky").gameObject.AddComponent<Image>();
        sky.color = Color.Hex("#5ea8f0").WithAlpha(0.4f); sky.gradientBottom = Color.Hex("#cfe8ff").WithAlpha(0.4f);
        // The full-screen image must not catch the pointer, as it is only decoration.
        sky.raycastTarget = false;

        var c = Ui.Canvas("Menu", 0);
        // Top bar: settings and cash.
        Ui.IconButton(c, Icon.Gear, Ui.White, 120).At(Ui.TopLeft, new Vector2(40, 50));
        Ui.Counter(c, Icon.Coin, "1,250").At(Ui.TopRight, new Vector2(-40, 50));

        var title = Ui.Text(c, "MISSION 3", 130, Ui.White, TextAnchor.MiddleCenter, new Vector2(900, 160)).At(Ui.Top, new Vector2(0, 260));
        title.outlineWidth = 0;
        // The fill of 0.63 and the "63 / 100" text below are separate literals, so change them
        // together.
        var bar = Ui.ProgressBar(c, new Vector2(600, 56), Ui.Green, 0.63f).At(Ui.Top, new Vector2(0, 390));
        Ui.Text(c, "Sergeant  63 / 100", 44, Ui.White, TextAnchor.MiddleCenter, new Vector2(600, 60)).At(Ui.Top, new Vector2(0, 460));

        // A card of icons.
        var card = Ui.Panel(c, new Vector2(960, 640), Ui.White, 56).At(Ui.Center, new Vector2(0, -40)).PopIn();
        var icons = (Icon[])Enum.GetValues(typeof(Icon));
        int k = 0;
        // Starts at 1 to leave out the enum's first value, while k counts grid slots from 0. For
        // example i = 10 gives k = 9, so column 1, row 1, at (162, 162).
        for (int i = 1; i < icons.Length; i++, k++)
        {
            int col = k % 8, row = k / 8;
            // Colours cycle by index: remainder 0 is blue, 1 ink, 2 orange. The checks that follow
            // override the cycle for icons with a fixed colour, so they must stay after it.
            var colr = i % 3 == 0 ? Ui.Blue : i % 3 == 1 ? Ui.Ink : Ui.Orange;
            if (icons[i] == Icon.Coin || icons[i] == Icon.Star || icons[i] == Icon.Trophy) colr = Ui.Gold;
            if (icons[i] == Icon.Heart || icons[i] == Icon.Bomb) colr = icons[i] == Icon.Heart ? Ui.Red : Ui.Ink;
            if (icons[i] == Icon.Cash) colr = Ui.Green;
            Ui.Icon(card, icons[i], 86, colr).At(Ui.TopLeft, new Vector2(50 + col * 112, 50 + row * 112));
        }
        // Four rows of 112 from a top margin of 50, plus a gap of 10, put the widgets at 508. A
        // fifth icon row would start at 498 and run into them, so the grid has room for 32 icons.
        var rowY = 50 + 4 * 112 + 10;
        Ui.Toggle(card, true).At(Ui.TopLeft, new Vector2(160, rowY));
        Ui.Toggle(card, false).At(Ui.TopLeft, new Vector2(340, rowY));
        Ui.Slider(card, 400, 0, 1, 0.4f, Ui.Orange).At(Ui.TopLeft, new Vector2(520, rowY));

        // Buttons.
        var play = Ui.Button(c, "TAP TO PLAY", Ui.Green, Icon.None, new Vector2(640, 180)).At(Ui.Bottom, new Vector2(0, -430)).PopIn(0.15f);
        var row2 = Ui.Node(c, "Row", new Vector2(1000, 150)).At(Ui.Bottom, new Vector2(0, -250));
        Ui.Button(row2, "SKIP", Ui.Orange, Icon.Skip, new Vector2(300, 120)).At(Ui.Center, new Vector2(-330, 0));
        Ui.Button(row2, "Free", Ui.White, Icon.Video, new Vector2(300, 120)).At(Ui.Center, Vector2.Zero);
        var off = Ui.Button(row2, "Locked", Ui.Blue, Icon.Lock, new Vector2(300, 120)).At(Ui.Center, new Vector2(330, 0));
        // Shows the kit's disabled button look.
        off.interactable = false;
        var timer = Ui.Circle(c, Ui.Red, 120).At(Ui.BottomLeft, new Vector2(110, -110));
        timer.fillMethod = FillMethod.Radial360; timer.fillAmount = 0.7f;
        Ui.Icon(c, Icon.Star, 110, Ui.Gold).At(Ui.BottomRight, new Vector2(-110, -110)).Rotate(15);
        Ui.Joystick(c, 220).At(Ui.Bottom, new Vector2(0, -100)).Scale(0.8f);
        var wt = new GameObject("Label").AddComponent<WorldText>();
        wt.transform.position = new Vector3(-1.6f, 2.2f, 0);
        wt.text = "+100"; wt.color = Ui.Gold;
        var gauge = Ui.Image(c, Ui.Track, new Vector2(60, 220), ImageShape.Rounded).At(Ui.Right, new Vector2(-40, 300));
        gauge.cornerRadius = 30; gauge.outlineWidth = 6; gauge.outlineColor = Ui.White;
        // The zero size does not matter because Stretch sets the edges, 10 in from the gauge on
        // each side. The corner radius of 20 is the gauge's 30 less that margin, which keeps the
        // two curves parallel.
        var level = Ui.Image(gauge, Ui.Sky, Vector2.Zero, ImageShape.Rounded).Stretch(10, 10, 10, 10);
        level.cornerRadius = 20; level.fillMethod = FillMethod.Vertical; level.fillAmount = 0.6f;
    }
}
