namespace PatrolShift.shell;

/// Puts the game back in the Ready state shortly after the shell scene is reloaded.
public sealed class SceneLoaader : Behaviour
{
    public static float delaySceneLoader = 2f;
    public static bool checkBefore;

    protected override void OnEnable()
    {
        if (checkBefore) Invoke(nameof(LoadGivenScene), delaySceneLoader);
        checkBefore = true;
        delaySceneLoader = 0.4f;
    }

    public void LoadGivenScene()
    {
        if (GameManager.instance != null) GameManager.instance.gameState = GameManager.GameStates.Ready;
        Debug.Log("-------------------------------------> From SceneLoader");
        CancelInvoke(nameof(LoadGivenScene));
    }

    internal static void ResetStatics() { delaySceneLoader = 2f; checkBefore = false; }
}
