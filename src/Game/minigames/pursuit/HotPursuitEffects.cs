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
        // Particles leave along the emitter's up: turned to fly at the camera.
        go.transform.localRotation = Quat.Euler(-90f, 0f, 0f);
        var ps = Add(go);
        ps.maxParticles = 120;
        ps.emissionRate = 55f;
        ps.simulationSpace = ParticleSpace.Local;
        ps.shape = ParticleShape.Box;
        ps.boxSize = new Vector3(14f, 1f, 9f);
        ps.startLifetimeMin = 0.25f; ps.startLifetimeMax = 0.45f;
        ps.startSpeedMin = 60f; ps.startSpeedMax = 90f;
        ps.startSizeMin = 0.1f; ps.startSizeMax = 0.2f;
        ps.startColorA = new Color(1f, 1f, 1f, 0.7f);
        ps.startColorB = new Color(0.85f, 0.93f, 1f, 0.5f);
        ps.gravity = Vector3.Zero;
        return go;
    }

    static readonly Color[] ConfettiColors = { Color.Hex("#f2c94c"), Color.Hex("#2f80ed"), Color.Hex("#eb5757"), Color.Hex("#27ae60"), Color.Hex("#bb6bd9") };

    /// Confetti cannons either side of the view, fired when the chase is won.
    public static GameObject Confetti(Transform cam)
    {
        var root = new GameObject("Confetti", inactive: true);
        root.transform.SetParent(cam, false);
        for (int i = 0; i < ConfettiColors.Length * 2; i++)
        {
            float side = i % 2 == 0 ? -1f : 1f;
            var go = new GameObject("Cannon" + i);
            go.transform.SetParent(root.transform, false);
            go.transform.localPosition = new Vector3(side * 4.5f, -6f, 14f);
            // Up and in towards the middle of the view.
            go.transform.localRotation = Quat.Euler(0f, 0f, side * 20f);
            var ps = Add(go);
            ps.loop = false;
            ps.duration = 2.5f;
            ps.emissionRate = 0f;
            ps.maxParticles = 40;
            ps.bursts = new[] { new ParticleBurst(0f, 22), new ParticleBurst(0.25f + 0.05f * (i % 3), 12) };
            ps.startLifetimeMin = 1.8f; ps.startLifetimeMax = 2.8f;
            ps.startSpeedMin = 13f; ps.startSpeedMax = 19f;
            ps.startSizeMin = 0.16f; ps.startSizeMax = 0.28f;
            var c = ConfettiColors[i / 2];
            ps.startColorA = c;
            ps.startColorB = c.Lighter(0.3f);
            ps.gravity = new Vector3(0, -9f, 0);
            ps.drag = 1.1f;
            ps.coneAngle = 18f;
            ps.shapeRadius = 0.3f;
            ps.useUnscaledTime = true;
        }
        return root;
    }
}
