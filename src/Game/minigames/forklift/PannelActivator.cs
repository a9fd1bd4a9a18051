namespace PatrolShift.minigames.forklift;

/// A marked panel on the ground. A goal panel ("Player") wins when the forklift drives onto it
/// with its car loaded; a fail panel ("Car") loses when a car lands on it.
public sealed class PannelActivator : Behaviour
{
    public string tagOfCollider = "Player";
    public Lifter_Car? lifter_Car;

    protected override void Start()
    {
        var parent = transform.parent;
        if (parent == null) return;
        foreach (var car in parent.GetComponentsInChildren<Lifter_Car>(true)) { lifter_Car = car; break; }
    }

    protected override void OnTriggerEnter(Collider other)
    {
        var game = Forklifter_GameController.instance;
        if (game == null) return;
        var owner = other.attachedRigidbody?.gameObject ?? other.gameObject;
        if (!owner.CompareTag(tagOfCollider) && !other.gameObject.CompareTag(tagOfCollider)) return;
        if (tagOfCollider == "Player")
        {
            if (lifter_Car != null && lifter_Car && lifter_Car.isloaded) game.LevelComplete();
        }
        else if (tagOfCollider == Lifter_Car.Tag) game.LevelFail();
    }
}
