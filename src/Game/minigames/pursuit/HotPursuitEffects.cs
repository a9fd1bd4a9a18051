namespace PatrolShift.minigames.pursuit;

/// The chase's particles: crash smoke, speed streaks past the camera, the win confetti.
public static class HotPursuitEffects
{
    /// Grey smoke pouring from the wrecked bonnet.
    public static GameObject Smoke(Transform body)
    {
        var go = new GameObject("HitSmoke", inactive: true);
        go.transform.SetParent(body, false);
        go.transform.localPosition = new Vector3(0, 1.2f, 1.6f);
        ParticlePresets.Stream(go, 28f, maxParticles: 90).AddBurst(0f, 24)
            .Lifetime(1.2f, 2.2f).Speed(1.5f, 3.5f).Size(0.8f, 1.6f).Cone(25f, 0.5f).Gravity(1.5f)
            .Colors(new Color(0.35f, 0.35f, 0.38f, 0.85f), new Color(0.6f, 0.6f, 0.62f, 0.7f))
            .ColorOverLife(Color.white, Color.white.WithAlpha(0.6f), Color.white.WithAlpha(0f)).SizeOverLife(0.6f, 1.4f, 2.2f);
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
        var ps = ParticlePresets.Stream(go, 55f, maxParticles: 120)
            .Box(new Vector3(14f, 1f, 9f)).Lifetime(0.25f, 0.45f).Speed(60f, 90f).Size(0.1f, 0.2f).Gravity(0f)
            .Colors(new Color(1f, 1f, 1f, 0.7f), new Color(0.85f, 0.93f, 1f, 0.5f));
        ps.simulationSpace = ParticleSpace.Local;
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
            var c = ConfettiColors[i / 2];
            ParticlePresets.Burst(go, 22, duration: 2.5f, maxParticles: 40, playOnAwake: true).AddBurst(0.25f + 0.05f * (i % 3), 12)
                .Lifetime(1.8f, 2.8f).Speed(13f, 19f).Size(0.16f, 0.28f).Cone(18f, 0.3f).Gravity(-9f, drag: 1.1f)
                .Colors(c, c.Lighter(0.3f)).RealTime();
        }
        return root;
    }
}
