/*
 * Puts the whole evidence-finder scene together in code. Build loads the layouts, works out which
 * one is played, makes the two managers, builds one room per layout and then adds the scanner, the
 * lists and hints on screen, and the bot. The parts meet through public fields filled in here,
 * which the level manager reads in its Start, so Build has to fill them before that runs. The
 * floor, the evidence and the scanner's ray share one layer number. Rooms hang under roots of
 * their own, so the level manager can destroy the ones not played without touching the scanner or
 * the screen.
 */
using PatrolShift.shell.bots;
using PatrolShift.minigames.shared;

namespace PatrolShift.minigames.evidence;

/// Builds the evidence finder: a crime-scene room seen from above behind police tape, with
/// its furniture, the victim's chalk outline and scattered things; one room per hand-made
/// layout (the level manager keeps tonight's), the scanner the player drags, its ring, the
/// evidence list, the mission line and the drag hint.
public static class EvidenceScene
{
    public const int Index = 13;
    /// <summary>
    /// World height at which the scanner starts. The drag hint projects the scanner's position to
    /// the screen, so changing this also moves the hint hand.
    /// </summary>
    public const float ScannerHeight = 1.1f;

    static readonly Color Tape = Color.Hex("#ffd23f"), TapeInk = Color.Hex("#222222");
    static readonly Color Wood = Color.Hex("#8a5a3c"), WoodLight = Color.Hex("#b57a4f"), WoodDark = Color.Hex("#6b4430");
    /// <summary>
    /// Ring tints both the lens and the fill of the scan ring, and Alarm both the alarm light and
    /// the stamp on the fake-document icon; the see-through versions are made where they are used
    /// with WithAlpha.
    /// </summary>
    static readonly Color Chalk = Color.Hex("#f4f1ea"), Ring = Color.Hex("#35d0ff"), Alarm = Color.Hex("#ff4d4d");

    /// <summary>
    /// The order matters in places: the camera comes before the scanner that keeps a reference to
    /// it, the scanner stands at its start before BuildHint projects it, and Main Panel exists
    /// before the list and the hint are hung on it.
    /// </summary>
    public static void Build()
    {
        var layouts = Layouts.LoadAll<EvidenceLayout>("evidence").layouts;
        // Keeps the list from being empty. Wrap returns 0 for a count of 0, so without this room
        // the lookup of the chosen layout would throw.
        if (layouts.Count == 0) layouts.Add(Fallback());
        // True when a sublevel was set in the options, 0 included. The level manager then plays
        // levelNo as given; otherwise its Start reads the stored counter again.
        bool isTest = GameOptions.current.sublevel is int;
        int levelNo = isTest ? GameOptions.current.sublevel!.Value : Prefs.GetInt(EvidenceFinderLevelManager.CounterKey, 0);
        // Uses the same Wrap and the same count as the level manager's Start, so the scanner
        // start, list width and mission line chosen here belong to the room that stays. With 5
        // layouts, 7 gives index 2 and -1 gives index 4.
        var chosen = layouts[EvidenceFinderLevelManager.Wrap(levelNo, layouts.Count)];
        int scanLayer = ScanLayer();

        Indoors();
        var cam = BuildCamera();
        Light.Create(new Vector3(-0.4f, -1f, 0.55f), new Color(1f, 0.95f, 0.86f), 0.95f);

        var managers = new GameObject("EvidenceFinder Managers");
        // The level manager's Start looks for the controller's static instance to hand it the
        // number of finds, and the controller needs the level manager to tick the list and move
        // the counter on, so both must exist before play begins.
        var level = managers.AddComponent<EvidenceFinderLevelManager>();
        level.isTest = isTest;
        level.levelNo = levelNo;
        var game = managers.AddComponent<EvidenceFinderGameController>();
        game.evidenceFinderLevelManager = level;

        var container = new GameObject("Levels");
        // Two parallel arrays: index i means the same layout in both, and the level manager uses
        // its one level number to pick the room from the first and the goals from the second.
        level.allLevels = new Transform[layouts.Count];
        level.evidenceLevelDetails = new EvidenceFinderLevelManager.EvidenceLevelDetails[layouts.Count];
        for (int i = 0; i < layouts.Count; i++)
        {
            // Every layout is built, though one is played. ShowLevel later switches them all off,
            // turns the chosen one on and destroys the rest, so anything that belongs to a room
            // must sit under the transform returned here.
            level.allLevels[i] = BuildRoom(layouts[i], i, container.transform, scanLayer);
            level.evidenceLevelDetails[i] = layouts[i].Details();
        }
        // Stands outside the Levels container, so it stays when the unused rooms are destroyed.
        Outside();

        // The ring has a canvas apart from Main Panel, so it does not go when the controller hides
        // that panel after a win.
        var rings = Ui.Canvas("EvidenceFinder Ring", -1);
        var canvas = Ui.Canvas("EvidenceFinder Canvas", 0);
        var scanner = BuildScanner(chosen, cam, scanLayer, rings);

        // The controller switches this panel off 0.8 seconds after the last find, and the evidence
        // list and drag hint go with it because they are its children. The tagline hangs on the
        // canvas itself.
        var main = Ui.Node(canvas, "Main Panel", new Vector2(1080, 1920));
        main.Stretch();
        game.mainPanel = main.gameObject;
        // Slots are made for the longest list of any layout, while the panel is sized for the
        // chosen one. With layouts asking for 1, 2 and 4 pieces and the second one played, 4 slots
        // are made and SetUpList shows the first 2.
        int most = 1;
        foreach (var l in layouts) most = Math.Max(most, l.objectsToFind);
        level.uiParent = BuildList(main, most, chosen.objectsToFind);
        game.tagline = BuildTagline(canvas, chosen);
        (game.onBoard, game.infinityAnim) = BuildHint(main, scanner, cam);
        game.finalGameParticles = Confetti();

        // No links are handed over: the bot looks up the scanner and the pieces by type once it
        // runs.
        MiniGameBot.AttachIfWanted<EvidenceFinderBot>(managers);
    }

    /// The layer the scanner's ray looks at: the floor and the evidence lying on it.
    public static int ScanLayer() => LayerMask.NameToLayerOrAdd("Evidence");

    /// <summary>
    /// Writes the shared static RenderSettings, not objects in the scene. Shadow distance is
    /// missing here because the controller sets it in OnEnable from its own field.
    /// </summary>
    static void Indoors()
    {
        RenderSettings.ambientSky = new Color(0.78f, 0.80f, 0.90f);
        RenderSettings.ambientGround = new Color(0.42f, 0.36f, 0.34f);
        RenderSettings.rimColor = new Color(1f, 0.92f, 0.8f);
        RenderSettings.rimStrength = 0.25f;
        RenderSettings.shadowStrength = 0.4f;
        RenderSettings.spotRadius = 1.0f;
        RenderSettings.spotIntensity = 0.9f;
        RenderSettings.spotSoftness = 0.5f;
        RenderSettings.spotColor = new Color(0.6f, 0.95f, 1f);
    }

    static Camera BuildCamera() =>
        SceneSetup.MainCamera(50f, Color.Hex("#2b3452"), Color.Hex("#4a5680"), new Vector3(0, 16.5f, -7.6f), new Vector3(0, 0, 1.1f));

    static Color Grey(float v) => new(v, v, v);

    /// <summary>
    /// Shared maker of all the solid shapes. Position and scale are relative to the parent, so a
    /// shape hung on another shape is measured in fractions of that one's size. Shadows are off
    /// unless asked for, which suits flat marks and small details.
    /// </summary>
    static GameObject P(PrimitiveType t, Color c, Transform parent, Vector3 pos, Vector3 scale, bool shadow = false)
    {
        return Primitives.Create(t, c, parent, pos, scale, castShadows: shadow);
    }

    /// <summary>
    /// Makes an empty pivot on the floor (y = 0) turned about the vertical. Parts added under it
    /// are placed in its own axes, so one angle from the layout turns the whole piece.
    /// </summary>
    static Transform Node(Transform parent, string name, float x, float z, float angle)
    {
        var t = new GameObject(name).transform;
        t.SetParent(parent, false);
        t.localPosition = new Vector3(x, 0, z);
        t.localEulerAngles = new Vector3(0, angle, 0);
        return t;
    }

    /// The corridor and the street lamps' glow beyond the room, so the edges of the view are not bare.
    static void Outside()
    {
        // The heights are stepped so nothing covers the room: the wide plane lies at -0.3, the
        // corridor strip reaches up to -0.1, and the room's floor has its top at 0. The strip runs
        // from z = -8.4 to -6, in front of the room's open side.
        var t = new GameObject("Outside").transform;
        P(PrimitiveType.Plane, Color.Hex("#3b4261"), t, new Vector3(0, -0.3f, 0), new Vector3(60, 1, 60));
        P(PrimitiveType.Box, Color.Hex("#596285"), t, new Vector3(0, -0.2f, -7.2f), new Vector3(16, 0.2f, 2.4f));
    }

    /// <summary>
    /// "living" has no case of its own and takes the default colours, as would any name not listed.
    /// A new room needs its name in EvidenceLayout.Rooms as well, or Validate rejects it.
    /// </summary>
    static (Color floor, Color floorAlt, Color wall, Color trim) Palette(string room) => room switch
    {
        "study" => (Color.Hex("#9b6b45"), Color.Hex("#a8774f"), Color.Hex("#6f8f7a"), Color.Hex("#4f6a58")),
        "office" => (Color.Hex("#8e98a8"), Color.Hex("#98a2b2"), Color.Hex("#c9d3e0"), Color.Hex("#7f8ba0")),
        "bedroom" => (Color.Hex("#b98b62"), Color.Hex("#c4966c"), Color.Hex("#d7a4b3"), Color.Hex("#a56f80")),
        _ => (Color.Hex("#a0704a"), Color.Hex("#ad7c55"), Color.Hex("#e6c98f"), Color.Hex("#b08f5a")),
    };

    /// <summary>
    /// Builds one layout under a single root and returns that root for allLevels. The index is used
    /// just for the name, counted from 1; positions in the layout are local to the root, whose
    /// origin is the middle of the floor.
    /// </summary>
    static Transform BuildRoom(EvidenceLayout l, int index, Transform container, int scanLayer)
    {
        var root = new GameObject($"Level {index + 1} {l.name}");
        root.transform.SetParent(container, false);
        var t = root.transform;
        var (floor, floorAlt, wall, trim) = Palette(l.room);
        const float W = EvidenceLayout.HalfWidth, D = EvidenceLayout.HalfDepth;

        // The floor is what the ray meets when no evidence lies under the scanner.
        var ground = new GameObject("Floor") { layer = scanLayer };
        // Parented with false, so the local position set next is taken as it stands. The collider
        // is an object of its own, apart from the visible boards or tiles, so their pattern and
        // gaps do not matter to the scan.
        ground.transform.SetParent(t, false);
        ground.transform.localPosition = new Vector3(0, -0.1f, 0);
        var gc = ground.AddComponent<BoxCollider>();
        // The box is 0.2 thick and centred at -0.1, so its top is at y = 0, level with the visible
        // floor. It reaches 0.3 past each edge: 4.5 in x, against 3.9 for the farthest spot the
        // scanner may be dragged to, so the ray still meets floor at the limits.
        gc.size = new Vector3(W * 2 + 0.6f, 0.2f, D * 2 + 0.6f);
        if (l.room == "office")
        {
            // Tiles in a chessboard of 9 by 11: neighbours differ in i + k by one, so they take
            // different colours. Each is about 0.93 by 0.98 and is made 0.03 smaller to leave a
            // joint. The first centre in x is -4.2 + 0.47 = -3.73.
            for (int i = 0; i < 9; i++)
                for (int k = 0; k < 11; k++)
                    P(PrimitiveType.Box, (i + k) % 2 == 0 ? floor : floorAlt, t,
                        new Vector3(-W + (i + 0.5f) * (2 * W / 9), -0.05f, -D + (k + 0.5f) * (2 * D / 11)), new Vector3(2 * W / 9 - 0.03f, 0.1f, 2 * D / 11 - 0.03f));
        }
        else
        {
            // Nine boards over a width of 8.4 are about 0.93 each, less 0.03 for the gap. Each
            // runs the full depth of the room and the two colours alternate.
            const int planks = 9;
            for (int i = 0; i < planks; i++)
                P(PrimitiveType.Box, i % 2 == 0 ? floor : floorAlt, t,
                    new Vector3(-W + (i + 0.5f) * (2 * W / planks), -0.05f, 0), new Vector3(2 * W / planks - 0.03f, 0.1f, D * 2));
        }

        Walls(t, wall, trim);
        // The front has no wall; this tape closes it, 0.55 beyond the floor's edge and 9.6 long.
        TapeLine(t, new Vector3(0, 0.9f, -D - 0.55f), W * 2 + 1.2f, 0);
        // A yaw of 90 turns the strip's length from x to z, so it runs beside the left wall from z
        // = -2.8 to 0.4.
        TapeLine(t, new Vector3(-W - 0.55f, 0.9f, -1.2f), 3.2f, 90);
        // The outline is optional; a layout without a body gets none.
        if (l.body != null) Outline(Node(t, "Body Outline", l.body.x, l.body.z, l.body.angle));
        for (int i = 0; i < l.furniture.Count; i++) Furniture(t, l.furniture[i], l.room);
        for (int i = 0; i < l.items.Count; i++) Item(t, l.items[i], i);
        for (int i = 0; i < l.evidence.Count; i++) Evidence(t, l.evidence[i], i, scanLayer);
        return t;
    }

    static void Walls(Transform t, Color wall, Color trim)
    {
        // Each wall is moved out by half its thickness so that its inner face lies on the edge of
        // the floor: the back wall is centred at z = 5.55 with its face at 5.4. Heights work the
        // same way, so a wall 2.8 tall is centred at 1.4.
        const float W = EvidenceLayout.HalfWidth, D = EvidenceLayout.HalfDepth, th = 0.3f;
        P(PrimitiveType.Box, wall, t, new Vector3(0, 1.4f, D + th / 2), new Vector3(W * 2 + th * 2, 2.8f, th), true);
        P(PrimitiveType.Box, trim, t, new Vector3(0, 0.12f, D - 0.02f), new Vector3(W * 2, 0.24f, 0.06f));
        // side walls cut low, so the camera sees over them
        P(PrimitiveType.Box, wall, t, new Vector3(-W - th / 2, 0.45f, 0), new Vector3(th, 0.9f, D * 2 + th * 2), true);
        P(PrimitiveType.Box, wall, t, new Vector3(W + th / 2, 0.45f, 0), new Vector3(th, 0.9f, D * 2 + th * 2), true);
        P(PrimitiveType.Box, trim, t, new Vector3(-W - th / 2, 0.92f, 0), new Vector3(th + 0.06f, 0.05f, D * 2 + th * 2));
        P(PrimitiveType.Box, trim, t, new Vector3(W + th / 2, 0.92f, 0), new Vector3(th + 0.06f, 0.05f, D * 2 + th * 2));
        // a window in the back wall with the night outside
        P(PrimitiveType.Box, Grey(0.95f), t, new Vector3(-1.6f, 1.7f, D - 0.02f), new Vector3(1.9f, 1.3f, 0.08f));
        // Frame, glass and bar are stacked towards the room, with front faces 0.06, 0.09 and 0.115
        // before the wall. Each must stand out from the one behind it or it would be buried.
        var glass = P(PrimitiveType.Box, Color.Hex("#23305a"), t, new Vector3(-1.6f, 1.7f, D - 0.07f), new Vector3(1.7f, 1.1f, 0.04f));
        glass.GetComponent<MeshRenderer>()!.material.emission = new Color(0.08f, 0.1f, 0.25f);
        P(PrimitiveType.Box, Grey(0.95f), t, new Vector3(-1.6f, 1.7f, D - 0.1f), new Vector3(0.06f, 1.1f, 0.03f));
        // a picture frame and a door
        P(PrimitiveType.Box, WoodDark, t, new Vector3(1.7f, 1.8f, D - 0.03f), new Vector3(1.1f, 0.8f, 0.06f));
        // The picture's face is 0.025 in front of its frame's face, and being smaller it leaves a
        // border of 0.1 all round.
        P(PrimitiveType.Box, Color.Hex("#7fb3d5"), t, new Vector3(1.7f, 1.8f, D - 0.07f), new Vector3(0.9f, 0.6f, 0.03f));
        P(PrimitiveType.Box, WoodLight, t, new Vector3(3.2f, 1.05f, D - 0.03f), new Vector3(0.9f, 2.1f, 0.06f));
        P(PrimitiveType.Sphere, Tape, t, new Vector3(2.9f, 1.05f, D - 0.1f), new Vector3(0.09f));
        // Rolled by 30 degrees so the tape slants across the door, and far enough forward to clear
        // its surface.
        TapeLine(t, new Vector3(3.2f, 1.1f, D - 0.12f), 1.3f, 0, 30);
    }

    /// A strip of yellow police tape with black bands.
    static void TapeLine(Transform parent, Vector3 at, float length, float yaw, float roll = 0)
    {
        var t = new GameObject("Police Tape").transform;
        t.SetParent(parent, false);
        t.localPosition = at;
        t.localEulerAngles = new Vector3(0, yaw, roll);
        var strip = P(PrimitiveType.Box, Tape, t, Vector3.Zero, new Vector3(length, 0.16f, 0.02f));
        strip.GetComponent<MeshRenderer>()!.material.emission = new Color(0.25f, 0.2f, 0.02f);
        // One band for each full 0.7 of length, then spread evenly, each in the middle of its
        // share. A length of 9.6 gives 13 bands, 3.2 gives 4, and 1.3 gives a single one in the
        // centre. A strip shorter than 0.7 gets none, and the loop that divides by bands does not
        // run.
        int bands = (int)(length / 0.7f);
        for (int i = 0; i < bands; i++)
            P(PrimitiveType.Box, TapeInk, t, new Vector3(-length / 2 + (i + 0.5f) * length / bands, 0, -0.012f), new Vector3(0.12f, 0.17f, 0.01f));
    }

    /// The chalk outline of the victim: head, body, arms flung out, legs apart.
    static void Outline(Transform t)
    {
        // The head is a ring made of two discs: chalk 0.62 across and, 0.004 higher, a floor-brown
        // one 0.52 across, which leaves a chalk edge 0.05 wide.
        P(PrimitiveType.Cylinder, Chalk, t, new Vector3(0, 0.012f, 1.05f), new Vector3(0.62f, 0.01f, 0.62f));
        var hole = P(PrimitiveType.Cylinder, Color.Hex("#7a5036"), t, new Vector3(0, 0.016f, 1.05f), new Vector3(0.52f, 0.01f, 0.52f));
        hole.name = "Head";
        // Draws one chalk stroke: x and z are its centre, len runs along the body at angle 0, and
        // a turns it about the vertical.
        void Line(float x, float z, float len, float a)
        {
            var s = P(PrimitiveType.Box, Chalk, t, new Vector3(x, 0.014f, z), new Vector3(0.06f, 0.01f, len));
            s.transform.localEulerAngles = new Vector3(0, a, 0);
        }
        Line(-0.3f, 0.25f, 1.05f, 0); Line(0.3f, 0.25f, 1.05f, 0);        // torso
        Line(-0.62f, 0.95f, 0.75f, -50); Line(0.66f, 0.62f, 0.85f, 75);    // arms
        Line(-0.28f, -0.75f, 1.0f, 12); Line(0.32f, -0.75f, 1.0f, -14);    // legs
        Line(-0.02f, -0.45f, 0.45f, 0);
    }

    /// <summary>
    /// Builds one piece from its kind. Sofas, armchairs, chairs and beds have their back or
    /// headboard at +z, so at angle 0 they face -z, the side the camera is on.
    /// </summary>
    static void Furniture(Transform parent, RoomThing f, string room)
    {
        var t = Node(parent, "Furniture " + f.kind, f.x, f.z, f.angle);
        var fabric = room switch { "bedroom" => Color.Hex("#7e9be0"), "study" => Color.Hex("#b5533c"), "office" => Color.Hex("#4f5d75"), _ => Color.Hex("#4f8ad1") };
        // The cases match the names in FurnitureKinds. A kind without a case leaves an empty pivot
        // and no error here, so a new one has to be added in both places.
        switch (f.kind)
        {
            case "sofa":
                P(PrimitiveType.RoundedBox, fabric, t, new Vector3(0, 0.3f, 0), new Vector3(2.6f, 0.5f, 1f), true);
                P(PrimitiveType.RoundedBox, fabric, t, new Vector3(0, 0.7f, 0.4f), new Vector3(2.6f, 0.6f, 0.25f), true);
                P(PrimitiveType.RoundedBox, fabric, t, new Vector3(-1.2f, 0.55f, 0), new Vector3(0.25f, 0.4f, 1f), true);
                P(PrimitiveType.RoundedBox, fabric, t, new Vector3(1.2f, 0.55f, 0), new Vector3(0.25f, 0.4f, 1f), true);
                P(PrimitiveType.RoundedBox, Color.Hex("#f2d16b"), t, new Vector3(-0.6f, 0.62f, 0.1f), new Vector3(0.5f, 0.3f, 0.2f));
                break;
            case "armchair":
                P(PrimitiveType.RoundedBox, fabric, t, new Vector3(0, 0.3f, 0), new Vector3(1.1f, 0.5f, 1f), true);
                P(PrimitiveType.RoundedBox, fabric, t, new Vector3(0, 0.7f, 0.4f), new Vector3(1.1f, 0.6f, 0.25f), true);
                break;
            case "table":
                P(PrimitiveType.RoundedBox, WoodLight, t, new Vector3(0, 0.42f, 0), new Vector3(1.6f, 0.08f, 0.9f), true);
                // Four legs from one counter: odd or even picks the side in x, the first or second
                // pair picks the side in z. 0 is (-0.7, -0.35) and 3 is (0.7, 0.35).
                for (int i = 0; i < 4; i++)
                    P(PrimitiveType.Box, WoodDark, t, new Vector3(i % 2 == 0 ? -0.7f : 0.7f, 0.2f, i < 2 ? -0.35f : 0.35f), new Vector3(0.08f, 0.4f, 0.08f));
                P(PrimitiveType.Cylinder, Grey(0.95f), t, new Vector3(0.4f, 0.52f, 0.1f), new Vector3(0.16f, 0.14f, 0.16f));
                break;
            case "desk":
                P(PrimitiveType.Box, WoodDark, t, new Vector3(0, 0.72f, 0), new Vector3(2f, 0.08f, 0.9f), true);
                P(PrimitiveType.Box, WoodDark, t, new Vector3(-0.85f, 0.36f, 0), new Vector3(0.3f, 0.72f, 0.85f), true);
                P(PrimitiveType.Box, WoodDark, t, new Vector3(0.85f, 0.36f, 0), new Vector3(0.3f, 0.72f, 0.85f), true);
                P(PrimitiveType.Box, Color.Hex("#2d3142"), t, new Vector3(0.2f, 1.05f, 0.25f), new Vector3(0.8f, 0.5f, 0.05f), true);
                // Set a little before the monitor's case (front face at 0.21 against 0.225), so it
                // shows on the -z side.
                var screen = P(PrimitiveType.Box, Color.Hex("#6fd3ff"), t, new Vector3(0.2f, 1.05f, 0.22f), new Vector3(0.72f, 0.42f, 0.02f));
                screen.GetComponent<MeshRenderer>()!.material.emission = new Color(0.2f, 0.4f, 0.5f);
                P(PrimitiveType.Box, Grey(0.96f), t, new Vector3(-0.5f, 0.77f, -0.1f), new Vector3(0.35f, 0.01f, 0.45f));
                break;
            case "chair":
                P(PrimitiveType.RoundedBox, fabric, t, new Vector3(0, 0.45f, 0), new Vector3(0.6f, 0.1f, 0.6f), true);
                P(PrimitiveType.RoundedBox, fabric, t, new Vector3(0, 0.8f, 0.27f), new Vector3(0.6f, 0.6f, 0.08f), true);
                P(PrimitiveType.Cylinder, Color.Hex("#3a3f4f"), t, new Vector3(0, 0.22f, 0), new Vector3(0.08f, 0.44f, 0.08f));
                P(PrimitiveType.Cylinder, Color.Hex("#3a3f4f"), t, new Vector3(0, 0.03f, 0), new Vector3(0.5f, 0.05f, 0.5f));
                break;
            case "bed":
                P(PrimitiveType.Box, WoodDark, t, new Vector3(0, 0.2f, 0), new Vector3(2f, 0.4f, 2.6f), true);
                P(PrimitiveType.RoundedBox, Grey(0.96f), t, new Vector3(0, 0.48f, 0), new Vector3(1.9f, 0.2f, 2.5f), true);
                P(PrimitiveType.RoundedBox, fabric, t, new Vector3(0, 0.6f, -0.35f), new Vector3(1.95f, 0.1f, 1.7f), true);
                P(PrimitiveType.RoundedBox, Grey(0.98f), t, new Vector3(-0.45f, 0.66f, 0.95f), new Vector3(0.7f, 0.16f, 0.4f));
                P(PrimitiveType.RoundedBox, Grey(0.98f), t, new Vector3(0.45f, 0.66f, 0.95f), new Vector3(0.7f, 0.16f, 0.4f));
                P(PrimitiveType.Box, WoodDark, t, new Vector3(0, 0.6f, 1.3f), new Vector3(2f, 1.2f, 0.1f), true);
                break;
            case "shelf":
                P(PrimitiveType.Box, WoodDark, t, new Vector3(0, 1f, 0), new Vector3(2f, 2f, 0.45f), true);
                Color[] spines = { Color.Hex("#e15554"), Color.Hex("#3bb273"), Color.Hex("#4d9de0"), Color.Hex("#e1bc29"), Color.Hex("#7768ae") };
                // Leaves out two books per row, one step further left each time: places 3 and 7 in
                // the first row, 2 and 6 in the second, 1 and 5 in the third. The colours also
                // shift by two per row, so the columns do not match. The books stand out on the +z
                // face, while the cabinet's handles are on -z, so at angle 0 the two face opposite
                // ways.
                for (int row = 0; row < 3; row++)
                    for (int b = 0; b < 9; b++)
                        if ((b + row) % 4 != 3)
                            P(PrimitiveType.Box, spines[(b + row * 2) % spines.Length], t,
                                new Vector3(-0.85f + b * 0.2f, 0.42f + row * 0.6f, 0.2f), new Vector3(0.16f, 0.45f, 0.06f));
                break;
            case "plant":
                P(PrimitiveType.Cylinder, Color.Hex("#d9744a"), t, new Vector3(0, 0.25f, 0), new Vector3(0.5f, 0.5f, 0.5f), true);
                P(PrimitiveType.Sphere, Color.Hex("#4caf50"), t, new Vector3(0, 0.85f, 0), new Vector3(0.8f, 0.9f, 0.8f), true);
                P(PrimitiveType.Sphere, Color.Hex("#66bb6a"), t, new Vector3(0.2f, 1.15f, 0.1f), new Vector3(0.5f), true);
                break;
            case "lamp":
                P(PrimitiveType.Cylinder, Color.Hex("#3a3f4f"), t, new Vector3(0, 0.03f, 0), new Vector3(0.45f, 0.06f, 0.45f));
                P(PrimitiveType.Cylinder, Color.Hex("#3a3f4f"), t, new Vector3(0, 0.8f, 0), new Vector3(0.06f, 1.6f, 0.06f), true);
                var shade = P(PrimitiveType.Cone, Color.Hex("#fff1c1"), t, new Vector3(0, 1.7f, 0), new Vector3(0.6f, 0.45f, 0.6f), true);
                shade.GetComponent<MeshRenderer>()!.material.emission = new Color(0.45f, 0.4f, 0.2f);
                break;
            case "cabinet":
                P(PrimitiveType.Box, Color.Hex("#9aa5b8"), t, new Vector3(0, 0.65f, 0), new Vector3(0.9f, 1.3f, 0.6f), true);
                // Three handles at heights 0.25, 0.67 and 1.09, set just proud of the cabinet's
                // front at -0.3.
                for (int i = 0; i < 3; i++)
                    P(PrimitiveType.Box, Color.Hex("#d9dee8"), t, new Vector3(0, 0.25f + i * 0.42f, -0.31f), new Vector3(0.3f, 0.06f, 0.03f));
                break;
            case "rug":
                var rug = room == "bedroom" ? Color.Hex("#8e7cc3") : room == "office" ? Color.Hex("#5d6f8f") : Color.Hex("#c0504d");
                // Three slabs of shrinking size, each 0.002 higher than the last, with tops at
                // 0.012, 0.014 and 0.016. The step lets the smaller one show on top, so the light
                // slab is seen as a band between two of the rug's colour.
                P(PrimitiveType.RoundedBox, rug, t, new Vector3(0, 0.006f, 0), new Vector3(2.8f, 0.012f, 2f));
                P(PrimitiveType.RoundedBox, Color.Hex("#f3d38a"), t, new Vector3(0, 0.008f, 0), new Vector3(2.3f, 0.012f, 1.5f));
                P(PrimitiveType.RoundedBox, rug, t, new Vector3(0, 0.01f, 0), new Vector3(2.1f, 0.012f, 1.3f));
                break;
            case "tv":
                P(PrimitiveType.Box, WoodDark, t, new Vector3(0, 0.25f, 0), new Vector3(1.8f, 0.5f, 0.5f), true);
                P(PrimitiveType.Box, Color.Hex("#1f2330"), t, new Vector3(0, 0.95f, 0.05f), new Vector3(1.5f, 0.85f, 0.08f), true);
                break;
        }
    }

    static void Item(Transform parent, RoomThing it, int i)
    {
        // The index i is the item's place in the layout's list and serves just to alternate the
        // colour of books. As with furniture, a kind without a case yields an empty pivot.
        var t = Node(parent, "Item " + it.kind, it.x, it.z, it.angle);
        switch (it.kind)
        {
            case "papers":
                for (int k = 0; k < 3; k++)
                {
                    // Each sheet lies 0.004 higher than the one before and is slightly darker, so
                    // the overlapping pages can be told apart; they are turned by -12, 5 and 22
                    // degrees.
                    var s = P(PrimitiveType.Box, Grey(0.97f - k * 0.03f), t, new Vector3(k * 0.18f, 0.01f + k * 0.004f, k * 0.1f), new Vector3(0.42f, 0.008f, 0.56f));
                    s.transform.localEulerAngles = new Vector3(0, k * 17 - 12, 0);
                    // A child of the sheet, so its numbers are fractions of it: 0.7 of 0.42 is
                    // about 0.29 wide, and 0.6 of the 0.008 thickness lifts it just above the top
                    // face, which is at 0.5. The line turns with its sheet.
                    P(PrimitiveType.Box, Color.Hex("#9aa3b5"), s.transform, new Vector3(0, 0.6f, 0.1f), new Vector3(0.7f, 0.2f, 0.06f));
                    P(PrimitiveType.Box, Color.Hex("#9aa3b5"), s.transform, new Vector3(0, 0.6f, -0.1f), new Vector3(0.7f, 0.2f, 0.06f));
                }
                break;
            case "cup":
                var cup = P(PrimitiveType.Cylinder, Color.Hex("#ef6f6c"), t, new Vector3(0, 0.08f, 0), new Vector3(0.2f, 0.16f, 0.2f), true);
                // A quarter turn about x lays the cylinder on its side along z, with the spill
                // beyond its end.
                cup.transform.localEulerAngles = new Vector3(90, 0, 0);
                P(PrimitiveType.Cylinder, Color.Hex("#5b3a29").WithAlpha(0.8f), t, new Vector3(0, 0.005f, 0.3f), new Vector3(0.5f, 0.005f, 0.35f));
                break;
            case "book":
                P(PrimitiveType.Box, i % 2 == 0 ? Color.Hex("#3bb273") : Color.Hex("#7768ae"), t, new Vector3(0, 0.04f, 0), new Vector3(0.45f, 0.08f, 0.6f), true);
                // The pages are thinner and narrower than the cover but shifted by 0.02, so they
                // show along one long edge (0.23 against 0.225) and stay hidden elsewhere.
                P(PrimitiveType.Box, Grey(0.95f), t, new Vector3(0.02f, 0.04f, 0), new Vector3(0.42f, 0.06f, 0.56f));
                break;
            case "bottle":
                // Laid down like the cup: 0.55 becomes its length along z, and a centre at 0.09,
                // equal to its radius, rests it on the floor.
                var b = P(PrimitiveType.Cylinder, Color.Hex("#4caf50").WithAlpha(0.85f), t, new Vector3(0, 0.09f, 0), new Vector3(0.18f, 0.55f, 0.18f), true);
                b.transform.localEulerAngles = new Vector3(90, 0, 0);
                break;
            case "pillow":
                P(PrimitiveType.RoundedBox, Color.Hex("#f2d16b"), t, new Vector3(0, 0.1f, 0), new Vector3(0.6f, 0.2f, 0.45f), true);
                break;
            case "shoe":
                P(PrimitiveType.RoundedBox, Color.Hex("#3a2e2a"), t, new Vector3(0, 0.07f, 0), new Vector3(0.26f, 0.14f, 0.5f), true);
                P(PrimitiveType.RoundedBox, Color.Hex("#3a2e2a"), t, new Vector3(0, 0.16f, -0.15f), new Vector3(0.24f, 0.12f, 0.2f), true);
                break;
            case "frame":
                P(PrimitiveType.Box, WoodDark, t, new Vector3(0, 0.02f, 0), new Vector3(0.6f, 0.04f, 0.5f), true);
                P(PrimitiveType.Box, Color.Hex("#a8d8ea"), t, new Vector3(0, 0.045f, 0), new Vector3(0.48f, 0.01f, 0.38f));
                break;
        }
    }

    /// A piece of evidence: a faint mark on the floor the scanner's ray can find, and the
    /// yellow marker that takes its place once it is found.
    static void Evidence(Transform parent, EvidencePiece e, int i, int scanLayer)
    {
        // The tag marks the object as evidence and the layer puts it in the ray's sight. Both sit
        // on the parent with the collider, while the look and the marker are children that can be
        // switched without touching it.
        var go = new GameObject($"Evidence {i + 1} {e.type}") { tag = EvidenceEnableDisable.Tag, layer = scanLayer };
        go.transform.SetParent(parent, false);
        go.transform.localPosition = new Vector3(e.x, 0, e.z);
        go.transform.localEulerAngles = new Vector3(0, e.angle, 0);
        var box = go.AddComponent<BoxCollider>();
        // The box rises to 0.06 above the floor, so a ray coming down meets the evidence before
        // the floor's collider. It is 0.8 across, wider than the mark, so the scanner need not be
        // exact; two unturned pieces side by side at MinGap still have 0.3 between them.
        box.size = new Vector3(0.8f, 0.06f, 0.8f);
        box.center = new Vector3(0, 0.03f, 0);
        var piece = go.AddComponent<EvidenceEnableDisable>();
        piece.evidenceType = e.type;

        var look = new GameObject("Evidence").transform;
        look.SetParent(go.transform, false);
        switch (e.type)
        {
            case EvidenceType.fingerPrint:
                // a faint smudge of whorls
                for (int k = 0; k < 3; k++)
                {
                    // Lengths of 0.42, 0.30 and 0.18, each disc 0.002 above the larger one so it
                    // is seen on top. The width is 0.8 of the length, which makes the print oval.
                    float d = 0.42f - k * 0.12f;
                    var r = P(PrimitiveType.Cylinder, (k % 2 == 0 ? Color.Hex("#3c3557") : Color.Hex("#8c84a8")).WithAlpha(0.35f), look,
                        new Vector3(0, 0.012f + k * 0.002f, 0), new Vector3(d * 0.8f, 0.004f, d));
                    r.GetComponent<MeshRenderer>()!.material.unlit = true;
                }
                break;
            case EvidenceType.hair:
                for (int k = 0; k < 3; k++)
                {
                    // Three strands fanned out at -25, -3 and 19 degrees, with lengths of 0.5,
                    // 0.42 and 0.34.
                    var h = P(PrimitiveType.Box, Color.Hex("#2b1d14").WithAlpha(0.6f), look, new Vector3(-0.08f + k * 0.08f, 0.012f, k * 0.04f), new Vector3(0.025f, 0.006f, 0.5f - k * 0.08f));
                    h.transform.localEulerAngles = new Vector3(0, -25 + k * 22, 0);
                }
                break;
            case EvidenceType.fakeDoc:
                var sheet = P(PrimitiveType.Box, Grey(0.97f), look, new Vector3(0, 0.012f, 0), new Vector3(0.46f, 0.008f, 0.6f));
                P(PrimitiveType.Box, Color.Hex("#9aa3b5"), sheet.transform, new Vector3(0, 0.6f, 0.25f), new Vector3(0.7f, 0.2f, 0.05f));
                P(PrimitiveType.Box, Color.Hex("#9aa3b5"), sheet.transform, new Vector3(0, 0.6f, 0.08f), new Vector3(0.7f, 0.2f, 0.05f));
                // Hung on the look and not on the sheet, whose uneven scale would squash the round
                // stamp.
                P(PrimitiveType.Cylinder, Color.Hex("#c4473a").WithAlpha(0.7f), look, new Vector3(0.09f, 0.02f, -0.16f), new Vector3(0.16f, 0.004f, 0.16f));
                break;
        }
        piece.evidenceToDisable = look.gameObject;

        var marker = new GameObject("Marker").transform;
        marker.SetParent(go.transform, false);
        // Cancels the piece's own turn, so the marker stands the same way round in the room
        // whatever the angle: a piece at 40 degrees gets a marker at -40, which adds up to 0.
        marker.localEulerAngles = new Vector3(0, -e.angle, 0);
        var a = P(PrimitiveType.Box, Tape, marker, new Vector3(0, 0.17f, -0.09f), new Vector3(0.34f, 0.36f, 0.03f), true);
        a.transform.localEulerAngles = new Vector3(-28, 0, 0);
        a.GetComponent<MeshRenderer>()!.material.emission = new Color(0.25f, 0.2f, 0.02f);
        var b = P(PrimitiveType.Box, Tape, marker, new Vector3(0, 0.17f, 0.09f), new Vector3(0.34f, 0.36f, 0.03f), true);
        b.transform.localEulerAngles = new Vector3(28, 0, 0);
        P(PrimitiveType.Box, TapeInk, a.transform, new Vector3(0, 0.05f, -0.6f), new Vector3(0.3f, 0.35f, 0.3f));
        // Starts hidden, since a visible marker would give the piece away.
        marker.gameObject.SetActive(false);
        piece.marker = marker.gameObject;
    }

    /// The scanner: a round lens on a handle, its ray, the glow it throws on the floor, and the
    /// ring and alarm light round the lens on screen.
    static Transform BuildScanner(EvidenceLayout l, Camera cam, int scanLayer, Canvas rings)
    {
        var go = new GameObject("Scanner");
        // Needs scannerStart to hold exactly x and z, which Validate demands. The fallback room
        // keeps the default start of (0, -3).
        go.transform.position = new Vector3(l.scannerStart[0], ScannerHeight, l.scannerStart[1]);
        var rim = P(PrimitiveType.Cylinder, Color.Hex("#2d3142"), go.transform, Vector3.Zero, new Vector3(1.05f, 0.1f, 1.05f), true);
        rim.name = "Rim";
        // Smaller than the rim and 0.02 higher, so the rim shows as an edge about 0.075 wide round
        // the glass.
        var lens = P(PrimitiveType.Cylinder, Ring.WithAlpha(0.28f), go.transform, new Vector3(0, 0.02f, 0), new Vector3(0.9f, 0.1f, 0.9f));
        lens.GetComponent<MeshRenderer>()!.material.emission = new Color(0.1f, 0.3f, 0.4f);
        var handle = P(PrimitiveType.RoundedBox, Color.Hex("#ff7a45"), go.transform, new Vector3(0.55f, 0f, -0.75f), new Vector3(0.22f, 0.14f, 0.9f), true);
        handle.transform.localEulerAngles = new Vector3(0, 35, 0);
        var led = P(PrimitiveType.Sphere, Color.Hex("#7CFC00"), go.transform, new Vector3(0.46f, 0.09f, -0.62f), new Vector3(0.1f));
        led.GetComponent<MeshRenderer>()!.material.emission = new Color(0.3f, 0.6f, 0.1f);

        var drag = go.AddComponent<ScannerDrag>();
        drag.cam = cam;
        // The scanner's centre may go to 3.9 in x and 5.1 in z. The 0.3 margin is the one Validate
        // applies to evidence, so the centre can reach any piece that passed the check; change
        // both together. The bot searches the same limits for bare floor.
        drag.xMin = -EvidenceLayout.HalfWidth + 0.3f; drag.xMax = EvidenceLayout.HalfWidth - 0.3f;
        drag.zMin = -EvidenceLayout.HalfDepth + 0.3f; drag.zMax = EvidenceLayout.HalfDepth - 0.3f;
        var ray = go.AddComponent<Raycaster>();
        // The ray wants a bit mask, not the layer's number: layer 8, say, becomes 256. In this
        // scene that bit is given to the floor collider and the evidence, so the scanner's own
        // parts are left out.
        ray.layerToCollide = 1 << scanLayer;
        ray.cheatingDuration = l.cheatingDuration;

        var holder = Ui.Node(rings, "Scan Ring", new Vector2(220, 220));
        var follow = holder.gameObject.AddComponent<ScannerRing>();
        follow.scanner = go.transform;
        follow.raycaster = ray;
        // The fill colour is fully transparent, so the outline alone is drawn and the track is
        // seen as a thin circle. Like the other ring images it takes no pointer hits, because it
        // lies over the lens the finger drags.
        var track = Ui.Circle(holder, new Color(1, 1, 1, 0f), 210, "Track");
        track.outlineWidth = 10; track.outlineColor = new Color(1, 1, 1, 0.55f);
        track.raycastTarget = false;
        var fill = Ui.Circle(holder, Ring.WithAlpha(0.55f), 210, "Fill");
        // Drawn as a sweep round the circle, starting empty. The raycaster gets this image as its
        // FillImage to show how far a scan has come.
        fill.fillMethod = FillMethod.Radial360;
        fill.fillAmount = 0;
        fill.raycastTarget = false;
        ray.FillImage = fill;
        var alarm = Ui.Circle(holder, Alarm, 64, "Alarm");
        alarm.At(Ui.TopRight, new Vector2(-10, 10));
        alarm.shadow = true;
        alarm.raycastTarget = false;
        Ui.Icon(alarm, Icon.Info, 40, Color.white).raycastTarget = false;
        alarm.gameObject.SetActive(false);
        ray.alarmingImage = alarm.gameObject;
        return go.transform;
    }

    static Transform[] BuildList(RectTransform main, int slots, int shown)
    {
        const float size = 120, gap = 22;
        // Sized for the slots shown plus 60 of margin, but never under 420, so the title fits. Two
        // slots need 322 and get 420; four need 606.
        float width = shown * size + (shown - 1) * gap + 60;
        var bar = Ui.Panel(main, new Vector2(Math.Max(width, 420), 210), Color.white.WithAlpha(0.94f), 48, true, "Evidence List");
        bar.raycastTarget = false;
        bar.At(Ui.Top, new Vector2(0, 392));
        bar.gameObject.AddComponent<HideWhenLevelEnds>();
        var title = Ui.Text(bar, "EVIDENCE", 38, Ui.Ink, TextAnchor.MiddleCenter, new Vector2(400, 50), "Title");
        title.shadow = false;
        title.At(Ui.Top, new Vector2(0, 26));
        var result = new Transform[slots];
        float total = shown * size + (shown - 1) * gap;
        for (int i = 0; i < slots; i++)
        {
            var slot = Ui.Panel(bar, new Vector2(size, size), Color.Hex("#eef1f7"), 30, false, $"Slot {i + 1}");
            slot.raycastTarget = false;
            slot.outlineWidth = 4; slot.outlineColor = Color.Hex("#c9d1e2");
            // Centres the shown slots as a row. With two shown the row is 262 wide and the centres
            // fall at -71 and 71. Further slots carry on to the right past the row, where they do
            // not show because SetUpList switches them off.
            slot.At(Ui.Top, new Vector2(-total / 2 + size / 2 + i * (size + gap), 60 + size / 2));
            // Each slot gets all three icons, and ShowOnly then leaves on the one that fits the
            // layout. The level manager finds these and the tick by child name, so "FingerPrint",
            // "Hair", "Fake" and "Tick" must stay as they are.
            FingerPrintIcon(slot);
            HairIcon(slot);
            FakeIcon(slot);
            var tick = Ui.Circle(slot, Ui.Green, 60, "Tick");
            tick.shadow = true;
            tick.raycastTarget = false;
            tick.At(Ui.BottomRight, new Vector2(12, 12));
            Ui.Icon(tick, Icon.Check, 46, Color.white).raycastTarget = false;
            tick.gameObject.SetActive(false);
            result[i] = slot.transform;
        }
        return result;
    }

    static void FingerPrintIcon(Image slot)
    {
        var n = Ui.Node(slot, "FingerPrint", new Vector2(110, 110)).Scale(0.8f);
        var ink = Color.Hex("#4a3f78");
        // Four outlines inside one another, 100, 76, 52 and 28 across, squeezed to 0.8 in width
        // for the oval of a fingertip.
        for (int k = 0; k < 4; k++)
        {
            var c = Ui.Circle(n, new Color(1, 1, 1, 0f), 100 - k * 24, "Whorl");
            c.outlineWidth = 7; c.outlineColor = ink;
            c.raycastTarget = false;
            c.transform.localScale = new Vector3(0.8f, 1f, 1f);
        }
    }

    static void HairIcon(Image slot)
    {
        var n = Ui.Node(slot, "Hair", new Vector2(110, 110)).Scale(0.8f);
        for (int k = 0; k < 3; k++)
        {
            // Strands of 96, 86 and 76, spaced 20 apart and turned by -18, 0 and 18 degrees, so
            // they fan out.
            var h = Ui.Image(n, Color.Hex("#6b3e26"), new Vector2(10, 96 - k * 10), ImageShape.Rounded, "Strand");
            h.raycastTarget = false;
            h.At(Ui.Center, new Vector2(-20 + k * 20, 0)).Rotate(-18 + k * 18);
        }
    }

    static void FakeIcon(Image slot)
    {
        var n = Ui.Node(slot, "Fake", new Vector2(110, 110)).Scale(0.8f);
        var paper = Ui.Panel(n, new Vector2(78, 100), Color.white, 8, true, "Paper");
        paper.raycastTarget = false;
        for (int k = 0; k < 3; k++)
            Ui.Image(paper, Color.Hex("#b8c0d0"), new Vector2(50, 7), ImageShape.Rect, "Line").At(Ui.Top, new Vector2(0, 18 + k * 16)).raycastTarget = false;
        var stamp = Ui.Circle(paper, new Color(1, 1, 1, 0f), 40, "Stamp");
        stamp.outlineWidth = 5; stamp.outlineColor = Alarm;
        stamp.raycastTarget = false;
        stamp.At(Ui.Bottom, new Vector2(12, -12));
    }

    static GameObject BuildTagline(Canvas canvas, EvidenceLayout l)
    {
        var card = Ui.Panel(canvas, new Vector2(900, 460), Color.white, 56, true, "Tagline");
        card.raycastTarget = false;
        // Low enough that its badge clears the evidence list above it.
        card.At(Ui.Center, new Vector2(0, 60));
        var badge = Ui.Circle(card, Ui.Blue, 160, "Badge");
        badge.raycastTarget = false;
        badge.shadow = true;
        badge.At(Ui.Top, new Vector2(0, -50));
        Ui.Icon(badge, Icon.Police, 100, Color.white);
        Ui.Text(card, "CRIME SCENE", 70, Ui.Ink, TextAnchor.MiddleCenter, new Vector2(820, 100), "Title").At(Ui.Top, new Vector2(0, 140));
        var goal = Ui.Text(card, $"Find {What(l)} with the scanner!", 46, new Color(0.35f, 0.4f, 0.52f), TextAnchor.MiddleCenter, new Vector2(800, 150), "Goal");
        goal.wrap = true;
        goal.shadow = false;
        goal.At(Ui.Top, new Vector2(0, 240));
        // Stays off until the controller's Intro shows it, once play has begun, and hides it again
        // 1.7 seconds later.
        card.gameObject.SetActive(false);
        return card.gameObject;
    }

    /// "the hidden fingerprint", "a hair and a fingerprint", "3 fake documents".
    public static string What(EvidenceLayout l)
    {
        // The pair is tested first, and the rest in the order fake, fingerprint, hair, the same
        // order in which SetUpList picks icons. Keep the two in step, or the sentence and the list
        // will ask for different things.
        if (l.isFindHair && l.isFindFingerPrint) return "a hair and a fingerprint";
        string kind = l.isFindFake ? "fake document" : l.isFindFingerPrint ? "fingerprint" : "hair";
        if (l.objectsToFind == 1) return $"the hidden {kind}";
        return kind == "hair" ? $"{l.objectsToFind} hairs" : $"{l.objectsToFind} {kind}s";
    }

    /// <summary>
    /// Returns the whole hint and the hand inside it, in that order; the controller keeps them as
    /// onBoard and infinityAnim and switches both off in HideHints.
    /// </summary>
    static (GameObject, GameObject) BuildHint(RectTransform main, Transform scanner, Camera cam)
    {
        var onboarding = Ui.Node(main, "OnBoarding", new Vector2(1080, 1920));
        onboarding.Stretch();
        var pill = Ui.Panel(onboarding, new Vector2(860, 120), Color.white, 60, true, "Caption");
        pill.raycastTarget = false;
        pill.At(Ui.Bottom, new Vector2(0, -330));
        var cap = Ui.Text(pill, "Drag the scanner over the room", 48, Ui.Ink);
        cap.shadow = false;
        // Turns screen pixels into canvas units by dividing by the scale: at a scale of 0.5, pixel
        // 300 becomes 600.
        var s = cam.WorldToScreenPoint(scanner.position) / Canvas.scaleFactor;
        var hand = Ui.Icon(onboarding, Icon.Hand, 170, Color.white, "Infinity Hand");
        hand.shadow = true;
        hand.raycastTarget = false;
        // Anchors the hand to the corner the screen position is counted from, so that position can
        // be used as its offset directly.
        hand.rectTransform.anchorMin = hand.rectTransform.anchorMax = Vector2.Zero;
        // Has to be set before the hand first updates, because EvidenceHintHand takes the position
        // it finds then as the centre of its sweep.
        hand.rectTransform.anchoredPosition = new Vector2(s.X + 60, s.Y + 90);
        hand.gameObject.AddComponent<EvidenceHintHand>();
        onboarding.gameObject.SetActive(false);
        return (onboarding.gameObject, hand.gameObject);
    }

    static GameObject Confetti()
    {
        // A root object of its own, apart from the rooms. It stays inactive until the controller
        // turns it on and plays it at the last find.
        var go = new GameObject("Final Particles");
        go.transform.position = new Vector3(0, 6, 0);
        ParticlePresets.Burst(go, 160, duration: 3f, maxParticles: 300).AddBurst(0.25f, 90)
            .Sphere(0.5f).Speed(5f, 10f).Lifetime(1.8f, 2.8f).Size(0.18f, 0.3f).Gravity(-5f, drag: 1.2f)
            .Colors(Color.Hex("#ffd54f"), Color.Hex("#35d0ff"));
        go.SetActive(false);
        return go;
    }

    /// Used when no layout file could be read: one easy room, so the mission can still be played.
    static EvidenceLayout Fallback() => new()
    {
        name = "fallback",
        isFindFingerPrint = true,
        body = new BodyOutline { x = 0, z = 1 },
        evidence = { new EvidencePiece { type = EvidenceType.fingerPrint, x = 1.5f, z = -1 } },
    };
}
