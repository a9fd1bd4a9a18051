/*
 * Holds an object's components and active state, and searches the scene tree for objects and
 * components. SetActive stores the object's own flag; RefreshActive turns it into activeCached and
 * passes a change to Runtime, which wakes or disables the behaviours, and then to the children.
 * Added components are reported to Runtime too, so Awake may run inside AddComponent. A parentless
 * object is listed in its scene's roots, where the static searches begin. Transform.SetParent
 * keeps roots, scene and active state in step when the parent changes.
 */
namespace Engine;

/// A scene object: a transform, a tag, a layer and a list of components.
public sealed class GameObject : EngineObject
{
    internal readonly List<Component> components = new(4);
    public Transform transform { get; }
    public string tag = "Untagged";
    public int layer;
    public Scene scene { get; internal set; }

    bool activeSelfFlag = true;
    /// <summary>
    /// The hierarchy state as last computed. Children read it from their parent in RefreshActive,
    /// so a parent must be updated before them.
    /// </summary>
    internal bool activeCached;
    internal bool everActive;

    public GameObject(string name = "GameObject") : this(name, false) { }

    /// Builds an object that starts inactive: configure it, then SetActive(true).
    public GameObject(string name, bool inactive)
    {
        this.name = name;
        activeSelfFlag = !inactive;
        transform = new Transform();
        transform.Attach(this);
        // Added directly because Add rejects transforms, so Runtime.OnComponentAdded is not called
        // for it. It sits at index 0, ahead of the other components.
        components.Add(transform);
        scene = SceneManager.activeScene;
        scene.roots.Add(this);
        activeCached = activeSelfFlag;
        if (activeCached) everActive = true;
    }

    public GameObject(string name, params Type[] componentTypes) : this(name, false)
    {
        // The object is already active here, so outside a DeferActivation scope a behaviour's
        // Awake runs before the next type is added.
        foreach (var t in componentTypes) AddComponent(t);
    }

    public bool activeSelf => activeSelfFlag;
    public bool activeInHierarchy => activeCached && !destroyed;

    public void SetActive(bool value)
    {
        if (activeSelfFlag == value) return;
        activeSelfFlag = value;
        RefreshActive();
    }

    internal void RefreshActive()
    {
        var parent = transform.parent;
        // Under an inactive parent the result is false even if the own flag is true; the flag
        // keeps its value for when the parent becomes active again.
        bool now = activeSelfFlag && (parent == null || parent.gameObject.activeCached) && !destroyed;
        // An unchanged state ends the walk, since the children depend on this value alone.
        if (now == activeCached) return;
        activeCached = now;
        if (now) everActive = true;
        Runtime.OnActiveChanged(this, now);
        var children = transform.children;
        for (int i = 0; i < children.Count; i++) children[i].gameObject.RefreshActive();
    }

    public bool CompareTag(string t) => tag == t;

    public T AddComponent<T>() where T : Component, new()
    {
        var c = new T();
        Add(c);
        return c;
    }

    public Component AddComponent(Type type)
    {
        // The type needs a public parameterless constructor and must derive from Component, or
        // this line throws.
        var c = (Component)Activator.CreateInstance(type)!;
        Add(c);
        return c;
    }

    void Add(Component c)
    {
        if (c is Transform) throw new InvalidOperationException("an object has exactly one transform");
        c.Attach(this);
        components.Add(c);
        Runtime.OnComponentAdded(c);
    }

    /// <summary>
    /// Takes a component that is already built and skips Add's check against a second transform, so
    /// the caller must not pass one.
    /// </summary>
    internal void AttachClonedComponent(Component c)
    {
        c.Attach(this);
        components.Add(c);
        Runtime.OnComponentAdded(c);
    }

    internal void RemoveComponent(Component c) => components.Remove(c);

    public T? GetComponent<T>() where T : class
    {
        // List order decides between several matches. Components stay in the list when their whole
        // object is destroyed, hence the destroyed check.
        for (int i = 0; i < components.Count; i++)
            if (components[i] is T t && !components[i].destroyed) return t;
        return null;
    }

    public bool TryGetComponent<T>(out T component) where T : class
    {
        component = GetComponent<T>()!;
        return component != null;
    }

    public Component? GetComponent(Type type)
    {
        for (int i = 0; i < components.Count; i++)
            if (type.IsInstanceOfType(components[i]) && !components[i].destroyed) return components[i];
        return null;
    }

    public List<T> GetComponents<T>() where T : class
    {
        var list = new List<T>();
        for (int i = 0; i < components.Count; i++)
            if (components[i] is T t && !components[i].destroyed) list.Add(t);
        return list;
    }

    /// <summary>
    /// Searches depth first, own components before children. Unless includeInactive is set, an
    /// inactive object ends the search of its whole branch.
    /// </summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !activeInHierarchy) return null;
        var own = GetComponent<T>();
        if (own != null) return own;
        var ch = transform.children;
        for (int i = 0; i < ch.Count; i++)
        {
            var c = ch[i].gameObject.GetComponentInChildren<T>(includeInactive);
            if (c != null) return c;
        }
        return null;
    }

    public List<T> GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        CollectComponentsInChildren(list, includeInactive);
        return list;
    }

    internal void CollectComponentsInChildren<T>(List<T> list, bool includeInactive) where T : class
    {
        if (!includeInactive && !activeInHierarchy) return;
        for (int i = 0; i < components.Count; i++)
            if (components[i] is T t && !components[i].destroyed) list.Add(t);
        var ch = transform.children;
        for (int i = 0; i < ch.Count; i++) ch[i].gameObject.CollectComponentsInChildren(list, includeInactive);
    }

    public T? GetComponentInParent<T>() where T : class
    {
        // Starts at the object itself and does not look at active state.
        for (var t = transform; t != null; t = t.parent)
        {
            var c = t.gameObject.GetComponent<T>();
            if (c != null) return c;
        }
        return null;
    }

    /// First active object with this name in the open scenes; "a/b" paths search from a root.
    public static GameObject? Find(string name)
    {
        foreach (var scene in SceneManager.OpenScenes())
            foreach (var root in scene.roots)
            {
                if (!root.activeInHierarchy) continue;
                if (name.Contains('/'))
                {
                    // For "Canvas/Panel/Title" slash is 6: the root must be named "Canvas", and
                    // "Panel/Title" goes to Transform.Find.
                    int slash = name.IndexOf('/');
                    if (root.name == name[..slash])
                    {
                        var t = root.transform.Find(name[(slash + 1)..]);
                        // Transform.Find ignores active state, so the target is checked here; if
                        // it is inactive, the search goes on with the next root.
                        if (t != null && t.gameObject.activeInHierarchy) return t.gameObject;
                    }
                    continue;
                }
                var found = FindInTree(root, name);
                if (found != null) return found;
            }
        return null;
    }

    static GameObject? FindInTree(GameObject go, string name)
    {
        if (!go.activeInHierarchy) return null;
        if (go.name == name) return go;
        var ch = go.transform.children;
        for (int i = 0; i < ch.Count; i++)
        {
            var f = FindInTree(ch[i].gameObject, name);
            if (f != null) return f;
        }
        return null;
    }

    public static GameObject? FindWithTag(string tag)
    {
        // Gathers the full list before taking the first entry, so it costs as much as
        // FindGameObjectsWithTag.
        var all = FindGameObjectsWithTag(tag);
        return all.Count > 0 ? all[0] : null;
    }

    public static List<GameObject> FindGameObjectsWithTag(string tag)
    {
        var list = new List<GameObject>();
        foreach (var scene in SceneManager.OpenScenes())
            foreach (var root in scene.roots) CollectTagged(root, tag, list);
        return list;
    }

    static void CollectTagged(GameObject go, string tag, List<GameObject> list)
    {
        if (!go.activeInHierarchy) return;
        if (go.tag == tag) list.Add(go);
        var ch = go.transform.children;
        for (int i = 0; i < ch.Count; i++) CollectTagged(ch[i].gameObject, tag, list);
    }

    internal void MoveToScene(Scene target)
    {
        if (scene == target) return;
        // A child is not in a roots list, so for it just the scene field changes.
        if (transform.parent == null) { scene.roots.Remove(this); target.roots.Add(this); }
        SetSceneRecursive(target);
    }

    /// <summary>
    /// Sets the scene field down the tree and leaves the roots lists to the caller.
    /// </summary>
    internal void SetSceneRecursive(Scene target)
    {
        scene = target;
        var ch = transform.children;
        for (int i = 0; i < ch.Count; i++) ch[i].gameObject.SetSceneRecursive(target);
    }
}
