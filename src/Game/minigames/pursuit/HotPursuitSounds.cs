/*
 * Builds the chase's clips by layering or joining generated chirps and noise. The siren's second
 * chirp starts at the 980 where the first ends and finishes at the 620 where it began, so the loop
 * has no jump in pitch.
 */
namespace PatrolShift.minigames.pursuit;

/// The chase's sounds, made in code: tyre squeals, the crash and the siren's wail.
public static class HotPursuitSounds
{
    public static AudioClip Skid() => Squeal("hp_skid", 0.4f, 1180f, 980f);

    public static AudioClip SkidEnd() => Squeal("hp_skidEnd", 1.1f, 1250f, 760f);

    /// <summary>
    /// Two falling chirps over pink noise, all of the same length. The upper chirp's ratio narrows
    /// from 1.5 to 1.45: a skid from 1180 to 980 adds one from 1770 to 1421.
    /// </summary>
    static AudioClip Squeal(string name, float seconds, float from, float to) => AudioClip.Mix(name,
        AudioClip.Chirp(from, to, seconds, Waveform.Sawtooth, new Envelope(0.01f, 0.08f, 0.6f, 0.15f), 0.22f),
        AudioClip.Chirp(from * 1.5f, to * 1.45f, seconds, Waveform.Sine, new Envelope(0.01f, 0.08f, 0.5f, 0.15f), 0.18f),
        AudioClip.Noise(seconds, NoiseColor.Pink, new Envelope(0.005f, 0.1f, 0.5f, 0.15f), 0.3f));

    public static AudioClip Crash() => AudioClip.Mix("hp_crash",
        AudioClip.Noise(0.9f, NoiseColor.Brown, new Envelope(0.002f, 0.3f, 0.3f, 0.4f), 0.9f),
        AudioClip.Noise(0.35f, NoiseColor.White, new Envelope(0.001f, 0.12f, 0.2f, 0.1f), 0.45f, seed: 7),
        AudioClip.Chirp(140f, 40f, 0.5f, Waveform.Sine, new Envelope(0.002f, 0.2f, 0.4f, 0.2f), 0.8f));

    /// One rise and fall of the wail; the siren loops it.
    public static AudioClip Siren() => AudioClip.Concat("hp_siren",
        AudioClip.Chirp(620f, 980f, 0.8f, Waveform.Triangle, Envelope.Flat, 0.35f),
        AudioClip.Chirp(980f, 620f, 0.8f, Waveform.Triangle, Envelope.Flat, 0.35f));
}
