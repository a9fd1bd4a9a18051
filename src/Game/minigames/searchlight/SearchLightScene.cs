/*
 * Builds the playable searchlight scene from code: Build reads the layouts, picks one as the yard
 * in play, then creates lighting, camera, managers, light, yards, cages, effects and UI, and wires
 * them together by filling the managers' fields. Yard geometry is made for each layout and left
 * inactive, while the camera, light limits, confetti and mission text are fitted to the picked one
 * alone. Small helpers do the modelling with primitives created through P. Scenery randomness
 * comes from a scope opened in Build, so the order of calls that draw from Rng is part of the
 * result. Cages and dust are shared by the yards rather than built per yard.
 */
using PatrolShift.shell.bots;

namespace PatrolShift.minigames.searchlight;

/// Builds the searchlight scene: a prison yard at night seen from above, walled, with
/// watchtowers at its corners; one yard per hand-made layout under the level container (the
/// level manager keeps tonight's), the spot of light the player drags, cages waiting to drop,
/// and the mission card, hint and catch badges.
public static class SearchLightScene
{
    public const int Index = 7;

    static readonly Color Dirt = Color.Hex("#85705c"), DirtDark = Color.Hex("#6b5949"), Gravel = Color.Hex("#b3aa9e");
    static readonly Color Concrete = Color.Hex("#a7afc2"), ConcreteDark = Color.Hex("#7d8599");
    static readonly Color Grass = Color.Hex("#2f5a4a"), Metal = Color.Hex("#3a4256"), Roof = Color.Hex("#d9534f");
    /// <summary>
    /// Warm is shared by the ground spot, the pool, the beam and the lit windows; Alarm colours
    /// both the light's changed state and the filling exposure ring. A change to either shows in
    /// all those places at once.
    /// </summary>
    static readonly Color Warm = new(1f, 0.93f, 0.62f), Alarm = new(1f, 0.42f, 0.32f);
    static readonly Color[] ShedColours = { Color.Hex("#5b8bd6"), Color.Hex("#6fbf73"), Color.Hex("#e0a84f"), Color.Hex("#b07cd8") };

    /// <summary>
    /// Order matters here. The layouts must be loaded before anything is sized from them, the
    /// camera must exist before the light that keeps a reference to it, and the managers must exist
    /// before their fields are filled.
    /// </summary>
    public static void Build()
    {
        var layouts = Layouts.LoadAll<SearchLightLayout>("searchlight").layouts;
        // Guarantees at least one layout, so the pick below has a non-empty range. The fallback
        // sets only a name, a count and one prisoner; its bounds and light start come from the
        // defaults of SearchLightLayout.
        if (layouts.Count == 0) layouts.Add(Fallback());
        int aiLayer = AiLayer();
        bool isTest = GameOptions.current.sublevel is int;
        // Without a sublevel, isTest is false and the 0 passed along is only a filler. The pick is
        // made before the random scope opens, because the scope's seed depends on its result.
        int chosen = LevelManager_SearchLight.Pick(isTest, GameOptions.current.sublevel ?? 0, layouts.Count);
        // The camera, the light's limits, the confetti and the mission text all follow this
        // layout, so the yard the level manager shows must be the one at this same index.
        var yard = layouts[chosen];
        // The yard's scenery is the same every visit; the rest of the run stays random.
        using var scenery = Rng.Scope(70 + chosen);

        Night();
        var cam = BuildCamera(yard);
        Light.Create(new Vector3(-0.35f, -1f, 0.45f), new Color(0.62f, 0.70f, 1f), 0.42f);
        Surroundings();

        var managers = new GameObject("SearchLight Managers");
        var game = managers.AddComponent<GameManager_SearchLight>();
        var play = managers.AddComponent<GamePlayManager_SearchLight>();
        play.m_InLIghtDestroyTime = 1.4f;
        play.m_CageFallTime = 0.45f;
        // The curve leaves 0 with a flat slope and reaches 1 with a slope of 2.2, so it speeds up
        // towards its end as a falling cage would.
        play.m_AnimCurve = new AnimationCurve(new Keyframe(0, 0, 0, 0), new Keyframe(1, 1, 2.2f, 2.2f));
        var level = managers.AddComponent<LevelManager_SearchLight>();
        level.isTest = isTest;
        level.testLevel = GameOptions.current.sublevel ?? 0;
        level.m_TotalNumberOfLevels = layouts.Count;
        BuildSounds();

        var light = BuildLight(yard, cam);
        game.m_Player = light.gameObject;
        play.m_Player = light.gameObject;

        var canvas = Ui.Canvas("SearchLight Canvas", 0);
        // Sorted one below the main canvas, so the badges and the mission card draw over the rings
        // that float above the prisoners.
        var rings = Ui.Canvas("SearchLight Rings", -1);
        var ui = canvas.gameObject.AddComponent<UIManager_SearchLight>();

        var container = new GameObject("Levels");
        level.m_LevelContainer = container;
        // One pool of cages serves whichever yard is shown, so it is sized for the layout with the
        // largest prisoner list. With lists of 2, 5 and 3 prisoners, five cages are made.
        int most = 0;
        foreach (var l in layouts) most = Math.Max(most, l.prisoners.Count);
        // Holds one badge row per layout in layout order, so the index of a row is also the index
        // of its yard. Inserting or skipping a layout in either loop would break that match.
        var groups = BuildBadges(canvas, layouts);
        ui.m_AI_UI_FillPoints = groups;
        for (int i = 0; i < layouts.Count; i++)
        {
            // Every layout is built, not just the picked one, and each build draws from the random
            // scope. Adding a layout therefore also shifts the lit windows and prisoner looks of
            // those built after it.
            var root = BuildYard(layouts[i], i, container.transform, aiLayer, rings);
            root.SetActive(false);
        }

        play.m_CageContainer = BuildCages(most);
        play.m_DustParticleSystem = Dust();
        game.m_confetti = Confetti(yard);
        BuildMission(canvas, ui, yard);
        BuildHint(canvas, ui);

        MiniGameBot.AttachIfWanted<SearchLightBot>(managers);
    }

    /// The layer the light's ray looks for prisoners on.
    public static int AiLayer() => LayerMask.NameToLayerOrAdd("AI");

    /// <summary>
    /// The spot settings here are the light that falls on the scene, while BuildLight makes the
    /// visible discs and beam. The radius of 1.7 is half the pool's width of 3.4, so change the two
    /// together or the lit ground and the disc drift apart.
    /// </summary>
    static void Night()
    {
        RenderSettings.ambientSky = new Color(0.24f, 0.29f, 0.50f);
        RenderSettings.ambientGround = new Color(0.10f, 0.11f, 0.20f);
        RenderSettings.rimColor = new Color(0.55f, 0.65f, 1f);
        RenderSettings.rimStrength = 0.35f;
        RenderSettings.shadowStrength = 0.45f;
        RenderSettings.fog = true;
        RenderSettings.fogColor = Color.Hex("#121a33");
        // For a yard of size 10.6 the camera stands about 22.8 from the yard's centre, so fog
        // starting at 26 leaves the middle clear. A larger yard moves the camera back and brings
        // more of the yard into the fog.
        RenderSettings.fogStart = 26; RenderSettings.fogEnd = 60;
        RenderSettings.spotRadius = 1.7f;
        RenderSettings.spotIntensity = 1.9f;
        RenderSettings.spotSoftness = 0.45f;
        RenderSettings.spotColor = Warm;
    }

    static Camera BuildCamera(SearchLightLayout yard)
    {
        var cam = new GameObject("Main Camera") { tag = "MainCamera" }.AddComponent<Camera>();
        cam.fieldOfView = 50f;
        cam.skyTop = Color.Hex("#0b1330");
        cam.skyHorizon = Color.Hex("#24305a");
        float cx = (yard.xMin + yard.xMax) / 2, cz = (yard.zMin + yard.zMax) / 2;
        // The width is weighted by 1.75 before it is compared with the depth, since a tall picture
        // runs out of room sideways first. A yard 6 wide and 10 deep gives 10.5 against 10, so the
        // width decides and k is about 0.99.
        float size = MathF.Max((yard.xMax - yard.xMin) * 1.75f, yard.zMax - yard.zMin);
        // Far enough back that all four towers sit inside the picture, the far wall below the
        // shell's top controls and the near wall above the banner.
        float k = size / 10.6f;
        // Height, distance back and aim point all scale by k, so the viewing angle stays the same
        // for yards of different size. The camera sits on the negative z side, which makes low z
        // the near wall and high z the far one.
        cam.transform.position = new Vector3(cx, 21f * k, cz - 8.9f * k);
        cam.transform.LookAt(new Vector3(cx, 0, cz + 0.9f * k));
        var follow = cam.gameObject.AddComponent<CameraController_SearchLight>();
        follow.m_Speed = 1.2f;
        follow.m_TimeLimit = 1.5f;
        follow.m_SpeedAnimCurve = AnimationCurve.Linear(0, 0, 1, 1);
        follow.m_FollowArea = new Vector2(0.8f, 1.0f);
        cam.gameObject.AddComponent<CameraShake>();
        return cam;
    }

    /// <summary>
    /// Shorthand for the scene's primitives. Shadows are off unless asked for, so flat decals,
    /// glass, wires and other small trim cast none; pass true for solid parts that should.
    /// </summary>
    static GameObject P(PrimitiveType t, Color c, Transform parent, Vector3 pos, Vector3 scale, bool shadow = false)
    {
        return Primitives.Create(t, c, parent, pos, scale, castShadows: shadow);
    }

    /// Grass and trees beyond the walls, out to the edge of the view.
    static void Surroundings()
    {
        var world = new GameObject("Outside").transform;
        // Lies slightly below zero so that it does not flicker against the yard's dirt slab, whose
        // underside is at 0 and whose top is at 0.02.
        P(PrimitiveType.Plane, Grass, world, new Vector3(0, -0.02f, 4), new Vector3(80, 1, 80));
        for (int i = 0; i < 26; i++)
        {
            // Even trees go left and odd ones right, 7.6 to 13 from the world's origin rather than
            // from a yard's wall, because one set of trees serves all the yards.
            float side = i % 2 == 0 ? -1 : 1;
            var at = new Vector3(side * Rng.Range(7.6f, 13f), 0, Rng.Range(-14f, 16f));
            P(PrimitiveType.Cylinder, Color.Hex("#4a3a30"), world, at + new Vector3(0, 0.6f, 0), new Vector3(0.3f, 1.2f, 0.3f), true);
            P(PrimitiveType.Cone, Color.Hex("#24503f"), world, at + new Vector3(0, 2f, 0), new Vector3(1.8f, 2.4f, 1.8f));
        }
    }

    static GameObject BuildYard(SearchLightLayout l, int index, Transform container, int aiLayer, Canvas rings)
    {
        var root = new GameObject($"Level {index + 1} {l.name}");
        root.transform.SetParent(container, false);
        root.AddComponent<LevelDetails_SearchLight>().m_NumberOfAI = l.numberOfAI;
        var t = root.transform;

        // The walls stand 0.8 outside the layout's bounds on each side. Bounds of -4 to 4 give
        // walls at -4.8 and 4.8. BuildLight repeats this margin to find the lamp, so the two must
        // agree.
        float x0 = l.xMin - 0.8f, x1 = l.xMax + 0.8f, z0 = l.zMin - 0.8f, z1 = l.zMax + 0.8f;
        float cx = (x0 + x1) / 2, cz = (z0 + z1) / 2, w = x1 - x0, d = z1 - z0;
        P(PrimitiveType.Box, Dirt, t, new Vector3(cx, 0.01f, cz), new Vector3(w, 0.02f, d));
        YardGround(t, l);
        Walls(t, x0, x1, z0, z1);
        // The block is 3 deep, so its front face lies 0.9 behind the inner side of the far wall.
        // That leaves room for the wall, 0.35 thick, and the floodlight poles that stand 0.65
        // behind that side.
        Block(t, cx, z1 + 2.4f, w + 2);

        // The grid spans the whole walled area but begins closed. Only the layout's bounds are
        // then opened, which keeps the 0.8 strip along the walls out of reach, and each obstacle's
        // box is registered as blocked.
        var grid = new NavGrid(Rect.MinMax(x0, z0, x1, z1), 0.25f, 0.35f, walkableByDefault: false);
        grid.AddWalkable(Rect.MinMax(l.xMin, l.zMin, l.xMax, l.zMax));
        for (int i = 0; i < l.obstacles.Count; i++)
        {
            var o = l.obstacles[i];
            Obstacle(t, o, i);
            grid.AddObstacle(new Vector3(o.x, 0, o.z), new Vector3(o.width, o.height, o.depth));
        }

        var marks = new GameObject("Points").transform;
        marks.SetParent(t, false);
        // Prisoners come after the obstacles, so the grid they are handed is complete. Those in
        // one yard share that single grid.
        for (int i = 0; i < l.prisoners.Count; i++)
            Prisoner(t, marks, l.prisoners[i], i, grid, aiLayer, rings);
        return root;
    }

    /// Trodden dirt and loose gravel: worn patches where the prisoners walk their rounds, stones
    /// scattered over the yard and a drain grate, so it reads as a prison yard, not a court.
    static void YardGround(Transform t, SearchLightLayout l)
    {
        float w = l.xMax - l.xMin, d = l.zMax - l.zMin;
        // Uses its own generator, seeded from the layout itself, so the ground looks the same
        // whatever was drawn from Rng before. A name of 8 letters with an 8 by 10 yard gives 248 +
        // 86 = 334. The calls to R must keep their order, or every later patch and stone moves.
        var rng = new System.Random(l.name.Length * 31 + (int)(w * 7 + d * 3));
        float R(float a, float b) => a + (float)rng.NextDouble() * (b - a);
        // worn, trodden patches
        for (int i = 0; i < 9; i++)
        {
            float r = R(0.8f, 2.0f);
            P(PrimitiveType.Cylinder, DirtDark.WithAlpha(0.45f), t, new Vector3(R(l.xMin + 1, l.xMax - 1), 0.024f, R(l.zMin + 1, l.zMax - 1)), new Vector3(r, 0.01f, r * R(0.6f, 1f)));
        }
        // gravel
        int stones = (int)(w * d * 1.6f);
        for (int i = 0; i < stones; i++)
        {
            float s = R(0.06f, 0.16f);
            var c = Gravel.Darker(R(0f, 0.25f));
            P(PrimitiveType.Sphere, c, t, new Vector3(R(l.xMin - 0.6f, l.xMax + 0.6f), 0.02f, R(l.zMin - 0.6f, l.zMax + 0.6f)), new Vector3(s, s * 0.45f, s * R(0.7f, 1.1f)));
        }
        // a drain grate off-centre
        float gx = l.xMin + w * 0.3f, gz = l.zMin + d * 0.55f;
        // The ground layers are stacked by tiny height steps to avoid flicker: dirt tops out at
        // 0.02, the grate at 0.03 and its bars at 0.037. Keep such gaps when adding another decal.
        P(PrimitiveType.Box, Metal, t, new Vector3(gx, 0.025f, gz), new Vector3(0.7f, 0.01f, 0.7f));
        for (int b = -2; b <= 2; b++)
            P(PrimitiveType.Box, ConcreteDark, t, new Vector3(gx + b * 0.13f, 0.032f, gz), new Vector3(0.05f, 0.01f, 0.62f));
    }

    static void Walls(Transform t, float x0, float x1, float z0, float z1)
    {
        const float h = 1.3f, th = 0.35f;
        float w = x1 - x0, d = z1 - z0, cx = (x0 + x1) / 2, cz = (z0 + z1) / 2;
        // The far and near walls are longer by two wall thicknesses, so they close the corners
        // that the side walls, only as long as the yard is deep, leave open.
        P(PrimitiveType.Box, Concrete, t, new Vector3(cx, h / 2, z1 + th / 2), new Vector3(w + th * 2, h, th), true);
        P(PrimitiveType.Box, Concrete, t, new Vector3(cx, h / 2, z0 - th / 2), new Vector3(w + th * 2, h * 0.5f, th), true);
        P(PrimitiveType.Box, Concrete, t, new Vector3(x0 - th / 2, h / 2, cz), new Vector3(th, h, d), true);
        P(PrimitiveType.Box, Concrete, t, new Vector3(x1 + th / 2, h / 2, cz), new Vector3(th, h, d), true);
        // a wire fence on the side and far walls, razor wire on its top
        Fence(t, new Vector3(x0 - th / 2, h, z0), new Vector3(x0 - th / 2, h, z1), new Vector3(-1, 0, 0));
        Fence(t, new Vector3(x1 + th / 2, h, z0), new Vector3(x1 + th / 2, h, z1), new Vector3(1, 0, 0));
        Fence(t, new Vector3(x0, h, z1 + th / 2), new Vector3(x1, h, z1 + th / 2), new Vector3(0, 0, 1));
        // The towers stand on the side walls, below the shell's top controls; the near pair at the corners.
        Tower(t, LampTowerAt(x0, z0, z1), true);
        // Takes its z from the lamp tower's position, so the two towers on the side walls stay
        // level with each other if that position is changed.
        Tower(t, new Vector3(x1 + 0.5f, 0, LampTowerAt(x0, z0, z1).Z), false);
        Tower(t, new Vector3(x0 - 0.2f, 0, z0 - 0.4f), false);
        Tower(t, new Vector3(x1 + 0.2f, 0, z0 - 0.4f), false);
        // floodlights over the far wall, each throwing a cold pool on the dirt
        Floodlight(t, new Vector3(cx - w * 0.25f, 0, z1 + th + 0.3f), new Vector3(cx - w * 0.25f, 0, z1 - 1.6f));
        Floodlight(t, new Vector3(cx + w * 0.25f, 0, z1 + th + 0.3f), new Vector3(cx + w * 0.25f, 0, z1 - 1.6f));
    }

    /// Where the searchlight's tower stands: on the left wall, a third of the way down the yard.
    static Vector3 LampTowerAt(float x0, float z0, float z1) => new(x0 - 0.5f, 0, z1 - (z1 - z0) * 0.3f);

    /// <summary>
    /// Works only for runs along the x or z axis, as the panel and wires are unrotated boxes
    /// stretched by the direction's components. The two ends must differ, since the direction is
    /// found by dividing by the length. Outward is a unit vector pointing away from the yard.
    /// </summary>
    static void Fence(Transform t, Vector3 from, Vector3 to, Vector3 outward)
    {
        var along = to - from;
        float len = along.Length();
        var dir = along / len;
        // Gives roughly one post per 1.6 of length, with both ends included. A run of 11.6 gives 7
        // + 1 = 8 posts and seven gaps of about 1.66. The minimum of two keeps the division by
        // posts - 1 below from being a division by zero.
        int posts = Math.Max(2, (int)(len / 1.6f) + 1);
        const float post = 0.9f;
        var fenceColor = Color.Hex("#9aa3b5");
        // the mesh: a thin see-through panel, and two wires
        var mid = (from + to) / 2 + new Vector3(0, post / 2, 0);
        var size = new Vector3(MathF.Abs(dir.X) * len + 0.03f, post, MathF.Abs(dir.Z) * len + 0.03f);
        P(PrimitiveType.Box, fenceColor.WithAlpha(0.22f), t, mid, size);
        for (int k = 0; k < 2; k++)
        {
            var wire = P(PrimitiveType.Box, fenceColor, t, mid + new Vector3(0, (k - 0.5f) * post * 0.9f, 0), new Vector3(MathF.Abs(dir.X) * len + 0.04f, 0.03f, MathF.Abs(dir.Z) * len + 0.04f));
            wire.name = "Wire";
        }
        for (int i = 0; i < posts; i++)
        {
            var at = from + dir * (len * i / (posts - 1));
            P(PrimitiveType.Box, Metal, t, at + new Vector3(0, post / 2, 0), new Vector3(0.07f, post, 0.07f), true);
            // the arm leaning out that holds the razor wire
            var arm = P(PrimitiveType.Box, Metal, t, at + new Vector3(0, post + 0.15f, 0) + outward * 0.12f, new Vector3(0.05f, 0.38f, 0.05f));
            // Tips the top of the arm towards the outward side. For outward (1, 0, 0) the turn is
            // -35 degrees about z, which leans it to positive x; for (0, 0, 1) it is +35 about x,
            // which leans it to positive z.
            arm.transform.localEulerAngles = new Vector3(outward.Z * 35f, 0, -outward.X * 35f);
        }
        // razor wire: a run of little coils along the top
        int coils = Math.Max(4, (int)(len / 0.32f));
        for (int i = 0; i < coils; i++)
        {
            // Each coil sits in the middle of its own share of the run, hence the added half, so
            // none hangs over an end. The height and outward offset place it near the tip of the
            // leaning arms.
            var at = from + dir * (len * (i + 0.5f) / coils) + new Vector3(0, post + 0.3f, 0) + outward * 0.22f;
            var coil = P(PrimitiveType.Cylinder, Color.Hex("#c4cad6"), t, at, new Vector3(0.26f, 0.03f, 0.26f));
            // Lays the flat cylinder on its side with its axis along the run: a turn about z for
            // fences along x, about x for those along z. Every second coil is turned 25 degrees
            // further, which breaks up the row.
            coil.transform.localEulerAngles = MathF.Abs(dir.X) > 0.5f ? new Vector3(0, 0, 90 + (i % 2) * 25) : new Vector3(90 + (i % 2) * 25, 0, 0);
        }
    }

    /// <summary>
    /// No real light source is created. The glass glows by emission and the pool on the ground is a
    /// faint flat disc, marked unlit so that the night lighting does not darken it.
    /// </summary>
    static void Floodlight(Transform t, Vector3 at, Vector3 pool)
    {
        P(PrimitiveType.Cylinder, Metal, t, at + new Vector3(0, 1.9f, 0), new Vector3(0.12f, 3.8f, 0.12f), true);
        P(PrimitiveType.Box, Metal, t, at + new Vector3(0, 3.8f, 0), new Vector3(0.9f, 0.08f, 0.08f));
        for (int k = -1; k <= 1; k += 2)
        {
            var head = P(PrimitiveType.RoundedBox, Color.Hex("#2b3142"), t, at + new Vector3(k * 0.32f, 3.9f, -0.05f), new Vector3(0.32f, 0.24f, 0.2f));
            head.transform.localEulerAngles = new Vector3(-25, 0, 0);
            var glass = P(PrimitiveType.Box, Color.Hex("#f4f8ff"), t, at + new Vector3(k * 0.32f, 3.86f, -0.16f), new Vector3(0.26f, 0.18f, 0.03f));
            glass.transform.localEulerAngles = new Vector3(-25, 0, 0);
            glass.GetComponent<MeshRenderer>()!.material.emission = new Color(0.85f, 0.9f, 1f);
        }
        var light = P(PrimitiveType.Cylinder, Color.Hex("#cfe0ff").WithAlpha(0.09f), t, pool + new Vector3(0, 0.03f, 0), new Vector3(2.6f, 0.01f, 1.9f));
        light.name = "Flood Pool";
        light.GetComponent<MeshRenderer>()!.material.unlit = true;
    }

    /// A watchtower on four legs; the one with the lamp is where the searchlight shines from.
    static void Tower(Transform parent, Vector3 at, bool lamp)
    {
        var t = new GameObject(lamp ? "Tower Lamp" : "Tower").transform;
        t.SetParent(parent, false);
        t.localPosition = at;
        for (int i = 0; i < 4; i++)
        {
            // The index counts through the four corners: 0 and 2 are on the left, 1 and 3 on the
            // right, with 0 and 1 on the near side.
            float lx = i % 2 == 0 ? -0.45f : 0.45f, lz = i < 2 ? -0.45f : 0.45f;
            P(PrimitiveType.Box, Metal, t, new Vector3(lx, 1.6f, lz), new Vector3(0.14f, 3.2f, 0.14f), true);
        }
        P(PrimitiveType.RoundedBox, Concrete, t, new Vector3(0, 3.6f, 0), new Vector3(1.5f, 0.9f, 1.5f), true);
        // Slightly wider than the cabin in x but narrower in z, so the lit strip shows on the left
        // and right faces only.
        var win = P(PrimitiveType.Box, Warm, t, new Vector3(0, 3.7f, 0), new Vector3(1.52f, 0.35f, 1.2f));
        win.GetComponent<MeshRenderer>()!.material.emission = new Color(0.55f, 0.45f, 0.18f);
        P(PrimitiveType.Cone, Roof, t, new Vector3(0, 4.4f, 0), new Vector3(2.1f, 0.7f, 2.1f), true);
        var bulb = P(PrimitiveType.Sphere, Color.Hex("#fff6d8"), t, new Vector3(0, 4.95f, 0), new Vector3(0.35f));
        bulb.GetComponent<MeshRenderer>()!.material.emission = new Color(0.8f, 0.75f, 0.5f);
        if (lamp)
        {
            var head = new GameObject("Lamp Head").transform;
            head.SetParent(t, false);
            // BuildLight adds this same offset to the tower's position to find where the beam
            // starts. Move one without the other and the beam no longer leaves from the lamp.
            head.localPosition = new Vector3(0.4f, 4.2f, -0.4f);
            P(PrimitiveType.Cylinder, Metal, head, Vector3.Zero, new Vector3(0.55f, 0.45f, 0.55f), false);
        }
    }

    /// The cell block beyond the far wall, its windows lit.
    static void Block(Transform t, float cx, float z, float w)
    {
        P(PrimitiveType.Box, Color.Hex("#6d7590"), t, new Vector3(cx, 1.9f, z), new Vector3(w, 3.8f, 3f), true);
        P(PrimitiveType.Box, Color.Hex("#575e76"), t, new Vector3(cx, 3.9f, z), new Vector3(w + 0.3f, 0.25f, 3.3f));
        // Aims for a window about every 1.4, with at least three. A block 11.6 wide gets 8, spaced
        // 1.45 apart and centred in equal shares of the width.
        int n = Math.Max(3, (int)(w / 1.4f));
        for (int i = 0; i < n; i++)
        {
            float x = cx - w / 2 + (i + 0.5f) * w / n;
            // About seven windows in ten are lit. The draw comes from the scope opened in Build,
            // so the same pick gives the same pattern.
            bool lit = Rng.value < 0.7f;
            var win = P(PrimitiveType.Box, lit ? Warm : Color.Hex("#2a3048"), t, new Vector3(x, 2.6f, z - 1.52f), new Vector3(0.55f, 0.7f, 0.05f));
            if (lit) win.GetComponent<MeshRenderer>()!.material.emission = new Color(0.5f, 0.42f, 0.15f);
            // The bars are set a little nearer the yard than the pane, so they show in front of it
            // instead of sinking into it.
            for (int b = -1; b <= 1; b++)
                P(PrimitiveType.Box, Metal, t, new Vector3(x + b * 0.16f, 2.6f, z - 1.56f), new Vector3(0.04f, 0.7f, 0.04f));
        }
    }

    static void Obstacle(Transform parent, SearchLightObstacle o, int i)
    {
        var t = new GameObject("Obstacle " + o.kind).transform;
        t.SetParent(parent, false);
        t.localPosition = new Vector3(o.x, 0, o.z);
        var size = new Vector3(o.width, o.height, o.depth);
        // Only blocks of 1.8 or taller get a collider and the fading component, since prisoners
        // are 1.3 tall and lower things hide little of them. The light's trigger needs this
        // collider to notice the block.
        if (o.height >= 1.8f)
        {
            var box = t.gameObject.AddComponent<BoxCollider>();
            box.size = size;
            box.center = new Vector3(0, o.height / 2, 0);
            t.gameObject.AddComponent<AutoTransparent>();
        }
        switch (o.kind)
        {
            case "bench":
                P(PrimitiveType.RoundedBox, Color.Hex("#b9824f"), t, new Vector3(0, o.height * 0.75f, 0), new Vector3(o.width, o.height * 0.25f, o.depth), true);
                P(PrimitiveType.Box, Metal, t, new Vector3(-o.width * 0.4f, o.height * 0.35f, 0), new Vector3(0.1f, o.height * 0.7f, o.depth * 0.8f));
                P(PrimitiveType.Box, Metal, t, new Vector3(o.width * 0.4f, o.height * 0.35f, 0), new Vector3(0.1f, o.height * 0.7f, o.depth * 0.8f));
                break;
            case "wall":
                P(PrimitiveType.Box, Concrete, t, new Vector3(0, o.height / 2, 0), size, true);
                P(PrimitiveType.Box, ConcreteDark, t, new Vector3(0, o.height + 0.04f, 0), new Vector3(o.width + 0.06f, 0.08f, o.depth + 0.06f));
                break;
            case "truck":
                P(PrimitiveType.RoundedBox, Color.Hex("#e8eef8"), t, new Vector3(0, o.height * 0.55f, o.depth * -0.1f), new Vector3(o.width, o.height * 0.8f, o.depth * 0.75f), true);
                P(PrimitiveType.RoundedBox, Color.Hex("#3d6fc4"), t, new Vector3(0, o.height * 0.42f, o.depth * 0.38f), new Vector3(o.width, o.height * 0.6f, o.depth * 0.22f), true);
                for (int k = 0; k < 4; k++)
                {
                    // The index picks the side by its lowest bit and the axle by its upper half. A
                    // wheel is 0.6 across with its centre at 0.3, so it just touches the ground
                    // once the turn below lays its axle along x.
                    var wheel = P(PrimitiveType.Cylinder, Color.Hex("#1c1f28"), t, new Vector3(k % 2 == 0 ? -o.width / 2 : o.width / 2, 0.3f, k < 2 ? o.depth * 0.3f : -o.depth * 0.3f), new Vector3(0.6f, 0.2f, 0.6f));
                    wheel.transform.localEulerAngles = new Vector3(0, 0, 90);
                }
                break;
            case "crates":
                for (int k = 0; k < 4; k++)
                {
                    // The remainder picks the column and the whole-number division the row, giving
                    // a two by two stack. With a width of 2 the centres are at -0.5 and 0.5 and
                    // each crate is 0.95 wide, leaving a gap of 0.1. Only crate 1 has the full
                    // height.
                    float cx = (k % 2 - 0.5f) * o.width / 2, cz = (k / 2 - 0.5f) * o.depth / 2;
                    float h = o.height * (k == 1 ? 1f : 0.6f);
                    P(PrimitiveType.Box, Color.Hex("#c08a4a").Darker(k * 0.05f), t, new Vector3(cx, h / 2, cz), new Vector3(o.width / 2 - 0.05f, h, o.depth / 2 - 0.05f), true);
                }
                break;
            // Any other kind, an empty or missing one included, becomes a shed. Its colour comes
            // from the obstacle's place in the layout's list, so obstacles 0 and 4 share one. The
            // door and its lamp face the camera's side.
            default:
                var wall = ShedColours[i % ShedColours.Length];
                P(PrimitiveType.Box, wall, t, new Vector3(0, o.height / 2, 0), size, true)
                    .GetComponent<MeshRenderer>()!.material.emission = wall * 0.12f;
                // a little lamp over the door
                P(PrimitiveType.Sphere, Warm, t, new Vector3(0, 1.45f, -o.depth / 2 - 0.08f), new Vector3(0.18f))
                    .GetComponent<MeshRenderer>()!.material.emission = new Color(0.7f, 0.6f, 0.3f);
                P(PrimitiveType.RoundedBox, Roof.Darker(0.15f), t, new Vector3(0, o.height + 0.1f, 0), new Vector3(o.width + 0.25f, 0.2f, o.depth + 0.25f));
                P(PrimitiveType.Box, Color.Hex("#e4e8f0"), t, new Vector3(0, o.height + 0.21f, 0), new Vector3(o.width * 0.5f, 0.04f, o.depth * 0.5f));
                P(PrimitiveType.Box, Color.Hex("#3a2e2a"), t, new Vector3(0, 0.6f, -o.depth / 2 - 0.02f), new Vector3(0.6f, 1.2f, 0.04f));
                break;
        }
        // Has to follow the switch: the component can only collect the block's renderers once the
        // parts exist, and Init runs after the list is filled. For low obstacles nothing was
        // added, so the lookup gives null and the step is skipped.
        var fade = t.GetComponent<AutoTransparent>();
        if (fade != null)
        {
            fade.hurdleRenderer = t.GetComponentsInChildren<MeshRenderer>(true).ToArray();
            fade.Init();
        }
    }

    /// <summary>
    /// Builds one prisoner with figure, animation, collider, agent and controller. The patrol list
    /// must hold at least two points: the first is where he starts and the second sets the way he
    /// faces.
    /// </summary>
    static void Prisoner(Transform parent, Transform marks, SearchLightPrisoner p, int i, NavGrid grid, int aiLayer, Canvas rings)
    {
        var start = SearchLightLayout.At(p.patrol[0]);
        var go = new GameObject($"Prisoner {i + 1}") { layer = aiLayer };
        go.transform.SetParent(parent, false);
        go.transform.position = start;
        var dirTo = SearchLightLayout.At(p.patrol[1]) - start;
        // Two equal points give no direction to look along, so the default rotation is kept in
        // that case.
        if (dirTo.LengthSquared() > 1e-4f) go.transform.rotation = Quat.LookRotation(dirTo, Vector3.UnitY);

        var look = CharacterLook.Prisoner();
        look.height = 1.3f;
        look.build = Rng.Range(0.95f, 1.15f);
        look.skin = Color.Hex(Rng.Pick(new[] { "#FFDBAC", "#F1C27D", "#E0AC69", "#C68642", "#8D5524" }));
        var rig = CharacterRig.Create(look, go.transform, "Body");
        var anim = rig.animator;
        // The parameters are declared before the transitions that test them. The transitions go
        // one way: walking to running, and either of those to handcuffed. None added here leads
        // back, so a return to walking would need its own transition or a direct Play.
        anim.AddParameter("Running", AnimatorParameterType.Bool);
        anim.AddParameter("Idle", AnimatorParameterType.Bool);
        anim.AddTransition("Walk", "Run").When("Running").Fade(0.15f);
        anim.AddTransition("Walk", "Handcuffed").When("Idle").Fade(0.2f);
        anim.AddTransition("Run", "Handcuffed").When("Idle").Fade(0.2f);
        anim.Play("Walk");
        // Matches the stride to the ground speed: 1.4 plays the walk at its normal rate. The clamp
        // stops extremes, so a speed of 0.7 plays at 0.7 rather than 0.5, and 2.8 at 1.6 rather
        // than 2.
        anim.speed = Mathf.Clamp(p.walkSpeed / 1.4f, 0.7f, 1.6f);

        var col = go.AddComponent<CapsuleCollider>();
        // Much larger than the 1.3 tall figure, so a ray from the light need not hit the body
        // exactly. The centre is half the height, which puts the capsule's foot on the floor. It
        // sits on the object that carries the prisoner layer.
        col.radius = 0.6f; col.height = 2.3f; col.center = new Vector3(0, 1.15f, 0);
        var rb = go.AddComponent<Rigidbody>();
        // The agent moves the prisoner, so physics must not push him or pull him down; the body is
        // there only for collision queries and contacts.
        rb.isKinematic = true;
        rb.useGravity = false;
        var agent = go.AddComponent<NavMeshAgent>();
        agent.grid = grid;
        agent.speed = p.walkSpeed;
        agent.acceleration = p.acceleration;
        agent.radius = 0.45f;
        agent.angularSpeed = 360f;

        var ai = go.AddComponent<AIController_SearchLight>();
        ai.myNavMeshAgent = agent;
        ai.m_RotationSpeed = 10f;
        ai.m_DestinationPoints = Points(marks, p.patrol, $"P{i + 1} patrol");
        ai.m_DoggingPoints = Points(marks, p.dodge, $"P{i + 1} dodge");
        var (ring, fill) = Ring(rings, go.transform, i);
        ai.m_FillCircle = ring;
        ai.m_FillCircle_Image = fill;
    }

    /// <summary>
    /// Turns layout points into marker objects, in list order. They hang under the yard's own
    /// holder and not under the prisoner, because as his children they would move along with him
    /// and he could never reach them. An empty list gives an empty array.
    /// </summary>
    static Transform[] Points(Transform marks, List<float[]> pts, string name)
    {
        var r = new Transform[pts.Count];
        for (int k = 0; k < pts.Count; k++)
        {
            var m = new GameObject($"{name} {k}").transform;
            m.SetParent(marks, false);
            m.position = SearchLightLayout.At(pts[k]);
            r[k] = m;
        }
        return r;
    }

    /// The exposure ring over a prisoner: a dark disc that fills round from the top.
    static (GameObject, Image) Ring(Canvas rings, Transform prisoner, int i)
    {
        var holder = Ui.Node(rings, $"Ring {i + 1}", new Vector2(120, 120));
        var follow = holder.gameObject.AddComponent<FillCircleFollow_SearchLight>();
        follow.target = prisoner;
        follow.height = 2.6f;
        follow.screenOffset = new Vector2(0, -60);
        var back = Ui.Circle(holder, new Color(0.06f, 0.08f, 0.16f, 0.75f), 120, "Back");
        back.raycastTarget = false;
        back.outlineWidth = 5; back.outlineColor = new Color(1, 1, 1, 0.9f);
        // The discs are stacked in the order they are created: the back at 120, the fill at 108,
        // the hole at 70. Only a band 19 wide of the fill stays visible, which makes a ring out of
        // a plain radial fill.
        var fill = Ui.Circle(holder, Alarm, 108, "Fill");
        fill.fillMethod = FillMethod.Radial360;
        fill.fillAmount = 0;
        fill.raycastTarget = false;
        var hole = Ui.Circle(holder, new Color(0.08f, 0.1f, 0.2f, 1f), 70, "Hole");
        hole.raycastTarget = false;
        Ui.Icon(hole, Icon.Lock, 44, Color.white);
        // Starts hidden. The controller receives both the holder, to switch the ring on or off,
        // and the fill image, to set how far it has closed.
        holder.gameObject.SetActive(false);
        return (holder.gameObject, fill);
    }

    /// <summary>
    /// Makes the requested number of identical, inactive cages; zero gives an empty container. The
    /// looks sit on an inner body, so the outer object can be moved for the drop while the body is
    /// squashed separately.
    /// </summary>
    static GameObject BuildCages(int count)
    {
        var container = new GameObject("Cages");
        for (int i = 0; i < count; i++)
        {
            var cage = new GameObject($"Cage {i + 1}");
            cage.transform.SetParent(container.transform, false);
            var body = new GameObject("Body").transform;
            body.SetParent(cage.transform, false);
            // The cage hangs below its pivot: at rest the pivot is 3.1 above the floor.
            body.localPosition = new Vector3(0, -3.1f, 0);
            var bars = Color.Hex("#dfe6f2");
            var rim = Color.Hex("#ffb74d");
            P(PrimitiveType.Cylinder, rim, body, new Vector3(0, 0.06f, 0), new Vector3(1.95f, 0.12f, 1.95f), true);
            // an open top: a rim and two crossing bars, so the prisoner inside stays in sight
            for (int k = 0; k < 16; k++)
            {
                // The half step places the sixteen rim pieces at 11.25, 33.75 degrees and so on.
                // Each is 0.4 long where the circle allots about 0.36, so neighbours overlap and
                // the rim has no gaps.
                float a = (k + 0.5f) * MathF.Tau / 16;
                var seg = P(PrimitiveType.Box, rim, body, new Vector3(MathF.Cos(a) * 0.92f, 2.45f, MathF.Sin(a) * 0.92f), new Vector3(0.16f, 0.14f, 0.4f));
                // Turns each piece by its own angle, negated because a positive turn about y runs
                // from x towards negative z, so its long side follows the circle.
                seg.transform.localEulerAngles = new Vector3(0, -a * Mathf.Rad2Deg, 0);
            }
            P(PrimitiveType.Box, bars, body, new Vector3(0, 2.5f, 0), new Vector3(1.8f, 0.1f, 0.1f));
            P(PrimitiveType.Box, bars, body, new Vector3(0, 2.5f, 0), new Vector3(0.1f, 0.1f, 1.8f));
            P(PrimitiveType.Sphere, Color.Hex("#ffd54f"), body, new Vector3(0, 2.6f, 0), new Vector3(0.28f)).GetComponent<MeshRenderer>()!.material.emission = new Color(0.4f, 0.3f, 0.05f);
            for (int k = 0; k < 14; k++)
            {
                float a = k * MathF.Tau / 14;
                var bar = P(PrimitiveType.Cylinder, bars, body, new Vector3(MathF.Cos(a) * 0.9f, 1.25f, MathF.Sin(a) * 0.9f), new Vector3(0.09f, 2.4f, 0.09f));
                bar.GetComponent<MeshRenderer>()!.material.emission = new Color(0.12f, 0.13f, 0.16f);
            }
            // The landing squash runs on the body, whose origin is the cage's floor, so it widens
            // and flattens without lifting off the ground. It is left disabled so that it does not
            // play when the scene is built; it has to be enabled as the cage lands.
            var land = body.gameObject.AddComponent<TweenAnimation>();
            land.type = TweenAnimationType.Scale;
            land.useFrom = true;
            land.from = new Vector3(1.18f, 0.8f, 1.18f);
            land.to = Vector3.One;
            land.duration = 0.35f;
            land.ease = Ease.OutBack;
            land.enabled = false;
            cage.SetActive(false);
        }
        return container;
    }

    static ParticleSystem Dust()
    {
        var go = new GameObject("Dust");
        // The cap of 80 leaves room for two bursts of 36 at once, as when two cages land close
        // together. Particles grow from 0.6 to 1.4 of their size while fading to nothing.
        return ParticlePresets.Burst(go, 36, duration: 1f, maxParticles: 80)
            .Hemisphere(0.9f).Speed(1.5f, 3.5f).Lifetime(0.5f, 0.9f).Size(0.3f, 0.6f).Gravity(-1.5f, drag: 2f)
            .Colors(new Color(0.75f, 0.72f, 0.68f, 0.8f), new Color(0.6f, 0.58f, 0.55f, 0.8f))
            .ColorOverLife(Color.white, new Color(1, 1, 1, 0)).SizeOverLife(0.6f, 1.4f);
    }

    static ParticleSystem Confetti(SearchLightLayout yard)
    {
        var go = new GameObject("Confetti");
        go.transform.position = new Vector3((yard.xMin + yard.xMax) / 2, 7, (yard.zMin + yard.zMax) / 2);
        // A second burst of 90 follows the first 160 after a quarter of a second, 250 in total and
        // within the cap of 300. The object is switched off below, so it must be activated before
        // the confetti can show.
        var ps = ParticlePresets.Burst(go, 160, duration: 3f, maxParticles: 300).AddBurst(0.25f, 90)
            .Sphere(0.5f).Speed(5f, 10f).Lifetime(1.8f, 2.8f).Size(0.18f, 0.3f).Gravity(-5f, drag: 1.2f)
            .Colors(Color.Hex("#ffd54f"), Color.Hex("#ff5c8a"));
        go.SetActive(false);
        return ps;
    }

    static SoundManager_SearchLight BuildSounds()
    {
        var go = new GameObject("SearchLight Sounds");
        var src = go.AddComponent<AudioSource>();
        src.playOnAwake = false;
        var s = go.AddComponent<SoundManager_SearchLight>();
        // These three arrays are parallel: a name, its volume and its clip share one index. Add or
        // remove entries in all three together.
        s.m_ClipName = new[] { "InLight", "OnGetCaught" };
        s.m_ClipVolume = new[] { 0.6f, 0.9f };
        s.m_AudioClip = new[] { SearchLightSounds.InLight, SearchLightSounds.OnGetCaught };
        // Music has a source of its own, so its loop and volume stay apart from the short effects.
        // Neither source starts by itself.
        var music = new GameObject("Night Music").AddComponent<AudioSource>();
        music.transform.SetParent(go.transform, false);
        music.clip = SearchLightSounds.Music;
        music.loop = true;
        music.volume = 0.45f;
        music.playOnAwake = false;
        s.m_AudioSource_Music = music;
        return s;
    }

    static PlayerController_SearchLight BuildLight(SearchLightLayout yard, Camera cam)
    {
        var go = new GameObject("SearchLight") { tag = "Player" };
        // The layout's start is a pair of x and z. The small height lifts the discs above the
        // dirt, patches and grate.
        go.transform.position = new Vector3(yard.lightStart[0], 0.04f, yard.lightStart[1]);
        // The pool is a trigger, so tall blocks it passes over can turn see-through.
        var pool3d = go.AddComponent<SphereCollider>();
        pool3d.isTrigger = true;
        pool3d.radius = 1.3f;
        // A trigger needs a rigidbody on one of the two sides to report contacts, and the yard's
        // blocks have only colliders. Kinematic, so the controller alone moves the light.
        var body = go.AddComponent<Rigidbody>();
        body.isKinematic = true;
        body.useGravity = false;
        var c = go.AddComponent<PlayerController_SearchLight>();
        // The light's limits are the layout's bounds, not the walls, so its centre stays in the
        // area where the prisoners can walk.
        c.m_XMin = yard.xMin; c.m_XMax = yard.xMax; c.m_ZMin = yard.zMin; c.m_ZMax = yard.zMax;
        c.m_MovementSpeed = 22f;
        c.m_TimeLimit = 0.4f;
        c.m_SpeedAnimCurve = AnimationCurve.Linear(0, 0.55f, 1, 1);
        c.rayDistance = 14f;
        c.m_StartColor = Warm;
        c.m_ChangeColor = Alarm;
        c.cam = cam;

        var pool = P(PrimitiveType.Cylinder, Warm.WithAlpha(0.07f), go.transform, Vector3.Zero, new Vector3(3.4f, 0.02f, 3.4f));
        pool.name = "Pool";
        pool.GetComponent<MeshRenderer>()!.material.unlit = true;
        c.m_SearchLight = pool;
        var edge = P(PrimitiveType.Cylinder, Warm.WithAlpha(0.22f), go.transform, new Vector3(0, -0.005f, 0), new Vector3(3.6f, 0.015f, 3.6f));
        edge.GetComponent<MeshRenderer>()!.material.unlit = true;
        var dot = P(PrimitiveType.Cylinder, Color.white.WithAlpha(0.7f), go.transform, new Vector3(0, 0.01f, 0), new Vector3(0.28f, 0.02f, 0.28f));
        dot.GetComponent<MeshRenderer>()!.material.unlit = true;

        // The light has just been created without a parent, so the fallback to its own transform
        // applies. The next line detaches the cone again, since as a child it would be carried
        // along by the light, while the beam has to stretch between a fixed lamp and the moving
        // spot.
        var beam = P(PrimitiveType.Cone, Warm.WithAlpha(0.07f), go.transform.parent ?? go.transform, Vector3.Zero, Vector3.One);
        beam.transform.SetParent(null, true);
        beam.name = "Beam";
        beam.GetComponent<MeshRenderer>()!.material.unlit = true;
        var b = beam.AddComponent<SearchLightBeam>();
        b.spot = go.transform;
        b.radius = 1.6f;
        var lamp = new GameObject("Beam Source").transform;
        // Repeats the wall margin from BuildYard and the lamp head offset from Tower. With bounds
        // of -4 in x and -5 to 5 in z, the tower stands at x -5.3, z 2.32, and the beam starts at
        // (-4.9, 4.2, 1.92).
        lamp.position = LampTowerAt(yard.xMin - 0.8f, yard.zMin - 0.8f, yard.zMax + 0.8f) + new Vector3(0.4f, 4.2f, -0.4f);
        b.lamp = lamp;
        // The rim disc and the beam are handed over for tinting, while the pool goes in separately
        // as the light's main object.
        c.tinted = new[] { edge.GetComponent<MeshRenderer>()!, beam.GetComponent<MeshRenderer>()! };
        return c;
    }

    static GameObject[] BuildBadges(Canvas canvas, List<SearchLightLayout> layouts)
    {
        var bar = Ui.Panel(canvas, new Vector2(640, 150), new Color(0.06f, 0.09f, 0.2f, 0.72f), 75, true, "Catch Badges");
        bar.raycastTarget = false;
        bar.At(Ui.Top, new Vector2(0, 395));
        var groups = new GameObject[layouts.Count];
        for (int i = 0; i < layouts.Count; i++)
        {
            // The number of badges comes from numberOfAI, not from the length of the prisoner list
            // that the yard and cages use, so a layout should keep the two in step.
            int n = layouts[i].numberOfAI;
            var row = Ui.Node(bar, $"Points {i + 1}", new Vector2(600, 130));
            const float size = 104, gap = 22;
            // Centres the row: four badges take 4 * 104 + 3 * 22 = 482, so their centres run from
            // -189 to 189. Five would take 608 and spill past the row's 600.
            float total = n * size + (n - 1) * gap;
            for (int k = 0; k < n; k++)
            {
                var tg = Ui.Toggle(row, false, new Vector2(size, size), $"Catch {k + 1}");
                tg.interactable = false;
                tg.track!.shape = ImageShape.Circle;
                tg.track.raycastTarget = false;
                tg.track.outlineWidth = 4; tg.track.outlineColor = new Color(1, 1, 1, 0.85f);
                // A badge is a toggle used only as a two-colour lamp. The knob is hidden and its
                // reference cleared so the toggle has none to move, and input is off so that only
                // code can change it.
                tg.knob!.gameObject.SetActive(false);
                tg.knob = null;
                tg.offColor = new Color(0.25f, 0.3f, 0.45f);
                tg.onColor = Color.Hex("#ff8a3d");
                Ui.Icon(tg.track, Icon.Lock, 58, Color.white);
                tg.At(Ui.Center, new Vector2(-total / 2 + size / 2 + k * (size + gap), 0));
            }
            row.gameObject.SetActive(false);
            groups[i] = row.gameObject;
        }
        return groups;
    }

    static void BuildMission(Canvas canvas, UIManager_SearchLight ui, SearchLightLayout yard)
    {
        var card = Ui.Panel(canvas, new Vector2(900, 560), Color.white, 56, true, "Mission");
        card.At(Ui.Center, new Vector2(0, -80));
        card.raycastTarget = false;
        var badge = Ui.Circle(card, Ui.Blue, 170, "Badge");
        badge.raycastTarget = false;
        badge.At(Ui.Top, new Vector2(0, -40));
        badge.shadow = true;
        Ui.Icon(badge, Icon.Police, 110, Color.white);
        Ui.Text(card, "NIGHT WATCH", 70, Ui.Ink, TextAnchor.MiddleCenter, new Vector2(820, 100), "Title").At(Ui.Top, new Vector2(0, 150));
        // Uses the picked yard's count, unlike the badges, which are made for all layouts. A count
        // of 3 reads "Catch 3 escaping prisoners!", while 1 drops the number.
        string who = yard.numberOfAI == 1 ? "the escaping prisoner" : $"{yard.numberOfAI} escaping prisoners";
        var body = Ui.Text(card, $"Catch {who}!\nKeep the searchlight on each one until its ring is full.", 46,
            new Color(0.35f, 0.4f, 0.52f), TextAnchor.MiddleCenter, new Vector2(800, 220), "Goal");
        body.wrap = true;
        body.shadow = false;
        body.At(Ui.Top, new Vector2(0, 270));
        // Shown (and popped in) when the yard is played, not under the menu.
        card.gameObject.SetActive(false);
        card.gameObject.AddComponent<AnimationEvents_SearchLight>();
        ui.m_MissionStatement = card.gameObject;
        ui.m_TurnOffTime = 1.6f;
    }

    static void BuildHint(Canvas canvas, UIManager_SearchLight ui)
    {
        // Caption and hand share this parent, so switching it off hides the whole hint. The UI
        // manager also gets the hand on its own, to control its motion apart from the caption.
        var onboarding = Ui.Node(canvas, "OnBoarding", new Vector2(1080, 400));
        onboarding.At(Ui.Bottom, new Vector2(0, -170));
        var pill = Ui.Panel(onboarding, new Vector2(820, 120), Color.white, 60, true, "Caption");
        pill.raycastTarget = false;
        pill.At(Ui.Bottom, new Vector2(0, 0));
        var cap = Ui.Text(pill, "Drag to move the searchlight", 48, Ui.Ink);
        cap.shadow = false;
        var hand = Ui.Icon(onboarding, Icon.Hand, 170, Color.white, "Infinity Hand");
        hand.shadow = true;
        hand.At(Ui.Center, new Vector2(0, -40));
        hand.gameObject.AddComponent<InfinityHand_SearchLight>();
        onboarding.gameObject.SetActive(false);
        ui.m_OnBoarding = onboarding.gameObject;
        ui.m_InfinityAnimation = hand.gameObject;
    }

    /// Used when no layout file could be read: one easy yard, so the mission can still be played.
    static SearchLightLayout Fallback() => new()
    {
        name = "fallback",
        numberOfAI = 1,
        prisoners = { new SearchLightPrisoner { patrol = { new[] { -2f, 2f }, new[] { 2f, 2f } }, dodge = { new[] { -2f, 0f }, new[] { 2f, 0f } } } },
    };
}
