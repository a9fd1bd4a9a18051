/*
 * Exercises the bomb mini-game from loading to win, loss or skip, checking its state after
 * simulated taps, holds and waits. All tests but the shell menu one go through Open, which sets
 * the stored level and autoplay, adds a GameManager that outlives the scene load, and runs frames
 * until the controller has started. The helpers turn scene transforms into screen points for the
 * pointer driver and count 60 frames to the second. Level endings arrive through the static
 * GameManager.levelEnded event and collect in the static list ends.
 */
using PatrolShift;
using PatrolShift.minigames.bomb;
using PatrolShift.shell;

namespace Game.Tests.Bomb;

/// The bomb scene played frame by frame under a GameManager, through the pointer only.
public class BombTests : GameTest
{
    static readonly List<LevelOutcome> ends = new();
    static void OnEnd(LevelOutcome o) => ends.Add(o);

    /// <summary>
    /// xUnit builds a new instance for each test, but ends is static, so results of the previous
    /// test must be cleared here. The subscription is paired with the removal in Dispose; without
    /// that, later tests would record each ending more than once.
    /// </summary>
    public BombTests()
    {
        ends.Clear();
        GameManager.levelEnded += OnEnd;
    }

    public override void Dispose()
    {
        GameManager.levelEnded -= OnEnd;
        // One test points the root at a temporary folder; restoring it here covers a failed
        // assertion there as well.
        Layouts.Root = Path.Combine(AppContext.BaseDirectory, "assets", "layouts");
        base.Dispose();
    }

    /// <summary>
    /// A null stored value leaves the preference untouched, so a caller may set it beforehand or
    /// play from whatever is there.
    /// </summary>
    static DB_Controller Open(int? stored = null, bool bot = false)
    {
        if (stored is int s) Prefs.SetInt(DB_Controller.LevelKey, s);
        GameOptions.current.autoplay = bot;
        var gm = new GameObject("gm").AddComponent<GameManager>();
        // The scene load that follows would otherwise destroy the manager along with the old
        // scene.
        EngineObject.DontDestroyOnLoad(gm.gameObject);
        SceneManager.LoadScene(BombScene.Index);
        Assert.True(HeadlessHost.RunUntil(() => DB_Manager.Instance.GameController is { started: true } c && c, 60));
        Frames(2);
        return DB_Manager.Instance.GameController!;
    }

    /// <summary>
    /// Rounds up so a wait is not cut short: 3.5 seconds is 210 frames, and 0.01 seconds still runs
    /// one.
    /// </summary>
    static void Seconds(float s) => Frames((int)MathF.Ceiling(s * 60));

    static Vector2 Screen(Transform t) { var p = Camera.main!.WorldToScreenPoint(t.position); return new Vector2(p.X, p.Y); }

    static void Tap(Transform t) { Input.driver.Tap(Screen(t)); Frames(3); }

    static void Hold(Transform t, float seconds)
    {
        Input.driver.Press(Screen(t));
        Seconds(seconds);
        Input.driver.Release();
        Frames(3);
    }

    static List<DB_Screws> Screws(DB_Controller c) => c.currentLevelGB!.GetComponentsInChildren<DB_Screws>();
    static DB_PanelCover Panel(DB_Controller c) => c.currentLevelGB!.GetComponentInChildren<DB_PanelCover>(true)!;
    /// <summary>
    /// Here isCut tells a wire that has to be cut from a decoy, not whether it has been cut
    /// already. First throws when the level has no such wire.
    /// </summary>
    static DB_Wire Wire(DB_Controller c, bool right) => c.currentLevelGB!.GetComponentsInChildren<DB_Wire>().First(w => w.isCut == right);

    /// Unscrews the cover and waits until the mission panel has gone.
    static void OpenCover(DB_Controller c)
    {
        foreach (var s in Screws(c)) Tap(s.transform);
        Seconds(2.2f);
        Assert.True(Panel(c).removed);
        Assert.False(c.missionStatement!.activeSelf);
    }

    [Fact]
    public void A_press_held_for_a_third_of_a_second_does_nothing_on_screws_wires_and_buttons()
    {
        Prefs.SetInt(DB_Controller.LevelKey, 2); // the briefcase has screws, wires and buttons
        var c = Open();
        var screw = Screws(c)[0];
        Hold(screw.transform, 0.35f);
        Assert.False(screw.isRemoved);
        // All six screws are still registered with the cover, so the long press removed none.
        Assert.Equal(6, Panel(c).screwws.Count);

        OpenCover(c);
        // Read once the cover is off, so that the later difference comes from the wire and the
        // button alone.
        int open = c.objectives[c.currentLevel];
        var wire = Wire(c, true);
        var button = c.currentLevelGB!.GetComponentsInChildren<DB_Button>().First(b => b.isSwitch);
        Hold(wire.transform, 0.35f);
        Hold(button.transform, 0.35f);
        Assert.Equal(open, c.objectives[c.currentLevel]);
        // A wire that has been cut ends up on layer 2, which is how these tests tell it from one
        // still in place.
        Assert.NotEqual(2, wire.gameObject.layer);
        Assert.False(DB_Manager.Instance.turnOnBombDrag);

        // A short press on the same things acts.
        Tap(wire.transform);
        Tap(button.transform);
        // One objective for the wire and one for the button.
        Assert.Equal(open - 2, c.objectives[c.currentLevel]);
        Assert.Equal(2, wire.gameObject.layer);
    }

    [Fact]
    public void A_double_tap_on_one_screw_counts_once_and_the_panel_stays_on()
    {
        var c = Open(0);
        var screw = Screws(c)[0];
        // Calls the driver directly, because the Tap helper would run three frames between the two
        // taps.
        Input.driver.Tap(Screen(screw.transform));
        Input.driver.Tap(Screen(screw.transform));
        Frames(6);
        // This bomb starts with four screws; counting the double tap twice would leave two.
        Assert.Equal(3, Panel(c).screwws.Count);
        Assert.DoesNotContain(screw.gameObject, Panel(c).screwws);
        Assert.False(Panel(c).removed);
    }

    [Fact]
    public void With_three_layouts_a_stored_4_plays_layout_1_and_the_win_stores_2()
    {
        var dir = Directory.CreateTempSubdirectory("bomb-layouts").FullName;
        var shipped = Path.Combine(AppContext.BaseDirectory, "assets", "layouts", "bomb");
        Directory.CreateDirectory(Path.Combine(dir, "bomb"));
        // GetFiles promises no order, so the names are sorted to make the same three layouts come
        // first on every run.
        foreach (var f in Directory.GetFiles(shipped, "*.json").OrderBy(f => f).Take(3))
            File.Copy(f, Path.Combine(dir, "bomb", Path.GetFileName(f)));
        Layouts.Root = dir;

        // Stored 4 with three layouts wraps to 4 mod 3 = 1. The win then stores 2, counted from
        // the layout played, not 5 from the raw value.
        var c = Open(4, bot: true);
        Assert.Equal(1, c.currentLevel);
        Frames(1);
        Assert.Equal(1, c.levelsObject!.transform.childCount);
        Assert.True(HeadlessHost.RunUntil(() => ends.Count > 0, 20 * 60));
        Assert.Equal("won", ends[0].outcome);
        Assert.Equal(2, Prefs.GetInt(DB_Controller.LevelKey));
    }

    [Fact]
    public void A_defused_bomb_does_not_blow_up_when_its_clock_runs_out_during_the_win_wait()
    {
        var c = Open(0);
        OpenCover(c);
        var timer = DB_Manager.Instance.Timer!;
        // Leaves less time than the two-second wait below, so the bomb would go off unless the win
        // stops the clock.
        timer.timeRemaining = 0.3f;
        Tap(Wire(c, true).transform);
        Seconds(2f);
        Assert.Equal("won", Assert.Single(ends).outcome);
        Assert.False(timer.exploded);
        Assert.False(c.blastParticle!.activeSelf);
        Assert.False(c.ExplodeScreen!.activeSelf);
        Assert.True(c.BombObj!.activeSelf);
        Assert.True(timer.timeRemaining > 0);
    }

    [Fact]
    public void The_clock_runs_out_the_bomb_explodes_and_the_level_is_lost_after_a_second()
    {
        var c = Open(0);
        var timer = DB_Manager.Instance.Timer!;
        // The frames already run in Open put the clock just under ten seconds; exactly 10 would
        // read 00:11.
        Assert.Equal("00:10", timer.timeText!.text);
        Seconds(9.5f);
        Assert.Equal("00:01", timer.timeText.text);
        // Brings the total to about 10.1 seconds, just past zero. The explosion shows at once, but
        // the loss is reported only after a further delay, hence the empty list below.
        Seconds(0.6f);
        Assert.True(timer.exploded);
        Assert.False(c.BombObj!.activeSelf);
        Assert.True(c.blastParticle!.activeSelf);
        Assert.Empty(ends);
        Seconds(1.1f);
        Assert.Equal("lost", Assert.Single(ends).outcome);
        // A loss leaves the stored level where it was, so the same layout comes up again.
        Assert.Equal(0, Prefs.GetInt(DB_Controller.LevelKey, 0));
    }

    [Fact]
    public void The_bomb_turns_only_after_the_first_wire_or_button_and_a_wrong_wire_only_scares()
    {
        var c = Open(0);
        var body = c.BombObj!.GetComponentInChildren<DB_Bomb>()!;
        var start = Screen(body.transform) + new Vector2(0, -60);
        var before = c.BombObj.transform.rotation;
        Input.driver.Drag(start, start + new Vector2(120, 40), 20);
        Frames(25);
        Assert.Equal(before, c.BombObj.transform.rotation);

        OpenCover(c);
        var decoy = Wire(c, false);
        Tap(decoy.transform);
        Assert.True(DB_Manager.Instance.turnOnBombDrag);
        // The decoy unlocks turning the bomb but does not count as an objective, so the one real
        // wire is still open.
        Assert.Equal(1, c.objectives[c.currentLevel]);
        Assert.NotEqual(2, decoy.gameObject.layer); // still there, can be tapped again
        Assert.True(c.BombObj.GetComponent<DB_CameraShake>()!.enabled);
        // The shake has to switch itself off within this time, without ending the level.
        Seconds(1.6f);
        Assert.False(c.BombObj.GetComponent<DB_CameraShake>()!.enabled);
        Assert.Empty(ends);

        Input.driver.Drag(start, start + new Vector2(120, 0), 20);
        Frames(25);
        Assert.NotEqual(before, c.BombObj.transform.rotation);
    }

    [Fact]
    public void Each_load_starts_with_only_its_own_wires_and_buttons_registered()
    {
        // Opens the scene twice, so entries left over from the first load would make the
        // registered counts too high.
        Open(2);
        Open(2);
        Seconds(0.2f);
        var c = DB_Manager.Instance.GameController!;
        Assert.Equal(c.currentLevelGB!.GetComponentsInChildren<DB_Wire>().Count, DB_Manager.Instance.Wires.Count);
        Assert.Equal(c.currentLevelGB.GetComponentsInChildren<DB_Button>().Count, DB_Manager.Instance.Buttons.Count);
    }

    [Fact]
    public void A_skip_advances_the_counter_past_the_layout_being_played()
    {
        var c = Open(3);
        GameManager.instance!.SkipLevel();
        Assert.Equal(4, Prefs.GetInt(DB_Controller.LevelKey));
        Assert.Equal("skipped", Assert.Single(ends).outcome);
        // The skip moves the stored counter from 3 to 4, while the scene already open keeps its
        // own level number.
        Assert.Equal(3, c.currentLevel);
    }

    [Fact]
    public void Under_the_shell_menu_the_clock_waits_for_play_and_then_counts_down()
    {
        GameOptions.current.level = 5;
        SceneManager.LoadScene(1);
        Assert.True(HeadlessHost.RunUntil(() => SceneManager.GetActiveScene().buildIndex == BombScene.Index && DB_Manager.Instance.Timer != null, 600));
        Assert.True(UiManager.instance!.ui_MainMenu!.activeInHierarchy);
        // Longer than the ten-second clock, so a clock running behind the menu would have exploded
        // by now.
        Seconds(12f);
        var timer = DB_Manager.Instance.Timer!;
        Assert.False(timer.exploded);
        Assert.Equal("00:10", timer.timeText!.text);
        Assert.Empty(ends);

        GameManager.instance!.GameStart();
        UiManager.instance.GameStart();
        // About 6.5 seconds remain, which the clock rounds up to 00:07.
        Seconds(3.5f);
        Assert.Equal("00:07", timer.timeText.text);
    }
}
