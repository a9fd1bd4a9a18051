namespace PatrolShift.minigames.licence;

/// Slow motion that wears off by itself: each frame time speeds back up toward normal over
/// `slowdownlength` real seconds, unless the speed camera holds it down.
public sealed class TimeManager_licenseChecking : Behaviour
{
    public static TimeManager_licenseChecking? instance;
    public float slowdownfactor = 0.05f;
    public float slowdownlength = 2f;

    protected override void OnEnable() => instance = this;
    protected override void OnDisable() { if (instance == this) instance = null; }

    protected override void Update()
    {
        Time.timeScale = Math.Clamp(Time.timeScale + (1f / slowdownlength) * Time.unscaledDeltaTime, 0f, 1f);
    }

    public void DoSlowMotion() => Time.timeScale = slowdownfactor;
}
