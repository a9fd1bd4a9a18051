using PatrolShift.minigames.airport;

namespace PatrolShift.minigames.traffic;

/// Where a host puts a traffic file: the layout's origin and heading in the scene, and the
/// object the activity sphere follows (the camera rig, usually; the traffic's own root when
/// none is given).
public readonly record struct TrafficPlacement(Vector3 position, float yaw = 0f, Transform? follow = null);

/// What one traffic file put into the scene.
public sealed class TrafficSet
{
    public GameObject root = null!;
    public S_TrafficManager manager = null!;
    public readonly List<S_PathManager> loops = new();
    public readonly List<S_Traffic_CarController> cars = new();
    public readonly List<S_PedestrainController> walkers = new();
}

/// Builds a road scene's street life from a file under assets/layouts/traffic/: its ground,
/// its loops (as waypoint paths named way_0, way_1, ...), its cars and walkers, and the
/// scene's traffic manager. A rejected file adds nothing and is logged with file and field.
public static class TrafficBuilder
{
    public const string Folder = "traffic";

    public static TrafficSet? Add(Transform sceneRoot, string file, TrafficPlacement placement)
    {
        var layout = Load(file);
        return layout == null ? null : Build(sceneRoot, layout, Path.GetFileNameWithoutExtension(file), placement);
    }

    /// The checked file, or null (logged) when it is missing or breaks a rule.
    public static TrafficLayout? Load(string file)
    {
        if (!file.EndsWith(".json", StringComparison.OrdinalIgnoreCase)) file += ".json";
        var name = Path.GetFileName(file);
        var path = Path.Combine(Layouts.Root, Folder, name);
        try
        {
            if (!File.Exists(path)) throw new LayoutException(name, "(file)", $"not found in layouts/{Folder}");
            return Layouts.Parse<TrafficLayout>(File.ReadAllText(path), name);
        }
        catch (LayoutException e)
        {
            Debug.LogError($"traffic layout rejected: {e.Message}");
            return null;
        }
    }

    public static TrafficSet Build(Transform sceneRoot, TrafficLayout layout, string name, TrafficPlacement placement)
    {
        var set = new TrafficSet();
        var root = new GameObject("Traffic_" + name);
        root.transform.SetParent(sceneRoot, false);
        root.transform.position = placement.position;
        root.transform.rotation = Quat.Euler(0, placement.yaw, 0);
        set.root = root;
        var t = root.transform;

        for (int i = 0; i < layout.surfaces.Length; i++) Surface(t, layout.surfaces[i], i);

        var loops = new Dictionary<string, S_PathManager>(StringComparer.Ordinal);
        foreach (var loop in layout.loops)
        {
            var local = loop.Nodes();
            var world = new Vector3[local.Length];
            for (int i = 0; i < local.Length; i++) world[i] = t.TransformPoint(local[i]);
            var path = S_PathManager.Create(loop.name, t, world);
            loops[loop.name] = path;
            set.loops.Add(path);
        }

        var templates = new GameObject("Templates", inactive: true);
        templates.transform.SetParent(t, false);
        var streets = new GameObject("Cars").transform;
        streets.SetParent(t, false);
        for (int i = 0; i < layout.cars.Length; i++)
            set.cars.Add(Car(streets, layout.cars[i], loops[layout.cars[i].loop], i));
        var walks = new GameObject("Walkers").transform;
        walks.SetParent(t, false);
        for (int i = 0; i < layout.walkers.Length; i++)
            set.walkers.Add(Walker(walks, templates.transform, layout.walkers[i], loops[layout.walkers[i].loop], i));

        // Street life stays out of the game's own rays (taps, steering, line of sight): every
        // piece is on the Ignore Raycast layer. Its cars' wheels look for ground on all layers.
        SetLayer(t, LayerMask.IgnoreRaycast);

        var host = placement.follow ?? t;
        var manager = host.gameObject.GetComponent<S_TrafficManager>();
        if (manager == null)
        {
            manager = host.gameObject.AddComponent<S_TrafficManager>();
            manager.traffic_Radius = layout.radius;
        }
        else manager.traffic_Radius = MathF.Max(manager.traffic_Radius, layout.radius);
        set.manager = manager;
        return set;
    }

    static void SetLayer(Transform t, int layer)
    {
        t.gameObject.layer = layer;
        for (int i = 0; i < t.childCount; i++) SetLayer(t.GetChild(i), layer);
    }

    static void Surface(Transform parent, TrafficSurface s, int index)
    {
        var center = new Vector3(s.center[0], s.center[1], s.center[2]);
        var size = new Vector3(s.size[0], s.size[1], s.size[2]);
        GameObject go;
        if (s.color != null)
        {
            go = Primitives.Create(PrimitiveType.Box, Color.Hex(s.color), parent, center, size, "Surface" + index, castShadows: false);
        }
        else
        {
            go = new GameObject("Surface" + index);
            go.transform.SetParent(parent, false);
            go.transform.localPosition = center;
            go.transform.localScale = size;
        }
        go.AddComponent<BoxCollider>();
    }

    /// Puts a mover on the node before its start node, facing the start node.
    static void Place(Transform mover, S_PathManager path, Transform start)
    {
        int k = TrafficLayout.TryNodeIndex(start.gameObject.name, out var i) ? i : 0;
        int n = path.transform.childCount;
        var from = path.transform.GetChild((k - 1 + n) % n).position;
        mover.position = from;
        var dir = start.position - from;
        dir.Y = 0;
        if (dir.LengthSquared() > 1e-6f) mover.rotation = Quat.LookRotation(dir);
    }

    static S_Traffic_CarController Car(Transform parent, TrafficCar c, S_PathManager loop, int index)
    {
        var car = TrafficModels.Car(parent, "TrafficCar" + index, c.kind, Color.Hex(c.paint), TrafficSounds.Horn(), TrafficSounds.Alarm());
        var start = loop.transform.Find(c.startNode)!;
        Place(car.transform, loop, start);
        car.path = loop.transform;
        car.startNode = start;
        car.maxSpeed = c.maxSpeed;
        car.enginePower = c.enginePower;
        car.maxBreakTorque = c.maxBreakTorque;
        car.maxSteerAngle = c.maxSteerAngle;
        car.SensorTags = new List<string>(c.sensorTags);
        car.gameObject.SetActive(true);
        return car;
    }

    static readonly string[] Shirts = { "#e74c3c", "#27ae60", "#f1c40f", "#9b59b6", "#1abc9c", "#e67e22", "#ff6f91", "#3498db" };
    static readonly string[] Trousers = { "#2c3e50", "#7f8c8d", "#3b5b92", "#6d4c41", "#212121" };
    static readonly string[] Skins = { "#ffdbac", "#f1c27d", "#e0ac69", "#c68642", "#8d5524" };
    static readonly string[] Hair = { "#2c1b10", "#4a3020", "#a0522d", "#e5c07b", "#1a1a1a", "#b0b0b0" };

    /// Passers-by in varied clothes, the same on every run (the game's random numbers are
    /// left alone for the host).
    public static CharacterLook Look(int i) => new()
    {
        shirt = Color.Hex(Shirts[i % Shirts.Length]),
        trousers = Color.Hex(Trousers[(i * 3 + 1) % Trousers.Length]),
        skin = Color.Hex(Skins[(i * 2 + 1) % Skins.Length]),
        hair = Color.Hex(Hair[(i * 5 + 2) % Hair.Length]),
        hasHair = i % 7 != 3,
        height = 0.92f + (i * 37 % 15) / 100f,
        build = 0.95f + (i * 13 % 12) / 100f,
        belly = i % 4 == 2 ? 0.12f : 0f,
    };

    static S_PedestrainController Walker(Transform parent, Transform templates, TrafficWalker w, S_PathManager loop, int index)
    {
        var ped = TrafficModels.Walker(parent, "Pedestrian" + index, Look(index), templates);
        var start = loop.transform.Find(w.startNode)!;
        Place(ped.transform, loop, start);
        ped.path = loop.transform;
        ped.startNode = start;
        ped.animation_State = w.gait;
        ped.gameObject.SetActive(true);
        return ped;
    }
}
