/*
 * Gives game code its life-cycle callbacks and the means to run coroutines and delayed calls. A
 * behaviour holds only its own flags and its list of coroutines; Runtime keeps the shared runners
 * that advance them. When a behaviour is constructed, it looks up a BehaviourKind, a per-type
 * record of the overridden callbacks. The internal flags describe one instance's progress through
 * its life, so a clone has to start with them cleared.
 */
using System.Collections;

namespace Engine;

/// A component with a life cycle: Awake, OnEnable, Start, the per-frame and fixed-step updates,
/// OnDisable and OnDestroy, plus contact, pointer and timed callbacks. Override what you need.
public class Behaviour : Component
{
    bool enabledFlag = true;
    /// <summary>
    /// State of this one instance, cleared in OnCloned. The live flag is the stored answer behind
    /// isActiveAndEnabled, so it can lag behind a change of enabled made before Awake.
    /// </summary>
    internal bool awoken, started, live, startQueued;
    internal readonly BehaviourKind kind;
    internal List<Coroutine>? coroutines;

    /// <summary>
    /// GetType returns the most derived type even while this base constructor runs, so the lookup
    /// sees the subclass's overrides.
    /// </summary>
    public Behaviour() => kind = BehaviourKind.Of(GetType());

    public bool enabled
    {
        get => enabledFlag;
        set
        {
            if (enabledFlag == value) return;
            enabledFlag = value;
            // Before Awake only the flag is stored. Once the behaviour is awake, Runtime has to
            // work out again whether it is live; destroyed behaviours are left alone.
            if (!destroyed && awoken) Runtime.RefreshLive(this);
        }
    }

    public bool isActiveAndEnabled => live;

    /// <summary>
    /// A shallow copy carries over the source's progress flags and a reference to the same
    /// coroutine list. Without this reset the copy would count as already awake, and stopping its
    /// coroutines would stop the source's too. The enabled flag is kept on purpose of the copy, and
    /// kind stays valid because the type is the same.
    /// </summary>
    internal override void OnCloned()
    {
        awoken = started = live = startQueued = false;
        coroutines = null;
    }

    protected internal virtual void Awake() { }
    protected internal virtual void OnEnable() { }
    protected internal virtual void Start() { }
    protected internal virtual void Update() { }
    protected internal virtual void FixedUpdate() { }
    protected internal virtual void LateUpdate() { }
    protected internal virtual void OnDisable() { }
    protected internal virtual void OnDestroy() { }

    protected internal virtual void OnTriggerEnter(Collider other) { }
    protected internal virtual void OnTriggerStay(Collider other) { }
    protected internal virtual void OnTriggerExit(Collider other) { }
    protected internal virtual void OnCollisionEnter(Collision collision) { }
    protected internal virtual void OnCollisionStay(Collision collision) { }
    protected internal virtual void OnCollisionExit(Collision collision) { }

    /// Pointer pressed, held (each frame) and released over this object's collider.
    protected internal virtual void OnMouseDown() { }
    protected internal virtual void OnMouseDrag() { }
    protected internal virtual void OnMouseUp() { }
    /// Released over the same collider it was pressed on.
    protected internal virtual void OnMouseUpAsButton() { }

    protected internal virtual void OnApplicationPause(bool paused) { }
    protected internal virtual void OnApplicationFocus(bool focused) { }
    protected internal virtual void OnApplicationQuit() { }

    // --- coroutines -------------------------------------------------------------------------

    /// Runs the routine up to its first yield now, then once a frame (or as its waits say).
    public Coroutine StartCoroutine(IEnumerator routine)
    {
        if (routine == null) throw new ArgumentNullException(nameof(routine));
        var co = new Coroutine(this, routine);
        // The caller still gets a Coroutine, already marked done, so a routine that yields on it
        // goes on instead of waiting for ever.
        if (!gameObject.activeInHierarchy || destroyed)
        {
            Debug.LogWarning($"Coroutine couldn't be started because the object '{name}' is inactive");
            co.done = true;
            return co;
        }
        coroutines ??= new List<Coroutine>();
        // Finished entries are dropped only when the list has grown past 8, which bounds the
        // leftovers without a scan on each start.
        if (coroutines.Count > 8) coroutines.RemoveAll(static c => c.done);
        // Listed before it is started, because Start runs the routine's first part at once and
        // that part may call StopAllCoroutines, which must find it here.
        coroutines.Add(co);
        Runtime.coroutines.Start(co);
        return co;
    }

    public void StopCoroutine(Coroutine? co)
    {
        // A coroutine belonging to another behaviour is ignored, even on the same game object.
        if (co == null || co.owner != this) return;
        co.Stop();
    }

    public void StopAllCoroutines()
    {
        if (coroutines == null) return;
        for (int i = 0; i < coroutines.Count; i++) coroutines[i].Stop();
        coroutines.Clear();
    }

    // --- invokes ----------------------------------------------------------------------------

    /// Calls the parameterless method of this name after delay seconds of game time.
    public void Invoke(string methodName, float delay) => Runtime.invokes.Add(this, methodName, delay, -1f);

    public void InvokeRepeating(string methodName, float delay, float repeatRate)
    {
        if (repeatRate <= 0f) throw new ArgumentException("repeat rate must be positive", nameof(repeatRate));
        Runtime.invokes.Add(this, methodName, delay, repeatRate);
    }

    public void CancelInvoke() => Runtime.invokes.Cancel(this, null);
    public void CancelInvoke(string methodName) => Runtime.invokes.Cancel(this, methodName);
    public bool IsInvoking(string methodName) => Runtime.invokes.IsInvoking(this, methodName);
    public bool IsInvoking() => Runtime.invokes.IsInvoking(this, null);
}

/// Which callbacks a behaviour type overrides, found once per type, so the frame loop only
/// visits the behaviours that have something to do.
internal sealed class BehaviourKind
{
    public bool update, fixedUpdate, lateUpdate, triggers, collisions, mouse;
    static readonly Dictionary<Type, BehaviourKind> cache = new();

    /// <summary>
    /// Reflection runs once per type, under the lock; later instances share the cached record.
    /// Grouped flags need just one override: a type with only OnTriggerExit gets triggers set, and
    /// its other trigger callbacks remain the empty base ones.
    /// </summary>
    public static BehaviourKind Of(Type t)
    {
        lock (cache)
        {
            if (cache.TryGetValue(t, out var k)) return k;
            k = new BehaviourKind
            {
                update = Overrides(t, "Update"),
                fixedUpdate = Overrides(t, "FixedUpdate"),
                lateUpdate = Overrides(t, "LateUpdate"),
                triggers = Overrides(t, "OnTriggerEnter") || Overrides(t, "OnTriggerStay") || Overrides(t, "OnTriggerExit"),
                collisions = Overrides(t, "OnCollisionEnter") || Overrides(t, "OnCollisionStay") || Overrides(t, "OnCollisionExit"),
                mouse = Overrides(t, "OnMouseDown") || Overrides(t, "OnMouseDrag") || Overrides(t, "OnMouseUp") || Overrides(t, "OnMouseUpAsButton"),
            };
            cache[t] = k;
            return k;
        }
    }

    static bool Overrides(Type t, string method)
    {
        const System.Reflection.BindingFlags flags = System.Reflection.BindingFlags.Instance | System.Reflection.BindingFlags.Public | System.Reflection.BindingFlags.NonPublic;
        // The base definition must be Behaviour's, which rules out overloads and same-named
        // methods declared without override. The declaring type must not be Behaviour, which rules
        // out the empty default. An override inherited from a class in between counts, since
        // GetMethods also returns inherited methods.
        foreach (var m in t.GetMethods(flags))
            if (m.Name == method && m.GetBaseDefinition().DeclaringType == typeof(Behaviour) && m.DeclaringType != typeof(Behaviour))
                return true;
        return false;
    }
}
