using PatrolShift.minigames.pathdraw;
using PatrolShift.shell;
using PatrolShift.shell.bots;
using PatrolShift.minigames.traffic;
using PatrolShift.minigames.shared;

namespace PatrolShift.minigames.chaserun;

/// Builds the chase run: the camera and the point it follows, one inactive level root (squad
/// leader, waiting bikes, hurdles, walls, finish, bays) and one road per layout, the controller
/// with its sound table, and the screen.
public static class ChaseRunScene
{
    public const int Index = 18;
    public const string LayoutFolder = "chaserun";
    public const float CameraDistance = 40f, CameraHeight = 25f;

    public static void Build()
    {
        var slots = Layouts.LoadSlots<ChaseRunLayout>(LayoutFolder);
        if (slots.TrueForAll(s => s == null)) slots.Add(Fallback());

        var cam = SceneSetup.MainCamera(58f, Color.Hex("#6fb6f5"), Color.Hex("#e3f4ff"));
        var camGo = cam.gameObject;
        cam.farClipPlane = 380f;
        var sun = SceneSetup.Daylight(new Vector3(0.35f, -1f, 0.45f), new Color(1f, 0.95f, 0.86f), 1.05f,
            ambientSky: new Color(0.68f, 0.74f, 0.88f), ambientGround: new Color(0.44f, 0.42f, 0.38f), rimStrength: 0.3f);
        RenderSettings.fog = true;
        RenderSettings.fogColor = Color.Hex("#dcefff");
        RenderSettings.fogStart = 170f;
        RenderSettings.fogEnd = 370f;

        var root = new GameObject("HmGameController");
        var gc = root.AddComponent<HmGameController>();
        var sounds = root.AddComponent<HM_SoundManager>();
        sounds.globalSounds = ChaseRunEffects.Sounds();
        if (GameOptions.current.sublevel is int k) { gc._testLevel = true; gc._testLevelNum = k; }
        gc.DestroySplash = ChaseRunEffects.Splash();
        gc.BikeMaterial = new Material(ChaseRunModels.PoliceBike);
        gc.BikerMaterial = new Material(ChaseRunModels.PoliceJacket);
        gc.DirectionalLight = sun.gameObject;

        // The point the camera follows; its volume reaches back over the squad.
        var point = new GameObject("Camera Follower");
        point.transform.position = new Vector3(0, 2f, 12f);
        var vol = point.AddComponent<BoxCollider>();
        vol.isTrigger = true;
        vol.center = new Vector3(0, 0, -26f);
        vol.size = new Vector3(40f, 12f, 62f);
        point.AddComponent<CameraFollewerColChecker>();
        var pointBody = point.AddComponent<Rigidbody>();
        pointBody.isKinematic = true;
        pointBody.useGravity = false;
        gc.CameraFollower = point;
        var follow = camGo.AddComponent<CameraFollow>();
        follow.target = point.transform;
        follow.distance = CameraDistance; follow.height = CameraHeight;
        camGo.transform.position = point.transform.position - new Vector3(0, -CameraHeight, CameraDistance);
        camGo.transform.LookAt(point.transform.position);

        // One finish line for the scene, moved to the end of the road on show.
        var finishGo = new GameObject("Finish Line");
        var gate = finishGo.AddComponent<BoxCollider>();
        gate.isTrigger = true;
        gate.center = new Vector3(0, 2.5f, 3f);
        gate.size = new Vector3(60f, 5f, 2f);
        var finish = finishGo.AddComponent<HmFinishLineController>();
        gc.Data = new HmGameData[slots.Count];
        finish.parkingData = new ParkingData[slots.Count];
        finish.finishZ = new float[slots.Count];
        float finishZ = 1000f;
        int shown = ShownLayout(gc, slots);
        for (int i = 0; i < slots.Count; i++)
        {
            var l = slots[i];
            gc.Data[i] = new HmGameData { LevelName = l?.name ?? $"layout {i}", RoadLimit = l == null ? 20f : l.roadHalfWidth - 1.2f };
            finish.parkingData[i] = new ParkingData { Name = gc.Data[i].LevelName };
            if (l == null) continue;
            finish.finishZ[i] = l.length;
            gc.Data[i].Level = BuildLevel(l, i, finish, gc.Data[i], finish.parkingData[i]);
            gc.Data[i].Environment = ChaseRunRoads.Build(l, i);
            AddStreetLife(gc.Data[i].Environment!, l, camGo.transform);
            if (i == shown) finishZ = l.length;
        }

        var ui = ChaseRunUi.Build(root, finishZ);
        gc.onBoard = ui.hint;
        MiniGameBot.AttachIfWanted<ChaseRunBot>(root);
    }

    /// Cars and people on the quiet road beside the chase, awake around the camera: a block
    /// every 400 back from just before the finish (the parking view keeps one in sight), or on
    /// the bridge one long loop (turning bays in between would cut through its railing).
    static void AddStreetLife(GameObject env, ChaseRunLayout l, Transform camera)
    {
        float x = ChaseRunRoads.BackgroundRoadX(l);
        if (l.theme == "bridge")
        {
            TrafficBuilder.Add(env.transform, "chaserun-bridge", new TrafficPlacement(new Vector3(x, 0f, 0f), 0f, camera));
            return;
        }
        for (float z = l.length - 360f; z >= -40f; z -= 400f)
            TrafficBuilder.Add(env.transform, "chaserun-block", new TrafficPlacement(new Vector3(x, 0f, z), 0f, camera));
    }

    /// The layout this visit will most likely show (for the progress bar's length).
    static int ShownLayout(HmGameController gc, List<ChaseRunLayout?> slots)
    {
        int i = gc._testLevel ? gc._testLevelNum : HmGameController.LevelId;
        if (i < 0 || i >= slots.Count) i = 0;
        for (int k = 0; k < slots.Count; k++) if (slots[(i + k) % slots.Count] != null) return (i + k) % slots.Count;
        return 0;
    }

    static GameObject BuildLevel(ChaseRunLayout l, int index, HmFinishLineController finish, HmGameData data, ParkingData parking)
    {
        var root = new GameObject($"Level {index + 1}");
        root.SetActive(false);
        var t = root.transform;

        var leader = ChaseRunModels.Bike(t, "Player", police: true);
        leader.transform.localPosition = new Vector3(0, 0, 0);
        leader.AddComponent<HmCompletePlayerController>();

        for (int i = 0; i < l.allies.Count; i++)
        {
            var a = l.allies[i];
            var bike = ChaseRunModels.Bike(t, $"Ally {i + 1}", police: false);
            bike.transform.localPosition = new Vector3(a.x, 0, a.z);
            var ring = Primitives.Create(PrimitiveType.Cylinder, Color.Hex("#35c15a").WithAlpha(0.55f), bike.transform, new Vector3(0, 0.03f, 0), new Vector3(5.2f, 0.02f, 8.4f), "Join Ring", castShadows: false);
            bike.GetComponent<HmBikeLook>()!.ring = ring;
        }
        for (int i = 0; i < l.hurdles.Count; i++)
        {
            var h = l.hurdles[i];
            ChaseRunModels.Hurdle(t, h.kind, i + 1).transform.localPosition = new Vector3(h.x, 0, h.z);
        }

        // The walls along the road.
        float w = l.roadHalfWidth, len = l.length + 160f, mid = len / 2 - 60f;
        foreach (var (name, x) in new[] { ("Left Boundary", -w - 1.2f), ("Right Boundary", w + 1.2f) })
        {
            var wall = Primitives.Create(PrimitiveType.Box, Color.Hex("#e8edf3"), t, new Vector3(x, 1f, mid), new Vector3(1f, 2f, len), name);
            wall.AddComponent<BoxCollider>();
            Primitives.Create(PrimitiveType.Box, Color.Hex("#ff6b6b"), wall.transform, new Vector3(0, 0.1f, 0), new Vector3(1.05f, 0.25f, 1f), "Stripe", castShadows: false);
        }

        ChaseRunModels.Finish(t, l.length, w);

        // Bays past the finish, four abreast, one for every rider the squad can have.
        int count = l.allies.Count + 1;
        var bays = new GameObject[count];
        for (int i = 0; i < count; i++)
        {
            int row = i / 4, col = i % 4;
            int inRow = Math.Min(4, count - row * 4);
            float x = (col - (inRow - 1) / 2f) * 5f;
            bays[i] = ChaseRunModels.Bay(t, i, new Vector3(x, 0, l.length + 30f + row * 14f), l.length);
        }
        parking.Parkings = bays;
        var confetti = ChaseRunEffects.Confetti(t, new Vector3(0, 1f, l.length + 30f));
        data.AndroidDisabledBikes = Array.Empty<GameObject>();
        root.AddComponent<HmLevelCelebration>().confetti = confetti;
        return root;
    }

    /// Used only when every layout file is broken, so the scene still plays.
    static ChaseRunLayout Fallback() => new()
    {
        name = "Spare road", length = 600f,
        allies = { new HmAlly { x = 0, z = 200 } },
        hurdles = { new HmHurdle { kind = "barrel", x = 8, z = 300 } },
    };
}

/// On each level root: the confetti over the bays, bound to the win.
public sealed class HmLevelCelebration : Behaviour
{
    public ParticleSystem? confetti;
    protected override void OnEnable() { if (HmGameController.Instance is { } gc && confetti != null) gc.LevelUpEvent.Add(confetti.Play); }
}
