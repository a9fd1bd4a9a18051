/*
 * Provides the shared identity and destruction state of scene objects, along with searching,
 * destroying and cloning them. Destruction is passed to Runtime, and searches walk the roots of
 * the open scenes. Instantiate goes to Cloner, which copies the tree first while filling a map
 * from source to copy, then uses the finished map to redirect references. Activation is deferred
 * until the references and placement are done.
 */
using System.Reflection;

namespace Engine;

/// Base of everything that lives in a scene: game objects and their components.
public abstract class EngineObject
{
    public string name { get; set; } = "";
    internal bool destroyed;
    internal bool destroyQueued;

    /// False once the object has been destroyed (lets game code write `if (obj)`).
    public static implicit operator bool(EngineObject? o) => o is not null && !o.destroyed;
    public bool IsAlive => !destroyed;

    public override string ToString() => name;

    /// Destroys at the end of this frame, or after delay seconds of game time.
    public static void Destroy(EngineObject? obj, float delay = 0f)
    {
        if (obj is null || obj.destroyed) return;
        Runtime.QueueDestroy(obj, delay);
    }

    public static void DestroyImmediate(EngineObject? obj)
    {
        if (obj is null || obj.destroyed) return;
        Runtime.DestroyNow(obj);
    }

    public static void DontDestroyOnLoad(EngineObject obj)
    {
        var go = obj as GameObject ?? (obj as Component)?.gameObject;
        if (go == null) return;
        // The whole tree moves, from its root: calling this on a child keeps its parents and
        // siblings too.
        go.transform.root.gameObject.MoveToScene(SceneManager.persistentScene);
    }

    public static T Instantiate<T>(T original) where T : EngineObject => Cloner.Clone(original, null, null, null);
    public static T Instantiate<T>(T original, Transform? parent) where T : EngineObject => Cloner.Clone(original, parent, null, null);
    public static T Instantiate<T>(T original, Vector3 position, Quaternion rotation, Transform? parent = null) where T : EngineObject
        => Cloner.Clone(original, parent, position, rotation);

    public static T? FindObjectOfType<T>(bool includeInactive = false) where T : Component
    {
        foreach (var scene in SceneManager.OpenScenes())
            foreach (var root in scene.roots)
            {
                var c = root.GetComponentInChildren<T>(includeInactive);
                if (c != null) return c;
            }
        return null;
    }

    /// <summary>
    /// Each call builds a new list, which the caller may walk while objects come and go.
    /// </summary>
    public static List<T> FindObjectsOfType<T>(bool includeInactive = false) where T : Component
    {
        var list = new List<T>();
        foreach (var scene in SceneManager.OpenScenes())
            foreach (var root in scene.roots)
                root.CollectComponentsInChildren(list, includeInactive);
        return list;
    }
}

/// Copies a game object with its children and components. References between objects of the
/// copied hierarchy are remapped to the copies; lists and arrays are copied, other values shared.
static class Cloner
{
    static readonly Dictionary<Type, FieldInfo[]> fieldCache = new();

    public static T Clone<T>(T original, Transform? parent, Vector3? position, Quaternion? rotation) where T : EngineObject
    {
        var srcGo = original as GameObject ?? (original as Component)?.gameObject
            ?? throw new ArgumentException("only game objects and components can be instantiated");
        // Keyed by reference, and holds game objects, transforms and other components alike, so a
        // field of any of these kinds can be redirected.
        var map = new Dictionary<EngineObject, EngineObject>(ReferenceEqualityComparer.Instance);
        GameObject copy;
        // Holds back activation so that no copied behaviour wakes while its fields still point
        // into the source or before it has been placed.
        using (Runtime.DeferActivation())
        {
            copy = CopyTree(srcGo, map);
            // Needs the complete map: a component may refer to a sibling or child that was copied
            // after it.
            foreach (var pair in map)
                if (pair.Value is Component c && c is not Transform) RemapFields(c, map);
            // Parenting keeps the local pose; an explicit position and rotation are set afterwards
            // because they are in world space and depend on the parent.
            if (parent != null) copy.transform.SetParent(parent, false);
            if (position.HasValue) copy.transform.position = position.Value;
            if (rotation.HasValue) copy.transform.rotation = rotation.Value;
            if (parent == null && !position.HasValue)
            {
                // A copy without a parent takes the source's world pose. A source at local (1,0,0)
                // under an unrotated, unscaled parent at (5,0,0) gives a copy at (6,0,0). With a
                // parent but no position, the copied local pose stays.
                copy.transform.localPosition = srcGo.transform.position;
                copy.transform.localRotation = srcGo.transform.rotation;
            }
        }
        if (original is GameObject) return (T)(EngineObject)copy;
        // For a component the whole game object was copied, and the caller gets the matching
        // component on the copy.
        return (T)map[original];
    }

    static GameObject CopyTree(GameObject src, Dictionary<EngineObject, EngineObject> map)
    {
        var go = new GameObject(src.name, inactive: true) { tag = src.tag, layer = src.layer };
        map[src] = go;
        // The new object already has its own transform, so that one is mapped and filled in, and
        // the loop below skips the source's.
        map[src.transform] = go.transform;
        go.transform.localPosition = src.transform.localPosition;
        go.transform.localRotation = src.transform.localRotation;
        go.transform.localScale = src.transform.localScale;
        foreach (var c in src.components)
        {
            if (c is Transform) continue;
            var clone = c.CloneShallow();
            map[c] = clone;
            go.AttachClonedComponent(clone);
        }
        for (int i = 0; i < src.transform.childCount; i++)
        {
            var child = CopyTree(src.transform.GetChild(i).gameObject, map);
            child.transform.SetParent(go.transform, false);
        }
        // Switched on only after components and children are in place; a source that is itself
        // inactive yields an inactive copy.
        if (src.activeSelf) go.SetActive(true);
        return go;
    }

    static void RemapFields(Component c, Dictionary<EngineObject, EngineObject> map)
    {
        foreach (var f in Fields(c.GetType()))
        {
            var v = f.GetValue(c);
            if (v == null) continue;
            if (v is EngineObject eo)
            {
                // References to objects outside the copied tree are not in the map and stay shared
                // with the source.
                if (map.TryGetValue(eo, out var m)) f.SetValue(c, m);
            }
            else if (v is Array arr && !f.FieldType.GetElementType()!.IsValueType)
            {
                var copy = (Array)arr.Clone();
                for (int i = 0; i < copy.Length; i++)
                    if (copy.GetValue(i) is EngineObject e && map.TryGetValue(e, out var m)) copy.SetValue(m, i);
                f.SetValue(c, copy);
            }
            else if (v is Array arr2)
                f.SetValue(c, arr2.Clone());
            else if (v is System.Collections.IList list && v.GetType().IsGenericType && v.GetType().GetGenericTypeDefinition() == typeof(List<>))
            {
                var copy = (System.Collections.IList)Activator.CreateInstance(v.GetType())!;
                foreach (var item in list)
                    copy.Add(item is EngineObject e && map.TryGetValue(e, out var m) ? m : item);
                f.SetValue(c, copy);
            }
        }
    }

    static FieldInfo[] Fields(Type t)
    {
        if (fieldCache.TryGetValue(t, out var fs)) return fs;
        var list = new List<FieldInfo>();
        // Each level is read separately because GetFields does not return the private fields of
        // base classes. The walk stops before Component, so the owner set by Attach is not
        // touched.
        for (var k = t; k != null && k != typeof(Component); k = k.BaseType)
            foreach (var f in k.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
                if (!f.FieldType.IsValueType && f.FieldType != typeof(string) && !typeof(Delegate).IsAssignableFrom(f.FieldType))
                    list.Add(f);
        return fieldCache[t] = list.ToArray();
    }
}
