using PatrolShift.minigames.shared;

namespace PatrolShift.minigames.hoopstack;

/// One stand: a pole on a base with its hoops stacked bottom to top. A tap lifts its top hoop,
/// or drops the lifted hoop onto it when there is room (else the hoop goes home).
public sealed class StckHoopStandController : Behaviour
{
    public const float MoveSeconds = 0.25f;
    public const string MagazineName = "magzine";

    public List<GameObject> hoops = new();
    public GameObject? hoopParent;
    public Transform? liftTransform;
    public int maxSpace;
    public bool Matched;
    public RaycastHit hit;
    /// Lights up while the stand counts as finished.
    public GameObject? finishedMarker;

    BoxCollider? box;

    protected override void Awake() => box = GetComponent<BoxCollider>();

    protected override void Start()
    {
        hoops.Clear();
        if (hoopParent != null)
            foreach (var body in hoopParent.GetComponentsInChildren<Rigidbody>()) hoops.Add(body.gameObject);
        if (gameObject.name == MagazineName && hoops.Count > 0)
        {
            Nudge(hoops[0]);
            Debug.Log("Magzine");
        }
    }

    public bool tappable => box != null && box.enabled;
    public void SetTappable(bool on) { if (box != null) box.enabled = on; }

    protected override void Update()
    {
        if (!StackGameController.Running || !Input.GetMouseButtonDown(0) || Input.pressOwnedByUI) return;
        var cam = Camera.main;
        if (cam == null || box == null || !box.enabled) return;
        if (!Physics.Raycast(cam.ScreenPointToRay(Input.mousePosition), out hit) || hit.collider != box) return;
        Tapped();
    }

    void Tapped()
    {
        var game = StackGameController.instance;
        if (game == null) return;
        if (game.tempHoop == null)
        {
            if (hoops.Count > 0) Pick(game);
        }
        else if (hoops.Count < maxSpace) Drop(game);
        else SendHome(game);
    }

    void Pick(StackGameController game)
    {
        var top = hoops[^1];
        game.tempHoop = top;
        var body = top.GetComponent<Rigidbody>();
        // A hoop still falling is caught where it is.
        if (body != null) body.isKinematic = true;
        var p = top.transform.position;
        top.transform.TweenKill();
        top.transform.TweenMove(new Vector3(p.X, LiftHeight, p.Z), MoveSeconds).SetEase(Ease.OutQuad);
        hoops.RemoveAt(hoops.Count - 1);
        OnVibrate();
        StackSoundManager.instance?.PlaySfx("Pick");
        Tutorial();
        AlreadyFull();
    }

    void Drop(StackGameController game)
    {
        var hoop = game.tempHoop!;
        hoop.transform.TweenKill();
        hoop.transform.TweenMove(liftTransform != null ? liftTransform.position : transform.position, MoveSeconds)
            .SetEase(Ease.OutQuad).OnComplete(() => Fall(hoop));
        if (hoopParent != null) hoop.transform.SetParent(hoopParent.transform, true);
        hoops.Add(hoop);
        game.tempHoop = null;
        CheckSuccess();
        StackSoundManager.instance?.PlaySfx("Drop");
        if (hoops.Count == 1 && gameObject.name == MagazineName) Invoke(nameof(ChangePos), 0.35f);
        Tutorial();
        OnVibrate();
    }

    /// The tapped stand is full: the hoop falls back onto the stand it came from.
    void SendHome(StackGameController game)
    {
        Debug.Log("All done here");
        var hoop = game.tempHoop!;
        game.tempHoop = null;
        hoop.transform.TweenKill();
        var home = hoop.transform.parent?.parent?.GetComponent<StckHoopStandController>();
        Fall(hoop);
        if (home != null)
        {
            home.hoops.Add(hoop);
            // Home may be whole again (it was finished before the hoop left): count it.
            home.CheckSuccess();
        }
        OnVibrate();
        StackSoundManager.instance?.PlaySfx("Pick");
    }

    static void Fall(GameObject hoop)
    {
        if (hoop == null || !hoop) return;
        var body = hoop.GetComponent<Rigidbody>();
        if (body == null) return;
        body.isKinematic = false;
        body.velocity = Vector3.Zero;
        body.WakeUp();
    }

    float LiftHeight => liftTransform != null ? liftTransform.position.Y : transform.position.Y + 2f;

    public void OnVibrate() => AL_HapticFeedBack.Generate(HapticTypes.MediumImpact);

    public void Tutorial() => StackGameController.instance?.TutorialTapped();

    /// Taking a hoop off a finished stand undoes it.
    public void AlreadyFull()
    {
        if (!Matched) return;
        Matched = false;
        finishedMarker?.SetActive(false);
        if (StackGameController.instance is { } game) game.doneMatching -= 1;
    }

    /// The stand is finished when it holds a finished stand's height, all of one kind.
    public void CheckSuccess()
    {
        var game = StackGameController.instance;
        if (game == null || Matched || hoops.Count != game.maxHoopsInStand) return;
        string first = hoops[0].name;
        foreach (var h in hoops)
            if (!string.Equals(h.name, first, StringComparison.InvariantCulture)) return;
        Matched = true;
        finishedMarker?.SetActive(true);
        game.doneMatching += 1;
        game.CheckForLevelUp();
    }

    public void ChangePos()
    {
        if (hoops.Count > 0) Nudge(hoops[0]);
    }

    static void Nudge(GameObject hoop) => hoop.transform.position += new Vector3(0.02f, 0, 0);
}
