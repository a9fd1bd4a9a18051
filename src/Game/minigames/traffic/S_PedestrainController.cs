namespace PatrolShift.minigames.traffic;

/// A walker on its own loop of waypoints: stops outside the activity sphere and while it is in
/// a trigger volume (a car's sensor, a crossing), staggers when bumped and turns into a
/// ragdoll when hit at a relative speed of 1 or more.
public sealed class S_PedestrainController : Behaviour
{
    public Transform? path;
    public Transform? startNode;
    public GameObject? Ragdoll;
    public bool isStop;
    public bool intrigger;
    public List<Transform> nodes = new();
    public int currentNode;
    public string animation_State = "";
    public float speed = 1f;
    public Rigidbody? m_Rigidbody;
    public Animator? m_Animator;

    public const float WalkSpeed = 1f, RunSpeed = 1.5f;
    /// Relative speed from which a bump knocks the walker over.
    public const float RagdollSpeed = 1f;
    string gait = "walk";
    bool knockedDown;
    static readonly string[] Triggers = { "walk", "run", "idle", "hit" };

    protected override void OnEnable()
    {
        if (startNode != null && path != null && path.childCount > 0)
            currentNode = S_Traffic_CarController.StartIndex(startNode.gameObject.name, name);
    }

    protected override void Start()
    {
        m_Animator = GetComponentInChildren<Animator>();
        m_Rigidbody = GetComponent<Rigidbody>();
        if (m_Rigidbody != null) m_Rigidbody.constraints = RigidbodyConstraints.FreezeRotation;
        // A jogger keeps jogging; everyone else walks.
        gait = animation_State == "run" ? "run" : "walk";
        SetState(gait);
        nodes.Clear();
        if (path != null) S_Traffic_CarController.CollectNodes(path, nodes);
        if (nodes.Count > 0) currentNode = ((currentNode % nodes.Count) + nodes.Count) % nodes.Count;
    }

    /// Walk sets speed 1, run 1.5; every state fires its animator trigger and clears the other
    /// movement triggers, so one that was not taken cannot fire later. A pending "hit" stays:
    /// the stagger plays before walking picks up again.
    public void SetState(string state)
    {
        animation_State = state;
        if (state == "walk") speed = WalkSpeed;
        else if (state == "run") speed = RunSpeed;
        if (m_Animator == null) return;
        for (int i = 0; i < Triggers.Length; i++)
            if (Triggers[i] != state && Triggers[i] != "hit") m_Animator.ResetTrigger(Triggers[i]);
        m_Animator.SetTrigger(state);
    }

    protected override void FixedUpdate()
    {
        if (!S_TrafficManager.Inside(transform.position)) Stop();
        else if (isStop && !intrigger) Resume();
        if (isStop || nodes.Count == 0) return;

        var rb = m_Rigidbody;
        var forward = transform.forward * speed;
        if (rb != null) rb.velocity = new Vector3(forward.X, rb.velocity.Y, forward.Z);
        var node = nodes[currentNode].position;
        if (Vector3.Distance(transform.position, node) < S_Traffic_CarController.NodeReach)
        {
            currentNode = currentNode == nodes.Count - 1 ? 0 : currentNode + 1;
            node = nodes[currentNode].position;
        }
        // Turn towards the node without leaning: walkers stay upright on slopes.
        var at = transform.position;
        if (new Vector2(node.X - at.X, node.Z - at.Z).LengthSquared() > 1e-6f)
            transform.LookAt(new Vector3(node.X, at.Y, node.Z));
    }

    void Stop()
    {
        if (!isStop || animation_State != "idle") SetState("idle");
        isStop = true;
        Halt();
    }

    void Resume()
    {
        SetState(gait);
        isStop = false;
    }

    /// Stands still where it is (no sliding on after stopping).
    void Halt()
    {
        if (m_Rigidbody != null && !m_Rigidbody.isKinematic)
            m_Rigidbody.velocity = new Vector3(0, m_Rigidbody.velocity.Y, 0);
    }

    protected override void OnTriggerEnter(Collider other) => OnTriggerStay(other);

    protected override void OnTriggerStay(Collider other)
    {
        if (!intrigger) { SetState("idle"); Halt(); }
        intrigger = true;
        isStop = true;
    }

    protected override void OnTriggerExit(Collider other)
    {
        intrigger = false;
        Resume();
    }

    protected override void OnCollisionEnter(Collision collision) => Hit(collision.gameObject.tag, collision.relativeVelocity);

    /// Bumped by something tagged: a stagger below a relative speed of 1, otherwise the
    /// ragdoll takes the walker's place. Returns the ragdoll when there is one.
    public GameObject? Hit(string tag, Vector3 relativeVelocity)
    {
        if (tag == "Untagged" || knockedDown) return null;
        isStop = true;
        Halt();
        if (relativeVelocity.Length() < RagdollSpeed)
        {
            SetState("hit");
            return null;
        }
        knockedDown = true;
        GameObject? body = null;
        if (Ragdoll != null)
        {
            body = Instantiate(Ragdoll, transform.position, Quaternion.Identity);
            var limp = body.GetComponent<S_TrafficRagdoll>();
            if (limp != null) limp.impact = relativeVelocity;
            body.SetActive(true);
        }
        Destroy(gameObject);
        return body;
    }
}
