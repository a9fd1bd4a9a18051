/*
 * Drives one prisoner from patrol through flight to capture. The searchlight's ray test calls
 * OnPlayerTriggerEnter and OnPlayerTriggerExit when the light finds or leaves it, which start and
 * stop the exposure clock. Update adds up the lit time, then either calls Caught or lets Move
 * choose the next point. Once m_IsCaught is set, Update and OnPlayerTriggerEnter return at once,
 * so a capture is final.
 */
namespace PatrolShift.minigames.searchlight;

/// A prisoner: walks between two points until the light finds it, then runs from dodge point
/// to dodge point. Held in the light long enough (the ring above it fills), it is caught and a
/// cage drops on it.
public sealed class AIController_SearchLight : Behaviour
{
    public GameObject? m_FillCircle;
    public Image? m_FillCircle_Image;
    public Transform[] m_DestinationPoints = Array.Empty<Transform>();
    public int m_IndexDestPoint;
    public Transform[] m_DoggingPoints = Array.Empty<Transform>();
    public int m_IndexDoggingPoints;
    public NavMeshAgent? myNavMeshAgent;
    public bool m_IsDogging, m_IsCaught;
    /// <summary>
    /// Seconds of unbroken light needed. Start overwrites it with the manager's value, or 1.5
    /// without a manager, so setting it on the component has no effect.
    /// </summary>
    public float m_InLightTime;
    /// <summary>
    /// Seconds lit so far. It keeps its value after the light leaves, so it means something only
    /// while m_CountTime is true.
    /// </summary>
    public float m_t;
    public bool m_CountTime;
    public float m_RotationSpeed = 10f;
    public Rigidbody? m_rb;
    public Animator? m_Animator;
    /// <summary>
    /// True until the run animation has been started, not while it plays.
    /// </summary>
    public bool m_RunningAnim;
    public float timer;

    /// Top speed once spotted.
    public const float RunSpeed = 10f;

    protected override void Start()
    {
        m_InLightTime = GamePlayManager_SearchLight.Instance?.m_InLIghtDestroyTime ?? 1.5f;
        if (m_FillCircle_Image != null) m_FillCircle_Image.fillAmount = 0;
        myNavMeshAgent ??= GetComponent<NavMeshAgent>();
        if (m_DestinationPoints.Length > 1) myNavMeshAgent?.SetDestination(m_DestinationPoints[1].position);
        m_IndexDestPoint = 1;
        m_IndexDoggingPoints = 0;
        m_rb = GetComponent<Rigidbody>();
        m_Animator = transform.childCount > 0 ? transform.GetChild(0).GetComponent<Animator>() : null;
        m_RunningAnim = true;
    }

    public void OnPlayerTriggerEnter()
    {
        if (m_IsCaught) return;
        m_CountTime = true;
        // Exposure must be continuous: every new lighting starts again from 0.
        m_t = 0;
        GamePlayManager_SearchLight.Instance?.ChangeLightColor(1);
        m_FillCircle?.SetActive(true);
        if (m_DoggingPoints.Length > 0)
        {
            // The index advances before use, so with three points the first flight goes to 1, then
            // 2, then 0.
            m_IndexDoggingPoints = (m_IndexDoggingPoints + 1) % m_DoggingPoints.Length;
            if (myNavMeshAgent != null)
            {
                myNavMeshAgent.SetDestination(m_DoggingPoints[m_IndexDoggingPoints].position);
                myNavMeshAgent.speed = RunSpeed;
            }
            // Nothing here clears this flag or lowers the speed again, so a spotted prisoner keeps
            // running after the light has gone.
            m_IsDogging = true;
        }
        SoundManager_SearchLight.Instance?.PlayAudioClip("InLight");
        if (m_RunningAnim)
        {
            m_Animator?.SetBool("Running", true);
            m_RunningAnim = false;
        }
    }

    public void OnPlayerTriggerExit()
    {
        m_CountTime = false;
        m_FillCircle?.SetActive(false);
        // A caught prisoner has already handed the light back its colour.
        if (!m_IsCaught) GamePlayManager_SearchLight.Instance?.ChangeLightColor(0);
    }

    protected override void Update()
    {
        // Nothing moves or counts once the shell has stopped the level (won or skipped).
        if (m_IsCaught || !GameManager_SearchLight.Running) return;
        float dt = Time.deltaTime;
        if (m_CountTime)
        {
            m_t += dt;
            // With a 1.5 s limit, 0.75 s of light fills half the ring; a limit of zero shows it
            // full instead of dividing by zero.
            if (m_FillCircle_Image != null) m_FillCircle_Image.fillAmount = m_InLightTime > 0 ? m_t / m_InLightTime : 1;
            timer -= dt;
            if (timer < 0)
            {
                // Any frame longer than a millisecond takes this below zero again, so the pulse
                // repeats on practically every lit frame.
                timer = 0.001f;
                AL_HapticFeedBack.Generate(HapticTypes.LightImpact);
            }
        }
        if (m_t >= m_InLightTime && m_CountTime) { Caught(); return; }
        Move(dt);
    }

    void Caught()
    {
        GamePlayManager_SearchLight.Instance?.ChangeLightColor(0);
        m_CountTime = false;
        m_t = 0;
        if (myNavMeshAgent != null) myNavMeshAgent.enabled = false;
        if (m_rb != null) m_rb.constraints = RigidbodyConstraints.FreezeAll;
        m_Animator?.SetBool("Idle", true);
        m_FillCircle?.SetActive(false);
        UIManager_SearchLight.Instance?.ChangeFillPointColor();
        // Set before the level check, which counts each call as one catch: this prisoner must
        // report only once.
        m_IsCaught = true;
        LevelManager_SearchLight.Instance?.CheckforLevelComplete();
        GamePlayManager_SearchLight.Instance?.PlayCageFallDownAnimation(transform.position + 13f * Vector3.UnitY);
        SoundManager_SearchLight.Instance?.PlayAudioClip("OnGetCaught");
        AL_HapticFeedBack.Generate(HapticTypes.HeavyImpact);
    }

    void Move(float dt)
    {
        var agent = myNavMeshAgent;
        if (agent == null || !agent.enabled) return;
        var pos = transform.position;
        if (m_IsDogging)
        {
            if (m_DoggingPoints.Length > 0 && Vector3.Distance(pos, m_DoggingPoints[m_IndexDoggingPoints].position) < 0.2f)
            {
                m_IndexDoggingPoints = (m_IndexDoggingPoints + 1) % m_DoggingPoints.Length;
                agent.SetDestination(m_DoggingPoints[m_IndexDoggingPoints].position);
            }
            var dir = agent.steeringTarget - pos;
            // Flattened so the prisoner turns about the vertical only; a near-zero direction is
            // skipped because it gives no heading.
            dir.Y = 0;
            if (dir.LengthSquared() > 1e-6f)
                transform.rotation = Quaternion.Slerp(transform.rotation, Quat.LookRotation(dir, Vector3.UnitY), Mathf.Clamp01(m_RotationSpeed * dt));
        }
        else if (m_DestinationPoints.Length > 1 && Vector3.Distance(pos, m_DestinationPoints[m_IndexDestPoint].position) < 0.3f)
        {
            // Only points 0 and 1 are ever used for the patrol.
            m_IndexDestPoint = m_IndexDestPoint == 0 ? 1 : 0;
            agent.SetDestination(m_DestinationPoints[m_IndexDestPoint].position);
        }
    }
}
