namespace PatrolShift.minigames.traffic;

/// The activity sphere of the street life: cars and walkers act only inside it, so traffic
/// far from the view freezes. One per scene, usually on the camera rig.
public sealed class S_TrafficManager : Behaviour
{
    public const float DefaultRadius = 100f;

    public float traffic_Radius = DefaultRadius;
    public static float radius = DefaultRadius;
    public static Vector3 center;

    protected override void Start()
    {
        center = transform.position;
        radius = traffic_Radius;
    }

    protected override void Update() => center = transform.position;

    /// Whether a point is inside the sphere (its edge included).
    public static bool Inside(Vector3 p) => Vector3.Distance(p, center) <= radius;

    /// Back to the values before any manager started (each scene load starts over).
    public static void ResetSphere()
    {
        radius = DefaultRadius;
        center = Vector3.Zero;
    }
}
