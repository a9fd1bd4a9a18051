using System.Diagnostics;
using System.Globalization;

namespace Game.EndToEnd;

/// The player's total play time ("SDK~GameTime") is kept however the game ends, not only when
/// the window loses focus.
public class PlayTimeEndToEndTests
{
    static double StoredSeconds(GameProcess run)
        => TimeSpan.Parse(run.Prefs()["SDK~GameTime"].GetString()!, CultureInfo.InvariantCulture).TotalSeconds;

    [Fact]
    public void A_quit_keeps_the_sessions_play_time()
    {
        // The bot closes the ads; time under a full-screen ad is not play.
        var run = GameProcess.Run("--autoplay --seconds 12");
        Assert.True(run.exitCode == 0, run.Describe());
        Assert.InRange(StoredSeconds(run), 4, 13);
    }

    [Fact]
    public void A_stop_signal_keeps_the_sessions_play_time()
    {
        var dataDir = GameProcess.NewDataDir();
        using var p = Process.Start(GameProcess.StartInfo(new[] { "--headless", "--data-dir", dataDir }))!;
        _ = p.StandardOutput.ReadToEndAsync();
        _ = p.StandardError.ReadToEndAsync();
        var log = Path.Combine(dataDir, "game.log");
        var until = DateTime.UtcNow.AddSeconds(60);
        // Headless time runs far faster than the clock: by the first level it is seconds in.
        while (DateTime.UtcNow < until && !(File.Exists(log) && Read(log).Contains("SDK~Level 1"))) Thread.Sleep(100);
        Thread.Sleep(500);
        Process.Start("kill", $"-TERM {p.Id}")!.WaitForExit();
        Assert.True(p.WaitForExit(30_000), "the game did not stop after SIGTERM");
        var run = new GameProcess { dataDir = dataDir, exitCode = p.ExitCode };
        Assert.True(StoredSeconds(run) >= 3, Read(log));
    }

    static string Read(string path)
    {
        using var f = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete);
        return new StreamReader(f).ReadToEnd();
    }
}
