namespace PatrolShift.shell;

/// When one of the shell's own routines throws (a level-end step, a screen, a payout), the
/// shell would be left half-way with no control to press. This puts the player back on the
/// main menu with the level reloaded instead, as a fresh start of the shell does.
public sealed class ShellRecovery : Behaviour
{
    /// Recoveries closer together than this are not repeated (a fault in the reload itself).
    public const float MinSeconds = 3f;
    public static int recoveries;
    double last = double.NegativeInfinity;
    bool pending;

    protected override void OnEnable() => Debug.exceptionLogged += OnException;
    protected override void OnDisable() => Debug.exceptionLogged -= OnException;

    void OnException(Exception e, EngineObject? context)
    {
        if (context is not Component c || !IsShell(c)) return;
        if (Time.unscaledTime - last < MinSeconds) return;
        last = Time.unscaledTime;
        pending = true;
    }

    // The reload waits for the end of the frame: the throwing routine may still be on the stack.
    protected override void LateUpdate()
    {
        if (!pending) return;
        pending = false;
        recoveries++;
        Debug.LogWarning("shell: recovering from an error in a shell routine; back to the main menu with the level reloaded");
        Time.timeScale = 1f;
        if (GameManager.instance != null) GameManager.instance.gameState = GameManager.GameStates.Ready;
        SceneManager.LoadScene(scenes.BuildIndex.Shell);
    }

    static bool IsShell(Component c)
    {
        var ns = c.GetType().Namespace ?? "";
        return ns.StartsWith("PatrolShift.shell", StringComparison.Ordinal) && !ns.StartsWith("PatrolShift.shell.bots", StringComparison.Ordinal);
    }
}
