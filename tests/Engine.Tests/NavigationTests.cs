/*
 * Covers grid navigation and path curves. The agent tests assign NavGrid.active first, then create
 * agents through Walker, give them destinations where needed and step frames so that they move.
 * The PathCurve tests are pure geometry and step no frames: they share an L-shaped path with two
 * legs of 10, so a distance up to 10 lies on the X leg and one from 10 to 20 on the Z leg.
 */
namespace Engine.Tests;

public class NavigationTests : EngineTest
{
    static NavMeshAgent Walker(string name, Vector3 at)
    {
        // The position is set before the component is added, because AddComponent wakes a
        // behaviour at once and the agent should already stand at its start.
        var go = new GameObject(name);
        go.transform.position = at;
        return go.AddComponent<NavMeshAgent>();
    }

    [Fact]
    public void An_agent_walks_around_a_wall_built_from_colliders_and_stops_at_its_destination()
    {
        var wall = new GameObject("wall");
        wall.transform.position = new Vector3(0, 1, 0);
        wall.AddComponent<BoxCollider>().size = new Vector3(1, 2, 8);   // blocks z in -4..4
        var grid = NavGrid.FromColliders(new Rect(-10, -10, 20, 20), 0.25f, 0.4f);
        NavGrid.active = grid;
        Assert.False(grid.IsWalkable(new Vector3(0, 0, 0)));
        // The wall's face is at x = 0.5 and the 0.4 radius moves the blocked edge to 0.9, so x =
        // 0.8 is blocked although it lies outside the collider.
        Assert.False(grid.IsWalkable(new Vector3(0.8f, 0, 3.8f)), "grown by the agent radius");

        var agent = Walker("cop", new Vector3(-5, 0, 0));
        Assert.True(agent.SetDestination(new Vector3(5, 0, 0)));
        Assert.True(agent.hasPath);
        Assert.False(agent.pathPending);
        Assert.True(agent.path.Count >= 3, "the path turns round the wall");
        // The straight line is 10 long, so anything above 10.5 must be a detour.
        Assert.True(agent.remainingDistance > 10.5f);

        bool crossedWall = false;
        // 600 frames are 10 seconds, a limit that keeps an agent that never arrives from hanging
        // the test.
        for (int i = 0; i < 600 && agent.hasPath; i++)
        {
            Frames(1);
            var p = agent.transform.position;
            Assert.True(grid.IsWalkable(p), $"stays on walkable ground: {p}");
            // While the agent is within the wall's thickness in X, it must be past an end of the
            // wall, beyond 4 in Z. One such frame is enough to set the flag.
            if (MathF.Abs(p.X) < 0.5f) crossedWall |= MathF.Abs(p.Z) > 4f;
            Assert.True(agent.velocity.Length() <= agent.speed + 1e-3f);
        }
        Assert.True(crossedWall);
        Assert.False(agent.hasPath);
        Assert.True(Vector3.Distance(agent.transform.position, new Vector3(5, 0, 0)) < 0.1f);
        Assert.Equal(0f, agent.remainingDistance);
        Assert.True(agent.transform.forward.X > 0.5f, "faces the way it walked");
    }

    [Fact]
    public void Stopping_distance_unreachable_goals_stop_and_warp()
    {
        var grid = new NavGrid(new Rect(-5, -5, 10, 10), 0.5f, 0f);
        // The Rect's second axis is world Z, and the strip spans the full width of the grid, so
        // there is no way round it.
        grid.SetArea(new Rect(-5, 1, 10, 0.5f), false);       // a wall right across at z = 1..1.5
        NavGrid.active = grid;
        var agent = Walker("cop", new Vector3(0, 0, -3));
        agent.stoppingDistance = 1f;

        Assert.False(agent.SetDestination(new Vector3(0, 0, 4)), "the far side cannot be reached");
        Assert.False(agent.hasPath);

        Assert.True(agent.SetDestination(new Vector3(0, 0, 0)));
        Frames(240);
        // The agent halts about 1 short of the goal and keeps its path, whereas in the wall test
        // arriving at the goal itself clears hasPath.
        Assert.True(agent.hasPath);
        Assert.InRange(agent.remainingDistance, 0.9f, 1.05f);
        Assert.Equal(Vector3.Zero, agent.velocity);

        agent.isStopped = true;
        agent.SetDestination(new Vector3(3, 0, -3));
        // The new destination is set while isStopped is true, so the position must stay exactly
        // the same for all 30 frames.
        var before = agent.transform.position;
        Frames(30);
        Assert.Equal(before, agent.transform.position);

        Assert.True(agent.Warp(new Vector3(-4, 0, -4)));
        // Warping also drops the path to the destination set just before.
        Assert.False(agent.hasPath);
        Assert.Equal(-4f, agent.transform.position.X, 1);
    }

    [Fact]
    public void Agents_keep_apart()
    {
        NavGrid.active = new NavGrid(new Rect(-10, -10, 20, 20), 0.25f, 0f);
        var a = Walker("a", new Vector3(0, 0, 0));
        var b = Walker("b", new Vector3(0.1f, 0, 0));
        Frames(60);
        var d = a.transform.position - b.transform.position;
        // Neither agent has a destination, so only their mutual separation can widen the initial
        // gap of 0.1. Height is left out of the distance.
        Assert.True(new Vector2(d.X, d.Z).Length() > 0.9f);
    }

    [Fact]
    public void Path_curves_measure_and_follow_their_points()
    {
        var pts = new[] { new Vector3(0, 0, 0), new Vector3(10, 0, 0), new Vector3(10, 0, 10) };
        var line = new PathCurve(pts, PathCurveType.Linear);
        Assert.Equal(20f, line.length, 3);
        Assert.Equal(new Vector3(5, 0, 0), line.PointAt(5));
        Assert.Equal(new Vector3(10, 0, 5), line.PointAt(15));
        Assert.Equal(pts[2], line.PointAt(99));          // open paths clamp
        Assert.Equal(pts[0], line.PointAt(-3));
        // The rotation turns local +Z onto the direction of travel: +X on the first leg, +Z on the
        // second.
        Assert.True(Vector3.Dot(Vector3.Transform(Vector3.UnitZ, line.RotationAt(5)), Vector3.UnitX) > 0.99f);
        Assert.True(Vector3.Dot(Vector3.Transform(Vector3.UnitZ, line.RotationAt(15)), Vector3.UnitZ) > 0.99f);

        var smooth = new PathCurve(pts, PathCurveType.CatmullRom);
        Assert.True(smooth.length >= 20f && smooth.length < 22f, "a smooth curve through the corner is a little longer");
        Assert.True(Vector3.Distance(smooth.PointAt(0), pts[0]) < 1e-4f);
        Assert.True(Vector3.Distance(smooth.PointAt(smooth.length), pts[2]) < 1e-4f);
        // Passes through the middle point.
        float best = float.MaxValue;
        // Samples 0.05 apart leave the nearest one at most about 0.025 along the curve from the
        // corner, inside the 0.05 limit below.
        for (float s = 0; s <= smooth.length; s += 0.05f) best = MathF.Min(best, Vector3.Distance(smooth.PointAt(s), pts[1]));
        Assert.True(best < 0.05f);

        var loop = new PathCurve(pts, PathCurveType.Linear, closed: true);
        // Closing adds the diagonal from (10, 0, 10) back to the start, √200 or about 14.14, for a
        // total near 34.14.
        Assert.Equal(20f + MathF.Sqrt(200f), loop.length, 3);
        Assert.True(Vector3.Distance(loop.PointAt(loop.length + 5), new Vector3(5, 0, 0)) < 1e-3f);   // wraps

        Assert.Throws<ArgumentException>(() => new PathCurve(new[] { Vector3.Zero }));
    }

    [Fact]
    public void Path_curves_find_the_nearest_distance_and_apply_end_of_path_rules()
    {
        var pts = new[] { new Vector3(0, 0, 0), new Vector3(10, 0, 0), new Vector3(10, 0, 10) };
        var line = new PathCurve(pts, PathCurveType.Linear);
        // The nearest point is (4, 0, 0), so the result is the distance travelled along the path,
        // not the gap to it.
        Assert.Equal(4f, line.ClosestDistance(new Vector3(4, 3, -2)), 3);
        Assert.Equal(0f, line.ClosestDistance(new Vector3(-5, 0, 0)), 3);      // before the start
        Assert.Equal(20f, line.ClosestDistance(new Vector3(12, 0, 30)), 3);    // past the end
        // The nearest point is (10, 0, 7): 10 for the first leg plus 7 on the second.
        Assert.Equal(17f, line.ClosestDistance(new Vector3(14, 1, 7)), 3);     // the second leg
        Assert.Equal(new Vector3(10, 0, 7), line.ClosestPoint(new Vector3(14, 1, 7)));

        var smooth = new PathCurve(pts);
        for (float d = 0; d <= smooth.length; d += smooth.length / 7f)
            Assert.True(MathF.Abs(smooth.ClosestDistance(smooth.PointAt(d)) - d) < 0.05f, $"a point of the curve at {d} maps back to itself");

        // On a path of length 20, 25 becomes 20 with Stop, 5 with Loop (25 - 20) and 15 with
        // Reverse (5 back from the end). For -2, Reverse gives 2 and Loop gives 18.
        Assert.Equal(new Vector3(10, 0, 10), line.PointAt(25, EndOfPathInstruction.Stop));
        Assert.Equal(new Vector3(5, 0, 0), line.PointAt(25, EndOfPathInstruction.Loop));
        Assert.Equal(new Vector3(10, 0, 5), line.PointAt(25, EndOfPathInstruction.Reverse));
        Assert.Equal(new Vector3(2, 0, 0), line.PointAt(-2, EndOfPathInstruction.Reverse));
        Assert.Equal(new Vector3(10, 0, 8), line.PointAt(-2, EndOfPathInstruction.Loop));
    }
}
