/*
 * Keeps the list of live tweens and steps them once per frame. Tweens add themselves on
 * construction, and the first one installs the system if needed. Killing only marks a tween;
 * Compact removes it at the end of Update, so indices stay valid while callbacks run. Tweens with
 * a parent are skipped and dropped here.
 */
namespace Engine;

/// Steps every running tween once a frame after the behaviours' Update. Game-time tweens
/// follow the time scale; real-time ones (SetUpdate(true)) use unscaled time.
public sealed class TweenSystem : EngineSystem
{
    static TweenSystem? instance;
    readonly List<Tween> active = new(256);

    public override int order => 100;

    public static void Install()
    {
        instance ??= new TweenSystem();
        Runtime.RegisterSystem(instance);
    }

    static TweenSystem Instance
    {
        get { if (instance == null) Install(); return instance!; }
    }

    /// <summary>
    /// Called from the Tween base constructor, before the derived constructor body has run, so it
    /// must only store the reference.
    /// </summary>
    internal static void Add(Tween t) => Instance.active.Add(t);

    public override void Update()
    {
        float dt = Time.deltaTime, udt = Time.unscaledDeltaTime;
        // Tweens created by callbacks during this pass start next frame.
        int n = active.Count;
        for (int i = 0; i < n; i++)
        {
            var t = active[i];
            if (t.killed || t.parent != null) continue;
            try { t.Step(t.unscaled ? udt : dt); }
            catch (Exception e)
            {
                // A getter or setter that throws ends its own tween, without OnKill, and the
                // others still run.
                Debug.LogException(e);
                t.killed = true;
            }
        }
        Compact();
    }

    /// <summary>
    /// Slides survivors forward in order, then cuts the tail: with 5 entries and 2 dead, w ends at
    /// 3 and 2 are removed.
    /// </summary>
    void Compact()
    {
        int w = 0;
        for (int r = 0; r < active.Count; r++)
        {
            var t = active[r];
            if (t.killed || t.parent != null) continue;
            active[w++] = t;
        }
        if (w < active.Count) active.RemoveRange(w, active.Count - w);
    }

    public override void Reset() => active.Clear();

    /// <summary>
    /// A null key matches every tween without a parent.
    /// </summary>
    internal static int KillWhere(object? key, bool complete)
    {
        var list = Instance.active;
        int killed = 0;
        // Callbacks may start new tweens; those are left alone.
        int n = list.Count;
        for (int i = 0; i < n; i++)
        {
            var t = list[i];
            if (t.killed || t.parent != null) continue;
            if (key != null && !Equals(t.target, key) && !Equals(t.id, key)) continue;
            t.Kill(complete);
            killed++;
        }
        return killed;
    }

    internal static int CountWhere(object? key)
    {
        var list = Instance.active;
        int count = 0;
        for (int i = 0; i < list.Count; i++)
        {
            var t = list[i];
            // A tween is completed but not yet killed during its own OnComplete, so it does not
            // count itself there.
            if (t.killed || t.parent != null || t.completed) continue;
            if (key != null && !Equals(t.target, key) && !Equals(t.id, key)) continue;
            count++;
        }
        return count;
    }
}
