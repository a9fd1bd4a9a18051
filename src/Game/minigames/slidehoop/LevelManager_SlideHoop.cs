using System.Collections;
using PatrolShift.shell;

namespace PatrolShift.minigames.slidehoop;

/// Loads the layout of this visit, counts donuts out of the shape and into the officer, and
/// judges the level once every donut has left the shape.
public sealed class LevelManager_SlideHoop : Behaviour
{
    public const string SavedLevelKey = "SavedLevel_SlideHoop";
    /// The four layouts are numbered 0 to 3; the stored counter wraps to 0 after the last.
    public const int LastLayout = 3;

    public static LevelManager_SlideHoop? Instance;

    public GameObject[] m_Levels = Array.Empty<GameObject>();
    public GameObject m_PlayerController = null!;
    public float m_CheckForLevelCompleteAfterTime = 1.5f;
    public GameObject[] m_BGs = Array.Empty<GameObject>();
    public int m_PlayerScore;
    public int m_InsideStomachCount;
    public int m_LevelWinCount;
    public int m_LevelWinTarget;
    public int tempcounter;
    public int m_DonutExitCounter;
    public bool m_CheckForLevelComplete;

    /// Designer override: play this layout instead of the stored one.
    public bool isTest;
    public int testLevel;
    /// The layout on show.
    public int currentLevel { get; private set; } = -1;
    public bool judged { get; private set; }

    public static int SavedLevel => Prefs.GetInt(SavedLevelKey, 0);

    protected override void Awake() => Instance = this;

    protected override void OnEnable() => GameManager.instance?.SubscribeOnSkipLevel(OnSkipLevel);
    protected override void OnDisable() => GameManager.instance?.UnSubscribeOnSkipLevel(OnSkipLevel);

    protected override void OnDestroy()
    {
        if (Instance == this) Instance = null;
    }

    protected override void Start()
    {
        m_CheckForLevelComplete = true;
        LoadLevel(isTest ? testLevel : SavedLevel);
    }

    public void LoadLevel(int l_Index)
    {
        if (m_Levels.Length == 0) { Debug.LogError("slide hoop: no layouts to play"); return; }
        if (l_Index < 0 || l_Index >= m_Levels.Length)
        {
            // A counter from a damaged store (or a layout file that failed to load) falls back
            // to the first layout rather than to nothing.
            Debug.LogWarning($"slide hoop: layout {l_Index} does not exist, playing layout 0");
            l_Index = 0;
        }
        currentLevel = l_Index;
        for (int i = 0; i < m_Levels.Length; i++)
        {
            if (i == l_Index) m_Levels[i].SetActive(true);
            else Destroy(m_Levels[i]);
        }
        for (int i = 0; i < m_BGs.Length; i++) m_BGs[i].SetActive(i == l_Index);
        var details = m_Levels[l_Index].GetComponent<LevelDetails_SlideHoop>()!;
        var player = m_PlayerController.GetComponent<PlayerController_SlideHoop>()!;
        player.SetGeometry(details.m_GeometryObject);
        m_LevelWinCount = details.m_LevelWinCount;
        m_LevelWinTarget = details.m_LevelTarget;
        var ui = UIManager_SlideHoop.Instance;
        ui?.TurnOnLevelControls(l_Index);
        ui?.OnLevelLoad(m_LevelWinTarget);
    }

    public void CheckDonutExitFromGeometry()
    {
        m_DonutExitCounter += 1;
        if (m_DonutExitCounter == m_LevelWinCount) StartCoroutine(CheckForLevelComplete(m_CheckForLevelCompleteAfterTime));
    }

    /// The win image shows as soon as the target is reached; the verdict waits for the last donut.
    public void CheckForLevelComplete()
    {
        if (m_PlayerScore == m_LevelWinTarget) UIManager_SlideHoop.Instance?.OnLevelWin();
    }

    public IEnumerator CheckForLevelComplete(float l_WaitTime)
    {
        yield return new WaitForSeconds(l_WaitTime);
        // A level already ended (skipped, or left for the menu) is not judged again: a late win
        // would advance the stored layout a second time.
        if (!Running) yield break;
        judged = true;
        var gm = GameManager.instance;
        if (m_PlayerScore < m_LevelWinTarget)
        {
            Debug.Log("LOSE");
            GameController_SlideHoop.Instance?.OnLevelFail();
            if (gm != null) gm.LevelComplete(1, false, true);
            else UIManager_SlideHoop.Instance?.OnLevelFail();
        }
        else
        {
            GameController_SlideHoop.Instance?.OnLevelWin();
            LevelWin();
        }
    }

    public void LevelWin()
    {
        UpdateLevelCompletePlayerPref();
        var gm = GameManager.instance;
        if (gm != null) gm.LevelComplete(3, true, true);
        else UIManager_SlideHoop.Instance?.OnLevelWin();
        TurnOffLevels();
    }

    public void TurnOffLevels()
    {
        for (int i = 0; i < m_Levels.Length; i++)
        {
            var level = m_Levels[i];
            if (level == null || !level || !level.activeSelf) continue;
            level.SetActive(false);
            UIManager_SlideHoop.Instance?.TurnOffLevelControls(i);
        }
    }

    public void UpdateLevelCompletePlayerPref()
    {
        int level = SavedLevel;
        // Anything past the last layout (a damaged store) starts over as well.
        Prefs.SetInt(SavedLevelKey, level >= LastLayout || level < 0 ? 0 : level + 1);
    }

    public void OnSkipLevel() => UpdateLevelCompletePlayerPref();

    /// The level may be played: the shell (if there is one) is running it.
    public static bool Running => GameManager.instance == null || GameManager.instance.gameState == GameManager.GameStates.Running;

    /// The level is on screen for the player: running and not behind the main menu.
    public static bool Playing => Running && UiManager.instance?.ui_MainMenu?.activeSelf != true;
}
