namespace Engine;

/// Arithmetic a tweener needs on its value type (set up once per type, no allocations per frame).
static class TweenMath<T>
{
    public static readonly Func<T, T, float, T> lerp;
    public static readonly Func<T, T, T> add, sub;
    public static readonly Func<T, float, T> scale;

    static TweenMath()
    {
        object l, a, s, k;
        if (typeof(T) == typeof(float))
        {
            l = (Func<float, float, float, float>)(static (x, y, t) => x + (y - x) * t);
            a = (Func<float, float, float>)(static (x, y) => x + y);
            s = (Func<float, float, float>)(static (x, y) => x - y);
            k = (Func<float, float, float>)(static (x, f) => x * f);
        }
        else if (typeof(T) == typeof(Vector2))
        {
            l = (Func<Vector2, Vector2, float, Vector2>)(static (x, y, t) => x + (y - x) * t);
            a = (Func<Vector2, Vector2, Vector2>)(static (x, y) => x + y);
            s = (Func<Vector2, Vector2, Vector2>)(static (x, y) => x - y);
            k = (Func<Vector2, float, Vector2>)(static (x, f) => x * f);
        }
        else if (typeof(T) == typeof(Vector3))
        {
            l = (Func<Vector3, Vector3, float, Vector3>)(static (x, y, t) => x + (y - x) * t);
            a = (Func<Vector3, Vector3, Vector3>)(static (x, y) => x + y);
            s = (Func<Vector3, Vector3, Vector3>)(static (x, y) => x - y);
            k = (Func<Vector3, float, Vector3>)(static (x, f) => x * f);
        }
        else if (typeof(T) == typeof(Color))
        {
            l = (Func<Color, Color, float, Color>)(static (x, y, t) =>
                new Color(x.r + (y.r - x.r) * t, x.g + (y.g - x.g) * t, x.b + (y.b - x.b) * t, x.a + (y.a - x.a) * t));
            a = (Func<Color, Color, Color>)(static (x, y) => new Color(x.r + y.r, x.g + y.g, x.b + y.b, x.a + y.a));
            s = (Func<Color, Color, Color>)(static (x, y) => new Color(x.r - y.r, x.g - y.g, x.b - y.b, x.a - y.a));
            k = (Func<Color, float, Color>)(static (x, f) => new Color(x.r * f, x.g * f, x.b * f, x.a * f));
        }
        else throw new NotSupportedException($"cannot tween values of type {typeof(T).Name}");
        lerp = (Func<T, T, float, T>)l; add = (Func<T, T, T>)a; sub = (Func<T, T, T>)s; scale = (Func<T, float, T>)k;
    }
}

/// Tweens one value from its current (or From) value to an end value through a getter/setter.
public class Tweener<T> : Tween where T : struct
{
    readonly Func<T> getter;
    readonly Action<T> setter;
    protected T endValue, startValue, change;
    T fromValue;
    bool hasFrom;

    public Tweener(Func<T> getter, Action<T> setter, T to, float duration)
    {
        this.getter = getter;
        this.setter = setter;
        endValue = to;
        this.duration = MathF.Max(0f, duration);
    }

    public T startValueNow => startValue;
    public T endValueNow => relative ? TweenMath<T>.add(startValue, endValue) : endValue;

    /// Starts from this value instead of the current one, and shows it at once.
    public Tweener<T> From(T value)
    {
        fromValue = value;
        hasFrom = true;
        try { setter(value); } catch (Exception e) { Debug.LogException(e); }
        return this;
    }

    /// Changes the end value (before or during the tween); a running tween keeps its start.
    public Tweener<T> ChangeEndValue(T to)
    {
        endValue = to;
        if (started) change = TweenMath<T>.sub(relative ? TweenMath<T>.add(startValue, to) : to, startValue);
        return this;
    }

    protected override void Startup()
    {
        startValue = hasFrom ? fromValue : getter();
        var end = relative ? TweenMath<T>.add(startValue, endValue) : endValue;
        end = AdjustEnd(startValue, end);
        change = TweenMath<T>.sub(end, startValue);
    }

    protected virtual T AdjustEnd(T start, T end) => end;

    protected override void Apply(float p, int increments)
    {
        var v = TweenMath<T>.add(startValue, TweenMath<T>.scale(change, Eased(p) + increments));
        setter(v);
    }
}

/// Rotates through euler angles; an absolute end takes the shortest way round on each axis,
/// a relative one turns by exactly the given degrees (so 360 spins a full turn).
public sealed class EulerTweener : Tweener<Vector3>
{
    public EulerTweener(Func<Vector3> getter, Action<Vector3> setter, Vector3 to, float duration)
        : base(getter, setter, to, duration) { }

    protected override Vector3 AdjustEnd(Vector3 start, Vector3 end)
    {
        if (relative) return end;
        return new Vector3(start.X + Mathf.DeltaAngle(start.X, end.X), start.Y + Mathf.DeltaAngle(start.Y, end.Y),
            start.Z + Mathf.DeltaAngle(start.Z, end.Z));
    }
}
