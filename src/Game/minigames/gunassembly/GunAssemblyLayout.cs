namespace PatrolShift.minigames.gunassembly;

/// One gun of the workbench: its colours, the bench's cloth, and its parts. Every part is built
/// from a few pieces around its own centre and has its place on the outline ([x, z] on the
/// bench, the gun lying along x with its muzzle towards +x).
public sealed class GunAssemblyLayout : ILayout
{
    public const int MaxParts = 6;

    public string name = "";
    public string floor = "#2E5E4E";
    public string metal = "#3A3F47";
    public string accent = "#C9CED6";
    public string grip = "#5A3B22";
    /// pistol, revolver, shotgun or rifle: the sound of its shots.
    public string sound = "pistol";
    public List<GunPartSpec> parts = new();

    public static readonly string[] Sounds = { "pistol", "revolver", "shotgun", "rifle" };

    public Color Paint(string? c) => c switch
    {
        "metal" => Color.Hex(metal), "accent" => Color.Hex(accent), "grip" => Color.Hex(grip),
        _ => Color.Hex(c ?? "#888888"),
    };

    public void Validate(LayoutCheck check)
    {
        check.That(!string.IsNullOrWhiteSpace(name), "name", "must not be empty");
        Hex(check, floor, "floor");
        Hex(check, metal, "metal");
        Hex(check, accent, "accent");
        Hex(check, grip, "grip");
        check.That(sound != null && Array.IndexOf(Sounds, sound) >= 0, "sound", $"unknown sound '{sound}' (known: {string.Join(", ", Sounds)})");
        check.That(parts != null && parts.Count >= 2, "parts", "a gun needs at least two parts");
        check.That(parts!.Count <= MaxParts, "parts", $"{parts.Count} parts do not fit the tray of {MaxParts} buttons");
        var names = new HashSet<string>();
        for (int i = 0; i < parts.Count; i++)
        {
            string f = $"parts[{i}]";
            check.That(parts[i] != null, f, "missing");
            parts[i].Validate(check, f, this);
            check.That(names.Add(parts[i].name), f + ".name", $"'{parts[i].name}' names two parts: a place is found by its part's name");
        }
    }

    internal static void Hex(LayoutCheck check, string? c, string field)
        => check.That(c != null && Color.TryHex(c, out _), field, $"'{c}' is not a colour (#rrggbb)");

    internal static Vector3 V(float[] p) => new(p[0], p[1], p[2]);
}

/// A part: its name (and its place's), where its place lies on the outline, its pieces, and the
/// probe points ([x, z] around its centre) that must all be over its place for it to stick.
public sealed class GunPartSpec
{
    public string name = "";
    public float[] at = { 0, 0 };
    public List<GunPiece> pieces = new();
    public List<float[]> probes = new();

    public void Validate(LayoutCheck check, string f, GunAssemblyLayout gun)
    {
        check.That(!string.IsNullOrWhiteSpace(name), f + ".name", "must not be empty");
        check.That(at != null && at.Length == 2 && float.IsFinite(at[0]) && float.IsFinite(at[1]), f + ".at", "must be [x, z]");
        check.That(MathF.Abs(at![0]) <= 1.1f && MathF.Abs(at[1]) <= 0.7f, f + ".at", "lies off the outline (|x| <= 1.1, |z| <= 0.7)");
        check.That(pieces != null && pieces.Count >= 1, f + ".pieces", "a part needs at least one piece");
        for (int i = 0; i < pieces!.Count; i++)
        {
            check.That(pieces[i] != null, $"{f}.pieces[{i}]", "missing");
            pieces[i].Validate(check, $"{f}.pieces[{i}]", gun);
        }
        check.That(probes != null && probes.Count >= 1, f + ".probes", "a part needs at least one probe point");
        var (lo, hi) = Footprint();
        for (int i = 0; i < probes!.Count; i++)
        {
            var p = probes[i];
            check.That(p != null && p.Length == 2 && float.IsFinite(p[0]) && float.IsFinite(p[1]), $"{f}.probes[{i}]", "must be [x, z]");
            // A probe outside the part's own place could never be over it: the part would never stick.
            check.That(p![0] >= lo.X && p[0] <= hi.X && p[1] >= lo.Y && p[1] <= hi.Y, $"{f}.probes[{i}]", "lies outside the part's outline");
        }
    }

    /// The part's outline on the bench around its centre: the [x, z] box its pieces cover.
    public (Vector2 lo, Vector2 hi) Footprint()
    {
        var lo = new Vector2(float.MaxValue);
        var hi = new Vector2(float.MinValue);
        foreach (var p in pieces)
        {
            var c = GunAssemblyLayout.V(p.at);
            var h = GunAssemblyLayout.V(p.size) * 0.5f;
            if (p.shape == "cylinder" && p.axis == "x") h = new Vector3(h.Y, h.X, h.Z);
            lo = Vector2.Min(lo, new Vector2(c.X - h.X, c.Z - h.Z));
            hi = Vector2.Max(hi, new Vector2(c.X + h.X, c.Z + h.Z));
        }
        return (lo, hi);
    }
}

/// One solid of a part: a box, a rounded box or a cylinder (upright, or lying along x).
public sealed class GunPiece
{
    public string shape = "box";
    public float[] at = { 0, 0, 0 };
    public float[] size = { 0.1f, 0.1f, 0.1f };
    public string color = "metal";
    public string axis = "y";
    /// Turn about y, in degrees.
    public float yaw;

    public static readonly string[] Shapes = { "box", "rounded", "cylinder" };

    public void Validate(LayoutCheck check, string f, GunAssemblyLayout gun)
    {
        check.That(shape != null && Array.IndexOf(Shapes, shape) >= 0, f + ".shape", $"unknown shape '{shape}' (known: {string.Join(", ", Shapes)})");
        check.That(at != null && at.Length == 3 && float.IsFinite(at[0]) && float.IsFinite(at[1]) && float.IsFinite(at[2]) && MathF.Abs(at[0]) < 1.5f && MathF.Abs(at[1]) < 0.5f && MathF.Abs(at[2]) < 1f, f + ".at", "must be [x, y, z] near the part's centre");
        // A cylinder lying along x is as long as its height.
        float tallest = shape == "cylinder" && axis == "x" ? 2f : 0.6f;
        check.That(size != null && size.Length == 3 && size[0] is > 0.005f and <= 2f && size[1] > 0.005f && size[1] <= tallest && size[2] is > 0.005f and <= 1.2f, f + ".size", "must be [x, y, z], each above 0 and no larger than a gun");
        check.That(color is "metal" or "accent" or "grip" || (color != null && Color.TryHex(color, out _)), f + ".color", $"'{color}' is neither metal, accent, grip nor #rrggbb");
        check.That(axis is "x" or "y", f + ".axis", "must be x or y");
        check.That(float.IsFinite(yaw), f + ".yaw", "must be a finite number");
    }
}
