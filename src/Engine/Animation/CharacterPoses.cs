/*
 * Computes body poses from time alone, with no state kept between calls. AddStates registers each
 * function with an Animator, which clears the pose, calls the function with the wrapped or clamped
 * state time in seconds, and applies the result on top of the bones' rest pose. A bone that a
 * function leaves out therefore stays at rest. Most of the motion comes from sine waves built by
 * Wave01, and Walk and Run share Stride with different amplitudes.
 */
namespace Engine;

/// The standard poses of a CharacterRig as functions of time. Angles in degrees: on a hanging
/// limb negative X swings it forward; on the left arm negative Z lifts it out to the side
/// (positive on the right); positive X on a shin bends the knee.
public static class CharacterPoses
{
    const float Tau = MathF.PI * 2f;

    /// <summary>
    /// The third argument is the state's length, and the looping time wraps there, so it has to
    /// agree with the period written inside the pose: Run uses 0.62 in both places, which brings
    /// its sine back to the same phase at the wrap. Change the two together.
    /// </summary>
    public static void AddStates(Animator a)
    {
        // AddState makes the first state added current when the animator has none, so on a fresh
        // animator Idle is what plays at the start.
        a.AddState(nameof(CharacterPose.Idle), Idle, 3f);
        a.AddState(nameof(CharacterPose.Walk), Walk, 1f);
        a.AddState(nameof(CharacterPose.Run), Run, 0.62f);
        a.AddState(nameof(CharacterPose.Victory), Victory, 0.8f);
        a.AddState(nameof(CharacterPose.Dance), Dance, 1.2f);
        a.AddState(nameof(CharacterPose.Defeat), Defeat, 0.8f, loop: false);
        a.AddState(nameof(CharacterPose.Sit), Sit, 4f);
        a.AddState(nameof(CharacterPose.Aim), Aim, 2f);
        a.AddState(nameof(CharacterPose.Fall), Fall, 0.6f);
        a.AddState(nameof(CharacterPose.Handcuffed), Handcuffed, 3f);
        a.AddState(nameof(CharacterPose.Wave), Wave, 1f);
    }

    /// <summary>
    /// Despite the 01 in the name the result runs from -1 to 1; poses that want one half of the
    /// wave clip it with Max(0, ...).
    /// </summary>
    static float Wave01(float t, float period) => MathF.Sin(t * Tau / period);

    /// <summary>
    /// Lift is in degrees and is mirrored, so a positive value takes both arms further out from
    /// their 6 degree rest.
    /// </summary>
    static void ArmsRest(Pose p, float lift)
    {
        p.Rotate(HumanBone.LeftUpperArm, 0, 0, -6f - lift);
        p.Rotate(HumanBone.RightUpperArm, 0, 0, 6f + lift);
        p.Rotate(HumanBone.LeftLowerArm, -8f);
        p.Rotate(HumanBone.RightLowerArm, -8f);
    }

    public static void Idle(Pose p, float t)
    {
        float b = Wave01(t, 3f);
        p.Move(HumanBone.Hips, new Vector3(0, 0.004f * b, 0));
        p.Rotate(HumanBone.Spine, 1.5f * b);
        // The 0.7 s offset keeps the head's turn out of step with the breathing, and the nod runs
        // against the spine's to steady the head.
        p.Rotate(HumanBone.Head, -1f * b, 2f * Wave01(t + 0.7f, 3f));
        ArmsRest(p, 1.5f * b);
    }

    /// <summary>
    /// One period is two steps. With Walk at t = 0.25, s is 1: the left thigh is 26 degrees forward
    /// and the right 26 back, while the left arm is 22 back and the right 22 forward, so arms
    /// oppose legs.
    /// </summary>
    static void Stride(Pose p, float t, float period, float leg, float knee, float arm, float elbow, float lean, float bob)
    {
        float ph = t / period * Tau;
        float s = MathF.Sin(ph);
        p.Rotate(HumanBone.LeftUpperLeg, -leg * s);
        p.Rotate(HumanBone.RightUpperLeg, leg * s);
        // The knee bends while the leg swings forward through the air.
        p.Rotate(HumanBone.LeftLowerLeg, knee * MathF.Max(0f, MathF.Sin(ph + 0.9f)));
        // Negating the sine gives the right knee the same bend half a cycle later. The 0.9 radian
        // lead puts the left knee's peak near phase 0.67, while its thigh is still moving forward.
        p.Rotate(HumanBone.RightLowerLeg, knee * MathF.Max(0f, -MathF.Sin(ph + 0.9f)));
        p.Rotate(HumanBone.LeftFoot, -0.3f * leg * s);
        p.Rotate(HumanBone.RightFoot, 0.3f * leg * s);
        p.Rotate(HumanBone.LeftUpperArm, arm * s, 0, -6f);
        p.Rotate(HumanBone.RightUpperArm, -arm * s, 0, 6f);
        p.Rotate(HumanBone.LeftLowerArm, -elbow);
        p.Rotate(HumanBone.RightLowerArm, -elbow);
        p.Rotate(HumanBone.Spine, lean, 4f * s);
        p.Rotate(HumanBone.Head, -lean * 0.6f, -3f * s);
        // The absolute cosine peaks twice per cycle, when the legs pass each other, and is 0 when
        // they are furthest apart. Subtracting half of bob centres the motion on the rest height,
        // so Walk moves between -0.0175 and 0.0175.
        p.Move(HumanBone.Hips, new Vector3(0, bob * MathF.Abs(MathF.Cos(ph)) - bob * 0.5f, 0));
    }

    public static void Walk(Pose p, float t) => Stride(p, t, 1f, 26f, 32f, 22f, 14f, 3f, 0.035f);
    public static void Run(Pose p, float t) => Stride(p, t, 0.62f, 48f, 80f, 55f, 80f, 12f, 0.07f);

    public static void Victory(Pose p, float t)
    {
        float s = Wave01(t, 0.8f);
        // The positive half of the wave is the hop, up to 0.08; the negative half keeps the hips
        // at rest height and bends the knees by up to 12 degrees instead.
        p.Move(HumanBone.Hips, new Vector3(0, 0.08f * MathF.Max(0f, s), 0));
        p.Rotate(HumanBone.LeftUpperArm, 0, 0, -150f - 12f * s);
        p.Rotate(HumanBone.RightUpperArm, 0, 0, 150f + 12f * s);
        p.Rotate(HumanBone.LeftLowerArm, 0, 0, -15f);
        p.Rotate(HumanBone.RightLowerArm, 0, 0, 15f);
        p.Rotate(HumanBone.Spine, -6f);
        p.Rotate(HumanBone.Head, -12f);
        p.Rotate(HumanBone.LeftLowerLeg, 12f * MathF.Max(0f, -s));
        p.Rotate(HumanBone.RightLowerLeg, 12f * MathF.Max(0f, -s));
    }

    public static void Dance(Pose p, float t)
    {
        // The second wave runs twice as fast, giving two beats of arms and legs to each sway of
        // the hips.
        float s = Wave01(t, 1.2f), d = Wave01(t, 0.6f);
        p.Move(HumanBone.Hips, new Vector3(0.05f * s, 0.03f * MathF.Abs(d) - 0.03f, 0));
        p.Rotate(HumanBone.Hips, 0, 12f * s, 0);
        p.Rotate(HumanBone.Spine, 0, -10f * s, 6f * s);
        p.Rotate(HumanBone.Head, 0, 0, -8f * s);
        p.Rotate(HumanBone.LeftUpperArm, -30f, 0, -110f + 40f * d);
        // The sign of the d term matches the left arm's rather than mirroring it, so the arms
        // alternate: at d = 1 the left is 70 degrees out and the right 150.
        p.Rotate(HumanBone.RightUpperArm, -30f, 0, 110f + 40f * d);
        p.Rotate(HumanBone.LeftLowerArm, -60f);
        p.Rotate(HumanBone.RightLowerArm, -60f);
        p.Rotate(HumanBone.LeftUpperLeg, -10f * MathF.Max(0f, d));
        p.Rotate(HumanBone.RightUpperLeg, -10f * MathF.Max(0f, -d));
        p.Rotate(HumanBone.LeftLowerLeg, 25f * MathF.Max(0f, d));
        p.Rotate(HumanBone.RightLowerLeg, 25f * MathF.Max(0f, -d));
    }

    public static void Defeat(Pose p, float t)
    {
        // Runs once over the 0.8 s length; the state does not loop, so time is clamped there and
        // the slumped pose holds.
        float k = Easing.Evaluate(Ease.OutCubic, t / 0.8f);
        p.Move(HumanBone.Hips, new Vector3(0, -0.06f * k, 0));
        p.Rotate(HumanBone.Spine, 22f * k);
        p.Rotate(HumanBone.Head, 28f * k);
        p.Rotate(HumanBone.LeftUpperArm, -8f * k, 0, -3f);
        p.Rotate(HumanBone.RightUpperArm, -8f * k, 0, 3f);
        p.Rotate(HumanBone.LeftUpperLeg, -16f * k);
        p.Rotate(HumanBone.RightUpperLeg, -16f * k);
        p.Rotate(HumanBone.LeftLowerLeg, 30f * k);
        p.Rotate(HumanBone.RightLowerLeg, 30f * k);
        // Thigh, shin and foot add up to zero (-16 + 30 - 14), which keeps the soles level while
        // the knees give. Change one and the others must follow.
        p.Rotate(HumanBone.LeftFoot, -14f * k);
        p.Rotate(HumanBone.RightFoot, -14f * k);
    }

    public static void Sit(Pose p, float t)
    {
        float b = Wave01(t, 4f);
        // Hips drop to seat height with thighs level and shins hanging.
        p.Move(HumanBone.Hips, new Vector3(0, -0.4f, 0.0f));
        p.Rotate(HumanBone.LeftUpperLeg, -90f, 0, -4f);
        p.Rotate(HumanBone.RightUpperLeg, -90f, 0, 4f);
        p.Rotate(HumanBone.LeftLowerLeg, 90f);
        p.Rotate(HumanBone.RightLowerLeg, 90f);
        p.Rotate(HumanBone.Spine, 1f * b);
        p.Rotate(HumanBone.LeftUpperArm, -28f, 0, -4f);
        p.Rotate(HumanBone.RightUpperArm, -28f, 0, 4f);
        p.Rotate(HumanBone.LeftLowerArm, -45f);
        p.Rotate(HumanBone.RightLowerArm, -45f);
    }

    public static void Aim(Pose p, float t)
    {
        float b = Wave01(t, 2f);
        // At -90 the arm would point level ahead, so this holds it just below that with a sway of
        // one degree.
        p.Rotate(HumanBone.RightUpperArm, -88f + 1f * b, -12f, 0);
        p.Rotate(HumanBone.LeftUpperArm, -82f + 1f * b, 22f, 0);
        p.Rotate(HumanBone.LeftLowerArm, -6f);
        p.Rotate(HumanBone.RightLowerArm, -2f);
        p.Rotate(HumanBone.Spine, 2f, -6f);
        p.Rotate(HumanBone.Head, 0, 4f);
        p.Rotate(HumanBone.LeftUpperLeg, -8f, 0, -5f);
        p.Rotate(HumanBone.RightUpperLeg, 6f, 0, 5f);
    }

    public static void Fall(Pose p, float t)
    {
        float s = Wave01(t, 0.6f);
        p.Rotate(HumanBone.Spine, -18f);
        p.Rotate(HumanBone.Head, -20f);
        p.Rotate(HumanBone.LeftUpperArm, -20f * s, 0, -125f + 20f * s);
        // Both arms add 20 * s, so they flail in turn: at s = 1 the left is 105 degrees out and
        // the right 145.
        p.Rotate(HumanBone.RightUpperArm, 20f * s, 0, 125f + 20f * s);
        p.Rotate(HumanBone.LeftLowerArm, -30f);
        p.Rotate(HumanBone.RightLowerArm, -30f);
        p.Rotate(HumanBone.LeftUpperLeg, -35f - 15f * s);
        p.Rotate(HumanBone.RightUpperLeg, -10f + 15f * s);
        p.Rotate(HumanBone.LeftLowerLeg, 50f);
        p.Rotate(HumanBone.RightLowerLeg, 35f);
    }

    public static void Handcuffed(Pose p, float t)
    {
        float b = Wave01(t, 3f);
        // Upper arms back, forearms turned in so the hands meet behind the hips.
        p.Rotate(HumanBone.LeftUpperArm, 28f, 0, 10f);
        p.Rotate(HumanBone.RightUpperArm, 28f, 0, -10f);
        p.Rotate(HumanBone.LeftLowerArm, -25f, 0, 55f);
        p.Rotate(HumanBone.RightLowerArm, -25f, 0, -55f);
        p.Rotate(HumanBone.Spine, 6f + 1f * b);
        p.Rotate(HumanBone.Head, 14f, 5f * Wave01(t, 6f));
        p.Move(HumanBone.Hips, new Vector3(0, 0.003f * b, 0));
    }

    public static void Wave(Pose p, float t)
    {
        float s = Wave01(t, 1f);
        // Idle supplies the body and left arm; the calls after it raise the right arm and swing
        // its forearm 25 degrees either way once a second.
        Idle(p, t);
        p.Rotate(HumanBone.RightUpperArm, 0, 0, 145f);
        p.Rotate(HumanBone.RightLowerArm, 0, 0, 25f * s);
        p.Rotate(HumanBone.Head, -4f, 6f);
    }
}
