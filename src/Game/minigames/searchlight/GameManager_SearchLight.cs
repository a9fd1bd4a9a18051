namespace PatrolShift.minigames.searchlight;

/// Ends the searchlight level: confetti, the shell's cheer, and the hand-over to the shell.
public sealed class GameManager_SearchLight : Behaviour
{
    public enum GameState { Start = 0, GamePlay = 1, GameComplete = 2, GameOver = 3 }

    public static GameManager_SearchLight? Instance;
    public GameState m_GameState;
    public GameObject? m_Player;
    public ParticleSystem? m_confetti;

    protected override void Awake() => Instance = this;
    protected override void OnDestroy() { if (Instance == this) Instance = null; }
    protected override void Start() => m_GameState = GameState.Start;

    public void ChangeGameState() { }

    public void OnLevelComplete()
    {
        if (m_confetti != null)
        {
            m_confetti.gameObject.SetActive(true);
            m_confetti.Play();
        }
        SoundManager.instance?.PlayGameSound(SoundManager.NameOfSounds.confetti);
        GameManager.instance?.LevelComplete(1, true, true);
        m_Player?.GetComponent<PlayerController_SearchLight>()?.OnLevelComplete();
        UIManager_SearchLight.Instance?.OnLevelComplete();
        SoundManager_SearchLight.Instance?.StopGameplayMusic();
    }

    /// The shell is running the level (or there is no shell, as when the scene is opened alone).
    public static bool Running
    {
        get
        {
            var gm = GameManager.instance;
            return gm == null || !gm || gm.gameState == GameManager.GameStates.Running;
        }
    }

    /// Running, and the shell's main menu is not over the yard.
    public static bool Playing
    {
        get
        {
            if (!Running) return false;
            var menu = UiManager.instance?.ui_MainMenu;
            return menu == null || !menu || !menu.activeInHierarchy;
        }
    }
}
