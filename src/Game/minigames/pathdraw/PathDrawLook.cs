namespace PatrolShift.minigames.pathdraw;

/// The yard's fixed look: the line colours a car and its bay share, and obstacle footprints.
public static class PathDrawLook
{
    /// Every path point (and so every driving car) sits at this height above the yard's origin.
    public const float PathHeight = 5.391477f;
    /// The top of the drawable asphalt, a hair under the paths.
    public const float GroundTop = PathHeight - 0.02f;
    /// Obstacles live on this physics layer.
    public const int ObstacleLayer = 31;

    public static readonly Dictionary<string, Color> Lines = new()
    {
        ["Red"] = Color.Hex("#ff4d5e"),
        ["Blue"] = Color.Hex("#2f80ed"),
        ["Green"] = Color.Hex("#2ecc71"),
        ["Yellow"] = Color.Hex("#ffc93c"),
        ["Purple"] = Color.Hex("#a66cff"),
    };

    /// Footprint (width across, depth along) of each kind of obstacle.
    public static readonly Dictionary<string, Vector2> ObstacleSizes = new()
    {
        ["cone"] = new Vector2(0.8f, 0.8f),
        ["barrier"] = new Vector2(3.2f, 0.6f),
        ["planter"] = new Vector2(2.0f, 2.0f),
        ["van"] = new Vector2(2.3f, 4.8f),
        ["booth"] = new Vector2(2.6f, 2.6f),
    };
}
