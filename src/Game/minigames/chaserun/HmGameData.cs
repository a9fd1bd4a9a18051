namespace PatrolShift.minigames.chaserun;

/// One layout as the scene holds it: the level objects, its scenery, and bikes hidden at start.
public sealed class HmGameData
{
    public string LevelName = "";
    public GameObject? Level;
    public GameObject? Environment;
    public GameObject[] AndroidDisabledBikes = Array.Empty<GameObject>();
    /// How far either side of the middle a rider may steer: the inside of the walls.
    public float RoadLimit = HmCompletePlayerController.RoadHalfWidth;
}

/// The parking bays of one layout, one per squad position; child 0 of child 0 of each carries
/// the waypoint path a rider follows into it.
public sealed class ParkingData
{
    public string Name = "";
    public GameObject[] Parkings = Array.Empty<GameObject>();
}
