[assembly: CollectionBehavior(DisableTestParallelization = true)]

namespace Engine.Tests;

/// Base of engine tests: every test starts from an empty runtime at frame 0.
public abstract class EngineTest : IDisposable
{
    protected EngineTest()
    {
        EngineModules.InstallAll();
        Runtime.Reset();
        Input.Reset();
        Prefs.Close();
        Prefs.ResetMemory();
        Screen.SetSize(540, 960);
    }

    /// Steps n frames of 1/60 s.
    protected static void Frames(int n = 1) => HeadlessHost.Frames(n);

    public virtual void Dispose() => Runtime.Reset();
}
