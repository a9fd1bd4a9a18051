namespace PatrolShift.shell.screens;

/// Esc pauses (time scale 0 with a panel), and so does losing the window focus.
public sealed class PauseMenu : Behaviour
{
    float scaleBefore = 1f;
    public bool isPaused { get; private set; }

    public void Pause()
    {
        if (isPaused) return;
        isPaused = true;
        scaleBefore = Time.timeScale;
        Time.timeScale = 0f;
        gameObject.SetActive(true);
    }

    public void Resume()
    {
        if (!isPaused) return;
        isPaused = false;
        Time.timeScale = scaleBefore;
        gameObject.SetActive(false);
    }
}

/// Plays any mini-game scene straight away, outside the mission order (the shell's test mode).
public sealed class PracticeMenu : Behaviour
{
    public void Open() => gameObject.SetActive(true);
    public void Close() => gameObject.SetActive(false);

    public void Play(int scene)
    {
        Close();
        GameManager.instance?.ResetTime();
        if (GameManager.instance != null) GameManager.instance.gameState = GameManager.GameStates.Ready;
        ShellScene.practiceEntry = scene - 1;
        SceneManager.LoadSceneAsync(1);
    }
}

/// Keyboard shortcuts of the desktop build: Esc pause, M sound, F11 full screen; focus loss pauses.
public sealed class DesktopControls : Behaviour
{
    public PauseMenu? pause;
    public SettingsManager? settings;

    protected override void Update()
    {
        // A full-screen ad has stopped play already and takes the keys itself.
        if (Services.Ads.AdScreens.fullScreenShowing) return;
        if (Input.GetKeyDown(KeyCode.Escape) && pause != null)
        {
            if (pause.isPaused) pause.Resume(); else if (GameManager.instance?.gameState == GameManager.GameStates.Running) pause.Pause();
        }
        if (Input.GetKeyDown(KeyCode.M)) settings?.ToggleSound();
        if (Input.GetKeyDown(KeyCode.F11)) Screen.fullScreen = !Screen.fullScreen;
    }

    protected override void OnApplicationFocus(bool focused)
    {
        if (!focused && pause != null && !GameOptions.current.autoplay && !Services.Ads.AdScreens.fullScreenShowing
            && GameManager.instance?.gameState == GameManager.GameStates.Running) pause.Pause();
    }
}

/// On a desktop a haptic pulse is a short nudge of the whole picture.
public sealed class HapticNudge : Behaviour
{
    float until, strength;

    protected override void OnEnable() => AL_HapticFeedBack.vibrated += OnPulse;
    protected override void OnDisable() { AL_HapticFeedBack.vibrated -= OnPulse; RenderHooks.screenOffset = Vector2.Zero; }

    void OnPulse(long ms)
    {
        until = Time.unscaledTime + ms / 1000f;
        strength = Math.Clamp(ms / 10f, 1f, 4f);
    }

    protected override void LateUpdate()
    {
        RenderHooks.screenOffset = Time.unscaledTime < until
            ? new Vector2(MathF.Sin(Time.unscaledTime * 170f), MathF.Cos(Time.unscaledTime * 130f)) * strength
            : Vector2.Zero;
    }
}
