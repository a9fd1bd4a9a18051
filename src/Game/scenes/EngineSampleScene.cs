/*
 * Builds a small town from primitives in one call and leaves behaviours to animate it. Build seeds
 * the random numbers, sets up the camera, sun and DayNight, then calls one builder for each part
 * of the town. Building and Lamp pass their glowing materials to DayNight through two static lists
 * that are set only while Build runs. Toys returns the pad that People and PlazaHud need, so it
 * runs before both. SampleDirector then sways the camera each frame.
 */
using PatrolShift.scenes.sample;

namespace PatrolShift.scenes;

/// The engine showcase (--engine-sample): a sunny low-poly town plaza with a fountain, trees,
/// shops, benches, lamp posts and parked cars. It exists to judge the look and the frame rate.
/// Beach balls bounce about the front of the plaza and get lobbed at a glowing pad, crates wait
/// to be knocked over, an officer makes his rounds, a badge floats over the fountain, and a
/// title card with two buttons (drop a ball, day or night) sits on top.
public static class EngineSampleScene
{
    static readonly Color Grass = new(0.52f, 0.80f, 0.42f), GrassDark = new(0.44f, 0.72f, 0.38f);
    static readonly Color Asphalt = new(0.33f, 0.35f, 0.42f), Kerb = new(0.86f, 0.87f, 0.90f);
    static readonly Color Paving = new(0.90f, 0.83f, 0.72f), PavingDark = new(0.80f, 0.71f, 0.60f);
    /// <summary>
    /// Water has an alpha of 0.85, so what lies under it shows through a little.
    /// </summary>
    static readonly Color Stone = new(0.95f, 0.95f, 0.97f), Water = new(0.35f, 0.70f, 0.98f, 0.85f);
    static readonly Color Trunk = new(0.55f, 0.38f, 0.25f), Wood = new(0.78f, 0.55f, 0.33f);
    static readonly Color Metal = new(0.28f, 0.30f, 0.36f), Glass = new(0.62f, 0.84f, 0.98f);
    static readonly Color[] Leaves = { new(0.30f, 0.70f, 0.36f), new(0.38f, 0.78f, 0.34f), new(0.26f, 0.62f, 0.40f) };
    /// <summary>
    /// Picked by index modulo the length, so colours can be added or removed as long as one stays.
    /// </summary>
    static readonly Color[] Walls =
    {
        new(0.93f, 0.55f, 0.45f), new(0.98f, 0.80f, 0.45f), new(0.50f, 0.68f, 0.95f),
        new(0.72f, 0.86f, 0.60f), new(0.95f, 0.70f, 0.78f), new(0.80f, 0.70f, 0.95f),
    };
    /// <summary>
    /// Cars uses entries 0 to 3 by fixed index as well as cycling through the list, so at least
    /// four colours are needed.
    /// </summary>
    static readonly Color[] CarPaint = { new(0.95f, 0.30f, 0.30f), new(1f, 0.78f, 0.25f), new(0.30f, 0.60f, 0.95f), new(0.55f, 0.85f, 0.45f), Color.white };

    public static void Build()
    {
        // A fixed seed gives the same town on each run. The builders draw from one sequence, so an
        // extra draw in Plaza, for instance, changes the buildings, trees and hedges that come
        // after it.
        Rng.Seed(7);
        RenderSettings.ambientSky = new Color(0.52f, 0.58f, 0.74f);
        RenderSettings.ambientGround = new Color(0.42f, 0.38f, 0.34f);
        RenderSettings.shadowStrength = 0.5f;
        RenderSettings.rimColor = new Color(1f, 0.96f, 0.88f);
        RenderSettings.rimStrength = 0.35f;
        RenderSettings.fog = true;
        RenderSettings.fogColor = new Color(0.80f, 0.90f, 1f);
        RenderSettings.fogStart = 30; RenderSettings.fogEnd = 110;
        RenderSettings.shadowGroundY = 0;

        var cam = new GameObject("Main Camera") { tag = "MainCamera" }.AddComponent<Camera>();
        cam.fieldOfView = 52;
        cam.skyTop = new Color(0.33f, 0.60f, 0.96f);
        cam.skyHorizon = new Color(0.80f, 0.91f, 1f);
        cam.transform.position = new Vector3(-3.5f, 13.5f, -13f);
        cam.transform.LookAt(new Vector3(1.5f, 0, 7.5f));
        // Must sit on the same object as SampleDirector, which looks it up with GetComponent when
        // Space is pressed.
        cam.gameObject.AddComponent<CameraShake>();
        cam.gameObject.AddComponent<SampleDirector>();

        var sun = Light.Create(new Vector3(0.45f, -1f, 0.55f), new Color(1f, 0.92f, 0.78f), 0.78f);
        var dayNight = cam.gameObject.AddComponent<DayNight>();
        dayNight.cam = cam;
        dayNight.sun = sun;
        // Borrows DayNight's own lists, so a material added by a builder lands directly in
        // DayNight. This has to happen before Buildings and StreetFurniture run, or their windows
        // and bulbs are not collected.
        lampGlass = dayNight.lamps;
        windowGlass = dayNight.windows;

        var world = new GameObject("Town").transform;
        Ground(world);
        Roads(world);
        Plaza(world);
        Fountain(world, new Vector3(3, 0, 5));
        Buildings(world);
        Trees(world);
        StreetFurniture(world);
        Cars(world);
        Bunting(world);
        Hedges(world);

        new GameObject("Spot Physics").transform.position = new Vector3(6.5f, 0, -1.5f);
        new GameObject("Spot Character").transform.position = new Vector3(-1.5f, 0, 3);
        new GameObject("Spot Tween").transform.position = new Vector3(3, 6, 5);

        // The pad is made here and then shared: the fan in People and the HUD both receive this
        // same instance.
        var pad = Toys(world);
        People(world, pad);
        Badge(world, new Vector3(3, 5.6f, 5));
        PlazaHud.Build(pad, dayNight);
        // Only the static references are dropped; DayNight still holds the filled lists. Without
        // this the statics would keep the scene's materials reachable after it is gone.
        lampGlass = windowGlass = null;
    }

    /// <summary>
    /// Null outside Build. Building and Lamp add with ?., so they also work without a list and
    /// simply register nothing.
    /// </summary>
    static List<Material>? lampGlass, windowGlass;

    /// Static collision for a primitive: a box the size of the part (cylinders too; the balls
    /// never notice the corners).
    static GameObject Solid(GameObject go)
    {
        go.AddComponent<BoxCollider>();
        return go;
    }

    /// <summary>
    /// Shorthand for the builders below. It makes a drawn part only; wrap the call in Solid to give
    /// it collision. Flat, small or decorative parts mostly pass false for shadow.
    /// </summary>
    static GameObject P(PrimitiveType t, Color c, Transform parent, Vector3 pos, Vector3 scale, bool shadow = true)
    {
        return Primitives.Create(t, c, parent, pos, scale, castShadows: shadow);
    }

    static void Ground(Transform world)
    {
        P(PrimitiveType.Plane, Grass, world, new Vector3(0, 0, 20), new Vector3(140, 1, 140), false);
        var floor = new GameObject("Ground Collider");
        floor.transform.SetParent(world, false);
        // The box is 1 high, so its centre lies half a unit down to bring its top face to y = 0,
        // level with the drawn lawn.
        floor.transform.position = new Vector3(0, -0.5f, 20);
        floor.AddComponent<BoxCollider>().size = new Vector3(140, 1, 140);
        // a path across the lawn to the plaza
        P(PrimitiveType.Box, Paving, world, new Vector3(3, 0.03f, -7), new Vector3(2.2f, 0.04f, 9), false);
    }

    /// <summary>
    /// The flat layers are stacked by tiny height steps so they don't flicker through each other:
    /// the asphalt's top is at 0.04, the lane dashes reach 0.05 and the crossing's stripes 0.055.
    /// </summary>
    static void Roads(Transform world)
    {
        var road = new GameObject("Roads").transform;
        road.SetParent(world, false);
        // main street running away from the camera on the left, a cross street behind the plaza
        P(PrimitiveType.Box, Asphalt, road, new Vector3(-9, 0.02f, 15), new Vector3(7, 0.04f, 70), false);
        // Centred on z = 14 and 6 wide, this covers z 11 to 17. The dashes, trees and lamps leave
        // out a band around it, so moving the street means changing those ranges too.
        P(PrimitiveType.Box, Asphalt, road, new Vector3(10, 0.02f, 14), new Vector3(44, 0.04f, 6), false);
        for (int side = -1; side <= 1; side += 2)
        {
            // The offset is half the road plus half the kerb: 3.5 + 0.9 = 4.4, so the kerb's inner
            // side meets the asphalt. The cross street below uses 3 + 0.9 = 3.9. Both tops are at
            // 0.16.
            Solid(P(PrimitiveType.Box, Kerb, road, new Vector3(-9 + side * 4.4f, 0.08f, 15), new Vector3(1.8f, 0.16f, 70), false));
            Solid(P(PrimitiveType.Box, Kerb, road, new Vector3(12, 0.08f, 14 + side * 3.9f), new Vector3(38, 0.16f, 1.8f), false));
        }
        for (float z = -16; z < 50; z += 3.2f)
        {
            // Leaves the junction unmarked: from -16 in steps of 3.2, the dashes at 12.8 and 16
            // drop out, while 9.6 and 19.2 stay.
            if (z > 10 && z < 18) continue;
            P(PrimitiveType.Box, new Color(0.97f, 0.95f, 0.85f), road, new Vector3(-9, 0.045f, z), new Vector3(0.22f, 0.01f, 1.5f), false);
        }
        // Starts at -4 because the main street's asphalt ends at x = -5.5.
        for (float x = -4; x < 32; x += 3.2f)
            P(PrimitiveType.Box, new Color(0.97f, 0.95f, 0.85f), road, new Vector3(x, 0.045f, 14), new Vector3(1.5f, 0.01f, 0.22f), false);
        // zebra crossing at the corner
        for (int i = 0; i < 6; i++)
            P(PrimitiveType.Box, Color.white, road, new Vector3(-11.5f + i * 1f, 0.05f, 9.5f), new Vector3(0.55f, 0.01f, 2.2f), false);
    }

    static void Plaza(Transform world)
    {
        var plaza = new GameObject("Plaza").transform;
        plaza.SetParent(world, false);
        // The same point is written out again in Build for the fountain, in StreetFurniture and in
        // Bunting, and People works from PlazaLayout.Centre. They have to be moved together.
        var centre = new Vector3(3, 0, 5);
        // This slab carries the collision, with its top at 0.1. The paving tiles laid on it are
        // drawn only.
        Solid(P(PrimitiveType.Box, Kerb, plaza, centre + new Vector3(0, 0.05f, 0), new Vector3(15, 0.1f, 13), false));
        // chequered paving, light and sand coloured
        for (int x = 0; x < 7; x++)
            for (int z = 0; z < 6; z++)
            {
                // Neighbouring tiles differ by one in x + z, so the even-odd test alternates the
                // two colours in both directions.
                var c = (x + z) % 2 == 0 ? Paving : PavingDark;
                // Tiles of 1.94 on a 2 unit grid leave joints of 0.06 where the slab shows. Their
                // tops are at 0.12, the floorY that Toys and People use.
                P(PrimitiveType.Box, c, plaza, centre + new Vector3(-6 + x * 2f, 0.11f, -5f + z * 2f), new Vector3(1.94f, 0.02f, 1.94f), false);
            }
        // flower beds at the corners
        Vector3[] corners = { new(-6.2f, 0, -5.2f), new(6.2f, 0, -5.2f), new(-6.2f, 0, 5.2f), new(6.2f, 0, 5.2f) };
        Color[] blooms = { new(1f, 0.45f, 0.55f), new(1f, 0.85f, 0.3f), new(0.95f, 0.95f, 1f), new(0.75f, 0.5f, 1f) };
        foreach (var k in corners)
        {
            var bed = centre + k;
            Solid(P(PrimitiveType.RoundedBox, new Color(0.62f, 0.46f, 0.34f), plaza, bed + new Vector3(0, 0.25f, 0), new Vector3(2.2f, 0.5f, 2.2f)));
            P(PrimitiveType.Box, new Color(0.40f, 0.30f, 0.22f), plaza, bed + new Vector3(0, 0.5f, 0), new Vector3(1.9f, 0.02f, 1.9f), false);
            for (int i = 0; i < 7; i++)
            {
                // At most 0.7 off centre plus the largest radius of 0.25 gives 0.95, exactly half
                // the soil's width, so nothing hangs over the edge.
                var f = bed + new Vector3(Rng.Range(-0.7f, 0.7f), 0.62f, Rng.Range(-0.7f, 0.7f));
                // The first three balls are greenery. For i = 3 to 6 the modulo gives blooms 3, 0,
                // 1 and 2, so each bed shows all four flower colours.
                P(PrimitiveType.Sphere, i < 3 ? Leaves[1] : blooms[i % blooms.Length], plaza, f, new Vector3(Rng.Range(0.3f, 0.5f)), false);
            }
        }
    }

    static void Fountain(Transform world, Vector3 at)
    {
        var f = new GameObject("Fountain").transform;
        f.SetParent(world, false);
        f.position = at;
        // Left without Solid because a box this wide would have corners about 3.7 from the centre,
        // well outside the round wall at 2.6. The ring of boxes below does the job.
        P(PrimitiveType.Cylinder, Stone, f, new Vector3(0, 0.4f, 0), new Vector3(5.2f, 0.6f, 5.2f));
        Solid(P(PrimitiveType.Cylinder, Stone, f, new Vector3(0, 1.3f, 0), new Vector3(0.6f, 1.6f, 0.6f), false));
        // the basin wall, as a ring of short boxes so a ball can rest against the round rim
        for (int i = 0; i < 16; i++)
        {
            // Sixteen steps of 22.5 degrees. At radius 2.6 the centres are about 1 apart, so boxes
            // 1.1 long overlap and leave no gap for a ball.
            float a = i * MathF.Tau / 16;
            var seg = new GameObject("Rim");
            seg.transform.SetParent(f, false);
            seg.transform.localPosition = new Vector3(MathF.Cos(a) * 2.6f, 0.4f, MathF.Sin(a) * 2.6f);
            // Turning by -a points the box's x axis away from the centre, so 0.5 is the wall's
            // thickness and 1.1 runs along the rim.
            seg.transform.localEulerAngles = new Vector3(0, -a * Mathf.Rad2Deg, 0);
            seg.AddComponent<BoxCollider>().size = new Vector3(0.5f, 0.8f, 1.1f);
        }
        P(PrimitiveType.Cylinder, Stone, f, new Vector3(0, 2.1f, 0), new Vector3(2f, 0.25f, 2f), false);
        P(PrimitiveType.Cylinder, Water, f, new Vector3(0, 2.2f, 0), new Vector3(1.7f, 0.06f, 1.7f), false);
        P(PrimitiveType.Sphere, Stone, f, new Vector3(0, 2.55f, 0), new Vector3(0.5f), false);
        // little stones around the basin rim
        P(PrimitiveType.Cylinder, new Color(0.84f, 0.86f, 0.92f), f, new Vector3(0, 0.74f, 0), new Vector3(5.5f, 0.12f, 5.5f), false);
        // The disc before this one is a full plate, not a ring. The water is narrower and its top
        // is 0.01 higher (0.81 against 0.80), so only a rim 0.4 wide stays in view.
        P(PrimitiveType.Cylinder, Water, f, new Vector3(0, 0.79f, 0), new Vector3(4.7f, 0.04f, 4.7f), false)
            .GetComponent<MeshRenderer>()!.material.emission = new Color(0.05f, 0.10f, 0.16f);

        var spray = new GameObject("Spray");
        spray.transform.SetParent(f, false);
        spray.transform.localPosition = new Vector3(0, 2.8f, 0);
        var ps = spray.AddComponent<ParticleSystem>();
        // Leaves headroom: 90 particles a second living at most 1.3 s makes about 117 at once.
        // Raise this with the rate or the lifetime if they grow beyond it.
        ps.maxParticles = 400;
        ps.emissionRate = 90;
        ps.shape = ParticleShape.Cone;
        ps.coneAngle = 16; ps.shapeRadius = 0.08f;
        ps.startSpeedMin = 3.2f; ps.startSpeedMax = 4.2f;
        ps.startLifetimeMin = 1.0f; ps.startLifetimeMax = 1.3f;
        ps.startSizeMin = 0.16f; ps.startSizeMax = 0.26f;
        ps.startColorA = new Color(0.85f, 0.95f, 1f, 0.9f);
        ps.startColorB = new Color(0.60f, 0.85f, 1f, 0.9f);
        // White leaves the start colour as it is; the last entry has zero alpha, so drops fade out
        // instead of vanishing.
        ps.colorOverLifetime = new[] { Color.white, Color.white, new Color(1, 1, 1, 0) };
        ps.sizeOverLifetime = new[] { 0.6f, 1f, 1.3f };
        ps.gravity = new Vector3(0, -7.5f, 0);

        // a ring of small jets along the basin
        for (int i = 0; i < 6; i++)
        {
            float a = i * MathF.Tau / 6;
            var jet = new GameObject("Jet");
            jet.transform.SetParent(f, false);
            jet.transform.localPosition = new Vector3(MathF.Cos(a) * 1.9f, 0.7f, MathF.Sin(a) * 1.9f);
            // The negative sideways part tips each jet about 24 degrees towards the middle, so the
            // water arcs inward and not over the rim.
            jet.transform.up = Vector3.Normalize(new Vector3(-MathF.Cos(a) * 0.45f, 1, -MathF.Sin(a) * 0.45f));
            var j = jet.AddComponent<ParticleSystem>();
            j.maxParticles = 60; j.emissionRate = 28; j.coneAngle = 4; j.shapeRadius = 0.02f;
            j.startSpeedMin = 2.6f; j.startSpeedMax = 3f;
            j.startLifetimeMin = 0.6f; j.startLifetimeMax = 0.75f;
            j.startSizeMin = 0.1f; j.startSizeMax = 0.14f;
            j.startColorA = new Color(0.8f, 0.93f, 1f, 0.85f); j.startColorB = j.startColorA;
            j.colorOverLifetime = new[] { Color.white, new Color(1, 1, 1, 0.2f) };
            j.gravity = new Vector3(0, -9, 0);
        }
    }

    static void Buildings(Transform world)
    {
        var town = new GameObject("Buildings").transform;
        town.SetParent(world, false);
        // a row beyond the cross street, facing the camera
        float x = -3.5f;
        for (int i = 0; i < 7; i++)
        {
            float w = Rng.Range(4.5f, 6.5f), h = Rng.Range(5f, 11f);
            // x is the left edge of the plot, so half the width is added to get the building's
            // centre.
            Building(town, new Vector3(x + w / 2, 0, 22 + Rng.Range(0f, 1.5f)), new Vector3(w, h, 5), Walls[i % Walls.Length], 0);
            // Advances by the building's own random width plus a gap of 0.6. The roofs stick out
            // 0.25 on each side, which still leaves 0.1 between neighbours.
            x += w + 0.6f;
        }
        // and a row across the main street, facing right
        for (int i = 0; i < 5; i++)
        {
            float d = Rng.Range(5f, 6.5f), h = Rng.Range(6f, 12f);
            // The shift of 3 starts this row at another colour than the first one: i = 0 takes
            // Walls[3], and i = 3 comes round to Walls[0].
            Building(town, new Vector3(-17.5f, 0, -8 + i * 7.5f), new Vector3(5, h, d), Walls[(i + 3) % Walls.Length], 90);
        }
    }

    /// <summary>
    /// Size is width, height and depth before the turn, and pos is the middle of the footprint at
    /// ground level. Only the main block collides; roof, plinth, windows, door and awning are drawn
    /// only.
    /// </summary>
    static void Building(Transform parent, Vector3 pos, Vector3 size, Color wall, float yaw)
    {
        var b = new GameObject("Building").transform;
        b.SetParent(parent, false);
        b.position = pos;
        b.localEulerAngles = new Vector3(0, yaw, 0);
        Solid(P(PrimitiveType.Box, wall, b, new Vector3(0, size.Y / 2, 0), size));
        P(PrimitiveType.RoundedBox, new Color(0.97f, 0.97f, 0.98f), b, new Vector3(0, size.Y + 0.2f, 0), new Vector3(size.X + 0.5f, 0.4f, size.Z + 0.5f), false);
        P(PrimitiveType.Box, wall.Darker(0.25f), b, new Vector3(0, 0.3f, 0), new Vector3(size.X + 0.1f, 0.6f, size.Z + 0.1f), false);
        // the front faces -Z in the building's own space
        float front = -size.Z / 2 - 0.03f;
        var frame = new Color(0.98f, 0.98f, 1f);
        // One column for each full 1.6 of width, but at least two: 4.5 gives 2 and 6.5 gives 4.
        int cols = Math.Max(2, (int)(size.X / 1.6f));
        // Keeps 2.4 for the shop floor, then fits one row for each full 1.9 above it. A height of
        // 5 gives 1 row, 11 gives 4. The top frame ends at least 0.9 below the wall's top.
        int rows = Math.Max(1, (int)((size.Y - 2.4f) / 1.9f));
        for (int r = 0; r < rows; r++)
            for (int c = 0; c < cols; c++)
            {
                // Centres each window in an equal share of the width: a building 6 wide has 3
                // columns, at -2, 0 and 2.
                float wx = -size.X / 2 + (c + 0.5f) * size.X / cols;
                float wy = 2.8f + r * 1.9f;
                P(PrimitiveType.Box, frame, b, new Vector3(wx, wy, front), new Vector3(0.95f, 1.15f, 0.08f), false);
                var win = P(PrimitiveType.Box, Glass, b, new Vector3(wx, wy, front - 0.03f), new Vector3(0.75f, 0.95f, 0.06f), false);
                win.GetComponent<MeshRenderer>()!.material.emission = new Color(0.06f, 0.08f, 0.10f);
                // Registers the glass for DayNight, one material for each window.
                windowGlass?.Add(win.GetComponent<MeshRenderer>()!.material);
            }
        // shop door with an awning
        P(PrimitiveType.Box, new Color(0.42f, 0.30f, 0.24f), b, new Vector3(0, 0.95f, front), new Vector3(1.1f, 1.9f, 0.1f), false);
        // The colour comes from the position, so it costs no random draw. Abs keeps the index from
        // going negative: x = -17.5, z = -8 gives -130.5, then 130, then 130 % 6 = 4.
        var stripe = Walls[(int)(MathF.Abs(pos.X * 7 + pos.Z)) % Walls.Length].Lighter(0.2f);
        var awning = P(PrimitiveType.Box, stripe, b, new Vector3(0, 2.15f, front - 0.45f), new Vector3(2.2f, 0.12f, 1f), false);
        // Tips the outer edge, on the -Z side, downwards so the awning slopes away from the wall.
        awning.transform.localEulerAngles = new Vector3(-15, 0, 0);
    }

    static void Trees(Transform world)
    {
        var trees = new GameObject("Trees").transform;
        trees.SetParent(world, false);
        // Collects candidate spots first and filters them afterwards, so the rules for clear areas
        // are in one place. A spot that is dropped uses no draws for its size or kind.
        var spots = new List<Vector3>();
        for (float z = -14; z < 44; z += 4.5f) { spots.Add(new Vector3(-13.8f, 0, z)); spots.Add(new Vector3(-4.2f, 0, z + 2)); }
        for (float x = 13; x < 34; x += 4.2f) spots.Add(new Vector3(x, 0, Rng.Range(0f, 8f)));
        for (int i = 0; i < 10; i++) spots.Add(new Vector3(Rng.Range(14f, 30f), 0, Rng.Range(-14f, -2f)));
        foreach (var s in spots)
        {
            // Keeps the cross street, its kerbs and the junction clear of trunks.
            if (s.Z > 9 && s.Z < 19) continue;
            // Of the column at x = -4.2, this removes the trees at z = 1.5 and 6, which would
            // stand at the plaza's left side.
            if (s.X > -5 && s.X < -3 && s.Z > -2 && s.Z < 12) continue; // keep the plaza edge open
            // The size is drawn before the kind, and about three trees in ten become pines.
            Tree(trees, s, Rng.Range(0.8f, 1.25f), Rng.value < 0.3f);
        }
    }

    static void Tree(Transform parent, Vector3 at, float size, bool pine)
    {
        var t = new GameObject("Tree").transform;
        t.SetParent(parent, false);
        t.position = at;
        // Scales the whole tree about its foot, so the offsets below are for size 1 and the trunk
        // stays on the ground at any size.
        t.localScale = new Vector3(size);
        // The trunk alone is solid; a ball can pass through the crown.
        Solid(P(PrimitiveType.Cylinder, Trunk, t, new Vector3(0, 0.7f, 0), new Vector3(0.35f, 1.4f, 0.35f)));
        var leaf = Leaves[Rng.Range(0, Leaves.Length)];
        if (pine)
        {
            P(PrimitiveType.Cone, leaf.Darker(0.05f), t, new Vector3(0, 1.9f, 0), new Vector3(2.2f, 1.8f, 2.2f), false);
            P(PrimitiveType.Cone, leaf, t, new Vector3(0, 2.9f, 0), new Vector3(1.6f, 1.5f, 1.6f), false);
        }
        else
        {
            P(PrimitiveType.Sphere, leaf, t, new Vector3(0, 2.3f, 0), new Vector3(2.2f), false);
            P(PrimitiveType.Sphere, leaf.Lighter(0.08f), t, new Vector3(0.5f, 2.9f, -0.2f), new Vector3(1.4f), false);
        }
    }

    static void StreetFurniture(Transform world)
    {
        var furn = new GameObject("Street").transform;
        furn.SetParent(world, false);
        var c = new Vector3(3, 0, 5);
        // benches facing the fountain
        for (int i = 0; i < 8; i++)
        {
            // Eight places 45 degrees apart, starting at 22.5. BenchSeat repeats this formula and
            // the radius of 4.6 to find the seats, so change both or people will sit in the air.
            float a = i * MathF.Tau / 8 + MathF.PI / 8;
            var pos = c + new Vector3(MathF.Cos(a) * 4.6f, 0, MathF.Sin(a) * 4.6f);
            var b = new GameObject("Bench").transform;
            b.SetParent(furn, false);
            b.position = pos;
            // The bench's +Z looks at the fountain, so the backrest at z = -0.28 is on the far
            // side.
            b.forward = Vector3.Normalize(c - pos);
            Solid(P(PrimitiveType.RoundedBox, Wood, b, new Vector3(0, 0.48f, 0), new Vector3(1.6f, 0.12f, 0.55f)));
            Solid(P(PrimitiveType.RoundedBox, Wood, b, new Vector3(0, 0.85f, -0.28f), new Vector3(1.6f, 0.4f, 0.1f), false));
            P(PrimitiveType.Box, Metal, b, new Vector3(-0.65f, 0.22f, 0), new Vector3(0.1f, 0.44f, 0.5f), false);
            P(PrimitiveType.Box, Metal, b, new Vector3(0.65f, 0.22f, 0), new Vector3(0.1f, 0.44f, 0.5f), false);
        }
        // lamp posts along both kerbs of the main street and around the plaza
        for (float z = -12; z < 44; z += 6)
        {
            // Skips the junction: the left-hand lamps at z = 12 and 18 and the right-hand ones
            // belonging to them are left out.
            if (z > 9 && z < 19) continue;
            // Stands in the middle of the kerb, -9 - 4.4 = -13.4, with its foot on the kerb's top
            // at 0.16. The lamp on the other side is shifted by 3, so the two rows alternate.
            Lamp(furn, new Vector3(-13.4f, 0.16f, z));
            Lamp(furn, new Vector3(-4.6f, 0.16f, z + 3));
        }
        // These two carry the ends of the bunting: Bunting uses the same x and z offsets, at a
        // height of 3.9, close to the bulbs.
        Lamp(furn, c + new Vector3(-5.2f, 0.1f, 6.1f));
        Lamp(furn, c + new Vector3(5.2f, 0.1f, 6.1f));
        // a few bins and bollards
        for (int i = 0; i < 6; i++)
            Solid(P(PrimitiveType.Cylinder, new Color(0.25f, 0.55f, 0.35f), furn, new Vector3(-4.8f, 0.55f, -10 + i * 7.3f), new Vector3(0.5f, 0.8f, 0.5f)));
        // Follows the plaza's left edge: 7.5 is half the slab's width, and the posts run from z =
        // -0.5 to 10.3.
        for (int i = 0; i < 10; i++)
            Solid(P(PrimitiveType.Capsule, new Color(0.95f, 0.95f, 0.95f), furn, c + new Vector3(-7.5f, 0.35f, -5.5f + i * 1.2f), new Vector3(0.22f, 0.35f, 0.22f)));
    }

    static void Lamp(Transform parent, Vector3 at)
    {
        var l = new GameObject("Lamp").transform;
        l.SetParent(parent, false);
        l.position = at;
        P(PrimitiveType.Cylinder, Metal, l, new Vector3(0, 0.1f, 0), new Vector3(0.4f, 0.2f, 0.4f), false);
        Solid(P(PrimitiveType.Cylinder, Metal, l, new Vector3(0, 1.8f, 0), new Vector3(0.14f, 3.6f, 0.14f)));
        var bulb = P(PrimitiveType.Sphere, new Color(1f, 0.93f, 0.7f), l, new Vector3(0, 3.75f, 0), new Vector3(0.5f), false);
        var m = bulb.GetComponent<MeshRenderer>()!.material;
        m.emission = new Color(0.45f, 0.38f, 0.18f);
        // Gives the bulb's material to DayNight while Build is running.
        lampGlass?.Add(m);
        P(PrimitiveType.Cone, Metal, l, new Vector3(0, 4.1f, 0), new Vector3(0.6f, 0.3f, 0.6f), false);
    }

    static void Cars(Transform world)
    {
        var cars = new GameObject("Cars").transform;
        cars.SetParent(world, false);
        // parked along the main street's right kerb, one police car by the crossing
        for (int i = 0; i < 5; i++)
            Car(cars, new Vector3(-6.8f, 0, -12 + i * 6.2f), 0, CarPaint[i % CarPaint.Length], false);
        Car(cars, new Vector3(-11.2f, 0, 22), 180, CarPaint[2], false);
        Car(cars, new Vector3(-9f, 0, 4), 0, Color.white, true);
        Car(cars, new Vector3(20, 0, 12.6f), 90, CarPaint[1], false);
        // on the cross street in front of the shops
        Car(cars, new Vector3(-1.5f, 0, 15.4f), -90, CarPaint[0], false);
        // The cars on this street stand 1.4 to either side of the centre line at z = 14, and each
        // side has its own heading.
        Car(cars, new Vector3(7.5f, 0, 12.6f), 90, Color.white, true);
        Car(cars, new Vector3(13.5f, 0, 15.4f), -90, CarPaint[3], false);
    }

    /// <summary>
    /// Places a parked car with its origin on the ground and its nose towards +Z at yaw 0, and
    /// returns its root. The body gets a collider but no Rigidbody, so the car is a fixed obstacle.
    /// With police set, paint still colours the body, while the roof turns blue and a light bar and
    /// side stripes are added.
    /// </summary>
    public static Transform Car(Transform parent, Vector3 at, float yaw, Color paint, bool police)
    {
        var car = new GameObject(police ? "Police Car" : "Car").transform;
        car.SetParent(parent, false);
        car.position = at;
        car.localEulerAngles = new Vector3(0, yaw, 0);
        Solid(P(PrimitiveType.RoundedBox, paint, car, new Vector3(0, 0.65f, 0), new Vector3(1.8f, 0.7f, 3.8f)));
        var roof = police ? new Color(0.12f, 0.25f, 0.62f) : paint.Lighter(0.1f);
        P(PrimitiveType.RoundedBox, roof, car, new Vector3(0, 1.25f, -0.2f), new Vector3(1.55f, 0.6f, 2f), false);
        P(PrimitiveType.Box, Glass.Darker(0.15f), car, new Vector3(0, 1.25f, 0.82f), new Vector3(1.4f, 0.45f, 0.05f), false);
        for (int i = 0; i < 4; i++)
        {
            // The lowest bit picks the side and the half picks the axle: 0 and 1 are the front
            // left and right wheels, 2 and 3 the rear ones.
            float wx = i % 2 == 0 ? -0.88f : 0.88f, wz = i < 2 ? 1.2f : -1.2f;
            var wheel = P(PrimitiveType.Cylinder, new Color(0.15f, 0.15f, 0.18f), car, new Vector3(wx, 0.38f, wz), new Vector3(0.76f, 0.3f, 0.76f), false);
            // A cylinder stands upright by default; a quarter turn about Z lays it along the axle.
            wheel.transform.localEulerAngles = new Vector3(0, 0, 90);
        }
        P(PrimitiveType.Box, new Color(1f, 0.97f, 0.8f), car, new Vector3(-0.6f, 0.7f, 1.91f), new Vector3(0.35f, 0.18f, 0.05f), false)
            .GetComponent<MeshRenderer>()!.material.emission = new Color(0.4f, 0.38f, 0.3f);
        P(PrimitiveType.Box, new Color(1f, 0.97f, 0.8f), car, new Vector3(0.6f, 0.7f, 1.91f), new Vector3(0.35f, 0.18f, 0.05f), false)
            .GetComponent<MeshRenderer>()!.material.emission = new Color(0.4f, 0.38f, 0.3f);
        if (police)
        {
            var red = P(PrimitiveType.Box, new Color(0.95f, 0.2f, 0.2f), car, new Vector3(-0.3f, 1.62f, -0.2f), new Vector3(0.5f, 0.18f, 0.3f), false);
            var blue = P(PrimitiveType.Box, new Color(0.2f, 0.45f, 1f), car, new Vector3(0.3f, 1.62f, -0.2f), new Vector3(0.5f, 0.18f, 0.3f), false);
            red.GetComponent<MeshRenderer>()!.material.emission = new Color(0.4f, 0.05f, 0.05f);
            blue.GetComponent<MeshRenderer>()!.material.emission = new Color(0.05f, 0.12f, 0.4f);
            // The body's side is at 0.9, so a thin strip centred at 0.91 shows just outside it.
            P(PrimitiveType.Box, new Color(0.12f, 0.25f, 0.62f), car, new Vector3(0.91f, 0.7f, 0), new Vector3(0.02f, 0.25f, 2.6f), false);
            P(PrimitiveType.Box, new Color(0.12f, 0.25f, 0.62f), car, new Vector3(-0.91f, 0.7f, 0), new Vector3(0.02f, 0.25f, 2.6f), false);
        }
        return car;
    }

    /// <summary>
    /// Indexed directly by ball number in Toys, so it needs at least as many colours as there are
    /// homes, six at present.
    /// </summary>
    static readonly Color[] BallPaint =
    {
        new(1f, 0.35f, 0.35f), new(0.30f, 0.62f, 1f), new(1f, 0.80f, 0.20f),
        new(0.45f, 0.85f, 0.45f), new(1f, 0.55f, 0.20f), new(0.80f, 0.50f, 1f),
    };

    /// The game at the front of the plaza: beach balls, a stack of crates and the glowing pad.
    static GoalPad Toys(Transform world)
    {
        var toys = new GameObject("Toys").transform;
        toys.SetParent(world, false);
        const float floorY = 0.12f;

        var padRoot = new GameObject("Glow Pad").transform;
        padRoot.SetParent(toys, false);
        padRoot.position = PlazaLayout.Pad + new Vector3(0, floorY, 0);
        P(PrimitiveType.Cylinder, Color.white, padRoot, new Vector3(0, 0.03f, 0), new Vector3(2.1f, 0.06f, 2.1f), false);
        var top = P(PrimitiveType.Cylinder, new Color(1f, 0.86f, 0.30f), padRoot, new Vector3(0, 0.07f, 0), new Vector3(1.7f, 0.05f, 1.7f), false);
        var ring = P(PrimitiveType.Cylinder, new Color(1f, 0.55f, 0.25f), padRoot, new Vector3(0, 0.1f, 0), new Vector3(0.8f, 0.02f, 0.8f), false);
        ring.GetComponent<MeshRenderer>()!.material.emission = new Color(0.5f, 0.2f, 0.05f);
        var zone = new GameObject("Pad Trigger");
        zone.transform.SetParent(padRoot, false);
        // The box reaches from 0.05 to 0.85 above the pad's base, so it covers the space a ball
        // takes up when it rests on the disc.
        zone.transform.localPosition = new Vector3(0, 0.45f, 0);
        var box = zone.AddComponent<BoxCollider>();
        box.size = new Vector3(1.7f, 0.8f, 1.7f);
        // A trigger reports overlaps without blocking, so balls can enter the zone.
        box.isTrigger = true;
        var pad = zone.AddComponent<GoalPad>();
        // GoalPad sits on the trigger object, so it is handed the material and transform of the
        // disc, which is a sibling and not a child.
        pad.glow = top.GetComponent<MeshRenderer>()!.material;
        pad.top = top.transform;
        pad.idle = new Color(0.30f, 0.22f, 0.02f);
        pad.lit = new Color(1f, 0.85f, 0.4f);

        var burst = new GameObject("Confetti");
        burst.transform.SetParent(padRoot, false);
        burst.transform.localPosition = new Vector3(0, 0.2f, 0);
        var ps = burst.AddComponent<ParticleSystem>();
        // With a rate of zero nothing streams out on its own; the particles have to be released
        // through the reference stored in pad.confetti.
        ps.emissionRate = 0; ps.maxParticles = 160;
        ps.shape = ParticleShape.Cone; ps.coneAngle = 35; ps.shapeRadius = 0.5f;
        ps.startSpeedMin = 4f; ps.startSpeedMax = 7f;
        ps.startLifetimeMin = 0.9f; ps.startLifetimeMax = 1.4f;
        ps.startSizeMin = 0.12f; ps.startSizeMax = 0.2f;
        ps.startColorA = new Color(1f, 0.35f, 0.45f); ps.startColorB = new Color(0.35f, 0.75f, 1f);
        ps.colorOverLifetime = new[] { Color.white, Color.white, new Color(1, 1, 1, 0) };
        ps.gravity = new Vector3(0, -9f, 0);
        pad.confetti = ps;

        // beach balls scattered around the pad
        Vector3[] homes = { new(1.3f, 0, -0.9f), new(-2.2f, 0, 1.3f), new(3.4f, 0, 0.3f), new(-0.9f, 0, 1.9f), new(0.3f, 0, -1.0f), new(-1.9f, 0, -1.0f) };
        for (int i = 0; i < homes.Length; i++)
        {
            // Adds the paving height, the ball's radius of 0.35 and another 0.5 for each ball.
            // They start between 0.47 and 2.97 up and land one after another.
            var at = homes[i] + new Vector3(0, floorY + 0.35f + i * 0.5f, 0);
            var ball = P(PrimitiveType.Sphere, BallPaint[i], toys, at, new Vector3(0.7f));
            ball.name = "Beach Ball";
            // A flattened sphere 2 percent wider than the ball breaks through its skin only as a
            // band. The next one does the same around another axis.
            P(PrimitiveType.Sphere, Color.white, ball.transform, Vector3.Zero, new Vector3(1.02f, 0.34f, 1.02f), false);
            P(PrimitiveType.Sphere, BallPaint[(i + 2) % BallPaint.Length], ball.transform, Vector3.Zero, new Vector3(0.34f, 1.02f, 1.02f), false);
            // Balls have to roll, so they get a round collider instead of Solid's box. The stripes
            // have none.
            ball.AddComponent<SphereCollider>();
            var rb = ball.AddComponent<Rigidbody>();
            rb.mass = 0.4f;
            rb.drag = 0.25f;
            rb.angularDrag = 0.8f;
            var bb = ball.AddComponent<BeachBall>();
            bb.body = rb;
            // Home is the spot at y = 0, without the staggered drop height used above.
            bb.home = homes[i];
        }
        // a little pyramid of crates for the balls to knock over
        var crateAt = new Vector3(2.7f, floorY, -0.9f);
        toys.gameObject.AddComponent<BallKicker>().sideTarget = crateAt + new Vector3(0, 0, 0.2f);
        for (int row = 0; row < 3; row++)
            for (int k = 0; k < 3 - row; k++)
            {
                // Centres each row, which has one crate fewer than the row below: x offsets are
                // -0.64, 0 and 0.64, then -0.32 and 0.32, then 0. Steps of 0.64 and 0.61 for
                // crates of 0.6 leave small gaps, so they don't start out overlapping.
                var pos = crateAt + new Vector3((k - (2 - row) * 0.5f) * 0.64f, 0.3f + row * 0.61f, 0);
                var crate = P(PrimitiveType.RoundedBox, Wood.Lighter(0.08f), toys, pos, new Vector3(0.6f));
                crate.name = "Crate";
                // Child positions are in units of the crate's own scale, so -0.5 is its front face
                // whatever its size.
                P(PrimitiveType.Box, Wood.Darker(0.2f), crate.transform, new Vector3(0, 0, -0.5f), new Vector3(0.8f, 0.14f, 0.04f), false);
                P(PrimitiveType.Box, Wood.Darker(0.2f), crate.transform, new Vector3(-0.5f, 0, 0), new Vector3(0.04f, 0.14f, 0.8f), false);
                crate.AddComponent<BoxCollider>();
                crate.AddComponent<Rigidbody>().mass = 0.5f;
            }
        return pad;
    }

    /// The officer on his rounds, a lady resting on a bench and a fan of the ball game.
    static void People(Transform world, GoalPad pad)
    {
        var people = new GameObject("People").transform;
        people.SetParent(world, false);
        var c = PlazaLayout.Centre;
        const float floorY = 0.12f;

        var officer = CharacterRig.Create(CharacterLook.Officer(), people, "Officer");
        officer.transform.position = new Vector3(-1.5f, floorY, 3);
        var duty = officer.gameObject.AddComponent<PlazaOfficer>();
        duty.rig = officer;
        duty.floorY = floorY;
        // The seat is written straight into the officer's fields. He gets bench 0 and the visitor
        // bench 3, so they never share one.
        BenchSeat(0, out duty.benchSeat, out duty.benchFacing);
        // BenchSeat works out the place on the ground plan only, so the height is replaced with
        // the paving level.
        duty.benchSeat.Y = floorY;

        var sitter = CharacterRig.Create(CharacterLook.Civilian(), people, "Resting Visitor");
        BenchSeat(3, out var seat, out var facing);
        sitter.transform.position = new Vector3(seat.X, floorY, seat.Z);
        sitter.transform.rotation = Quat.LookRotation(facing, Vector3.UnitY);
        var s1 = sitter.gameObject.AddComponent<Spectator>();
        s1.rig = sitter; s1.rest = CharacterPose.Sit; // stays put: no cheering from the bench

        var fan = CharacterRig.Create(CharacterLook.Civilian(), people, "Fan");
        fan.transform.position = new Vector3(-3.2f, floorY, 2.3f);
        fan.transform.rotation = Quat.LookRotation(Vector3.Normalize(new Vector3(0.5f, 0, -1f)), Vector3.UnitY);
        var s2 = fan.gameObject.AddComponent<Spectator>();
        // The fan is given the pad and a cheering pose; the visitor above gets only a resting
        // pose.
        s2.rig = fan; s2.pad = pad; s2.cheer = CharacterPose.Victory;
    }

    /// <summary>
    /// Finds the sitting point and the direction towards the fountain for bench 0 to 7. Bench 0, at
    /// 22.5 degrees, is offset from the centre by about (4.25, 0, 1.76).
    /// </summary>
    static void BenchSeat(int bench, out Vector3 seat, out Vector3 facing)
    {
        float a = bench * MathF.Tau / 8 + MathF.PI / 8;
        var pos = PlazaLayout.Centre + new Vector3(MathF.Cos(a) * 4.6f, 0, MathF.Sin(a) * 4.6f);
        facing = Vector3.Normalize(PlazaLayout.Centre - pos);
        // Moves the sitter 0.08 towards the fountain, away from the backrest.
        seat = pos + facing * 0.08f;
    }

    /// A gold police badge floating over the fountain: bobs, spins and pulses on a loop.
    static void Badge(Transform world, Vector3 at)
    {
        var badge = new GameObject("Floating Badge").transform;
        badge.SetParent(world, false);
        badge.position = at;
        var gold = new Color(1f, 0.80f, 0.25f);
        var disc = P(PrimitiveType.Cylinder, gold, badge, Vector3.Zero, new Vector3(1.5f, 0.16f, 1.5f));
        // Stands the disc on edge, so its flat face looks along Z, towards the camera in front of
        // the plaza.
        disc.transform.localEulerAngles = new Vector3(90, 0, 0);
        disc.GetComponent<MeshRenderer>()!.material.emission = new Color(0.18f, 0.12f, 0.02f);
        for (int i = 0; i < 5; i++)
        {
            var point = new GameObject("Point").transform;
            point.SetParent(badge, false);
            // Each tip hangs from its own pivot at the badge's centre. Turning the pivots in steps
            // of 72 degrees spreads five equal tips evenly round the disc.
            point.localEulerAngles = new Vector3(0, 0, i * 72);
            var tip = P(PrimitiveType.Cone, gold, point, new Vector3(0, 0.95f, 0), new Vector3(0.55f, 0.55f, 0.14f), false);
            tip.GetComponent<MeshRenderer>()!.material.emission = new Color(0.18f, 0.12f, 0.02f);
        }
        // Shifted to -Z so its face stands 0.03 in front of the gold disc. The pip is moved
        // further again to show on top of it.
        var inner = P(PrimitiveType.Cylinder, new Color(0.16f, 0.32f, 0.78f), badge, new Vector3(0, 0, -0.06f), new Vector3(1.05f, 0.1f, 1.05f), false);
        inner.transform.localEulerAngles = new Vector3(90, 0, 0);
        var pip = P(PrimitiveType.Sphere, gold, badge, new Vector3(0, 0, -0.12f), new Vector3(0.42f, 0.42f, 0.16f), false);
        pip.GetComponent<MeshRenderer>()!.material.emission = new Color(0.25f, 0.18f, 0.04f);

        var up = at + new Vector3(0, 0.5f, 0);
        // One round takes 3.83 s and ends as it began: back at the start height, at scale 1 and
        // after a full turn. That lets the endless loop restart without a jump.
        Tween.Sequence()
            .Append(badge.TweenMove(up, 0.9f).SetEase(Ease.InOutSine))
            .Append(badge.TweenRotate(new Vector3(0, 360, 0), 1.1f).SetEase(Ease.InOutQuad))
            .Append(badge.TweenScale(1.2f, 0.18f).SetEase(Ease.OutQuad))
            .Append(badge.TweenScale(1f, 0.35f).SetEase(Ease.OutBack))
            .Append(badge.TweenMove(at, 0.9f).SetEase(Ease.InOutSine))
            .AppendInterval(0.4f)
            .SetLoops(-1);
    }

    /// Low hedges and flower bushes along the plaza's near edge; the lawn in front stays open.
    static void Hedges(Transform world)
    {
        var h = new GameObject("Hedges").transform;
        h.SetParent(world, false);
        for (int i = 0; i < 12; i++)
        {
            float x = -3.6f + i * 1.2f;
            // Slots 5 and 6 are at x = 2.4 and 3.6. Leaving them out opens a gap of 2.45 around x
            // = 3, just wider than the 2.2 of the path.
            if (i == 5 || i == 6) continue; // the path into the plaza
            Solid(P(PrimitiveType.RoundedBox, Leaves[2], h, new Vector3(x, 0.4f, -2.6f), new Vector3(1.15f, 0.8f, 0.9f)));
            // Picks slots 0, 3 and 9, as 6 was skipped above; slot 0 gets a pink flower and the
            // others yellow.
            if (i % 3 == 0)
                P(PrimitiveType.Sphere, i % 2 == 0 ? new Color(1f, 0.55f, 0.65f) : new Color(1f, 0.85f, 0.35f), h, new Vector3(x + 0.2f, 0.85f, -2.75f), new Vector3(0.35f), false);
        }
        for (int i = 0; i < 9; i++)
        {
            var p = new Vector3(Rng.Range(-3f, 12f), 0, Rng.Range(-9f, -5f));
            // Unlike the hedges, these bushes have no collider.
            P(PrimitiveType.Sphere, Leaves[i % Leaves.Length], h, p + new Vector3(0, 0.35f, 0), new Vector3(Rng.Range(0.7f, 1.2f), 0.8f, Rng.Range(0.7f, 1.2f)));
        }
    }

    /// Strings of little flags between the plaza lamps.
    static void Bunting(Transform world)
    {
        var c = new Vector3(3, 0, 5);
        var a = c + new Vector3(-5.2f, 3.9f, 6.1f);
        var b = c + new Vector3(5.2f, 3.9f, 6.1f);
        var rope = new GameObject("Bunting");
        rope.transform.SetParent(world, false);
        var line = rope.AddComponent<LineRenderer>();
        const int n = 16;
        line.positionCount = n;
        line.widthMultiplier = 0.05f;
        line.color = new Color(0.95f, 0.95f, 0.95f);
        Color[] flags = { Color.red, Color.yellow, Color.blue, Color.green, Color.orange };
        for (int i = 0; i < n; i++)
        {
            // Dividing by n - 1 makes the last point land exactly on b.
            float t = i / (float)(n - 1);
            // A half sine wave gives the sag: nothing at either end and almost 0.9 in the middle,
            // where the rope comes down to about 3.
            var p = Vector3.Lerp(a, b, t) + new Vector3(0, -MathF.Sin(t * MathF.PI) * 0.9f, 0);
            line.SetPosition(i, p);
            // The end points are at the lamps and get no flag, which leaves 14.
            if (i > 0 && i < n - 1)
            {
                var flag = P(PrimitiveType.Cone, flags[i % flags.Length], rope.transform, p + new Vector3(0, -0.22f, 0), new Vector3(0.36f, 0.42f, 0.05f), false);
                // Turned upside down so the tip points at the ground and the wide end sits just
                // under the rope.
                flag.transform.localEulerAngles = new Vector3(180, 0, 0);
            }
        }
    }
}

/// Keeps the showcase alive: a slow camera sway, and Space shakes the camera.
public sealed class SampleDirector : Behaviour
{
    Vector3 basePos;
    /// <summary>
    /// Keeps the position that Build gave the camera, as the centre of the sway.
    /// </summary>
    protected override void Start() => basePos = transform.position;

    protected override void Update()
    {
        float t = Time.time;
        // Set from basePos each frame instead of added to the last position, so the camera can't
        // drift. It moves 0.8 to each side in about 25 s.
        transform.position = basePos + new Vector3(MathF.Sin(t * 0.25f) * 0.8f, 0, 0);
        // The target swings half as far, in step with the camera. Its centre repeats the point
        // Build looks at; if they differ, the view jumps on the first frame.
        transform.LookAt(new Vector3(1.5f + MathF.Sin(t * 0.25f) * 0.4f, 0, 7.5f));
        if (Input.GetKeyDown(KeyCode.Space)) GetComponent<CameraShake>()?.Shake(0.6f, 1f);
    }
}
