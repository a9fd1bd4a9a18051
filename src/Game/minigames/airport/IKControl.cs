/*
 * Update hands the animator the current ikValue and the target positions each frame, while
 * ChangeIkValueRoutine raises ikValue from 0 to 1. The caller must set ikActive itself, as
 * AnimatorController.OnArrest does before starting the routine, or the ramp has no effect on the
 * hands. OnEnable finds the animator and puts the weight back to 0.
 */
using System.Collections;
namespace PatrolShift.minigames.airport;

/// Pulls a model's hands toward two targets with a weight that can ramp in.
public sealed class IKControl : Behaviour
{
    public Animator? animator;
    public bool ikActive;
    public Transform? rightHandObj, leftHandObj;
    public bool useRotation;
    public float ikValue;

    protected override void OnEnable()
    {
        animator = GetComponent<Animator>() ?? GetComponentInChildren<Animator>();
        ikValue = 0;
    }

    // Runs before the animation system evaluates this frame's pose and its IK.
    protected override void Update()
    {
        if (animator == null) return;
        if (!ikActive)
        {
            animator.SetIKPositionWeight(AvatarIKGoal.RightHand, 0);
            animator.SetIKPositionWeight(AvatarIKGoal.LeftHand, 0);
            return;
        }
        if (rightHandObj != null)
        {
            animator.SetIKPositionWeight(AvatarIKGoal.RightHand, ikValue);
            animator.SetIKPosition(AvatarIKGoal.RightHand, rightHandObj.position);
        }
        if (leftHandObj != null)
        {
            animator.SetIKPositionWeight(AvatarIKGoal.LeftHand, ikValue);
            animator.SetIKPosition(AvatarIKGoal.LeftHand, leftHandObj.position);
        }
    }

    public IEnumerator ChangeIkValueRoutine(float duration)
    {
        // With duration 0.1 and frames of 0.02 s the weight goes 0.2, 0.4 and so on up to 1. A
        // zero duration skips the loop, so nothing is divided by zero and the weight jumps to 1.
        float elapsed = 0;
        ikValue = 0;
        while (elapsed < duration)
        {
            elapsed += Time.deltaTime;
            ikValue = Mathf.Clamp01(elapsed / duration);
            yield return null;
        }
        ikValue = 1;
    }
}
