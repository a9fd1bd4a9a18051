namespace PatrolShift.minigames.forklift;

/// A car waiting to be lifted. It knows when it touches the forklift, rides the fork once picked
/// up, and asks the driver to back away once it is lifted clear of where it stood.
public sealed class Lifter_Car : Behaviour
{
    public const string Tag = "Car", RoofName = "topCollider";
    public const float HalfLength = 1.5f, FloorHeight = 0.26f;
    /// How upright (the up axis's height) a car must be to be taken up.
    public const float LevelEnough = 0.97f;
    /// Where a car sits on the fork: on the tines, its rear at the backrest (fork space).
    public const float SeatHeight = 0.12f, SeatBack = 0.14f;

    public bool isloaded;
    public float y;
    /// On the fork: no longer under physics, carried as the fork's child.
    public bool riding { get; private set; }

    protected override void Start() => y = transform.position.Y + 1f;

    protected override void Update()
    {
        var msg = Forklifter_GameController.instance?.moveBack_Msg;
        if (msg == null) return;
        bool above = transform.position.Y > y;
        if (msg.activeSelf != above) msg.SetActive(above);
    }

    protected override void OnCollisionEnter(Collision collision)
    {
        if (!IsForklift(collision)) return;
        if (!isloaded) AL_HapticFeedBack.Generate(HapticTypes.LightImpact);
        isloaded = true;
    }

    protected override void OnCollisionStay(Collision collision)
    {
        if (IsForklift(collision)) isloaded = true;
    }

    protected override void OnCollisionExit(Collision collision)
    {
        // A car riding the fork stays loaded although it no longer touches anything.
        if (IsForklift(collision)) isloaded = riding;
    }

    static bool IsForklift(Collision c) => c.gameObject.CompareTag("Player") || c.rigidbody?.gameObject.CompareTag("Player") == true;

    /// Taken up by the fork: the car leaves physics and rides along.
    public void RideOn(Transform fork)
    {
        if (riding) return;
        riding = true;
        if (!isloaded) AL_HapticFeedBack.Generate(HapticTypes.LightImpact);
        isloaded = true;
        Forklifter_Controller.instance?.PlayPickUp();
        foreach (var c in GetComponentsInChildren<Collider>()) c.enabled = false;
        var body = GetComponent<Rigidbody>();
        if (body != null) Destroy(body);
        transform.SetParent(fork, true);
        // It settles onto the tines, up against the backrest.
        var seat = new Vector3(0, SeatHeight, SeatBack + HalfLength);
        transform.TweenLocalMove(seat, 0.3f).SetEase(Ease.OutQuad);
        transform.TweenLocalRotate(Vector3.Zero, 0.3f);
    }
}
