/*
 * Gives an animator the fighters' states and transitions, and supplies the poses that the crouch
 * and aim states evaluate over time. Game code only sets the bools; the transitions, all from
 * AnyState, then pick the state. Run, Aim and Crouch have conditions that exclude each other, so
 * no two of them can match at once.
 */
namespace PatrolShift.minigames.agent;

/// The shooter's fighting stances on top of the standard character poses, and the animator
/// wiring every fighter shares: "Running" runs, "Shoot" stands and aims, otherwise the fighter
/// crouches behind cover; "Won" cheers.
public static class AgentPoses
{
    public const string Crouch = "Crouch", Aim = "AimGun", Cheer = "Cheer";

    public static void Wire(Animator a)
    {
        // The 2 here and the 1.4 below equal one full sine cycle in CrouchPose and AimPose; change
        // them together.
        a.AddState(Crouch, CrouchPose, 2f);
        a.AddState(Aim, AimPose, 1.4f);
        a.AddState(Cheer, CharacterPoses.Victory, 0.8f);
        a.AddParameter("Running", AnimatorParameterType.Bool);
        a.AddParameter("Shoot", AnimatorParameterType.Bool);
        a.AddParameter("Idle", AnimatorParameterType.Bool);
        a.AddParameter("Won", AnimatorParameterType.Bool);
        a.AddTransition(Animator.AnyState, Cheer).When("Won").Fade(0.2f);
        // Run is the one target state not added here, so the animator has to get it elsewhere.
        a.AddTransition(Animator.AnyState, nameof(CharacterPose.Run)).When("Running").When("Won", AnimatorConditionMode.IfNot).Fade(0.15f);
        a.AddTransition(Animator.AnyState, Aim).When("Shoot").When("Running", AnimatorConditionMode.IfNot).Fade(0.12f);
        // The resting state: with all three bools off, a fighter drops back to cover without being
        // told to.
        a.AddTransition(Animator.AnyState, Crouch).When("Shoot", AnimatorConditionMode.IfNot).When("Running", AnimatorConditionMode.IfNot)
            .When("Won", AnimatorConditionMode.IfNot).Fade(0.15f);
    }

    /// Down on one knee, gun held close to the chest.
    public static void CrouchPose(Pose p, float t)
    {
        // Swings between -1 and 1 every two seconds, moving the hips by 0.006 and the spine by one
        // degree.
        float b = MathF.Sin(t * MathF.PI);
        p.Move(HumanBone.Hips, new Vector3(0, -0.5f + 0.006f * b, -0.05f));
        p.Rotate(HumanBone.LeftUpperLeg, -95f, 0, -6f);
        p.Rotate(HumanBone.LeftLowerLeg, 100f);
        p.Rotate(HumanBone.LeftFoot, -5f);
        p.Rotate(HumanBone.RightUpperLeg, -10f, 0, 6f);
        p.Rotate(HumanBone.RightLowerLeg, 115f);
        p.Rotate(HumanBone.RightFoot, 40f);
        p.Rotate(HumanBone.Spine, 24f + b);
        p.Rotate(HumanBone.Head, -14f);
        p.Rotate(HumanBone.RightUpperArm, -35f, 0, 10f);
        p.Rotate(HumanBone.RightLowerArm, -80f);
        p.Rotate(HumanBone.LeftUpperArm, -40f, 0, -8f);
        p.Rotate(HumanBone.LeftLowerArm, -85f, 0, -20f);
    }

    /// Standing, both arms out along the gun.
    public static void AimPose(Pose p, float t)
    {
        // The breath sways only the upper arms, by 0.8 degrees either way, so the gun stays nearly
        // steady.
        float b = MathF.Sin(t * MathF.Tau / 1.4f);
        p.Rotate(HumanBone.RightUpperArm, -88f + 0.8f * b, 0, 0);
        p.Rotate(HumanBone.RightLowerArm, -2f);
        p.Rotate(HumanBone.LeftUpperArm, -84f + 0.8f * b, 24f, 0);
        p.Rotate(HumanBone.LeftLowerArm, -10f);
        p.Rotate(HumanBone.Spine, 2f);
        p.Rotate(HumanBone.LeftUpperLeg, -10f, 0, -5f);
        p.Rotate(HumanBone.RightUpperLeg, 8f, 0, 5f);
        p.Rotate(HumanBone.RightLowerLeg, 6f);
    }
}
