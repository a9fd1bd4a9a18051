/*
 * Builds the pieces of an evidence yard from primitive shapes, under a parent the caller passes
 * in. A shared helper colours, places and names most shapes; the builders then add the colliders,
 * layers and behaviours that make them part of the game. Heights are measured from one floor
 * level, while positions, kinds and turns come from the layout records. Nothing is remembered
 * between calls, but kind numbers index several tables, so they must be in the range that
 * ContainerLayout.Validate checks.
 */
namespace PatrolShift.minigames.containers;

/// The yard's models from primitives: the floor, the containers with their slots and drop
/// zones, the evidence objects of each kind and the obstacles.
public static class ContainerModels
{
    /// <summary>
    /// Height of the floor's top face in the parent's space. Containers, guides, items and
    /// obstacles take their height from it, so a change moves everything built here together.
    /// </summary>
    public const float FloorY = -3f;
    /// Colours of the containers, by kind.
    public static readonly string[] KindColors = { "#455a64", "#1e88e5", "#43a047", "#f9a825" };
    /// <summary>
    /// Indexed by the same type number as KindColors and ContainerLayout.Kinds, so the three must
    /// keep the same length and order. A further kind also needs its own case in Object, or it is
    /// drawn as keys.
    /// </summary>
    public static readonly string[] KindLabels = { "GUNS", "PHONES", "CASH", "KEYS" };

    /// <summary>
    /// Hands the new object back so callers can turn it, give it a collider or change its material.
    /// Position is relative to the parent, so placing or scaling a root afterwards carries its
    /// parts along.
    /// </summary>
    static GameObject Part(Transform parent, PrimitiveType type, string color, Vector3 pos, Vector3 size, string name, bool shadow = true)
    {
        return Primitives.Create(type, Color.Hex(color), parent, pos, size, name, castShadows: shadow);
    }

    public static void Floor(Transform parent, out MeshRenderer floor)
    {
        // Centred 0.1 below FloorY and 0.2 thick, so the top face lies at FloorY itself.
        var f = Part(parent, PrimitiveType.Box, "#9ea7b3", new Vector3(7f, FloorY - 0.1f, -2f), new Vector3(14f, 0.2f, 20f), "Floor", shadow: false);
        f.layer = LayerMask.NameToLayerOrAdd("Floor");
        f.AddComponent<BoxCollider>();
        // Handed out so the caller can recolour the floor; the layout's own floor colour is not
        // read here.
        floor = f.GetComponent<MeshRenderer>()!;
        // Painted bay lines and a yellow border round the working area.
        for (int i = 0; i < 5; i++)
            Part(parent, PrimitiveType.Box, "#f1f3f5", new Vector3(7f, FloorY + 0.002f, -6.9f + i * 2.3f), new Vector3(6.6f, 0.004f, 0.06f), "Line", shadow: false);
        // The borders sit 0.001 higher than the bay lines, which cross them at x 3.9 and 10.1. At
        // equal heights the two colours would flicker where they meet.
        Part(parent, PrimitiveType.Box, "#fdd835", new Vector3(3.9f, FloorY + 0.003f, -2f), new Vector3(0.14f, 0.004f, 9.8f), "Border", shadow: false);
        Part(parent, PrimitiveType.Box, "#fdd835", new Vector3(10.1f, FloorY + 0.003f, -2f), new Vector3(0.14f, 0.004f, 9.8f), "Border", shadow: false);
        // Walls of the evidence store behind the yard and down its sides.
        // Tall enough to fill the top of a portrait screen: no sky shows over it.
        Part(parent, PrimitiveType.Box, "#cfd8dc", new Vector3(7f, FloorY + 2.5f, 3.9f), new Vector3(14f, 5f, 0.3f), "BackWall");
        // The wall's near face is at z 3.9 - 0.15 = 3.75 and the stripe ends at 3.745, so it shows
        // just in front of the wall.
        Part(parent, PrimitiveType.Box, "#1e4e9c", new Vector3(7f, FloorY + 0.6f, 3.72f), new Vector3(14f, 0.3f, 0.05f), "Stripe", shadow: false);
        Part(parent, PrimitiveType.Box, "#b0bec5", new Vector3(2.6f, FloorY + 0.6f, -2f), new Vector3(0.3f, 1.2f, 12f), "SideL");
        Part(parent, PrimitiveType.Box, "#b0bec5", new Vector3(11.4f, FloorY + 0.6f, -2f), new Vector3(0.3f, 1.2f, 12f), "SideR");
    }

    /// An open container of one kind; the root carries the container, its child named
    /// "Container" is the drop zone over the whole box.
    public static HM_Container Container(Transform parent, YardContainer c, int index)
    {
        var root = new GameObject($"Box{index}_{ContainerLayout.Kinds[c.type]}");
        root.transform.SetParent(parent, false);
        root.transform.localPosition = new Vector3(c.x, FloorY, c.z);
        var t = root.transform;
        string color = KindColors[c.type];
        float hx = ContainerLayout.ContainerHalfX, hz = ContainerLayout.ContainerHalfZ;
        // Walls are pulled in by half their thickness, so their outer faces land on the half sizes
        // used for the overlap checks: the left one is centred at -0.95 + 0.04 = -0.91.
        const float h = 0.5f, wall = 0.08f;
        Part(t, PrimitiveType.Box, "#eceff1", new Vector3(0, 0.03f, 0), new Vector3(hx * 2 - 0.1f, 0.06f, hz * 2 - 0.1f), "Bottom", shadow: false);
        Solid(Part(t, PrimitiveType.Box, color, new Vector3(-hx + wall / 2, h / 2, 0), new Vector3(wall, h, hz * 2), "WallL"));
        Solid(Part(t, PrimitiveType.Box, color, new Vector3(hx - wall / 2, h / 2, 0), new Vector3(wall, h, hz * 2), "WallR"));
        Solid(Part(t, PrimitiveType.Box, color, new Vector3(0, h / 2, hz - wall / 2), new Vector3(hx * 2, h, wall), "WallBack"));
        Solid(Part(t, PrimitiveType.Box, color, new Vector3(0, h / 2, -hz + wall / 2), new Vector3(hx * 2, h, wall), "WallFront"));
        // The white passed here is replaced at once by the kind's colour mixed 35% towards white.
        Part(t, PrimitiveType.Box, "#ffffff", new Vector3(0, h + 0.005f, -hz + wall / 2), new Vector3(hx * 2, 0.01f, wall), "Rim", shadow: false)
            .GetComponent<MeshRenderer>()!.material.color = Color.Lerp(Color.Hex(color), Color.white, 0.35f);
        var label = new GameObject("Label");
        label.transform.SetParent(t, false);
        label.transform.localPosition = new Vector3(0, h, -hz - 0.1f);
        var w = label.AddComponent<WorldText>();
        w.text = KindLabels[c.type];
        w.fontSize = 40;
        w.color = Color.white;
        w.outlineColor = Color.Hex(color);
        w.outlineWidth = 7;

        var box = root.AddComponent<HM_Container>();
        box.type = c.type;
        var types = new GameObject("Types");
        types.transform.SetParent(t, false);
        box.TypesParent = types.transform;
        // Holds only the slot objects, in index order, so its child count equals c.slots; the
        // marks on the bottom hang on the root instead.
        var slots = new GameObject("Slots");
        slots.transform.SetParent(t, false);
        box.SlotsParent = slots.transform;
        // Up to three slots stand in one row; more are split over two, the back row filling first.
        // Five slots give (5 + 1) / 2 = 3 columns: three behind and two in front.
        int cols = c.slots <= 3 ? c.slots : (c.slots + 1) / 2, rows = c.slots <= 3 ? 1 : 2;
        for (int i = 0; i < c.slots; i++)
        {
            int col = i % cols, row = i / cols;
            var s = new GameObject($"Slot{i}");
            s.transform.SetParent(slots.transform, false);
            // Shares 1.6 of the 1.9 width among the columns, centred on 0: three stand at -0.533,
            // 0 and 0.533, two at -0.4 and 0.4. A short front row keeps these columns, so it is
            // not centred.
            float sx = (col - (cols - 1) / 2f) * (hx * 2 - 0.3f) / cols;
            float sz = rows == 1 ? 0 : (row == 0 ? 0.33f : -0.33f);
            s.transform.localPosition = new Vector3(sx, 0.28f, sz);
            s.AddComponent<HM_Slot>();
            // A faint mark on the bottom where the object will sit.
            Part(t, PrimitiveType.Cylinder, "#cfd8dc", new Vector3(sx, 0.065f, sz), new Vector3(0.42f, 0.008f, 0.42f), "SlotMark", shadow: false);
        }

        // A layer of its own lets a ray mask pick out drop zones without the walls. The name
        // matters too: PlayerMovement looks for "Container" in the name of the collider it hits.
        var zone = new GameObject("Container") { layer = LayerMask.NameToLayerOrAdd("ContainerZone") };
        zone.transform.SetParent(t, false);
        zone.transform.localPosition = new Vector3(0, 0.3f, 0);
        var zc = zone.AddComponent<BoxCollider>();
        // A trigger blocks nothing, so items can enter the box. It reaches from 0.05 to 0.55 above
        // the floor, a little over the 0.5 walls.
        zc.isTrigger = true;
        zc.size = new Vector3(hx * 2, 0.5f, hz * 2);
        return box;
    }

    /// <summary>
    /// Used for the four container walls, which must block items, unlike the drop zone between
    /// them.
    /// </summary>
    static void Solid(GameObject go) => go.AddComponent<BoxCollider>();

    /// A glowing frame over a container, shown while something is being dragged.
    public static void Guide(Transform parent, YardContainer c)
    {
        var frame = new GameObject("Guide");
        frame.transform.SetParent(parent, false);
        // Lies just over the rim, whose top is at 0.51. The frame is placed from c again, not hung
        // on the container, so both parents must share one origin to line up.
        frame.transform.localPosition = new Vector3(c.x, FloorY + 0.56f, c.z);
        float hx = ContainerLayout.ContainerHalfX + 0.06f, hz = ContainerLayout.ContainerHalfZ + 0.06f;
        // The first two corners are repeated at the end, so the stroke runs on through its
        // starting corner instead of stopping there with an open joint.
        var ring = MeshBuilder.Stroke(new[] { new Vector2(-hx, -hz), new Vector2(hx, -hz), new Vector2(hx, hz), new Vector2(-hx, hz), new Vector2(-hx, -hz), new Vector2(hx, -hz) }, 0.08f);
        var r = frame.AddComponent<MeshRenderer>();
        r.mesh = ring;
        r.material = new Material(Color.Hex(KindColors[c.type])) { emission = Color.Hex(KindColors[c.type]) * 0.6f, rim = 0 };
        r.castShadows = false;
    }

    /// A loose piece of evidence of a kind; lies on the floor and can be picked up.
    public static HM_ObjectCollisionDetection Object(Transform parent, YardThing o, int index, int rayMask)
    {
        var root = new GameObject($"Item{index}_{ContainerLayout.Kinds[o.type]}") { tag = "Object", layer = LayerMask.NameToLayerOrAdd("Object") };
        root.transform.SetParent(parent, false);
        var t = root.transform;
        Vector3 size;
        // Each case also sets size, the model's extent before scaling, from which the height and
        // press area are worked out. The Kinds lookup above throws for a type outside 0 to 3, so
        // default means 3.
        switch (o.type)
        {
            case 0: // a pistol lying flat
                Part(t, PrimitiveType.RoundedBox, "#37474f", new Vector3(0.05f, 0, 0), new Vector3(0.62f, 0.12f, 0.16f), "Slide");
                Part(t, PrimitiveType.RoundedBox, "#263238", new Vector3(-0.16f, 0, -0.17f), new Vector3(0.16f, 0.1f, 0.3f), "Grip").transform.localEulerAngles = new Vector3(0, -12, 0);
                // A cylinder stands along y; 90 degrees about z lays it along the slide.
                Part(t, PrimitiveType.Cylinder, "#111111", new Vector3(0.37f, 0, 0), new Vector3(0.07f, 0.08f, 0.07f), "Muzzle").transform.localEulerAngles = new Vector3(0, 0, 90);
                size = new Vector3(0.74f, 0.14f, 0.5f);
                break;
            case 1: // a phone
                Part(t, PrimitiveType.RoundedBox, "#212121", Vector3.Zero, new Vector3(0.34f, 0.07f, 0.6f), "Body");
                Part(t, PrimitiveType.Box, "#4fc3f7", new Vector3(0, 0.036f, 0.01f), new Vector3(0.29f, 0.004f, 0.5f), "Screen", shadow: false)
                    .GetComponent<MeshRenderer>()!.material.emission = Color.Hex("#0288d1") * 0.5f;
                size = new Vector3(0.36f, 0.08f, 0.62f);
                break;
            case 2: // a bundle of banknotes
                Part(t, PrimitiveType.Box, "#66bb6a", Vector3.Zero, new Vector3(0.6f, 0.16f, 0.32f), "Notes");
                Part(t, PrimitiveType.Box, "#a5d6a7", new Vector3(0, 0.081f, 0), new Vector3(0.56f, 0.004f, 0.28f), "Top", shadow: false);
                Part(t, PrimitiveType.Box, "#fff176", new Vector3(0, 0, 0), new Vector3(0.12f, 0.17f, 0.33f), "Band");
                size = new Vector3(0.6f, 0.17f, 0.33f);
                break;
            default: // a bunch of keys on a ring
                Part(t, PrimitiveType.Cylinder, "#bdbdbd", Vector3.Zero, new Vector3(0.26f, 0.03f, 0.26f), "Ring");
                Part(t, PrimitiveType.RoundedBox, "#fbc02d", new Vector3(0.22f, 0, 0.06f), new Vector3(0.32f, 0.05f, 0.1f), "Key1").transform.localEulerAngles = new Vector3(0, -20, 0);
                Part(t, PrimitiveType.RoundedBox, "#ffb300", new Vector3(0.12f, 0, -0.2f), new Vector3(0.3f, 0.05f, 0.1f), "Key2").transform.localEulerAngles = new Vector3(0, 55, 0);
                Part(t, PrimitiveType.RoundedBox, "#e53935", new Vector3(-0.2f, 0, 0.05f), new Vector3(0.16f, 0.06f, 0.12f), "Tag");
                size = new Vector3(0.62f, 0.07f, 0.5f);
                break;
        }
        // Drawn a size up from the parts above, so each item reads at a glance from the camera.
        const float look = 1.25f;
        root.transform.localScale = new Vector3(look);
        // size is unscaled, so it is multiplied by look here: a phone's centre goes 0.08 * 1.25 /
        // 2 + 0.01 = 0.06 above FloorY.
        root.transform.localPosition = new Vector3(o.x, FloorY + size.Y * look / 2 + 0.01f, o.z);
        root.transform.localEulerAngles = new Vector3(0, o.yaw, 0);
        // The minimums work axis by axis in local units, before the root's scale: a phone of 0.36
        // x 0.08 x 0.62 gets a box of 0.6 x 0.25 x 0.62.
        var col = root.AddComponent<BoxCollider>();
        // A generous press area so a thumb finds small items.
        col.size = new Vector3(MathF.Max(size.X, 0.6f), MathF.Max(size.Y, 0.25f), MathF.Max(size.Z, 0.6f));
        var rb = root.AddComponent<Rigidbody>();
        rb.mass = 0.5f;
        var d = root.AddComponent<HM_ObjectCollisionDetection>();
        // Uses the same numbers as HM_Container.type, so an item and its container can be matched.
        d.objType = o.type;
        d.layerToCollide = rayMask;
        d.localAngleOnTouch = new Vector3(0, 0, 0);
        return d;
    }

    /// <summary>
    /// The kind picks the model, and one box on the root stands in for its whole shape. No
    /// Rigidbody is added, unlike the loose items, so knocks do not push it about.
    /// </summary>
    public static void Obstacle(Transform parent, YardThing o)
    {
        var root = new GameObject(o.kind);
        root.transform.SetParent(parent, false);
        root.transform.localPosition = new Vector3(o.x, FloorY, o.z);
        root.transform.localEulerAngles = new Vector3(0, o.yaw, 0);
        var t = root.transform;
        switch (o.kind)
        {
            case "barrel":
                Part(t, PrimitiveType.Cylinder, "#1565c0", new Vector3(0, 0.27f, 0), new Vector3(0.6f, 0.54f, 0.6f), "Barrel");
                Part(t, PrimitiveType.Cylinder, "#0d47a1", new Vector3(0, 0.16f, 0), new Vector3(0.62f, 0.05f, 0.62f), "Hoop", shadow: false);
                Part(t, PrimitiveType.Cylinder, "#0d47a1", new Vector3(0, 0.4f, 0), new Vector3(0.62f, 0.05f, 0.62f), "Hoop", shadow: false);
                break;
            case "cone":
                Part(t, PrimitiveType.Box, "#ff6d00", new Vector3(0, 0.02f, 0), new Vector3(0.44f, 0.04f, 0.44f), "Foot");
                Part(t, PrimitiveType.Cone, "#ff6d00", new Vector3(0, 0.27f, 0), new Vector3(0.34f, 0.5f, 0.34f), "Cone");
                Part(t, PrimitiveType.Cylinder, "#ffffff", new Vector3(0, 0.28f, 0), new Vector3(0.2f, 0.07f, 0.2f), "Band", shadow: false);
                break;
            case "tyres":
                for (int i = 0; i < 3; i++)
                {
                    var tyre = new GameObject("Tyre");
                    tyre.transform.SetParent(t, false);
                    // Centres rise to 0.1, 0.28 and 0.46, within the 0.56 height of the collider
                    // below.
                    tyre.transform.localPosition = new Vector3(0, 0.1f + i * 0.18f, 0);
                    var r = tyre.AddComponent<MeshRenderer>();
                    r.mesh = MeshBuilder.Torus(0.26f, 0.1f, 20, 8);
                    r.material = new Material(Color.Hex("#263238"));
                }
                break;
            // Validate lets through just the four names in Obstacles, so default means pallet. A
            // new kind needs its own case here, and a look at the collider size below, which goes
            // by name.
            default: // pallet
                for (int i = 0; i < 4; i++)
                    Part(t, PrimitiveType.Box, "#c49a6c", new Vector3(0, 0.14f, -0.45f + i * 0.3f), new Vector3(1.2f, 0.04f, 0.2f), "Board");
                for (int i = 0; i < 3; i++)
                    Part(t, PrimitiveType.Box, "#a67c52", new Vector3(-0.5f + i * 0.5f, 0.06f, 0), new Vector3(0.12f, 0.12f, 1.1f), "Block");
                break;
        }
        var col = root.AddComponent<BoxCollider>();
        col.center = new Vector3(0, 0.28f, 0);
        col.size = o.kind == "pallet" ? new Vector3(1.2f, 0.3f, 1.1f) : new Vector3(0.6f, 0.56f, 0.6f);
        // The centre must be half the height for the box to start at ground level: 0.15 for the
        // pallet's 0.3, as 0.28 is for the others' 0.56.
        if (o.kind == "pallet") col.center = new Vector3(0, 0.15f, 0);
    }
}
