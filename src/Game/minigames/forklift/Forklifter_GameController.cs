using System.Collections;

namespace PatrolShift.minigames.forklift;

/// Runs one visit of the forklift yard: keeps the layout and surroundings of this visit, holds
/// results back during the short intro, takes only the first result, and reports it to the shell.
public sealed class Forklifter_GameController : Behaviour
{
    public const string LevelKey = "forklifter_levelno";
    public const float IntroSeconds = 2f;
    /// Name of the stand-in child kept for a layout file that was rejected on load.
    public const string RejectedSlot = "Rejected layout";

    public static Forklifter_GameController? instance;

    public Transform? allLevels;
    public bool isTest;
    public int testLevel;
    public GameObject? moveBack_Msg;
    public GameObject? onBoarding;
    public GameObject? confetti;
    public Joystick? moveHandle_Joystick, liftHandle_Joystick;
    public Transform? allEnviroments;
    public bool gameStarted;

    /// The layout being played (its index among the files), -1 before the start.
    public int currentLevel { get; private set; } = -1;
    public GameObject? activeLevel { get; private set; }
    /// A result has been taken; later ones are ignored.
    public bool finished { get; private set; }

    /// The stored counter only grows; the layout is picked from it modulo their number.
    public int levelNo
    {
        get => isTest ? testLevel : Prefs.GetInt(LevelKey, 0);
        set => Prefs.SetInt(LevelKey, value);
    }

    protected override void Awake() => instance = this;

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    protected override void Start() => StartCoroutine(Begin());

    protected override void OnDisable() => GameManager.instance?.UnSubscribeOnSkipLevel(OnSkipLevel);

    IEnumerator Begin()
    {
        EnableLevel();
        EnableEnviroment();
        GameManager.instance?.SubscribeOnSkipLevel(OnSkipLevel);
        RenderSettings.shadowDistance = 50f;
        // The intro runs once the player has tapped play, not under the main menu.
        yield return new WaitUntil(() => Playing);
        yield return new WaitForSeconds(IntroSeconds);
        if (finished) yield break;
        onBoarding?.SetActive(true);
        gameStarted = true;
    }

    protected override void Update()
    {
        if (gameStarted && onBoarding != null && onBoarding.activeSelf && Input.GetMouseButtonDown(0)) onBoarding.SetActive(false);
    }

    public void EnableLevel()
    {
        currentLevel = Pick(allLevels, out var kept);
        activeLevel = kept;
        allLevels = null;
    }

    public void EnableEnviroment()
    {
        Pick(allEnviroments, out _, currentLevel);
        allEnviroments = null;
    }

    /// Detaches the child for this visit (levelNo modulo the count, or the given index), shows it
    /// and destroys the parent with the rest. A rejected layout's slot hands over to the next.
    int Pick(Transform? parent, out GameObject? kept, int index = -1)
    {
        kept = null;
        if (parent == null || parent.childCount == 0) return -1;
        int n = parent.childCount;
        if (index < 0)
        {
            index = ((levelNo % n) + n) % n;
            for (int k = 0; k < n && parent.GetChild(index).name == RejectedSlot; k++)
            {
                Debug.LogWarning($"forklift: layout {index} was rejected on load, skipping it");
                index = (index + 1) % n;
            }
        }
        if (index >= n) index = 0;
        var child = parent.GetChild(index);
        child.SetParent(null, true);
        child.gameObject.SetActive(true);
        kept = child.gameObject;
        Destroy(parent.gameObject);
        return index;
    }

    public void LevelComplete()
    {
        if (!gameStarted) return;
        gameStarted = false;
        finished = true;
        confetti?.SetActive(true);
        levelNo += 1;
        GameManager.instance?.LevelComplete(0.1f, true, true);
    }

    public void LevelFail()
    {
        if (!gameStarted) return;
        gameStarted = false;
        finished = true;
        GameManager.instance?.LevelComplete(1f, false, true);
    }

    public void OnSkipLevel()
    {
        levelNo += 1;
        gameStarted = false;
        finished = true;
    }

    /// Goes back to the boot scene. Nothing calls it; it is kept for a button.
    public void Restart() => SceneManager.LoadScene(0);

    public static bool Running => GameManager.instance == null || GameManager.instance.gameState == GameManager.GameStates.Running;
    public static bool Playing => Running && UiManager.instance?.ui_MainMenu?.activeSelf != true;
}
