namespace PatrolShift.minigames.airport;

/// An authored walking path: its child objects are the waypoint markers, and Way_pos holds their
/// world positions as stored with the layout. At play time Way_pos is only read.
public sealed class S_PathManager : Behaviour
{
    public int index;
    /// How the path is drawn while authoring: 0 as the sampled curve, otherwise as straight lines.
    public int Path_Type;
    public List<Transform> waypoints = new();
    public Transform[] way_ = Array.Empty<Transform>();
    public Vector3[] Way_pos = Array.Empty<Vector3>();

    /// Re-reads the markers: names them way_0, way_1, ... and stores their positions. Authoring
    /// tools call this; play never does.
    public void Rebuild()
    {
        var all = new List<Transform> { transform };
        Collect(transform, all);
        way_ = all.ToArray();
        waypoints.Clear();
        Way_pos = new Vector3[way_.Length - 1];
        index = 0;
        foreach (var t in way_)
        {
            if (t == transform) continue;
            Way_pos[index] = t.position;
            t.gameObject.name = "way_" + index;
            waypoints.Add(t);
            index++;
        }
    }

    static void Collect(Transform t, List<Transform> into)
    {
        for (int i = 0; i < t.childCount; i++)
        {
            var c = t.GetChild(i);
            into.Add(c);
            Collect(c, into);
        }
    }

    /// Builds a path object with one marker per point (the layout loader's way of authoring).
    public static S_PathManager Create(string name, Transform parent, IReadOnlyList<Vector3> points)
    {
        var go = new GameObject(name);
        go.transform.SetParent(parent, false);
        foreach (var p in points)
        {
            var m = new GameObject("way");
            m.transform.SetParent(go.transform, false);
            m.transform.position = p;
        }
        var path = go.AddComponent<S_PathManager>();
        path.Rebuild();
        return path;
    }
}
