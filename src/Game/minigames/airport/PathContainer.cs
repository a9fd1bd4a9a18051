namespace PatrolShift.minigames.airport;

/// The paths of one layout: queue, approved exit, arrest route, forward step (and an officer route).
public sealed class PathContainer : Behaviour
{
    public static PathContainer? instance;
    public S_PathManager[] paths = Array.Empty<S_PathManager>();

    protected override void OnEnable() => instance = this;
    protected override void OnDestroy() { if (instance == this) instance = null; }

    public S_PathManager GetFirstPath() => paths[0];
    public S_PathManager GetWalkingPath() => paths[0];
    public S_PathManager GetRightPath() => paths[1];
    public S_PathManager GetLeftPath() => paths[2];
    public S_PathManager GetForwardPath() => paths[3];
    public S_PathManager GetPathForPolice() => paths[4];
}
