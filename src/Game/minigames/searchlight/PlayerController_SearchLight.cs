namespace PatrolShift.minigames.searchlight;

/// The searchlight spot: a drag moves it over the yard (smoothly, never outside the yard),
/// and a ray straight down tells the prisoner under it that it is lit.
public sealed class PlayerController_SearchLight : Behaviour
{
    public enum SpotLight { Down = 0, Up = 1 }

    public SpotLight m_SpotLight;
    public float m_MovementSpeed = 1.2f;
    public float m_XMin = -4.5f, m_XMax = 4.5f, m_ZMin = -6.5f, m_ZMax = 6.5f;
    /// The object whose material carries the light's colour (the beam and the pool).
    public GameObject? m_SearchLight;
    public Color m_StartColor = new(1f, 0.95f, 0.75f), m_ChangeColor = new(1f, 0.45f, 0.35f);
    public Joystick? joyStick;
    public AnimationCurve m_SpeedAnimCurve = AnimationCurve.Linear(0, 0.6f, 1, 1);
    public float m_TimeLimit = 0.5f;
    public Text? m_TempText;
    public int tempcounter;
    public bool m_IsControlActive, m_IsGamePlay, m_IsMoving;
    public float timeinc;
    public Vector3 Startposition;
    public Rigidbody? m_rb;
    public Vector2 input;
    public float angle;
    public Camera? cam;
    public Quaternion targetRotation;
    public float deadzone;
    public RaycastHit hit;
    public float rayRadius;
    public float rayDistance = 14f;
    public bool raycasting;
    public bool m_ActivateMainControls;
    public AIController_SearchLight? aIController_SearchLight;
    public Vector3 m_ref = Vector3.One;

    int aiMask;
    /// Other renderers that take the light's colour with m_SearchLight (the beam above it).
    public MeshRenderer[] tinted = Array.Empty<MeshRenderer>();

    protected override void Start()
    {
        m_rb = GetComponent<Rigidbody>();
        raycasting = true;
        aiMask = LayerMask.GetMask("AI");
        ChangeLightColor(0);
    }

    protected override void Update()
    {
        if (!GameManager_SearchLight.Running || !m_ActivateMainControls) return;
        RayTest();
        FirstTouch();
        Drag();
    }

    void RayTest()
    {
        var origin = transform.position + 10f * Vector3.UnitY;
        var down = -transform.up;
        AIController_SearchLight? lit = null;
        if (Physics.Raycast(origin, down, out hit, rayDistance, aiMask))
            lit = hit.collider.GetComponentInParent<AIController_SearchLight>();
        if (lit != null)
        {
            if (lit == aIController_SearchLight) return;
            // The one lit before is out of the light now: its exposure stops.
            aIController_SearchLight?.OnPlayerTriggerExit();
            aIController_SearchLight = lit;
            lit.OnPlayerTriggerEnter();
        }
        else if (aIController_SearchLight != null)
        {
            aIController_SearchLight.OnPlayerTriggerExit();
            aIController_SearchLight = null;
        }
    }

    void FirstTouch()
    {
        if (m_IsGamePlay || !Input.GetMouseButton(0) || Input.pressOwnedByUI) return;
        m_IsGamePlay = true;
        UIManager_SearchLight.Instance?.OnStartGamePlay();
        SoundManager_SearchLight.Instance?.PlayGamePlayMusic();
        UIManager_SearchLight.Instance?.TurnOffOnBoarding();
        m_IsControlActive = true;
    }

    void Drag()
    {
        if (Input.touchCount < 1 || !m_IsControlActive || Input.pressOwnedByUI) return;
        var touch = Input.GetTouch(0);
        if (touch.phase == TouchPhase.Began) { timeinc = 0; return; }
        if (touch.phase != TouchPhase.Moved) return;
        float dt = Time.deltaTime;
        timeinc += dt;
        float k = m_SpeedAnimCurve.Evaluate(m_TimeLimit > 0 ? timeinc / m_TimeLimit : 1);
        float s = m_MovementSpeed * k;
        var d = touch.deltaPosition;
        var pos = transform.position;
        // Screen y grows downwards: a finger moving up the screen sends the light away (+z).
        var target = pos + new Vector3(s * d.X * dt, 0, -s * d.Y * dt);
        var next = Mathf.SmoothDamp(pos, target, ref m_ref, 0.3f, dt);
        next.X = Mathf.Clamp(next.X, m_XMin, m_XMax);
        next.Z = Mathf.Clamp(next.Z, m_ZMin, m_ZMax);
        next.Y = pos.Y;
        transform.position = next;
    }

    /// 1: the light turns to its "found one" colour; 0: back to its searching colour.
    public void ChangeLightColor(int l_index)
    {
        var c = l_index == 1 ? m_ChangeColor : m_StartColor;
        var r = m_SearchLight != null ? m_SearchLight.GetComponent<MeshRenderer>() : null;
        if (r != null) r.material.color = new Color(c.r, c.g, c.b, r.material.color.a);
        for (int i = 0; i < tinted.Length; i++)
            tinted[i].material.color = new Color(c.r, c.g, c.b, tinted[i].material.color.a);
        lightColor = c;
    }

    /// The colour the light shines with now (the yard pool under it takes it too).
    public Color lightColor { get; private set; }

    public void OnLevelComplete() => m_IsControlActive = false;

    protected override void LateUpdate()
    {
        RenderSettings.spotPosition = transform.position;
        RenderSettings.spotColor = lightColor;
    }
}
