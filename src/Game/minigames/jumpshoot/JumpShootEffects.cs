/*
 * Builds the effect objects in code and hands them over with their visible effects switched off,
 * to be set going by activation. The aim path is the exception: its line object is active and only
 * the crosshair is hidden, until JaS_PathControl shows it and moves it along. Two small behaviours
 * animate what particles do not: one turns the crosshair's face to the camera, the other swells
 * and fades the fireball of a blast.
 */
namespace PatrolShift.minigames.jumpshoot;

/// The scene's effects: the aim path with its crosshair marker, the muzzle flash, the barrel
/// blast and the confetti of a won level.
public static class JumpShootEffects
{
    /// <summary>
    /// Built for the first crosshair and reused by later ones; the colour sits on each renderer's
    /// material, not on the mesh.
    /// </summary>
    static Mesh? ring;

    /// A stage's aim path: a dotted guide line and the crosshair that glides along it.
    public static JaS_PathControl AimPath(Transform level, JumpShootStage stage, int index, JaS_Player player)
    {
        var go = new GameObject($"Aim path {index + 1}");
        go.transform.SetParent(level, false);
        var pts = new List<Vector3>();
        foreach (var p in stage.aim) pts.Add(JumpShootLayout.V(p));
        // Needs at least one aim point. OnPathChanged later measures the path distance closest to
        // this position.
        go.transform.position = pts[0];
        var line = go.AddComponent<LineRenderer>();
        line.startWidth = line.endWidth = 0.06f;
        line.startColor = new Color(1f, 1f, 1f, 0.55f);
        line.endColor = new Color(1f, 0.85f, 0.4f, 0.55f);
        var control = go.AddComponent<JaS_PathControl>();
        control.pathCreator = new PathCurve(pts);
        control._LineRenderer = line;
        // 48 segments make OnPathChanged write 49 line points, both ends included.
        control.segments = 48;
        control.JaSPlayer = player;
        control.follower = Crosshair(go.transform);
        control.follower.SetActive(false);
        return control;
    }

    /// The aim marker: a red ring with four ticks and a dot, always facing the camera.
    static GameObject Crosshair(Transform parent)
    {
        var marker = new GameObject("Aim marker");
        marker.transform.SetParent(parent, false);
        // The face is a separate child because JaS_PathControl writes the marker's own rotation as
        // it moves, which would fight with turning to the camera.
        var face = new GameObject("Face");
        face.transform.SetParent(marker.transform, false);
        face.AddComponent<JumpShootFaceCamera>();
        ring ??= MeshBuilder.Torus(0.3f, 0.045f, 28, 8);
        var r = new GameObject("Ring");
        r.transform.SetParent(face.transform, false);
        r.transform.localRotation = Quat.Euler(90, 0, 0);
        var mr = r.AddComponent<MeshRenderer>();
        mr.mesh = ring;
        Paint(mr, new Color(1f, 0.2f, 0.2f));
        for (int i = 0; i < 4; i++)
        {
            float a = i * MathF.PI / 2f;
            var dir = new Vector3(MathF.Cos(a), MathF.Sin(a), 0);
            // The ticks sit at 0, 90, 180 and 270 degrees. Ticks 0 and 2 lie on the X axis and are
            // long in X, 1 and 3 on the Y axis and long in Y, so all four point at the centre.
            var tick = Primitives.Create(PrimitiveType.Box, Color.white, face.transform, dir * 0.38f, i % 2 == 0 ? new Vector3(0.16f, 0.045f, 0.02f) : new Vector3(0.045f, 0.16f, 0.02f), "Tick");
            Paint(tick.GetComponent<MeshRenderer>()!, new Color(1f, 0.2f, 0.2f));
        }
        var dot = Primitives.Create(PrimitiveType.Sphere, Color.white, face.transform, Vector3.Zero, new Vector3(0.08f), "Dot");
        Paint(dot.GetComponent<MeshRenderer>()!, new Color(1f, 0.2f, 0.2f));
        return marker;
    }

    static void Paint(MeshRenderer r, Color c)
    {
        // Unlit and without shadows, the marker keeps the same red in light and shade.
        r.material.color = c;
        r.material.unlit = true;
        r.castShadows = false;
        r.receiveShadows = false;
    }

    /// <summary>
    /// Comes back inactive. Its particles run in real time, so they last at most 0.16 s however
    /// slow the game is.
    /// </summary>
    public static GameObject MuzzleFlash()
    {
        var go = new GameObject("Muzzle flash", inactive: true);
        ParticlePresets.Burst(go, 14, duration: 0.3f, maxParticles: 30)
            .Sphere(0.05f).Speed(1.5f, 4f).Lifetime(0.06f, 0.16f).Size(0.08f, 0.2f).Gravity(0f)
            .Colors(new Color(1f, 0.95f, 0.6f), new Color(1f, 0.6f, 0.2f)).RealTime();
        return go;
    }

    /// Fire, sparks and smoke where a barrel stood; hidden until it goes up.
    public static GameObject Blast(Transform parent, Vector3 at)
    {
        var go = new GameObject("Blast");
        // The parent must not be the barrel: JaS_Explosive deactivates its own object just after
        // switching the blast on, and a child would vanish with it.
        go.transform.SetParent(parent, false);
        go.transform.position = at + new Vector3(0, 0.6f, 0);
        // The last argument is vertical gravity: fire has none, smoke drifts up at 1.5 and sparks
        // drop at -6.
        Burst(go.transform, "Fire", 70, 3f, 7f, 0.3f, 0.7f, 0.35f, 0.8f, new Color(1f, 0.85f, 0.3f), new Color(1f, 0.35f, 0.1f), 0f);
        Burst(go.transform, "Smoke", 30, 0.8f, 2f, 0.9f, 1.6f, 0.6f, 1.2f, new Color(0.35f, 0.33f, 0.32f, 0.8f), new Color(0.55f, 0.52f, 0.5f, 0.6f), 1.5f);
        Burst(go.transform, "Sparks", 40, 6f, 11f, 0.3f, 0.7f, 0.05f, 0.1f, new Color(1f, 0.95f, 0.6f), new Color(1f, 0.7f, 0.2f), -6f);
        var flash = Primitives.Create(PrimitiveType.Sphere, new Color(1f, 0.8f, 0.3f, 0.85f), go.transform, Vector3.Zero, new Vector3(0.4f), "Flash");
        var fr = flash.GetComponent<MeshRenderer>()!;
        fr.material.unlit = true;
        fr.castShadows = false;
        flash.AddComponent<JumpShootFlash>();
        // Hidden only once it is fully built; activating this root later brings up the bursts and
        // the flash together.
        go.SetActive(false);
        return go;
    }

    /// <summary>
    /// The count is also the particle limit, so the whole burst fits and no more can be added on
    /// top.
    /// </summary>
    static void Burst(Transform parent, string name, int count, float speedMin, float speedMax, float lifeMin, float lifeMax, float sizeMin, float sizeMax, Color a, Color b, float gravityY)
    {
        var go = new GameObject(name);
        go.transform.SetParent(parent, false);
        // Real time, so the blast reads as a blast even in slow motion.
        ParticlePresets.Burst(go, count, duration: 2f, maxParticles: count, playOnAwake: true)
            .Sphere(0.3f).Speed(speedMin, speedMax).Lifetime(lifeMin, lifeMax).Size(sizeMin, sizeMax).Gravity(gravityY, drag: 2f)
            .Colors(a, b).SizeOverLife(0.6f, 1.3f, 0.2f).RealTime();
    }

    /// <summary>
    /// Has no parent and hangs at a fixed world position. Unlike the flash and the blast it does
    /// not ask for real time, so it falls at the game's own time scale.
    /// </summary>
    public static GameObject Confetti()
    {
        var go = new GameObject("Confetti", inactive: true);
        go.transform.position = new Vector3(0, 6f, 4f);
        ParticlePresets.Burst(go, 160, duration: 3f, maxParticles: 160, playOnAwake: true)
            .Box(new Vector3(8f, 0.5f, 3f)).Speed(1f, 4f).Lifetime(2f, 3.2f).Size(0.1f, 0.2f).Gravity(-3f)
            .Colors(Color.Hex("#FFD166"), Color.Hex("#EF476F")).FadeOut();
        return go;
    }
}

/// Keeps an object turned to the camera (the aim marker's face).
public sealed class JumpShootFaceCamera : Behaviour
{
    /// <summary>
    /// LateUpdate comes after the frame's Update calls, so a turn the camera made there is already
    /// included. Copying its rotation keeps the face parallel to the screen, even near the edges.
    /// </summary>
    protected override void LateUpdate()
    {
        var cam = Camera.main;
        if (cam != null) transform.rotation = cam.transform.rotation;
    }
}

/// The fireball of a blast: swells and fades in a third of a second of real time.
public sealed class JumpShootFlash : Behaviour
{
    float age;

    /// <summary>
    /// Starting from zero on each enable lets the flash play again if it is switched back on.
    /// </summary>
    protected override void OnEnable() => age = 0;

    protected override void Update()
    {
        age += Time.unscaledDeltaTime;
        // Runs from 0 to 1 and stops there. At 0.175 s it is 0.5, which gives a scale of 2.0 and
        // an alpha of 0.425.
        float k = Mathf.Clamp01(age / 0.35f);
        transform.localScale = new Vector3(0.4f + 3.2f * k);
        var r = GetComponent<MeshRenderer>();
        if (r != null) r.material.color = r.material.color with { a = 0.85f * (1f - k) };
        // Switches off only the flash sphere; the smoke beside it lives up to 1.6 s and carries
        // on.
        if (k >= 1f) gameObject.SetActive(false);
    }
}
