namespace PatrolShift.minigames.jumpshoot;

/// A desktop test rig, not part of play: A / D or sideways pointer movement turn the object
/// about y at 90 degrees per second.
public sealed class camerarotate : Behaviour
{
    public float degreesPerSecond = 90f;

    protected override void Update()
    {
        float dir = 0;
        if (Input.GetKey(KeyCode.A)) dir -= 1;
        if (Input.GetKey(KeyCode.D)) dir += 1;
        if (dir == 0 && Input.GetMouseButton(0)) dir = MathF.Sign(Input.mouseDelta.X);
        if (dir != 0) transform.Rotate(new Vector3(0, dir * degreesPerSecond * Time.deltaTime, 0), true);
    }
}
