namespace PatrolShift.minigames.pursuit;

/// The car body's animator: a quick lean and turn-in each time it changes lane, chosen by
/// the flags "isLeft" and "isRight" that every tap flips.
public static class HotPursuitBodyLean
{
    public const float Seconds = 0.4f;

    /// Adds the animator to the body; its one bone is the pivot that carries the car models.
    public static Animator Attach(GameObject body, Transform pivot)
    {
        var anim = body.AddComponent<Animator>();
        anim.Bind(new[] { pivot });
        anim.AddParameter("isLeft", AnimatorParameterType.Bool);
        anim.AddParameter("isRight", AnimatorParameterType.Bool);
        anim.AddState("Straight", static (pose, t) => { });
        anim.AddState("ToLeft", static (pose, t) => Lean(pose, t, -1f), Seconds, loop: false);
        anim.AddState("ToRight", static (pose, t) => Lean(pose, t, 1f), Seconds, loop: false);
        anim.AddTransition(Animator.AnyState, "ToLeft").When("isLeft").Fade(0.05f);
        anim.AddTransition(Animator.AnyState, "ToRight").When("isRight").Fade(0.05f);
        return anim;
    }

    /// Nose swings toward the new lane and the body rolls to the outside, then settles.
    static void Lean(Pose pose, float t, float side)
    {
        float k = MathF.Sin(Mathf.Clamp01(t / Seconds) * MathF.PI);
        pose.Rotate(0, 0f, 9f * side * k, -5f * side * k);
    }
}
