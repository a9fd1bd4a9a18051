using System.Diagnostics;
using System.Text.RegularExpressions;

// Each end-to-end test starts its own game process, so they can run side by side.
[assembly: CollectionBehavior(CollectionBehavior.CollectionPerClass, MaxParallelThreads = -1)]

namespace Game.EndToEnd;

/// Runs the real game headless in its own process with a fresh data directory.
public sealed class GameProcess
{
    public int exitCode;
    public string stdout = "", stderr = "";
    public string dataDir = "";
    public List<LevelEnd> levelEnds = new();

    public readonly record struct LevelEnd(int mission, int scene, string outcome, double seconds);

    static readonly Regex LevelLine = new(@"^level-end mission=(\d+) scene=(\d+) outcome=(won|lost|skipped) game_seconds=([\d.]+)$", RegexOptions.Multiline);

    /// Starts the game with the arguments (plus --headless and --data-dir) and waits for it.
    public static GameProcess Run(string args, string? dataDir = null, int timeoutSeconds = 240)
    {
        dataDir ??= NewDataDir();
        var list = args.Split(' ', StringSplitOptions.RemoveEmptyEntries).ToList();
        list.AddRange(new[] { "--headless", "--data-dir", dataDir });
        var r = RunExact(list, timeoutSeconds);
        r.dataDir = dataDir;
        return r;
    }

    public static string NewDataDir()
    {
        var dir = Path.Combine(Path.GetTempPath(), "ps-e2e-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        return dir;
    }

    /// Starts the game with exactly these arguments (nothing added) and waits for it.
    public static GameProcess RunExact(IReadOnlyList<string> args, int timeoutSeconds = 240, Action<ProcessStartInfo>? setup = null)
    {
        var psi = StartInfo(args);
        setup?.Invoke(psi);
        using var p = Process.Start(psi)!;
        var outTask = p.StandardOutput.ReadToEndAsync();
        var errTask = p.StandardError.ReadToEndAsync();
        if (!p.WaitForExit(timeoutSeconds * 1000))
        {
            p.Kill(true);
            throw new TimeoutException($"the game did not finish within {timeoutSeconds} s: {string.Join(' ', args)}");
        }
        var r = new GameProcess { exitCode = p.ExitCode, stdout = outTask.Result, stderr = errTask.Result };
        r.ReadLevelEnds();
        return r;
    }

    public static ProcessStartInfo StartInfo(IReadOnlyList<string> args)
    {
        var dll = Path.Combine(AppContext.BaseDirectory, "PatrolShift.dll");
        var psi = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        psi.ArgumentList.Add(dll);
        foreach (var a in args) psi.ArgumentList.Add(a);
        return psi;
    }

    public void ReadLevelEnds()
    {
        levelEnds.Clear();
        foreach (Match m in LevelLine.Matches(stdout))
            levelEnds.Add(new LevelEnd(int.Parse(m.Groups[1].Value), int.Parse(m.Groups[2].Value), m.Groups[3].Value,
                double.Parse(m.Groups[4].Value, System.Globalization.CultureInfo.InvariantCulture)));
    }

    /// Every stored key and value (the game's --prefs output).
    public Dictionary<string, System.Text.Json.JsonElement> Prefs()
    {
        var r = Run("--prefs", dataDir);
        return System.Text.Json.JsonSerializer.Deserialize<Dictionary<string, System.Text.Json.JsonElement>>(r.stdout.Trim())!;
    }

    public string Describe() => $"exit {exitCode}\n--- stdout\n{stdout}\n--- stderr\n{stderr}";
}
