/*
 * Trails a target from behind once a frame, in LateUpdate, so that moves made in Update are
 * already in. Heading and height close a share of their gap, while the distance behind on the
 * ground is exact.
 */
namespace PatrolShift.minigames.chaserun;

/// Keeps the camera behind and above its target, easing round to the target's heading and up
/// to its height.
public sealed class CameraFollow : Behaviour
{
    public static CameraFollow? Instance;
    public Transform? target;
    public float distance = 10f;
    public float height = 5f;
    public float heightDamping = 2f;
    public float rotationDamping = 3f;

    protected override void Start() { if (Instance == null || !Instance) Instance = this; }
    protected override void OnDestroy() { if (Instance == this) Instance = null; }

    protected override void LateUpdate()
    {
        if (target == null || !target) return;
        float wantedYaw = target.eulerAngles.Y;
        float wantedHeight = target.position.Y + height;
        float yaw = transform.eulerAngles.Y;
        float y = transform.position.Y;
        // DeltaAngle takes the short way round: from 350 to 10 degrees is +20, not -340. A 0.02 s
        // frame closes 6% of the gap, and the clamp prevents overshoot.
        yaw += Mathf.DeltaAngle(yaw, wantedYaw) * Mathf.Clamp01(rotationDamping * Time.deltaTime);
        y += (wantedHeight - y) * Mathf.Clamp01(heightDamping * Time.deltaTime);
        var back = Vector3.Transform(Vec.forward, Quat.Euler(0, yaw, 0)) * distance;
        var p = target.position - back;
        transform.position = new Vector3(p.X, y, p.Z);
        transform.LookAt(target.position);
    }
}
