/*
 * Builds the minigame's seven sound effects from tones, sweeps and noise instead of loading audio
 * files. Each property makes its clip on the first read, keeps it in a static field and returns
 * that same clip afterwards. Nothing has to be set up beforehand, and the first read of a sound
 * bears the cost of making it.
 */
namespace PatrolShift.minigames.licence;

/// The roadside's sounds, synthesised once and shared by every visit.
public static class LicenceSounds
{
    static AudioClip? siren, button, engine, stop, arrest, crossed, slow;

    /// <summary>
    /// Each sweep starts at the pitch where the one before ended, 650 up to 1250 and back, twice
    /// over, so the joins do not jump; four pieces of 0.45 give 1.8 in all.
    /// </summary>
    public static AudioClip Siren => siren ??= AudioClip.Concat("policeSiren",
        AudioClip.Chirp(650, 1250, 0.45f, Waveform.Sine, Envelope.Soft, 0.4f), AudioClip.Chirp(1250, 650, 0.45f, Waveform.Sine, Envelope.Soft, 0.4f),
        AudioClip.Chirp(650, 1250, 0.45f, Waveform.Sine, Envelope.Soft, 0.4f), AudioClip.Chirp(1250, 650, 0.45f, Waveform.Sine, Envelope.Soft, 0.4f));

    public static AudioClip Button => button ??= AudioClip.Mix("licenceButton",
        AudioClip.Tone(880, 0.06f, Waveform.Triangle, Envelope.Pluck, 0.5f), AudioClip.Chirp(500, 1100, 0.08f, Waveform.Sine, Envelope.Pluck, 0.3f));

    public static AudioClip Engine => engine ??= AudioClip.Mix("carEngine",
        AudioClip.Tone(70, 0.8f, Waveform.Sawtooth, Envelope.Soft, 0.2f), AudioClip.Noise(0.8f, NoiseColor.Brown, Envelope.Soft, 0.2f, 400f, 3));

    public static AudioClip CarStop => stop ??= AudioClip.Mix("carStop",
        AudioClip.Noise(0.55f, NoiseColor.Pink, new Envelope(0.02f, 0.1f, 0.7f, 0.2f), 0.35f, 3000f, 9), AudioClip.Chirp(900, 500, 0.5f, Waveform.Triangle, Envelope.Soft, 0.12f));

    public static AudioClip Arrest => arrest ??= AudioClip.Concat("arrest",
        AudioClip.Noise(0.08f, NoiseColor.White, Envelope.Pluck, 0.5f, 5000f, 13), AudioClip.Jingle("C5 E5 G5 C6", 0.09f, Waveform.Square, 0.3f));

    public static AudioClip Crossed => crossed ??= AudioClip.Chirp(500, 180, 0.5f, Waveform.Sawtooth, Envelope.Soft, 0.2f, "carCrossed");

    public static AudioClip SlowMo => slow ??= AudioClip.Chirp(400, 90, 0.7f, Waveform.Sine, Envelope.Soft, 0.3f, "slowMo");
}
