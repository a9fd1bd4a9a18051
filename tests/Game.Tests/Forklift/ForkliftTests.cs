/*
 * Plays the forklift scene frame by frame, pushing its two on-screen sticks and reading back
 * positions, flags and level results. Open loads a layout under a game manager that outlives the
 * scene, and that manager's accepted results collect in levelEnds. The static shortcuts look up
 * the current scene's objects on each use, so they stay valid after a reload. Results count only
 * once the intro is over, so tests that play call Started after Open. Other tests feed the layout
 * loader good and broken JSON, and check how the stored level count picks a layout.
 */
using PatrolShift;
using PatrolShift.minigames.forklift;
using PatrolShift.shell;

namespace Game.Tests.Forklift;

/// The forklift yard played through its two sticks. Layout 0 is the loading dock: a car on one
/// pallet at z 15, the goal panel behind the start, water behind the pallet.
public class ForkliftTests : GameTest
{
    const int Scene = 25;
    GameManager? gm;

    /// <summary>
    /// A null layout sets no sublevel, which leaves the choice to the stored count. The manager is
    /// created before the scene loads and reused by later calls in the same test, so levelEnds
    /// keeps growing across reloads.
    /// </summary>
    Forklifter_GameController Open(int? layout, bool shell = true)
    {
        GameOptions.current = new GameOptions { sublevel = layout };
        if (shell) gm ??= KeptGameManager();
        SceneManager.LoadScene(Scene);
        Frames(2);
        // Set after the load, so each opened scene begins with the manager in the running state.
        if (gm != null) gm.gameState = GameManager.GameStates.Running;
        return Forklifter_GameController.instance!;
    }

    /// <summary>
    /// The options are static and would otherwise carry this test's sublevel into the next one.
    /// </summary>
    public override void Dispose()
    {
        GameOptions.current = new GameOptions();
        base.Dispose();
    }

    /// <summary>
    /// Rounds down, so anything shorter than a sixtieth of a second runs no frame.
    /// </summary>
    static void Seconds(float s) => Frames((int)(s * 60));
    static Forklifter_GameController Game => Forklifter_GameController.instance!;
    static Forklifter_Controller Forklift => Forklifter_Controller.instance!;
    static Transform Fork => Forklift.FrontLifter!.transform;
    /// <summary>
    /// A car that is picked up becomes a child of the fork, so the search falls back there when the
    /// level no longer holds it.
    /// </summary>
    static Lifter_Car Car => Game.activeLevel!.GetComponentInChildren<Lifter_Car>() ?? Fork.GetComponentInChildren<Lifter_Car>()!;

    /// A finger on a stick, pushed that way (x right, y up) for a while, then let go.
    static void Hold(Joystick stick, Vector2 push, float seconds)
    {
        var r = stick.background!.ScreenRect();
        Input.driver.Press(r.center);
        // Screen y grows downwards, so the push's y is negated. Half the background's width is
        // full deflection: on a stick 200 wide, a push of (1, 0) moves the finger 100 to the
        // right.
        Input.driver.MoveTo(r.center + new Vector2(push.X, -push.Y) * r.width * 0.5f);
        Seconds(seconds);
        Input.driver.Release();
        Frames(2);
    }

    /// <summary>
    /// Waits for the intro to end; LevelComplete and LevelFail are ignored before that.
    /// </summary>
    static void Started() => Assert.True(HeadlessHost.RunUntil(() => Game.gameStarted, 200));

    [Fact]
    public void Every_shipped_layout_loads_and_broken_layouts_are_rejected_by_field()
    {
        var all = Layouts.LoadSlots<ForkliftLayout>(ForkliftScene.LayoutFolder);
        Assert.Equal(4, all.Count);
        Assert.All(all, l => Assert.NotNull(l));
        Assert.Equal(4, all.Select(l => l!.yard).Distinct().Count());
        Assert.Equal(4, all.Select(l => l!.StackTop).Distinct().Count());

        // Written without its braces so that a case can append one field to it. Parsing it alone
        // first shows that the appended field is what gets a case rejected.
        const string ok = "\"stackZ\": 15, \"stack\": [\"Crate\"], \"goal\": {\"z\": -1, \"length\": 2}";
        Layouts.Parse<ForkliftLayout>($"{{ {ok} }}", "fine.json");
        // Each case pairs a broken layout with the field the error must name. stackZ passes at 15
        // and is refused at both 13 and 17, and an error in a list names the index, as in
        // stack[1].
        var cases = new (string json, string field)[]
        {
            ($"{{ {ok}, \"startZ\": 13 }}", "startZ"),
            ($"{{ {ok}, \"forkStart\": 2 }}", "forkStart"),
            ("{ \"stackZ\": 15, \"stack\": [], \"goal\": {\"z\": -1} }", "stack"),
            ("{ \"stackZ\": 15, \"stack\": [\"Crate\", null], \"goal\": {\"z\": -1} }", "stack[1]"),
            ("{ \"stackZ\": 15, \"stack\": [\"Container\", \"Container\", \"Crate\"], \"goal\": {\"z\": -1} }", "stack"),
            ("{ \"stackZ\": 15, \"stack\": [\"Crate\", 9], \"goal\": {\"z\": -1} }", "stack[1]"),
            ("{ \"stackZ\": 17, \"stack\": [\"Crate\"], \"goal\": {\"z\": -1} }", "stackZ"),
            ("{ \"stackZ\": 13, \"stack\": [\"Crate\"], \"goal\": {\"z\": -1} }", "stackZ"),
            ("{ \"stackZ\": 15, \"stack\": [\"Crate\"], \"goal\": null }", "goal"),
            ("{ \"stackZ\": 15, \"stack\": [\"Crate\"], \"goal\": {\"z\": -5, \"length\": 2} }", "goal"),
            ("{ \"stackZ\": 15, \"stack\": [\"Crate\"], \"goal\": {\"z\": -1, \"length\": 0.2} }", "goal.length"),
            ($"{{ {ok}, \"fails\": [ {{\"z\": -0.5, \"length\": 2}} ] }}", "fails[0]"),
            ($"{{ {ok}, \"fails\": [ null ] }}", "fails[0]"),
            ("{ \"stackZ\": 15, \"stack\": [\"Pallet\"], \"goal\": {\"z\": -1}, \"fails\": [ {\"z\": 16, \"length\": 2} ] }", "fails[0]"),
            ($"{{ {ok}, \"carColour\": \"red\" }}", "carColour"),
            ($"{{ {ok}, \"colour\": 3 }}", "colour"),
        };
        foreach (var (json, field) in cases)
        {
            var e = Assert.Throws<LayoutException>(() => Layouts.Parse<ForkliftLayout>(json, "bad.json"));
            Assert.Equal("bad.json", e.file);
            // Only the end is compared, so the reported field may carry a longer path in front.
            Assert.EndsWith(field, e.field);
        }
    }

    [Fact]
    public void A_rejected_file_keeps_its_slot_and_with_every_file_broken_the_built_in_yard_plays()
    {
        var dir = Directory.CreateTempSubdirectory("forklift-");
        // Layouts.Root is static, so it is put back in the finally block even when an assertion
        // fails.
        var old = Layouts.Root;
        try
        {
            var folder = Path.Combine(dir.FullName, ForkliftScene.LayoutFolder);
            Directory.CreateDirectory(folder);
            // The shipped files are copied to a temporary folder, so the test breaks only copies.
            foreach (var f in Directory.GetFiles(Path.Combine(old, ForkliftScene.LayoutFolder)))
                File.Copy(f, Path.Combine(folder, Path.GetFileName(f)));
            File.WriteAllText(Path.Combine(folder, "02-crate-tower.json"), "{ \"stack\": null }");
            Layouts.Root = dir.FullName;
            // Breaking the second file empties slot 1 without shifting the others, so asking for 1
            // plays the next good layout, still numbered 2.
            Assert.Equal(2, Open(1).currentLevel);

            foreach (var f in Directory.GetFiles(folder)) File.WriteAllText(f, "{ \"goal\": null }");
            var game = Open(3);
            // With no usable file left, a request for 3 ends at level 0, and the yard still has
            // its car.
            Assert.Equal(0, game.currentLevel);
            Assert.NotNull(game.activeLevel!.GetComponentInChildren<Lifter_Car>());
        }
        finally
        {
            Layouts.Root = old;
            dir.Delete(true);
        }
    }

    [Fact]
    public void Results_count_only_after_the_intro_and_only_the_first_one()
    {
        var game = Open(0);
        Seconds(1);
        game.LevelComplete();
        game.LevelFail();
        // Both calls came one second in, before the intro ended, so neither was recorded.
        Assert.Empty(levelEnds);
        Assert.False(game.onBoarding!.activeSelf);
        Started();
        Assert.True(game.onBoarding!.activeSelf);
        game.LevelComplete();
        game.LevelFail();
        game.LevelComplete();
        Seconds(1);
        Assert.Equal("won", Assert.Single(levelEnds).outcome);
        // Three calls after the intro raise the stored count by just one, as only the first win is
        // taken.
        Assert.Equal(1, Prefs.GetInt(Forklifter_GameController.LevelKey, 0));
        Assert.True(game.confetti!.activeSelf);
    }

    /// <summary>
    /// The expected values are the limits: the lane runs from z 0 to 12 and the fork from 2.5 to
    /// 9.5. The lift-only rows stay at the starting z of 3.
    /// </summary>
    [Theory]
    [InlineData(1f, 0f, 12f, 2.5f)]
    [InlineData(-1f, 0f, 0f, 2.5f)]
    [InlineData(0f, 1f, 3f, 9.5f)]
    [InlineData(0f, -1f, 3f, 2.5f)]
    public void The_lane_and_the_fork_rails_hold_whatever_the_input(float drive, float lift, float z, float fork)
    {
        var game = Open(0);
        Started();
        // Far from the pallet, nothing is in the fork's way.
        if (drive > 0) Fork.localPosition = new Vector3(0, 9.5f, 0);
        // Eight seconds is long enough to reach the limit and keep pushing against it, so the
        // check sees the clamp and not a drive still under way.
        Hold(drive != 0 ? game.moveHandle_Joystick! : game.liftHandle_Joystick!, new Vector2(drive, lift), 8f);
        Assert.Equal(z, Forklift.transform.position.Z, 2);
        Assert.Equal(drive > 0 ? 9.5f : fork, Fork.localPosition.Y, 2);
        Assert.Equal(0f, Forklift.transform.position.X, 3);
        Assert.Equal(0f, Forklift.transform.position.Y, 3);
        // Put out of the lane from outside, it comes back into it.
        Forklift.transform.position = new Vector3(0, 0, 30f);
        Frames(2);
        Assert.Equal(12f, Forklift.transform.position.Z, 2);
    }

    [Theory]
    [InlineData(0.15f, true)]
    [InlineData(0.6f, false)]
    public void The_tines_take_the_car_only_level_with_its_floor_and_a_loaded_drive_home_wins(float overFloor, bool picked)
    {
        var game = Open(0);
        Started();
        var car = Car;
        // The height is measured from one unit below car.y, taken as the car's floor. An offset of
        // 0.15 puts the fork at car.y - 0.85 and picks the car up; 0.6 puts it at car.y - 0.4 and
        // does not.
        Fork.position = new Vector3(0, car.y - 1f + overFloor, Fork.position.Z);
        Hold(game.moveHandle_Joystick!, new Vector2(1, 0), 4f);
        Assert.Equal(picked, car.riding);
        Assert.Equal(picked, car.isloaded);
        if (!picked)
        {
            // Shoved along instead, and off the pallet into the water.
            Hold(game.moveHandle_Joystick!, new Vector2(-1, 0), 1f);
            Assert.True(HeadlessHost.RunUntil(() => levelEnds.Count > 0, 300), $"car {car.transform.position} fork {Fork.position} forklift {Forklift.transform.position}");
            Assert.Equal("lost", levelEnds[0].outcome);
            // A loss must leave the stored count alone, so the same layout comes round again.
            Assert.Equal(0, Prefs.GetInt(Forklifter_GameController.LevelKey, 0));
            return;
        }
        // Riding means being a child of the fork, which is how the car follows the lift and the
        // drive.
        Assert.Same(Fork, car.transform.parent);
        Hold(game.liftHandle_Joystick!, new Vector2(0, 1), 1f);
        Assert.True(game.moveBack_Msg!.activeSelf);
        // The goal lies behind the start, so the loaded forklift wins by reversing.
        Hold(game.moveHandle_Joystick!, new Vector2(-1, 0), 6f);
        Assert.Equal("won", Assert.Single(levelEnds).outcome);
    }

    [Fact]
    public void A_car_landing_on_its_roof_loses_but_not_once_the_level_is_won()
    {
        Open(0);
        Started();
        Roll(Car);
        Assert.True(HeadlessHost.RunUntil(() => levelEnds.Count > 0, 200));
        Assert.Equal("lost", levelEnds[0].outcome);
        Assert.Contains(Debug.recent, l => l.EndsWith("finish"));

        // The same manager serves both rounds, so the loss stays in levelEnds and the final list
        // holds one result from each.
        gm!.gameState = GameManager.GameStates.Running;
        Open(0);
        Started();
        Game.LevelComplete();
        Roll(Car);
        // Gives the overturned car time to land, so a late loss would show up in the list.
        Seconds(3);
        Assert.Equal(new[] { "lost", "won" }, levelEnds.Select(e => e.outcome));
    }

    /// Lifts the car off its pallet, upside down, and lets it drop beside the lane.
    static void Roll(Lifter_Car car)
    {
        car.transform.SetPositionAndRotation(new Vector3(0, 3f, 9f), Quat.Euler(180, 0, 0));
        Frames(1);
    }

    /// <summary>
    /// The modulo never goes negative: with 4 layouts, 5 gives 1 and 11 gives 3, while -3 gives -3
    /// + 4 = 1, where C#'s % alone would leave -3.
    /// </summary>
    [Theory]
    [InlineData(0, 0)]
    [InlineData(5, 1)]
    [InlineData(-3, 1)]
    [InlineData(11, 3)]
    public void The_layout_is_the_stored_count_modulo_the_layouts_and_a_skip_counts_on(int stored, int layout)
    {
        Prefs.SetInt(Forklifter_GameController.LevelKey, stored);
        var game = Open(null);
        Assert.Equal(layout, game.currentLevel);
        Assert.Equal(1, gm!.skipSubscriberCount);
        gm.SkipLevel();
        // The count is stored unwrapped, so 11 becomes 12 and -3 becomes -2. The skip works even
        // though the intro is still running.
        Assert.Equal(stored + 1, Prefs.GetInt(Forklifter_GameController.LevelKey, 0));
        Assert.False(game.gameStarted);
        SceneManager.LoadScene(PatrolShift.scenes.BuildIndex.Meta);
        Frames(2);
        // The manager outlives the scene, so the game has to drop its skip subscription when its
        // scene goes.
        Assert.Equal(0, gm.skipSubscriberCount);
    }
    [Fact]
    public void The_view_leads_the_way_the_forklift_drives_so_it_never_slides_off_the_edge()
    {
        var game = Open(0);
        Started();
        var cam = Camera.main!;
        var view = cam.GetComponent<ForkliftCamera>()!;
        Hold(game.moveHandle_Joystick!, new Vector2(1, 0), 2f);
        Assert.True(view.lead > 0.9f, $"lead {view.lead} driving forwards");
        // The finger is moved by hand here because Hold would run all its frames at once, and the
        // picture has to be sampled on every frame of the reversal.
        var r = game.moveHandle_Joystick!.background!.ScreenRect();
        Input.driver.Press(r.center);
        Input.driver.MoveTo(r.center - new Vector2(r.width * 0.5f, 0));
        float worst = 1f;
        for (int i = 0; i < 150; i++)
        {
            Frames(1);
            // Both ends of the forklift, a metre and a half either side of its middle.
            foreach (float end in new[] { -1.5f, 1.5f })
            {
                var v = cam.WorldToViewportPoint(Forklift.transform.position + new Vector3(0, 0, end));
                // The margin is the distance to the nearer side as a share of the picture: x 0.1
                // gives 0.1 and x 0.95 gives 0.05. The smallest over 150 frames is kept.
                worst = MathF.Min(worst, MathF.Min(v.X, 1f - v.X));
            }
        }
        Input.driver.Release();
        // Read before another frame runs, so the lead is still that of a forklift backing away.
        Assert.True(view.lead < -0.9f, $"lead {view.lead} backing away");
        Assert.True(worst > 0.02f, $"the forklift came within {worst} of the picture's edge");
    }
}
