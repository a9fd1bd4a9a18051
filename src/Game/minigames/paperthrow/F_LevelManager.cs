using PatrolShift.shell;

namespace PatrolShift.minigames.paperthrow;

/// Runs the office: picks this visit's layout from the stored counter, hands out paper balls
/// one at a time and decides the level from the throws and hits.
public sealed class F_LevelManager : Behaviour
{
    /// One layout as the scene holds it.
    public sealed class Levels
    {
        public int tossTarget, binTarget;
        public float yOffset, zOffset;
        public GameObject levelData = null!;
        public GameObject paperToToss = null!;
        public Transform insPos = null!;
    }

    public const string CounterKey = "F_LevelID";

    public static F_LevelManager? ins;
    public bool isTesting;
    public int testLevel;
    public int levelno, levelID;
    public Levels[] levels = Array.Empty<Levels>();
    public int totalTossed, totalBin;

    public Levels current => levels[levelID];

    protected override void Awake()
    {
        if (ins == null || !ins) ins = this;
        // The designer override replaces the stored counter.
        levelno = isTesting ? testLevel : Prefs.GetInt(CounterKey, 0);
        // The stored counter only grows; it is folded onto the layouts when read.
        levelID = levels.Length == 0 ? 0 : ((levelno % levels.Length) + levels.Length) % levels.Length;
    }

    protected override void Start()
    {
        for (int i = 0; i < levels.Length; i++)
        {
            if (i == levelID) levels[i].levelData.SetActive(true);
            else Destroy(levels[i].levelData);
        }
        StartLevel();
    }

    protected override void OnDestroy() { if (ins == this) ins = null; }

    public void StartLevel() => StartLevel(levelID);

    void StartLevel(int id)
    {
        levelID = id;
        InstantiatePaper();
        totalTossed = totalBin = 0;
        F_UiHandler.ins?.UpdateUi_Once();
    }

    public F_Throw InstantiatePaper()
    {
        var l = current;
        var ball = Instantiate(l.paperToToss, l.insPos.position, Quaternion.Identity);
        ball.name = "PaperBall";
        ball.SetActive(true);
        return ball.GetComponent<F_Throw>()!;
    }

    /// True once the level is decided: the hits are in, or the throws left cannot make up the
    /// missing hits.
    public bool CheckIfLevelConditionsMet()
    {
        var l = current;
        if (totalBin >= l.binTarget) { F_UiHandler.ins?.LevelStatusChange_Cor(true, 0); return true; }
        if (totalTossed >= l.tossTarget || l.tossTarget - totalTossed < l.binTarget - totalBin)
        {
            F_UiHandler.ins?.LevelStatusChange_Cor(false, 0);
            return true;
        }
        return false;
    }
}
