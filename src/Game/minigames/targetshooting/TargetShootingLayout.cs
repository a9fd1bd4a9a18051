namespace PatrolShift.minigames.targetshooting;

/// One pop-up target: where its stand is (x across, z down the range, y the height of what it
/// stands on), its size and look, and an optional rail it slides along.
public sealed record RangeTarget
{
    public float x, z, y;
    public float scale = 1f;
    /// "bandit", "robber" or "thug": the figure painted on the board.
    public string look = "bandit";
    /// Half the length of the rail (0: a fixed stand) and the carriage speed in m/s.
    public float travel;
    public float speed;
    /// Where along its rail the carriage starts, 0 to 1.
    public float phase;
}

/// Cover and dressing on the range: bullets that hit it are stopped.
public sealed record RangeProp
{
    /// "crate", "barrel", "wall", "car", "sandbags", "platform" or "house".
    public string kind = "crate";
    public float x, z;
    public float yaw;
    public float scale = 1f;
}

/// A hand-made range: how many hits win it, how far the view may tilt, the targets and cover.
public sealed record TargetShootingLayout : ILayout
{
    public const int MaxTargets = 10;
    /// Where the shooter's eye is; the range runs along +z from here.
    public static readonly Vector3 Eye = new(0, 1.6f, 0);
    /// Half the yaw the view may turn either side of straight down the range.
    public const float HalfYaw = 15f;

    static readonly string[] Looks = { "bandit", "robber", "thug" };
    static readonly string[] Kinds = { "crate", "barrel", "wall", "car", "sandbags", "platform", "house" };
    static readonly string[] Themes = { "range", "rail", "alley", "dusk" };

    public string name = "";
    public string mission = "";
    public string theme = "range";
    public int hits = 5;
    /// Pitch limits in signed degrees (negative looks up).
    public float xmin = -10f, xmax = 8f;
    public List<RangeTarget> targets = new();
    public List<RangeProp> props = new();

    /// Height of a target's head and body centres above its stand base, before its scale.
    public const float HeadHeight = 1.78f, BodyHeight = 0.95f;

    public void Validate(LayoutCheck check)
    {
        check.That(!string.IsNullOrWhiteSpace(name), "name", "must not be empty");
        check.That(!string.IsNullOrWhiteSpace(mission), "mission", "must not be empty");
        check.That(theme != null && Themes.Contains(theme), "theme", $"'{theme}' is not one of {string.Join(", ", Themes)}");
        check.Range(hits, 1, 30, "hits");
        check.Range(xmin, -30, 0, "xmin");
        check.Range(xmax, 0, 30, "xmax");
        check.That(xmax - xmin >= 4, "xmax", $"the view must be able to tilt at least 4 degrees ({xmin}..{xmax})");
        check.NotEmpty(targets, "targets");
        check.That(targets!.Count <= MaxTargets, "targets", $"{targets.Count} targets; at most {MaxTargets} fit a range");
        for (int i = 0; i < targets.Count; i++)
        {
            var t = targets[i];
            string f = $"targets[{i}]";
            check.That(t != null, f, "missing");
            check.That(t!.look != null && Looks.Contains(t.look), f + ".look", $"'{t.look}' is not one of {string.Join(", ", Looks)}");
            check.Range(t.z, 6, 60, f + ".z");
            check.Range(t.y, 0, 8, f + ".y");
            check.Range(t.scale, 0.5f, 2f, f + ".scale");
            check.Range(t.travel, 0, 8, f + ".travel");
            check.Range(t.speed, 0, 4, f + ".speed");
            check.Range(t.phase, 0, 1, f + ".phase");
            check.That(t.travel == 0 || t.speed > 0, f + ".speed", "a target on a rail needs a speed");
            // Every point of the rail must be under the crosshair somewhere within the view's limits.
            foreach (float dx in new[] { -t.travel, 0f, t.travel })
            {
                var body = new Vector3(t.x + dx, t.y + BodyHeight * t.scale, t.z);
                var head = new Vector3(t.x + dx, t.y + HeadHeight * t.scale, t.z);
                check.That(Reachable(body) || Reachable(head), f + ".x",
                    $"the target at x {t.x + dx} cannot be brought under the crosshair within {HalfYaw} degrees either side and pitch {xmin}..{xmax}");
            }
        }
        check.That(props != null, "props", "missing");
        for (int i = 0; i < props!.Count; i++)
        {
            var p = props[i];
            string f = $"props[{i}]";
            check.That(p != null, f, "missing");
            check.That(p!.kind != null && Kinds.Contains(p.kind), f + ".kind", $"'{p.kind}' is not one of {string.Join(", ", Kinds)}");
            check.Range(p.z, 3, 70, f + ".z");
            check.Range(p.x, -40, 40, f + ".x");
            check.Range(p.scale, 0.3f, 4f, f + ".scale");
        }
    }

    /// The point lies within the yaw and pitch the view can reach.
    public bool Reachable(Vector3 point)
    {
        var d = point - Eye;
        float yaw = MathF.Atan2(d.X, d.Z) * Mathf.Rad2Deg;
        float pitch = -MathF.Atan2(d.Y, MathF.Sqrt(d.X * d.X + d.Z * d.Z)) * Mathf.Rad2Deg;
        return MathF.Abs(yaw) <= HalfYaw - 0.5f && pitch >= xmin + 0.3f && pitch <= xmax - 0.3f;
    }
}
