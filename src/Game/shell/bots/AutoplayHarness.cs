namespace PatrolShift.shell.bots;

/// Prints a line for every level end, stops the run after the wanted number of level ends once
/// the shell has settled, and fails the run when a level does not end in time.
public static class AutoplayHarness
{
    /// A level that has not ended after this much game time fails the run.
    public const float LevelTimeout = 600f;

    static int ends, wanted;
    static bool settling;
    static double levelStartUnscaled;
    public static int exitCodeOnTimeout = 3;
    public static TextWriter output = Console.Out;

    public static void Install(int levels)
    {
        wanted = levels;
        ends = 0;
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
        if (wanted > 0 && ends >= wanted) settling = true;
    }

    static void OnSceneLoaded(Scene s)
    {
        levelStartUnscaled = Time.unscaledTime;
        // After the last wanted level end, stop once the shell has reloaded (reward paid,
        // counters stored) — or at once when the level was failed and nothing more is paid.
        if (settling && s.buildIndex == 1) Application.Quit(0);
    }

    /// Called by the host every frame.
    public static bool TimedOut()
    {
        int scene = SceneManager.GetActiveScene().buildIndex;
        if (scene < 2 || scene == scenes.BuildIndex.Meta) return false;
        if (GameManager.instance?.gameState != GameManager.GameStates.Running) return false;
        if (Time.unscaledTime - levelStartUnscaled < LevelTimeout) return false;
        Console.Error.WriteLine($"error: the level in scene {scene} did not end within {LevelTimeout:0} s of game time");
        Application.Quit(exitCodeOnTimeout);
        return true;
    }
}
