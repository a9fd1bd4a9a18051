namespace PatrolShift.minigames.searchlight;

/// One prisoner of a yard: the two points it walks between and the points it runs between
/// once the light has found it. Points are [x, z] on the yard floor.
public sealed record SearchLightPrisoner
{
    public List<float[]> patrol = new();
    public List<float[]> dodge = new();
    /// Walking pace while it has not been spotted.
    public float walkSpeed = 1.6f;
    /// How fast it gets going when it runs (the top speed is the same for all).
    public float acceleration = 6f;
}

/// A block in the yard that prisoners walk round: a shed, a wall, a bench row, a truck.
public sealed record SearchLightObstacle
{
    public string kind = "shed";
    public float x, z;
    public float width = 2, depth = 2;
    /// How tall it stands (a bench row is low, a shed is tall).
    public float height = 2.2f;
}

/// A hand-made night in the yard: its size, what stands in it, who walks there and how many
/// of them must be caught.
public sealed record SearchLightLayout : ILayout
{
    public string name = "";
    /// Prisoners to catch; the first this many of the list are the ones the badges count.
    public int numberOfAI = 1;
    /// The yard the light may move in, in world x and z.
    public float xMin = -4.5f, xMax = 4.5f, zMin = -6.5f, zMax = 6.5f;
    public float[] lightStart = { 0, -3 };
    public List<SearchLightObstacle> obstacles = new();
    public List<SearchLightPrisoner> prisoners = new();

    public void Validate(LayoutCheck check)
    {
        check.That(xMin < xMax, "xMax", $"must be greater than xMin ({xMin})");
        check.That(zMin < zMax, "zMax", $"must be greater than zMin ({zMin})");
        check.Range(xMax - xMin, 3, 30, "xMax");
        check.Range(zMax - zMin, 3, 40, "zMax");
        check.NotEmpty(prisoners, "prisoners");
        check.That(numberOfAI >= 1 && numberOfAI <= prisoners.Count, "numberOfAI",
            $"{numberOfAI} prisoners to catch, but the yard holds {prisoners.Count}");
        Point(check, lightStart, "lightStart");
        for (int i = 0; i < obstacles.Count; i++)
        {
            var o = obstacles[i];
            check.That(o.width > 0 && o.depth > 0 && o.height > 0, $"obstacles[{i}]", "width, depth and height must be positive");
        }
        for (int i = 0; i < prisoners.Count; i++)
        {
            var p = prisoners[i];
            string at = $"prisoners[{i}]";
            check.That(p.patrol != null && p.patrol.Count == 2, at + ".patrol", "needs exactly two points");
            check.That(p.dodge != null && p.dodge.Count >= 2, at + ".dodge", "needs at least two points");
            check.Range(p.walkSpeed, 0.2f, 6f, at + ".walkSpeed");
            check.Range(p.acceleration, 1f, 40f, at + ".acceleration");
            for (int k = 0; k < p.patrol!.Count; k++) Point(check, p.patrol[k], $"{at}.patrol[{k}]");
            for (int k = 0; k < p.dodge!.Count; k++) Point(check, p.dodge[k], $"{at}.dodge[{k}]");
        }
    }

    void Point(LayoutCheck check, float[]? p, string field)
    {
        check.That(p != null && p.Length == 2, field, "must be [x, z]");
        check.That(p![0] >= xMin && p[0] <= xMax && p[1] >= zMin && p[1] <= zMax, field,
            $"({p[0]}, {p[1]}) is outside the yard");
        for (int i = 0; i < obstacles.Count; i++)
        {
            var o = obstacles[i];
            bool inside = MathF.Abs(p[0] - o.x) < o.width / 2 && MathF.Abs(p[1] - o.z) < o.depth / 2;
            check.That(!inside, field, $"({p[0]}, {p[1]}) is inside obstacles[{i}]");
        }
    }

    public static Vector3 At(float[] p) => new(p[0], 0, p[1]);
}
