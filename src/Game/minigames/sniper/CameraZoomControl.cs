namespace PatrolShift.minigames.sniper;

/// Leans the normal view in while the finger is down, as the rifle comes up.
public sealed class CameraZoomControl : Behaviour
{
    public GameObject? crosshairImage;
    Camera? cam;

    protected override void Awake() => cam = GetComponent<Camera>();

    protected override void Update()
    {
        if (cam == null) return;
        float to = Input.GetMouseButton(0) ? 20f : 60f;
        cam.fieldOfView += (to - cam.fieldOfView) * 0.2f;
    }
}
