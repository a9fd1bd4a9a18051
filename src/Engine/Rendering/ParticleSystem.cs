namespace Engine;

public enum ParticleShape { Sphere, Hemisphere, Cone, Box }
public enum ParticleSpace { World, Local }
public enum ParticleRenderMode { Billboard, Sphere }

/// A number of particles emitted at a moment of each cycle.
public readonly record struct ParticleBurst(float time, int count);

/// One live particle. Position and velocity are in the system's simulation space.
public struct Particle
{
    public Vector3 position, velocity;
    public float age, lifetime, size;
    public Color color;
    /// Size and colour after the over-life curves (what is drawn).
    public float currentSize;
    public Color currentColor;
    public float normalizedAge => lifetime <= 0 ? 1 : age / lifetime;
}

/// Emits, moves and ages small coloured particles: a rate per second and timed bursts, random
/// lifetime, speed, size and colour between two values, gravity and drag, colour and size over
/// life, sphere/cone/box emitter shapes, world or local simulation. Particles live in a fixed pool
/// of maxParticles (extra emission is dropped) and stepping allocates nothing. The simulation runs
/// in the engine loop, so it behaves the same with or without a window.
public sealed class ParticleSystem : Behaviour
{
    public static readonly List<ParticleSystem> all = new();

    public int maxParticles = 200;
    /// Length of one emission cycle in seconds; with loop off the system stops emitting after one.
    public float duration = 5f;
    public bool loop = true;
    public bool playOnAwake = true;
    public float emissionRate = 10f;
    /// Bursts in time order within a cycle.
    public ParticleBurst[] bursts = Array.Empty<ParticleBurst>();

    public float startLifetimeMin = 1f, startLifetimeMax = 1f;
    public float startSpeedMin = 2f, startSpeedMax = 2f;
    public float startSizeMin = 0.2f, startSizeMax = 0.2f;
    /// Each particle picks a colour between these two.
    public Color startColorA = Color.white, startColorB = Color.white;
    /// Colour multiplier keys spread evenly over a particle's life (null = none).
    public Color[]? colorOverLifetime;
    /// Size multiplier keys spread evenly over a particle's life (null = none).
    public float[]? sizeOverLifetime;
    /// Acceleration in world units per second squared (down is negative Y).
    public Vector3 gravity = new(0, -9.81f, 0);
    /// Fraction of velocity lost per second.
    public float drag;

    public ParticleShape shape = ParticleShape.Cone;
    public float shapeRadius = 0.25f;
    /// Half-angle of the cone in degrees; particles leave along the emitter's up (+Y).
    public float coneAngle = 20f;
    public Vector3 boxSize = Vector3.One;

    public ParticleSpace simulationSpace = ParticleSpace.World;
    public ParticleRenderMode renderMode = ParticleRenderMode.Billboard;
    public bool useUnscaledTime;

    Particle[] pool = Array.Empty<Particle>();
    int count;
    float cycleTime, emitDebt;
    int nextBurst;
    bool playing, emitting;

    public bool isPlaying => playing;
    public bool isEmitting => emitting;
    public int particleCount => count;
    /// Seconds into the current emission cycle.
    public float time => cycleTime;
    /// The live particles (valid until the next simulation step).
    public ReadOnlySpan<Particle> particles => pool.AsSpan(0, count);

    protected internal override void OnEnable()
    {
        if (!all.Contains(this)) all.Add(this);
        if (playOnAwake && !playing) Play();
    }

    protected internal override void OnDisable() => all.Remove(this);

    internal override void OnCloned()
    {
        base.OnCloned();
        pool = Array.Empty<Particle>();
        count = 0; playing = emitting = false;
        bursts = (ParticleBurst[])bursts.Clone();
        colorOverLifetime = (Color[]?)colorOverLifetime?.Clone();
        sizeOverLifetime = (float[]?)sizeOverLifetime?.Clone();
    }

    /// Starts (or restarts) emitting from the beginning of a cycle; live particles stay.
    public void Play()
    {
        EnsurePool();
        playing = emitting = true;
        cycleTime = 0; emitDebt = 0; nextBurst = 0;
    }

    /// Stops emitting; live particles finish their lives unless clear is set.
    public void Stop(bool clear = false)
    {
        emitting = false;
        if (clear) Clear();
        if (count == 0) playing = false;
    }

    public void Clear() => count = 0;

    /// Emits n particles now, playing or not.
    public void Emit(int n)
    {
        EnsurePool();
        if (n > 0 && !playing) playing = true;
        for (int i = 0; i < n && count < pool.Length; i++) Spawn();
    }

    void EnsurePool()
    {
        int max = Math.Max(0, maxParticles);
        if (pool.Length != max)
        {
            Array.Resize(ref pool, max);
            if (count > max) count = max;
        }
    }

    /// Advances the simulation by dt seconds (the engine calls this every frame).
    public void Simulate(float dt)
    {
        if (!playing || dt <= 0) return;
        EnsurePool();
        Age(dt);
        if (emitting) EmitOverTime(dt);
        if (!emitting && count == 0) playing = false;
    }

    void EmitOverTime(float dt)
    {
        cycleTime += dt;
        // bursts (in time order) due in this step, cycle after cycle when dt spans a wrap
        while (true)
        {
            while (nextBurst < bursts.Length && bursts[nextBurst].time <= cycleTime)
                Emit(bursts[nextBurst++].count);
            if (cycleTime < duration || duration <= 0) break;
            if (!loop)
            {
                EmitRate(MathF.Max(0, dt - (cycleTime - duration)));
                emitting = false;
                return;
            }
            cycleTime -= duration;
            nextBurst = 0;
        }
        EmitRate(dt);
    }

    void EmitRate(float dt)
    {
        if (emissionRate <= 0) return;
        emitDebt += emissionRate * dt;
        int n = (int)emitDebt;
        emitDebt -= n;
        for (int i = 0; i < n && count < pool.Length; i++) Spawn();
    }

    void Age(float dt)
    {
        float keep = drag > 0 ? MathF.Max(0, 1 - drag * dt) : 1;
        var g = gravity;
        if (simulationSpace == ParticleSpace.Local) g = Vector3.Transform(g, Quaternion.Inverse(transform.rotation));
        for (int i = 0; i < count; i++)
        {
            ref var p = ref pool[i];
            p.age += dt;
            if (p.age >= p.lifetime)
            {
                pool[i] = pool[count - 1];
                count--; i--;
                continue;
            }
            p.velocity = (p.velocity + g * dt) * keep;
            p.position += p.velocity * dt;
            Evaluate(ref p);
        }
    }

    void Evaluate(ref Particle p)
    {
        float t = p.normalizedAge;
        p.currentSize = p.size * (sizeOverLifetime is { Length: > 0 } s ? Sample(s, t) : 1f);
        p.currentColor = colorOverLifetime is { Length: > 0 } c ? p.color * Sample(c, t) : p.color;
    }

    static float Sample(float[] keys, float t)
    {
        if (keys.Length == 1) return keys[0];
        float f = Mathf.Clamp01(t) * (keys.Length - 1);
        int i = Math.Min((int)f, keys.Length - 2);
        return keys[i] + (keys[i + 1] - keys[i]) * (f - i);
    }

    static Color Sample(Color[] keys, float t)
    {
        if (keys.Length == 1) return keys[0];
        float f = Mathf.Clamp01(t) * (keys.Length - 1);
        int i = Math.Min((int)f, keys.Length - 2);
        return Color.Lerp(keys[i], keys[i + 1], f - i);
    }

    void Spawn()
    {
        Vector3 pos, dir;
        switch (shape)
        {
            case ParticleShape.Sphere:
            case ParticleShape.Hemisphere:
                dir = RandomDirection();
                if (shape == ParticleShape.Hemisphere) dir.Y = MathF.Abs(dir.Y);
                pos = dir * (shapeRadius * MathF.Cbrt(Rng.value));
                break;
            case ParticleShape.Box:
                pos = new Vector3(Rng.Range(-0.5f, 0.5f) * boxSize.X, Rng.Range(-0.5f, 0.5f) * boxSize.Y, Rng.Range(-0.5f, 0.5f) * boxSize.Z);
                dir = Vector3.UnitY;
                break;
            default:
            {
                float a = Rng.Range(0f, MathF.Tau), r = shapeRadius * MathF.Sqrt(Rng.value);
                pos = new Vector3(MathF.Cos(a) * r, 0, MathF.Sin(a) * r);
                float tilt = coneAngle * Mathf.Deg2Rad * MathF.Sqrt(Rng.value), spin = Rng.Range(0f, MathF.Tau);
                dir = new Vector3(MathF.Sin(tilt) * MathF.Cos(spin), MathF.Cos(tilt), MathF.Sin(tilt) * MathF.Sin(spin));
                break;
            }
        }
        var p = new Particle
        {
            lifetime = Rng.Range(startLifetimeMin, startLifetimeMax),
            size = Rng.Range(startSizeMin, startSizeMax),
            color = Color.Lerp(startColorA, startColorB, Rng.value),
        };
        var vel = dir * Rng.Range(startSpeedMin, startSpeedMax);
        if (simulationSpace == ParticleSpace.World)
        {
            var m = transform.localToWorldMatrix;
            p.position = Vector3.Transform(pos, m);
            p.velocity = Vector3.Transform(vel, transform.rotation);
        }
        else { p.position = pos; p.velocity = vel; }
        if (p.lifetime <= 0) return;
        Evaluate(ref p);
        pool[count++] = p;
    }

    static Vector3 RandomDirection()
    {
        float z = Rng.Range(-1f, 1f), a = Rng.Range(0f, MathF.Tau), r = MathF.Sqrt(1 - z * z);
        return new Vector3(r * MathF.Cos(a), z, r * MathF.Sin(a));
    }
}

/// Steps every playing particle system once per frame, and puts the scene look back to its
/// defaults when a scene goes away.
public sealed class RenderingSystem : EngineSystem
{
    public override int order => 50;

    public static void Install()
    {
        if (Runtime.GetSystem<RenderingSystem>() == null) Runtime.RegisterSystem(new RenderingSystem());
    }

    public override void Update()
    {
        var list = ParticleSystem.all;
        for (int i = 0; i < list.Count; i++)
        {
            var ps = list[i];
            if (!ps.isActiveAndEnabled) continue;
            ps.Simulate(ps.useUnscaledTime ? Time.unscaledDeltaTime : Time.deltaTime);
        }
    }

    public override void SceneUnloaded() => RenderSettings.Reset();
    public override void Reset() => RenderSettings.Reset();
}
