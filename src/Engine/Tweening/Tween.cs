namespace Engine;

public enum LoopType { Restart, Yoyo, Incremental }

/// A running animation of a value over time: a single tweener or a sequence of them.
/// Created through the static helpers (Tween.Move, Tween.To, ...) or the transform extensions,
/// configured with the fluent setters in TweenSettings, and stepped by the TweenSystem.
public abstract partial class Tween
{
    internal float delay, duration;
    internal int loops = 1;
    internal LoopType loopType;
    internal bool unscaled, relative;
    internal Ease ease = Ease.OutQuad;
    internal object? id, target;
    internal Action? onStart, onUpdate, onComplete, onKill, onStepComplete;
    internal Sequence? parent;
    internal float insertAt;

    internal float delayElapsed, elapsed;
    internal bool started, completed, killed, paused;
    int lastCycle;

    /// True while the tween runs: not paused, not finished, not killed.
    public bool isPlaying => !killed && !paused && !completed;
    /// False once the tween was killed or completed (completed tweens are removed).
    public bool IsActive() => !killed;
    public bool IsComplete() => completed;
    public object? Target => target;
    public object? Id => id;
    /// Seconds played since the delay ended.
    public float Elapsed => elapsed;
    /// Length of one cycle, or of every loop when includeLoops (infinity for endless loops).
    public float Duration(bool includeLoops = true) => includeLoops ? fullDuration : duration;

    // Endless loops only make sense for a tween that runs by itself and takes time.
    int effectiveLoops => loops < 0 ? (parent == null && duration > 0f ? -1 : 1) : Math.Max(1, loops);
    internal float fullDuration => effectiveLoops < 0 ? float.PositiveInfinity : duration * effectiveLoops;

    protected Tween() => TweenSystem.Add(this);

    /// Stops the tween. With complete, it first jumps to its end and fires OnComplete.
    public void Kill(bool complete = false)
    {
        if (killed) return;
        if (complete && !completed && !TargetGone())
        {
            if (!started) Begin();
            if (!killed) Goto(float.IsInfinity(fullDuration) ? duration : fullDuration);
        }
        if (killed) return;
        killed = true;
        Fire(onKill);
    }

    /// Jumps to the end (firing OnComplete) and removes the tween.
    public void Complete() => Kill(true);

    internal bool TargetGone() => target is EngineObject eo && !eo;

    /// One frame for a tween stepped by the system (not part of a sequence).
    internal void Step(float dt)
    {
        if (killed || paused || completed) return;
        if (TargetGone()) { killed = true; return; }
        if (!started)
        {
            delayElapsed += dt;
            if (delayElapsed < delay) return;
            dt = delayElapsed - delay;
            Begin();
            if (killed) return;
        }
        Goto(elapsed + dt);
    }

    internal void Begin()
    {
        started = true;
        Startup();
        Fire(onStart);
    }

    /// Moves the playhead to t seconds after the delay and applies the value there.
    internal void Goto(float t)
    {
        elapsed = t;
        int n = effectiveLoops;
        bool done = n > 0 && t >= fullDuration - 1e-5f;
        int cycle;
        float local;
        if (done) { cycle = n - 1; local = duration; }
        else if (duration <= 0f) { cycle = 0; local = 0f; }
        else
        {
            cycle = (int)(t / duration);
            local = t - cycle * duration;
        }
        // Finish every cycle passed over this frame so steps at a cycle's end still happen.
        if (cycle - lastCycle > 64) lastCycle = cycle - 64;
        while (lastCycle < cycle)
        {
            Render(lastCycle, duration);
            lastCycle++;
            Fire(onStepComplete);
        }
        Render(cycle, local);
        Fire(onUpdate);
        if (done && !completed)
        {
            completed = true;
            Fire(onStepComplete);
            Fire(onComplete);
            if (parent == null) killed = true;
        }
    }

    /// Puts the tween back to its start without callbacks (sequences rewinding a loop).
    internal void Rewind()
    {
        if (!started) return;
        elapsed = 0f;
        lastCycle = 0;
        completed = false;
        Render(0, 0f);
    }

    void Render(int cycle, float local)
    {
        float p = duration <= 0f ? 1f : Mathf.Clamp01(local / duration);
        if (loopType == LoopType.Yoyo && (cycle & 1) == 1) p = 1f - p;
        Apply(p, loopType == LoopType.Incremental ? cycle : 0);
    }

    /// Captures start values when the tween begins (after its delay).
    protected virtual void Startup() { }
    /// Applies linear progress p (0..1 within the cycle); increments counts whole cycles
    /// already played for incremental loops.
    protected abstract void Apply(float p, int increments);

    protected float Eased(float p) => Easing.Evaluate(ease, p);

    static void Fire(Action? a)
    {
        if (a == null) return;
        try { a(); }
        catch (Exception e) { Debug.LogException(e); }
    }
}

/// A yield instruction that waits until a tween completes or is killed.
public sealed class WaitForTween : CustomYieldInstruction
{
    readonly Tween tween;
    public WaitForTween(Tween tween) => this.tween = tween;
    public override bool keepWaiting => tween.IsActive() && !tween.IsComplete();
}

public abstract partial class Tween
{
    public WaitForTween WaitForCompletion() => new(this);
}
