namespace PatrolShift.minigames.searchlight;

/// The yard's sounds, made in code: a siren blip when the light finds someone, a cage clang
/// on a catch, and a low night-patrol loop.
public static class SearchLightSounds
{
    static AudioClip? inLight, caught, music;

    public static AudioClip InLight => inLight ??= AudioClip.Mix("InLight",
        AudioClip.Chirp(620, 980, 0.16f, Waveform.Triangle, Envelope.Pluck, 0.45f),
        AudioClip.Tone(1240, 0.08f, Waveform.Sine, Envelope.Pluck, 0.2f));

    public static AudioClip OnGetCaught => caught ??= AudioClip.Mix("OnGetCaught",
        AudioClip.Noise(0.25f, NoiseColor.Pink, Envelope.Pluck, 0.55f, lowPass: 2600),
        AudioClip.Tone(196, 0.35f, Waveform.Square, Envelope.Pluck, 0.25f),
        AudioClip.Tone(1568, 0.3f, Waveform.Sine, Envelope.Pluck, 0.18f),
        AudioClip.Concat("OnGetCaughtTail", AudioClip.Silence(0.12f), AudioClip.Jingle("C5 E5 G5:2", 0.07f, Waveform.Triangle, 0.3f)));

    public static AudioClip Music => music ??= AudioClip.Jingle(
        "A2 - E3 - A2 - C3 D3 A2 - E3 - G2 - B2 C3", 0.2f, Waveform.Triangle, 0.22f, "SearchLightMusic");
}
