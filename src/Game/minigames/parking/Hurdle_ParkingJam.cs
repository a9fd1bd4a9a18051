/*
 * Plays a knock wobble on a cone or bollard, using curve, time and speed copied from the lot
 * controller at Start. Without a controller the speed stays 0 and the wobble turns nothing.
 */
namespace PatrolShift.minigames.parking;

/// A cone or bollard of the lot; it can play a short knock wobble.
public sealed class Hurdle_ParkingJam : Behaviour
{
    public Curve m_HurdleAnimCurve = static t => t;
    public float m_AnimTime;
    public float m_RotSpeed;

    protected override void Start()
    {
        var c = GameController_ParkingJam.Instance;
        if (c == null) return;
        m_HurdleAnimCurve = c.m_HurdleHitAnimCurve;
        m_AnimTime = c.m_HurdleHitAnimTime;
        m_RotSpeed = c.m_HurdleHitRotSpeed;
    }

    public void StartHurdleHitAnimation() => StartCoroutine(RunHitAnimation(m_AnimTime));

    System.Collections.IEnumerator RunHitAnimation(float l_TimeLimit)
    {
        float elapsed = 0f;
        while (elapsed <= l_TimeLimit)
        {
            elapsed += Time.fixedDeltaTime;
            float t = l_TimeLimit > 0 ? elapsed / l_TimeLimit : 1f;
            // Each turn is added to the last, so the pose depends on all earlier steps.
            transform.rotation *= Quat.AngleAxis(m_HurdleAnimCurve(t) * m_RotSpeed, Vector3.UnitX);
            yield return null;
        }
        // Drops whatever tilt the summed turns have left.
        transform.rotation = Quaternion.Identity;
    }
}
