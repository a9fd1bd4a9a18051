using PatrolShift.shell;

namespace PatrolShift.minigames.slidehoop;

/// One hand-made shape: a bent rod drawn in the shape's own plane from its closed end to its
/// open tip, the donuts threaded on it and how many of them the officer must eat.
public sealed class SlideHoopLayout : ILayout
{
    public string name = "";
    /// Control points (x, y) of the rod, closed end first; the rod is a smooth curve through them.
    public List<float[]> rod = new();
    public int donuts;
    public int target;
    /// How the shape is turned when the level starts, in degrees.
    public float startAngle;
    /// Donut colours (hex), used in turn; empty means the usual glazes.
    public List<string> glazes = new();
    public string rodColor = "#ff6b6b";

    public void Validate(LayoutCheck check)
    {
        check.That(rod != null && rod.Count >= 3, "rod", "needs at least three points");
        for (int i = 0; i < rod!.Count; i++)
        {
            var p = rod[i];
            check.That(p != null && p.Length == 2 && float.IsFinite(p[0]) && float.IsFinite(p[1]), $"rod[{i}]", "must be two finite numbers [x, y]");
            check.Range(p![0], -3f, 3f, $"rod[{i}][0]");
            check.Range(p[1], -3f, 3f, $"rod[{i}][1]");
            if (i > 0) check.That(Vector2.Distance(new Vector2(p[0], p[1]), new Vector2(rod[i - 1][0], rod[i - 1][1])) > 0.05f, $"rod[{i}]", "repeats the point before it");
        }
        check.Range(donuts, 1, 10, "donuts");
        check.Range(target, 1, donuts, "target");
        check.That(float.IsFinite(startAngle), "startAngle", "must be a number");
        var path = RodPath_SlideHoop.Sample(Points());
        check.That(path.length >= donuts * RodPath_SlideHoop.Spacing + 1.5f, "rod", $"is {path.length:0.0} long, too short for {donuts} donuts");
        check.That(path.StraightRun() >= 1.2f, "rod", "must end in a straight run of at least 1.2 so donuts leave it cleanly");
        for (int i = 0; i < glazes.Count; i++) check.That(IsHex(glazes[i]), $"glazes[{i}]", "must be a colour like #ffaa00");
        check.That(IsHex(rodColor), "rodColor", "must be a colour like #ffaa00");
    }

    public Vector2[] Points()
    {
        var pts = new Vector2[rod.Count];
        for (int i = 0; i < rod.Count; i++) pts[i] = new Vector2(rod[i][0], rod[i][1]);
        return pts;
    }

    static bool IsHex(string? s) => s != null && s.Length == 7 && s[0] == '#' && s.Skip(1).All(Uri.IsHexDigit);
}
