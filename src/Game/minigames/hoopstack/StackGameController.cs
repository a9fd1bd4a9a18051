using System.Collections;
using PatrolShift.minigames.shared;

namespace PatrolShift.minigames.hoopstack;

/// Runs one visit of the hoop stack: shows the layout of this visit, counts the kinds of hoop in
/// it, holds the lifted hoop, counts finished stands, walks a first-time player through six taps
/// and hands the win to the shell.
public sealed class StackGameController : Behaviour
{
    public const string LevelKey = "HM_LevelId", TutorialKey = "HM_Tutorial";
    /// Seconds the stands ignore taps while the level comes in.
    public const float IntroSeconds = 1.5f;
    /// The hoop kinds; a hoop's kind is its object name.
    public static readonly string[] Kinds = { "Type 1", "Type 2", "Type 3", "Type 4" };

    public GameObject? tempHoop;
    public GameObject? TutorialPanel;
    public int maxHoopsInStand;
    public int maxTypesInLevel;
    public int doneMatching;
    public bool levelUp;
    public MeshRenderer? TableRenderer, PlaneRenderer, WallRenderer;
    /// Called on the win: confetti, the banner, the cheering crowd.
    public readonly List<Action> LevelUpEvent = new();
    public int TutorialIndex;
    /// One entry per layout file; a file rejected on load leaves its entry empty.
    public GameData?[] Data = Array.Empty<GameData?>();
    public Tutorial[] TutorialSteps = Array.Empty<Tutorial>();
    public static StackGameController? instance;
    public int tempColor = 1;
    public bool tempInit;
    public readonly string[] typesArray = Kinds;
    public List<string> mHoop = new();
    public RaycastHit hit;
    public StckHoopStandController[] stands = Array.Empty<StckHoopStandController>();

    /// Designer override (set by --sublevel): play this layout instead of the stored one.
    public bool isTest;
    public int testLevel;
    /// Tutorial steps of every layout, by layout; the one of this visit goes to TutorialSteps.
    public Tutorial[][] layoutTutorials = Array.Empty<Tutorial[]>();
    /// The intro card shown while the stands ignore taps.
    public GameObject? introCard;
    /// The layout on show, -1 before the start or when none could be loaded.
    public int currentLevel { get; private set; } = -1;
    /// Taps reach the stands (the intro is over).
    public bool touchesEnabled { get; private set; }
    public bool tutorialRunning { get; private set; }

    public static int LevelNum
    {
        get => Prefs.GetInt(LevelKey, 0);
        set => Prefs.SetInt(LevelKey, value);
    }

    public static int TutorialVal
    {
        get => Prefs.GetInt(TutorialKey, 0);
        set => Prefs.SetInt(TutorialKey, value);
    }

    protected override void OnEnable() => GameManager.instance?.SubscribeOnSkipLevel(OnSkipLevel);
    protected override void OnDisable() => GameManager.instance?.UnSubscribeOnSkipLevel(OnSkipLevel);

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    protected override void Start()
    {
        instance ??= this;
        int wanted = isTest ? testLevel : LevelNum;
        currentLevel = Playable(wanted);
        for (int i = 0; i < Data.Length; i++)
        {
            if (i == currentLevel || Data[i] == null) continue;
            if (Data[i]!.Level != null) Destroy(Data[i]!.Level!);
            if (Data[i]!.Environment != null) Destroy(Data[i]!.Environment!);
        }
        if (currentLevel < 0) { Debug.LogError("hoop stack: no layout could be loaded"); return; }
        var data = Data[currentLevel]!;
        data.Level?.SetActive(true);
        maxHoopsInStand = data.MaxHoopsInStand;
        TutorialSteps = currentLevel < layoutTutorials.Length ? layoutTutorials[currentLevel] : Array.Empty<Tutorial>();

        SetMaxTypesInLevel();
        GetAllStands();
        FrameStands();
        DisableTouches();
        RenderSettings.shadowDistance = 10f;
        SetEnvironment();
        StartCoroutine(Intro());
    }

    /// The wanted layout when it loaded, else the next one that did; a stored counter past the
    /// layouts (a damaged store) plays the first.
    int Playable(int wanted)
    {
        if (Data.Length == 0) return -1;
        if (wanted < 0 || wanted >= Data.Length)
        {
            Debug.LogWarning($"hoop stack: layout {wanted} does not exist, playing layout 0");
            wanted = 0;
        }
        for (int k = 0; k < Data.Length; k++)
        {
            int i = (wanted + k) % Data.Length;
            if (Data[i] != null) return i;
            Debug.LogWarning($"hoop stack: layout {i} was rejected on load, skipping it");
        }
        return -1;
    }

    /// The level comes in once the player has tapped play: the card, a short wait with the
    /// stands asleep, then taps and (the first time) the tutorial.
    IEnumerator Intro()
    {
        yield return new WaitUntil(() => Playing);
        StackSoundManager.instance?.PlaySfx("Level Start");
        introCard?.SetActive(true);
        yield return new WaitForSeconds(IntroSeconds);
        introCard?.SetActive(false);
        EnableTouches();
        SetTutorial();
    }

    /// Widens the view until the outermost stands fit the width of the screen.
    void FrameStands()
    {
        var cam = Camera.main;
        if (cam == null || stands.Length == 0 || Screen.height <= 0) return;
        float reach = 0f;
        foreach (var s in stands) reach = MathF.Max(reach, MathF.Abs(s.transform.position.X));
        float aspect = Screen.width / (float)Screen.height;
        // How far ahead of the camera the middle of the mat lies.
        float depth = Vector3.Dot(-cam.transform.position, cam.transform.forward);
        if (depth <= 0.1f) return;
        float halfTan = (reach + 0.6f) / (depth * aspect);
        float fov = 2f * MathF.Atan(halfTan) * 180f / MathF.PI;
        if (fov > cam.fieldOfView) cam.fieldOfView = MathF.Min(fov, 70f);
    }

    public void SetMaxTypesInLevel()
    {
        mHoop.Clear();
        foreach (var h in FindObjectsOfType<HoopDetection>()) mHoop.Add(h.gameObject.name);
        maxTypesInLevel = 0;
        foreach (var t in typesArray)
            if (mHoop.Contains(t)) maxTypesInLevel++;
    }

    public void GetAllStands() => stands = FindObjectsOfType<StckHoopStandController>().ToArray();

    public void DisableTouches()
    {
        touchesEnabled = false;
        foreach (var s in stands) s.SetTappable(false);
    }

    public void EnableTouches()
    {
        if (levelUp) return;
        touchesEnabled = true;
        foreach (var s in stands) s.SetTappable(true);
    }

    public void SetEnvironment()
    {
        if (currentLevel >= 0) Data[currentLevel]?.Environment?.SetActive(true);
    }

    public void SetTutorial()
    {
        if (TutorialVal > 0 || TutorialSteps.Length == 0 || levelUp) return;
        tutorialRunning = true;
        TutorialPanel?.SetActive(true);
        RunTutorial();
    }

    public void RunTutorial()
    {
        if (TutorialIndex > TutorialSteps.Length - 1)
        {
            TutorialVal += 1;
            tutorialRunning = false;
            TutorialPanel?.SetActive(false);
            // The last step leaves other stands asleep; the puzzle goes on with all of them.
            if (!levelUp) EnableTouches();
            return;
        }
        foreach (var step in TutorialSteps) step.PointingImage?.SetActive(false);
        var now = TutorialSteps[TutorialIndex];
        now.PointingImage?.SetActive(true);
        foreach (var node in now.InactiveNode) node?.GetComponent<StckHoopStandController>()?.SetTappable(false);
        now.ActiveNode?.GetComponent<StckHoopStandController>()?.SetTappable(true);
    }

    /// After each pick and drop during the first-time tutorial: on to the next tap.
    public void TutorialTapped()
    {
        if (!tutorialRunning || TutorialVal > 0) return;
        if (TutorialIndex < TutorialSteps.Length)
        {
            TutorialIndex++;
            RunTutorial();
        }
    }

    public void CheckForLevelUp()
    {
        if (levelUp || doneMatching != maxTypesInLevel) return;
        Invoke(nameof(LevelUp), 1.6f);
        levelUp = true;
        StartCoroutine(FindAllStandsOnLevelUp());
        foreach (var a in LevelUpEvent) a();
        var sm = SoundManager.instance;
        if (sm != null && sm && sm.canPlaySound && sm.ClipFor(SoundManager.NameOfSounds.confetti) is { } clip) sm.PlaySound(clip, false);
    }

    public IEnumerator FindAllStandsOnLevelUp()
    {
        touchesEnabled = false;
        foreach (var s in stands) s.SetTappable(false);
        yield return new WaitForSeconds(0.7f);
        foreach (var s in stands)
        {
            var anim = s.hoopParent?.GetComponent<TweenAnimation>();
            if (anim == null) continue;
            anim.enabled = false;
            anim.enabled = true;
        }
        StackSoundManager.instance?.PlaySfx("Pre Level Up");
    }

    public void LevelUp()
    {
        // A level already ended another way (skipped, left) is not won again.
        if (!Running) return;
        UpdateLevelCompletePlayerPref();
        Debug.Log("Level Up");
        GameManager.instance?.LevelComplete(0.4f, true, true);
    }

    /// Four layouts, 0 to 3: past the last the counter starts over.
    public void UpdateLevelCompletePlayerPref()
    {
        int n = LevelNum;
        LevelNum = n > 2 || n < 0 ? 0 : n + 1;
    }

    public void OnSkipLevel() => UpdateLevelCompletePlayerPref();

    /// Reloads this scene (for a button; nothing calls it).
    public void Restart() => SceneManager.LoadScene(SceneManager.GetActiveScene().buildIndex);

    /// Moves on to the next layout and reloads (for a button; nothing calls it).
    public void Next()
    {
        UpdateLevelCompletePlayerPref();
        Restart();
    }

    public void Reset() { }
    public void PlayLevelCompleteAnimation() { }

    public static bool Running => GameManager.instance == null || GameManager.instance.gameState == GameManager.GameStates.Running;

    /// Running and not behind the shell's main menu.
    public static bool Playing => Running && UiManager.instance?.ui_MainMenu?.activeSelf != true;
}
