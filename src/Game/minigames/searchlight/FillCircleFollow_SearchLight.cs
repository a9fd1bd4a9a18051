namespace PatrolShift.minigames.searchlight;

/// Keeps a prisoner's exposure ring on screen just above its head.
public sealed class FillCircleFollow_SearchLight : Behaviour
{
    public Transform? target;
    public float height = 2.4f;
    /// Canvas units to lift it further on screen (y down).
    public Vector2 screenOffset;

    protected override void LateUpdate()
    {
        var cam = Camera.main;
        if (target == null || cam == null) return;
        var s = cam.WorldToScreenPoint(target.position + height * Vector3.UnitY);
        var rt = GetComponent<RectTransform>();
        if (rt == null) return;
        rt.anchorMin = rt.anchorMax = Vector2.Zero;
        rt.pivot = new Vector2(0.5f, 0.5f);
        rt.anchoredPosition = new Vector2(s.X, s.Y) / Canvas.scaleFactor + screenOffset;
    }
}
