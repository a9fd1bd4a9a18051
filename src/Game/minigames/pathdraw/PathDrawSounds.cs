/*
 * Supplies the parking and collision sounds that PathDrawScene.Build puts into the sound manager;
 * each clip is made on first use and kept in a static field, so later calls to Table reuse it.
 */
namespace PatrolShift.minigames.pathdraw;

/// The yard's sound table, synthesised once.
public static class PathDrawSounds
{
    static AudioClip? park, collide;

    public static AudioClip Park => park ??= AudioClip.Jingle("E6 G6 C7", 0.08f, Waveform.Triangle, 0.5f, "ppc-park");
    public static AudioClip Collide => collide ??= AudioClip.Mix("ppc-collide",
        AudioClip.Noise(0.35f, NoiseColor.Brown, Envelope.Pluck, 0.9f, 800f, 7),
        AudioClip.Chirp(240, 70, 0.3f, Waveform.Square, Envelope.Pluck, 0.35f));

    public static StackGlobalSound[] Table() => new[]
    {
        new StackGlobalSound { clipName = "Park", clip = Park, volume = 0.8f },
        new StackGlobalSound { clipName = "Collide", clip = Collide, volume = 1f },
    };
}
