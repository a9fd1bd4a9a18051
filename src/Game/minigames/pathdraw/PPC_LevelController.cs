/*
 * Polls the pointer while the game runs, hands the pressed car's path to its HmLineDrawer, and
 * later launches the whole group. Start has to fill PoliceCars first, because its count is the
 * target LineDrawCount must reach. Drive sets active, which prevents a second launch and also
 * tells PathDrawBot to stop drawing.
 */
namespace PatrolShift.minigames.pathdraw;

/// On each layout root: starts a car's path when the player presses on the car, and sends all
/// cars off at once when every one of them has a finished path.
public sealed class PPC_LevelController : Behaviour
{
    public GameObject[] Lines = Array.Empty<GameObject>();
    public GameObject[] Parkings = Array.Empty<GameObject>();
    public List<GameObject> PoliceCars = new();
    public int LineDrawCount;
    public static PPC_LevelController? Instance;
    RaycastHit _hitInfo;
    /// The cars have been sent off.
    public bool active;
    public bool levelUp;

    protected override void Start()
    {
        if (Instance == null || !Instance) Instance = this;
        PoliceCars.Clear();
        // The true argument takes in inactive objects too, so a car that is switched off still
        // counts towards the launch.
        foreach (var f in GetComponentsInChildren<LineFollower>(true)) PoliceCars.Add(f.gameObject);
    }

    protected override void OnDestroy() { if (Instance == this) Instance = null; }

    protected override void Update()
    {
        if (!PPC_GameController.Running) return;
        if (Input.GetMouseButtonDown(0) && !Input.pointerOverUI && !Input.pressOwnedByUI) StartPath();
        // Without the check for an empty list, 0 == 0 would launch at once. With three cars, a
        // count of 2 waits and 3 launches.
        if (!active && PoliceCars.Count > 0 && LineDrawCount == PoliceCars.Count) Drive();
    }

    void StartPath()
    {
        var cam = Camera.main;
        if (cam == null || !Physics.Raycast(cam.ScreenPointToRay(Input.mousePosition), out _hitInfo)) return;
        var hit = _hitInfo.collider.gameObject;
        GameObject? car = null;
        // PathDrawModels.Car names its root "Police Car " plus the line name, so renaming it there
        // would stop this match. The other branch climbs one level from a child to its car.
        if (hit.name.Contains("Police Car")) car = hit;
        else if (hit.name.Contains("child") && hit.transform.parent != null) car = hit.transform.parent.gameObject;
        var drawer = car?.GetComponent<LineFollower>()?.lineToFollow?.GetComponent<HmLineDrawer>();
        if (car == null || drawer == null || !drawer.drawable) return;

        drawer.enabled = true;
        // The path begins at the car's centre, not at the spot the ray struck.
        drawer.Arm(new Vector3(car.transform.position.X, PathDrawLook.PathHeight, car.transform.position.Z));
        var gc = PPC_GameController.Instance;
        if (gc?.ImageMover is { } mover)
        {
            HmLineDrawer.PlaceAt(mover, Input.mousePosition);
            mover.SetActive(true);
        }
        if (gc != null) gc.AllLineSortOrder += 1;
    }

    /// Every car takes its path and drives.
    void Drive()
    {
        active = true;
        foreach (var car in PoliceCars)
        {
            if (car == null || !car) continue;
            var f = car.GetComponent<LineFollower>();
            if (f != null) f.enabled = true;
            var rb = car.GetComponent<Rigidbody>();
            if (rb != null) rb.isKinematic = false;
        }
    }
}
