using PatrolShift.shell;

namespace PatrolShift.minigames.pathdraw;

/// Runs the yard: picks this visit's layout from the stored counter, counts parked cars and
/// ends the level, won when every car with a path has parked, lost at the first crash.
public sealed class PPC_GameController : Behaviour
{
    public const string CounterKey = "PpcLevelId";
    /// Layouts are numbered 0 to 3; the counter wraps to 0 after the last.
    public const int LastLayout = 3;

    public GameObject? ImageMover;
    public GameObject? ThumbPointPrefab;
    public bool TestLevel;
    public int TestLevelId;
    public List<Action> LevelUpEvent = new();
    public GameObject? WrongParking;
    public PpcData[] LevelData = Array.Empty<PpcData>();
    public int AllLineSortOrder;
    public GameObject? BlackCarParked, WhiteCarParked, BlueCarParked;
    public static PPC_GameController? Instance;
    public int parkedCarCount;

    /// The layout on show (after skipping slots whose files were rejected).
    public int currentLayout { get; private set; } = -1;
    /// Set once the level has been decided here, so nothing decides it twice.
    public bool decided { get; private set; }

    public static int LevelId
    {
        get => Prefs.GetInt(CounterKey, 0);
        set => Prefs.SetInt(CounterKey, value);
    }

    public static bool Running => GameManager.instance == null || GameManager.instance.gameState == GameManager.GameStates.Running;

    protected override void OnEnable() => GameManager.instance?.SubscribeOnSkipLevel(OnSkipLevel);
    protected override void OnDisable() => GameManager.instance?.UnSubscribeOnSkipLevel(OnSkipLevel);
    protected override void OnDestroy() { if (Instance == this) Instance = null; }

    protected override void Start()
    {
        if (Instance == null || !Instance) Instance = this;
        RenderSettings.shadowDistance = 200f;
        if (TestLevel) LevelId = TestLevelId;
        currentLayout = PlayableLayout(LevelId);
        for (int i = 0; i < LevelData.Length; i++)
        {
            var level = LevelData[i].Level;
            if (level == null) continue;
            if (i == currentLayout) level.SetActive(true);
            else Destroy(level);
        }
    }

    /// The stored layout, or the next one whose file loaded when that one was rejected.
    int PlayableLayout(int stored)
    {
        if (LevelData.Length == 0) { Debug.LogError("path drawing: no layouts to play"); return -1; }
        int start = stored >= 0 && stored < LevelData.Length ? stored : 0;
        if (start != stored) Debug.LogWarning($"path drawing: layout {stored} does not exist, playing layout 0");
        for (int k = 0; k < LevelData.Length; k++)
        {
            int i = (start + k) % LevelData.Length;
            if (LevelData[i].Level != null) return i;
            Debug.LogWarning($"path drawing: layout {i} ({LevelData[i].LevelName}) was rejected on load, skipped");
        }
        Debug.LogError("path drawing: every layout was rejected on load");
        return -1;
    }

    /// A car reached the end of its path.
    public void CheckLevelStatus()
    {
        parkedCarCount += 1;
        var level = PPC_LevelController.Instance;
        if (level != null && parkedCarCount == level.LineDrawCount) LevelUp();
    }

    public void LevelUp()
    {
        // A level already ended (lost, skipped, left) is not won afterwards: that would move the
        // stored layout on a second time.
        if (decided || !Running) return;
        decided = true;
        foreach (var a in LevelUpEvent) a();
        var sm = SoundManager.instance;
        if (sm != null && sm && sm.canPlaySound) sm.PlayGameSound(SoundManager.NameOfSounds.confetti);
        AdvanceCounter();
        Debug.Log("Level Up");
        GameManager.instance?.LevelComplete(1f, true, true);
    }

    public void LevelFailed()
    {
        decided = true;
        Debug.Log("Level Failed");
        GameManager.instance?.LevelComplete(1.2f, false, true);
    }

    /// One step of the stored counter: the next layout, 0 after the last. Winning the first
    /// layout also ends the tutorial for good.
    public static void AdvanceCounter()
    {
        int id = LevelId;
        if (id <= 2)
        {
            if (id == 0) PPC_Tutorial.PPC_TutorialVal += 1;
            LevelId = id + 1;
        }
        else LevelId = 0;
    }

    void OnSkipLevel() => AdvanceCounter();
}
