/*
 * Builds the desk scene's objects from code, keeping no state between calls. Box, Shape and Flat
 * make single pieces, and the larger builders hang those from a root of their own, so a model
 * moves as one. What the game logic needs is handed back or attached: Clipboard returns the
 * entries in the order Doc_WhatToMatch.UIIMAGES uses, Form carries a filled Doc_MatchList, and
 * Shredder gives out its slot, strips and particles. Layers lie only fractions of a hundredth of a
 * unit apart, so a changed height or thickness has to be checked against the pieces above and
 * below it.
 */
namespace PatrolShift.minigames.shredder;

/// The models of the desk scene: the desk itself, the clipboard with the list, the filing
/// tray, the shredder, the paper forms and the clutter, all from primitives and flat ink.
public static class ShredderProps
{
    /// <summary>
    /// Form derives its collider, margins and ink heights from these. PaperManager's default stack
    /// offset of 0.01 is five times the thickness, which leaves a gap between stacked sheets.
    /// </summary>
    public const float PaperWidth = 0.8f, PaperLength = 1.04f, PaperThickness = 0.002f;
    /// Height of a filed paper above the tray's floor.
    public const float TrayFloor = 0.05f;
    /// Height of the shredder's feed slot above the desk.
    public const float SlotHeight = 0.205f;

    static readonly Color Paper = Color.Hex("#fdfdf8"), Print = Color.Hex("#b7bec9"), PrintDark = Color.Hex("#6b7483");

    /// <summary>
    /// The position is the middle of the box and the size its full extent, so a box standing on the
    /// desk needs a Y of half its height. Thin overlays pass shadow as false.
    /// </summary>
    public static GameObject Box(Transform parent, string color, Vector3 pos, Vector3 size, string name, bool shadow = true)
    {
        return Primitives.Create(PrimitiveType.Box, Color.Hex(color), parent, pos, size, name, castShadows: shadow);
    }

    static GameObject Shape(Transform parent, PrimitiveType type, string color, Vector3 pos, Vector3 size, string name, bool shadow = true)
    {
        return Primitives.Create(type, Color.Hex(color), parent, pos, size, name, castShadows: shadow);
    }

    /// <summary>
    /// Lays a ready-made mesh flat, with yaw turning it on the desk plane. The parent is set first
    /// with false, so the position, scale and angles that follow count from the parent.
    /// </summary>
    public static GameObject Flat(Transform parent, Mesh mesh, Color color, Vector3 pos, string name, float scale = 1f, float yaw = 0f)
    {
        var go = new GameObject(name);
        go.transform.SetParent(parent, false);
        go.transform.localPosition = pos;
        go.transform.localScale = new Vector3(scale);
        go.transform.localEulerAngles = new Vector3(0, yaw, 0);
        var r = go.AddComponent<MeshRenderer>();
        r.mesh = mesh;
        // A new material for each piece lets one be recoloured without touching the others.
        r.material = new Material(color) { rim = 0.2f };
        r.castShadows = false;
        return go;
    }

    /// The desk top (its surface at height 0), a blotter under the stack and the floor far below.
    public static MeshRenderer Desk(Transform parent)
    {
        // A 0.12 high box centred at -0.06 has its upper face at exactly 0, the height
        // DeskSpot.world gives to whatever stands on the desk. In depth it runs from -3.5 to 8.5,
        // and the grain lines from -3.1 to 7.9 stay inside that.
        var top = Box(parent, "#8d6e63", new Vector3(0, -0.06f, 2.5f), new Vector3(8f, 0.12f, 12f), "DeskTop", shadow: false);
        // Grain: long darker planks across the top.
        for (int i = -6; i <= 14; i++)
            Box(parent, "#000000", new Vector3(0, 0.0005f, i * 0.55f + 0.2f), new Vector3(8f, 0.001f, 0.012f), "Grain", shadow: false)
                .GetComponent<MeshRenderer>()!.material.color = new Color(0, 0, 0, 0.08f);
        // Only the top's renderer is returned, so a caller can recolour the wood while the grain
        // keeps its faint translucent black, which darkens any colour beneath it.
        return top.GetComponent<MeshRenderer>()!;
    }

    /// <summary>
    /// The mat is larger than a sheet of 0.8 by 1.04, leaving a border of about 0.2 on every side.
    /// Its upper face is at 0.004 and the bands reach 0.0065, so they show above it instead of
    /// sharing its surface. Their outer edges, 0.66 + 0.065 = 0.725, meet the mat's edge at half of
    /// 1.45.
    /// </summary>
    public static void Blotter(Transform parent, Vector3 at)
    {
        Box(parent, "#2e7d5b", at + new Vector3(0, 0.002f, 0), new Vector3(1.25f, 0.004f, 1.45f), "Blotter", shadow: false);
        Box(parent, "#1b5e43", at + new Vector3(0, 0.0045f, 0.66f), new Vector3(1.25f, 0.004f, 0.13f), "BlotterBand", shadow: false);
        Box(parent, "#1b5e43", at + new Vector3(0, 0.0045f, -0.66f), new Vector3(1.25f, 0.004f, 0.13f), "BlotterBand", shadow: false);
    }

    /// The clipboard standing at the back of the desk. Its four entries show the signature and
    /// the stamps a genuine paper carries; they start empty.
    public static List<DocSpot> Clipboard(Transform parent, Vector3 at, out Transform sheet)
    {
        var root = new GameObject("Clipboard");
        root.transform.SetParent(parent, false);
        root.transform.localPosition = at;
        // The whole root is tilted, so the positions below are in the board's own frame: Y is the
        // height off its face and Z runs along it. The layers build up from there: board to 0.02,
        // sheet to 0.026, boxes to 0.028 and the entries at 0.031.
        root.transform.localEulerAngles = new Vector3(-38, 0, 0);
        Shape(root.transform, PrimitiveType.RoundedBox, "#a1673a", new Vector3(0, 0, 0), new Vector3(2.2f, 0.04f, 0.74f), "Board");
        sheet = Box(root.transform, "#ffffff", new Vector3(0, 0.023f, -0.03f), new Vector3(2.06f, 0.006f, 0.6f), "Sheet", shadow: false).transform;
        Shape(root.transform, PrimitiveType.RoundedBox, "#b0bec5", new Vector3(0, 0.04f, 0.33f), new Vector3(0.5f, 0.05f, 0.12f), "Clip");
        Shape(root.transform, PrimitiveType.RoundedBox, "#78909c", new Vector3(0, 0.07f, 0.35f), new Vector3(0.3f, 0.03f, 0.06f), "ClipTop");
        // A pale box behind each entry, the signature's one wider.
        var spots = new List<DocSpot>();
        // The order matters: index 0 is the signature and 1 to 3 are the stamps, as
        // Doc_WhatToMatch.ProcessRequiredList and ShredderBot.LooksGenuine both assume.
        float[] xs = { -0.6f, 0.17f, 0.55f, 0.92f };
        for (int i = 0; i < 4; i++)
        {
            float w = i == 0 ? 0.82f : 0.34f;
            // The signature's box is shifted 0.07 to the left, to -0.67. The entry below repeats
            // the same shift, so the two must change together to stay centred on each other.
            Box(root.transform, i == 0 ? "#e8eaf6" : "#f3f3f3", new Vector3(xs[i] - (i == 0 ? 0.07f : 0), 0.027f, -0.05f), new Vector3(w, 0.002f, 0.42f), $"Box{i}", shadow: false);
            // Entries start inactive because LooksGenuine skips an inactive stamp entry as one the
            // list does not ask for.
            var spot = new GameObject($"Entry{i}", inactive: true);
            spot.transform.SetParent(root.transform, false);
            spot.transform.localPosition = new Vector3(xs[i] - (i == 0 ? 0.07f : 0), 0.031f, -0.05f);
            spot.transform.localScale = new Vector3(i == 0 ? 1.45f : 1.25f);
            spots.Add(spot.AddComponent<DocSpot>());
        }
        return spots;
    }

    /// A printed form: a coloured header, lines of text, the signature line and three stamp
    /// spots, each kind arranged its own way. Carries a trigger body so it can hover targets.
    public static GameObject Form(string kind)
    {
        // The form is built inactive and returned that way. PaperManager activates each copy it
        // makes of a template, so the template itself can stay hidden.
        var root = new GameObject($"Paper_{kind}", inactive: true);
        var col = root.AddComponent<BoxCollider>();
        col.isTrigger = true;
        // The trigger covers only the middle 60 percent of the sheet, 0.48 by 0.624, so a corner
        // brushing a target does not count as touching it.
        col.size = new Vector3(PaperWidth * 0.6f, 0.05f, PaperLength * 0.6f);
        var rb = root.AddComponent<Rigidbody>();
        // The tray and shredder zones are bare trigger colliders, so the paper supplies the body
        // of the pair. It is kinematic and weightless because scripts and tweens move it, not
        // physics.
        rb.isKinematic = true;
        rb.useGravity = false;
        var t = root.transform;
        // Picks the header and sheet colours. "report" has no case of its own and takes the
        // default here and in the second switch below, so a new form needs a case in both, and an
        // entry in ShredderLayout.Forms to pass validation.
        var (header, sheet) = kind switch
        {
            "permit" => ("#43a047", "#fdfdf8"),
            "warrant" => ("#e53935", "#fffdf7"),
            "memo" => ("#f9a825", "#fff8e1"),
            _ => ("#1e88e5", "#fdfdf8"),
        };
        // Half sizes, 0.4 and 0.52. The sheet is centred on its root, so these are its right and
        // far edges, and the print below is placed by distance from them.
        float hw = PaperWidth / 2, hl = PaperLength / 2;
        Box(t, sheet, Vector3.Zero, new Vector3(PaperWidth, PaperThickness, PaperLength), "Sheet").GetComponent<MeshRenderer>()!.material.rim = 0.25f;
        // Everything printed stays within 0.0028 of the middle of the sheet, so a paper filed
        // 0.005 above another hides all of its ink.
        float top = PaperThickness / 2 + 0.0006f;
        // Ink boxes are 0.001 high and centred at 0.0016, so they span 0.0011 to 0.0021 and just
        // clear the sheet's face at 0.001. The emblem and title sit 0.0005 higher to show on top
        // of the header.
        Box(t, header, new Vector3(0, top, hl - 0.09f), new Vector3(PaperWidth - 0.08f, 0.001f, 0.12f), "Header", shadow: false);
        Box(t, "#ffffff", new Vector3(-hw + 0.12f, top + 0.0005f, hl - 0.09f), new Vector3(0.07f, 0.001f, 0.07f), "Emblem", shadow: false);
        Box(t, "#ffffff", new Vector3(0.02f, top + 0.0005f, hl - 0.09f), new Vector3(0.3f, 0.001f, 0.025f), "Title", shadow: false);

        // PaperManager looks for this component on the paper's root to fill in the signature and
        // stamps.
        var match = root.AddComponent<Doc_MatchList>();
        Vector3 sig;
        Vector3[] stamps;
        switch (kind)
        {
            case "permit":
                // A narrow column of six lines, from x -0.34 to 0.06, leaves the right side free
                // for two of the stamps. The third goes below the text.
                Lines(t, top, -hw + 0.06f, 0.4f, hl - 0.22f, 6, 0.07f);
                // In each array the order decides which spots are used first: Doc_MatchList fills
                // from index 0, so a genuine paper with one stamp has it at the first position.
                stamps = new[] { new Vector3(0.22f, 0, 0.2f), new Vector3(0.22f, 0, -0.04f), new Vector3(-0.05f, 0, -0.14f) };
                sig = new Vector3(-0.1f, 0, -0.37f);
                break;
            case "warrant":
                Lines(t, top, -hw + 0.06f, PaperWidth - 0.12f, hl - 0.22f, 3, 0.07f);
                stamps = new[] { new Vector3(-0.23f, 0, 0.0f), new Vector3(0.0f, 0, -0.1f), new Vector3(0.23f, 0, 0.0f) };
                sig = new Vector3(0.1f, 0, -0.37f);
                break;
            case "memo":
                // Text starts at 0.52 - 0.45 = 0.07 here, lower than on the other forms, because
                // the memo carries its stamps at 0.28, between the header and the text.
                Lines(t, top, -hw + 0.06f, PaperWidth - 0.12f, hl - 0.45f, 3, 0.07f);
                stamps = new[] { new Vector3(-0.23f, 0, 0.28f), new Vector3(0.0f, 0, 0.28f), new Vector3(0.23f, 0, 0.28f) };
                sig = new Vector3(0f, 0, -0.36f);
                break;
            default:
                Lines(t, top, -hw + 0.06f, PaperWidth - 0.12f, hl - 0.22f, 4, 0.065f);
                stamps = new[] { new Vector3(-0.24f, 0, -0.08f), new Vector3(0.0f, 0, -0.08f), new Vector3(0.24f, 0, -0.08f) };
                sig = new Vector3(-0.1f, 0, -0.37f);
                break;
        }
        // The signature line, with the small cross clerks print beside it.
        Box(t, "#6b7483", new Vector3(sig.X, top, sig.Z - 0.06f), new Vector3(0.5f, 0.001f, 0.006f), "SignLine", shadow: false);
        // Two thin bars at the same point, turned 45 degrees either way, make the cross. It
        // follows sig.X, and with the leftmost signature at -0.1 it lands at -0.38, just inside
        // the sheet's edge at -0.4.
        Box(t, "#6b7483", new Vector3(sig.X - 0.28f, top, sig.Z - 0.03f), new Vector3(0.035f, 0.001f, 0.006f), "Cross", shadow: false).transform.localEulerAngles = new Vector3(0, 45, 0);
        Box(t, "#6b7483", new Vector3(sig.X - 0.28f, top, sig.Z - 0.03f), new Vector3(0.035f, 0.001f, 0.006f), "Cross", shadow: false).transform.localEulerAngles = new Vector3(0, -45, 0);
        // The signature sits at 0.0022 and the stamps at 0.0026, 0.003 and 0.0034, a different
        // height for each so overlapping ink does not flicker. The underside of a sheet lying
        // 0.005 higher is at 0.004, so it still covers them all.
        match.OnlySignature = Spot(t, "Signature", sig + new Vector3(0, top + 0.0006f, 0), 0.9f, 0);
        float[] tilts = { -12, 8, -4 };
        for (int i = 0; i < 3; i++)
            match.StampList.Add(Spot(t, $"Stamp{i}", stamps[i] + new Vector3(0, top + 0.001f + i * 0.0004f, 0), 0.84f, tilts[i]));
        return root;
    }

    /// <summary>
    /// The spot is made inactive, so a place that is never filled stays blank. A forgery may leave
    /// all three stamps that way.
    /// </summary>
    static DocSpot Spot(Transform paper, string name, Vector3 at, float scale, float yaw)
    {
        var go = new GameObject(name, inactive: true);
        go.transform.SetParent(paper, false);
        go.transform.localPosition = at;
        go.transform.localScale = new Vector3(scale);
        go.transform.localEulerAngles = new Vector3(0, yaw, 0);
        return go.AddComponent<DocSpot>();
    }

    static void Lines(Transform t, float y, float left, float width, float firstZ, int count, float step)
    {
        for (int i = 0; i < count; i++)
        {
            float w = width * (i % 3 == 2 ? 0.62f : i % 2 == 1 ? 0.86f : 1f);
            // Boxes are placed by their middle, so adding half the width keeps the left edges
            // aligned whatever the length. The first line is darker, like a heading.
            Box(t, i == 0 ? "#4a5261" : "#8d96a5", new Vector3(left + w / 2, y, firstZ - i * step), new Vector3(w, 0.001f, 0.03f), "Line", shadow: false);
        }
    }

    /// An open filing tray; the root is the tray's floor point (tagged "Finish").
    public static GameObject Tray(Transform parent, Vector3 at)
    {
        var root = new GameObject("Tray") { tag = "Finish" };
        root.transform.SetParent(parent, false);
        root.transform.localPosition = at;
        var t = root.transform;
        const string green = "#2fa85a", rim = "#5fd487";
        // The inside measures 0.96 by 1.2 between the walls, which leaves a 0.8 by 1.04 sheet 0.08
        // to spare on each side. Growing the paper means growing the tray too.
        Shape(t, PrimitiveType.RoundedBox, green, new Vector3(0, 0.02f, 0), new Vector3(1.02f, 0.04f, 1.28f), "Floor");
        Box(t, green, new Vector3(-0.5f, 0.07f, 0), new Vector3(0.04f, 0.12f, 1.28f), "WallL");
        Box(t, green, new Vector3(0.5f, 0.07f, 0), new Vector3(0.04f, 0.12f, 1.28f), "WallR");
        Box(t, green, new Vector3(0, 0.07f, 0.62f), new Vector3(1.02f, 0.12f, 0.04f), "WallBack");
        // The front wall stops at 0.08, while the others reach 0.13, so the filed papers stay
        // visible from the player's side.
        Box(t, green, new Vector3(0, 0.045f, -0.62f), new Vector3(1.02f, 0.07f, 0.04f), "WallFront");
        Box(t, rim, new Vector3(-0.5f, 0.135f, 0), new Vector3(0.05f, 0.012f, 1.28f), "RimL", shadow: false);
        Box(t, rim, new Vector3(0.5f, 0.135f, 0), new Vector3(0.05f, 0.012f, 1.28f), "RimR", shadow: false);
        Box(t, rim, new Vector3(0, 0.135f, 0.62f), new Vector3(1.05f, 0.012f, 0.05f), "RimBack", shadow: false);
        // A label tab on the front with a tick.
        var tab = Shape(t, PrimitiveType.RoundedBox, "#ffffff", new Vector3(0, 0.05f, -0.65f), new Vector3(0.34f, 0.06f, 0.02f), "Tab");
        _ = tab;
        // The mesh lies flat by default, so it is turned to stand upright against the tab. At z
        // -0.662 it is 0.002 in front of the tab's face at -0.66.
        Flat(t, DocInk.Stamps[1].mesh, Color.Hex(green), new Vector3(0, 0.05f, -0.662f), "TabTick", 0.22f).transform.localEulerAngles = new Vector3(-90, 0, 0);
        var zone = new GameObject("ColliderTray");
        zone.transform.SetParent(t, false);
        zone.transform.localPosition = new Vector3(0, 0.5f, 0);
        var box = zone.AddComponent<BoxCollider>();
        box.isTrigger = true;
        // The zone is somewhat larger than the tray and reaches from -0.05 to 1.05 in height, so a
        // paper carried above the tray already overlaps it before being let go.
        box.size = new Vector3(1.15f, 1.1f, 1.35f);
        return root;
    }

    /// A desktop shredder: the body (which shakes) holds the feed slot (tagged "Respawn");
    /// strips come out of its front onto the desk.
    public static GameObject Shredder(Transform parent, Vector3 at, out Transform slot, out GameObject strips, out ParticleSystem bits)
    {
        var root = new GameObject("Shredder");
        root.transform.SetParent(parent, false);
        root.transform.localPosition = at;
        // Housing, trim and slot hang from this inner body. The drop zone, strips and bits hang
        // from the root instead, so shaking the body leaves them still.
        var body = new GameObject("ShredderBody");
        body.transform.SetParent(root.transform, false);
        var b = body.transform;
        Shape(b, PrimitiveType.RoundedBox, "#37474f", new Vector3(0, 0.1f, 0), new Vector3(1.0f, 0.2f, 0.62f), "Housing");
        Box(b, "#546e7a", new Vector3(0, 0.201f, 0.0f), new Vector3(0.94f, 0.004f, 0.5f), "TopPanel", shadow: false);
        // The mouth is 0.86 wide, so a sheet of 0.8 passes with 0.03 to spare at each end.
        Box(b, "#111417", new Vector3(0, 0.204f, 0.0f), new Vector3(0.86f, 0.004f, 0.06f), "SlotMouth", shadow: false);
        Box(b, "#cfd8dc", new Vector3(0, 0.2045f, 0.045f), new Vector3(0.88f, 0.003f, 0.012f), "SlotLip", shadow: false);
        // A red warning band, the power light and the switch.
        Box(b, "#e53935", new Vector3(0, 0.12f, -0.312f), new Vector3(1.0f, 0.05f, 0.006f), "Band", shadow: false);
        var led = Shape(b, PrimitiveType.Sphere, "#76ff03", new Vector3(0.38f, 0.205f, 0.17f), new Vector3(0.04f, 0.02f, 0.04f), "Light", shadow: false);
        led.GetComponent<MeshRenderer>()!.material.emission = Color.Hex("#4caf50");
        Shape(b, PrimitiveType.RoundedBox, "#263238", new Vector3(-0.38f, 0.21f, 0.17f), new Vector3(0.1f, 0.02f, 0.06f), "Switch");
        Box(b, "#111417", new Vector3(0, 0.05f, -0.313f), new Vector3(0.86f, 0.03f, 0.006f), "Mouth", shadow: false);
        var slotGo = new GameObject("Slot") { tag = "Respawn" };
        slotGo.transform.SetParent(b, false);
        // The slot is a child of the body and moves with it. ShredderBot reads its world position
        // as the place to carry a paper to.
        slotGo.transform.localPosition = new Vector3(0, SlotHeight, 0);
        slot = slotGo.transform;

        var zone = new GameObject("ColliderShredder");
        zone.transform.SetParent(root.transform, false);
        zone.transform.localPosition = new Vector3(0, 0.5f, 0);
        var box = zone.AddComponent<BoxCollider>();
        box.isTrigger = true;
        box.size = new Vector3(1.1f, 1.1f, 0.8f);

        // The strips: a pile in front of the mouth, shown from the first shred on.
        strips = new GameObject("TrimmedMeshes");
        strips.transform.SetParent(root.transform, false);
        // The pile begins just outside the housing, whose front face is at -0.31.
        // ShredderStrips.Spill starts a strip at local z 0.05, which is -0.28 here and so inside
        // the housing, and slides it out to its resting place.
        strips.transform.localPosition = new Vector3(0, 0, -0.33f);
        var pile = strips.AddComponent<ShredderStrips>();
        // Spill takes six strips a time, so thirty last for five papers before the first ones are
        // used again.
        for (int i = 0; i < 30; i++)
        {
            // The remainders scatter the strips without random numbers, so the pile is the same on
            // each build. X stays between -0.4 and 0.4 and z between -0.05 and -0.35. Strip 6, for
            // example, has 0.822 % 0.8 = 0.022 and lies at x -0.378.
            float x = -0.4f + (i * 0.137f % 0.8f);
            float z = -0.05f - (i * 0.053f % 0.3f);
            // Heights cycle through 0.004, 0.008, 0.012 and 0.016, one strip thickness apart, so
            // crossing strips rest on each other. This position is also what Spill reads as the
            // strip's resting place.
            var s = Box(strips.transform, i % 5 == 0 ? "#fff3c4" : "#fdfdf8", new Vector3(x, 0.004f + (i % 4) * 0.004f, z), new Vector3(0.03f, 0.004f, 0.3f), $"Strip{i}", shadow: false);
            // Gives angles from -25 to 24 degrees: strips 0, 1 and 2 turn by -25, 12 and -1.
            s.transform.localEulerAngles = new Vector3(0, (i * 37) % 50 - 25, 0);
            s.SetActive(false);
            pile.strips.Add(s.transform);
        }

        var bitsGo = new GameObject("ShredBits");
        bitsGo.transform.SetParent(root.transform, false);
        bitsGo.transform.localPosition = new Vector3(0, 0.06f, -0.34f);
        // The emitter is a thin box nearly as wide as the mouth. It stays quiet until code calls
        // Play, as PaperManager.StartAnimations does on its Particles object.
        bits = ParticlePresets.Stream(bitsGo, 70, maxParticles: 120, playOnAwake: false)
            .Box(new Vector3(0.8f, 0.02f, 0.02f)).Speed(0.4f, 1.1f).Size(0.02f, 0.045f).Lifetime(0.4f, 0.8f).Gravity(-3f)
            .Colors(Color.white, Color.Hex("#e0e0e0"));
        bits.coneAngle = 40;
        return root;
    }

    /// A bit of desk clutter by name.
    public static void Prop(Transform parent, string kind, Vector3 at)
    {
        var root = new GameObject(kind);
        root.transform.SetParent(parent, false);
        root.transform.localPosition = at;
        var t = root.transform;
        // Any name without a case becomes a folder. ShredderLayout.Validate checks kinds against
        // its Props list, so a new prop has to be added there as well as here.
        switch (kind)
        {
            case "mug":
                Shape(t, PrimitiveType.Cylinder, "#e53935", new Vector3(0, 0.14f, 0), new Vector3(0.24f, 0.28f, 0.24f), "Cup");
                // The disc is centred a hair above the cup's rim at 0.28, so the coffee shows
                // instead of being buried in the solid cylinder.
                Shape(t, PrimitiveType.Cylinder, "#4e342e", new Vector3(0, 0.281f, 0), new Vector3(0.2f, 0.004f, 0.2f), "Coffee", shadow: false);
                Shape(t, PrimitiveType.Capsule, "#e53935", new Vector3(0.14f, 0.14f, 0), new Vector3(0.05f, 0.08f, 0.05f), "Handle");
                break;
            case "lamp":
                Shape(t, PrimitiveType.Cylinder, "#263238", new Vector3(0, 0.02f, 0), new Vector3(0.36f, 0.04f, 0.36f), "Base");
                Shape(t, PrimitiveType.Cylinder, "#455a64", new Vector3(0, 0.3f, 0), new Vector3(0.04f, 0.56f, 0.04f), "Stem");
                var shade = Shape(t, PrimitiveType.Cone, "#00897b", new Vector3(0.1f, 0.6f, -0.05f), new Vector3(0.34f, 0.24f, 0.34f), "Shade");
                shade.transform.localEulerAngles = new Vector3(180, 0, 18);
                break;
            case "plant":
                Shape(t, PrimitiveType.Cylinder, "#8d4b2b", new Vector3(0, 0.1f, 0), new Vector3(0.26f, 0.2f, 0.26f), "Pot");
                // The leaves reach down to 0.17, below the pot's rim at 0.2, so no gap shows
                // between them.
                Shape(t, PrimitiveType.Sphere, "#43a047", new Vector3(0, 0.32f, 0), new Vector3(0.34f, 0.3f, 0.34f), "Leaves");
                Shape(t, PrimitiveType.Sphere, "#66bb6a", new Vector3(0.08f, 0.42f, -0.04f), new Vector3(0.2f, 0.2f, 0.2f), "Leaves2");
                break;
            case "phone":
                Shape(t, PrimitiveType.RoundedBox, "#37474f", new Vector3(0, 0.05f, 0), new Vector3(0.36f, 0.1f, 0.3f), "Base");
                Shape(t, PrimitiveType.Capsule, "#263238", new Vector3(0, 0.13f, 0), new Vector3(0.07f, 0.2f, 0.07f), "Handset").transform.localEulerAngles = new Vector3(0, 0, 90);
                // Six keys in two rows of three: i % 3 picks the column and the whole-number
                // division i / 3 the row. Key 4 is in the middle of the second row, at x 0 and z
                // -0.13.
                for (int i = 0; i < 6; i++)
                    Box(t, "#cfd8dc", new Vector3(-0.08f + (i % 3) * 0.08f, 0.101f, -0.07f - (i / 3) * 0.06f), new Vector3(0.05f, 0.004f, 0.04f), "Key", shadow: false);
                break;
            case "pens":
                Shape(t, PrimitiveType.Cylinder, "#5c6bc0", new Vector3(0, 0.11f, 0), new Vector3(0.18f, 0.22f, 0.18f), "Cup");
                string[] inks = { "#fdd835", "#e53935", "#1e88e5" };
                // Using i - 1 gives -1, 0 and 1, so the middle pen stands straight and the outer
                // two lean opposite ways. Their lower ends, at about 0.17, are sunk in the cup,
                // whose top is at 0.22.
                for (int i = 0; i < 3; i++)
                    Shape(t, PrimitiveType.Cylinder, inks[i], new Vector3(-0.04f + i * 0.04f, 0.28f, (i - 1) * 0.02f), new Vector3(0.025f, 0.22f, 0.025f), "Pen").transform.localEulerAngles = new Vector3((i - 1) * 10, 0, (i - 1) * 12);
                break;
            case "badge":
                // Star and centre lie at 0.012 and 0.014, above the backing disc that ends at
                // 0.01. The heights decide what covers what, not the order of creation.
                Flat(t, MeshBuilder.Star(6, 0.16f, 0.1f), Color.Hex("#fbc02d"), new Vector3(0, 0.012f, 0), "Star");
                Flat(t, MeshBuilder.Ring(0f, 0.07f, 20), Color.Hex("#f57f17"), new Vector3(0, 0.014f, 0), "Centre");
                Shape(t, PrimitiveType.Cylinder, "#f9a825", new Vector3(0, 0.005f, 0), new Vector3(0.2f, 0.01f, 0.2f), "Back");
                break;
            default: // folder
                // The turn is set on each piece and not on the root, so folder and tab each rotate
                // about their own middle.
                Box(t, "#ffb74d", new Vector3(0, 0.01f, 0), new Vector3(0.62f, 0.02f, 0.8f), "Folder").transform.localEulerAngles = new Vector3(0, 12, 0);
                Box(t, "#ffa726", new Vector3(-0.05f, 0.021f, 0.37f), new Vector3(0.24f, 0.004f, 0.08f), "Tab", shadow: false).transform.localEulerAngles = new Vector3(0, 12, 0);
                break;
        }
    }

    /// <summary>
    /// Each value given is the upper limit of a range: speeds start at half of it, sizes and
    /// lifetimes at 0.6 of it, so a life of 1 gives 0.6 to 1. The default cap of 160 leaves room
    /// for the 140 particles PaperManager emits as confetti.
    /// </summary>
    public static ParticleSystem Burst(Transform? parent, string name, Vector3 at, Color a, Color b, float speed, float size, float life, int max = 160)
    {
        var go = new GameObject(name);
        // Without a parent the object stays at the top of the scene, and the position then counts
        // as a world position.
        if (parent != null) go.transform.SetParent(parent, false);
        go.transform.localPosition = at;
        return ParticlePresets.Burst(go, 0, maxParticles: max) // the desk emits it
            .Hemisphere(0.2f).Speed(speed * 0.5f, speed).Size(size * 0.6f, size).Lifetime(life * 0.6f, life).Gravity(-3f)
            .Colors(a, b).FadeOut();
    }
}
