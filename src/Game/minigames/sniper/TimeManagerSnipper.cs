namespace PatrolShift.minigames.sniper;

/// Slows time for the last shot and lets it creep back to normal.
public sealed class TimeManagerSnipper : Behaviour
{
    public static TimeManagerSnipper? instance;
    public float slowdownfactor = 0.05f;
    public float slowdownlength = 2f;
    /// The physics step at normal speed; every slowed step is a share of this one.
    public const float NormalFixedStep = 0.02f;

    protected override void OnEnable() => instance = this;
    protected override void OnDestroy() { if (instance == this) instance = null; }

    protected override void Update()
    {
        if (Time.timeScale >= 1f) return;
        Time.timeScale = Mathf.Clamp(Time.timeScale + (1f / slowdownlength) * (Time.unscaledDeltaTime / 3f), 0f, 1f);
        // The step follows the recovering time scale, so physics costs the same per real second.
        Time.fixedDeltaTime = Time.timeScale >= 1f ? NormalFixedStep : MathF.Max(NormalFixedStep * Time.timeScale, NormalFixedStep * slowdownfactor);
    }

    /// Based on the normal step, not the current one: a second slow shot must not shrink it again.
    public void DoSlowMotion()
    {
        Time.timeScale = slowdownfactor;
        Time.fixedDeltaTime = Time.timeScale * NormalFixedStep;
    }

    public void BackToNormalTime()
    {
        Time.timeScale = 1f;
        Time.fixedDeltaTime = NormalFixedStep;
    }
}
