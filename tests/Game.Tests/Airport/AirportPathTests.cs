/*
 * Covers the checkpoint queue from the bottom up: the smooth curve through the waypoints, the path
 * object that holds the markers, and the passengers placed along it. Line makes the waypoints and
 * Queue builds a small scene by hand, without loading the real one. Tests then call Reload and
 * Initialized to build a queue, seeding Rng first where the size matters.
 */
using PatrolShift.minigames.airport;
using PatrolShift.shell;

namespace Game.Tests.Airport;

/// The queue path, its curve and where the queue stands.
public class AirportPathTests : GameTest
{
    /// <summary>
    /// Evenly spaced points on a slanted straight line, each 0.5 in x and 1.1 in z past the last.
    /// </summary>
    static Vector3[] Line(int n) => Enumerable.Range(0, n).Select(i => new Vector3(i * 0.5f, 0, i * 1.1f)).ToArray();

    [Theory]
    [InlineData(2)]
    [InlineData(4)]
    [InlineData(11)]
    [InlineData(15)]
    public void The_curve_has_ten_samples_per_padded_point_and_runs_from_first_to_last_waypoint(int n)
    {
        var w = Line(n);
        var c = S_WayPointManager.GetCurved(w);
        // Two pad points are added, so four waypoints give 10 × 6 + 1 = 61 samples; the extra one
        // closes the curve at its end.
        Assert.Equal(10 * (n + 2) + 1, c.Length);
        Assert.True(Vector3.Distance(w[0], c[0]) < 1e-4f);
        Assert.True(Vector3.Distance(w[^1], c[^1]) < 1e-4f);
        // Every inner waypoint is on the curve at the end of its segment.
        for (int k = 1; k < n - 1; k++)
            Assert.True(Vector3.Distance(w[k], S_WayPointManager.GetPoint(Padded(w), k / (float)(n - 1))) < 1e-4f);
        // Callers own the array they get.
        Assert.NotSame(c, S_WayPointManager.GetCurved(w));
    }

    /// <summary>
    /// Repeats by hand the padding GetCurved does itself, because GetPoint expects an already
    /// padded array: a copy of the second waypoint in front and of the last one behind.
    /// </summary>
    static Vector3[] Padded(Vector3[] w) => new[] { w[1] }.Concat(w).Append(w[^1]).ToArray();

    [Fact]
    public void The_curve_leaves_the_first_waypoint_with_no_tangent_because_the_pad_copies_the_second()
    {
        var w = new[] { Vector3.Zero, new Vector3(0, 0, 2), new Vector3(2, 0, 4) };
        var c = S_WayPointManager.GetCurved(w);
        // The pad and the second waypoint are both (0, 0, 2), so the direction across the first
        // waypoint cancels out and the curve starts slowly.
        float first = Vector3.Distance(c[0], c[1]), later = Vector3.Distance(c[10], c[11]);
        Assert.True(first < later * 0.2f, $"first step {first}, later step {later}");
        // A single waypoint has no second one to copy into the pad, so it is refused.
        Assert.Throws<ArgumentException>(() => S_WayPointManager.GetCurved(new[] { Vector3.Zero }));
    }

    [Fact]
    public void Rebuilding_a_path_names_its_markers_and_stores_their_positions_in_order()
    {
        var path = S_PathManager.Create("Path_0", new GameObject("root").transform, Line(3));
        Assert.Equal(new[] { "way_0", "way_1", "way_2" }, path.waypoints.Select(t => t.gameObject.name));
        Assert.Equal(Line(3), path.Way_pos);
    }

    /// A bare queue on a path of the given points, on the given shift.
    static AllPassengersHandler Queue(int shift, int waypoints)
    {
        // The shift is set straight on the level manager. All five path slots share one path, so
        // the queue gets the same points whichever slot it takes.
        var lm = new GameObject("LevelManager").AddComponent<AirportPassIn_LevelManager>();
        lm.levelno = shift;
        var layout = new GameObject("Layout");
        var pc = layout.AddComponent<PathContainer>();
        var p = S_PathManager.Create("Path_0", layout.transform, Line(waypoints));
        pc.paths = new[] { p, p, p, p, p };
        var h = new GameObject("Queue").AddComponent<AllPassengersHandler>();
        h.passangerPrefab = AirportProps.Passenger;
        return h;
    }

    [Fact]
    public void Eight_passengers_on_a_four_point_path_stand_at_waypoints_two_one_then_zero()
    {
        var h = Queue(1, 4);
        // The queue size is random, so seeds are tried until one gives eight; if none does, the
        // count check below fails.
        for (int seed = 0; seed < 200 && h.numberOfPassengers != 8; seed++)
        {
            Rng.Seed(seed);
            h.Reload();
            h.Initialized();
        }
        Assert.Equal(8, h.allpassengers.Count);
        // startIndex indexes bezierPoints, not waypoints. Only the first two passengers get spots
        // of their own; the other six share index 0.
        Assert.Equal(new[] { 26, 13, 0, 0, 0, 0, 0, 0 }, h.allpassengers.Select(p => p.startIndex));
        foreach (var p in h.allpassengers)
            Assert.True(Vector3.Distance(p.bezierPoints[p.startIndex], p.transform.position) < 1e-4f);
    }

    [Theory]
    [InlineData(0, 5, 5)]
    [InlineData(1, 5, 8)]
    [InlineData(3, 5, 8)]
    public void The_first_shift_always_queues_five_and_the_others_five_to_eight(int shift, int min, int max)
    {
        var h = Queue(shift, 11);
        var seen = new HashSet<int>();
        for (int seed = 0; seed < 60; seed++)
        {
            Rng.Seed(seed);
            h.Reload();
            h.Initialized();
            Assert.Equal(h.numberOfPassengers, h.allpassengers.Count);
            seen.Add(h.numberOfPassengers);
        }
        // Checks both directions: no size fell outside the range, and each size in it, such as 5,
        // 6, 7 and 8, turned up within sixty seeds.
        Assert.Equal(Enumerable.Range(min, max - min + 1), seen.OrderBy(x => x));
    }

    /// <summary>
    /// Returns the index of the one active model, or -1 if none is active; a second active model
    /// fails the assertion inside the loop.
    /// </summary>
    static int ModelOf(PassangerController p)
    {
        var models = p.transform.Find("Models")!;
        int k = -1;
        for (int i = 0; i < models.childCount; i++)
            if (models.GetChild(i).gameObject.activeSelf) { Assert.Equal(-1, k); k = i; }
        return k;
    }

    [Fact]
    public void The_six_models_cycle_and_the_cycle_carries_over_to_the_next_queue()
    {
        // The model cycle is a static field that outlives a test, so it is reset to start at model
        // 0.
        PassangerController.r = 0;
        var h = Queue(0, 11);
        h.Initialized();
        var first = h.allpassengers.Select(ModelOf).ToList();
        h.Reload();
        h.Initialized();
        var second = h.allpassengers.Select(ModelOf).ToList();
        Assert.Equal(new[] { 0, 1, 2, 3, 4 }, first);
        // The first five passengers used models 0 to 4, so the second queue begins with 5 and then
        // wraps.
        Assert.Equal(new[] { 5, 0, 1, 2, 3 }, second);
        // Each model is a different-looking person.
        var shirts = Enumerable.Range(0, 6).Select(k => PassengerModel.Look(k).shirt).Distinct().Count();
        Assert.Equal(6, shirts);
    }
}
