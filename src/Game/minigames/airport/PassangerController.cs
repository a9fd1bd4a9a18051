/*
 * Moves a passenger by stepping current through bezierPoints; changing route means resetting
 * current to 0 and swapping in another sampled curve. Update walks only while start is set and
 * stopMoving is clear, so the queue, the desk, stop points and the verdict coroutines all steer
 * through these two flags. Initialize must run first, as it fills the component references and the
 * first curve. A verdict then enters through MoveRight or MoveLeft, which judge the player's
 * choice against isAnyThingWrong and start the coroutine for that exit.
 */
using System.Collections;
namespace PatrolShift.minigames.airport;

/// One traveller in the queue: walks the sampled curve of a path, halts at stop points, and
/// after the verdict either leaves by the exit or is stopped, cuffed and led away.
public sealed class PassangerController : Behaviour
{
    public float turnSpeed = 5f;
    /// Applied as moveSpeed × the fixed step once per rendered frame: 1.25 walks about
    /// 1.5 m/s at 60 fps.
    public float moveSpeed = 1.25f;
    /// <summary>
    /// Written by items when a group is switched on and cleared by DetectionMachine for practice
    /// passengers; the verdict only reads it.
    /// </summary>
    public bool isAnyThingWrong;
    public bool start;
    public bool stopMoving;
    public S_PathManager? path;
    public Vector3[] bezierPoints = Array.Empty<Vector3>();
    public AnimatorController animatorController = null!;
    public ItemContainer itemContainer = null!;
    public Passport passport = null!;
    public mask? mask;
    public GameObject handCuff = null!;
    public GameObject handCuffParticles = null!;
    public int bagNumber;
    /// <summary>
    /// Both are sample indices into bezierPoints, not waypoint indices.
    /// </summary>
    public int startIndex, current;
    public Quaternion rot = Quaternion.Identity;
    public bool once;
    /// Which of the six models the next passenger wears; runs on across visits in one session.
    public static int r;

    public bool isArrested { get; private set; }

    public void Initialize(int index)
    {
        // Scales a waypoint index to a sample index: waypoint 3 starts at sample 39. InitPlayer
        // caps the result at the last sample.
        startIndex = current = index * 13;
        var model = transform.Find("Models/Males" + r);
        if (model != null)
        {
            // The model goes active before InitAnimatorController, whose child search for the
            // Animator skips inactive objects.
            model.gameObject.SetActive(true);
            model.GetComponent<PassengerModel>()?.Build();
        }
        r = (r + 1) % 6;

        animatorController = GetComponent<AnimatorController>()!;
        itemContainer = GetComponentInChildren<ItemContainer>(true)!;
        passport = GetComponentInChildren<Passport>(true)!;
        mask = GetComponentInChildren<mask>(true);
        passport.gameObject.SetActive(false);
        if (IsChecking) passport.gameObject.SetActive(true);

        animatorController.InitAnimatorController();
        path = PathContainer.instance!.GetWalkingPath();
        InitPlayer(path);
    }

    /// <summary>
    /// With no level manager the scene counts as passenger checking, so the passport is shown.
    /// </summary>
    static bool IsChecking => AirportPassIn_LevelManager.instance == null
        || AirportPassIn_LevelManager.instance.levelType == AirportPassIn_LevelManager.LevelType.passangerChecking;

    void InitPlayer(S_PathManager p)
    {
        bezierPoints = S_WayPointManager.GetCurved(p.Way_pos);
        // The curve is replaced on each call, but the passenger is placed on it only the first
        // time.
        if (once) return;
        once = true;
        current = Math.Min(current, bezierPoints.Length - 1);
        transform.position = bezierPoints[current];
        var ahead = bezierPoints[Math.Min(current + 1, bezierPoints.Length - 1)] - transform.position;
        ahead.Y = 0;
        // At the last sample the direction is zero and gives no heading, so the rotation is left
        // as it is.
        if (ahead.LengthSquared() > 1e-8f) transform.rotation = Quat.LookRotation(ahead);
    }

    protected override void Update()
    {
        if (!start) return;
        if (stopMoving)
        {
            animatorController.SetWalk(false);
            return;
        }
        // Converts the per-frame step to units per second for the animation: 1.25 × 0.02 / (1/60)
        // is 1.5. The floor on deltaTime avoids a division by zero.
        animatorController.SetWalk(true, moveSpeed * Time.fixedDeltaTime / Math.Max(Time.deltaTime, 1e-4f));
        FollowPath();
    }

    void FollowPath()
    {
        if (bezierPoints.Length == 0) return;
        // Arrival is tested almost exactly, which works because the move below snaps onto the
        // target once it is within one step.
        if (Vector3.DistanceSquared(transform.position, bezierPoints[current]) < 1e-10f)
        {
            current += 2;
            // Skipping by two could overrun, so the end is pinned: with 40 samples, 36 becomes 38
            // and is raised to 39, and from then on current stays 39.
            if (current >= bezierPoints.Length - 2) current = bezierPoints.Length - 1;
        }
        var target = bezierPoints[current];
        var offset = target - transform.position;
        // Walking deliberately uses the fixed step, once per rendered frame.
        float step = Time.fixedDeltaTime;
        var flat = new Vector3(offset.X, 0, offset.Z);
        if (flat.LengthSquared() > 1e-8f) rot = Quat.LookRotation(flat);
        transform.rotation = Quaternion.Slerp(transform.rotation, rot, Mathf.Clamp01(turnSpeed * step));
        transform.position = Vector3.Distance(transform.position, target) <= moveSpeed * step
            ? target : Vec.MoveTowards(transform.position, target, moveSpeed * step);
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (!other.gameObject.CompareTag("stopPoint")) return;
        stopMoving = true;
        animatorController.SetWalk(false);
    }

    /// Approved: walk off along the exit path.
    public void MoveRight()
    {
        // With the collider off, stop points, the desk and the arch no longer react to this
        // passenger. It also empties the bag, but isAnyThingWrong survives for the check below.
        DisableOwnCollider();
        animatorController.SetVictory(Rng.Range(1, 4));
        AirportPassIn_UiManager.instance?.AttemptShow(isAnyThingWrong ? "App_Red" : "App_Green");
        StartCoroutine(RightAfterDelay());
    }

    IEnumerator RightAfterDelay()
    {
        yield return new WaitForSeconds(0.2f);
        // The index goes back to 0 along with the new curve, since the old one may lie beyond its
        // end. The passenger walks to the first sample from where they stand.
        current = 0;
        path = PathContainer.instance!.GetRightPath();
        bezierPoints = S_WayPointManager.GetCurved(path.Way_pos);
        stopMoving = false;
        AirportPassIn_GameController.instance?.detectionMachine?.DisableDectector(true);
    }

    /// Rejected: step toward the desk, turn, get cuffed and be led away by the officer.
    public void MoveLeft()
    {
        DisableOwnCollider();
        animatorController.SetDefeat(Rng.Range(1, 4));
        AirportPassIn_UiManager.instance?.AttemptShow(isAnyThingWrong ? "Rej_Green" : "Rej_Red");
        isArrested = true;
        StartCoroutine(StepForward());
        // The steps in StepForward take about 0.9 s, so the arch opens for the next passenger
        // roughly as this one is led off.
        Invoke(nameof(ReEnableScanner), 1f);
    }

    void ReEnableScanner() => AirportPassIn_GameController.instance?.detectionMachine?.DisableDectector(true);

    IEnumerator StepForward()
    {
        MoveToDesk();
        yield return new WaitForSeconds(0.5f);

        // The start angle is read once and the target is 60 degrees past it without wrapping: 350
        // turns to 410, the short way, and 10 is at 40 halfway through.
        var from = transform.eulerAngles;
        var to = new Vector3(from.X, from.Y + 60f, from.Z);
        float elapsed = 0;
        while (elapsed < 0.25f)
        {
            elapsed += Time.deltaTime;
            transform.eulerAngles = Vector3.Lerp(from, to, Mathf.Clamp01(elapsed / 0.25f));
            yield return null;
        }
        transform.eulerAngles = to;
        // Stand still facing the officer while the cuffs go on.
        stopMoving = true;

        PoliceManHandler.instance?.StartMovingTowardsPrisoner(transform);
        // The hand ramp lasts as long as the wait after it, so the hands are behind the back
        // before the cuffs appear.
        animatorController.OnArrest(0.1f);
        yield return new WaitForSeconds(0.1f);

        // Off and on again, so the effect restarts even if it was already active.
        handCuffParticles.SetActive(false);
        handCuffParticles.SetActive(true);
        AirportSounds.Play(AirportSounds.instance?.cuffs);
        yield return new WaitForSeconds(0.05f);
        handCuff.SetActive(true);
        yield return null;

        PoliceManHandler.instance?.WalkOfficerWithPrisoner();
        current = 0;
        path = PathContainer.instance!.GetLeftPath();
        bezierPoints = S_WayPointManager.GetCurved(path.Way_pos);
        stopMoving = false;
        PoliceManHandler.instance?.GenerateNew();
        yield return new WaitForSeconds(0.75f);
    }

    void MoveToDesk()
    {
        current = 0;
        // Nothing here halves it again, so the walk away with the officer is at 2.5 too. That is
        // about 3 units per second at 60 fps, where SetWalk caps the animation speed at 2.
        moveSpeed *= 2f;
        path = PathContainer.instance!.GetForwardPath();
        bezierPoints = S_WayPointManager.GetCurved(path.Way_pos);
        stopMoving = false;
    }

    /// Off the monitor once judged: the x-ray shows the next passenger only.
    void LeaveXRay()
    {
        DisableIllegalItems();
        foreach (var m in GetComponentsInChildren<PassengerModel>()) m.ShowSkeleton(false);
    }

    void DisableOwnCollider()
    {
        LeaveXRay();
        var c = GetComponent<Collider>();
        if (c != null) c.enabled = false;
    }

    public void DisableIllegalItems()
    {
        // Inactive containers are included, so a hidden one is emptied as well.
        foreach (var c in GetComponentsInChildren<ItemContainer>(true)) c.DisableForPratices();
    }

    public void RedLightSiren(bool state)
    {
        // Only the child is toggled: Find skips inactive objects, so a parent switched off could
        // not be found to switch it on again.
        var siren = GameObject.Find("RingingParticlePelmar");
        if (siren != null && siren.transform.childCount > 0) siren.transform.GetChild(0).gameObject.SetActive(state);
    }
}

/// Marks the passenger's face mask model (kept for the template's shape).
public sealed class mask : Behaviour { }
