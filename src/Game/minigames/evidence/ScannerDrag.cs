namespace PatrolShift.minigames.evidence;

/// Moves the scanner under the finger: the lens glides to where the finger points at its
/// height over the floor, never leaving the room.
public sealed class ScannerDrag : Behaviour
{
    public Camera? cam;
    public float xMin = -4, xMax = 4, zMin = -5, zMax = 5;
    /// How quickly the lens catches up with the finger (1/s).
    public float follow = 22f;
    Vector3 target;
    bool dragging;

    protected override void Start() => target = transform.position;

    static bool Running => GameManager.instance == null || GameManager.instance.gameState == GameManager.GameStates.Running;

    protected override void Update()
    {
        if (!Running) { dragging = false; return; }
        if (Input.GetMouseButtonDown(0)) dragging = !Input.pressOwnedByUI;
        if (!Input.GetMouseButton(0)) dragging = false;
        if (dragging && cam != null && PointAt(Input.mousePosition, out var p)) target = p;
        var pos = transform.position;
        float k = 1 - MathF.Exp(-follow * Time.deltaTime);
        transform.position = Vector3.Lerp(pos, target, k);
    }

    // The lens throws its glow on the floor straight below, where the ray looks.
    protected override void LateUpdate() => RenderSettings.spotPosition = new Vector3(transform.position.X, 0, transform.position.Z);

    /// Where a screen point falls at the scanner's height, held inside the room.
    public bool PointAt(Vector2 screen, out Vector3 p)
    {
        p = transform.position;
        var ray = cam!.ScreenPointToRay(screen);
        if (MathF.Abs(ray.direction.Y) < 1e-4f) return false;
        float t = (transform.position.Y - ray.origin.Y) / ray.direction.Y;
        if (t <= 0) return false;
        var at = ray.origin + ray.direction * t;
        p = new Vector3(Mathf.Clamp(at.X, xMin, xMax), transform.position.Y, Mathf.Clamp(at.Z, zMin, zMax));
        return true;
    }
}
