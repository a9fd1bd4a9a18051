namespace PatrolShift.minigames.chaserun;

/// On the point the camera follows: knows whether a rider is still inside its volume, so the
/// point can run faster to catch up when the squad has got ahead.
public sealed class CameraFollewerColChecker : Behaviour
{
    public static CameraFollewerColChecker? Instance;
    public bool StayWithPlayer;

    protected override void Awake() { if (Instance == null || !Instance) Instance = this; }
    protected override void OnDestroy() { if (Instance == this) Instance = null; }

    protected override void OnTriggerEnter(Collider other) => Check(other);
    protected override void OnTriggerStay(Collider other) => Check(other);
    protected override void OnTriggerExit(Collider other) => StayWithPlayer = false;

    void Check(Collider other)
    {
        var n = other.gameObject.name;
        if (n.Contains("Ally") || n.Contains("Player")) StayWithPlayer = true;
    }
}
