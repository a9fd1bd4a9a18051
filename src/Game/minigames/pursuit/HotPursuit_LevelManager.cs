using System.Collections;

namespace PatrolShift.minigames.pursuit;

/// Runs one chase: shows the road of the stored counter, starts the drive on the start tap,
/// and reports the first result to the shell.
public sealed class HotPursuit_LevelManager : Behaviour
{
    public const string LevelKey = "hp_LevelID";
    public const int EnvironmentCount = 4;

    public static HotPursuit_LevelManager? ins;
    public bool isTesting;
    public int testLevel;
    public GameObject[] environments = Array.Empty<GameObject>();
    public bool isLevelStatusChanged;
    public float tempShadowDistance;
    public GameObject? confetti;
    public GameObject? tempLevelREsult, progressUI, fillBar, carImage;
    public GameObject? bg;
    public float remainingDistance, startDistance;
    public HotPursuit_PlayerController? player;
    public Transform? target;

    /// Raised when the drive starts (the scene's hint and progress bar listen).
    public event Action? driveStarted;

    /// The stored counter, read and written straight through the store.
    public int levelID
    {
        get => Prefs.GetInt(LevelKey, 0);
        set => Prefs.SetInt(LevelKey, value);
    }

    /// The environment the counter names. A stored value outside the table (an old or hand-edited
    /// store) shows the road it wraps to instead of none.
    public int environmentIndex => Wrap(levelID, Math.Max(1, environments.Length));

    public static int Wrap(int value, int count) => ((value % count) + count) % count;

    protected override void Awake()
    {
        if (ins == null || !ins) ins = this;
        if (isTesting) levelID = testLevel;
    }

    protected override void OnEnable() => GameManager.instance?.SubscribeOnSkipLevel(OnSkipLevel);
    protected override void OnDisable() => GameManager.instance?.UnSubscribeOnSkipLevel(OnSkipLevel);

    protected override void OnDestroy()
    {
        if (ins == this) ins = null;
    }

    protected override void Start()
    {
        tempShadowDistance = RenderSettings.shadowDistance;
        RenderSettings.shadowDistance = 500f;
        int shown = environmentIndex;
        for (int i = 0; i < environments.Length; i++)
        {
            if (i == shown) environments[i].SetActive(true);
            else Destroy(environments[i]);
        }
        target = GameObject.FindWithTag("hp_end")?.transform;
        player = HotPursuit_PlayerController.ins;
        if (player != null && target != null) startDistance = Vector3.Distance(player.transform.position, target.position);
        remainingDistance = startDistance;
    }

    protected override void Update()
    {
        if (player != null && target != null)
            remainingDistance = MathF.Max(0f, target.position.Z - player.transform.position.Z);

        // Designer restart: only in test mode, and with the clock put back as the shell would.
        if (isTesting && Input.GetKeyDown(KeyCode.R)) RestartForTesting();
    }

    /// 0 at the start line, 1 at the finish.
    public float progress => startDistance <= 0f ? 0f : Mathf.Clamp01(1f - remainingDistance / startDistance);

    void RestartForTesting()
    {
        if (GameManager.instance != null) GameManager.instance.ResetTime();
        else { Time.timeScale = 1f; Time.fixedDeltaTime = 0.02f; }
        SceneManager.LoadScene(SceneManager.GetActiveScene().buildIndex);
    }

    /// The start control: the car begins to drive.
    public void TapToPlay()
    {
        if (player == null || player.isMoving || isLevelStatusChanged) return;
        if (GameManager.instance != null && GameManager.instance.gameState != GameManager.GameStates.Running) return;
        player.isMoving = true;
        if (bg != null && bg) bg.SetActive(false);
        driveStarted?.Invoke();
        Invoke(nameof(ShowSpeedStreaks), 7f);
    }

    void ShowSpeedStreaks()
    {
        // A car that has already crashed (its loss not yet reported) gets no streaks over the wreck.
        if (isLevelStatusChanged || player == null || !player.isMoving || player.speedParticals == null) return;
        player.speedParticals.SetActive(true);
    }

    public void LevelResultStatus_Delay(bool isLevelUp, float time) => StartCoroutine(LevelStatusChange_Cor(isLevelUp, time));

    public IEnumerator LevelStatusChange_Cor(bool isLevelUp, float time)
    {
        yield return new WaitForSeconds(time);
        LevelResultStatus(isLevelUp);
    }

    public void LevelResultStatus(bool isLevelUp)
    {
        if (bg != null && bg) Destroy(bg);
        RenderSettings.shadowDistance = tempShadowDistance;
        if (isLevelStatusChanged) return;

        if (isLevelUp)
        {
            var siren = HotPursuit_Siren.ins?.GetComponent<AudioSource>();
            if (siren != null) siren.enabled = false;
            if (confetti != null) confetti.SetActive(true);
            UpdateLevelCompletePlayerPref();
            SoundManager.instance?.PlayGameSound(SoundManager.NameOfSounds.confetti);
        }
        GameManager.instance?.LevelComplete(1f, isLevelUp, true);
        isLevelStatusChanged = true;
    }

    /// 0, 1, 2, 3, 0, ...: a stored value above 2 goes back to the first road.
    public void UpdateLevelCompletePlayerPref()
    {
        int v = levelID;
        levelID = v > 2 ? 0 : v + 1;
    }

    void OnSkipLevel() => UpdateLevelCompletePlayerPref();
}
