namespace PatrolShift.minigames.bomb;

/// A hint on screen that points at a thing on the bomb: it sits over the target's screen
/// position and bobs, so the player sees where to tap.
public sealed class DB_HintHand : Behaviour
{
    /// Candidates in order; the hand points at the first that is still to be done.
    public List<Transform> targets = new();
    public Func<Transform, bool> pending = t => t.gameObject.activeInHierarchy && t.gameObject.layer != 2;
    public Vector2 offset = new(12, 78);
    RectTransform? rt;
    float t;

    protected override void Awake() => rt = GetComponent<RectTransform>();

    protected override void LateUpdate()
    {
        var cam = Camera.main;
        Transform? target = null;
        foreach (var c in targets) if (c != null && c && pending(c)) { target = c; break; }
        if (cam == null || rt == null || target == null) { transform.localScale = Vector3.Zero; return; }
        transform.localScale = Vector3.One;
        t += Time.unscaledDeltaTime;
        var s = cam.WorldToScreenPoint(target.position) / Canvas.scaleFactor;
        float bob = MathF.Abs(MathF.Sin(t * 5f)) * 30f;
        rt.anchorMin = rt.anchorMax = Vector2.Zero;
        rt.pivot = new Vector2(0.5f, 0.5f);
        rt.anchoredPosition = new Vector2(s.X, s.Y) + offset + new Vector2(bob * 0.3f, bob);
    }
}
