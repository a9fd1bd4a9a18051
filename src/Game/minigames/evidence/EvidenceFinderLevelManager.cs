namespace PatrolShift.minigames.evidence;

/// Lays out tonight's crime scene from the stored counter, sets up the evidence list for it,
/// and moves the counter on when the shell skips the level.
public sealed class EvidenceFinderLevelManager : Behaviour
{
    public const string CounterKey = "currentEvidenceFinderLevel";

    /// What one layout asks the player to find.
    public sealed record EvidenceLevelDetails
    {
        public int objectsToFind = 1;
        public bool isFindHair, isFindFingerPrint, isFindFake;
        /// Hair and fingerprints are listed in slots of their own (fingerprint first).
        public bool pairsHairAndPrints => isFindHair && isFindFingerPrint;
    }

    public Transform[] allLevels = Array.Empty<Transform>();
    public GameObject? currentLevel;
    /// The slots of the evidence list; each holds "FingerPrint", "Hair", "Fake" and "Tick".
    public Transform[] uiParent = Array.Empty<Transform>();
    public EvidenceLevelDetails[] evidenceLevelDetails = Array.Empty<EvidenceLevelDetails>();
    /// Designer override: play levelNo as set instead of the stored counter.
    public bool isTest;
    public int levelNo;

    /// The layout being played.
    public int level { get; private set; }
    public EvidenceLevelDetails? details => level < evidenceLevelDetails.Length ? evidenceLevelDetails[level] : null;

    protected override void OnEnable() => GameManager.instance?.SubscribeOnSkipLevel(OnSkipLevel);
    protected override void OnDisable() => GameManager.instance?.UnSubscribeOnSkipLevel(OnSkipLevel);

    protected override void Start()
    {
        if (!isTest) levelNo = Prefs.GetInt(CounterKey, 0);
        level = Wrap(levelNo, allLevels.Length);
        ShowLevel();
        SetUpList();
        var game = EvidenceFinderGameController.instance;
        if (game != null && details != null) game.SetLevelTarget(details.objectsToFind);
    }

    /// The counter only ever grows; it is taken modulo the number of layouts when read (a
    /// negative value left by a damaged store counts back from the last layout).
    public static int Wrap(int levelNo, int count) => count <= 0 ? 0 : ((levelNo % count) + count) % count;

    void ShowLevel()
    {
        for (int i = 0; i < allLevels.Length; i++) allLevels[i]?.gameObject.SetActive(false);
        if (allLevels.Length == 0) return;
        currentLevel = allLevels[level].gameObject;
        currentLevel.SetActive(true);
        for (int i = 0; i < allLevels.Length; i++)
            if (i != level && allLevels[i] != null) Destroy(allLevels[i].gameObject);
    }

    void SetUpList()
    {
        var d = details;
        int n = d?.objectsToFind ?? 0;
        for (int i = 0; i < uiParent.Length; i++) uiParent[i].gameObject.SetActive(i < n);
        if (d == null) return;
        for (int i = 0; i < n && i < uiParent.Length; i++)
        {
            // Hair and prints each have their own slot; otherwise every slot shows the one kind.
            string? icon = d.pairsHairAndPrints ? (i == 0 ? "FingerPrint" : i == 1 ? "Hair" : null)
                : d.isFindFake ? "Fake" : d.isFindFingerPrint ? "FingerPrint" : d.isFindHair ? "Hair" : null;
            ShowOnly(uiParent[i], icon);
        }
    }

    static void ShowOnly(Transform slot, string? icon)
    {
        foreach (var name in new[] { "FingerPrint", "Hair", "Fake" })
            slot.Find(name)?.gameObject.SetActive(name == icon);
        slot.Find("Tick")?.gameObject.SetActive(false);
    }

    /// Ticks the list for a find: with hair and prints, a hair ticks slot 1 and a print slot 0
    /// (other kinds tick nothing); otherwise the first slot not yet ticked.
    public void SetTickOnUI(EvidenceType evidenceType)
    {
        var d = details;
        if (d == null || uiParent.Length == 0) return;
        int slot;
        if (d.pairsHairAndPrints)
            slot = evidenceType == EvidenceType.hair ? 1 : evidenceType == EvidenceType.fingerPrint ? 0 : -1;
        else
        {
            slot = 0;
            for (int i = 0; i < d.objectsToFind && i < uiParent.Length; i++)
                if (Tick(i) is { activeSelf: false }) { slot = i; break; }
        }
        if (slot < 0 || slot >= uiParent.Length) return;
        var tick = Tick(slot);
        if (tick == null || tick.activeSelf) return;
        tick.SetActive(true);
        tick.transform.localScale = Vector3.One * 0.2f;
        tick.transform.TweenScale(Vector3.One, 0.3f).SetEase(Ease.OutBack);
    }

    public GameObject? Tick(int slot) => slot >= 0 && slot < uiParent.Length ? uiParent[slot].Find("Tick")?.gameObject : null;

    public void UpdateLevelCompletePlayerPref() => Prefs.SetInt(CounterKey, Prefs.GetInt(CounterKey, 0) + 1);

    public void SetCurrentLevel() => UpdateLevelCompletePlayerPref();

    public void LoadSceneReset() => SceneManager.LoadSceneAsync(0);

    void OnSkipLevel() => UpdateLevelCompletePlayerPref();
}
