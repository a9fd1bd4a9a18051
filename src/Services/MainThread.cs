namespace Services;

/// Continues service results on the game's main thread: callbacks posted from anywhere run in
/// the frame loop after their delay (game time unaffected by the time scale).
public sealed class MainThread : EngineSystem
{
    static readonly MainThread instance = new();
    readonly object gate = new();
    readonly List<(double due, Action action)> pending = new();
    readonly List<Action> ready = new();
    // The earliest due time of anything pending (written under the gate): most frames have
    // nothing due and skip the lock.
    double nextDue = double.MaxValue;

    public static void Install() => Runtime.RegisterSystem(instance);

    /// Runs action on the main thread after delaySeconds of real (unscaled) game-clock time.
    public static void Post(float delaySeconds, Action action)
    {
        Install();
        double due = Time.unscaledTime + Math.Max(0, delaySeconds);
        lock (instance.gate)
        {
            instance.pending.Add((due, action));
            if (due < instance.nextDue) Volatile.Write(ref instance.nextDue, due);
        }
    }

    public override void Update()
    {
        double now = Time.unscaledTime + 1e-6;
        if (Volatile.Read(ref nextDue) > now) return;
        ready.Clear();
        lock (gate)
        {
            double next = double.MaxValue;
            for (int i = pending.Count - 1; i >= 0; i--)
            {
                if (pending[i].due <= now) { ready.Add(pending[i].action); pending.RemoveAt(i); }
                else if (pending[i].due < next) next = pending[i].due;
            }
            Volatile.Write(ref nextDue, next);
        }
        for (int i = ready.Count - 1; i >= 0; i--)
        {
            try { ready[i](); } catch (Exception e) { Debug.LogException(e); }
        }
    }

    public override void Reset() { lock (gate) { pending.Clear(); Volatile.Write(ref nextDue, double.MaxValue); } }
    public static int pendingCount { get { lock (instance.gate) return instance.pending.Count; } }
}
