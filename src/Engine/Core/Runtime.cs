/*
 * Drives the frame and owns the lifecycle of behaviours and the destruction of objects. Step
 * advances the clock, then runs starts, fixed steps, updates, coroutines, timed calls, late
 * updates and destruction in that order. GameObject reports added components and active changes;
 * Wake then runs Awake once, and RefreshLive sets live, joins the phase lists and queues Start.
 * Leaving is lazy: live turns false at once, and RunPhase drops the list entry later. Exceptions
 * from behaviour and system hooks are logged, so the frame goes on. The state is static, so Reset
 * has to clear it between runs.
 */
namespace Engine;

/// The frame loop: fixed steps, Update, coroutines and invokes, LateUpdate, end of frame.
/// Hosts call Step once per frame; tests can call it directly.
public static class Runtime
{
    static readonly List<Behaviour> updaters = new(256), fixedUpdaters = new(64), lateUpdaters = new(64);
    static readonly List<Behaviour> pendingStart = new(64);
    static readonly List<EngineObject> destroyQueue = new(32);
    static readonly List<(EngineObject obj, double due)> delayedDestroys = new(16);
    static readonly List<EngineSystem> systems = new();
    static readonly List<Component> deferred = new(256);
    static int deferDepth;
    static double fixedAccumulator;
    internal static readonly CoroutineRunner coroutines = new();
    internal static readonly Invoker invokes = new();

    /// Physics steps allowed in one frame before the clock gives up catching up.
    public static int maxFixedStepsPerFrame = 8;
    public static bool inFrame { get; private set; }

    public static void RegisterSystem(EngineSystem s)
    {
        if (systems.Contains(s)) return;
        systems.Add(s);
        // List.Sort is not stable, so systems with equal order may not keep their registration
        // order.
        systems.Sort(static (a, b) => a.order.CompareTo(b.order));
    }

    public static T? GetSystem<T>() where T : EngineSystem
    {
        foreach (var s in systems) if (s is T t) return t;
        return null;
    }

    /// Forgets every object and resets the clock; systems stay registered but are reset.
    public static void Reset()
    {
        SceneManager.ResetAll();
        updaters.Clear(); fixedUpdaters.Clear(); lateUpdaters.Clear(); pendingStart.Clear();
        destroyQueue.Clear(); delayedDestroys.Clear(); deferred.Clear(); deferDepth = 0;
        coroutines.Clear(); invokes.Clear();
        fixedAccumulator = 0;
        Time.Reset();
        foreach (var s in systems) s.Reset();
    }

    /// Advances one frame of dt seconds of real time.
    public static void Step(float dt)
    {
        inFrame = true;
        Time.frameCount++;
        // Caps game time but not unscaled time: dt 0.5 with the default limit of 1/3 and a time
        // scale of 1 moves timeD by about 0.333 and unscaledTimeD by 0.5.
        float udt = MathF.Min(dt, Time.maximumDeltaTime);
        Time.unscaledFrameDelta = dt;
        Time.unscaledTimeD += dt;
        Time.frameDelta = udt * Time.timeScale;
        Time.timeD += Time.frameDelta;

        FlushStarts();
        for (int i = 0; i < systems.Count; i++) Guard(systems[i], 0);

        fixedAccumulator += Time.frameDelta;
        int steps = 0;
        // With a step of 0.02, a frame of 0.05 runs two steps and carries 0.01 over. The tolerance
        // keeps rounding from delaying a step that is due, and the test against 0 prevents an
        // endless loop.
        while (fixedAccumulator >= Time.fixedDeltaTime - 1e-7 && Time.fixedDeltaTime > 0)
        {
            fixedAccumulator -= Time.fixedDeltaTime;
            // Drops the backlog: 0.333 s holds 16 steps of 0.02, but after the default 8 the rest
            // is discarded, so fixed time falls behind game time.
            if (++steps > maxFixedStepsPerFrame) { fixedAccumulator = 0; break; }
            // Makes Time.deltaTime return fixedDeltaTime during the fixed hooks of behaviours and
            // systems.
            Time.inFixedStep = true;
            Time.fixedTimeD += Time.fixedDeltaTime;
            RunPhase(fixedUpdaters, 1);
            for (int i = 0; i < systems.Count; i++) Guard(systems[i], 1);
            Time.inFixedStep = false;
            coroutines.AfterFixedStep();
        }

        // Behaviours woken by PreUpdate or the fixed steps get Start before their first Update;
        // the flush after the timed calls does the same for LateUpdate.
        FlushStarts();
        RunPhase(updaters, 0);
        for (int i = 0; i < systems.Count; i++) Guard(systems[i], 2);
        coroutines.Tick();
        invokes.Tick();
        FlushStarts();
        RunPhase(lateUpdaters, 2);
        for (int i = 0; i < systems.Count; i++) Guard(systems[i], 3);

        coroutines.EndOfFrame();
        ProcessDestroys();
        for (int i = 0; i < systems.Count; i++) Guard(systems[i], 4);
        SceneManager.ProcessPendingLoad();
        inFrame = false;
    }

    static void Guard(EngineSystem s, int hook)
    {
        try
        {
            switch (hook)
            {
                case 0: s.PreUpdate(); break;
                case 1: s.FixedStep(); break;
                case 2: s.Update(); break;
                case 3: s.LateUpdate(); break;
                default: s.EndOfFrame(); break;
            }
        }
        catch (Exception e) { Debug.LogException(e); }
    }

    static void RunPhase(List<Behaviour> list, int phase)
    {
        // Behaviours that join during the phase wait for its next run. Those no longer live are
        // removed after the loop, so the indices stay valid.
        int n = list.Count;
        bool stale = false;
        for (int i = 0; i < n; i++)
        {
            var b = list[i];
            if (!b.live) { stale = true; continue; }
            if (!b.started) continue;
            try
            {
                if (phase == 0) b.Update();
                else if (phase == 1) b.FixedUpdate();
                else b.LateUpdate();
            }
            catch (Exception e) { Debug.LogException(e, b); }
        }
        if (stale) list.RemoveAll(static b => !b.live);
    }

    static void FlushStarts()
    {
        // Count is read again on each pass, so a behaviour queued by another's Start is started in
        // the same flush. One that is not live stays queued until it is live again.
        for (int i = 0; i < pendingStart.Count; i++)
        {
            var b = pendingStart[i];
            if (b.started || b.destroyed) continue;
            if (!b.live) continue;
            // Set before the call, so a Start that throws is not retried.
            b.started = true;
            try { b.Start(); } catch (Exception e) { Debug.LogException(e, b); }
        }
        pendingStart.RemoveAll(static b => b.started || b.destroyed);
    }

    // --- activation -------------------------------------------------------------------------

    /// Holds Awake and OnEnable of everything created inside the scope until it ends, so a
    /// builder can wire up fields first (as if the objects had been loaded with a scene).
    public static IDisposable DeferActivation()
    {
        // Scopes may nest; the end of the outermost one wakes the behaviours.
        deferDepth++;
        return new DeferScope();
    }

    sealed class DeferScope : IDisposable
    {
        bool disposed;
        public void Dispose()
        {
            // A second Dispose would otherwise lower the depth twice.
            if (disposed) return;
            disposed = true;
            if (--deferDepth > 0) return;
            // Awake and OnEnable run per object in creation order, as a scene load does.
            for (int i = 0; i < deferred.Count; i++)
            {
                var c = deferred[i];
                if (c.destroyed || c is not Behaviour b) continue;
                // An object still inactive is skipped and wakes on a later SetActive(true). A
                // behaviour may be listed twice; the second Wake then finds awoken set and live
                // unchanged, and does nothing.
                if (b.gameObject.activeInHierarchy) Wake(b);
            }
            deferred.Clear();
        }
    }

    internal static void OnComponentAdded(Component c)
    {
        OnComponentCreated?.Invoke(c);
        if (c is not Behaviour b) return;
        if (deferDepth > 0) { deferred.Add(c); return; }
        if (b.gameObject.activeInHierarchy) Wake(b);
    }

    /// Lets engine systems see every component as it is added (renderer lists and the like).
    internal static event Action<Component>? OnComponentCreated;

    static void Wake(Behaviour b)
    {
        if (!b.awoken)
        {
            // Set first, so an activity change inside Awake does not run it again. The enabled
            // flag is not consulted, so a disabled behaviour on an active object gets Awake too.
            b.awoken = true;
            try { b.Awake(); } catch (Exception e) { Debug.LogException(e, b); }
            if (b.destroyed) return;
        }
        RefreshLive(b);
    }

    internal static void OnActiveChanged(GameObject go, bool active)
    {
        var comps = go.components;
        if (deferDepth > 0 && active)
        {
            // Woken when the deferring scope ends.
            for (int i = 0; i < comps.Count; i++) if (comps[i] is Behaviour) deferred.Add(comps[i]);
            return;
        }
        for (int i = 0; i < comps.Count; i++)
        {
            if (comps[i] is not Behaviour b || b.destroyed) continue;
            if (active) Wake(b);
            else if (b.awoken) RefreshLive(b);
        }
        // RefreshLive does not stop coroutines, so deactivating the object does it here, after
        // OnDisable.
        if (!active)
            for (int i = 0; i < comps.Count; i++)
                if (comps[i] is Behaviour b) b.StopAllCoroutines();
    }

    internal static void RefreshLive(Behaviour b)
    {
        bool now = b.enabled && b.gameObject.activeInHierarchy && !b.destroyed;
        if (now == b.live) return;
        b.live = now;
        if (now)
        {
            // A disabled behaviour stays in the list until the next RunPhase; if it is enabled
            // again before that, adding it without this check would run it twice per phase.
            if (b.kind.update && !updaters.Contains(b)) updaters.Add(b);
            if (b.kind.fixedUpdate && !fixedUpdaters.Contains(b)) fixedUpdaters.Add(b);
            if (b.kind.lateUpdate && !lateUpdaters.Contains(b)) lateUpdaters.Add(b);
            if (!b.started && !b.startQueued) { b.startQueued = true; pendingStart.Add(b); }
            try { b.OnEnable(); } catch (Exception e) { Debug.LogException(e, b); }
        }
        else
        {
            try { b.OnDisable(); } catch (Exception e) { Debug.LogException(e, b); }
        }
    }

    // --- destruction ------------------------------------------------------------------------

    internal static void QueueDestroy(EngineObject obj, float delay)
    {
        // The delay counts in game time, so it stretches with timeScale and stands still at 0.
        if (delay > 0f) { delayedDestroys.Add((obj, Time.timeD + delay)); return; }
        if (obj.destroyQueued) return;
        obj.destroyQueued = true;
        destroyQueue.Add(obj);
    }

    static void ProcessDestroys()
    {
        // Walks backwards because RemoveAt shifts the later entries.
        for (int i = delayedDestroys.Count - 1; i >= 0; i--)
            if (Time.timeD >= delayedDestroys[i].due - 1e-6)
            {
                QueueDestroy(delayedDestroys[i].obj, 0f);
                delayedDestroys.RemoveAt(i);
            }
        // Objects destroyed from OnDestroy are handled in the same pass.
        for (int i = 0; i < destroyQueue.Count; i++)
            if (!destroyQueue[i].destroyed) DestroyNow(destroyQueue[i]);
        destroyQueue.Clear();
    }

    internal static void DestroyNow(EngineObject obj)
    {
        if (obj.destroyed) return;
        if (obj is GameObject go) DestroyGameObject(go);
        else if (obj is Component c) DestroyComponent(c, true);
    }

    static void DestroyGameObject(GameObject go)
    {
        // Children go first, then this object's components, like a scene teardown.
        if (go.activeInHierarchy)
        {
            // Deactivates the branch first, so OnDisable runs across it before the first
            // OnDestroy.
            go.SetActive(false);
        }
        var ch = go.transform.children;
        // Walks backwards because a child removes itself from this list as it is destroyed.
        for (int i = ch.Count - 1; i >= 0; i--) DestroyGameObject(ch[i].gameObject);
        // The transform at index 0 goes last, so it is not yet marked destroyed when the other
        // components get OnDestroy.
        for (int i = go.components.Count - 1; i >= 0; i--) DestroyComponent(go.components[i], false);
        if (go.transform.hasParent) go.transform.parent.children.Remove(go.transform);
        else go.scene.roots.Remove(go);
        go.destroyed = true;
    }

    static void DestroyComponent(Component c, bool detach)
    {
        if (c.destroyed) return;
        if (c is Transform && detach) throw new InvalidOperationException("a transform is destroyed with its object");
        if (c is Behaviour b)
        {
            if (b.live)
            {
                // Set directly, because enabled and the active state may still be true here and
                // RefreshLive would then see no change.
                b.live = false;
                try { b.OnDisable(); } catch (Exception e) { Debug.LogException(e, b); }
            }
            b.StopAllCoroutines();
            invokes.Cancel(b, null);
            // A behaviour that did not get Awake gets no OnDestroy either.
            if (b.awoken) { try { b.OnDestroy(); } catch (Exception e) { Debug.LogException(e, b); } }
        }
        // Set after OnDestroy, so GetComponent still finds the component during that call.
        c.destroyed = true;
        OnComponentDestroyed?.Invoke(c);
        if (detach) c.gameObject.RemoveComponent(c);
    }

    internal static event Action<Component>? OnComponentDestroyed;

    internal static void NotifySceneUnloaded()
    {
        for (int i = 0; i < systems.Count; i++)
        {
            try { systems[i].SceneUnloaded(); } catch (Exception e) { Debug.LogException(e); }
        }
    }

    /// Counts for tests and the bench: behaviours visited per phase.
    public static (int update, int fixedUpdate, int lateUpdate, int coroutines) Stats
        => (updaters.Count, fixedUpdaters.Count, lateUpdaters.Count, coroutines.Count);
}
