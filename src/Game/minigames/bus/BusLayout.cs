using PatrolShift.shell;

namespace PatrolShift.minigames.bus;

/// The six paint jobs of the buses (roof, bumpers and stripe; the body shows the fill).
public enum BusColour { Yellow, Blue, Green, Red, Purple, Orange }

/// Shirt colours of a crowd.
public enum CrowdSet { Commuters, Students, Tourists, Cadets }

/// One bus of a layout: its seats and how many of them are taken when it arrives.
public sealed record BusSpec
{
    public int seats;
    public int seated;
    public BusColour colour;
}

/// One hand-made bus stop: the buses in the order they come, the crowd waiting for them,
/// where the crowd stands and what the mission card says. Files are read in name order, so
/// file K is sub-level K of the shared "BusPassenger" counter.
public sealed record BusLayout : ILayout
{
    public string name = "";
    public string caption = "";
    public int crowd;
    public CrowdSet crowdColours;
    /// Where the crowd's grid starts, [x, z] on the square.
    public float[] spawnArea = { -5f, 1.5f };
    public List<BusSpec> buses = new();

    public const int MaxCrowd = 40, MaxSeats = 30, MaxBuses = 5;

    public void Validate(LayoutCheck check)
    {
        check.That(!string.IsNullOrWhiteSpace(name), nameof(name), "must name the stop");
        check.That(!string.IsNullOrWhiteSpace(caption), nameof(caption), "must say what to do");
        check.Range(crowd, 1, MaxCrowd, nameof(crowd));
        check.That(Enum.IsDefined(crowdColours), nameof(crowdColours), $"{crowdColours} is not a known crowd");
        check.That(spawnArea != null && spawnArea.Length == 2, nameof(spawnArea), "must be [x, z]");
        check.Range(spawnArea![0], -9f, -2f, "spawnArea[0]");
        check.Range(spawnArea[1], 1f, 4f, "spawnArea[1]");
        check.That(buses != null && buses.Count >= 1, nameof(buses), "needs at least one bus");
        check.That(buses!.Count <= MaxBuses, nameof(buses), $"at most {MaxBuses} buses");
        int free = 0;
        for (int i = 0; i < buses.Count; i++)
        {
            var b = buses[i];
            check.That(b != null, $"buses[{i}]", "must be a bus");
            check.Range(b!.seats, 1, MaxSeats, $"buses[{i}].seats");
            check.Range(b.seated, 0, MaxSeats, $"buses[{i}].seated");
            // A bus with no free seat would have a fill of count / 0.
            check.That(b.seated < b.seats, $"buses[{i}].seated", $"{b.seated} seated leaves no free seat of {b.seats}");
            check.That(Enum.IsDefined(b.colour), $"buses[{i}].colour", $"{b.colour} is not a bus colour");
            free += b.seats - b.seated;
        }
        check.That(free >= crowd, nameof(crowd), $"{crowd} people cannot all be seated in {free} free seats");
    }

    /// Used only when no layout file could be read, so the stop still plays.
    public static BusLayout Fallback => new()
    {
        name = "Bus stop", caption = "Get everyone on the bus!", crowd = 8,
        buses = { new BusSpec { seats = 10, colour = BusColour.Yellow } },
    };
}
