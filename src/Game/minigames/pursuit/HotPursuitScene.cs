/*
 * Assembles the whole chase in code: game objects are created, given their components and wired to
 * one another through public fields. Build runs the steps in an order set by what they hand on:
 * the lane markers feed the car and the traffic pool, the car feeds the camera, and the camera rig
 * feeds the street life and the confetti. The list of layouts ties the parts together by index, so
 * environment i, spawn offset i and layout i describe the same road. The UI comes late because it
 * hooks into the level manager's events and returns the start card that the manager holds.
 */
using PatrolShift.shell.bots;
using PatrolShift.shell.screens;
using PatrolShift.minigames.traffic;

namespace PatrolShift.minigames.pursuit;

/// Scene 4: the police car on a two-lane road behind slower traffic, the chase camera, the
/// four roads (one is kept), the start card and the distance bar.
public static class HotPursuitScene
{
    /// <summary>
    /// World z shared by the lane markers, the police car and the street life at the start, so they
    /// move together if it changes.
    /// </summary>
    public const float StartZ = 0f;
    /// <summary>
    /// Screen anchors as fractions, with y running downward: 0 is the top edge and 1 the bottom.
    /// Offsets follow the same direction, so a negative y lifts a node.
    /// </summary>
    static readonly Vector2 TopCenter = new(0.5f, 0), Center = new(0.5f, 0.5f), BottomCenter = new(0.5f, 1);

    public static void Build()
    {
        var layouts = LoadLayouts();
        var root = new GameObject("HotPursuit");
        var level = root.AddComponent<HotPursuit_LevelManager>();
        var options = GameOptions.current;
        // Any non-null sublevel switches the level to testing, 0 included, since the pattern only
        // rejects null.
        if (options.sublevel is int k) { level.isTesting = true; level.testLevel = k; }

        // The lanes mirror each other about x = 0. The same two transforms go to the car and to
        // the pool, which keeps the player and the traffic on identical lane positions.
        var left = Marker("LaneLeft", -HotPursuitRoads.LaneX);
        var right = Marker("LaneRight", HotPursuitRoads.LaneX);
        var player = BuildPoliceCar(left, right);
        var rig = BuildCamera(player);

        var envs = new GameObject("Environments").transform;
        level.environments = new GameObject[layouts.Count];
        for (int i = 0; i < layouts.Count; i++) level.environments[i] = HotPursuitRoads.Build(layouts[i], envs, i);
        AddStreetLife(layouts, level.environments, rig.transform);

        var pool = new GameObject("TrafficPool").AddComponent<HotPursuit_PoolManager>();
        var templates = new GameObject("TrafficTemplates").transform;
        var kinds = Enum.GetValues<HotPursuitModels.TrafficKind>();
        // One template per paint, with the kinds repeating in turn: if there were three kinds,
        // paints 0 to 4 would get kinds 0, 1, 2, 0, 1.
        pool.cars = new GameObject[HotPursuitModels.TrafficPaints.Length];
        for (int i = 0; i < pool.cars.Length; i++)
            pool.cars[i] = HotPursuitModels.Traffic(kinds[i % kinds.Length], HotPursuitModels.TrafficPaints[i], templates);
        pool.xPos = new[] { left, right };
        // The offsets are copied here by road index, so changing a layout afterwards does not
        // reach the pool.
        pool.distanceOffSet = new float[layouts.Count];
        for (int i = 0; i < layouts.Count; i++) pool.distanceOffSet[i] = layouts[i].distanceOffSet;

        BuildSound(root.transform);
        HotPursuitLighting.Build();
        // Needs the finished rig: the camera sits on a child that BuildCamera adds, which is why
        // the null check is waived.
        level.confetti = HotPursuitEffects.Confetti(rig.GetComponentInChildren<Camera>()!.transform);
        level.bg = BuildCanvas(level, layouts);
        MiniGameBot.AttachIfWanted<HotPursuitBot>(root);
    }

    /// The hand-made roads, or the built-in one when none could be read.
    public static List<HotPursuitLayout> LoadLayouts()
    {
        var loaded = Layouts.LoadAll<HotPursuitLayout>("pursuit").layouts;
        // The result is never empty. BuildCanvas depends on that when it reads the first layout's
        // name.
        return loaded.Count > 0 ? loaded : new List<HotPursuitLayout> { HotPursuitLayout.Fallback };
    }

    /// People on the city road's sidewalks at the start and past the finish, and traffic on the
    /// cross street where the avenue ends; the activity sphere rides with the camera.
    static void AddStreetLife(List<HotPursuitLayout> layouts, GameObject[] envs, Transform rig)
    {
        for (int i = 0; i < layouts.Count; i++)
        {
            if (layouts[i].theme != HotPursuitTheme.City) continue;
            var env = envs[i].transform;
            TrafficBuilder.Add(env, "pursuit-city-start", new TrafficPlacement(new Vector3(0, HotPursuit_PoolManager.RoadY, StartZ), 0f, rig));
            // The track length is used directly as a world z, not added to StartZ; the two agree
            // because StartZ is 0.
            TrafficBuilder.Add(env, "pursuit-city-finish", new TrafficPlacement(new Vector3(0, HotPursuit_PoolManager.RoadY, layouts[i].trackLength), 0f, rig));
        }
    }

    static Transform Marker(string name, float x)
    {
        var go = new GameObject(name);
        go.transform.position = new Vector3(x, HotPursuit_PoolManager.RoadY, StartZ);
        return go.transform;
    }

    /// <summary>
    /// Builds three levels: the root carries the rigidbody and controller, Body carries the
    /// collider, and Pivot below it carries the meshes. Turning Pivot therefore tilts the look of
    /// the car without tilting its box.
    /// </summary>
    static HotPursuit_PlayerController BuildPoliceCar(Transform left, Transform right)
    {
        var car = new GameObject("PoliceCar") { tag = "Player" };
        // The car starts in the right lane. BuildCamera counts on this when it shifts its aim
        // point left by one LaneX.
        car.transform.position = new Vector3(right.position.X, HotPursuit_PoolManager.RoadY, StartZ);
        // A moving body (not kinematic) so that it meets the traffic's kinematic bodies. Only
        // its turning is locked: a body locked along an axis cannot give way to a kinematic
        // car hitting it along that axis.
        var rb = car.AddComponent<Rigidbody>();
        // Without gravity the car keeps its height and needs no ground collider beneath it.
        rb.useGravity = false;
        rb.constraints = RigidbodyConstraints.FreezeRotation;
        var pc = car.AddComponent<HotPursuit_PlayerController>();
        pc.left = left;
        pc.right = right;

        var body = new GameObject("Body");
        body.transform.SetParent(car.transform, false);
        pc.child = body.transform;
        var box = body.AddComponent<BoxCollider>();
        // Centre 0.9 and height 1.6 make the box span 0.1 to 1.7 above the road, so its underside
        // stays clear of the surface.
        box.center = new Vector3(0, 0.9f, 0);
        box.size = new Vector3(1.9f, 1.6f, 4.3f);
        var pivot = Anchor(body.transform, "Pivot", Vector3.Zero);
        HotPursuitBodyLean.Attach(body, pivot);

        var damage = car.AddComponent<HotPursuit_DamageManager>();
        damage.orignalBody = HotPursuitModels.PoliceBody(pivot);
        damage.damagedBody = new GameObject[2];
        // Both damaged bodies are built up front in the same place as the intact one, and hidden
        // so that only one body shows at the start.
        for (int i = 0; i < 2; i++)
        {
            damage.damagedBody[i] = HotPursuitModels.PoliceBody(pivot, i);
            damage.damagedBody[i].SetActive(false);
        }
        car.AddComponent<Hotpursuit_haptic>();

        // The skid points sit just inside the box's half width of 0.95, behind the car's middle,
        // and 0.01 up so that marks do not coincide with the road surface.
        pc.leftSkidPos = Anchor(body.transform, "LeftSkid", new Vector3(-0.92f, 0.01f, -1.35f));
        pc.rightSkidPos = Anchor(body.transform, "RightSkid", new Vector3(0.92f, 0.01f, -1.35f));
        pc.skidPrefab = HotPursuitModels.SkidTemplate(car.transform);
        pc.hitSmoke = HotPursuitEffects.Smoke(body.transform);
        pc.camPos = new[]
        {
            Spot(car.transform, "EndSpotFront", new Vector3(-7f, 3f, 9f)),
            Spot(car.transform, "EndSpotSide", new Vector3(8f, 5f, 1f)),
            Spot(car.transform, "EndSpotHigh", new Vector3(-4f, 9f, -8f)),
        };
        return pc;
    }

    static Transform Anchor(Transform parent, string name, Vector3 local)
    {
        var go = new GameObject(name);
        go.transform.SetParent(parent, false);
        go.transform.localPosition = local;
        return go.transform;
    }

    /// An end-camera spot beside the car, turned to face it.
    static Transform Spot(Transform car, string name, Vector3 local)
    {
        var t = Anchor(car, name, local);
        // LookAt takes a world point, so the car must already be in position. The turn is computed
        // once and stays right while driving, because the spot is a child and moves with the car.
        t.LookAt(car.position + new Vector3(0, 1f, 0));
        return t;
    }

    static GameObject BuildCamera(HotPursuit_PlayerController player)
    {
        // The camera aims at a point over the middle of the road ahead of the car, so the road
        // runs straight up the screen whichever lane the car is in.
        var aim = Anchor(player.transform, "CameraAim", new Vector3(-HotPursuitRoads.LaneX, 1f, 9f));
        var rig = new GameObject("FollowCam");
        // Worked through: the aim starts at x = LaneX - LaneX = 0 and z = 9, so the rig starts at
        // z = -12, 12 behind the car, looking down about 20 degrees.
        rig.transform.position = aim.position + new Vector3(0, 7.5f, -21f);
        var follow = rig.AddComponent<HotPursuit_CameraFollow>();
        follow.target = aim;
        // Lazy enough to fall back a little as the car speeds up, close enough to keep it big.
        follow.laziness = 3.5f;
        rig.transform.LookAt(aim);
        // The camera is a child of the rig so that following and shaking work on separate
        // transforms. The tag matters: HotPursuitScenery finds the camera through Camera.main and
        // moves no pieces without it.
        var camGo = new GameObject("Main Camera") { tag = "MainCamera" };
        camGo.transform.SetParent(rig.transform, false);
        var cam = camGo.AddComponent<Camera>();
        cam.fieldOfView = 62f;
        cam.farClipPlane = 420f;
        camGo.AddComponent<HotPursuit_CameraShake>();
        player.speedParticals = HotPursuitEffects.SpeedStreaks(camGo.transform);
        player.speedParticals.SetActive(false);
        return rig;
    }

    static void BuildSound(Transform root)
    {
        var sfxGo = new GameObject("SFX");
        sfxGo.transform.SetParent(root, false);
        sfxGo.AddComponent<AudioSource>();
        var sfx = sfxGo.AddComponent<HotPursuit_SFXHandler>();
        sfx.clip_skid = HotPursuitSounds.Skid();
        sfx.clip_skidEnd = HotPursuitSounds.SkidEnd();
        sfx.clip_collid = new[] { HotPursuitSounds.Crash() };

        // The siren has its own source, so its loop and low volume leave the skid and crash sounds
        // alone.
        var sirenGo = new GameObject("Siren");
        sirenGo.transform.SetParent(root, false);
        var siren = sirenGo.AddComponent<AudioSource>();
        siren.clip = HotPursuitSounds.Siren();
        siren.loop = true;
        siren.volume = 0.18f;
        siren.playOnAwake = true;
        sirenGo.AddComponent<HotPursuit_Siren>();
    }

    // --- UI -------------------------------------------------------------------------------------

    /// The start card (the level's `bg`) and the distance bar; returns the start card.
    static GameObject BuildCanvas(HotPursuit_LevelManager level, List<HotPursuitLayout> layouts)
    {
        var canvas = new GameObject("HotPursuitCanvas");
        canvas.AddComponent<Canvas>().sortingOrder = 0;
        var c = canvas.transform;

        var bar = W.Node(c, "DistanceBar", TopCenter, new Vector2(0, 400), new Vector2(760, 64));
        W.Box(bar, new Color(1, 1, 1, 0.92f), ImageShape.Rounded, 32, shadow: true, catchPointer: false);
        var fillGo = W.Node(bar.transform, "Fill", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(700, 26));
        var track = W.Box(fillGo, new Color(0.85f, 0.88f, 0.93f), ImageShape.Rounded, 13, catchPointer: false);
        var fill = W.Node(fillGo.transform, "Progress", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(700, 26));
        var fillImg = W.Box(fill, W.Blue, ImageShape.Rounded, 13, catchPointer: false);
        fillImg.fillMethod = FillMethod.Horizontal;
        fillImg.fillAmount = 0f;
        // Starts at the left end of the track, which is 700 wide and centred: -700 / 2 = -350.
        var carIcon = W.IconImage(bar.transform, "Car", Icon.Police, W.Blue, new Vector2(0.5f, 0.5f), new Vector2(-350, -4), 86);
        W.IconImage(bar.transform, "Flag", Icon.Trophy, W.Gold, new Vector2(1, 0.5f), new Vector2(10, -4), 90);
        var progress = bar.AddComponent<HotPursuitProgressBar>();
        progress.fill = fillImg;
        progress.car = carIcon.rectTransform;
        // Keep equal to the width of the Progress node and to twice the car icon's starting
        // offset, or the icon and the fill will drift apart.
        progress.width = 700;
        progress.level = level;
        bar.SetActive(false);
        // The bar may be destroyed while the level still holds this handler; the test is false for
        // a destroyed object, so the call is skipped.
        level.driveStarted += () => { if (bar) bar.SetActive(true); };

        // The start card: the whole screen starts the chase.
        var bg = W.Stretch(c, "StartCard");
        // Drawn clear, yet it gives the button a surface to hit across the screen. The card's box
        // opts out of catching the pointer so that taps on it reach this one.
        W.Box(bg, Color.clear, ImageShape.Rect);
        var start = bg.AddComponent<Button>();
        start.isDefault = true;
        // No shrinking on press, since the button fills the screen.
        start.pressedScale = 1f;
        start.onClick.AddListener(level.TapToPlay);
        var card = W.Node(bg.transform, "Card", Center, new Vector2(0, -260), new Vector2(820, 300));
        W.Box(card, Color.white, ImageShape.Rounded, 60, shadow: true, catchPointer: false);
        // Only the opening text: no road is chosen in this method, so the first name stands in,
        // and the label goes to HotPursuitStartCard together with all the layouts.
        var roadName = W.Label(card.transform, "RoadName", layouts[0].name.ToUpperInvariant(), 46, W.Blue, TopCenter, new Vector2(0, 60), new Vector2(780, 70));
        W.Label(card.transform, "Title", "TAP TO START THE CHASE", 58, W.Ink, TopCenter, new Vector2(0, 140), new Vector2(780, 80));
        W.Label(card.transform, "Hint", "Then tap to switch lanes and dodge the traffic", 36, new Color(0.42f, 0.47f, 0.58f), TopCenter, new Vector2(0, 225), new Vector2(780, 60));
        var hand = W.IconImage(bg.transform, "Hand", Icon.Hand, Color.white, BottomCenter, new Vector2(-40, -330), 150);
        hand.gameObject.AddComponent<Bob>().amplitude = new Vector2(0, 24);
        var startCard = bg.AddComponent<HotPursuitStartCard>();
        startCard.card = card;
        startCard.hand = hand.gameObject;
        startCard.roadName = roadName;
        startCard.layouts = layouts;

        HotPursuitLaneHint.Build(c, level);
        return bg;
    }
}
