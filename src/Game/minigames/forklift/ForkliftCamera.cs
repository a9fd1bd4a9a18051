namespace PatrolShift.minigames.forklift;

/// Watches the lane from the side, sliding along with the forklift and looking a little ahead of
/// its fork.
public sealed class ForkliftCamera : Behaviour
{
    public Transform? target;
    public float ahead = 2.8f, minZ = 2.5f, maxZ = 15f;
    public float smooth = 4f;

    protected override void Start() => Follow(1f);

    protected override void LateUpdate() => Follow(Mathf.Clamp01(Time.deltaTime * smooth));

    void Follow(float k)
    {
        if (target == null) return;
        var p = transform.position;
        float want = Math.Clamp(target.position.Z + ahead, minZ, maxZ);
        transform.position = new Vector3(p.X, p.Y, p.Z + (want - p.Z) * k);
    }
}
