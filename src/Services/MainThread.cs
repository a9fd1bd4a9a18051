namespace Services;

/// Continues service results on the game's main thread: callbacks posted from anywhere run in
/// the frame loop after their delay (game time unaffected by the time scale).
public sealed class MainThread : EngineSystem
{
    static readonly MainThread instance = new();
    readonly object gate = new();
    readonly List<(double due, Action action)> pending = new();
    readonly List<Action> ready = new();

    public static void Install() => Runtime.RegisterSystem(instance);

    /// Runs action on the main thread after delaySeconds of real (unscaled) game-clock time.
    public static void Post(float delaySeconds, Action action)
    {
        Install();
        lock (instance.gate) instance.pending.Add((Time.unscaledTime + Math.Max(0, delaySeconds), action));
    }

    public override void Update()
    {
        ready.Clear();
        lock (gate)
        {
            for (int i = pending.Count - 1; i >= 0; i--)
                if (pending[i].due <= Time.unscaledTime + 1e-6) { ready.Add(pending[i].action); pending.RemoveAt(i); }
        }
        for (int i = ready.Count - 1; i >= 0; i--)
        {
            try { ready[i](); } catch (Exception e) { Debug.LogException(e); }
        }
    }

    public override void Reset() { lock (gate) pending.Clear(); }
    public static int pendingCount { get { lock (instance.gate) return instance.pending.Count; } }
}
