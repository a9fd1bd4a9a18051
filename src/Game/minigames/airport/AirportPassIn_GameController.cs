namespace PatrolShift.minigames.airport;

/// The desk's registry: the scanner of this layout, the swipe input, the desk officer's hands
/// and the passport lying on the desk.
public sealed class AirportPassIn_GameController : Behaviour
{
    public static AirportPassIn_GameController? instance;
    public SwipeDetector? swipeDetector;
    public DetectionMachine? detectionMachine;
    public DeskFrontController? deskFrontController;
    public S_IKControl? policePassportChecker;
    public GameObject? passport;
    public Transform? stampfollowerForIk, passportfollowerForIk;
    public int rightTurns, wrongTurns;
    public bool hasCashGive;
    public int cashOption;

    protected override void Awake() => instance ??= this;
    protected override void OnDestroy() { if (instance == this) instance = null; }

    protected override void Start() { rightTurns = wrongTurns = 0; hasCashGive = false; cashOption = 0; }

    public void EnableSwipeDectector(bool value)
    {
        // The swipe detector and SwipeLogger share the decision-input object.
        if (swipeDetector != null) swipeDetector.gameObject.SetActive(value);
    }

    public void ChangeIKTargetToPassport() { if (policePassportChecker != null) policePassportChecker.rightHandObj = passportfollowerForIk; }
    public void ChangeIKTargetToStamp() { if (policePassportChecker != null) policePassportChecker.rightHandObj = stampfollowerForIk; }

    /// The queue is empty: the shift is over, always as a success.
    public void LevelComplete()
    {
        rightTurns = wrongTurns = 0;
        GameManager.instance?.LevelComplete(0.5f, true, true);
        AirportPassIn_LevelManager.instance?.LevelComplete();
    }
}
