namespace PatrolShift.minigames.jumpshoot;

/// The agent's and the gunmen's poses on top of the standard ones: a tucked leap and a knee
/// slide through the air, each in a mirrored form for jumps that run the other way, and the
/// animator wiring ("Jump", "Slide", "Mirror", "Won" for the agent; "Slide" runs a gunman in).
public static class JumpShootPoses
{
    public const string Leap = "Leap", LeapMirror = "LeapMirror", KneeSlide = "KneeSlide", KneeSlideMirror = "KneeSlideMirror", Cheer = "Cheer";

    public static void WireAgent(Animator a)
    {
        a.AddState(Leap, (p, t) => LeapPose(p, t, 1f), 0.8f);
        a.AddState(LeapMirror, (p, t) => LeapPose(p, t, -1f), 0.8f);
        a.AddState(KneeSlide, (p, t) => SlidePose(p, t, 1f), 1f);
        a.AddState(KneeSlideMirror, (p, t) => SlidePose(p, t, -1f), 1f);
        a.AddState(Cheer, CharacterPoses.Victory, 0.8f);
        foreach (var n in new[] { "Jump", "Slide", "Mirror", "Won" }) a.AddParameter(n, AnimatorParameterType.Bool);
        const AnimatorConditionMode Not = AnimatorConditionMode.IfNot;
        a.AddTransition(Animator.AnyState, Cheer).When("Won").Fade(0.25f);
        // "Mirror" is set for the jump after the one that just ended: a jump that starts with it
        // set runs from the landing ledge back to the take-off ledge.
        a.AddTransition(Animator.AnyState, KneeSlide).When("Jump").When("Slide").When("Mirror", Not).When("Won", Not).Fade(0.15f);
        a.AddTransition(Animator.AnyState, KneeSlideMirror).When("Jump").When("Slide").When("Mirror").When("Won", Not).Fade(0.15f);
        a.AddTransition(Animator.AnyState, Leap).When("Jump").When("Slide", Not).When("Mirror", Not).When("Won", Not).Fade(0.12f);
        a.AddTransition(Animator.AnyState, LeapMirror).When("Jump").When("Slide", Not).When("Mirror").When("Won", Not).Fade(0.12f);
        a.AddTransition(Animator.AnyState, nameof(CharacterPose.Idle)).When("Jump", Not).When("Won", Not).Fade(0.2f);
    }

    public static void WireGunman(Animator a)
    {
        a.AddParameter("Slide", AnimatorParameterType.Bool);
        a.AddTransition(Animator.AnyState, nameof(CharacterPose.Run)).When("Slide").Fade(0.15f);
        a.AddTransition(Animator.AnyState, nameof(CharacterPose.Aim)).When("Slide", AnimatorConditionMode.IfNot).Fade(0.2f);
    }

    /// Knees drawn up, body leaning into the direction of travel (side +1 to the right).
    static void LeapPose(Pose p, float t, float side)
    {
        float b = MathF.Sin(t * MathF.Tau / 0.8f);
        p.Rotate(HumanBone.Hips, 0, 0, -8f * side);
        p.Rotate(HumanBone.Spine, 10f, 6f * side, -6f * side);
        p.Rotate(HumanBone.LeftUpperLeg, -75f + 4f * b, 0, -8f);
        p.Rotate(HumanBone.LeftLowerLeg, 105f);
        p.Rotate(HumanBone.RightUpperLeg, -55f - 4f * b, 0, 8f);
        p.Rotate(HumanBone.RightLowerLeg, 95f);
        p.Rotate(HumanBone.LeftFoot, 20f);
        p.Rotate(HumanBone.RightFoot, 20f);
        p.Rotate(HumanBone.LeftUpperArm, -40f, 0, -30f);
        p.Rotate(HumanBone.RightUpperArm, -40f, 0, 30f);
        p.Rotate(HumanBone.LeftLowerArm, -40f);
        p.Rotate(HumanBone.RightLowerArm, -40f);
    }

    /// Sliding on the knees through the air, leaning back, the lead knee towards travel.
    static void SlidePose(Pose p, float t, float side)
    {
        float b = MathF.Sin(t * MathF.Tau);
        p.Move(HumanBone.Hips, new Vector3(0, -0.35f, 0));
        p.Rotate(HumanBone.Hips, 0, 20f * side, 0);
        p.Rotate(HumanBone.Spine, -18f + 2f * b, -14f * side, 0);
        p.Rotate(HumanBone.Head, 12f);
        var lead = side > 0 ? HumanBone.RightUpperLeg : HumanBone.LeftUpperLeg;
        var leadShin = side > 0 ? HumanBone.RightLowerLeg : HumanBone.LeftLowerLeg;
        var trail = side > 0 ? HumanBone.LeftUpperLeg : HumanBone.RightUpperLeg;
        var trailShin = side > 0 ? HumanBone.LeftLowerLeg : HumanBone.RightLowerLeg;
        p.Rotate(lead, -85f, 0, 6f * side);
        p.Rotate(leadShin, 80f);
        p.Rotate(trail, -5f, 0, -6f * side);
        p.Rotate(trailShin, 120f);
        p.Rotate(HumanBone.LeftUpperArm, -30f, 0, -40f);
        p.Rotate(HumanBone.RightUpperArm, -30f, 0, 40f);
    }
}
