/*
 * Holds the process-wide state that the host and game code share: the quit request, window focus,
 * headless mode, data paths and window size. Quitting has two parts: Quit only records the request
 * and its code, while NotifyQuit separately calls the behaviours. Focus changes enter through
 * SetFocus, which updates the flag first, then raises the event, then calls the behaviours found
 * in the open scenes.
 */
namespace Engine;

/// Process-wide facts and requests: data directory, quitting, focus.
public static class Application
{
    public static string persistentDataPath { get; set; } = DefaultDataDir();
    public static string version { get; set; } = "1.0.0";
    public static string productName { get; set; } = "Patrol Shift";
    public static bool isHeadless { get; set; }
    public static bool isFocused { get; private set; } = true;
    public static bool runInBackground { get; set; }
    public static bool quitRequested { get; private set; }
    public static int exitCode { get; private set; }
    public static event Action<bool>? focusChanged;

    /// <summary>
    /// The first request wins: Quit(3) followed by Quit(0) leaves exitCode at 3. The call returns
    /// normally, so the code after it still runs.
    /// </summary>
    public static void Quit(int code = 0)
    {
        if (quitRequested) return;
        quitRequested = true;
        exitCode = code;
    }

    /// Hosts report window focus changes here; behaviours get OnApplicationFocus/Pause.
    public static void SetFocus(bool focused)
    {
        if (focused == isFocused) return;
        isFocused = focused;
        focusChanged?.Invoke(focused);
        // The search fills a new list, so callbacks may create or destroy objects during the loop.
        // One try covers both calls: a throw in OnApplicationFocus skips that behaviour's
        // OnApplicationPause, but the next behaviour is still told.
        foreach (var b in EngineObject.FindObjectsOfType<Behaviour>())
        {
            try { b.OnApplicationFocus(focused); b.OnApplicationPause(!focused); }
            catch (Exception e) { Debug.LogException(e, b); }
        }
    }

    internal static void NotifyQuit()
    {
        foreach (var b in EngineObject.FindObjectsOfType<Behaviour>())
        {
            try { b.OnApplicationQuit(); } catch (Exception e) { Debug.LogException(e, b); }
        }
    }

    public static void ResetForTests() { quitRequested = false; exitCode = 0; isFocused = true; focusChanged = null; }

    public static string DefaultDataDir()
    {
        var root = Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData);
        // GetFolderPath gives an empty string when the folder is not there. With a home of /home/u
        // the result is then /home/u/.local/share/PatrolShift.
        if (string.IsNullOrEmpty(root)) root = Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), ".local", "share");
        return Path.Combine(root, "PatrolShift");
    }

    /// Opens an address with the desktop's opener. The address goes as one argument, never
    /// through a shell; only http(s) and mailto addresses are accepted.
    public static bool OpenURL(string url)
    {
        if (!Uri.TryCreate(url, UriKind.Absolute, out var uri) || (uri.Scheme != "http" && uri.Scheme != "https" && uri.Scheme != "mailto"))
        {
            Debug.LogWarning($"OpenURL refused '{url}': not an http(s) or mailto address");
            return false;
        }
        // Recorded before the headless test, so a headless run keeps the normalised address and
        // reports success without starting a process.
        openedUrls.Add(uri.AbsoluteUri);
        if (isHeadless) return true;
        try
        {
            var psi = new System.Diagnostics.ProcessStartInfo(OperatingSystem.IsWindows() ? "explorer" : OperatingSystem.IsMacOS() ? "open" : "xdg-open")
            { UseShellExecute = false };
            psi.ArgumentList.Add(uri.AbsoluteUri);
            System.Diagnostics.Process.Start(psi);
            return true;
        }
        catch (Exception e)
        {
            Debug.LogWarning($"OpenURL could not start the opener: {e.Message}");
            return false;
        }
    }

    /// Addresses opened this run (tests read them).
    public static readonly List<string> openedUrls = new();
}

/// Window size in pixels; set by the host.
public static class Screen
{
    public static int width { get; internal set; } = 540;
    public static int height { get; internal set; } = 960;
    public static bool fullScreen { get; set; }
    public static int sleepTimeout { get; set; }
    public const int NeverSleep = -1;
    public static float dpi => 96f;

    /// <summary>
    /// Sizes are held at 1 or more, so SetSize(0, -5) gives 1 by 1 and a ratio of the two never
    /// divides by zero.
    /// </summary>
    public static void SetSize(int w, int h) { width = Math.Max(1, w); height = Math.Max(1, h); }
}
