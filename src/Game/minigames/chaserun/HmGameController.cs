using PatrolShift.shell;

namespace PatrolShift.minigames.chaserun;

/// Runs the chase: picks this visit's layout, reads the finger (hold to ride, drag to steer),
/// moves the point the camera follows and leans the squad into its turns.
public sealed class HmGameController : Behaviour
{
    public const string CounterKey = "HmLevelId";

    public bool _testLevel;
    public int _testLevelNum;
    public List<GameObject> crowd = new();
    public GameObject? DestroySplash;
    public static HmGameController? Instance;
    public bool isTouched;
    public GameObject? CameraFollower;
    public Rigidbody? CameraFollowerRigidBody;
    public float CarSpeed = 15f;
    public bool followCamera = true;
    public GameObject? spawner;
    public GameObject[] AllyPositions = Array.Empty<GameObject>();
    public float angle = 2f;
    public float mouseX;
    public bool levelFail;
    public Material? BikeBlinkMaterial, BikerBlinkMaterial;
    public GameObject? onBoard;
    public Material? BikeMaterial, BikerMaterial;
    public HmGameData[] Data = Array.Empty<HmGameData>();
    public GameObject? DirectionalLight;
    public List<Action> LevelUpEvent = new();
    public GameObject? player;
    public Vector3 touchedPos;
    public bool StartGame;
    public float CameraFallowSpeedMultiplier = 1f;

    /// The layout on show (after skipping slots whose files were rejected).
    public int currentLayout { get; private set; } = -1;

    public static int LevelId
    {
        get => Prefs.GetInt(CounterKey, 0);
        set => Prefs.SetInt(CounterKey, value);
    }

    /// Nothing moves unless the shell is running the level (or there is no shell).
    public static bool Running => GameManager.instance == null || GameManager.instance.gameState == GameManager.GameStates.Running;

    /// The finger is on the screen: held, or a touch moving.
    public static bool Held => Input.GetMouseButton(0);

    /// Squad riders ride on a layer of their own and pass through one another; a bike joins it
    /// when it joins the squad.
    public static int RiderLayer => LayerMask.NameToLayerOrAdd("HmRider");

    protected override void Awake()
    {
        if (Instance == null || !Instance) Instance = this;
        Physics.IgnoreLayerCollision(RiderLayer, RiderLayer, true);
        if (CameraFollower != null) CameraFollowerRigidBody = CameraFollower.GetComponent<Rigidbody>();
    }

    protected override void OnDestroy()
    {
        if (Instance != this) return;
        Instance = null;
        Physics.IgnoreLayerCollision(RiderLayer, RiderLayer, false);
    }

    protected override void Start()
    {
        if (_testLevel) LevelId = _testLevelNum;
        currentLayout = PlayableLayout(LevelId);
        for (int i = 0; i < Data.Length; i++)
        {
            var d = Data[i];
            if (i == currentLayout) { d.Level?.SetActive(true); d.Environment?.SetActive(true); }
            else { if (d.Level != null) Destroy(d.Level); if (d.Environment != null) Destroy(d.Environment); }
        }
        HmFinishLineController.Instance?.PlaceFor(currentLayout);
        player = GameObject.Find("Player");
        if (player != null && player.GetComponent<HmCompletePlayerController>() is { } pc)
        {
            pc.FindMeshes();
            crowd.Add(player);
            pc.active = true;
            SetLayer(player, RiderLayer);
        }
        RenderSettings.shadowDistance = 90f;
        if (currentLayout >= 0)
            foreach (var b in Data[currentLayout].AndroidDisabledBikes) b?.SetActive(false);
        // The sun casts no shadows of its own here; the soft blob shadows under things stay.
    }

    /// The stored layout, or the next one whose file loaded when that one was rejected.
    int PlayableLayout(int stored)
    {
        if (Data.Length == 0) { Debug.LogError("chase run: no layouts to play"); return -1; }
        int start = stored >= 0 && stored < Data.Length ? stored : 0;
        if (start != stored) Debug.LogWarning($"chase run: layout {stored} does not exist, playing layout 0");
        for (int k = 0; k < Data.Length; k++)
        {
            int i = (start + k) % Data.Length;
            if (Data[i].Level != null) return i;
            Debug.LogWarning($"chase run: layout {i} ({Data[i].LevelName}) was rejected on load, skipped");
        }
        Debug.LogError("chase run: every layout was rejected on load");
        return -1;
    }

    public void DoStartGame() => StartGame = true;

    public static void SetLayer(GameObject bike, int layer)
    {
        bike.layer = layer;
        for (int i = 0; i < bike.transform.childCount; i++) bike.transform.GetChild(i).gameObject.layer = layer;
    }

    public void TurnOffOnBoarding() => onBoard?.SetActive(false);

    protected override void Update()
    {
        if (!Running) return;
        // 1. The hint goes a while after the first presses.
        if (Input.GetMouseButtonDown(0))
            Invoke(nameof(TurnOffOnBoarding), onBoard != null && onBoard.activeSelf ? 2f : 3.5f);
        // 2–3. This frame's steering: the finger's sideways movement, measured on the 1080 × 1920
        // screen the game is laid out for, so a swipe steers as far in any window.
        touchedPos = Vector3.Zero;
        // A finger that has just come down has not moved yet.
        if (!isTouched && Held && StartGame && !Input.GetMouseButtonDown(0))
        {
            var d = Input.mouseDelta / Canvas.scaleFactor;
            touchedPos = new Vector3(d.X * Time.deltaTime * 25f, d.Y * Time.deltaTime * 25f, 0);
        }
    }

    protected override void FixedUpdate()
    {
        if (!Running) return;
        float dt = Time.deltaTime;
        // 1. The camera point rolls on with the squad, faster when the squad has got ahead.
        if (!isTouched && StartGame && Held && CameraFollower != null)
        {
            CameraFallowSpeedMultiplier = CameraFollewerColChecker.Instance is { StayWithPlayer: true } ? 1f : 2f;
            var p = CameraFollower.transform.position;
            // It catches up with a squad that has got ahead, but never runs off from one that
            // is still behind it.
            if (CameraFallowSpeedMultiplier > 1f && FrontZ() < p.Z) CameraFallowSpeedMultiplier = 0f;
            CameraFollower.transform.position = Vector3.Lerp(p, p + new Vector3(0, 0, 4), Mathf.Clamp01(dt * CarSpeed * CameraFallowSpeedMultiplier));
        }
        // 2. The squad leans into the steering, all as one.
        var lean = Quaternion.Normalize(new Quaternion(0, 0, Math.Clamp(-touchedPos.X * dt, -0.3f, 0.3f), 1));
        for (int i = 0; i < crowd.Count; i++)
        {
            var r = crowd[i];
            if (r == null || !r) continue;
            r.transform.rotation = Quat.Lerp(r.transform.rotation, lean, 10f * dt);
            if (player != null && player) r.transform.rotation = player.transform.rotation;
        }
    }

    /// How far from the middle of the road a rider may go on the layout on show.
    public float RoadLimit => currentLayout >= 0 && currentLayout < Data.Length ? Data[currentLayout].RoadLimit : HmCompletePlayerController.RoadHalfWidth;

    float FrontZ()
    {
        float z = float.MinValue;
        foreach (var r in crowd) if (r != null && r) z = MathF.Max(z, r.transform.position.Z);
        return z;
    }

    /// Squad riders still in play (knocked-out ones are gone from the list at once).
    public int RidersLeft
    {
        get
        {
            int n = 0;
            foreach (var r in crowd) if (r != null && r) n++;
            return n;
        }
    }
}
