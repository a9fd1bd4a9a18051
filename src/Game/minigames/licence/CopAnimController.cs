namespace PatrolShift.minigames.licence;

/// The officer at the roadside: waits with his hands at his sides, waves a stopped car over.
public sealed class CopAnimController : Behaviour
{
    public Animator? copAnim;

    protected override void Start() => copAnim ??= GetComponentInChildren<Animator>(true);

    public void PlayCopWaiting() => copAnim?.SetBool("isCaught", false);
    public void PlayCopHandWaving() => copAnim?.SetBool("isCaught", true);
}
