/*
 * Points the desk officer's right hand and head at two targets that other code may swap at any
 * time. Update sets the hand goal, and LateUpdate bends the head over the finished pose.
 */
namespace PatrolShift.minigames.airport;

/// The desk officer's stamping arm and gaze.
public sealed class S_IKControl : Behaviour
{
    public Animator? animator;
    public bool ikActive = true;
    public Transform? rightHandObj;
    public Transform? lookObj;
    Transform? head;

    protected override void Start()
    {
        animator = GetComponent<Animator>() ?? GetComponentInChildren<Animator>();
        // Without a CharacterRig on this same object head stays null, which turns off the gaze but
        // not the arm.
        head = GetComponent<CharacterRig>()?.GetBone(HumanBone.Head);
    }

    protected override void Update()
    {
        if (animator == null) return;
        if (!ikActive || rightHandObj == null)
        {
            // Weight 0 hands the arm back to the animation.
            animator.SetIKPositionWeight(AvatarIKGoal.RightHand, 0);
            return;
        }
        animator.SetIKPositionWeight(AvatarIKGoal.RightHand, 1);
        animator.SetIKPosition(AvatarIKGoal.RightHand, rightHandObj.position);
    }

    protected override void LateUpdate()
    {
        // Turn the head toward what the officer is looking at, after the pose is applied.
        if (!ikActive || lookObj == null || head == null) return;
        var d = lookObj.position - head.position;
        if (d.LengthSquared() < 1e-6f) return;
        // Goes 60 percent of the way: a target 50 degrees off turns the head 30.
        head.rotation = Quaternion.Slerp(head.rotation, Quat.LookRotation(d), 0.6f);
    }
}
