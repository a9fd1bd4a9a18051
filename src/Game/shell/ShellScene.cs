using PatrolShift.shell.bots;
using PatrolShift.shell.screens;

namespace PatrolShift.shell;

/// Scene 1: the persistent shell object (game, screens, sound, economy, ranks) and the level
/// manager with the mission order.
public static class ShellScene
{
    /// The mission order: 22 entries, each a scene index minus 1 (the airport comes twice).
    public static readonly int[] LevelSequence = { 1, 2, 3, 4, 5, 6, 7, 8, 9, 10, 11, 1, 12, 13, 14, 15, 16, 17, 18, 19, 20, 21 };
    /// Set by the practice list: play this entry once, outside the mission order.
    public static int? practiceEntry;

    public static void Build()
    {
        BuildPersistent();
        var lm = new GameObject("LevelManager").AddComponent<LevelManager>();
        lm.levelSequence = new List<int>(LevelSequence);
        lm.excludeLevels = new List<int>();
        var o = GameOptions.current;
        if (practiceEntry is int p) { lm.isTest = true; lm.practice = true; lm.levelno = p; practiceEntry = null; }
        else if (o.level is int e) { lm.isTest = true; lm.levelno = e; }
        new GameObject("SceneLoader").AddComponent<SceneLoaader>();
        ShellBackdrop.Build();
    }

    static void BuildPersistent()
    {
        var root = new GameObject("GameManager");
        root.AddComponent<GameManager>();
        var ui = root.AddComponent<UiManager>();
        root.AddComponent<DontReload>();
        root.AddComponent<ShellRecovery>();
        root.AddComponent<MenuReadyProbe>();
        var sound = root.AddComponent<SoundManager>();
        sound.musicSource = root.AddComponent<AudioSource>();
        sound.soundSource = root.AddComponent<AudioSource>();
        ShellSounds.Assign(sound);
        root.AddComponent<EconomyManager>();
        var chars = root.AddComponent<CharacterManager>();
        Ranks.Assign(chars);
        root.AddComponent<AnalyticsController>();
        root.AddComponent<HapticNudge>();
        root.AddComponent<MusicStarter>();

        var settings = new GameObject("SettingsPanel").AddComponent<SettingsManager>();
        var pause = new GameObject("PausePanel").AddComponent<PauseMenu>();
        var practice = new GameObject("PracticePanel").AddComponent<PracticeMenu>();
        ShellScreens.Build(root.transform, ui, settings, pause, practice);
        var keys = root.AddComponent<DesktopControls>();
        keys.pause = pause;
        keys.settings = settings;
    }
}
