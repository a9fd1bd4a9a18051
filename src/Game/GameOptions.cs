namespace PatrolShift;

public enum BotMode { Win, Lose }

/// Everything the command line can set. One instance per run, readable by every scene.
public sealed class GameOptions
{
    public static GameOptions current { get; set; } = new();

    public string dataDir = Application.DefaultDataDir();
    /// The folder was named on the command line (a folder that cannot be used is then an error).
    public bool dataDirGiven;
    public bool headless;
    public bool autoplay;
    public BotMode bot = BotMode.Win;
    /// Stop after this many level ends (with autoplay); 0 = no limit.
    public int levels;
    /// Test mode: always play this sequence entry (scene = entry + 1); null = normal sequence.
    public int? level;
    /// Force the mini-game's layout.
    public int? sublevel;
    public float seconds;
    public string? screenshotDir;
    public float screenshotEvery = 1f;
    public string? servicesFile;
    public int? seed;
    public bool bench;
    public bool uncapped;
    public bool printPrefs;
    public bool report;
    public bool verbose;
    public bool engineSample;
    /// Developer extras in a player's build: the SDK test panel in the Practice list.
    public bool dev;
    public int width = 540, height = 960;
}
