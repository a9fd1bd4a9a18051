/*
 * Assembles the inactive templates that BusScene gives to the bus and the crowd: one bus per paint
 * and a set of passengers per crowd. Bus builds the shell first, then the breakable parts, then
 * the entrance, because Com_Entrance is wired to the paint, hood, body parts, animator and label
 * made around it. The colour that shows the fill goes through BusBody components on the body, hood
 * and door, while trim parts keep their fixed paint. Positions are local to the bus, with y = 0 at
 * the road and the middle of the bus at the origin.
 */
namespace PatrolShift.minigames.bus;

/// The bus stop's things, built from primitives: the bus (facing +X, its door on the left,
/// +Z, side), the crowd's passengers and the police stations behind the square.
public static class BusModels
{
    static readonly Color Glass = new(0.55f, 0.75f, 0.95f, 0.55f), Tyre = Color.Hex("#1e1f24");
    public const float Length = 11f, Width = 3f;
    /// Where the door's trigger sits on the bus.
    public static readonly Vector3 DoorAt = new(3.2f, 0, Width / 2 + 0.25f);

    /// <summary>
    /// Yellow has no case of its own: it takes the default, as would a value outside the enum.
    /// </summary>
    public static Color Trim(BusColour c) => c switch
    {
        BusColour.Blue => Color.Hex("#2f80ed"),
        BusColour.Green => Color.Hex("#27ae60"),
        BusColour.Red => Color.Hex("#e53935"),
        BusColour.Purple => Color.Hex("#8e44ad"),
        BusColour.Orange => Color.Hex("#fb8c00"),
        _ => Color.Hex("#f2c94c"),
    };

    static GameObject Part(PrimitiveType t, Color c, Transform parent, Vector3 pos, Vector3 scale, string name = "Part")
        => Primitives.Create(t, c, parent, pos, scale, name);

    static MeshRenderer R(GameObject go) => go.GetComponent<MeshRenderer>()!;

    /// An inactive bus template in one of the six paints.
    public static GameObject Bus(BusColour colour, Transform parent)
    {
        // Inactive from the start, so the half-built bus neither shows nor runs while its parts
        // are added. BusScene shares one such template between all buses of the same colour, so
        // seat counts do not belong on it.
        var root = new GameObject("Bus" + colour, inactive: true);
        root.transform.SetParent(parent, false);
        var model = new GameObject("Model");
        model.transform.SetParent(root.transform, false);
        var m = model.transform;
        var trim = Trim(colour);

        // The body that fills with colour: upper panels (main) and the skirt (shaded).
        var body = new GameObject("Body");
        body.transform.SetParent(m, false);
        var paint = body.AddComponent<BusBody>();
        var shapes = body.AddComponent<BlendShapes>();
        paint.shapes = shapes;
        // The fill panels start white and are recoloured through BusBody. The upper one spans y =
        // 1.5 to 3.2 and the skirt 0.5 to 1.6, so they overlap slightly.
        var upper = Part(PrimitiveType.RoundedBox, Color.white, body.transform, new Vector3(0, 2.35f, 0), new Vector3(Length, 1.7f, Width), "Upper");
        var skirt = Part(PrimitiveType.RoundedBox, Color.white, body.transform, new Vector3(0, 1.05f, 0), new Vector3(Length + 0.05f, 1.1f, Width + 0.05f), "Skirt");
        paint.main.Add(R(upper)); paint.dim.Add(R(skirt));
        // Both panels are targets of shape 0, so one weight swells them together. The width grows
        // from 3 to 4.35 on the upper panel but the length only by 6%, which makes the bus bulge
        // sideways.
        shapes.AddShape("Swell");
        shapes.AddTarget(0, upper.transform, new Vector3(0, 2.6f, 0), new Vector3(Length * 1.06f, 2.2f, Width * 1.45f));
        shapes.AddTarget(0, skirt.transform, new Vector3(0, 1.05f, 0), new Vector3(Length * 1.07f, 1.2f, Width * 1.47f));

        // The hood (the driver's end), painted with the shaded colour.
        var hoodGo = new GameObject("Hood");
        hoodGo.transform.SetParent(m, false);
        var hood = hoodGo.AddComponent<BusBody>();
        var nose = Part(PrimitiveType.RoundedBox, Color.white, hoodGo.transform, new Vector3(Length / 2 - 0.15f, 1.5f, 0), new Vector3(0.4f, 2.2f, Width * 0.92f), "Nose");
        // The nose is in both lists, so it takes whichever of the two colours is set last. The
        // hood has no blend shapes, so its weight reads 0 and setting one does nothing.
        hood.main.Add(R(nose)); hood.dim.Add(R(nose));

        Part(PrimitiveType.RoundedBox, trim, m, new Vector3(0, 3.28f, 0), new Vector3(Length - 0.6f, 0.22f, Width - 0.3f), "Roof");
        // Centred at 1.55, the stripe covers the seam between the upper panel and the skirt. It is
        // 0.12 wider than the upper panel, so it stands proud on both sides.
        Part(PrimitiveType.Box, trim, m, new Vector3(0, 1.55f, 0), new Vector3(Length + 0.12f, 0.22f, Width + 0.12f), "Stripe");
        Part(PrimitiveType.Box, Color.Hex("#37474f"), m, new Vector3(0, 0.55f, 0), new Vector3(Length + 0.2f, 0.3f, Width + 0.15f), "Bumper");
        // One box per window runs right through the bus and shows 0.04 beyond the upper panel on
        // each side. The six centres go from x = -4.4 to 3.35.
        for (int i = 0; i < 6; i++)
        {
            float x = -Length / 2 + 1.1f + i * 1.55f;
            var w = Part(PrimitiveType.RoundedBox, Glass, m, new Vector3(x, 2.4f, 0), new Vector3(1.3f, 0.95f, Width + 0.08f), "Window");
            R(w).castShadows = false;
        }
        var screen = Part(PrimitiveType.Box, Glass, m, new Vector3(Length / 2 + 0.07f, 2.35f, 0), new Vector3(0.06f, 1.1f, Width - 0.5f), "Windscreen");
        R(screen).castShadows = false;
        var sign = Part(PrimitiveType.Box, Color.Hex("#263238"), m, new Vector3(Length / 2 + 0.1f, 3.0f, 0), new Vector3(0.06f, 0.35f, Width - 0.8f), "RouteSign");
        R(sign).material.emission = Color.Hex("#ffb300") * 0.6f;
        for (int i = 0; i < 2; i++)
        {
            var hl = Part(PrimitiveType.Sphere, Color.Hex("#fff6d5"), m, new Vector3(Length / 2 + 0.08f, 0.95f, (i == 0 ? -1 : 1) * (Width / 2 - 0.45f)), new Vector3(0.12f, 0.4f, 0.4f), "Headlight");
            R(hl).material.emission = Color.Hex("#fff6d5") * 0.7f;
        }
        // Axles are at x = -3.5 and 3.3; stepping s by 2 gives just the two sides, -1 and 1. The
        // turn about X lays each cylinder's axis across the bus, and a radius of 0.55 at height
        // 0.55 puts the tyre on the road.
        foreach (float x in new[] { -Length / 2 + 2f, Length / 2 - 2.2f })
            for (int s = -1; s <= 1; s += 2)
            {
                var wheel = Part(PrimitiveType.Cylinder, Tyre, m, new Vector3(x, 0.55f, s * (Width / 2)), new Vector3(1.1f, 0.35f, 1.1f), "Wheel");
                wheel.transform.localRotation = Quat.Euler(90f, 0, 0);
            }

        // The breakable parts: the door (which also shows the fill), panels that fly off,
        // and the burnt chassis left behind.
        var bodyParts = new GameObject("BodyParts");
        bodyParts.transform.SetParent(m, false);
        var boom = bodyParts.AddComponent<Com_Explosion>();
        var door = new GameObject("Door");
        door.transform.SetParent(bodyParts.transform, false);
        // The door's pivot is 0.04 outside the bus side. Its leaves, glass, body and collider hang
        // on this one object, so they slide and fly as a unit.
        door.transform.localPosition = new Vector3(DoorAt.X, 0, Width / 2 + 0.04f);
        var doorPaint = door.AddComponent<BusBody>();
        var leafTop = Part(PrimitiveType.Box, Color.white, door.transform, new Vector3(0, 2.25f, 0), new Vector3(1.5f, 1.9f, 0.1f), "DoorPanel");
        var leafLow = Part(PrimitiveType.Box, Color.white, door.transform, new Vector3(0, 0.9f, 0), new Vector3(1.5f, 0.8f, 0.1f), "DoorSkirt");
        var pane = Part(PrimitiveType.Box, Glass, door.transform, new Vector3(0, 2.3f, 0.03f), new Vector3(1.1f, 1.3f, 0.06f), "DoorGlass");
        R(pane).castShadows = false;
        // The door carries the same split as the body: the top leaf takes the main colour and the
        // low leaf the shaded one, meeting at y = 1.3.
        doorPaint.main.Add(R(leafTop)); doorPaint.dim.Add(R(leafLow));
        var doorBody = door.AddComponent<Rigidbody>();
        // Kinematic, so physics does not pull the door away from the pose the animator gives it.
        doorBody.isKinematic = true; doorBody.useGravity = false; doorBody.mass = 0.3f;
        door.AddComponent<BoxCollider>().size = new Vector3(1.5f, 2.6f, 0.1f);
        door.GetComponent<BoxCollider>()!.center = new Vector3(0, 1.6f, 0);
        boom.Door = door;

        var chassis = Part(PrimitiveType.RoundedBox, Color.Hex("#3b3b3b"), bodyParts.transform, new Vector3(0, 0.6f, 0), new Vector3(Length * 0.9f, 0.5f, Width * 0.9f), "BurntChassis");
        // Hidden while the bus is whole; Com_Explosion holds the reference to it, as it does to
        // the door and the loose panels.
        chassis.SetActive(false);
        boom.StaticPart = chassis;
        var pieces = new List<GameObject>();
        for (int i = 0; i < 10; i++)
        {
            // Spreads ten panels evenly from x = -4.9 to 4.9. Odd ones sit 0.8 higher and on the
            // other side, and the colours cycle through trim, white and grey, so the debris looks
            // mixed without any randomness.
            float x = -Length / 2 + 0.6f + i * (Length - 1.2f) / 9f;
            var c = i % 3 == 0 ? trim : i % 3 == 1 ? Color.white : Color.Hex("#d0d6de");
            var piece = Part(PrimitiveType.RoundedBox, c, bodyParts.transform, new Vector3(x, 1.8f + (i % 2) * 0.8f, (i % 2 == 0 ? 1 : -1) * 1.2f), new Vector3(1.2f, 0.9f, 0.2f), "Panel");
            piece.transform.localRotation = Quat.Euler(i * 17f, i * 33f, i * 11f);
            piece.AddComponent<BoxCollider>();
            var rb = piece.AddComponent<Rigidbody>();
            // The panels are kinematic and inactive until something releases them, so they neither
            // fall nor collide inside the intact bus.
            rb.isKinematic = true; rb.mass = 0.2f;
            piece.SetActive(false);
            pieces.Add(piece);
        }
        boom.ExplosiveParts = pieces.ToArray();
        var fx = new GameObject("Blast", inactive: true);
        fx.transform.SetParent(bodyParts.transform, false);
        fx.transform.localPosition = new Vector3(0, 1.5f, 0);
        ParticlePresets.Burst(fx, 0, maxParticles: 120) // the explosion emits its own
            .Lifetime(0.6f, 1.3f).Speed(4f, 11f).Size(0.8f, 1.8f).Sphere(1.5f).Gravity(2f)
            .Colors(Color.Hex("#ffb300"), Color.Hex("#ff5722"))
            .ColorOverLife(Color.white, Color.Hex("#ff7043"), Color.Hex("#424242").WithAlpha(0f))
            .SizeOverLife(0.6f, 1.4f, 2f);

        // The door's way in, at ground level beside the door.
        var entrance = new GameObject("Entrance");
        entrance.transform.SetParent(m, false);
        entrance.transform.localPosition = DoorAt;
        var trigger = entrance.AddComponent<BoxCollider>();
        // A trigger reports overlaps without blocking, so passengers can walk into it. It stands
        // from the ground to y = 1.8 and reaches from z = 1.25 to 2.25, across the bus side at
        // 1.5.
        trigger.isTrigger = true;
        trigger.center = new Vector3(0, 0.9f, 0);
        trigger.size = new Vector3(1.6f, 1.8f, 1.0f);
        var e = entrance.AddComponent<Com_Entrance>();
        e.skinnedMeshRenderer = paint;
        e.useHood = true;
        e.HoodSkinnedMeshRenderer = hood;
        e.BodyParts = bodyParts;
        e.clampPosition = true;
        // The limits are measured from the entrance, hence the subtraction of DoorAt.X. They come
        // to x = -7.9 to 0.2 and z = -2.4 to -0.7; in bus space that is x = -4.7 to 3.4 and z =
        // -0.65 to 1.05, inside the walls. Changing Length, Width or DoorAt means checking these
        // again.
        e.minX = -Length / 2 - DoorAt.X + 0.8f; e.maxX = 0.2f;
        e.minZ = -Width + 0.6f; e.maxZ = -0.7f;

        // Slides the door back along the side to open it; "close" slides it shut.
        var anim = bodyParts.AddComponent<Animator>();
        anim.Bind(new[] { door.transform });
        anim.AddParameter("close", AnimatorParameterType.Bool);
        // The door moves out by 0.12 in the first 0.1 s while it slides 1.5 back over 0.3 s, so it
        // comes clear of the side early. Close starts from exactly the pose Open ends in, (-1.5,
        // 0, 0.12), so the door does not jump between them.
        anim.AddState("Open", (pose, time) => pose.positions[0] = new Vector3(-1.5f * Mathf.Clamp01(time / 0.3f), 0, 0.12f * Mathf.Clamp01(time / 0.1f)), 0.3f, loop: false);
        anim.AddState("Close", (pose, time) => pose.positions[0] = new Vector3(-1.5f * (1 - Mathf.Clamp01(time / 0.3f)), 0, 0.12f * (1 - Mathf.Clamp01(time / 0.3f))), 0.3f, loop: false);
        // The only transition leads from Open to Close, taken when the "close" flag is set.
        anim.AddTransition("Open", "Close").When("close").Fade(0.02f);
        e._anim = anim;

        var label = new GameObject("FillLabel");
        label.transform.SetParent(m, false);
        // Floats above the roof, whose top is at about 3.4, and 1 unit behind the door.
        label.transform.localPosition = new Vector3(DoorAt.X - 1f, 4.1f, 0);
        var text = label.AddComponent<WorldText>();
        text.fontSize = 52f;
        text.text = "0%";
        e.fillLabel = text;
        return root;
    }

    /// <summary>
    /// One template is made per entry, so a repeated colour is a weight: navy #1f3b8c fills three
    /// of the six cadet entries. A CrowdSet without an entry would throw in Passengers.
    /// </summary>
    static readonly Dictionary<CrowdSet, string[]> Shirts = new()
    {
        [CrowdSet.Commuters] = new[] { "#455a64", "#1e88e5", "#8d6e63", "#546e7a", "#3949ab", "#6d4c41" },
        [CrowdSet.Students] = new[] { "#e53935", "#fdd835", "#43a047", "#1e88e5", "#fb8c00", "#8e24aa" },
        [CrowdSet.Tourists] = new[] { "#ff80ab", "#4dd0e1", "#ffd54f", "#aed581", "#ff8a65", "#ba68c8" },
        [CrowdSet.Cadets] = new[] { "#1f3b8c", "#1f3b8c", "#283593", "#0d47a1", "#1f3b8c", "#303f9f" },
    };

    /// Inactive passenger templates in the crowd's colours, each with a kinematic body, a
    /// collider tagged "Player" and a `Com_PMovement`.
    public static List<GameObject> Passengers(CrowdSet set, Transform parent)
    {
        var list = new List<GameObject>();
        var shirts = Shirts[set];
        // The seed depends only on the crowd, so the same crowd gets the same heights on each run.
        // One number is drawn per template; another draw in the loop would shift the heights after
        // it.
        var rnd = new Random(31 + (int)set);
        for (int i = 0; i < shirts.Length; i++)
        {
            var look = CharacterLook.Civilian();
            look.shirt = Color.Hex(shirts[i]);
            // Heights fall between 0.9 and 1.05; for students the 0.85 factor brings that to about
            // 0.77 to 0.89.
            look.height = 0.9f + (float)rnd.NextDouble() * 0.15f;
            if (set == CrowdSet.Cadets) { look.hat = HatType.PoliceCap; look.trousers = Color.Hex("#1a2340"); }
            if (set == CrowdSet.Students) look.height *= 0.85f;
            var rig = CharacterRig.Create(look, parent, "PassengerTemplate");
            var go = rig.gameObject;
            go.tag = "Player";
            var col = go.AddComponent<CapsuleCollider>();
            // The capsule is centred at half its height, so it stands on the ground from y = 0 to
            // 1.6, whatever the look's height.
            col.radius = 0.3f; col.height = 1.6f; col.center = new Vector3(0, 0.8f, 0);
            var rb = go.AddComponent<Rigidbody>();
            rb.isKinematic = true; rb.useGravity = false;
            go.AddComponent<Com_PMovement>();
            go.SetActive(false);
            list.Add(go);
        }
        return list;
    }
}
