namespace PatrolShift.minigames.jumpshoot;

/// A desktop test rig, not part of play: walks a character with the keyboard. W / S walk
/// (left shift runs forward at twice the pace, or backs off at one and a half), A / D turn,
/// E / Q step sideways, space jumps when the feet are on the ground.
public sealed class charactermove : Behaviour
{
    public const float Pace = 0.625f, TurnSpeed = 90f, RunStrafe = 1.2f;
    public Animator? anim;
    public Rigidbody? body;
    public float jumpforce = 100f;
    public bool grounded;
    public float walk, turn, strafe;
    /// Where the four ground rays start, around the feet.
    static readonly Vector3[] Feet = { new(0.12f, 0.05f, 0.12f), new(-0.12f, 0.05f, 0.12f), new(0.12f, 0.05f, -0.12f), new(-0.12f, 0.05f, -0.12f) };

    protected override void Start()
    {
        anim ??= GetComponent<Animator>();
        body ??= GetComponent<Rigidbody>();
    }

    protected override void Update()
    {
        grounded = false;
        foreach (var f in Feet)
            if (Physics.Raycast(transform.TransformPoint(f), -Vector3.UnitY, 0.1f)) { grounded = true; break; }

        bool run = Input.GetKey(KeyCode.LeftShift);
        walk = 0;
        if (Input.GetKey(KeyCode.W)) walk = Pace * (run ? 2f : 1f);
        else if (Input.GetKey(KeyCode.S)) walk = -Pace * (run ? 1.5f : 1f);
        turn = (Input.GetKey(KeyCode.D) ? 1f : 0f) - (Input.GetKey(KeyCode.A) ? 1f : 0f);
        strafe = ((Input.GetKey(KeyCode.E) ? 1f : 0f) - (Input.GetKey(KeyCode.Q) ? 1f : 0f)) * (run ? RunStrafe : Pace);

        float dt = Time.deltaTime;
        transform.Rotate(new Vector3(0, turn * TurnSpeed * dt, 0), true);
        transform.position += transform.TransformDirection(new Vector3(strafe, 0, walk)) * dt;

        Set("grounded", grounded);
        Set("walk", walk);
        Set("turn", turn);
        Set("strafe", strafe);
        Set("run", run && walk > 0);
        if (anim != null && anim.HasParameter("idle")) anim.SetInteger("idle", Rng.Range(0, 1200));

        if (grounded && Input.GetKeyDown(KeyCode.Space))
        {
            string state = run && walk > 0 ? "TK_IP_runjump" : "TK_IP_jump";
            if (anim != null && anim.HasState(state)) anim.CrossFade(state, 0.1f);
            body?.AddForce(Vector3.UnitY * jumpforce * 0.05f, ForceMode.VelocityChange);
        }
    }

    void Set(string name, float v) { if (anim != null && anim.HasParameter(name)) anim.SetFloat(name, v); }
    void Set(string name, bool v) { if (anim != null && anim.HasParameter(name)) anim.SetBool(name, v); }
}
