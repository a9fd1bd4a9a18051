/*
 * Decides which airport shift is played and remembers the next one. Init reads the counter from
 * Prefs, keeps one layout, destroys the others and calls SelectGame, which switches on the scanner
 * set and hands its camera and machine to the camera manager and the desk registry. Completing a
 * visit and skipping it both end in UpdateLevelCompletePlayerPref, which stores the counter for
 * the next visit.
 */
namespace PatrolShift.minigames.airport;

/// Picks this visit's layout from the airport's own counter, switches on its checking set, and
/// moves the counter on after a completed or skipped visit.
public sealed class AirportPassIn_LevelManager : Behaviour
{
    public enum LevelType { passangerChecking = 0 }

    public const string CounterKey = "levelno_PeopleScan";
    public static AirportPassIn_LevelManager? instance;
    public LevelType levelType;
    public LevelType[] levels = { LevelType.passangerChecking };
    public GameObject? passangerGame;
    public GameObject[] passangersDectectionMachines = Array.Empty<GameObject>();
    public GameObject[] normalBarriers = Array.Empty<GameObject>();
    public Transform[] passangersPathForChecking = Array.Empty<Transform>();
    public GameObject[] levelsObject = Array.Empty<GameObject>();
    public int levelno;
    public bool isTest;

    public static bool IsChecking => instance == null || instance.levelType == LevelType.passangerChecking;

    protected override void Awake() => instance ??= this;
    protected override void OnDestroy() { if (instance == this) instance = null; }

    protected override void OnEnable() => GameManager.instance?.SubscribeOnSkipLevel(OnSkipLevel);
    protected override void OnDisable() => GameManager.instance?.UnSubscribeOnSkipLevel(OnSkipLevel);

    public void Init()
    {
        // With isTest set, levelno stays as the scene builder chose it.
        if (!isTest) levelno = Prefs.GetInt(CounterKey, 0);
        // A stored counter past the layouts (an older save) starts again from the first shift.
        if (levelno < 0 || levelno >= levelsObject.Length) levelno = 0;
        foreach (var l in levelsObject) l.SetActive(false);
        levelsObject[levelno].SetActive(true);
        for (int i = 0; i < levelsObject.Length; i++) if (i != levelno) Destroy(levelsObject[i]);
        levelType = levels[levelno % levels.Length];
        SelectGame();
    }

    public void SelectGame()
    {
        passangerGame?.SetActive(false);
        // For a levelno above 3 both lane markings keep the state they had.
        if (levelno is >= 0 and <= 3 && passangersPathForChecking.Length >= 2)
        {
            passangersPathForChecking[0].gameObject.SetActive(levelno is 0 or 2);
            passangersPathForChecking[1].gameObject.SetActive(levelno is 1 or 3);
        }
        if (levelType != LevelType.passangerChecking || passangerGame == null) return;
        passangerGame.SetActive(true);
        // The monitor camera's object is still inactive here, so the search has to include
        // inactive children.
        var cams = passangerGame.GetComponentsInChildren<Camera>(true);
        if (AirportPassIn_CameraManager.instance != null && cams.Count > 0) AirportPassIn_CameraManager.instance.monitorCamera = cams[0];
        // Only active scanners count, so the set must be switched on before this search; the first
        // one found wins.
        foreach (var m in passangerGame.GetComponentsInChildren<DetectionMachine>(false))
        {
            if (AirportPassIn_GameController.instance != null) AirportPassIn_GameController.instance.detectionMachine = m;
            break;
        }
    }

    public void LevelComplete() => UpdateLevelCompletePlayerPref();

    /// Shifts run 0, 1, 2, 3, 0, ...
    public void UpdateLevelCompletePlayerPref()
    {
        // Wraps after 3 whatever the number of layouts: with two layouts, finishing shift 1 stores
        // 2, and the next Init turns that into 0.
        levelno = levelno == 3 ? 0 : levelno + 1;
        Prefs.SetInt(CounterKey, levelno);
    }

    public void OnSkipLevel() => UpdateLevelCompletePlayerPref();
}
