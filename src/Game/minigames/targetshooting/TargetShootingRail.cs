namespace PatrolShift.minigames.targetshooting;

/// Slides a target's carriage to and fro along its rail at a steady speed.
public sealed class TargetShootingRail : Behaviour
{
    public float halfSpan = 2f;
    public float speed = 1f;
    public float phase;
    Vector3 home;

    protected override void Awake() => home = transform.localPosition;

    /// Where the carriage is along the rail now, and how fast it moves (world units a second).
    public Vector3 velocity { get; private set; }

    protected override void Update()
    {
        if (halfSpan <= 0 || speed <= 0) return;
        // A triangle wave: constant speed between the two ends, so a player can lead the shot.
        float period = 4f * halfSpan / speed;
        float t = ((Time.time + phase * period) % period) / period;
        float k = t < 0.5f ? -1f + 4f * t : 3f - 4f * t;
        float dir = t < 0.5f ? 1f : -1f;
        transform.localPosition = home + new Vector3(k * halfSpan, 0, 0);
        velocity = transform.parent != null
            ? Vector3.TransformNormal(new Vector3(dir * speed, 0, 0), Matrix4x4.CreateFromQuaternion(transform.parent.rotation))
            : new Vector3(dir * speed, 0, 0);
    }
}
