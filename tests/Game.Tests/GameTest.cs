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

    public virtual void Dispose() => Runtime.Reset();
}
