namespace PatrolShift.minigames.slidehoop;

/// The drag hint: a hand sweeping from side to side under the shape.
public sealed class HintHand_SlideHoop : Behaviour
{
    public RectTransform hand = null!;
    public float sweep = 190f, period = 1.6f;
    float t;

    protected override void Update()
    {
        t += Time.deltaTime;
        var p = hand.anchoredPosition;
        hand.anchoredPosition = new Vector2(MathF.Sin(t * MathF.Tau / period) * sweep, p.Y);
    }
}
