namespace PatrolShift.minigames.airport;

/// One shift at the checkpoint: the queue's route, the two exits, the forward step of a rejected
/// passenger and what is prohibited today. Points are [x, z] on the terminal floor.
public sealed record AirportLayout : ILayout
{
    public string name = "";
    public string caption = "";
    public string[] prohibited = Array.Empty<string>();
    public float[][] queue = Array.Empty<float[]>();
    public float[][] rightExit = Array.Empty<float[]>();
    public float[][] leftExit = Array.Empty<float[]>();
    public float[][] forward = Array.Empty<float[]>();
    /// Colour of the queue's carpet and rope posts.
    public string carpet = "#3f6fd8";

    /// Where the queue must end: the spot in front of the desk.
    public static readonly Vector3 DeskFront = new(0, 0, 1.6f);
    /// The scanner arch stands across the last stretch of the queue.
    public const float ScannerZ = 3.4f;
    /// The front of the queue waits at the second-to-last point and walks from there at 13
    /// curve samples per waypoint, so a queue path may have at most 15 points.
    public const int MaxQueuePoints = 15;

    public void Validate(LayoutCheck check)
    {
        check.That(name.Length > 0, "name", "must not be empty");
        check.NotEmpty(prohibited, "prohibited");
        for (int i = 0; i < prohibited.Length; i++)
            check.That(Enum.TryParse<items.Type>(prohibited[i], false, out _), $"prohibited[{i}]", $"'{prohibited[i]}' is not an item category");
        check.That(queue.Length >= 3, "queue", "needs at least 3 points");
        check.That(queue.Length <= MaxQueuePoints, "queue", $"has {queue.Length} points; at most {MaxQueuePoints}");
        Points(check, queue, "queue");
        Points(check, rightExit, "rightExit", 2);
        Points(check, leftExit, "leftExit", 2);
        Points(check, forward, "forward", 2);
        var last = At(queue[^1]);
        check.That(Vector3.Distance(last, DeskFront) < 0.3f, $"queue[{queue.Length - 1}]", "must end at the desk front (0, 1.6)");
        check.That(At(queue[^2]).Z > ScannerZ + 0.8f, $"queue[{queue.Length - 2}]", "must wait in front of the scanner (z above 4.2)");
        for (int i = 0; i < queue.Length - 2; i++)
            check.That(Vector3.Distance(At(queue[i]), At(queue[i + 1])) >= 0.9f, $"queue[{i + 1}]", "stands closer than 0.9 to the point before it");
        check.That(Color.TryHex(carpet, out _), "carpet", $"'{carpet}' is not a colour");
        // Passengers are placed at curve sample 13 × waypoint; that must be their stop point.
        var curve = S_WayPointManager.GetCurved(World(queue));
        for (int b = 1; b < queue.Length - 1; b++)
        {
            float off = Vector3.Distance(curve[Math.Min(13 * b, curve.Length - 1)], At(queue[b]));
            check.That(off < 0.45f, $"queue[{b}]", $"a passenger starting here would stand {off:0.00} from the point; use at most 11 evenly spaced points");
        }
    }

    static void Points(LayoutCheck check, float[][] pts, string field, int min = 0)
    {
        check.That(pts.Length >= min, field, $"needs at least {min} points");
        for (int i = 0; i < pts.Length; i++)
            check.That(pts[i] != null && pts[i].Length == 2 && float.IsFinite(pts[i][0]) && float.IsFinite(pts[i][1]), $"{field}[{i}]", "must be [x, z]");
    }

    public static Vector3 At(float[] p) => new(p[0], 0, p[1]);
    public static Vector3[] World(float[][] pts) => Array.ConvertAll(pts, At);

    /// The prohibited-items panel's object name, which lists the categories.
    public string panelName => string.Join("_", prohibited);
}
