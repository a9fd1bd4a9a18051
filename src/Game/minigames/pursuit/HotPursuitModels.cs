/*
 * Assembles the police car, the traffic cars and the skid strip from coloured primitives under one
 * root object each, sized in code. PoliceBody lays out a clean car first and then bends the same
 * parts when a wreck is asked for. Traffic adds the collider, a kinematic body and the driving
 * component to its shapes, and returns the root inactive, so the caller must switch it on. Part is
 * also what HotPursuitRoads builds with, and its junctions place Traffic cars as standing scenery.
 */
namespace PatrolShift.minigames.pursuit;

/// The chase's cars, built from primitives. The police car faces +Z; traffic templates face
/// +X so that the quarter turn they are placed with points them down the road.
public static class HotPursuitModels
{
    public static readonly Color Asphalt = Color.Hex("#3b4048");
    static readonly Color Glass = Color.Hex("#2b3a55"), Tyre = Color.Hex("#1e1f24"), Chrome = Color.Hex("#d9dee6");
    static readonly Color Headlight = Color.Hex("#fff6d5"), Taillight = Color.Hex("#ff3b3b");

    public static GameObject Part(PrimitiveType type, Color color, Transform parent, Vector3 pos, Vector3 scale, string name = "Part")
        => Primitives.Create(type, color, parent, pos, scale, name);

    /// <summary>
    /// Sets the emission to the colour times k. The object must carry a MeshRenderer, as Part's
    /// primitives are expected to.
    /// </summary>
    static void Glow(GameObject go, Color c, float k = 1f) => go.GetComponent<MeshRenderer>()!.material.emission = c * k;

    static void NoShadow(GameObject go) => go.GetComponent<MeshRenderer>()!.castShadows = false;

    /// Four wheels under a car body whose length runs along the given axis.
    static void Wheels(Transform parent, float halfTrack, float halfBase, bool alongX)
    {
        // Index parity picks the side and the first two indices the front, so the order is front
        // left, front right, rear left, rear right when seen along +Z. The centre height of 0.36
        // is half the 0.72 diameter, which rests the tyres on the parent's zero height.
        for (int i = 0; i < 4; i++)
        {
            float side = i % 2 == 0 ? -halfTrack : halfTrack, along = i < 2 ? halfBase : -halfBase;
            var pos = alongX ? new Vector3(along, 0.36f, side) : new Vector3(side, 0.36f, along);
            var w = Part(PrimitiveType.Cylinder, Tyre, parent, pos, new Vector3(0.72f, 0.16f, 0.72f), "Wheel");
            // A cylinder stands upright, so it is laid over to point along the axle: across Z for
            // a car built along X, across X for one built along Z.
            w.transform.localRotation = alongX ? Quat.Euler(90f, 0f, 0f) : Quat.Euler(0f, 0f, 90f);
            NoShadow(w);
        }
    }

    // --- police car ---------------------------------------------------------------------------

    /// The visible police car body: clean, or wrecked (variant 0 crushed on the left, 1 on the right).
    public static GameObject PoliceBody(Transform parent, int wreck = -1)
    {
        // A negative value means the clean car. Zero crushes the left side, and any other value
        // from 1 up crushes the right, because side mirrors the offsets and angles below.
        bool wrecked = wreck >= 0;
        float side = wreck == 0 ? -1f : 1f;
        var root = new GameObject(wrecked ? "DamagedBody" + wreck : "OriginalBody");
        root.transform.SetParent(parent, false);
        var t = root.transform;
        Color white = wrecked ? Color.Hex("#c9ccd2") : Color.white, navy = wrecked ? Color.Hex("#2a3550") : Color.Hex("#1f3b8c");

        var chassis = Part(PrimitiveType.RoundedBox, navy, t, new Vector3(0, 0.62f, 0), new Vector3(2.0f, 0.62f, 4.4f), "Chassis");
        Part(PrimitiveType.RoundedBox, white, t, new Vector3(0, 0.86f, 0.1f), new Vector3(2.04f, 0.34f, 3.0f), "Doors");
        var cabin = Part(PrimitiveType.RoundedBox, white, t, new Vector3(0, 1.28f, -0.25f), new Vector3(1.7f, 0.62f, 2.2f), "Cabin");
        Part(PrimitiveType.Box, Glass, t, new Vector3(0, 1.3f, 0.86f), new Vector3(1.5f, 0.46f, 0.06f), "Windscreen");
        Part(PrimitiveType.Box, Glass, t, new Vector3(0, 1.3f, -1.36f), new Vector3(1.5f, 0.42f, 0.06f), "RearWindow");
        // One glass block through the cabin: at 1.74 wide against 1.7 it stands out 0.02 on each
        // side, so a single part makes both side windows. The traffic cabins use the same trick.
        Part(PrimitiveType.Box, Glass, t, new Vector3(0, 1.3f, -0.25f), new Vector3(1.74f, 0.4f, 1.7f), "SideWindows");
        var hood = Part(PrimitiveType.Box, white, t, new Vector3(0, 0.98f, 1.55f), new Vector3(1.9f, 0.08f, 1.2f), "Hood");
        Part(PrimitiveType.Box, Color.Hex("#f2c94c"), t, new Vector3(0, 0.8f, 0.1f), new Vector3(2.08f, 0.08f, 2.9f), "Stripe");
        for (int i = 0; i < 2; i++)
        {
            float x = i == 0 ? -0.62f : 0.62f;
            Glow(Part(PrimitiveType.Box, Headlight, t, new Vector3(x, 0.72f, 2.2f), new Vector3(0.42f, 0.18f, 0.06f), "Headlight"), Headlight, 0.8f);
            Glow(Part(PrimitiveType.Box, Taillight, t, new Vector3(x, 0.75f, -2.2f), new Vector3(0.42f, 0.16f, 0.06f), "Taillight"), Taillight, 0.8f);
        }
        Part(PrimitiveType.Box, Tyre, t, new Vector3(0, 0.5f, 2.22f), new Vector3(1.7f, 0.2f, 0.1f), "Bumper");
        // The base and both lamps hang from this node, so a wreck can tilt and shift them as one.
        var bar = new GameObject("LightBar");
        bar.transform.SetParent(t, false);
        bar.transform.localPosition = new Vector3(0, 1.66f, -0.2f);
        Part(PrimitiveType.Box, Tyre, bar.transform, Vector3.Zero, new Vector3(1.2f, 0.1f, 0.34f), "Base");
        var red = Part(PrimitiveType.RoundedBox, Color.Hex("#ff3344"), bar.transform, new Vector3(-0.32f, 0.12f, 0), new Vector3(0.52f, 0.2f, 0.3f), "Red");
        var blue = Part(PrimitiveType.RoundedBox, Color.Hex("#2f80ff"), bar.transform, new Vector3(0.32f, 0.12f, 0), new Vector3(0.52f, 0.2f, 0.3f), "Blue");
        Wheels(t, 0.92f, 1.35f, alongX: false);

        // The damage is applied to finished parts. Positions are changed by adding to the clean
        // values, while scales are replaced outright, so resizing the clean chassis or cabin means
        // revisiting the numbers here too.
        if (wrecked)
        {
            // A crumpled nose on one side, a buckled roof and a light bar knocked askew.
            hood.transform.localRotation = Quat.Euler(-14f, 0f, 10f * side);
            hood.transform.localPosition += new Vector3(0.1f * side, 0.16f, -0.15f);
            // Shortening from 4.4 to 4.0 and moving back by 0.2 takes the whole loss from the
            // nose: the front goes from 2.2 to 1.8, and the tail stays at -2.2.
            chassis.transform.localScale = new Vector3(2.0f, 0.56f, 4.0f);
            chassis.transform.localPosition += new Vector3(0, 0, -0.2f);
            cabin.transform.localRotation = Quat.Euler(0f, 4f * side, -6f * side);
            cabin.transform.localScale = new Vector3(1.7f, 0.5f, 2.1f);
            bar.transform.localRotation = Quat.Euler(8f, 18f * side, 14f * side);
            bar.transform.localPosition += new Vector3(0.2f * side, -0.1f, 0);
            var dent = Part(PrimitiveType.RoundedBox, Color.Hex("#8a8f99"), t, new Vector3(0.75f * side, 0.8f, 1.9f), new Vector3(0.7f, 0.5f, 0.7f), "Dent");
            dent.transform.localRotation = Quat.Euler(20f, 30f * side, 15f);
            Part(PrimitiveType.Box, Tyre, t, new Vector3(0.5f * side, 1.02f, 1.3f), new Vector3(0.6f, 0.05f, 0.5f), "Scorch");
            // A wreck gets no HotPursuitLightBar, so nothing in this class lights the lamps again
            // after this.
            Glow(red, Color.black); Glow(blue, Color.black);
        }
        else root.AddComponent<HotPursuitLightBar>().Set(red.GetComponent<MeshRenderer>()!, blue.GetComponent<MeshRenderer>()!);
        return root;
    }

    // --- traffic --------------------------------------------------------------------------------

    public enum TrafficKind { Sedan, Taxi, Van, Pickup, Truck }

    /// An inactive traffic template facing +X, tagged "hp_traffic", with its collider.
    public static GameObject Traffic(TrafficKind kind, Color paint, Transform parent)
    {
        // The root starts inactive so that the parts, collider and components below are in place
        // before the car first becomes active.
        var root = new GameObject("Traffic" + kind, inactive: true) { tag = "hp_traffic" };
        root.transform.SetParent(parent, false);
        var t = root.transform;
        // The body, lights, axles and collider are derived from this length, so a new kind needs
        // its length here as well as a case in the switch.
        float length = kind == TrafficKind.Truck ? 6.4f : kind == TrafficKind.Van ? 4.8f : 4.3f;
        float half = length / 2f;
        switch (kind)
        {
            case TrafficKind.Sedan:
            case TrafficKind.Taxi:
                Part(PrimitiveType.RoundedBox, paint, t, new Vector3(0, 0.7f, 0), new Vector3(length, 0.7f, 1.95f), "Body");
                Part(PrimitiveType.RoundedBox, paint.Lighter(0.1f), t, new Vector3(-0.3f, 1.3f, 0), new Vector3(2.2f, 0.6f, 1.7f), "Cabin");
                Part(PrimitiveType.Box, Glass, t, new Vector3(-0.3f, 1.32f, 0), new Vector3(1.8f, 0.42f, 1.74f), "Windows");
                if (kind == TrafficKind.Taxi)
                {
                    var sign = Part(PrimitiveType.RoundedBox, Color.Hex("#fff3c4"), t, new Vector3(-0.3f, 1.7f, 0), new Vector3(0.6f, 0.22f, 0.5f), "TaxiSign");
                    Glow(sign, Color.Hex("#ffe08a"), 0.5f);
                    Part(PrimitiveType.Box, Tyre, t, new Vector3(0, 0.82f, 0), new Vector3(length * 0.7f, 0.12f, 1.98f), "Checker");
                }
                break;
            case TrafficKind.Van:
                Part(PrimitiveType.RoundedBox, paint, t, new Vector3(0, 1.15f, 0), new Vector3(length, 1.6f, 2.0f), "Body");
                Part(PrimitiveType.Box, Glass, t, new Vector3(half - 0.45f, 1.5f, 0), new Vector3(0.5f, 0.5f, 2.04f), "Windows");
                Part(PrimitiveType.Box, Color.white, t, new Vector3(-0.4f, 1.2f, 0), new Vector3(2.4f, 0.3f, 2.04f), "Stripe");
                break;
            case TrafficKind.Pickup:
                Part(PrimitiveType.RoundedBox, paint, t, new Vector3(0, 0.72f, 0), new Vector3(length, 0.74f, 2.0f), "Body");
                Part(PrimitiveType.RoundedBox, paint, t, new Vector3(0.5f, 1.36f, 0), new Vector3(1.5f, 0.66f, 1.8f), "Cabin");
                Part(PrimitiveType.Box, Glass, t, new Vector3(0.5f, 1.4f, 0), new Vector3(1.2f, 0.44f, 1.84f), "Windows");
                Part(PrimitiveType.Box, Color.Hex("#8d6e4a"), t, new Vector3(-1.2f, 1.2f, 0), new Vector3(1.2f, 0.4f, 1.6f), "Cargo");
                break;
            case TrafficKind.Truck:
                // The truck's half length is 3.2, so the cab covers 1.4 to 3.2 and the trailer
                // -3.1 to 1.3, leaving a gap of 0.1 between them.
                Part(PrimitiveType.RoundedBox, paint, t, new Vector3(half - 0.9f, 1.3f, 0), new Vector3(1.8f, 1.9f, 2.2f), "Cab");
                Part(PrimitiveType.Box, Glass, t, new Vector3(half - 0.05f, 1.7f, 0), new Vector3(0.12f, 0.6f, 1.9f), "Windscreen");
                Part(PrimitiveType.Box, Color.Hex("#eef1f5"), t, new Vector3(-0.9f, 1.7f, 0), new Vector3(4.4f, 2.6f, 2.3f), "Trailer");
                Part(PrimitiveType.Box, paint, t, new Vector3(-0.9f, 1.7f, 0), new Vector3(3.0f, 0.5f, 2.34f), "Logo");
                break;
        }
        // The car faces +X, so its tail is at -half; the extra 0.02 keeps the lamps from sinking
        // into the bodywork.
        Glow(Part(PrimitiveType.Box, Taillight, t, new Vector3(-half - 0.02f, 0.8f, 0.65f), new Vector3(0.06f, 0.16f, 0.36f), "Taillight"), Taillight, 0.9f);
        Glow(Part(PrimitiveType.Box, Taillight, t, new Vector3(-half - 0.02f, 0.8f, -0.65f), new Vector3(0.06f, 0.16f, 0.36f), "Taillight"), Taillight, 0.9f);
        // The axles sit 0.9 in from each end: at 1.25 either side of the middle for a sedan, and
        // at 2.3 for the truck.
        Wheels(t, 0.95f, half - 0.9f, alongX: true);

        var box = root.AddComponent<BoxCollider>();
        // The box runs from the ground up to 1.8 for each kind; only its length follows the kind.
        box.center = new Vector3(0, 0.9f, 0);
        box.size = new Vector3(length, 1.8f, 2.0f);
        var rb = root.AddComponent<Rigidbody>();
        // Kinematic and without gravity, so the car goes where code puts it and physics forces do
        // not push it.
        rb.isKinematic = true;
        rb.useGravity = false;
        // The renderer is found by part name. The truck has no "Body", so its "Cab" is taken
        // instead; renaming those parts would leave rend null.
        root.AddComponent<HotPursuit_TrafficCar>().rend = root.transform.Find("Body")?.GetComponent<MeshRenderer>()
            ?? root.transform.Find("Cab")?.GetComponent<MeshRenderer>();
        return root;
    }

    /// <summary>
    /// Junctions pick from this list by remainder of its length, so it can grow or shrink but must
    /// not become empty.
    /// </summary>
    public static readonly Color[] TrafficPaints =
    {
        Color.Hex("#eb5757"), Color.Hex("#27ae60"), Color.Hex("#f2994a"), Color.Hex("#9b51e0"),
        Color.Hex("#56ccf2"), Color.Hex("#f2c94c"), Color.Hex("#6fcf97"), Color.Hex("#bb6bd9"),
    };

    // --- skid marks -------------------------------------------------------------------------------

    /// An inactive skid-mark template: a dark strip that grows behind its wheel while it is held.
    public static GameObject SkidTemplate(Transform parent)
    {
        var go = new GameObject("SkidMark", inactive: true);
        go.transform.SetParent(parent, false);
        // The strip is a child of the template, and the skid mark component receives the strip's
        // own transform, so the strip can be stretched without scaling the holder.
        var strip = Part(PrimitiveType.Box, new Color(0.08f, 0.08f, 0.1f, 0.55f), go.transform, Vector3.Zero, new Vector3(0.3f, 0.02f, 0.3f), "Strip");
        var r = strip.GetComponent<MeshRenderer>()!;
        r.castShadows = false;
        // Unlit, so the see-through dark colour looks the same under each road's light.
        r.material.unlit = true;
        go.AddComponent<HotPursuitSkidMark>().strip = strip.transform;
        return go;
    }
}
