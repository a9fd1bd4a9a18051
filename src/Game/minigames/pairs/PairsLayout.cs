namespace PatrolShift.minigames.pairs;

/// The police items the heap is made of; each one looks different in shape and colour.
public enum PairKind { Badge, Handcuffs, Cap, Whistle, Radio, Flashlight, Cone, Siren, Donut, Key }

/// One item on the table, at a spot of the tabletop (x across, z away from the player).
public sealed record PairItem
{
    public PairKind kind;
    public float x, z;
}

/// A hand-made heap: its items (every kind an even number of times, so all merge away) and the
/// time on the clock.
public sealed record PairsLayout : ILayout
{
    /// The heap's part of the tabletop, and how close two items may lie and still both be tapped.
    public const float HalfWidth = 2.3f, NearZ = -2.6f, FarZ = 1.0f, MinGap = 0.6f;

    public string name = "";
    public float seconds = 20f;
    public List<PairItem> items = new();

    public void Validate(LayoutCheck check)
    {
        check.That(!string.IsNullOrWhiteSpace(name), "name", "must not be empty");
        check.Range(seconds, 5, 300, "seconds");
        check.NotEmpty(items, "items");
        var counts = new Dictionary<PairKind, int>();
        for (int i = 0; i < items.Count; i++)
        {
            var it = items[i];
            check.That(it != null, $"items[{i}]", "is empty");
            check.That(Enum.IsDefined(it!.kind), $"items[{i}].kind", $"'{it.kind}' is not an item");
            check.Range(it.x, -HalfWidth, HalfWidth, $"items[{i}].x");
            check.Range(it.z, NearZ, FarZ, $"items[{i}].z");
            for (int j = 0; j < i; j++)
            {
                float dx = items[j].x - it.x, dz = items[j].z - it.z;
                check.That(dx * dx + dz * dz >= MinGap * MinGap, $"items[{i}]", $"lies on top of items[{j}] (closer than {MinGap})");
            }
            counts[it.kind] = counts.GetValueOrDefault(it.kind) + 1;
        }
        foreach (var (kind, n) in counts)
            check.That(n % 2 == 0, "items", $"{n} of kind {kind}: every kind must come in pairs");
    }
}
