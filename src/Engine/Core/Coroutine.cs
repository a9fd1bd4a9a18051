/*
 * Runs coroutines by stepping their enumerators and recording what each one waits for. Start runs
 * a routine to its first wait; after that Tick asks Ready and calls Advance once a frame. Waits
 * for the end of the frame or a fixed step are skipped by Tick and resumed through EndOfFrame and
 * AfterFixedStep. Setting done is the only way out: finished routines stay in the running list
 * until the next Tick removes them.
 */
using System.Collections;

namespace Engine;

/// A running routine: a stack of enumerators (nested routines) and what the top one waits for.
public sealed class Coroutine
{
    internal readonly Behaviour owner;
    internal readonly Stack<IEnumerator> stack = new(2);
    internal object? waitingFor;
    /// <summary>
    /// Has meaning only during a timed wait, and is read against the clock of that wait. Since the
    /// deadline is kept here, one WaitForSeconds object can serve several routines.
    /// </summary>
    internal double resumeAt;
    internal bool done;
    public bool isDone => done;

    internal Coroutine(Behaviour owner, IEnumerator routine)
    {
        this.owner = owner;
        stack.Push(routine);
    }

    internal void Stop()
    {
        done = true;
        stack.Clear();
        waitingFor = null;
    }
}

/// Base of waits that decide for themselves when the routine goes on.
public abstract class CustomYieldInstruction
{
    public abstract bool keepWaiting { get; }
}

/// Waits this many seconds of game time (never ends while the time scale is 0).
public sealed class WaitForSeconds
{
    public readonly float seconds;
    public WaitForSeconds(float seconds) => this.seconds = seconds;
}

/// Waits this many seconds of unscaled time.
public sealed class WaitForSecondsRealtime
{
    public readonly float seconds;
    public WaitForSecondsRealtime(float seconds) => this.seconds = seconds;
}

public sealed class WaitForEndOfFrame
{
    public static readonly WaitForEndOfFrame instance = new();
}

public sealed class WaitForFixedUpdate
{
    public static readonly WaitForFixedUpdate instance = new();
}

public sealed class WaitUntil : CustomYieldInstruction
{
    readonly Func<bool> predicate;
    public WaitUntil(Func<bool> predicate) => this.predicate = predicate;
    public override bool keepWaiting => !predicate();
}

public sealed class WaitWhile : CustomYieldInstruction
{
    readonly Func<bool> predicate;
    public WaitWhile(Func<bool> predicate) => this.predicate = predicate;
    public override bool keepWaiting => predicate();
}

/// Drives all coroutines once a frame after Update, in the order they were started.
internal sealed class CoroutineRunner
{
    readonly List<Coroutine> running = new(64);
    readonly List<Coroutine> endOfFrame = new(8);
    readonly List<Coroutine> afterFixed = new(8);

    public int Count => running.Count;

    public void Start(Coroutine co)
    {
        running.Add(co);
        Advance(co);
    }

    public void Clear() { running.Clear(); endOfFrame.Clear(); afterFixed.Clear(); }

    public void Tick()
    {
        // The count is fixed up front because a routine may start others. Those have already run
        // to their first wait in Start, and would otherwise be stepped twice in this frame.
        int n = running.Count;
        for (int i = 0; i < n; i++)
        {
            var co = running[i];
            if (co.done || co.waitingFor is WaitForEndOfFrame || co.waitingFor is WaitForFixedUpdate) continue;
            // An inactive object ends its routines rather than pausing them, so activating it
            // again does not resume them. The enabled flag is not looked at here.
            if (!co.owner.gameObject.activeInHierarchy || co.owner.destroyed) { co.Stop(); continue; }
            if (Ready(co)) Advance(co);
        }
        running.RemoveAll(static c => c.done);
    }

    public void EndOfFrame() => ResumeWaiting<WaitForEndOfFrame>(endOfFrame);
    public void AfterFixedStep() => ResumeWaiting<WaitForFixedUpdate>(afterFixed);

    void ResumeWaiting<T>(List<Coroutine> scratch)
    {
        scratch.Clear();
        // Waiting routines are gathered before any is resumed, so one started during this pass
        // that yields the same wait is left for the next pass. The done test below catches
        // routines stopped by an earlier one.
        for (int i = 0; i < running.Count; i++)
            if (!running[i].done && running[i].waitingFor is T) scratch.Add(running[i]);
        for (int i = 0; i < scratch.Count; i++)
        {
            var co = scratch[i];
            if (co.done) continue;
            co.waitingFor = null;
            Advance(co);
        }
    }

    static bool Ready(Coroutine co)
    {
        switch (co.waitingFor)
        {
            case null: return true;
            // The small margin absorbs rounding in summed frame times: with resumeAt 2.0, a clock
            // at 1.9999995 is enough, which saves waiting another frame.
            case WaitForSeconds: return Time.timeD >= co.resumeAt - 1e-6;
            case WaitForSecondsRealtime: return Time.unscaledTimeD >= co.resumeAt - 1e-6;
            case CustomYieldInstruction y: return !y.keepWaiting;
            // Also true when the other routine was stopped or threw, since both set done.
            case Coroutine other: return other.done;
            case AsyncOperation op: return op.isDone;
            default: return true;
        }
    }

    static void Advance(Coroutine co)
    {
        while (!co.done && co.stack.Count > 0)
        {
            var top = co.stack.Peek();
            bool more;
            try { more = top.MoveNext(); }
            catch (Exception e)
            {
                Debug.LogException(e, co.owner);
                // The whole stack ends, so an outer routine cannot catch what a nested one throws.
                co.Stop();
                return;
            }
            // The routine may have stopped itself during MoveNext, which empties the stack;
            // popping it then would throw.
            if (co.done) return;
            // A finished nested routine hands over to its parent in the same frame.
            if (!more) { co.stack.Pop(); continue; }
            var y = top.Current;
            switch (y)
            {
                case IEnumerator nested: co.stack.Push(nested); continue;
                case WaitForSeconds w: co.resumeAt = Time.timeD + w.seconds; break;
                case WaitForSecondsRealtime w: co.resumeAt = Time.unscaledTimeD + w.seconds; break;
                // A condition that is already met costs no frame. A timed wait always gives up
                // control, even at 0 seconds, until a later Tick.
                case CustomYieldInstruction c when !c.keepWaiting: continue;
            }
            co.waitingFor = y;
            return;
        }
        co.done = true;
    }
}
