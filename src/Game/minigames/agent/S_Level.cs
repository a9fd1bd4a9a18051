namespace PatrolShift.minigames.agent;

/// Start-up of the shooter scene: reads the stored layout counter (or the designer's pick),
/// keeps that layout and removes the others, and hands every weapon a full magazine.
public sealed class S_Level : Behaviour
{
    public static S_Level? ins;
    public GameObject[] Levels = Array.Empty<GameObject>();
    public int LevelIndex;
    public bool TestMode;
    public GameObject? confetti;

    protected override void Awake()
    {
        if (ins == null || !ins) ins = this;
        if (GameOptions.current.sublevel is int k)
        {
            TestMode = true;
            LevelIndex = k;
        }
        var vostel = GameManager_vostel.Instance;
        // The last visit's agent, enemies, camera and pool are gone; this scene registers its own.
        vostel.PlayerReference = vostel.enemyManager = vostel.CameraManager = vostel.Pooler = null;
        vostel.InitializeAgentAction();
        RenderSettings.shadowDistance = 30f;
        if (TestMode) vostel.currentLevel = LevelIndex;
        // A counter beyond the layouts (a hand-edited store, fewer layouts loaded) starts over.
        if (vostel.currentLevel < 0 || vostel.currentLevel >= Levels.Length) vostel.currentLevel = 0;
        Armoury.ResetAll();
        for (int i = 0; i < Levels.Length; i++)
        {
            if (i == vostel.currentLevel) Levels[i].SetActive(true);
            else Destroy(Levels[i]);
        }
        Destroy(gameObject);
    }
}
