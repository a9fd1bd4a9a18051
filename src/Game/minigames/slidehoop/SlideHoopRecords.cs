namespace PatrolShift.minigames.slidehoop;

/// One named clip of the scene's sound table.
[Serializable]
public sealed class Audio_SlideHoop
{
    public string ClipName = "";
    public float ClipVolume = 1f;
    public AudioClip? Audioclip;
}

/// A response curve: from a value at 0 to a value at 1 along an ease.
public readonly record struct SlideCurve(float from, float to, Ease ease = Ease.Linear)
{
    public float Evaluate(float t) => from + (to - from) * Easing.Evaluate(ease, Math.Clamp(t, 0f, 1f));
}
