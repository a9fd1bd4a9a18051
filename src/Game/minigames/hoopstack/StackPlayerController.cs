namespace PatrolShift.minigames.hoopstack;

/// The spectators: when the scene starts each walks from the doorway to its own spot by the
/// table, watches the stands, and cheers once the hoops are sorted.
public sealed class StackPlayerController : Behaviour
{
    public GameObject[] Buses = Array.Empty<GameObject>();
    public GameObject? BusPosition;
    public Vector3 pos;
    public GameObject[] crowd = Array.Empty<GameObject>();
    public GameObject[] crowdPositions = Array.Empty<GameObject>();

    protected override void Start()
    {
        for (int i = 0; i < crowd.Length && i < crowdPositions.Length; i++)
        {
            if (crowd[i] == null || crowdPositions[i] == null) continue;
            crowd[i].GetComponent<NavMeshAgent>()?.SetDestination(crowdPositions[i].transform.position);
        }
    }

    /// Bound to the win: everyone still on the floor cheers.
    public void Cheer()
    {
        foreach (var c in crowd)
            if (c != null && c.GetComponent<StackSpectator>() is { } s) s.Cheer();
    }
}

/// One spectator: walks with its agent, then turns to face the table and idles or cheers.
public sealed class StackSpectator : Behaviour
{
    public Vector3 lookAt;
    public float cheerDelay;
    CharacterRig? rig;
    NavMeshAgent? agent;
    bool cheering;

    protected override void Awake()
    {
        rig = GetComponent<CharacterRig>();
        agent = GetComponent<NavMeshAgent>();
    }

    protected override void Update()
    {
        if (rig == null || agent == null || cheering) return;
        float speed = agent.velocity.Length();
        rig.SetLocomotion(speed);
        if (agent.hasPath || speed > 0.05f) return;
        var to = lookAt - transform.position;
        to.Y = 0;
        if (to.LengthSquared() < 1e-4f) return;
        transform.rotation = Quaternion.Slerp(transform.rotation, Quat.LookRotation(Vector3.Normalize(to), Vector3.UnitY), Mathf.Clamp01(Time.deltaTime * 6f));
    }

    public void Cheer()
    {
        if (cheering) return;
        Invoke(nameof(StartCheer), cheerDelay);
    }

    void StartCheer()
    {
        cheering = true;
        rig?.Play(CharacterPose.Victory);
    }
}
