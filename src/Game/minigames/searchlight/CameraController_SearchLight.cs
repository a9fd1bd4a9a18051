namespace PatrolShift.minigames.searchlight;

/// Lets the camera drift after the searchlight. The drift is kept inside m_FollowArea so the
/// whole yard stays in view on a phone held upright.
public sealed class CameraController_SearchLight : Behaviour
{
    public Transform? m_Target;
    public Vector3 m_OffSet;
    public float m_Speed = 1.5f;
    public float m_ThresholdDistance;
    public AnimationCurve m_SpeedAnimCurve = AnimationCurve.Linear(0, 0, 1, 1);
    public float m_TimeLimit = 1f;
    public float timeinc;
    public Rigidbody? m_rb;
    public Vector3 m_TempPosition;
    /// How far (world x, z) the camera may drift from where it starts.
    public Vector2 m_FollowArea = new(1.2f, 1.6f);
    Vector3 home;

    protected override void Start()
    {
        m_rb = GetComponent<Rigidbody>();
        home = transform.position;
        m_TempPosition = home;
    }

    protected override void Update()
    {
        if (m_Target == null) return;
        float dt = Time.deltaTime;
        timeinc += dt;
        float k = m_SpeedAnimCurve.Evaluate(m_TimeLimit > 0 ? timeinc / m_TimeLimit : 1);
        var velocity = m_Speed * k * (m_Target.position - (transform.position + m_OffSet));
        velocity.Y = 0;
        if (m_rb != null) m_rb.velocity = velocity;
        else
        {
            var p = transform.position + velocity * dt;
            p.X = Mathf.Clamp(p.X, home.X - m_FollowArea.X, home.X + m_FollowArea.X);
            p.Z = Mathf.Clamp(p.Z, home.Z - m_FollowArea.Y, home.Z + m_FollowArea.Y);
            transform.position = p;
        }
        m_TempPosition = transform.position;
    }
}
