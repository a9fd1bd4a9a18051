namespace PatrolShift.minigames.jumpshoot;

/// The scene's sounds, made in code: a sharp pistol crack, the dry click of an empty gun, a deep
/// barrel blast and a short groan for a falling gunman.
public static class JumpShootSounds
{
    static AudioClip? shot, empty, blast, kill;

    public static AudioClip Shot => shot ??= AudioClip.Mix("jump shot",
        AudioClip.Noise(0.14f, NoiseColor.White, Envelope.Pluck, 0.6f, lowPass: 4200f, seed: 21),
        AudioClip.Chirp(520, 110, 0.1f, Waveform.Square, Envelope.Pluck, 0.25f));

    public static AudioClip Empty => empty ??= AudioClip.Mix("empty click",
        AudioClip.Noise(0.025f, NoiseColor.White, Envelope.Pluck, 0.35f, lowPass: 6000f, seed: 22),
        AudioClip.Tone(2400, 0.02f, Waveform.Square, Envelope.Pluck, 0.15f));

    public static AudioClip Blast => blast ??= AudioClip.Mix("barrel blast",
        AudioClip.Noise(0.9f, NoiseColor.Brown, Envelope.Soft, 0.8f, seed: 23),
        AudioClip.Noise(0.25f, NoiseColor.White, Envelope.Pluck, 0.45f, lowPass: 2500f, seed: 24),
        AudioClip.Chirp(120, 38, 0.7f, Waveform.Sine, Envelope.Soft, 0.6f));

    public static AudioClip Kill => kill ??= AudioClip.Mix("gunman falls",
        AudioClip.Chirp(300, 120, 0.35f, Waveform.Sawtooth, Envelope.Pluck, 0.35f),
        AudioClip.Noise(0.2f, NoiseColor.Brown, Envelope.Pluck, 0.4f, seed: 25));
}
