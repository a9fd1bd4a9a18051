namespace PatrolShift.minigames.pairs;

/// The police items the heap is made of; each one looks different in shape and colour.
public enum PairKind { Badge, Handcuffs, Cap, Whistle, Radio, Flashlight, Cone, Siren, Donut, Key }

/// One item of the heap, at a spot of the tabletop (x across, z away from the player) and on
/// a layer of the pile: 0 lies on the mat, 1 on the items below it, 2 at the top.
public sealed record PairItem
{
    public PairKind kind;
    public float x, z;
    public int layer;
}

/// A hand-made heap: its items (every kind an even number of times, so all merge away) and the
/// time on the clock.
public sealed record PairsLayout : ILayout
{
    /// The heap's part of the tabletop. Items of the pile overlap, but no two centres come closer
    /// than MinGap, items of one layer keep LayerGap apart, and an upper item rests on one within
    /// Support below it.
    public const float HalfWidth = 2.3f, NearZ = -2.6f, FarZ = 1.0f, MinGap = 0.5f, LayerGap = 0.85f, Support = 0.95f;
    public const int Layers = 3;

    /// Height of an item's centre above the mat on each layer of the pile.
    public static float Height(int layer) => 0.35f + 0.36f * Math.Clamp(layer, 0, Layers - 1);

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
            check.That(it.layer >= 0 && it.layer < Layers, $"items[{i}].layer", $"{it.layer} is not a layer of the pile (0 to {Layers - 1})");
            bool rests = it.layer == 0;
            for (int j = 0; j < items.Count; j++)
            {
                if (j == i || items[j] == null) continue;
                float d = MathF.Sqrt(Sq(items[j].x - it.x) + Sq(items[j].z - it.z));
                if (j < i)
                {
                    check.That(d >= MinGap, $"items[{i}]", $"lies on top of items[{j}] (closer than {MinGap})");
                    if (items[j].layer == it.layer)
                        check.That(d >= LayerGap, $"items[{i}]", $"crowds items[{j}] on layer {it.layer} (closer than {LayerGap})");
                }
                if (items[j].layer == it.layer - 1 && d < Support) rests = true;
            }
            check.That(rests, $"items[{i}]", $"floats: nothing on layer {it.layer - 1} lies within {Support} under it");
            counts[it.kind] = counts.GetValueOrDefault(it.kind) + 1;
        }
        foreach (var (kind, n) in counts)
            check.That(n % 2 == 0, "items", $"{n} of kind {kind}: every kind must come in pairs");
    }

    static float Sq(float v) => v * v;
}
