namespace PatrolShift.minigames.airport;

/// A hand target that tracks an object (or the passport lying on the desk).
public sealed class Follow : Behaviour
{
    public Transform? target;
    public bool isGCtargect;
    public Vector3 offset;

    protected override void FixedUpdate() => Track();
    protected override void Update() => Track();

    void Track()
    {
        if (isGCtargect)
        {
            var p = AirportPassIn_GameController.instance?.passport;
            if (p != null) transform.position = p.transform.position + offset;
            return;
        }
        if (target != null) transform.position = target.position + offset;
    }
}
