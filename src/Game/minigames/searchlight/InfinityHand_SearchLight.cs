namespace PatrolShift.minigames.searchlight;

/// The drag hint: a hand tracing a slow figure of eight around where it was placed.
public sealed class InfinityHand_SearchLight : Behaviour
{
    public Vector2 centre;
    public Vector2 reach = new(170, 90);
    public float period = 2.4f;

    protected override void Start()
    {
        var rt = GetComponent<RectTransform>();
        if (rt != null) centre = rt.anchoredPosition;
    }

    protected override void Update()
    {
        var rt = GetComponent<RectTransform>();
        if (rt == null) return;
        float a = Time.unscaledTime * MathF.Tau / period;
        rt.anchoredPosition = centre + new Vector2(MathF.Sin(a) * reach.X, MathF.Sin(2 * a) * reach.Y);
    }
}
