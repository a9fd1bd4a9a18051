/*
 * Ties a component to its game object and forwards tag and component lookups to it. Attach sets
 * the owner, and until then gameObject, and whatever goes through it, throws. CloneShallow makes a
 * detached copy that must be attached before use.
 */
namespace Engine;

/// Something attached to a game object.
public abstract class Component : EngineObject
{
    GameObject? owner;
    public GameObject gameObject => owner ?? throw new InvalidOperationException($"{GetType().Name} is not attached to an object");
    public Transform transform => gameObject.transform;

    internal virtual void Attach(GameObject go)
    {
        owner = go;
        // The name is copied at this moment rather than read through the owner later.
        name = go.name;
    }

    public string tag { get => gameObject.tag; set => gameObject.tag = value; }
    public bool CompareTag(string t) => gameObject.tag == t;

    public T? GetComponent<T>() where T : class => gameObject.GetComponent<T>();
    public bool TryGetComponent<T>(out T component) where T : class => gameObject.TryGetComponent(out component);
    public List<T> GetComponents<T>() where T : class => gameObject.GetComponents<T>();
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class => gameObject.GetComponentInChildren<T>(includeInactive);
    public List<T> GetComponentsInChildren<T>(bool includeInactive = false) where T : class => gameObject.GetComponentsInChildren<T>(includeInactive);
    public T? GetComponentInParent<T>() where T : class => gameObject.GetComponentInParent<T>();

    internal Component CloneShallow()
    {
        // MemberwiseClone runs no constructor or field initialiser, and reference fields still
        // point at the source's objects until Cloner remaps them. OnCloned comes last, so
        // overrides see the owner and destroy flags already cleared.
        var c = (Component)MemberwiseClone();
        c.owner = null;
        c.destroyed = false;
        c.destroyQueued = false;
        c.OnCloned();
        return c;
    }

    /// Resets per-instance engine state after a shallow copy.
    internal virtual void OnCloned() { }
}
