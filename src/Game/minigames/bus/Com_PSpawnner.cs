using PatrolShift.shell;

namespace PatrolShift.minigames.bus;

/// The crowd at the stop: stands in a loose grid, runs for the door while the finger is held
/// (slower as the bus fills), and decides what a release means.
public sealed class Com_PSpawnner : Behaviour
{
    public Com_Bus? _comBus;
    public Com_Entrance? _comEntrance;
    public List<GameObject> Passengers_prefab = new();
    public List<GameObject> SpawnnedPassenger = new();
    public int spawnCount;
    public Transform? SpawnArea;
    public Transform? FakeBusPosition;
    public List<Vector3> startPositions = new();
    public float moveSpeedMultiplier = 6f;
    public bool canInput;
    public bool levelfinished;
    public GameObject? confetti;
    public bool canGlobalInput;
    /// The finger is down (a press that began on the screen's buttons does not count).
    public bool held { get; private set; }
    bool pressOnUi;

    public const float FullSpeed = 6f, FullBusSpeed = 1.5f;

    static bool Running => GameManager.instance == null || GameManager.instance.gameState == GameManager.GameStates.Running;

    public void SpawnPassengers()
    {
        for (int i = 0; i < spawnCount; i++)
        {
            if (Passengers_prefab.Count == 0 || SpawnArea == null) break;
            var at = GridPosition(SpawnArea.position, i, spawnCount, Rng.Range(0.55f, 1f), Rng.Range(0.5f, 1f));
            var who = Instantiate(Passengers_prefab[Rng.Range(0, Passengers_prefab.Count)], at, Quaternion.Identity);
            who.name = $"Passenger{i}";
            who.SetActive(true);
            startPositions.Add(at);
            if (FakeBusPosition != null)
            {
                var d = FakeBusPosition.position - at; d.Y = 0;
                if (d.LengthSquared() > 1e-4f) who.transform.rotation = Quat.LookRotation(d);
            }
            var move = who.GetComponent<Com_PMovement>();
            if (move != null) { move.spawnner = this; move.index = i; }
            SpawnnedPassenger.Add(who);
        }
        canInput = true;
    }

    /// Place i of the crowd's grid: ten a row, stepped by the spacings drawn for it.
    public static Vector3 GridPosition(Vector3 area, int i, int count, float a, float b)
        => new(area.X + a * (i % 20), area.Y, area.Z + b * ((i / 10) % Math.Max(1, count)));

    /// Crowd speed while held: 6 with an empty bus down to 1.5 with a full one.
    public static float SpeedFor(int count, int maxCount)
    {
        float f = maxCount <= 0 ? 1f : Math.Clamp(count, 0, maxCount) / (float)maxCount;
        return (1f - f) * FullSpeed + f * FullBusSpeed;
    }

    protected override void Update()
    {
        if (!Running || !canGlobalInput) { held = false; return; }
        if (Input.GetMouseButtonDown(0))
        {
            pressOnUi = Input.pressOwnedByUI;
            if (!pressOnUi) moveSpeedMultiplier = FullSpeed;
        }
        held = Input.GetMouseButton(0) && !pressOnUi;
        if (held && canInput && _comEntrance != null) moveSpeedMultiplier = SpeedFor(_comEntrance.count, _comEntrance.maxCount);
    }

    protected override void LateUpdate()
    {
        if (!Running || !canInput || !canGlobalInput) return;
        if (Input.GetMouseButtonUp(0) && !pressOnUi) CheckPassengersAndBus();
    }

    /// A release: sends the bus at the stop away if anyone got on, and decides the level when
    /// it was the last bus or nobody is left.
    public void CheckPassengersAndBus()
    {
        var bus = _comBus;
        var door = _comEntrance;
        if (levelfinished || bus == null || door == null || door.count == 0) return;
        bool waiting = SpawnnedPassenger.Count > 0;
        if (bus.busCounter + 1 >= bus.BusCount)
        {
            levelfinished = true;
            if (!waiting)
            {
                door.GetComponent<Collider>()!.enabled = false;
                bus.LightUp(bus.busCounter);
                door.CloseDoor();
                door.CloseRigidBodys();
                bus.TweenProgressText();
                bus.TweenBusToEnd();
                GameManager_vostel.Instance.IncreaseLevelCounterBusPassenger();
                Invoke(nameof(CallFinish), 0f);
            }
            else
            {
                GameManager.instance?.LevelComplete(1f, false, true);
                Debug.Log("LOSER");
                Debug.Log($"the last bus left {SpawnnedPassenger.Count} behind");
                bus.StartCoroutine(bus.NextBus(false));
            }
            return;
        }
        if (!waiting)
        {
            levelfinished = true;
            if (GameManager.instance != null)
            {
                confetti?.SetActive(true);
                SoundManager.instance?.PlayGameSound(SoundManager.NameOfSounds.confetti);
                GameManager.instance.LevelComplete(1f, true, true);
            }
            bus.StartCoroutine(bus.NextBus(false));
            return;
        }
        bus.StartCoroutine(bus.NextBus(true));
    }

    public void CallFinish()
    {
        confetti?.SetActive(true);
        SoundManager.instance?.PlayGameSound(SoundManager.NameOfSounds.confetti);
        GameManager.instance?.LevelComplete(0.5f, true, true);
    }

    /// Every waiting passenger is blown away with the bus.
    public void ExplodeEverOne(Vector3 refPos)
    {
        foreach (var who in SpawnnedPassenger)
        {
            if (who == null || !who) continue;
            var rb = who.GetComponent<Rigidbody>();
            if (rb == null) continue;
            rb.isKinematic = false; rb.useGravity = true;
            rb.constraints = RigidbodyConstraints.None;
            rb.AddExplosionForce(500f, refPos, 0f, 100f);
        }
    }
}
