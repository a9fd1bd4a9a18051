namespace PatrolShift.minigames.pursuit;

/// One road's mood: sky and light colours, applied when the road is the one shown, and the
/// start speed of the police car on it.
public sealed class HotPursuitEnvironment : Behaviour
{
    public HotPursuitLayout layout = HotPursuitLayout.Fallback;
    public Color skyTop, skyHorizon, ambient, sun;
    public float sunIntensity = 1f;

    static HotPursuitEnvironment? shown;

    /// The road being played: the environment on show, or, before it is shown, the one the
    /// level manager's counter names (traffic is placed as the scene starts).
    public static HotPursuitLayout? active
    {
        get
        {
            if (shown != null && shown) return shown.layout;
            var level = HotPursuit_LevelManager.ins;
            if (level == null || level.environments.Length == 0) return null;
            var env = level.environments[level.environmentIndex];
            return env != null && env ? env.GetComponent<HotPursuitEnvironment>()?.layout : null;
        }
    }

    /// Sideways position of the played road's middle at z (0 on a straight road).
    public static float CenterX(float z) => active?.CenterX(z) ?? 0f;

    protected override void OnDisable()
    {
        if (shown == this) shown = null;
    }

    protected override void OnEnable()
    {
        shown = this;
        var cam = Camera.main;
        if (cam != null)
        {
            cam.clearFlags = CameraClearFlags.Skybox;
            cam.skyTop = skyTop;
            cam.skyHorizon = skyHorizon;
            cam.backgroundColor = skyHorizon;
        }
        HotPursuitLighting.Apply(ambient, sun, sunIntensity, skyHorizon);
        var player = HotPursuit_PlayerController.ins;
        if (player != null) player.m_speed = layout.startSpeed;
    }
}
