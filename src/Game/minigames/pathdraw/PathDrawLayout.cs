using PatrolShift.shell;

namespace PatrolShift.minigames.pathdraw;

/// A painted bay of the yard (ground position and the way it faces, in degrees).
public sealed record PpcBay
{
    public float x, z, heading;
}

/// One police car of a layout: its line colour (also the name its bay carries), where it waits,
/// how fast it drives, and the route a careful player draws for it (the bot draws this one).
public sealed record PpcCar
{
    public string line = "";
    public float x, z, heading;
    public PpcBay bay = new();
    public float speed = 5f;
    public bool smooth;
    public List<float[]> route = new();
}

/// Something in the yard a car must not hit: a cone, a barrier, a planter, a parked van, a booth.
public sealed record PpcObstacle
{
    public string kind = "cone";
    public float x, z, heading;
}

/// A hand-made yard: its size, the cars with their bays, and the obstacles.
public sealed record PathDrawLayout : ILayout
{
    public string name = "";
    public float width = 12f, depth = 20f;
    public List<PpcCar> cars = new();
    public List<PpcObstacle> obstacles = new();
    /// The car the first-time tutorial walks through (-1: none).
    public int tutorialCar = -1;

    public void Validate(LayoutCheck check)
    {
        check.That(!string.IsNullOrWhiteSpace(name), "name", "must not be empty");
        check.Range(width, 8f, 16f, "width");
        check.Range(depth, 12f, 24f, "depth");
        check.That(cars != null && cars.Count >= 1, "cars", "must hold at least one car");
        check.That(cars!.Count <= PathDrawLook.Lines.Count, "cars", $"at most {PathDrawLook.Lines.Count} cars fit the yard");
        check.That(obstacles != null, "obstacles", "must be a list (it may be empty)");
        check.Range(tutorialCar, -1, cars.Count - 1, "tutorialCar");
        var seen = new HashSet<string>();
        for (int i = 0; i < cars.Count; i++)
        {
            var c = cars[i];
            string f = $"cars[{i}]";
            check.That(c != null, f, "missing");
            check.That(c!.line != null && PathDrawLook.Lines.ContainsKey(c.line), f + ".line", $"'{c.line}' is not one of {string.Join(", ", PathDrawLook.Lines.Keys)}");
            check.That(seen.Add(c.line!), f + ".line", $"'{c.line}' is used by two cars");
            Inside(check, c.x, c.z, 1f, f);
            check.That(float.IsFinite(c.heading), f + ".heading", "must be a number");
            check.That(c.bay != null, f + ".bay", "missing");
            Inside(check, c.bay!.x, c.bay.z, 1.2f, f + ".bay");
            check.That(float.IsFinite(c.bay.heading), f + ".bay.heading", "must be a number");
            check.Range(c.speed, 2f, 12f, f + ".speed");
            check.That(c.route != null && c.route.Count >= 1, f + ".route", "needs at least one point (the bay)");
            for (int p = 0; p < c.route!.Count; p++)
            {
                var pt = c.route[p];
                check.That(pt != null && pt.Length == 2 && float.IsFinite(pt[0]) && float.IsFinite(pt[1]), $"{f}.route[{p}]", "must be two numbers [x, z]");
                Inside(check, pt![0], pt[1], 0.8f, $"{f}.route[{p}]");
            }
            check.That(Vector2.Distance(Pt(c.route[^1]), new Vector2(c.bay.x, c.bay.z)) < 1f, f + ".route", "must end on the car's own bay");
        }
        for (int i = 0; i < obstacles!.Count; i++)
        {
            var o = obstacles[i];
            string f = $"obstacles[{i}]";
            check.That(o != null, f, "missing");
            check.That(o!.kind != null && PathDrawLook.ObstacleSizes.ContainsKey(o.kind), f + ".kind", $"'{o.kind}' is not one of {string.Join(", ", PathDrawLook.ObstacleSizes.Keys)}");
            Inside(check, o.x, o.z, 0.2f, f);
            check.That(float.IsFinite(o.heading), f + ".heading", "must be a number");
        }
        // Nothing may start on top of anything else.
        var boxes = PathDrawPlanner.StaticBoxes(this);
        for (int a = 0; a < boxes.Count; a++)
            for (int b = 0; b < a; b++)
                check.That(!boxes[a].box.Overlaps(boxes[b].box, 0.05f), boxes[a].field, $"overlaps {boxes[b].field}");
        // The designer's routes must play clean, or the yard cannot be shown to be solvable.
        var crash = PathDrawPlanner.Simulate(this, PathDrawPlanner.Routes(this), PathDrawPlanner.SafetyMargin);
        check.That(crash == null, crash?.field ?? "cars", crash?.problem ?? "");
    }

    static Vector2 Pt(float[] p) => new(p[0], p[1]);

    void Inside(LayoutCheck check, float x, float z, float margin, string field)
    {
        check.That(float.IsFinite(x) && float.IsFinite(z), field, "position must be numbers");
        check.That(MathF.Abs(x) <= width / 2 - margin + 1e-3f && MathF.Abs(z) <= depth / 2 - margin + 1e-3f, field,
            $"({x}, {z}) lies outside the yard ({width} × {depth}) or too close to its edge");
    }
}
