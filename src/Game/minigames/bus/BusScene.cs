/*
 * Puts the whole bus stop scene together and wires its objects to each other. Build loads the
 * layouts, creates the bus, crowd and level objects, works out which sub-level will play, then
 * fills in templates, level data, route, scenery, sound, screen and, if wanted, the bot. Crowd
 * looks, spawn point and screen come from that one layout, while bus.LD receives all of them. List
 * positions carry meaning throughout: slot K must stay sub-level K, even when its layout is
 * unusable.
 */
using PatrolShift.shell;
using PatrolShift.shell.bots;
using PatrolShift.minigames.shared;

namespace PatrolShift.minigames.bus;

/// Scene 5: a bus stop on a town square. The street with the stop, the square where the
/// crowd waits, the police stations (one shows per sub-level), the buses of every sub-level
/// and the screen.
public static class BusScene
{
    public const int Index = 5;
    public static readonly Vector3 Stop = new(4f, 0, -5f);
    public const float StreetZ = -5f;

    public static List<BusLayout?> LoadLayouts() => Layouts.LoadSlots<BusLayout>("bus");

    public static void Build()
    {
        var slots = LoadLayouts();
        // The built-in stop steps in only if no slot is usable; a single bad layout just leaves a
        // null in its place.
        if (slots.All(s => s == null))
        {
            Debug.LogWarning("bus: no layout file could be used; playing the built-in stop");
            slots = new List<BusLayout?> { BusLayout.Fallback };
        }

        var cam = SceneSetup.MainCamera(50f, Color.Hex("#6ab8ff"), Color.Hex("#e8f4ff"), new Vector3(-9.5f, 15.5f, 9.5f), new Vector3(5f, 0, -4.2f));
        Light.Create(new Vector3(0.5f, -1f, 0.35f), new Color(1f, 0.96f, 0.88f), 1.35f);
        RenderSettings.rimStrength = 0.3f;
        RenderSettings.shadowGroundY = 0f;

        var root = new GameObject("BusPassengers");
        var layoutGo = new GameObject("LevelLayout");
        var look = layoutGo.AddComponent<Com_LevelLayout>();
        var busGo = new GameObject("Com_Bus");
        var bus = busGo.AddComponent<Com_Bus>();
        // A sub-level set in the options turns on test mode and takes the place of the saved
        // counter below.
        if (GameOptions.current.sublevel is int k) { bus.isTest = true; bus.testLevel = k; }
        var crowdGo = new GameObject("Crowd");
        var crowd = crowdGo.AddComponent<Com_PSpawnner>();
        crowd._comBus = bus;
        bus.com_pspawnner = crowd;
        look.com_psa = crowd;

        // Which sub-level will play decides the crowd's colours and where it stands.
        int counter = bus.isTest ? bus.testLevel : Prefs.GetInt(GameManager_vostel.BusPassengerKey, 0);
        // Resolve gets a list the same length as slots, in which only null or not null matters.
        // The index it returns therefore fits slots now and bus.LD once that is filled.
        var present = slots.Select(s => s == null ? null : new Com_Bus.LevelData()).ToList();
        int shown = Com_Bus.Resolve(present, counter);
        var layout = slots[shown] ?? BusLayout.Fallback;

        var templates = new GameObject("Templates").transform;
        crowd.Passengers_prefab = BusModels.Passengers(layout.crowdColours, templates);
        var spawn = new GameObject("SpawnArea");
        spawn.transform.position = new Vector3(layout.spawnArea[0], 0, layout.spawnArea[1]);
        crowd.SpawnArea = spawn.transform;

        var busTemplates = new Dictionary<BusColour, GameObject>();
        for (int i = 0; i < slots.Count; i++)
        {
            // A null is added rather than skipped, so that later sub-levels keep their index.
            if (slots[i] is not BusLayout l) { bus.LD.Add(null); continue; }
            var data = new Com_Bus.LevelData { NoOfSpawns = l.crowd };
            foreach (var b in l.buses)
            {
                // Templates are made once per colour and shared. Buses in yellow, blue, yellow
                // give two templates but three BusData entries, each with its own seat counts.
                if (!busTemplates.TryGetValue(b.colour, out var t)) busTemplates[b.colour] = t = BusModels.Bus(b.colour, templates);
                data.BusData.Add(new Com_Bus.BusData { Prefab = t, NoOfPassengers = b.seats, NoOfPassengersFILLED = b.seated });
            }
            bus.LD.Add(data);
        }
        // The three points share StreetZ, so the route is a straight line along +X: in from -42, a
        // stop at 4, out to 60.
        bus.startPos = Point("StartPos", new Vector3(-42f, 0, StreetZ));
        bus.midPos = Point("MidPos", Stop);
        bus.endPos = Point("EndPos", new Vector3(60f, 0, StreetZ));

        BusEnvironment.Build(look);
        crowd.confetti = BusEnvironment.Confetti(new Vector3(6f, 6f, -2f));

        var soundGo = new GameObject("Com_SoundManager");
        var sm = soundGo.AddComponent<Com_SoundManager>();
        sm.BusGo = soundGo.AddComponent<AudioSource>();
        // Neither source may sound by itself when the scene starts.
        sm.BusGo.playOnAwake = false;
        sm.Common = soundGo.AddComponent<AudioSource>();
        sm.Common.playOnAwake = false;
        sm.Stop = BusSounds.StopClip; sm.Incoming = BusSounds.IncomingClip; sm.PlayerFilling = BusSounds.FillingClip; sm.Boom = BusSounds.BoomClip;

        BusUi.Build(bus, look, layout);
        MiniGameBot.AttachIfWanted<BusBot>(root);
    }

    static Transform Point(string name, Vector3 at)
    {
        var go = new GameObject(name);
        go.transform.position = at;
        return go.transform;
    }
}
