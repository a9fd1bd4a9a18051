namespace PatrolShift.minigames.sniper;

/// A gunman down in the street or up on a roof: where he stands, which way he faces and how
/// he looks. `ground` marks the two street gunmen of the second layout.
public sealed record SnipperEnemy
{
    public float x, z;
    public float y = PocketSnipperLayout.Street;
    public float yaw = 180f;
    /// "robber", "thug" or "boss".
    public string look = "robber";
    /// "Idle", "Aim" or "Wave".
    public string pose = "Idle";
    public bool ground;
}

/// A wooden crate that bursts when shot; `special` is the second layout's big crate.
public sealed record SnipperCrate
{
    public float x, z;
    public float y = PocketSnipperLayout.Street;
    public float size = 1.2f;
    public bool special;
}

/// A barrel or gas can that a shot knocks flying.
public sealed record SnipperForce
{
    public float x, z;
    public float y = PocketSnipperLayout.Street;
}

/// A building or platform standing on the street, for cover and to stand on (its roof is at
/// street + h).
public sealed record SnipperBlock
{
    public float x, z;
    public float w = 6, d = 6, h = 4;
    public string color = "#e58b6b";
}

/// A hand-made stake-out: the scope's turning limits, the gunmen, crates, loose objects and
/// buildings below the sniper's ledge.
public sealed record PocketSnipperLayout : ILayout
{
    /// Street level below the sniper's ledge (the ledge top is at 0).
    public const float Street = -10f;
    /// Where the scope looks from.
    public static readonly Vector3 ScopeEye = new(0, 0.8f, 0.2f);
    public const float HeadHeight = 1.62f, ChestHeight = 1.2f;
    static readonly string[] Looks = { "robber", "thug", "boss" };
    static readonly string[] Poses = { "Idle", "Aim", "Wave" };
    static readonly string[] Themes = { "downtown", "yard", "site", "harbour" };

    public string name = "";
    public string mission = "";
    public string theme = "downtown";
    public float yawMin = -20, yawMax = 20, pitchMin = 5, pitchMax = 30;
    public List<SnipperEnemy> enemies = new();
    public List<SnipperCrate> crates = new();
    public List<SnipperForce> forces = new();
    public List<SnipperBlock> blocks = new();

    public void Validate(LayoutCheck check)
    {
        check.That(!string.IsNullOrWhiteSpace(name), "name", "must not be empty");
        check.That(!string.IsNullOrWhiteSpace(mission), "mission", "must not be empty");
        check.That(theme != null && Themes.Contains(theme), "theme", $"'{theme}' is not one of {string.Join(", ", Themes)}");
        check.Range(yawMin, -45, 0, "yawMin");
        check.Range(yawMax, 0, 45, "yawMax");
        check.Range(pitchMin, -10, 40, "pitchMin");
        check.Range(pitchMax, pitchMin + 5, 60, "pitchMax");
        check.NotEmpty(enemies, "enemies");
        check.That(enemies!.Count <= 8, "enemies", $"{enemies.Count} gunmen; at most 8");
        for (int i = 0; i < enemies.Count; i++)
        {
            var e = enemies[i];
            string f = $"enemies[{i}]";
            check.That(e != null, f, "missing");
            check.That(e!.look != null && Looks.Contains(e.look), f + ".look", $"'{e.look}' is not one of {string.Join(", ", Looks)}");
            check.That(e.pose != null && Poses.Contains(e.pose), f + ".pose", $"'{e.pose}' is not one of {string.Join(", ", Poses)}");
            check.Range(e.z, 12, 70, f + ".z");
            check.Range(e.x, -30, 30, f + ".x");
            check.Range(e.y, Street, 0, f + ".y");
            check.That(Reachable(new Vector3(e.x, e.y + ChestHeight, e.z)), f + ".x",
                $"the gunman at ({e.x}, {e.z}) is outside the scope's turn ({yawMin}..{yawMax}, pitch {pitchMin}..{pitchMax})");
        }
        check.That(crates != null, "crates", "missing");
        for (int i = 0; i < crates!.Count; i++)
        {
            var c = crates[i];
            string f = $"crates[{i}]";
            check.That(c != null, f, "missing");
            check.Range(c!.size, 0.6f, 4f, f + ".size");
            check.Range(c.z, 10, 70, f + ".z");
            check.Range(c.y, Street, 0, f + ".y");
        }
        check.That(crates.Count(c => c.special) <= 1, "crates", "at most one special crate");
        check.That(forces != null, "forces", "missing");
        for (int i = 0; i < forces!.Count; i++)
        {
            check.That(forces[i] != null, $"forces[{i}]", "missing");
            check.Range(forces[i].z, 10, 70, $"forces[{i}].z");
        }
        check.That(blocks != null, "blocks", "missing");
        for (int i = 0; i < blocks!.Count; i++)
        {
            var b = blocks[i];
            string f = $"blocks[{i}]";
            check.That(b != null, f, "missing");
            check.Range(b!.h, 0.5f, 12f, f + ".h");
            check.Range(b.w, 1f, 30f, f + ".w");
            check.Range(b.d, 1f, 30f, f + ".d");
            check.Range(b.z, 8, 80, f + ".z");
            check.That(b.color != null && Color.TryHex(b.color, out _), f + ".color", $"'{b.color}' is not a colour (#rrggbb)");
        }
    }

    /// Whether the scope can be turned to put its fire point on a world point.
    public bool Reachable(Vector3 point)
    {
        var d = point - ScopeEye;
        float yaw = MathF.Atan2(d.X, d.Z) * Mathf.Rad2Deg;
        float pitch = -MathF.Atan2(d.Y, MathF.Sqrt(d.X * d.X + d.Z * d.Z)) * Mathf.Rad2Deg;
        return yaw >= yawMin + 1 && yaw <= yawMax - 1 && pitch >= pitchMin + 1 && pitch <= pitchMax - 1;
    }

    /// The second layout's rule: two gunmen on the ground, the special crate, and someone
    /// else still standing after them (so the crate's slow bullet is not the last shot).
    public string? SecondLayoutProblem()
    {
        if (enemies.Count(e => e.ground) != 2) return "enemies: exactly two gunmen must be marked ground";
        if (!crates.Any(c => c.special)) return "crates: the special crate is missing";
        if (enemies.Count < 3) return "enemies: a third gunman must stand after the two on the ground";
        return null;
    }
}
