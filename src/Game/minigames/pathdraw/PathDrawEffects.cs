namespace PatrolShift.minigames.pathdraw;

/// The yard's particle effects: the dots a path leaves, the parked sparkle, the crash and the
/// win confetti.
public sealed class PathDrawEffects : Behaviour
{
    public static PathDrawEffects? instance;
    public ParticleSystem? crash, confetti;
    public CameraShake? shake;

    protected override void Awake() => instance = this;
    protected override void OnDestroy() { if (instance == this) instance = null; }

    public static void Crash(Vector3 at)
    {
        var fx = instance;
        if (fx == null) return;
        if (fx.crash != null) { fx.crash.transform.position = at + new Vector3(0, 1f, 0); fx.crash.Play(); }
        fx.shake?.Shake(0.35f, 0.6f);
    }

    public static void Win()
    {
        if (instance?.confetti is { } c) c.Play();
    }

    static ParticleSystem System(string name, Transform? parent)
    {
        var go = new GameObject(name);
        if (parent != null) go.transform.SetParent(parent, false);
        var ps = go.AddComponent<ParticleSystem>();
        ps.loop = false; ps.playOnAwake = false; ps.emissionRate = 0;
        return ps;
    }

    /// A little puff of the line colour where a path point lands (copied at each point).
    public static GameObject Dot(Color color)
    {
        var ps = System("Line Dot", null);
        ps.playOnAwake = true;
        ps.duration = 0.2f; ps.maxParticles = 8;
        ps.bursts = new[] { new ParticleBurst(0f, 5) };
        ps.shape = ParticleShape.Hemisphere; ps.shapeRadius = 0.15f;
        ps.startSpeedMin = 0.8f; ps.startSpeedMax = 1.6f;
        ps.startLifetimeMin = 0.15f; ps.startLifetimeMax = 0.2f;
        ps.startSizeMin = 0.18f; ps.startSizeMax = 0.3f;
        ps.startColorA = color; ps.startColorB = Color.white;
        ps.gravity = Vector3.Zero;
        ps.gameObject.SetActive(false);
        return ps.gameObject;
    }

    /// Sparkles over a bay when its car has parked (shown by the car).
    public static GameObject Parked(Transform bay, Color color)
    {
        var ps = System("Parked Sparkle", bay);
        ps.transform.localPosition = new Vector3(0, 0.3f, 0);
        ps.playOnAwake = true;
        ps.duration = 0.5f; ps.maxParticles = 40;
        ps.bursts = new[] { new ParticleBurst(0f, 30) };
        ps.shape = ParticleShape.Cone; ps.coneAngle = 30f; ps.shapeRadius = 1f;
        ps.startSpeedMin = 4f; ps.startSpeedMax = 7f;
        ps.startLifetimeMin = 0.6f; ps.startLifetimeMax = 1f;
        ps.startSizeMin = 0.25f; ps.startSizeMax = 0.45f;
        ps.startColorA = color; ps.startColorB = Color.Hex("#fff59d");
        ps.colorOverLifetime = new[] { Color.white, Color.white, Color.white.WithAlpha(0f) };
        ps.gravity = new Vector3(0, -9f, 0);
        ps.gameObject.SetActive(false);
        return ps.gameObject;
    }

    public static PathDrawEffects Build(Camera cam)
    {
        var root = new GameObject("Effects");
        var fx = root.AddComponent<PathDrawEffects>();
        var crash = System("Crash", root.transform);
        crash.duration = 0.3f; crash.maxParticles = 60;
        crash.bursts = new[] { new ParticleBurst(0f, 40) };
        crash.shape = ParticleShape.Sphere; crash.shapeRadius = 0.6f;
        crash.startSpeedMin = 3f; crash.startSpeedMax = 8f;
        crash.startLifetimeMin = 0.4f; crash.startLifetimeMax = 0.8f;
        crash.startSizeMin = 0.8f; crash.startSizeMax = 1.6f;
        crash.startColorA = Color.Hex("#fff59d"); crash.startColorB = Color.Hex("#ff8a50");
        crash.sizeOverLifetime = new[] { 0.6f, 1.2f, 0.1f };
        crash.colorOverLifetime = new[] { Color.white, Color.white, Color.white.WithAlpha(0f) };
        crash.gravity = new Vector3(0, -3f, 0); crash.drag = 2f;
        fx.crash = crash;
        var confetti = System("Confetti", root.transform);
        confetti.transform.position = cam.transform.position + cam.transform.forward * 14f;
        confetti.duration = 0.4f; confetti.maxParticles = 160;
        confetti.bursts = new[] { new ParticleBurst(0f, 120) };
        confetti.shape = ParticleShape.Sphere; confetti.shapeRadius = 1.5f;
        confetti.startSpeedMin = 6f; confetti.startSpeedMax = 12f;
        confetti.startLifetimeMin = 1.4f; confetti.startLifetimeMax = 2.2f;
        confetti.startSizeMin = 0.2f; confetti.startSizeMax = 0.4f;
        confetti.startColorA = Color.Hex("#ffd84d"); confetti.startColorB = Color.Hex("#ff4f8b");
        confetti.colorOverLifetime = new[] { Color.white, Color.white, Color.white.WithAlpha(0f) };
        confetti.gravity = new Vector3(0, -9f, 0); confetti.drag = 1.2f;
        fx.confetti = confetti;
        fx.shake = cam.gameObject.GetComponent<CameraShake>() ?? cam.gameObject.AddComponent<CameraShake>();
        return fx;
    }
}
