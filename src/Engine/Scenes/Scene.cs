namespace Engine;

/// One open scene: its root objects. Build index -1 is the engine's own holder scenes.
public sealed class Scene
{
    public readonly int buildIndex;
    public readonly string name;
    internal readonly List<GameObject> roots = new(64);
    public bool isLoaded { get; internal set; }

    internal Scene(int buildIndex, string name)
    {
        this.buildIndex = buildIndex;
        this.name = name;
    }

    public IReadOnlyList<GameObject> GetRootGameObjects() => roots;
    public int rootCount => roots.Count;
    public override string ToString() => $"{name} ({buildIndex})";
}
