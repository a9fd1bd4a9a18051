/*
 * Builds the scene's short effects in code from chirps, tones, noise and jingles, so no sound
 * files are loaded here. Each property synthesises its clip on first read and returns that same
 * clip afterwards, while Source wraps a clip in an audio source on a given object.
 */
namespace PatrolShift.minigames.pairs;

/// The pairs scene's own sounds, synthesised once and shared by every visit.
public static class PairsSounds
{
    /// <summary>
    /// Null until the matching property is first read; being static, they outlast a scene reload.
    /// </summary>
    static AudioClip? pick, drop, merge, hop, party, confetti;

    public static AudioClip Pick => pick ??= AudioClip.Chirp(500, 1100, 0.09f, Waveform.Triangle, Envelope.Pluck, 0.35f, "pairsPick");

    public static AudioClip Drop => drop ??= AudioClip.Mix("pairsDrop",
        AudioClip.Tone(180, 0.12f, Waveform.Sine, Envelope.Pluck, 0.5f),
        AudioClip.Noise(0.06f, NoiseColor.Pink, Envelope.Pluck, 0.25f, 0f, 4));

    public static AudioClip Merge => merge ??= AudioClip.Mix("pairsMerge",
        AudioClip.Jingle("E5 G5 C6:2", 0.06f, Waveform.Square, 0.3f),
        AudioClip.Chirp(300, 1500, 0.25f, Waveform.Sine, Envelope.Pluck, 0.3f));

    public static AudioClip Hop => hop ??= AudioClip.Tone(140, 0.16f, Waveform.Sawtooth, Envelope.Pluck, 0.3f, "pairsHop");

    public static AudioClip Party => party ??= AudioClip.Jingle("C5 E5 G5 C6 G5 C6:3", 0.1f, Waveform.Square, 0.35f, "pairsParty");

    public static AudioClip Confetti => confetti ??= AudioClip.Noise(0.5f, NoiseColor.White, new Envelope(0.01f, 0.2f, 0.2f, 0.25f), 0.2f, 0f, 9, "pairsConfetti");

    /// <summary>
    /// Adds a new source on each call, silent until something calls Play on it.
    /// </summary>
    public static AudioSource Source(GameObject on, AudioClip clip)
    {
        var s = on.AddComponent<AudioSource>();
        s.clip = clip;
        s.playOnAwake = false;
        return s;
    }
}
