/*
 * Plays the yard where the finger draws a path for each car to its own bay, and checks drawing,
 * driving, winning, crashing, the tutorial and skipping. Open sets the tutorial flag and the
 * layout, loads the scene and only then sets the manager running. Draw turns world points into a
 * queued pointer drag and waits until the queue is empty. Car, Drawer and Bay look things up by
 * line index in the current level controller, so they are valid only after Open. Ends of the level
 * are read from levelEnds, and progress from the stored counter.
 */
using PatrolShift;
using PatrolShift.minigames.pathdraw;
using PatrolShift.shell;

namespace Game.Tests.pathdraw;

/// The yard played frame by frame under a kept game manager, paths drawn through the pointer.
/// Layout 0 is the tutorial yard (Red, then Blue); layout 1 swaps Green and Yellow across the yard.
public class PathDrawTests : GameTest
{
    /// <summary>
    /// Filled by the first Open and reused if a test opens another yard, so that only one manager
    /// exists.
    /// </summary>
    GameManager? gm;

    public override void Dispose()
    {
        // The options are static, so a layout chosen here would otherwise carry over into other
        // tests.
        GameOptions.current = new GameOptions();
        base.Dispose();
    }

    PPC_LevelController Open(int layout, int tutorial = 1)
    {
        // The flag is written before the load so that the scene finds it on starting; 1 means the
        // tutorial is already done, and it is the default here.
        Prefs.SetInt(PPC_Tutorial.TutorialKey, tutorial);
        GameOptions.current = new GameOptions { sublevel = layout };
        gm ??= KeptGameManager();
        SceneManager.LoadScene(PathDrawScene.Index);
        Frames(3);
        // The state is set after the scene has had three frames to build, and one more frame lets
        // the yard see it.
        gm.gameState = GameManager.GameStates.Running;
        Frames(1);
        return PPC_LevelController.Instance!;
    }

    /// <summary>
    /// The cars need not be listed in the same order as the lines, so the car is found through the
    /// line its follower points at.
    /// </summary>
    static LineFollower Car(int i) => PPC_LevelController.Instance!.Lines[i].GetComponent<HmLineDrawer>() is { } d
        ? PPC_LevelController.Instance!.PoliceCars.First(c => c.GetComponent<LineFollower>()?.lineToFollow?.gameObject == d.gameObject).GetComponent<LineFollower>()!
        : throw new InvalidOperationException();
    static HmLineDrawer Drawer(int i) => PPC_LevelController.Instance!.Lines[i].GetComponent<HmLineDrawer>()!;
    static Vector3 Bay(int i) => PPC_LevelController.Instance!.Parkings[i].transform.position;
    static Vector2 Screen(Vector3 w) { var s = Camera.main!.WorldToScreenPoint(w); return new Vector2(s.X, s.Y); }

    /// Presses on a car and drags the finger through the points (small steps), holding at the end.
    static void Draw(Vector3 from, IEnumerable<Vector3> through, bool release = true, float step = 0.3f)
    {
        var d = Input.driver;
        // The press is aimed one unit above the car's position, while the points that follow are
        // projected as given.
        d.Press(Screen(from + new Vector3(0, 1, 0)));
        var last = from;
        foreach (var p in through)
        {
            // Each stretch is cut into moves no longer than step: four units at 0.3 make 14 moves.
            // At least one move is made even when two points coincide, which also avoids dividing
            // by zero.
            int n = Math.Max(1, (int)MathF.Ceiling(Vector3.Distance(last, p) / step));
            for (int k = 1; k <= n; k++) d.MoveTo(Screen(Vector3.Lerp(last, p, k / (float)n)));
            last = p;
        }
        // Eight more moves that shift by a single pixel keep the drag alive at the last point
        // before any release.
        for (int k = 0; k < 8; k++) d.MoveTo(Screen(last) + new Vector2(k % 2, 0));
        if (release) d.Release();
        Assert.True(HeadlessHost.RunUntil(() => d.pending == 0, 2000));
        Frames(2);
    }

    /// <summary>
    /// Points lie at the height of the ground surface, so projecting them to the screen hits the
    /// place meant.
    /// </summary>
    static Vector3 Ground(float x, float z) => new(x, PathDrawLook.GroundTop, z);

    [Fact]
    public void A_path_finishes_only_on_its_own_bay_and_a_release_elsewhere_loses_it_and_disarms_drawing()
    {
        Open(1);
        var green = Car(0).transform.position;
        // Over the Yellow car's bay and let go there: not Green's bay, so the path is lost.
        Draw(green, new[] { Ground(-4, -3), Ground(-4.5f, 2), Bay(1) });
        // A lost path leaves the drawer open for another try, unlike a finished one, for which
        // this becomes false.
        Assert.True(Drawer(0).drawable);
        Assert.Equal(0, Drawer(0).Line!.positionCount);
        Assert.False(Drawer(0)._moving);
        // The next drag that does not start on a car draws nothing (it used to write past the
        // end of the cleared line).
        Draw(Ground(0, -5), new[] { Ground(2, -2), Ground(3, 2) });
        Assert.Equal(0, Drawer(0).Line!.positionCount);
        // Nothing has been finished yet, so the count of drawn paths is still zero.
        Assert.Equal(0, PPC_LevelController.Instance!.LineDrawCount);

        // Drawn to its own bay, the path is final at once, before the finger lifts.
        Draw(green, new[] { Ground(-4, -3), Ground(-4, 0.5f), Ground(0, 2.5f), Ground(3, 4), Bay(0) }, release: false);
        Assert.False(Drawer(0).drawable);
        Assert.False(Drawer(0).enabled);
        var line = Drawer(0).Line!;
        var end = line.GetPosition(line.positionCount - 1);
        // The last point sits exactly on the bay's centre at path height, not where the finger
        // happened to be.
        Assert.Equal((Bay(0).X, PathDrawLook.PathHeight, Bay(0).Z), (end.X, end.Y, end.Z));
        // The final point is left out, because it is placed on the bay and may be closer than a
        // unit to the one before it.
        for (int i = 1; i < line.positionCount - 1; i++)
            Assert.True(Vector3.Distance(line.GetPosition(i), line.GetPosition(i - 1)) > 1f, $"point {i} is within a unit of the one before");
        Input.driver.Release();
        Frames(2);
        // The late release neither adds points nor clears the finished path.
        Assert.Equal(line.positionCount, Drawer(0).Line!.positionCount);
        Assert.Equal(1, PPC_LevelController.Instance!.LineDrawCount);
    }

    [Fact]
    public void Points_are_laid_a_unit_apart_at_path_height_and_dragging_off_the_yard_loses_the_path()
    {
        Open(1);
        var yellow = Car(1).transform.position;
        Draw(yellow, new[] { Ground(3, -3) }, release: false, step: 0.05f);
        var line = Drawer(1).Line!;
        // The moves are only a twentieth of a unit long, so a point per move would give about
        // eighty; a handful shows that a new point waits until it is more than a unit from the
        // last.
        Assert.InRange(line.positionCount, 3, 5); // about four units in steps of a twentieth
        for (int i = 0; i < line.positionCount; i++) Assert.Equal(PathDrawLook.PathHeight, line.GetPosition(i).Y);
        for (int i = 1; i < line.positionCount; i++) Assert.True(Vector3.Distance(line.GetPosition(i), line.GetPosition(i - 1)) > 1f);
        // Out over the grass: the path is gone and drawing stops, though the finger is still down.
        Draw(yellow + new Vector3(0, 0, 4), new[] { Ground(9, -3) }, release: false);
        Assert.Equal(0, line.positionCount);
        Assert.False(Drawer(1)._moving);
        Input.driver.Release();
        Frames(2);
    }

    [Fact]
    public void The_cars_drive_only_once_every_car_has_a_path_and_all_parked_wins_and_moves_the_counter_on()
    {
        var level = Open(1);
        var l = level.GetComponent<PathDrawLayoutView>()!.layout!;
        Draw(Car(0).transform.position, Route(l, 0));
        // Thirty frames give the first car time to set off if one finished path were enough.
        Frames(30);
        Assert.All(level.PoliceCars, c => Assert.False(c.GetComponent<LineFollower>()!.enabled));
        Assert.True(level.PoliceCars.All(c => c.GetComponent<Rigidbody>()!.isKinematic));
        Draw(Car(1).transform.position, Route(l, 1));
        Assert.True(level.active);
        Assert.All(level.PoliceCars, c => Assert.True(c.GetComponent<LineFollower>()!.enabled));
        Assert.True(HeadlessHost.RunUntil(() => levelEnds.Count > 0, 1200));
        Assert.Equal("won", levelEnds[0].outcome);
        // The counter goes from layout 1 to 2 through the win itself.
        Assert.Equal(2, PPC_GameController.LevelId);
        Assert.All(level.PoliceCars, c => Assert.True(c.GetComponent<LineFollower>()!.completed));
    }

    /// <summary>
    /// Turns the yard's own route for a car into points to draw; such routes are known to be free
    /// of crashes when the cars drive together.
    /// </summary>
    static IEnumerable<Vector3> Route(PathDrawLayout l, int car)
    {
        foreach (var p in l.cars[car].route) yield return Ground(p[0], p[1]);
    }

    [Fact]
    public void Two_cars_meeting_lose_the_level_and_switch_the_bays_off()
    {
        // Layout 2: the Purple car crosses the yard right in front of the Blue one.
        var level = Open(2);
        // Both paths are straight lines to the right bays, so the loss comes from the cars meeting
        // and not from a bad path.
        Draw(Car(0).transform.position, new[] { Bay(0) });
        Draw(Car(1).transform.position, new[] { Bay(1) });
        Assert.True(HeadlessHost.RunUntil(() => levelEnds.Count > 0, 600));
        Assert.Equal("lost", levelEnds[0].outcome);
        // A loss does not move the counter, so the same layout comes up again.
        Assert.Equal(2, PPC_GameController.LevelId);
        Assert.Contains(level.Parkings, b => !b.GetComponent<BoxCollider>()!.enabled);
    }

    [Fact]
    public void The_tutorial_holds_the_second_car_back_until_the_first_path_is_drawn_and_ends_with_the_first_win()
    {
        var level = Open(0, tutorial: 0);
        var ui = PathDrawUi.instance!;
        Assert.True(ui.hand!.activeSelf);
        var blue = Car(1);
        // The second car cannot be touched while its collider is off, which is how the tutorial
        // enforces the order.
        Assert.False(blue.GetComponent<BoxCollider>()!.enabled);
        // A press on the held-back car starts nothing.
        Draw(blue.transform.position, new[] { Bay(1) });
        // The drawer is still open and empty, so the failed attempt does not use up the car's
        // path.
        Assert.True(Drawer(1).drawable);
        Assert.Equal(0, Drawer(1).Line!.positionCount);

        var l = level.GetComponent<PathDrawLayoutView>()!.layout!;
        Draw(Car(0).transform.position, Route(l, 0));
        Assert.False(ui.hand.activeSelf);
        Assert.True(blue.GetComponent<BoxCollider>()!.enabled);
        Draw(blue.transform.position, Route(l, 1));
        Assert.True(HeadlessHost.RunUntil(() => levelEnds.Count > 0, 1200));
        Assert.Equal("won", levelEnds[0].outcome);
        // The flag started at 0 and is set by the win; the counter moves from 0 to 1 at the same
        // moment.
        Assert.Equal(1, PPC_Tutorial.PPC_TutorialVal);
        Assert.Equal(1, PPC_GameController.LevelId);
    }

    /// <summary>
    /// The columns are the layout played, the next counter and the tutorial flag afterwards.
    /// Skipping layout 0 also marks the tutorial as done, skipping the others leaves the flag at 0,
    /// and 3 is the last layout, so it wraps to 0.
    /// </summary>
    [Theory]
    [InlineData(0, 1, 1)]
    [InlineData(2, 3, 0)]
    [InlineData(3, 0, 0)]
    public void A_skip_moves_the_counter_on_like_a_win_and_wraps_after_the_last_layout(int layout, int next, int tutorialAfter)
    {
        Open(layout, tutorial: 0);
        // The yard must be listening before the skip is sent, or the call would have nothing to
        // act on.
        Assert.True(gm!.skipSubscriberCount > 0);
        gm.SkipLevel();
        Frames(2);
        Assert.Equal(next, PPC_GameController.LevelId);
        Assert.Equal(tutorialAfter, PPC_Tutorial.PPC_TutorialVal);
    }
}
