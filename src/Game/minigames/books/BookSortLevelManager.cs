namespace PatrolShift.minigames.books;

/// Picks the shelf of this visit from the stored counter, shows the intro banner, then the play
/// hint until the first press.
public sealed class BookSortLevelManager : Behaviour
{
    public static BookSortLevelManager? instance;
    public GameObject[] allLevels = Array.Empty<GameObject>();
    public int currentLevel;
    public GameObject? tagline;
    public GameObject? onBoard;
    public bool isTest;
    public int levelNo;

    /// The shelf activated for this visit (the others are gone).
    public GameObject? activeLevel { get; private set; }

    protected override void Awake()
    {
        instance = this;
        if (GameOptions.current.sublevel is int k)
        {
            isTest = true;
            levelNo = k;
        }
    }

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    protected override void OnEnable()
    {
        if (!isTest) levelNo = Prefs.GetInt("currentSortingLevel", 0);
        DisableAllLevel();
        EnableLevel();
        // The banner, then the hint, start when the level is played, not under the shell's menu.
        GameManager.WhenPlayStarts(this, () =>
        {
            Invoke(nameof(TagLine), 0.3f);
            Invoke(nameof(RemoveTagLine), 2f);
        });
    }

    protected override void Update()
    {
        if (onBoard != null && onBoard.activeSelf && Input.GetMouseButtonDown(0)) onBoard.SetActive(false);
    }

    public void DisableAllLevel()
    {
        foreach (var level in allLevels)
            if (level != null) level.SetActive(false);
    }

    public void EnableLevel()
    {
        if (allLevels.Length == 0) return;
        // The stored counter keeps growing; the shelf is chosen modulo the number of shelves.
        int index = ((levelNo % allLevels.Length) + allLevels.Length) % allLevels.Length;
        for (int i = 0; i < allLevels.Length; i++)
        {
            if (allLevels[i] == null) continue;
            if (i == index)
            {
                activeLevel = allLevels[i];
                allLevels[i].SetActive(true);
            }
            else Destroy(allLevels[i]);
        }
    }

    public void TagLine()
    {
        if (tagline != null) tagline.SetActive(true);
    }

    public void RemoveTagLine()
    {
        if (tagline != null) tagline.SetActive(false);
        if (onBoard != null) onBoard.SetActive(true);
    }

    public void LoadSceneReset() => SceneManager.LoadSceneAsync(0);
}
