namespace PatrolShift.minigames.pursuit;

/// The chase camera: trails the police car at a fixed offset (its x stays on the road's middle),
/// and after a crash swings round to one of the car's end spots.
public sealed class HotPursuit_CameraFollow : Behaviour
{
    public static HotPursuit_CameraFollow? ins;
    public Transform? target;
    public float laziness = 10f;
    public bool lookAtTarget = true;
    public bool takeOffsetFromInitialPos = true;
    public Vector3 generalOffset;
    public Vector3 whereCameraShouldBe;
    public bool warningAlreadyShown;
    public Vector3[] endOffSetsPos = Array.Empty<Vector3>(), endOffSetsRot = Array.Empty<Vector3>();
    public int random;
    public HotPursuit_PlayerController? player;
    /// End mode: heading for the chosen end spot.
    public bool changePos;
    public bool stopLerp;

    protected override void Awake()
    {
        if (ins == null || !ins) ins = this;
    }

    protected override void OnDestroy()
    {
        if (ins == this) ins = null;
    }

    protected override void Start()
    {
        player = HotPursuit_PlayerController.ins;
        if (takeOffsetFromInitialPos && target != null) generalOffset = transform.position - target.position;
        random = player != null && player.camPos.Length > 0 ? Rng.Range(0, player.camPos.Length) : 0;
    }

    protected override void FixedUpdate()
    {
        if (target == null)
        {
            if (!warningAlreadyShown) Debug.LogWarning("Warning: You should specify a target in the simpleCamFollow script.");
            warningAlreadyShown = true;
            return;
        }
        if (changePos && player != null && player.camPos.Length > 0)
        {
            var spot = player.camPos[random];
            float t = Mathf.Clamp01(2.5f * Time.deltaTime);
            transform.position = Vector3.Lerp(transform.position, spot.position, t);
            transform.rotation = Quat.Slerp(transform.rotation, spot.rotation, 2.5f * Time.deltaTime);
        }
        else
        {
            var t = target.position;
            // Its x keeps to the road's middle (which only moves through a bend), not the car's lane.
            whereCameraShouldBe = new Vector3(generalOffset.X + HotPursuitEnvironment.CenterX(t.Z + generalOffset.Z), t.Y + generalOffset.Y, t.Z + generalOffset.Z);
            transform.position = Vector3.Lerp(transform.position, whereCameraShouldBe, Mathf.Clamp01(1f / laziness));
        }
        // After a crash it looks at the wreck, not at the road ahead it was aiming for.
        if (changePos && player != null && player.hasCrashed) transform.LookAt(player.WreckView);
        else if (lookAtTarget || changePos) transform.LookAt(target);
    }
}
