/*
 * Builds the ready-made tweens and offers kill and count queries over the running ones. Each
 * factory wraps a property in a getter and a setter; the getter is first read when the tween
 * begins, after any delay, so the start value is the one current at that moment. Most set the
 * transform as target, which lets Kill find the tween and stops it once the object is destroyed.
 * The queries go to TweenSystem and see only tweens without a parent.
 */
namespace Engine;

/// Shortcuts that create tweens, and the kill switches.
public abstract partial class Tween
{
    /// <summary>
    /// Writes the world position each frame, so a moving parent does not carry the object along;
    /// LocalMove lets it.
    /// </summary>
    public static Tweener<Vector3> Move(Transform t, Vector3 to, float duration)
        => new Tweener<Vector3>(() => t.position, v => t.position = v, to, duration).SetTarget(t);

    public static Tweener<Vector3> LocalMove(Transform t, Vector3 to, float duration)
        => new Tweener<Vector3>(() => t.localPosition, v => t.localPosition = v, to, duration).SetTarget(t);

    /// World rotation to these euler angles (degrees).
    public static EulerTweener Rotate(Transform t, Vector3 toEuler, float duration)
        => new EulerTweener(() => t.eulerAngles, v => t.rotation = Quat.Euler(v), toEuler, duration).SetTarget(t);

    /// <summary>
    /// Angles are read and interpolated as euler degrees, then turned into a quaternion on each
    /// write.
    /// </summary>
    public static EulerTweener LocalRotate(Transform t, Vector3 toEuler, float duration)
        => new EulerTweener(() => t.localEulerAngles, v => t.localRotation = Quat.Euler(v), toEuler, duration).SetTarget(t);

    public static Tweener<Vector3> Scale(Transform t, Vector3 to, float duration)
        => new Tweener<Vector3>(() => t.localScale, v => t.localScale = v, to, duration).SetTarget(t);

    /// <summary>
    /// Uses the same factor on all three axes: 2 becomes (2, 2, 2).
    /// </summary>
    public static Tweener<Vector3> Scale(Transform t, float to, float duration) => Scale(t, new Vector3(to), duration);

    /// <summary>
    /// These overloads cover the four types TweenMath supports; any other type throws when its
    /// arithmetic is first needed. No target is set, so add SetTarget or SetId if Kill must find
    /// the tween.
    /// </summary>
    public static Tweener<float> To(Func<float> getter, Action<float> setter, float to, float duration) => new(getter, setter, to, duration);
    public static Tweener<Vector2> To(Func<Vector2> getter, Action<Vector2> setter, Vector2 to, float duration) => new(getter, setter, to, duration);
    public static Tweener<Vector3> To(Func<Vector3> getter, Action<Vector3> setter, Vector3 to, float duration) => new(getter, setter, to, duration);
    public static Tweener<Color> To(Func<Color> getter, Action<Color> setter, Color to, float duration) => new(getter, setter, to, duration);

    /// Moves through the points (world positions) starting from where the transform is.
    public static PathTweener Path(Transform t, IReadOnlyList<Vector3> points, float duration, bool catmullRom = true, bool orientToPath = false)
        => new PathTweener(t, points, duration, catmullRom, orientToPath, local: false).SetTarget(t);

    /// <summary>
    /// Differs from Path only in the local flag.
    /// </summary>
    public static PathTweener LocalPath(Transform t, IReadOnlyList<Vector3> points, float duration, bool catmullRom = true, bool orientToPath = false)
        => new PathTweener(t, points, duration, catmullRom, orientToPath, local: true).SetTarget(t);

    /// Springs the scale by punch and back, vibrating vibrato times; ends at the original scale.
    public static PunchTweener PunchScale(Transform t, Vector3 punch, float duration, int vibrato = 10, float elasticity = 1f)
        => new PunchTweener(() => t.localScale, v => t.localScale = v, punch, duration, vibrato, elasticity, shake: false).SetTarget(t);

    /// <summary>
    /// Works on the local position, so the object still follows its parent during the punch.
    /// </summary>
    public static PunchTweener PunchPosition(Transform t, Vector3 punch, float duration, int vibrato = 10, float elasticity = 1f)
        => new PunchTweener(() => t.localPosition, v => t.localPosition = v, punch, duration, vibrato, elasticity, shake: false).SetTarget(t);

    /// <summary>
    /// The punch is in euler degrees, added to the local angles and written as a quaternion.
    /// </summary>
    public static PunchTweener PunchRotation(Transform t, Vector3 punchEuler, float duration, int vibrato = 10, float elasticity = 1f)
        => new PunchTweener(() => t.localEulerAngles, v => t.localRotation = Quat.Euler(v), punchEuler, duration, vibrato, elasticity, shake: false).SetTarget(t);

    /// Jitters the local position randomly within strength, fading out; ends where it began.
    public static PunchTweener ShakePosition(Transform t, float duration, Vector3 strength, int vibrato = 10)
        => new PunchTweener(() => t.localPosition, v => t.localPosition = v, strength, duration, vibrato, 1f, shake: true).SetTarget(t);

    /// <summary>
    /// Spreads one strength over all axes, 0.5 giving (0.5, 0.5, 0.5). A call with just a transform
    /// and a duration lands here, because the vector overload has no default strength.
    /// </summary>
    public static PunchTweener ShakePosition(Transform t, float duration, float strength = 1f, int vibrato = 10)
        => ShakePosition(t, duration, new Vector3(strength), vibrato);

    /// <summary>
    /// Elasticity is fixed at 1 for shakes; callers choose only strength and vibrato.
    /// </summary>
    public static PunchTweener ShakeScale(Transform t, float duration, float strength = 0.5f, int vibrato = 10)
        => new PunchTweener(() => t.localScale, v => t.localScale = v, new Vector3(strength), duration, vibrato, 1f, shake: true).SetTarget(t);

    public static PunchTweener ShakeRotation(Transform t, float duration, Vector3 strengthEuler, int vibrato = 10)
        => new PunchTweener(() => t.localEulerAngles, v => t.localRotation = Quat.Euler(v), strengthEuler, duration, vibrato, 1f, shake: true).SetTarget(t);

    public static Sequence Sequence() => new();

    /// Calls back after a delay (a tween with nothing to animate).
    public static Tween DelayedCall(float delay, Action callback, bool unscaled = false)
        => new CallbackTween(callback).SetDelay(delay).SetUpdate(unscaled);

    /// Kills every tween whose target or id is this object. Returns how many.
    public static int Kill(object targetOrId, bool complete = false) => TweenSystem.KillWhere(targetOrId, complete);

    /// <summary>
    /// The null key matches everything at the top level. With complete, each tween first jumps to
    /// its end and fires OnComplete.
    /// </summary>
    public static int KillAll(bool complete = false) => TweenSystem.KillWhere(null, complete);

    /// <summary>
    /// Paused tweens and those still in their delay count too, while tweens inside a sequence do
    /// not.
    /// </summary>
    public static bool IsTweening(object targetOrId) => TweenSystem.CountWhere(targetOrId) > 0;

    /// <summary>
    /// Counts a whole sequence as one and includes paused tweens.
    /// </summary>
    public static int PlayingCount => TweenSystem.CountWhere(null);
}
