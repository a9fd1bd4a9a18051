/*
 * Builds the scenery and targets of a firing range from layout data, and sets the sky and fog to
 * match. Booth makes what the layouts share. Build makes one layout under an inactive root:
 * ground, a themed backdrop, then props and targets, mostly through Solid (tagged, with a
 * collider) and Deco (for looks). Activating the root starts its components: the pop-ups swing up,
 * the rails move, and TargetShootingTheme calls Lights. Lights writes the global fog and the main
 * camera's sky, so the range activated last decides the look.
 */
namespace PatrolShift.minigames.targetshooting;

/// The range's ground, backdrops, cover and pop-up targets. Everything solid is a "house"
/// (bullets stop on it); invisible "DestroyWall" catchers box the range in.
public static class TargetShootingRange
{
    /// <summary>
    /// Two uses share one palette: ground and lane colour the geometry during Build, while the sky
    /// and fog colours wait until Lights runs on activation.
    /// </summary>
    sealed record Theme(Color ground, Color lane, Color skyTop, Color skyHorizon, Color fog);

    /// <summary>
    /// An unknown theme name gets the green palette, just as Build's switch falls back to Lanes, so
    /// colours and backdrop still agree. A new theme needs a case in both switches.
    /// </summary>
    static Theme Of(string theme) => theme switch
    {
        "rail" => new(Color.Hex("#646c7a"), Color.Hex("#f2c94c"), Color.Hex("#4f93e6"), Color.Hex("#d6ebff"), Color.Hex("#d6ebff")),
        "alley" => new(Color.Hex("#4f5663"), Color.Hex("#eef1f6"), Color.Hex("#6aa7ee"), Color.Hex("#fde7d2"), Color.Hex("#f4e2d3")),
        "dusk" => new(Color.Hex("#c48a52"), Color.Hex("#c98d52"), Color.Hex("#ff8a65"), Color.Hex("#ffe0a3"), Color.Hex("#ffd59a")),
        _ => new(Color.Hex("#5fae55"), Color.Hex("#b07d4a"), Color.Hex("#4f9ff0"), Color.Hex("#dff1ff"), Color.Hex("#dff1ff")),
    };

    /// <summary>
    /// Looks the palette up again by name, because it runs when the range is enabled, long after
    /// Build has returned. Without a main camera the sky is left alone but the fog is still set.
    /// </summary>
    public static void Lights(string theme)
    {
        var th = Of(theme);
        var cam = Camera.main;
        if (cam != null) { cam.skyTop = th.skyTop; cam.skyHorizon = th.skyHorizon; }
        RenderSettings.fog = true;
        RenderSettings.fogColor = th.fog;
        // The fences, banks and shop fronts at z 47 to 62 lie near the start of the fog; the
        // desert mesas at z 90 and beyond sit well inside it.
        RenderSettings.fogStart = 45; RenderSettings.fogEnd = 140;
    }

    /// <summary>
    /// Call sites give pos as an offset from parent. The collider is a box whatever the mesh, so a
    /// barrel made here is hit as a square block.
    /// </summary>
    static GameObject Solid(PrimitiveType type, Color c, Transform parent, Vector3 pos, Vector3 scale, string name, bool shadow = true)
    {
        var go = Primitives.Create(type, c, parent, pos, scale, name, castShadows: shadow);
        go.tag = "house";
        go.AddComponent<BoxCollider>();
        return go;
    }

    /// <summary>
    /// Adds no tag and no collider, so use Solid for anything that has to stop a round. The shadow
    /// default is also the reverse of Solid's: pass true for parts that should cast one.
    /// </summary>
    static GameObject Deco(PrimitiveType type, Color c, Transform parent, Vector3 pos, Vector3 scale, string name, bool shadow = false)
    {
        return Primitives.Create(type, c, parent, pos, scale, name, castShadows: shadow);
    }

    /// The booth the shooter stands in: a counter in the foreground and the catchers.
    public static void Booth(Transform root)
    {
        // The booth hangs on its own root outside the layouts' ranges, so it stays in view
        // whichever range is switched on.
        var wood = Color.Hex("#a86b3c");
        Solid(PrimitiveType.RoundedBox, wood, root, new Vector3(0, 0.98f, 0.85f), new Vector3(2.6f, 0.1f, 0.55f), "Counter");
        Solid(PrimitiveType.Box, Color.Hex("#8a5530"), root, new Vector3(0, 0.5f, 1.05f), new Vector3(2.6f, 0.9f, 0.1f), "CounterFront");
        // The front panel ends at z 1.05 + 0.05 = 1.10 and this strip starts there, so it shows on
        // the side facing the targets.
        Deco(PrimitiveType.Box, Color.Hex("#2f80ed"), root, new Vector3(0, 0.72f, 1.11f), new Vector3(2.6f, 0.16f, 0.02f), "Stripe");
        // A box of rounds and ear defenders on the counter.
        Deco(PrimitiveType.RoundedBox, Color.Hex("#e53935"), root, new Vector3(-0.55f, 1.08f, 0.8f), new Vector3(0.3f, 0.12f, 0.2f), "Ammo", true);
        // The ammo box tops out at y 1.14 and this slab reaches 1.165, so the rounds peep out of
        // the box.
        Deco(PrimitiveType.Box, Color.Hex("#ffd54f"), root, new Vector3(-0.55f, 1.15f, 0.8f), new Vector3(0.22f, 0.03f, 0.12f), "Rounds");
        // Booth partitions either side.
        for (int s = -1; s <= 1; s += 2)
        {
            // The inner face is at x 1.35 - 0.04 = 1.31 and the stripe below spans 1.29 to 1.31,
            // so it lies on the side the shooter sees. Multiplying by s mirrors both.
            Solid(PrimitiveType.Box, Color.Hex("#eceff1"), root, new Vector3(s * 1.35f, 1.3f, 0.5f), new Vector3(0.08f, 2.6f, 1.6f), "Partition");
            Deco(PrimitiveType.Box, Color.Hex("#2f80ed"), root, new Vector3(s * 1.3f, 1.1f, 0.5f), new Vector3(0.02f, 0.2f, 1.6f), "PartitionStripe");
        }
        Solid(PrimitiveType.Box, Color.Hex("#37474f"), root, new Vector3(0, 2.75f, 0.6f), new Vector3(2.9f, 0.12f, 1.8f), "Roof");

        // Catchers beyond everything a round can reach.
        Catcher(root, new Vector3(0, 15, 85), new Vector3(220, 60, 2));
        // With the far wall's near face at z 84, the side walls' inner faces stand at x = ±59 and
        // run from z -50 to 110, so they overlap it and leave no gap at the corners.
        Catcher(root, new Vector3(-60, 15, 30), new Vector3(2, 60, 160));
        Catcher(root, new Vector3(60, 15, 30), new Vector3(2, 60, 160));
        Catcher(root, new Vector3(0, 40, 30), new Vector3(220, 2, 160));
        // The top of this floor is at y -1, exactly the underside of the ground slab that Build
        // adds.
        Catcher(root, new Vector3(0, -1.5f, 30), new Vector3(220, 1, 160));
    }

    static void Catcher(Transform root, Vector3 at, Vector3 size)
    {
        // The size goes on the collider and not on the scale, and no mesh is added, which keeps
        // the wall unseen. The tag sets it apart from the "house" parts.
        var go = new GameObject("DestroyWall") { tag = "DestroyWall" };
        go.transform.SetParent(root, false);
        go.transform.position = at;
        go.AddComponent<BoxCollider>().size = size;
    }

    /// One layout's ground, backdrop, cover and targets under an inactive root.
    public static GameObject Build(TargetShootingLayout layout, int index)
    {
        // Creating the root inactive holds back OnEnable in everything added below. Otherwise
        // building several layouts would run each one's theme and pop-ups at once.
        var root = new GameObject($"Range{index}", inactive: true);
        var t = root.transform;
        // The name has to be stored before the root is activated, since the component's OnEnable
        // reads it.
        root.AddComponent<TargetShootingTheme>().theme = layout.theme;
        var th = Of(layout.theme);
        // Centred at y -0.5 and 1 thick, so the surface is at y 0, the height from which props and
        // backdrops are measured.
        Solid(PrimitiveType.Box, th.ground, t, new Vector3(0, -0.5f, 40), new Vector3(140, 1, 120), "Ground", false);
        // These names must match the cases in Of. Any other name, such as the default "range",
        // gets the lanes.
        switch (layout.theme)
        {
            case "rail": Yard(t, th); break;
            case "alley": Street(t, th); break;
            case "dusk": Desert(t, th); break;
            default: Lanes(t, th); break;
        }
        foreach (var p in layout.props) Prop(t, p);
        // The index goes into the stand's name, so "Stand2" is the third target in the layout's
        // list.
        for (int i = 0; i < layout.targets.Count; i++) Target(t, layout.targets[i], i);
        return root;
    }

    static void Lanes(Transform t, Theme th)
    {
        // Seven lanes with centres from x -9.6 to 9.6. They are 2.2 wide at a pitch of 3.2, and
        // the white line at +1.6 falls midway between two neighbours.
        for (int i = -3; i <= 3; i++)
        {
            Deco(PrimitiveType.Box, th.lane, t, new Vector3(i * 3.2f, 0.01f, 28), new Vector3(2.2f, 0.02f, 50), "Lane");
            Deco(PrimitiveType.Box, Color.white, t, new Vector3(i * 3.2f + 1.6f, 0.02f, 28), new Vector3(0.08f, 0.02f, 50), "LaneLine");
        }
        // Posts stand at z 8, 16 and so on to 48, six on either side, just outside the last lane
        // line at x 11.2.
        for (float z = 8; z <= 48; z += 8)
            for (int s = -1; s <= 1; s += 2)
            {
                Deco(PrimitiveType.Box, Color.white, t, new Vector3(s * 11.5f, 0.5f, z), new Vector3(0.3f, 1f, 0.3f), "DistancePost", true);
                Deco(PrimitiveType.Box, Color.Hex("#e53935"), t, new Vector3(s * 11.5f, 1.05f, z), new Vector3(0.5f, 0.3f, 0.1f), "DistanceSign");
            }
        // The earth bank behind the targets and a tree line.
        var berm = Solid(PrimitiveType.Box, Color.Hex("#9c7a52"), t, new Vector3(0, 1.5f, 58), new Vector3(70, 6, 8), "Berm", false);
        // The tilt is set afterwards because Solid takes no rotation. The collider sits on the
        // same object and turns with the mesh.
        berm.transform.localEulerAngles = new Vector3(-20, 0, 0);
        Solid(PrimitiveType.Box, Color.Hex("#6aa85a"), t, new Vector3(0, 3.8f, 62), new Vector3(70, 1.2f, 6), "BermTop", false);
        // The bank's top ends at z 65, so trees at 66 stand behind it. They are plain decoration,
        // as the bank is what stops rounds.
        Trees(t, 66, 14);
    }

    static void Trees(Transform t, float z, int count)
    {
        // Position and height come from the index and not from a random source, so the tree line
        // is the same on every visit. count must be at least 2, because the spacing divides by
        // count - 1.
        for (int i = 0; i < count; i++)
        {
            // Spreads the trees over 90 units and nudges them by -1.4, 0 or +1.4 in turn. With 14
            // trees the step is about 6.92, so the first three stand near -46.4, -38.1 and -29.8.
            float x = -45 + i * (90f / (count - 1)) + (i % 3 - 1) * 1.4f;
            // The remainder runs 0, 2, 4, 1, 3 and repeats, giving heights 5, 7, 9, 6, 8, so
            // neighbours differ.
            float h = 5 + (i * 37 % 5);
            Deco(PrimitiveType.Cylinder, Color.Hex("#7a5230"), t, new Vector3(x, h * 0.25f, z + (i % 2) * 3), new Vector3(0.6f, h * 0.5f, 0.6f), "Trunk");
            Deco(PrimitiveType.Cone, i % 2 == 0 ? Color.Hex("#3f9b4f") : Color.Hex("#56b35f"), t, new Vector3(x, h * 0.5f + 2.2f, z + (i % 2) * 3), new Vector3(4.2f, h, 4.2f), "Crown");
        }
    }

    static void Yard(Transform t, Theme th)
    {
        for (float z = 10; z <= 50; z += 10)
            Deco(PrimitiveType.Box, th.lane, t, new Vector3(0, 0.01f, z), new Vector3(24, 0.02f, 0.25f), "Line");
        // Stacked shipping containers close the yard off.
        string[] colours = { "#e05a47", "#2f80ed", "#35c15a", "#f2c94c", "#9b51e0" };
        // Nine containers 6.4 wide at a pitch of 7 reach from x -31.2 to 31.2 with gaps of 0.6.
        // The colour list has five entries, hence the remainder.
        for (int i = 0; i < 9; i++)
        {
            float x = -28 + i * 7;
            var c = Color.Hex(colours[i % colours.Length]);
            Solid(PrimitiveType.Box, c, t, new Vector3(x, 1.4f, 52), new Vector3(6.4f, 2.8f, 2.6f), "Container", false);
            // The container's front face is at z 50.7. Ribs centred at 50.68 stand 0.045 proud of
            // it and sink slightly in, so no gap shows.
            for (int r = -3; r <= 3; r++)
                Deco(PrimitiveType.Box, c.Darker(0.15f), t, new Vector3(x + r * 0.85f, 1.4f, 50.68f), new Vector3(0.2f, 2.5f, 0.05f), "Rib");
            // Even slots get a second layer: 1.4 + 2.8 = 4.2 rests it exactly on the one below.
            // Moving two along the five colours means it can't match its lower neighbour.
            if (i % 2 == 0) Solid(PrimitiveType.Box, Color.Hex(colours[(i + 2) % colours.Length]), t, new Vector3(x + 1, 4.2f, 52.5f), new Vector3(6.4f, 2.8f, 2.6f), "Container", false);
        }
        // A gantry over the rails.
        for (int s = -1; s <= 1; s += 2)
            Deco(PrimitiveType.Box, Color.Hex("#f2c94c"), t, new Vector3(s * 13, 3.5f, 30), new Vector3(0.5f, 7, 0.5f), "GantryLeg", true);
        // Half of 26.5 is 13.25, the outer edge of the legs, so the beam ends flush with them.
        Deco(PrimitiveType.Box, Color.Hex("#f2c94c"), t, new Vector3(0, 7, 30), new Vector3(26.5f, 0.6f, 0.6f), "Gantry", true);
        // The sign's top is at y 6.7, the underside of the beam, so it hangs from it. Its text bar
        // is set 0.1 nearer the shooter to lie on the front face.
        Deco(PrimitiveType.RoundedBox, Color.Hex("#1e4e9c"), t, new Vector3(0, 6.1f, 29.9f), new Vector3(6f, 1.2f, 0.15f), "Sign");
        Deco(PrimitiveType.Box, Color.white, t, new Vector3(0, 6.1f, 29.8f), new Vector3(4.6f, 0.25f, 0.05f), "SignText");
    }

    static void Street(Transform t, Theme th)
    {
        Deco(PrimitiveType.Box, Color.Hex("#c9ced8"), t, new Vector3(0, 0.08f, 41), new Vector3(60, 0.16f, 4), "Sidewalk");
        // Marks 3 long every 6 units leave gaps as long as the marks.
        for (float z = 6; z <= 36; z += 6)
            Deco(PrimitiveType.Box, th.lane, t, new Vector3(0, 0.01f, z), new Vector3(0.25f, 0.02f, 3f), "RoadMark");
        // A row of shop fronts closing the street off.
        string[] walls = { "#e58b6b", "#f2c94c", "#8fd3c7", "#b387ff", "#ef9a9a", "#90caf9" };
        for (int i = 0; i < 7; i++)
        {
            float x = -27 + i * 9;
            // Heights cycle through 8, 10.5 and 13, which breaks up the roof line and decides
            // below how many window rows fit.
            float h = 8 + (i % 3) * 2.5f;
            var c = Color.Hex(walls[i % walls.Length]);
            Solid(PrimitiveType.Box, c, t, new Vector3(x, h / 2, 47), new Vector3(8.6f, h, 6), "Building", false);
            Deco(PrimitiveType.Box, c.Darker(0.2f), t, new Vector3(x, h + 0.2f, 44.3f), new Vector3(8.8f, 0.4f, 0.6f), "Cornice");
            for (int row = 0; row < 3; row++)
                for (int col = -1; col <= 1; col++)
                {
                    float y = 3 + row * 2.6f;
                    // Drops a row that would come too near the roof. Rows are at y 3, 5.6 and 8.2:
                    // a building 8 high has a limit of 7 and keeps two, while one 10.5 high keeps
                    // all three.
                    if (y > h - 1) continue;
                    // The wall face is at z 44 and the pane's back at 43.995. That sliver keeps
                    // the two surfaces from coinciding and flickering.
                    var win = Deco(PrimitiveType.Box, Color.Hex("#cfe8ff"), t, new Vector3(x + col * 2.6f, y, 43.97f), new Vector3(1.3f, 1.5f, 0.05f), "Window");
                    win.GetComponent<MeshRenderer>()!.material.emission = new Color(0.08f, 0.1f, 0.14f);
                }
            Deco(PrimitiveType.Box, Color.Hex("#5d4037"), t, new Vector3(x, 1.1f, 43.97f), new Vector3(1.4f, 2.2f, 0.05f), "Door");
            // Three steps along the six wall colours, so an awning differs from its own building:
            // building 0 takes colour 3.
            Deco(PrimitiveType.Box, Color.Hex(walls[(i + 3) % walls.Length]), t, new Vector3(x, 2.5f, 43.6f), new Vector3(3f, 0.15f, 0.8f), "Awning");
        }
        for (int s = -1; s <= 1; s += 2)
            for (float z = 10; z <= 40; z += 10)
            {
                Deco(PrimitiveType.Cylinder, Color.Hex("#455a64"), t, new Vector3(s * 12, 2.5f, z), new Vector3(0.18f, 2.5f, 0.18f), "Lamp", true);
                Deco(PrimitiveType.Sphere, Color.Hex("#fff59d"), t, new Vector3(s * 12, 5.1f, z), new Vector3(0.5f), "Bulb");
            }
    }

    static void Desert(Transform t, Theme th)
    {
        for (int i = 0; i < 6; i++)
        {
            // Gives x -50, -26, -10, 14, 30 and 54, uneven enough not to look like a row.
            float x = -50 + i * 20 + (i % 2) * 4;
            float h = 8 + (i * 7 % 6);
            // The nearest mesa face is at z 85, behind the far catcher's face at 84, so a round is
            // caught before it gets there and no collider is needed.
            Deco(PrimitiveType.Box, Color.Hex(i % 2 == 0 ? "#c8733f" : "#b8653a"), t, new Vector3(x, h / 2, 90 + (i % 3) * 6), new Vector3(16, h, 10), "Mesa");
            Deco(PrimitiveType.Box, Color.Hex("#d9894f"), t, new Vector3(x, h + 0.3f, 90 + (i % 3) * 6), new Vector3(17, 0.6f, 11), "MesaTop");
        }
        for (int i = 0; i < 8; i++)
        {
            // Scatters the cacti without randomness: depths run 20, 33, 46, 29, 42, 25, 38, 21.
            // They stand among the targets but, being Deco, give no cover.
            float x = -26 + i * 7.5f, z = 20 + (i * 13 % 30);
            Deco(PrimitiveType.Capsule, Color.Hex("#5a9e4b"), t, new Vector3(x, 1.2f, z), new Vector3(0.5f, 0.6f, 0.5f), "Cactus", true);
            Deco(PrimitiveType.Capsule, Color.Hex("#5a9e4b"), t, new Vector3(x + 0.4f, 1.5f, z), new Vector3(0.25f, 0.3f, 0.25f), "CactusArm");
        }
        // Unlit, so the sun shows its own colour and isn't shaded by the scene's light.
        Deco(PrimitiveType.Sphere, Color.Hex("#fff3c4"), t, new Vector3(-18, 14, 110), new Vector3(9), "Sun").GetComponent<MeshRenderer>()!.material.unlit = true;
        // A water tower on the skyline.
        for (int s = -1; s <= 1; s += 2)
            Deco(PrimitiveType.Box, Color.Hex("#6d4c41"), t, new Vector3(22 + s, 5, 70), new Vector3(0.4f, 10, 0.4f), "TowerLeg", true);
        Deco(PrimitiveType.Cylinder, Color.Hex("#90a4ae"), t, new Vector3(22, 11.5f, 70), new Vector3(4, 2.5f, 4), "Tank");
    }

    static void Prop(Transform parent, RangeProp p)
    {
        var holder = new GameObject(p.kind).transform;
        holder.SetParent(parent, false);
        // Placed in world space, which equals the range's own space because Build leaves the root
        // at the origin.
        holder.position = new Vector3(p.x, 0, p.z);
        holder.localEulerAngles = new Vector3(0, p.yaw, 0);
        // Scaling the holder lets the parts below be written at scale 1; their colliders grow with
        // them.
        holder.localScale = new Vector3(p.scale);
        // An unknown kind becomes a crate, so a misspelt name in a layout still gives solid cover.
        // At yaw 0 the detailed faces look along -z, towards the shooter.
        switch (p.kind)
        {
            case "barrel":
                Solid(PrimitiveType.Cylinder, Color.Hex("#2f80ed"), holder, new Vector3(0, 0.6f, 0), new Vector3(0.85f, 1.2f, 0.85f), "Barrel");
                Deco(PrimitiveType.Cylinder, Color.Hex("#1f5fbf"), holder, new Vector3(0, 0.8f, 0), new Vector3(0.88f, 0.08f, 0.88f), "Hoop");
                Deco(PrimitiveType.Cylinder, Color.Hex("#1f5fbf"), holder, new Vector3(0, 0.35f, 0), new Vector3(0.88f, 0.08f, 0.88f), "Hoop");
                break;
            case "wall":
                Solid(PrimitiveType.Box, Color.Hex("#b0b7c3"), holder, new Vector3(0, 0.6f, 0), new Vector3(3.2f, 1.2f, 0.45f), "Wall");
                Deco(PrimitiveType.Box, Color.Hex("#f2c94c"), holder, new Vector3(0, 1.0f, -0.24f), new Vector3(3.2f, 0.18f, 0.02f), "WallStripe");
                break;
            case "car":
                Solid(PrimitiveType.RoundedBox, Color.Hex("#e53935"), holder, new Vector3(0, 0.7f, 0), new Vector3(3.8f, 0.8f, 1.8f), "CarBody");
                Solid(PrimitiveType.RoundedBox, Color.Hex("#c62828"), holder, new Vector3(-0.2f, 1.35f, 0), new Vector3(2f, 0.6f, 1.6f), "CarCabin");
                Deco(PrimitiveType.Box, Color.Hex("#bbdefb"), holder, new Vector3(-0.2f, 1.38f, -0.81f), new Vector3(1.8f, 0.45f, 0.02f), "CarWindow");
                // Four wheels, each turned by 90 degrees so that the cylinder's axis runs across
                // the car, whose length is along x.
                for (int wx = -1; wx <= 1; wx += 2)
                    for (int wz = -1; wz <= 1; wz += 2)
                        Deco(PrimitiveType.Cylinder, Color.Hex("#263238"), holder, new Vector3(wx * 1.2f, 0.35f, wz * 0.85f), new Vector3(0.7f, 0.2f, 0.7f), "Wheel")
                            .transform.localEulerAngles = new Vector3(90, 0, 0);
                break;
            case "sandbags":
                // The upper row is raised by one bag height (0.36) and shifted by 0.3, about half
                // the 0.62 spacing, so its bags bridge the joints below.
                for (int row = 0; row < 2; row++)
                    for (int i = -2; i <= 2; i++)
                        Solid(PrimitiveType.RoundedBox, Color.Hex(row == 0 ? "#c8b48a" : "#d7c49b"), holder, new Vector3(i * 0.62f + row * 0.3f, 0.2f + row * 0.36f, 0), new Vector3(0.6f, 0.36f, 0.5f), "Sandbag");
                break;
            case "platform":
                // A scaffold deck 2 m up (times the scale): targets stand on top at y = 2 × scale.
                for (int lx = -1; lx <= 1; lx += 2)
                    for (int lz = -1; lz <= 1; lz += 2)
                        Solid(PrimitiveType.Box, Color.Hex("#8d6e63"), holder, new Vector3(lx * 0.9f, 0.95f, lz * 0.6f), new Vector3(0.15f, 1.9f, 0.15f), "Leg");
                // 1.95 plus half of 0.1 puts the surface at 2.0. At scale 1.5 it is at 3, so a
                // target on it needs y = 3 in the layout.
                Solid(PrimitiveType.Box, Color.Hex("#a1887f"), holder, new Vector3(0, 1.95f, 0), new Vector3(2.2f, 0.1f, 1.6f), "Deck");
                Deco(PrimitiveType.Box, Color.Hex("#6d4c41"), holder, new Vector3(0, 1.2f, -0.61f), new Vector3(1.9f, 0.12f, 0.05f), "Brace").transform.localEulerAngles = new Vector3(0, 0, 35);
                break;
            case "house":
                Solid(PrimitiveType.Box, Color.Hex("#ffe0b2"), holder, new Vector3(0, 1.6f, 0), new Vector3(4.5f, 3.2f, 3.5f), "Shed");
                var roof = Solid(PrimitiveType.Box, Color.Hex("#c0504d"), holder, new Vector3(0, 3.4f, 0), new Vector3(4.9f, 0.35f, 3.9f), "ShedRoof");
                Deco(PrimitiveType.Box, Color.Hex("#5d4037"), holder, new Vector3(0.8f, 1.0f, -1.76f), new Vector3(0.9f, 2f, 0.03f), "ShedDoor");
                Deco(PrimitiveType.Box, Color.Hex("#cfe8ff"), holder, new Vector3(-1.1f, 1.8f, -1.76f), new Vector3(1f, 0.8f, 0.03f), "ShedWindow");
                roof.name = "ShedRoof";
                break;
            default:
                Solid(PrimitiveType.RoundedBox, Color.Hex("#c68a4e"), holder, new Vector3(0, 0.6f, 0), new Vector3(1.2f, 1.2f, 1.2f), "Crate");
                // The bands are 1.24 across against the crate's 1.2, so they stand 0.02 proud and
                // remain visible.
                Deco(PrimitiveType.Box, Color.Hex("#8a5a2b"), holder, new Vector3(0, 0.6f, 0), new Vector3(1.24f, 0.14f, 1.24f), "CrateBand");
                Deco(PrimitiveType.Box, Color.Hex("#8a5a2b"), holder, new Vector3(0, 0.6f, 0), new Vector3(0.14f, 1.24f, 1.24f), "CrateBand");
                break;
        }
    }

    sealed record Figure(Color shirt, Color trousers, Color skin, Color mask, Color hat);

    /// <summary>
    /// Read by both Target and Burst, so the particles match the figure's shirt. Unknown looks get
    /// the red-shirted figure.
    /// </summary>
    static Figure Look(string look) => look switch
    {
        "robber" => new(Color.Hex("#37474f"), Color.Hex("#263238"), Color.Hex("#f0c8a0"), Color.Hex("#212121"), Color.Hex("#212121")),
        "thug" => new(Color.Hex("#8e24aa"), Color.Hex("#3949ab"), Color.Hex("#c68c5a"), Color.Hex("#ffb300"), Color.Hex("#e53935")),
        _ => new(Color.Hex("#e53935"), Color.Hex("#455a64"), Color.Hex("#f3c79b"), Color.Hex("#263238"), Color.Hex("#1e88e5")),
    };

    /// A pop-up cutout on its stand: the board ("Block") and the head ("Head") are the target's
    /// children, its first child is the burst it leaves when hit.
    static void Target(Transform parent, RangeTarget spec, int index)
    {
        // The carriage carries the stand and the figure, and is what the rail moves. The figure
        // has its own "Target" node, so it can tilt or go while the stand remains.
        var carriage = new GameObject($"Stand{index}").transform;
        carriage.SetParent(parent, false);
        carriage.position = new Vector3(spec.x, spec.y, spec.z);
        carriage.localScale = new Vector3(spec.scale);
        // With no travel there is no rail component and no track, and the target stands still.
        if (spec.travel > 0)
        {
            // Must come after the carriage is positioned, because the rail's Awake takes the
            // current local position as the middle of its path.
            var rail = carriage.gameObject.AddComponent<TargetShootingRail>();
            rail.halfSpan = spec.travel;
            rail.speed = spec.speed;
            // The phase is a fraction of a full cycle. Travel 3 at speed 2 takes 4 × 3 / 2 = 6
            // seconds; at time 0, phase 0 is at the left end and 0.25 is in the middle, moving
            // right.
            rail.phase = spec.phase;
            // Parented to the range and not the carriage, so it neither moves nor scales with the
            // target. Travel 3 gives a length of 7.4, which is 0.7 past each turning point.
            var track = Solid(PrimitiveType.Box, Color.Hex("#78909c"), parent, new Vector3(spec.x, spec.y + 0.06f, spec.z), new Vector3(spec.travel * 2 + 1.4f, 0.12f, 0.3f), "Rail", false);
            track.name = "Rail";
        }
        // The stand: a base and two posts, left behind when the board drops.
        Solid(PrimitiveType.Box, Color.Hex("#5d4037"), carriage, new Vector3(0, 0.12f, 0), new Vector3(0.9f, 0.12f, 0.5f), "StandBase");
        for (int s = -1; s <= 1; s += 2)
            Solid(PrimitiveType.Box, Color.Hex("#8d6e63"), carriage, new Vector3(s * 0.26f, 0.3f, 0), new Vector3(0.07f, 0.4f, 0.07f), "Post");

        var target = new GameObject("Target");
        // The node stays at the carriage's origin, so the pop-up rotates the figure about its foot
        // like a hinge.
        target.transform.SetParent(carriage, false);
        target.AddComponent<TargetShootingPopUp>();
        // Has to be called before Body and Head are added: the burst is expected to be the
        // target's first child.
        Burst(target.transform, spec.look);

        var fig = Look(spec.look);
        // The tags "Block" and "Head" let a hit on the board be told from a hit on the head.
        var body = new GameObject("Body") { tag = "Block" };
        body.transform.SetParent(target.transform, false);
        body.transform.localPosition = new Vector3(0, TargetShootingLayout.BodyHeight, 0);
        // The hit area is one box on the body, 0.02 smaller than the board on each edge; the drawn
        // parts below have no colliders of their own.
        body.AddComponent<BoxCollider>().size = new Vector3(0.74f, 1.1f, 0.12f);
        var b = body.transform;
        Deco(PrimitiveType.RoundedBox, Color.Hex("#fff8e1"), b, Vector3.Zero, new Vector3(0.78f, 1.14f, 0.05f), "Board", true);
        // From here each layer is set a little further along -z than what it covers, so clothes,
        // belt, gun and rings show in front of the board.
        Deco(PrimitiveType.RoundedBox, fig.shirt, b, new Vector3(0, 0.12f, -0.03f), new Vector3(0.6f, 0.62f, 0.03f), "Shirt");
        Deco(PrimitiveType.RoundedBox, fig.trousers, b, new Vector3(0, -0.36f, -0.03f), new Vector3(0.52f, 0.36f, 0.03f), "Trousers");
        Deco(PrimitiveType.Box, Color.Hex("#212121"), b, new Vector3(0, -0.16f, -0.035f), new Vector3(0.54f, 0.06f, 0.03f), "Belt");
        for (int s = -1; s <= 1; s += 2)
            Deco(PrimitiveType.RoundedBox, fig.shirt.Darker(0.12f), b, new Vector3(s * 0.34f, 0.08f, -0.035f), new Vector3(0.12f, 0.5f, 0.03f), "Arm");
        Deco(PrimitiveType.Box, Color.Hex("#263238"), b, new Vector3(0.38f, -0.2f, -0.045f), new Vector3(0.18f, 0.08f, 0.03f), "Gun");
        // Score rings on the chest.
        var ring = Deco(PrimitiveType.Cylinder, Color.white, b, new Vector3(0, 0.14f, -0.05f), new Vector3(0.34f, 0.01f, 0.34f), "Ring");
        // Turns the flat disc to face the shooter; the bull's eye after it does the same, 0.006
        // nearer.
        ring.transform.localEulerAngles = new Vector3(90, 0, 0);
        var bull = Deco(PrimitiveType.Cylinder, Color.Hex("#e53935"), b, new Vector3(0, 0.14f, -0.056f), new Vector3(0.16f, 0.01f, 0.16f), "Bull");
        bull.transform.localEulerAngles = new Vector3(90, 0, 0);

        var head = new GameObject("Head") { tag = "Head" };
        head.transform.SetParent(target.transform, false);
        head.transform.localPosition = new Vector3(0, TargetShootingLayout.HeadHeight, 0);
        // One sphere serves for the whole head, its radius being half the face's 0.48 height. Hat,
        // mask and eyes are just drawn.
        head.AddComponent<SphereCollider>().radius = 0.24f;
        var h = head.transform;
        Deco(PrimitiveType.Sphere, fig.skin, h, Vector3.Zero, new Vector3(0.44f, 0.48f, 0.3f), "Face", true);
        Deco(PrimitiveType.Box, fig.mask, h, new Vector3(0, 0.04f, -0.12f), new Vector3(0.44f, 0.11f, 0.1f), "Mask");
        for (int s = -1; s <= 1; s += 2)
            Deco(PrimitiveType.Sphere, Color.white, h, new Vector3(s * 0.09f, 0.04f, -0.175f), new Vector3(0.07f, 0.06f, 0.03f), "Eye");
        Deco(PrimitiveType.Sphere, fig.hat, h, new Vector3(0, 0.14f, 0), new Vector3(0.46f, 0.3f, 0.32f), "Beanie");
        Deco(PrimitiveType.Box, Color.Hex("#ad1457"), h, new Vector3(0, -0.13f, -0.15f), new Vector3(0.14f, 0.03f, 0.02f), "Mouth");
    }

    static void Burst(Transform target, string look)
    {
        // A child of the target, so it moves along the rail with it. The particles mix the
        // figure's shirt colour with the cream of the board.
        var go = new GameObject("Burst");
        go.transform.SetParent(target, false);
        go.transform.localPosition = new Vector3(0, 1.2f, 0);
        ParticlePresets.Burst(go, 40, duration: 0.6f, maxParticles: 60)
            .Sphere(0.3f).Speed(2f, 5f).Size(0.08f, 0.2f).Lifetime(0.5f, 0.9f).Gravity(-9f)
            .Colors(Look(look).shirt, Color.Hex("#fff8e1")).FadeOut();
            }
}

/// Sets the sky and fog of the range kept for this visit.
public sealed class TargetShootingTheme : Behaviour
{
    /// <summary>
    /// "range" has no case of its own in Of and so means the green default.
    /// </summary>
    public string theme = "range";
    /// <summary>
    /// Runs again whenever the range is re-enabled, putting its sky and fog back if another range
    /// had changed them.
    /// </summary>
    protected override void OnEnable() => TargetShootingRange.Lights(theme);
}
