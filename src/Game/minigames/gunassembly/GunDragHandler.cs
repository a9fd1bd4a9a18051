/*
 * Carries one part from the hand to its place or off the bench. The first Update fades and turns
 * it and puts it on HeldLayer; while it is held, FixedUpdate moves it after the finger and
 * refreshes the probe arrays. On release, Released clears the lit places, picks Stick or Drop from
 * the last probe result and has GunController check for completion. Drop disables the component
 * and OnDisable starts the fall, during which GunPickAgain reads the stuck flag and the probe
 * arrays to decide whether the part can be caught.
 */
using System.Collections;

namespace PatrolShift.minigames.gunassembly;

/// A part in hand: follows the finger over the bench, feels with its probe points whether it
/// lies over its own place, and on release either glides into place or falls off the bench.
public sealed class GunDragHandler : Behaviour
{
    /// <summary>
    /// The layer doubles as state: only a part on HeldLayer acts on a release.
    /// </summary>
    public const int HeldLayer = 14, PlacedLayer = 2;
    /// Screen pixels the part rides above the finger, so the finger does not hide it.
    public const float FingerLift = 30f;
    static readonly Vector3 PickTurn = new(-90, 0, -180);

    public float distance = 1.7f;
    /// <summary>
    /// One entry per probe, replaced on each Probe. Until the first one runs all are false, which
    /// counts as neither over the place nor on the board.
    /// </summary>
    public bool[] partOnBoard = new bool[4], partOverlap = new bool[4];
    public Vector3 originalPosition;
    public Quaternion originalRotation;
    public bool isPartPicked;
    public bool isCollidingWithBoard;
    public Vector3 objPosition;
    public bool canMove;
    public bool onetime;
    public int partIndex;
    public bool isPartPickedAgain;
    /// <summary>
    /// The place to glide to; when null, a stuck part stays where it was released.
    /// </summary>
    public GameObject? currentSelectedPartForAnimation;
    public Vector3 dir;
    public GunController? NC;
    public bool complete;

    public Rigidbody? body;
    public TweenAnimation? dropAnimation;
    /// The part was dropped and went back to the count of parts to place.
    public bool returnedToCount { get; private set; }
    public bool stuck { get; private set; }
    /// <summary>
    /// Tells OnDisable that Drop caused it, so switching the object off for another reason starts
    /// no fall.
    /// </summary>
    bool dropping;
    readonly List<Transform> probes = new();
    /// <summary>
    /// Rays pass through the held part itself and through parts already placed.
    /// </summary>
    static readonly int ProbeMask = ~((1 << HeldLayer) | (1 << PlacedLayer));

    protected override void Start()
    {
        NC ??= GunController.instance ?? FindObjectOfType<GunController>();
        body ??= GetComponent<Rigidbody>();
        dropAnimation ??= GetComponent<TweenAnimation>();
        var holder = transform.Find("OverlapTriggerPositions");
        // Without this holder there are no probes, and the part can only drop.
        if (holder != null) for (int i = 0; i < holder.childCount; i++) probes.Add(holder.GetChild(i));
        originalPosition = transform.position;
        originalRotation = transform.rotation;
    }

    protected override void Update()
    {
        if (!onetime)
        {
            onetime = true;
            canMove = isPartPicked = true;
            SetAlpha(0.5f);
            transform.rotation = transform.rotation * Quat.Euler(PickTurn);
            SetLayer(HeldLayer);
        }
        // Comes after the set-up above, so a release in the very first frame finds the part on
        // HeldLayer. No probe has run by then, so it drops.
        if (Input.GetMouseButtonUp(0)) Released();
    }

    protected override void FixedUpdate()
    {
        // Moves before probing, so the result belongs to the new position.
        if (canMove) Follow();
        if (isPartPicked) Probe();
    }

    void Follow()
    {
        var cam = Camera.main;
        if (cam == null) return;
        var p = Input.mousePosition;
        var target = cam.ScreenToWorldPoint(new Vector3(p.X, p.Y - FingerLift, distance)) + new Vector3(0, 0.2f, 0);
        // Covers a share of the remaining way, 14% at a step of 0.02 s; the clamp keeps a long
        // step from overshooting.
        transform.position = Vector3.Lerp(transform.position, target, Mathf.Clamp01(Time.deltaTime * 7f));
        if (body != null) body.position = transform.position;
    }

    /// Each probe looks along its own up (down onto the bench when the part is held).
    public void Probe()
    {
        // Follow has just moved the transform, so physics must be brought up to date before the
        // rays are cast.
        Physics.SyncTransforms();
        int n = probes.Count;
        partOnBoard = new bool[n];
        partOverlap = new bool[n];
        for (int i = 0; i < n; i++)
        {
            var pr = probes[i];
            if (!Physics.Raycast(pr.position, pr.up, out var hit, float.PositiveInfinity, ProbeMask))
            {
                partOnBoard[i] = false;
                continue;
            }
            var go = hit.collider.gameObject;
            if (go.CompareTag("Board")) { partOnBoard[i] = true; partOverlap[i] = false; }
            else if (go.CompareTag("GunPart") && go.name == name) partOverlap[i] = true;
        }
    }

    public bool CheckOverlap()
    {
        // With no probes the loop would find nothing wrong and report a match, so an empty array
        // is refused first.
        if (partOverlap.Length == 0) return false;
        foreach (var b in partOverlap) if (!b) return false;
        return true;
    }

    public bool CheckOnBoard()
    {
        // An empty array counts as on the board here, unlike in CheckOverlap.
        foreach (var b in partOnBoard) if (!b) return false;
        return true;
    }

    // Every part hears every release; only the part in hand decides where it goes.
    void Released()
    {
        isPartPicked = canMove = false;
        NC?.ClearPlaces();
        if (gameObject.layer != HeldLayer) return;
        SetAlpha(1f);
        // A single probe off its place is enough: three matches out of four still drop the part.
        if (!CheckOverlap() || CheckOnBoard()) Drop();
        else StartCoroutine(Stick());
        NC?.CheckComplete();
    }

    void Drop()
    {
        AL_HapticFeedBack.Generate(HapticTypes.MediumImpact);
        if (NC?.currentSelectedPart != null) NC.currentSelectedPart.SetActive(false);
        GunManager.Instance.totalParts += 1;
        returnedToCount = true;
        Button()?.SetAvailable(true);
        NC?.Play();
        dropping = true;
        // Triggers OnDisable, where the fall begins, so dropping must be set first. It also stops
        // Update, and with it any further release.
        enabled = false;
    }

    protected override void OnDisable()
    {
        if (!dropping) return;
        dropping = false;
        SetLayer(0);
        if (body != null)
        {
            body.constraints = RigidbodyConstraints.None;
            body.isKinematic = false;
            body.useGravity = true;
            body.AddForce(-transform.up * 2f, ForceMode.Impulse);
        }
        if (dropAnimation != null) dropAnimation.enabled = true;
        // The player has these 0.4 s to catch the part.
        Destroy(gameObject, 0.4f);
    }

    IEnumerator Stick()
    {
        // Set before anything else so that GunPickAgain refuses a placed part.
        stuck = true;
        NC?.PartStuck();
        // Off HeldLayer, the part ignores later releases and no longer blocks the probes of the
        // next one.
        SetLayer(PlacedLayer);
        var place = currentSelectedPartForAnimation;
        if (NC?.currentSelectedPart != null) NC.currentSelectedPart.SetActive(false);
        var button = Button();
        if (button != null) button.gameObject.SetActive(false);
        transform.Find("Particle")?.gameObject.SetActive(true);
        AL_HapticFeedBack.Generate(HapticTypes.MediumImpact);
        NC?.PlaySfx("PartPlace");
        NC?.Play();
        if (place == null) yield break;
        var to = place.transform.position;
        // Each frame leaves 70% of the distance, which alone would only creep closer. Within
        // 0.0001 units the part snaps onto the place and the loop ends; from 0.1 units away that
        // takes about 20 frames.
        while (Vector3.DistanceSquared(transform.position, to) >= 1e-10f)
        {
            transform.position = Vector3.Lerp(transform.position, to, 0.3f);
            if (Vector3.DistanceSquared(transform.position, to) < 1e-8f) transform.position = to;
            yield return null;
        }
    }

    GunPartButton? Button()
    {
        var nc = NC;
        // A part index beyond the tray gives no button, and both callers then skip the button
        // step.
        if (nc == null || partIndex >= nc.current.partButton.Length) return null;
        return nc.current.partButton[partIndex]?.GetComponent<GunPartButton>();
    }

    void SetAlpha(float a)
    {
        foreach (var r in GetComponentsInChildren<MeshRenderer>(true))
            if (r.gameObject.name != "Spark") GunController.ChangeAlpha(r.material, a);
    }

    void SetLayer(int layer)
    {
        // Children are included because the ray mask goes by the layer of the object that owns the
        // collider.
        foreach (var t in GetComponentsInChildren<Transform>(true)) t.gameObject.layer = layer;
    }

    /// The exploded view: the part flies a little away from the gun's centre and back.
    public void StartUnAssemble() => StartCoroutine(UnAssemble());

    IEnumerator UnAssemble()
    {
        var parent = transform.hasParent ? transform.parent.position : Vector3.Zero;
        for (float c = 0.1f; c > 0f; c -= 0.01f)
        {
            // Measured afresh each step, so the steps outward grow with the distance.
            dir = transform.position - parent;
            transform.position += dir * 5f * Time.fixedDeltaTime;
            yield return new WaitForFixedUpdate();
        }
        for (float c = 0.1f; c > 0.04f; c -= 0.01f)
        {
            // Keeps the last outward dir, so the steps back are of equal length.
            transform.position -= dir * 5f * Time.fixedDeltaTime;
            yield return new WaitForFixedUpdate();
        }
        yield return new WaitForSeconds(0.25f);
        NC?.victoryParticle?.SetActive(true);
        NC?.Play();
    }
}
