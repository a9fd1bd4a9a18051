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

/// One spectator: walks with its agent, turns to face the stands, now and then strolls a step
/// or two along the row and back, and cheers at the win.
public sealed class StackSpectator : Behaviour
{
    public Vector3 lookAt;
    public float cheerDelay;
    /// How far along the row a stroll goes, and the pause between strolls.
    public float strollReach = 0.8f, strollPause = 6f;
    CharacterRig? rig;
    NavMeshAgent? agent;
    bool cheering, arrived;
    Vector3 home;
    float idle;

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
        if (agent.hasPath || speed > 0.05f) { idle = 0f; return; }
        if (!arrived) { arrived = true; home = transform.position; }
        idle += Time.deltaTime;
        if (idle > strollPause + cheerDelay * 10f)
        {
            idle = 0f;
            bool away = (transform.position - home).LengthSquared() < 0.01f;
            agent.SetDestination(away ? home + new Vector3(Rng.Range(-strollReach, strollReach), 0, Rng.Range(-0.2f, 0.3f)) : home);
            return;
        }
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
        agent?.ResetPath();
        rig?.Play(CharacterPose.Victory);
    }
}
