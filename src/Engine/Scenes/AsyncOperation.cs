namespace Engine;

/// A background scene load. progress climbs to 0.9 while loading; the scene is switched in
/// once allowSceneActivation is true, then isDone is set and progress reaches 1.
public sealed class AsyncOperation
{
    public float progress { get; internal set; }
    public bool isDone { get; internal set; }
    public bool allowSceneActivation { get; set; } = true;
    public int priority { get; set; }
    internal readonly int buildIndex;
    internal int framesLoading;
    public event Action<AsyncOperation>? completed;

    internal AsyncOperation(int buildIndex) => this.buildIndex = buildIndex;

    internal void Complete()
    {
        isDone = true;
        progress = 1f;
        completed?.Invoke(this);
    }
}
