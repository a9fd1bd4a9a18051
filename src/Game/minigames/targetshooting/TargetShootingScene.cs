/*
 * Assembles the whole scene in code. Build loads the layouts, makes the camera rig and booth, then
 * fills in a controller that stays inactive until its sounds, gun, bullet, ranges and screen are
 * in place. Levels, hit counts and layouts share one index, so a rejected layout leaves a null
 * entry and later ones don't shift. Activating the controller object comes near the end, and
 * TargetShootingLayoutInfo then passes on the chosen layout's pitch limits and mission text.
 */
using PatrolShift.shell;
using PatrolShift.shell.bots;
using PatrolShift.minigames.shared;

namespace PatrolShift.minigames.targetshooting;

/// Builds the firing range: the shooter's booth and view with the gun in hand, the bullet
/// template, one inactive range per layout file (a rejected file keeps its slot, empty), and
/// the screen.
public static class TargetShootingScene
{
    public const int Index = 9;
    public const string LayoutFolder = "targetshooting";
    /// The range keeps a hit count for four layouts.
    public const int MaxLayouts = 4;
    /// The view's parent is turned so that the middle of its yaw limits looks straight down the range.
    public const float RigYaw = 360f - (TargetShootingGameController.YawMin + TargetShootingGameController.YawMax) / 2f;

    public static void Build()
    {
        // A null entry marks a rejected file. Its place is kept so the indexes still match the
        // files.
        var layouts = Layouts.LoadSlots<TargetShootingLayout>(LayoutFolder);
        if (layouts.Count > MaxLayouts)
        {
            Debug.LogError($"target shooting: {layouts.Count} layout files, only the first {MaxLayouts} are played");
            layouts.RemoveRange(MaxLayouts, layouts.Count - MaxLayouts);
        }
        // Also true for an empty list, which is why a slot may have to be added first. Afterwards
        // there is at least one layout, so the remainder taken below can't divide by zero.
        if (layouts.TrueForAll(l => l == null))
        {
            if (layouts.Count == 0) layouts.Add(null);
            layouts[0] = Fallback();
        }

        var rig = new GameObject("Player").transform;
        rig.position = TargetShootingLayout.Eye;
        rig.localEulerAngles = new Vector3(0, RigYaw, 0);
        var camGo = new GameObject("Main Camera") { tag = "MainCamera" };
        camGo.transform.SetParent(rig, false);
        // Cancels the rig's turn, so the view starts straight down the range. If the yaw limits
        // were 100 and 200, RigYaw would be 210 and this 150, the middle of the limits.
        camGo.transform.localEulerAngles = new Vector3(0, 360f - RigYaw, 0);
        var cam = camGo.AddComponent<Camera>();
        cam.fieldOfView = 60f;
        cam.nearClipPlane = 0.05f;
        cam.farClipPlane = 220f;
        var shake = camGo.AddComponent<TweenAnimation>();
        shake.type = TweenAnimationType.LocalMove; shake.relative = true; shake.to = new Vector3(0, 0.012f, -0.05f);
        // Two yoyo loops of 0.06 seconds make a kick out and back, so the camera ends where it
        // began.
        shake.duration = 0.06f; shake.loops = 2; shake.loopType = LoopType.Yoyo; shake.ease = Ease.OutQuad;
        // Left off so the kick doesn't play as the scene opens.
        shake.enabled = false;

        SceneSetup.Daylight(new Vector3(0.45f, -1f, 0.35f), new Color(1f, 0.95f, 0.85f), 0.85f,
            ambientSky: new Color(0.58f, 0.63f, 0.76f), ambientGround: new Color(0.46f, 0.42f, 0.36f), rimStrength: 0.3f);
        RenderSettings.rimColor = new Color(1f, 0.95f, 0.86f);
        RenderSettings.shadowStrength = 0.45f;

        TargetShootingRange.Booth(new GameObject("Booth").transform);

        // Inactive so that the controller doesn't start before the fields below are set.
        var go = new GameObject("TargetShootingGameController", inactive: true);
        var gc = go.AddComponent<TargetShootingGameController>();
        var source = go.AddComponent<AudioSource>();
        source.playOnAwake = false;
        if (GameOptions.current.sublevel is int k)
        {
            gc.isTest = true;
            // Wraps any number into the list, negatives included: with 4 layouts, 5 gives 1 and -1
            // gives 3. The second remainder is needed because % keeps the sign in C#.
            gc.testLevel = ((k % layouts.Count) + layouts.Count) % layouts.Count;
        }
        gc.TargetHitSound = TargetShootingSounds.Hit;
        gc.ZoomSound = TargetShootingSounds.Zoom;
        gc.GunFireSound = TargetShootingSounds.Fire;
        gc.HeadShotSound = TargetShootingSounds.Head;
        gc.ConfettiSound = TargetShootingSounds.Confetti;

        // Built under the camera, so the gun follows the view.
        var (gun, barrel, muzzle, models) = TargetShootingGuns.Build(camGo.transform);
        gc.gun = gun; gc.GunBarelPosition = barrel; gc.MuzzleParticles = muzzle; gc.GunsMesh = models;
        gc.bullet = BulletTemplate();
        gc.ConfettiParticles = Confetti(camGo.transform);

        int n = layouts.Count;
        gc.Levels = new GameObject?[n];
        // Sized by MaxLayouts and not by n, because four counts are read below even when fewer
        // layouts exist; missing ones stay 0.
        var hits = new int[MaxLayouts];
        for (int i = 0; i < n; i++)
        {
            if (layouts[i] is not { } l) continue;
            gc.Levels[i] = TargetShootingRange.Build(l, i);
            hits[i] = l.hits;
        }
        (gc.FirstLevelEnemies, gc.SecondLevelEnemies, gc.ThirdLevelEnemies, gc.ForthLevelEnemies) = (hits[0], hits[1], hits[2], hits[3]);

        var ui = TargetShootingUi.Build();
        gc.crosshair = ui.crosshair; gc.HeadshotImage = ui.headshot; gc.killImage = ui.kill; gc.UIText = ui.counter;
        gc.OnBoardingPannel = ui.onBoarding; gc.MissionStatement = ui.mission; gc.TutorialStatement = ui.tutorial;
        // Filled while the object is still inactive, since its OnEnable needs the list and the
        // text line.
        go.AddComponent<TargetShootingLayoutInfo>().Fill(layouts, ui.missionLine);

        go.SetActive(true);
        // Has to follow activation, which is when the layout's limits reach xmin and xmax. The
        // view starts level, or at the nearest limit if 0 lies outside them.
        cam.transform.localEulerAngles = new Vector3(Mathf.Clamp(0, gc.xmin, gc.xmax), 360f - RigYaw, 0);
        MiniGameBot.AttachIfWanted<TargetShootingBot>(go);
    }

    /// Keeps the scene playable when every layout file is broken (each was logged by name).
    static TargetShootingLayout Fallback() => new()
    {
        name = "Spare lane", mission = "Hit 3 targets", hits = 3,
        targets = { new() { x = -2, z = 12 }, new() { x = 2, z = 14 } },
    };

    static GameObject BulletTemplate()
    {
        var go = Primitives.Create(PrimitiveType.Capsule, Color.Hex("#ffca28"), null, Vector3.Zero, new Vector3(0.05f, 0.05f, 0.05f), "bullet");
        go.transform.localEulerAngles = Vector3.Zero;
        var r = go.GetComponent<MeshRenderer>()!;
        r.castShadows = false;
        r.material.emission = new Color(0.5f, 0.35f, 0.05f);
        var c = go.AddComponent<CapsuleCollider>();
        // Direction 2 is the z axis, the way the round points. At the object's scale of 0.05 this
        // is a capsule 0.1 long and 0.025 in radius.
        c.direction = 2; c.radius = 0.5f; c.height = 2f;
        var rb = go.AddComponent<Rigidbody>();
        rb.mass = 0.5f;
        rb.useGravity = false;
        // Checks the path between physics steps, so a fast round can't skip through a board 0.12
        // thick.
        rb.collisionDetectionMode = CollisionDetectionMode.Continuous;
        var trail = go.AddComponent<TrailRenderer>();
        trail.time = 0.08f; trail.minVertexDistance = 0.3f;
        trail.startWidth = 0.05f; trail.endWidth = 0f;
        trail.startColor = new Color(1f, 0.93f, 0.6f, 0.9f); trail.endColor = new Color(1f, 0.93f, 0.6f, 0f);
        go.AddComponent<TargetShootingBullet>();
        // The template itself stays out of play, so a round made from it must be activated.
        go.SetActive(false);
        return go;
    }

    static GameObject Confetti(Transform cam)
    {
        var go = new GameObject("ConfettiParticles", inactive: true);
        go.transform.SetParent(cam, false);
        go.transform.localPosition = new Vector3(0, -2.5f, 9f);
        // Plays on awake but is created inactive, so switching the object on is what sets it off.
        ParticlePresets.Burst(go, 180, duration: 1f, maxParticles: 220, playOnAwake: true)
            .Cone(35).Speed(6, 10).Lifetime(1.5f, 2.5f).Size(0.06f, 0.12f).Gravity(-6, drag: 0.8f)
            .Colors(Color.Hex("#ffc928"), Color.Hex("#56ccf2"));
        return go;
    }
}

/// Hands the chosen layout's pitch limits and mission line to the controller once it has
/// picked this visit's layout.
public sealed class TargetShootingLayoutInfo : Behaviour
{
    /// <summary>
    /// Starts empty, so before Fill the bounds checks below find no layout and nothing is changed.
    /// </summary>
    List<TargetShootingLayout?> layouts = new();
    Text? line;

    public void Fill(List<TargetShootingLayout?> all, Text missionLine) { layouts = all; line = missionLine; }

    protected override void OnEnable()
    {
        var gc = GetComponent<TargetShootingGameController>();
        // With no controller, an index past the end or an empty slot, the controller keeps its own
        // limits and the text stays as it was.
        if (gc == null || gc.LevelCounter >= layouts.Count || layouts[gc.LevelCounter] is not { } l) return;
        gc.xmin = l.xmin; gc.xmax = l.xmax;
        if (line != null) line.text = l.mission;
    }

    /// <summary>
    /// Looked up on each read, so it follows LevelCounter; null means there is no layout at that
    /// index.
    /// </summary>
    public TargetShootingLayout? current
    {
        get
        {
            var gc = GetComponent<TargetShootingGameController>();
            return gc != null && gc.LevelCounter < layouts.Count ? layouts[gc.LevelCounter] : null;
        }
    }
}
