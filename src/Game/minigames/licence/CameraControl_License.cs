namespace PatrolShift.minigames.licence;

/// The roadside camera: eases toward its spot (plus an offset) and settles when the slow
/// motion ends.
public sealed class CameraControl_License : Behaviour
{
    public Vector3 target;
    public float smoothSpeed = 0.125f;
    public Vector3 offset;

    protected override void OnEnable() => target = transform.position;

    protected override void Update()
    {
        var detector = UIManager_License.instance?.CarDetect;
        if (detector != null && !detector.slowthetime)
        {
            offset.Z = 0;
            smoothSpeed = 0.06f;
        }
        transform.position = Vector3.Lerp(transform.position, target + offset, Mathf.Clamp01(smoothSpeed));
    }

    public void MoveCameraSmoothlyToNextPoint() => smoothSpeed = 0.0125f;
}

/// A zone along the camera's way where it slows its easing down.
public sealed class CameraTrigger_License : Behaviour
{
    protected override void OnTriggerEnter(Collider other)
    {
        if (other.gameObject.tag != "MainCamera") return;
        var cam = other.GetComponentInParent<CameraControl_License>();
        if (cam != null) cam.smoothSpeed = 0.0125f;
    }
}
