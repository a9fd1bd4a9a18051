namespace PatrolShift.minigames.airport;

/// Keeps an officer at the post beside the desk; each arrest takes him away with the prisoner
/// and a new one walks in.
public sealed class PoliceManHandler : Behaviour
{
    public static PoliceManHandler? instance;
    /// Builds one officer under the given parent.
    public Func<Transform?, GameObject> policeManPrefab = null!;
    public GameObject? policeManMaskPrefab;
    public Transform policeManTarget = null!;
    public Transform policeManPosition = null!;
    public Transform policeManBackPosition = null!;
    public GameObject? policeManPrefabRef;
    public PoliceManController? currentPoliceMan;
    /// The officer now holding a prisoner.
    PoliceManController? escort;

    protected override void Awake() => instance ??= this;
    protected override void OnDestroy() { if (instance == this) instance = null; }

    public void Init()
    {
        if (currentPoliceMan != null) return;
        Spawn(policeManPosition.position, policeManPosition.rotation);
    }

    void Spawn(Vector3 at, Quaternion rotation)
    {
        policeManPrefabRef = policeManPrefab(null);
        policeManPrefabRef.transform.position = at;
        policeManPrefabRef.transform.rotation = rotation;
        currentPoliceMan = policeManPrefabRef.GetComponent<PoliceManController>();
    }

    public void StartMovingTowardsPrisoner(Transform lookAtTarget)
    {
        if (currentPoliceMan == null) Init();
        escort = currentPoliceMan;
        currentPoliceMan!.StartCoroutine(currentPoliceMan.MoveTowardsPrisoner(lookAtTarget, policeManTarget));
        AirportSounds.Play(AirportSounds.instance?.whistle);
    }

    /// The prisoner sets off: the officer holding him walks along.
    public void WalkOfficerWithPrisoner() => (escort ?? currentPoliceMan)?.SetWalk(true);

    public void GenerateNew()
    {
        Spawn(policeManPosition.position, policeManPosition.rotation);
        currentPoliceMan!.StartCoroutine(currentPoliceMan.WalkIn(policeManBackPosition, policeManPosition));
    }
}
