using System.Collections;

namespace PatrolShift.minigames.pairs;

/// Runs one visit of the pairs scene: picks the heap from the stored counter, counts the pairs
/// still to merge and reports the win once the table is clear.
public sealed class SortingP_Controller : Behaviour
{
    public const string LevelKey = "SortingPairLevel";

    public Vector3 p0, p2;
    public Transform? p1;
    public bool isTestLevel;
    public int TestLevel;
    public int levelno;
    public int currentLevel;
    public int objectives;
    public GameObject? box;
    public Levels[] levels = Array.Empty<Levels>();
    public float winWait = 1.5f;
    public GameObject? WinScreen, ExplodeScreen, winParticles;
    public AudioSource? mergeSound, pickSound, dropSound, partySound, confettiSound;
    /// The buzz of an item that does not fit the box.
    public AudioSource? hopSound;
    public GameObject? missionStatement, onboardingTap;
    /// The clock's start value for each heap.
    public float[] seconds = Array.Empty<float>();

    public bool started { get; private set; }
    public bool won { get; private set; }
    bool reported;
    public Transform? currentLevelGB => currentLevel < levels.Length ? levels[currentLevel].levelsObject?.transform : null;

    protected override void OnEnable() => shell.GameManager.instance?.SubscribeOnSkipLevel(OnSkipLevel);
    protected override void OnDisable() => shell.GameManager.instance?.UnSubscribeOnSkipLevel(OnSkipLevel);

    protected override void Start() => StartCoroutine(StartRoutine());

    IEnumerator StartRoutine()
    {
        var m = SortingP_Manager.Instance;
        m.GameController = this;
        // A flight cut short by leaving the last visit must not lock this one.
        m.isMoving = false;
        // The briefing and then the hint hand start when the level is played, not under the menu.
        missionStatement?.SetActive(false);
        shell.GameManager.WhenPlayStarts(this, () =>
        {
            if (!won) missionStatement?.SetActive(true);
            Invoke(nameof(TurnOffMissionStatement), 2f);
        });
        yield return new WaitForSeconds(0.01f);

        if (levels.Length == 0) { Debug.LogError("pairs scene has no layouts"); yield break; }
        // The designer's pick (--sublevel) wins over whatever counter is stored.
        levelno = isTestLevel ? TestLevel : Prefs.GetInt(LevelKey, 0);
        currentLevel = ((levelno % levels.Length) + levels.Length) % levels.Length;
        var chosen = levels[currentLevel].levelsObject!;
        objectives = chosen.transform.childCount / 2;
        chosen.SetActive(true);
        for (int i = 0; i < levels.Length; i++)
            if (i != currentLevel && levels[i].levelsObject != null) Destroy(levels[i].levelsObject!);
        if (m.Timer != null && currentLevel < seconds.Length)
        {
            m.Timer.timeRemaining = seconds[currentLevel];
            m.Timer.DisplayTime(seconds[currentLevel] - 0.001f);
        }
        started = true;
    }

    public void TurnOffMissionStatement()
    {
        missionStatement?.SetActive(false);
        if (!won) onboardingTap?.SetActive(true);
    }

    public void CheckStatus() => StartCoroutine(Status());

    public IEnumerator Status()
    {
        if (objectives == 0 && !won)
        {
            won = true;
            partySound?.Play();
            winParticles?.SetActive(true);
            WinScreen?.SetActive(true);
            onboardingTap?.SetActive(false);
            shell.SoundManager.instance?.PlayGameSound(shell.SoundManager.NameOfSounds.confetti);
            PlayConfettiSound();
            InvokeRepeating(nameof(PlayConfettiSound), 5f, 5f);
        }
        yield return new WaitForSeconds(winWait);
        // Two merges close together each wait out winWait; the win is reported once.
        if (objectives == 0 && !reported)
        {
            reported = true;
            UpdateLevelCompletePlayerPref();
            var gm = shell.GameManager.instance;
            if (gm != null && gm.gameState == shell.GameManager.GameStates.Running) gm.LevelComplete(1, true, true);
        }
    }

    public void PlayConfettiSound() => confettiSound?.Play();

    public void Reset() => SceneManager.LoadScene(PairsScene.Index);
    public void Next() => Reset();

    public void UpdateLevelCompletePlayerPref() => Prefs.SetInt(LevelKey, currentLevel + 1);

    public void OnSkipLevel() => UpdateLevelCompletePlayerPref();

    public Transform Slot(int i) => box!.transform.GetChild(i);
}
