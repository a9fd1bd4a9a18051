/*
 * Turns layout data into scene objects made from primitives and generated meshes. Stand builds one
 * stand, stores its parts in the stand's controller and calls Hoop for each starting hoop; the
 * heights come from HoopY, PoleHeight and LiftY, so that pole, hoops, lift point and tap box
 * agree. Room makes a switched-off environment and passes its transform to one of four builders.
 * Spectators creates the crowd and pairs each figure with the spot it walks to. The two torus
 * meshes are kept in static fields and shared, while materials belong to single objects.
 */
using PatrolShift.minigames.shared;

namespace PatrolShift.minigames.hoopstack;

/// The things on and around the table: stands with their hoops, the four rooms and the
/// spectators.
public static class HoopStackProps
{
    /// <summary>
    /// HoopThickness is the vertical step from one hoop to the next and BaseHeight the top of the
    /// foot. HoopY, PoleHeight and LiftY all derive from them, so a change to either moves the
    /// whole stand together.
    /// </summary>
    public const float HoopThickness = 0.2f, BaseHeight = 0.1f;
    const float HoopRadius = 0.235f, HoopTube = 0.1f, PoleRadius = 0.05f;

    /// <summary>
    /// Runs parallel to StackGameController.Kinds: Hoop takes a kind's index there and reads the
    /// colour here, so a kind added there needs a colour at the same index.
    /// </summary>
    public static readonly Color[] KindColours =
    {
        Color.Hex("#ff5a5f"), Color.Hex("#3d8bff"), Color.Hex("#ffd23f"), Color.Hex("#3ecf6e"),
    };
    static readonly Color Wood = Color.Hex("#c98b55"), WoodDark = Color.Hex("#8a5a35");

    /// <summary>
    /// Made on first use and then shared by all stands and hoops, so altering one of these meshes
    /// would show on every object that uses it.
    /// </summary>
    static Mesh? hoopMesh, doneMesh;

    /// Height of the centre of the k-th hoop from the bottom, above the stand's foot.
    public static float HoopY(int k) => BaseHeight + HoopThickness * (k + 0.5f);
    /// <summary>
    /// Leaves 0.14 of pole above a full stack. For a height of 3 that is 0.1 + 0.6 + 0.14 = 0.84,
    /// with the top hoop ending at 0.7.
    /// </summary>
    public static float PoleHeight(int height) => BaseHeight + HoopThickness * height + 0.14f;
    /// <summary>
    /// For a height of 3 this is 1.26. A hoop centred there has its underside at 1.16, clear of the
    /// pole's tip at 0.84.
    /// </summary>
    public static float LiftY(int height) => PoleHeight(height) + 0.42f;

    // --- the stands -----------------------------------------------------------------------

    public static StckHoopStandController Stand(Transform level, HoopStackStand s, int index, int height)
    {
        var go = new GameObject($"Stand {index + 1}");
        go.transform.SetParent(level, false);
        go.transform.localPosition = new Vector3(s.x, 0, s.z);
        // The tap box wraps the pole, its hoops and the lifted hoop above it.
        var box = go.AddComponent<BoxCollider>();
        // A trigger, because the hoops inside it have colliders of their own that a solid box
        // would push against.
        box.isTrigger = true;
        // With a height of 3 the box is 1.38 tall, and centring it at half of that starts it at
        // the table. Its width of 0.74 stays below HoopStackLayout.MinStandGap (0.78), so the
        // boxes of stands placed side by side along x or z don't overlap.
        float top = LiftY(height) + 0.12f;
        box.size = new Vector3(0.74f, top, 0.74f);
        box.center = new Vector3(0, top / 2f, 0);
        var stand = go.AddComponent<StckHoopStandController>();
        // The same number is the stand's capacity and the height of a finished stand, so a
        // finished stand has no room left.
        stand.maxSpace = height;

        var foot = Primitives.Create(PrimitiveType.Cylinder, Wood, go.transform, new Vector3(0, BaseHeight / 2f, 0), new Vector3(0.66f, BaseHeight, 0.66f), "Base");
        Primitives.Create(PrimitiveType.Cylinder, WoodDark, go.transform, new Vector3(0, 0.012f, 0), new Vector3(0.7f, 0.024f, 0.7f), "Base Rim");
        // A solid box on its own child, since the stand's own box is a trigger and holds nothing
        // up. Its top lies at 0.1, just where the lowest hoop's underside is: HoopY(0) is 0.2,
        // less half a thickness.
        var floor = new GameObject("Base Collider");
        floor.transform.SetParent(go.transform, false);
        floor.transform.localPosition = new Vector3(0, BaseHeight / 2f, 0);
        floor.AddComponent<BoxCollider>().size = new Vector3(0.6f, BaseHeight, 0.6f);
        float pole = PoleHeight(height);
        Primitives.Create(PrimitiveType.Cylinder, Color.Hex("#f4efe6"), go.transform, new Vector3(0, pole / 2f, 0), new Vector3(PoleRadius * 2, pole, PoleRadius * 2), "Pole");
        Primitives.Create(PrimitiveType.Sphere, WoodDark, go.transform, new Vector3(0, pole, 0), new Vector3(0.14f), "Knob");
        foot.GetComponent<MeshRenderer>()!.castShadows = true;

        // Lit while the stand counts as finished.
        doneMesh ??= MeshBuilder.Torus(0.35f, 0.04f, 28, 8);
        var done = new GameObject("Finished");
        done.transform.SetParent(go.transform, false);
        done.transform.localPosition = new Vector3(0, BaseHeight + 0.01f, 0);
        var ring = done.AddComponent<MeshRenderer>();
        ring.mesh = doneMesh;
        ring.material = new Material(Color.Hex("#5dff8a")) { emission = Color.Hex("#2fd45c") };
        ring.castShadows = false;
        // The position is relative to the marker, which already sits at BaseHeight + 0.01, so
        // BaseHeight is taken off again. The star ends up 0.05 above the pole's top: 0.89 for a
        // height of 3.
        var star = Primitives.Create(PrimitiveType.Sphere, Color.Hex("#ffe066"), done.transform, new Vector3(0, pole - BaseHeight + 0.04f, 0), new Vector3(0.2f), "Star");
        star.GetComponent<MeshRenderer>()!.material.emission = Color.Hex("#b38f00");
        var spin = star.AddComponent<TweenAnimation>();
        spin.type = TweenAnimationType.Scale;
        spin.useFrom = true;
        spin.from = new Vector3(0.05f);
        // Must match the size the star is created with, or the pop would leave it at another size.
        spin.to = new Vector3(0.2f);
        spin.duration = 0.35f;
        spin.ease = Ease.OutBack;
        // Off from the start, which fits the rule in Validate that no stand may begin already
        // sorted.
        done.SetActive(false);
        stand.finishedMarker = done;

        var lift = new GameObject("Lift Point");
        lift.transform.SetParent(go.transform, false);
        lift.transform.localPosition = new Vector3(0, LiftY(height), 0);
        stand.liftTransform = lift.transform;

        // The hoops get a parent of their own so that the hop can move the stack while foot and
        // pole stay put.
        var parent = new GameObject("Hoops");
        parent.transform.SetParent(go.transform, false);
        stand.hoopParent = parent;
        // The win: every finished stand gives a little hop.
        var hop = parent.AddComponent<TweenAnimation>();
        hop.type = TweenAnimationType.LocalMove;
        // Makes the target an offset from where the parent is, not a position.
        hop.relative = true;
        hop.to = new Vector3(0, 0.28f, 0);
        hop.duration = 0.22f;
        hop.ease = Ease.OutQuad;
        // Each yoyo loop is one way, so four loops go up, down, up, down and end where they began
        // after 0.88 seconds. An odd count would leave the hoops hanging 0.28 too high.
        hop.loops = 4;
        hop.loopType = LoopType.Yoyo;
        // The delay grows with the stand's index, so the hops run along the row as a wave: 0.45
        // seconds for the first stand, 0.63 for the fourth.
        hop.delay = 0.45f + index * 0.06f;
        hop.enabled = false;

        // The list runs from bottom to top, so a hoop's place in it is also its slot on the pole.
        for (int k = 0; k < s.hoops.Count; k++) Hoop(parent.transform, s.hoops[k], k);
        return stand;
    }

    /// <summary>
    /// The kind gives the object both its name and its colour; k sets only the height at which the
    /// hoop starts.
    /// </summary>
    public static GameObject Hoop(Transform parent, string kind, int k)
    {
        var go = new GameObject(kind);
        go.transform.SetParent(parent, false);
        go.transform.localPosition = new Vector3(0, HoopY(k), 0);
        var body = go.AddComponent<Rigidbody>();
        // Kinematic bodies ignore gravity and pushes, so the hoop stays where it is placed until
        // code moves it or changes this.
        body.isKinematic = true;
        body.mass = 0.2f;
        // Hoops only slide down their pole.
        body.constraints = RigidbodyConstraints.FreezePositionX | RigidbodyConstraints.FreezePositionZ | RigidbodyConstraints.FreezeRotation;
        // Slightly thinner than the step between hoops: 0.196 against 0.2. This leaves a gap of
        // 0.004, so stacked colliders don't touch.
        go.AddComponent<BoxCollider>().size = new Vector3(0.5f, HoopThickness * 0.98f, 0.5f);
        go.AddComponent<HoopDetection>();

        // An unknown kind gives -1, which is raised to 0: the hoop then takes the first colour
        // instead of failing on the array access.
        int kindIndex = Math.Max(0, Array.IndexOf(StackGameController.Kinds, kind));
        var colour = KindColours[kindIndex];
        hoopMesh ??= MeshBuilder.Torus(HoopRadius, HoopTube, 28, 12);
                var ring = new GameObject("Ring");
        ring.transform.SetParent(go.transform, false);
        var r = ring.AddComponent<MeshRenderer>();
        r.mesh = hoopMesh;
        // The mesh is shared but the material is new for each hoop, so recolouring one leaves the
        // others alone.
        r.material = new Material(colour);
        return go;
    }

    // --- the rooms ------------------------------------------------------------------------

    public static GameObject Room(HoopStackRoom room, int index)
    {
        var env = new GameObject($"Environment {index + 1}");
        env.SetActive(false);
        // The rooms are drawn with their floor one unit down; the floor top sits at y = 0.
        env.transform.position = new Vector3(0, 1f, 0);
        var t = env.transform;
        switch (room)
        {
            case HoopStackRoom.TrainingYard: Yard(t); break;
            case HoopStackRoom.Gym: Gym(t); break;
            case HoopStackRoom.Lobby: Lobby(t); break;
            // Park also catches any value without a case of its own, so a new room shows the park
            // until it gets a case here.
            default: Park(t); break;
        }
        return env;
    }

    /// <summary>
    /// Scenery that casts no shadow unless asked; the gym mats and the front desk ask for it.
    /// </summary>
    static GameObject Flat(Transform parent, Color c, Vector3 p, Vector3 s, string name = "Panel", bool shadow = false)
    {
        return Primitives.Create(PrimitiveType.Box, c, parent, p, s, name, castShadows: shadow);
    }

    static void Yard(Transform t)
    {
        // The slab is 0.1 thick around -1.05, so its top is at -1, and Room's lift of one unit
        // brings that to 0. The other rooms' floors use the same numbers.
        Flat(t, Color.Hex("#7d8799"), new Vector3(0, -1.05f, 3), new Vector3(30, 0.1f, 30), "Asphalt");
        // Marks reach from -1 to -0.98, just above the asphalt, so the two surfaces don't share a
        // plane and flicker.
        for (int i = -3; i <= 3; i++) Flat(t, Color.Hex("#f5f5f5"), new Vector3(i * 2.6f, -0.99f, -2.8f), new Vector3(1.2f, 0.02f, 0.22f), "Lane Mark");
        Flat(t, Color.Hex("#c9d3e0"), new Vector3(0, 1.6f, 7f), new Vector3(30, 5.4f, 0.3f), "Wall");
        Flat(t, Color.Hex("#2f5aa8"), new Vector3(0, 4.4f, 6.8f), new Vector3(30, 0.5f, 0.3f), "Wall Stripe");
        for (int i = -4; i <= 4; i++)
        {
            var cone = Primitives.Create(PrimitiveType.Cone, Color.Hex("#ff7a1a"), t, new Vector3(i * 1.4f, -0.6f, 4.6f), new Vector3(0.5f, 0.8f, 0.5f), "Cone");
            Primitives.Create(PrimitiveType.Cylinder, Color.white, cone.transform, new Vector3(0, 0.05f, 0), new Vector3(0.62f, 0.12f, 0.62f), "Cone Band");
        }
        // A patrol car parked by the wall.
        var car = new GameObject("Patrol Car").transform;
        car.SetParent(t, false);
        // The car's origin is at floor level, so its parts count their heights from the ground:
        // wheels 0.5 across, centred at 0.25, just touch it.
        car.localPosition = new Vector3(-4.2f, -1f, 3.2f);
        car.localRotation = Quat.Euler(0, 20, 0);
        Primitives.Create(PrimitiveType.RoundedBox, Color.white, car, new Vector3(0, 0.55f, 0), new Vector3(2.6f, 0.7f, 1.3f), "Body");
        Primitives.Create(PrimitiveType.RoundedBox, Color.Hex("#1f3c78"), car, new Vector3(-0.1f, 1.1f, 0), new Vector3(1.4f, 0.5f, 1.2f), "Cabin");
        Primitives.Create(PrimitiveType.Box, Color.Hex("#ff3b3b"), car, new Vector3(-0.25f, 1.42f, 0), new Vector3(0.3f, 0.14f, 0.5f), "Light Red");
        Primitives.Create(PrimitiveType.Box, Color.Hex("#3b7bff"), car, new Vector3(0.05f, 1.42f, 0), new Vector3(0.3f, 0.14f, 0.5f), "Light Blue");
        foreach (var (x, z) in new[] { (-0.85f, 0.6f), (0.85f, 0.6f), (-0.85f, -0.6f), (0.85f, -0.6f) })
        {
            var w = Primitives.Create(PrimitiveType.Cylinder, Color.Hex("#222831"), car, new Vector3(x, 0.25f, z), new Vector3(0.5f, 0.2f, 0.5f), "Wheel");
            // A cylinder stands upright by default; the quarter turn lays its axis across the car
            // so that it can pass for a wheel.
            w.transform.localRotation = Quat.Euler(90, 0, 0);
        }
    }

    static void Gym(Transform t)
    {
        Flat(t, Color.Hex("#e6b77e"), new Vector3(0, -1.05f, 3), new Vector3(30, 0.1f, 30), "Boards");
        for (int i = -6; i <= 6; i++) Flat(t, Color.Hex("#d9a76c"), new Vector3(i * 1.2f, -0.995f, 3), new Vector3(0.05f, 0.01f, 30), "Seam");
        Flat(t, Color.Hex("#2f80ed"), new Vector3(0, -0.99f, -3.3f), new Vector3(12, 0.02f, 0.12f), "Court Line");
        Flat(t, Color.Hex("#f4f1ea"), new Vector3(0, 5f, 7f), new Vector3(30, 12f, 0.3f), "Wall");
        Flat(t, Color.Hex("#ff6b6b"), new Vector3(0, 0.1f, 6.8f), new Vector3(30, 2.2f, 0.3f), "Padding");
        foreach (float x in new[] { -4.5f, 4.5f })
        {
            Flat(t, Color.Hex("#2d6bd6"), new Vector3(x, -0.8f, 4.4f), new Vector3(2.6f, 0.4f, 1.6f), "Mat", true);
        }
        for (int i = -2; i <= 2; i++) Flat(t, Color.Hex("#9fd3ff"), new Vector3(i * 3f, 3.6f, 6.8f), new Vector3(1.8f, 1.4f, 0.2f), "Window");
        var ball = Primitives.Create(PrimitiveType.Sphere, Color.Hex("#ff8c2b"), t, new Vector3(3.4f, -0.7f, 3.2f), new Vector3(0.6f), "Ball");
        ball.name = "Ball";
    }

    static void Lobby(Transform t)
    {
        Flat(t, Color.Hex("#dfe6ee"), new Vector3(0, -1.05f, 3), new Vector3(30, 0.1f, 30), "Tiles");
        // Only cells whose x + z is even get a tile, which gives the chequered floor: 46 of 91
        // cells, with the base slab showing between them. The test holds for negative sums too, as
        // the remainder of an even number is 0 whatever its sign.
        for (int x = -6; x <= 6; x++)
            for (int z = -2; z <= 4; z++)
                if ((x + z) % 2 == 0) Flat(t, Color.Hex("#c8d3df"), new Vector3(x * 1.2f, -0.995f, z * 1.2f + 1), new Vector3(1.2f, 0.01f, 1.2f), "Tile");
        Flat(t, Color.Hex("#b9d6f2"), new Vector3(0, 5f, 7f), new Vector3(30, 12f, 0.3f), "Wall");
        Flat(t, Color.Hex("#2b4a7e"), new Vector3(0, 3.3f, 6.8f), new Vector3(4.4f, 0.9f, 0.2f), "Sign");
        Flat(t, Color.Hex("#ffd23f"), new Vector3(0, 3.3f, 6.7f), new Vector3(3.6f, 0.18f, 0.1f), "Sign Stripe");
        Flat(t, Color.Hex("#8a5a35"), new Vector3(0, -0.45f, 5.4f), new Vector3(4.6f, 1.1f, 0.9f), "Front Desk", true);
        foreach (float x in new[] { -4.6f, 4.6f })
        {
            Primitives.Create(PrimitiveType.Cylinder, Color.Hex("#c0744a"), t, new Vector3(x, -0.7f, 4.2f), new Vector3(0.7f, 0.6f, 0.7f), "Pot");
            Primitives.Create(PrimitiveType.Sphere, Color.Hex("#3f9a4a"), t, new Vector3(x, 0f, 4.2f), new Vector3(1.2f, 1.3f, 1.2f), "Plant");
        }
    }

    static void Park(Transform t)
    {
        Flat(t, Color.Hex("#8fd16a"), new Vector3(0, -1.05f, 3), new Vector3(30, 0.1f, 30), "Grass");
        Flat(t, Color.Hex("#e8d3a8"), new Vector3(0, -0.995f, 4.5f), new Vector3(30, 0.01f, 1.6f), "Path");
        for (int i = -3; i <= 3; i++)
        {
            float x = i * 2.4f;
            Primitives.Create(PrimitiveType.Cylinder, Color.Hex("#8b5a3c"), t, new Vector3(x, 0f, 7f), new Vector3(0.35f, 2f, 0.35f), "Trunk");
            // Crowns start at 0.8 and trunks end at 1, so the overlap hides the joint. An odd
            // negative i leaves a remainder of -1, not 1, which is why the test compares with 0.
            Primitives.Create(PrimitiveType.Sphere, Color.Hex(i % 2 == 0 ? "#3f9a4a" : "#58b85f"), t, new Vector3(x, 1.9f, 7f), new Vector3(2.2f, 2.2f, 1.8f), "Crown");
        }
        foreach (float x in new[] { -4.4f, 4.4f })
        {
            var bench = new GameObject("Bench").transform;
            bench.SetParent(t, false);
            bench.localPosition = new Vector3(x, -1f, 2.6f);
            Primitives.Create(PrimitiveType.Box, Wood, bench, new Vector3(0, 0.45f, 0), new Vector3(1.8f, 0.1f, 0.5f), "Seat");
            Primitives.Create(PrimitiveType.Box, Wood, bench, new Vector3(0, 0.8f, 0.22f), new Vector3(1.8f, 0.4f, 0.08f), "Back");
            Primitives.Create(PrimitiveType.Box, Color.Hex("#4a4a4a"), bench, new Vector3(-0.75f, 0.22f, 0), new Vector3(0.1f, 0.45f, 0.45f), "Leg");
            Primitives.Create(PrimitiveType.Box, Color.Hex("#4a4a4a"), bench, new Vector3(0.75f, 0.22f, 0), new Vector3(0.1f, 0.45f, 0.45f), "Leg");
        }
    }

    // --- the spectators -------------------------------------------------------------------

    /// A few officers and passers-by who stroll in from the sides to watch from behind the table.
    public static StackPlayerController Spectators(Transform parent, Vector3 tableCentre, int seed)
    {
        var root = new GameObject("Spectators");
        root.transform.SetParent(parent, false);
        var crowd = root.AddComponent<StackPlayerController>();
        var spots = new (float x, float z)[] { (-2.4f, 2.9f), (-0.8f, 3.4f), (0.9f, 3.2f), (2.5f, 2.8f) };
        // Paired with the spots by index, so this needs at least as many entries. The first two
        // enter from the left and stand on the left, the last two do so on the right, which keeps
        // their paths from crossing the middle.
        var starts = new (float x, float z)[] { (-6.5f, 3.6f), (-6.8f, 4.4f), (6.6f, 4.2f), (6.4f, 3.4f) };
        crowd.crowd = new GameObject[spots.Length];
        crowd.crowdPositions = new GameObject[spots.Length];
        for (int i = 0; i < spots.Length; i++)
        {
            // Officers and civilians alternate, and the seed's parity decides who comes first:
            // with seed 0 the first and third are officers, with seed 1 the second and fourth.
            var look = (i + seed) % 2 == 0 ? CharacterLook.Officer() : CharacterLook.Civilian();
            var rig = CharacterRig.Create(look, root.transform, $"Spectator {i + 1}");
            rig.transform.position = new Vector3(starts[i].x, 0f, starts[i].z);
            rig.transform.localScale = new Vector3(1.05f);
            var agent = rig.gameObject.AddComponent<NavMeshAgent>();
            // Speeds run from 1.3 to 1.75, so the figures don't walk in step.
            agent.speed = 1.3f + 0.15f * i;
            agent.stoppingDistance = 0f;
            var fan = rig.gameObject.AddComponent<StackSpectator>();
            fan.lookAt = tableCentre;
            fan.cheerDelay = 0.1f * i;
            var spot = new GameObject($"Spot {i + 1}");
            spot.transform.SetParent(root.transform, false);
            // Set in world space like the figures' starting points, so start and goal agree
            // wherever the parent stands.
            spot.transform.position = new Vector3(spots[i].x, 0f, spots[i].z);
            crowd.crowd[i] = rig.gameObject;
            crowd.crowdPositions[i] = spot;
        }
        return crowd;
    }
}
