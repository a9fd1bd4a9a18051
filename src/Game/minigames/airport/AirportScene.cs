/*
 * Puts the whole airport mission together in code. Build loads the layouts, sets the look and the
 * hall, adds the manager components to one object, then creates layouts, scanner, desk and UI and
 * wires each result into the managers that use it. The helpers return the object or component the
 * next step needs, and CheckingSet and Desk also fill fields on the managers passed to them. The
 * visit manager is added near the end, as its Init reaches into what was built before. Positions
 * are world units on a floor at y 0, with the queue walking towards smaller z.
 */
namespace PatrolShift.minigames.airport;

/// Builds the security checkpoint: terminal hall, queue layouts, scanner arch with its x-ray
/// camera, desk with officer, passport and stamp, the screens and the scenery.
public static class AirportScene
{
    public const string LayoutFolder = "airport";

    /// A part without its own blob shadow; the few big pieces that drop one say so.
    static GameObject P(PrimitiveType t, string hex, Transform? parent, Vector3 pos, Vector3 scale, string name = "Part", bool shadow = false)
    {
        return Primitives.Create(t, Color.Hex(hex), parent, pos, scale, name, castShadows: shadow);
    }

    /// <summary>
    /// With a null parent the node is a scene root, and its local position is then its world
    /// position.
    /// </summary>
    static GameObject Node(string name, Transform? parent, Vector3 pos)
    {
        var go = new GameObject(name);
        if (parent != null) go.transform.SetParent(parent, false);
        go.transform.localPosition = pos;
        return go;
    }

    public static void Build()
    {
        // The list must never be empty: the level manager indexes it by shift, and the clamp below
        // needs a last index of at least 0. The built-in shift covers the case where no layout
        // loads.
        var loaded = Layouts.LoadAll<AirportLayout>(LayoutFolder);
        var layouts = loaded.layouts.Count > 0 ? loaded.layouts : new List<AirportLayout> { Fallback() };

        Look();
        var cam = MainCamera();
        var sounds = new GameObject("AirportSounds").AddComponent<AirportSounds>();
        Terminal();

        // The managers share one object and register themselves as instances in Awake, which is
        // how they find each other later.
        var managers = new GameObject("AirportManagers");
        var levelManager = managers.AddComponent<AirportPassIn_LevelManager>();
        var desk = managers.AddComponent<AirportPassIn_GameController>();
        var camManager = managers.AddComponent<AirportPassIn_CameraManager>();
        camManager.mainCamera = cam;
        var queue = managers.AddComponent<AllPassengersHandler>();
        // A method, not an object, is assigned here; the queue calls it to build passengers.
        queue.passangerPrefab = AirportProps.Passenger;
        var police = managers.AddComponent<PoliceManHandler>();
        police.policeManPrefab = AirportProps.Officer;
        // The post and the back position repeat the end and the start of the police path made in
        // LayoutObject. Move one and the other has to follow.
        police.policeManPosition = Node("PolicePost", null, new Vector3(-1.7f, 0, 0.9f)).transform;
        police.policeManPosition.rotation = Quat.Euler(0, 100, 0);
        police.policeManBackPosition = Node("PoliceBack", null, new Vector3(-5.5f, 0, 0.2f)).transform;
        police.policeManBackPosition.rotation = Quat.Euler(0, 90, 0);

        // Layouts: one per shift; only the current one survives the start.
        levelManager.levelsObject = new GameObject[layouts.Count];
        // The index ties things together: layout i is shift i, and the UI shows child i of its
        // prohibited-items panels. Every layout is active at this point; the level manager's Init
        // keeps one of them.
        for (int i = 0; i < layouts.Count; i++) levelManager.levelsObject[i] = LayoutObject(layouts[i], i);
        // A requested sublevel overrides the saved counter: isTest stops Init from reading Prefs.
        // The value is clamped, so asking for 7 with four layouts plays index 3.
        if (GameOptions.current.sublevel is int k)
        {
            levelManager.isTest = true;
            levelManager.levelno = Math.Clamp(k, 0, layouts.Count - 1);
        }

        // Besides returning the scanner set, this fills the desk's front controller and the camera
        // manager's siren.
        var checking = CheckingSet(desk, camManager);
        levelManager.passangerGame = checking;
        // Order matters: SelectGame shows entry 0 for shifts 0 and 2 and entry 1 for shifts 1 and
        // 3.
        levelManager.passangersPathForChecking = new[] { LaneSet(0), LaneSet(1) };

        var stamping = Desk(desk, police);
        // The officer at the post reacts to every stamp.
        stamping.policeEmoji = AirportEmojis.Build(police.policeManPosition.position + new Vector3(0, 2.4f, 0)).GenerateEmoji;
        // Confetti arrives inactive and fires when the queue handler switches it on.
        queue.confettiParticles = Confetti();

        // The UI shows the monitor camera's render texture, so the checking set has to exist
        // already. The camera's object is inactive, hence the true in the search; without it no
        // camera would be found and the UI would get null.
        var ui = AirportUi.Build(layouts, desk, checking.GetComponentInChildren<Camera>(true)?.targetTexture);
        ui.approvedSound = AirportSounds.SourceFor(ui.gameObject, sounds.approve);
        ui.arrestedSound = AirportSounds.SourceFor(ui.gameObject, sounds.wrong);
        // The ambience must sit on the UI object, because the visit manager looks there for an
        // AudioSource to stop at the end. That lookup takes a single source, while the approve and
        // wrong sounds are on the same object.
        var ambient = AirportSounds.SourceFor(ui.gameObject, sounds.ambient, loop: true);
        ambient.volume = 0.5f;
        stamping.stampingSound = AirportSounds.SourceFor(stamping.gameObject, sounds.stamp);

        Scenery();
        // Added once the layouts, screens, queue and police are wired, since its Start runs Init
        // on all of them.
        managers.AddComponent<AirportPassIn_GameManager>();
        shell.bots.MiniGameBot.AttachIfWanted<AirportBot>(managers);
    }

    // Played only when every layout file is rejected: the first shift, built in, so the
    // mission can still be finished.
    static AirportLayout Fallback() => new()
    {
        name = "Morning rush", caption = "Shift 1 - Morning rush", prohibited = new[] { "Weapon" }, carpet = "#3f6fd8",
        queue = new[] { new[] { 0f, 17.38f }, new[] { 0f, 16f }, new[] { 0f, 14.62f }, new[] { 0f, 13.25f }, new[] { 0f, 11.88f }, new[] { 0f, 10.5f },
                        new[] { 0f, 9.12f }, new[] { 0f, 7.75f }, new[] { 0f, 6.38f }, new[] { 0f, 5f }, new[] { 0f, 1.6f } },
        rightExit = new[] { new[] { 0f, 1.6f }, new[] { -0.4f, 0.4f }, new[] { -1.6f, -0.5f }, new[] { -3.6f, -1f }, new[] { -7.5f, -1.2f } },
        leftExit = new[] { new[] { 0f, 0.7f }, new[] { -1.2f, 1.3f }, new[] { -2.6f, 2.3f }, new[] { -4.2f, 3.5f }, new[] { -6.5f, 4.6f } },
        forward = new[] { new[] { 0f, 1.6f }, new[] { 0f, 0.7f } },
    };

    // --- look -------------------------------------------------------------------------------

    static void Look()
    {
        // Reset comes first so that the values below start from defaults and not from what an
        // earlier scene left in these shared settings.
        RenderSettings.Reset();
        RenderSettings.ambientSky = new Color(0.62f, 0.68f, 0.82f);
        RenderSettings.ambientGround = new Color(0.46f, 0.42f, 0.38f);
        RenderSettings.shadowStrength = 0.45f;
        RenderSettings.rimColor = new Color(1f, 0.96f, 0.9f);
        RenderSettings.rimStrength = 0.3f;
        RenderSettings.fog = true;
        RenderSettings.fogColor = new Color(0.86f, 0.92f, 1f);
        // The middle of the back wall is about 26 from the camera and stays clear of the fog. The
        // grass at z 50 is about 57 away and lies a little over halfway into it.
        RenderSettings.fogStart = 28; RenderSettings.fogEnd = 80;
        Light.Create(new Vector3(0.35f, -1f, 0.6f), new Color(1f, 0.94f, 0.82f), 0.8f);
    }

    static Camera MainCamera()
    {
        var go = new GameObject("Main Camera") { tag = "MainCamera" };
        var cam = go.AddComponent<Camera>();
        cam.fieldOfView = 56f;
        cam.clearFlags = CameraClearFlags.Skybox;
        cam.skyTop = Color.Hex("#5aa7f0"); cam.skyHorizon = Color.Hex("#d8ecff");
        // Everything except layers 8 and 9, the exact complement of the monitor camera's mask.
        // Packed items therefore stay hidden from the player until the monitor shows them.
        cam.cullingMask = ~(AirportPassIn_CameraManager.LayerBit(AirportLayers.XRay) | AirportPassIn_CameraManager.LayerBit(AirportLayers.Skeleton));
        go.transform.position = new Vector3(-1.7f, 8.4f, -5.9f);
        // The aim is computed from the position, so the position has to be set before it.
        go.transform.LookAt(new Vector3(0.55f, 0.2f, 5.6f));
        // The camera manager looks this component up on the main camera; without it a wrong
        // verdict shakes nothing.
        go.AddComponent<CameraShake>();
        return cam;
    }

    // --- the hall --------------------------------------------------------------------------

    static void Terminal()
    {
        var hall = new GameObject("Terminal").transform;
        // The slab is 0.1 thick and centred at -0.05, which puts its upper face at exactly 0, the
        // height all positions assume.
        P(PrimitiveType.Box, "#e9e4da", hall, new Vector3(0, -0.05f, 8), new Vector3(30, 0.1f, 36), "Floor");
        // A chessboard: of the 13 by 13 cells only the 85 with an even x + z get a tile, and the
        // bare floor serves as the other colour. The bit test also works for negative sums, where
        // a remainder would give -1. Tile tops lie at 0.007, just above the floor, so the two
        // surfaces do not flicker.
        for (int x = -6; x <= 6; x++)
            for (int z = -2; z <= 10; z++)
                if (((x + z) & 1) == 0)
                    P(PrimitiveType.Box, "#ddd6ca", hall, new Vector3(x * 1.5f, 0.002f, z * 1.5f + 1), new Vector3(1.48f, 0.01f, 1.48f), "Tile").GetComponent<MeshRenderer>()!.castShadows = false;
        // Back wall with big windows onto the apron.
        P(PrimitiveType.Box, "#f5f1ea", hall, new Vector3(0, 0.6f, 19), new Vector3(30, 1.2f, 0.4f), "WallLow");
        P(PrimitiveType.Box, "#b0c4d8", hall, new Vector3(0, 8.2f, 19), new Vector3(30, 0.4f, 0.4f), "WallTop");
        // Eleven bars from x -13 to 13. At 7.6 high around 4.4 they run from 0.6 to 8.2, which
        // buries their ends in the low wall and the top beam.
        for (int i = -5; i <= 5; i++)
            P(PrimitiveType.Box, "#8fa3b8", hall, new Vector3(i * 2.6f, 4.4f, 19), new Vector3(0.18f, 7.6f, 0.3f), "Mullion");
        // Apron and runway beyond the glass.
        P(PrimitiveType.Box, "#7f8c8d", hall, new Vector3(0, -0.1f, 32), new Vector3(80, 0.1f, 24), "Apron");
        // The marks' upper face is at -0.02, above the apron's at -0.05 and below the hall floor.
        for (int i = -6; i <= 6; i++)
            P(PrimitiveType.Box, "#ecf0f1", hall, new Vector3(i * 5f, -0.03f, 30), new Vector3(2.4f, 0.02f, 0.3f), "RunwayMark");
        // The grass overlaps the apron between z 40 and 44, so its top is kept lower, at -0.07
        // against -0.05.
        P(PrimitiveType.Box, "#6ab04c", hall, new Vector3(0, -0.12f, 50), new Vector3(120, 0.1f, 20), "Grass");
        // Side walls.
        P(PrimitiveType.Box, "#f0ebe2", hall, new Vector3(-8.5f, 3, 8), new Vector3(0.4f, 6, 24), "WallLeft");
        P(PrimitiveType.Box, "#f0ebe2", hall, new Vector3(8.5f, 3, 8), new Vector3(0.4f, 6, 24), "WallRight");
        // Signs: gates ahead-left, security office back-left.
        Sign(hall, new Vector3(-5.2f, 2.6f, -0.6f), "#27ae60", "#ffffff");
        Sign(hall, new Vector3(-5.8f, 2.6f, 5.2f), "#c0392b", "#ffffff");
        // Plants and benches for life.
        foreach (var p in new[] { new Vector3(-4.2f, 0, 9f), new Vector3(4.4f, 0, 14.5f), new Vector3(4.6f, 0, 4.6f), new Vector3(-6.5f, 0, 13f) })
            Plant(hall, p);
        foreach (var p in new[] { new Vector3(5.2f, 0, 8f), new Vector3(-5f, 0, 15.5f) })
            Bench(hall, p);
        // Flight board.
        var board = Node("FlightBoard", hall, new Vector3(4.6f, 3.4f, 16.8f));
        P(PrimitiveType.RoundedBox, "#2c3e50", board.transform, Vector3.Zero, new Vector3(4.2f, 1.8f, 0.2f), "Board");
        // Four rows at y 0.55, 0.19, -0.17 and -0.53, inside the board's half height of 0.9. They
        // sit on the negative z face, the one turned to the main camera, and are unlit so that
        // they seem to glow.
        for (int i = 0; i < 4; i++)
            P(PrimitiveType.Box, i % 2 == 0 ? "#f1c40f" : "#ecf0f1", board.transform, new Vector3(-0.3f, 0.55f - i * 0.36f, -0.12f), new Vector3(3.2f, 0.14f, 0.02f), "Row").GetComponent<MeshRenderer>()!.material.unlit = true;
    }

    /// <summary>
    /// back colours the plate and front colours the bar and arrow. The cone is turned a quarter
    /// about z, so the arrow points along the sign's positive x.
    /// </summary>
    static void Sign(Transform hall, Vector3 at, string back, string front)
    {
        var s = Node("Sign", hall, at);
        P(PrimitiveType.RoundedBox, back, s.transform, Vector3.Zero, new Vector3(1.8f, 0.6f, 0.12f), "Plate");
        P(PrimitiveType.Box, front, s.transform, new Vector3(-0.3f, 0, -0.07f), new Vector3(0.8f, 0.12f, 0.02f), "Bar");
        P(PrimitiveType.Cone, front, s.transform, new Vector3(0.45f, 0, -0.07f), new Vector3(0.3f, 0.3f, 0.02f), "Arrow").transform.localRotation = Quat.Euler(0, 0, -90);
        P(PrimitiveType.Cylinder, "#95a5a6", s.transform, new Vector3(0, 1.6f, 0), new Vector3(0.05f, 2.6f, 0.05f), "Hanger");
    }

    /// <summary>
    /// Only the pot drops a shadow; the leaves stand above it and would add further ones.
    /// </summary>
    static void Plant(Transform hall, Vector3 at)
    {
        var p = Node("Plant", hall, at);
        P(PrimitiveType.Cylinder, "#d35400", p.transform, new Vector3(0, 0.3f, 0), new Vector3(0.6f, 0.6f, 0.6f), "Pot", shadow: true);
        P(PrimitiveType.Sphere, "#27ae60", p.transform, new Vector3(0, 1.0f, 0), new Vector3(0.9f, 1.1f, 0.9f), "Leaves");
        P(PrimitiveType.Sphere, "#2ecc71", p.transform, new Vector3(0.2f, 1.4f, 0.1f), new Vector3(0.6f), "Leaves");
    }

    static void Bench(Transform hall, Vector3 at)
    {
        var b = Node("Bench", hall, at);
        // Three seats at z -0.8, 0 and 0.8 share one frame 2.2 long, and that frame alone casts
        // the shadow.
        for (int i = 0; i < 3; i++)
        {
            P(PrimitiveType.RoundedBox, "#3498db", b.transform, new Vector3(0, 0.45f, -0.8f + i * 0.8f), new Vector3(0.6f, 0.1f, 0.7f), "Seat");
            P(PrimitiveType.RoundedBox, "#3498db", b.transform, new Vector3(0.28f, 0.75f, -0.8f + i * 0.8f), new Vector3(0.08f, 0.55f, 0.7f), "Back");
        }
        P(PrimitiveType.Box, "#7f8c8d", b.transform, new Vector3(0, 0.2f, 0), new Vector3(0.4f, 0.4f, 2.2f), "Frame", shadow: true);
    }

    // --- layouts ----------------------------------------------------------------------------

    static GameObject LayoutObject(AirportLayout l, int index)
    {
        var root = new GameObject("Level_" + index);
        // Holds the paths for whoever moves along them.
        var container = root.AddComponent<PathContainer>();
        var queue = S_PathManager.Create("Path_0", root.transform, AirportLayout.World(l.queue));
        var right = S_PathManager.Create("Path_1", root.transform, AirportLayout.World(l.rightExit));
        var left = S_PathManager.Create("Path_2", root.transform, AirportLayout.World(l.leftExit));
        var forward = S_PathManager.Create("Path_3", root.transform, AirportLayout.World(l.forward));
        // The officer's walk from the back to the post is the same in every layout, so it is not
        // read from the layout data.
        var police = S_PathManager.Create("Path_4", root.transform, new[] { new Vector3(-5.5f, 0, 0.2f), new Vector3(-1.7f, 0, 0.9f) });
        // The position in this array matches the number in the path's name: 0 queue, 1 right exit,
        // 2 left exit, 3 forward step, 4 police. Changing the order would send walkers down the
        // wrong route.
        container.paths = new[] { queue, right, left, forward, police };

        // Stop points at every waiting spot of the queue (not at its far end, not at the desk).
        var carpet = Color.Hex(l.carpet);
        var pts = queue.Way_pos;
        // Skips the first and last points: a queue of 11 points gets StopPoint_1 to StopPoint_9.
        for (int i = 1; i < pts.Length - 1; i++)
        {
            var stop = Node("StopPoint_" + i, root.transform, pts[i]);
            stop.tag = "stopPoint";
            var box = stop.AddComponent<BoxCollider>();
            // A trigger reports passengers without blocking them.
            box.isTrigger = true;
            box.center = new Vector3(0, 0.9f, 0);
            // Half a unit wide, while the layout check keeps waiting points at least 0.9 apart, so
            // neighbouring boxes do not touch.
            box.size = new Vector3(0.5f, 1.8f, 0.5f);
        }
        // Carpet under the waiting line, and rope posts beside it.
        for (int i = 0; i < pts.Length - 2; i++)
        {
            var a = pts[i]; var b = pts[i + 1];
            var mid = (a + b) * 0.5f;
            // The extra 0.6 makes neighbouring pieces overlap, which closes the gap at a bend. A
            // stretch of 1.38 gets a piece 1.98 long.
            var seg = P(PrimitiveType.Box, "#ffffff", root.transform, new Vector3(mid.X, 0.012f, mid.Z), new Vector3(1.2f, 0.01f, Vector3.Distance(a, b) + 0.6f), "Carpet");
            // Turns the piece's long z side along the stretch.
            seg.transform.rotation = Quat.LookRotation(b - a);
            var r = seg.GetComponent<MeshRenderer>()!;
            // The helper takes a hex string, so the piece is made white and then gets the colour
            // parsed once above.
            r.material.color = carpet; r.castShadows = false;
            // Up crossed with the walking direction gives a sideways vector of length 1. For a
            // stretch towards negative z it is (-1, 0, 0). Two equal points would have no
            // direction to normalize, which the layout check rules out for these stretches with
            // its 0.9 minimum.
            var side = Vector3.Normalize(Vector3.Cross(Vector3.UnitY, b - a));
            foreach (var s in new[] { -1f, 1f })
                Post(root.transform, a + side * (0.85f * s), b + side * (0.85f * s));
        }
        return root;
    }

    /// <summary>
    /// Sets one post at a and hangs the rope from there to b; the call for the next stretch brings
    /// the next post. At 0.85 from the middle the posts stand 0.25 outside the carpet, whose half
    /// width is 0.6.
    /// </summary>
    static void Post(Transform parent, Vector3 a, Vector3 b)
    {
        P(PrimitiveType.Cylinder, "#bdc3c7", parent, new Vector3(a.X, 0.5f, a.Z), new Vector3(0.08f, 1f, 0.08f), "Post");
        P(PrimitiveType.Cylinder, "#7f8c8d", parent, new Vector3(a.X, 0.02f, a.Z), new Vector3(0.3f, 0.04f, 0.3f), "PostFoot");
        var mid = (a + b) * 0.5f;
        // The box is as long as the distance between the two points and hangs at 0.88, below the
        // post's top at 1.
        var rope = P(PrimitiveType.Box, "#c0392b", parent, new Vector3(mid.X, 0.88f, mid.Z), new Vector3(0.04f, 0.04f, Vector3.Distance(a, b)), "Rope");
        rope.transform.rotation = Quat.LookRotation(b - a);
        rope.GetComponent<MeshRenderer>()!.castShadows = false;
    }

    /// The two alternative lane markings at the scanner (one for shifts 1 and 3, one for 2 and 4).
    static Transform LaneSet(int k)
    {
        var root = new GameObject("CheckingPaths_" + k);
        string stripe = k == 0 ? "#f1c40f" : "#1abc9c";
        for (int i = 0; i < 4; i++)
        {
            // Stripes run at z 1.8, 2.6, 3.4 and 4.2 on both sides of the lane, so the third pair
            // lies under the arch.
            var s = P(PrimitiveType.Box, stripe, root.transform, new Vector3(-0.75f, 0.015f, 1.8f + i * 0.8f), new Vector3(0.08f, 0.01f, 0.5f), "Stripe");
            s.GetComponent<MeshRenderer>()!.castShadows = false;
            var t = P(PrimitiveType.Box, stripe, root.transform, new Vector3(0.75f, 0.015f, 1.8f + i * 0.8f), new Vector3(0.08f, 0.01f, 0.5f), "Stripe");
            t.GetComponent<MeshRenderer>()!.castShadows = false;
        }
        // Marks the spot where the queue ends, at the z of AirportLayout.DeskFront.
        var foot = P(PrimitiveType.Box, k == 0 ? "#f39c12" : "#16a085", root.transform, new Vector3(0, 0.016f, 1.6f), new Vector3(0.9f, 0.01f, 0.5f), "WaitHere");
        foot.GetComponent<MeshRenderer>()!.castShadows = false;
        // Both sets start hidden; the level manager shows the one that belongs to the shift.
        root.SetActive(false);
        return root.transform;
    }

    // --- scanner and monitor ----------------------------------------------------------------

    static GameObject CheckingSet(AirportPassIn_GameController desk, AirportPassIn_CameraManager camManager)
    {
        // The scanner and the monitor camera have to be below this root, since SelectGame finds
        // them by searching its children.
        var root = new GameObject("PassangerGame");
        var arch = Node("Scanner", root.transform, new Vector3(0, 0, AirportLayout.ScannerZ));
        var machine = arch.AddComponent<DetectionMachine>();
        P(PrimitiveType.RoundedBox, "#dfe6e9", arch.transform, new Vector3(-0.8f, 1.2f, 0), new Vector3(0.3f, 2.4f, 0.6f), "PillarL", shadow: true);
        P(PrimitiveType.RoundedBox, "#dfe6e9", arch.transform, new Vector3(0.8f, 1.2f, 0), new Vector3(0.3f, 2.4f, 0.6f), "PillarR", shadow: true);
        P(PrimitiveType.RoundedBox, "#b2bec3", arch.transform, new Vector3(0, 2.5f, 0), new Vector3(1.95f, 0.35f, 0.7f), "Top");
        P(PrimitiveType.Box, "#636e72", arch.transform, new Vector3(0, 2.5f, -0.36f), new Vector3(1.2f, 0.16f, 0.02f), "Screen");
        // Green and red lamps are made in pairs at the same spot, three per pillar. All start off,
        // and lighting both of a pair would put two spheres inside each other.
        var greens = new List<GameObject?>(); var reds = new List<GameObject?>();
        foreach (var x in new[] { -0.8f, 0.8f })
        {
            for (int i = 0; i < 3; i++)
            {
                var g = Lamp(arch.transform, new Vector3(x, 0.9f + i * 0.5f, -0.31f), "#2ecc71");
                var r = Lamp(arch.transform, new Vector3(x, 0.9f + i * 0.5f, -0.31f), "#ff3b30");
                greens.Add(g); reds.Add(r);
            }
        }
        // This makes seven green entries against six red ones, so code that walks the green array
        // has to cope with null and must not reuse its length for the red one.
        greens.Add(null); // an unused lamp socket
        machine.greenLight = greens.ToArray();
        machine.redLight = reds.ToArray();
        // The arch's own trigger volume: its enter events reach the scanner on this object.
        var box = arch.AddComponent<BoxCollider>();
        // The box is 1.3 wide, exactly the opening between the pillars, whose inner faces are at x
        // -0.65 and 0.65. At 0.4 deep it stays inside the arch.
        box.isTrigger = true; box.center = new Vector3(0, 1f, 0); box.size = new Vector3(1.3f, 2f, 0.4f);

        // Siren light on top of the arch.
        var siren = new GameObject("RingingParticlePelmar", inactive: true);
        // The siren stays inactive until the camera manager turns it on for a passenger with
        // something wrong.
        siren.transform.SetParent(arch.transform, false);
        siren.transform.localPosition = new Vector3(0, 2.85f, 0);
        var bulb = P(PrimitiveType.Sphere, "#ff3b30", siren.transform, Vector3.Zero, new Vector3(0.35f), "Bulb");
        var bm = bulb.GetComponent<MeshRenderer>()!.material;
        bm.emission = Color.Hex("#ff3b30"); bm.unlit = true;
        var pulse = bulb.AddComponent<TweenAnimation>();
        // The bulb swells from 0.35 to 0.5 and back, a quarter of a second each way, for as long
        // as the siren is on.
        pulse.type = TweenAnimationType.Scale; pulse.to = new Vector3(0.5f); pulse.duration = 0.25f;
        pulse.loops = -1; pulse.loopType = LoopType.Yoyo;
        camManager.detectorSiren = siren;

        // The x-ray view: a second camera looking at the spot in front of the desk.
        var monitor = new GameObject("MonitorCamera", inactive: true);
        // Inactive until a scan starts, when EnableMonitorCamera switches it on and sets its
        // height to 1.
        monitor.transform.SetParent(root.transform, false);
        // Stands on the far side of the desk front and looks back up the queue. Position and
        // target have the same height, so the view is level and meets the passenger from the
        // front.
        monitor.transform.position = new Vector3(0, 1f, -0.3f);
        monitor.transform.LookAt(new Vector3(0, 1f, AirportLayout.DeskFront.Z + 0.2f));
        var mc = monitor.AddComponent<Camera>();
        mc.fieldOfView = 50f;
        mc.clearFlags = CameraClearFlags.SolidColor;
        mc.backgroundColor = Color.Hex("#0b2a3a");
        // Sees only the item layer and layer 9, so bodies and hall vanish and the items show on
        // the plain background.
        mc.cullingMask = AirportPassIn_CameraManager.LayerBit(AirportLayers.XRay) | AirportPassIn_CameraManager.LayerBit(AirportLayers.Skeleton);
        // Rendering into a texture keeps this picture off the main screen; the UI takes the same
        // texture for its monitor.
        mc.targetTexture = new RenderTexture(360, 400);
        mc.depth = -10;

        var front = Node("DeskFront", root.transform, AirportLayout.DeskFront);
        var fb = front.AddComponent<BoxCollider>();
        // In world terms the trigger covers z 1.25 to 1.55. A passenger with radius 0.25 touches
        // it from z 1.8 on, shortly before reaching the stop at 1.6.
        fb.isTrigger = true; fb.center = new Vector3(0, 0.9f, -0.2f); fb.size = new Vector3(1f, 1.8f, 0.3f);
        desk.deskFrontController = front.AddComponent<DeskFrontController>();
        return root;
    }

    /// <summary>
    /// Lamps are made switched off. Unlit material with emission makes them look lit once they are
    /// on.
    /// </summary>
    static GameObject Lamp(Transform parent, Vector3 at, string hex)
    {
        var go = P(PrimitiveType.Sphere, hex, parent, at, new Vector3(0.16f, 0.16f, 0.06f), "Lamp");
        var m = go.GetComponent<MeshRenderer>()!.material;
        m.emission = Color.Hex(hex) * 0.9f; m.unlit = true;
        go.SetActive(false);
        return go;
    }

    // --- desk ---------------------------------------------------------------------------------

    static StampingProcess Desk(AirportPassIn_GameController registry, PoliceManHandler police)
    {
        // Works through side effects as well as its result: the registry gets the officer's hand
        // control and its two targets, and the police handler gets the officer's target point.
        // Build adds the emoji and the sound to the returned process.
        var desk = Node("Desk", null, new Vector3(1.45f, 0, 1.5f));
        P(PrimitiveType.RoundedBox, "#34495e", desk.transform, new Vector3(0, 0.5f, 0), new Vector3(1.1f, 1f, 2.2f), "Counter", shadow: true);
        // The upper face is at 1.05. The stamp, the passport and the pile are placed from that
        // height, so raising the desk means raising them too.
        P(PrimitiveType.RoundedBox, "#ecf0f1", desk.transform, new Vector3(0, 1.02f, 0), new Vector3(1.25f, 0.06f, 2.35f), "Top");
        P(PrimitiveType.Box, "#2f80ed", desk.transform, new Vector3(-0.56f, 0.55f, 0), new Vector3(0.02f, 0.3f, 2.0f), "Stripe");
        // The x-ray monitor on the desk.
        var mon = Node("Monitor", desk.transform, new Vector3(0.1f, 1.05f, 0.75f));
        P(PrimitiveType.Box, "#2d3436", mon.transform, new Vector3(0, 0.35f, 0), new Vector3(0.08f, 0.5f, 0.66f), "Frame");
        P(PrimitiveType.Box, "#0b2a3a", mon.transform, new Vector3(-0.045f, 0.35f, 0), new Vector3(0.01f, 0.42f, 0.58f), "Glass").GetComponent<MeshRenderer>()!.material.unlit = true;
        P(PrimitiveType.Box, "#2d3436", mon.transform, new Vector3(0, 0.05f, 0), new Vector3(0.25f, 0.1f, 0.25f), "Stand");

        // Desk officer: the player's own character.
        var officer = CharacterRig.Create(CharacterLook.Officer(), null, "DeskOfficer");
        officer.transform.position = new Vector3(2.35f, 0, 1.4f);
        // Turned to face negative x, across the counter towards the passenger.
        officer.transform.rotation = Quat.Euler(0, -90, 0);
        AirportProps.AddBadge(officer);
        var ik = officer.gameObject.AddComponent<S_IKControl>();
        // Eye level above the spot where the queue ends, so the officer looks at whoever stands
        // there.
        ik.lookObj = Node("LookAt", null, AirportLayout.DeskFront + new Vector3(0, 1.5f, 0)).transform;
        // The registry needs this to move the right hand between stamp and passport during a
        // check.
        registry.policePassportChecker = ik;

        // Stamp with its four moves: lift, slam down, rise, back to rest.
        var stampRest = new Vector3(1.55f, 1.05f, 1.1f);
        var stamp = Node("Stamp", null, stampRest);
        stamp.transform.localScale = new Vector3(1.5f);
        P(PrimitiveType.Cylinder, "#c0392b", stamp.transform, new Vector3(0, 0.08f, 0), new Vector3(0.16f, 0.06f, 0.16f), "Pad");
        P(PrimitiveType.Cylinder, "#8e5a2b", stamp.transform, new Vector3(0, 0.2f, 0), new Vector3(0.07f, 0.2f, 0.07f), "Handle");
        P(PrimitiveType.Sphere, "#8e5a2b", stamp.transform, new Vector3(0, 0.32f, 0), new Vector3(0.12f), "Knob");
        // Shared by the stamp's moves, the particles, the passport template and the hand target,
        // so that they meet at one point.
        var passportSpot = new Vector3(1.15f, 1.06f, 1.6f);
        // The four tweens are the same component type on one object, so the order of adding is
        // what gives each its role. Counted from when each is enabled, the third moves from 0.3 to
        // 0.42 seconds and the fourth from 0.6 to 0.9. Only the lift is relative; the others go to
        // fixed points, so the stamp ends at its resting place however often it is used.
        AddTween(stamp, new Vector3(0, 0.35f, 0), 0.15f, 0f, relative: true, Ease.OutQuad);            // first: lift
        AddTween(stamp, passportSpot + new Vector3(0.1f, 0.4f, 0), 0.2f, 0f, relative: false, Ease.InOutQuad); // second: over the passport
        AddTween(stamp, passportSpot + new Vector3(0.1f, 0.0f, 0), 0.12f, 0.3f, relative: false, Ease.InQuad);   // third: slam
        AddTween(stamp, stampRest, 0.3f, 0.6f, relative: false, Ease.OutQuad);                                   // fourth: home
        var particle = ParticlePresets.Burst(Node("StampParticle", null, passportSpot + new Vector3(0, 0.05f, 0)), 24, duration: 0.5f)
            .Hemisphere().Speed(1f, 2.2f).Lifetime(0.3f, 0.6f).Size(0.04f, 0.09f).Gravity(-3)
            .Colors(Color.Hex("#f1c40f"), Color.Hex("#ffffff"));

        // Passport template and where stamped ones go.
        var side = Node("PassportPile", null, new Vector3(1.75f, 1.07f, 0.55f)).transform;
        // The template needs the pile's transform, which therefore has to exist first.
        var template = PassportTemplate(passportSpot, side);
        var stamping = desk.AddComponent<StampingProcess>();
        stamping.passport = template;
        stamping.stamp = stamp;
        stamping.stampParticle = particle;
        stamping.approvePassport = new PassportTexture(Color.Hex("#e8f8ee"), Color.Hex("#27ae60"), "APPROVED");
        stamping.rejectPassport = new PassportTexture(Color.Hex("#fdecea"), Color.Hex("#e53935"), "REJECTED");
        stamping.simplePassport = new PassportTexture(Color.Hex("#fffdf5"), Color.Hex("#fffdf5"), "");

        // The officer's hand targets.
        var atStamp = Node("StampFollowerForIk", null, stampRest).AddComponent<Follow>();
        // The handle's centre is 0.2 up in a stamp scaled by 1.5, which gives the 0.3 used here,
        // so the hand closes around the handle.
        atStamp.target = stamp.transform; atStamp.offset = new Vector3(0, 0.3f, 0);
        var atPassport = Node("PassportFollowerForIk", null, passportSpot).AddComponent<Follow>();
        // Gets the isGCtargect flag where the stamp's follower gets a fixed target.
        atPassport.isGCtargect = true; atPassport.offset = new Vector3(0, 0.05f, 0);
        registry.stampfollowerForIk = atStamp.transform;
        registry.passportfollowerForIk = atPassport.transform;
        // The hand begins on the stamp; the registry's ChangeIKTarget methods switch it later.
        ik.rightHandObj = atStamp.transform;

        police.policeManTarget = Node("PoliceManTarget", null, new Vector3(-0.55f, 0, 0.45f)).transform;
        return stamping;
    }

    static void AddTween(GameObject stamp, Vector3 to, float duration, float delay, bool relative, Ease ease)
    {
        var t = stamp.AddComponent<TweenAnimation>();
        t.type = TweenAnimationType.Move;
        t.to = to; t.duration = duration; t.delay = delay; t.relative = relative; t.ease = ease;
        // Left disabled so the stamp lies still; enabling a tween is what starts its move.
        t.enabled = false;
    }

    /// <summary>
    /// Built inactive, as a pattern for the stamping process and not as a passport lying on the
    /// desk.
    /// </summary>
    static GameObject PassportTemplate(Vector3 at, Transform side)
    {
        var go = new GameObject("PassportTemplate", inactive: true);
        go.transform.position = at;
        go.transform.rotation = Quat.Euler(0, -90, 0);
        go.transform.localScale = new Vector3(1.7f);
        // At 0.22 wide around x 0.11 the page has one edge at x 0, the line the cover turns on.
        P(PrimitiveType.Box, "#fffdf5", go.transform, new Vector3(0.11f, 0.01f, 0), new Vector3(0.22f, 0.02f, 0.3f), "Page");
        // The cover and crest hang from this empty node at the page's edge, so rotating the node
        // opens the passport like a book. Rotating the cover itself would spin it about its own
        // centre.
        var hinge = Node("Hinge", go.transform, Vector3.Zero);
        // The cover's underside is at 0.02, exactly the page's upper face, and it is slightly
        // larger than the page, so a closed passport hides the page.
        P(PrimitiveType.Box, "#1e3a8a", hinge.transform, new Vector3(0.11f, 0.03f, 0), new Vector3(0.23f, 0.02f, 0.31f), "Cover");
        P(PrimitiveType.Box, "#f1c40f", hinge.transform, new Vector3(0.11f, 0.041f, 0), new Vector3(0.08f, 0.005f, 0.08f), "Crest");
        var stamped = new GameObject("Stamped", inactive: true);
        stamped.transform.SetParent(go.transform, false);
        // The mark lies on the page beneath the cover, so it can be seen only with its object
        // switched on and the passport open.
        var mark = P(PrimitiveType.Cylinder, "#27ae60", stamped.transform, new Vector3(0.11f, 0.022f, 0.03f), new Vector3(0.14f, 0.004f, 0.14f), "Mark");
        mark.GetComponent<MeshRenderer>()!.material.unlit = true;
        var animator = go.AddComponent<PassportHinge>();
        animator.cover = hinge.transform;
        var passport = go.AddComponent<Passport>();
        passport.animator = animator;
        // Where the passport goes after stamping.
        passport.sideLocation = side;
        return go;
    }

    static GameObject Confetti()
    {
        var go = new GameObject("Confetti", inactive: true);
        go.transform.position = new Vector3(0.3f, 3.2f, 1.8f);
        // The 160 pieces at the start and 80 more at 0.3 seconds make 240, within the limit of
        // 260. If either burst grows, the limit has to grow with it.
        ParticlePresets.Burst(go, 160, duration: 1.5f, maxParticles: 260, playOnAwake: true).AddBurst(0.3f, 80)
            .Cone(50).Speed(4, 8).Lifetime(1.2f, 2f).Size(0.14f, 0.28f).Gravity(-4, drag: 1.2f)
            .Colors(Color.Hex("#ff6f91"), Color.Hex("#4fc3f7"));
        // Points the cone's forward axis straight up, so the confetti rises before it falls.
        go.transform.rotation = Quat.Euler(-90, 0, 0);
        return go;
    }

    // --- scenery ------------------------------------------------------------------------------

    static void Scenery()
    {
        var sky = new GameObject("Planes");
        var fly = sky.AddComponent<BackGroundAirplane>();
        fly.planes = new[]
        {
            Plane(sky.transform, new Vector3(-40, 9, 40), new Vector3(40, 13, 40), "#ffffff", "#e74c3c"),
            Plane(sky.transform, new Vector3(40, 11, 44), new Vector3(-40, 8, 44), "#ffffff", "#2f80ed"),
            Plane(sky.transform, new Vector3(-40, 3, 30), new Vector3(40, 10, 30), "#ffffff", "#f39c12"),
        };
        // A plane already crossing when the shift starts.
        fly.planes[0].SetActive(true);

        var road = Node("ApronRoad", null, new Vector3(-30, 0, 24));
        // The quarter turn points the road's forward axis along positive x, across the view behind
        // the windows.
        road.transform.rotation = Quat.Euler(0, 90, 0);
        var spawner = road.AddComponent<VehicleSpawner>();
        spawner.delay = 5f;
        // Factories again: a call builds a new car, so a car can be destroyed after its drive
        // without losing the pattern.
        spawner.carPrefabs = new Func<GameObject>[] { () => Car("#f1c40f"), () => Car("#e67e22"), () => Car("#ecf0f1") };

        // Shine on the floor and glass.
        foreach (var at in new[] { new Vector3(-2.5f, 0.05f, 6f), new Vector3(3f, 0.05f, 10f), new Vector3(-3.6f, 4.5f, 18.7f), new Vector3(5f, 5.5f, 18.7f) })
        {
            var holder = Node("Sparkle", null, at);
            var s = P(PrimitiveType.Sphere, "#ffffff", holder.transform, Vector3.Zero, new Vector3(0.18f), "Glint");
            var m = s.GetComponent<MeshRenderer>()!.material; m.unlit = true; m.emission = Color.white;
            s.GetComponent<MeshRenderer>()!.castShadows = false;
            // The activator sits on the holder and not on the glint, so it keeps running while the
            // glint is switched off.
            holder.AddComponent<SparkleActivator>().sparkle = s;
        }
    }

    static GameObject Plane(Transform parent, Vector3 from, Vector3 to, string body, string tail)
    {
        var go = new GameObject("Plane", inactive: true);
        go.transform.SetParent(parent, false);
        // Points the nose along the flight line, including its climb or descent.
        go.transform.rotation = Quat.LookRotation(to - from);
        var fuselage = P(PrimitiveType.Capsule, body, go.transform, Vector3.Zero, new Vector3(1.2f, 3.5f, 1.2f), "Body");
        // A capsule stands upright by default; this lays it along the direction of flight.
        fuselage.transform.localRotation = Quat.Euler(90, 0, 0);
        P(PrimitiveType.Box, body, go.transform, new Vector3(0, -0.1f, 0.3f), new Vector3(8f, 0.15f, 1.4f), "Wings");
        P(PrimitiveType.Box, tail, go.transform, new Vector3(0, 1.0f, -3f), new Vector3(0.15f, 1.8f, 1.2f), "Tail");
        P(PrimitiveType.Box, tail, go.transform, new Vector3(0, 0, -3.1f), new Vector3(2.8f, 0.12f, 0.8f), "Stabiliser");
        P(PrimitiveType.Box, tail, go.transform, new Vector3(0, 0.1f, 0), new Vector3(1.22f, 0.2f, 6.6f), "Stripe");
        foreach (var r in go.GetComponentsInChildren<MeshRenderer>(true)) r.castShadows = false;
        var f = go.AddComponent<FlyBy>();
        // About 80 units in 12 seconds, close to 6.7 a second. Moving the end points changes the
        // speed unless the duration changes as well.
        f.from = from; f.to = to; f.duration = 12f;
        return go;
    }

    static GameObject Car(string hex)
    {
        var go = new GameObject("ApronCar");
        P(PrimitiveType.RoundedBox, hex, go.transform, new Vector3(0, 0.55f, 0), new Vector3(1.6f, 0.7f, 3f), "Body", shadow: true);
        P(PrimitiveType.RoundedBox, "#2c3e50", go.transform, new Vector3(0, 1.05f, -0.3f), new Vector3(1.4f, 0.5f, 1.4f), "Cabin");
        P(PrimitiveType.Sphere, "#f39c12", go.transform, new Vector3(0, 1.4f, -0.3f), new Vector3(0.25f), "Beacon");
        // A quarter turn about z puts each wheel's axle across the car.
        foreach (var x in new[] { -0.8f, 0.8f })
            foreach (var z in new[] { -1f, 1f })
                P(PrimitiveType.Cylinder, "#222222", go.transform, new Vector3(x, 0.3f, z), new Vector3(0.55f, 0.25f, 0.55f), "Wheel").transform.localRotation = Quat.Euler(0, 0, 90);
        var move = go.AddComponent<VehicleMove>();
        // At speed 5 for 14 seconds a car covers 70 units, from x -30 to 40, beyond the hall's
        // side wall at 8.5, before it is removed.
        move.speed = 5f; move.destroyTime = 14f;
        return go;
    }
}
