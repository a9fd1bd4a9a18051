/*
 * Puts the whole scene together in one call to Build. It loads the layouts, sets up camera and
 * light, creates the root with controller and sound, and then builds a switched-off level and room
 * for each usable layout. One index runs through the loaded list, game.Data, layouts and stands,
 * and a slot without a layout keeps its place as null or an empty list. The screen comes after the
 * stands because its tutorial hands point at them, and the win handlers are added once confetti,
 * crowd and screen exist.
 */
using PatrolShift.shell.bots;
using PatrolShift.minigames.shared;

namespace PatrolShift.minigames.hoopstack;

/// Builds the hoop-stack scene: a camera looking down on a mat of stands, one room and one set
/// of stands per layout (only this visit's survive), the spectators, sounds and screen.
public static class HoopStackScene
{
    public const string LayoutFolder = "hoopstack";

    // The first rings, for when no layout file can be used.
    const string BuiltIn = """
        { "name": "First rings", "maxHoopsInStand": 3, "room": "TrainingYard",
          "stands": [ { "x": -1.35, "z": 0, "hoops": ["Type 1", "Type 1", "Type 2"] },
                      { "x": -0.45, "z": 0, "hoops": ["Type 2", "Type 3", "Type 1"] },
                      { "x": 0.45, "z": 0, "hoops": ["Type 3", "Type 3", "Type 2"] },
                      { "x": 1.35, "z": 0, "hoops": [] } ],
          "tutorial": [0, 3, 1, 0, 2, 3] }
        """;

    public static void Build()
    {
        // Entries can be null, which the loop below allows for. In the built-in layout the three
        // tutorial moves put a \"Type 2\" on the empty stand, complete the first stand with its
        // third \"Type 1\", and add a second \"Type 2\" to the formerly empty one.
        var loaded = Layouts.OrBuiltIn(Layouts.LoadSlots<HoopStackLayout>(LayoutFolder), "hoop stack", BuiltIn);

        var cam = SceneSetup.MainCamera(44f, Color.Hex("#8fc9ff"), Color.Hex("#fff1dc"), new Vector3(0, 4.6f, -6.4f), new Vector3(0, 0.55f, 0.9f));
        SceneSetup.Daylight(new Vector3(0.3f, -1f, 0.55f), new Color(1f, 0.95f, 0.86f), 1.0f,
            ambientSky: new Color(0.7f, 0.74f, 0.86f), ambientGround: new Color(0.48f, 0.42f, 0.38f), rimStrength: 0.35f);

        var root = new GameObject("HoopStack");
        var game = root.AddComponent<StackGameController>();
        // The pattern rejects only null, so a sublevel of 0 also switches the test mode on.
        if (GameOptions.current.sublevel is int k) { game.isTest = true; game.testLevel = k; }
        var sound = root.AddComponent<StackSoundManager>();
        root.AddComponent<AudioSource>().playOnAwake = false;
        sound.globalSounds = Clips();

        game.Data = new GameData?[loaded.Count];
        var stands = new List<List<StckHoopStandController>>();
        var layouts = new HoopStackLayout?[loaded.Count];
        for (int i = 0; i < loaded.Count; i++)
        {
            layouts[i] = loaded[i];
            var list = new List<StckHoopStandController>();
            // Added before the null check so that stands[i] belongs to layout i. If a skipped slot
            // added nothing, later lists would move down by one and the hands would point at
            // another layout's stands.
            stands.Add(list);
            if (loaded[i] is not { } l) continue;
            // BuildLevel also fills the list while it makes the level, so the screen can later
            // find each stand by its number.
            game.Data[i] = new GameData
            {
                LevelName = l.name,
                MaxHoopsInStand = l.maxHoopsInStand,
                Level = BuildLevel(l, i, list),
                Environment = HoopStackProps.Room(l.room, i),
            };
        }

        // Without a seed the crowd gets 0, and so the same mix of figures each time.
        var crowd = HoopStackProps.Spectators(root.transform, new Vector3(0, 0, 0), GameOptions.current.seed ?? 0);
        var confetti = Confetti(new Vector3(0, 0.2f, -0.6f));
        var hud = HoopStackHud.Build(root, game, layouts, stands);
        game.LevelUpEvent.Add(confetti.Play);
        game.LevelUpEvent.Add(crowd.Cheer);
        game.LevelUpEvent.Add(hud.ShowBanner);

        // Comes last, when the root already carries the controller with its data, tutorials and
        // win handlers.
        MiniGameBot.AttachIfWanted<HoopStackBot>(root);
    }

    static GameObject BuildLevel(HoopStackLayout l, int index, List<StckHoopStandController> stands)
    {
        var level = new GameObject($"Level {index + 1}");
        level.SetActive(false);
        // A rounded mat under the stands, sized to their spread.
        float minX = float.MaxValue, maxX = float.MinValue, minZ = float.MaxValue, maxZ = float.MinValue;
        // The extremes start reversed, so the first stand replaces all four. This relies on there
        // being at least one stand; Validate asks for three.
        foreach (var s in l.stands)
        {
            minX = MathF.Min(minX, s.x); maxX = MathF.Max(maxX, s.x);
            minZ = MathF.Min(minZ, s.z); maxZ = MathF.Max(maxZ, s.z);
        }
        // The margin of 1.3 puts the mat's border 0.65 beyond the outermost stand centres, past
        // their rims. Stands from -1.35 to 1.35 in one row give a mat of 4.0 by 1.3.
        var mat = Primitives.Create(PrimitiveType.RoundedBox, Color.Hex("#2b4a7e"), level.transform,
            new Vector3((minX + maxX) / 2f, 0.01f, (minZ + maxZ) / 2f), new Vector3(maxX - minX + 1.3f, 0.04f, maxZ - minZ + 1.3f), "Mat", castShadows: false);
        // Reaches 0.1 further than the mat on each side, and its top at 0.015 lies below the mat's
        // at 0.03, so only a thin border shows.
        var edge = Primitives.Create(PrimitiveType.RoundedBox, Color.Hex("#ffd23f"), level.transform,
            new Vector3((minX + maxX) / 2f, 0.005f, (minZ + maxZ) / 2f), new Vector3(maxX - minX + 1.5f, 0.02f, maxZ - minZ + 1.5f), "Mat Edge", castShadows: false);
        // Keeps the layout's order, because the tutorial names stands by their index.
        for (int i = 0; i < l.stands.Count; i++) stands.Add(HoopStackProps.Stand(level.transform, l.stands[i], i, l.maxHoopsInStand));
        return level;
    }

    /// <summary>
    /// The sounds are synthesised here, so they need no audio files. The drop joins a falling chirp
    /// and a short burst of noise into one clip.
    /// </summary>
    static StackGlobalSound[] Clips() => new[]
    {
        new StackGlobalSound { clipName = "Level Start", volume = 0.6f, clip = AudioClip.Jingle("C5 E5 G5", 0.09f, Waveform.Triangle, 0.4f, "level start") },
        new StackGlobalSound { clipName = "Pick", volume = 0.7f, clip = AudioClip.Chirp(420, 880, 0.09f, Waveform.Triangle, Envelope.Pluck, 0.55f, "pick") },
        new StackGlobalSound { clipName = "Drop", volume = 0.8f, clip = AudioClip.Concat("drop",
            AudioClip.Chirp(700, 300, 0.1f, Waveform.Sine, Envelope.Pluck, 0.6f),
            AudioClip.Noise(0.05f, NoiseColor.Brown, Envelope.Pluck, 0.35f, 900f, 3)) },
        new StackGlobalSound { clipName = "Pre Level Up", volume = 0.7f, clip = AudioClip.Jingle("G5 C6 E6 G6", 0.08f, Waveform.Square, 0.35f, "pre level up") },
    };

    static ParticleSystem Confetti(Vector3 at)
    {
        var go = new GameObject("Confetti");
        go.transform.position = at;
        // The burst of 100 stays under the cap of 160. Building the system does not tie it to the
        // win; that happens when Build adds its Play to LevelUpEvent.
        return ParticlePresets.Burst(go, 100, duration: 0.4f, maxParticles: 160)
            .Cone(40f, 0.8f).Speed(5f, 8f).Lifetime(1.4f, 2.2f).Size(0.1f, 0.18f).Gravity(-8f, drag: 1.4f)
            .Colors(Color.Hex("#ffd23f"), Color.Hex("#ff5a5f")).FadeOut();
    }
}
