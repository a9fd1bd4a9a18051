using Raylib_cs;
using RKey = Raylib_cs.KeyboardKey;

namespace Engine;

/// The native window: Raylib owns the GL context, the clock and device input.
public sealed class WindowedHost : Host
{
    readonly IRenderer renderer;
    readonly HashSet<KeyCode> keys = new();
    float nextShot;
    int shotIndex;
    string? lastShot;
    static readonly (RKey raylib, KeyCode key)[] keyMap = BuildKeyMap();

    public WindowedHost(HostOptions options, IRenderer? renderer = null) : base(options)
    {
        this.renderer = renderer ?? new ClearRenderer();
    }

    public static Func<IRenderer>? defaultRenderer;

    public override int Run()
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.Msaa4xHint | ConfigFlags.VSyncHint);
        Raylib.InitWindow(options.width, options.height, options.title);
        Raylib.SetWindowMinSize(270, 480);
        Raylib.SetExitKey(RKey.Null);
        RaylibAudio.Install();
        Raylib.SetTargetFPS(Time.targetFrameRate > 0 ? Time.targetFrameRate : 0);
        if (options.screenshotDir != null) Directory.CreateDirectory(options.screenshotDir);
        renderer.Init();
        nextShot = options.screenshotEvery;
        try
        {
            while (!Raylib.WindowShouldClose() && !Done())
            {
                Screen.SetSize(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
                Application.SetFocus(Raylib.IsWindowFocused());
                if (Screen.fullScreen != Raylib.IsWindowFullscreen()) Raylib.ToggleFullscreen();
                var raw = Poll();
                Frame(Raylib.GetFrameTime() > 0 ? Raylib.GetFrameTime() : 1f / 60f, raw);
                var t = System.Diagnostics.Stopwatch.GetTimestamp();
                Raylib.BeginDrawing();
                renderer.Render();
                Raylib.EndDrawing();
                bench?.AddRender(SceneManager.GetActiveScene().buildIndex, System.Diagnostics.Stopwatch.GetElapsedTime(t).TotalMilliseconds);
                MaybeScreenshot();
                AfterFrame();
            }
            if (options.screenshotDir != null) Screenshot("final");
        }
        finally
        {
            Finish();
            renderer.Shutdown();
            AudioSystem.SetDevice(null);
            Raylib.CloseWindow();
        }
        return Application.exitCode;
    }

    RawInput Poll()
    {
        keys.Clear();
        foreach (var (rk, k) in keyMap)
            if (Raylib.IsKeyDown(rk)) keys.Add(k);
        return new RawInput
        {
            pointerHeld = Raylib.IsMouseButtonDown(MouseButton.Left),
            pointerPosition = Raylib.GetMousePosition(),
            scroll = Raylib.GetMouseWheelMove(),
            keysHeld = keys,
        };
    }

    void MaybeScreenshot()
    {
        if (options.screenshotDir == null || Time.unscaledTime < nextShot) return;
        nextShot += MathF.Max(0.05f, options.screenshotEvery);
        Screenshot($"{shotIndex++:0000}-scene{SceneManager.GetActiveScene().buildIndex}");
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

    /// Until the scene renderer is plugged in: a plain sky-coloured frame.
    sealed class ClearRenderer : IRenderer
    {
        public void Init() { }
        public void Render() => Raylib.ClearBackground(new Raylib_cs.Color(120, 190, 240, 255));
        public void Shutdown() { }
    }
}
