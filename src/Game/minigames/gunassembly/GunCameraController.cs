namespace PatrolShift.minigames.gunassembly;

/// The bench camera: glides towards the pose it is given (0 overview, 1 bench, 2 part in hand,
/// 3 finished gun, 4 close-up). Keys A, S, D, F, G pick the poses when trying things out.
public sealed class GunCameraController : Behaviour
{
    public Transform[] views = Array.Empty<Transform>();
    public float transitionSpeed = 4f;
    public Transform? currentView;

    static readonly KeyCode[] Keys = { KeyCode.A, KeyCode.S, KeyCode.D, KeyCode.F, KeyCode.G };

    protected override void Start()
    {
        if (views.Length > 0) currentView = views[0];
    }

    protected override void Update()
    {
        for (int i = 0; i < Keys.Length && i < views.Length; i++)
            if (Input.GetKeyDown(Keys[i])) currentView = views[i];
    }

    protected override void LateUpdate()
    {
        if (currentView == null) return;
        float k = Mathf.Clamp01(Time.deltaTime * transitionSpeed);
        transform.position = Vector3.Lerp(transform.position, currentView.position, k);
        var from = transform.eulerAngles;
        var to = currentView.eulerAngles;
        transform.eulerAngles = new Vector3(
            from.X + Mathf.DeltaAngle(from.X, to.X) * k,
            from.Y + Mathf.DeltaAngle(from.Y, to.Y) * k,
            from.Z + Mathf.DeltaAngle(from.Z, to.Z) * k);
    }

    /// Puts the camera on its pose at once (the first frame of the scene).
    public void Snap(int view)
    {
        if (view < 0 || view >= views.Length) return;
        currentView = views[view];
        transform.position = currentView.position;
        transform.rotation = currentView.rotation;
    }
}
