namespace PatrolShift.minigames.airport;

/// Parent of several paths while authoring, and the Catmull-Rom sampler every walker uses.
public sealed class S_WayPointManager : Behaviour
{
    public int index;
    public int count;
    /// The last curve sampled (for drawing while authoring). Callers own what GetCurved returns.
    public static Vector3[] drawPs = Array.Empty<Vector3>();

    /// Renames the direct children Path_0, Path_1, ... in order.
    public void RenamePaths()
    {
        for (int i = 0; i < transform.childCount; i++) transform.GetChild(i).gameObject.name = "Path_" + i;
        count = transform.childCount;
    }

    public GameObject BuildObject()
    {
        var go = new GameObject("Path_" + transform.childCount);
        go.transform.SetParent(transform, false);
        return go;
    }

    /// Samples a smooth curve through the waypoints: 10 × (n + 2) + 1 points from the first
    /// waypoint to the last. The curve is padded with a copy of the second waypoint in front (so
    /// it leaves the first waypoint with no tangent) and the last waypoint repeated at the end.
    public static Vector3[] GetCurved(Vector3[] waypoints)
    {
        int n = waypoints.Length;
        if (n < 2) throw new ArgumentException("a path needs at least 2 waypoints", nameof(waypoints));
        var padded = new Vector3[n + 2];
        padded[0] = waypoints[1];
        Array.Copy(waypoints, 0, padded, 1, n);
        padded[n + 1] = waypoints[n - 1];
        int samples = 10 * padded.Length;
        var result = new Vector3[samples + 1];
        for (int i = 0; i <= samples; i++) result[i] = GetPoint(padded, i / (float)samples);
        drawPs = result;
        return result;
    }

    /// The uniform Catmull-Rom point at t in [0, 1] over the inner segments of pts.
    public static Vector3 GetPoint(Vector3[] pts, float t)
    {
        int L = pts.Length;
        float u = (L - 3) * t;
        int s = Math.Min((int)MathF.Floor(u), L - 4);
        float f = u - s;
        Vector3 p0 = pts[s], p1 = pts[s + 1], p2 = pts[s + 2], p3 = pts[s + 3];
        return 0.5f * (2f * p1 + (p2 - p0) * f + (2f * p0 - 5f * p1 + 4f * p2 - p3) * (f * f)
                       + (3f * p1 - p0 - 3f * p2 + p3) * (f * f * f));
    }
}
