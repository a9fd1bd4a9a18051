namespace PatrolShift.minigames.slidehoop;

/// Sits on each layout root: the shape that turns, its donut count and the catches that win.
public sealed class LevelDetails_SlideHoop : Behaviour
{
    public GameObject m_GeometryObject = null!;
    public int m_LevelWinCount;
    public int m_LevelTarget;
}
