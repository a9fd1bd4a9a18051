namespace PatrolShift.minigames.slidehoop;

/// The particle effects of the scene: the puff and ring at the mouth on a catch, dust where a
/// donut lands on the floor, and the confetti of a win.
public static class SlideHoopEffects
{
    static ParticleSystem Make(string name, Vector3 at)
    {
        var go = new GameObject(name);
        go.transform.position = at;
        var fx = go.AddComponent<ParticleSystem>();
        fx.loop = false;
        fx.playOnAwake = false;
        fx.emissionRate = 0f;
        return fx;
    }

    public static ParticleSystem Puff(Vector3 at)
    {
        var fx = Make("Puff", at);
        fx.duration = 0.2f;
        fx.bursts = new[] { new ParticleBurst(0f, 12) };
        fx.shape = ParticleShape.Hemisphere; fx.shapeRadius = 0.25f;
        fx.startSpeedMin = 2.5f; fx.startSpeedMax = 4.5f;
        fx.startLifetimeMin = 0.3f; fx.startLifetimeMax = 0.5f;
        fx.startSizeMin = 0.2f; fx.startSizeMax = 0.34f;
        fx.startColorA = Color.Hex("#ffffff"); fx.startColorB = Color.Hex("#ffd1e3");
        fx.sizeOverLifetime = new[] { 0.5f, 1.2f, 0.1f };
        fx.gravity = new Vector3(0, 1f, 0);
        fx.drag = 3f;
        fx.renderMode = ParticleRenderMode.Sphere;
        return fx;
    }

    public static ParticleSystem ShockWave(Vector3 at)
    {
        var fx = Make("Shock Wave", at);
        fx.duration = 0.1f;
        fx.bursts = new[] { new ParticleBurst(0f, 24) };
        fx.shape = ParticleShape.Sphere; fx.shapeRadius = 0.05f;
        fx.startSpeedMin = 5f; fx.startSpeedMax = 5.5f;
        fx.startLifetimeMin = 0.25f; fx.startLifetimeMax = 0.3f;
        fx.startSizeMin = 0.18f; fx.startSizeMax = 0.22f;
        fx.startColorA = Color.Hex("#ffd84d"); fx.startColorB = Color.Hex("#ffffff");
        fx.colorOverLifetime = new[] { Color.white, Color.white.WithAlpha(0f) };
        fx.gravity = Vector3.Zero;
        fx.drag = 4f;
        return fx;
    }

    public static ParticleSystem Dust()
    {
        var fx = Make("Spill Dust", Vector3.Zero);
        fx.duration = 0.2f;
        fx.bursts = new[] { new ParticleBurst(0f, 14) };
        fx.shape = ParticleShape.Hemisphere; fx.shapeRadius = 0.35f;
        fx.startSpeedMin = 1.5f; fx.startSpeedMax = 3f;
        fx.startLifetimeMin = 0.4f; fx.startLifetimeMax = 0.7f;
        fx.startSizeMin = 0.3f; fx.startSizeMax = 0.5f;
        fx.startColorA = Color.Hex("#e8d3b8"); fx.startColorB = Color.Hex("#ffffff");
        fx.sizeOverLifetime = new[] { 0.6f, 1.1f, 0.2f };
        fx.gravity = Vector3.Zero;
        fx.drag = 3f;
        fx.renderMode = ParticleRenderMode.Sphere;
        return fx;
    }

    public static ParticleSystem Confetti(Vector3 at)
    {
        var fx = Make("Confetti", at);
        fx.duration = 0.4f;
        fx.maxParticles = 160;
        fx.bursts = new[] { new ParticleBurst(0f, 90) };
        fx.shape = ParticleShape.Cone; fx.coneAngle = 32f; fx.shapeRadius = 0.5f;
        fx.startSpeedMin = 7f; fx.startSpeedMax = 10f;
        fx.startLifetimeMin = 1.6f; fx.startLifetimeMax = 2.4f;
        fx.startSizeMin = 0.14f; fx.startSizeMax = 0.24f;
        fx.startColorA = Color.Hex("#ffd84d"); fx.startColorB = Color.Hex("#ff4f8b");
        fx.colorOverLifetime = new[] { Color.white, Color.white, Color.white.WithAlpha(0f) };
        fx.gravity = new Vector3(0, -9f, 0);
        fx.drag = 1.4f;
        return fx;
    }
}
