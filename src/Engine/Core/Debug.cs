namespace Engine;

public enum LogLevel { Info, Warning, Error }

/// The game's log: one line per message to game.log in the data directory (and to standard
/// error when verbose). Tests can read the recent lines or subscribe.
public static class Debug
{
    static StreamWriter? file;
    static readonly object gate = new();
    static readonly Queue<string> recentLines = new();
    public static bool verbose;
    public static int recentCapacity = 2000;
    public static event Action<LogLevel, string>? logged;

    public static void OpenFile(string path)
    {
        lock (gate)
        {
            file?.Dispose();
            Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(path))!);
            file = new StreamWriter(new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite)) { AutoFlush = true };
        }
    }

    public static void CloseFile()
    {
        lock (gate) { file?.Dispose(); file = null; }
    }

    public static void Log(object? message) => Write(LogLevel.Info, message?.ToString() ?? "null");
    public static void LogWarning(object? message) => Write(LogLevel.Warning, message?.ToString() ?? "null");
    public static void LogError(object? message) => Write(LogLevel.Error, message?.ToString() ?? "null");

    /// Logs an exception that a callback threw, naming the object it belongs to.
    public static void LogException(Exception e, EngineObject? context = null)
    {
        string where = context switch
        {
            Component c when !c.destroyed || c is not null => $" in {c.GetType().Name} on '{SafeName(c)}'",
            GameObject g => $" on '{g.name}'",
            _ => "",
        };
        Write(LogLevel.Error, $"Exception{where}: {e.GetType().Name}: {e.Message}\n{e.StackTrace}");
    }

    static string SafeName(Component c)
    {
        try { return c.gameObject.name; } catch { return c.name; }
    }

    public static IReadOnlyCollection<string> recent { get { lock (gate) return recentLines.ToArray(); } }
    public static void ClearRecent() { lock (gate) recentLines.Clear(); }

    static void Write(LogLevel level, string msg)
    {
        string tag = level switch { LogLevel.Warning => "WARN ", LogLevel.Error => "ERROR", _ => "INFO " };
        string line = $"{DateTime.Now:HH:mm:ss.fff} [{tag}] f{Time.frameCount} {msg}";
        lock (gate)
        {
            recentLines.Enqueue(line);
            while (recentLines.Count > recentCapacity) recentLines.Dequeue();
            file?.WriteLine(line);
            if (verbose) Console.Error.WriteLine(line);
        }
        logged?.Invoke(level, msg);
    }
}
