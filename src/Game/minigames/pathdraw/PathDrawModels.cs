/*
 * Assembles the yard's objects from coloured primitives, each made through Part. Car, Bay,
 * Obstacle and Thumb create a root object and return it, with its parts placed relative to a pivot
 * at ground level, so a caller only has to position the root. Tree, Station and Lamp instead put
 * their parts straight under the given parent, shifted by a position. No state is kept between
 * calls, but names, the obstacle layer and collider sizes set here matter to play as well as to
 * looks.
 */
namespace PatrolShift.minigames.pathdraw;

/// The yard's pieces built from primitives: police cars, painted bays, obstacles and props.
public static class PathDrawModels
{
    /// The cars are built at a full car's size and shown a little smaller, so three fit abreast.
    public const float CarScale = 0.82f;
    /// <summary>
    /// Shared by several models, so a change of Glass, for example, alters the cars, the van and
    /// the booth together.
    /// </summary>
    static readonly Color Ink = Color.Hex("#1f2633"), Glass = Color.Hex("#24344d"), Tyre = Color.Hex("#1f232b");

    /// <summary>
    /// Every primitive goes through here. Passing false for shadow turns off shadow casting, which
    /// suits flat paint, glowing lamps and thin details that would otherwise drop shadows of their
    /// own.
    /// </summary>
    static GameObject Part(PrimitiveType type, Color c, Transform parent, Vector3 p, Vector3 s, string name, bool shadow = true)
    {
        var go = Primitives.Create(type, c, parent, p, s, name);
        if (!shadow) go.GetComponent<MeshRenderer>()!.castShadows = false;
        return go;
    }

    /// A black-and-white patrol car with a stripe in its line colour; pivot on the ground, nose
    /// towards +z. Returns the lamps and the ground halo for its look.
    public static GameObject Car(Transform parent, string line, Color color, out Transform halo, out GameObject red, out GameObject blue)
    {
        // PPC_LevelController looks for "Police Car" in the name of the object a press hits, so
        // this prefix is part of how a car is picked.
        var go = new GameObject("Police Car " + line);
        go.transform.SetParent(parent, false);
        var m = new GameObject("Body").transform;
        m.SetParent(go.transform, false);
        // Only the body is scaled; the root stays at 1 and the halo keeps its full size. The 1.9
        // by 3.9 shell therefore shows at about 1.56 by 3.2, and since the pivot is on the ground
        // the wheels stay on it.
        m.localScale = new Vector3(CarScale);
        Part(PrimitiveType.RoundedBox, Color.white, m, new Vector3(0, 0.55f, 0), new Vector3(1.9f, 0.7f, 3.9f), "Shell");
        // Bonnet and boot end flush with the shell (1.45 + 0.5 = 1.95, half of 3.9) but are 0.04
        // wider, so their dark sides stand just outside the white ones.
        Part(PrimitiveType.RoundedBox, Ink, m, new Vector3(0, 0.52f, 1.45f), new Vector3(1.94f, 0.62f, 1.0f), "Bonnet");
        Part(PrimitiveType.RoundedBox, Ink, m, new Vector3(0, 0.52f, -1.5f), new Vector3(1.94f, 0.62f, 0.9f), "Boot");
        Part(PrimitiveType.Box, color, m, new Vector3(0, 0.62f, 0), new Vector3(1.98f, 0.16f, 2.0f), "Stripe");
        Part(PrimitiveType.RoundedBox, Color.Hex("#f7f9fc"), m, new Vector3(0, 1.1f, -0.2f), new Vector3(1.6f, 0.55f, 1.9f), "Cabin");
        Part(PrimitiveType.Box, Glass, m, new Vector3(0, 1.12f, 0.78f), new Vector3(1.45f, 0.42f, 0.06f), "Windscreen");
        Part(PrimitiveType.Box, Glass, m, new Vector3(0, 1.12f, -1.18f), new Vector3(1.4f, 0.38f, 0.06f), "Rear Window");
        Part(PrimitiveType.Box, color, m, new Vector3(0, 1.39f, -0.45f), new Vector3(1.2f, 0.04f, 0.8f), "Roof Mark", false);
        Part(PrimitiveType.Box, Color.Hex("#2b2f3a"), m, new Vector3(0, 1.42f, 0.25f), new Vector3(1.2f, 0.1f, 0.36f), "Light Bar");
        // These dull bars stay visible all the time. The bright lamps below are slightly larger
        // and sit 0.03 higher, so a lit lamp covers its bar and a dark one reveals it.
        Part(PrimitiveType.Box, Color.Hex("#9e3a3a"), m, new Vector3(-0.3f, 1.5f, 0.25f), new Vector3(0.55f, 0.12f, 0.3f), "Bar Red");
        Part(PrimitiveType.Box, Color.Hex("#2f5b9e"), m, new Vector3(0.3f, 1.5f, 0.25f), new Vector3(0.55f, 0.12f, 0.3f), "Bar Blue");
        red = Part(PrimitiveType.Box, Color.Hex("#ff3b3b"), m, new Vector3(-0.3f, 1.53f, 0.25f), new Vector3(0.6f, 0.16f, 0.34f), "Lamp Red", false);
        blue = Part(PrimitiveType.Box, Color.Hex("#3d8bff"), m, new Vector3(0.3f, 1.53f, 0.25f), new Vector3(0.6f, 0.16f, 0.34f), "Lamp Blue", false);
        red.GetComponent<MeshRenderer>()!.material.emission = Color.Hex("#ff3b3b");
        blue.GetComponent<MeshRenderer>()!.material.emission = Color.Hex("#3d8bff");
        // Both lamps start off, so a waiting car shows the dull bars. PathDrawCarLook switches one
        // on at a time, and only while its car drives.
        red.SetActive(false); blue.SetActive(false);
        foreach (var (wx, wz) in new[] { (-0.95f, 1.2f), (0.95f, 1.2f), (-0.95f, -1.2f), (0.95f, -1.2f) })
        {
            var wheel = Part(PrimitiveType.Cylinder, Tyre, m, new Vector3(wx, 0.34f, wz), new Vector3(0.68f, 0.16f, 0.68f), "Wheel");
            // A cylinder stands upright by default; the quarter turn about z lays its axis across
            // the car, so the wheel faces sideways. Its centre height of 0.34 is half the 0.68
            // diameter, which rests it on the ground.
            wheel.transform.localRotation = Quat.Euler(0, 0, 90);
        }
        Part(PrimitiveType.Box, Color.Hex("#fff3b0"), m, new Vector3(-0.62f, 0.62f, 1.96f), new Vector3(0.4f, 0.16f, 0.05f), "Headlight");
        Part(PrimitiveType.Box, Color.Hex("#fff3b0"), m, new Vector3(0.62f, 0.62f, 1.96f), new Vector3(0.4f, 0.16f, 0.05f), "Headlight");
        Part(PrimitiveType.Box, Color.Hex("#e74c3c"), m, new Vector3(-0.62f, 0.62f, -1.96f), new Vector3(0.4f, 0.16f, 0.05f), "Tail Light");
        Part(PrimitiveType.Box, Color.Hex("#e74c3c"), m, new Vector3(0.62f, 0.62f, -1.96f), new Vector3(0.4f, 0.16f, 0.05f), "Tail Light");

        // A soft ring of the line colour round the car: the finger starts here.
        var h = new GameObject("Halo").transform;
        // Parented to the root beside the body, so PathDrawCarLook can pulse the halo's scale
        // without resizing the car. At 0.92 to 1.08 the 2.8 wide ring swings between about 2.58
        // and 3.02.
        h.SetParent(go.transform, false);
        Part(PrimitiveType.Cylinder, color.WithAlpha(0.45f), h, new Vector3(0, 0.012f, 0), new Vector3(2.8f, 0.01f, 4.3f), "Ring", false);
        // Raised 0.004 above the ring so the two see-through discs do not share a surface and
        // flicker.
        Part(PrimitiveType.Cylinder, color.WithAlpha(0.25f), h, new Vector3(0, 0.016f, 0), new Vector3(2.45f, 0.01f, 3.95f), "Glow", false);
        halo = h;
        return go;
    }

    /// A painted bay in the line colour with a big P; the bay's object carries the trigger the
    /// finger finishes a path on.
    public static GameObject Bay(Transform parent, string line, Color color)
    {
        var go = new GameObject("Parking " + line);
        go.transform.SetParent(parent, false);
        var t = go.transform;
        // Half the bay's width and length, hence the doubling below. Paint and trigger both derive
        // from this one value, so they keep matching when it changes.
        var half = PathDrawPlanner.BayHalf;
        // Base height for the paint layers. The tops rise from the fill at 0.011 to the edges at
        // 0.014 and the letter at 0.016, which settles what covers what; equal heights would
        // flicker.
        float y = 0.006f;
        Part(PrimitiveType.Box, color.WithAlpha(0.28f), t, new Vector3(0, y, 0), new Vector3(half.X * 2, 0.01f, half.Y * 2), "Fill", false);
        Part(PrimitiveType.Box, color, t, new Vector3(-half.X, y + 0.002f, 0), new Vector3(0.18f, 0.012f, half.Y * 2), "Edge", false);
        Part(PrimitiveType.Box, color, t, new Vector3(half.X, y + 0.002f, 0), new Vector3(0.18f, 0.012f, half.Y * 2), "Edge", false);
        // The side strips are centred on the bay's border and reach 0.09 past it on each side. The
        // extra 0.18 of length here fills the corners.
        Part(PrimitiveType.Box, color, t, new Vector3(0, y + 0.002f, -half.Y), new Vector3(half.X * 2 + 0.18f, 0.012f, 0.18f), "Edge", false);
        Part(PrimitiveType.Box, color, t, new Vector3(0, y + 0.002f, half.Y), new Vector3(half.X * 2 + 0.18f, 0.012f, 0.18f), "Edge", false);
        // The letter P, painted in white; it is turned to read from the yard's near end
        // whichever way the bay faces.
        var letter = new GameObject("Letter").transform;
        // The letter has its own transform, so it can be turned without moving the fill, the edges
        // or the trigger.
        letter.SetParent(t, false);
        // The stem runs from -0.8 to 0.8 along z. The next two bars leave it at the top and the
        // middle, and the last one joins their far ends to close the bowl of the P.
        Part(PrimitiveType.Box, Color.white, letter, new Vector3(-0.35f, y + 0.004f, 0), new Vector3(0.26f, 0.012f, 1.6f), "P", false);
        Part(PrimitiveType.Box, Color.white, letter, new Vector3(0.05f, y + 0.004f, 0.67f), new Vector3(0.8f, 0.012f, 0.26f), "P", false);
        Part(PrimitiveType.Box, Color.white, letter, new Vector3(0.05f, y + 0.004f, 0.0f), new Vector3(0.8f, 0.012f, 0.26f), "P", false);
        Part(PrimitiveType.Box, Color.white, letter, new Vector3(0.42f, y + 0.004f, 0.34f), new Vector3(0.26f, 0.012f, 0.9f), "P", false);
        var box = go.AddComponent<BoxCollider>();
        // A trigger detects contact without blocking, so a car can still drive into the bay.
        box.isTrigger = true;
        // Centre 0.03 and height 0.06 make the trigger a thin slab from the ground up to 0.06.
        box.center = new Vector3(0, 0.03f, 0);
        box.size = new Vector3(half.X * 2, 0.06f, half.Y * 2);
        return go;
    }

    /// An obstacle of the given kind, its collider on the obstacle layer.
    public static GameObject Obstacle(Transform parent, string kind)
    {
        var go = new GameObject("Obstacle " + kind) { layer = PathDrawLook.ObstacleLayer };
        go.transform.SetParent(parent, false);
        var t = go.transform;
        // A kind missing from the table throws here, before any part is built.
        // PathDrawLayout.Validate checks each obstacle's kind against the same table. A new kind
        // needs an entry there and a case below.
        var size = PathDrawLook.ObstacleSizes[kind];
        // Used when no case sets its own height. A kind with a size but no case would get a
        // collider 1.2 high and nothing to see.
        float height = 1.2f;
        switch (kind)
        {
            case "cone":
                Part(PrimitiveType.Box, Color.Hex("#e8702a"), t, new Vector3(0, 0.04f, 0), new Vector3(0.8f, 0.08f, 0.8f), "Foot");
                Part(PrimitiveType.Cone, Color.Hex("#ff8a3d"), t, new Vector3(0, 0.5f, 0), new Vector3(0.62f, 0.9f, 0.62f), "Cone");
                Part(PrimitiveType.Cylinder, Color.white, t, new Vector3(0, 0.5f, 0), new Vector3(0.42f, 0.14f, 0.42f), "Band", false);
                height = 1f;
                break;
            case "barrier":
                foreach (float x in new[] { -1.35f, 1.35f })
                {
                    Part(PrimitiveType.Box, Color.Hex("#eceff4"), t, new Vector3(x, 0.45f, 0), new Vector3(0.18f, 0.9f, 0.18f), "Leg");
                    Part(PrimitiveType.Box, Color.Hex("#5b6472"), t, new Vector3(x, 0.05f, 0), new Vector3(0.3f, 0.1f, 0.6f), "Foot");
                }
                // Six boards fill the gap between the legs: the centres run from -1.125 (k = 0) to
                // 1.125 (k = 5) in steps of 0.45, each board 0.45 wide, so together they span
                // -1.35 to 1.35. Even boards are red, odd ones white.
                for (int k = 0; k < 6; k++)
                    Part(PrimitiveType.Box, Color.Hex(k % 2 == 0 ? "#ff4d4d" : "#ffffff"), t, new Vector3(-1.35f + 0.45f + k * 0.45f - 0.45f / 2, 0.85f, 0), new Vector3(0.45f, 0.35f, 0.14f), "Board");
                height = 1.1f;
                break;
            case "planter":
                Part(PrimitiveType.RoundedBox, Color.Hex("#c9b79c"), t, new Vector3(0, 0.35f, 0), new Vector3(2f, 0.7f, 2f), "Planter");
                Part(PrimitiveType.Box, Color.Hex("#6d4c41"), t, new Vector3(0, 0.71f, 0), new Vector3(1.7f, 0.04f, 1.7f), "Soil", false);
                Part(PrimitiveType.Sphere, Color.Hex("#3fa34d"), t, new Vector3(0, 1.25f, 0), new Vector3(1.7f, 1.3f, 1.7f), "Bush");
                Part(PrimitiveType.Sphere, Color.Hex("#5cc46a"), t, new Vector3(0.3f, 1.55f, -0.2f), new Vector3(0.9f, 0.8f, 0.9f), "Bush");
                height = 1.9f;
                break;
            case "van":
                // Box and cab overlap between z 1.45 and 1.7, so no gap shows. Together they reach
                // from -2.3 to 2.35, inside the 4.8 length listed in ObstacleSizes.
                Part(PrimitiveType.RoundedBox, Color.Hex("#f2c94c"), t, new Vector3(0, 0.95f, -0.3f), new Vector3(2.2f, 1.5f, 4.0f), "Box");
                Part(PrimitiveType.RoundedBox, Color.Hex("#f2c94c"), t, new Vector3(0, 0.7f, 1.9f), new Vector3(2.1f, 1.0f, 0.9f), "Cab");
                Part(PrimitiveType.Box, Glass, t, new Vector3(0, 1.25f, 1.72f), new Vector3(1.8f, 0.5f, 0.5f), "Windscreen");
                Part(PrimitiveType.Box, Color.Hex("#d9a93a"), t, new Vector3(0, 1.72f, -0.3f), new Vector3(2.0f, 0.04f, 3.6f), "Roof", false);
                foreach (var (wx, wz) in new[] { (-1.05f, 1.6f), (1.05f, 1.6f), (-1.05f, -1.5f), (1.05f, -1.5f) })
                {
                    var w = Part(PrimitiveType.Cylinder, Tyre, t, new Vector3(wx, 0.38f, wz), new Vector3(0.76f, 0.18f, 0.76f), "Wheel");
                    w.transform.localRotation = Quat.Euler(0, 0, 90);
                }
                height = 1.8f;
                break;
            case "booth":
                Part(PrimitiveType.RoundedBox, Color.Hex("#eef2f7"), t, new Vector3(0, 1.1f, 0), new Vector3(2.3f, 2.2f, 2.3f), "Walls");
                Part(PrimitiveType.Box, Glass, t, new Vector3(0, 1.4f, -1.16f), new Vector3(1.6f, 0.8f, 0.05f), "Window");
                // The roof is 2.7 wide against a footprint of 2.6, so it overhangs the collider by
                // 0.05 on each side.
                Part(PrimitiveType.RoundedBox, Color.Hex("#2f5fb3"), t, new Vector3(0, 2.35f, 0), new Vector3(2.7f, 0.3f, 2.7f), "Roof");
                Part(PrimitiveType.Box, Color.Hex("#ffd84d"), t, new Vector3(0, 2.55f, 0), new Vector3(1.2f, 0.12f, 0.4f), "Sign", false);
                height = 2.6f;
                break;
        }
        // The collider comes from the footprint table and the height chosen above, not from the
        // visible parts, so restyling a model leaves its collisions alone. Lifting the centre by
        // half the height stands the box on the ground: a barrier gets 3.2 by 1.1 by 0.6.
        var col = go.AddComponent<BoxCollider>();
        col.center = new Vector3(0, height / 2, 0);
        col.size = new Vector3(size.X, height, size.Y);
        return go;
    }

    /// The green thumbs-up disc shown over a bay when its path is done.
    public static GameObject Thumb()
    {
        // Returned inactive and without a parent, so the caller has to place it and switch it on.
        // The parts float about 2.2 above the pivot.
        var go = new GameObject("Thumb Point");
        Part(PrimitiveType.Cylinder, Color.white, go.transform, new Vector3(0, 2.2f, 0), new Vector3(1.7f, 0.1f, 1.7f), "Back", false);
        // Smaller and slightly higher than the white disc behind it, which leaves a white rim
        // 0.125 wide.
        Part(PrimitiveType.Cylinder, Color.Hex("#35c15a"), go.transform, new Vector3(0, 2.28f, 0), new Vector3(1.45f, 0.1f, 1.45f), "Disc", false);
        // The sign itself is a tick made of two bars, a short one turned -45 degrees and a long
        // one turned 40, lying just above the disc's top at 2.33.
        var a = Part(PrimitiveType.Box, Color.white, go.transform, new Vector3(-0.2f, 2.36f, -0.05f), new Vector3(0.18f, 0.05f, 0.5f), "Tick", false);
        a.transform.localRotation = Quat.Euler(0, -45, 0);
        var b = Part(PrimitiveType.Box, Color.white, go.transform, new Vector3(0.16f, 2.36f, 0.08f), new Vector3(0.18f, 0.05f, 0.85f), "Tick", false);
        b.transform.localRotation = Quat.Euler(0, 40, 0);
        var pop = go.AddComponent<TweenAnimation>();
        // Grows from a fifth of full size to full size; OutBack runs a little past the target
        // before settling, which gives the pop.
        pop.type = TweenAnimationType.Scale; pop.useFrom = true; pop.from = new Vector3(0.2f); pop.to = Vector3.One; pop.duration = 0.35f; pop.ease = Ease.OutBack;
        go.SetActive(false);
        return go;
    }

    /// <summary>
    /// Heights and part sizes scale together, so the trunk stands on the given point at any size.
    /// At size 1 it reaches 1.2 while the lower crown starts at 0.85, so the two overlap; at size 2
    /// both figures double.
    /// </summary>
    public static void Tree(Transform parent, Vector3 at, float size)
    {
        Part(PrimitiveType.Cylinder, Color.Hex("#8d6e63"), parent, at + new Vector3(0, 0.6f * size, 0), new Vector3(0.35f, 1.2f, 0.35f) * size, "Trunk");
        Part(PrimitiveType.Sphere, Color.Hex("#43a047"), parent, at + new Vector3(0, 1.8f * size, 0), new Vector3(2f, 1.9f, 2f) * size, "Crown");
        Part(PrimitiveType.Sphere, Color.Hex("#66bb6a"), parent, at + new Vector3(0.3f, 2.3f * size, -0.3f) * 1f, new Vector3(1.1f, 1f, 1.1f) * size, "Crown");
    }

    /// The station at the far end of the yard: a low block with a blue band and a badge.
    public static void Station(Transform parent, Vector3 at, float width)
    {
        // The given point is the middle of the front wall at ground level: the block reaches 5
        // units back from it along z, and the details below sit slightly in front of it at small
        // negative z.
        Part(PrimitiveType.Box, Color.Hex("#f3ede2"), parent, at + new Vector3(0, 2.2f, 2.5f), new Vector3(width, 4.4f, 5f), "Station");
        Part(PrimitiveType.Box, Color.Hex("#1e4e9c"), parent, at + new Vector3(0, 3.1f, -0.02f), new Vector3(width, 0.6f, 0.1f), "Band");
        Part(PrimitiveType.Box, Color.Hex("#cfd8e3"), parent, at + new Vector3(0, 4.5f, 2.5f), new Vector3(width + 0.4f, 0.2f, 5.4f), "Roof Edge");
        for (int i = 0; i < 5; i++)
        {
            // Splits the front into five equal slots and takes the middle of each. A width of 10
            // gives -4, -2, 0, 2 and 4. Below a width of 7.5 the door and the windows beside it
            // would overlap, because their own sizes are fixed.
            float x = -width / 2 + width * (i + 0.5f) / 5f;
            if (i == 2)
            {
                // The middle slot gets the door instead of a window, which leaves two windows on
                // each side.
                Part(PrimitiveType.Box, Color.Hex("#5d4037"), parent, at + new Vector3(x, 1.1f, -0.03f), new Vector3(1.6f, 2.2f, 0.1f), "Door");
                continue;
            }
            Part(PrimitiveType.Box, Color.Hex("#90caf9"), parent, at + new Vector3(x, 1.5f, -0.03f), new Vector3(1.4f, 1.1f, 0.08f), "Window");
        }
        // The quarter turn about x tips the cylinder so its round face looks out from the wall.
        Part(PrimitiveType.Cylinder, Color.Hex("#fbc02d"), parent, at + new Vector3(0, 3.9f, -0.05f), new Vector3(0.9f, 0.06f, 0.9f), "Badge").transform.localRotation = Quat.Euler(90, 0, 0);
    }

    /// <summary>
    /// Plain geometry with no light component. The head spans 3.14 to 3.36 and the pole ends at
    /// 3.2, so they overlap and no gap shows.
    /// </summary>
    public static void Lamp(Transform parent, Vector3 at)
    {
        Part(PrimitiveType.Cylinder, Color.Hex("#5b6472"), parent, at + new Vector3(0, 1.6f, 0), new Vector3(0.16f, 3.2f, 0.16f), "Pole");
        Part(PrimitiveType.RoundedBox, Color.Hex("#fff7d6"), parent, at + new Vector3(0, 3.25f, 0), new Vector3(0.5f, 0.22f, 0.5f), "Lamp");
    }
}
