/*
 * Runs the queue of buses at the stop, with busCounter as the index of the one being served. Start
 * picks the sub-level, builds its buses inactive, gives the crowd spawner its numbers and drives
 * the first bus from startPos to midPos. When the player lets go, the spawner either starts
 * NextBus or, after a win with the last bus, calls TweenBusToEnd itself. The spawner holds its own
 * reference to the current door, so it must be set again whenever busCounter moves.
 */
using System.Collections;
using PatrolShift.shell;

namespace PatrolShift.minigames.bus;

/// The buses of the stop: builds this sub-level's buses (with their seated passengers) and
/// the crowd, brings each bus in, and drives it away when the player lets go.
public sealed class Com_Bus : Behaviour
{
    public sealed class LevelData
    {
        public List<BusData> BusData = new();
        public int NoOfSpawns;
    }

    public sealed class BusData
    {
        public GameObject? Prefab;
        public Transform? Bus;
        public Com_Entrance? Entrance;
        public int NoOfPassengers;
        /// <summary>
        /// Passengers seated before the bus arrives. They use up seats: 10 passengers with 4 filled
        /// leave a door maxCount of 6.
        /// </summary>
        public int NoOfPassengersFILLED;
    }

    public Com_PSpawnner? com_pspawnner;
    public Transform? startPos, midPos, endPos;
    /// One entry per sub-level; a rejected layout file leaves its entry empty (null).
    public List<LevelData?> LD = new();
    public int busCounter;
    public Image[] OnLights = Array.Empty<Image>();
    public GameObject[] ProgressText = Array.Empty<GameObject>();
    public GameObject? bustoDestroy;
    public int progresstextindex;
    /// Designer override (--sublevel): play this sub-level whatever the counter says.
    public bool isTest;
    public int testLevel;
    public static Com_Bus? instance;

    public LevelData? current { get; private set; }
    public int BusCount => current?.BusData.Count ?? 0;
    /// <summary>
    /// Null past the last bus, for a bus built without a door, and when no level loaded, because
    /// BusCount is then 0 and current is not touched.
    /// </summary>
    public Com_Entrance? Door => busCounter < BusCount ? current!.BusData[busCounter].Entrance : null;

    protected override void Awake() { if (instance == null || !instance) instance = this; }
    protected override void OnDestroy() { if (instance == this) instance = null; }

    protected override void Start()
    {
        InitScene();
        TweenBusToMid();
    }

    /// The sub-level to play: the override, else the shared counter; a rejected file's slot
    /// is skipped for the next one that loaded.
    public static int Resolve(IReadOnlyList<LevelData?> ld, int counter)
    {
        if (ld.Count == 0) return 0;
        // In C# the remainder keeps the sign of the counter, so the length is added and the
        // remainder taken again: -1 with 3 entries gives 2.
        int n = ((counter % ld.Count) + ld.Count) % ld.Count;
        // The search wraps round: with 3 entries and n = 2, it tries 2, 0, then 1. If all are
        // null, n is returned and InitScene stops at its null check.
        for (int k = 0; k < ld.Count; k++)
        {
            int i = (n + k) % ld.Count;
            if (ld[i] != null) return i;
        }
        return n;
    }

    public void InitScene()
    {
        var vostel = GameManager_vostel.Instance;
        vostel.InitializeBusPassenger();
        if (vostel.shadowDistance is float sd) RenderSettings.shadowDistance = sd;
        if (isTest) vostel.currentLevel = testLevel;
        // The resolved index is written back, so later readers of currentLevel, such as the look
        // of the stop, match the sub-level really played.
        vostel.currentLevel = Resolve(LD, vostel.currentLevel);
        current = LD.Count > 0 ? LD[vostel.currentLevel] : null;
        if (current == null) return;

        foreach (var b in current.BusData)
        {
            if (b.Prefab == null) continue;
            var go = Instantiate(b.Prefab);
            go.name = "Bus";
            go.SetActive(false);
            b.Bus = go.transform;
            b.Entrance = go.GetComponentInChildren<Com_Entrance>(true);
            if (b.Entrance == null) continue;
            // Must come before spawnFilleDPassengers, which takes its prefabs from the spawner and
            // seats nobody without one.
            b.Entrance.Spawnner = com_pspawnner;
            b.Entrance.maxCount = b.NoOfPassengers - b.NoOfPassengersFILLED;
            b.Entrance.spawnFilleDPassengers(b.NoOfPassengersFILLED, go.transform);
        }

        var sp = com_pspawnner;
        if (sp == null) return;
        sp.spawnCount = current.NoOfSpawns;
        // Door and position are set before SpawnPassengers, which turns the new crowd towards
        // FakeBusPosition.
        sp._comEntrance = Door;
        sp.FakeBusPosition = Door?.transform;
        sp.SpawnPassengers();
    }

    public void TweenBusToMid()
    {
        if (busCounter >= BusCount || startPos == null || midPos == null) return;
        var b = current!.BusData[busCounter];
        if (b.Bus == null) return;
        b.Bus.gameObject.SetActive(true);
        if (com_pspawnner != null)
        {
            com_pspawnner._comEntrance = b.Entrance;
            com_pspawnner.FakeBusPosition = b.Entrance?.transform;
        }
        b.Bus.position = startPos.position;
        b.Bus.rotation = startPos.rotation;
        StartCoroutine(Drive(b.Bus, midPos.position, 0.5f, StartBusAnimator));
        Com_SoundManager.instance?.PlayIncoming();
    }

    /// <summary>
    /// Runs when Drive reaches midPos. It undoes the canInput = false of NextBus and the enabled =
    /// false of TweenBusToEnd, so without it the crowd could not board a following bus.
    /// </summary>
    public void StartBusAnimator()
    {
        var door = Door;
        door?.OpenDoor();
        if (com_pspawnner != null)
        {
            com_pspawnner.canInput = true;
            com_pspawnner.enabled = true;
        }
    }

    /// The bus at the stop leaves; with a next bus, it pulls in after it.
    public IEnumerator NextBus(bool value)
    {
        var sp = com_pspawnner;
        var door = Door;
        if (sp != null) sp.canInput = false;
        if (door != null)
        {
            var col = door.GetComponent<Collider>();
            // With the trigger off, nobody can board once the bus has been sent away.
            if (col != null) col.enabled = false;
            door.CloseDoor();
            door.CloseRigidBodys();
        }
        TweenProgressText();
        yield return new WaitForSeconds(0.65f);
        // This call and LightUp both look up the bus by busCounter, so they must run before the
        // counter rises.
        TweenBusToEnd();
        LightUp(busCounter);
        if (value)
        {
            busCounter++;
            TweenBusToMid();
            if (sp != null) { sp._comEntrance = Door; sp.FakeBusPosition = Door?.transform; }
        }
        else if (sp != null && sp.SpawnnedPassenger.Count == 0) GameManager_vostel.Instance.IncreaseLevelCounterBusPassenger();
    }

    public void LightUp(int i)
    {
        if (i < 0 || i >= OnLights.Length || OnLights[i] == null) return;
        OnLights[i].color = Ui.Green;
        OnLights[i].transform.TweenPunchScale(new Vector3(0.3f, 0.3f, 0), 0.35f, 6).SetUpdate(true);
    }

    public void BusUiSet()
    {
        // Hides the surplus lights: with 5 lights and 3 buses, 0 to 2 show.
        for (int i = 0; i < OnLights.Length; i++) OnLights[i]?.gameObject.SetActive(i < BusCount);
    }

    /// Praise for a well-filled bus: "great" from half full, "perfect" from 85 %.
    public void TweenProgressText()
    {
        var door = Door;
        if (door == null || door.maxCount <= 0 || ProgressText.Length < 2) return;
        float x = door.count / (float)door.maxCount;
        if (x < 0.5f) return;
        // 6 aboard for 10 free seats is 0.6 and picks caption 1; 9 is 0.9 and picks caption 0.
        progresstextindex = x < 0.85f ? 1 : 0;
        var caption = ProgressText[progresstextindex];
        caption.SetActive(false);
        caption.SetActive(true);
    }

    /// A straight, even drive (the level's end clears running tweens, and a bus must never be
    /// left halfway).
    static IEnumerator Drive(Transform bus, Vector3 to, float duration, Action done)
    {
        var from = bus.position;
        for (float t = 0; t < duration; t += Time.deltaTime)
        {
            // The bus can be destroyed between frames; the drive then ends without calling done.
            if (bus == null || !bus) yield break;
            bus.position = Vector3.Lerp(from, to, t / duration);
            yield return null;
        }
        if (bus == null || !bus) yield break;
        // The loop stops short of t = duration, so the exact end point is set here before done
        // runs.
        bus.position = to;
        done();
    }

    public void TweenBusToEnd()
    {
        if (com_pspawnner != null) com_pspawnner.enabled = false;
        var door = Door;
        if (door == null || !door || endPos == null) return;
        door.enabled = false;
        var bus = busCounter < BusCount ? current!.BusData[busCounter].Bus : null;
        if (bus != null)
        {
            bustoDestroy = bus.gameObject;
            // The callback keeps its own reference, because bustoDestroy is overwritten when the
            // next bus leaves.
            var leaving = bus.gameObject;
            StartCoroutine(Drive(bus, endPos.position, 0.5f, () => { if (leaving) Destroy(leaving); }));
        }
        Com_SoundManager.instance?.PlayStop();
    }
}
