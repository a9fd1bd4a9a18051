/*
 * Ties one tween to a component's enabled state. OnEnable records or restores the rest value,
 * builds the tween for the chosen type and applies the shared settings, after which TweenSystem
 * steps it. OnDisable kills the tween and writes the rest value back to the animated property.
 * Settings are read on enable, so changing a field while the tween runs takes effect at the next
 * enable.
 */
namespace Engine;

public enum TweenAnimationType { Move, LocalMove, Rotate, LocalRotate, Scale, Fade, Color }

/// Plays its configured tween every time it is enabled and puts the object back as it was
/// when disabled (pop-ins, pulsing buttons, bobbing pickups).
public sealed class TweenAnimation : Behaviour
{
    /// <summary>
    /// The rest value is recorded once, for the type set at the first enable, so choose the type
    /// before then.
    /// </summary>
    public TweenAnimationType type = TweenAnimationType.Scale;
    /// Start value; used only when useFrom is set (otherwise the tween starts where the object is).
    public Vector3 from;
    /// <summary>
    /// The start value is written as soon as the tween is created, so during a delay the object
    /// already waits there.
    /// </summary>
    public bool useFrom;
    public Vector3 to = Vector3.One;
    /// Fade: alpha values. Colour: colours. (Move/rotate/scale use from/to.)
    public float fromAlpha, toAlpha = 1f;
    public Color fromColor = Color.white, toColor = Color.white;
    public bool relative;
    public float duration = 0.3f;
    public Ease ease = Ease.OutQuad;
    /// <summary>
    /// Zero still plays one cycle; a negative count repeats endlessly if duration is above zero.
    /// With Yoyo, 2 loops of 0.3 s take 0.6 s and end back at the start value.
    /// </summary>
    public int loops = 1;
    public LoopType loopType = LoopType.Restart;
    public float delay;
    public bool unscaled;
    public Action? onComplete;

    Tween? tween;
    bool captured;
    Vector3 restVector;
    float restAlpha;
    Color restColor;

    public Tween? current => tween;

    protected internal override void OnEnable()
    {
        // Has to run before Create, which with useFrom already overwrites the value to be
        // remembered.
        Capture();
        tween = Create();
        if (tween == null) return;
        // Replaces the target set by the factory with this component, so Tween.Kill finds the
        // tween through the component, not through its transform or graphic.
        tween.SetEase(ease).SetDelay(delay).SetLoops(loops, loopType).SetUpdate(unscaled).SetRelative(relative).SetTarget(this);
        if (onComplete != null) tween.OnComplete(onComplete);
    }

    protected internal override void OnDisable()
    {
        // Killing without completing keeps onComplete from firing on disable. Restore comes after
        // it, or a half-played value would stay on the object.
        tween?.Kill();
        tween = null;
        Restore();
    }

    void Capture()
    {
        // Later enables go back to the first recorded value rather than recording again, so
        // changes made in between never become the new rest value.
        if (captured) { Restore(); return; }
        captured = true;
        var t = transform;
        switch (type)
        {
            case TweenAnimationType.Move: restVector = t.position; break;
            case TweenAnimationType.LocalMove: restVector = t.localPosition; break;
            case TweenAnimationType.Rotate: restVector = t.eulerAngles; break;
            case TweenAnimationType.LocalRotate: restVector = t.localEulerAngles; break;
            case TweenAnimationType.Scale: restVector = t.localScale; break;
            // CanvasGroup is preferred over Graphic here, in Restore and in Create, so the alpha
            // recorded is the alpha animated.
            case TweenAnimationType.Fade: restAlpha = GetComponent<CanvasGroup>()?.alpha ?? GetComponent<Graphic>()?.color.a ?? 1f; break;
            case TweenAnimationType.Color: restColor = GetComponent<Graphic>()?.color ?? Color.white; break;
        }
    }

    void Restore()
    {
        if (!captured) return;
        var t = transform;
        switch (type)
        {
            case TweenAnimationType.Move: t.position = restVector; break;
            case TweenAnimationType.LocalMove: t.localPosition = restVector; break;
            case TweenAnimationType.Rotate: t.eulerAngles = restVector; break;
            case TweenAnimationType.LocalRotate: t.localEulerAngles = restVector; break;
            case TweenAnimationType.Scale: t.localScale = restVector; break;
            case TweenAnimationType.Fade:
                if (GetComponent<CanvasGroup>() is { } cg) cg.alpha = restAlpha;
                else if (GetComponent<Graphic>() is { } g) g.color = g.color with { a = restAlpha };
                break;
            case TweenAnimationType.Color:
                if (GetComponent<Graphic>() is { } gc) gc.color = restColor;
                break;
        }
    }

    /// <summary>
    /// Returns null when a fade or colour finds no component to drive; OnEnable then leaves the
    /// object alone.
    /// </summary>
    Tween? Create()
    {
        var t = transform;
        switch (type)
        {
            case TweenAnimationType.Move: return Vec3(Tween.Move(t, to, duration));
            case TweenAnimationType.LocalMove: return Vec3(Tween.LocalMove(t, to, duration));
            case TweenAnimationType.Rotate: return Vec3(Tween.Rotate(t, to, duration));
            case TweenAnimationType.LocalRotate: return Vec3(Tween.LocalRotate(t, to, duration));
            case TweenAnimationType.Scale: return Vec3(Tween.Scale(t, to, duration));
            case TweenAnimationType.Fade:
                {
                    Tweener<float>? f = null;
                    if (GetComponent<CanvasGroup>() is { } cg) f = cg.TweenFade(toAlpha, duration);
                    else if (GetComponent<Graphic>() is { } g) f = g.TweenFade(toAlpha, duration);
                    else Debug.LogWarning($"'{name}': a fade needs a CanvasGroup or a Graphic");
                    if (f != null && useFrom) f.From(fromAlpha);
                    return f;
                }
            case TweenAnimationType.Color:
                {
                    if (GetComponent<Graphic>() is not { } g) { Debug.LogWarning($"'{name}': a colour tween needs a Graphic"); return null; }
                    var c = g.TweenColor(toColor, duration);
                    if (useFrom) c.From(fromColor);
                    return c;
                }
        }
        return null;
    }

    /// <summary>
    /// From returns the same tweener, so rotations keep their own end adjustment although they pass
    /// through here as Tweener&lt;Vector3&gt;.
    /// </summary>
    Tweener<Vector3> Vec3(Tweener<Vector3> tw) => useFrom ? tw.From(from) : tw;
}
