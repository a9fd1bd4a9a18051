using PatrolShift.shell.bots;
using PatrolShift.minigames.shared;

namespace PatrolShift.minigames.gunassembly;

/// Builds the gun bench: the armoury room, the bench with its mat, the camera and its five
/// poses, the sounds, and per gun its outline, part templates, finished model and tray of part
/// buttons. GunController keeps this visit's gun.
public static class GunAssemblyScene
{
    public const int Index = 12;
    public const string LayoutFolder = "gunassembly";
    /// Where the gun outline lies on the bench, and where a finished gun turns above it.
    public static readonly Vector3 Outline = new(0, 0, 0.25f), Stand = new(0, 0.62f, 0.25f);
    /// Depth from the camera at which a part rides under the finger: just above the bench.
    public const float HoldDepth = 2.9f;

    public static void Build()
    {
        var slots = LoadSlots(out var files);
        var guns = new List<GunAssemblyLayout>();
        var loaded = new bool[Math.Max(1, slots.Count)];
        for (int i = 0; i < slots.Count; i++) { guns.Add(slots[i] ?? Fallback()); loaded[i] = slots[i] != null; }
        if (guns.Count == 0) { guns.Add(Fallback()); loaded[0] = true; files.Add("(spare gun)"); }

        var cc = BuildCamera();
        SceneSetup.Daylight(new Vector3(0.3f, -1f, 0.45f), new Color(1f, 0.95f, 0.86f), 0.8f,
            ambientSky: new Color(0.62f, 0.66f, 0.76f), ambientGround: new Color(0.4f, 0.36f, 0.33f), rimStrength: 0.3f);
        RenderSettings.shadowDistance = 3f;
        GunAssemblyRoom.Build();

        var controllerGo = new GameObject("GunController");
        var nc = controllerGo.AddComponent<GunController>();
        if (GameOptions.current.sublevel is int k) { nc.isTestLevel = true; nc.TestLevel = k; }
        nc.CC = cc;
        nc.loaded = loaded;
        nc.files = files.ToArray();
        nc.floorMaterials = guns.Select(g => Color.Hex(g.floor)).ToArray();
        nc.totalParts = guns.Select(g => g.parts.Count).ToArray();
        var origin = new GameObject("Part origin").transform;
        origin.position = new Vector3(0, 0.35f, -1.05f);
        nc.originalPosition = origin;
        Sounds(guns);

        var ui = GunAssemblyUi.Build(nc, guns);
        nc.levelsObject = new GameObject("Levels");
        nc.partButton = new NoteButton[guns.Count];
        for (int i = 0; i < guns.Count; i++) nc.partButton[i] = BuildGun(nc.levelsObject.transform, guns[i], i, ui.trays[i], nc);
        nc.levelsObjectUI = ui.traysRoot;

        var rotation = new GameObject("RotationObject");
        rotation.transform.position = Stand;
        rotation.AddComponent<GunStandSpin>();
        nc.victoryParticle = GunAssemblyRoom.Sparkles(Stand);
        nc.victoryParticle.SetActive(false);
        var rays = GunAssemblyRoom.Rays(Stand + new Vector3(0, 0, 0.6f));
        nc.UIRays = rays.rays;
        nc.UIRaysBG = rays.glow;

        MiniGameBot.AttachIfWanted<GunAssemblyBot>(controllerGo);
    }

    /// Every layout file in order; a rejected file keeps its slot as null.
    public static List<GunAssemblyLayout?> LoadSlots(out List<string> files) => Layouts.LoadSlots<GunAssemblyLayout>(LayoutFolder, out files);

    /// Stands in for a rejected file (its slot is skipped) or for a folder with none.
    static GunAssemblyLayout Fallback() => new()
    {
        name = "Spare pistol",
        parts = new()
        {
            new() { name = "Frame", at = new[] { -0.1f, 0f }, pieces = new() { new() { shape = "rounded", size = new[] { 0.9f, 0.12f, 0.2f } } }, probes = new() { new[] { -0.3f, 0f }, new[] { 0.3f, 0f } } },
            new() { name = "Grip", at = new[] { -0.4f, -0.3f }, pieces = new() { new() { shape = "rounded", size = new[] { 0.22f, 0.1f, 0.4f }, color = "grip" } }, probes = new() { new[] { 0f, -0.1f }, new[] { 0f, 0.1f } } },
        },
    };

    static GunCameraController BuildCamera()
    {
        var go = new GameObject("Main Camera") { tag = "MainCamera" };
        var cam = go.AddComponent<Camera>();
        cam.fieldOfView = 64f;
        cam.nearClipPlane = 0.05f;
        cam.farClipPlane = 60f;
        cam.clearFlags = CameraClearFlags.SolidColor;
        cam.backgroundColor = Color.Hex("#3B4A5E");
        go.AddComponent<AudioListener>();
        var cc = go.AddComponent<GunCameraController>();
        cc.transitionSpeed = 4f;
        var views = new GameObject("Camera views").transform;
        cc.views = new[]
        {
            View(views, "Overview", new Vector3(0, 4.6f, -2.8f), Outline),
            View(views, "Bench", new Vector3(0, 3.45f, -0.95f), Outline + new Vector3(0, 0, -0.05f)),
            View(views, "Part in hand", new Vector3(0, 3.1f, -0.55f), Outline + new Vector3(0, 0, -0.05f)),
            View(views, "Finished gun", new Vector3(0, 1.05f, -2.9f), Stand + new Vector3(0, 0.05f, 0)),
            View(views, "Close-up", new Vector3(0, 2.2f, -0.6f), Outline),
        };
        cc.Snap(0);
        return cc;
    }

    static Transform View(Transform parent, string name, Vector3 at, Vector3 look)
    {
        var t = new GameObject(name).transform;
        t.SetParent(parent, false);
        t.position = at;
        t.rotation = Quat.LookRotation(look - at, Vector3.UnitY);
        return t;
    }

    /// One gun: its outline ("Indication"), the parent of parts laid on it, its finished model
    /// under "GunAnimation", and the part templates; the tray's buttons were made with the UI.
    static NoteButton BuildGun(Transform levels, GunAssemblyLayout gun, int index, List<GameObject> buttons, GunController nc)
    {
        var root = new GameObject($"Gun {index + 1}", inactive: true);
        root.transform.SetParent(levels, false);
        var indication = new GameObject("Indication");
        indication.transform.SetParent(root.transform, false);
        indication.transform.position = Outline;
        for (int i = 0; i < gun.parts.Count; i++) GunAssemblyModels.Place(indication.transform, gun, i);
        var parts = new GameObject("PartsParent");
        parts.transform.SetParent(root.transform, false);

        var anim = new GameObject("GunAnimation");
        anim.transform.SetParent(root.transform, false);
        var finished = GunAssemblyModels.Finished(anim.transform, gun);
        finished.SetActive(false);

        var templates = new GameObject("Templates", inactive: true);
        templates.transform.SetParent(root.transform, false);
        var prefabs = new GameObject[gun.parts.Count];
        for (int i = 0; i < gun.parts.Count; i++)
        {
            prefabs[i] = GunAssemblyModels.Part(templates.transform, gun, i);
            prefabs[i].GetComponent<GunDragHandler>()!.distance = HoldDepth;
            prefabs[i].GetComponent<GunDragHandler>()!.NC = nc;
            prefabs[i].GetComponent<GunPickAgain>()!.NC = nc;
        }
        return new NoteButton { originalObject = finished, partButton = buttons.ToArray(), partPrefab = prefabs };
    }

    /// "SFXController": the pick, place, complete and confetti sounds, and one shot per gun.
    static void Sounds(List<GunAssemblyLayout> guns)
    {
        var sfx = new GameObject("SFXController");
        Source(sfx.transform, "PartPick", GunAssemblySounds.Pick);
        Source(sfx.transform, "PartPlace", GunAssemblySounds.Place);
        Source(sfx.transform, "AssembleComplete", GunAssemblySounds.Complete);
        Source(sfx.transform, "ConfettiSound", GunAssemblySounds.Confetti);
        var shooting = new GameObject("Shooting");
        shooting.transform.SetParent(sfx.transform, false);
        for (int i = 0; i < guns.Count; i++) Source(shooting.transform, $"Shot {i + 1}", GunAssemblySounds.Shot(guns[i].sound));
    }

    static void Source(Transform parent, string name, AudioClip clip)
    {
        var go = new GameObject(name);
        go.transform.SetParent(parent, false);
        var src = go.AddComponent<AudioSource>();
        src.playOnAwake = false;
        src.clip = clip;
    }
}

/// Turns the finished gun on its stand: a slow sway, so its side always faces the player.
public sealed class GunStandSpin : Behaviour
{
    public float degreesPerSecond = 45f;
    /// Above 0: sways this many degrees either way instead of turning round.
    public float sway = 35f;
    float t;

    protected override void Update()
    {
        t += Time.deltaTime;
        if (sway > 0) transform.localRotation = Quat.Euler(0, sway * MathF.Sin(t * degreesPerSecond * MathF.PI / 180f), 0);
        else transform.Rotate(new Vector3(0, degreesPerSecond * Time.deltaTime, 0), true);
    }
}
