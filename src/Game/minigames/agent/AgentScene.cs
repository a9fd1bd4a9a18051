/*
 * Assembles the whole shooter scene in code, in an order where later steps use what earlier ones
 * return. Build loads the layouts, sets the collision rules, makes camera, light, sounds, bullet
 * pools and screen texts, then builds one arena per layout, passing each the same UI parts. Arenas
 * stay inactive in S_Level.Levels, so wake-up code inside them, such as the theme's lighting,
 * waits until one is switched on.
 */
using PatrolShift.shell.bots;

namespace PatrolShift.minigames.agent;

/// Builds the shooter scene: the camera over the agent's shoulder, the shared bullet pools,
/// sounds and screen texts, and one arena per hand-made layout (S_Level keeps this visit's).
public static class AgentScene
{
    public const string LayoutFolder = "agent";
    public const int BulletLayer = 8, RagdollLayer = 9;
    /// <summary>
    /// Used both to place the rig at first and as the follow offset, so the camera does not glide
    /// at the start.
    /// </summary>
    public static readonly Vector3 CameraOffset = new(1.2f, 5.4f, -7.6f);

    public static void Build()
    {
        var loaded = Layouts.LoadAll<AgentLayout>(LayoutFolder).layouts;
        // Guarantees at least one entry, which the loaded[0] below depends on.
        if (loaded.Count == 0) loaded.Add(Fallback());
        // Rounds ignore each other and anything on the ragdoll layer. Any contact makes a bullet
        // ricochet, so without this a stray touch would spend it.
        Physics.IgnoreLayerCollision(BulletLayer, BulletLayer);
        Physics.IgnoreLayerCollision(BulletLayer, RagdollLayer);

        var camManager = BuildCamera(loaded[0]);
        Engine.Light.Create(new Vector3(0.4f, -1f, 0.6f), new Color(1f, 0.93f, 0.8f), 0.8f);
        AgentSounds.Fill(new GameObject("Sounds").AddComponent<SoundManager_vostel>());
        BuildPools();
        var ui = AgentUi.Build();

        var level = new GameObject("S_Level").AddComponent<S_Level>();
        level.confetti = AgentLook.Confetti();
        level.Levels = new GameObject[loaded.Count];
        for (int i = 0; i < loaded.Count; i++) level.Levels[i] = BuildArena(loaded[i], i, ui, camManager);

        MiniGameBot.AttachIfWanted<AgentBot>(new GameObject("Bot"));
    }

    /// Keeps the scene playable when every layout file is broken (each was logged by name).
    static AgentLayout Fallback() => new()
    {
        title = "Spare yard",
        start = new() { new[] { 0f, -6f }, new[] { 0f, -1f } },
        finish = new() { new[] { 2.5f, 1f }, new[] { 2f, 12f } },
        enemies = new() { new() { path = new() { new[] { 3f, 18f }, new[] { 2f, 12f } } } },
    };

    static CameraManager BuildCamera(AgentLayout first)
    {
        // Two objects share the work: the rig follows the agent while the camera under it takes
        // the shake, so a kick never disturbs the follow position.
        var rig = new GameObject("Camera Rig").transform;
        rig.position = AgentLayout.At(first.start[0]) + CameraOffset;
        var go = new GameObject("Main Camera") { tag = "MainCamera" };
        go.transform.SetParent(rig, false);
        var cam = go.AddComponent<Camera>();
        cam.fieldOfView = 56;
        cam.nearClipPlane = 0.2f;
        cam.farClipPlane = 160f;
        // Looks 4.2 down over 17 ahead, about 14 degrees, and slightly left to make up for the rig
        // sitting 1.2 to the agent's right.
        go.transform.localRotation = Quat.LookRotation(Vector3.Normalize(new Vector3(-1.2f, -4.2f, 17f)), Vector3.UnitY);
        var cm = go.AddComponent<CameraManager>();
        cm.intensity = 0.06f;
        cm.rig = rig;
        cm.followOffset = CameraOffset;
        return cm;
    }

    static void BuildPools()
    {
        var pooler = new GameObject("ObjectPooler").AddComponent<ObjectPooler>();
        // The inactive parent keeps the templates dormant, so their Bullet code does not run and
        // count down their lifetime.
        var templates = new GameObject("Bullet templates", inactive: true).transform;
        // The pool's tag must equal the template's tag, because a spent bullet returns itself
        // under MyTag and shooters ask for it by the same string.
        pooler.pools.Add(new ObjectPooler.Pool { pooltag = "PlayerBullet", size = 24, Prefab = BulletTemplate(templates, "PlayerBullet", new Color(1f, 0.95f, 0.55f), new Color(0.55f, 0.85f, 1f)) });
        pooler.pools.Add(new ObjectPooler.Pool { pooltag = "EnemyBullet", size = 24, Prefab = BulletTemplate(templates, "EnemyBullet", new Color(1f, 0.6f, 0.3f), new Color(1f, 0.35f, 0.2f)) });
    }

    static GameObject BulletTemplate(Transform parent, string tag, Color core, Color streak)
    {
        var go = Primitives.Create(PrimitiveType.Sphere, core, parent, Vector3.Zero, new Vector3(0.14f), tag);
        go.layer = BulletLayer;
        var r = go.GetComponent<MeshRenderer>()!;
        r.castShadows = false;
        r.material.emission = core * 0.8f;
        // The radius is scaled by 0.14 along with the object, giving 0.07 in the world.
        go.AddComponent<SphereCollider>().radius = 0.5f;
        var rb = go.AddComponent<Rigidbody>();
        rb.mass = 0.05f;
        // Rounds fly straight; Bullet turns gravity on only when it ricochets.
        rb.useGravity = false;
        var trail = go.AddComponent<TrailRenderer>();
        trail.time = 0.12f;
        trail.minVertexDistance = 0.2f;
        trail.startWidth = 0.09f;
        trail.endWidth = 0.01f;
        trail.startColor = streak;
        trail.endColor = streak with { a = 0 };
        // Stays off until Launch, so moving a pooled round to the muzzle draws no streak across
        // the scene.
        trail.emitting = false;
        var b = go.AddComponent<Bullet>();
        b.MyTag = tag;
        b.lifeTime = 2.5f;
        b.body = rb;
        b.trail = trail;
        return go;
    }

    /// One arena: floor and dressing, the agent with its paths, the gunmen and their cover.
    public static GameObject BuildArena(AgentLayout layout, int index, AgentUi.Parts ui, CameraManager cam)
    {
        // Inactive from the start, so the theme below is set before ArenaTheme.Awake reads it.
        var root = new GameObject($"Arena {index + 1}", inactive: true);
        var t = root.transform;
        root.AddComponent<ArenaTheme>().theme = layout.theme;
        AgentLook.Dress(t, layout);

        // The last start point is the firing spot; the cover stands just ahead of it and is 1.36
        // high. The start list must not be empty.
        var agentSpot = AgentLayout.At(layout.start[^1]);
        Primitives.Create(PrimitiveType.RoundedBox, AgentLook.CoverColor(layout.theme), t, agentSpot + new Vector3(0, 0.68f, 1.05f), new Vector3(2.6f, 1.36f, 0.6f), "Agent cover")
            .AddComponent<BoxCollider>();

        var managerGo = new GameObject("EnemyManager");
        managerGo.transform.SetParent(t, false);
        var manager = managerGo.AddComponent<EnemyManager>();
        manager.positionOffset = new Vector3(layout.positionOffset[0], layout.positionOffset[1], layout.positionOffset[2]);

        var agent = AgentFighters.Agent(t, layout, ui);
        for (int i = 0; i < layout.enemies.Count; i++)
        {
            var e = AgentFighters.Enemy(t, layout.enemies[i], i, agentSpot);
            // The enemies-left pill counts this list, so a gunman left out would not be shown as
            // standing.
            manager.EnemyList.Add(e.gameObject);
        }
        return root;
    }
}
