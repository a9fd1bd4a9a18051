/*
 * Builds particle systems ahead of time and plays them on demand. Build creates the root, whose
 * Awake publishes it as instance, then fills in the crash, the confetti and the camera shake; the
 * static Crash and Win reach them through that instance and do nothing while there is none. Dot
 * and Parked do not need the instance: they return inactive objects set to play on awake, so
 * switching one on is what fires it.
 */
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
        // Kept apart from the particle check, so the camera still shakes when no crash system is
        // set.
        fx.shake?.Shake(0.35f, 0.6f);
    }

    public static void Win()
    {
        if (instance?.confetti is { } c) c.Play();
    }

    static GameObject Node(string name, Transform? parent)
    {
        var go = new GameObject(name);
        if (parent != null) go.transform.SetParent(parent, false);
        return go;
    }

    /// A little puff of the line colour where a path point lands (copied at each point).
    public static GameObject Dot(Color color)
    {
        var ps = ParticlePresets.Burst(Node("Line Dot", null), 5, duration: 0.2f, maxParticles: 8, playOnAwake: true)
            .Hemisphere(0.15f).Speed(0.8f, 1.6f).Lifetime(0.15f, 0.2f).Size(0.18f, 0.3f).Gravity(0f)
            .Colors(color, Color.white);
        ps.gameObject.SetActive(false);
        return ps.gameObject;
    }

    /// Sparkles over a bay when its car has parked (shown by the car).
    public static GameObject Parked(Transform bay, Color color)
    {
        var ps = ParticlePresets.Burst(Node("Parked Sparkle", bay), 30, duration: 0.5f, maxParticles: 40, playOnAwake: true)
            .Cone(30f, 1f).Speed(4f, 7f).Lifetime(0.6f, 1f).Size(0.25f, 0.45f).Gravity(-9f)
            .Colors(color, Color.Hex("#fff59d")).FadeOut();
        // Local to the bay, so the sparkle stays 0.3 above it wherever the bay is placed.
        ps.transform.localPosition = new Vector3(0, 0.3f, 0);
        ps.gameObject.SetActive(false);
        return ps.gameObject;
    }

    public static PathDrawEffects Build(Camera cam)
    {
        var root = new GameObject("Effects");
        var fx = root.AddComponent<PathDrawEffects>();
        fx.crash = ParticlePresets.Burst(Node("Crash", root.transform), 40, duration: 0.3f, maxParticles: 60)
            .Sphere(0.6f).Speed(3f, 8f).Lifetime(0.4f, 0.8f).Size(0.8f, 1.6f).Gravity(-3f, drag: 2f)
            .Colors(Color.Hex("#fff59d"), Color.Hex("#ff8a50")).SizeOverLife(0.6f, 1.2f, 0.1f).FadeOut();
        var confetti = ParticlePresets.Burst(Node("Confetti", root.transform), 120, duration: 0.4f, maxParticles: 160)
            .Sphere(1.5f).Speed(6f, 12f).Lifetime(1.4f, 2.2f).Size(0.2f, 0.4f).Gravity(-9f, drag: 1.2f)
            .Colors(Color.Hex("#ffd84d"), Color.Hex("#ff4f8b")).FadeOut();
        // Worked out once from the camera's pose at this moment, so the camera must already be in
        // place; the burst then starts 14 units in front of it.
        confetti.transform.position = cam.transform.position + cam.transform.forward * 14f;
        fx.confetti = confetti;
        // Reuses a shake already on the camera, so building again does not stack a second one.
        fx.shake = cam.gameObject.GetComponent<CameraShake>() ?? cam.gameObject.AddComponent<CameraShake>();
        return fx;
    }
}
