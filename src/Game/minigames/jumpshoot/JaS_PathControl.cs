namespace PatrolShift.minigames.jumpshoot;

/// One stage's aim path: drawn as a line, with the aim marker gliding along it while the agent
/// is in the air (backwards when the agent jumps back).
public sealed class JaS_PathControl : Behaviour
{
    public PathCurve? pathCreator;
    public EndOfPathInstruction endOfPathInstruction = EndOfPathInstruction.Stop;
    public JaS_Player? JaSPlayer;
    public LineRenderer? _LineRenderer;
    public int segments = 1;
    public GameObject? follower;
    public Vector3 posOffset;
    public bool useRot;
    public Vector3 rotOffset;
    public float distanceTravelled;
    Tween? run;

    /// The marker is on its way along the path.
    public bool running => run != null && run.IsActive() && !run.IsComplete();

    protected override void Awake()
    {
        if (follower != null) follower.SetActive(false);
    }

    protected override void Start()
    {
        if (JaSPlayer == null) JaSPlayer = FindObjectOfType<JaS_Player>();
        OnPathChanged();
    }

    /// Redraws the line and finds where on the path this object sits.
    public void OnPathChanged()
    {
        if (pathCreator == null) return;
        distanceTravelled = pathCreator.ClosestDistance(transform.position);
        if (_LineRenderer == null) return;
        int n = Math.Max(1, segments);
        _LineRenderer.positionCount = n + 1;
        for (int i = 0; i <= n; i++)
            _LineRenderer.SetPosition(i, pathCreator.PointAt(i / (float)n * pathCreator.length, endOfPathInstruction) + posOffset);
    }

    public void StartPath(float travelDuration)
    {
        if (pathCreator == null || follower == null) return;
        bool back = JaSPlayer != null && JaSPlayer.reversePath;
        run?.Kill();
        follower.SetActive(true);
        float from = back ? 1f : 0f, v = from;
        Place(from);
        run = Tween.To(() => v, x => { v = x; Place(x); }, back ? 0f : 1f, travelDuration)
            .SetEase(Ease.Linear).SetTarget(this)
            .OnComplete(() => { if (follower != null) follower.SetActive(false); });
    }

    void Place(float v)
    {
        if (pathCreator == null || follower == null) return;
        var t = follower.transform;
        t.position = pathCreator.PointAt(v * pathCreator.length, endOfPathInstruction) + posOffset;
        t.rotation = useRot ? pathCreator.RotationAt(distanceTravelled, endOfPathInstruction) * Quat.Euler(rotOffset) : Quat.Euler(rotOffset);
    }

    protected override void OnDisable()
    {
        run?.Kill();
        if (follower != null) follower.SetActive(false);
    }
}
