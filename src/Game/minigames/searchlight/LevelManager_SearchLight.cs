namespace PatrolShift.minigames.searchlight;

/// Picks tonight's yard from the stored counter, counts the catches and advances the counter
/// on a win or a skip.
public sealed class LevelManager_SearchLight : Behaviour
{
    public const string CounterKey = "LevelIndex_SearchLight";

    public static LevelManager_SearchLight? Instance;
    public int m_CurrentLevel;
    public int m_TotalNumberOfLevels;
    public GameObject? m_LevelContainer;
    public Text? m_CatchNoOfAI_Text;
    public int m_NoOfAI_ToCatch;
    public int m_AIKillCounter;
    /// Designer override: play testLevel instead of the stored counter.
    public bool isTest;
    public int testLevel;

    protected override void Awake() => Instance = this;
    protected override void OnDestroy() { if (Instance == this) Instance = null; }
    protected override void OnEnable() => GameManager.instance?.SubscribeOnSkipLevel(OnSkipLevel);
    protected override void OnDisable() => GameManager.instance?.UnSubscribeOnSkipLevel(OnSkipLevel);
    protected override void Start() => LoadLevel();

    public void LoadLevel()
    {
        m_CurrentLevel = Pick(isTest, testLevel, m_TotalNumberOfLevels);
        if (m_LevelContainer == null) return;
        var levels = m_LevelContainer.transform;
        for (int i = 0; i < levels.childCount; i++) levels.GetChild(i).gameObject.SetActive(i == m_CurrentLevel);
        for (int i = levels.childCount - 1; i >= 0; i--)
            if (i != m_CurrentLevel) Destroy(levels.GetChild(i).gameObject);
        var details = m_CurrentLevel < levels.childCount ? levels.GetChild(m_CurrentLevel).GetComponent<LevelDetails_SearchLight>() : null;
        m_NoOfAI_ToCatch = details != null ? details.m_NumberOfAI : 0;
        UIManager_SearchLight.Instance?.TurnOn_AIUIPoints(m_CurrentLevel);
    }

    /// Tonight's layout: the designer's choice or the stored counter. A counter that names no
    /// layout (left over from a build with more yards, or a broken file left out) plays 0.
    public static int Pick(bool isTest, int testLevel, int count)
    {
        int i = isTest ? testLevel : Prefs.GetInt(CounterKey, 0);
        if (i >= 0 && i < count) return i;
        Debug.LogWarning($"searchlight: layout {i} does not exist ({count} layouts); playing layout 0");
        return 0;
    }

    public void CheckforLevelComplete()
    {
        m_AIKillCounter += 1;
        if (m_AIKillCounter != m_NoOfAI_ToCatch) return;
        UpdateLevelCompletePlayerPref();
        GameManager_SearchLight.Instance?.OnLevelComplete();
    }

    /// Next yard; after the last one the counter starts again at 0.
    public void UpdateLevelCompletePlayerPref()
    {
        int a = Prefs.GetInt(CounterKey, 0);
        Prefs.SetInt(CounterKey, a + 1 >= m_TotalNumberOfLevels ? 0 : a + 1);
    }

    public void OnSkipLevel() => UpdateLevelCompletePlayerPref();
}
