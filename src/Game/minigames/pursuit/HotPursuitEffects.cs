namespace PatrolShift.minigames.pursuit;

/// The chase's particles: crash smoke, speed streaks past the camera, the win confetti.
public static class HotPursuitEffects
{
    static ParticleSystem Add(GameObject go)
    {
        var ps = go.AddComponent<ParticleSystem>();
        ps.playOnAwake = true;
        return ps;
    }

    /// Grey smoke pouring from the wrecked bonnet.
    public static GameObject Smoke(Transform body)
    {
        var go = new GameObject("HitSmoke", inactive: true);
        go.transform.SetParent(body, false);
        go.transform.localPosition = new Vector3(0, 1.2f, 1.6f);
        go.transform.localRotation = Quat.Euler(-90f, 0f, 0f);
        var ps = Add(go);
        ps.maxParticles = 90;
        ps.emissionRate = 28f;
        ps.bursts = new[] { new ParticleBurst(0f, 24) };
        ps.startLifetimeMin = 1.2f; ps.startLifetimeMax = 2.2f;
        ps.startSpeedMin = 1.5f; ps.startSpeedMax = 3.5f;
        ps.startSizeMin = 0.8f; ps.startSizeMax = 1.6f;
        ps.startColorA = new Color(0.35f, 0.35f, 0.38f, 0.85f);
        ps.startColorB = new Color(0.6f, 0.6f, 0.62f, 0.7f);
        ps.colorOverLifetime = new[] { Color.white, Color.white.WithAlpha(0.6f), Color.white.WithAlpha(0f) };
        ps.sizeOverLifetime = new[] { 0.6f, 1.4f, 2.2f };
        ps.gravity = new Vector3(0, 1.5f, 0);
        ps.coneAngle = 25f;
        ps.shapeRadius = 0.5f;
        return go;
    }

    /// White streaks rushing past the camera once the car is really fast.
    public static GameObject SpeedStreaks(Transform cam)
    {
        var go = new GameObject("SpeedStreaks", inactive: true);
        go.transform.SetParent(cam, false);
        go.transform.localPosition = new Vector3(0, 0, 26f);
        go.transform.localRotation = Quat.Euler(0f, 180f, 0f);
        var ps = Add(go);
        ps.maxParticles = 120;
        ps.emissionRate = 55f;
        ps.simulationSpace = ParticleSpace.Local;
        ps.shape = ParticleShape.Box;
        ps.boxSize = new Vector3(14f, 9f, 1f);
        ps.startLifetimeMin = 0.25f; ps.startLifetimeMax = 0.45f;
        ps.startSpeedMin = 60f; ps.startSpeedMax = 90f;
        ps.startSizeMin = 0.06f; ps.startSizeMax = 0.14f;
        ps.startColorA = new Color(1f, 1f, 1f, 0.7f);
        ps.startColorB = new Color(0.85f, 0.93f, 1f, 0.5f);
        ps.gravity = Vector3.Zero;
        return go;
    }

    /// Confetti bursting over the road when the chase is won.
    public static GameObject Confetti(Transform cam)
    {
        var go = new GameObject("Confetti", inactive: true);
        go.transform.SetParent(cam, false);
        go.transform.localPosition = new Vector3(0, -2f, 12f);
        go.transform.localRotation = Quat.Euler(-90f, 0f, 0f);
        var ps = Add(go);
        ps.loop = false;
        ps.duration = 2f;
        ps.emissionRate = 0f;
        ps.maxParticles = 160;
        ps.bursts = new[] { new ParticleBurst(0f, 110), new ParticleBurst(0.3f, 40) };
        ps.startLifetimeMin = 1.6f; ps.startLifetimeMax = 2.6f;
        ps.startSpeedMin = 8f; ps.startSpeedMax = 14f;
        ps.startSizeMin = 0.18f; ps.startSizeMax = 0.32f;
        ps.startColorA = Color.Hex("#f2c94c");
        ps.startColorB = Color.Hex("#eb5757");
        ps.colorOverLifetime = new[] { Color.white, Color.Hex("#9be7ff"), Color.Hex("#c3f5c0"), Color.white.WithAlpha(0.8f) };
        ps.gravity = new Vector3(0, -7f, 0);
        ps.drag = 1.2f;
        ps.coneAngle = 40f;
        ps.useUnscaledTime = true;
        return go;
    }
}
