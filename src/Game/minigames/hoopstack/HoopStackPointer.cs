namespace PatrolShift.minigames.hoopstack;

/// A tutorial hand on screen over a stand: it sits above the stand's screen position and bobs.
public sealed class HoopStackPointer : Behaviour
{
    public Transform? target;
    public Vector3 worldOffset = new(0, 1.2f, 0);
    RectTransform? rt;
    float t;

    protected override void Awake() => rt = GetComponent<RectTransform>();

    protected override void LateUpdate()
    {
        var cam = Camera.main;
        if (cam == null || rt == null || target == null) return;
        t += Time.unscaledDeltaTime;
        var s = cam.WorldToScreenPoint(target.position + worldOffset) / Canvas.scaleFactor;
        float bob = MathF.Abs(MathF.Sin(t * 5f)) * 34f;
        rt.anchorMin = rt.anchorMax = Vector2.Zero;
        rt.pivot = new Vector2(0.5f, 0.5f);
        rt.anchoredPosition = new Vector2(s.X + 20f, s.Y - 70f + bob);
    }
}
