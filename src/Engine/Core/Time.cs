namespace Engine;

/// Game clock. Game time is scaled by timeScale; unscaled time follows the host's frames.
public static class Time
{
    internal static double timeD, unscaledTimeD, fixedTimeD, realStart = System.Diagnostics.Stopwatch.GetTimestamp();
    internal static float frameDelta, unscaledFrameDelta;
    internal static bool inFixedStep;
    static float scale = 1f;

    public static float time => (float)timeD;
    public static double timeAsDouble => timeD;
    public static float unscaledTime => (float)unscaledTimeD;
    public static float fixedTime => (float)fixedTimeD;
    public static float deltaTime => inFixedStep ? fixedDeltaTime : frameDelta;
    public static float unscaledDeltaTime => unscaledFrameDelta;
    public static float fixedDeltaTime { get; set; } = 0.02f;
    public static float fixedUnscaledDeltaTime => fixedDeltaTime;
    public static float maximumDeltaTime { get; set; } = 1f / 3f;
    public static int frameCount { get; internal set; }
    public static float timeSinceLevelLoad => (float)(timeD - levelLoadTime);
    internal static double levelLoadTime;

    /// Seconds of wall-clock time since start (real time even in the headless host).
    public static float realtimeSinceStartup => (float)System.Diagnostics.Stopwatch.GetElapsedTime((long)realStart).TotalSeconds;

    public static float timeScale
    {
        get => scale;
        set
        {
            if (value < 0f || float.IsNaN(value)) throw new ArgumentOutOfRangeException(nameof(timeScale), "time scale must be 0 or more");
            scale = value;
        }
    }

    /// Frames per second the host aims for; -1 means as fast as it can.
    public static int targetFrameRate { get; set; } = 60;

    internal static void Reset()
    {
        timeD = unscaledTimeD = fixedTimeD = levelLoadTime = 0;
        frameDelta = unscaledFrameDelta = 0;
        scale = 1f;
        fixedDeltaTime = 0.02f;
        frameCount = 0;
        inFixedStep = false;
    }
}
