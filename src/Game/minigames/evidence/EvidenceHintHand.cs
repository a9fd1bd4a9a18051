namespace PatrolShift.minigames.evidence;

/// The drag hint: a hand sweeping a slow figure of eight over the room.
public sealed class EvidenceHintHand : Behaviour
{
    public Vector2 reach = new(200, 110);
    public float period = 2.6f;
    Vector2 centre;
    bool placed;

    protected override void Update()
    {
        var rt = GetComponent<RectTransform>();
        if (rt == null) return;
        if (!placed) { centre = rt.anchoredPosition; placed = true; }
        float a = Time.unscaledTime * MathF.Tau / period;
        rt.anchoredPosition = centre + new Vector2(MathF.Sin(a) * reach.X, MathF.Sin(2 * a) * reach.Y);
    }
}
