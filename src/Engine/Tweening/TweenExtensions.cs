/*
 * Lets game code start tweens from the object being animated. The transform methods forward to the
 * factories in Tween, while the fade and colour ones build a getter and setter pair with Tween.To.
 * The tween registers itself on creation and is first stepped by a later TweenSystem pass, so
 * setters chained straight after the call still apply. A second tween on the same property does
 * not stop the first: both keep writing.
 */
namespace Engine;

/// Tween shortcuts on the objects game code animates: transform.TweenMove(to, 0.3f).SetEase(...).
public static class TweenExtensions
{
    public static Tweener<Vector3> TweenMove(this Transform t, Vector3 to, float duration) => Tween.Move(t, to, duration);
    public static Tweener<Vector3> TweenLocalMove(this Transform t, Vector3 to, float duration) => Tween.LocalMove(t, to, duration);
    /// <summary>
    /// An absolute turn takes the short way on each axis, so 350 to 10 degrees moves by +20;
    /// SetRelative turns by the exact amount.
    /// </summary>
    public static EulerTweener TweenRotate(this Transform t, Vector3 toEuler, float duration) => Tween.Rotate(t, toEuler, duration);
    public static EulerTweener TweenLocalRotate(this Transform t, Vector3 toEuler, float duration) => Tween.LocalRotate(t, toEuler, duration);
    public static Tweener<Vector3> TweenScale(this Transform t, Vector3 to, float duration) => Tween.Scale(t, to, duration);
    public static Tweener<Vector3> TweenScale(this Transform t, float to, float duration) => Tween.Scale(t, to, duration);
    public static PathTweener TweenPath(this Transform t, IReadOnlyList<Vector3> points, float duration, bool catmullRom = true, bool orientToPath = false)
        => Tween.Path(t, points, duration, catmullRom, orientToPath);
    public static PunchTweener TweenPunchScale(this Transform t, Vector3 punch, float duration, int vibrato = 10, float elasticity = 1f)
        => Tween.PunchScale(t, punch, duration, vibrato, elasticity);
    public static PunchTweener TweenPunchPosition(this Transform t, Vector3 punch, float duration, int vibrato = 10, float elasticity = 1f)
        => Tween.PunchPosition(t, punch, duration, vibrato, elasticity);
    public static PunchTweener TweenShakePosition(this Transform t, float duration, float strength = 1f, int vibrato = 10)
        => Tween.ShakePosition(t, duration, strength, vibrato);
    public static PunchTweener TweenShakeScale(this Transform t, float duration, float strength = 0.5f, int vibrato = 10)
        => Tween.ShakeScale(t, duration, strength, vibrato);
    /// <summary>
    /// Matches tweens whose target or id is this transform, so a fade on its CanvasGroup is not
    /// included.
    /// </summary>
    public static int TweenKill(this Transform t, bool complete = false) => Tween.Kill(t, complete);

    public static Tweener<float> TweenFade(this CanvasGroup g, float to, float duration)
        => Tween.To(() => g.alpha, a => g.alpha = a, to, duration).SetTarget(g);

    /// <summary>
    /// Reads the colour afresh on each write and replaces only alpha, so red, green and blue can
    /// change meanwhile.
    /// </summary>
    public static Tweener<float> TweenFade(this Graphic g, float to, float duration)
        => Tween.To(() => g.color.a, a => g.color = g.color with { a = a }, to, duration).SetTarget(g);

    /// <summary>
    /// Writes all four channels, so it competes with a TweenFade running on the same graphic.
    /// </summary>
    public static Tweener<Color> TweenColor(this Graphic g, Color to, float duration)
        => Tween.To(() => g.color, c => g.color = c, to, duration).SetTarget(g);

    public static Tweener<Color> TweenColor(this Material m, Color to, float duration)
        => Tween.To(() => m.color, c => m.color = c, to, duration).SetTarget(m);
}
