namespace PatrolShift.minigames.pursuit;

/// The look of a road: which scenery lines it, its colours and its light.
public enum HotPursuitTheme { City, Desert, Night, Snow }

/// One hand-made road of the chase. The files are read in name order, so the first file is
/// environment 0 of the "hp_LevelID" counter.
public sealed record HotPursuitLayout : ILayout
{
    /// Shown on the start card ("Downtown rush").
    public string name = "";
    public HotPursuitTheme theme;
    /// Spacing between consecutive traffic cars; half of it is used when a car is placed.
    public float distanceOffSet = 120f;
    /// Road length from the police car's start to the finish line.
    public float trackLength = 1400f;
    /// Traffic stops being recycled this far before the finish, so the last stretch clears:
    /// the car drifts into the other lane at the line, and a car still there would wreck it.
    public float poolEndBefore = 600f;
    /// The police car's base forward step per physics step (traffic does 1.0).
    public float startSpeed = 1.1f;

    /// Shortest spacing that still leaves a gap to change lanes between two cars.
    public const float MinSpacing = 60f;

    public void Validate(LayoutCheck check)
    {
        check.That(!string.IsNullOrWhiteSpace(name), nameof(name), "must name the road");
        check.That(Enum.IsDefined(theme), nameof(theme), $"{theme} is not a known road");
        check.Range(distanceOffSet, MinSpacing, 400f, nameof(distanceOffSet));
        check.Range(trackLength, 300f, 5000f, nameof(trackLength));
        check.Range(poolEndBefore, 0f, trackLength - 200f, nameof(poolEndBefore));
        // Up to five cars are still ahead when recycling stops, half a spacing apart.
        check.That(poolEndBefore >= ClearRunOut(distanceOffSet), nameof(poolEndBefore),
            $"{poolEndBefore} leaves too little road to pass the last traffic before the finish (at least {ClearRunOut(distanceOffSet)})");
        check.Range(startSpeed, 0.5f, 3f, nameof(startSpeed));
    }

    public static float ClearRunOut(float spacing) => HotPursuit_PoolManager.PlacedAtStart * spacing * 0.5f + 150f;

    /// Used when no layout file could be read, so the chase still plays.
    public static readonly HotPursuitLayout Fallback = new() { name = "Highway", theme = HotPursuitTheme.City };
}
