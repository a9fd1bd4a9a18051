using System.Collections;

namespace PatrolShift.minigames.bomb;

/// Runs one visit of the bomb scene: picks the layout from the stored counter, keeps count of
/// the actions still open and reports the win once none are left.
public sealed class DB_Controller : Behaviour
{
    public const string LevelKey = "DiffuseBombLevel";

    public Material[] BGMaterials = Array.Empty<Material>(), FloorMaterials = Array.Empty<Material>();
    public MeshRenderer? gameBG, gameFloor;
    public GameObject? BombObj;
    public GameObject? blastParticle;
    public bool isTestLevel;
    public int TestLevel;
    public GameObject? levelsObject;
    public int levelno;
    public int currentLevel;
    public int[] objectives = Array.Empty<int>();
    public float winWait = 1f;
    public GameObject? WinScreen;
    public GameObject? winParticles;
    public GameObject? ExplodeScreen;
    public AudioSource? buttonSound, wireCutSound, screwSound, screwPanel, blastSound, confettiSound;
    public GameObject? missionStatement;
    public GameObject? onboardingDrag, onboardingTaptoCut, onboardingTapToPress;
    public Transform? currentLevelGB;
    /// The hint hand on the screws (shown when the mission panel goes).
    public GameObject? onboardingScrews;

    /// Set once every required action is done; the countdown stops there.
    public bool defused { get; private set; }
    public bool started { get; private set; }

    protected override void OnEnable() => shell.GameManager.instance?.SubscribeOnSkipLevel(OnSkip);
    protected override void OnDisable() => shell.GameManager.instance?.UnSubscribeOnSkipLevel(OnSkip);

    protected override void Start() => StartCoroutine(StartRoutine());

    IEnumerator StartRoutine()
    {
        var m = DB_Manager.Instance;
        m.BeginScene();
        m.GameController = this;
        yield return new WaitForSeconds(0.01f);

        // The designer's pick (--sublevel) wins over whatever counter is stored.
        levelno = isTestLevel ? TestLevel : Prefs.GetInt(LevelKey, 0);
        int count = levelsObject != null ? levelsObject.transform.childCount : 0;
        if (count == 0) { Debug.LogError("bomb scene has no layouts"); yield break; }
        currentLevel = ((levelno % count) + count) % count;
        var chosen = levelsObject!.transform.GetChild(currentLevel);
        chosen.gameObject.SetActive(true);
        currentLevelGB = chosen;
        var lists = m.UIController?.levelsObjectUI;
        if (lists != null && currentLevel < lists.transform.childCount) lists.transform.GetChild(currentLevel).gameObject.SetActive(true);
        BombObj = chosen.childCount > 0 ? chosen.GetChild(0).gameObject : null;
        for (int i = levelsObject.transform.childCount - 1; i >= 0; i--)
        {
            var other = levelsObject.transform.GetChild(i);
            if (other != chosen) Destroy(other.gameObject);
        }
        var room = chosen.GetComponent<DB_Room>();
        if (room != null)
        {
            BGMaterials = room.walls;
            FloorMaterials = room.tables;
            if (m.Timer != null) { m.Timer.timeRemaining = room.seconds; m.Timer.DisplayTime(room.seconds - 0.001f); }
        }
        if (BGMaterials.Length > 0)
        {
            int b = Rng.Range(0, Math.Min(3, BGMaterials.Length));
            if (gameBG != null) gameBG.material = BGMaterials[b];
            if (gameFloor != null && b < FloorMaterials.Length) gameFloor.material = FloorMaterials[b];
        }
        RenderSettings.shadowDistance = 30f;
        started = true;

        // The briefing and the hint hand start when the level is played, not under the menu.
        missionStatement?.SetActive(false);
        while (!DB_Manager.Playing) yield return null;
        missionStatement?.SetActive(true);
        // The screw hint comes when the briefing goes (TurnOffMissionStatement): a hand on a
        // lower screw would sit on the briefing's text.
        Invoke(nameof(TurnOffMissionStatement), 2f);
    }

    public void TurnOffMissionStatement()
    {
        missionStatement?.SetActive(false);
        var panel = currentLevelGB?.GetComponentInChildren<DB_PanelCover>();
        if (panel != null && !panel.removed) onboardingScrews?.SetActive(true);
        else ShowNextHint();
    }

    /// The panel is off: point at what to cut or press.
    public void PanelRemoved()
    {
        onboardingScrews?.SetActive(false);
        if (missionStatement == null || !missionStatement.activeSelf) ShowNextHint();
    }

    void ShowNextHint()
    {
        if (currentLevel >= 2) return;
        bool wireLeft = false, buttonLeft = false;
        foreach (var w in currentLevelGB!.GetComponentsInChildren<DB_Wire>()) if (w.isCut && w.gameObject.layer != 2) wireLeft = true;
        foreach (var b in currentLevelGB.GetComponentsInChildren<DB_Button>()) if (b.isSwitch && b.gameObject.layer != 2) buttonLeft = true;
        if (wireLeft) onboardingTaptoCut?.SetActive(true);
        else if (buttonLeft) onboardingTapToPress?.SetActive(true);
    }

    public void CheckStatus() => StartCoroutine(Status());

    IEnumerator Status()
    {
        if (objectives[currentLevel] == 0)
        {
            defused = true;
            winParticles?.SetActive(true);
            confettiSound?.Play();
            shell.SoundManager.instance?.PlayGameSound(shell.SoundManager.NameOfSounds.confetti);
        }
        yield return new WaitForSeconds(winWait);
        if (objectives[currentLevel] == 0)
        {
            Prefs.SetInt(LevelKey, currentLevel + 1);
            shell.GameManager.instance?.LevelComplete(1, true, true);
        }
    }

    public void PlayConfettiSound() => confettiSound?.Play();

    public void Explode() => ExplodeScreen?.SetActive(true);

    public void Reset() => SceneManager.LoadScene(BombScene.Index);
    public void Next() => Reset();

    void OnSkip() => Prefs.SetInt(LevelKey, currentLevel + 1);
}
