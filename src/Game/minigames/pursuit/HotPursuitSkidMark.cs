namespace PatrolShift.minigames.pursuit;

/// A rubber mark on the road: while it is held under a wheel it stretches from where the skid
/// began to the wheel; once let go it stays where it is, and fades out of the scene later.
public sealed class HotPursuitSkidMark : Behaviour
{
    public Transform strip = null!;
    public float width = 0.3f;
    /// Seconds a dropped mark stays before it is cleared (it is far behind the car by then).
    public float lifetime = 5f;
    Vector3 start;
    bool dropped;

    protected override void OnEnable()
    {
        start = transform.position;
        dropped = false;
    }

    protected override void LateUpdate()
    {
        if (dropped) return;
        if (!transform.hasParent)
        {
            dropped = true;
            Destroy(gameObject, lifetime);
            return;
        }
        var here = transform.position;
        var along = here - start;
        along.Y = 0f;
        float length = along.Length();
        // The strip lies between the start and the wheel, turned along the skid.
        strip.position = new Vector3((start.X + here.X) * 0.5f, start.Y + 0.02f, (start.Z + here.Z) * 0.5f);
        strip.rotation = length > 1e-3f ? Quat.LookRotation(along / length) : Quaternion.Identity;
        strip.localScale = new Vector3(width, 0.02f, MathF.Max(width, length));
    }
}
