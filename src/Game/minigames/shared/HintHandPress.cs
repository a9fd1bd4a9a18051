namespace PatrolShift.minigames.shared;

/// Presses a hint's hand against the screen over and over, in real time so it keeps going
/// through slow motion: a held finger swells and shrinks around its size, a tapping one only
/// swells, then rests.
public sealed class HintHandPress : Behaviour
{
    public float depth = 0.12f, speed = 5f;
    public bool tapping;

    /// A finger pressing and holding.
    public static HintHandPress Hold(GameObject hand) => hand.AddComponent<HintHandPress>();

    /// A finger tapping.
    public static HintHandPress Tap(GameObject hand)
    {
        var press = hand.AddComponent<HintHandPress>();
        press.depth = 0.14f; press.speed = 7f; press.tapping = true;
        return press;
    }

    protected override void Update()
    {
        float wave = MathF.Sin(Time.unscaledTime * speed);
        float s = 1f + depth * (tapping ? MathF.Max(0f, wave) : wave);
        transform.localScale = new Vector3(s, s, 1);
    }
}
