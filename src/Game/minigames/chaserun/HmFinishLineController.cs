using PatrolShift.minigames.pathdraw;

namespace PatrolShift.minigames.chaserun;

/// On the finish line: counts riders across, and once every rider still in the squad is over,
/// sends each into its parking bay and wins the level.
public sealed class HmFinishLineController : Behaviour
{
    public static HmFinishLineController? Instance;
    public int _bikeCounter;
    public ParkingData[] parkingData = Array.Empty<ParkingData>();
    /// Where each layout's road ends.
    public float[] finishZ = Array.Empty<float>();
    /// The riders over the line, so one that is knocked out afterwards no longer counts.
    readonly HashSet<GameObject> crossed = new();
    public bool finished { get; private set; }
    /// Riders lost to hurdles on the way.
    public int knockedOut;

    protected override void Awake() { if (Instance == null || !Instance) Instance = this; }
    protected override void OnDestroy() { if (Instance == this) Instance = null; }
    protected override void OnEnable() => GameManager.instance?.SubscribeOnSkipLevel(OnSkipLevel);
    protected override void OnDisable() => GameManager.instance?.UnSubscribeOnSkipLevel(OnSkipLevel);

    /// Moves the line to the end of the layout's road.
    public void PlaceFor(int layout)
    {
        if (layout >= 0 && layout < finishZ.Length) transform.position = new Vector3(0, 0, finishZ[layout]);
    }

    protected override void OnTriggerEnter(Collider other)
    {
        var bike = other.attachedRigidbody != null ? other.attachedRigidbody.gameObject : other.gameObject;
        if (!bike.name.Contains("Player") && !bike.name.Contains("Ally")) return;
        var gc = HmGameController.Instance;
        if (gc == null || !gc.crowd.Contains(bike) || !crossed.Add(bike)) return;
        _bikeCounter += 1;
        CheckFinished();
    }

    /// A rider that is somehow past the line without having touched it still counts as over.
    protected override void FixedUpdate()
    {
        var gc = HmGameController.Instance;
        if (finished || gc == null) return;
        float z = transform.position.Z + 4f;
        bool added = false;
        foreach (var r in gc.crowd)
            if (r != null && r && r.transform.position.Z > z && crossed.Add(r)) { _bikeCounter += 1; added = true; }
        if (added) CheckFinished();
    }

    /// The finish completes once every rider still riding is over the line, whether the last
    /// crossing or the loss of the last rider still behind brings that about.
    public void CheckFinished()
    {
        var gc = HmGameController.Instance;
        if (finished || gc == null || gc.crowd.Count == 0) return;
        int over = 0;
        foreach (var r in gc.crowd) if (r != null && r && crossed.Contains(r)) over++;
        if (over < gc.crowd.Count) return;
        finished = true;
        Finish(gc);
    }

    void Finish(HmGameController gc)
    {
        // 1. Input stops; the camera lets go of the squad.
        gc.isTouched = true;
        Debug.Log($"Finish: {gc.crowd.Count} of {gc.crowd.Count + knockedOut} riders home");
        if (CameraFollow.Instance is { } cam)
        {
            cam.target = null;
            cam.height = 0; cam.distance = 1; cam.heightDamping = 100; cam.rotationDamping = 5;
        }
        // 2. Every rider rides its own curve into its bay.
        var bays = gc.currentLayout >= 0 && gc.currentLayout < parkingData.Length ? parkingData[gc.currentLayout].Parkings : Array.Empty<GameObject>();
        for (int i = 0; i < gc.crowd.Count; i++)
        {
            var r = gc.crowd[i];
            if (r == null || !r) continue;
            r.transform.rotation = Quaternion.Identity;
            if (r.GetComponent<Rigidbody>() is { } rb) { rb.constraints = RigidbodyConstraints.FreezeAll; rb.isKinematic = true; }
            var path = i < bays.Length ? PathOf(bays[i]) : null;
            if (path == null || path.Way_pos.Length == 0) continue;
            r.transform.TweenPath(path.Way_pos, 1f, catmullRom: true);
        }
        // 3. The camera tips down over the bays; the win is told after a second.
        if (CameraFollow.Instance is { } c) c.StartCoroutine(TipDown(c.transform, 1.5f));
        HM_SoundManager.instance?.PlayOnShot("Level Up");
        foreach (var a in gc.LevelUpEvent) a();
        Invoke(nameof(LevelUp), 1f);
    }

    /// The camera turns to look 25° down the road, level and square on, over the given time.
    static System.Collections.IEnumerator TipDown(Transform cam, float duration)
    {
        var from = cam.rotation;
        var to = Quat.LookRotation(new Vector3(0, -MathF.Sin(25f * MathF.PI / 180f), MathF.Cos(25f * MathF.PI / 180f)));
        for (float t = 0; t < duration; t += Time.deltaTime)
        {
            cam.rotation = Quat.Slerp(from, to, t / duration);
            yield return null;
        }
        cam.rotation = to;
    }

    static airport.S_PathManager? PathOf(GameObject bay)
    {
        if (bay.transform.childCount == 0 || bay.transform.GetChild(0).childCount == 0) return null;
        return bay.transform.GetChild(0).GetChild(0).gameObject.GetComponent<airport.S_PathManager>();
    }

    public void LevelUp()
    {
        // A level already ended (skipped, left) is not won afterwards: the counter would step twice.
        if (!HmGameController.Running) return;
        UpdateLevelCompletePlayerPref();
        GameManager.instance?.LevelComplete(1f, true, true);
    }

    /// "HmLevelId" steps through layouts 0 to 3: above 2 it becomes 0, else it grows by 1.
    public static void UpdateLevelCompletePlayerPref()
    {
        int id = HmGameController.LevelId;
        HmGameController.LevelId = id > 2 ? 0 : id + 1;
    }

    public void OnSkipLevel() => UpdateLevelCompletePlayerPref();
}
