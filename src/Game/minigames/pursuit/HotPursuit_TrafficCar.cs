namespace PatrolShift.minigames.pursuit;

/// A slower car on the road. Drives forward while the chase is on; once it has been on
/// screen and has left it again, it goes back to the pool.
public sealed class HotPursuit_TrafficCar : Behaviour
{
    public const float Speed = 50f;

    public MeshRenderer? rend;
    public HotPursuit_PoolManager? pool;
    public bool isSeenOnce;
    /// The car's lane, as a distance from the road's middle: it keeps to it through the bends.
    public float laneOffset;

    protected override void Awake() => rend ??= GetComponentInChildren<MeshRenderer>();

    protected override void Update()
    {
        var player = HotPursuit_PlayerController.ins;
        if (player != null && player.isMoving && !player.isEnd)
        {
            var p = transform.position + Vec.forward * (Speed * Time.deltaTime);
            if (HotPursuitEnvironment.active is { bends.Count: > 0 })
            {
                p.X = HotPursuitEnvironment.CenterX(p.Z) + laneOffset;
                transform.rotation = Quat.Euler(0f, -90f + Heading(p.Z), 0f);
            }
            transform.position = p;
        }

        if (rend == null) return;
        if (rend.isVisible) isSeenOnce = true;
        // Only a car that has gone by comes back ahead: one still in front that drops out of
        // sight (past the far end of the view while the camera settles) stays where it is.
        else if (isSeenOnce && pool != null && !pool.isEnd && Behind())
        {
            isSeenOnce = false;
            pool.DePool(gameObject);
        }
    }

    bool Behind()
    {
        var cam = Camera.main;
        var player = HotPursuit_PlayerController.ins;
        float z = cam != null ? cam.transform.position.Z : player != null ? player.transform.position.Z : float.MaxValue;
        return transform.position.Z < z + 30f;
    }

    /// Degrees the road turns off straight ahead at z.
    public static float Heading(float z)
    {
        float slope = (HotPursuitEnvironment.CenterX(z + 2f) - HotPursuitEnvironment.CenterX(z - 2f)) / 4f;
        return MathF.Atan(slope) * 180f / MathF.PI;
    }
}
