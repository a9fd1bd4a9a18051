namespace PatrolShift.shell;

/// The counter object four mini-games share for their sub-level (agent action, paper shredder,
/// bus passengers, jump and shoot): the mini-game that started last owns it.
public sealed class GameManager_vostel
{
    static GameManager_vostel? instance;
    public static GameManager_vostel Instance => instance ??= new GameManager_vostel();

    public bool isInitialized;
    public object? PlayerReference;
    public object? enemyManager;
    public object? CameraManager;
    public object? Pooler;
    public int currentLevel;
    public SoundManager_vostel? SMC;
    public string levelPlayerPref = "";
    /// The scene whose mini-game holds the skip subscription.
    int subscribedScene = -1;
    GameManager? subscribedTo;

    public const string AgentActionKey = "agentactionlevel", PaperShredderKey = "PaperShredder",
        BusPassengerKey = "BusPassenger", JumpAndShootKey = "JumpAndShoot";

    public void InitializeAgentAction() => Initialize(AgentActionKey, writeBack: false, shadowDistance: null);
    public void InitializePaperShredder() => Initialize(PaperShredderKey, writeBack: false, shadowDistance: 5);
    public void InitializeBusPassenger() => Initialize(BusPassengerKey, writeBack: true, shadowDistance: 50);
    public void InitializeJumpAndShoot() => Initialize(JumpAndShootKey, writeBack: true, shadowDistance: 35);

    /// Shadow distance the last initialisation asked for (the renderer reads it when it can).
    public float? shadowDistance { get; private set; }

    void Initialize(string key, bool writeBack, float? shadowDistance)
    {
        Subscribe();
        currentLevel = Prefs.GetInt(key, 0);
        levelPlayerPref = key;
        if (writeBack) Prefs.SetInt(key, currentLevel);
        Time.targetFrameRate = 60;
        if (shadowDistance.HasValue) this.shadowDistance = shadowDistance;
    }

    // One subscription at a time, and only for the scene that initialised it: a skip in a
    // later mini-game must never advance this counter.
    void Subscribe()
    {
        Unsubscribe();
        var gm = GameManager.instance;
        if (gm == null) return;
        gm.SubscribeOnSkipLevel(OnSkipLevel);
        subscribedTo = gm;
        subscribedScene = SceneManager.GetActiveScene().buildIndex;
        SceneManager.sceneUnloaded -= OnSceneUnloaded;
        SceneManager.sceneUnloaded += OnSceneUnloaded;
    }

    void Unsubscribe()
    {
        subscribedTo?.UnSubscribeOnSkipLevel(OnSkipLevel);
        subscribedTo = null;
        subscribedScene = -1;
    }

    void OnSceneUnloaded(Scene s)
    {
        if (s.buildIndex == subscribedScene) Unsubscribe();
    }

    public bool hasSkipSubscription => subscribedTo != null;

    void Advance()
    {
        currentLevel++;
        if (currentLevel >= 4) currentLevel = 0;
        Prefs.SetInt(levelPlayerPref, currentLevel);
    }

    public void IncreaseLevelCounter() => Advance();
    public void UpdateLevelCompletePlayerPref() => Advance();
    public void IncreaseLevelCounterBusPassenger() => Advance();
    public void IncreaseLevelCounterForDocShredding() => Advance();
    public void IncreaseLevelCounterForJumpAndShoot() => Advance();

    public void OnSkipLevel()
    {
        Advance();
        Unsubscribe();
    }

    /// Forget everything (tests).
    internal static void ResetForTests() => instance = null;
}

/// Supplies the agent action shooter's sound clips.
public sealed class SoundManager_vostel : Behaviour
{
    public AudioClip[] EnemyShooting = Array.Empty<AudioClip>();
    public AudioClip[] PlayerShooting = Array.Empty<AudioClip>();
    public AudioClip? PlayerDeath, EnemyDeath;

    protected override void Start() => GameManager_vostel.Instance.SMC = this;

    public AudioClip? EnemyShootSFX() => EnemyShooting.Length == 0 ? null : EnemyShooting[Rng.Range(0, EnemyShooting.Length)];
    public AudioClip? PlayerShootSFX() => PlayerShooting.Length == 0 ? null : PlayerShooting[Rng.Range(0, PlayerShooting.Length)];
    public AudioClip? PlayerDeathSound() => PlayerDeath;
    public AudioClip? EnemyDeathSound() => EnemyDeath;
}
