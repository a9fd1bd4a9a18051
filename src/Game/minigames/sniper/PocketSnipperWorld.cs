/*
 * Builds everything solid or decorative in the scene from primitives. Rooftop makes the sniper's
 * roof and the outer walls once; Build makes one street per layout under an inactive root, from a
 * backdrop, blocks, gunmen, crates and barrels. Heights in the scenery are measured from S, the
 * street level, which lies below zero. Tags such as "Enemy", "Crate", "Crate2" and "Last wall"
 * tell the kinds of target apart, so they must stay as they are for code that tests them.
 * Switching a street on runs PocketSnipperTheme, which calls Sky to set the matching sky and fog.
 */
namespace PatrolShift.minigames.sniper;

/// The sniper's rooftop, the street below, and each layout's gunmen (jointed ragdolls under
/// their animation), crates and loose objects.
public static class PocketSnipperWorld
{
    /// <summary>
    /// The scene builder switches off collisions within this layer, and Enemy puts the root and
    /// every jointed part on it; both must use the same number.
    /// </summary>
    public const int RagdollLayer = 9;
    const float S = PocketSnipperLayout.Street;

    /// <summary>
    /// The walls are kept as hex strings and parsed where a building is coloured; the other colours
    /// are ready to use.
    /// </summary>
    sealed record Theme(Color street, Color walk, Color skyTop, Color skyHorizon, string[] walls);

    static Theme Of(string theme) => theme switch
    {
        "yard" => new(Color.Hex("#7d8593"), Color.Hex("#f2c94c"), Color.Hex("#4f93e6"), Color.Hex("#d6ebff"), new[] { "#e05a47", "#2f80ed", "#35c15a", "#f2c94c" }),
        "site" => new(Color.Hex("#b08a5a"), Color.Hex("#f2994a"), Color.Hex("#ff9a6b"), Color.Hex("#ffe2b8"), new[] { "#bdbdbd", "#f2c94c", "#90a4ae", "#ffb74d" }),
        "harbour" => new(Color.Hex("#6f7e8f"), Color.Hex("#f4f1e6"), Color.Hex("#3d7fd6"), Color.Hex("#bfddfb"), new[] { "#3f6f95", "#e05a47", "#35c15a", "#9b51e0" }),
        _ => new(Color.Hex("#5b6272"), Color.Hex("#eef1f6"), Color.Hex("#6aa7ee"), Color.Hex("#fde7d2"), new[] { "#e58b6b", "#8fd3c7", "#b387ff", "#ef9a9a", "#90caf9" }),
    };

    public static void Sky(string theme)
    {
        var th = Of(theme);
        // Reaches only the cameras that exist when it runs, so they have to be created before a
        // street is switched on.
        foreach (var cam in Camera.allCameras) { cam.skyTop = th.skyTop; cam.skyHorizon = th.skyHorizon; }
        RenderSettings.fog = true;
        // Fog in the horizon's colour lets far buildings melt into the sky. The back row's front,
        // about 75 m away, is (75 - 50) / 100, or a quarter, fogged.
        RenderSettings.fogColor = th.skyHorizon;
        RenderSettings.fogStart = 50; RenderSettings.fogEnd = 150;
    }

    static GameObject Solid(PrimitiveType type, Color c, Transform? parent, Vector3 pos, Vector3 scale, string name, string tag = "Untagged", bool shadow = true)
    {
        var go = Primitives.Create(type, c, parent, pos, scale, name, castShadows: shadow);
        go.tag = tag;
        // The collider is what separates this from Deco, which adds none: windows, trims and lamps
        // made there do not stop a shot.
        go.AddComponent<BoxCollider>();
        return go;
    }

    static GameObject Deco(PrimitiveType type, Color c, Transform parent, Vector3 pos, Vector3 scale, string name, bool shadow = false)
    {
        return Primitives.Create(type, c, parent, pos, scale, name, castShadows: shadow);
    }

    /// The sniper's own roof: floor, parapet, a water tank and vents; and the catchers.
    public static void Rooftop(Transform root)
    {
        // The roof ends at z 0.9, just short of where the slow bullet sets off (z 1.01, 1 cm up).
        Solid(PrimitiveType.Box, Color.Hex("#8d8f94"), root, new Vector3(0, -0.95f, -3.1f), new Vector3(14, 0.1f, 8), "Roof");
        Solid(PrimitiveType.Box, Color.Hex("#cfd8dc"), root, new Vector3(0, -0.5f, 0.7f), new Vector3(14, 0.8f, 0.4f), "Parapet");
        Deco(PrimitiveType.Box, Color.Hex("#b0bec5"), root, new Vector3(0, -0.08f, 0.7f), new Vector3(14.1f, 0.06f, 0.5f), "Coping");
        // Fills the space from the street up to the underside of the roof at -1. With a street at
        // -9, for example, the height is 8 and the centre -5, so it spans -9 to -1. The height is
        // only positive while S is below -1.
        Solid(PrimitiveType.Box, Color.Hex("#e0c9a6"), root, new Vector3(0, (S - 1f) / 2f, -3.1f), new Vector3(14, -S - 1f, 8), "OwnBuilding", "Last wall", false);
        for (int s = -1; s <= 1; s += 2)
        {
            Deco(PrimitiveType.Box, Color.Hex("#78909c"), root, new Vector3(s * 2.6f, -0.45f, -2.2f), new Vector3(1.2f, 0.9f, 1f), "Vent", true);
            Deco(PrimitiveType.Cylinder, Color.Hex("#546e7a"), root, new Vector3(s * 2.6f, 0.05f, -2.2f), new Vector3(0.6f, 0.1f, 0.6f), "Fan");
            // Sandbags on the ledge either side of the firing spot.
            Deco(PrimitiveType.RoundedBox, Color.Hex("#c8b48a"), root, new Vector3(s * 1.1f, 0.02f, 0.68f), new Vector3(0.6f, 0.22f, 0.38f), "Sandbag", true);
            Deco(PrimitiveType.RoundedBox, Color.Hex("#d7c49b"), root, new Vector3(s * 1.6f, 0.02f, 0.68f), new Vector3(0.5f, 0.22f, 0.38f), "Sandbag", true);
        }

        // The four catchers close the range at the back, both sides and the top, and each layout's
        // street slab closes the bottom. A shot that misses therefore still meets something tagged
        // "Last wall".
        Catcher(root, new Vector3(0, 0, 95), new Vector3(300, 120, 2));
        Catcher(root, new Vector3(-70, 0, 40), new Vector3(2, 120, 160));
        Catcher(root, new Vector3(70, 0, 40), new Vector3(2, 120, 160));
        Catcher(root, new Vector3(0, 40, 40), new Vector3(300, 2, 160));
    }

    static void Catcher(Transform root, Vector3 at, Vector3 size)
    {
        var go = new GameObject("Last wall") { tag = "Last wall" };
        go.transform.SetParent(root, false);
        // The collider gets its full size directly and the object is not scaled; with no mesh it
        // stays invisible.
        go.transform.position = at;
        go.AddComponent<BoxCollider>().size = size;
    }

    /// One layout under an inactive root whose first child holds its gunmen.
    public static GameObject Build(PocketSnipperLayout l, int index, Material dead, out EnemyControllerSnipper[] ground, out ParticleSystem? specialBurst)
    {
        // Inactive while it is filled, so the theme's OnEnable cannot run early, and the streets
        // do not all show at once.
        var root = new GameObject($"Level{index}", inactive: true);
        var t = root.transform;
        // Parented before anything else, which makes it child 0 of the level; creating another
        // child above this line would break code that looks for the gunmen there.
        var enemies = new GameObject("Enemies");
        enemies.transform.SetParent(t, false);
        // Set while the root is still inactive; otherwise OnEnable would use the default
        // "downtown".
        root.AddComponent<PocketSnipperTheme>().theme = l.theme;
        var th = Of(l.theme);

        // One unit thick and centred half a unit down, so its top is exactly S. It reaches from z
        // -20 to 100 and x -80 to 80, past the back and side catchers, so no gap opens at the
        // edges.
        Solid(PrimitiveType.Box, th.street, t, new Vector3(0, S - 0.5f, 40), new Vector3(160, 1, 120), "Street", "Last wall", false);
        // Marks fall at z 10, 17 and so on up to 73. Their tops lie 0.02 above the road, because
        // level faces would flicker.
        for (float z = 10; z < 80; z += 7)
            Deco(PrimitiveType.Box, th.walk, t, new Vector3(0, S + 0.01f, z), new Vector3(0.35f, 0.02f, 3f), "RoadMark");
        Backdrop(t, th, l.theme);
        foreach (var b in l.blocks) Block(t, b);

        var groundList = new List<EnemyControllerSnipper>();
        for (int i = 0; i < l.enemies.Count; i++)
        {
            var e = Enemy(enemies.transform, l.enemies[i], i);
            // Gathered in layout order for the caller; the array is empty, not null, when no
            // gunman is marked as ground.
            if (l.enemies[i].ground) groundList.Add(e);
        }
        ground = groundList.ToArray();
        // Stays null when no crate is special; with several special crates, the last one in the
        // list wins.
        specialBurst = null;
        for (int i = 0; i < l.crates.Count; i++)
        {
            var burst = Crate(t, l.crates[i], i);
            if (l.crates[i].special) specialBurst = burst;
        }
        for (int i = 0; i < l.forces.Count; i++) Force(t, l.forces[i], i);
        return root;
    }

    static void Backdrop(Transform t, Theme th, string theme)
    {
        // A row of buildings closing the street off, and sidewalks.
        Deco(PrimitiveType.Box, Color.Hex("#c9ced8"), t, new Vector3(-13, S + 0.1f, 40), new Vector3(4, 0.2f, 80), "Sidewalk");
        // Covers x 11 to 15 and so meets the side buildings, whose near faces stand at 15.
        Deco(PrimitiveType.Box, Color.Hex("#c9ced8"), t, new Vector3(13, S + 0.1f, 40), new Vector3(4, 0.2f, 80), "Sidewalk");
        for (int i = 0; i < 9; i++)
        {
            float x = -36 + i * 9;
            // A fixed pattern that looks uneven without random numbers: i = 0, 1, 2, 3 gives 14,
            // 23, 20, 17, then it repeats.
            float h = 14 + (i * 7 % 4) * 3;
            var c = Color.Hex(th.walls[i % th.walls.Length]);
            Solid(PrimitiveType.Box, c, t, new Vector3(x, S + h / 2, 78), new Vector3(8.6f, h, 6), "Building", "Last wall", false);
            for (int row = 0; row < 4; row++)
                for (int col = -1; col <= 1; col++)
                {
                    float y = S + 3 + row * 3.2f;
                    // Drops windows too close to the roof edge. On the lowest building, 14 high,
                    // the limit is 12.5 above the street, so the fourth row at 12.6 is left out;
                    // the taller ones keep all four.
                    if (y > S + h - 1.5f) continue;
                    var win = Deco(PrimitiveType.Box, Color.Hex("#cfe8ff"), t, new Vector3(x + col * 2.6f, y, 74.97f), new Vector3(1.4f, 1.7f, 0.05f), "Window");
                    win.GetComponent<MeshRenderer>()!.material.emission = new Color(0.08f, 0.1f, 0.14f);
                }
        }
        // Side buildings along the street.
        for (int s = -1; s <= 1; s += 2)
            for (int i = 0; i < 4; i++)
            {
                float z = 12 + i * 16;
                // The right side starts two colours further on, so buildings facing each other do
                // not match.
                var c = Color.Hex(th.walls[(i + (s > 0 ? 2 : 0)) % th.walls.Length]);
                float h = 6 + (i % 2) * 3;
                Solid(PrimitiveType.Box, c, t, new Vector3(s * 22, S + h / 2, z), new Vector3(14, h, 14), "SideBuilding", "Last wall", false);
            }
        if (theme == "harbour")
        {
            var sea = Deco(PrimitiveType.Box, new Color(0.3f, 0.6f, 0.9f), t, new Vector3(0, S - 0.3f, 110), new Vector3(200, 0.2f, 40), "Sea");
            sea.GetComponent<MeshRenderer>()!.material.emission = new Color(0.04f, 0.08f, 0.14f);
        }
        for (int i = 0; i < 6; i++)
        {
            // Lamps alternate sides as they recede: the first is on the left at z 16, the next on
            // the right at z 26.
            float x = -11.5f * (i % 2 == 0 ? 1 : -1), z = 16 + i * 10;
            Deco(PrimitiveType.Cylinder, Color.Hex("#455a64"), t, new Vector3(x, S + 2.5f, z), new Vector3(0.2f, 2.5f, 0.2f), "Lamp", true);
            Deco(PrimitiveType.Sphere, Color.Hex("#fff59d"), t, new Vector3(x, S + 5.1f, z), new Vector3(0.5f), "Bulb");
        }
    }

    static void Block(Transform t, SnipperBlock b)
    {
        var c = Color.Hex(b.color);
        Solid(PrimitiveType.Box, c, t, new Vector3(b.x, S + b.h / 2, b.z), new Vector3(b.w, b.h, b.d), "Block", "Untagged");
        Deco(PrimitiveType.Box, c.Darker(0.2f), t, new Vector3(b.x, S + b.h + 0.15f, b.z), new Vector3(b.w + 0.3f, 0.3f, b.d + 0.3f), "BlockTrim");
        // Blocks under 3 high get no windows. Each window takes 2.2 of the width: a block 5 wide
        // gets two, at 1.1 and 3.3 from its left edge, and one narrower than 2.2 gets none.
        if (b.h >= 3)
            for (int i = 0; i < (int)(b.w / 2.2f); i++)
            {
                float x = b.x - b.w / 2 + 1.1f + i * 2.2f;
                Deco(PrimitiveType.Box, Color.Hex("#cfe8ff"), t, new Vector3(x, S + b.h * 0.55f, b.z - b.d / 2 - 0.03f), new Vector3(1.2f, 1.2f, 0.05f), "BlockWindow");
            }
    }

    static CharacterLook LookOf(string look) => look switch
    {
        "thug" => new CharacterLook { shirt = Color.Hex("#8e24aa"), trousers = Color.Hex("#3949ab"), skin = Color.Hex("#c68c5a"), hat = HatType.None, hair = Color.Hex("#212121"), build = 1.15f },
        "boss" => new CharacterLook { shirt = Color.Hex("#212121"), trousers = Color.Hex("#263238"), skin = Color.Hex("#f0c8a0"), hat = HatType.Helmet, hatColor = Color.Hex("#b71c1c"), build = 1.25f, belly = 0.06f, height = 1.08f },
        _ => new CharacterLook { shirt = Color.Hex("#e53935"), trousers = Color.Hex("#455a64"), skin = Color.Hex("#f3c79b"), hat = HatType.Helmet, hatColor = Color.Hex("#263238") },
    };

    // Body parts that get a physics body, their collider size and the part they hang from.
    static readonly (HumanBone bone, HumanBone parent, Vector3 size, float mass)[] Parts =
    {
        (HumanBone.Hips, HumanBone.Hips, new Vector3(0.36f, 0.22f, 0.24f), 3f),
        (HumanBone.Spine, HumanBone.Hips, new Vector3(0.42f, 0.56f, 0.26f), 3f),
        (HumanBone.Head, HumanBone.Spine, new Vector3(0.32f, 0.36f, 0.32f), 1f),
        (HumanBone.LeftUpperArm, HumanBone.Spine, new Vector3(0.13f, 0.3f, 0.13f), 0.8f),
        (HumanBone.LeftLowerArm, HumanBone.LeftUpperArm, new Vector3(0.11f, 0.3f, 0.11f), 0.6f),
        (HumanBone.RightUpperArm, HumanBone.Spine, new Vector3(0.13f, 0.3f, 0.13f), 0.8f),
        (HumanBone.RightLowerArm, HumanBone.RightUpperArm, new Vector3(0.11f, 0.3f, 0.11f), 0.6f),
        (HumanBone.LeftUpperLeg, HumanBone.Hips, new Vector3(0.16f, 0.42f, 0.16f), 1.5f),
        (HumanBone.LeftLowerLeg, HumanBone.LeftUpperLeg, new Vector3(0.14f, 0.48f, 0.14f), 1.2f),
        (HumanBone.RightUpperLeg, HumanBone.Hips, new Vector3(0.16f, 0.42f, 0.16f), 1.5f),
        (HumanBone.RightLowerLeg, HumanBone.RightUpperLeg, new Vector3(0.14f, 0.48f, 0.14f), 1.2f),
    };

    /// A gunman: the root carries the standing capsule and the controller; every body part a
    /// kinematic body jointed to the part above it, all tagged "Enemy" on the ragdoll layer.
    static EnemyControllerSnipper Enemy(Transform parent, SnipperEnemy spec, int index)
    {
        // The look changes only how the gunman is drawn; the collider sizes and masses below are
        // the same numbers for every look.
        var rig = CharacterRig.Create(LookOf(spec.look), parent, $"Enemy{index}");
        var go = rig.gameObject;
        go.tag = "Enemy";
        go.layer = RagdollLayer;
        // The y is a world height, unlike a block's, which is measured up from the street. A
        // gunman meant to stand on a block needs that block's top worked out in the layout.
        go.transform.position = new Vector3(spec.x, spec.y, spec.z);
        go.transform.localEulerAngles = new Vector3(0, spec.yaw, 0);
        var capsule = go.AddComponent<CapsuleCollider>();
        // Reaches from the feet at 0 to 1.8, since the root's origin is at ground level.
        capsule.center = new Vector3(0, 0.9f, 0); capsule.height = 1.8f; capsule.radius = 0.34f;
        var rootBody = go.AddComponent<Rigidbody>();
        rootBody.isKinematic = true;
        // Holds the root in place even if something later makes this body dynamic.
        rootBody.constraints = RigidbodyConstraints.FreezeAll;

        // Filled as the loop goes, so in Parts each bone must come after the one it hangs from; a
        // child listed first would throw at the bodies[from] lookup.
        var bodies = new Dictionary<HumanBone, Rigidbody>();
        foreach (var (bone, from, size, mass) in Parts)
        {
            var t = rig.GetBone(bone);
            var part = t.gameObject;
            // Tag and layer are not passed down to children, so each part needs its own for a hit
            // on a single limb or the head to be recognised.
            part.tag = "Enemy";
            part.layer = RagdollLayer;
            var box = part.AddComponent<BoxCollider>();
            box.size = size;
            // Limbs hang down from their joint; the trunk and head sit above theirs.
            box.center = bone is HumanBone.Hips ? Vector3.Zero : bone is HumanBone.Spine or HumanBone.Head ? new Vector3(0, size.Y / 2, 0) : new Vector3(0, -size.Y / 2, 0);
            var body = part.AddComponent<Rigidbody>();
            body.mass = mass;
            // While kinematic, the part follows the animated bone and physics leaves it alone. The
            // joints and masses only take effect once this is turned off.
            body.isKinematic = true;
            body.angularDrag = 1.5f;
            bodies[bone] = body;
            // The hips are the top of the chain and name themselves as parent in Parts, so they
            // must not get a joint.
            if (bone != HumanBone.Hips)
            {
                var joint = part.AddComponent<CharacterJoint>();
                joint.connectedBody = bodies[from];
                // The neck and waist bend little, while the limbs may swing widely; larger limits
                // for the first two would let the body fold unnaturally.
                joint.swingLimit = bone == HumanBone.Head ? 35f : bone is HumanBone.Spine ? 30f : 80f;
            }
        }
        // A rifle in his hands.
        var hand = rig.GetBone(HumanBone.RightHand);
        Deco(PrimitiveType.Box, Color.Hex("#263238"), hand, new Vector3(0, -0.05f, 0.18f), new Vector3(0.06f, 0.08f, 0.5f), "Gun");

        var ec = go.AddComponent<EnemyControllerSnipper>();
        ec.anim = rig.animator;
        ec.rig = rig;
        // The name must match a CharacterPose exactly, capitals included; any other text makes
        // Enum.Parse throw and stops the build of the scene.
        rig.Play(Enum.Parse<CharacterPose>(spec.pose), 0f);
        // Staggers the gunmen so they do not move in step: indexes 0, 1, 2, 3 start at 0, 0.37,
        // 0.74 and 0.11.
        rig.animator.Play(spec.pose, index * 0.37f % 1f);
        return ec;
    }

    static ParticleSystem Crate(Transform t, SnipperCrate spec, int index)
    {
        var go = Primitives.Create(PrimitiveType.RoundedBox, Color.Hex(spec.special ? "#a0522d" : "#c68a4e"), t,
            new Vector3(spec.x, spec.y + spec.size / 2, spec.z), new Vector3(spec.size), spec.special ? "BigCrate" : $"Crate{index}");
        // The special crate has its own tag, so a hit on it can be told from a hit on an ordinary
        // one.
        go.tag = spec.special ? "Crate2" : "Crate";
        go.AddComponent<BoxCollider>();
        var burst = Burst(go.transform, Color.Hex("#c68a4e"), Color.Hex("#8a5a2b"), spec.size);
        // The bands are children of the scaled crate, so 1.03 means 3 percent wider than the crate
        // at any size, just enough to stand out from its faces.
        Deco(PrimitiveType.Box, Color.Hex("#8a5a2b"), go.transform, Vector3.Zero, new Vector3(1.03f, 0.12f, 1.03f), "Band");
        Deco(PrimitiveType.Box, Color.Hex("#8a5a2b"), go.transform, Vector3.Zero, new Vector3(0.12f, 1.03f, 1.03f), "Band");
        return burst;
    }

    static ParticleSystem Burst(Transform crate, Color a, Color b, float size)
    {
        var go = new GameObject("Splinters");
        go.transform.SetParent(crate, false);
        // Keeps the splinters as the crate's first child, so they can be found by position; the
        // bands are added after them.
        go.transform.SetSiblingIndex(0);
        // Spread and splinter size grow with the crate: at size 2 the pieces start within 0.8 and
        // measure 0.24 to 0.6. Speed and lifetime stay the same.
        return ParticlePresets.Burst(go, 50, duration: 0.8f, maxParticles: 60)
            .Sphere(0.4f * size).Speed(3f, 7f).Size(0.12f * size, 0.3f * size).Lifetime(0.6f, 1.2f).Gravity(-9f)
            .Colors(a, b).FadeOut();
    }

    static void Force(Transform t, SnipperForce spec, int index)
    {
        var go = Primitives.Create(PrimitiveType.Cylinder, Color.Hex("#2f80ed"), t, new Vector3(spec.x, spec.y + 0.6f, spec.z), new Vector3(0.8f, 1.2f, 0.8f), $"ForceBarrel{index}");
        Deco(PrimitiveType.Cylinder, Color.Hex("#1f5fbf"), go.transform, new Vector3(0, 0.2f, 0), new Vector3(1.04f, 0.06f, 1.04f), "Hoop");
        Deco(PrimitiveType.Cylinder, Color.Hex("#1f5fbf"), go.transform, new Vector3(0, -0.2f, 0), new Vector3(1.04f, 0.06f, 1.04f), "Hoop");
        var c = go.AddComponent<CapsuleCollider>();
        // These are local sizes that the barrel's scale multiplies: the radius becomes 0.4 and the
        // height 1.2, so the collider stands on spec.y.
        c.radius = 0.5f; c.height = 1f;
        // Unlike crates and gunmen, a barrel is a free body from the start, so it moves as soon as
        // something pushes it.
        var rb = go.AddComponent<Rigidbody>();
        rb.mass = 4f;
    }
}

/// Sets the sky and fog of the layout kept for this visit.
public sealed class PocketSnipperTheme : Behaviour
{
    public string theme = "downtown";
    /// <summary>
    /// Runs each time the street is switched on. Sky and fog are shared by the whole scene, so the
    /// street enabled last decides them.
    /// </summary>
    protected override void OnEnable() => PocketSnipperWorld.Sky(theme);
}
