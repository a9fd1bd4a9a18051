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

    /// A log past this size is moved to game.log.1 (the one before that is dropped) when the
    /// game starts, so the data folder stays small over a long career.
    public static long rotateBytes = 2 * 1024 * 1024;
    static string? filePath;
    static long fileBytes;

    public static void OpenFile(string path)
    {
        lock (gate)
        {
            file?.Dispose();
            file = null;
            Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(path))!);
            if (File.Exists(path) && new FileInfo(path).Length >= rotateBytes) File.Move(path, path + ".1", true);
            var stream = new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite);
            file = new StreamWriter(stream) { AutoFlush = true };
            filePath = path;
            fileBytes = stream.Length;
        }
    }

    public static void CloseFile()
    {
        lock (gate)
        {
            try { file?.Dispose(); } catch (IOException) { }
            file = null;
        }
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
        try { exceptionLogged?.Invoke(e, context); } catch (Exception again) { Write(LogLevel.Error, $"exception handler failed: {again.Message}"); }
    }

    /// Raised after a callback's exception has been logged (the shell recovers from its own).
    public static event Action<Exception, EngineObject?>? exceptionLogged;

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
            if (file != null)
            {
                try
                {
                    file.WriteLine(line);
                    fileBytes += line.Length + 1;
                    // A very long session rotates as it goes, too.
                    if (fileBytes > 2 * rotateBytes && filePath != null) { file.Dispose(); file = null; OpenFile(filePath); }
                }
                catch (Exception e) when (e is IOException or UnauthorizedAccessException)
                {
                    // A full disk must not stop the game over its log.
                    try { file?.Dispose(); } catch (IOException) { }
                    file = null;
                    Console.Error.WriteLine($"warning: the log cannot be written any more ({e.Message}); playing on without it");
                }
            }
            if (verbose) Console.Error.WriteLine(line);
        }
        logged?.Invoke(level, msg);
    }
}
