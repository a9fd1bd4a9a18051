/*
 * Turns a HotPursuitLayout into an inactive environment object holding the road, its scenery and
 * its triggers. Build picks a palette by theme, hands the layout and sky colours to a
 * HotPursuitEnvironment, lays the long strips, then adds junctions, narrowings, roadside pieces, a
 * backdrop and the finish. Strips, barriers and triggers take their sideways place from the
 * layout's CenterX, so they bend together. Dashes, roadside and far pieces are built for one
 * period only and handed to HotPursuitScenery, together with the functions that tell it where the
 * road bends and where to stay clear. Activating the result applies its sky, light and start
 * speed.
 */
namespace PatrolShift.minigames.pursuit;

/// Builds the four roads of the chase: a two-lane road dressed as a city, a desert, a night
/// boulevard or a snowy pass, shaped by its layout (bends, crossroads, narrowings), with its
/// finish gantry and the trigger where traffic stops.
public static class HotPursuitRoads
{
    /// <summary>
    /// Both are measured from the road's middle, so the asphalt is 11.2 wide.
    /// </summary>
    public const float LaneX = 2.2f, RoadHalfWidth = 5.6f;
    /// Half the width of a cross street at a junction.
    public const float JunctionHalfWidth = 9f;
    /// Where the barriers of a narrowing stand, from the road's middle.
    public const float NarrowHalfWidth = LaneX + 2.0f;
    /// <summary>
    /// Height of the asphalt's surface. Heights in this class are offsets from it, directly or
    /// through a node placed at it.
    /// </summary>
    const float Y = HotPursuit_PoolManager.RoadY;
    /// <summary>
    /// Period is the length of road that repeating scenery is built for. The steps of 10 for
    /// dashes, 20 for roadside pieces and 40 for the backdrop divide it evenly, so the gaps stay
    /// regular from one period to the next.
    /// </summary>
    const float Period = 320f, Spacing = 20f;

    static GameObject Part(PrimitiveType type, Color c, Transform parent, Vector3 pos, Vector3 scale, string name = "Part")
        => HotPursuitModels.Part(type, c, parent, pos, scale, name);

    static void Glow(GameObject go, Color c, float k = 1f) => go.GetComponent<MeshRenderer>()!.material.emission = c * k;

    static GameObject Node(Transform parent, string name, Vector3 pos)
    {
        var go = new GameObject(name);
        go.transform.SetParent(parent, false);
        go.transform.localPosition = pos;
        return go;
    }

    /// <summary>
    /// The values are positional and many are plain colours, so swapping two of them in PaletteOf
    /// still compiles.
    /// </summary>
    record Palette(Color ground, Color shoulder, Color road, Color line, Color skyTop, Color skyHorizon, Color ambient, Color sun, float sunIntensity);

    /// <summary>
    /// City has no arm of its own and takes the default, as would a theme added without one.
    /// </summary>
    static Palette PaletteOf(HotPursuitTheme theme) => theme switch
    {
        HotPursuitTheme.Desert => new(Color.Hex("#d9a566"), Color.Hex("#c98d50"), Color.Hex("#5a5550"), Color.Hex("#ffe9a8"),
            Color.Hex("#3f97d8"), Color.Hex("#f7d4a0"), Color.Hex("#e8d2b8"), Color.Hex("#fff0d0"), 0.95f),
        HotPursuitTheme.Night => new(Color.Hex("#1d2640"), Color.Hex("#2a3352"), Color.Hex("#262a35"), Color.Hex("#ffd66b"),
            Color.Hex("#0b1030"), Color.Hex("#4a3a7a"), Color.Hex("#5868a8"), Color.Hex("#9fb0ff"), 0.45f),
        HotPursuitTheme.Snow => new(Color.Hex("#f4f8ff"), Color.Hex("#dfe8f5"), Color.Hex("#4a5260"), Color.white,
            Color.Hex("#7fb2e5"), Color.Hex("#e8f2ff"), Color.Hex("#dfe9ff"), Color.Hex("#ffffff"), 1f),
        _ => new(Color.Hex("#8ccf6e"), Color.Hex("#c9ced6"), HotPursuitModels.Asphalt, Color.white,
            Color.Hex("#3d8fe0"), Color.Hex("#cfe8ff"), Color.Hex("#e8efff"), Color.Hex("#fff4e0"), 1f),
    };

    /// An inactive environment under parent for this layout.
    public static GameObject Build(HotPursuitLayout layout, Transform parent, int index)
    {
        // While this is inactive, the environment's OnEnable does not run, so its layout and
        // colours can be filled in below before it applies them to the camera, lights and player.
        var env = new GameObject("Environment" + index + "_" + layout.theme, inactive: true);
        env.transform.SetParent(parent, false);
        var t = env.transform;
        var pal = PaletteOf(layout.theme);
        var look = env.AddComponent<HotPursuitEnvironment>();
        look.layout = layout;
        (look.skyTop, look.skyHorizon, look.ambient, look.sun, look.sunIntensity) = (pal.skyTop, pal.skyHorizon, pal.ambient, pal.sun, pal.sunIntensity);

        // The road starts 80 behind the origin and runs 420 past the finish. For a track of 1400,
        // end is 1820, length 1900 and mid 870, so from is -80 and to is 1820.
        float finish = layout.trackLength, end = finish + 420f, length = end + 80f, mid = (end - 80f) / 2f;
        // One straight slab, since at 600 wide it reaches far beyond the road on both sides. Its
        // top lies 0.35 below the asphalt and the shoulders' top 0.17 below, so the layers never
        // share a plane.
        Part(PrimitiveType.Box, pal.ground, t, new Vector3(0, Y - 0.6f, mid), new Vector3(600f, 0.5f, length), "Ground").GetComponent<MeshRenderer>()!.castShadows = false;
        float from = mid - length / 2f, to = mid + length / 2f;
        Strip(layout, pal.shoulder, t, 0f, Y - 0.32f, RoadHalfWidth * 2 + 6f, 0.3f, from, to, "Shoulders");
        Strip(layout, pal.road, t, 0f, Y - 0.25f, RoadHalfWidth * 2, 0.5f, from, to, "Road");
        for (int s = -1; s <= 1; s += 2)
            Strip(layout, pal.line, t, s * (RoadHalfWidth - 0.35f), Y + 0.01f, 0.22f, 0.02f, from, to, "EdgeLine");
        foreach (var j in layout.junctions) Junction(t, layout, pal, j, index);
        foreach (var stretch in layout.narrows) Narrowing(t, layout, stretch);

        var scenery = env.AddComponent<HotPursuitScenery>();
        scenery.period = Period;
        scenery.roadEnd = end;
        // Set only for a road with bends; a straight road leaves the scenery's own value in place.
        if (layout.bends.Count > 0) scenery.centerX = layout.CenterX;
        // The margin is half a roadside piece. A piece 20 long whose centre is 19 from the
        // junction just reaches the cross street's edge at 9, so those closer than that are the
        // ones to clear.
        if (layout.junctions.Count > 0) scenery.clearAt = z => layout.AtJunction(z, Spacing / 2f);
        // Lane dashes down the middle.
        for (float z = -40f; z < Period - 40f; z += 10f)
            scenery.pieces.Add(Flat(Part(PrimitiveType.Box, pal.line, t, new Vector3(0, Y + 0.01f, z), new Vector3(0.24f, 0.02f, 4.2f), "Dash")).transform);

        int n = 0;
        // n numbers the pairs from 0 to 15 and drives the variation in the piece builders, which
        // use no random numbers, so a road looks the same each time it is built.
        for (float z = -40f; z < Period - 40f; z += Spacing, n++)
            for (int s = -1; s <= 1; s += 2)
            {
                // Pieces on the right sit half a spacing further on, which staggers the two sides.
                var piece = Node(t, "Roadside", new Vector3(s * (RoadHalfWidth + 2.5f), Y, z + (s > 0 ? Spacing / 2 : 0)));
                switch (layout.theme)
                {
                    case HotPursuitTheme.City: CityPiece(piece.transform, s, n); break;
                    case HotPursuitTheme.Desert: DesertPiece(piece.transform, s, n); break;
                    case HotPursuitTheme.Night: NightPiece(piece.transform, s, n); break;
                    // Snow is the default here while City is the default in PaletteOf, so a new
                    // theme needs an entry in both.
                    default: SnowPiece(piece.transform, s, n); break;
                }
                scenery.pieces.Add(piece.transform);
            }
        Backdrop(layout.theme, t, scenery);

        // The gantry is built at x 0 and then moved by looking up its node's name, so "FinishLine"
        // must match the name used in FinishGantry.
        FinishGantry(t, finish, layout.theme == HotPursuitTheme.Night);
        // Straight road at the line, but the whole road may sit aside after its bends.
        t.Find("FinishLine")!.localPosition += new Vector3(layout.CenterX(finish), 0, 0);
        Trigger(t, "hp_end", layout.CenterX(finish), finish);
        // With the default layout the finish is at 1400 and this trigger at 800. Each trigger is
        // centred on the road at its own z, which may differ when a bend lies between them.
        Trigger(t, "hp_poolEnd", layout.CenterX(finish - layout.poolEndBefore), finish - layout.poolEndBefore);
        return env;
    }

    /// A long strip along the road (asphalt, shoulders, a painted line) at x from the road's
    /// middle: one piece on the straight, short turned pieces through the bends.
    static void Strip(HotPursuitLayout l, Color c, Transform t, float x, float y, float width, float height, float from, float to, string name)
    {
        // Length of one piece within a bend; smaller steps follow the curve more closely but
        // create more objects.
        const float Step = 8f;
        float z = from;
        while (z < to)
        {
            // Merge straight road into one piece: run on while the middle does not move.
            float b = z;
            // With a bend from 300 to 460 and a start at -80, one piece runs to 296, where the
            // next step would touch the bend. Then 21 pieces of 8 carry the strip to 464, and
            // straight road resumes.
            if (!Bending(l, z, z + Step))
            {
                while (b < to && !Bending(l, b, b + Step)) b += Step;
                b = MathF.Min(b, to);
            }
            else b = MathF.Min(z + Step, to);
            float x0 = l.CenterX(z), x1 = l.CenterX(b), len = b - z;
            // The piece is turned to point from the middle at its start to the middle at its end;
            // on straight road both are equal and the angle is 0.
            float yaw = MathF.Atan2(x1 - x0, len) * 180f / MathF.PI;
            // The slanted length, so that a turned piece spans its whole step. The extra 0.3
            // overlaps neighbouring pieces to close the wedge at a joint; a strip made of one
            // piece needs none.
            float along = MathF.Sqrt(len * len + (x1 - x0) * (x1 - x0)) + (len < to - from ? 0.3f : 0f);
            var piece = Part(PrimitiveType.Box, c, t, new Vector3((x0 + x1) / 2f + x, y, (z + b) / 2f), new Vector3(width, height, along), name);
            piece.transform.localRotation = Quat.Euler(0, yaw, 0);
            piece.GetComponent<MeshRenderer>()!.castShadows = false;
            // b lies beyond z in both branches, so the loop always advances and ends at to.
            z = b;
        }
    }

    /// <summary>
    /// Whether the stretch from a to b overlaps a bend. Merely touching one end does not count, so
    /// a piece may finish exactly where a bend begins.
    /// </summary>
    static bool Bending(HotPursuitLayout l, float a, float b)
    {
        foreach (var bend in l.bends) if (b > bend.at && a < bend.at + bend.length) return true;
        return false;
    }

    /// A crossroads: the cross street, zebra crossings, stop lines and cars waiting their turn.
    static void Junction(Transform parent, HotPursuitLayout l, Palette pal, float z, int index)
    {
        // The node sits on the road's middle at surface height, so the parts below use offsets
        // from the crossing. It is not turned, so the cross street runs along X even on a bend.
        var g = Node(parent, "Junction", new Vector3(l.CenterX(z), Y, z));
        var t = g.transform;
        float w = JunctionHalfWidth;
        // Its top is 0.01 below the avenue's asphalt, so the avenue covers it where they cross and
        // the surfaces do not flicker.
        Part(PrimitiveType.Box, pal.road, t, new Vector3(0, -0.26f, 0), new Vector3(160f, 0.5f, w * 2f), "CrossStreet").GetComponent<MeshRenderer>()!.castShadows = false;
        // One sign serves for the side of the avenue and the end of the crossing, so the second
        // pass gives the first turned half round.
        for (int s = -1; s <= 1; s += 2)
        {
            // Eight bars step across the avenue from x -4.9 to 5.25, just beyond the cross
            // street's edge.
            for (int i = 0; i < 8; i++)
                Flat(Part(PrimitiveType.Box, Color.white, t, new Vector3(-RoadHalfWidth + 0.7f + i * 1.45f, 0.015f, s * (w + 1.6f)), new Vector3(0.8f, 0.02f, 2.6f), "Zebra"));
            // Placed in one half of the cross street, the half in which the cars below wait on
            // that side.
            Flat(Part(PrimitiveType.Box, Color.white, t, new Vector3(s * (RoadHalfWidth + 3f), 0.015f, -s * w * 0.5f), new Vector3(0.4f, 0.02f, w * 0.9f), "StopLine"));
            for (float x = RoadHalfWidth + 6f; x < 78f; x += 8f)
                Flat(Part(PrimitiveType.Box, Color.white, t, new Vector3(s * x, 0.015f, 0), new Vector3(3.6f, 0.02f, 0.24f), "CrossDash"));
            // Traffic lights on the corners: the avenue has green (the chase and its traffic go
            // straight through), the cross street has red (its cars wait at the stop line).
            var post = new Vector3(s * (RoadHalfWidth + 1.2f), 0, -s * (w + 0.6f));
            Part(PrimitiveType.Cylinder, Color.Hex("#3a3f4a"), t, post + new Vector3(0, 2.2f, 0), new Vector3(0.22f, 2.2f, 0.22f), "LightPost");
            // The lenses look out against the given direction: this head faces back along -Z to
            // the oncoming chase, and the next faces outward to the waiting cars.
            SignalHead(t, post + new Vector3(0, 4.6f, -0.36f), Vector3.UnitZ, lit: 2, "AvenueSignal");
            SignalHead(t, post + new Vector3(s * 0.36f, 4.6f, 0), new Vector3(-s, 0, 0), lit: 0, "CrossSignal");
            // Cars held at the stop line on either side, facing the avenue.
            for (int k = 0; k < 2; k++)
            {
                // The offset of 2 for the right side gives the four cars four different paints: on
                // road 0 they are 0 and 1 on the left, 2 and 3 on the right.
                var paint = HotPursuitModels.TrafficPaints[(index * 3 + k + (s > 0 ? 2 : 0)) % HotPursuitModels.TrafficPaints.Length];
                var car = HotPursuitModels.Traffic(HotPursuitModels.TrafficKind.Sedan, paint, t);
                // Traffic returns an inactive car, so it is switched on here. Its driving
                // component and traffic tag are then taken off, leaving a standing car that a
                // search for "hp_traffic" does not match.
                car.SetActive(true);
                if (car.GetComponent<HotPursuit_TrafficCar>() is { } drive) EngineObject.Destroy(drive);
                car.tag = "Untagged";
                // The first car's centre is 12.1 out and half its length is 2.15, so its nose
                // stops at 9.95, short of the line at 8.6. The second stands 6 behind, leaving 1.7
                // between them.
                car.transform.localPosition = new Vector3(s * (RoadHalfWidth + 6.5f + k * 6f), 0, -s * w * 0.5f);
                // The model faces +X, which already suits the left side; cars on the right turn
                // round to face the avenue.
                car.transform.localRotation = Quat.Euler(0, s > 0 ? 180 : 0, 0);
            }
        }
    }

    /// <summary>
    /// Red, amber and green in lens order from the top. SignalDim must keep the same order and
    /// length, as one index reads both.
    /// </summary>
    static readonly Color[] SignalLit = { Color.Hex("#ff3b3b"), Color.Hex("#ffb22e"), Color.Hex("#3ee06a") };
    static readonly Color[] SignalDim = { Color.Hex("#4a2626"), Color.Hex("#4a3d22"), Color.Hex("#23402b") };

    /// A signal head whose lenses (red, amber, green from the top) look out along -facing;
    /// only the lens at index lit glows.
    static void SignalHead(Transform t, Vector3 at, Vector3 facing, int lit, string name)
    {
        var head = Part(PrimitiveType.RoundedBox, Color.Hex("#20232a"), t, at, new Vector3(0.6f, 1.5f, 0.6f), name);
        head.GetComponent<MeshRenderer>()!.castShadows = false;
        for (int i = 0; i < 3; i++)
        {
            // The centre lies 0.26 towards the viewer in a head 0.3 deep from its middle, so the
            // lens bulges 0.13 out of the casing. This expects facing to have length 1.
            var lens = Part(PrimitiveType.Sphere, i == lit ? SignalLit[i] : SignalDim[i], t,
                at - facing * 0.26f + new Vector3(0, 0.45f - i * 0.45f, 0), new Vector3(0.34f, 0.34f, 0.34f), i == lit ? name + "Lit" : name + "Lens");
            lens.GetComponent<MeshRenderer>()!.castShadows = false;
            if (i == lit) Glow(lens, SignalLit[i], 1.2f);
        }
    }

    /// A narrowing: the shoulders end behind concrete barriers close beside the two lanes, with
    /// a taper of cones and chevron boards where it begins.
    static void Narrowing(Transform parent, HotPursuitLayout l, HotPursuitStretch n)
    {
        // The node stays at the origin, so the parts can use road coordinates directly.
        var g = Node(parent, "Narrowing", Vector3.Zero);
        var t = g.transform;
        const float Block = 4f;
        int k = 0;
        // Whole blocks are laid until one starts at or past the end, so the last may overrun by
        // less than a block: from 100 to 150 gives 13 per side, ending at 152.
        for (float z = n.from; z < n.to; z += Block, k++)
            for (int s = -1; s <= 1; s += 2)
            {
                // The middle is sampled once per block and the blocks are not turned, so a bend is
                // followed in small sideways steps.
                float x = l.CenterX(z + Block / 2f) + s * NarrowHalfWidth;
                Part(PrimitiveType.Box, Color.Hex("#c9ccd2"), t, new Vector3(x, Y + 0.45f, z + Block / 2f), new Vector3(0.6f, 0.9f, Block - 0.15f), "Barrier");
                Part(PrimitiveType.Box, k % 2 == 0 ? Color.Hex("#e53935") : Color.white, t, new Vector3(x, Y + 0.95f, z + Block / 2f), new Vector3(0.62f, 0.12f, Block - 0.15f), "BarrierTop");
                // The closed strip outside the barrier, hatched.
                if (k % 2 == 0)
                    Flat(Part(PrimitiveType.Box, Color.Hex("#ffb300"), t, new Vector3(x + s * 0.9f, Y + 0.012f, z + Block / 2f), new Vector3(0.3f, 0.02f, 2.4f), "Hatch"));
            }
        // The cones lead in over the 40 before the barriers, moving from 5.2 off the middle to the
        // barrier line at 4.2. The layout check keeps a narrowing from starting before 50, so the
        // first cone stands at 10 or later.
        for (int i = 0; i < 8; i++)
            for (int s = -1; s <= 1; s += 2)
            {
                float z = n.from - 40f + i * 5f;
                float x = l.CenterX(z) + s * (RoadHalfWidth - 0.4f - (RoadHalfWidth - 0.4f - NarrowHalfWidth) * i / 7f);
                Part(PrimitiveType.Cone, Color.Hex("#ff7a1a"), t, new Vector3(x, Y + 0.45f, z), new Vector3(0.55f, 0.9f, 0.55f), "Cone");
                Part(PrimitiveType.Cylinder, Color.white, t, new Vector3(x, Y + 0.5f, z), new Vector3(0.36f, 0.08f, 0.36f), "ConeBand");
            }
        for (int s = -1; s <= 1; s += 2)
        {
            var board = Part(PrimitiveType.Box, Color.Hex("#ffd600"), t, new Vector3(l.CenterX(n.from) + s * (NarrowHalfWidth + 0.2f), Y + 1.6f, n.from), new Vector3(1.6f, 0.9f, 0.1f), "Chevron");
            Glow(board, Color.Hex("#ffd600"), 0.35f);
            // Three stripes 0.45 apart lie on the board's near face, and the sign s mirrors their
            // lean between the two sides.
            for (int c = 0; c < 3; c++)
                Part(PrimitiveType.Box, Color.Hex("#20232a"), t, new Vector3(l.CenterX(n.from) + s * (NarrowHalfWidth + 0.2f) + (c - 1) * 0.45f, Y + 1.6f, n.from - 0.06f), new Vector3(0.14f, 0.7f, 0.02f), "Stripe")
                    .transform.localRotation = Quat.Euler(0, 0, s * 30f);
        }
    }

    /// <summary>
    /// Turns off the shadow of a marking lying on the road, and returns the object so the call can
    /// wrap Part.
    /// </summary>
    static GameObject Flat(GameObject go)
    {
        var r = go.GetComponent<MeshRenderer>()!;
        r.castShadows = false;
        return go;
    }

    static void Trigger(Transform parent, string tag, float x, float z)
    {
        // The string becomes both name and tag, so it has to match what the collision code
        // compares against.
        var go = new GameObject(tag) { tag = tag };
        go.transform.SetParent(parent, false);
        go.transform.localPosition = new Vector3(x, Y + 1.5f, z);
        var box = go.AddComponent<BoxCollider>();
        box.isTrigger = true;
        // Reaches 7.6 to each side, past the asphalt's edge, so a car in either lane passes
        // through it.
        box.size = new Vector3(RoadHalfWidth * 2 + 4f, 4f, 2f);
    }

    static void FinishGantry(Transform parent, float z, bool night)
    {
        var g = Node(parent, "FinishLine", new Vector3(0, Y, z));
        var t = g.transform;
        const int squares = 14;
        // Fourteen squares across 11.2 make each 0.8 wide, and the same size is used along the
        // road to keep them square.
        float w = RoadHalfWidth * 2 / squares;
        for (int row = 0; row < 2; row++)
            for (int i = 0; i < squares; i++)
                Flat(Part(PrimitiveType.Box, (i + row) % 2 == 0 ? Color.white : Color.Hex("#20232a"), t,
                    new Vector3(-RoadHalfWidth + w * (i + 0.5f), 0.02f, row * w), new Vector3(w, 0.02f, w), "Checker"));
        for (int s = -1; s <= 1; s += 2)
        {
            Part(PrimitiveType.Box, Color.Hex("#e0e4ea"), t, new Vector3(s * (RoadHalfWidth + 0.9f), 4f, 0), new Vector3(0.6f, 8f, 0.6f), "Post");
            var flag = Part(PrimitiveType.Box, s < 0 ? Color.Hex("#2f80ed") : Color.Hex("#eb5757"), t, new Vector3(s * (RoadHalfWidth + 0.9f), 9.2f, 0.6f), new Vector3(0.08f, 1.2f, 1.6f), "Flag");
            if (night) Glow(flag, flag.GetComponent<MeshRenderer>()!.material.color, 0.6f);
        }
        Part(PrimitiveType.Box, Color.Hex("#20232a"), t, new Vector3(0, 7.6f, 0), new Vector3(RoadHalfWidth * 2 + 2.4f, 1.6f, 0.5f), "Banner");
        // Only every other square is made; the dark banner behind shows through as the rest. They
        // sit on the side facing the oncoming car.
        for (int i = 0; i < 10; i++)
            for (int row = 0; row < 2; row++)
                if ((i + row) % 2 == 0)
                {
                    var sq = Part(PrimitiveType.Box, Color.white, t, new Vector3(-RoadHalfWidth - 1.2f + (RoadHalfWidth * 2 + 2.4f) * (i + 0.5f) / 10f, 7.2f + row * 0.8f, -0.27f),
                        new Vector3((RoadHalfWidth * 2 + 2.4f) / 10f, 0.8f, 0.04f), "BannerSquare");
                    if (night) Glow(sq, Color.white, 0.5f);
                }
    }

    // --- roadside pieces --------------------------------------------------------------------------

    static readonly Color[] CityWalls = { Color.Hex("#f7c59f"), Color.Hex("#a0c4ff"), Color.Hex("#ffd6a5"), Color.Hex("#caffbf"), Color.Hex("#bdb2ff"), Color.Hex("#ffadad") };

    static void CityPiece(Transform p, int side, int n)
    {
        var wall = CityWalls[(n * 2 + (side > 0 ? 1 : 0)) % CityWalls.Length];
        // The added 20 keeps the remainder from going negative for the first left piece, where C#
        // would return a negative result. Heights run from 9 to 25 in steps of 4: piece 0 is 17 on
        // the left and 21 on the right.
        float h = 9f + (n * 7 + side * 3 + 20) % 5 * 4f, w = 9f;
        float x = side * (3.5f + w / 2f);
        Part(PrimitiveType.Box, Color.Hex("#d5d9e0"), p, new Vector3(side * 1.2f, 0.12f, 0), new Vector3(4.4f, 0.24f, Spacing), "Sidewalk");
        Part(PrimitiveType.Box, wall, p, new Vector3(x, h / 2f, 0), new Vector3(w, h, 16f), "Building");
        Part(PrimitiveType.Box, wall.Darker(0.25f), p, new Vector3(x, h + 0.3f, 0), new Vector3(w + 0.4f, 0.6f, 16.4f), "Roof");
        // One band per storey, 3 apart, on the wall facing the road, stopping below the roof: a
        // building 17 high gets five.
        for (float y = 2.5f; y < h - 1f; y += 3f)
            Part(PrimitiveType.Box, Color.Hex("#5b7fb5"), p, new Vector3(x - side * (w / 2f + 0.02f), y, 0), new Vector3(0.06f, 1.3f, 13f), "Windows");
        if (n % 2 == 0) Tree(p, new Vector3(side * 1.6f, 0, Spacing / 2f - 2f), Color.Hex("#4caf50"));
    }

    /// <summary>
    /// The position is the foot of the trunk; the crown's lower edge dips below the trunk's top, so
    /// they join.
    /// </summary>
    static void Tree(Transform p, Vector3 at, Color crown)
    {
        Part(PrimitiveType.Cylinder, Color.Hex("#8d6e4a"), p, at + new Vector3(0, 1.1f, 0), new Vector3(0.35f, 1.1f, 0.35f), "Trunk");
        Part(PrimitiveType.Sphere, crown, p, at + new Vector3(0, 3f, 0), new Vector3(2.4f, 2.4f, 2.4f), "Crown");
    }

    static void DesertPiece(Transform p, int side, int n)
    {
        if (n % 2 == 0)
        {
            var green = Color.Hex("#4f9d5b");
            float x = side * (2.5f + n % 3);
            Part(PrimitiveType.Capsule, green, p, new Vector3(x, 1.9f, 0), new Vector3(0.8f, 1.9f, 0.8f), "Cactus");
            Part(PrimitiveType.Capsule, green, p, new Vector3(x + 0.75f, 2.4f, 0), new Vector3(0.5f, 0.7f, 0.5f), "Arm");
            Part(PrimitiveType.Capsule, green, p, new Vector3(x - 0.7f, 2.0f, 0), new Vector3(0.5f, 0.55f, 0.5f), "Arm");
        }
        var rock = Part(PrimitiveType.RoundedBox, Color.Hex("#c97b4a"), p, new Vector3(side * (7f + n % 4 * 2f), 0.8f, 6f), new Vector3(3f, 1.8f, 2.6f), "Rock");
        // A different turn for each n keeps the same rock shape from looking repeated.
        rock.transform.localRotation = Quat.Euler(0, n * 37f, 0);
        if (n % 3 == 1) Part(PrimitiveType.Box, Color.Hex("#a87b50"), p, new Vector3(side * 1.4f, 0.8f, -5f), new Vector3(0.18f, 1.6f, 0.18f), "Fencepost");
    }

    static readonly Color[] NightWalls = { Color.Hex("#2d3561"), Color.Hex("#3a2d61"), Color.Hex("#25436b"), Color.Hex("#402a55") };

    static void NightPiece(Transform p, int side, int n)
    {
        var wall = NightWalls[(n + (side > 0 ? 1 : 0)) % NightWalls.Length];
        // Heights step by 5 from 12 to 27, with 20 added for the same reason as in CityPiece.
        float h = 12f + (n * 5 + side * 7 + 20) % 4 * 5f, w = 10f, x = side * (3.6f + w / 2f);
        Part(PrimitiveType.Box, Color.Hex("#3c4566"), p, new Vector3(side * 1.2f, 0.12f, 0), new Vector3(4.4f, 0.24f, Spacing), "Sidewalk");
        Part(PrimitiveType.Box, wall, p, new Vector3(x, h / 2f, 0), new Vector3(w, h, 16f), "Building");
        // One window column in three stays dark. Storey heights cut to whole numbers go 2, 5, 8
        // and so on, with the same remainder by 3, so the dark column is the same all the way up
        // and shifts with n: for n 0 it is the middle one.
        for (float y = 2.5f; y < h - 1f; y += 3f)
            for (int c = 0; c < 3; c++)
                if ((n + c + (int)y) % 3 != 0)
                    Glow(Part(PrimitiveType.Box, Color.Hex("#ffe08a"), p, new Vector3(x - side * (w / 2f + 0.02f), y, -5f + c * 5f), new Vector3(0.06f, 1.2f, 2.4f), "Window"), Color.Hex("#ffcf5a"), 0.9f);
        // A street lamp on every piece, its head over the road.
        Part(PrimitiveType.Cylinder, Color.Hex("#7d869c"), p, new Vector3(side * 0.2f, 3.5f, 5f), new Vector3(0.18f, 3.5f, 0.18f), "Pole");
        Part(PrimitiveType.Box, Color.Hex("#7d869c"), p, new Vector3(-side * 1.0f, 6.9f, 5f), new Vector3(2.4f, 0.14f, 0.14f), "Arm");
        var bulb = Part(PrimitiveType.RoundedBox, Color.Hex("#fff2c0"), p, new Vector3(-side * 2.1f, 6.75f, 5f), new Vector3(0.8f, 0.2f, 0.45f), "Bulb");
        Glow(bulb, Color.Hex("#ffe9a0"), 1.3f);
        // The lamp's light on the ground is a faint see-through slab, not a light source, so it is
        // unlit and casts no shadow.
        var pool = Part(PrimitiveType.Box, new Color(1f, 0.85f, 0.45f, 0.16f), p, new Vector3(-side * 3.2f, 0.03f, 5f), new Vector3(5f, 0.02f, 6f), "LightPool");
        pool.GetComponent<MeshRenderer>()!.material.unlit = true;
        pool.GetComponent<MeshRenderer>()!.castShadows = false;
    }

    static void SnowPiece(Transform p, int side, int n)
    {
        Part(PrimitiveType.RoundedBox, Color.white, p, new Vector3(side * 0.6f, 0.4f, 0), new Vector3(1.6f, 0.8f, Spacing * 0.9f), "Snowbank");
        for (int k = 0; k < 2; k++)
        {
            var at = new Vector3(side * (3.5f + k * 3.5f + n % 3), 0, k * 9f - 4f);
            // Scales of 1, 1.25 or 1.5. Heights and sizes below are multiplied by it together, so
            // trunk, branches and cap stay joined.
            float s = 1f + (n + k) % 3 * 0.25f;
            Part(PrimitiveType.Cylinder, Color.Hex("#7a5a3a"), p, at + new Vector3(0, 0.6f * s, 0), new Vector3(0.4f, 0.6f * s, 0.4f), "Trunk");
            Part(PrimitiveType.Cone, Color.Hex("#2e7d5b"), p, at + new Vector3(0, 2.4f * s, 0), new Vector3(3.2f * s, 3f * s, 3.2f * s), "Pine");
            Part(PrimitiveType.Cone, Color.Hex("#3a9470"), p, at + new Vector3(0, 3.8f * s, 0), new Vector3(2.3f * s, 2.4f * s, 2.3f * s), "Pine");
            Part(PrimitiveType.Cone, Color.white, p, at + new Vector3(0, 4.9f * s, 0), new Vector3(1.2f * s, 1.2f * s, 1.2f * s), "SnowCap");
        }
    }

    /// Far scenery on the horizon that travels with the camera's pieces.
    static void Backdrop(HotPursuitTheme theme, Transform t, HotPursuitScenery scenery)
    {
        // Buildings already line these two roads, so they get no far pieces.
        if (theme == HotPursuitTheme.City || theme == HotPursuitTheme.Night) return;
        for (int i = 0; i < 8; i++)
            for (int s = -1; s <= 1; s += 2)
            {
                var piece = Node(t, "Far", new Vector3(s * (70f + i % 3 * 25f), Y, i * 40f));
                if (theme == HotPursuitTheme.Desert)
                {
                    float h = 14f + i % 3 * 8f;
                    Part(PrimitiveType.Box, Color.Hex("#d98850"), piece.transform, new Vector3(0, h / 2f, 0), new Vector3(40f, h, 30f), "Mesa");
                    Part(PrimitiveType.Box, Color.Hex("#c06f3c"), piece.transform, new Vector3(0, h + 0.5f, 0), new Vector3(42f, 1f, 32f), "MesaTop");
                }
                else
                {
                    float h = 40f + i % 3 * 15f;
                    Part(PrimitiveType.Cone, Color.Hex("#9aa8bf"), piece.transform, new Vector3(0, h / 2f, 0), new Vector3(60f, h, 60f), "Mountain");
                    // The cap spans 0.64 to 1.0 of the height, so its tip meets the mountain's. At
                    // 22 wide it just covers the slope, which is 21.6 wide there.
                    Part(PrimitiveType.Cone, Color.white, piece.transform, new Vector3(0, h * 0.82f, 0), new Vector3(22f, h * 0.36f, 22f), "Peak");
                }
                scenery.pieces.Add(piece.transform);
            }
    }
}
