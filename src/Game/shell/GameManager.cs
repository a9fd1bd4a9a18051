namespace PatrolShift.shell;

/// Holds the game state every mini-game reads, receives the end of every level, decides on the
/// level-end interstitial and runs the skip-level broadcast. Lives on the shell's persistent object.
public sealed class GameManager : Behaviour
{
    public enum GameStates { Loading = 0, Ready = 1, Running = 2, LevelComplete = 3, LevelFailed = 4 }
    public delegate void OnSkipLevelDelegate();

    public static GameManager? instance;
    public GameStates gameState;
    OnSkipLevelDelegate? onSkipLevel;
    public float _delay;
    public bool _levelBool;
    public bool onceCheck;
    public InterstitialPlacementName _placementName;
    /// The skip video the player asked for is on screen (or about to be): the level it skips
    /// cannot end any other way meanwhile, so the skip always pays.
    public bool skipVideoShowing;
    /// An interstitial was put on screen at this level end (the restart after a loss then
    /// goes without another one: two in a row would be one too many).
    public bool levelEndAdShown;

    /// Raised once for every level end the shell accepts (won, lost or skipped), for the
    /// autoplay harness and tests.
    public static event Action<LevelOutcome>? levelEnded;

    /// The skip broadcast; add and remove are safe while it is being raised.
    public event OnSkipLevelDelegate OnSkipLevelEvent
    {
        add { OnSkipLevelDelegate? old, now; do { old = onSkipLevel; now = (OnSkipLevelDelegate?)Delegate.Combine(old, value); } while (Interlocked.CompareExchange(ref onSkipLevel, now, old) != old); }
        remove { OnSkipLevelDelegate? old, now; do { old = onSkipLevel; now = (OnSkipLevelDelegate?)Delegate.Remove(old, value); } while (Interlocked.CompareExchange(ref onSkipLevel, now, old) != old); }
    }

    public int skipSubscriberCount => onSkipLevel?.GetInvocationList().Length ?? 0;

    protected override void Awake()
    {
        if (instance == null || !instance) instance = this;
    }

    protected override void Start()
    {
        if (instance != this) return;
        gameState = GameStates.Loading;
        SetQualitySetting();
        Init();
        gameState = GameStates.Running;
    }

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    public void SubscribeOnSkipLevel(OnSkipLevelDelegate callback) => OnSkipLevelEvent += callback;
    public void UnSubscribeOnSkipLevel(OnSkipLevelDelegate callback) => OnSkipLevelEvent -= callback;

    /// The one way a mini-game ends its level.
    public void LevelComplete(float delay, bool levelBool, bool ads)
    {
        StopAllCoroutines();
        if (UiManager.instance?.restartButton != null) UiManager.instance.restartButton.SetActive(false);
        Tween.KillAll();
        SoundManager.instance?.ResetPitch();

        if (gameState != GameStates.Running) return;
        if (skipVideoShowing)
        {
            Debug.Log("level end ignored: the skip video is on screen");
            return;
        }

        ResetTime();
        onceCheck = true;
        levelEndAdShown = false;
        _levelBool = levelBool;
        _delay = delay;
        gameState = GameStates.LevelComplete;
        RaiseLevelEnded(levelBool ? "won" : "lost");

        if (levelBool) AnalyticsController.LevelCompleteAnalytics();
        else AnalyticsController.LevelFailedAnalytics();

        if (Prefs.GetInt("rateusDemo", 0) == 0 && levelBool && Prefs.GetInt("main_levelno", 0) == 2)
        {
            UiManager.instance?.LevelCompleteTextPanelToggle(true);
            Prefs.SetInt("rateusDemo", 1);
            UiManager.instance?.EnableRateus();
            Invoke(nameof(LevelCompleteAfterAd), 0.5f);
            return;
        }

        bool available = VelmoraSdkManager.Instance?.IsInterstitialAdAvailable() == true;
        if (available && ads && levelBool)
        {
            UiManager.instance?.LevelCompleteTextPanelToggle(true);
            _placementName = InterstitialPlacementName.LevelComplete;
            gameState = GameStates.LevelComplete;
            Invoke(nameof(DisplayAd), 2f);
        }
        else if (available && ads && !levelBool)
        {
            UiManager.instance?.LevelFailedTextPanelToggle(true);
            _placementName = InterstitialPlacementName.LevelFail;
            gameState = GameStates.LevelFailed;
            Invoke(nameof(DisplayAd), 2f);
        }
        else LevelCompleteAfterAd();
    }

    public void DisplayAd()
    {
        if (S_Ads.instance != null) S_Ads.instance.Show_Interstitial(_placementName);
        else LevelCompleteAfterAd();
        CancelInvoke(nameof(DisplayAd));
    }

    public void LevelCompleteAfterAd()
    {
        if (onceCheck)
        {
            onceCheck = false;
            var ui = UiManager.instance;
            if (ui != null) ui.StartCoroutine(ui.LevelCompleteDelay(_delay, _levelBool));
        }
        CancelInvoke(nameof(LevelCompleteAfterAd));
    }

    /// Ends the level as a success without an interstitial and tells every mini-game.
    /// Only a level that is still being played can be skipped: a skip pressed after the level
    /// has already ended would pay a second completion.
    public void SkipLevel()
    {
        if (gameState != GameStates.Running)
        {
            Debug.LogWarning($"skip ignored: the level is not running (state {gameState})");
            return;
        }
        onceCheck = true;
        gameState = GameStates.LevelComplete;
        RaiseLevelEnded("skipped");
        onSkipLevel?.Invoke();
        Debug.Log("change analytics call todo");
        Debug.Log("Reward ad on skip level");
        AnalyticsController.LevelCompleteAnalytics();
        if (UiManager.instance?.restartButton != null) UiManager.instance.restartButton.SetActive(false);
        Tween.KillAll();
        SoundManager.instance?.ResetPitch();
        _delay = 0;
        _levelBool = true;
        LevelCompleteAfterAd();
    }

    public void ResetTime()
    {
        Time.timeScale = 1f;
        Time.fixedDeltaTime = 0.02f;
        Time.targetFrameRate = 60;
    }

    /// Rendering quality level 3 (the desktop renderer has one quality; kept for callers).
    public void SetQualitySetting() => qualityLevel = 3;
    public int qualityLevel { get; private set; }

    public void Init()
    {
        StopAllCoroutines();
        Time.timeScale = 1f;
        UiManager.instance?.Init();
    }

    public void GameStart()
    {
        gameState = GameStates.Running;
        starts++;
    }

    /// How many times the player has tapped play on this manager (it outlives shell reloads).
    public int starts { get; private set; }

    /// The player is playing the level: the state is Running and the main menu is not over it.
    /// (The first level of a run is Running from the shell's start, under the menu, so the
    /// state alone does not tell.) True without a shell, as when a scene is opened on its own.
    public static bool playing
    {
        get
        {
            if (instance == null || !instance) return true;
            if (instance.gameState != GameStates.Running) return false;
            var menu = UiManager.instance?.ui_MainMenu;
            return menu == null || !menu || !menu.activeInHierarchy;
        }
    }

    /// Runs `begin` once the player has tapped play (`playing`): at once if they already have.
    /// A mini-game's intro card, briefing or hint hand starts from here, never under the main
    /// menu. The wait belongs to `owner`, so it ends with the owner's scene.
    public static void WhenPlayStarts(Behaviour owner, Action begin)
    {
        if (playing) { begin(); return; }
        owner.StartCoroutine(WaitForPlay(begin));
    }

    static System.Collections.IEnumerator WaitForPlay(Action begin)
    {
        while (!playing) yield return null;
        begin();
    }

    public void OnRestart() => SceneManager.LoadScene(1);

    public void Jadu()
    {
        LevelComplete(0, true, false);
        UiManager.instance?._OnRestart(true);
    }

    void RaiseLevelEnded(string outcome)
    {
        var e = new LevelOutcome(Prefs.GetInt("main_levelno", 0) + 1, SceneManager.GetActiveScene().buildIndex, outcome, Time.timeSinceLevelLoad);
        try { levelEnded?.Invoke(e); } catch (Exception ex) { Debug.LogException(ex, this); }
    }
}

/// One accepted level end: the mission number shown to the player, the scene, and how it ended.
public readonly record struct LevelOutcome(int mission, int scene, string outcome, float gameSeconds)
{
    public string Line() => string.Create(System.Globalization.CultureInfo.InvariantCulture,
        $"level-end mission={mission} scene={scene} outcome={outcome} game_seconds={gameSeconds:0.00}");
}
