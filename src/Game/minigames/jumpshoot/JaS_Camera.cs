namespace PatrolShift.minigames.jumpshoot;

/// The main camera: a short dolly-in once play starts, a glide to each scripted camera pose,
/// and a kick on every shot.
public sealed class JaS_Camera : Behaviour
{
    public Transform? Player;
    public Vector3 InitialTweenPosition;
    public Transform? startPosition, MidPosition, endPosition;
    bool started;

    protected override void Update()
    {
        if (started || (GameManager.instance != null && GameManager.instance.gameState != GameManager.GameStates.Running)) return;
        started = true;
        transform.TweenMove(transform.position + InitialTweenPosition, 1f).SetEase(Ease.OutCubic);
    }

    public void TweenStageOneReference(Transform reference)
    {
        Tween.Kill(transform);
        transform.TweenMove(reference.position, 0.5f).SetDelay(0.1f).SetEase(Ease.InOutQuad);
        Tween.To(() => 0f, k => transform.rotation = Quat.Slerp(transform.rotation, reference.rotation, k), 1f, 0.5f)
            .SetDelay(0.1f).SetTarget(transform).SetEase(Ease.InOutQuad);
    }

    /// A small rattle in real time, so it reads the same in slow motion.
    public void ShakeCamera()
    {
        var shake = GetComponent<CameraShake>();
        shake?.Shake(0.2f, 1f);
    }
}
