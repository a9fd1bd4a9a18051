using System.Collections;
using PatrolShift.shell;

namespace PatrolShift.minigames.parking;

/// One police car of the lot. Tapped, it drives its own route out past the gate; if it meets
/// another car first it stops, the other car wobbles, and it slides back to its bay.
/// Children: 0 body model, 1 siren light, 2–4 parking lights (hidden once free), 5 headlight
/// beams (shown once free), 6 side panels, 7 bumpers.
public sealed class CarController_ParkingJam : Behaviour
{
    public Transform[] m_WayPoints = Array.Empty<Transform>();
    public GameObject? m_CarSirenLight;
    public float m_Speed;
    public ParkingBody? m_Rigidbody;
    public bool m_IsMoving;
    public bool m_IsTuring;
    public Curve m_AnimCurve = static t => t;
    public float m_RotationTime;
    public Curve m_BackImpulseAnimCurve = static t => t;
    public float m_BackImpulseTime;
    public float m_BackImpulsePosition;
    public Curve m_CarSideHitAnimationCurve = static t => t;
    public float m_CarSideHitAnimTime, m_CarSideHitRotSpeed;
    public Curve m_CarForwardHitAnimCurve = static t => t;
    public float m_CarForwardHitAnimTime, m_CarForwardHitRotSpeed;
    public bool m_IsClickable;
    public bool m_IsSelectedCar;
    public bool m_RightSideTriggered;
    public Vector3 m_StartPosition;
    public Quaternion m_StartRotation;
    public bool m_IsCheckForLevelWin;
    public bool m_IsCheckPointPassed;
    public AudioSource? m_AudioSource;
    public List<int> m_TriggerSaveIndex = null!;
    public int m_CurrentPointIndex;
    public bool m_TurnTaken;
    public float m_Distance;

    /// The car's own turn in its bay, so a car that crashed after a corner parks straight again.
    Quaternion bayRotation;
    Coroutine? turning;
    public const string CarTag = "Car_ParkingJam", SideTag = "CarRightCollider_ParkingJam", EndTag = "CarForwardCollider_ParkingJam";

    public ParkingBody? body => m_Rigidbody;
    /// Sliding back to the bay after a crash.
    public bool isSlidingBack { get; private set; }

    protected override void Start()
    {
        m_Rigidbody = GetComponent<ParkingBody>();
        m_AudioSource = GetComponent<AudioSource>();
        var c = GameController_ParkingJam.Instance;
        if (c != null)
        {
            m_Speed = c.m_CarSpeed;
            m_AnimCurve = c.m_RotationAnimationCurve; m_RotationTime = c.m_RotationTime;
            m_BackImpulseAnimCurve = c.m_CarBackImpulseCurve; m_BackImpulseTime = c.m_CarBackImpulseTimeScale;
            m_BackImpulsePosition = c.m_CarBackImpulsePosition;
            m_CarSideHitAnimationCurve = c.m_CarSideHitAnimCurve; m_CarSideHitAnimTime = c.m_CarSideHitAnimTime; m_CarSideHitRotSpeed = c.m_CarSideHitRotSpeed;
            m_CarForwardHitAnimCurve = c.m_CarForwardHitAnimCurve; m_CarForwardHitAnimTime = c.m_CarForwardHitAnimTime; m_CarForwardHitRotSpeed = c.m_CarForwardHitRotSpeed;
        }
        m_IsClickable = true;
        m_StartRotation = transform.childCount > 0 ? transform.GetChild(0).localRotation : Quaternion.Identity;
        m_StartPosition = transform.localPosition;
        bayRotation = transform.localRotation;
        m_TriggerSaveIndex = new List<int>();
    }

    static bool Running => GameManager.instance == null || GameManager.instance.gameState == GameManager.GameStates.Running;

    /// A press on the car's body.
    public void OnTap()
    {
        var c = GameController_ParkingJam.Instance;
        if (!Running || !m_IsClickable || (c != null && c.m_LevelFail)) return;
        m_IsSelectedCar = true;
        if (m_Rigidbody != null) m_Rigidbody.isKinematic = false;
        m_IsMoving = true;
        c?.PlayAudioClip("CarSelect");
        c?.DisableHandAnimation();
        m_CarSirenLight?.SetActive(true);
        AL_HapticFeedBack.Generate(HapticTypes.MediumImpact);
    }

    protected override void Update()
    {
        if (!Running) return;
        if (m_CurrentPointIndex < m_WayPoints.Length)
        {
            var point = m_WayPoints[m_CurrentPointIndex];
            var to = point.position - transform.position;
            if (to.LengthSquared() > 1e-6f)
                transform.rotation = Quat.Slerp(transform.rotation, Quat.LookRotation(to), 15f * Time.deltaTime);
            m_Distance = to.Length();
            // A point another car has already used still counts for this one: routes that
            // share points must not leave a car steering for its point for ever.
            if (m_Distance < 4f) Reach(point.GetComponent<CornerTrigger_ParkingJam>());
        }
        if (m_IsMoving && m_Rigidbody != null) m_Rigidbody.velocity = transform.forward * m_Speed;
    }

    void Reach(CornerTrigger_ParkingJam? point)
    {
        m_CurrentPointIndex++;
        if (point == null) return;
        point.m_Occupied = true;
        point.m_OccupiedBy = this;
        var c = GameController_ParkingJam.Instance;
        switch (point.m_SelectStateToApply)
        {
            case StateToChoose.Lift:
                c?.PlayAudioClip("CheckPoint");
                break;
            case StateToChoose.Down:
                StartCoroutine(LowSirenExponentially(1f));
                c?.StartCoroutine(c.BarrierUpDownAnimation(c.m_BarrierAnimationTime, 0));
                CountAtGate();
                break;
            case StateToChoose.Dead:
                Destroy(gameObject);
                break;
        }
    }

    /// A car counts once, whether it is counted at a gate point of its route or at the gate exit.
    void CountAtGate()
    {
        if (m_IsCheckForLevelWin) return;
        m_IsCheckForLevelWin = true;
        GameController_ParkingJam.Instance?.CheckForLevelComplete();
    }

    /// A box of this car entered a volume of the lot.
    public void OnVolumeEnter(ParkingBox volume)
    {
        if (!m_IsMoving) return;
        var c = GameController_ParkingJam.Instance;
        switch (volume.gameObject.tag)
        {
            case "CornerPoint_ParkingJam":
                var corner = volume.GetComponent<CornerPoint_ParkingJam>();
                if (corner == null || m_TriggerSaveIndex.Contains(corner.m_TriggerIndex)) break;
                m_TriggerSaveIndex.Add(corner.m_TriggerIndex);
                turning = StartCoroutine(TurnCar(m_RotationTime, corner.m_TurnDirection));
                break;
            case "BarrierEnter_ParkingJam":
                if (m_IsCheckPointPassed) break;
                m_IsCheckPointPassed = true;
                c?.PlayBarrierAnimation(1);
                c?.PlayAudioClip("CheckPoint");
                break;
            case "BarrierExit_ParkingJam":
                StartCoroutine(LowSirenExponentially(1f));
                c?.PlayBarrierAnimation(0);
                CountAtGate();
                break;
            case "FreeCarTrigger_ParkingJam":
                for (int i = 2; i <= 4 && i < transform.childCount; i++) transform.GetChild(i).gameObject.SetActive(false);
                if (transform.childCount > 5) transform.GetChild(5).gameObject.SetActive(true);
                m_IsSelectedCar = false;
                if (m_Rigidbody != null) m_Rigidbody.blockedByCars = false;
                if (m_AudioSource != null && !m_AudioSource.isPlaying) m_AudioSource.Play();
                break;
            case "DestroyCar_ParkingJam":
                m_TriggerSaveIndex.Clear();
                Destroy(gameObject);
                break;
        }
    }

    /// This car touched another car; panel is the other car's side or bumper that was met.
    public void OnCarCollision(CarController_ParkingJam other, GameObject? panel)
    {
        m_CarSirenLight?.SetActive(false);
        // Already on its way back to the bay: a second knock must not start a second slide.
        if (!m_IsSelectedCar || isSlidingBack) return;
        m_IsClickable = false;
        m_IsMoving = false;
        if (m_Rigidbody != null) { m_Rigidbody.isKinematic = true; m_Rigidbody.velocity = Vector3.Zero; }
        StopCoroutine(turning);
        var c = GameController_ParkingJam.Instance;
        var struckBody = other.transform.childCount > 0 ? other.transform.GetChild(0) : other.transform;
        if (panel != null && panel.tag == SideTag)
        {
            c?.SideHitAnimation(struckBody);
            AL_HapticFeedBack.Generate(HapticTypes.MediumImpact);
        }
        else if (panel != null && panel.tag == EndTag)
        {
            c?.ForwardHitAnimation(struckBody);
            AL_HapticFeedBack.Generate(HapticTypes.HeavyImpact);
        }
        c?.PlayAudioClip("Crash");
        c?.PlayParticleEffect(transform.position + transform.forward * (ParkingJamLayout.CarLength / 2) + new Vector3(0, 0.8f, 0));
        StartCoroutine(CarBackImpuleAnimation(m_BackImpulseTime));
    }

    /// The side panel or bumper of this car that faces a point (children 6 and 7).
    public GameObject? PanelFacing(Vector2 point)
    {
        if (transform.childCount < 8) return null;
        var local = transform.InverseTransformPoint(new Vector3(point.X, transform.position.Y, point.Y));
        var box = m_Rigidbody?.box;
        var half = box != null ? box.size * 0.5f : new Vector3(1, 1, 2);
        bool side = MathF.Abs(local.X) / MathF.Max(half.X, 0.01f) > MathF.Abs(local.Z) / MathF.Max(half.Z, 0.01f);
        return transform.GetChild(side ? 6 : 7).gameObject;
    }

    public IEnumerator TurnCar(float l_TimeLimit, TurnDirection l_Direction)
    {
        if (m_Rigidbody != null) m_Rigidbody.velocity = transform.forward;
        var from = transform.localRotation;
        var to = from * Quat.AngleAxis(l_Direction == TurnDirection.Right ? 90f : -90f, Vector3.UnitY);
        float elapsed = 0f;
        while (elapsed <= l_TimeLimit)
        {
            elapsed += Time.deltaTime;
            transform.localRotation = Quaternion.Slerp(from, to, m_AnimCurve(l_TimeLimit > 0 ? Mathf.Clamp01(elapsed / l_TimeLimit) : 1f));
            yield return null;
        }
        if (m_Rigidbody != null && m_IsMoving) m_Rigidbody.velocity = transform.forward * m_Speed;
    }

    /// Slides the car back into its bay and makes it ready to drive its route from the start.
    public IEnumerator CarBackImpuleAnimation(float l_TimeLimit)
    {
        isSlidingBack = true;
        var from = transform.localPosition;
        var fromRotation = transform.localRotation;
        var to = m_StartPosition;
        float elapsed = 0f;
        while (elapsed <= l_TimeLimit)
        {
            elapsed += Time.deltaTime;
            float t = l_TimeLimit > 0 ? elapsed / l_TimeLimit : 1f;
            transform.localPosition = from + (to - from) * m_BackImpulseAnimCurve(t);
            transform.localRotation = Quaternion.Slerp(fromRotation, bayRotation, Mathf.Clamp01(t));
            yield return null;
        }
        transform.localPosition = to;
        transform.localRotation = bayRotation;
        ResetRoute();
        if (m_Rigidbody != null) m_Rigidbody.isKinematic = true;
        m_IsClickable = true;
        m_IsSelectedCar = false;
        isSlidingBack = false;
    }

    /// Back in the bay the route starts over: first point, no corners used, own marks cleared.
    void ResetRoute()
    {
        m_CurrentPointIndex = 0;
        m_TriggerSaveIndex.Clear();
        for (int i = 0; i < m_WayPoints.Length; i++)
        {
            var p = m_WayPoints[i] != null ? m_WayPoints[i].GetComponent<CornerTrigger_ParkingJam>() : null;
            if (p != null && p.m_OccupiedBy == this) { p.m_Occupied = false; p.m_OccupiedBy = null; }
        }
    }

    public IEnumerator LowSirenExponentially(float l_TimeLimit)
    {
        float elapsed = 0f;
        while (elapsed <= l_TimeLimit)
        {
            elapsed += Time.deltaTime;
            if (m_AudioSource != null) m_AudioSource.volume = 0.7f * (1f - Mathf.Clamp01(elapsed / l_TimeLimit));
            yield return null;
        }
        m_AudioSource?.Stop();
    }

    public void ResetCarPosition() => transform.localPosition = m_StartPosition;

    public void PlayCarSideAndForwardHitAnimation(int l_AnimationIndex) { }
    public void PlaySideHitAnimation() { }
}
