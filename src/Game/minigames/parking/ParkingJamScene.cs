/*
 * Turns parking layouts into playable objects, all in one pass that starts at Build. Build makes
 * the camera, light, controller and effects, then has BuildLayout fill one level root per layout
 * and store it in the controller's arrays. Within a level the shared route points come first,
 * because Car puts them at the end of each route it makes. Frame works out a camera pose, once for
 * the main camera and once for each level's own camera spot. No state is kept here between calls:
 * what later code needs is handed over through component fields, tags and the order of child
 * objects.
 */
using PatrolShift.shell;
using PatrolShift.shell.bots;
using PatrolShift.minigames.shared;

namespace PatrolShift.minigames.parking;

/// Builds the parking-jam scene: camera, grass and asphalt, the controller with its sounds and
/// effects, one inactive root per layout (lot, ring road, gate, cars and routes), and the HUD.
public static class ParkingJamScene
{
    static readonly Color Grass = Color.Hex("#7ccf6b"), Asphalt = Color.Hex("#5b6472"), LotFloor = Color.Hex("#6b7482"),
        Paint = Color.Hex("#f4f6fa"), Kerb = Color.Hex("#dfe4ec"), Stripe = Color.Hex("#f2c94c"), BoomRed = Color.Hex("#eb5757");

    // The first shift, for when no layout file can be used.
    const string BuiltIn = """
        { "title": "First shift", "halfWidth": 3.8, "halfHeight": 3.8, "hintCar": 1,
          "cars": [ { "x": 0.0, "z": 1.2, "heading": "Down", "color": "#2f80ed" },
                    { "x": -2.4, "z": -1.2, "heading": "Down", "color": "#1b3a6b" },
                    { "x": 1.2, "z": -2.4, "heading": "Left", "color": "#27ae60" } ] }
        """;

    /// <summary>
    /// Order matters in a few places: the controller must exist before the levels are stored in it,
    /// and the layouts must be loaded before the arrays are sized. The caption and the bot come
    /// last, as the caption needs the controller and the bot is attached to the same root object.
    /// </summary>
    public static void Build()
    {
        var loaded = Layouts.LoadAll<ParkingJamLayout>("parking");
        var layouts = Layouts.OrBuiltIn(loaded, "parking jam", BuiltIn);

        var cam = SceneSetup.MainCamera(FieldOfView, Color.Hex("#6fb6f5"), Color.Hex("#dff1ff"));
        SceneSetup.Daylight(new Vector3(0.45f, -1f, 0.55f), new Color(1f, 0.95f, 0.85f), 1.05f,
            ambientSky: new Color(0.66f, 0.74f, 0.88f), ambientGround: new Color(0.42f, 0.4f, 0.36f), rimStrength: 0.3f);
        Primitives.Create(PrimitiveType.Box, Grass, null, new Vector3(0, -0.6f, 4), new Vector3(90, 1, 120), "Grass", castShadows: false);

        var root = new GameObject("GameController");
        var controller = root.AddComponent<GameController_ParkingJam>();
        root.AddComponent<ParkingLot>();
        controller.m_AudioSource = root.AddComponent<AudioSource>();
        controller.m_AudioSource.playOnAwake = false;
        controller.m_AudioClips = Clips();
        var opts = GameOptions.current;
        // Only a sublevel given in the options changes these two fields. It turns off loading the
        // saved level and passes the number on as it stands, with no range check or shift here.
        if (opts.sublevel is int k) { controller.m_IsLoadingSavedLevel = false; controller.m_LoadLevelNumber = k; }

        // Two confetti systems go with the two celebration spots that BuildLayout makes for each
        // level, so keep the two counts equal. The second is recoloured to blue and green to stand
        // apart from the gold and pink of the first.
        controller.m_ParticleSystems = new[] { Effect("Confetti A", true), Effect("Confetti B", true) };
        controller.m_ParticleSystems[1].startColorA = Color.Hex("#3fa9ff");
        controller.m_ParticleSystems[1].startColorB = Color.Hex("#5ee07a");
        controller.m_CollisionParticleSystem = Effect("Crash Dust", false);

        // The two arrays run in parallel: entry i of each belongs to layout i, and the level total
        // is the same count. BuildLayout returns the root for the first array and writes the spots
        // straight into the second through its out parameter.
        controller.m_Levels = new GameObject[layouts.Count];
        controller.m_PartclePos = new ParticlePosition_ParkingJam[layouts.Count];
        controller.m_TotalNumberOfLevels = layouts.Count;
        for (int i = 0; i < layouts.Count; i++) controller.m_Levels[i] = BuildLayout(layouts[i], i, out controller.m_PartclePos[i]);
        cam.gameObject.AddComponent<ParkingCameraRig>();
        // Gives the camera a sensible pose for the first layout from the start. The count is
        // tested because an empty list has no element 0.
        if (layouts.Count > 0) Frame(cam.transform, layouts[0]);
        Hud(controller);
        MiniGameBot.AttachIfWanted<ParkingJamBot>(root);
    }

    /// Looks down on the lot from behind its bottom edge, as close as a portrait screen allows:
    /// the side lanes of the ring road (a car either side of their centre lines) span the width,
    /// the near lane stays above the caption and the tunnel the exit road runs into stays below
    /// the shell's top controls.
    static void Frame(Transform cam, ParkingJamLayout l)
    {
        // The pitch is 62 degrees in radians, measured down from the horizontal. The aspect is
        // width over height, 0.5625, so the sideways limit is much tighter than the upright one
        // and often decides the distance.
        const float Pitch = 62f * MathF.PI / 180f, Aspect = 540f / 960f;
        float tanHalf = MathF.Tan(FieldOfView * 0.5f * MathF.PI / 180f);
        float rx = l.ringX, rz = l.ringZ;
        // Ground point (x, z) on screen for a camera d back from (0, 0, tz): x across, y up, -1..1.
        (float x, float y) At(float d, float tz, float x, float z)
        {
            // The view direction is (0, -sin, cos) of the pitch, so a ground point dz beyond the
            // target lies dz * cos deeper than the target and dz * sin higher in the picture.
            // Dividing by depth * tanHalf scales this so that the screen edge is at 1.
            float dz = z - tz, depth = d + dz * MathF.Cos(Pitch);
            return (x / (depth * tanHalf * Aspect), dz * MathF.Sin(Pitch) / (depth * tanHalf));
        }
        // These values stay in use if no pair in the search below passes all the tests.
        float bestD = 60f, bestZ = 3.4f;
        // Distances are tried from near to far, so the first pair that passes is the closest view,
        // to within a step of 0.1. For the built-in lot, with ringX and ringZ both 6.8, the search
        // ends at a distance of about 35.7 with the target at z of about 4.1.
        for (float d = 20f; d < 80f; d += 0.1f)
        {
            bool found = false;
            for (float tz = -6f; tz < 12f; tz += 0.1f)
            {
                // Two points are enough. The near corner is the widest on screen, since depth is
                // smallest there, and by symmetry it speaks for the left side too. The tunnel
                // mouth is tested for height only, which does not depend on x, so x is 0.
                var near = At(d, tz, rx + CarReach, -rz - CarReach);
                var mouth = At(d, tz, 0, rz + TunnelMouth);
                if (MathF.Abs(near.x) <= 1f && near.y >= -0.76f && mouth.y <= 0.44f) { bestD = d; bestZ = tz; found = true; break; }
            }
            // The break above leaves only the inner loop; this one ends the search, so that a
            // farther distance cannot replace the closest one.
            if (found) break;
        }
        // This must be the same camera that At describes: distance d from the target, raised by
        // sin and set back by cos of the pitch. Change one and the other has to follow.
        var target = new Vector3(0, 0, bestZ);
        cam.position = target + new Vector3(0, MathF.Sin(Pitch), -MathF.Cos(Pitch)) * bestD;
        cam.LookAt(target);
    }

    /// <summary>
    /// Build gives FieldOfView to the camera and Frame calculates with it, so both must read this
    /// one constant. CarReach is half a car's width, 1, plus 0.4 of spare room beside the lane's
    /// centre line.
    /// </summary>
    const float FieldOfView = 52f, CarReach = 1.4f;
    /// How far past the top of the ring road the exit road enters its tunnel.
    const float TunnelMouth = 7f;

    static Audio_ParkingJam[] Clips() => new[]
    {
        new Audio_ParkingJam { ClipName = "CarSelect", ClipVolume = 0.8f, Audioclip = AudioClip.Chirp(420, 880, 0.12f, Waveform.Square, Envelope.Pluck, 0.4f, "car-select") },
        new Audio_ParkingJam { ClipName = "CheckPoint", ClipVolume = 0.8f, Audioclip = AudioClip.Jingle("E6 G6", 0.09f, Waveform.Sine, 0.5f, "check-point") },
        new Audio_ParkingJam { ClipName = "Crash", ClipVolume = 1f, Audioclip = AudioClip.Noise(0.28f, NoiseColor.Brown, Envelope.Pluck, 0.9f, 900f, 3, "crash") },
    };

    /// <summary>
    /// Sweeps up from 650 to 1250 and back down in equal times, 0.9 seconds in all. It ends on the
    /// pitch it began with, so there is no jump in pitch when Car plays it as a loop.
    /// </summary>
    static AudioClip Siren() => AudioClip.Concat("siren",
        AudioClip.Chirp(650, 1250, 0.45f, Waveform.Triangle, Envelope.Flat, 0.35f),
        AudioClip.Chirp(1250, 650, 0.45f, Waveform.Triangle, Envelope.Flat, 0.35f));

    /// <summary>
    /// Builds one of two looks: a coloured cone of confetti that falls and fades, or a puff of dust
    /// that spreads in a half sphere without gravity. Only the dust is drawn as spheres. Both start
    /// one unit above the ground.
    /// </summary>
    static ParticleSystem Effect(string name, bool confetti)
    {
        var go = new GameObject(name);
        go.transform.localPosition = new Vector3(0, 1f, 0);
        if (confetti)
            return ParticlePresets.Burst(go, 70, duration: 0.4f)
                .Cone(28f, 0.4f).Speed(11f, 17f).Lifetime(1.4f, 2.2f).Size(0.35f, 0.6f).Gravity(-14f, drag: 1.2f)
                .Colors(Color.Hex("#ffd84d"), Color.Hex("#ff4f8b")).FadeOut();
        var fx = ParticlePresets.Burst(go, 22, duration: 0.2f)
            .Hemisphere(0.7f).Speed(3f, 6f).Lifetime(0.4f, 0.7f).Size(0.7f, 1.2f).Gravity(0f, drag: 3f)
            .Colors(Color.Hex("#ffffff"), Color.Hex("#ffd966")).SizeOverLife(0.6f, 1.2f, 0.2f);
        fx.renderMode = ParticleRenderMode.Sphere;
        return fx;
    }

    // --- one layout -----------------------------------------------------------------------------

    static GameObject BuildLayout(ParkingJamLayout l, int index, out ParticlePosition_ParkingJam spots)
    {
        var root = new GameObject($"Level {index + 1}");
        // Switched off before anything is added, so the whole lot is put together under an
        // inactive root. Nothing here switches it on again; that is left to whatever starts the
        // level.
        root.SetActive(false);
        var t = root.transform;
        var details = root.AddComponent<LevelDetails_ParkingJam>();
        details.m_TotalCars = l.cars.Count;
        float rx = l.ringX, rz = l.ringZ;

        Ground(t, l);
        // Has to run before the car loop, since each car's route ends with these same points.
        var shared = SharedPoints(t, l);
        Volumes(t, l);
        details.m_Barrier = Gate(t, l);

        var cars = new List<CarController_ParkingJam>();
        // The list keeps the layout's order. The hint below depends on that, because hintCar is an
        // index into the layout's cars; Validate demands that it lies between 0 and the car count
        // minus 1.
        for (int i = 0; i < l.cars.Count; i++) cars.Add(Car(t, l, i, shared));

        // The two spots stand 3.5 units either side of the exit road's centre line at ringZ + 6,
        // between the boom at ringZ + 5 and the tunnel mouth at ringZ + 7.
        var a = new GameObject("Celebration Left"); a.transform.SetParent(t, false); a.transform.localPosition = new Vector3(-rx - 3.5f, 0.5f, rz + 6f);
        var b = new GameObject("Celebration Right"); b.transform.SetParent(t, false); b.transform.localPosition = new Vector3(-rx + 3.5f, 0.5f, rz + 6f);
        spots = new ParticlePosition_ParkingJam { m_ParticlePosition = new[] { a.transform, b.transform } };

        details.m_HandGesture = Hint(t, cars[l.hintCar].transform);
        var spot = new GameObject("Camera Spot");
        spot.transform.SetParent(t, false);
        // Frame sets a world position and treats lot coordinates as world coordinates. That holds
        // because the level root stays at the origin; if levels were ever placed elsewhere, the
        // pose would be wrong.
        Frame(spot.transform, l);
        return root;
    }

    static void Ground(Transform t, ParkingJamLayout l)
    {
        float rx = l.ringX, rz = l.ringZ, w = l.halfWidth, h = l.halfHeight;
        // The slabs are layered by height so that no two different surfaces share a plane and
        // flicker. With boxes one unit high before scaling, the tops lie at -0.1 for the grass,
        // -0.03 for the asphalt, 0 for the lot, 0.005 for painted lines and 0.03 for the kerbs.
        Flat(t, "Asphalt", Asphalt, new Vector3(0, -0.08f, 0), new Vector3(rx * 2 + 5, 0.1f, rz * 2 + 5));
        // Runs from ringZ + 2 to ringZ + 26, so it overlaps the main asphalt, which ends at ringZ
        // + 2.5, by half a unit and leaves no gap. The overlap does not show, as both have the
        // same colour and height.
        Flat(t, "Exit Road", Asphalt, new Vector3(-rx, -0.08f, rz + 14), new Vector3(5, 0.1f, 24));
        Flat(t, "Lot", LotFloor, new Vector3(0, -0.05f, 0), new Vector3(w * 2 + 1, 0.1f, h * 2 + 1));
        // Kerb island between the lot and the ring road, open on every side where cars leave.
        Flat(t, "Kerb Top", Kerb, new Vector3(0, -0.03f, h + 0.7f), new Vector3(w * 2 + 1.4f, 0.12f, 0.3f));
        Flat(t, "Kerb Bottom", Kerb, new Vector3(0, -0.03f, -h - 0.7f), new Vector3(w * 2 + 1.4f, 0.12f, 0.3f));
        Flat(t, "Kerb Left", Kerb, new Vector3(-w - 0.7f, -0.03f, 0), new Vector3(0.3f, 0.12f, h * 2 + 1.4f));
        Flat(t, "Kerb Right", Kerb, new Vector3(w + 0.7f, -0.03f, 0), new Vector3(0.3f, 0.12f, h * 2 + 1.4f));
        // Edge lines along the outside of the ring road and the road to the gate.
        float e = RingEdge;
        Flat(t, "Edge Top", Paint, new Vector3(0.9f, -0.02f, rz + e), new Vector3(rx * 2 + e * 2 - 1.8f - 3.2f, 0.05f, 0.16f));
        Flat(t, "Edge Bottom", Paint, new Vector3(0, -0.02f, -rz - e), new Vector3(rx * 2 + e * 2, 0.05f, 0.16f));
        Flat(t, "Edge Right", Paint, new Vector3(rx + e, -0.02f, 0), new Vector3(0.16f, 0.05f, rz * 2 + e * 2));
        Flat(t, "Edge Left", Paint, new Vector3(-rx - e, -0.02f, 6f), new Vector3(0.16f, 0.05f, rz * 2 + e * 2 + 12f + 10f));
        Flat(t, "Edge Exit", Paint, new Vector3(-rx + e, -0.02f, rz + e + 7f), new Vector3(0.16f, 0.05f, 14f));
        for (float z = rz + 3.5f; z < rz + 22f; z += 2.4f) Flat(t, "Dash", Paint, new Vector3(-rx, -0.02f, z + 8f), new Vector3(0.14f, 0.05f, 1.1f));
        // An arrow at yaw 0 points along +z, and yaw turns clockwise seen from above. So 90 on the
        // top lane points right, 180 on the right lane down, 270 on the bottom lane left and 0 on
        // the left lane up, the way the cars drive.
        Arrow(t, new Vector3(0, 0, rz), 90f);
        Arrow(t, new Vector3(rx, 0, 0), 180f);
        Arrow(t, new Vector3(0, 0, -rz), 270f);
        Arrow(t, new Vector3(-rx, 0, 0), 0f);
        Tunnel(t, l);
        // Cones on the outer corners of the asphalt.
        foreach (var p in new[] { new Vector3(rx + 2.2f, 0, -rz - 2.2f), new Vector3(-rx - 2.2f, 0, -rz - 2.2f), new Vector3(rx + 2.2f, 0, rz + 2.2f) })
        {
            // Three corners get a cone. The top-left one stays empty because the exit road passes
            // through it.
            var cone = Primitives.Create(PrimitiveType.Cone, Color.Hex("#f2994a"), t, p + new Vector3(0, 0.5f, 0), new Vector3(0.8f, 1f, 0.8f), "Cone");
            Primitives.Create(PrimitiveType.Cylinder, Color.white, cone.transform, new Vector3(0, -0.05f, 0), new Vector3(0.75f, 0.12f, 0.75f), "Band");
            cone.AddComponent<Hurdle_ParkingJam>();
        }
        // Shrubs along the outside.
        for (int i = 0; i < 6; i++)
        {
            // Six shrubs divide the length into five equal steps, from -ringZ to ringZ. With ringZ
            // at 6.8 they stand 2.72 apart. The left row is moved by 1.5 so that the two sides do
            // not mirror each other.
            float z = -rz + i * (rz * 2 / 5f);
            Primitives.Create(PrimitiveType.Sphere, Color.Hex("#3fa34d"), t, new Vector3(rx + 4.2f, 0.6f, z), new Vector3(2.2f, 1.6f, 2.2f), "Shrub");
            Primitives.Create(PrimitiveType.Sphere, Color.Hex("#46b455"), t, new Vector3(-rx - 4.2f, 0.6f, z - 1.5f), new Vector3(2f, 1.5f, 2f), "Shrub");
        }
    }

    /// <summary>
    /// Distance from a lane's centre line to its painted edge. The asphalt reaches 2.5 from the
    /// centre line, so the line lies on it, and a car of half width 1 keeps 0.9 clear of the paint.
    /// </summary>
    const float RingEdge = 1.9f;

    /// The exit road leaves through a tunnel under a grassy bank: cars that have passed the gate
    /// drive into it and out of sight, so nothing of the game runs under the shell's top controls.
    static void Tunnel(Transform t, ParkingJamLayout l)
    {
        float rx = l.ringX, z = l.ringZ + TunnelMouth;
        const float depth = 40f, height = 2.6f;
        // The bank is a solid box, not a hollow tunnel: cars drive into it and are hidden by its
        // surface. It reaches from 0.6 below the ground plane up to the full height, so no gap
        // shows under it, and its 40 units of depth go well past the scrap volume.
        var bank = Primitives.Create(PrimitiveType.RoundedBox, Color.Hex("#79c96b"), t, new Vector3(0, height / 2 - 0.3f, z + depth / 2), new Vector3(rx * 2 + 30, height + 0.6f, depth), "Bank", castShadows: false);
        Primitives.Create(PrimitiveType.RoundedBox, Color.Hex("#c9ced8"), t, new Vector3(-rx, height / 2, z - 0.15f), new Vector3(6.2f, height + 0.4f, 0.5f), "Portal", castShadows: false);
        // The opening is only a thin dark panel. It stands just in front of the portal, whose face
        // is at z - 0.4, so that the portal does not cover it. Being unlit, it stays dark whatever
        // the daylight does.
        var mouth = Primitives.Create(PrimitiveType.Box, Color.Hex("#1d2230"), t, new Vector3(-rx, (height - 0.3f) / 2, z - 0.42f), new Vector3(4.8f, height - 0.3f, 0.05f), "Mouth");
        mouth.GetComponent<MeshRenderer>()!.material.unlit = true;
        Primitives.Create(PrimitiveType.Box, Color.Hex("#f2c94c"), t, new Vector3(-rx, height + 0.05f, z - 0.42f), new Vector3(6.2f, 0.22f, 0.06f), "Stripe");
        // trees on the bank
        for (int i = 0; i < 7; i++)
        {
            // The first tree stands 5 units right of the exit road's centre and the last at ringX
            // + 9, so none grows over the portal, which is 3.1 wide on each side. Odd trees stand
            // 1.6 farther back.
            float x = -rx + 5f + i * (rx * 2 + 4f) / 6f, tz = z + 2.2f + (i % 2) * 1.6f;
            Primitives.Create(PrimitiveType.Cylinder, Color.Hex("#7a5a3a"), t, new Vector3(x, height + 0.6f, tz), new Vector3(0.35f, 1.2f, 0.35f), "Trunk");
            Primitives.Create(PrimitiveType.Sphere, i % 2 == 0 ? Color.Hex("#3fa34d") : Color.Hex("#4cb85a"), t, new Vector3(x, height + 1.8f, tz), new Vector3(2.4f, 2.2f, 2.4f), "Crown");
        }
    }

    static void Flat(Transform t, string name, Color c, Vector3 p, Vector3 s)
    {
        var go = Primitives.Create(PrimitiveType.Box, c, t, p, s, name);
        var r = go.GetComponent<MeshRenderer>()!;
        r.castShadows = false;
    }

    static void Arrow(Transform t, Vector3 p, float yaw)
    {
        var a = new GameObject("Arrow");
        a.transform.SetParent(t, false);
        a.transform.localPosition = p;
        a.transform.localRotation = Quat.Euler(0, yaw, 0);
        Flat(a.transform, "Shaft", Paint, new Vector3(0, -0.02f, -0.5f), new Vector3(0.35f, 0.05f, 1.6f));
        // The two bars lean inwards by 40 degrees and meet at the front. The right one is centred
        // at x 0.35 and half its length is 0.55, so its tip comes to 0.35 - 0.55 * sin 40, which
        // is about 0.
        var head = Primitives.Create(PrimitiveType.Box, Paint, a.transform, new Vector3(0.35f, -0.02f, 0.45f), new Vector3(0.3f, 0.05f, 1.1f), "Head");
        head.transform.localRotation = Quat.Euler(0, -40, 0);
        var head2 = Primitives.Create(PrimitiveType.Box, Paint, a.transform, new Vector3(-0.35f, -0.02f, 0.45f), new Vector3(0.3f, 0.05f, 1.1f), "Head");
        head2.transform.localRotation = Quat.Euler(0, 40, 0);
    }

    /// Route points every car's route ends with: the ring corners and the road past the gate.
    sealed class Shared
    {
        /// <summary>
        /// One set per level, referred to by all its cars. Moving one of these transforms changes
        /// the route of each car that passes it.
        /// </summary>
        public Transform tr = null!, br = null!, bl = null!, exit = null!, down = null!, dead = null!;
    }

    /// <summary>
    /// Distances along the exit road set the order of events: the approach point at ringZ + 4 lies
    /// before the boom at ringZ + 5, and the passed point at ringZ + 10 behind it. The road end at
    /// ringZ + 40 is far beyond the scrap volume at ringZ + 22, so a car meets that volume first.
    /// </summary>
    static Shared SharedPoints(Transform t, ParkingJamLayout l)
    {
        float rx = l.ringX, rz = l.ringZ;
        return new Shared
        {
            tr = Point(t, "Corner Top Right", new Vector3(rx, 0, rz), StateToChoose.Turn),
            br = Point(t, "Corner Bottom Right", new Vector3(rx, 0, -rz), StateToChoose.Turn),
            bl = Point(t, "Corner Bottom Left", new Vector3(-rx, 0, -rz), StateToChoose.Turn),
            exit = Point(t, "Gate Approach", new Vector3(-rx, 0, rz + 4), StateToChoose.Turn),
            down = Point(t, "Gate Passed", new Vector3(-rx, 0, rz + 10), StateToChoose.Down),
            dead = Point(t, "Road End", new Vector3(-rx, 0, rz + 40), StateToChoose.Dead),
        };
    }

    static Transform Point(Transform parent, string name, Vector3 p, StateToChoose state)
    {
        var go = new GameObject(name);
        go.transform.SetParent(parent, false);
        go.transform.localPosition = p;
        go.AddComponent<CornerTrigger_ParkingJam>().m_SelectStateToApply = state;
        return go.transform;
    }

    /// <summary>
    /// Makes an invisible trigger box. No handler is attached here, so the tag is what tells one
    /// kind of volume from another; a changed tag must be changed wherever it is compared.
    /// </summary>
    static ParkingBox Volume(Transform parent, string name, string tag, Vector3 p, Vector3 size)
    {
        var go = new GameObject(name) { tag = tag };
        go.transform.SetParent(parent, false);
        go.transform.localPosition = p;
        var box = go.AddComponent<ParkingBox>();
        box.isTrigger = true;
        box.size = size;
        return box;
    }

    static void Volumes(Transform t, ParkingJamLayout l)
    {
        float rx = l.ringX, rz = l.ringZ, w = l.halfWidth, h = l.halfHeight;
        // A car is clear of the jam once it reaches the ring road.
        float band = rz + 2.5f - (h + 0.5f);
        // Each band starts 0.5 outside the parking area, so a car in its bay does not touch it,
        // and ends at the asphalt's edge. As the ring lies 3 units out, a band is always 5 wide
        // and centred on its lane: with halfHeight 3.8 it runs from 4.3 to 9.3 around 6.8. Bands
        // overlap at the corners, so one car can enter several.
        Volume(t, "Free Top", "FreeCarTrigger_ParkingJam", new Vector3(0, 0, h + 0.5f + band / 2), new Vector3(rx * 2 + 5, 2, band));
        Volume(t, "Free Bottom", "FreeCarTrigger_ParkingJam", new Vector3(0, 0, -h - 0.5f - band / 2), new Vector3(rx * 2 + 5, 2, band));
        float bandX = rx + 2.5f - (w + 0.5f);
        Volume(t, "Free Right", "FreeCarTrigger_ParkingJam", new Vector3(w + 0.5f + bandX / 2, 0, 0), new Vector3(bandX, 2, rz * 2 + 5));
        Volume(t, "Free Left", "FreeCarTrigger_ParkingJam", new Vector3(-w - 0.5f - bandX / 2, 0, 0), new Vector3(bandX, 2, rz * 2 + 5));
        int index = 0;
        // Listed in driving order, which gives index 0 to the top right, 1 to the bottom right and
        // 2 to the bottom left. The top-left corner has no volume because cars go straight on
        // there to the gate.
        foreach (var c in new[] { new Vector3(rx, 0, rz), new Vector3(rx, 0, -rz), new Vector3(-rx, 0, -rz) })
        {
            var v = Volume(t, "Corner", "CornerPoint_ParkingJam", c, new Vector3(4, 2, 4));
            var cp = v.gameObject.AddComponent<CornerPoint_ParkingJam>();
            cp.m_TurnDirection = TurnDirection.Right;
            cp.m_TriggerIndex = index++;
        }
        // The enter and exit volumes lie 2.5 units before and after the boom, which Gate places at
        // ringZ + 5. Move the gate and these have to move with it.
        Volume(t, "Barrier Enter", "BarrierEnter_ParkingJam", new Vector3(-rx, 0, rz + 2.5f), new Vector3(4, 2, 1));
        Volume(t, "Barrier Exit", "BarrierExit_ParkingJam", new Vector3(-rx, 0, rz + 7.5f), new Vector3(4, 2, 1));
        Volume(t, "Scrap", "DestroyCar_ParkingJam", new Vector3(-rx, 0, rz + 22f), new Vector3(6, 2, 2));
    }

    /// The gate: a booth, two posts and the striped boom hinged on the right post.
    static Transform Gate(Transform t, ParkingJamLayout l)
    {
        float x = -l.ringX, z = l.ringZ + 5f;
        var booth = Primitives.Create(PrimitiveType.RoundedBox, Color.Hex("#f4f6fa"), t, new Vector3(x + 4.2f, 1.1f, z + 0.5f), new Vector3(2.2f, 2.2f, 2.2f), "Booth");
        // The roof and window are children of the scaled booth, so their numbers are fractions of
        // its 2.2 units. The window at -0.51 sits just outside the left wall at -0.5, on the side
        // that faces the road.
        Primitives.Create(PrimitiveType.Box, Color.Hex("#2f80ed"), booth.transform, new Vector3(0, 0.55f, 0), new Vector3(1.08f, 0.12f, 1.08f), "Roof");
        Primitives.Create(PrimitiveType.Box, Color.Hex("#9ad0ff"), booth.transform, new Vector3(-0.51f, 0.1f, 0), new Vector3(0.02f, 0.35f, 0.7f), "Window");
        Primitives.Create(PrimitiveType.Cylinder, Color.Hex("#e0e4ea"), t, new Vector3(x + 2.5f, 0.6f, z), new Vector3(0.5f, 0.6f, 0.5f), "Post");
        Primitives.Create(PrimitiveType.Cylinder, Color.Hex("#e0e4ea"), t, new Vector3(x - 2.5f, 0.4f, z), new Vector3(0.35f, 0.4f, 0.35f), "Rest");
        // An empty object at the top of the right post. The stripes hang from it towards -x, so
        // turning this one transform swings the whole boom about the post. It is also what the
        // level keeps as its barrier.
        var hinge = new GameObject("Boom");
        hinge.transform.SetParent(t, false);
        hinge.transform.localPosition = new Vector3(x + 2.5f, 1.15f, z);
        // Five pieces of 0.96 laid end to end, from -0.02 to -4.82, almost reach the rest post 5
        // units away. Even pieces are red, so both ends are red.
        for (int i = 0; i < 5; i++)
            Primitives.Create(PrimitiveType.Box, i % 2 == 0 ? BoomRed : Color.white, hinge.transform, new Vector3(-0.5f - i * 0.96f, 0, 0), new Vector3(0.96f, 0.22f, 0.22f), "Stripe");
        return hinge.transform;
    }

    // --- cars -----------------------------------------------------------------------------------

    static CarController_ParkingJam Car(Transform t, ParkingJamLayout l, int index, Shared shared)
    {
        var parked = l.cars[index];
        var color = Color.Hex(parked.color);
        var go = new GameObject($"Car {index + 1}") { tag = CarController_ParkingJam.CarTag };
        go.transform.SetParent(t, false);
        go.transform.localPosition = new Vector3(parked.x, 0, parked.z);
        // Uses the order of the Heading values: Up is 0, Right 90, Down 180 and Left 270 degrees.
        // Reordering the enum would turn the cars away from the directions that Forward and Entry
        // in the layout give.
        go.transform.localRotation = Quat.Euler(0, (int)parked.heading * 90f, 0);
        var car = go.AddComponent<CarController_ParkingJam>();
        var body = go.AddComponent<ParkingBody>();
        var box = go.AddComponent<ParkingBox>();
        // Takes its width and length from the constants that the layout check and the bot also
        // use, so all of them agree on how much room a car needs. The visible shell is 0.1 smaller
        // each way.
        box.size = new Vector3(ParkingJamLayout.CarWidth, 1.6f, ParkingJamLayout.CarLength);
        box.center = new Vector3(0, 0.8f, 0);
        box.car = car;
        body.box = box;
        var siren = go.AddComponent<AudioSource>();
        siren.clip = Siren(); siren.loop = true; siren.playOnAwake = false; siren.volume = 0.7f;

        // 0: the body model that wobbles.
        var model = new GameObject("Body"); model.transform.SetParent(go.transform, false);
        // The numbers in the comments below are child positions under the car, set by the order in
        // which objects are parented. A child added in between shifts the later ones, and code
        // that picks a child by number would get the wrong one. Parts of the body go under this
        // model and do not count.
        var m = model.transform;
        Primitives.Create(PrimitiveType.RoundedBox, color, m, new Vector3(0, 0.55f, 0), new Vector3(1.9f, 0.7f, 3.9f), "Shell");
        Primitives.Create(PrimitiveType.RoundedBox, Color.white, m, new Vector3(0, 0.56f, 0.1f), new Vector3(1.94f, 0.36f, 1.5f), "Doors");
        Primitives.Create(PrimitiveType.RoundedBox, Color.Hex("#f7f9fc"), m, new Vector3(0, 1.1f, -0.2f), new Vector3(1.6f, 0.55f, 1.9f), "Cabin");
        Primitives.Create(PrimitiveType.Box, Color.Hex("#24344d"), m, new Vector3(0, 1.12f, 0.78f), new Vector3(1.45f, 0.42f, 0.06f), "Windscreen");
        Primitives.Create(PrimitiveType.Box, Color.Hex("#24344d"), m, new Vector3(0, 1.12f, -1.18f), new Vector3(1.4f, 0.38f, 0.06f), "Rear Window");
        // The light bar: dim red and blue halves; the siren lamps glow over them when sent off.
        Primitives.Create(PrimitiveType.Box, Color.Hex("#2b2f3a"), m, new Vector3(0, 1.42f, -0.2f), new Vector3(1.1f, 0.1f, 0.36f), "Light Bar");
        Primitives.Create(PrimitiveType.Box, Color.Hex("#b33a3a"), m, new Vector3(-0.27f, 1.5f, -0.2f), new Vector3(0.5f, 0.12f, 0.3f), "Bar Red");
        Primitives.Create(PrimitiveType.Box, Color.Hex("#2f5fb3"), m, new Vector3(0.27f, 1.5f, -0.2f), new Vector3(0.5f, 0.12f, 0.3f), "Bar Blue");
        // A chevron on the bonnet shows which way the car will drive.
        foreach (float sx in new[] { -1f, 1f })
        {
            var arm = Primitives.Create(PrimitiveType.Box, Color.white, m, new Vector3(sx * 0.22f, 0.92f, 1.25f), new Vector3(0.16f, 0.04f, 0.7f), "Chevron");
            arm.transform.localRotation = Quat.Euler(0, -sx * 40f, 0);
            arm.GetComponent<MeshRenderer>()!.castShadows = false;
        }
        foreach (var (wx, wz) in new[] { (-0.95f, 1.2f), (0.95f, 1.2f), (-0.95f, -1.2f), (0.95f, -1.2f) })
        {
            var wheel = Primitives.Create(PrimitiveType.Cylinder, Color.Hex("#1f232b"), m, new Vector3(wx, 0.34f, wz), new Vector3(0.68f, 0.14f, 0.68f), "Wheel");
            // Lays the cylinder on its side, so that its axis runs across the car.
            wheel.transform.localRotation = Quat.Euler(0, 0, 90);
        }
        Primitives.Create(PrimitiveType.Box, Color.Hex("#fff3b0"), m, new Vector3(-0.62f, 0.62f, 1.96f), new Vector3(0.4f, 0.16f, 0.05f), "Headlight");
        Primitives.Create(PrimitiveType.Box, Color.Hex("#fff3b0"), m, new Vector3(0.62f, 0.62f, 1.96f), new Vector3(0.4f, 0.16f, 0.05f), "Headlight");

        // 1: the flashing siren, shown while the car is sent off.
        var sirenLight = new GameObject("Siren Light"); sirenLight.transform.SetParent(go.transform, false);
        // Each lamp is slightly larger than the dim half of the bar beneath it and 0.05 higher, so
        // it covers the top of that half instead of flickering against it.
        var red = Lamp(sirenLight.transform, new Vector3(-0.27f, 1.55f, -0.2f), Color.Hex("#ff3b3b"), "Lamp", new Vector3(0.54f, 0.16f, 0.34f));
        var blue = Lamp(sirenLight.transform, new Vector3(0.27f, 1.55f, -0.2f), Color.Hex("#2f80ff"), "Lamp", new Vector3(0.54f, 0.16f, 0.34f));
        sirenLight.AddComponent<ParkingSirenFlash>().Set(red, blue);
        sirenLight.SetActive(false);
        car.m_CarSirenLight = sirenLight;

        // 2–4: parked look (rear lights and the bay number), hidden once the car is free.
        Lamp(go.transform, new Vector3(-0.6f, 0.62f, -1.97f), Color.Hex("#c0392b"), "Rear Light L", new Vector3(0.4f, 0.16f, 0.05f));
        Lamp(go.transform, new Vector3(0.6f, 0.62f, -1.97f), Color.Hex("#c0392b"), "Rear Light R", new Vector3(0.4f, 0.16f, 0.05f));
        Primitives.Create(PrimitiveType.Cylinder, Color.Hex("#f2c94c"), go.transform, new Vector3(0, 0.93f, -1.45f), new Vector3(0.42f, 0.03f, 0.42f), "Badge", castShadows: false);
        // 5: headlight beams on the road once the car is free.
        var beams = new GameObject("Head Beams"); beams.transform.SetParent(go.transform, false);
        foreach (float bx in new[] { -0.6f, 0.6f })
        {
            // The quarter turn about x lays the cone along the road, and its z scale of 0.06 then
            // becomes its height, which leaves a flat fan of light.
            var beam = Primitives.Create(PrimitiveType.Cone, new Color(1f, 0.98f, 0.8f, 0.45f), beams.transform, new Vector3(bx, 0.06f, 3.1f), new Vector3(1.1f, 2.4f, 0.06f), "Beam");
            beam.transform.localRotation = Quat.Euler(-90, 0, 0);
            var br = beam.GetComponent<MeshRenderer>()!;
            br.castShadows = false; br.material.unlit = true;
        }
        beams.SetActive(false);
        // 6, 7: the side panels and bumpers another car can run into.
        new GameObject("Side Panels") { tag = CarController_ParkingJam.SideTag }.transform.SetParent(go.transform, false);
        // Like the side panels, a bare tagged object without a box or mesh of its own. The car's
        // one box is the one made above.
        new GameObject("Bumpers") { tag = CarController_ParkingJam.EndTag }.transform.SetParent(go.transform, false);

        // Bay markings under the car.
        var bayAxis = go.transform.localRotation;
        foreach (float side in new[] { -1.25f, 1.25f })
        {
            // Parented to the level and not to the car, so the lines stay behind when it drives
            // off. The offset is turned with the bay: for a car facing Right, 1.25 across becomes
            // 1.25 along z. That is 0.25 outside the car's side.
            var line = Primitives.Create(PrimitiveType.Box, Paint, t, go.transform.localPosition + Vector3.Transform(new Vector3(side, -0.01f, 0), bayAxis), new Vector3(0.12f, 0.04f, 4.4f), "Bay Line");
            line.transform.localRotation = bayAxis;
            line.GetComponent<MeshRenderer>()!.castShadows = false;
        }

        // The route: straight onto the ring road, round it clockwise, and out past the gate.
        var route = new List<Transform>();
        var entry = l.Entry(parked);
        // The joining point must come first in the route, since the car is meant to leave its bay
        // in a straight line; the layout check and the bot test just that line for other cars. It
        // belongs to the level, so it stays put while the car moves.
        route.Add(Point(t, $"Car {index + 1} Joins Ring", new Vector3(entry.X, 0, entry.Y), StateToChoose.Turn));
        // Corners gives coordinates, and their signs pick the matching shared transform: both
        // positive is top right, only x positive is bottom right, the rest bottom left. With the
        // joining point and three exit points, a car facing Up gets 7 points, Right 6, Down 5 and
        // Left 4.
        foreach (var c in l.Corners(parked.heading))
            route.Add(c.X > 0 && c.Y > 0 ? shared.tr : c.X > 0 ? shared.br : shared.bl);
        route.Add(shared.exit); route.Add(shared.down); route.Add(shared.dead);
        car.m_WayPoints = route.ToArray();
        return car;
    }

    static GameObject Lamp(Transform parent, Vector3 p, Color c, string name = "Lamp", Vector3? size = null)
    {
        var go = Primitives.Create(PrimitiveType.Box, c, parent, p, size ?? new Vector3(0.4f, 0.16f, 0.3f), name);
        var r = go.GetComponent<MeshRenderer>()!;
        // Emission at 0.8 of the lamp's own colour makes it look lit without adding a light to the
        // scene.
        r.material.emission = c * 0.8f;
        r.castShadows = false;
        return go;
    }

    // --- hint and HUD ---------------------------------------------------------------------------

    static GameObject Hint(Transform t, Transform target)
    {
        var go = new GameObject("Hand Hint");
        go.transform.SetParent(t, false);
        // The script sits on the parent because it switches the hand and the ring on and off, and
        // has to stay active itself to bring them back.
        var hint = go.AddComponent<ParkingHintHand>();
        hint.target = target;
        // Position and size here are only placeholders: while the hint shows, ParkingHintHand
        // moves the ring under the car and scales it between 4.6 and 5.4 in each late update.
        var ring = Primitives.Create(PrimitiveType.Cylinder, new Color(1f, 1f, 1f, 0.45f), go.transform, Vector3.Zero, Vector3.One, "Ring", castShadows: false);
        ring.GetComponent<MeshRenderer>()!.material.unlit = true;
        hint.ring = ring.transform;
        // A white glove pointing down at the car, tilted towards the camera.
        var hand = new GameObject("Hand");
        hand.transform.SetParent(go.transform, false);
        var glove = Color.Hex("#fdfdfd");
        var palm = Primitives.Create(PrimitiveType.RoundedBox, glove, hand.transform, new Vector3(0, 1.25f, 0), new Vector3(1.1f, 1.3f, 0.55f), "Palm");
        Primitives.Create(PrimitiveType.Capsule, glove, hand.transform, new Vector3(-0.2f, 0.2f, 0), new Vector3(0.36f, 0.55f, 0.36f), "Finger");
        Primitives.Create(PrimitiveType.Capsule, glove, hand.transform, new Vector3(0.55f, 1.1f, 0), new Vector3(0.3f, 0.35f, 0.3f), "Thumb").transform.localRotation = Quat.Euler(0, 0, 50);
        Primitives.Create(PrimitiveType.Box, Color.Hex("#2f80ed"), hand.transform, new Vector3(0, 2.0f, 0), new Vector3(1.15f, 0.3f, 0.6f), "Cuff");
        palm.GetComponent<MeshRenderer>()!.castShadows = true;
        // ParkingHintHand writes only the hand's position, so this tilt and the scale below last
        // as set.
        hand.transform.localRotation = Quat.Euler(50, 0, -20);
        hand.transform.localScale = Vector3.One * 1.5f;
        hint.hand = hand.transform;
        return go;
    }

    /// The caption sits low, just over the banner, clear of the near lane of the ring road.
    static void Hud(GameController_ParkingJam controller)
    {
        var canvas = new GameObject("Parking Canvas");
        canvas.AddComponent<Canvas>().sortingOrder = 2;
        var pill = new GameObject("Caption");
        pill.transform.SetParent(canvas.transform, false);
        pill.AddComponent<RectTransform>().At(new Vector2(0.5f, 1f), new Vector2(0, -172), new Vector2(720, 104));
        var bg = pill.AddComponent<Image>();
        // The radius is half the caption's height of 104, which makes the ends fully round. With
        // raycastTarget off, here and on the icon and text, the caption does not catch taps meant
        // for the lot.
        bg.color = Color.white; bg.shape = ImageShape.Rounded; bg.cornerRadius = 52; bg.shadow = true; bg.raycastTarget = false;
        var icon = new GameObject("Icon"); icon.transform.SetParent(pill.transform, false);
        icon.AddComponent<RectTransform>().At(new Vector2(0, 0.5f), new Vector2(80, 0), new Vector2(76, 76));
        var ii = icon.AddComponent<Image>(); ii.shape = ImageShape.Icon; ii.icon = Icon.Car; ii.color = Color.Hex("#2f80ed"); ii.raycastTarget = false;
        // The label must be a direct child of the pill, because ParkingHud finds the object to
        // hide and show through the label's parent.
        var label = new GameObject("Label"); label.transform.SetParent(pill.transform, false);
        label.AddComponent<RectTransform>().At(new Vector2(0.5f, 0.5f), new Vector2(40, 0), new Vector2(600, 100));
        var text = label.AddComponent<Text>();
        text.fontSize = 46; text.color = Color.Hex("#28334f"); text.raycastTarget = false;
        // Placed on the canvas and not on the pill, which the script itself hides until play
        // starts. Both fields must be set before its Start runs: Start looks for the label just
        // once, and without it the pill would not be hidden.
        var hud = canvas.AddComponent<ParkingHud>();
        hud.label = text;
        hud.controller = controller;
    }
}
