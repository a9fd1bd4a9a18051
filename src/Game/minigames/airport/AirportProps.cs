/*
 * Builds the checkpoint's people and packed items out of coloured primitives, with the components
 * that drive them already attached. Passenger and Officer are handed to the queue and police
 * handlers as factory methods, so a call builds a new object instead of cloning one. Passenger
 * calls Luggage, which turns the table from Models into hidden item groups on the x-ray layer.
 * Much is created inactive (body models, item models, cuffs, sparks), and other code must switch
 * on the pieces that one passenger needs.
 */
namespace PatrolShift.minigames.airport;

/// Models of the checkpoint built from primitives: the packed items, the passenger and officer
/// templates, the scanner arch, the desk with its passport and stamp.
public static class AirportProps
{
    /// <summary>
    /// Props cast no shadow, whatever their size; the scene builder has its own variant with a
    /// shadow switch.
    /// </summary>
    static GameObject P(PrimitiveType t, string hex, Transform parent, Vector3 pos, Vector3 scale, string name = "Part")
    {
        return Primitives.Create(t, Color.Hex(hex), parent, pos, scale, name, castShadows: false);
    }

    /// <summary>
    /// The parent is set without keeping the world position, so pos is always read in the parent's
    /// space.
    /// </summary>
    static GameObject Node(string name, Transform parent, Vector3 pos)
    {
        var go = new GameObject(name);
        go.transform.SetParent(parent, false);
        go.transform.localPosition = pos;
        return go;
    }

    // --- packed items (seen only on the x-ray monitor) ----------------------------------------

    public static readonly items.Type[] GroupOrder =
        { items.Type.Weapon, items.Type.Food, items.Type.Animal, items.Type.Tool, items.Type.Electronics, items.Type.Virus };

    /// One item group per category, each with two or three alternative models, all hidden.
    public static ItemContainer Luggage(Transform passenger)
    {
        // Chest height and slightly in front of the body, because the monitor camera looks level
        // at a height of 1.
        var root = Node("Items", passenger, new Vector3(0, 1.05f, 0.3f));
        var container = root.AddComponent<ItemContainer>();
        var groups = new List<GameObject>();
        foreach (var type in GroupOrder)
        {
            // Groups start inactive, and so does each model inside them. An item shows on the
            // monitor only when both its group and one of the group's models are switched on.
            var g = new GameObject("Group_" + type, inactive: true);
            g.transform.SetParent(root.transform, false);
            // The type set here is what the alarm line prints, as in HAS WEAPON!, once this group
            // is the container's visible one.
            g.AddComponent<items>().type = type;
            foreach (var build in Models(type))
            {
                var m = Node(type + "Model", g.transform, Vector3.Zero);
                build(m.transform);
                foreach (var r in m.GetComponentsInChildren<MeshRenderer>(true))
                {
                    // The main camera's mask leaves this layer out and the monitor camera's
                    // includes it. A part left on the default layer would float in front of the
                    // passenger in the main view and be missing from the monitor.
                    r.gameObject.layer = AirportLayers.XRay;
                    // Unlit keeps the flat colour bright against the monitor's dark background,
                    // whatever the hall's lighting.
                    r.material.unlit = true;
                    r.castShadows = false;
                }
                m.SetActive(false);
            }
            groups.Add(g);
        }
        // The array follows GroupOrder, so index 0 is Weapon and index 5 is Virus.
        container.illegalItems = groups.ToArray();
        return container;
    }

    /// <summary>
    /// Virus has no arm of its own and falls to the default. A category added to items.Type without
    /// an arm here would therefore appear as a vial or a germ.
    /// </summary>
    static Action<Transform>[] Models(items.Type t) => t switch
    {
        items.Type.Weapon => new Action<Transform>[] { Pistol, Knife, Grenade },
        items.Type.Food => new Action<Transform>[] { Apple, Sandwich, Banana },
        items.Type.Animal => new Action<Transform>[] { Bird, Turtle },
        items.Type.Tool => new Action<Transform>[] { Hammer, Wrench },
        items.Type.Electronics => new Action<Transform>[] { Phone, Laptop },
        _ => new Action<Transform>[] { VirusVial, Germ },
    };

    /// <summary>
    /// This and the other item models are laid out mainly in the local XY plane, the side seen
    /// face-on by a camera looking along z, as the monitor does. Depth along z is hardly visible
    /// there, so a silhouette has to read from x and y alone.
    /// </summary>
    static void Pistol(Transform m)
    {
        P(PrimitiveType.Box, "#ff5252", m, new Vector3(0.02f, 0.05f, 0), new Vector3(0.3f, 0.09f, 0.06f));
        P(PrimitiveType.Box, "#ff5252", m, new Vector3(-0.08f, -0.05f, 0), new Vector3(0.08f, 0.16f, 0.06f)).transform.localRotation = Quat.Euler(0, 0, -15);
    }
    static void Knife(Transform m)
    {
        P(PrimitiveType.Box, "#ff8a80", m, new Vector3(0.07f, 0, 0), new Vector3(0.26f, 0.06f, 0.02f)).transform.localRotation = Quat.Euler(0, 0, 30);
        P(PrimitiveType.Box, "#ff5252", m, new Vector3(-0.1f, -0.1f, 0), new Vector3(0.12f, 0.07f, 0.04f)).transform.localRotation = Quat.Euler(0, 0, 30);
    }
    static void Grenade(Transform m)
    {
        P(PrimitiveType.Sphere, "#ff5252", m, Vector3.Zero, new Vector3(0.16f, 0.2f, 0.16f));
        P(PrimitiveType.Box, "#ff8a80", m, new Vector3(0, 0.12f, 0), new Vector3(0.06f, 0.05f, 0.06f));
    }
    static void Apple(Transform m)
    {
        P(PrimitiveType.Sphere, "#ffca28", m, Vector3.Zero, new Vector3(0.2f));
        P(PrimitiveType.Box, "#ffe082", m, new Vector3(0, 0.12f, 0), new Vector3(0.02f, 0.06f, 0.02f));
    }
    static void Sandwich(Transform m)
    {
        P(PrimitiveType.Box, "#ffca28", m, new Vector3(0, 0.04f, 0), new Vector3(0.24f, 0.04f, 0.14f));
        P(PrimitiveType.Box, "#ffe082", m, new Vector3(0, -0.02f, 0), new Vector3(0.25f, 0.05f, 0.15f));
    }
    static void Banana(Transform m) => P(PrimitiveType.Capsule, "#ffe082", m, Vector3.Zero, new Vector3(0.06f, 0.14f, 0.06f)).transform.localRotation = Quat.Euler(0, 0, 60);
    static void Bird(Transform m)
    {
        P(PrimitiveType.Sphere, "#69f0ae", m, Vector3.Zero, new Vector3(0.18f, 0.16f, 0.14f));
        P(PrimitiveType.Sphere, "#69f0ae", m, new Vector3(0.1f, 0.08f, 0), new Vector3(0.1f));
        P(PrimitiveType.Cone, "#b9f6ca", m, new Vector3(0.17f, 0.08f, 0), new Vector3(0.04f, 0.06f, 0.04f)).transform.localRotation = Quat.Euler(0, 0, -90);
    }
    static void Turtle(Transform m)
    {
        P(PrimitiveType.Sphere, "#69f0ae", m, Vector3.Zero, new Vector3(0.26f, 0.12f, 0.2f));
        P(PrimitiveType.Sphere, "#b9f6ca", m, new Vector3(0.15f, 0.02f, 0), new Vector3(0.08f));
    }
    static void Hammer(Transform m)
    {
        P(PrimitiveType.Box, "#ffab40", m, new Vector3(0, -0.04f, 0), new Vector3(0.04f, 0.26f, 0.04f));
        P(PrimitiveType.Box, "#ffd180", m, new Vector3(0, 0.1f, 0), new Vector3(0.16f, 0.06f, 0.06f));
    }
    static void Wrench(Transform m)
    {
        P(PrimitiveType.Box, "#ffab40", m, Vector3.Zero, new Vector3(0.05f, 0.28f, 0.03f)).transform.localRotation = Quat.Euler(0, 0, 25);
        P(PrimitiveType.Cylinder, "#ffd180", m, new Vector3(-0.06f, 0.13f, 0), new Vector3(0.09f, 0.03f, 0.09f)).transform.localRotation = Quat.Euler(90, 0, 0);
    }
    static void Phone(Transform m)
    {
        P(PrimitiveType.RoundedBox, "#40c4ff", m, Vector3.Zero, new Vector3(0.1f, 0.18f, 0.02f));
        P(PrimitiveType.Box, "#80d8ff", m, new Vector3(0, 0, 0.012f), new Vector3(0.08f, 0.14f, 0.005f));
    }
    static void Laptop(Transform m)
    {
        P(PrimitiveType.Box, "#40c4ff", m, new Vector3(0, -0.06f, 0), new Vector3(0.3f, 0.02f, 0.2f));
        P(PrimitiveType.Box, "#80d8ff", m, new Vector3(0, 0.04f, -0.09f), new Vector3(0.3f, 0.2f, 0.02f));
    }
    static void VirusVial(Transform m)
    {
        P(PrimitiveType.Cylinder, "#e040fb", m, Vector3.Zero, new Vector3(0.07f, 0.2f, 0.07f));
        P(PrimitiveType.Box, "#ea80fc", m, new Vector3(0, 0.12f, 0), new Vector3(0.08f, 0.04f, 0.08f));
    }
    static void Germ(Transform m)
    {
        P(PrimitiveType.Sphere, "#e040fb", m, Vector3.Zero, new Vector3(0.18f));
        for (int i = 0; i < 6; i++)
        {
            // Six spikes at 60 degree steps around the ball. For i = 1 the angle is 60 degrees and
            // the spike sits at about (0.055, 0.095), just outside the ball's radius of 0.09.
            float a = i * MathF.PI / 3f;
            P(PrimitiveType.Sphere, "#ea80fc", m, new Vector3(MathF.Cos(a) * 0.11f, MathF.Sin(a) * 0.11f, 0), new Vector3(0.05f));
        }
    }

    // --- people --------------------------------------------------------------------------------

    /// The passenger template: six models to choose from, luggage, passport, cuffs.
    public static GameObject Passenger(Transform parent)
    {
        var go = new GameObject("Passenger") { tag = "passanger" };
        go.transform.SetParent(parent, false);
        var col = go.AddComponent<CapsuleCollider>();
        // Centre 0.9 and height 1.8 make the capsule reach from the floor to 1.8, the same span as
        // the stop point boxes.
        col.center = new Vector3(0, 0.9f, 0); col.radius = 0.25f; col.height = 1.8f;
        var body = go.AddComponent<Rigidbody>();
        // Neither forces nor gravity move a passenger; scripts alone set the position along the
        // path.
        body.isKinematic = true; body.useGravity = false;

        var models = Node("Models", go.transform, Vector3.Zero);
        for (int i = 0; i < 6; i++)
        {
            // Created inactive so that look is set before a model is first switched on. With none
            // switched on the passenger has no visible body.
            var m = new GameObject("Males" + i, inactive: true);
            m.transform.SetParent(models.transform, false);
            m.AddComponent<PassengerModel>().look = i;
        }
        Luggage(go.transform);

        // A small suitcase at the side: what the queue sees of the luggage.
        var bag = Node("Suitcase", go.transform, new Vector3(-0.38f, 0.3f, 0.05f));
        // The colour is drawn anew for each passenger built. The case is 0.5 high around y 0.3, so
        // it hangs 0.05 above the floor.
        P(PrimitiveType.RoundedBox, Rng.Pick(new[] { "#e74c3c", "#3498db", "#9b59b6", "#1abc9c", "#f39c12" }), bag.transform, Vector3.Zero, new Vector3(0.16f, 0.5f, 0.36f), "Case");
        P(PrimitiveType.Box, "#2c3e50", bag.transform, new Vector3(0, 0.3f, 0), new Vector3(0.04f, 0.12f, 0.12f), "Handle");

        var passport = Node("Passport", go.transform, new Vector3(0.3f, 0.82f, 0.2f));
        P(PrimitiveType.Box, "#1e3a8a", passport.transform, Vector3.Zero, new Vector3(0.12f, 0.16f, 0.03f), "Cover");
        // This passport gets neither an animator nor a side location; the desk's passport template
        // has both.
        passport.AddComponent<Passport>();

        var cuffs = new GameObject("HandCuff", inactive: true);
        cuffs.transform.SetParent(go.transform, false);
        // Negative z is behind the back, since the luggage and the carried passport sit at
        // positive z.
        cuffs.transform.localPosition = new Vector3(0, 0.92f, -0.24f);
        P(PrimitiveType.Cylinder, "#bdc3c7", cuffs.transform, new Vector3(-0.07f, 0, 0), new Vector3(0.1f, 0.03f, 0.1f), "Ring").transform.localRotation = Quat.Euler(0, 0, 90);
        P(PrimitiveType.Cylinder, "#bdc3c7", cuffs.transform, new Vector3(0.07f, 0, 0), new Vector3(0.1f, 0.03f, 0.1f), "Ring").transform.localRotation = Quat.Euler(0, 0, 90);
        P(PrimitiveType.Box, "#95a5a6", cuffs.transform, Vector3.Zero, new Vector3(0.1f, 0.015f, 0.015f), "Chain");

        var sparks = new GameObject("HandCuffParticles", inactive: true);
        sparks.transform.SetParent(go.transform, false);
        sparks.transform.localPosition = new Vector3(0, 0.95f, -0.25f);
        // The burst plays by itself when its object is switched on, so activating the sparks is
        // enough to fire them.
        ParticlePresets.Burst(sparks, 18, duration: 0.5f, playOnAwake: true)
            .Sphere().Speed(1.2f, 2.5f).Lifetime(0.3f, 0.6f).Size(0.05f, 0.1f).Gravity(-4)
            .Colors(Color.Hex("#fff59d"), Color.Hex("#ffffff"));

        var controller = go.AddComponent<PassangerController>();
        controller.handCuff = cuffs;
        controller.handCuffParticles = sparks;
        var anim = go.AddComponent<AnimatorController>();
        // Both hand targets lie behind the back at the height of the cuffs, 0.12 apart, so hands
        // drawn to them meet where the cuffs are.
        anim.rightHandObj = Node("RightHandTarget", go.transform, new Vector3(0.06f, 0.92f, -0.26f)).transform;
        anim.leftHandObj = Node("LeftHandTarget", go.transform, new Vector3(-0.06f, 0.92f, -0.26f)).transform;
        return go;
    }

    /// The officer template: walks in to the post and leads prisoners away.
    public static GameObject Officer(Transform? parent)
    {
        var rig = CharacterRig.Create(CharacterLook.Officer(), parent, "PoliceMan");
        AddBadge(rig);
        var ik = rig.gameObject.AddComponent<IKControl>();
        // The grab points are 0.42 in front of the officer and 0.32 apart, at the height of a
        // prisoner's upper arms. They are children of the rig and move along with it.
        ik.rightHandObj = Node("GrabRight", rig.transform, new Vector3(0.16f, 1.0f, 0.42f)).transform;
        ik.leftHandObj = Node("GrabLeft", rig.transform, new Vector3(-0.16f, 1.0f, 0.42f)).transform;
        var c = rig.gameObject.AddComponent<PoliceManController>();
        c.animator = rig.animator;
        return rig.gameObject;
    }

    public static void AddBadge(CharacterRig rig)
    {
        // Hanging the badge on the spine bone and the belt on the hips makes them follow the
        // animation. The desk officer is dressed by this method too.
        var spine = rig.GetBone(HumanBone.Spine);
        // A quarter turn about x lays the flat disc against the chest with its face forward.
        P(PrimitiveType.Cylinder, "#f1c40f", spine, new Vector3(-0.11f, 0.4f, 0.135f), new Vector3(0.07f, 0.01f, 0.07f), "Badge").transform.localRotation = Quat.Euler(90, 0, 0);
        P(PrimitiveType.Box, "#111111", rig.GetBone(HumanBone.Hips), new Vector3(0, 0.09f, 0), new Vector3(0.42f, 0.05f, 0.27f), "Belt");
    }
}
