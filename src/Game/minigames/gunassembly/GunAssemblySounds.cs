/*
 * Synthesises the bench's clips from noise, tones and short jingles, and keeps them in static
 * fields, so later requests share the first result. GunAssemblyScene asks for them all while it
 * builds its audio sources, so the mixing is done then and not at the first touch or shot.
 */
namespace PatrolShift.minigames.gunassembly;

/// The bench's sounds, made in code: a pick-up click, the snap of a part sitting, a rising
/// chime when the gun is whole, a party pop, and a shot for each kind of gun.
public static class GunAssemblySounds
{
    static AudioClip? pick, place, complete, confetti;
    static readonly Dictionary<string, AudioClip> shots = new();

    public static AudioClip Pick => pick ??= AudioClip.Mix("part pick",
        AudioClip.Noise(0.04f, NoiseColor.White, Envelope.Pluck, 0.3f, lowPass: 5000f, seed: 31),
        AudioClip.Tone(880, 0.06f, Waveform.Triangle, Envelope.Pluck, 0.3f));

    public static AudioClip Place => place ??= AudioClip.Mix("part place",
        AudioClip.Noise(0.06f, NoiseColor.Pink, Envelope.Pluck, 0.45f, lowPass: 3000f, seed: 32),
        AudioClip.Chirp(500, 1200, 0.08f, Waveform.Square, Envelope.Pluck, 0.2f));

    public static AudioClip Complete => complete ??= AudioClip.Jingle("C5 E5 G5 C6", 0.09f, Waveform.Triangle, 0.45f, "gun complete");

    public static AudioClip Confetti => confetti ??= AudioClip.Mix("confetti pop",
        AudioClip.Noise(0.25f, NoiseColor.White, Envelope.Pluck, 0.4f, lowPass: 7000f, seed: 33),
        AudioClip.Jingle("G5 C6", 0.07f, Waveform.Square, 0.25f));

    /// <summary>
    /// The kind must not be null, since the dictionary refuses a null key. Matching is exact:
    /// "rifle" gets the rifle mix, while "Rifle" or an unknown word falls through to the pistol.
    /// </summary>
    public static AudioClip Shot(string kind)
    {
        if (shots.TryGetValue(kind, out var c)) return c;
        c = kind switch
        {
            "revolver" => AudioClip.Mix("revolver shot",
                AudioClip.Noise(0.22f, NoiseColor.Pink, Envelope.Pluck, 0.65f, lowPass: 3000f, seed: 34),
                AudioClip.Chirp(300, 80, 0.18f, Waveform.Triangle, Envelope.Pluck, 0.35f)),
            "shotgun" => AudioClip.Mix("shotgun blast",
                AudioClip.Noise(0.4f, NoiseColor.Brown, Envelope.Pluck, 0.8f, seed: 35),
                AudioClip.Noise(0.15f, NoiseColor.White, Envelope.Pluck, 0.4f, lowPass: 2500f, seed: 36)),
            "rifle" => AudioClip.Mix("rifle shot",
                AudioClip.Noise(0.12f, NoiseColor.White, Envelope.Pluck, 0.6f, lowPass: 6000f, seed: 37),
                AudioClip.Chirp(700, 150, 0.1f, Waveform.Square, Envelope.Pluck, 0.25f)),
            _ => AudioClip.Mix("pistol shot",
                AudioClip.Noise(0.14f, NoiseColor.White, Envelope.Pluck, 0.6f, lowPass: 4200f, seed: 38),
                AudioClip.Chirp(520, 110, 0.1f, Waveform.Square, Envelope.Pluck, 0.25f)),
        };
        // Stored under the kind asked for, so two rifles share one clip, while an unknown word
        // gets its own entry holding a pistol mix.
        shots[kind] = c;
        return c;
    }
}
