namespace Engine;

/// The fluent setters: each returns the tween itself so calls chain.
public static class TweenSettings
{
    public static T SetEase<T>(this T t, Ease ease) where T : Tween { t.ease = ease; return t; }
    public static T SetDelay<T>(this T t, float seconds) where T : Tween { t.delay = MathF.Max(0f, seconds); return t; }

    /// loops is the number of cycles played; -1 plays forever.
    public static T SetLoops<T>(this T t, int loops, LoopType type = LoopType.Restart) where T : Tween
    {
        t.loops = loops < 0 ? -1 : Math.Max(1, loops);
        t.loopType = type;
        return t;
    }

    /// Real-time tweens keep running while the game is paused (time scale 0).
    public static T SetUpdate<T>(this T t, bool unscaled) where T : Tween { t.unscaled = unscaled; return t; }
    /// The end value is added to the start value instead of replacing it.
    public static T SetRelative<T>(this T t, bool relative = true) where T : Tween { t.relative = relative; return t; }
    public static T SetId<T>(this T t, object id) where T : Tween { t.id = id; return t; }
    /// A tween whose target is a destroyed object stops silently; Tween.Kill(target) finds it.
    public static T SetTarget<T>(this T t, object target) where T : Tween { t.target = target; return t; }

    public static T OnStart<T>(this T t, Action a) where T : Tween { t.onStart = a; return t; }
    public static T OnUpdate<T>(this T t, Action a) where T : Tween { t.onUpdate = a; return t; }
    public static T OnStepComplete<T>(this T t, Action a) where T : Tween { t.onStepComplete = a; return t; }
    public static T OnComplete<T>(this T t, Action a) where T : Tween { t.onComplete = a; return t; }
    public static T OnKill<T>(this T t, Action a) where T : Tween { t.onKill = a; return t; }

    public static T Pause<T>(this T t) where T : Tween { t.paused = true; return t; }
    public static T Play<T>(this T t) where T : Tween { t.paused = false; return t; }
    public static T TogglePause<T>(this T t) where T : Tween { t.paused = !t.paused; return t; }
}
