namespace PatrolShift.minigames.forklift;

/// Watches the lane from the side, sliding along with the forklift and looking a little ahead of
/// its fork.
public sealed class ForkliftCamera : Behaviour
{
    public Transform? target;
    /// The fork: the view rises a little when it carries a car up high.
    public Transform? fork;
    public float ahead = 3.5f, minZ = 0.5f, maxZ = 14.5f;
    float baseY = float.NaN;
    public float smooth = 4f;

    protected override void Start() => Follow(1f);

    protected override void LateUpdate() => Follow(Mathf.Clamp01(Time.deltaTime * smooth));

    void Follow(float k)
    {
        if (target == null) return;
        var p = transform.position;
        if (float.IsNaN(baseY)) baseY = p.Y;
        float want = Math.Clamp(target.position.Z + ahead, minZ, maxZ);
        float wantY = baseY + (fork != null ? MathF.Max(0f, fork.position.Y - 3.5f) * 0.45f : 0f);
        transform.position = new Vector3(p.X, p.Y + (wantY - p.Y) * k, p.Z + (want - p.Z) * k);
    }
}
