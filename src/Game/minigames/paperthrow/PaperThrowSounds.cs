/*
 * Builds the clips from short noise bursts mixed with tones or chirps. Each property synthesises
 * its result on first read and keeps it in a static field, so later reads return the same objects.
 */
namespace PatrolShift.minigames.paperthrow;

/// The paper throw's sounds, synthesised once and shared by every visit.
public static class PaperThrowSounds
{
    static AudioClip? toss;
    static AudioClip[]? drops;

    public static AudioClip Toss => toss ??= AudioClip.Mix("paperToss",
        AudioClip.Noise(0.28f, NoiseColor.Pink, new Envelope(0.04f, 0.1f, 0.5f, 0.12f), 0.45f, 0.4f, 21),
        AudioClip.Chirp(380, 900, 0.2f, Waveform.Sine, Envelope.Soft, 0.12f));

    /// <summary>
    /// The array itself is shared, not copied, so a caller that overwrites an element changes it
    /// for later readers too.
    /// </summary>
    public static AudioClip[] Drops => drops ??= new[]
    {
        AudioClip.Mix("paperDrop1", AudioClip.Noise(0.12f, NoiseColor.Brown, Envelope.Pluck, 0.6f, 0f, 31),
            AudioClip.Tone(160, 0.12f, Waveform.Triangle, Envelope.Pluck, 0.4f)),
        AudioClip.Mix("paperDrop2", AudioClip.Noise(0.16f, NoiseColor.Pink, Envelope.Pluck, 0.5f, 0.3f, 37),
            AudioClip.Tone(210, 0.1f, Waveform.Triangle, Envelope.Pluck, 0.35f)),
        AudioClip.Mix("paperDrop3", AudioClip.Noise(0.1f, NoiseColor.White, Envelope.Pluck, 0.35f, 0.5f, 41),
            AudioClip.Chirp(240, 120, 0.14f, Waveform.Sine, Envelope.Pluck, 0.4f)),
    };
}
