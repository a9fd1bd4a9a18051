using PatrolShift.shell;

namespace PatrolShift.minigames.licence;

/// The look of a roadside: what lines the road and the colours of the ground and sky.
public enum LicenceTheme { Country, City, Coast, Mountain }

/// Extra pieces a roadside may have beside its scenery.
public enum LicenceFeature { Roadworks, Crossing, Bridge, GuardRail, Billboard }

/// One hand-made roadside: the road the cars take (control points, smoothed into the route),
/// where the speed camera's zone starts along it, how fast and how often cars come, and what
/// stands around. The pull-over lay-by, the police car and the camera pole are placed from
/// the zone, so every roadside plays the same way on a road of its own shape.
public sealed record LicenceLayout : ILayout
{
    public string name = "";
    public LicenceTheme theme;
    /// Road control points [x, z] in the order the cars drive them.
    public List<float[]> route = new();
    /// Distance along the smoothed route where the camera zone begins.
    public float zoneStart;
    /// Base driving speed of the cars, units per second.
    public float carSpeed = 14f;
    /// Seconds between two cars.
    public float timeAfterSpawn = 3.5f;
    /// Which side of the zone's road the background road runs on (-1 left, 1 right, as the cars drive).
    public int backgroundRoadSide = -1;
    public List<LicenceFeature> features = new();

    /// The zone's length: a car measured at 45 stays inside it for the whole Stop timer (27 units).
    public const float ZoneLength = 34f;
    /// From the zone's start to the lay-by where a stopped car pulls over.
    public const float StopAt = 46f;
    /// Road past the zone's start that must run straight: the zone, the lay-by and the close-up.
    public const float StraightRun = StopAt + 10f;
    /// Road left after the straight run, so cars drive out of sight before they stop.
    public const float RunOut = 40f;
    /// Distance between the background road and the zone's road.
    public const float BackgroundRoadOffset = 52f;
    public const float Extent = 200f;

    public void Validate(LayoutCheck check)
    {
        check.That(!string.IsNullOrWhiteSpace(name), nameof(name), "must name the roadside");
        check.That(Enum.IsDefined(theme), nameof(theme), $"{theme} is not a known roadside");
        check.That(route != null && route.Count >= 4, nameof(route), "needs at least four points");
        for (int i = 0; i < route!.Count; i++)
        {
            var p = route[i];
            check.That(p != null && p.Length == 2 && float.IsFinite(p[0]) && float.IsFinite(p[1]), $"route[{i}]", "must be two numbers [x, z]");
            check.Range(p![0], -Extent, Extent, $"route[{i}][0]");
            check.Range(p[1], -Extent, Extent, $"route[{i}][1]");
            if (i > 0) check.That(Vector2.Distance(Point(i), Point(i - 1)) >= 2f, $"route[{i}]", "is closer than 2 to the point before it");
        }
        check.Range(carSpeed, 6f, 30f, nameof(carSpeed));
        check.Range(timeAfterSpawn, 1.5f, 10f, nameof(timeAfterSpawn));
        check.That(backgroundRoadSide is -1 or 1, nameof(backgroundRoadSide), "must be -1 or 1");
        check.That(features != null, nameof(features), "must be a list (it may be empty)");
        for (int i = 0; i < features!.Count; i++) check.That(Enum.IsDefined(features[i]), $"features[{i}]", $"{features[i]} is not a known feature");

        var path = Path();
        check.That(path.points.Count >= 8, nameof(route), "is too short for a route of eight move points");
        // The first car starts at move point 4 and the zone must come after it, so it is measured too.
        float firstCar = path.DistanceOf(5);
        check.That(zoneStart >= firstCar + 4f, nameof(zoneStart), $"{zoneStart} is before the first car's start ({firstCar + 4f:0.#} at least)");
        check.That(zoneStart + StraightRun + RunOut <= path.length, nameof(zoneStart), $"{zoneStart} leaves too little road after the zone (the route is {path.length:0.#} long)");
        check.That(path.IsStraight(zoneStart, zoneStart + StraightRun), nameof(route), $"must run straight from {zoneStart} to {zoneStart + StraightRun} (the zone and the lay-by)");
        // The background road stays clear of the route, so its traffic never crosses the play.
        var (a, d) = path.Frame(zoneStart);
        var side = LicenceRoute.Right(d) * (backgroundRoadSide * BackgroundRoadOffset);
        for (int i = 0; i < path.points.Count; i++)
        {
            var q = path.points[i] - (a + side);
            float across = MathF.Abs(Vector3.Dot(q, LicenceRoute.Right(d)));
            check.That(across >= 22f, nameof(backgroundRoadSide), $"the background road passes within {across:0.#} of the route");
        }
    }

    Vector2 Point(int i) => new(route[i][0], route[i][1]);

    public LicenceRoute Path()
    {
        var pts = new List<Vector2>(route.Count);
        for (int i = 0; i < route.Count; i++) pts.Add(Point(i));
        return LicenceRoute.Smooth(pts);
    }

    /// Used only when no roadside could be read, so the scene still plays.
    public static readonly LicenceLayout Fallback = new()
    {
        name = "Straight road", theme = LicenceTheme.Country,
        route = new() { new[] { 0f, 140f }, new[] { 0f, 100f }, new[] { 0f, 60f }, new[] { 0f, 20f }, new[] { 0f, -20f }, new[] { 0f, -60f } },
        zoneStart = 60f,
    };
}
