/*
 * Assembles the chase's bikes, hurdles, finish line and parking bays from primitives, and animates
 * the bikes' rings and siren lamps. Part and Node do the building, and the public methods parent
 * what they make and return its root object. Other code finds pieces by child index and by name,
 * so the order of creation and the names are part of the contract. Bike also attaches the
 * colliders, the body and two components: HmChildChecker holds the lamps, and HmBikeLook reads
 * them each frame to show whether the bike is waiting or riding.
 */
using PatrolShift.minigames.airport;

namespace PatrolShift.minigames.chaserun;

/// The chase's pieces built from primitives: the bikes and their riders, the hurdles, the
/// finish line and the parking bays beyond it.
public static class ChaseRunModels
{
    public static readonly Color PoliceBike = Color.Hex("#2f6fe0"), PoliceJacket = Color.Hex("#1d2f6b"),
        AllyBike = Color.Hex("#b9c2cf"), AllyJacket = Color.Hex("#8a94a6"), Tyre = Color.Hex("#1f232b"), Skin = Color.Hex("#f2c29b");

    /// <summary>
    /// Small trims pass shadow as false, which turns off shadow casting on the mesh just made.
    /// </summary>
    static GameObject Part(PrimitiveType type, Color c, Transform parent, Vector3 p, Vector3 s, string name, bool shadow = true)
    {
        var go = Primitives.Create(type, c, parent, p, s, name);
        if (!shadow) go.GetComponent<MeshRenderer>()!.castShadows = false;
        return go;
    }

    static Transform Node(Transform parent, string name, Vector3 at)
    {
        var t = new GameObject(name).transform;
        t.SetParent(parent, false);
        t.localPosition = at;
        return t;
    }

    /// A police motorbike with its rider, laid out as the squad code expects: child 0 holds the
    /// rider (mesh at child 1), child 1 the bike (mesh at child 0), child 2 the solid hull,
    /// children 3 and 4 the right and left side-check points, child 5 the siren lamps.
    public static GameObject Bike(Transform parent, string name, bool police)
    {
        var go = new GameObject(name);
        go.transform.SetParent(parent, false);
        var t = go.transform;
        var bikeColor = police ? PoliceBike : AllyBike;
        var jacket = police ? PoliceJacket : AllyJacket;

        // 0: the rider.
        var rider = Node(t, "Rider", Vector3.Zero);
        // The legs go in before the torso, which makes the torso the rider's child 1, where the
        // layout above places the mesh.
        var legs = Part(PrimitiveType.Capsule, Color.Hex("#27314a"), rider, new Vector3(0, 2.3f, -0.7f), new Vector3(1.1f, 0.7f, 1.2f), "Legs");
        legs.transform.localRotation = Quat.Euler(70, 0, 0);
        var torso = Part(PrimitiveType.RoundedBox, jacket, rider, new Vector3(0, 3.35f, -0.6f), new Vector3(1.35f, 1.5f, 0.9f), "Torso");
        torso.transform.localRotation = Quat.Euler(18, 0, 0);
        // Parts hung on the torso are placed and sized in fractions of it and lean with it. The
        // helmet's 0.85 is 0.85 * 1.5 = 1.275 units up the tilted body.
        var tt = torso.transform;
        Part(PrimitiveType.Sphere, Color.white, tt, new Vector3(0, 0.85f, 0.1f), new Vector3(0.75f, 0.6f, 0.85f), "Helmet");
        Part(PrimitiveType.Box, Color.Hex("#24344d"), tt, new Vector3(0, 0.8f, 0.45f), new Vector3(0.55f, 0.2f, 0.08f), "Visor", false);
        Part(PrimitiveType.Box, Color.Hex("#ffd84d"), tt, new Vector3(0, 0.05f, 0.46f), new Vector3(0.35f, 0.3f, 0.04f), "Badge", false);
        foreach (float sx in new[] { -1f, 1f })
        {
            var arm = Part(PrimitiveType.Capsule, jacket, tt, new Vector3(sx * 0.72f, 0.1f, 0.55f), new Vector3(0.32f, 0.45f, 0.32f), "Arm");
            arm.transform.localRotation = Quat.Euler(75, 0, 0);
        }

        // 1: the bike.
        var bike = Node(t, "Bike", Vector3.Zero);
        var frame = Part(PrimitiveType.RoundedBox, bikeColor, bike, new Vector3(0, 1.7f, 0.2f), new Vector3(1.2f, 1.1f, 3.6f), "Frame");
        // The frame's trims work the same way: the fairing's 0.43 along z is 0.43 * 3.6, about
        // 1.55 units ahead of the frame's middle.
        var ft = frame.transform;
        Part(PrimitiveType.RoundedBox, Color.white, ft, new Vector3(0, 0.3f, 0.43f), new Vector3(1.05f, 0.55f, 0.3f), "Fairing");
        Part(PrimitiveType.Box, Color.Hex("#9fd3ff").WithAlpha(0.85f), ft, new Vector3(0, 0.95f, 0.45f), new Vector3(0.9f, 0.7f, 0.05f), "Screen", false);
        Part(PrimitiveType.RoundedBox, Color.Hex("#1f232b"), ft, new Vector3(0, 0.55f, -0.2f), new Vector3(0.8f, 0.25f, 0.35f), "Seat");
        Part(PrimitiveType.Box, Color.Hex("#fff3b0"), ft, new Vector3(0, 0.1f, 0.5f), new Vector3(0.4f, 0.25f, 0.02f), "Headlight", false);
        Part(PrimitiveType.RoundedBox, Color.white, ft, new Vector3(0.62f, -0.1f, -0.3f), new Vector3(0.15f, 0.7f, 0.25f), "Pannier");
        Part(PrimitiveType.RoundedBox, Color.white, ft, new Vector3(-0.62f, -0.1f, -0.3f), new Vector3(0.15f, 0.7f, 0.25f), "Pannier");
        foreach (float z in new[] { 2.3f, -2.2f })
        {
            // The cylinder stands upright until the quarter turn below lays its axis across the
            // bike, so 0.6 becomes the tyre's width. A centre at 1.1 with a diameter of 2.2 rests
            // the wheel on y 0.
            var w = Part(PrimitiveType.Cylinder, Tyre, bike, new Vector3(0, 1.1f, z), new Vector3(2.2f, 0.6f, 2.2f), "Wheel");
            w.transform.localRotation = Quat.Euler(0, 0, 90);
            // As a fraction of the wheel, 1.05 makes the hub slightly wider than the tyre, so its
            // ends show on both sides.
            var hub = Part(PrimitiveType.Cylinder, Color.Hex("#cfd6df"), w.transform, Vector3.Zero, new Vector3(0.45f, 1.05f, 0.45f), "Hub", false);
            _ = hub;
        }
        // Holds the frame at child 0 of the bike, the mesh's place in the layout, whatever is
        // added beside it.
        frame.transform.SetSiblingIndex(0);

        // 2: the solid hull that meets hurdles and walls.
        var hull = new GameObject("Hull");
        hull.transform.SetParent(t, false);
        var hb = hull.AddComponent<BoxCollider>();
        hb.center = new Vector3(0, 2.4f, 0);
        // Centred at 2.4 and 3.8 high, the hull spans y 0.5 to 4.3 and so stays clear of the road
        // surface at 0.
        hb.size = new Vector3(2.2f, 3.8f, 6.6f);

        // 3, 4: where the side rays start.
        Node(t, "Right Check", new Vector3(1.2f, 1.8f, 0));
        Node(t, "Left Check", new Vector3(-1.2f, 1.8f, 0));

        // 5: the siren lamps on the back of the bike.
        var sirens = Node(t, "Sirens", new Vector3(0, 3f, -2.1f));
        var red = Part(PrimitiveType.Sphere, Color.Hex("#ff3b3b"), sirens, new Vector3(-0.35f, 0, 0), new Vector3(0.45f), "Siren Red", false);
        var blue = Part(PrimitiveType.Sphere, Color.Hex("#3d8bff"), sirens, new Vector3(0.35f, 0, 0), new Vector3(0.45f), "Siren Blue", false);
        red.GetComponent<MeshRenderer>()!.material.emission = Color.Hex("#ff3b3b");
        blue.GetComponent<MeshRenderer>()!.material.emission = Color.Hex("#3d8bff");
        // A waiting bike starts with its lamps off; HmBikeLook switches the group on once the bike
        // rides.
        sirens.gameObject.SetActive(police);
        var checker = go.AddComponent<HmChildChecker>();
        checker.CarSyrenRed = red; checker.CarSyrenBlue = blue; checker.SirenLights = sirens.gameObject;

        // The volume that finds bikes to recruit, the finish and the camera point.
        var vol = go.AddComponent<BoxCollider>();
        // This box sits on the root and overlaps without pushing, while the hull on child 2 is the
        // solid one. It reaches 0.6 past the hull on each side and 0.5 at front and back, so a
        // touch is noticed before the hulls meet.
        vol.isTrigger = true;
        vol.center = new Vector3(0, 2.4f, 0);
        vol.size = new Vector3(3.4f, 4.4f, 7.6f);
        var rb = go.AddComponent<Rigidbody>();
        rb.useGravity = false;
        rb.mass = 40f;
        rb.drag = 8f;
        rb.constraints = RigidbodyConstraints.FreezeRotation | RigidbodyConstraints.FreezePositionY;
        // Riders go exactly where they are ridden: a kinematic body sweeps through hurdles and
        // knocks them aside, and no pile-up can ever throw a rider off the road.
        rb.isKinematic = true;
        go.AddComponent<HmBikeLook>();
        return go;
    }

    /// A hurdle of the given kind: a loose body that a rider knocks flying.
    public static GameObject Hurdle(Transform parent, string kind, int index)
    {
        // ChaseRunBot picks out hurdles by the word Hurdle in the name, so a rename would hide
        // them from it.
        var go = new GameObject($"Hurdle {kind} {index}");
        go.transform.SetParent(parent, false);
        var t = go.transform;
        // An unknown kind throws here; ChaseRunLayout.Validate checks kinds against the same
        // table. A new kind needs both an entry there and a case below, or it gets a collider with
        // nothing drawn.
        var size = ChaseRunLayout.HurdleSizes[kind];
        float h = 2.4f;
        switch (kind)
        {
            case "barrel":
                Part(PrimitiveType.Cylinder, Color.Hex("#ff7a1a"), t, new Vector3(0, 1.4f, 0), new Vector3(2.6f, 2.8f, 2.6f), "Drum");
                Part(PrimitiveType.Cylinder, Color.white, t, new Vector3(0, 1.9f, 0), new Vector3(2.66f, 0.35f, 2.66f), "Band", false);
                Part(PrimitiveType.Cylinder, Color.white, t, new Vector3(0, 0.9f, 0), new Vector3(2.66f, 0.35f, 2.66f), "Band", false);
                h = 2.8f;
                break;
            case "crate":
                Part(PrimitiveType.Box, Color.Hex("#c48a4a"), t, new Vector3(0, 1.9f, 0), new Vector3(3.8f, 3.8f, 3.8f), "Crate");
                Part(PrimitiveType.Box, Color.Hex("#9c6a35"), t, new Vector3(0, 1.9f, -1.92f), new Vector3(3.4f, 0.4f, 0.05f), "Slat", false);
                Part(PrimitiveType.Box, Color.Hex("#9c6a35"), t, new Vector3(-1.92f, 1.9f, 0), new Vector3(0.05f, 0.4f, 3.4f), "Slat", false);
                h = 3.8f;
                break;
            case "roadblock":
                // Eight boards of 1.25 fill the 10 units of the footprint: centres run from -4.375
                // to 4.375, so the outer edges fall at -5 and 5.
                for (int k = 0; k < 8; k++)
                    Part(PrimitiveType.Box, Color.Hex(k % 2 == 0 ? "#ff4d4d" : "#ffffff"), t, new Vector3(-4.375f + k * 1.25f, 1.8f, 0), new Vector3(1.25f, 1f, 0.5f), "Board");
                foreach (float x in new[] { -4.4f, 4.4f })
                {
                    Part(PrimitiveType.Box, Color.Hex("#eceff4"), t, new Vector3(x, 1.1f, 0), new Vector3(0.3f, 2.2f, 0.3f), "Leg");
                    Part(PrimitiveType.Box, Color.Hex("#5b6472"), t, new Vector3(x, 0.1f, 0), new Vector3(0.5f, 0.2f, 1.8f), "Foot");
                    Part(PrimitiveType.Sphere, Color.Hex("#ffb300"), t, new Vector3(x, 2.5f, 0), new Vector3(0.5f), "Lamp", false).GetComponent<MeshRenderer>()!.material.emission = Color.Hex("#ffb300");
                }
                h = 2.4f;
                break;
            case "cones":
                // Cones stand at -1.9, 0 and 1.9. With feet 1.3 wide they cover 5.1 units, inside
                // the 5.4 of the footprint.
                for (int k = 0; k < 3; k++)
                {
                    float x = -1.9f + k * 1.9f;
                    Part(PrimitiveType.Box, Color.Hex("#e8702a"), t, new Vector3(x, 0.08f, 0), new Vector3(1.3f, 0.16f, 1.3f), "Foot");
                    Part(PrimitiveType.Cone, Color.Hex("#ff8a3d"), t, new Vector3(x, 1f, 0), new Vector3(1f, 1.9f, 1f), "Cone");
                    Part(PrimitiveType.Cylinder, Color.white, t, new Vector3(x, 1f, 0), new Vector3(0.7f, 0.3f, 0.7f), "Band", false);
                }
                h = 2f;
                break;
        }
        var col = go.AddComponent<BoxCollider>();
        // The extra 0.05 starts the box just above the road instead of touching it: a barrel's
        // collider spans 0.05 to 2.85.
        col.center = new Vector3(0, h / 2 + 0.05f, 0);
        col.size = new Vector3(size.X, h, size.Y);
        var rb = go.AddComponent<Rigidbody>();
        // The roadblock, the widest hurdle, is three times as heavy as the others and so harder to
        // knock away.
        rb.mass = kind == "roadblock" ? 3f : 1f;
        rb.drag = 0.4f;
        go.AddComponent<HmHurdleKnock>();
        return go;
    }

    /// The look of the finish: a chequered strip across the road under an arch with a banner.
    public static GameObject Finish(Transform parent, float z, float halfWidth)
    {
        var go = new GameObject("Finish Line");
        go.transform.SetParent(parent, false);
        go.transform.localPosition = new Vector3(0, 0, z);
        var t = go.transform;
        // Cells are 2 wide, which gives one per unit of half width: 10 makes ten cells centred
        // from -9 to 9. The cast drops a fraction, so 8.5 makes eight.
        int cells = (int)(halfWidth * 2 / 2f);
        for (int i = 0; i < cells; i++)
            for (int r = 0; r < 2; r++)
                Part(PrimitiveType.Box, (i + r) % 2 == 0 ? Color.white : Color.Hex("#222733"), t, new Vector3(-halfWidth + 1f + i * 2f, 0.02f, -1f + r * 2f), new Vector3(2f, 0.04f, 2f), "Check", false);
        foreach (float x in new[] { -halfWidth - 1.2f, halfWidth + 1.2f })
            Part(PrimitiveType.Box, Color.Hex("#eef2f7"), t, new Vector3(x, 6f, 0), new Vector3(1.2f, 12f, 1.2f), "Post");
        // The posts' outer faces stand at halfWidth + 1.8 on each side, so the extra 3.6 brings
        // the banner flush with them.
        Part(PrimitiveType.RoundedBox, Color.Hex("#2f80ed"), t, new Vector3(0, 11.5f, 0), new Vector3(halfWidth * 2 + 3.6f, 2.6f, 0.8f), "Banner");
        Part(PrimitiveType.Box, Color.Hex("#ffd84d"), t, new Vector3(0, 11.5f, -0.42f), new Vector3(halfWidth * 0.9f, 1.1f, 0.05f), "Stripe", false);
        return go;
    }

    /// A bay past the finish with its path (child 0 of child 0): out of the squad's lane,
    /// round and into the bay.
    public static GameObject Bay(Transform parent, int index, Vector3 at, float finishZ)
    {
        var go = new GameObject($"Parking {index + 1}");
        go.transform.SetParent(parent, false);
        go.transform.localPosition = at;
        var t = go.transform;
        // Child 0 first: the slot whose child 0 is the path in.
        var slot = new GameObject("Slot");
        slot.transform.SetParent(t, false);
        Part(PrimitiveType.Box, Color.Hex("#3d4656"), t, new Vector3(0, 0.02f, 0), new Vector3(4.4f, 0.04f, 9f), "Bay", false);
        foreach (float x in new[] { -2.2f, 2.2f })
            Part(PrimitiveType.Box, Color.white, t, new Vector3(x, 0.05f, 0), new Vector3(0.25f, 0.05f, 9f), "Line", false);
        Part(PrimitiveType.Box, Color.Hex("#ffd84d"), t, new Vector3(0, 0.05f, 4.4f), new Vector3(4.4f, 0.05f, 0.3f), "Stop", false);
        // The path is worked out in world coordinates, whereas at is relative to the parent, so
        // finishZ has to be a world z too. For a bay at x 8, z 1560 and a finish at 1500, the
        // points are (4, 1510), (8, 1552) and (8, 1560): half way out, lined up, then straight in.
        var world = parent.TransformPoint(at);
        S_PathManager.Create("Path", slot.transform, new[]
        {
            new Vector3(world.X * 0.5f, 0, finishZ + 10f),
            new Vector3(world.X, 0, world.Z - 8f),
            new Vector3(world.X, 0, world.Z),
        });
        return go;
    }
}

/// A bike's moving touches: the ring that marks a bike waiting to join, and the siren lamps
/// that flash once it rides with the squad.
public sealed class HmBikeLook : Behaviour
{
    public GameObject? ring;
    /// <summary>
    /// Zero means the resting size has not been read yet.
    /// </summary>
    Vector3 ringSize;
    float t;

    protected override void Update()
    {
        t += Time.deltaTime;
        // Riding is judged by the squad controller being on this object. It is looked up each
        // frame, so the look follows recruitment without being told.
        bool riding = GetComponent<HmCompletePlayerController>() != null;
        if (ring != null)
        {
            if (riding && ring.activeSelf) ring.SetActive(false);
            else if (!riding)
            {
                // Read once, before the first pulse. Reading it each frame would take the pulsed
                // size as the base and let the ring drift.
                if (ringSize == Vector3.Zero) ringSize = ring.transform.localScale;
                // Swings between 0.9 and 1.1 about every 1.26 s (2 pi / 5); the ring's thickness
                // is left alone.
                float k = 1f + 0.1f * MathF.Sin(t * 5f);
                ring.transform.localScale = new Vector3(ringSize.X * k, ringSize.Y, ringSize.Z * k);
            }
        }
        var c = GetComponent<HmChildChecker>();
        // Covers a missing checker as well as a checker without lamps.
        if (c?.SirenLights == null) return;
        if (riding && !c.SirenLights.activeSelf) c.SirenLights.SetActive(true);
        // The whole part of t * 6 changes every sixth of a second: t = 0.1 gives 0 and shows red,
        // t = 0.2 gives 1 and shows blue. This runs for waiting bikes too, but their lamp group is
        // off.
        bool flash = (int)(t * 6f) % 2 == 0;
        c.CarSyrenRed?.SetActive(flash);
        c.CarSyrenBlue?.SetActive(!flash);
    }
}
