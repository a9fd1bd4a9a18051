/*
 * Plays the donut scene headless and checks how catches, misses, skips and drags turn into scores,
 * pictures, stored progress and level endings. Open loads the scene with a chosen layout and must
 * run first, because Player, Rod and Ui read the scene's static instances. Pour then turns the
 * shape, and Drop takes donuts off it one at a time and lets each fall before the counters are
 * read. Endings arrive through the static GameManager.levelEnded event and collect in the ended
 * list. The tests also share GameOptions.current and Prefs, so Dispose puts back the event and the
 * options.
 */
using PatrolShift;
using PatrolShift.minigames.shared;
using PatrolShift.minigames.slidehoop;
using PatrolShift.shell;

namespace Game.Tests;

/// The slide-hoop scene played frame by frame. Layout 0 is the arch: three donuts, two to eat.
public class SlideHoopTests : GameTest
{
    const int Scene = 16;
    /// <summary>
    /// Stays null in the test that runs without the shell, and Open then leaves the game state
    /// alone.
    /// </summary>
    GameManager? gm;
    /// <summary>
    /// Keeps each ending rather than the last one, so a level judged twice shows up as a second
    /// entry.
    /// </summary>
    readonly List<LevelOutcome> ended = new();

    /// <summary>
    /// The layout is forced through GameOptions.sublevel, not through the stored level. With shell
    /// false no manager is made and no ending is recorded.
    /// </summary>
    LevelManager_SlideHoop Open(int layout, bool shell = true)
    {
        GameOptions.current = new GameOptions { sublevel = layout };
        if (shell && gm == null)
        {
            var go = new GameObject("gm");
            // The manager has to outlive the LoadScene below, which would otherwise destroy it
            // with the old scene.
            EngineObject.DontDestroyOnLoad(go);
            gm = go.AddComponent<GameManager>();
            GameManager.levelEnded += OnEnded;
        }
        SceneManager.LoadScene(Scene);
        Frames(2);
        if (gm != null) gm.gameState = GameManager.GameStates.Running;
        return LevelManager_SlideHoop.Instance!;
    }

    void OnEnded(LevelOutcome o) => ended.Add(o);

    /// <summary>
    /// The event is static, so a handler left on it would go on recording in later tests. Removing
    /// one that was never added does nothing, which covers the tests that skip the subscription.
    /// </summary>
    public override void Dispose()
    {
        GameManager.levelEnded -= OnEnded;
        GameOptions.current = new GameOptions();
        base.Dispose();
    }

    /// <summary>
    /// Counts 60 frames to the second and cuts off any fraction: 1.2 seconds is 72 frames.
    /// </summary>
    static void Seconds(float s) => Frames((int)(s * 60));
    /// <summary>
    /// Gives up after the time limit, 600 frames by default, so callers assert the result to tell
    /// success from a timeout.
    /// </summary>
    static bool Until(Func<bool> done, float seconds = 10f) => HeadlessHost.RunUntil(done, (int)(seconds * 60));

    static PlayerController_SlideHoop Player => LevelManager_SlideHoop.Instance!.m_PlayerController.GetComponent<PlayerController_SlideHoop>()!;
    static HoopRod_SlideHoop Rod => Player.m_GeometryObject!.GetComponent<HoopRod_SlideHoop>()!;
    static UIManager_SlideHoop Ui => UIManager_SlideHoop.Instance!;

    /// Turns the shape so its tip points straight down over the mouth.
    static void Pour()
    {
        var geo = Player.m_GeometryObject!;
        var pour = Quat.AngleAxis(SlideHoopScene.PourAngle(Rod.path), Vector3.UnitZ);
        geo.transform.rotation = pour;
        // The rotation is written straight to the transform, without any drag input, and the
        // controller is then handed the turned shape.
        Player.SetGeometry(geo);
    }

    /// Slides the leading donut off the tip, straight down (into the mouth when poured) or flung
    /// out sideways (to the floor).
    static void Drop(bool sideways)
    {
        // The list runs from the closed end to the tip, so the last entry is the leading donut.
        var d = Rod.threaded[^1];
        // Taken off the list by hand, so the next Drop finds the donut behind it.
        Rod.threaded.RemoveAt(Rod.threaded.Count - 1);
        // The tip is stored in the rod's own space and has to be converted, since Pour has turned
        // the rod.
        d.transform.position = Rod.transform.TransformPoint(Rod.path.tip);
        d.LeaveRod(sideways ? new Vector3(7f, 3f, 0) : new Vector3(0, -1f, 0));
        Seconds(1.2f);
    }

    [Fact]
    public void Every_shipped_shape_loads_and_broken_shapes_are_rejected_by_field()
    {
        var all = Layouts.LoadAll<SlideHoopLayout>("slidehoop");
        Assert.Empty(all.errors);
        Assert.Equal(4, all.layouts.Count);
        // InRange includes both ends, so a layout may ask for each of its donuts but never for
        // zero.
        Assert.All(all.layouts, l => Assert.InRange(l.target, 1, l.donuts));

        // A rod that is valid in itself, so the cases using it can fail only on their other
        // fields.
        const string rod = "\"rod\": [[0,0],[0,1],[1,2],[2,2],[3,2]]";
        var cases = new (string json, string field)[]
        {
            ($"{{ {rod}, \"donuts\": 3, \"target\": 4 }}", "target"),
            ($"{{ {rod}, \"donuts\": 0, \"target\": 0 }}", "donuts"),
            ("{ \"rod\": [[0,0],[0,1]], \"donuts\": 1, \"target\": 1 }", "rod"),
            ("{ \"rod\": [[0,0],[0,1],[5,1]], \"donuts\": 1, \"target\": 1 }", "rod[2][0]"),
            ("{ \"rod\": [[0,0],[0,1],[1]], \"donuts\": 1, \"target\": 1 }", "rod[2]"),
            ("{ \"rod\": [[0,0],[0.3,0],[0.6,0]], \"donuts\": 3, \"target\": 1 }", "rod"),
            // Ends on a tight bend: donuts would leave it sideways.
            ("{ \"rod\": [[-2,0],[0,0],[0,1.5],[0.8,1.5],[0.8,0.8]], \"donuts\": 2, \"target\": 1 }", "rod"),
            ($"{{ {rod}, \"donuts\": 2, \"target\": 1, \"glazes\": [\"pink\"] }}", "glazes[0]"),
            ($"{{ {rod}, \"donuts\": 2, \"target\": 1, \"colour\": 3 }}", "colour"),
        };
        foreach (var (json, field) in cases)
        {
            var e = Assert.Throws<LayoutException>(() => Layouts.Parse<SlideHoopLayout>(json, "bad.json"));
            Assert.Equal("bad.json", e.file);
            // Looks for the expected text inside the reported field, so the cases that expect
            // plain "rod" also accept a longer path such as rod[2].
            Assert.Contains(field, e.field);
        }
    }

    /// <summary>
    /// With a target of 2 out of 3 donuts, the third catch raises the raw counts to 3 while the
    /// score stays at 2. The ending needs the last donut to have left the rod, not just the target
    /// to be reached.
    /// </summary>
    [Fact]
    public void Catches_past_the_target_are_neither_shown_nor_counted_and_the_win_waits_for_the_last_donut()
    {
        var level = Open(0);
        Pour();
        Drop(false);
        Drop(false);
        // The target is reached: the banner is up at once, but a donut is still on the rod.
        Assert.Equal(2, level.m_PlayerScore);
        Assert.True(Ui.m_WinImage.activeSelf);
        Assert.False(Ui.m_ScoreText.gameObject.activeSelf);
        // Two idle seconds show that reaching the target does not end the level by itself.
        Seconds(2);
        Assert.Empty(ended);

        Drop(false);
        Assert.Equal(3, Ui.m_CurrentScore);
        Assert.Equal(2, level.m_PlayerScore);
        Assert.Equal("2 / 2", Ui.m_ScoreText.text);
        Assert.Equal(3, level.m_InsideStomachCount);
        // Drop has already run 72 frames, so an empty list here shows that the ending follows the
        // last catch after a delay.
        Assert.Empty(ended);
        Assert.True(Until(() => ended.Count > 0, 3));
        Assert.Equal("won", ended[0].outcome);
        Assert.Equal(1, Prefs.GetInt(LevelManager_SlideHoop.SavedLevelKey, 0));
        Assert.False(level.m_Levels[0].activeSelf);
        Assert.True(GameController_SlideHoop.Instance!.m_PoliceManTwo.activeSelf);
        Assert.False(GameController_SlideHoop.Instance.m_PoliceManOne.activeSelf);
    }

    /// <summary>
    /// The exit counter rises for catches and misses alike, and the verdict waits until it reaches
    /// 3. One catch against a target of 2 then loses, and the stored layout stays at 0.
    /// </summary>
    [Fact]
    public void Donuts_that_miss_still_leave_the_shape_and_too_few_catches_lose()
    {
        var level = Open(0);
        Pour();
        Drop(false);
        Drop(true);
        Assert.Equal(2, level.m_DonutExitCounter);
        Assert.Equal(1, level.m_PlayerScore);
        Assert.Empty(ended);
        Drop(true);
        Assert.Equal(3, level.m_DonutExitCounter);
        Assert.True(Until(() => ended.Count > 0, 3));
        Assert.Equal("lost", ended[0].outcome);
        Assert.Equal(0, Prefs.GetInt(LevelManager_SlideHoop.SavedLevelKey, 0));
        Assert.False(Player.m_IsControlsActive);
        Assert.Equal("1 / 2", Ui.m_ScoreText.text);
    }

    /// <summary>
    /// One catch before the skip and two after it would be enough for a win. Single fails on a
    /// second ending, and a stored value of 1 shows that progress moved on only once.
    /// </summary>
    [Fact]
    public void Donuts_still_falling_after_a_skip_do_not_judge_the_level_again()
    {
        Open(0);
        Pour();
        Drop(false);
        gm!.SkipLevel();
        Drop(false);
        Drop(false);
        Seconds(3);
        Assert.Equal("skipped", Assert.Single(ended).outcome);
        Assert.Equal(1, Prefs.GetInt(LevelManager_SlideHoop.SavedLevelKey, 0));
    }

    [Fact]
    public void Without_the_shell_the_scene_shows_its_own_verdict()
    {
        Open(0, shell: false);
        Pour();
        Drop(true);
        Drop(true);
        Drop(true);
        Seconds(2);
        Assert.True(Ui.m_LoseImage.activeSelf);
        Assert.False(Ui.m_WinImage.activeSelf);
    }

    [Fact]
    public void The_stomach_grows_by_the_share_of_earlier_catches()
    {
        Open(0);
        var belly = Player.m_SkinMeshRenderer;
        Pour();
        Drop(false);
        // The first catch aims at the donuts swallowed before it: none.
        Assert.Equal(0f, belly.GetBlendShapeWeight(PlayerController_SlideHoop.StomachShape), 2);
        Drop(false);
        // Integer division gives 33, and precision 0 rounds the measured weight to a whole number.
        // One earlier catch out of three donuts is 33.3, which passes.
        Assert.Equal(100 / 3, belly.GetBlendShapeWeight(PlayerController_SlideHoop.StomachShape), 0);
    }

    /// <summary>
    /// Stored 2 plays layout 2 and leaves 3, while 3 wraps to 0. The values 9 and -2 play layout 0,
    /// yet the skip stores 0 and not 1.
    /// </summary>
    [Theory]
    [InlineData(0, 1)]
    [InlineData(2, 3)]
    [InlineData(3, 0)]
    [InlineData(9, 0)]
    [InlineData(-2, 0)]
    public void The_stored_layout_advances_on_a_skip_and_wraps_after_the_fourth(int stored, int next)
    {
        Prefs.SetInt(LevelManager_SlideHoop.SavedLevelKey, stored);
        // Fresh options carry no chosen sublevel, so the stored value decides. Open would override
        // it, which is why the scene is loaded by hand here.
        GameOptions.current = new GameOptions();
        var go = new GameObject("gm");
        EngineObject.DontDestroyOnLoad(go);
        gm = go.AddComponent<GameManager>();
        SceneManager.LoadScene(Scene);
        Frames(2);
        gm.gameState = GameManager.GameStates.Running;
        // A stored layout that does not exist plays the first one rather than failing.
        Assert.Equal(stored is >= 0 and <= 3 ? stored : 0, LevelManager_SlideHoop.Instance!.currentLevel);
        Assert.Equal(1, gm.skipSubscriberCount);
        gm.SkipLevel();
        Assert.Equal(next, Prefs.GetInt(LevelManager_SlideHoop.SavedLevelKey, 0));
        SceneManager.LoadScene(PatrolShift.scenes.BuildIndex.Meta); // a scene without a mini-game
        Frames(2);
        // The manager survives the scene change, so the scene must give up its skip subscription
        // when it goes.
        Assert.Equal(0, gm.skipSubscriberCount);
    }

    [Fact]
    public void Dragging_turns_the_shape_only_once_the_mission_card_has_gone()
    {
        Open(0);
        var geo = Player.m_GeometryObject!.transform;
        var start = geo.rotation;
        var centre = new Vector2(270, 700);
        Input.driver.Drag(centre, centre + new Vector2(120, 0), 10);
        // Runs longer than the 10 given to the drag, so the whole gesture is over before the angle
        // is read.
        Frames(14);
        Assert.True(Quat.Angle(start, geo.rotation) < 0.01f, "the shape turned behind the mission card");

        Assert.True(Until(() => Player.m_IsControlsActive, 4));
        Assert.True(Ui.m_OnBoarding.activeSelf);
        Assert.False(Ui.m_MissionStatement.activeSelf);
        Input.driver.Drag(centre, centre + new Vector2(120, 0), 10);
        Frames(14);
        Assert.False(Ui.m_OnBoarding.activeSelf);
        // Dragging right turns the shape clockwise as seen by the player.
        var x = Vector3.Transform(Vector3.UnitX, geo.rotation);
        // Measures where the shape's own X axis now points. An axis at (0.64, -0.77) gives about
        // -50 degrees, and the minus sign means clockwise.
        Assert.InRange(MathF.Atan2(x.Y, x.X) * 180f / MathF.PI, -70f, -30f);
    }

    [Fact]
    public void Donuts_slide_to_the_closed_end_keep_their_spacing_and_leave_by_the_tip()
    {
        var level = Open(3);
        var rod = Rod;
        // Tip straight up: everything rests against the closed end, pressed together.
        var geo = Player.m_GeometryObject!;
        geo.transform.rotation = Quat.AngleAxis(SlideHoopScene.PourAngle(rod.path) + 180f, Vector3.UnitZ);
        Player.SetGeometry(geo);
        Seconds(3);
        Assert.Equal(6, rod.threaded.Count);
        // Each donut takes up one Spacing and is measured at its centre, so the first rests at 0.5
        // and the second at 1.5 spacings from the closed end.
        for (int i = 0; i < rod.threaded.Count; i++)
            Assert.Equal(RodPath_SlideHoop.Spacing * (i + 0.5f), rod.threaded[i].distance, 1);

        // Carried along the curl by hand, the leading donut drops out at the tip and counts once.
        var lead = rod.threaded[^1];
        // Placed 0.05 short of the tip at speed 2, it needs only about 0.025 seconds to slide off.
        lead.distance = rod.path.length - 0.05f;
        lead.speed = 2f;
        Assert.True(Until(() => !lead.onRod, 1));
        Assert.True(Until(() => level.m_DonutExitCounter == 1, 1));
        // An extra second gives a repeated count the chance to show up.
        Seconds(1);
        Assert.Equal(1, level.m_DonutExitCounter);
        Assert.False(lead.transform.hasParent);
        for (int i = 1; i < rod.threaded.Count; i++)
            Assert.True(rod.threaded[i].distance - rod.threaded[i - 1].distance >= RodPath_SlideHoop.Spacing - 1e-3f);
    }

    [Fact]
    public void A_settling_hoop_turns_kinematic_a_moment_after_it_lands()
    {
        var floor = new GameObject("floor");
        floor.AddComponent<BoxCollider>().size = new Vector3(10, 1, 10);
        var hoop = new GameObject("Type 1");
        hoop.transform.position = new Vector3(0, 2, 0);
        var body = hoop.AddComponent<Rigidbody>();
        hoop.AddComponent<SphereCollider>().radius = 0.3f;
        hoop.AddComponent<HoopDetection>();
        // The floor's top is at 0.5 and the sphere's radius is 0.3, so the hoop rests at 0.8 and
        // passing 0.85 means it is about to land. It must still be dynamic 0.2 seconds later and
        // kinematic by 0.5.
        Assert.True(Until(() => hoop.transform.position.Y < 0.85f, 3));
        Seconds(0.2f);
        Assert.False(body.isKinematic);
        Seconds(0.3f);
        Assert.True(body.isKinematic);
    }
}
