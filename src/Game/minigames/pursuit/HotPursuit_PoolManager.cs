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
    /// Cars still to place in the current platoon, and platoons placed in the current wave.
    int platoonLeft, waveCount;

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

    /// Places the next car ahead. On a road with platoons a car may follow the last one nose
    /// to tail in its lane; otherwise it comes half a spacing on, in a random lane, or, on a
    /// road with waves, in the other lane, with a breather after every wave.
    public void SetCars()
    {
        if (xPos.Length == 0 || poolCars.Count == 0) return;
        var road = HotPursuitEnvironment.active;
        float baseZ = lastSpawndCar != null ? lastSpawndCar.position.Z : lastZOffset;
        int lane;
        float step;
        if (platoonLeft > 0 && lastSpawndCar != null)
        {
            platoonLeft--;
            lane = lastRandom;
            step = HotPursuitLayout.PlatoonGap;
        }
        else
        {
            step = Spacing * 0.5f;
            if (road != null && road.waveLength > 0 && lastSpawndCar != null)
            {
                lane = (lastRandom + 1) % xPos.Length;
                if (++waveCount >= road.waveLength) { waveCount = 0; step += road.waveBreak; }
            }
            else lane = Rng.Range(0, xPos.Length);
            platoonLeft = road != null ? Rng.Range(0, road.platoon) : 0;
        }
        lastRandom = lane;
        var car = poolCars.Pop();
        lastZOffset = baseZ + step;
        // Lanes are measured from the road's middle, which moves through the bends.
        var marker = xPos[lane].position;
        float offset = marker.X - HotPursuitEnvironment.CenterX(player != null ? player.transform.position.Z : marker.Z);
        float x = HotPursuitEnvironment.CenterX(lastZOffset) + offset;
        car.transform.SetPositionAndRotation(new Vector3(x, RoadY, lastZOffset), Quat.Euler(0f, -90f + HotPursuit_TrafficCar.Heading(lastZOffset), 0f));
        if (car.GetComponent<HotPursuit_TrafficCar>() is { } traffic) traffic.laneOffset = offset;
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
