namespace PatrolShift.minigames.agent;

/// One hand-made arena of the shooter: where the agent runs in and takes cover, where it runs
/// out after the last kill, the gunmen with their run-in paths and guns, and the props that
/// dress the place. Points are [x, z] on the floor (the agent's cover faces +z).
public sealed class AgentLayout : ILayout
{
    public string title = "";
    /// warehouse, docks, street or rooftop: floor, walls and colours of the arena.
    public string theme = "warehouse";
    public float agentHealth = 100;
    public List<float[]> start = new();
    public List<float[]> finish = new();
    public float[] positionOffset = { 0, 1.55f, 0 };
    public List<AgentEnemy> enemies = new();
    public List<AgentProp> props = new();

    public static readonly string[] Themes = { "warehouse", "docks", "street", "rooftop" };
    public static readonly string[] PropKinds = { "crate", "barrel", "container", "car", "pillar", "wall" };

    public static Vector3 At(float[] p) => new(p[0], 0, p[1]);

    public void Validate(LayoutCheck check)
    {
        check.That(Array.IndexOf(Themes, theme) >= 0, "theme", $"unknown theme '{theme}' (known: {string.Join(", ", Themes)})");
        check.Range(agentHealth, 1, 1000, "agentHealth");
        Points(check, start, "start");
        Points(check, finish, "finish");
        check.That(positionOffset != null && positionOffset.Length == 3, "positionOffset", "must be [x, y, z]");
        check.NotEmpty(enemies, "enemies");
        check.Range(enemies.Count, 1, 8, "enemies");
        for (int i = 0; i < enemies.Count; i++) enemies[i].Validate(check, $"enemies[{i}]");
        for (int i = 0; i < props.Count; i++)
        {
            var p = props[i];
            check.That(Array.IndexOf(PropKinds, p.kind) >= 0, $"props[{i}].kind", $"unknown prop '{p.kind}' (known: {string.Join(", ", PropKinds)})");
            check.That(p.at != null && p.at.Length == 2, $"props[{i}].at", "must be [x, z]");
        }
    }

    internal static void Points(LayoutCheck check, List<float[]>? points, string field)
    {
        check.NotEmpty(points, field);
        for (int i = 0; i < points!.Count; i++)
        {
            check.That(points[i] != null && points[i].Length == 2, $"{field}[{i}]", "must be [x, z]");
            check.That(float.IsFinite(points[i][0]) && float.IsFinite(points[i][1]), $"{field}[{i}]", "must be finite numbers");
        }
    }
}

/// A gunman: its run-in path (the last point is its firing spot), its gun and its habits.
public sealed class AgentEnemy
{
    public List<float[]> path = new();
    public string weapon = "pistol";
    public float health = 100;
    /// Burst length range; the upper bound is never reached.
    public int minBullets = 2, maxBullets = 5;
    public bool canHide = true;
    public float moveSpeed = 5f;
    /// Puts a crate in front of its spot.
    public bool cover = true;

    public void Validate(LayoutCheck check, string field)
    {
        AgentLayout.Points(check, path, $"{field}.path");
        check.That(Armoury.Find(weapon) != null, $"{field}.weapon", $"unknown weapon '{weapon}' (known: {string.Join(", ", Armoury.EnemyGunNames)})");
        check.Range(health, 1, 1000, $"{field}.health");
        check.Range(minBullets, 1, 20, $"{field}.minBullets");
        // The burst length is drawn from [min, max): max must leave at least one length.
        check.That(maxBullets > minBullets, $"{field}.maxBullets", $"must be above minBullets ({minBullets}): the upper bound is never drawn");
        check.Range(moveSpeed, 0.5f, 12, $"{field}.moveSpeed");
    }
}

/// A piece of scenery: crates, barrels, shipping containers, parked cars, pillars, low walls.
public sealed class AgentProp
{
    public string kind = "crate";
    public float[] at = { 0, 0 };
    public float yaw;
    public float scale = 1;
}
