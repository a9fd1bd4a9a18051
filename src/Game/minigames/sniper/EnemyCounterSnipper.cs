/*
 * Holds the win condition as a list of gunmen. Enabling it fills the list from the children of
 * Enemies, so LevelManagerPocketSnipper sets that field before activating this object. Rifle hits,
 * the landing bullet and hard knocks then take entries out, and Update polls until the list is
 * empty to advance the stored layout and report the win.
 */
using PatrolShift.shell;

namespace PatrolShift.minigames.sniper;

/// Keeps the gunmen still standing and wins the level when none is left.
public sealed class EnemyCounterSnipper : Behaviour
{
    public const string CounterKey = "SnipperLevel";
    public static EnemyCounterSnipper? instance;

    public GameObject? Enemies;
    public List<GameObject> EnemiesInGameplay = new();
    public Material DeadEnemyMaterial = new(Color.Hex("#8a94a6"));
    public bool runonce, GameComplete;
    /// <summary>
    /// Kept in a field so that subscribing and unsubscribing pass the same delegate.
    /// </summary>
    readonly GameManager.OnSkipLevelDelegate onSkip;

    public EnemyCounterSnipper() => onSkip = OnSkip;

    protected override void OnEnable()
    {
        instance = this;
        runonce = false;
        GameComplete = false;
        EnemiesInGameplay.Clear();
        if (Enemies != null)
            for (int i = 0; i < Enemies.transform.childCount; i++) EnemiesInGameplay.Add(Enemies.transform.GetChild(i).gameObject);
        GameManager.instance?.SubscribeOnSkipLevel(onSkip);
    }

    protected override void OnDisable() => GameManager.instance?.UnSubscribeOnSkipLevel(onSkip);
    protected override void OnDestroy() { if (instance == this) instance = null; }

    void OnSkip() => LevelManagerPocketSnipper.instance?.Advance();

    protected override void Update()
    {
        // An empty list is the whole test, so a layout root without children wins on its first
        // Update. Setting runonce stops the steps below from repeating every frame.
        if (EnemiesInGameplay.Count != 0 || runonce) return;
        LevelManagerPocketSnipper.instance?.Advance();
        Debug.Log("removed");
        var pc = PocketSnipperController.instance;
        if (pc != null)
        {
            pc.ZoomedCamera.SetActive(false);
            pc.snipperPannel.SetActive(false);
            pc.MainCamera.SetActive(true);
        }
        runonce = true;
        GameComplete = true;
        ParticlesControllerPocketSnipper.instance?.PlayConfetti();
        var sm = SoundManagerSnipper.instance;
        sm?.PlayMusic(sm.ConfettiSound, false);
        GameManager.instance?.LevelComplete(1.5f, true, true);
    }
}
