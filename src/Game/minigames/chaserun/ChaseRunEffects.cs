/*
 * Builds the chase's sound table and its three particle bursts in code. The sounds are made on the
 * first call and shared by later tables. The bursts differ in who looks after them: the splash
 * comes back switched off as a template, the join sparkle plays and removes itself, and the
 * confetti is handed to the caller.
 */
using PatrolShift.minigames.pathdraw;

namespace PatrolShift.minigames.chaserun;

/// The chase's effects and sound table: the knock-out splash, the join sparkle, the confetti
/// over the bays.
public static class ChaseRunEffects
{
    static AudioClip? join, collide, levelUp;

    /// <summary>
    /// Each call returns a fresh array with fresh entries, but ??= keeps the synthesised clips, so
    /// asking again costs little.
    /// </summary>
    public static StackGlobalSound[] Sounds() => new[]
    {
        new StackGlobalSound { clipName = "Join", clip = join ??= AudioClip.Jingle("C6 E6 G6", 0.06f, Waveform.Triangle, 0.5f, "hm-join"), volume = 0.8f },
        new StackGlobalSound { clipName = "Collide", clip = collide ??= AudioClip.Mix("hm-collide",
            AudioClip.Noise(0.3f, NoiseColor.Brown, Envelope.Pluck, 0.9f, 900f, 11),
            AudioClip.Chirp(300, 80, 0.25f, Waveform.Square, Envelope.Pluck, 0.3f)), volume = 1f },
        new StackGlobalSound { clipName = "Level Up", clip = levelUp ??= AudioClip.Jingle("C5 E5 G5 C6", 0.1f, Waveform.Square, 0.45f, "hm-levelup"), volume = 0.8f },
    };

    static GameObject Node(string name, Transform? parent)
    {
        var go = new GameObject(name);
        if (parent != null) go.transform.SetParent(parent, false);
        return go;
    }

    /// Left where a rider is knocked out (copied, then destroyed after 5 s).
    public static GameObject Splash()
    {
        var ps = ParticlePresets.Burst(Node("Destroy Splash", null), 45, duration: 0.3f, maxParticles: 60, playOnAwake: true)
            .Sphere(1.2f).Speed(6f, 14f).Lifetime(0.5f, 1f).Size(1f, 2f).Gravity(-12f, drag: 1.5f)
            .Colors(Color.Hex("#fff59d"), Color.Hex("#ff7043")).SizeOverLife(0.6f, 1.2f, 0.1f).FadeOut();
        ps.transform.position = new Vector3(0, 2f, 0);
        ps.gameObject.SetActive(false);
        return ps.gameObject;
    }

    /// A bike joins: it pops and sparkles in police blue.
    public static void Joined(GameObject bike)
    {
        // Child 1 is the bike node laid down by ChaseRunModels.Bike. Scaling it alone leaves the
        // rider, hull and trigger at full size.
        var t = bike.transform.GetChild(1);
        t.localScale = new Vector3(0.8f);
        // OutBack swings a little past full size before settling, which gives the pop.
        t.TweenScale(Vector3.One, 0.3f).SetEase(Ease.OutBack);
        var ps = ParticlePresets.Burst(Node("Join Sparkle", bike.transform), 18, duration: 0.2f, maxParticles: 24)
            .Sphere(1f).Speed(3f, 7f).Lifetime(0.3f, 0.5f).Size(0.5f, 0.9f).Gravity(0f)
            .Colors(Color.Hex("#7cc4ff"), Color.white);
        ps.transform.localPosition = new Vector3(0, 3f, 0);
        // Local space carries the sparks along with the moving bike.
        ps.simulationSpace = ParticleSpace.Local;
        ps.Play();
        // Emission lasts 0.2 s and a spark at most 0.5 s, so 1 s outlasts them.
        EngineObject.Destroy(ps.gameObject, 1f);
    }

    public static ParticleSystem Confetti(Transform parent, Vector3 at)
    {
        var ps = ParticlePresets.Burst(Node("Confetti", parent), 160, duration: 0.4f)
            .Cone(35f, 6f).Speed(18f, 30f).Lifetime(1.6f, 2.6f).Size(0.6f, 1.1f).Gravity(-20f, drag: 1.2f)
            .Colors(Color.Hex("#ffd84d"), Color.Hex("#ff4f8b")).FadeOut();
        // The position is relative to the parent, not the world.
        ps.transform.localPosition = at;
        return ps;
    }
}
