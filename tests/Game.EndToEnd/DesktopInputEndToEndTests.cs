using System.Diagnostics;

namespace Game.EndToEnd;

/// The windowed game under a virtual X display, driven only by a real X client (xdotool):
/// its clicks arrive as a press and a release a few milliseconds apart, inside one frame.
public class DesktopInputEndToEndTests
{
    static bool Have(string tool)
    {
        foreach (var dir in (Environment.GetEnvironmentVariable("PATH") ?? "").Split(':'))
            if (dir.Length > 0 && File.Exists(Path.Combine(dir, tool))) return true;
        return false;
    }

    [Fact]
    public void An_X_client_closes_the_app_open_ad_taps_to_play_mutes_with_M_and_goes_full_screen_with_F11()
    {
        if (!Have("Xvfb") || !Have("xdotool"))
        {
            // CI installs both and insists; elsewhere the test needs them to say anything.
            Assert.True(Environment.GetEnvironmentVariable("PATROL_SHIFT_REQUIRE_X") != "1", "Xvfb and xdotool are needed");
            return;
        }
        var data = Path.Combine(Path.GetTempPath(), "ps-x-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(data);
        using var x = new VirtualDisplay();
        var dll = Path.Combine(AppContext.BaseDirectory, "PatrolShift.dll");
        var psi = new ProcessStartInfo("dotnet") { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var a in new[] { dll, "--data-dir", data, "--seconds", "120" }) psi.ArgumentList.Add(a);
        psi.Environment["DISPLAY"] = x.display;
        using var game = Process.Start(psi)!;
        _ = game.StandardOutput.ReadToEndAsync();
        _ = game.StandardError.ReadToEndAsync();
        var log = Path.Combine(data, "game.log");
        try
        {
            string window = x.Tool("search", "--sync", "--name", "Patrol Shift").Split('\n')[0].Trim();

            // The app-open ad's close control shows 2 s after the ad; it sits 170 units in from
            // the top right corner of the 1080×1920 layout, drawn at half size in the 540×960 window.
            WaitForLog(log, "SDK~Showing AdMOb App Open Ad.", 60);
            Thread.Sleep(3000);
            x.Tool("mousemove", "--window", window, "455", "85", "click", "1");
            WaitForLog(log, "SDK~App open ad full screen content closed.", 10);

            // The main menu over the first level: the level start is reported 1 s after it loads,
            // and once more when the player taps to play (anywhere off the other controls).
            WaitForLog(log, "SDK~Level 1", 60);
            Thread.Sleep(1500);
            x.Tool("mousemove", "--window", window, "270", "480", "click", "1");
            WaitForLog(log, "SDK~Level 1", 10, occurrences: 2);

            x.Tool("key", "--window", window, "m");
            Thread.Sleep(1500);

            // F11: the window covers the whole 1280×1024 screen, not a 540-wide strip of it.
            x.Tool("key", "--window", window, "F11");
            string geometry = "";
            for (int i = 0; i < 50 && !geometry.Contains("1280x1024"); i++) { Thread.Sleep(100); geometry = x.Tool("getwindowgeometry", window); }
            Assert.Contains("1280x1024", geometry);
        }
        finally
        {
            // Every stored value is durable when it is set, so stopping the game loses nothing.
            game.Kill(true);
            game.WaitForExit(10000);
        }
        var prefs = GameProcess.Run("--prefs", data).stdout;
        Assert.Contains("\"canPlaySound\":1", prefs);
    }

    static void WaitForLog(string log, string line, int seconds, int occurrences = 1)
    {
        var until = DateTime.UtcNow.AddSeconds(seconds);
        while (DateTime.UtcNow < until)
        {
            if (File.Exists(log) && Count(ReadShared(log), line) >= occurrences) return;
            Thread.Sleep(100);
        }
        Assert.Fail($"no '{line}' (x{occurrences}) in the log within {seconds} s:\n{(File.Exists(log) ? ReadShared(log) : "(no log)")}");
    }

    static int Count(string text, string line)
    {
        int n = 0;
        for (int i = text.IndexOf(line, StringComparison.Ordinal); i >= 0; i = text.IndexOf(line, i + line.Length, StringComparison.Ordinal)) n++;
        return n;
    }

    static string ReadShared(string path)
    {
        using var f = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete);
        return new StreamReader(f).ReadToEnd();
    }

    /// An Xvfb server of our own on a free display number.
    sealed class VirtualDisplay : IDisposable
    {
        readonly Process server;
        public readonly string display;

        public VirtualDisplay()
        {
            var psi = new ProcessStartInfo("Xvfb") { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
            foreach (var a in new[] { "-displayfd", "1", "-screen", "0", "1280x1024x24", "-nolisten", "tcp" }) psi.ArgumentList.Add(a);
            server = Process.Start(psi)!;
            _ = server.StandardError.ReadToEndAsync();
            var number = server.StandardOutput.ReadLine();
            Assert.False(string.IsNullOrWhiteSpace(number), "Xvfb did not report its display");
            display = ":" + number!.Trim();
        }

        public string Tool(params string[] args)
        {
            var psi = new ProcessStartInfo("xdotool") { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
            foreach (var a in args) psi.ArgumentList.Add(a);
            psi.Environment["DISPLAY"] = display;
            using var p = Process.Start(psi)!;
            var output = p.StandardOutput.ReadToEndAsync();
            if (!p.WaitForExit(60000)) { p.Kill(); Assert.Fail("xdotool " + string.Join(' ', args) + " hung"); }
            return output.Result;
        }

        public void Dispose()
        {
            try { server.Kill(true); server.WaitForExit(5000); } catch (InvalidOperationException) { }
            server.Dispose();
        }
    }
}
