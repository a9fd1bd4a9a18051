/*
 * Turns the command line into a GameOptions, refuses what cannot work, and hands the rest to
 * GameRunner.Run, whose result becomes the exit code. Main pins the hash seed and wraps everything
 * in a last-resort catch; Run declares the options, parses them, copies the values over and checks
 * them. A refusal is one line on standard error with code 2, or 1 when there is no display. Signal
 * handlers are in place only while the game itself runs, and they ask it to quit with their own
 * codes.
 */
using System.CommandLine;
using System.CommandLine.Parsing;
using System.Runtime.InteropServices;

namespace PatrolShift;

public static class Program
{
    /// Exit codes of a run stopped by a signal, as shells report them (128 + signal number).
    public const int StoppedByInterrupt = 130, StoppedByTerminate = 143;

    public static int Main(string[] args)
    {
        // Before anything hashes, so the same seed gives the same run in every process; only
        // when this is the process's own start (tests call Main inside a running host).
        if (System.Reflection.Assembly.GetEntryAssembly() == typeof(Program).Assembly) HashSeed.Pin();
        try { return Run(args); }
        catch (Exception e)
        {
            // Last resort: the log gets the whole story, the player one line.
            Debug.LogError($"unhandled exception: {e}");
            Debug.CloseFile();
            Console.Error.WriteLine($"error: {e.Message} (details in game.log)");
            return 1;
        }
    }

    /// <summary>
    /// The checks go from the parser's own errors through number ranges to the file system and the
    /// display. The first failure ends the run, so the user sees one problem at a time.
    /// </summary>
    static int Run(string[] args)
    {
        var dataDir = new Option<string>("--data-dir") { Description = "Where prefs, analytics and logs live (default: the user's data directory)" };
        var headless = new Option<bool>("--headless") { Description = "No window; simulate at a fixed 1/60 s step as fast as possible" };
        var autoplay = new Option<bool>("--autoplay") { Description = "The built-in bot plays: starts levels, plays each mini-game, collects" };
        var bot = new Option<string>("--bot")
        {
            Description = "Which way the mini-game bots play: win or lose",
            DefaultValueFactory = _ => "win",
            CustomParser = r =>
            {
                var text = r.Tokens.Count > 0 ? r.Tokens[^1].Value : "";
                // The match is exact, so "Win" is refused. The "win" returned after an error is
                // never played, because Run stops as soon as the parser reports errors.
                if (text is "win" or "lose") return text;
                r.AddError($"--bot expects win or lose, got '{text}'");
                return "win";
            },
        };
        var levels = WholeNumber("--levels", "With --autoplay: stop after N level ends");
        var level = WholeNumber("--level", $"Test mode: always play sequence entry E (scene E + 1), {FirstEntry}-{LastEntry}");
        var sublevel = WholeNumber("--sublevel", "Force the mini-game's layout K");
        var seconds = Number("--seconds", "Quit after S seconds of game time");
        var shotDir = new Option<string>("--screenshot-dir") { Description = "Save PNG screenshots there (windowed only)" };
        var shotEvery = Number("--screenshot-every", "Seconds between screenshots (default 1)");
        var services = new Option<string>("--services") { Description = "Settings file (JSON) of the outside-service stand-ins" };
        var seed = WholeNumber("--seed", "Seed every random choice (a run without it is different every time)");
        var bench = new Option<bool>("--bench") { Description = "At exit, print one JSON line of frame timings per scene, and the start-up time to the menu" };
        var uncapped = new Option<bool>("--uncapped") { Description = "Lift the 60 fps cap and vertical sync (for benchmarks)" };
        var prefs = new Option<bool>("--prefs") { Description = "Print every stored key and value as one JSON object, then exit" };
        var report = new Option<bool>("--report") { Description = "Print a summary of the recorded analytics, then exit" };
        var verbose = new Option<bool>("--verbose") { Description = "Copy the log to standard error" };
        var sample = new Option<bool>("--engine-sample") { Description = "Open the engine sample scene instead of the game" };
        var size = new Option<string>("--window") { Description = "Window size WxH (default 540x960)" };
        var dev = new Option<bool>("--dev") { Description = "Developer extras: the SDK test panel in the Practice list" };

        var root = new RootCommand("Patrol Shift: police mini-games, one mission after another.")
        {
            dataDir, headless, autoplay, bot, levels, level, sublevel, seconds, shotDir, shotEvery,
            services, seed, bench, uncapped, prefs, report, verbose, sample, size, dev,
        };
        var parsed = root.Parse(args);
        if (parsed.Errors.Count > 0)
        {
            // One line, no help dump: the first thing that is wrong and where to look.
            Console.Error.WriteLine($"error: {parsed.Errors[0].Message} (see --help)");
            return 2;
        }
        // --help and --version are answered by the parser itself.
        if (args.Any(IsHelpOrVersion)) return parsed.Invoke();

        var r = parsed;
        // Fills in what was left out: levels and seconds become 0, while level, sublevel and seed
        // stay null so that "not given" differs from 0. An empty --data-dir counts as not given
        // and selects the default folder. The folder paths are made absolute here; width and
        // height keep their defaults unless --window changes them below.
        var o = new GameOptions
        {
            dataDir = r.GetValue(dataDir) is { Length: > 0 } d ? Path.GetFullPath(d) : Application.DefaultDataDir(),
            dataDirGiven = r.GetValue(dataDir) is { Length: > 0 },
            headless = r.GetValue(headless),
            autoplay = r.GetValue(autoplay),
            bot = r.GetValue(bot) == "lose" ? BotMode.Lose : BotMode.Win,
            levels = r.GetValue(levels) ?? 0,
            level = r.GetValue(level),
            sublevel = r.GetValue(sublevel),
            seconds = r.GetValue(seconds) ?? 0,
            screenshotDir = r.GetValue(shotDir) is { Length: > 0 } s ? Path.GetFullPath(s) : null,
            screenshotEvery = r.GetValue(shotEvery) ?? 1f,
            servicesFile = r.GetValue(services),
            seed = r.GetValue(seed),
            bench = r.GetValue(bench),
            uncapped = r.GetValue(uncapped),
            printPrefs = r.GetValue(prefs),
            report = r.GetValue(report),
            verbose = r.GetValue(verbose),
            engineSample = r.GetValue(sample),
            dev = r.GetValue(dev),
        };
        if (r.GetValue(size) is { Length: > 0 } wh)
        {
            // Splits at a lower-case x: "800x600" gives 800 and 600, while "800X600" stays one
            // part and is refused. TryParse writes straight into the options, so a bad size
            // overwrites the defaults, which does no harm because the run ends there.
            var parts = wh.Split('x');
            if (parts.Length != 2 || !int.TryParse(parts[0], out o.width) || !int.TryParse(parts[1], out o.height) || o.width < 100 || o.height < 100)
                return Refuse($"--window expects WIDTHxHEIGHT, each at least 100, e.g. 540x960 (got '{wh}')");
        }
        if (o.levels < 0) return Refuse("--levels must be 0 or more");
        // Number has already turned away NaN and infinity, so a plain comparison is enough for
        // this check and the next.
        if (o.seconds < 0) return Refuse("--seconds must be 0 or more");
        if (o.screenshotEvery <= 0) return Refuse("--screenshot-every must be positive");
        // A null level does not match the pattern and skips the check, leaving the normal
        // sequence.
        if (o.level is int e && (e < FirstEntry || e > LastEntry))
            return Refuse($"--level must be a sequence entry from {FirstEntry} to {LastEntry} (scene = entry + 1; {LastEntry} is the SDK test panel), got {e}");
        if (o.sublevel is < 0) return Refuse($"--sublevel must be 0 or more, got {o.sublevel}");
        if (o.servicesFile != null && !File.Exists(o.servicesFile)) return Refuse($"--services: no such file '{o.servicesFile}'");
        // Only a folder named by the user is probed. If the default folder cannot be made,
        // GameRunner.Run prints a warning instead of refusing.
        if (o.dataDirGiven && DataDirProblem(o.dataDir) is { } why)
            return Refuse($"--data-dir '{o.dataDir}' cannot be used: {why}");
        // The print-and-exit modes open no window, so they need no display. The code is 1 rather
        // than 2 because the command line itself is valid.
        if (!o.headless && !o.printPrefs && !o.report && NoDisplay())
            return Refuse("no display to open a window on (DISPLAY and WAYLAND_DISPLAY are not set): run with --headless, or under Xvfb: xvfb-run -a dotnet run --project src/Game", 1);

        // Both registrations must stay alive while the game runs: the using declarations dispose
        // them only after GameRunner.Run has returned, and from then on the signals act as usual
        // again.
        using var interrupt = PosixSignalRegistration.Create(PosixSignal.SIGINT, c => Stop(c, StoppedByInterrupt));
        using var terminate = PosixSignalRegistration.Create(PosixSignal.SIGTERM, c => Stop(c, StoppedByTerminate));
        return GameRunner.Run(o);
    }

    /// The entries `--level` accepts: every scene after the shell, the SDK test panel last.
    public static int FirstEntry => 1;
    /// <summary>
    /// An entry's scene is entry + 1, so the last entry is two below the array's length: with 12
    /// names, the last scene is index 11 and the last entry is 10. Adding a scene moves this limit
    /// and the help text with it.
    /// </summary>
    public static int LastEntry => scenes.BuildIndex.Names.Length - 2;

    // The first signal asks the game to stop at the end of the frame (stored values flushed,
    // bench lines printed); a second one, while that is under way, ends the process at once.
    static void Stop(PosixSignalContext c, int code)
    {
        // Returning without setting Cancel leaves the signal's default action in place, and that
        // is what ends the process. This also holds for a first signal that arrives when quitting
        // was already requested in another way.
        if (Application.quitRequested) return;
        c.Cancel = true;
        Debug.Log($"stopping: {c.Signal} received");
        Application.Quit(code);
    }

    /// <summary>
    /// Returns the code as well as printing, so that a check in Run can refuse and leave in one
    /// statement. The default of 2 matches the code for parser errors.
    /// </summary>
    static int Refuse(string message, int code = 2)
    {
        Console.Error.WriteLine($"error: {message}");
        return code;
    }

    static bool IsHelpOrVersion(string a) => a is "--help" or "-h" or "-?" or "--version";

    /// <summary>
    /// Builds an option whose value is null when it is left out. It is also null after a parse
    /// error, but Run stops on the error before reading it.
    /// </summary>
    static Option<int?> WholeNumber(string name, string description) => new(name)
    {
        Description = description,
        CustomParser = r =>
        {
            var text = r.Tokens.Count > 0 ? r.Tokens[^1].Value : "";
            // The invariant culture makes the text read the same on every machine. "1.5" and
            // values beyond the range of int are refused; "-3" passes, so limits on the sign are
            // left to Run, and a seed may be negative.
            if (int.TryParse(text, System.Globalization.NumberStyles.Integer, System.Globalization.CultureInfo.InvariantCulture, out var v)) return v;
            r.AddError($"{name} expects a whole number, got '{text}'");
            return null;
        },
    };

    static Option<float?> Number(string name, string description) => new(name)
    {
        Description = description,
        CustomParser = r =>
        {
            var text = r.Tokens.Count > 0 ? r.Tokens[^1].Value : "";
            // With the invariant culture "0.5" works even where the local decimal mark is a comma.
            // The IsFinite test is needed because TryParse accepts "NaN" and turns a number too
            // large for float into infinity.
            if (float.TryParse(text, System.Globalization.NumberStyles.Float, System.Globalization.CultureInfo.InvariantCulture, out var v) && float.IsFinite(v)) return v;
            r.AddError($"{name} expects a number, got '{text}'");
            return null;
        },
    };

    /// Why the folder cannot hold the game's data, or null when it can: it must exist (or be
    /// creatable) and take a file.
    static string? DataDirProblem(string dir)
    {
        try
        {
            // Tested first to give a clear reason; creating a folder over a file would fail with a
            // more general message.
            if (File.Exists(dir)) return "it is a file, not a folder";
            Directory.CreateDirectory(dir);
            // Creating a folder that already exists succeeds even when it is read-only, so only
            // writing a file shows that it can be used. The process id keeps two copies started
            // together from deleting each other's probe.
            var probe = Path.Combine(dir, $".write-test-{Environment.ProcessId}");
            File.WriteAllText(probe, "");
            File.Delete(probe);
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException or ArgumentException)
        {
            return e is UnauthorizedAccessException ? "permission denied" : e.Message;
        }
    }

    /// <summary>
    /// Only Linux and FreeBSD are judged by these variables; elsewhere a display is assumed. One of
    /// the two is enough, and an empty value counts as not set.
    /// </summary>
    static bool NoDisplay()
    {
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD()) return false;
        return string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))
            && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY"));
    }
}
