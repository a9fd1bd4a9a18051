namespace Engine;

/// The particle set-ups effects are made of: a one-shot burst (confetti, sparks, puffs, dust,
/// splinters) or a steady stream (smoke, sparkles, shreds), tuned with the chainable setters
/// below. Every value a preset or setter is not given stays at the particle system's own
/// default, so an effect reads as the few numbers that make its look.
public static class ParticlePresets
{
    /// Colour keys that keep a particle as it was born for two thirds of its life, then fade it out.
    public static Color[] FadeOutKeys() => new[] { Color.white, Color.white, Color.white.WithAlpha(0f) };

    /// A system on go that throws count particles when it plays, and nothing more (with count 0
    /// it throws only what its owner emits).
    public static ParticleSystem Burst(GameObject go, int count, float duration = 5f, int maxParticles = 200, bool playOnAwake = false)
    {
        var ps = Add(go, loop: false, playOnAwake, rate: 0f, duration, maxParticles);
        if (count > 0) ps.bursts = new[] { new ParticleBurst(0f, count) };
        return ps;
    }

    /// A system on go that emits rate particles a second, cycle after cycle while loop is on.
    public static ParticleSystem Stream(GameObject go, float rate, int maxParticles = 200, float duration = 5f, bool playOnAwake = true, bool loop = true) =>
        Add(go, loop, playOnAwake, rate, duration, maxParticles);

    static ParticleSystem Add(GameObject go, bool loop, bool playOnAwake, float rate, float duration, int maxParticles)
    {
        var ps = go.AddComponent<ParticleSystem>();
        ps.loop = loop;
        ps.playOnAwake = playOnAwake;
        ps.emissionRate = rate;
        ps.duration = duration;
        ps.maxParticles = maxParticles;
        return ps;
    }

    /// Adds a burst of count particles at time seconds into each cycle (bursts stay in time order).
    public static ParticleSystem AddBurst(this ParticleSystem ps, float time, int count)
    {
        var b = new ParticleBurst[ps.bursts.Length + 1];
        int i = 0;
        for (; i < ps.bursts.Length && ps.bursts[i].time <= time; i++) b[i] = ps.bursts[i];
        b[i] = new ParticleBurst(time, count);
        for (; i < ps.bursts.Length; i++) b[i + 1] = ps.bursts[i];
        ps.bursts = b;
        return ps;
    }

    public static ParticleSystem Lifetime(this ParticleSystem ps, float min, float max)
    {
        ps.startLifetimeMin = min; ps.startLifetimeMax = max;
        return ps;
    }

    public static ParticleSystem Speed(this ParticleSystem ps, float min, float max)
    {
        ps.startSpeedMin = min; ps.startSpeedMax = max;
        return ps;
    }

    public static ParticleSystem Size(this ParticleSystem ps, float min, float max)
    {
        ps.startSizeMin = min; ps.startSizeMax = max;
        return ps;
    }

    /// Each particle is born with a colour between a and b.
    public static ParticleSystem Colors(this ParticleSystem ps, Color a, Color b)
    {
        ps.startColorA = a; ps.startColorB = b;
        return ps;
    }

    /// Straight up (positive) or down (negative) acceleration, and the share of speed lost a second.
    public static ParticleSystem Gravity(this ParticleSystem ps, float y, float drag = 0f)
    {
        ps.gravity = new Vector3(0, y, 0);
        ps.drag = drag;
        return ps;
    }

    public static ParticleSystem Sphere(this ParticleSystem ps, float radius = 0.25f)
    {
        ps.shape = ParticleShape.Sphere; ps.shapeRadius = radius;
        return ps;
    }

    /// The upper half of a sphere: particles leave upwards and sideways, never down.
    public static ParticleSystem Hemisphere(this ParticleSystem ps, float radius = 0.25f)
    {
        ps.shape = ParticleShape.Hemisphere; ps.shapeRadius = radius;
        return ps;
    }

    /// A cone of the given half-angle (degrees) opening along the emitter's up, from a disc of radius.
    public static ParticleSystem Cone(this ParticleSystem ps, float angle, float radius = 0.25f)
    {
        ps.shape = ParticleShape.Cone; ps.coneAngle = angle; ps.shapeRadius = radius;
        return ps;
    }

    /// Particles start anywhere in a box of this size and leave along the emitter's up.
    public static ParticleSystem Box(this ParticleSystem ps, Vector3 size)
    {
        ps.shape = ParticleShape.Box; ps.boxSize = size;
        return ps;
    }

    /// Runs on real time, so the effect plays at full speed through slow motion.
    public static ParticleSystem RealTime(this ParticleSystem ps)
    {
        ps.useUnscaledTime = true;
        return ps;
    }

    public static ParticleSystem FadeOut(this ParticleSystem ps)
    {
        ps.colorOverLifetime = FadeOutKeys();
        return ps;
    }

    /// Colour multipliers spread evenly over a particle's life.
    public static ParticleSystem ColorOverLife(this ParticleSystem ps, params Color[] keys)
    {
        ps.colorOverLifetime = keys;
        return ps;
    }

    /// Size multipliers spread evenly over a particle's life.
    public static ParticleSystem SizeOverLife(this ParticleSystem ps, params float[] keys)
    {
        ps.sizeOverLifetime = keys;
        return ps;
    }
}
