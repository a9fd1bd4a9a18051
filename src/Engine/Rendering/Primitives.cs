namespace Engine;

/// Quick construction of coloured primitive objects, the building blocks of every model.
public static class Primitives
{
    public static GameObject Create(PrimitiveType type, Color color, Transform? parent = null, string? name = null)
    {
        var go = new GameObject(name ?? type.ToString());
        if (parent != null) go.transform.SetParent(parent, false);
        var r = go.AddComponent<MeshRenderer>();
        r.mesh = Mesh.Get(type);
        r.material = new Material(color);
        return go;
    }

    /// A primitive at a local position and scale under parent; castShadows false leaves it
    /// without a blob shadow (trim, panels and small parts of a bigger piece).
    public static GameObject Create(PrimitiveType type, Color color, Transform? parent, Vector3 localPosition, Vector3 localScale, string? name = null, bool castShadows = true)
    {
        var go = Create(type, color, parent, name);
        go.transform.localPosition = localPosition;
        go.transform.localScale = localScale;
        go.GetComponent<MeshRenderer>()!.castShadows = castShadows;
        return go;
    }
}

public sealed partial class Mesh
{
    static readonly Dictionary<PrimitiveType, Mesh> shared = new();

    /// The shared unit mesh of a primitive (generated once).
    public static Mesh Get(PrimitiveType type)
    {
        lock (shared)
        {
            if (!shared.TryGetValue(type, out var m)) shared[type] = m = MeshBuilder.Build(type);
            return m;
        }
    }
}
