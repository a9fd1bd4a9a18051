using System.Collections;
using PatrolShift.shell;

namespace PatrolShift.minigames.bus;

/// The look of the stop for this sub-level (ground, paving, which police station stands
/// behind) and the opening: the mission card, then the hint, then the first press.
public sealed class Com_LevelLayout : Behaviour
{
    public Color[] LevelGround = Array.Empty<Color>(), LevelTile = Array.Empty<Color>();
    public GameObject[] PoliceStations = Array.Empty<GameObject>();
    public List<MeshRenderer> matGround = new(), matTitle = new();
    public GameObject? MissionStatement, TapToDoFunMayBe;
    public int index;
    public Com_PSpawnner? com_psa;
    public bool caninput;
    /// The bar of bus lights, shown once the level is being played (clear of the main menu).
    public GameObject? hud;
    bool opened;

    static bool Running => GameManager.instance == null || GameManager.instance.gameState == GameManager.GameStates.Running;
    /// The level is being played: running, and the shell's main menu no longer covers it.
    static bool Playing => Running && UiManager.instance?.ui_MainMenu?.activeSelf != true;

    protected override void Start()
    {
        caninput = false;
        if (com_psa != null) com_psa.canGlobalInput = false;
        CallThisPLEASE();
    }

    /// Sub-level 3 wears the look of sub-level 1.
    public static int LookFor(int subLevel) => subLevel == 3 ? 1 : subLevel;

    public void CallThisPLEASE()
    {
        RenderSettings.ambientSky = RenderSettings.ambientGround = new Color(0.33f, 0.33f, 0.33f, 1f);
        int look = LookFor(GameManager_vostel.Instance.currentLevel);
        if (look >= 0 && look < LevelGround.Length) foreach (var r in matGround) r.material.color = LevelGround[look];
        if (look >= 0 && look < LevelTile.Length) foreach (var r in matTitle) r.material.color = LevelTile[look];
        for (int i = 0; i < PoliceStations.Length; i++) PoliceStations[i]?.SetActive(i == look);
        MissionStatement?.SetActive(false);
        TapToDoFunMayBe?.SetActive(false);
    }

    protected override void Update()
    {
        // The card and the hint wait for the player to start the level.
        if (!opened && Playing)
        {
            opened = true;
            StartCoroutine(Opening());
        }
        if (!caninput || !Input.GetMouseButtonDown(0) || Input.pressOwnedByUI) return;
        TapToDoFunMayBe?.SetActive(false);
        if (com_psa != null) com_psa.canGlobalInput = true;
        Destroy(gameObject);
    }

    IEnumerator Opening()
    {
        hud?.SetActive(true);
        MissionStatement?.SetActive(true);
        yield return new WaitForSeconds(2f);
        caninput = true;
        MissionStatement?.SetActive(false);
        TapToDoFunMayBe?.SetActive(true);
    }
}
