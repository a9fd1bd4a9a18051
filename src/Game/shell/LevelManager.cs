namespace PatrolShift.shell;

/// Owns the fixed level sequence: which mini-game scene the current level is, skipping
/// excluded entries, and the two persistent level counters.
public sealed class LevelManager : Behaviour
{
    public const int maxLevelsConst = 22;
    public static LevelManager? instance;
    public int levelno;
    public int currentLevelId;
    public int maxLevels = maxLevelsConst;
    public bool isTest;
    public bool isTest_levelSequence;
    /// The level was opened from the Practice list: a win there does not move the missions on.
    public bool practice;
    public List<int> levelSequence = new();
    public List<int> excludeLevels = new();
    public static bool oneTimeCheck;
    public int level;

    protected override void Awake()
    {
        if (instance == null || !instance) instance = this;
    }

    protected override void Start()
    {
        UiManager.instance?.PlayButtonMethod();
        VelmoraSdkManager.Instance?.HideMRec();
    }

    public int GetSceneToLoad()
    {
        if (isTest) return levelno;
        level = Prefs.GetInt("list_levelno", 0) % maxLevels;
        for (int i = 0; i < excludeLevels.Count; i++)
        {
            int index = Prefs.GetInt("list_levelno", 0) % maxLevels;
            if (excludeLevels.Contains(levelSequence[index])) Prefs.SetInt("list_levelno", Prefs.GetInt("list_levelno", 0) + 1);
        }
        int final = Prefs.GetInt("list_levelno", 0) % maxLevels;
        level = final;
        currentLevelId = levelSequence[final];
        return currentLevelId;
    }

    public void LevelComplete()
    {
        Prefs.SetInt("main_levelno", Prefs.GetInt("main_levelno", 0) + 1);
        Prefs.SetInt("list_levelno", Prefs.GetInt("list_levelno", 0) + 1);
    }

    public int GetLevelNo() => Prefs.GetInt("main_levelno", 0);

    /// Entries above maxLevels wrap around; an entry equal to maxLevels stays.
    public void GetLevelSequence()
    {
        for (int i = 0; i < levelSequence.Count; i++)
            if (levelSequence[i] > maxLevels) levelSequence[i] %= maxLevels;
    }

    public void ExcludeLevels() { }

    public void OnZelvoSDKStarted()
    {
        GetLevelSequence();
        ExcludeLevels();
        if (oneTimeCheck) UiManager.instance?.PlayButtonMethod();
        oneTimeCheck = true;
    }

    public void OnABTestingManagerInit()
    {
        GetLevelSequence();
        ExcludeLevels();
        UiManager.instance?.PlayButtonMethod();
    }

    public void OnConsentApplied() { }
}

/// Keeps the shell's persistent object alive across scene loads; a later copy hands over to it.
public sealed class DontReload : Behaviour
{
    public static DontReload? instance;

    protected override void Awake()
    {
        if (instance == null || !instance)
        {
            DontDestroyOnLoad(gameObject);
            instance = this;
        }
        else if (instance != this)
        {
            GameManager.instance?.Init();
            // Gone at once, so the copy's screens never show for a frame over the real ones.
            DestroyImmediate(gameObject);
        }
    }
}
