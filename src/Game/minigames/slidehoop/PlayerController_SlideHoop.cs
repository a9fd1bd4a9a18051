using System.Collections;
namespace PatrolShift.minigames.slidehoop;

/// On the eating officer: turns the shape as the player drags sideways, and swells his stomach
/// with every donut he swallows.
public sealed class PlayerController_SlideHoop : Behaviour
{
    public const int StomachShape = 1;

    public GameObject? m_GeometryObject;
    /// Degrees of turn per pixel of sideways drag (negative: dragging right turns clockwise).
    public float m_RotationSpeed = -0.42f;
    public string m_Text = "";
    public SlideCurve m_SpeedCurve = new(0.85f, 1.35f, Ease.InOutQuad);
    public float m_TimeInc;
    public float m_TimeLimit = 1.2f;
    public SlideCurve m_ExtraRotCurve = new(0f, 1f, Ease.OutBack);
    public SlideCurve m_StomachScaleCurve = new(0f, 1f, Ease.OutBack);
    public float m_StomachAnimTimeScale = 0.45f;
    public int m_StomachScaleLimit = 100;
    public BlendShapes m_SkinMeshRenderer = null!;
    public Rigidbody? m_Rigidbody;
    public bool m_IsControls;
    public bool m_IsControlsActive;

    /// Where the shape is being turned to; the physics step moves its body there.
    Quaternion targetRotation = Quaternion.Identity;

    public void SetGeometry(GameObject geometry)
    {
        m_GeometryObject = geometry;
        m_Rigidbody = geometry.GetComponent<Rigidbody>();
        targetRotation = geometry.transform.rotation;
        m_IsControlsActive = false;
    }

    protected override void Update()
    {
        if (m_GeometryObject == null || !m_IsControlsActive || !LevelManager_SlideHoop.Playing)
        {
            m_IsControls = false;
            return;
        }
        PlayerControls_Mobile();
    }

    protected override void FixedUpdate()
    {
        if (m_Rigidbody == null || !m_Rigidbody) return;
        if (Quat.Angle(m_Rigidbody.rotation, targetRotation) > 0.01f) m_Rigidbody.MoveRotation(targetRotation);
    }

    /// Mouse: hold and move sideways; the shape eases towards the turned rotation.
    public void PlayerControls_Editor()
    {
        if (Input.GetMouseButtonDown(0)) { m_IsControls = true; UIManager_SlideHoop.Instance?.TurnOffOnBoarding(); }
        if (Input.GetMouseButtonUp(0)) m_IsControls = false;
        float dx = Input.mouseDelta.X;
        if (!m_IsControls || dx == 0f) return;
        var target = targetRotation * Quat.AngleAxis(m_RotationSpeed * dx * Time.deltaTime, Vector3.UnitZ);
        targetRotation = Quaternion.Slerp(targetRotation, target, 0.05f);
    }

    /// Touch: the first finger turns the shape about the depth axis; a long swipe changes pace
    /// along the speed curve.
    public void PlayerControls_Mobile()
    {
        if (Input.touchCount == 0) return;
        var touch = Input.GetTouch(0);
        switch (touch.phase)
        {
            case TouchPhase.Began:
                m_IsControls = true;
                UIManager_SlideHoop.Instance?.TurnOffOnBoarding();
                break;
            case TouchPhase.Moved:
                m_TimeInc += 0.01f;
                float degrees = m_RotationSpeed * m_SpeedCurve.Evaluate(m_TimeInc / m_TimeLimit) * touch.deltaPosition.X;
                targetRotation = Quat.AngleAxis(degrees, Vector3.UnitZ) * targetRotation;
                break;
            case TouchPhase.Ended:
            case TouchPhase.Canceled:
                m_IsControls = false;
                m_TimeInc = 0f;
                break;
        }
    }

    /// A 10 degree nudge of the shape, one way or the other, along the extra-turn curve.
    public IEnumerator LeftRightAdditionalRotation(float l_TimeLimit, bool l_Direction)
    {
        if (m_GeometryObject == null) yield break;
        var from = targetRotation;
        var to = from * Quat.AngleAxis(l_Direction ? -10f : 10f, Vector3.UnitZ);
        float elapsed = 0f;
        while (elapsed <= l_TimeLimit)
        {
            elapsed += Time.fixedDeltaTime;
            targetRotation = Quaternion.Slerp(from, to, m_ExtraRotCurve.Evaluate(elapsed / l_TimeLimit));
            yield return null;
        }
    }

    public void PlayStomachAnimation()
    {
        StopAllCoroutines();
        StartCoroutine(StomachScaleAnimation(m_StomachAnimTimeScale));
    }

    /// The stomach grows towards its share of the limit for the donuts swallowed before this one.
    public IEnumerator StomachScaleAnimation(float l_TimeLimit)
    {
        var level = LevelManager_SlideHoop.Instance;
        float from = m_SkinMeshRenderer.GetBlendShapeWeight(StomachShape);
        int perDonut = level == null || level.m_LevelWinCount <= 0 ? 0 : m_StomachScaleLimit / level.m_LevelWinCount;
        float to = perDonut * (level?.m_InsideStomachCount ?? 0);
        float elapsed = 0f;
        while (elapsed <= l_TimeLimit)
        {
            elapsed += Time.deltaTime;
            m_SkinMeshRenderer.SetBlendShapeWeight(StomachShape, from + (to - from) * m_StomachScaleCurve.Evaluate(elapsed / l_TimeLimit));
            yield return null;
        }
    }
}
