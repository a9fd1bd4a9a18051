/*
 * Builds each sound from generated waves on the first call and returns the same cached clip
 * afterwards.
 */
namespace PatrolShift.minigames.traffic;

/// The street's sounds, made in code: a two-tone car horn and the chirping car alarm.
public static class TrafficSounds
{
    static AudioClip? horn, alarm;

    /// <summary>
    /// Mixes two square tones of equal length, 392 and 494 Hz, with the upper one quieter (0.12
    /// against 0.16).
    /// </summary>
    public static AudioClip Horn() => horn ??= AudioClip.Mix("traffic_horn",
        AudioClip.Tone(392f, 0.45f, Waveform.Square, new Envelope(0.01f, 0.05f, 0.8f, 0.08f), 0.16f),
        AudioClip.Tone(494f, 0.45f, Waveform.Square, new Envelope(0.01f, 0.05f, 0.8f, 0.08f), 0.12f));

    /// <summary>
    /// Three 0.18 s sweeps (up, down, up) run straight into a 0.3 s tone.
    /// </summary>
    public static AudioClip Alarm() => alarm ??= AudioClip.Concat("traffic_alarm",
        AudioClip.Chirp(900f, 1500f, 0.18f, Waveform.Square, Envelope.Flat, 0.14f),
        AudioClip.Chirp(1500f, 900f, 0.18f, Waveform.Square, Envelope.Flat, 0.14f),
        AudioClip.Chirp(900f, 1500f, 0.18f, Waveform.Square, Envelope.Flat, 0.14f),
        AudioClip.Tone(1200f, 0.3f, Waveform.Square, new Envelope(0.005f, 0.05f, 0.7f, 0.1f), 0.12f));
}
