using PatrolShift.shell;

[assembly: CollectionBehavior(DisableTestParallelization = true)]

namespace Game.Tests;

/// Base of game tests: an empty runtime, the scenes registered, an in-memory store.
public abstract class GameTest : IDisposable
{
    protected GameTest()
    {
        EngineModules.InstallAll();
        Runtime.Reset();
        Input.Reset();
        Prefs.Close();
        Prefs.ResetMemory();
        Screen.SetSize(540, 960);
        PatrolShift.GameRunner.ResetForTests();
        Services.MainThread.Install();
        PatrolShift.scenes.BuildIndex.RegisterAll();
    }

    protected static void Frames(int n = 1) => HeadlessHost.Frames(n);

    /// A game manager kept across scene loads, as the shell's persistent object holds it.
    /// Every level end it accepts is recorded in `levelEnds`.
    protected GameManager KeptGameManager()
    {
        var gm = new GameObject("gm").AddComponent<GameManager>();
        EngineObject.DontDestroyOnLoad(gm.gameObject);
        if (!recording) { GameManager.levelEnded += levelEnds.Add; recording = true; }
        return gm;
    }

    /// Level ends accepted by a KeptGameManager since the test began.
    protected readonly List<LevelOutcome> levelEnds = new();
    bool recording;

    public virtual void Dispose()
    {
        if (recording) GameManager.levelEnded -= levelEnds.Add;
        Runtime.Reset();
    }
}
