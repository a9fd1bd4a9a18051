namespace PatrolShift.minigames.pursuit;

/// One road's mood: sky and light colours, applied when the road is the one shown, and the
/// start speed of the police car on it.
public sealed class HotPursuitEnvironment : Behaviour
{
    public HotPursuitLayout layout = HotPursuitLayout.Fallback;
    public Color skyTop, skyHorizon, ambient, sun;
    public float sunIntensity = 1f;

    protected override void OnEnable()
    {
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
