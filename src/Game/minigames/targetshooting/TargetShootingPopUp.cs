namespace PatrolShift.minigames.targetshooting;

/// Swings a target up from flat on its hinge every time it comes (back) into play.
public sealed class TargetShootingPopUp : Behaviour
{
    public float duration = 0.35f;

    protected override void OnEnable()
    {
        transform.TweenKill();
        transform.localEulerAngles = new Vector3(-85f, 0, 0);
        transform.TweenLocalRotate(Vector3.Zero, duration).SetEase(Ease.OutBack);
    }
}
