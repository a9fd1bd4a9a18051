using PatrolShift.minigames.airport;

namespace PatrolShift.minigames.traffic;

/// A stretch of street life for a road scene, in the frame the host places it in (y = 0 is
/// the road): the ground the cars and walkers stand on, their loops, and who drives or walks
/// which loop. Points are [x, z].
public sealed record TrafficLayout : ILayout
{
    /// The activity sphere's radius around the scene's traffic manager.
    public float radius = S_TrafficManager.DefaultRadius;
    public TrafficSurface[] surfaces = Array.Empty<TrafficSurface>();
    public TrafficLoop[] loops = Array.Empty<TrafficLoop>();
    public TrafficCar[] cars = Array.Empty<TrafficCar>();
    public TrafficWalker[] walkers = Array.Empty<TrafficWalker>();

    /// Closest two cars (or two walkers) may start to each other.
    public const float MinCarGap = 7f, MinWalkerGap = 1.5f;

    public void Validate(LayoutCheck check)
    {
        check.Range(radius, 10f, 5000f, nameof(radius));
        check.That(surfaces != null, nameof(surfaces), "must be a list (may be empty)");
        check.That(loops != null && loops.Length >= 2, nameof(loops), "needs at least 2 loops");
        check.That(cars != null, nameof(cars), "must be a list (may be empty)");
        check.That(walkers != null, nameof(walkers), "must be a list (may be empty)");
        for (int i = 0; i < surfaces!.Length; i++) Surface(check, surfaces[i], $"surfaces[{i}]");
        var names = new HashSet<string>(StringComparer.Ordinal);
        for (int i = 0; i < loops!.Length; i++)
        {
            var l = loops[i];
            string f = $"loops[{i}]";
            check.That(l != null, f, "must not be null");
            l!.Validate(check, f);
            check.That(names.Add(l.name), f + ".name", $"'{l.name}' is used by another loop");
        }
        var carAt = new List<Vector3>();
        for (int i = 0; i < cars!.Length; i++)
        {
            var c = cars[i];
            string f = $"cars[{i}]";
            check.That(c != null, f, "must not be null");
            var at = Start(check, c!.loop, c.startNode, f);
            check.That(Color.TryHex(c.paint ?? "", out _), f + ".paint", $"'{c.paint}' is not a colour (#rrggbb)");
            check.That(Enum.IsDefined(c.kind), f + ".kind", $"{c.kind} is not a kind of car");
            check.Range(c.maxSpeed, 5f, 80f, f + ".maxSpeed");
            check.Range(c.enginePower, 1f, 1000f, f + ".enginePower");
            check.Range(c.maxBreakTorque, 1f, 5000f, f + ".maxBreakTorque");
            check.Range(c.maxSteerAngle, 5f, 60f, f + ".maxSteerAngle");
            check.That(c.sensorTags != null, f + ".sensorTags", "must be a list of tags (may be empty)");
            for (int k = 0; k < c.sensorTags!.Length; k++)
                check.That(!string.IsNullOrEmpty(c.sensorTags[k]), $"{f}.sensorTags[{k}]", "must be a tag");
            for (int k = 0; k < carAt.Count; k++)
                check.That(Vector3.Distance(carAt[k], at) >= MinCarGap, f + ".startNode", $"starts within {MinCarGap} of cars[{k}]");
            carAt.Add(at);
        }
        var walkerAt = new List<Vector3>();
        for (int i = 0; i < walkers!.Length; i++)
        {
            var w = walkers[i];
            string f = $"walkers[{i}]";
            check.That(w != null, f, "must not be null");
            var at = Start(check, w!.loop, w.startNode, f);
            check.That(w.gait == "walk" || w.gait == "run", f + ".gait", $"'{w.gait}' is not walk or run");
            for (int k = 0; k < walkerAt.Count; k++)
                check.That(Vector3.Distance(walkerAt[k], at) >= MinWalkerGap, f + ".startNode", $"starts within {MinWalkerGap} of walkers[{k}]");
            walkerAt.Add(at);
        }
    }

    static void Surface(LayoutCheck check, TrafficSurface? s, string f)
    {
        check.That(s != null, f, "must not be null");
        check.That(TrafficLoop.IsVector(s!.center, 3), f + ".center", "must be [x, y, z]");
        check.That(TrafficLoop.IsVector(s.size, 3) && s.size[0] > 0 && s.size[1] > 0 && s.size[2] > 0 && s.size.Max() <= 4000f, f + ".size", "must be [x, y, z], each above 0 and at most 4000");
        check.That(s.color == null || Color.TryHex(s.color, out _), f + ".color", $"'{s.color}' is not a colour (#rrggbb; leave it out for an unseen surface)");
    }

    /// Where a car or walker starts: the node before its start node, which must name a node
    /// of its loop as "way_<number>".
    Vector3 Start(LayoutCheck check, string? loopName, string? startNode, string f)
    {
        var loop = Array.Find(loops, l => l.name == loopName);
        check.That(loop != null, f + ".loop", $"'{loopName}' is not one of the loops");
        check.That(TryNodeIndex(startNode, out int k), f + ".startNode", $"'{startNode}' does not name a waypoint (way_<number>)");
        var nodes = loop!.Nodes();
        check.That(k < nodes.Length, f + ".startNode", $"'{startNode}' is past the loop's last node way_{nodes.Length - 1}");
        return nodes[(k - 1 + nodes.Length) % nodes.Length];
    }

    /// "way_12" → 12; anything else is not a waypoint name.
    public static bool TryNodeIndex(string? name, out int index)
    {
        index = 0;
        return name != null && name.StartsWith("way_", StringComparison.Ordinal)
            && int.TryParse(name.AsSpan(4), System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture, out index);
    }
}

/// A static box the street stands on (collides; drawn when it has a colour).
public sealed record TrafficSurface
{
    public float[] center = Array.Empty<float>();
    public float[] size = Array.Empty<float>();
    public string? color;
}

/// A closed loop of waypoints. With curved set, the corners are rounded with the waypoint
/// sampler and markers are laid every spacing units along the curve; otherwise every point
/// is a marker.
public sealed record TrafficLoop
{
    public string name = "";
    public float[][] points = Array.Empty<float[]>();
    public bool curved;
    public float spacing = 5f;
    /// Height of the loop above the road (a sidewalk's top, say).
    public float y;

    public void Validate(LayoutCheck check, string f)
    {
        check.That(!string.IsNullOrWhiteSpace(name), f + ".name", "must name the loop");
        check.That(points != null && points.Length >= 3, f + ".points", "a loop needs at least 3 points");
        for (int i = 0; i < points!.Length; i++)
            check.That(IsVector(points[i], 2), $"{f}.points[{i}]", "must be [x, z]");
        for (int i = 0; i < points.Length; i++)
            check.That(Vector3.Distance(At(points[i]), At(points[(i + 1) % points.Length])) >= 2.5f, $"{f}.points[{(i + 1) % points.Length}]", "is closer than 2.5 to the point before it (a node must be out of reach of the last)");
        check.Range(spacing, 2.5f, 50f, f + ".spacing");
        check.Range(y, -50f, 50f, f + ".y");
        check.That(Nodes().Length <= 1000, f + ".points", "makes more than 1000 markers; space them wider");
    }

    public static bool IsVector(float[]? v, int n)
    {
        if (v == null || v.Length != n) return false;
        foreach (var x in v) if (!float.IsFinite(x) || MathF.Abs(x) > 100000f) return false;
        return true;
    }

    public static Vector3 At(float[] p) => new(p[0], 0, p[1]);

    /// The markers in order, in the layout's frame.
    public Vector3[] Nodes()
    {
        var corners = new Vector3[points.Length];
        for (int i = 0; i < points.Length; i++) corners[i] = new Vector3(points[i][0], y, points[i][1]);
        if (!curved) return corners;
        // Closed: the sampler runs over [last, 0, 1, ..., last, 0, 1]; its first and last
        // segments only shape the tangents, the ones between make one round from point 0.
        int n = corners.Length;
        var ring = new Vector3[n + 3];
        ring[0] = corners[n - 1];
        Array.Copy(corners, 0, ring, 1, n);
        ring[n + 1] = corners[0];
        ring[n + 2] = corners[1];
        var curve = S_WayPointManager.GetCurved(ring);
        int segments = ring.Length - 1, samples = curve.Length - 1;
        int from = (int)MathF.Ceiling(samples / (float)segments), to = (int)MathF.Floor(samples * (segments - 1) / (float)segments);
        var nodes = new List<Vector3> { curve[from] };
        float run = 0f;
        for (int i = from + 1; i <= to; i++)
        {
            run += Vector3.Distance(curve[i - 1], curve[i]);
            if (run < spacing) continue;
            // The round closes on point 0: no marker crowding the first one.
            if (Vector3.Distance(curve[i], nodes[0]) < spacing * 0.6f) break;
            nodes.Add(curve[i]);
            run = 0f;
        }
        return nodes.ToArray();
    }
}

public sealed record TrafficCar
{
    public string loop = "";
    public string startNode = "way_0";
    public TrafficCarKind kind;
    public string paint = "#e74c3c";
    public float maxSpeed = 30f;
    public float enginePower = 50f;
    public float maxBreakTorque = 150f;
    public float maxSteerAngle = 45f;
    /// Tags that count as obstacles in front of the car (exact).
    public string[] sensorTags = { TrafficModels.CarTag, TrafficModels.WalkerTag, "Player" };
}

public sealed record TrafficWalker
{
    public string loop = "";
    public string startNode = "way_0";
    /// "walk" (speed 1) or "run" (speed 1.5).
    public string gait = "walk";
}
