namespace PatrolShift.minigames.paperthrow;

/// One waste bin of a layout: which lane it stands in (-1 left, 0 middle, 1 right, the three
/// ways a flick can go), how far down the room and how wide its mouth is.
public sealed record PaperBin
{
    public int lane;
    public float distance = 5f;
    public float size = 0.8f;
    public string color = "#2f80ed";
}

/// A hand-made office layout: the throw budget, the hits needed, how strong a flick may get
/// and where the bins stand.
public sealed record PaperThrowLayout : ILayout
{
    public const int MaxSlots = 10;

    public string name = "";
    public int tossTarget = 5;
    public int binTarget = 3;
    public float yOffset = -420f;
    public float zOffset = -700f;
    public string wall = "#f4e7d3";
    public string floor = "#b08560";
    public List<PaperBin> bins = new();

    public void Validate(LayoutCheck check)
    {
        check.That(!string.IsNullOrWhiteSpace(name), "name", "must not be empty");
        check.Range(tossTarget, 1, MaxSlots, "tossTarget");
        check.That(binTarget >= 1, "binTarget", "at least one hit must be needed");
        check.That(binTarget <= tossTarget, "binTarget", $"{binTarget} hits can never be made with {tossTarget} throws");
        check.Range(yOffset, -2000, -50, "yOffset");
        check.Range(zOffset, -2000, -50, "zOffset");
        check.That(wall != null && Color.TryHex(wall, out _), "wall", $"'{wall}' is not a colour (#rrggbb)");
        check.That(floor != null && Color.TryHex(floor, out _), "floor", $"'{floor}' is not a colour (#rrggbb)");
        check.NotEmpty(bins, "bins");
        for (int i = 0; i < bins.Count; i++)
        {
            var b = bins[i];
            string f = $"bins[{i}]";
            check.That(b != null, f, "missing");
            if (b == null) continue;
            check.Range(b.lane, -1, 1, f + ".lane");
            check.Range(b.distance, 2.5f, 10f, f + ".distance");
            check.Range(b.size, 0.5f, 1.4f, f + ".size");
            check.That(b.color != null && Color.TryHex(b.color, out _), f + ".color", $"'{b.color}' is not a colour (#rrggbb)");
            check.That(F_ThrowMath.Aim(this, b, out _, out _), f + ".distance", $"no flick within the layout's strength lands {b.distance} m away");
            for (int j = 0; j < i; j++)
            {
                var p = F_ThrowMath.BinPosition(this, bins[j]);
                var q = F_ThrowMath.BinPosition(this, b);
                float gap = Vector2.Distance(new Vector2(p.X, p.Z), new Vector2(q.X, q.Z));
                check.That(gap >= (b.size + bins[j].size) * 0.5f + 0.1f, f, $"overlaps bins[{j}]");
            }
        }
    }
}
