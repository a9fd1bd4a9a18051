using PatrolShift.shell;

namespace PatrolShift.minigames.chaserun;

/// A bike waiting on the road to join the squad.
public sealed record HmAlly
{
    public float x, z;
}

/// Something on the road that knocks a rider out: a barrel, a crate, a road block, cones.
public sealed record HmHurdle
{
    public string kind = "barrel";
    public float x, z;
}

/// A hand-made chase: the kind of road, how wide it is, how far the finish is, and where the
/// bikes and hurdles wait.
public sealed record ChaseRunLayout : ILayout
{
    public static readonly string[] Themes = { "city", "bridge", "park", "docks" };
    /// Footprint (across, along) of each hurdle.
    public static readonly Dictionary<string, Vector2> HurdleSizes = new()
    {
        ["barrel"] = new Vector2(3f, 3f),
        ["crate"] = new Vector2(4f, 4f),
        ["roadblock"] = new Vector2(10f, 2f),
        ["cones"] = new Vector2(5.4f, 1.5f),
    };
    /// Bays past the finish; the squad can never be larger.
    public const int MaxSquad = 15;

    public string name = "";
    public string theme = "city";
    public float roadHalfWidth = 10f;
    public float length = 1500f;
    public List<HmAlly> allies = new();
    public List<HmHurdle> hurdles = new();

    public void Validate(LayoutCheck check)
    {
        check.That(!string.IsNullOrWhiteSpace(name), "name", "must not be empty");
        check.That(theme != null && Themes.Contains(theme), "theme", $"'{theme}' is not one of {string.Join(", ", Themes)}");
        check.Range(roadHalfWidth, 8f, 14f, "roadHalfWidth");
        check.Range(length, 400f, 4000f, "length");
        check.That(allies != null, "allies", "must be a list (it may be empty)");
        check.That(hurdles != null, "hurdles", "must be a list (it may be empty)");
        check.That(allies!.Count + 1 <= MaxSquad, "allies", $"{allies.Count} bikes would make a squad larger than the {MaxSquad} bays at the finish");
        float edge = MathF.Min(roadHalfWidth, HmCompletePlayerController.RoadHalfWidth);
        for (int i = 0; i < allies.Count; i++)
        {
            var a = allies[i];
            string f = $"allies[{i}]";
            check.That(a != null, f, "missing");
            check.That(float.IsFinite(a!.x) && MathF.Abs(a.x) <= edge - 2f, f + ".x", $"{a.x} is off the road (half width {edge})");
            check.That(float.IsFinite(a.z) && a.z >= 40f && a.z <= length - 60f, f + ".z", $"{a.z} must lie between 40 and {length - 60} (clear of the start and the finish)");
            for (int j = 0; j < i; j++)
                check.That(Vector2.Distance(new Vector2(a.x, a.z), new Vector2(allies[j].x, allies[j].z)) >= 4.5f, f, $"stands on allies[{j}]");
        }
        for (int i = 0; i < hurdles!.Count; i++)
        {
            var h = hurdles[i];
            string f = $"hurdles[{i}]";
            check.That(h != null, f, "missing");
            check.That(h!.kind != null && HurdleSizes.ContainsKey(h.kind), f + ".kind", $"'{h.kind}' is not one of {string.Join(", ", HurdleSizes.Keys)}");
            var size = HurdleSizes[h.kind!];
            check.That(float.IsFinite(h.x) && MathF.Abs(h.x) + size.X / 2 <= roadHalfWidth, f + ".x", $"{h.x} puts it past the road's edge");
            check.That(float.IsFinite(h.z) && h.z >= 60f && h.z <= length - 40f, f + ".z", $"{h.z} must lie between 60 and {length - 40}");
            foreach (var a in allies)
                check.That(MathF.Abs(a.x - h.x) > size.X / 2 + 2.5f || MathF.Abs(a.z - h.z) > size.Y / 2 + 6f, f, $"stands on the bike at ({a.x}, {a.z})");
        }
    }
}
