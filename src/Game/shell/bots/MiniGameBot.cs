namespace PatrolShift.shell.bots;

/// Base of the mini-game bots: they look at the scene as a player would and act only through
/// the input test driver. They never end a level themselves.
public abstract class MiniGameBot : Behaviour
{
    /// Whether this run wants bots (--autoplay).
    public static bool Wanted => GameOptions.current.autoplay;
    /// Which way to play (--bot win|lose).
    public static BotMode Mode => GameOptions.current.bot;
    public bool wantsToWin => Mode == BotMode.Win;

    protected static InputDriver driver => Input.driver;

    /// The level is being played (or there is no shell, as in a standalone scene), and no
    /// full-screen ad covers it: a player waits for the ad to close before playing on.
    protected static bool Running => (GameManager.instance == null || GameManager.instance.gameState == GameManager.GameStates.Running)
        && !Services.Ads.AdScreens.fullScreenShowing && !MenuShowing;

    /// The shell's main menu covers the level until the player taps play.
    protected static bool MenuShowing => UiManager.instance?.ui_MainMenu is { } m && m && m.activeInHierarchy;

    /// The driver has nothing queued: the last gesture has been delivered.
    protected static bool Idle => driver.pending == 0 && !driver.isHeld;

    protected static void TapScreen(Vector2 p) => driver.Tap(p);

    protected static bool TapWorld(Vector3 world, Camera? cam = null)
    {
        cam ??= Camera.main;
        if (cam == null) return false;
        var s = cam.WorldToScreenPoint(world);
        if (s.Z <= 0) return false;
        driver.Tap(new Vector2(s.X, s.Y));
        return true;
    }

    protected static Vector2 ScreenOf(Vector3 world, Camera? cam = null)
    {
        cam ??= Camera.main;
        if (cam == null) return Vector2.Zero;
        var s = cam.WorldToScreenPoint(world);
        return new Vector2(s.X, s.Y);
    }

    protected static void DragScreen(Vector2 from, Vector2 to, int frames = 12) => driver.Drag(from, to, Math.Max(1, frames));

    /// Taps the centre of a UI element.
    protected static void TapUi(RectTransform rt) => driver.Tap(rt.ScreenCenter());

    /// How long a bot asked to lose plays badly at a mini-game that cannot be lost before it
    /// gives up and leaves through the skip control.
    public const float GiveUpSeconds = 45f;
    float losingFor, nextSkipTap;
    bool saidGivingUp;

    /// For a mini-game that cannot be lost: call every frame while playing badly. After
    /// GiveUpSeconds of play it says so once on standard output and taps Skip (again every few
    /// seconds, in case no skip video could be had); returns true once it has given up.
    protected bool GiveUpWhenUnlosable(string game)
    {
        if (wantsToWin || !Running) return false;
        losingFor += Time.deltaTime;
        if (losingFor < GiveUpSeconds) return false;
        if (!saidGivingUp)
        {
            saidGivingUp = true;
            Console.Out.WriteLine($"bot: {game} cannot be lost; gave up after {GiveUpSeconds:0} s of bad play and skipped the level");
            Console.Out.Flush();
        }
        var skip = UiManager.instance?.skipButton;
        if (Idle && losingFor >= nextSkipTap && skip != null && skip && skip.activeInHierarchy && skip.GetComponent<RectTransform>() is { } rt)
        {
            nextSkipTap = losingFor + 3f;
            TapUi(rt);
        }
        return true;
    }

    /// Adds the bot to the object when this run is autoplaying.
    public static T? AttachIfWanted<T>(GameObject go) where T : MiniGameBot, new() => Wanted ? go.AddComponent<T>() : null;
}
