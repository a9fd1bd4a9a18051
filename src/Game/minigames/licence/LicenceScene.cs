/*
 * Assembles the whole speed-check scene in code. Build loads the layouts, makes an environment for
 * each usable one, picks the one to play and places the shared pieces along its route, measured
 * from the start of the camera zone. It then wires those pieces into the game controller, the UI
 * manager, the car spawner and the sound manager, which run the game afterwards. Much of the order
 * matters, because later steps read positions, components and buttons that earlier ones have made.
 */
using PatrolShift.shell;
using PatrolShift.shell.bots;
using PatrolShift.minigames.traffic;
using PatrolShift.minigames.shared;

namespace PatrolShift.minigames.licence;

/// Scene 3: a roadside speed check. One environment per layout (the controller keeps one),
/// the route of move points, the speed camera's zone, the police car, the lay-by, the officers,
/// the cars, the close-up camera and the screen.
public static class LicenceScene
{
    public const int Index = 3;
    /// Sideways offset of the lay-by's middle from the cars' lane.
    public const float LayBy = LicenceEnvironment.RoadHalf - LicenceEnvironment.LaneOffset + 3f;

    /// The layouts by file; a rejected file leaves its slot empty (null).
    public static List<LicenceLayout?> LoadLayouts() => Layouts.LoadSlots<LicenceLayout>("licence");

    /// <summary>
    /// Called to fill the scene from nothing; it returns nothing, and the finished parts are
    /// reached through the controllers' fields.
    /// </summary>
    public static void Build()
    {
        var slots = LoadLayouts();
        // Also true for an empty list, so having no files and having only rejected ones both lead
        // to the built-in roadside.
        if (slots.All(s => s == null))
        {
            Debug.LogWarning("licence: no layout file could be used; playing the built-in roadside");
            slots = new List<LicenceLayout?> { LicenceLayout.Fallback };
        }

        var root = new GameObject("LicenceChecking");
        var game = root.AddComponent<GameController_LicenseChecking>();
        // Has to be set before the level is chosen below, since both values are passed to that
        // choice.
        if (GameOptions.current.sublevel is int k) { game.isTest = true; game.testLevel = k; }

        // Which layout the controller will keep: the shared pieces are placed for it.
        var envs = new GameObject("Levels").transform;
        // Keeps the same numbering as the slots, with null where a file was rejected, so one index
        // fits both lists.
        game.Levels = new GameObject?[slots.Count];
        for (int i = 0; i < slots.Count; i++)
            if (slots[i] is LicenceLayout l) game.Levels[i] = LicenceEnvironment.Build(l, i, envs);
        // The result indexes the levels and the slots alike. The shared pieces exist once and are
        // placed for this layout, so the controller must end up keeping the same one.
        int shown = GameController_LicenseChecking.Playable(game.Levels, GameController_LicenseChecking.ChooseLevel(slots.Count, game.isTest, game.testLevel));
        var layout = slots[shown] ?? LicenceLayout.Fallback;
        AddStreetLife(game.Levels[shown], layout);
        var path = layout.Path();
        var (zoneAt, dir) = path.Frame(layout.zoneStart);
        var right = LicenceRoute.Right(dir);
        // Gives a spot by its distance past the zone's start and its offset to the right, negative
        // being left. The sideways direction is taken once, at the zone's start, which holds
        // because validation demands a straight road for 56 units from there. On the fallback
        // road, driven toward negative z with the zone starting at z 80, Along(10, 2) is x -2, z
        // 70.
        Vector3 Along(float s, float side) => path.At(layout.zoneStart + s) + right * side;

        var (sky, horizon) = LicenceEnvironment.Sky(layout.theme);
        // Stands 63 units past the zone's start and 25 up, looking back to 8, so cars drive toward
        // the viewer.
        var cam = MainCamera(Along(LicenceLayout.StopAt + 17f, 10f) + new Vector3(0, 25f, 0), Along(8f, -3f), sky, horizon);
        var laptopCam = LaptopCamera(Along(LicenceLayout.StopAt, LayBy), dir, right, sky, horizon);
        Lighting(layout.theme);

        // The route.
        var route = new GameObject("Route").transform;
        // One transform per route point under the same index; the spawner and the first car below
        // rely on that numbering.
        game.MovePoints = new Transform[path.points.Count];
        for (int i = 0; i < path.points.Count; i++)
        {
            var p = new GameObject($"MovePoint{i}");
            p.transform.SetParent(route, false);
            p.transform.position = path.points[i];
            game.MovePoints[i] = p.transform;
        }
        // The final camera's spot has the same place and direction but is a transform of its own,
        // so moving one leaves the other.
        game.CarStopPoint = Point(route, "CarStopPoint", Along(LicenceLayout.StopAt, LayBy), dir);
        var finalSpot = Point(route, "FinalCamCarPosition", Along(LicenceLayout.StopAt, LayBy), dir);

        // The speed camera and its zone.
        var (pole, head) = LicenceModels.SpeedCamera(root.transform);
        // The negative offset puts the pole on the left, across the road from the lay-by and 1.8
        // beyond the road's edge.
        pole.transform.position = Along(10f, -LicenceEnvironment.LaneOffset - LicenceEnvironment.RoadHalf - 1.8f);
        // Faces against the traffic, toward the oncoming cars.
        head.transform.rotation = Quat.LookRotation(-dir);
        game.speedCamera = head;
        // Copies the head's place and direction, so the pole must already be standing and the head
        // turned.
        game.startingSpeedCamera = Point(route, "SpeedCameraRest", head.transform.position, -dir);
        var zone = new GameObject("CarDetector");
        // A box grows from its centre, so half the length, 17, makes it cover 0 to 34 past the
        // zone's start. Turning it along the road lays its long side with the traffic.
        zone.transform.position = Along(LicenceLayout.ZoneLength * 0.5f, 0f) + new Vector3(0, 1f, 0);
        zone.transform.rotation = Quat.LookRotation(dir);
        var box = zone.AddComponent<BoxCollider>();
        // A trigger reports cars passing through without blocking them.
        box.isTrigger = true;
        box.size = new Vector3(5f, 3f, LicenceLayout.ZoneLength);
        var detector = zone.AddComponent<CarDetector>();
        detector.sppedcam = head;

        var laserGo = new GameObject("LaserLight");
        var laser = laserGo.AddComponent<LineRenderer>();
        laser.positionCount = 2;
        laser.widthMultiplier = 0.12f;
        // Takes its colour from the detector, which therefore has to exist first.
        laser.color = detector.GreenMat;
        game.LaserLight = laser;
        game.spriteMover = LicenceModels.Marker(root.transform);

        // The police car on its bay, the officer and the lay-by's barrier.
        var police = LicenceModels.PoliceCar(root.transform);
        // Parked in the lay-by 14 units short of where a stopped car pulls over at 46.
        police.root.transform.position = Along(32f, LayBy);
        police.root.transform.rotation = Quat.LookRotation(dir);
        game.PoliceCar = police.root;
        game.FirstPoliceCar = new[] { police.first };
        game.SecondPoliceCar = new[] { police.second };
        game.CarSyrenRed = police.firstRed;
        game.CarSyrenBlue = police.firstBlue;
        game.SecondCarLights = new[] { police.secondRed, police.secondBlue };
        game.CarFrontLights = police.headlights;
        var officer = LicenceModels.Officer(root.transform, "RoadsideOfficer");
        // Stands 6 units beyond the stopping place and 1.4 toward the road from the lay-by's
        // middle, turned back to the cars and partly to the road.
        officer.transform.position = Along(LicenceLayout.StopAt + 6f, LayBy - 1.4f);
        officer.transform.rotation = Quat.LookRotation(-dir - right * 0.6f);
        var cop = officer.gameObject.AddComponent<CopAnimController>();
        game.copAnimController = cop;
        var barrier = LicenceModels.Barrier(root.transform, 5.2f);
        barrier.transform.position = Along(40f, LayBy + 3.3f);
        barrier.transform.rotation = Quat.LookRotation(-right) * Quat.Euler(0, 90f, 0);
        var finalCharacter = LicenceModels.Officer(root.transform, "FinalOfficer");
        finalCharacter.transform.position = finalSpot.position - right * 1.9f + dir * 0.4f;
        finalCharacter.transform.rotation = Quat.LookRotation(right);
        // Hidden until the close-up needs him; he waits on the road side of the stopped car,
        // facing it.
        finalCharacter.gameObject.SetActive(false);

        // The traffic.
        var templates = new GameObject("CarTemplates").transform;
        var spawnerGo = new GameObject("CarSpawner");
        var spawner = spawnerGo.AddComponent<CarSpawner>();
        // An inactive template for the spawner, kept under a parent of its own apart from the cars
        // on the road.
        spawner.DummyAICar = LicenceModels.Car(templates, layout.carSpeed);
        // New cars come in two move points further back than the one they make for, so the
        // first of them does not drive nose to tail inside the car already waiting on the road.
        spawner.PointToSpawn = game.MovePoints[1];
        spawner.TimeAfterSpawn = layout.timeAfterSpawn;
        var first = LicenceModels.Car(root.transform, layout.carSpeed, first: true);
        first.name = "FirstAICar";
        // Validation measures the zone from point 5, at least 4 units past it, so this car always
        // starts short of the camera.
        first.transform.position = game.MovePoints[4].position;
        first.transform.rotation = Quat.LookRotation(game.MovePoints[5].position - game.MovePoints[4].position);

        var uiGo = new GameObject("UIManager_License");
        var ui = uiGo.AddComponent<UIManager_License>();
        ui.DriversPictures = DriverPortrait.All;
        // Must come before the next line, which reads the stop button from the UI without a null
        // check.
        LicenceUi.Build(ui);
        game.redAnimButton = ui.VehicleStopButton!.GetComponentInChildren<LicenceAlertPulse>(true);
        ui.CarDetect = detector;
        ui.MainCamera = cam;
        ui.LaptopCamera = laptopCam;
        ui.Spawer = spawnerGo;
        ui.carSpawner = spawner;
        ui.firstAiCar = first;
        ui.finalCamCarPosition = finalSpot;
        ui.finalCharacter = finalCharacter.gameObject;
        ui.barrierAnimator = barrier;

        var soundGo = new GameObject("SoundManager_License");
        // Keeps the audio source silent until a sound is asked for.
        soundGo.AddComponent<AudioSource>().playOnAwake = false;
        var sm = soundGo.AddComponent<SoundManager_License>();
        sm.PoliceSyren = LicenceSounds.Siren; sm.ButtonSound = LicenceSounds.Button; sm.CarEngine = LicenceSounds.Engine;
        sm.CarStopSound = LicenceSounds.CarStop; sm.ArrestSound = LicenceSounds.Arrest; sm.CarCrossed = LicenceSounds.Crossed; sm.SlowMooSound = LicenceSounds.SlowMo;
        new GameObject("TimeManager_licenseChecking").AddComponent<TimeManager_licenseChecking>();

        // Comes last, on the controller's own object, when everything has been wired.
        MiniGameBot.AttachIfWanted<LicenceBot>(root);
    }

    /// <summary>
    /// The place and direction are in world space, set after parenting; forward must not be zero,
    /// or there is no direction to turn to.
    /// </summary>
    static Transform Point(Transform parent, string name, Vector3 at, Vector3 forward)
    {
        var go = new GameObject(name);
        go.transform.SetParent(parent, false);
        go.transform.position = at;
        go.transform.rotation = Quat.LookRotation(forward);
        return go.transform;
    }

    /// The background road's own cars and people, turned so that their footpath is on the side
    /// away from the speed check.
    static void AddStreetLife(GameObject? level, LicenceLayout layout)
    {
        // A missing level or an environment without a background road simply gets no street life.
        var road = level?.transform.Find("BackgroundRoad");
        if (road == null) return;
        // On the right side the road's own heading is kept; on the left it is turned half round,
        // so a heading of 30 becomes 210.
        float yaw = Quat.ToEuler(road.rotation).Y + (layout.backgroundRoadSide > 0 ? 0f : 180f);
        TrafficBuilder.Add(level!.transform, "licence-road", new TrafficPlacement(road.position, yaw));
    }

    /// <summary>
    /// Sees to 600, well past the 320 where the fog closes, so the far edge is not seen cutting off
    /// scenery.
    /// </summary>
    static Camera MainCamera(Vector3 at, Vector3 look, Color sky, Color horizon)
    {
        var go = new GameObject("Main Camera") { tag = "MainCamera" };
        go.transform.position = at;
        go.transform.LookAt(look);
        var cam = go.AddComponent<Camera>();
        cam.fieldOfView = 52f;
        cam.farClipPlane = 600f;
        cam.skyTop = sky; cam.skyHorizon = horizon;
        go.AddComponent<CameraControl_License>();
        return cam;
    }

    /// The close-up: low beside the pulled-over car, the car high in the frame above the licence.
    static Camera LaptopCamera(Vector3 car, Vector3 dir, Vector3 right, Color sky, Color horizon)
    {
        var go = new GameObject("LaptopCamera");
        go.transform.position = car + dir * 9.5f - right * 8f + new Vector3(0, 3.6f, 0);
        // Aims 2.6 below the ground, which is what lifts the car in the picture.
        go.transform.LookAt(car - right * 1.2f + new Vector3(0, -2.6f, 0));
        var cam = go.AddComponent<Camera>();
        cam.fieldOfView = 60f;
        cam.farClipPlane = 600f;
        cam.skyTop = sky; cam.skyHorizon = horizon;
        // Starts off so that only the main camera draws; the UI manager holds both.
        cam.enabled = false;
        return cam;
    }

    /// <summary>
    /// Sun and ambient light are the same for every theme; only the fog colour varies.
    /// </summary>
    static void Lighting(LicenceTheme theme)
    {
        SceneSetup.Daylight(new Vector3(0.4f, -1f, 0.5f), new Color(1f, 0.95f, 0.86f), 1.05f,
            ambientSky: new Color(0.66f, 0.72f, 0.85f), ambientGround: new Color(0.45f, 0.42f, 0.38f), rimStrength: 0.3f);
        RenderSettings.fog = true;
        // Matches the horizon, so distant scenery fades into the sky without an edge. Fog begins
        // at 120 and is complete at 320.
        RenderSettings.fogColor = LicenceEnvironment.Sky(theme).horizon;
        RenderSettings.fogStart = 120f;
        RenderSettings.fogEnd = 320f;
    }
}
