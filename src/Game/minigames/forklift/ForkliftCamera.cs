namespace PatrolShift.minigames.forklift;

/// Watches the lane from the side, sliding along with the forklift and looking a little ahead of
/// the way it goes: past the fork while it drives forwards, behind it while it backs away with
/// its load, so the whole forklift and the road it is heading for stay in the picture.
public sealed class ForkliftCamera : Behaviour
{
    public Transform? target;
    /// The fork: the view rises a little when it carries a car up high.
    public Transform? fork;
    public float ahead = 3.5f, minZ = 0.5f, maxZ = 14.5f;
    float baseY = float.NaN;
    public float smooth = 4f;
    /// Speed along the lane from which the view turns to face the way the forklift goes.
    public const float TurnSpeed = 0.6f;
    /// How fast the lead swings round, in leads per second (from +1 to -1 takes a second).
    public const float LeadSwing = 2f;
    /// +1 looking past the fork, -1 looking behind the forklift.
    public float lead = 1f;
    float lastZ = float.NaN;

    protected override void Start() => Follow(1f);

    protected override void LateUpdate() => Follow(Mathf.Clamp01(Time.deltaTime * smooth));

    void Follow(float k)
    {
        if (target == null) return;
        var p = transform.position;
        if (float.IsNaN(baseY)) baseY = p.Y;
        float z = target.position.Z, dt = Time.deltaTime;
        if (!float.IsNaN(lastZ) && dt > 0f)
        {
            float v = (z - lastZ) / dt;
            float goal = v > TurnSpeed ? 1f : v < -TurnSpeed ? -1f : lead;
            lead = Mathf.MoveTowards(lead, goal, LeadSwing * dt);
        }
        lastZ = z;
        float want = Math.Clamp(z + ahead * lead, minZ, maxZ);
        float wantY = baseY + (fork != null ? MathF.Max(0f, fork.position.Y - 3.5f) * 0.45f : 0f);
        transform.position = new Vector3(p.X, p.Y + (wantY - p.Y) * k, p.Z + (want - p.Z) * k);
    }
}
