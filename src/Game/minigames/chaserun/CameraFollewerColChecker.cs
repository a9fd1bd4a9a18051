namespace PatrolShift.minigames.chaserun;

/// On the point the camera follows: knows whether a rider is still inside its volume, so the
/// point can run faster to catch up when the squad has got ahead.
public sealed class CameraFollewerColChecker : Behaviour
{
    public static CameraFollewerColChecker? Instance;
    public bool StayWithPlayer;
    // The bikes inside. Only a bike leaving can clear the flag, and only the last one: a hurdle
    // or a knocked-out rider sliding out must not send the point running off ahead of the squad.
    readonly HashSet<Collider> inside = new();

    protected override void Awake() { if (Instance == null || !Instance) Instance = this; }
    protected override void OnDestroy() { if (Instance == this) Instance = null; }

    protected override void OnTriggerEnter(Collider other) => Check(other);
    protected override void OnTriggerStay(Collider other) => Check(other);

    protected override void OnTriggerExit(Collider other)
    {
        inside.Remove(other);
        inside.RemoveWhere(c => c == null || !c || !c.isActiveAndEnabled);
        StayWithPlayer = inside.Count > 0;
    }

    void Check(Collider other)
    {
        if (!IsBike(other)) return;
        inside.Add(other);
        StayWithPlayer = true;
    }

    static bool IsBike(Collider c)
    {
        var n = c.gameObject.name;
        return n.Contains("Ally") || n.Contains("Player");
    }
}
