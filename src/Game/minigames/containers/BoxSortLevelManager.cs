namespace PatrolShift.minigames.containers;

/// Picks the yard of this visit: the stored counter taken modulo the number of layouts (a
/// rejected layout file keeps its place and its turn goes to the next yard).
public sealed class BoxSortLevelManager : Behaviour
{
    public const string CounterKey = "currentBoxSortingLevel";

    public static BoxSortLevelManager? instance;
    /// One root per layout file in order; null where the file was rejected.
    public GameObject?[] allLevels = Array.Empty<GameObject?>();
    public int currentLevel;
    public bool isTest;
    public int levelNo;

    /// The yard activated for this visit.
    public GameObject? activeLevel { get; private set; }
    public int activeIndex { get; private set; } = -1;

    protected override void Awake() => instance = this;
    protected override void OnDestroy() { if (instance == this) instance = null; }

    protected override void OnEnable()
    {
        if (!isTest) levelNo = Prefs.GetInt(CounterKey, 0);
        DisableAllLevel();
        EnableLevel();
    }

    public void DisableAllLevel()
    {
        foreach (var l in allLevels) if (l != null) l.SetActive(false);
    }

    public void EnableLevel()
    {
        int n = allLevels.Length;
        if (n == 0) { Debug.LogError("container packing: no yards to play"); return; }
        // The stored counter only grows; it is folded onto the layouts when read.
        int slot = ((levelNo % n) + n) % n, chosen = slot;
        while (allLevels[chosen] == null)
        {
            chosen = (chosen + 1) % n;
            if (chosen == slot) { Debug.LogError("container packing: every yard was rejected"); return; }
        }
        if (chosen != slot) Debug.LogWarning($"container packing: yard {slot} was rejected on load, playing yard {chosen}");
        for (int i = 0; i < n; i++)
        {
            var l = allLevels[i];
            if (l == null) continue;
            if (i == chosen) { l.SetActive(true); activeLevel = l; activeIndex = i; }
            else Destroy(l);
        }
    }
}

/// On each yard's root: the guide marks shown while dragging and how many full containers win.
public sealed class BoxSortingLevelDetails : Behaviour
{
    public GameObject? spritesForGameCOntroller;
    public int containersToFill = 2;
    public string title = "";

    protected override void Start()
    {
        var c = HM_GameController.instance;
        if (c == null) return;
        c.sprites = spritesForGameCOntroller;
        c.containersToFill = containersToFill;
    }
}

/// The hint hand: glides from an object to its container again and again.
public sealed class BoxSortingOnBoarding : Behaviour
{
    public GameObject? startingPosition, endingPosition;
    public Vector3 lastPosition;

    protected override void Start()
    {
        if (startingPosition == null || endingPosition == null) return;
        transform.position = startingPosition.transform.position + new Vector3(0.5f, 0.5f, 0);
        lastPosition = endingPosition.transform.position + new Vector3(0, 0.5f, 0);
        transform.TweenMove(lastPosition, 2f).SetLoops(-1, LoopType.Restart);
    }
}

/// Marks one place in a container where an accepted object comes to rest.
public sealed class HM_Slot : Behaviour { }

/// A debugging aid: says when the ray straight down from it finds a container.
public sealed class PlayerMovement : Behaviour
{
    public int layerToCollide = ~0;

    protected override void Update()
    {
        var p = transform.position;
        if (Physics.Raycast(p, new Vector3(0, -1, 0), out var hit, 1f, layerToCollide) && hit.collider.name.Contains("Container"))
            Debug.Log("this code is working");
    }
}
