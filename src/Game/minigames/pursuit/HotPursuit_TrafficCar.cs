namespace PatrolShift.minigames.pursuit;

/// A slower car on the road. Drives forward while the chase is on; once it has been on
/// screen and has left it again, it goes back to the pool.
public sealed class HotPursuit_TrafficCar : Behaviour
{
    public const float Speed = 50f;

    public MeshRenderer? rend;
    public HotPursuit_PoolManager? pool;
    public bool isSeenOnce;

    protected override void Awake() => rend ??= GetComponentInChildren<MeshRenderer>();

    protected override void Update()
    {
        var player = HotPursuit_PlayerController.ins;
        if (player != null && player.isMoving && !player.isEnd)
            transform.position += Vec.forward * (Speed * Time.deltaTime);

        if (rend == null) return;
        if (rend.isVisible) isSeenOnce = true;
        else if (isSeenOnce && pool != null && !pool.isEnd)
        {
            isSeenOnce = false;
            pool.DePool(gameObject);
        }
    }
}
