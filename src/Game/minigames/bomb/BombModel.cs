/*
 * Turns a BombLayout into a tree of primitives with colliders, game components and prepared
 * tweens. The constructor runs the whole build: BuildBody picks the measures for the shape (half,
 * frontZ, panelCenter, panelSize), and the later steps place the board, wires, cover, screws and
 * buttons from them. The front faces negative z. These parts hang under bomb and turn with it,
 * while the arrow hangs under root and does not. The one-shot tweens start disabled, and the cut
 * and lit models handed to wires and buttons start inactive.
 */
namespace PatrolShift.minigames.bomb;

/// Builds one layout's bomb from primitives: body, cover panel with screws, wires under the
/// cover, push buttons on their faces, and the arrow hint.
public sealed class BombModel
{
    public readonly GameObject root;
    public GameObject bomb = null!;
    public DB_PanelCover panel = null!;
    public readonly List<DB_Screws> screws = new();
    public readonly List<DB_Wire> wires = new();
    public readonly List<DB_Button> buttons = new();

    readonly BombLayout layout;
    Vector3 half;            // half extents of the body's pick box
    float frontZ;            // z of the surface the wires lie on
    /// <summary>
    /// Board centre and size in bomb space; cover, screws, wires and front buttons are measured
    /// from them.
    /// </summary>
    Vector2 panelCenter, panelSize;

    static readonly Color Steel = Color.Hex("#c4cbd3"), Brass = Color.Hex("#d9a441"), Board = Color.Hex("#2f8f5b"),
        Copper = Color.Hex("#e0803a"), Dark = Color.Hex("#2a2e36");

    /// <summary>
    /// Purple has no arm of its own and falls to the default, so a colour added to WireColor would
    /// come out purple until it gets an arm here.
    /// </summary>
    public static Color Paint(WireColor c) => c switch
    {
        WireColor.Red => Color.Hex("#e53935"),
        WireColor.Blue => Color.Hex("#1e88e5"),
        WireColor.Yellow => Color.Hex("#fdd835"),
        WireColor.Green => Color.Hex("#43a047"),
        WireColor.White => Color.Hex("#f5f5f5"),
        WireColor.Black => Color.Hex("#263238"),
        WireColor.Orange => Color.Hex("#fb8c00"),
        _ => Color.Hex("#8e24aa"),
    };

    /// <summary>
    /// The order matters: BuildBody sets the measures the others read, BuildPanel copies the
    /// finished wires into panel.wires, and BuildArrow searches the same wires. With BuildPanel
    /// before BuildWires the cover would be given no wires.
    /// </summary>
    public BombModel(BombLayout layout, Transform parent, int index)
    {
        this.layout = layout;
        root = new GameObject($"Layout{index}:{layout.name}");
        root.transform.SetParent(parent, false);
        BuildBody();
        BuildBoard();
        BuildWires();
        BuildPanel();
        BuildButtons();
        BuildArrow();
    }

    GameObject Piece(PrimitiveType type, Color color, Transform parent, Vector3 pos, Vector3 scale, string name)
        => Primitives.Create(type, color, parent, pos, scale, name);

    void BuildBody()
    {
        bomb = new GameObject("Bomb");
        bomb.transform.SetParent(root.transform, false);
        var bodyColor = Color.Hex(layout.body);
        var body = new GameObject("Body");
        body.transform.SetParent(bomb.transform, false);
        var t = body.transform;
        switch (layout.shape)
        {
            case BombShape.Box:
                half = new Vector3(1.1f, 0.65f, 0.6f);
                Piece(PrimitiveType.RoundedBox, bodyColor, t, Vector3.Zero, half * 2, "Shell");
                Piece(PrimitiveType.Box, bodyColor.Darker(0.3f), t, new Vector3(-1.16f, 0, 0), new Vector3(0.12f, 0.5f, 0.5f), "HandleL");
                Piece(PrimitiveType.Box, bodyColor.Darker(0.3f), t, new Vector3(1.16f, 0, 0), new Vector3(0.12f, 0.5f, 0.5f), "HandleR");
                Stripes(t, new Vector3(0, 0.66f, -0.2f), 1.8f);
                frontZ = -0.6f; panelCenter = new Vector2(0, 0); panelSize = new Vector2(1.55f, 0.95f);
                break;
            case BombShape.Barrel:
                half = new Vector3(0.95f, 0.75f, 0.95f);
                Piece(PrimitiveType.Cylinder, bodyColor, t, Vector3.Zero, new Vector3(1.9f, 1.5f, 1.9f), "Drum");
                Piece(PrimitiveType.Cylinder, bodyColor.Darker(0.25f), t, new Vector3(0, 0.62f, 0), new Vector3(1.96f, 0.1f, 1.96f), "RimTop");
                Piece(PrimitiveType.Cylinder, bodyColor.Darker(0.25f), t, new Vector3(0, -0.62f, 0), new Vector3(1.96f, 0.1f, 1.96f), "RimBottom");
                Piece(PrimitiveType.Cylinder, Color.Hex("#fdd835"), t, new Vector3(0, 0.76f, 0.2f), new Vector3(0.7f, 0.02f, 0.7f), "Hazard");
                Piece(PrimitiveType.Box, Steel.Darker(0.2f), t, new Vector3(0, 0, -0.9f), new Vector3(1.55f, 1.1f, 0.16f), "Plate");
                // The plate's face lies at -0.9 - 0.16 / 2 = -0.98; frontZ stands 0.01 before it,
                // so the board's back does not share a plane with the plate.
                frontZ = -0.99f; panelCenter = new Vector2(0, 0); panelSize = new Vector2(1.35f, 0.9f);
                break;
            case BombShape.Case:
                half = new Vector3(1.25f, 0.85f, 0.35f);
                Piece(PrimitiveType.RoundedBox, bodyColor, t, Vector3.Zero, half * 2, "Case");
                Piece(PrimitiveType.Box, bodyColor.Lighter(0.15f), t, new Vector3(0, 0.98f, 0), new Vector3(0.7f, 0.1f, 0.14f), "Handle");
                Piece(PrimitiveType.Box, bodyColor.Lighter(0.15f), t, new Vector3(-0.3f, 0.9f, 0), new Vector3(0.08f, 0.14f, 0.12f), "HandlePostL");
                Piece(PrimitiveType.Box, bodyColor.Lighter(0.15f), t, new Vector3(0.3f, 0.9f, 0), new Vector3(0.08f, 0.14f, 0.12f), "HandlePostR");
                foreach (var sx in new[] { -1f, 1f }) foreach (var sy in new[] { -1f, 1f })
                    Piece(PrimitiveType.Box, Steel, t, new Vector3(sx * 1.2f, sy * 0.8f, 0), new Vector3(0.16f, 0.16f, 0.74f), "Corner");
                // The board sits 0.22 above the middle to leave a strip for front buttons: their
                // row falls at 0.22 - 0.45 - 0.3 = -0.53, well above the case's bottom at -0.85.
                frontZ = -0.36f; panelCenter = new Vector2(0, 0.22f); panelSize = new Vector2(1.7f, 0.9f);
                break;
            default: // bundle of dynamite sticks with a control box in front and one on the side
                // The extents take in the boxes as well as the sticks: SideBox ends at 1.13 + 0.11
                // = 1.24, so buttons on the right face, placed from half.X, land on that box.
                half = new Vector3(1.25f, 0.8f, 0.5f);
                for (int i = 0; i < 5; i++)
                    Piece(PrimitiveType.Cylinder, bodyColor, t, new Vector3(-0.84f + i * 0.42f, 0, 0.12f), new Vector3(0.42f, 1.6f, 0.42f), "Stick");
                Piece(PrimitiveType.Box, Dark, t, new Vector3(0, 0.52f, 0.12f), new Vector3(2.14f, 0.12f, 0.5f), "TapeTop");
                Piece(PrimitiveType.Box, Dark, t, new Vector3(0, -0.52f, 0.12f), new Vector3(2.14f, 0.12f, 0.5f), "TapeBottom");
                Piece(PrimitiveType.RoundedBox, Dark.Lighter(0.1f), t, new Vector3(0, 0, -0.24f), new Vector3(1.6f, 1.1f, 0.26f), "FrontBox");
                Piece(PrimitiveType.RoundedBox, Dark.Lighter(0.1f), t, new Vector3(1.13f, 0, 0.12f), new Vector3(0.22f, 0.9f, 0.7f), "SideBox");
                frontZ = -0.38f; panelCenter = new Vector2(0, 0); panelSize = new Vector2(1.35f, 0.88f);
                break;
        }
        // Lifting by half the height rests the body's bottom on y = 0 of the root.
        bomb.transform.localPosition = new Vector3(0, half.Y, 0);
        // BombBot.Turn looks for this collider on the object that carries DB_Bomb and takes its
        // drag point from the size, so the two must stay together.
        var box = body.AddComponent<BoxCollider>();
        box.size = half * 2;
        body.AddComponent<DB_Bomb>();
        var shake = bomb.AddComponent<DB_CameraShake>();
        shake.enabled = false;
        // The clock's little LED window on top.
        Piece(PrimitiveType.Box, Dark, bomb.transform, new Vector3(0, half.Y + 0.06f, frontZ * 0.5f), new Vector3(0.6f, 0.12f, 0.3f), "Clock");
        // The clock's top is at half.Y + 0.12 and the light spans 0.115 to 0.135 above half.Y, so
        // it shows by 0.015.
        var led = Piece(PrimitiveType.Box, Color.Hex("#ff3b30"), bomb.transform, new Vector3(0, half.Y + 0.125f, frontZ * 0.5f), new Vector3(0.46f, 0.02f, 0.18f), "Led");
        led.GetComponent<MeshRenderer>()!.material.emission = Color.Hex("#ff3b30") * 0.8f;
        var blink = led.AddComponent<TweenAnimation>();
        // The scale target is absolute, not a factor, so it repeats the light's own size; change
        // both together.
        blink.type = TweenAnimationType.Scale; blink.to = new Vector3(0.46f, 0.02f, 0.18f) * 0.8f; blink.duration = 0.5f;
        blink.loops = -1; blink.loopType = LoopType.Yoyo;
    }

    void Stripes(Transform t, Vector3 at, float width)
    {
        // Stripe centres are half a stripe in from the ends: for width 1.8 they run from -0.75 to
        // 0.75 in steps of 0.3, edge to edge.
        for (int i = 0; i < 6; i++)
            Piece(PrimitiveType.Box, i % 2 == 0 ? Color.Hex("#fdd835") : Dark, t, at + new Vector3(-width / 2 + (i + 0.5f) * width / 6, 0, 0), new Vector3(width / 6, 0.02f, 0.3f), "Stripe");
    }

    void BuildBoard()
    {
        // Depths in front of frontZ are stacked tightly: board 0 to 0.02, wires 0.0225 to 0.0975,
        // cover 0.105 to 0.155. Thickening one layer means moving those before it.
        var b = Piece(PrimitiveType.Box, Board, bomb.transform, new Vector3(panelCenter.X, panelCenter.Y, frontZ - 0.01f), new Vector3(panelSize.X, panelSize.Y, 0.02f), "Board");
        b.GetComponent<MeshRenderer>()!.castShadows = false;
    }

    void BuildWires()
    {
        int n = layout.wires.Count;
        float length = panelSize.X * 0.82f, thick = 0.075f;
        for (int i = 0; i < n; i++)
        {
            var spec = layout.wires[i];
            // Splits the board's height into n equal rows and centres a wire in each, top first.
            // With height 0.95 and 4 wires the first is at 0.475 - 0.119 = 0.356, the next 0.2375
            // lower.
            float y = panelCenter.Y + panelSize.Y * 0.5f - panelSize.Y * (i + 0.5f) / n;
            var pos = new Vector3(panelCenter.X, y, frontZ - 0.06f);
            var color = Paint(spec.color);
            var go = Piece(PrimitiveType.Cylinder, color, bomb.transform, pos, new Vector3(thick, length, thick), $"Wire{i}:{spec.color}");
            go.transform.localRotation = Quat.FromToRotation(Vector3.UnitY, Vector3.UnitX);
            var box = go.AddComponent<BoxCollider>();
            // Sizes are multiplied by the wire's scale, and local X points vertically after the
            // rotation. Six wires on a 0.95 board give 0.158 / 0.075 * 0.95 = 2.0, or 0.15 high,
            // less than the row, so neighbours do not overlap; with few wires the cap of 2.2
            // holds.
            box.size = new Vector3(Math.Min(2.2f, panelSize.Y / n / thick * 0.95f), 1.05f, 2.2f);
            // Off from the start, so a wire cannot be picked through the closed cover.
            box.enabled = false;
            var wire = go.AddComponent<DB_Wire>();
            // Here isCut means "has to be cut", not "already cut": BombBot taps the wires where it
            // is true and uses a false one as its decoy.
            wire.isCut = spec.cut;
            wire.index = i;
            foreach (var sx in new[] { -1f, 1f })
                Piece(PrimitiveType.Box, Brass, bomb.transform, pos + new Vector3(sx * (length / 2 + 0.04f), 0, 0.02f), new Vector3(0.1f, 0.1f, 0.08f), "Terminal");
            // What a cut leaves: two ends with bare copper at the gap.
            var cut = new GameObject("CutWire");
            // Hung under the bomb rather than the wire, whose stretched scale would distort the
            // pieces and whose hiding would hide them too.
            cut.transform.SetParent(bomb.transform, false);
            cut.transform.localPosition = pos;
            foreach (var sx in new[] { -1f, 1f })
            {
                // Each end covers 0.11 to 0.49 of the length from the middle, leaving a gap of
                // 0.22 for the copper tips; the opposite tilts mirror the halves.
                var end = Piece(PrimitiveType.Cylinder, color, cut.transform, new Vector3(sx * length * 0.3f, -0.02f, 0), new Vector3(thick, length * 0.38f, thick), "End");
                end.transform.localRotation = Quat.FromToRotation(Vector3.UnitY, Vector3.UnitX) * Quat.Euler(0, 0, sx * 8f);
                var tip = Piece(PrimitiveType.Cylinder, Copper, cut.transform, new Vector3(sx * length * 0.1f, -0.03f, 0), new Vector3(thick * 0.5f, 0.06f, thick * 0.5f), "Copper");
                tip.transform.localRotation = Quat.FromToRotation(Vector3.UnitY, Vector3.UnitX);
            }
            cut.SetActive(false);
            wire.ReplacementModel = cut;
            wires.Add(wire);
        }
    }

    void BuildPanel()
    {
        var z = frontZ - 0.13f;
        var go = Piece(PrimitiveType.RoundedBox, Color.Hex(layout.panel), bomb.transform, new Vector3(panelCenter.X, panelCenter.Y, z), new Vector3(panelSize.X + 0.14f, panelSize.Y + 0.14f, 0.05f), "PanelCover");
        panel = go.AddComponent<DB_PanelCover>();
        // Children use the cover's scaled space, where its front face is at -0.5. A depth of 0.2
        // centred on -0.6 starts exactly there; Mark sits on Warning by the same sum.
        var warn = Piece(PrimitiveType.Box, Color.Hex("#fdd835"), go.transform, new Vector3(0, 0, -0.6f), new Vector3(0.3f, 0.3f, 0.2f), "Warning");
        warn.transform.localRotation = Quat.Euler(0, 0, 45);
        Piece(PrimitiveType.Box, Dark, warn.transform, new Vector3(0, 0, -0.6f), new Vector3(0.5f, 0.5f, 0.2f), "Mark");
        var off = go.AddComponent<TweenAnimation>();
        off.type = TweenAnimationType.LocalMove;
        // An absolute target in bomb space; the move towards negative z carries the falling cover
        // clear of the body.
        off.to = new Vector3(panelCenter.X + 0.4f, panelCenter.Y - 2.2f, z - 1.2f);
        off.duration = 0.55f; off.ease = Ease.InQuad;
        // BombBot holds off its cuts for as long as the cover is active, so play goes on from
        // here.
        off.onComplete = () => go.SetActive(false);
        off.enabled = false;
        var tilt = go.AddComponent<TweenAnimation>();
        tilt.type = TweenAnimationType.LocalRotate;
        tilt.to = new Vector3(70, 0, 35);
        // Must not outlast the move above, whose end deactivates the cover and would cut the tilt
        // short.
        tilt.duration = 0.55f; tilt.ease = Ease.InQuad;
        tilt.enabled = false;
        foreach (var w in wires) panel.wires.Add(w.gameObject);

        var spots = new List<Vector2>();
        float sx = panelSize.X / 2 - 0.02f, sy = panelSize.Y / 2 - 0.02f;
        foreach (var yy in new[] { sy, -sy }) foreach (var xx in new[] { -sx, sx }) spots.Add(new Vector2(xx, yy));
        // The four corners are always filled; 6 adds the top and bottom middle, and any other
        // count still gives four.
        if (layout.screws == 6) { spots.Add(new Vector2(0, sy)); spots.Add(new Vector2(0, -sy)); }
        for (int i = 0; i < spots.Count; i++)
        {
            var p = new Vector3(panelCenter.X + spots[i].X, panelCenter.Y + spots[i].Y, z - 0.05f);
            var s = Piece(PrimitiveType.Cylinder, Steel, bomb.transform, p, new Vector3(0.16f, 0.06f, 0.16f), $"Screw{i}");
            s.transform.localRotation = Quat.FromToRotation(Vector3.UnitY, -Vector3.UnitZ);
            s.tag = "Screw";
            Piece(PrimitiveType.Box, Dark, s.transform, new Vector3(0, 0.55f, 0), new Vector3(0.7f, 0.2f, 0.14f), "Slot");
            var box = s.AddComponent<BoxCollider>();
            // Scaled, this is 0.35 wide against a head of 0.16, which makes the small screw easier
            // to hit.
            box.size = new Vector3(2.2f, 3f, 2.2f);
            var screw = s.AddComponent<DB_Screws>();
            screw.PanelCover = panel;
            var spin = s.AddComponent<TweenAnimation>();
            spin.type = TweenAnimationType.LocalRotate; spin.relative = true; spin.to = new Vector3(0, 720, 0); spin.duration = 0.45f; spin.ease = Ease.Linear;
            spin.enabled = false;
            var outward = s.AddComponent<TweenAnimation>();
            outward.type = TweenAnimationType.LocalMove; outward.to = p + new Vector3(0, 0, -0.35f); outward.duration = 0.45f;
            outward.enabled = false;
            var vanish = s.AddComponent<TweenAnimation>();
            // Shrinking starts at 0.35 s, before the 0.45 s spin and travel end, and finishes at
            // 0.5 s, so hiding the screw interrupts neither.
            vanish.type = TweenAnimationType.Scale; vanish.to = Vector3.Zero; vanish.delay = 0.35f; vanish.duration = 0.15f; vanish.ease = Ease.InQuad;
            vanish.onComplete = () => s.SetActive(false);
            vanish.enabled = false;
            panel.screwws.Add(s);
            screws.Add(screw);
        }
    }

    void BuildButtons()
    {
        var byFace = new Dictionary<BombFace, List<BombButton>>();
        foreach (var b in layout.buttons) (byFace.TryGetValue(b.face, out var l) ? l : byFace[b.face] = new()).Add(b);
        // Centres the row on the face: one button sits at 0, three at -0.42, 0 and 0.42, four at
        // -0.63, -0.21, 0.21 and 0.63.
        foreach (var (face, list) in byFace)
            for (int i = 0; i < list.Count; i++) BuildButton(list[i], face, (i - (list.Count - 1) / 2f) * 0.42f);
    }

    void BuildButton(BombButton spec, BombFace face, float along)
    {
        Vector3 normal, pos;
        switch (face)
        {
            case BombFace.Right: normal = Vector3.UnitX; pos = new Vector3(half.X + 0.01f, 0, along); break;
            // The negated offset makes the left row read in the same direction as the right one
            // when its side is turned to the camera.
            case BombFace.Left: normal = -Vector3.UnitX; pos = new Vector3(-half.X - 0.01f, 0, -along); break;
            case BombFace.Top: normal = Vector3.UnitY; pos = new Vector3(along, half.Y + 0.01f, 0.1f); break;
            default: normal = -Vector3.UnitZ; pos = new Vector3(along, panelCenter.Y - panelSize.Y / 2 - 0.3f, frontZ - 0.01f); break;
        }
        // Points the cylinder's up axis out of the face; BombBot.Facing relies on the cap's up
        // being its normal.
        var rot = Quat.FromToRotation(Vector3.UnitY, normal);
        var ring = Piece(PrimitiveType.Cylinder, Dark, bomb.transform, pos, new Vector3(0.34f, 0.06f, 0.34f), "ButtonRing");
        ring.transform.localRotation = rot;
        var color = Paint(spec.color);
        var capPos = pos + normal * 0.07f;
        var cap = Piece(PrimitiveType.Cylinder, color, bomb.transform, capPos, new Vector3(0.25f, 0.09f, 0.25f), $"Button:{spec.color}");
        cap.transform.localRotation = rot;
        var box = cap.AddComponent<BoxCollider>();
        // Gives a width of 1.5 * 0.25 = 0.375, under the 0.42 spacing, so neighbouring buttons
        // keep separate pick areas.
        box.size = new Vector3(1.5f, 2.5f, 1.5f);
        var button = cap.AddComponent<DB_Button>();
        // True marks a button that has to be pressed; BombBot picks its button targets by it.
        button.isSwitch = spec.press;
        // Counts in build order, face by face, so it can differ from the position in
        // layout.buttons.
        button.index = buttons.Count;
        var press = cap.AddComponent<TweenAnimation>();
        // The cap sinks from 0.07 to 0.035, and its top, then at 0.08, still stands above the
        // ring's at 0.03.
        press.type = TweenAnimationType.LocalMove; press.to = pos + normal * 0.035f; press.duration = 0.12f;
        press.enabled = false;
        // Turning the offset by rot keeps the lamp in the plane of the face, starting 0.20 from
        // the centre, just outside the ring's radius of 0.17.
        var lit = Piece(PrimitiveType.Sphere, Color.Hex("#69f0ae"), bomb.transform, pos + normal * 0.02f + Vector3.Transform(new Vector3(0.24f, 0, 0), rot), new Vector3(0.08f), "Lamp");
        lit.GetComponent<MeshRenderer>()!.material.emission = Color.Hex("#69f0ae");
        lit.SetActive(false);
        button.ReplacementModel = lit;
        buttons.Add(button);
    }

    void BuildArrow()
    {
        DB_Wire? first = null;
        // Wires are listed top to bottom, so this finds the highest one to cut; a bomb with only
        // buttons to press gets no arrow.
        foreach (var w in wires) if (w.isCut) { first = w; break; }
        if (first == null) return;
        var arrow = new GameObject("TapArrow");
        arrow.transform.SetParent(root.transform, false);
        // The arrow is a child of root, so the bomb's own offset has to be added. Its tip, 0.15
        // left of this point, just meets the cover's edge at half the board's width plus 0.07.
        var p = bomb.transform.localPosition + first.transform.localPosition + new Vector3(panelSize.X * 0.5f + 0.22f, 0, -0.05f);
        arrow.transform.localPosition = p;
        var cone = Piece(PrimitiveType.Cone, Color.Hex("#ff5252"), arrow.transform, Vector3.Zero, new Vector3(0.2f, 0.3f, 0.2f), "Head");
        cone.transform.localRotation = Quat.FromToRotation(Vector3.UnitY, -Vector3.UnitX);
        var bob = arrow.AddComponent<TweenAnimation>();
        bob.type = TweenAnimationType.LocalMove; bob.to = p + new Vector3(0.15f, 0, 0); bob.duration = 0.35f;
        bob.loops = -1; bob.loopType = LoopType.Yoyo;
        arrow.SetActive(false);
    }
}
