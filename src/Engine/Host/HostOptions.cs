namespace Engine;

public sealed class HostOptions
{
    public bool headless;
    /// Quit after this many seconds of the game's clock, paused or not (0 = run until asked to quit).
    public float seconds;
    public string? screenshotDir;
    public float screenshotEvery = 1f;
    public bool bench;
    /// No frame cap and no vertical sync (benchmarks measure the frame's own cost).
    public bool uncapped;
    public int width = 540, height = 960;
    public string title = "Patrol Shift";
    /// Hard stop on unscaled time, so a game stuck at time scale 0 still ends (0 = none).
    public float maxRealSeconds;
}

/// What draws a frame. The windowed host plugs in the Raylib renderer; headless has none.
public interface IRenderer
{
    void Init();
    void Render();
    void Shutdown();
}
