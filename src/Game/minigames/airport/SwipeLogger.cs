namespace PatrolShift.minigames.airport;

/// The decision input: swiping right approves the passenger at the desk, left rejects him; the
/// Accept and Reject buttons call the same two methods. Shown only while a decision is open.
public sealed class SwipeLogger : Behaviour
{
    SwipeDetector? detector;

    protected override void OnEnable()
    {
        detector = AirportPassIn_GameController.instance?.swipeDetector;
        detector?.onSwipe.AddListener(OnSwipe);
    }

    protected override void OnDisable() => detector?.onSwipe.RemoveListener(OnSwipe);

    void OnSwipe(SwipeDirection d)
    {
        if (d == SwipeDirection.Right) RightSwipe();
        else if (d == SwipeDirection.Left) LeftSwipe();
    }

    public void RightSwipe() => Decide(true);
    public void LeftSwipe() => Decide(false);

    void Decide(bool approve)
    {
        var gm = GameManager.instance;
        if (gm != null && gm.gameState != GameManager.GameStates.Running) return;
        if (!AirportPassIn_LevelManager.IsChecking) return;
        var machine = AirportPassIn_GameController.instance?.detectionMachine;
        if (machine == null || machine.passangerController == null) return;

        AllPassengersHandler.instance?.StartMovement(1);
        AirportPassIn_CameraManager.instance?.EnableMonitorCamera(false);
        AirportPassIn_UiManager.instance?.AcceptRejectButtons(false);
        if (approve) machine.SendPassengerToRight();
        else machine.SendPassengerToLeft();
        StampingProcess.instance?.StampIn(approve);
        machine.passangerController = null;
        gameObject.SetActive(false);
        AL_HapticFeedBack.Generate(HapticTypes.HeavyImpact);
    }
}
