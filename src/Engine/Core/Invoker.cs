/*
 * Finds a behaviour's parameterless method by name, binds it to a delegate and calls it once game
 * time reaches the due time. Add queues an entry, Runtime.Step calls Tick once per frame, and
 * Cancel merely marks entries, which Tick removes after its loop.
 */
using System.Reflection;

namespace Engine;

/// Timed calls by method name (Invoke, InvokeRepeating), due in game time.
internal sealed class Invoker
{
    sealed class Entry
    {
        public Behaviour owner = null!;
        public string method = "";
        public Action call = null!;
        public double due;
        public float repeat;
        public bool cancelled;
    }

    readonly List<Entry> entries = new();
    static readonly Dictionary<(Type, string), MethodInfo> methods = new();

    public void Add(Behaviour owner, string method, float delay, float repeat)
    {
        var mi = Find(owner.GetType(), method);
        if (mi == null)
        {
            Debug.LogError($"Trying to Invoke method: {owner.GetType().Name}.{method} couldn't be called.");
            return;
        }
        // A negative delay counts as 0, and the method must return void to bind to Action.
        entries.Add(new Entry
        {
            owner = owner, method = method, repeat = repeat,
            due = Time.timeD + Math.Max(0f, delay),
            call = (Action)Delegate.CreateDelegate(typeof(Action), owner, mi),
        });
    }

    static MethodInfo? Find(Type t, string name)
    {
        lock (methods)
        {
            if (methods.TryGetValue((t, name), out var m)) return m;
            // GetMethod on a derived type does not return a base type's private methods, so the
            // chain is walked type by type, the most derived first.
            for (var k = t; k != null && m == null; k = k.BaseType)
                m = k.GetMethod(name, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly, Type.EmptyTypes);
            if (m != null) methods[(t, name)] = m;
            return m;
        }
    }

    public void Cancel(Behaviour owner, string? method)
    {
        foreach (var e in entries)
            if (e.owner == owner && (method == null || e.method == method)) e.cancelled = true;
    }

    public bool IsInvoking(Behaviour owner, string? method)
    {
        foreach (var e in entries)
            if (!e.cancelled && e.owner == owner && (method == null || e.method == method)) return true;
        return false;
    }

    public void Tick()
    {
        // Entries added by a call in this pass wait for the next Tick.
        int n = entries.Count;
        for (int i = 0; i < n; i++)
        {
            var e = entries[i];
            if (e.cancelled) continue;
            // Active state is not checked, so calls go on while the owner is disabled.
            if (e.owner.destroyed) { e.cancelled = true; continue; }
            // Catches up on missed repeats: due 1.0, repeat 0.1 and time 1.25 give three calls and
            // leave due at 1.3.
            while (!e.cancelled && Time.timeD >= e.due - 1e-6)
            {
                // Updated before the call, so during a one-shot's own call IsInvoking no longer
                // counts that entry.
                if (e.repeat > 0) e.due += e.repeat; else e.cancelled = true;
                try { e.call(); } catch (Exception ex) { Debug.LogException(ex, e.owner); }
                if (e.repeat <= 0) break;
            }
        }
        entries.RemoveAll(static e => e.cancelled);
    }

    public void Clear() => entries.Clear();
}
