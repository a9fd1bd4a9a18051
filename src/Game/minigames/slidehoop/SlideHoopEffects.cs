/*
 * Builds each effect in code: At makes a bare object at a world position, and a ParticlePresets
 * burst on it is shaped by chained calls before being returned. No reference is kept here.
 */
namespace PatrolShift.minigames.slidehoop;

/// The particle effects of the scene: the puff and ring at the mouth on a catch, dust where a
/// donut lands on the floor, and the confetti of a win.
public static class SlideHoopEffects
{
    static GameObject At(string name, Vector3 at)
    {
        var go = new GameObject(name);
        go.transform.position = at;
        return go;
    }

    public static ParticleSystem Puff(Vector3 at)
    {
        var fx = ParticlePresets.Burst(At("Puff", at), 12, duration: 0.2f)
            .Hemisphere(0.25f).Speed(2.5f, 4.5f).Lifetime(0.3f, 0.5f).Size(0.2f, 0.34f).Gravity(1f, drag: 3f)
            .Colors(Color.Hex("#ffffff"), Color.Hex("#ffd1e3")).SizeOverLife(0.5f, 1.2f, 0.1f);
        fx.renderMode = ParticleRenderMode.Sphere;
        return fx;
    }

    /// <summary>
    /// Starts within a 0.05 sphere at nearly equal speeds (5 to 5.5), so the particles stay level
    /// with each other and read as one expanding front; zero gravity keeps it from sagging.
    /// </summary>
    public static ParticleSystem ShockWave(Vector3 at) =>
        ParticlePresets.Burst(At("Shock Wave", at), 24, duration: 0.1f)
            .Sphere(0.05f).Speed(5f, 5.5f).Lifetime(0.25f, 0.3f).Size(0.18f, 0.22f).Gravity(0f, drag: 4f)
            .Colors(Color.Hex("#ffd84d"), Color.Hex("#ffffff")).ColorOverLife(Color.white, Color.white.WithAlpha(0f));

    /// <summary>
    /// Takes no position, so the object starts at the origin and has to be moved to the landing
    /// spot.
    /// </summary>
    public static ParticleSystem Dust()
    {
        var fx = ParticlePresets.Burst(At("Spill Dust", Vector3.Zero), 14, duration: 0.2f)
            .Hemisphere(0.35f).Speed(1.5f, 3f).Lifetime(0.4f, 0.7f).Size(0.3f, 0.5f).Gravity(0f, drag: 3f)
            .Colors(Color.Hex("#e8d3b8"), Color.Hex("#ffffff")).SizeOverLife(0.6f, 1.1f, 0.2f);
        fx.renderMode = ParticleRenderMode.Sphere;
        return fx;
    }

    /// <summary>
    /// One burst of 90 fits under the cap of 160; two alive together (180) would not.
    /// </summary>
    public static ParticleSystem Confetti(Vector3 at) =>
        ParticlePresets.Burst(At("Confetti", at), 90, duration: 0.4f, maxParticles: 160)
            .Cone(32f, 0.5f).Speed(7f, 10f).Lifetime(1.6f, 2.4f).Size(0.14f, 0.24f).Gravity(-9f, drag: 1.4f)
            .Colors(Color.Hex("#ffd84d"), Color.Hex("#ff4f8b")).FadeOut();
}
