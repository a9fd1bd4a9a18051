/*
 * Assembles the whole stake-out in one pass of Build: it settles the layout list, makes the
 * cameras, rooftop, rifle, managers, bullet and screen, then one street per layout, and wires them
 * together. The level manager and the controller are created inactive, filled, and switched on
 * last, in that order. The slot number ties the data together: layouts and lm.Levels run side by
 * side, with null in both for a rejected file. PocketSnipperLayoutInfo sits on the level manager's
 * object and, in Start, looks up the slot in lm.counter to hand its limits and mission line on.
 */
using PatrolShift.shell;
using PatrolShift.shell.bots;
using PatrolShift.minigames.shared;

namespace PatrolShift.minigames.sniper;

/// Builds the stake-out: the sniper's rooftop with the rifle on the ledge, the normal and the
/// scope camera, the slow-motion bullet, the scene's managers, one inactive street per layout
/// file (a rejected file keeps its slot, empty) and the screen.
public static class PocketSnipperScene
{
    public const int Index = 10;
    public const string LayoutFolder = "sniper";
    public static readonly Vector3 MainCameraAt = new(0, 1.4f, -0.6f);

    public static void Build()
    {
        var layouts = Layouts.LoadSlots<PocketSnipperLayout>(LayoutFolder);
        // The second layout carries the big-crate rule; a file that cannot play it is rejected.
        if (layouts.Count > 1 && layouts[1] is { } second && second.SecondLayoutProblem() is { } problem)
        {
            Debug.LogError($"layout rejected: slot 1 (the second file): {problem}");
            layouts[1] = null;
        }
        // TrueForAll is also true for an empty list, so "no files at all" and "every file
        // rejected" both end up here.
        if (layouts.TrueForAll(l => l == null))
        {
            // An empty list has no slot 0 to write to, so one is added before the fallback goes
            // in.
            if (layouts.Count == 0) layouts.Add(null);
            layouts[0] = Fallback();
        }
        // A gunman's standing capsule and his body-part boxes overlap and share this layer.
        // Without this line they would push each other apart as soon as the parts became dynamic;
        // it also lets fallen gunmen pass through one another.
        Physics.IgnoreLayerCollision(PocketSnipperWorld.RagdollLayer, PocketSnipperWorld.RagdollLayer);

        var mainGo = new GameObject("Main Camera") { tag = "MainCamera" };
        mainGo.transform.position = MainCameraAt;
        mainGo.transform.LookAt(new Vector3(0, -8.5f, 28f));
        var main = mainGo.AddComponent<Camera>();
        main.fieldOfView = 60f; main.nearClipPlane = 0.05f; main.farClipPlane = 260f;
        mainGo.AddComponent<CameraZoomControl>();

        var zoomGo = new GameObject("ZoomedCamera");
        zoomGo.transform.position = PocketSnipperLayout.ScopeEye;
        var zoom = zoomGo.AddComponent<Camera>();
        // 13 degrees against the main camera's 60 magnifies about five times: tan(30) / tan(6.5)
        // is roughly 5.1.
        zoom.fieldOfView = 13f; zoom.nearClipPlane = 0.3f; zoom.farClipPlane = 260f; zoom.depth = 2;
        var drag = zoomGo.AddComponent<SnipperScopeDrag>();
        var recoil = zoomGo.AddComponent<TweenAnimation>();
        // The kick is relative to wherever the scope camera is. Two yoyo loops of 0.08 s go out
        // and back, so it ends where it began after 0.16 s. It is added disabled, to wait until a
        // shot enables it.
        recoil.type = TweenAnimationType.LocalMove; recoil.relative = true; recoil.to = new Vector3(0, 0.06f, -0.12f);
        recoil.duration = 0.08f; recoil.loops = 2; recoil.loopType = LoopType.Yoyo; recoil.ease = Ease.OutQuad;
        recoil.enabled = false;

        SceneSetup.Daylight(new Vector3(0.4f, -1f, 0.45f), new Color(1f, 0.95f, 0.85f), 0.85f,
            ambientSky: new Color(0.58f, 0.63f, 0.76f), ambientGround: new Color(0.46f, 0.42f, 0.36f), rimStrength: 0.3f,
            shadowGroundY: PocketSnipperLayout.Street);
        RenderSettings.rimColor = new Color(1f, 0.95f, 0.86f);
        RenderSettings.shadowStrength = 0.45f;

        // The rooftop hangs under its own root and not under a level, so it is built once and
        // stays whichever street is switched on.
        PocketSnipperWorld.Rooftop(new GameObject("Rooftop").transform);
        var rifle = PocketSnipperRifle.Build(null, new Vector3(0.26f, 0.74f, 0.4f));
        rifle.transform.localEulerAngles = new Vector3(17, -5, 0);
        rifle.transform.localScale = new Vector3(0.8f);

        var managers = new GameObject("Managers");
        managers.AddComponent<TimeManagerSnipper>();
        var sound = managers.AddComponent<SoundManagerSnipper>();
        managers.AddComponent<AudioSource>().playOnAwake = false;
        sound.ScopeOpen = PocketSnipperSounds.Scope; sound.Shoot = PocketSnipperSounds.Shoot; sound.CharacterDead = PocketSnipperSounds.Dead;
        sound.snipperReload = PocketSnipperSounds.Reload; sound.boxhit = PocketSnipperSounds.Box; sound.ConfettiSound = PocketSnipperSounds.Confetti;
        var fx = managers.AddComponent<ParticlesControllerPocketSnipper>();
        fx.BloodShedParticles = Blood();
        fx.ConfettiParticles = Confetti(mainGo.transform);

        var counterGo = new GameObject("EnemyCounterSnipper", inactive: true);
        var counter = counterGo.AddComponent<EnemyCounterSnipper>();
        var crate = counterGo.AddComponent<CrateLevelTwoSnipper>();

        var bullet = Bullet();
        // The bullet camera and the controller, further down, must be given this same bullet
        // object.
        mainGo.AddComponent<SnipperBulletCam>().bullet = bullet;

        var ui = PocketSnipperUi.Build();

        // Inactive, so that none of the level manager's start-up hooks run before its levels,
        // counter and test slot are filled in.
        var levelGo = new GameObject("LevelManagerPocketSnipper", inactive: true);
        var lm = levelGo.AddComponent<LevelManagerPocketSnipper>();
        lm.enemycontroller = counter;
        // The double modulo wraps any number into a valid slot, negative ones too. With 5 layouts,
        // 7 gives 2, and -1 gives (-1 + 5) % 5 = 4. The Fallback step above guarantees a count of
        // at least 1, so this cannot divide by zero.
        if (GameOptions.current.sublevel is int k) { lm.isTest = true; lm.testLevel = ((k % layouts.Count) + layouts.Count) % layouts.Count; }
        for (int i = 0; i < layouts.Count; i++)
        {
            // A null is added rather than skipped, because a skipped slot would shift every later
            // street away from its layout's index.
            if (layouts[i] is not { } l) { lm.Levels.Add(null); continue; }
            var root = PocketSnipperWorld.Build(l, i, counter.DeadEnemyMaterial, out var ground, out var burst);
            // Only slot 1 feeds the big-crate rule; the ground gunmen and burst of other slots are
            // dropped here. If slot 1 was rejected, these two fields are not set at all.
            if (i == 1) { crate.GroundEnemiesOfLevelTwo = ground; crate.crateparticles = burst; }
            lm.Levels.Add(root);
        }

        var pcGo = new GameObject("PocketSnipperController", inactive: true);
        var pc = pcGo.AddComponent<PocketSnipperController>();
        pc.MainCamera = mainGo; pc.ZoomedCamera = zoomGo; pc.snipperPannel = ui.scope; pc.HeadShotPannel = ui.headShot;
        pc.OnBoardingPannel = ui.onBoarding; pc.bullet = bullet; pc.snipper = rifle; pc.MissionPannel = ui.mission;
        pc.tutorialtab = ui.tutorial; pc.EnemyCounter = counter;

        // Must be on the level manager's own object, since Start finds the manager with
        // GetComponent, and must be filled before the object is switched on.
        levelGo.AddComponent<PocketSnipperLayoutInfo>().Fill(layouts, drag, ui.missionLine);
        // The level manager wakes before the controller, so the controller's own start-up comes
        // after the manager's Awake and OnEnable.
        levelGo.SetActive(true);
        pcGo.SetActive(true);
        MiniGameBot.AttachIfWanted<PocketSnipperBot>(pcGo);
    }

    /// Keeps the scene playable when every layout file is broken (each was logged by name).
    static PocketSnipperLayout Fallback() => new()
    {
        name = "Spare street", mission = "Take down 2 gunmen",
        enemies = { new() { x = -3, z = 25 }, new() { x = 3, z = 30 } },
    };

    static GameObject Bullet()
    {
        // Collider, body and trail sit on the root, while the drawn round sits under the Spin
        // child, so the round can be turned without turning the physics body.
        var go = new GameObject("bullet", inactive: true);
        var spin = new GameObject("Spin");
        spin.transform.SetParent(go.transform, false);
        var shell = Primitives.Create(PrimitiveType.Capsule, Color.Hex("#ffca28"), spin.transform, Vector3.Zero, new Vector3(0.05f, 0.05f, 0.12f), "Round");
        shell.transform.localEulerAngles = new Vector3(90, 0, 0);
        shell.GetComponent<MeshRenderer>()!.material.emission = new Color(0.45f, 0.32f, 0.05f);
        // The stripe lies 0.03 off the axis; without something off centre, the turning of a plain
        // round could not be seen.
        Primitives.Create(PrimitiveType.Box, Color.Hex("#ff7043"), spin.transform, new Vector3(0.03f, 0, -0.04f), new Vector3(0.015f, 0.015f, 0.06f), "Stripe");
        var c = go.AddComponent<SphereCollider>();
        c.radius = 0.05f;
        var rb = go.AddComponent<Rigidbody>();
        // No gravity keeps the flight straight. Continuous detection stops a collider only 0.05 in
        // radius from skipping through a thin body part between two physics steps.
        rb.mass = 1f; rb.useGravity = false; rb.collisionDetectionMode = CollisionDetectionMode.Continuous;
        var trail = go.AddComponent<TrailRenderer>();
        trail.time = 0.25f; trail.minVertexDistance = 0.05f; trail.startWidth = 0.05f; trail.endWidth = 0f;
        trail.startColor = new Color(1f, 0.95f, 0.8f, 0.9f); trail.endColor = new Color(1f, 1f, 1f, 0f);
        go.AddComponent<BulletSnipper>().rotSpeed = 900f;
        return go;
    }

    static ParticleSystem Blood()
    {
        var go = new GameObject("BloodShedParticles");
        return ParticlePresets.Burst(go, 40, duration: 0.5f, maxParticles: 60)
            .Sphere(0.1f).Speed(1.5f, 4f).Size(0.06f, 0.16f).Lifetime(0.4f, 0.8f).Gravity(-9f)
            .Colors(Color.Hex("#e53935"), Color.Hex("#b71c1c")).FadeOut();
    }

    static ParticleSystem Confetti(Transform cam)
    {
        // As a child of the main camera it stays in view wherever that camera goes. At 8 m ahead
        // the 60 degree view reaches about 4.6 m below centre, so -2.5 starts the burst in the
        // lower half of the picture.
        var go = new GameObject("ConfettiParticles", inactive: true);
        go.transform.SetParent(cam, false);
        go.transform.localPosition = new Vector3(0, -2.5f, 8f);
        return ParticlePresets.Burst(go, 180, duration: 1f, maxParticles: 220)
            .Cone(35).Speed(6, 10).Lifetime(1.5f, 2.5f).Size(0.06f, 0.12f).Gravity(-6, drag: 0.8f)
            .Colors(Color.Hex("#ffc928"), Color.Hex("#56ccf2")).RealTime();
    }
}

/// Once the level manager has picked this visit's layout, gives the scope its turning limits
/// and the mission card its line.
public sealed class PocketSnipperLayoutInfo : Behaviour
{
    List<PocketSnipperLayout?> layouts = new();
    SnipperScopeDrag? drag;
    Text? line;

    public void Fill(List<PocketSnipperLayout?> all, SnipperScopeDrag scope, Text missionLine) { layouts = all; drag = scope; line = missionLine; }

    protected override void Start()
    {
        var lm = GetComponent<LevelManagerPocketSnipper>();
        // An empty or out-of-range slot leaves the scope's own limits and the blank mission line
        // as they are. The counter is read once, so a later change of level would not reach the
        // scope or the card.
        if (lm == null || lm.counter >= layouts.Count || layouts[lm.counter] is not { } l) return;
        if (drag != null)
        {
            drag.yawMin = l.yawMin; drag.yawMax = l.yawMax; drag.pitchMin = l.pitchMin; drag.pitchMax = l.pitchMax;
            // The scope starts in the middle of its range: limits of -20 and 10 give a yaw of -5.
            drag.yaw = (l.yawMin + l.yawMax) / 2; drag.pitch = (l.pitchMin + l.pitchMax) / 2;
        }
        if (line != null) line.text = l.mission;
    }
}
