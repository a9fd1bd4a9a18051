/*
 * Assembles the whole scene in code. Build loads the layouts, sets the collision rules, creates
 * the camera, the JaSManager and the shared bullet and confetti, then has BuildLevel make an
 * inactive level for each usable layout and hands the list to JaS_LevelManager. In a level, the
 * player's paths and events, the aim controls and the enemy data are all indexed by stage. Moments
 * ties a stage's slow motion, shooting and camera moves to fractions of its jump, and
 * JumpShootCameraStart places the camera when a level starts.
 */
using PatrolShift.shell.bots;
using PatrolShift.minigames.shared;

namespace PatrolShift.minigames.jumpshoot;

/// Builds jump and shoot: the camera, light and screen, and one level object per layout file
/// (its setting, the two ledges, the agent with a jump path per stage, the aim paths with their
/// marker, the gunmen and barrels of every stage). JaS_LevelManager keeps this visit's level.
public static class JumpShootScene
{
    public const int Index = 11;
    public const string LayoutFolder = "jumpshoot";
    public const string IgnoreCollisionLayer = "JaSIgnoreCollision";
    public const string TargetLayerName = "JaSTarget", BulletLayerName = "JaSBullet", AgentLayerName = "JaSAgent";

    /// <summary>
    /// Looked up by name on each use and added if missing, so it works whichever caller comes
    /// first.
    /// </summary>
    public static int TargetLayer => LayerMask.NameToLayerOrAdd(TargetLayerName);
    /// What the aim ray and a flying round can hit: gunmen and barrels.
    public static int TargetMask => 1 << TargetLayer;

    public static void Build()
    {
        var slots = LoadSlots(out var files);
        if (!slots.Exists(l => l != null))
        {
            // Not one file could be used: play the built-in level so the mission can be finished.
            Debug.LogWarning("jump and shoot: no layout file could be used; playing the built-in level");
            // An empty folder gives an empty list, so a slot is added for the assignment below.
            // The file list grows with it, because entry i of both must describe the same level.
            if (slots.Count == 0) { slots.Add(null); files.Add("(built-in)"); }
            slots[0] = Fallback();
        }
        int bulletLayer = LayerMask.NameToLayerOrAdd(BulletLayerName), agentLayer = LayerMask.NameToLayerOrAdd(AgentLayerName);
        int limp = LayerMask.NameToLayerOrAdd(IgnoreCollisionLayer);
        // These rules leave rounds free to meet the target layer while passing through each other,
        // the agent, limp bodies and layer 0. Limp bodies ignore one another but not layer 0, so
        // they can still land on the floor.
        Physics.IgnoreLayerCollision(bulletLayer, bulletLayer);
        Physics.IgnoreLayerCollision(bulletLayer, agentLayer);
        Physics.IgnoreLayerCollision(bulletLayer, limp);
        Physics.IgnoreLayerCollision(bulletLayer, 0);
        Physics.IgnoreLayerCollision(limp, limp);

        var first = slots.Find(s => s != null) ?? Fallback();
        var cam = BuildCamera(first);
        SceneSetup.Daylight(new Vector3(0.5f, -0.8f, 0.65f), new Color(1f, 0.93f, 0.82f), 0.78f,
            ambientSky: new Color(0.52f, 0.57f, 0.70f), ambientGround: new Color(0.38f, 0.34f, 0.31f), rimStrength: 0.4f);
        RenderSettings.shadowStrength = 0.4f;

        var managerGo = new GameObject("JaSManager");
        var manager = managerGo.AddComponent<JaSManager>();
        // Shots and explosions have separate sources, so each can be played or stopped without
        // touching the other.
        manager.fxSource = managerGo.AddComponent<AudioSource>();
        manager.fxSource.playOnAwake = false;
        manager.ExplosionSource = managerGo.AddComponent<AudioSource>();
        manager.ExplosionSource.playOnAwake = false;
        manager.ShootFx = JumpShootSounds.Shot;
        manager.EmptyFx = JumpShootSounds.Empty;
        manager.Explosion = JumpShootSounds.Blast;
        manager.KillAudioSource = KillSoundTemplate();
        manager.muzzleFlash = JumpShootEffects.MuzzleFlash();
        JumpShootUi.Build(manager);

        // One bullet template and one confetti object serve every level.
        var bullet = BulletTemplate(bulletLayer);
        var confetti = JumpShootEffects.Confetti();
        var levels = new GameObject("JaS_LevelManager").AddComponent<JaS_LevelManager>();
        // A chosen sublevel puts the level manager in test mode with that number; without one both
        // fields keep their defaults.
        if (GameOptions.current.sublevel is int k) { levels.isTest = true; levels.testLevel = k; }
        levels.files = files;
        // A rejected file adds null instead of being skipped, so positions in Levels still match
        // the file list: if the second of three is bad, the third is still "Level 3".
        for (int i = 0; i < slots.Count; i++)
            levels.Levels.Add(slots[i] is { } l ? BuildLevel(l, i, manager, bullet, confetti, agentLayer) : null);
        if (slots.Count == 0)
        {
            levels.Levels.Add(BuildLevel(Fallback(), 0, manager, bullet, confetti, agentLayer));
            levels.files.Add("(spare level)");
        }
        MiniGameBot.AttachIfWanted<JumpShootBot>(managerGo);
    }

    /// Every layout file in order; a rejected file keeps its slot as null.
    public static List<JumpShootLayout?> LoadSlots(out List<string> files) => Layouts.LoadSlots<JumpShootLayout>(LayoutFolder, out files);

    /// Keeps the scene playable when every layout file is broken (each was logged by name).
    static JumpShootLayout Fallback() => new()
    {
        name = "Spare gap",
        ledges = new() { new[] { -2.4f, 2f, 0f }, new[] { 2.4f, 2f, 0f } },
        stages = new()
        {
            new()
            {
                // The aim path runs at z = 9 and height 1.1, straight across both gunmen at x =
                // -1.5 and 1.5, so it meets the crossing rule in JumpShootStage.Validate. Fields
                // not set here keep the layout's defaults.
                via = new() { new[] { 0f, 4.2f, 0.3f } },
                aim = new() { new[] { -3f, 1.1f, 9f }, new[] { 3f, 1.1f, 9f } },
                enemies = new() { new() { at = new[] { -1.5f, 9f } }, new() { at = new[] { 1.5f, 9f } } },
            },
        },
    };

    /// <summary>
    /// The camera gets no position here; JumpShootCameraStart places it once a level is shown.
    /// </summary>
    static Camera BuildCamera(JumpShootLayout first)
    {
        var go = new GameObject("Main Camera") { tag = "MainCamera" };
        var cam = go.AddComponent<Camera>();
        cam.fieldOfView = 60f;
        cam.nearClipPlane = 0.2f;
        cam.farClipPlane = 220f;
        go.AddComponent<AudioListener>();
        var shake = go.AddComponent<CameraShake>();
        shake.maxOffset = 0.05f;
        shake.maxAngle = 0.6f;
        // Slow motion shrinks game time to as little as 0.05, which would drag a shake out; real
        // time keeps it short.
        shake.useUnscaledTime = true;
        go.AddComponent<JaS_Camera>();
        return cam;
    }

    /// <summary>
    /// Inactive and silent on waking, so nothing is heard from the template itself.
    /// </summary>
    static GameObject KillSoundTemplate()
    {
        var go = new GameObject("Kill sound", inactive: true);
        var src = go.AddComponent<AudioSource>();
        src.clip = JumpShootSounds.Kill;
        src.playOnAwake = false;
        return go;
    }

    static GameObject BulletTemplate(int layer)
    {
        // The holder is inactive, not the bullet, so the template sleeps while a copy placed
        // outside the holder is active at once.
        var holder = new GameObject("Templates", inactive: true).transform;
        var go = Primitives.Create(PrimitiveType.Capsule, new Color(1f, 0.86f, 0.4f), holder, Vector3.Zero, new Vector3(0.07f, 0.12f, 0.07f), "Bullet");
        // Turns the capsule's long axis from y to z, so the round points along the forward axis of
        // the root it is attached to below.
        go.transform.localRotation = Quat.Euler(90, 0, 0);
        var r = go.GetComponent<MeshRenderer>()!;
        r.castShadows = false;
        r.material.emission = new Color(1f, 0.7f, 0.3f);
        r.material.unlit = true;
        var root = new GameObject("Bullet");
        root.transform.SetParent(holder, false);
        go.transform.SetParent(root.transform, false);
        root.layer = layer;
        root.AddComponent<SphereCollider>().radius = 0.08f;
        var rb = root.AddComponent<Rigidbody>();
        rb.mass = 0.05f;
        rb.useGravity = false;
        // Kinematic and without gravity, so physics forces do not bend its flight.
        rb.isKinematic = true;
        var trail = root.AddComponent<TrailRenderer>();
        trail.time = 0.35f;
        trail.minVertexDistance = 0.1f;
        trail.startWidth = 0.07f;
        trail.endWidth = 0.01f;
        trail.startColor = new Color(1f, 0.95f, 0.7f, 0.9f);
        trail.endColor = new Color(1f, 0.8f, 0.4f, 0f);
        var b = root.AddComponent<JaS_Bullet>();
        b.speed = 34f;
        b.body = rb;
        b.trail = trail;
        return root;
    }

    /// One level: its setting, the agent and, per stage, the jump, the aim path and the gunmen.
    public static GameObject BuildLevel(JumpShootLayout layout, int index, JaSManager manager, GameObject bullet, GameObject confetti, int agentLayer)
    {
        // Stays inactive while it is built, so no component starts before its references are set.
        var root = new GameObject($"Level {index + 1}", inactive: true);
        var t = root.transform;
        root.AddComponent<JumpShootTheme>().Set(layout);
        JumpShootProps.Dress(t, layout);

        var cameraPose = new GameObject("Camera pose").transform;
        cameraPose.SetParent(t, false);
        cameraPose.position = JumpShootLayout.V(layout.cameraPosition);
        // Needs the position from the line above, since the view direction is the look target
        // minus it.
        cameraPose.rotation = Quat.LookRotation(JumpShootLayout.V(layout.cameraLook) - cameraPose.position, Vector3.UnitY);
        root.AddComponent<JumpShootCameraStart>().pose = cameraPose;

        var player = JumpShootFighters.Agent(t, layout, agentLayer);
        player.endConfetti = confetti;
        player.BulletPrefab = bullet;
        player.fireMask = TargetMask;
        player.jasManager = manager;
        player.travelDuration = layout.travelDuration;

        var managerGo = new GameObject("JaS_EnemyManager");
        managerGo.transform.SetParent(t, false);
        var enemies = managerGo.AddComponent<JaS_EnemyManager>();
        enemies.Player = player.transform;
        player.enemyManager = enemies;

        // Each pass of the loop adds one entry per stage to every list, so index s means the same
        // stage in all of them. Skipping a stage in one list would pair a jump with the wrong
        // gunmen.
        var controls = new JaS_PathControl[layout.stages.Count];
        for (int s = 0; s < layout.stages.Count; s++)
        {
            var stage = layout.stages[s];
            player.pathCreator.Add(new PathCurve(layout.JumpPoints(stage)));
            controls[s] = JumpShootEffects.AimPath(t, stage, s, player);
            // Only the first stage's aim path starts visible, matching its gunmen in
            // JumpShootFighters.Stage.
            controls[s].gameObject.SetActive(s == 0);
            enemies.EnemyInLevel.Add(JumpShootFighters.Stage(t, stage, s, player, layout));
            player.customEvent.Add(Moments(player, stage, s, layout, cameraPose));
        }
        player._pathControl = controls;
        return root;
    }

    /// A stage's scripted moments: slow motion, shooting and the marker's run start together,
    /// and the camera leans in; at the end of the stretch time runs normally again.
    static JaS_Player.customEventData Moments(JaS_Player player, JumpShootStage stage, int index, JumpShootLayout layout, Transform overview)
    {
        var close = new GameObject($"Stage {index + 1} camera").transform;
        // A sibling of the overview pose, so both belong to the level and neither moves the other.
        close.SetParent(overview.parent, false);
        var look = JumpShootLayout.V(layout.cameraLook);
        // A tenth of the way to the look target: from the default (0, 6, -12) towards (0, 1.5, 8)
        // that is (0, 5.55, -10). Moving along the line of sight lets the rotation stay as it is
        // and the target stay centred.
        close.position = Vector3.Lerp(overview.position, look, 0.1f);
        close.rotation = overview.rotation;
        // In game seconds: the defaults give (0.8 - 0.2) * 2.4 = 1.44, which a time scale of 0.2
        // stretches to 7.2 real seconds.
        float aimSeconds = stage.AimSeconds(layout.travelDuration);
        var data = new JaS_Player.customEventData();
        // The interval is a fraction of the jump, not seconds. This entry must come before the
        // slowTo one; Validate keeps them more than 0.1 apart.
        data.Data.Add(new JaS_Player.CustomEvents
        {
            interval = stage.slowFrom,
            timeScale = stage.timeScale,
            followAnimator = true,
            Event = () =>
            {
                player.EnableShoot();
                player.StartPath(aimSeconds);
                if (stage.slide) player.PlaySlideAnimation();
            },
            CameraEvent = () => player.jascamera?.TweenStageOneReference(close),
            reverseCameraEvent = () => player.jascamera?.TweenStageOneReference(close),
        });
        // Since slowTo is below 1, time is back to normal and shooting is off before the agent
        // lands.
        data.Data.Add(new JaS_Player.CustomEvents
        {
            interval = stage.slowTo,
            timeScale = 1f,
            followAnimator = false,
            Event = () =>
            {
                player.DisableShoot();
                // Called for leaping stages too, where no slide was started.
                player.StopSlideAnimation();
            },
            CameraEvent = () => player.jascamera?.TweenStageOneReference(overview),
            reverseCameraEvent = () => player.jascamera?.TweenStageOneReference(overview),
        });
        return data;
    }
}

/// Puts the camera at its level's watching spot when the level is shown.
public sealed class JumpShootCameraStart : Behaviour
{
    /// <summary>
    /// The level's overview pose, set by BuildLevel before the level can start.
    /// </summary>
    public Transform? pose;

    protected override void Start()
    {
        var cam = Camera.main;
        if (cam == null || pose == null) return;
        // The opening dolly ends on the pose: start a little further back.
        var j = cam.GetComponent<JaS_Camera>();
        // The offset is turned into the pose's own frame, so it means 2.2 m back and 0.6 m up as
        // seen through the camera, whichever way it looks.
        var back = Vector3.Transform(new Vector3(0, 0.6f, -2.2f), pose.rotation);
        cam.transform.position = pose.position + back;
        cam.transform.rotation = pose.rotation;
        // The move that undoes the offset: start plus -back is the pose itself. For an unturned
        // pose that is (0, -0.6, 2.2).
        if (j != null) j.InitialTweenPosition = -back;
    }
}
