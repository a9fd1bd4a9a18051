namespace PatrolShift.minigames.forklift;

/// A lever in the cab that tilts with one of the on-screen sticks and springs back upright when
/// the stick is let go.
public sealed class Forklifter_Joystick : Behaviour
{
    /// 0: tilts about its right axis with the stick's horizontal input; 1: about its forward
    /// axis with the vertical input.
    public int axis;
    public Joystick? joystick;
    public Vector3 clampAngle = new(30, 30, 30);
    public float rotateSpeed = 50f;
    public bool isPress, once_Temp;

    protected override void Update()
    {
        if (joystick == null) return;
        if (joystick.isHeld) isPress = true;
        if (!isPress)
        {
            MoveToOrigin();
            once_Temp = false;
            return;
        }
        once_Temp = true;
        float input = axis == 0 ? joystick.Horizontal : joystick.Vertical;
        var about = axis == 0 ? Vector3.UnitX : Vector3.UnitZ;
        transform.localRotation *= Quat.AngleAxis(input * rotateSpeed * Time.deltaTime, about);
        var e = transform.localEulerAngles;
        transform.localEulerAngles = new Vector3(Limit(e.X, clampAngle.X), Limit(e.Y, clampAngle.Y), Limit(e.Z, clampAngle.Z));
        if (!joystick.isHeld) isPress = false;
    }

    /// An angle taken in 0..360 stays within `limit` of upright, either way.
    static float Limit(float angle, float limit)
    {
        angle = Mathf.Repeat(angle, 360f);
        return angle > 180f ? MathF.Max(angle, 360f - limit) : MathF.Min(angle, limit);
    }

    public float ClampAngle(float angle, float from, float to)
    {
        if (angle < 0f) angle = 360f + angle;
        return angle > 180f ? MathF.Max(angle, 360f + from) : MathF.Min(angle, to);
    }

    public void MoveToOrigin()
    {
        if (!once_Temp) return;
        transform.TweenKill();
        transform.TweenLocalRotate(Vector3.Zero, 0.5f).SetEase(Ease.OutElastic);
    }
}
