using System.Collections;

namespace PatrolShift.minigames.pursuit;

/// The police car: drives forward faster and faster, switches lane on every tap, skids,
/// crashes into traffic or drifts to a stop at the finish.
public sealed class HotPursuit_PlayerController : Behaviour
{
    public static HotPursuit_PlayerController? ins;
    public HotPursuit_CameraFollow? followCam;
    public bool isMoving;
    public float m_speed = 1.1f;
    public Transform child = null!;
    public Transform left = null!, right = null!;
    public Transform[] camPos = Array.Empty<Transform>();
    public Transform[] wheels = Array.Empty<Transform>();
    public Rigidbody? rb;
    public Animator? anim;
    public GameObject? hitSmoke, speedParticals;
    public Transform? leftSkidPos, rightSkidPos;
    public GameObject? skidPrefab;
    public GameObject? leftSkidIns, rightSkidIns;
    public GameObject[] smoke = Array.Empty<GameObject>();
    public float time;
    public float rotateTime;
    public bool changePos, clickedOnce, isLeft, isRight;
    public Coroutine? interPolateCor, skidCor;
    public bool canSkid = true;
    public bool isEnd;

    /// Yaw of the finishing drift, to each side.
    public const float DriftYaw = 120f;
    public const float DriftSeconds = 0.25f;
    public const float CrashReportDelay = 1f, FinishReportDelay = 1.5f;

    bool crashed, drifting;

    /// The car has hit traffic (the level is lost once the report is due).
    public bool hasCrashed => crashed;

    protected override void Awake()
    {
        if (ins == null || !ins) ins = this;
    }

    protected override void OnDestroy()
    {
        if (ins == this) ins = null;
    }

    protected override void Start()
    {
        rb = GetComponent<Rigidbody>();
        followCam = HotPursuit_CameraFollow.ins;
        anim = child != null ? child.GetComponent<Animator>() : null;
        var p = transform.position;
        transform.position = new Vector3(right.position.X, p.Y, p.Z);
        if (rb != null) rb.position = transform.position;
    }

    protected override void FixedUpdate()
    {
        if (!isMoving) return;
        time += Time.deltaTime;
        // A distance per physics step, so the speed climbs with the elapsed time. The body is
        // given the velocity that covers the step, so it meets traffic at the first touch
        // instead of being placed inside it.
        var step = Vec.forward * (m_speed + time / 5f);
        // Through a bend the car is carried sideways with the road's middle (the lanes' markers
        // move with it), so the forward pace is the same as on the straight.
        if (HotPursuitEnvironment.active is { bends.Count: > 0 })
        {
            var here = transform.position;
            float middle = HotPursuitEnvironment.CenterX(here.Z + step.Z);
            step.X = middle + LaneMarkerX - here.X;
            left.position = left.position with { X = middle - HotPursuitRoads.LaneX };
            right.position = right.position with { X = middle + HotPursuitRoads.LaneX };
        }
        if (rb != null && !rb.isKinematic) rb.velocity = step / Time.fixedDeltaTime;
        else transform.position += step;
    }

    /// The car's root rides the right-hand lane's line of the road.
    const float LaneMarkerX = HotPursuitRoads.LaneX;

    protected override void Update()
    {
        if (!isMoving) return;
        var gm = GameManager.instance;
        if (gm != null && gm.gameState != GameManager.GameStates.Running) return;

        if (IsTap() && !isEnd) OnTap();
        if (!clickedOnce && !isEnd) return;

        rotateTime += Time.deltaTime;
        if (!drifting) SlideToLane(10f * Time.deltaTime);
        // The finish: the car drifts away from the lane it is in. One that never changed lane
        // is in the right-hand lane.
        if (isEnd && !drifting)
        {
            drifting = true;
            bool fromLeft = isLeft && clickedOnce;
            interPolateCor = StartCoroutine(fromLeft ? Drift(right, -DriftYaw) : Drift(left, DriftYaw));
        }
    }

    /// A press of the pointer that is not on a button.
    static bool IsTap()
    {
        if (Input.pointerOverUI || Input.pressOwnedByUI) return false;
        if (Input.GetMouseButtonDown(0)) return true;
        return false;
    }

    void OnTap()
    {
        AL_HapticFeedBack.Generate(HapticTypes.MediumImpact);
        HotPursuit_SFXHandler.ins?.PlayOneShot(HotPursuit_SFXHandler.ins.clip_skid, 0.2f);
        GenerateSkid();
        changePos = !changePos;
        clickedOnce = true;
        bool wasLeft = isLeft;
        isRight = wasLeft;
        isLeft = !wasLeft;
        if (interPolateCor != null) { StopCoroutine(interPolateCor); interPolateCor = null; }
        if (anim != null)
        {
            bool oldLeft = anim.GetBool("isLeft");
            anim.SetBool("isRight", oldLeft);
            anim.SetBool("isLeft", !oldLeft);
        }
        rotateTime = 0f;
    }

    void SlideToLane(float fraction)
    {
        var lane = isLeft ? left : right;
        var p = child.position;
        child.position = new Vector3(Mathf.Lerp(p.X, lane.position.X, fraction), p.Y, p.Z);
    }

    IEnumerator Drift(Transform side, float yaw)
    {
        Time.timeScale = 0.5f;
        float elapsed = 0f;
        while (elapsed < DriftSeconds)
        {
            var p = child.position;
            child.position = new Vector3(Mathf.Lerp(p.X, side.position.X, 4f * Time.deltaTime), p.Y, p.Z);
            var q = child.rotation;
            child.rotation = Quat.Slerp(q, Quat.Euler(q.X, yaw, q.Z), 10f * Time.deltaTime);
            elapsed += Time.deltaTime;
            yield return null;
        }
        Time.timeScale = 1f;
        isMoving = false;
        m_speed = 0f;
        Freeze();
    }

    public void GenerateSkid()
    {
        if (!canSkid || skidPrefab == null) return;
        if (skidCor != null) StopCoroutine(skidCor);
        skidCor = StartCoroutine(Skid());
    }

    IEnumerator Skid()
    {
        canSkid = false;
        leftSkidIns = LaySkid(leftSkidPos);
        rightSkidIns = LaySkid(rightSkidPos);
        yield return new WaitForSeconds(0.4f);
        canSkid = true;
        leftSkidIns?.transform.SetParent(null, true);
        rightSkidIns?.transform.SetParent(null, true);
    }

    GameObject? LaySkid(Transform? anchor)
    {
        if (anchor == null || skidPrefab == null) return null;
        var mark = Instantiate(skidPrefab, anchor.position, Quaternion.Identity, anchor);
        mark.SetActive(true);
        return mark;
    }

    protected override void OnCollisionEnter(Collision collision)
    {
        if (collision.collider.CompareTag("hp_traffic")) Crash();
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.CompareTag("hp_end")) Finish();
        else if (other.CompareTag("hp_poolEnd") && HotPursuit_PoolManager.ins != null) HotPursuit_PoolManager.ins.isEnd = true;
    }

    /// Hitting a traffic car: the body is wrecked and the level is lost after a second.
    public void Crash()
    {
        var level = HotPursuit_LevelManager.ins;
        if (crashed || level == null || level.isLevelStatusChanged) return;
        crashed = true;
        m_speed = 0f;
        isMoving = false;
        GetComponent<HotPursuit_DamageManager>()?.Damage();
        var sfx = HotPursuit_SFXHandler.ins;
        if (sfx != null && sfx.clip_collid.Length > 0) sfx.PlayOneShot(sfx.clip_collid[0], 0.2f);
        Freeze();
        level.LevelResultStatus_Delay(false, CrashReportDelay);
        if (followCam != null) followCam.changePos = true;
        HotPursuit_CameraShake.main?.InduceStress(0.6f);
        AL_HapticFeedBack.Generate(HapticTypes.HeavyImpact);
        if (hitSmoke != null) hitSmoke.SetActive(true);
        if (speedParticals != null) speedParticals.SetActive(false);
        // The end spots were set round the car's root, which rides the right-hand lane: move
        // them round the wrecked body wherever it lies, so the camera swings onto the wreck.
        float bodyShift = child != null ? child.position.X - transform.position.X : 0f;
        foreach (var spot in camPos)
        {
            spot.SetParent(null, true);
            spot.position += new Vector3(bodyShift, 0f, 0f);
        }
    }

    /// Where the end camera looks after a crash: just over the wreck, so it stays in the lower
    /// half of the picture, under the result banner.
    public Vector3 WreckView => (child != null ? child.position : transform.position) + new Vector3(0f, WreckViewHeight, 0f);
    public const float WreckViewHeight = 2.2f;

    /// Crossing the finish line: the car drifts to a stop and the level is won after 1.5 s.
    public void Finish()
    {
        var level = HotPursuit_LevelManager.ins;
        if (isEnd || crashed) return;
        if (anim != null) anim.enabled = false;
        isEnd = true;
        GenerateSkid();
        var sfx = HotPursuit_SFXHandler.ins;
        sfx?.PlayOneShot(sfx.clip_skidEnd, 0.2f);
        level?.LevelResultStatus_Delay(true, FinishReportDelay);
        if (speedParticals != null) speedParticals.SetActive(false);
    }

    /// Stops the body dead: nothing the car touches afterwards moves it.
    void Freeze()
    {
        if (rb == null) return;
        rb.velocity = Vector3.Zero;
        rb.angularVelocity = Vector3.Zero;
        rb.isKinematic = true;
        rb.constraints = RigidbodyConstraints.FreezeAll;
    }
}
