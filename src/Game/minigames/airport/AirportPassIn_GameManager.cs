/*
 * Runs an airport visit from its start to its result. Start calls Init, which sets up layout,
 * screens, queue and officer in that order through their shared instances. LevelComplete silences
 * the ambience, then passes the end on to the desk registry and the UI.
 */
namespace PatrolShift.minigames.airport;

/// Starts a visit in order (layout, screens, queue, officer) and ends it once the queue is empty.
public sealed class AirportPassIn_GameManager : Behaviour
{
    public static AirportPassIn_GameManager? instance;

    protected override void Awake() => instance ??= this;
    protected override void OnDestroy() { if (instance == this) instance = null; }

    protected override void Start() => Init();

    public void Init()
    {
        StopAllCoroutines();
        Time.timeScale = 1f;
        // Comes first because the screens later pick the prohibited-items panel by the levelno set
        // here.
        AirportPassIn_LevelManager.instance?.Init();
        AirportPassIn_UiManager.instance?.Init();
        AllPassengersHandler.instance?.Initialized();
        PoliceManHandler.instance?.Init();
    }

    public bool completed { get; private set; }

    public void LevelComplete(float delay)
    {
        completed = true;
        var ui = AirportPassIn_UiManager.instance;
        var ambient = ui?.GetComponent<AudioSource>();
        if (ambient != null) { ambient.Stop(); ambient.enabled = false; }
        AirportPassIn_GameController.instance?.LevelComplete();
        ui?.LevelCompleteDelay(delay);
    }
}
