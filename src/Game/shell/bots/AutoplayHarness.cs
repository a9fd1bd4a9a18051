namespace PatrolShift.shell.bots;

/// Prints a line for every level end, stops the run after the wanted number of level ends once
/// the shell has settled, and fails the run when a level does not end in time.
public static class AutoplayHarness
{
    /// A level that has not ended after this much game time fails the run.
    public const float LevelTimeout = 600f;

    static int ends, wanted;
    static bool settling;
    static double lastEndUnscaled;
    public static int exitCodeOnTimeout = 3;
    public static TextWriter output = Console.Out;

    public static void Install(int levels)
    {
        wanted = levels;
        ends = 0;
        lastEndUnscaled = Time.unscaledTime;
        settling = false;
        GameManager.levelEnded -= OnLevelEnded;
        GameManager.levelEnded += OnLevelEnded;
        SceneManager.sceneLoaded -= OnSceneLoaded;
        SceneManager.sceneLoaded += OnSceneLoaded;
    }

    public static void Uninstall()
    {
        GameManager.levelEnded -= OnLevelEnded;
        SceneManager.sceneLoaded -= OnSceneLoaded;
    }

    static void OnLevelEnded(LevelOutcome e)
    {
        output.WriteLine(e.Line());
        output.Flush();
        ends++;
        lastEndUnscaled = Time.unscaledTime;
        if (wanted > 0 && ends >= wanted) settling = true;
    }

    static void OnSceneLoaded(Scene s)
    {
        // After the last wanted level end, stop once the shell has reloaded (reward paid,
        // counters stored) — or at once when the level was failed and nothing more is paid.
        if (settling && s.buildIndex == 1) Application.Quit(0);
    }

    /// Called by the host every frame. Covers every scene, boot, shell and menus included: an
    /// autoplay run in which no level ends for LevelTimeout seconds of game time has stuck.
    public static bool TimedOut()
    {
        if (wanted <= 0 && !GameOptions.current.autoplay) return false;
        if (Time.unscaledTime - lastEndUnscaled < LevelTimeout) return false;
        int scene = SceneManager.GetActiveScene().buildIndex;
        string where = scene >= 2 && scene != scenes.BuildIndex.Meta ? $"the level in scene {scene}" : $"scene {scene} ({SceneManager.NameOf(scene)})";
        Console.Error.WriteLine($"error: no level ended within {LevelTimeout:0} s of game time; stuck in {where}");
        Application.Quit(exitCodeOnTimeout);
        return true;
    }
}
