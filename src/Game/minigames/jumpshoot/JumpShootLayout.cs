namespace PatrolShift.minigames.jumpshoot;

/// One hand-made level of jump and shoot: the two ledges the agent leaps between, where the
/// camera watches from, and its stages. Every jump of every stage runs between the same two
/// ledges: a stage that is replayed runs backwards, so whichever ledge the agent stands on, the
/// next jump starts from it. Points are [x, y, z]; the agent faces +z, towards the gunmen.
public sealed class JumpShootLayout : ILayout
{
    public const int Magazine = 6;

    public string name = "";
    /// rooftop, warehouse, docks or construction: floor, backdrop and colours.
    public string theme = "rooftop";
    /// Take-off and landing spots (the agent's feet).
    public List<float[]> ledges = new();
    public float[] cameraPosition = { 0, 6, -12 };
    public float[] cameraLook = { 0, 1.5f, 8 };
    /// Seconds of game time one jump takes before slow motion stretches it.
    public float travelDuration = 2.4f;
    public List<JumpShootStage> stages = new();
    public List<JumpShootProp> props = new();

    public static readonly string[] Themes = { "rooftop", "warehouse", "docks", "construction" };
    public static readonly string[] PropKinds = { "crate", "container", "pillar", "wall", "van", "drum" };

    public static Vector3 V(float[] p) => new(p[0], p[1], p[2]);
    public static Vector3 Floor(float[] p) => new(p[0], 0, p[1]);

    public Vector3 ledgeA => V(ledges[0]);
    public Vector3 ledgeB => V(ledges[1]);

    /// The jump of a stage in its forward direction: ledge A, the stage's arc, ledge B.
    public List<Vector3> JumpPoints(JumpShootStage s)
    {
        var pts = new List<Vector3> { ledgeA };
        foreach (var p in s.via) pts.Add(V(p));
        pts.Add(ledgeB);
        return pts;
    }

    public void Validate(LayoutCheck check)
    {
        check.That(!string.IsNullOrWhiteSpace(name), "name", "must not be empty");
        check.That(theme != null && Array.IndexOf(Themes, theme) >= 0, "theme", $"unknown theme '{theme}' (known: {string.Join(", ", Themes)})");
        check.That(ledges != null && ledges.Count == 2, "ledges", "must hold exactly two spots [take-off, landing]");
        for (int i = 0; i < 2; i++) Point3(check, ledges![i], $"ledges[{i}]");
        check.That(Vector3.Distance(ledgeA, ledgeB) >= 2f, "ledges", "the two ledges must be at least 2 m apart");
        Point3(check, cameraPosition, "cameraPosition");
        Point3(check, cameraLook, "cameraLook");
        check.Range(travelDuration, 0.8f, 8f, "travelDuration");
        check.NotEmpty(stages, "stages");
        check.Range(stages.Count, 1, 5, "stages");
        for (int i = 0; i < stages.Count; i++)
        {
            check.That(stages[i] != null, $"stages[{i}]", "missing");
            stages[i].Validate(check, $"stages[{i}]", this, i);
        }
        check.That(props != null, "props", "must be a list (may be empty)");
        for (int i = 0; i < props!.Count; i++)
        {
            var p = props[i];
            check.That(p != null, $"props[{i}]", "missing");
            check.That(p!.kind != null && Array.IndexOf(PropKinds, p.kind) >= 0, $"props[{i}].kind", $"unknown prop '{p.kind}' (known: {string.Join(", ", PropKinds)})");
            Point2(check, p.at, $"props[{i}].at");
            check.Range(p.scale, 0.3f, 4f, $"props[{i}].scale");
            check.That(float.IsFinite(p.yaw), $"props[{i}].yaw", "must be a finite number");
        }
    }

    internal static void Point3(LayoutCheck check, float[]? p, string field)
    {
        check.That(p != null && p.Length == 3, field, "must be [x, y, z]");
        check.That(float.IsFinite(p![0]) && float.IsFinite(p[1]) && float.IsFinite(p[2]), field, "must be finite numbers");
        check.That(MathF.Abs(p[0]) <= 60 && p[1] >= -1 && p[1] <= 30 && MathF.Abs(p[2]) <= 60, field, "is outside the arena");
    }

    internal static void Point2(LayoutCheck check, float[]? p, string field)
    {
        check.That(p != null && p.Length == 2, field, "must be [x, z]");
        check.That(float.IsFinite(p![0]) && float.IsFinite(p[1]) && MathF.Abs(p[0]) <= 60 && MathF.Abs(p[1]) <= 60, field, "must be finite numbers inside the arena");
    }
}

/// One stage: the arc of its jump, the stretch of it played in slow motion, the path the aim
/// marker sweeps while the agent is in the air, and the gunmen and barrels it aims at.
public sealed class JumpShootStage
{
    /// Points of the arc between the two ledges.
    public List<float[]> via = new();
    /// The agent slides on its knees through the air instead of tucking into a leap.
    public bool slide;
    /// Fractions of the jump where slow motion (and shooting) begins and ends.
    public float slowFrom = 0.2f, slowTo = 0.8f;
    public float timeScale = 0.2f;
    public List<float[]> aim = new();
    public List<JumpShootEnemy> enemies = new();
    /// Explosive barrels: [x, z].
    public List<float[]> barrels = new();

    /// Game seconds the aim marker takes over its path: the slow-motion stretch of the jump.
    public float AimSeconds(float travelDuration) => (slowTo - slowFrom) * travelDuration;

    public void Validate(LayoutCheck check, string f, JumpShootLayout level, int index)
    {
        check.That(via != null, f + ".via", "must be a list of [x, y, z] points");
        for (int i = 0; i < via!.Count; i++) JumpShootLayout.Point3(check, via[i], $"{f}.via[{i}]");
        check.Range(slowFrom, 0f, 0.9f, f + ".slowFrom");
        check.That(slowTo > slowFrom + 0.1f && slowTo < 1f, f + ".slowTo", $"must lie between slowFrom + 0.1 ({slowFrom + 0.1f:0.##}) and 1: slow motion has to end before the landing");
        check.Range(timeScale, 0.05f, 1f, f + ".timeScale");
        check.That(aim != null && aim.Count >= 2, f + ".aim", "the aim marker needs a path of at least two points");
        for (int i = 0; i < aim!.Count; i++) JumpShootLayout.Point3(check, aim[i], $"{f}.aim[{i}]");
        check.That(enemies != null && enemies.Count >= 1, f + ".enemies", "a stage needs at least one gunman");
        check.That(enemies!.Count <= JumpShootLayout.Magazine, f + ".enemies", $"{enemies.Count} gunmen cannot all be shot with a magazine of {JumpShootLayout.Magazine}");
        check.That(barrels != null, f + ".barrels", "must be a list (may be empty)");
        for (int i = 0; i < barrels!.Count; i++) JumpShootLayout.Point2(check, barrels[i], $"{f}.barrels[{i}]");

        var aimPath = new PathCurve(Points(aim));
        check.That(aimPath.length >= 1.5f, f + ".aim", $"the aim path is only {aimPath.length:0.0} m long");
        for (int i = 0; i < enemies.Count; i++)
        {
            var e = enemies[i];
            string ef = $"{f}.enemies[{i}]";
            check.That(e != null, ef, "missing");
            JumpShootLayout.Point2(check, e!.at, ef + ".at");
            if (e.from != null) JumpShootLayout.Point2(check, e.from, ef + ".from");
            check.That(index == 0 || e.from != null, ef + ".from", "gunmen of later stages run in: give them a starting point");
            // The marker must pass over every gunman, or the stage could never be cleared.
            var spot = JumpShootLayout.Floor(e.at) + new Vector3(0, 1.1f, 0);
            var near = aimPath.ClosestPoint(spot);
            float across = new Vector2(near.X - spot.X, near.Z - spot.Z).Length();
            check.That(across <= 0.45f && near.Y >= 0.35f && near.Y <= 1.9f, ef + ".at",
                $"the aim path passes {across:0.00} m from this gunman at height {near.Y:0.0}: it must cross his body");
        }
    }

    static List<Vector3> Points(List<float[]> ps)
    {
        var l = new List<Vector3>(ps.Count);
        foreach (var p in ps) l.Add(JumpShootLayout.V(p));
        return l;
    }
}

/// A gunman: where he stands to be shot, and for later stages where he runs in from.
public sealed class JumpShootEnemy
{
    public float[] at = { 0, 8 };
    public float[]? from;
}

/// Scenery: crates, shipping containers, pillars, low walls, a van, oil drums. [x, z].
public sealed class JumpShootProp
{
    public string kind = "crate";
    public float[] at = { 0, 0 };
    public float yaw;
    public float scale = 1;
}
