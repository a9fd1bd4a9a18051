namespace Engine;

/// Tweens laid out on a timeline and played as one: appended one after another, joined to
/// run together, or inserted at a time. The sequence owns its children; kill the sequence,
/// not them.
public sealed class Sequence : Tween
{
    readonly List<Tween> children = new();
    float length, lastAppendAt;

    public Sequence() { ease = Ease.Linear; }

    public Sequence Append(Tween t)
    {
        lastAppendAt = length;
        return Place(t, length, false);
    }

    /// Runs alongside the tween appended last.
    public Sequence Join(Tween t) => Place(t, lastAppendAt, false);

    public Sequence Insert(float atSeconds, Tween t) => Place(t, MathF.Max(0f, atSeconds), false);

    public Sequence Prepend(Tween t)
    {
        float shift = ChildSpan(t);
        for (int i = 0; i < children.Count; i++) children[i].insertAt += shift;
        length += shift;
        lastAppendAt += shift;
        return Place(t, 0f, true);
    }

    public Sequence AppendInterval(float seconds)
    {
        length += MathF.Max(0f, seconds);
        duration = MathF.Max(duration, length);
        return this;
    }

    public Sequence PrependInterval(float seconds)
    {
        seconds = MathF.Max(0f, seconds);
        for (int i = 0; i < children.Count; i++) children[i].insertAt += seconds;
        length += seconds;
        lastAppendAt += seconds;
        duration = MathF.Max(duration, length);
        return this;
    }

    public Sequence AppendCallback(Action callback) => Append(new CallbackTween(callback));
    public Sequence InsertCallback(float atSeconds, Action callback) => Insert(atSeconds, new CallbackTween(callback));

    Sequence Place(Tween t, float at, bool first)
    {
        if (t == this || t.parent != null || t.started)
            throw new InvalidOperationException("a tween can join one sequence, before it starts");
        if (started) throw new InvalidOperationException("a sequence cannot change once it has started");
        t.parent = this;
        t.insertAt = at;
        if (first) children.Insert(0, t); else children.Add(t);
        length = MathF.Max(length, at + ChildSpan(t));
        Recalculate();
        return this;
    }

    static float ChildSpan(Tween t) => t.delay + t.fullDuration;

    void Recalculate()
    {
        float d = length;
        for (int i = 0; i < children.Count; i++) d = MathF.Max(d, children[i].insertAt + ChildSpan(children[i]));
        duration = d;
    }

    // Children may have changed their loops or delay after being added.
    protected override void Startup() => Recalculate();

    protected override void Apply(float p, int increments)
    {
        float now = Eased(p) * duration;
        // Children not reached yet go back to their start, latest first, so the earliest one
        // touching a shared value wins.
        for (int i = children.Count - 1; i >= 0; i--)
        {
            var c = children[i];
            if (c.killed || now >= c.insertAt + c.delay) continue;
            if (c.started && (c.elapsed > 0f || c.completed)) c.Rewind();
        }
        for (int i = 0; i < children.Count; i++)
        {
            var c = children[i];
            if (c.killed) continue;
            if (c.TargetGone()) { c.killed = true; continue; }
            float local = now - c.insertAt - c.delay;
            if (local < 0f) continue;
            float span = c.fullDuration;
            if (c.completed && local >= span) continue;
            if (!c.started) c.Begin();
            if (c.killed) continue;
            c.Goto(MathF.Min(local, span));
        }
    }
}

/// A zero-length step of a sequence that runs a callback when the playhead passes it.
sealed class CallbackTween : Tween
{
    public CallbackTween(Action callback) { onComplete = callback; ease = Ease.Linear; }
    protected override void Apply(float p, int increments) { }
}
