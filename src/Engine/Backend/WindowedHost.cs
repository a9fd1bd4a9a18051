using Raylib_cs;
using RKey = Raylib_cs.KeyboardKey;

namespace Engine;

/// The native window: Raylib owns the GL context, the clock and device input.
public sealed class WindowedHost : Host
{
    readonly IRenderer renderer;
    readonly List<KeyCode> keysDown = new(), keysPressed = new();
    readonly DeviceEventQueue events = new();
    float nextShot;
    int shotIndex;
    string? lastShot;
    static readonly (RKey raylib, KeyCode key)[] keyMap = BuildKeyMap();

    public WindowedHost(HostOptions options, IRenderer? renderer = null) : base(options)
    {
        this.renderer = renderer ?? defaultRenderer?.Invoke() ?? new RaylibRenderer();
    }

    public static Func<IRenderer>? defaultRenderer;

    /// PATROL_SHIFT_FIXED_STEP=1 steps the game by 1/60 s a frame whatever the clock says, so two
    /// windowed runs with the same seed show the same frames (comparing pictures of two builds).
    static readonly bool fixedStep = Environment.GetEnvironmentVariable("PATROL_SHIFT_FIXED_STEP") == "1";

    /// 4× multisampling. On by default; off where GL can only be software (no GPU device, as
    /// under a virtual display), where it would cost more than half the frame rate.
    /// PATROL_SHIFT_MSAA=1 or 0 forces it either way.
    public static bool antialiasing = WantAntialiasing();

    static bool WantAntialiasing()
    {
        var env = Environment.GetEnvironmentVariable("PATROL_SHIFT_MSAA");
        if (env == "1") return true;
        if (env == "0") return false;
        return !OperatingSystem.IsLinux() || Directory.Exists("/dev/dri");
    }

    public override int Run()
    {
        RaylibLog.Install();
        if (!X11DisplayReachable())
        {
            Console.Error.WriteLine($"error: cannot open the display '{Environment.GetEnvironmentVariable("DISPLAY")}': run with --headless, or under Xvfb: xvfb-run -a dotnet run --project src/Game");
            return 1;
        }
        Raylib.SetTraceLogLevel(TraceLogLevel.Info);
        var flags = ConfigFlags.ResizableWindow;
        if (!options.uncapped) flags |= ConfigFlags.VSyncHint;
        if (antialiasing) flags |= ConfigFlags.Msaa4xHint;
        Raylib.SetConfigFlags(flags);
        Raylib.InitWindow(options.width, options.height, options.title);
        if (!Raylib.IsWindowReady())
        {
            // No usable display (or no OpenGL 3.3): say so instead of failing on the first GL call.
            Console.Error.WriteLine("error: could not open a window (no usable display or OpenGL 3.3; details in game.log): run with --headless, or under Xvfb: xvfb-run -a dotnet run --project src/Game");
            Debug.LogError("the window could not be opened");
            return 1;
        }
        Raylib.SetWindowMinSize(270, 480);
        Raylib.SetExitKey(RKey.Null);
        RaylibAudio.Install();
        // The frame cap is ours (below), so the frame's own cost can be measured without its wait.
        Raylib.SetTargetFPS(0);
        if (options.screenshotDir != null) Directory.CreateDirectory(options.screenshotDir);
        renderer.Init();
        RaylibUi.Install();
        RaylibUi.timePass = bench != null;
        RaylibUi.textureLookup = rt => RaylibTextures.TryGet(rt, out var t) ? t : null;
        if (!MouseButtonEvents.Install(events))
            Debug.LogWarning("mouse button events unavailable: a click shorter than a frame may be missed");
        nextShot = options.screenshotEvery;
        try
        {
            while (!Raylib.WindowShouldClose() && !Done())
            {
                long frameStart = System.Diagnostics.Stopwatch.GetTimestamp();
                shotMs = 0;
                Screen.SetSize(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
                Application.SetFocus(Raylib.IsWindowFocused());
                // Full screen is a borderless window over the whole monitor: the picture is laid
                // out for the monitor's size (a mode switch would keep the window's 540 columns).
                if (Screen.fullScreen != Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode)) Raylib.ToggleBorderlessWindowed();
                var raw = Poll();
                Frame(fixedStep ? 1f / 60f : Raylib.GetFrameTime() > 0 ? Raylib.GetFrameTime() : 1f / 60f, raw);
                var t = System.Diagnostics.Stopwatch.GetTimestamp();
                Raylib.BeginDrawing();
                RaylibUi.passMs = 0;
                renderer.Render();
                Rlgl.DrawRenderBatchActive();
                bench?.AddRender(SceneManager.GetActiveScene().buildIndex, System.Diagnostics.Stopwatch.GetElapsedTime(t).TotalMilliseconds);
                bench?.AddUi(SceneManager.GetActiveScene().buildIndex, RaylibUi.passMs);
                if (renderer is RaylibRenderer drawn) bench?.AddDrawn(SceneManager.GetActiveScene().buildIndex, drawn.drawnLastFrame, drawn.trianglesLastFrame);
                // read the back buffer before it is swapped away
                MaybeScreenshot();
                Raylib.EndDrawing();
                AfterFrame();
                double frameMs = System.Diagnostics.Stopwatch.GetElapsedTime(frameStart).TotalMilliseconds - shotMs;
                bench?.AddFrame(SceneManager.GetActiveScene().buildIndex, frameMs);
                if (!options.uncapped && Time.targetFrameRate > 0)
                {
                    double left = 1.0 / Time.targetFrameRate - System.Diagnostics.Stopwatch.GetElapsedTime(frameStart).TotalSeconds;
                    if (left > 0) Raylib.WaitTime(left);
                }
            }
            if (options.screenshotDir != null)
            {
                // the last frame has been presented; draw it once more to capture it
                Raylib.BeginDrawing();
                renderer.Render();
                Rlgl.DrawRenderBatchActive();
                Screenshot("final");
                Raylib.EndDrawing();
            }
        }
        finally
        {
            Finish();
            RaylibUi.Shutdown();
            renderer.Shutdown();
            AudioSystem.SetDevice(null);
            Raylib.CloseWindow();
        }
        return Application.exitCode;
    }

    // GLFW gives up on an X display it cannot reach, and the window code then crashes on its
    // first use; asking Xlib first turns that into a clear message.
    static bool X11DisplayReachable()
    {
        if (!OperatingSystem.IsLinux() || string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))) return true;
        // Xlib stays loaded afterwards: the window code loads it again at once, and unloading a
        // library that has opened a display is not safe.
        if (!System.Runtime.InteropServices.NativeLibrary.TryLoad("libX11.so.6", out var x11)) return true;
        unsafe
        {
            if (!System.Runtime.InteropServices.NativeLibrary.TryGetExport(x11, "XOpenDisplay", out var open)
                || !System.Runtime.InteropServices.NativeLibrary.TryGetExport(x11, "XCloseDisplay", out var close)) return true;
            var display = ((delegate* unmanaged[Cdecl]<nint, nint>)open)(0);
            if (display == 0) return false;
            ((delegate* unmanaged[Cdecl]<nint, int>)close)(display);
            return true;
        }
    }

    /// This frame's input: the state now, plus every press and release since the last frame
    /// (mouse transitions from the window's callback, key presses from Raylib's key queue).
    RawInput Poll()
    {
        keysDown.Clear();
        keysPressed.Clear();
        foreach (var (rk, k) in keyMap)
            if (Raylib.IsKeyDown(rk)) keysDown.Add(k);
        for (int rk = Raylib.GetKeyPressed(); rk != 0; rk = Raylib.GetKeyPressed())
            if (keyLookup.TryGetValue((RKey)rk, out var k)) keysPressed.Add(k);
        return events.Next(Raylib.IsMouseButtonDown(MouseButton.Left), Raylib.GetMousePosition(),
            Raylib.GetMouseWheelMove(), keysDown, keysPressed);
    }

    static readonly Dictionary<RKey, KeyCode> keyLookup = BuildKeyLookup();
    static Dictionary<RKey, KeyCode> BuildKeyLookup()
    {
        var d = new Dictionary<RKey, KeyCode>();
        foreach (var (rk, k) in keyMap) d[rk] = k;
        d[RKey.KpEnter] = KeyCode.Return;
        return d;
    }

    double shotMs;

    void MaybeScreenshot()
    {
        if (options.screenshotDir == null || Time.unscaledTime < nextShot) return;
        nextShot += MathF.Max(0.05f, options.screenshotEvery);
        long t = System.Diagnostics.Stopwatch.GetTimestamp();
        Screenshot($"{shotIndex++:0000}-scene{SceneManager.GetActiveScene().buildIndex}");
        shotMs += System.Diagnostics.Stopwatch.GetElapsedTime(t).TotalMilliseconds;
    }

    /// Saves what the window shows now as a PNG; returns the file path.
    public string Screenshot(string label)
    {
        var img = Raylib.LoadImageFromScreen();
        var file = Path.GetFullPath(Path.Combine(options.screenshotDir ?? ".", $"{label}.png"));
        Raylib.ExportImage(img, file);
        Raylib.UnloadImage(img);
        lastShot = file;
        return file;
    }

    static (RKey, KeyCode)[] BuildKeyMap()
    {
        var list = new List<(RKey, KeyCode)>();
        for (int i = 0; i < 26; i++) list.Add((RKey.A + i, KeyCode.A + i));
        for (int i = 0; i < 10; i++) list.Add((RKey.Zero + i, KeyCode.Alpha0 + i));
        for (int i = 0; i < 12; i++) list.Add((RKey.F1 + i, KeyCode.F1 + i));
        list.Add((RKey.Space, KeyCode.Space)); list.Add((RKey.Escape, KeyCode.Escape));
        list.Add((RKey.Enter, KeyCode.Return)); list.Add((RKey.Backspace, KeyCode.Backspace));
        list.Add((RKey.Tab, KeyCode.Tab)); list.Add((RKey.LeftShift, KeyCode.LeftShift));
        list.Add((RKey.LeftControl, KeyCode.LeftControl));
        list.Add((RKey.Left, KeyCode.LeftArrow)); list.Add((RKey.Right, KeyCode.RightArrow));
        list.Add((RKey.Up, KeyCode.UpArrow)); list.Add((RKey.Down, KeyCode.DownArrow));
        return list.ToArray();
    }
}
