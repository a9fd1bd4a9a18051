namespace PatrolShift.shell;

/// Puts the game back in the Ready state shortly after the shell scene is reloaded.
public sealed class SceneLoaader : Behaviour
{
    public static float delaySceneLoader = 2f;
    public static bool checkBefore;

    // Play taps seen when this loader woke: a player who taps play inside the delay is already
    // playing, and knocking the game back to Ready then would freeze the level with no menu up.
    int startsAtEnable;

    protected override void OnEnable()
    {
        startsAtEnable = GameManager.instance != null ? GameManager.instance.starts : 0;
        if (checkBefore) Invoke(nameof(LoadGivenScene), delaySceneLoader);
        checkBefore = true;
        delaySceneLoader = 0.4f;
    }

    public void LoadGivenScene()
    {
        var gm = GameManager.instance;
        if (gm != null && gm.starts == startsAtEnable) gm.gameState = GameManager.GameStates.Ready;
        Debug.Log("-------------------------------------> From SceneLoader");
        CancelInvoke(nameof(LoadGivenScene));
    }

    internal static void ResetStatics() { delaySceneLoader = 2f; checkBefore = false; }
}
