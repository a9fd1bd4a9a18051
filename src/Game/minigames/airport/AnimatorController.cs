namespace PatrolShift.minigames.airport;

/// Drives a passenger's model: idle pose, walking with a step rate that matches the ground
/// speed, and the hands going behind the back at the arrest.
public sealed class AnimatorController : Behaviour
{
    public Transform rightHandObj = null!, leftHandObj = null!;
    public Animator? animator;
    public IKControl? currentIkControl;
    /// Which of the five idle poses the next passenger takes; runs on for the whole session.
    public static int r;

    string idleState = "idle0";
    float idleSpeed = 1f;

    public void InitAnimatorController()
    {
        animator = GetComponentInChildren<Animator>();
        if (animator == null) return;
        AddParameters(animator);
        idleState = "idle" + (r % 5);
        r++;
        animator.Play(idleState);
        idleSpeed = animator.speed = Rng.Range(0.65f, 1f);
        currentIkControl = GetComponentInChildren<IKControl>();
        if (currentIkControl != null)
        {
            currentIkControl.rightHandObj = rightHandObj;
            currentIkControl.leftHandObj = leftHandObj;
        }
    }

    public static void AddParameters(Animator a)
    {
        if (a.HasParameter("walk")) return;
        a.AddParameter("walk", AnimatorParameterType.Bool);
        a.AddParameter("victory", AnimatorParameterType.Int);
        a.AddParameter("defeat", AnimatorParameterType.Int);
        a.AddParameter("idleOnArrest", AnimatorParameterType.Trigger);
    }

    /// Walk flag; groundSpeed (units per second) sets the step rate while walking.
    public void SetWalk(bool walk, float groundSpeed = 1.4f)
    {
        if (animator == null) return;
        animator.SetBool("walk", walk);
        string want = walk ? "Walk" : idleState;
        if (!animator.IsPlaying(want)) animator.CrossFade(want, 0.2f);
        animator.speed = walk ? Mathf.Clamp(groundSpeed / 1.4f, 0.6f, 2f) : idleSpeed;
    }

    public void SetVictory(int value) => animator?.SetInteger("victory", value);
    public void SetDefeat(int value) => animator?.SetInteger("defeat", value);
    public void PlayArrestAnim() => animator?.SetTrigger("idleOnArrest");

    /// Hands go to the cuff targets over the given seconds.
    public void OnArrest(float duration)
    {
        if (currentIkControl == null) return;
        currentIkControl.ikActive = true;
        currentIkControl.StartCoroutine(currentIkControl.ChangeIkValueRoutine(duration));
    }
}
