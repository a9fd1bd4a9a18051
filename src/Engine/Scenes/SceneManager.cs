/*
 * Keeps a table of scene builders by index and swaps the open scene for a newly built one.
 * LoadScene leaves a request in pendingLoad and LoadSceneAsync queues an operation;
 * ProcessPendingLoad serves both and hands the chosen index to Switch, which destroys the old
 * roots, runs the builder and raises the events. Switch leaves the roots of persistentScene alone,
 * while ResetAll destroys those too.
 */
namespace Engine;

/// Build-index registry of scene builders. Loading a scene tears down the open one (all but
/// the objects kept with DontDestroyOnLoad) at the end of the frame and runs the builder.
public static class SceneManager
{
    sealed record Entry(string name, Action<Scene> build);

    static readonly Dictionary<int, Entry> registry = new();
    internal static Scene activeScene = new(-1, "Untitled");
    internal static Scene persistentScene = new(-1, "DontDestroyOnLoad");
    /// <summary>
    /// Holds a single request, so of two LoadScene calls in one frame the later index wins.
    /// </summary>
    static int? pendingLoad;
    static readonly List<AsyncOperation> asyncOps = new();

    /// Frames a background load takes to reach 0.9 (a stand-in for reading assets).
    public static int asyncLoadFrames = 6;

    public static event Action<Scene>? sceneLoaded;
    public static event Action<Scene>? sceneUnloaded;

    public static void Register(int buildIndex, string name, Action<Scene> build)
        => registry[buildIndex] = new Entry(name, build);

    public static bool IsRegistered(int buildIndex) => registry.ContainsKey(buildIndex);
    /// <summary>
    /// Highest index plus one, gaps included: indices 0 and 5 give 6.
    /// </summary>
    public static int sceneCountInBuildSettings => registry.Count == 0 ? 0 : registry.Keys.Max() + 1;
    public static string NameOf(int buildIndex) => registry.TryGetValue(buildIndex, out var e) ? e.name : $"scene {buildIndex}";

    public static Scene GetActiveScene() => activeScene;

    internal static IEnumerable<Scene> OpenScenes()
    {
        yield return activeScene;
        yield return persistentScene;
    }

    /// Replaces the open scene at the end of this frame (at once when called outside a frame).
    public static void LoadScene(int buildIndex)
    {
        Require(buildIndex);
        pendingLoad = buildIndex;
        if (!Runtime.inFrame) ProcessPendingLoad();
    }

    public static void LoadScene(string name)
    {
        // Names need not be unique: the first exact, case-sensitive match is loaded.
        foreach (var kv in registry)
            if (kv.Value.name == name) { LoadScene(kv.Key); return; }
        throw new ArgumentException($"no scene named '{name}' is registered");
    }

    public static AsyncOperation LoadSceneAsync(int buildIndex)
    {
        Require(buildIndex);
        var op = new AsyncOperation(buildIndex);
        asyncOps.Add(op);
        return op;
    }

    static void Require(int buildIndex)
    {
        if (!registry.ContainsKey(buildIndex))
            throw new ArgumentException($"scene {buildIndex} is not registered (registered: {string.Join(", ", registry.Keys.OrderBy(k => k))})");
    }

    internal static void ProcessPendingLoad()
    {
        for (int i = 0; i < asyncOps.Count; i++)
        {
            var op = asyncOps[i];
            if (op.progress < 0.9f)
            {
                op.framesLoading++;
                // With asyncLoadFrames at 6 the first call gives 0.15 and the third 0.45; Max
                // keeps a zero setting from dividing by zero.
                op.progress = MathF.Min(0.9f, 0.9f * op.framesLoading / Math.Max(1, asyncLoadFrames));
            }
            else if (op.allowSceneActivation && pendingLoad == null)
            {
                // Removed before Switch, so a nested call from a builder or handler cannot start
                // the same operation twice.
                asyncOps.RemoveAt(i);
                Switch(op.buildIndex);
                op.Complete();
                return;
            }
        }
        if (pendingLoad is int index)
        {
            // Cleared first, so a LoadScene made while Switch runs stays as a new request instead
            // of being wiped.
            pendingLoad = null;
            Switch(index);
        }
    }

    static void Switch(int index)
    {
        var old = activeScene;
        // Runs backwards and checks the index again, in case destroying one root takes others off
        // the list.
        for (int i = old.roots.Count - 1; i >= 0; i--)
            if (i < old.roots.Count) Runtime.DestroyNow(old.roots[i]);
        old.isLoaded = false;
        sceneUnloaded?.Invoke(old);
        Runtime.NotifySceneUnloaded();

        var entry = registry[index];
        var scene = new Scene(index, entry.name);
        // Set before the builder runs, so GetActiveScene inside it returns the new scene;
        // sceneUnloaded handlers have still seen the old one.
        activeScene = scene;
        Time.levelLoadTime = Time.timeD;
        using (Runtime.DeferActivation())
            entry.build(scene);
        scene.isLoaded = true;
        sceneLoaded?.Invoke(scene);
    }

    internal static void ResetAll()
    {
        foreach (var s in new[] { activeScene, persistentScene })
            for (int i = s.roots.Count - 1; i >= 0; i--)
                if (i < s.roots.Count) Runtime.DestroyNow(s.roots[i]);
        activeScene = new Scene(-1, "Untitled");
        persistentScene = new Scene(-1, "DontDestroyOnLoad");
        pendingLoad = null;
        // Operations still queued are dropped without Complete, so their completed event is not
        // raised.
        asyncOps.Clear();
        sceneLoaded = null;
        sceneUnloaded = null;
    }

    /// Forgets the registered builders (tests).
    public static void ClearRegistry() => registry.Clear();
}
