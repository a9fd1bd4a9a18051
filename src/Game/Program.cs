using System.CommandLine;

namespace PatrolShift;

public static class Program
{
    public static int Main(string[] args)
    {
        var dataDir = new Option<string>("--data-dir") { Description = "Where prefs, analytics and logs live (default: the user's data directory)" };
        var headless = new Option<bool>("--headless") { Description = "No window; simulate at a fixed 1/60 s step as fast as possible" };
        var autoplay = new Option<bool>("--autoplay") { Description = "The built-in bot plays: starts levels, plays each mini-game, collects" };
        var bot = new Option<string>("--bot") { Description = "Which way the mini-game bots play: win or lose", DefaultValueFactory = _ => "win" };
        bot.AcceptOnlyFromAmong("win", "lose");
        var levels = new Option<int>("--levels") { Description = "With --autoplay: stop after N level ends" };
        var level = new Option<int?>("--level") { Description = "Test mode: always play sequence entry E (scene E + 1)" };
        var sublevel = new Option<int?>("--sublevel") { Description = "Force the mini-game's layout K" };
        var seconds = new Option<float>("--seconds") { Description = "Quit after S seconds of game time" };
        var shotDir = new Option<string>("--screenshot-dir") { Description = "Save PNG screenshots there (windowed only)" };
        var shotEvery = new Option<float>("--screenshot-every") { Description = "Seconds between screenshots (default 1)", DefaultValueFactory = _ => 1f };
        var services = new Option<string>("--services") { Description = "Settings file (JSON) of the outside-service stand-ins" };
        var seed = new Option<int?>("--seed") { Description = "Seed every random choice" };
        var bench = new Option<bool>("--bench") { Description = "At exit, print one JSON line of frame timings per scene" };
        var prefs = new Option<bool>("--prefs") { Description = "Print every stored key and value as one JSON object, then exit" };
        var report = new Option<bool>("--report") { Description = "Print a summary of the recorded analytics, then exit" };
        var verbose = new Option<bool>("--verbose") { Description = "Copy the log to standard error" };
        var sample = new Option<bool>("--engine-sample") { Description = "Open the engine sample scene instead of the game" };
        var size = new Option<string>("--window") { Description = "Window size WxH (default 540x960)" };

        var root = new RootCommand("Patrol Shift: police mini-games, one mission after another.")
        {
            dataDir, headless, autoplay, bot, levels, level, sublevel, seconds, shotDir, shotEvery,
            services, seed, bench, prefs, report, verbose, sample, size,
        };
        root.SetAction(r =>
        {
            var o = new GameOptions
            {
                dataDir = r.GetValue(dataDir) is { Length: > 0 } d ? Path.GetFullPath(d) : Application.DefaultDataDir(),
                headless = r.GetValue(headless),
                autoplay = r.GetValue(autoplay),
                bot = r.GetValue(bot) == "lose" ? BotMode.Lose : BotMode.Win,
                levels = r.GetValue(levels),
                level = r.GetValue(level),
                sublevel = r.GetValue(sublevel),
                seconds = r.GetValue(seconds),
                screenshotDir = r.GetValue(shotDir) is { Length: > 0 } s ? Path.GetFullPath(s) : null,
                screenshotEvery = r.GetValue(shotEvery),
                servicesFile = r.GetValue(services),
                seed = r.GetValue(seed),
                bench = r.GetValue(bench),
                printPrefs = r.GetValue(prefs),
                report = r.GetValue(report),
                verbose = r.GetValue(verbose),
                engineSample = r.GetValue(sample),
            };
            if (r.GetValue(size) is { Length: > 0 } wh)
            {
                var parts = wh.Split('x');
                if (parts.Length != 2 || !int.TryParse(parts[0], out o.width) || !int.TryParse(parts[1], out o.height) || o.width < 100 || o.height < 100)
                {
                    Console.Error.WriteLine($"--window expects WIDTHxHEIGHT, e.g. 540x960 (got '{wh}')");
                    return 2;
                }
            }
            if (o.levels < 0) { Console.Error.WriteLine("--levels must be 0 or more"); return 2; }
            if (o.seconds < 0) { Console.Error.WriteLine("--seconds must be 0 or more"); return 2; }
            if (o.screenshotEvery <= 0) { Console.Error.WriteLine("--screenshot-every must be positive"); return 2; }
            return GameRunner.Run(o);
        });
        return root.Parse(args).Invoke();
    }
}
