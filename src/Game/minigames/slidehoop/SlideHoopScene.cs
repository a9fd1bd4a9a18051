/*
 * Builds everything the slide-hoop round needs in code. Build makes the camera, light and floor,
 * then one root object with the level, game and sound components, then an inactive shape and an
 * inactive backdrop for each layout, both stored under the layout's index. BuildLayout also hands
 * back the x at which that shape pours, and Build uses the value of the shown layout to place the
 * officers, the win camera and the effects. The screen comes last, from the same layout list.
 * Donuts share two cached meshes, whether threaded on a rod or lying on a backdrop shelf.
 */
using PatrolShift.shell;
using PatrolShift.shell.bots;
using PatrolShift.minigames.shared;

namespace PatrolShift.minigames.slidehoop;

/// Builds the slide-hoop scene: the hungry officer on a tiled floor, one backdrop and one
/// inactive shape per layout (a bent rod with its donuts), the effects, sounds and screen.
public static class SlideHoopScene
{
    /// Height the open tip sits at when it points straight down over the mouth.
    const float PourHeight = 5.2f;
    /// <summary>
    /// Scales only the two character rigs. The mouth and body colliders hang on the unscaled
    /// Officers group with heights of their own, so a change here needs MouthHeight and the boxes
    /// in Mouth retuned by hand.
    /// </summary>
    const float OfficerScale = 1.55f;
    const float MouthHeight = 2.95f;
    /// <summary>
    /// Limits how far sideways the officer stands; BuildLayout shifts the shape's pivot by the same
    /// amount, so the tip still pours over him.
    /// </summary>
    const float MaxOfficerX = 1.6f;
    /// The highest point a turning shape may reach and stay clear of the counter at the top.
    const float ShapeCeiling = 9.3f;

    /// <summary>
    /// Keep at least five entries: the notice board in Backdrop reads indexes 2 to 4 without
    /// wrapping.
    /// </summary>
    static readonly string[] Glazes = { "#ff7eb6", "#7b4a2e", "#ffd84d", "#8fd3ff", "#b387ff", "#ffffff" };
    static readonly Color Dough = Color.Hex("#e9a55c");
    static readonly string[] SprinkleColours = { "#ff5a5a", "#4fc3f7", "#fff176", "#81c784", "#ffffff" };

    // The hook, for when no layout file can be used.
    const string BuiltIn = """
        { "name": "Hook", "rod": [[-1.2, -1.2], [-1.2, 0.2], [-0.8, 1.1], [0, 1.5], [0.8, 1.1], [1.2, 0.2], [1.2, -0.4], [1.2, -1.8]],
          "donuts": 3, "target": 2, "startAngle": 0, "rodColor": "#ff6b6b" }
        """;

    public static void Build()
    {
        var loaded = Layouts.LoadAll<SlideHoopLayout>("slidehoop");
        var layouts = Layouts.OrBuiltIn(loaded, "slide hoop", BuiltIn);

        var cam = SceneSetup.MainCamera(50f, Color.Hex("#7cc4ff"), Color.Hex("#ffe6f0"), new Vector3(0, 5.5f, -13.2f), new Vector3(0, 5.0f, 0));
        SceneSetup.Daylight(new Vector3(0.35f, -1f, 0.6f), new Color(1f, 0.95f, 0.86f), 1.0f,
            ambientSky: new Color(0.68f, 0.72f, 0.86f), ambientGround: new Color(0.46f, 0.4f, 0.38f), rimStrength: 0.35f);

        Floor();

        var root = new GameObject("SlideHoop");
        var level = root.AddComponent<LevelManager_SlideHoop>();
        var game = root.AddComponent<GameController_SlideHoop>();
        var sound = root.AddComponent<SoundManager_SlideHoop>();
        sound.m_AudioSource = root.AddComponent<AudioSource>();
        sound.m_AudioSource.playOnAwake = false;
        // Filled in here rather than in Awake, which has no clips to look at yet; the sound
        // manager indexes this array in its Start.
        sound.m_AudioClips = Clips();
        // Must come before ShownLayout is called, which reads both fields to decide where the
        // officer stands.
        if (GameOptions.current.sublevel is int k) { level.isTest = true; level.testLevel = k; }

        // Where each layout's officer stands (under its pour point) is worked out per layout;
        // the officer is moved there once the layout is known.
        var officerSpots = new float[layouts.Count];
        // The level, backdrop and officer spot of a layout share one index across these arrays.
        level.m_Levels = new GameObject[layouts.Count];
        level.m_BGs = new GameObject[layouts.Count];
        for (int i = 0; i < layouts.Count; i++)
        {
            level.m_Levels[i] = BuildLayout(layouts[i], i, out officerSpots[i]);
            level.m_BGs[i] = Backdrop(i);
        }

        // There is one pair of officers for all layouts, so they are placed for a single index. If
        // this choice and the level manager's ever differed, the donuts would pour beside the
        // mouth.
        int shown = ShownLayout(level, layouts.Count);
        // With no layouts ShownLayout still answers 0, which would be outside the empty array.
        float officerX = layouts.Count > 0 ? officerSpots[shown] : 0f;
        var officers = new GameObject("Officers");
        // The group sits 0.25 behind the shape's plane; the mouth trigger's local z of -0.25
        // cancels that, so it lies at z 0, where the donuts fall.
        officers.transform.position = new Vector3(officerX, 0, 0.25f);
        var eater = Eater(officers.transform, out var belly);
        var dancer = Dancer(officers.transform);
        var player = eater.gameObject.AddComponent<PlayerController_SlideHoop>();
        player.m_SkinMeshRenderer = belly;
        level.m_PlayerController = eater.gameObject;
        // The eater fills two roles in the game controller, as the player and as the first
        // officer; the dancer is the second.
        game.m_PlayerController = eater.gameObject;
        game.m_PoliceManOne = eater.gameObject;
        game.m_PoliceManTwo = dancer.gameObject;
        game.m_CameraWinPosition = new Vector3(officerX, 2.7f, -7.2f);
        Mouth(officers.transform);

        var mouthAt = new Vector3(officerX, MouthHeight + 0.25f, 0);
        game.m_PuffParticle = SlideHoopEffects.Puff(mouthAt);
        game.m_ShockWaveParticle = SlideHoopEffects.ShockWave(mouthAt);
        // Behind the dancing officer, so the burst rises around him in the win view.
        game.m_ConfettiPS = SlideHoopEffects.Confetti(new Vector3(officerX, 1.2f, 1.4f));
        game.m_SpillParticle = SlideHoopEffects.Dust();

        SlideHoopHud.Build(root, layouts);
        MiniGameBot.AttachIfWanted<SlideHoopBot>(root);
    }

    /// The layout this visit will show, as the level manager will choose it.
    static int ShownLayout(LevelManager_SlideHoop level, int count)
    {
        // An index outside the list falls back to the first layout: with four layouts 3 stays 3,
        // while 4 or -1 gives 0.
        int i = level.isTest ? level.testLevel : LevelManager_SlideHoop.SavedLevel;
        return i >= 0 && i < count ? i : 0;
    }

    /// <summary>
    /// ClipName is the key callers pass to PlayAudioClip, so a renamed clip goes silent until its
    /// callers are renamed too.
    /// </summary>
    static Audio_SlideHoop[] Clips() => new[]
    {
        new Audio_SlideHoop { ClipName = "Drop", ClipVolume = 0.9f, Audioclip = AudioClip.Concat("gulp",
            AudioClip.Chirp(520, 180, 0.12f, Waveform.Sine, Envelope.Pluck, 0.7f),
            AudioClip.Jingle("C6 G6", 0.07f, Waveform.Triangle, 0.35f)) },
        new Audio_SlideHoop { ClipName = "Spill", ClipVolume = 0.8f, Audioclip = AudioClip.Noise(0.18f, NoiseColor.Brown, Envelope.Pluck, 0.8f, 700f, 5, "spill") },
        new Audio_SlideHoop { ClipName = "Release", ClipVolume = 0.5f, Audioclip = AudioClip.Chirp(380, 760, 0.08f, Waveform.Triangle, Envelope.Pluck, 0.5f, "release") },
    };

    // --- the floor and the backdrops -------------------------------------------------------

    static void Floor()
    {
        // One unit thick and centred at -0.5, which puts the top face at exactly y 0, the level
        // the officers stand on.
        var floor = Primitives.Create(PrimitiveType.Box, Color.Hex("#f0c9a8"), null, new Vector3(0, -0.5f, 4), new Vector3(40, 1, 30), "Floor");
        floor.tag = Donut_SlideHoop.GroundTag;
        floor.GetComponent<MeshRenderer>()!.castShadows = false;
        floor.AddComponent<BoxCollider>();
        for (int x = -5; x <= 5; x++)
            for (int z = 0; z < 4; z++)
            {
                // Leaves out every second tile. The test is against 0 because the remainder of a
                // negative odd number is -1 in C#: x -5 with z 0 gives -1 and is skipped, as 1
                // would be.
                if ((x + z) % 2 != 0) continue;
                // The tile spans y 0 to 0.01, so its top lies just above the floor and the two
                // faces don't flicker through each other.
                Flat(null, Color.Hex("#e2a982"), new Vector3(x * 2f, 0.005f, -3f + z * 2f), new Vector3(2f, 0.01f, 2f));
            }
    }

    static readonly (string wall, string trim, string accent)[] Palettes =
    {
        ("#ffd6e5", "#ff8fb8", "#ffffff"),   // donut shop pink
        ("#cfe6ff", "#5b8fd9", "#ffffff"),   // station blue
        ("#d9f5d0", "#5fbf6b", "#fff4c2"),   // park green
        ("#ffe9c7", "#f2a33a", "#ffffff"),   // sunset orange
    };

    static GameObject Backdrop(int index)
    {
        // Wraps for any number of layouts: index 5 takes palette 1. The scenery below wraps by a
        // literal 4, so colours and scenery stay paired only while there are four palettes.
        var p = Palettes[index % Palettes.Length];
        var bg = new GameObject($"Backdrop {index + 1}");
        bg.SetActive(false);
        var t = bg.transform;
        Flat(t, Color.Hex(p.wall), new Vector3(0, 7, 7), new Vector3(30, 16, 0.4f));
        Flat(t, Color.Hex(p.trim), new Vector3(0, 0.6f, 6.7f), new Vector3(30, 1.2f, 0.3f));
        // Awning stripes along the top of the wall.
        for (int i = -7; i <= 7; i++)
            Flat(t, Color.Hex(i % 2 == 0 ? p.trim : p.accent), new Vector3(i * 1.2f, 12.2f, 6.4f), new Vector3(1.2f, 1.4f, 0.3f));
        switch (index % 4)
        {
            case 0: // shelves of donuts behind the counter
                for (int row = 0; row < 2; row++)
                {
                    Flat(t, Color.Hex("#ffffff"), new Vector3(-4.6f, 3.2f + row * 1.6f, 6.5f), new Vector3(3.2f, 0.15f, 0.5f));
                    Flat(t, Color.Hex("#ffffff"), new Vector3(4.6f, 3.2f + row * 1.6f, 6.5f), new Vector3(3.2f, 0.15f, 0.5f));
                    for (int j = 0; j < 3; j++)
                    {
                        // Each row starts one colour further on, and the right shelf two further
                        // than the left: in row 1 the third donut takes glaze 3 on the left and 5
                        // on the right.
                        ShelfDonut(t, new Vector3(-5.6f + j * 1f, 3.6f + row * 1.6f, 6.4f), Glazes[(j + row) % Glazes.Length]);
                        ShelfDonut(t, new Vector3(3.6f + j * 1f, 3.6f + row * 1.6f, 6.4f), Glazes[(j + row + 2) % Glazes.Length]);
                    }
                }
                break;
            case 1: // windows with blinds and a notice board
                foreach (float x in new[] { -4.8f, 4.8f })
                {
                    Flat(t, Color.Hex("#ffffff"), new Vector3(x, 5.5f, 6.6f), new Vector3(2.8f, 3.4f, 0.2f));
                    Flat(t, Color.Hex("#9fd3ff"), new Vector3(x, 5.5f, 6.5f), new Vector3(2.4f, 3f, 0.2f));
                    for (int s = 0; s < 6; s++) Flat(t, Color.Hex("#e8f2ff"), new Vector3(x, 6.8f - s * 0.5f, 6.4f), new Vector3(2.4f, 0.12f, 0.1f));
                }
                Flat(t, Color.Hex("#c9925b"), new Vector3(0, 9.6f, 6.6f), new Vector3(3.4f, 1.6f, 0.2f));
                for (int s = 0; s < 3; s++) Flat(t, Color.Hex(Glazes[s + 2]), new Vector3(-1f + s, 9.6f, 6.45f), new Vector3(0.7f, 0.9f, 0.05f));
                break;
            case 2: // hedges and trees
                for (int i = -3; i <= 3; i++)
                {
                    Primitives.Create(PrimitiveType.Sphere, Color.Hex(i % 2 == 0 ? "#58b85f" : "#4aa653"), t, new Vector3(i * 2.2f, 1.2f, 6.2f), new Vector3(2.6f, 2.2f, 1.4f), "Hedge");
                }
                foreach (float x in new[] { -5.2f, 5.2f })
                {
                    Primitives.Create(PrimitiveType.Cylinder, Color.Hex("#8b5a3c"), t, new Vector3(x, 2.5f, 5.8f), new Vector3(0.5f, 5f, 0.5f), "Trunk");
                    Primitives.Create(PrimitiveType.Sphere, Color.Hex("#3f9a4a"), t, new Vector3(x, 5.8f, 5.8f), new Vector3(3.2f, 3f, 2f), "Crown");
                }
                break;
            default: // a row of little shop fronts
                for (int i = -2; i <= 2; i++)
                {
                    // Adding 2 maps i from -2..2 onto the five colours at 0..4; widening the row
                    // needs more colours.
                    var c = Color.Hex(new[] { "#ff9aa2", "#ffdac1", "#b5ead7", "#c7ceea", "#ffb7b2" }[i + 2]);
                    Flat(t, c, new Vector3(i * 3.2f, 2.4f, 6.4f), new Vector3(3f, 4.8f, 0.3f));
                    Flat(t, Color.Hex("#9fd3ff"), new Vector3(i * 3.2f, 2.9f, 6.2f), new Vector3(1.8f, 1.6f, 0.1f));
                    Flat(t, Color.Hex(p.trim), new Vector3(i * 3.2f, 4.5f, 6.1f), new Vector3(3f, 0.5f, 0.4f));
                }
                break;
        }
        return bg;
    }

    static void ShelfDonut(Transform t, Vector3 at, string glaze)
    {
        var d = new GameObject("Shelf Donut");
        d.transform.SetParent(t, false);
        d.transform.localPosition = at;
        // The model's hole looks along Y; a quarter turn about X points it along Z, so the ring is
        // seen face on.
        d.transform.localRotation = Quat.Euler(90, 0, 0);
        d.transform.localScale = new Vector3(0.9f);
        // Only the model is built, with no body, collider or donut component, so shelf donuts take
        // no part in play.
        DonutModel(d.transform, glaze, 0);
    }

    static GameObject Flat(Transform? parent, Color c, Vector3 p, Vector3 s)
    {
        var go = Primitives.Create(PrimitiveType.Box, c, parent, p, s, "Panel", castShadows: false);
        return go;
    }

    // --- one layout ---------------------------------------------------------------------------

    static GameObject BuildLayout(SlideHoopLayout l, int index, out float officerX)
    {
        var root = new GameObject($"Level {index + 1}");
        root.SetActive(false);
        var details = root.AddComponent<LevelDetails_SlideHoop>();
        // Despite its name, this receives the number of donuts on the rod; the number that must be
        // eaten goes into m_LevelTarget.
        details.m_LevelWinCount = l.donuts;
        details.m_LevelTarget = l.target;

        var path = RodPath_SlideHoop.Sample(l.Points());
        // Where the tip lies relative to the hub once the shape is turned to pour. For the
        // built-in hook, whose last stretch runs straight down, the turn is about 0 and this is
        // about (1.2, -1.8).
        var tipAtPour = Vector3.Transform(path.tip, Quat.AngleAxis(PourAngle(path), Vector3.UnitZ));
        // For the hook this is 1.2 and the pivot below lands at x 0. A tip 2.5 to the side is
        // clamped to 1.6 and the pivot moves to -0.9, so the tip still ends over the officer.
        officerX = Math.Clamp(tipAtPour.X, -MaxOfficerX, MaxOfficerX);
        // The shape turns about its hub; keep the whole of it on screen as it turns, but never
        // so low that the tip reaches down to the officer's head.
        float reach = 0f;
        // The shape turns about its local origin, so its farthest point from there is the radius
        // of the circle it sweeps.
        foreach (var p in path.points) reach = MathF.Max(reach, p.Length());
        // The outer Max makes the lower limit win. Hook: min(5.2 + 1.8, 9.3 - 2.16) = 7.0, above
        // the limit of 6.15, so the tip pours at 5.2. With reach 3 and tip y -3 the ceiling allows
        // 6.3, but the limit asks for 7.35; the hub goes there, the tip pours at 4.35, and the
        // shape may pass the ceiling.
        float hubY = MathF.Max(MathF.Min(PourHeight - tipAtPour.Y, ShapeCeiling - reach), MouthHeight + 1.4f - tipAtPour.Y);
        var pivot = new Vector3(officerX - tipAtPour.X, hubY, 0);

        var geo = new GameObject("Geometry");
        geo.transform.SetParent(root.transform, false);
        geo.transform.position = pivot;
        // The pivot was worked out for the pouring turn, not for this one, so at the start the tip
        // usually lies away from the mouth.
        geo.transform.rotation = Quat.AngleAxis(l.startAngle, Vector3.UnitZ);
        details.m_GeometryObject = geo;
        var body = geo.AddComponent<Rigidbody>();
        // Kinematic, so the shape moves only when code turns it and falling donuts can't push it.
        body.isKinematic = true;
        body.useGravity = false;
        var rod = geo.AddComponent<HoopRod_SlideHoop>();
        // Points are in the geometry's own space. The rod gets its path here, before the donuts
        // are threaded onto it below.
        rod.path = path;

        var rodColor = Color.Hex(l.rodColor);
        var tube = new GameObject("Rod");
        tube.transform.SetParent(geo.transform, false);
        tube.AddComponent<MeshRenderer>().mesh = MeshBuilder.Tube(path.points, 0.085f);
        tube.GetComponent<MeshRenderer>()!.material = new Material(rodColor);
        // The hub the shape turns about and a spoke out to the nearest bit of rod.
        var hub = Primitives.Create(PrimitiveType.Cylinder, Color.Hex("#ffffff"), geo.transform, new Vector3(0, 0, 0.1f), new Vector3(0.55f, 0.25f, 0.55f), "Hub");
        hub.transform.localRotation = Quat.Euler(90, 0, 0);
        // A child of the hub, so its offset and size are in the hub's scaled and turned space:
        // -0.3 along Y becomes a small step along Z.
        Primitives.Create(PrimitiveType.Cylinder, rodColor.Darker(0.2f), hub.transform, new Vector3(0, -0.3f, 0), new Vector3(0.5f, 0.5f, 0.5f), "Hub Cap");
        var near = Nearest(path, Vector3.Zero);
        // The hub's radius is 0.275, so a rod passing this close already seems to touch it.
        // Skipping the spoke also avoids a tube with almost no length.
        if (near.Length() > 0.35f)
        {
            var spoke = new GameObject("Spoke");
            spoke.transform.SetParent(geo.transform, false);
            spoke.AddComponent<MeshRenderer>().mesh = MeshBuilder.Tube(new[] { new Vector3(0, 0, 0.1f), near + new Vector3(0, 0, 0.05f) }, 0.06f);
            spoke.GetComponent<MeshRenderer>()!.material = new Material(Color.Hex("#ffffff"));
        }
        // A knob closes the rod's base; the tip is left open.
        Primitives.Create(PrimitiveType.Sphere, rodColor.Darker(0.25f), geo.transform, path.PointAt(0), new Vector3(0.34f), "Stopper");

        // A child of the geometry, so the exit trigger follows the tip as the shape turns.
        var exit = new GameObject("Tip") { tag = Donut_SlideHoop.ExitTag };
        exit.transform.SetParent(geo.transform, false);
        exit.transform.localPosition = path.tip;
        var box = exit.AddComponent<BoxCollider>();
        box.isTrigger = true;
        box.size = new Vector3(1.1f, 1.1f, 1.1f);

        for (int i = 0; i < l.donuts; i++)
        {
            var glaze = l.glazes.Count > 0 ? l.glazes[i % l.glazes.Count] : Glazes[i % Glazes.Length];
            var donut = Donut(geo.transform, glaze, i);
            // Donuts are spaced from the closed end, each in the middle of its own slot: the third
            // sits 2.5 spacings along, plus 0.02. SlideHoopLayout.Validate asks for all the slots
            // plus 1.5 of rod, so the last one starts well short of the tip.
            rod.Thread(donut, RodPath_SlideHoop.Spacing * (i + 0.5f) + 0.02f);
        }
        return root;
    }

    /// The turn at which the tip points straight down.
    public static float PourAngle(RodPath_SlideHoop path)
    {
        // Takes the tangent's angle away from -90 degrees. A tip pointing right (angle 0) needs
        // -90, one pointing up (90) needs -180, and one pointing down (-90) needs 0. Results run
        // from -270 to 90 and aren't wrapped, so compare them with other angles modulo 360.
        var t = path.tipTangent;
        return -90f - MathF.Atan2(t.Y, t.X) * 180f / MathF.PI;
    }

    static Vector3 Nearest(RodPath_SlideHoop path, Vector3 p)
    {
        var best = path.points[0];
        // Checks the sampled points only, not the stretches between them; on a tie the earlier
        // point stays. The path must have at least one point.
        foreach (var q in path.points) if ((q - p).LengthSquared() < (best - p).LengthSquared()) best = q;
        return best;
    }

    /// <summary>
    /// Made on first use and then shared by all donuts, so altering either mesh changes every donut
    /// at once.
    /// </summary>
    static Mesh? torus, icing;

    static Donut_SlideHoop Donut(Transform parent, string glaze, int index)
    {
        var go = new GameObject($"Donut {index + 1}");
        go.transform.SetParent(parent, false);
        var donut = go.AddComponent<Donut_SlideHoop>();
        donut.body = go.AddComponent<Rigidbody>();
        // While threaded, the donut is kinematic and its box is off, so physics neither moves it
        // nor lets it hit its neighbours. The body and hitbox fields give other code the means to
        // change both.
        donut.body.isKinematic = true;
        donut.body.mass = 0.3f;
        donut.body.angularDrag = 1.5f;
        var hit = go.AddComponent<BoxCollider>();
        // Matches the dough ring: 2 x (0.27 + 0.13) = 0.8 across and 2 x 0.13 = 0.26 thick. Change
        // it together with the torus in DonutModel.
        hit.size = new Vector3(0.8f, 0.26f, 0.8f);
        hit.enabled = false;
        donut.hitbox = hit;
        DonutModel(go.transform, glaze, index);
        return donut;
    }

    /// A ring of dough with its glaze on one face and a few sprinkles; the hole looks along Y.
    static void DonutModel(Transform t, string glaze, int seed)
    {
        torus ??= MeshBuilder.Torus(0.27f, 0.13f, 20, 10);
        icing ??= MeshBuilder.Torus(0.27f, 0.118f, 20, 10);
        var dough = new GameObject("Dough");
        dough.transform.SetParent(t, false);
        dough.AddComponent<MeshRenderer>().mesh = torus;
        dough.GetComponent<MeshRenderer>()!.material = new Material(Dough);
        var top = new GameObject("Glaze");
        top.transform.SetParent(t, false);
        // The icing tube is thinner than the dough (0.118 against 0.13), so it would be hidden if
        // centred. Raised by 0.035 it tops out at 0.153, above the dough's 0.13, and shows on one
        // face only; the sprinkles at 0.16 rest on it.
        top.transform.localPosition = new Vector3(0, 0.035f, 0);
        top.AddComponent<MeshRenderer>().mesh = icing;
        top.GetComponent<MeshRenderer>()!.material = new Material(Color.Hex(glaze));
        top.GetComponent<MeshRenderer>()!.castShadows = false;
        for (int i = 0; i < 5; i++)
        {
            // Five sprinkles at 72 degrees make a full ring, and the seed turns it by 23 degrees
            // so neighbouring donuts differ: seed 2 starts at 46 degrees.
            float a = (i * 72f + seed * 23f) * MathF.PI / 180f;
            var s = Primitives.Create(PrimitiveType.Capsule, Color.Hex(SprinkleColours[(i + seed) % SprinkleColours.Length]), t,
                new Vector3(MathF.Cos(a) * 0.27f, 0.16f, MathF.Sin(a) * 0.27f), new Vector3(0.035f, 0.05f, 0.035f), "Sprinkle");
            s.transform.localRotation = Quat.Euler(90, i * 50f + seed * 30f, 0);
            s.GetComponent<MeshRenderer>()!.castShadows = false;
        }
    }

    // --- the officers --------------------------------------------------------------------------

    static CharacterRig Eater(Transform parent, out BlendShapes belly)
    {
        var look = CharacterLook.Officer();
        look.belly = 0.12f;
        look.headSize = 1.2f;
        var rig = CharacterRig.Create(look, parent, "Officer");
        rig.transform.localRotation = Quat.Euler(0, 180, 0);
        rig.transform.localScale = new Vector3(OfficerScale);
        // Head thrown back, hands on the belly: waiting for the next donut.
        rig.animator.AddState("Gape", (p, time) =>
        {
            // One breath lasts 1.4 seconds, the same as the state's length below, so the loop
            // joins without a jump; change both together. A quarter of the way in, b is 1 and the
            // head is at -35 degrees.
            float b = MathF.Sin(time * MathF.Tau / 1.4f);
            p.Rotate(HumanBone.Spine, -6f + 1.5f * b);
            p.Rotate(HumanBone.Head, -32f - 3f * b);
            p.Rotate(HumanBone.LeftUpperArm, -35f, 0, -22f);
            p.Rotate(HumanBone.RightUpperArm, -35f, 0, 22f);
            p.Rotate(HumanBone.LeftLowerArm, -75f);
            p.Rotate(HumanBone.RightLowerArm, -75f);
        }, 1.4f);
        rig.animator.Play("Gape");
        belly = rig.gameObject.AddComponent<BlendShapes>();
        Belly(rig, belly);
        MouthParts(rig);
        return rig;
    }

    static void Belly(CharacterRig rig, BlendShapes shapes)
    {
        var spine = rig.GetBone(HumanBone.Spine);
        // The badge is parented to this ball, so it moves and grows with the belly.
        var ball = Primitives.Create(PrimitiveType.Sphere, rig.look.shirt, spine, new Vector3(0, 0.2f, 0.1f), new Vector3(0.48f, 0.5f, 0.34f), "Stomach");
        Primitives.Create(PrimitiveType.Box, Color.Hex("#f2c94c"), ball.transform, new Vector3(0, 0.05f, 0.46f), new Vector3(0.16f, 0.16f, 0.1f), "Badge");
        shapes.AddShape("Chest");
        shapes.AddShape("Stomach");
        // Both shapes are added before this target, the only one, so a single shape moves the
        // ball. At full weight it goes from 0.48 to 0.95 across and shifts forward from z 0.1 to
        // 0.3.
        shapes.AddTarget(PlayerController_SlideHoop.StomachShape, ball.transform, new Vector3(0, 0.18f, 0.3f), new Vector3(0.95f, 0.78f, 0.95f));
    }

    static void MouthParts(CharacterRig rig)
    {
        var head = rig.GetBone(HumanBone.Head);
        var mouth = new GameObject("Mouth");
        mouth.transform.SetParent(head, false);
        // The mouth's place follows the head size: at 1.2 this is 0.36, which puts the mouth about
        // 0.175 up and 0.158 forward in the head bone's space.
        float hs = 0.3f * rig.look.headSize;
        mouth.transform.localPosition = new Vector3(0, 0.06f + hs * 0.32f, hs * 0.44f);
        mouth.transform.localRotation = Quat.Euler(75, 0, 0);
        mouth.transform.localScale = new Vector3(rig.look.headSize * 1.1f);
        var lips = new GameObject("Lips");
        lips.transform.SetParent(mouth.transform, false);
        lips.transform.localScale = new Vector3(0.26f, 0.5f, 0.2f);
        lips.AddComponent<MeshRenderer>().mesh = MeshBuilder.Torus(0.4f, 0.12f, 20, 8);
        lips.GetComponent<MeshRenderer>()!.material = new Material(Color.Hex("#d9534f"));
        // The disc's edge, 0.1 from the middle, ends inside the lip tube, whose centre line is at
        // 0.4 x 0.26 = 0.104, so no gap shows between them.
        Primitives.Create(PrimitiveType.Cylinder, Color.Hex("#5a1f1f"), mouth.transform, new Vector3(0, -0.005f, 0), new Vector3(0.2f, 0.01f, 0.15f), "Inside");
        Primitives.Create(PrimitiveType.Sphere, Color.Hex("#ff8a8a"), mouth.transform, new Vector3(0, 0.0f, 0.03f), new Vector3(0.1f, 0.02f, 0.06f), "Tongue");
    }

    static CharacterRig Dancer(Transform parent)
    {
        var look = CharacterLook.Officer();
        look.belly = 0.12f;
        look.headSize = 1.2f;
        var rig = CharacterRig.Create(look, parent, "Dancing Officer");
        // Gives the dancer the same stomach as the eater, so the two look alike when one replaces
        // the other.
        Belly(rig, rig.gameObject.AddComponent<BlendShapes>());
        rig.transform.localRotation = Quat.Euler(0, 270, 0);
        rig.transform.localScale = new Vector3(OfficerScale);
        var a = rig.animator;
        a.AddParameter("Dance", AnimatorParameterType.Bool);
        // Borrows the Victory pose for a half-second state that doesn't loop. Its event calls
        // RunRotateAnimation by name, so the AnimationEvent_SlideHoop component added below has to
        // be on this same object.
        a.AddState("Turn", a.GetState(nameof(CharacterPose.Victory))!.pose, 0.5f, loop: false).AddEvent(0.05f, nameof(AnimationEvent_SlideHoop.RunRotateAnimation));
        // The dance waits for the Dance flag; until it is set the animator stays in Turn.
        a.AddTransition("Turn", nameof(CharacterPose.Dance)).When("Dance").Fade(0.2f);
        a.Play("Turn");
        rig.gameObject.AddComponent<AnimationEvent_SlideHoop>();
        // Hidden last, once fully set up. He shares the eater's spot, so the two shouldn't be
        // shown together.
        rig.gameObject.SetActive(false);
        return rig;
    }

    /// The catch volume just over the open mouth and a solid body below it that a missed donut
    /// bounces off.
    static void Mouth(Transform officers)
    {
        var mouth = new GameObject("MouthInside") { tag = Donut_SlideHoop.MouthTag };
        mouth.transform.SetParent(officers, false);
        // The trigger spans y 2.8 to 3.4 and the body box below ends at 2.7, so a donut falling
        // straight in meets the mouth before anything solid. Keep that gap when moving either one.
        mouth.transform.localPosition = new Vector3(0, MouthHeight + 0.15f, -0.25f);
        var box = mouth.AddComponent<BoxCollider>();
        box.isTrigger = true;
        box.size = new Vector3(1.15f, 0.6f, 1.4f);
        var bodyBox = new GameObject("Officer Body");
        bodyBox.transform.SetParent(officers, false);
        bodyBox.transform.localPosition = new Vector3(0, 1.35f, 0);
        bodyBox.AddComponent<BoxCollider>().size = new Vector3(1.1f, 2.7f, 0.8f);
    }
}
