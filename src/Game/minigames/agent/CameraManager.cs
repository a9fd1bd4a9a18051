namespace PatrolShift.minigames.agent;

/// The camera over the agent's shoulder: its rig follows the agent while it runs, and each
/// shot gives the camera a short kick.
public sealed class CameraManager : Behaviour
{
    public float intensity = 0.06f;
    /// The rig the camera hangs from; it trails the agent.
    public Transform? rig;
    public Vector3 followOffset;
    public float followSharpness = 4f;

    protected override void Start() => GameManager_vostel.Instance.CameraManager = this;

    public void DoCameraShake()
    {
        // A new kick starts from rest, so rapid fire never walks the camera away.
        Tween.Kill(transform, true);
        Tween.ShakePosition(transform, 0.1f, new Vector3(intensity));
    }

    protected override void LateUpdate()
    {
        if (rig == null || GameManager_vostel.Instance.PlayerReference is not Transform agent || !agent) return;
        var want = agent.position + followOffset;
        rig.position = Vector3.Lerp(rig.position, want, Mathf.Clamp01(followSharpness * Time.deltaTime));
    }
}
