namespace PatrolShift.minigames.shredder;

/// The desk's sounds, synthesised once and shared by every visit.
public static class ShredderSounds
{
    static AudioClip? pick, drop, stack, shred;

    /// A paper lifted off the pile: a short dry rustle.
    public static AudioClip Pick => pick ??= AudioClip.Mix("paperPick",
        AudioClip.Noise(0.14f, NoiseColor.Pink, new Envelope(0.01f, 0.05f, 0.4f, 0.06f), 0.4f, 0.25f, 51),
        AudioClip.Chirp(500, 900, 0.08f, Waveform.Sine, Envelope.Pluck, 0.08f));

    /// A paper laid in the tray: a soft slap.
    public static AudioClip Drop => drop ??= AudioClip.Mix("paperDrop",
        AudioClip.Noise(0.16f, NoiseColor.Brown, Envelope.Pluck, 0.55f, 0f, 53),
        AudioClip.Tone(180, 0.12f, Waveform.Triangle, Envelope.Pluck, 0.3f));

    /// The pile landing on the desk.
    public static AudioClip Stack => stack ??= AudioClip.Mix("paperStack",
        AudioClip.Noise(0.3f, NoiseColor.Pink, new Envelope(0.005f, 0.1f, 0.3f, 0.15f), 0.5f, 0.35f, 57),
        AudioClip.Tone(120, 0.18f, Waveform.Triangle, Envelope.Pluck, 0.35f));

    /// The shredder chewing: a motor buzz under tearing noise.
    public static AudioClip Shred => shred ??= AudioClip.Mix("paperShred",
        AudioClip.Tone(96, 1.1f, Waveform.Sawtooth, new Envelope(0.03f, 0.1f, 0.8f, 0.2f), 0.18f),
        AudioClip.Tone(192, 1.1f, Waveform.Square, new Envelope(0.03f, 0.1f, 0.7f, 0.2f), 0.05f),
        AudioClip.Noise(1.1f, NoiseColor.White, new Envelope(0.02f, 0.1f, 0.75f, 0.2f), 0.35f, 0.55f, 59));
}
