namespace PatrolShift.minigames.traffic;

/// What a walker turns into when hit hard: the same person gone limp, thrown along by the
/// impact and tumbling to the ground, where it comes to rest. The tumbling body is a child
/// centred on the hips, so it falls over like a person rather than rocking on its feet.
public sealed class S_TrafficRagdoll : Behaviour
{
    public CharacterLook look = new();
    /// Velocity of what hit the walker, relative to the walker.
    public Vector3 impact;
    public CharacterRig? rig;
    public Rigidbody? body;

    const float HipHeight = 0.95f;

    protected override void Awake()
    {
        var hips = new GameObject("Body") { layer = gameObject.layer };
        hips.transform.SetParent(transform, false);
        hips.transform.localPosition = new Vector3(0, HipHeight * look.height, 0);
        rig = CharacterRig.Create(look, hips.transform, "Rig");
        rig.transform.localPosition = new Vector3(0, -HipHeight * look.height, 0);
        rig.animator.AddState("Limp", TrafficModels.LimpPose, 1f);
        rig.animator.CrossFade("Limp", 0.25f);
        var box = hips.AddComponent<BoxCollider>();
        box.center = new Vector3(0, -0.05f, 0);
        box.size = new Vector3(0.6f, 1.7f * look.height, 0.4f);
        body = hips.AddComponent<Rigidbody>();
        body.mass = TrafficModels.WalkerMass;
        body.angularDrag = 1.5f;
        body.drag = 0.2f;
    }

    protected override void Start()
    {
        var push = new Vector3(impact.X, 0, impact.Z);
        float speed = push.Length();
        var dir = speed > 1e-3f ? push / speed : Vector3.UnitZ;
        body!.velocity = dir * (0.8f * speed) + Vector3.UnitY * MathF.Min(1f + 0.3f * speed, 4f);
        // Topples away from the hit: a turn about the axis across the push.
        body.angularVelocity = Vector3.Cross(Vector3.UnitY, dir) * MathF.Min(2f + speed, 6f);
    }
}
