/*
 * Builds each clip on the first read of its property and keeps it in a static field through ??=,
 * so later reads return the same instance. The first read bears the cost of the synthesis, and a
 * change made to a returned clip reaches everyone who uses it.
 */
namespace PatrolShift.minigames.targetshooting;

/// The range's sounds, synthesised once and shared by every visit.
public static class TargetShootingSounds
{
    static AudioClip? zoom, fire, hit, head, confetti;

    public static AudioClip Zoom => zoom ??= AudioClip.Mix("tsZoom",
        AudioClip.Chirp(300, 620, 0.14f, Waveform.Sine, Envelope.Soft, 0.25f),
        AudioClip.Noise(0.08f, NoiseColor.Pink, Envelope.Pluck, 0.12f, 0.6f, 5));

    public static AudioClip Fire => fire ??= AudioClip.Mix("tsFire",
        AudioClip.Noise(0.3f, NoiseColor.White, new Envelope(0.001f, 0.06f, 0.25f, 0.18f), 0.7f, 0.15f, 11),
        AudioClip.Chirp(180, 55, 0.22f, Waveform.Triangle, Envelope.Pluck, 0.6f));

    public static AudioClip Hit => hit ??= AudioClip.Mix("tsHit",
        AudioClip.Noise(0.12f, NoiseColor.Brown, Envelope.Pluck, 0.6f, 0.2f, 17),
        AudioClip.Tone(520, 0.1f, Waveform.Square, Envelope.Pluck, 0.25f));

    /// <summary>
    /// Nested on purpose: Mix layers the thud and the tone into one impact, then Concat puts the
    /// jingle after it, so the notes follow the hit instead of covering it.
    /// </summary>
    public static AudioClip Head => head ??= AudioClip.Concat("tsHeadShot",
        AudioClip.Mix("tsHeadHit", AudioClip.Noise(0.1f, NoiseColor.Brown, Envelope.Pluck, 0.6f, 0.2f, 19),
            AudioClip.Tone(880, 0.08f, Waveform.Square, Envelope.Pluck, 0.3f)),
        AudioClip.Jingle("E6 B6:2", 0.07f, Waveform.Triangle, 0.4f));

    public static AudioClip Confetti => confetti ??= AudioClip.Jingle("C5 E5 G5 C6 G5 C6:3", 0.08f, Waveform.Square, 0.35f, "tsConfetti");
}
