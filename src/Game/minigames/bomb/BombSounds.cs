/*
 * Builds the bomb's sound effects in code, with no audio files. Each property makes its clip on
 * first read, keeps it in a static field and returns that same clip from then on. BombScene.Build
 * passes clips to Source, which gives each its own AudioSource on the controller's object.
 */
namespace PatrolShift.minigames.bomb;

/// The bomb scene's own sounds, synthesised once and shared by every visit.
public static class BombSounds
{
    /// <summary>
    /// Null until first read. The clips are shared, so altering one would alter it for all its
    /// users.
    /// </summary>
    static AudioClip? screw, panel, wireCut, button, blast, confetti, tick;

    public static AudioClip Screw => screw ??= AudioClip.Mix("bombScrew",
        AudioClip.Chirp(1800, 900, 0.08f, Waveform.Square, Envelope.Pluck, 0.25f),
        AudioClip.Noise(0.06f, NoiseColor.White, Envelope.Pluck, 0.2f, 0f, 3));

    public static AudioClip Panel => panel ??= AudioClip.Mix("bombPanel",
        AudioClip.Tone(220, 0.35f, Waveform.Triangle, Envelope.Pluck, 0.5f),
        AudioClip.Tone(331, 0.3f, Waveform.Triangle, Envelope.Pluck, 0.3f),
        AudioClip.Noise(0.25f, NoiseColor.Pink, Envelope.Pluck, 0.3f, 0f, 5));

    /// <summary>
    /// Joined end to end, not mixed: a 0.04 s snip, then a 0.07 s falling chirp.
    /// </summary>
    public static AudioClip WireCut => wireCut ??= AudioClip.Concat("bombWireCut",
        AudioClip.Noise(0.04f, NoiseColor.White, Envelope.Flat, 0.5f, 0f, 7),
        AudioClip.Chirp(2400, 600, 0.07f, Waveform.Sawtooth, Envelope.Pluck, 0.25f));

    public static AudioClip Button => button ??= AudioClip.Jingle("A5 E6", 0.06f, Waveform.Square, 0.3f, "bombButton");

    public static AudioClip Blast => blast ??= AudioClip.Mix("bombBlast",
        AudioClip.Noise(1.2f, NoiseColor.Brown, new Envelope(0.002f, 0.3f, 0.4f, 0.8f), 0.9f, 0f, 11),
        AudioClip.Chirp(120, 35, 0.9f, Waveform.Sine, new Envelope(0.002f, 0.2f, 0.6f, 0.5f), 0.8f));

    public static AudioClip Confetti => confetti ??= AudioClip.Jingle("C5 E5 G5 C6:3", 0.09f, Waveform.Square, 0.35f, "bombConfetti");

    public static AudioClip Tick => tick ??= AudioClip.Tone(1400, 0.03f, Waveform.Square, Envelope.Pluck, 0.15f, "bombTick");

    /// <summary>
    /// Playing on awake is turned off, so the sound waits for a Play call.
    /// </summary>
    public static AudioSource Source(GameObject on, AudioClip clip)
    {
        var s = on.AddComponent<AudioSource>();
        s.clip = clip;
        s.playOnAwake = false;
        return s;
    }
}
