namespace Engine;

/// Runs the frame loop: reads input, steps the runtime, renders. Subclasses supply the clock,
/// the device input and (windowed) the renderer.
public abstract class Host
{
    public static Host? current { get; private set; }
    public readonly HostOptions options;
    public readonly Bench? bench;
    /// Called after every frame (screenshots, shell-level checks).
    public event Action? frameEnded;
    /// Checked after every frame; returning true ends the run.
    public Func<bool>? shouldQuit;

    protected Host(HostOptions options)
    {
        this.options = options;
        if (options.bench) bench = new Bench();
        current = this;
    }

    /// Runs until the game quits; returns the process exit code.
    public abstract int Run();

    protected void Frame(float dt, in RawInput raw)
    {
        int scene = SceneManager.GetActiveScene().buildIndex;
        bench?.BeginUpdate();
        Input.BeginFrame(raw);
        Runtime.Step(dt);
        bench?.EndUpdate(scene);
    }

    protected void AfterFrame()
    {
        try { frameEnded?.Invoke(); } catch (Exception e) { Debug.LogException(e); }
    }

    protected bool Done()
    {
        if (Application.quitRequested) return true;
        // The run's clock, not the scaled one: a paused game (a menu, a full-screen ad) still ends.
        if (options.seconds > 0 && Time.unscaledTime >= options.seconds) return true;
        if (options.maxRealSeconds > 0 && Time.unscaledTime >= options.maxRealSeconds) return true;
        return shouldQuit?.Invoke() == true;
    }

    protected void Finish()
    {
        Application.NotifyQuit();
        if (bench != null)
            foreach (var line in bench.Lines()) Console.WriteLine(line);
    }
}

/// No window, no GPU: steps a simulated clock at a fixed 1/60 s as fast as the CPU allows.
public sealed class HeadlessHost : Host
{
    public const float Step = 1f / 60f;

    public HeadlessHost(HostOptions options) : base(options)
    {
        Application.isHeadless = true;
        Screen.SetSize(options.width, options.height);
        if (options.screenshotDir != null)
            Console.Error.WriteLine("note: screenshots need a window; --screenshot-dir is ignored with --headless");
    }

    public override int Run()
    {
        var raw = new RawInput();
        while (!Done())
        {
            Frame(Step, raw);
            AfterFrame();
        }
        Finish();
        return Application.exitCode;
    }

    /// Runs frames until the predicate holds or maxFrames pass (tests).
    public static bool RunUntil(Func<bool> predicate, int maxFrames)
    {
        var raw = new RawInput();
        for (int i = 0; i < maxFrames; i++)
        {
            if (predicate()) return true;
            Input.BeginFrame(raw);
            Runtime.Step(Step);
        }
        return predicate();
    }

    /// Steps n frames of 1/60 s with no device input (tests).
    public static void Frames(int n)
    {
        var raw = new RawInput();
        for (int i = 0; i < n; i++)
        {
            Input.BeginFrame(raw);
            Runtime.Step(Step);
        }
    }
}
