namespace PatrolShift.minigames.pursuit;

/// Keeps ten traffic cars and places them ahead of the police car, one spacing after the
/// last one placed, in a random lane. A car that has gone past the camera comes back ahead.
public sealed class HotPursuit_PoolManager : Behaviour
{
    public const int PoolSize = 10, PlacedAtStart = 5;
    /// Road height the traffic drives at.
    public const float RoadY = 11.75f;

    public static HotPursuit_PoolManager? ins;
    public HotPursuit_PlayerController? player;
    public HotPursuit_CameraFollow? cameraFollow;
    public GameObject[] cars = Array.Empty<GameObject>();
    public Stack<GameObject> poolCars = new();
    public float[] distanceOffSet = Array.Empty<float>();
    public Transform[] xPos = Array.Empty<Transform>();
    public bool isEnd;
    public Transform? currentCar, currentPos, lastSpawndCar;
    public float lastZOffset;
    public int lastRandom, sameRanCount;

    protected override void Start()
    {
        player = HotPursuit_PlayerController.ins;
        cameraFollow = HotPursuit_CameraFollow.ins;
        if (player == null) return;
        currentPos = player.left;
        lastZOffset = player.right.position.Z + 150f;
        if (ins == null || !ins) ins = this;
        for (int i = 0; i < PoolSize && cars.Length > 0; i++)
        {
            var template = cars[Rng.Range(0, cars.Length)];
            var car = Instantiate(template, transform);
            car.SetActive(false);
            var traffic = car.GetComponent<HotPursuit_TrafficCar>();
            if (traffic != null) traffic.pool = this;
            poolCars.Push(car);
        }
        for (int i = 0; i < PlacedAtStart; i++) SetCars();
    }

    protected override void OnDestroy()
    {
        if (ins == this) ins = null;
    }

    /// Spacing for the road being played.
    float Spacing
    {
        get
        {
            if (distanceOffSet.Length == 0) return 120f;
            var level = HotPursuit_LevelManager.ins;
            int id = level != null ? level.environmentIndex : 0;
            return distanceOffSet[HotPursuit_LevelManager.Wrap(id, distanceOffSet.Length)];
        }
    }

    public void SetCars()
    {
        if (xPos.Length == 0 || poolCars.Count == 0) return;
        int lane = Rng.Range(0, xPos.Length);
        lastRandom = lane;
        var car = poolCars.Pop();
        float baseZ = lastSpawndCar != null ? lastSpawndCar.position.Z : lastZOffset;
        lastZOffset = baseZ + Spacing * 0.5f;
        car.transform.SetPositionAndRotation(new Vector3(xPos[lane].position.X, RoadY, lastZOffset), Quat.Euler(0f, -90f, 0f));
        car.SetActive(true);
        currentCar = lastSpawndCar = car.transform;
    }

    /// A car has gone by: back into the pool, and a new one ahead.
    public void DePool(GameObject objectToDePool)
    {
        if (cameraFollow != null && cameraFollow.changePos) return;
        objectToDePool.SetActive(false);
        poolCars.Push(objectToDePool);
        SetCars();
    }
}
