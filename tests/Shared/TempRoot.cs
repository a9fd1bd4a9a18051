using System.Runtime.CompilerServices;

namespace TestSupport;

/// Every temporary file and folder a test run makes (its own and those of the game processes
/// it starts) goes under one folder of its own, removed when the run ends.
static class TempRoot
{
    public static string path = "";

    [ModuleInitializer]
    internal static void Start()
    {
        var original = Path.GetTempPath();
        // The test host can be stopped before its exit handler has finished deleting; whatever an
        // earlier run left behind is removed here, once its process is gone.
        foreach (var stale in Directory.GetDirectories(original, "patrolshift-tests-*"))
        {
            if (int.TryParse(Path.GetFileName(stale)["patrolshift-tests-".Length..], out int pid) && Alive(pid)) continue;
            try { Directory.Delete(stale, recursive: true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
        }
        path = Path.Combine(original, $"patrolshift-tests-{Environment.ProcessId}");
        Directory.CreateDirectory(path);
        Environment.SetEnvironmentVariable("TMPDIR", path);
        Environment.SetEnvironmentVariable("TMP", path);
        Environment.SetEnvironmentVariable("TEMP", path);
        // The game processes the tests start need no diagnostics pipes in the folder.
        Environment.SetEnvironmentVariable("DOTNET_EnableDiagnostics", "0");
        AppDomain.CurrentDomain.ProcessExit += (_, _) =>
        {
            try { Directory.Delete(path, recursive: true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
        };
    }

    static bool Alive(int pid)
    {
        try { using var p = System.Diagnostics.Process.GetProcessById(pid); return !p.HasExited; }
        catch (ArgumentException) { return false; }
        catch (InvalidOperationException) { return false; }
    }
}
