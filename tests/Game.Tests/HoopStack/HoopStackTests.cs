/*
 * Plays the hoop-stacking puzzle by tapping stands where the camera shows them, then reads back
 * the stacks, the finished count and the level result. A tap on one stand lifts its top hoop and a
 * tap on another drops it there, so moves come as pairs of Tap calls. Open loads a layout with a
 * kept game manager, and WakeUp must follow before taps have any effect. The remaining tests check
 * layout files, the tutorial's fixed order of taps, the stored level number and the solver's
 * plans.
 */
using PatrolShift;
using PatrolShift.minigames.hoopstack;
using PatrolShift.shell;

namespace Game.Tests.HoopStack;

/// The hoop-stack scene played through taps on the screen. Layout 0 is a row of four stands,
/// three high: [R R B] [B Y R] [Y Y B] [ ] bottom first, with R, B, Y = Type 1, 2, 3.
public class HoopStackTests : GameTest
{
    const int Scene = 22;
    GameManager? gm;

    /// <summary>
    /// The tutorial key is stored before the scene loads, so the tutorial stays off by default.
    /// Passing false leaves whatever the test stored itself.
    /// </summary>
    StackGameController Open(int layout, bool tutorialDone = true)
    {
        if (tutorialDone) Prefs.SetInt(StackGameController.TutorialKey, 1);
        GameOptions.current = new GameOptions { sublevel = layout };
        gm ??= KeptGameManager();
        SceneManager.LoadScene(Scene);
        Frames(2);
        gm.gameState = GameManager.GameStates.Running;
        return StackGameController.instance!;
    }

    /// <summary>
    /// Clears the static options so the chosen sublevel does not reach the next test.
    /// </summary>
    public override void Dispose()
    {
        GameOptions.current = new GameOptions();
        base.Dispose();
    }

    /// <summary>
    /// Truncates to whole frames at 60 a second: 1.3 s is about 78 frames.
    /// </summary>
    static void Seconds(float s) => Frames((int)(s * 60));
    /// <summary>
    /// Callers count stands from 0 while the objects are named from 1, so Stand(0) finds "Stand 1".
    /// Looking up by name avoids relying on the array's order.
    /// </summary>
    static StckHoopStandController Stand(int i) => StackGameController.instance!.stands.First(s => s.name == $"Stand {i + 1}");

    /// <summary>
    /// Waits for the intro to hand over control; a tap made earlier is ignored.
    /// </summary>
    static void WakeUp() => Assert.True(HeadlessHost.RunUntil(() => StackGameController.instance!.touchesEnabled, 200));

    /// A finger tap on the stand's pole, where it shows on screen, then time for the hoop to move.
    static void Tap(int stand, float settle = 1.3f)
    {
        var s = Stand(stand);
        var cam = Camera.main!;
        // Aims at nine tenths of the pole's height, which depends on how many hoops the stand can
        // hold.
        var p = s.transform.position + new Vector3(0, HoopStackProps.PoleHeight(s.maxSpace) * 0.9f, 0);
        var screen = cam.WorldToScreenPoint(p);
        Input.driver.Tap(new Vector2(screen.X, screen.Y));
        Seconds(settle);
    }

    /// <summary>
    /// Spells a stand bottom first from the last digit of each hoop's name: a name ending in 1
    /// gives R, in 3 gives Y, so two Type 1 hoops read "R,R". An empty stand gives an empty string.
    /// </summary>
    static string Kinds(int stand) => string.Join(",", Stand(stand).hoops.Select(h => "RBYG"[h.name[^1] - '1']));

    [Fact]
    public void Every_shipped_layout_loads_is_sortable_and_broken_layouts_are_rejected_by_field()
    {
        var all = Layouts.LoadSlots<HoopStackLayout>(HoopStackScene.LayoutFolder);
        Assert.Equal(4, all.Count);
        Assert.All(all, l => Assert.NotNull(l));
        Assert.Equal(4, all.Select(l => l!.room).Distinct().Count());

        // A smallest good layout, two kinds with two hoops each and an empty stand. It is parsed
        // alone first, so that a case built on it fails only for what the case adds.
        const string ok = "\"maxHoopsInStand\": 2, \"stands\": [ {\"hoops\": [\"Type 1\", \"Type 2\"]}, {\"x\": 1, \"hoops\": [\"Type 2\", \"Type 1\"]}, {\"x\": -1, \"hoops\": []} ]";
        Layouts.Parse<HoopStackLayout>($"{{ {ok} }}", "fine.json");
        // The tutorial is read as taps in pairs, lift then drop. In the good layout stands 0 and 1
        // are full and stand 2 is empty, so a first tap on 2 has nothing to lift (tutorial[0]) and
        // a drop from 0 onto 1 has no room (tutorial[1]). Other cases refuse three hoops where
        // stands take two, a stand already finished at the start, and a layout with no empty
        // stand.
        var cases = new (string json, string field)[]
        {
            // Taller than a finished stand: a finished flag would survive strangers on top.
            ("{ \"maxHoopsInStand\": 2, \"stands\": [ {\"hoops\": [\"Type 1\", \"Type 2\", \"Type 1\"]}, {\"x\": 1, \"hoops\": [\"Type 2\"]}, {\"x\": -1, \"hoops\": []} ] }", "stands[0].hoops"),
            ("{ \"maxHoopsInStand\": 2, \"stands\": [ {\"hoops\": [\"Type 1\", \"Type 5\"]}, {\"x\": 1, \"hoops\": [\"Type 2\", \"Type 1\"]}, {\"x\": -1, \"hoops\": []} ] }", "stands[0].hoops[1]"),
            ("{ \"maxHoopsInStand\": 2, \"stands\": [ {\"hoops\": [\"Type 1\", null]}, {\"x\": 1, \"hoops\": [\"Type 2\", \"Type 1\"]}, {\"x\": -1, \"hoops\": []} ] }", "stands[0].hoops[1]"),
            ("{ \"maxHoopsInStand\": 2, \"stands\": [ null, {\"x\": 1, \"hoops\": [\"Type 2\", \"Type 1\"]}, {\"x\": -1, \"hoops\": []} ] }", "stands[0]"),
            ("{ \"maxHoopsInStand\": 2, \"stands\": [ {\"hoops\": null}, {\"x\": 1, \"hoops\": [\"Type 2\", \"Type 1\"]}, {\"x\": -1, \"hoops\": []} ] }", "stands[0].hoops"),
            ($"{{ {ok}, \"tutorial\": null }}", "tutorial"),
            ("{ \"maxHoopsInStand\": 2, \"stands\": [ {\"hoops\": [\"Type 1\", \"Type 2\"]}, {\"x\": 1, \"hoops\": [\"Type 2\"]}, {\"x\": -1, \"hoops\": []} ] }", "stands"),
            ("{ \"maxHoopsInStand\": 2, \"stands\": [ {\"hoops\": [\"Type 1\", \"Type 1\"]}, {\"x\": 1, \"hoops\": [\"Type 2\", \"Type 2\"]}, {\"x\": -1, \"hoops\": []} ] }", "stands[0].hoops"),
            ("{ \"maxHoopsInStand\": 2, \"stands\": [ {\"hoops\": [\"Type 1\", \"Type 2\"]}, {\"x\": 0.3, \"hoops\": [\"Type 2\", \"Type 1\"]}, {\"x\": -1, \"hoops\": []} ] }", "stands[1]"),
            ("{ \"maxHoopsInStand\": 2, \"stands\": [ {\"hoops\": [\"Type 1\", \"Type 2\"]}, {\"x\": 1, \"hoops\": [\"Type 2\", \"Type 1\"]} ] }", "stands"),
            ($"{{ {ok}, \"tutorial\": [0, 2] }}", "tutorial"),
            ($"{{ {ok}, \"tutorial\": [2, 0, 0, 2, 1, 0] }}", "tutorial[0]"),
            ($"{{ {ok}, \"tutorial\": [0, 1, 0, 2, 1, 0] }}", "tutorial[1]"),
            ($"{{ {ok}, \"colour\": 3 }}", "colour"),
        };
        foreach (var (json, field) in cases)
        {
            var e = Assert.Throws<LayoutException>(() => Layouts.Parse<HoopStackLayout>(json, "bad.json"));
            Assert.Equal("bad.json", e.file);
            // Matching only the end allows a longer path before the field, yet still tells
            // stands[0].hoops from stands[0].hoops[1].
            Assert.EndsWith(field, e.field);
        }
    }

    [Fact]
    public void A_rejected_file_keeps_its_slot_and_the_next_layout_plays_in_its_place()
    {
        var dir = Directory.CreateTempSubdirectory("hoops-");
        // Saved because Layouts.Root is static; the finally block restores it for later tests.
        var old = Layouts.Root;
        try
        {
            Directory.CreateDirectory(Path.Combine(dir.FullName, HoopStackScene.LayoutFolder));
            foreach (var f in Directory.GetFiles(Path.Combine(old, HoopStackScene.LayoutFolder)))
                File.Copy(f, Path.Combine(dir.FullName, HoopStackScene.LayoutFolder, Path.GetFileName(f)));
            File.WriteAllText(Path.Combine(dir.FullName, HoopStackScene.LayoutFolder, "02-crescent.json"), "{ \"maxHoopsInStand\": null }");
            Layouts.Root = dir.FullName;
            var slots = Layouts.LoadSlots<HoopStackLayout>(HoopStackScene.LayoutFolder);
            Assert.Equal(4, slots.Count);
            // A rejected file leaves a null in its slot, so the later layouts keep their numbers
            // and "Ring" is still at 3.
            Assert.Null(slots[1]);
            Assert.Equal("Ring", slots[3]!.name);

            var game = Open(1);
            // Asking for the empty slot 1 moves on to layout 2.
            Assert.Equal(2, game.currentLevel);
            Assert.Equal(6, game.stands.Length);
        }
        finally
        {
            Layouts.Root = old;
            dir.Delete(true);
        }
    }

    [Fact]
    public void A_stand_can_be_finished_undone_and_finished_again_and_the_count_follows()
    {
        var game = Open(0);
        Assert.Equal(3, game.maxTypesInLevel);
        WakeUp();
        // Stand 0 is [R R B]: its B goes to the empty stand 3, which leaves R,R. The R on top of
        // stand 1 then completes it.
        Tap(0); Tap(3);
        Assert.Equal("R,R", Kinds(0));
        Tap(1); Tap(0);
        Assert.Equal("R,R,R", Kinds(0));
        Assert.True(Stand(0).Matched);
        // One finished stand out of the three kinds the level needs.
        Assert.Equal(1, game.doneMatching);
        Assert.True(Stand(0).finishedMarker!.activeSelf);

        // Lifting its top hoop undoes it; dropping it back finishes it again.
        Tap(0);
        Assert.False(Stand(0).Matched);
        Assert.Equal(0, game.doneMatching);
        Tap(0);
        Assert.True(Stand(0).Matched);
        Assert.Equal(1, game.doneMatching);

        // A hoop dropped on a full stand falls back home, and home counts as finished again.
        Tap(0);
        Assert.Equal(0, game.doneMatching);
        // Stand 2 still holds its three hoops and is full, so the lifted R is sent back to stand
        // 0.
        Tap(2);
        // tempHoop is the hoop in hand, and it is cleared once the hoop is home again.
        Assert.Null(game.tempHoop);
        Assert.Equal("Y,Y,B", Kinds(2));
        Assert.Equal("R,R,R", Kinds(0));
        Assert.Equal(1, game.doneMatching);
        // The hoops rest on their poles, one on another.
        for (int k = 0; k < 3; k++)
            Assert.Equal(HoopStackProps.HoopY(k), Stand(0).hoops[k].transform.position.Y, 1);
        // One finished stand of three is not a win, however often it was undone and redone.
        Assert.Empty(levelEnds);
    }

    [Fact]
    public void The_level_is_won_when_as_many_stands_are_finished_as_there_are_kinds()
    {
        var game = Open(0);
        WakeUp();
        // From [R R B] [B Y R] [Y Y B] [ ], these four moves lead to [R R R] [B] [Y Y Y] [B B].
        // Two stands are finished and one B is left to move.
        foreach (var (from, to) in new[] { (0, 3), (1, 0), (2, 3), (1, 2) }) { Tap(from); Tap(to); }
        Assert.Equal(2, game.doneMatching);
        Assert.False(game.levelUp);
        // Short settling times, so the checks below fall between the winning drop and the report
        // of the win, which comes a little later.
        Tap(1, 0.2f); Tap(3, 0.2f);
        Assert.True(game.levelUp);
        // Stands stop reacting as soon as the level is decided, so no further tap can undo a
        // finished stand before the win is reported.
        Assert.All(game.stands, s => Assert.False(s.tappable));
        Assert.Empty(levelEnds);
        Seconds(1.6f);
        Assert.Equal("won", Assert.Single(levelEnds).outcome);
        Assert.Equal(1, Prefs.GetInt(StackGameController.LevelKey, 0));
        Assert.Contains(Debug.recent, l => l.Contains("Level Up"));
    }

    [Fact]
    public void Taps_do_nothing_during_the_intro_and_the_tutorial_lets_only_its_stand_react()
    {
        // Stored as not done, and Open is told to leave it, so the tutorial runs.
        Prefs.SetInt(StackGameController.TutorialKey, 0);
        var game = Open(0, tutorialDone: false);
        Tap(0, 0.3f);
        // The tap fell in the intro, so no hoop was lifted.
        Assert.Null(game.tempHoop);
        WakeUp();
        Assert.True(game.tutorialRunning);
        Assert.True(game.TutorialPanel!.activeSelf);

        // Three moves, 0 to 3, 1 to 0 and 2 to 3, which end at [R R R] [B Y] [Y Y] [B B] with one
        // stand finished.
        var taps = new[] { 0, 3, 1, 0, 2, 3 };
        for (int i = 0; i < taps.Length; i++)
        {
            Assert.Equal(i, game.TutorialIndex);
            Assert.True(game.TutorialSteps[i].PointingImage!.activeSelf);
            // Any other stand is asleep for this step.
            int other = (taps[i] + 1) % 4;
            // The stand tapped wrongly is the next one round, so it is never the expected one:
            // step 0 expects 0 and tries 1, step 1 expects 3 and tries 0.
            var before = string.Join("|", Enumerable.Range(0, 4).Select(Kinds));
            bool lifted = game.tempHoop != null;
            Tap(other, 0.4f);
            Assert.Equal(before, string.Join("|", Enumerable.Range(0, 4).Select(Kinds)));
            // Whether a hoop is in hand must not change either; one is held before each drop step,
            // at odd i.
            Assert.Equal(lifted, game.tempHoop != null);
            Tap(taps[i]);
        }
        Assert.False(game.tutorialRunning);
        Assert.False(game.TutorialPanel.activeSelf);
        // Finishing the tutorial stores the key, so it does not run on the next load.
        Assert.Equal(1, Prefs.GetInt(StackGameController.TutorialKey, 0));
        Assert.All(game.stands, s => Assert.True(s.tappable));
        Assert.Equal(1, game.doneMatching);
        // The puzzle goes on with every stand.
        Tap(1); Tap(2);
        // The Y on top of stand 1 completes [Y Y] on stand 2, the second finished stand.
        Assert.Equal(2, game.doneMatching);
    }

    /// <summary>
    /// Unlike a running count, the stored number stays within the four layouts: 2 goes to 3, 3 goes
    /// back to 0, and the values outside the range, 8 and -3, both become 0.
    /// </summary>
    [Theory]
    [InlineData(0, 1)]
    [InlineData(2, 3)]
    [InlineData(3, 0)]
    [InlineData(8, 0)]
    [InlineData(-3, 0)]
    public void The_stored_layout_advances_on_a_skip_and_wraps_to_0_above_2(int stored, int next)
    {
        Prefs.SetInt(StackGameController.LevelKey, stored);
        // The scene is loaded without Open, so no sublevel is set and the stored number decides
        // the layout.
        gm = KeptGameManager();
        SceneManager.LoadScene(Scene);
        Frames(2);
        // A stored layout that does not exist plays the first one rather than failing.
        Assert.Equal(stored is >= 0 and <= 3 ? stored : 0, StackGameController.instance!.currentLevel);
        Assert.Equal(1, gm.skipSubscriberCount);
        gm.gameState = GameManager.GameStates.Running;
        gm.SkipLevel();
        Assert.Equal(next, Prefs.GetInt(StackGameController.LevelKey, 0));
        SceneManager.LoadScene(PatrolShift.scenes.BuildIndex.Meta);
        Frames(2);
        // The kept manager survives the change of scene, so the game must have removed its own
        // subscription.
        Assert.Equal(0, gm.skipSubscriberCount);
    }

    [Fact]
    public void The_solver_sorts_every_shipped_layout()
    {
        var all = Layouts.LoadSlots<HoopStackLayout>(HoopStackScene.LayoutFolder);
        foreach (var l in all)
        {
            // The plan is replayed on the very stacks given to Solve, so this relies on Solve
            // leaving them as they were.
            var state = l!.Stacks();
            var plan = HoopStackSolver.Solve(state, l.maxHoopsInStand);
            Assert.NotNull(plan);
            foreach (var m in plan!)
            {
                // Each step must be legal when it is made, with room on the target stand, and not
                // merely end in a sorted state.
                Assert.True(state[m.to].Count < l.maxHoopsInStand);
                state[m.to].Add(state[m.from][^1]);
                // The top hoop is the last in the list; it is read for the target stand first and
                // removed here afterwards.
                state[m.from].RemoveAt(state[m.from].Count - 1);
            }
            Assert.True(HoopStackSolver.Solved(state, l.maxHoopsInStand));
        }
    }
}
