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
        path = Path.Combine(original, $"patrolshift-tests-{Environment.ProcessId}");
        Directory.CreateDirectory(path);
        Environment.SetEnvironmentVariable("TMPDIR", path);
        Environment.SetEnvironmentVariable("TMP", path);
        Environment.SetEnvironmentVariable("TEMP", path);
        AppDomain.CurrentDomain.ProcessExit += (_, _) =>
        {
            try { Directory.Delete(path, recursive: true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
        };
    }
}
