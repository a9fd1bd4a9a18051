/*
 * Builds the path-drawing scene once and gives the controller a list of layouts to switch between.
 * Build sets up camera, light, ground and screen, then calls BuildLayout for each slot that
 * loaded. BuildLayout leaves every root inactive and wires each car to one LineRenderer, which its
 * drawer writes and its follower reads. When a root is switched on, its PathDrawLayoutView fits
 * the camera to the yard and passes the cars and the hand's route to the screen. The screen must
 * exist before the layouts, since they take its pen and hand.
 */
using PatrolShift.shell;
using PatrolShift.shell.bots;
using PatrolShift.minigames.shared;

namespace PatrolShift.minigames.pathdraw;

/// Builds the police-car path drawing: a station yard seen from above, one inactive root per
/// layout (asphalt, cars with their lines and bays, obstacles), the controller with its sound
/// table, the effects and the screen.
public static class PathDrawScene
{
    public const int Index = 19;
    public const string LayoutFolder = "pathdraw";
    static readonly Color Grass = Color.Hex("#86d46f"), Asphalt = Color.Hex("#5d6675"), Paint = Color.Hex("#f4f6fa"),
        Kerb = Color.Hex("#dfe4ec"), Walk = Color.Hex("#cfd6df");

    /// <summary>
    /// Looked up by name and added if missing. The drawers' mask holds this one layer, so a surface
    /// must be on it to take a path.
    /// </summary>
    public static int GroundLayer => LayerMask.NameToLayerOrAdd("PpcGround");

    public static void Build()
    {
        var slots = Layouts.LoadSlots<PathDrawLayout>(LayoutFolder);
        // A null slot is a layout that was rejected. The spare yard is added when every slot is
        // null, or when there are no slots at all, and it goes after the nulls.
        if (slots.TrueForAll(s => s == null)) slots.Add(Fallback());

        var cam = SceneSetup.MainCamera(50f, Color.Hex("#7cc4ff"), Color.Hex("#e3f4ff"));
        cam.farClipPlane = 300f;
        SceneSetup.Daylight(new Vector3(0.4f, -1f, 0.5f), new Color(1f, 0.95f, 0.86f), 1.05f,
            ambientSky: new Color(0.68f, 0.74f, 0.88f), ambientGround: new Color(0.44f, 0.42f, 0.38f), rimStrength: 0.3f,
            shadowGroundY: PathDrawLook.GroundTop);

        // The ground round the yard: drawing onto it loses the path.
        var plane = Primitives.Create(PrimitiveType.Box, Grass, null, new Vector3(0, PathDrawLook.GroundTop - 0.06f - 0.5f, 4), new Vector3(140, 1, 160), "Plane", castShadows: false);
        // The box is 1 high and centred 0.56 below GroundTop, so its top lies 0.06 under the
        // asphalt. Seen from above, the yard's collider is therefore met first wherever the two
        // overlap.
        plane.AddComponent<BoxCollider>();
        plane.layer = GroundLayer;

        var ui = PathDrawUi.Build();
        var root = new GameObject("PPC_GameController");
        var gc = root.AddComponent<PPC_GameController>();
        var sounds = root.AddComponent<HM_SoundManager>();
        sounds.globalSounds = PathDrawSounds.Table();
        if (GameOptions.current.sublevel is int k) { gc.TestLevel = true; gc.TestLevelId = k; }
        gc.ImageMover = ui.pen;
        gc.ThumbPointPrefab = PathDrawModels.Thumb();
        var fx = PathDrawEffects.Build(cam);
        gc.LevelUpEvent.Add(PathDrawEffects.Win);

        gc.LevelData = new PpcData[slots.Count];
        for (int i = 0; i < slots.Count; i++)
        {
            var layout = slots[i];
            // A rejected layout keeps its entry with a null Level, so the indices of the others
            // still match their slots.
            gc.LevelData[i] = new PpcData { LevelName = layout?.name ?? $"layout {i}", Level = layout == null ? null : BuildLayout(layout, i, ui) };
        }
        _ = fx;
        MiniGameBot.AttachIfWanted<PathDrawBot>(root);
    }

    static GameObject BuildLayout(PathDrawLayout l, int index, PathDrawUi ui)
    {
        var root = new GameObject($"Level {index + 1}");
        // Switched off before any component is added, so the view's OnEnable waits until the
        // layout is shown, when its cars and handRoute are already filled.
        root.SetActive(false);
        var t = root.transform;
        t.position = Vector3.Zero;
        var level = root.AddComponent<PPC_LevelController>();
        var view = root.AddComponent<PathDrawLayoutView>();
        view.width = l.width; view.depth = l.depth;
        view.layout = l;
        Yard(t, l);

        var lines = new List<GameObject>();
        var bays = new List<GameObject>();
        var cars = new List<GameObject>();
        for (int i = 0; i < l.cars.Count; i++)
        {
            var c = l.cars[i];
            // c.line is the shared key: it picks the colour here, names the line object, becomes
            // the follower's DetectionName and finds the car's tick on the screen.
            var color = PathDrawLook.Lines[c.line];
            var lineGo = new GameObject(c.line);
            lineGo.transform.SetParent(t, false);
            var line = lineGo.AddComponent<LineRenderer>();
            line.startWidth = line.endWidth = 0.55f;
            line.color = color;
            line.positionCount = 0;
            var drawer = lineGo.AddComponent<HmLineDrawer>();
            drawer.Line = line;
            drawer.imageMover = ui.pen;
            drawer.layerMask = 1 << GroundLayer;
            drawer.lineHitParticle = PathDrawEffects.Dot(color);
            drawer.lineHitParticle.transform.SetParent(lineGo.transform, false);
            drawer.enabled = false;
            lines.Add(lineGo);

            var bay = PathDrawModels.Bay(t, c.line, color);
            bay.transform.localPosition = new Vector3(c.bay.x, PathDrawLook.GroundTop, c.bay.z);
            bay.transform.localRotation = Quat.Euler(0, c.bay.heading, 0);
            // Cancels the bay's own turn so the letter keeps facing the same way: with a heading
            // of 90 the letter gets -90, which adds up to 0.
            bay.transform.Find("Letter")!.localRotation = Quat.Euler(0, -c.bay.heading, 0);
            bay.layer = GroundLayer;
            bays.Add(bay);

            var car = PathDrawModels.Car(t, c.line, color, out var halo, out var red, out var blue);
            car.transform.localPosition = new Vector3(c.x, PathDrawLook.PathHeight, c.z);
            car.transform.localRotation = Quat.Euler(0, c.heading, 0);
            var box = car.AddComponent<BoxCollider>();
            box.center = new Vector3(0, 0.75f, 0);
            // Half extents are 0.78 by 1.64, which is 0.04 less on each side than
            // PathDrawPlanner.CarHalf. The planner thus reports a touch slightly before these
            // boxes would meet, so change the two sizes together.
            box.size = new Vector3(1.56f, 1.0f, 3.28f);
            var rb = car.AddComponent<Rigidbody>();
            // Kinematic, so the follower moves the car and physics forces do not. The constraints
            // below leave free just sliding on X and Z and turning about Y.
            rb.isKinematic = true;
            rb.useGravity = false;
            rb.drag = 5f;
            rb.constraints = RigidbodyConstraints.FreezePositionY | RigidbodyConstraints.FreezeRotationX | RigidbodyConstraints.FreezeRotationZ;
            var follower = car.AddComponent<LineFollower>();
            follower.speed = c.speed;
            follower.smooth = c.smooth;
            follower.lineToFollow = line;
            follower.DetectionName = c.line;
            follower.ParkingParticle = PathDrawEffects.Parked(bay.transform, color);
            follower.enabled = false;
            var look = car.AddComponent<PathDrawCarLook>();
            look.halo = halo; look.lampRed = red; look.lampBlue = blue;
            look.drawer = drawer; look.follower = follower;
            look.bayYaw = c.bay.heading;
            cars.Add(car);
            view.cars.Add((c.line, color));
        }
        // Lines, Parkings and the local cars list share the order of l.cars, so one index means
        // the same car in all of them.
        level.Lines = lines.ToArray();
        level.Parkings = bays.ToArray();

        foreach (var o in l.obstacles)
        {
            var go = PathDrawModels.Obstacle(t, o.kind);
            go.transform.localPosition = new Vector3(o.x, PathDrawLook.GroundTop, o.z);
            go.transform.localRotation = Quat.Euler(0, o.heading, 0);
        }

        // A negative tutorialCar means no tutorial, and a lone car has no partner to hold back.
        // The partner is car 1 when tutorialCar is 0, otherwise car 0. tutorialCar must be a valid
        // index into l.cars.
        if (l.tutorialCar >= 0 && l.cars.Count > 1)
        {
            int other = l.tutorialCar == 0 ? 1 : 0;
            var tut = root.AddComponent<PPC_Tutorial>();
            tut.hand = ui.hand;
            tut.whiteLine = lines[l.tutorialCar];
            tut.DisabledCar = cars[other];
            tut.parkingCol = bays[other];
            // Until the tutorial car has its path, the other car and its bay take no part.
            cars[other].GetComponent<BoxCollider>()!.enabled = false;
            bays[other].GetComponent<BoxCollider>()!.enabled = false;
            cars[other].GetComponent<PathDrawCarLook>()!.SetWaiting(true);
            var c = l.cars[l.tutorialCar];
            var route = new List<Vector3> { new(c.x, PathDrawLook.PathHeight, c.z) };
            foreach (var p in c.route) route.Add(new Vector3(p[0], PathDrawLook.PathHeight, p[1]));
            view.handRoute = route.ToArray();
        }
        return root;
    }

    /// The asphalt yard (the drawable ground), its kerb and paint, and what stands round it.
    static void Yard(Transform t, PathDrawLayout l)
    {
        float w = l.width, d = l.depth, top = PathDrawLook.GroundTop;
        var yard = Primitives.Create(PrimitiveType.Box, Asphalt, t, new Vector3(0, top - 0.2f, 0), new Vector3(w, 0.4f, d), "Yard", castShadows: false);
        yard.AddComponent<BoxCollider>();
        yard.layer = GroundLayer;
        Flat(t, "Walk", Walk, new Vector3(0, top - 0.23f, 0), new Vector3(w + 3f, 0.4f, d + 3f));
        // The slabs overlap, so their tops are stepped to keep the faces from coinciding: asphalt
        // at top, kerb 0.01 lower, walk 0.03 lower. The kerb shows 0.25 beyond the asphalt and the
        // walk 1.5.
        Flat(t, "Kerb", Kerb, new Vector3(0, top - 0.21f, 0), new Vector3(w + 0.5f, 0.4f, d + 0.5f));
        // Edge lines and a dashed centre line down the yard.
        Flat(t, "Edge", Paint, new Vector3(-w / 2 + 0.35f, top + 0.003f, 0), new Vector3(0.12f, 0.01f, d - 0.7f));
        Flat(t, "Edge", Paint, new Vector3(w / 2 - 0.35f, top + 0.003f, 0), new Vector3(0.12f, 0.01f, d - 0.7f));
        Flat(t, "Edge", Paint, new Vector3(0, top + 0.003f, -d / 2 + 0.35f), new Vector3(w - 0.7f, 0.01f, 0.12f));
        Flat(t, "Edge", Paint, new Vector3(0, top + 0.003f, d / 2 - 0.35f), new Vector3(w - 0.7f, 0.01f, 0.12f));
        // Dashes are 1.1 long and start every 2.2, so gaps equal dashes. A depth of 20 gives
        // eight, centred from z = -8.5 to 6.9.
        for (float z = -d / 2 + 1.5f; z < d / 2 - 1f; z += 2.2f)
            Flat(t, "Dash", Paint.WithAlpha(0.55f), new Vector3(0, top + 0.002f, z), new Vector3(0.14f, 0.01f, 1.1f));

        // The station beyond the far end, trees and lamps along the sides.
        PathDrawModels.Station(t, new Vector3(0, top, d / 2 + 2.6f), w + 4f);
        for (int i = 0; i < 4; i++)
        {
            // Spreads four rows evenly between 2 from the near end and 2 from the far end: a depth
            // of 20 gives -8, -2.67, 2.67 and 8. Rows 1 and 3 also get lamps.
            float z = -d / 2 + 2f + i * (d - 4f) / 3f;
            PathDrawModels.Tree(t, new Vector3(-w / 2 - 3.2f, top, z), 1.1f);
            PathDrawModels.Tree(t, new Vector3(w / 2 + 3.2f, top, z + 1.5f), 1f);
            if (i % 2 == 1)
            {
                PathDrawModels.Lamp(t, new Vector3(-w / 2 - 1.1f, top, z - 2f));
                PathDrawModels.Lamp(t, new Vector3(w / 2 + 1.1f, top, z - 1f));
            }
        }
    }

    /// <summary>
    /// For scenery and paint: adds no BoxCollider and leaves the slab off GroundLayer, so it plays
    /// no part in drawing.
    /// </summary>
    static void Flat(Transform t, string name, Color c, Vector3 p, Vector3 s)
    {
        var go = Primitives.Create(PrimitiveType.Box, c, t, p, s, name, castShadows: false);
    }

    /// Used only when every layout file is broken, so the scene still plays.
    static PathDrawLayout Fallback() => new()
    {
        name = "Spare yard",
        cars = { new PpcCar { line = "Blue", x = 0, z = -6, bay = new PpcBay { x = 0, z = 6 }, route = { new[] { 0f, -6f }, new[] { 0f, 6f } } } },
    };
}

/// On each layout root: frames the yard for the camera, and sets up the screen for its cars
/// when the layout comes on.
public sealed class PathDrawLayoutView : Behaviour
{
    public float width = 12f, depth = 20f;
    public readonly List<(string line, Color color)> cars = new();
    /// <summary>
    /// World points for the tutorial hand, starting at the car. Left empty on a layout without a
    /// tutorial, which keeps the hand still.
    /// </summary>
    public Vector3[] handRoute = Array.Empty<Vector3>();
    /// The layout as designed (the bot reads the routes a careful player would draw).
    public PathDrawLayout? layout;

    protected override void OnEnable()
    {
        Frame();
        var ui = PathDrawUi.instance;
        if (ui == null) return;
        ui.ShowCars(cars);
        // Set for layouts without a tutorial too, so the route of an earlier layout does not
        // linger in the shared hand.
        if (ui.hand != null && ui.hand.GetComponent<PathDrawHintHand>() is { } hint) hint.route = handRoute;
    }

    /// Screen band the yard must fit in: below the task card, above the banner.
    const float BandTop = 0.31f, BandBottom = 0.9f, BandSide = 0.03f;

    /// Looks down on the yard steeply from its near end, as close as it can while the whole
    /// yard (with its kerb) fits the band between the task card and the banner.
    public void Frame()
    {
        var cam = Camera.main;
        // Fits divides by the screen size, so a zero width or height has to stop here.
        if (cam == null || Screen.width <= 0 || Screen.height <= 0) return;
        float pitch = 70f * MathF.PI / 180f;
        // A unit vector from the target up and back to the camera, about (0, 0.94, -0.34), so
        // multiplying it by d gives a true distance of d.
        var back = new Vector3(0, MathF.Sin(pitch), -MathF.Cos(pitch));
        float hw = width / 2 + 1.2f, hd = depth / 2 + 1.2f, y = PathDrawLook.GroundTop;
        Span<Vector3> corners = stackalloc Vector3[] { new(-hw, y, -hd), new(hw, y, -hd), new(-hw, y, hd), new(hw, y, hd) };
        // Bisection bounds for the camera distance: hi moves down to distances that fit, lo up to
        // ones that do not. 24 halvings shrink the span of 115 to under 0.00001. If nothing fits,
        // hi stays at 120 and that distance is used.
        float lo = 5f, hi = 120f, shift = 0f;
        // Distance and shift affect each other, so they are solved in turn, three times over.
        for (int pass = 0; pass < 3; pass++)
        {
            for (int it = 0; it < 24; it++)
            {
                float d = (lo + hi) / 2;
                Place(cam, back, d, shift);
                if (Fits(cam, corners, out _)) hi = d; else lo = d;
            }
            // The last distance tried may be one that failed, so the camera goes back to hi before
            // the centre is measured.
            Place(cam, back, hi, shift);
            Fits(cam, corners, out float centre);
            // Slide the view along the yard so the yard sits in the middle of the band.
            float want = (BandTop + BandBottom) / 2;
            // Screen y grows downwards, so a yard too low has a centre above want, and moving the
            // target towards the near end lifts it. With want 0.605, a centre of 0.705 at distance
            // 30 lowers shift by 0.1 * 30 * 0.9 = 2.7.
            shift -= (centre - want) * hi * 0.9f;
            lo = 5f; hi = 120f;
        }
        // The last slide changed the view, so the distance is searched once more with shift held,
        // using the bounds reset at the end of the loop.
        for (int it = 0; it < 24; it++)
        {
            float d = (lo + hi) / 2;
            Place(cam, back, d, shift);
            if (Fits(cam, corners, out _)) hi = d; else lo = d;
        }
        Place(cam, back, hi, shift);
    }

    /// <summary>
    /// Moves target and camera together along the yard, so shift leaves the viewing angle
    /// unchanged.
    /// </summary>
    static void Place(Camera cam, Vector3 back, float distance, float shift)
    {
        var target = new Vector3(0, PathDrawLook.GroundTop, shift);
        cam.transform.position = target + back * distance;
        cam.transform.LookAt(target);
    }

    /// Whether every corner lands inside the band; centre is the yard's middle on screen (0..1).
    static bool Fits(Camera cam, ReadOnlySpan<Vector3> corners, out float centre)
    {
        float top = float.MaxValue, bottom = float.MinValue;
        bool ok = true;
        foreach (var c in corners)
        {
            var s = cam.WorldToScreenPoint(c);
            float x = s.X / Screen.width, yy = s.Y / Screen.height;
            // A depth of zero or less means the corner is behind the camera, where its screen
            // position is meaningless. The loop goes on after a failure because centre needs the
            // extremes of all corners.
            if (s.Z <= 0 || x < BandSide || x > 1 - BandSide || yy < BandTop || yy > BandBottom) ok = false;
            top = MathF.Min(top, yy); bottom = MathF.Max(bottom, yy);
        }
        centre = (top + bottom) / 2;
        return ok;
    }
}
