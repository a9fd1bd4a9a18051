using PatrolShift.minigames.pathdraw;

namespace PatrolShift.minigames.chaserun;

/// The chase's effects and sound table: the knock-out splash, the join sparkle, the confetti
/// over the bays.
public static class ChaseRunEffects
{
    static AudioClip? join, collide, levelUp;

    public static StackGlobalSound[] Sounds() => new[]
    {
        new StackGlobalSound { clipName = "Join", clip = join ??= AudioClip.Jingle("C6 E6 G6", 0.06f, Waveform.Triangle, 0.5f, "hm-join"), volume = 0.8f },
        new StackGlobalSound { clipName = "Collide", clip = collide ??= AudioClip.Mix("hm-collide",
            AudioClip.Noise(0.3f, NoiseColor.Brown, Envelope.Pluck, 0.9f, 900f, 11),
            AudioClip.Chirp(300, 80, 0.25f, Waveform.Square, Envelope.Pluck, 0.3f)), volume = 1f },
        new StackGlobalSound { clipName = "Level Up", clip = levelUp ??= AudioClip.Jingle("C5 E5 G5 C6", 0.1f, Waveform.Square, 0.45f, "hm-levelup"), volume = 0.8f },
    };

    static ParticleSystem System(string name, Transform? parent)
    {
        var go = new GameObject(name);
        if (parent != null) go.transform.SetParent(parent, false);
        var ps = go.AddComponent<ParticleSystem>();
        ps.loop = false; ps.playOnAwake = false; ps.emissionRate = 0;
        return ps;
    }

    /// Left where a rider is knocked out (copied, then destroyed after 5 s).
    public static GameObject Splash()
    {
        var ps = System("Destroy Splash", null);
        ps.playOnAwake = true;
        ps.duration = 0.3f; ps.maxParticles = 60;
        ps.bursts = new[] { new ParticleBurst(0f, 45) };
        ps.shape = ParticleShape.Sphere; ps.shapeRadius = 1.2f;
        ps.startSpeedMin = 6f; ps.startSpeedMax = 14f;
        ps.startLifetimeMin = 0.5f; ps.startLifetimeMax = 1f;
        ps.startSizeMin = 1f; ps.startSizeMax = 2f;
        ps.startColorA = Color.Hex("#fff59d"); ps.startColorB = Color.Hex("#ff7043");
        ps.sizeOverLifetime = new[] { 0.6f, 1.2f, 0.1f };
        ps.colorOverLifetime = new[] { Color.white, Color.white, Color.white.WithAlpha(0f) };
        ps.gravity = new Vector3(0, -12f, 0); ps.drag = 1.5f;
        ps.transform.position = new Vector3(0, 2f, 0);
        ps.gameObject.SetActive(false);
        return ps.gameObject;
    }

    /// A bike joins: it pops and sparkles in police blue.
    public static void Joined(GameObject bike)
    {
        var t = bike.transform.GetChild(1);
        t.localScale = new Vector3(0.8f);
        t.TweenScale(Vector3.One, 0.3f).SetEase(Ease.OutBack);
        var ps = System("Join Sparkle", bike.transform);
        ps.transform.localPosition = new Vector3(0, 3f, 0);
        ps.duration = 0.2f; ps.maxParticles = 24;
        ps.bursts = new[] { new ParticleBurst(0f, 18) };
        ps.shape = ParticleShape.Sphere; ps.shapeRadius = 1f;
        ps.startSpeedMin = 3f; ps.startSpeedMax = 7f;
        ps.startLifetimeMin = 0.3f; ps.startLifetimeMax = 0.5f;
        ps.startSizeMin = 0.5f; ps.startSizeMax = 0.9f;
        ps.startColorA = Color.Hex("#7cc4ff"); ps.startColorB = Color.white;
        ps.gravity = Vector3.Zero;
        ps.simulationSpace = ParticleSpace.Local;
        ps.Play();
        EngineObject.Destroy(ps.gameObject, 1f);
    }

    public static ParticleSystem Confetti(Transform parent, Vector3 at)
    {
        var ps = System("Confetti", parent);
        ps.transform.localPosition = at;
        ps.duration = 0.4f; ps.maxParticles = 200;
        ps.bursts = new[] { new ParticleBurst(0f, 160) };
        ps.shape = ParticleShape.Cone; ps.coneAngle = 35f; ps.shapeRadius = 6f;
        ps.startSpeedMin = 18f; ps.startSpeedMax = 30f;
        ps.startLifetimeMin = 1.6f; ps.startLifetimeMax = 2.6f;
        ps.startSizeMin = 0.6f; ps.startSizeMax = 1.1f;
        ps.startColorA = Color.Hex("#ffd84d"); ps.startColorB = Color.Hex("#ff4f8b");
        ps.colorOverLifetime = new[] { Color.white, Color.white, Color.white.WithAlpha(0f) };
        ps.gravity = new Vector3(0, -20f, 0); ps.drag = 1.2f;
        return ps;
    }
}
