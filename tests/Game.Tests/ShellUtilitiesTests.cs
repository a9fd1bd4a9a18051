/*
 * Tests small shell helpers one at a time: emoji pop-ups, the walker spawner, the delayed return
 * to Ready, prop rotation and the SDK log switch. Each test builds bare game objects, fills in
 * their fields and runs a fixed number of frames at 60 a second. Fields are set before the first
 * frame, because components read them when they start.
 */
using PatrolShift.shell;

namespace Game.Tests;

public class ShellUtilitiesTests : GameTest
{
    [Fact]
    public void An_emoji_name_matches_its_template_whatever_the_letter_case()
    {
        var container = new GameObject("emojis").AddComponent<EmojiContainer>();
        var happy = new GameObject("Happy", inactive: true);
        var angry = new GameObject("Angry", inactive: true);
        container.emojis = new[] { happy, angry };
        var cop = new GameObject("cop").AddComponent<EmojiController>();
        cop.GenerateEmoji("aNGRY");
        // dummyObj is the template that was matched, while lastCopy is the active copy made from
        // it; the copy starts as a child of the cop and later lets go.
        Assert.Same(angry, cop.dummyObj);
        Assert.True(cop.lastCopy!.activeSelf);
        Assert.Same(cop.transform, cop.lastCopy.transform.parent);
        Frames(35);
        Assert.False(cop.lastCopy.transform.hasParent); // released where it popped
    }

    [Fact]
    public void A_spawner_of_five_gives_the_first_two_one_controller_the_fourth_the_other_and_never_spawns_the_last()
    {
        var templates = Enumerable.Range(0, 5).Select(i => new GameObject("walker" + i, inactive: true)).ToArray();
        foreach (var t in templates) t.AddComponent<Animator>();
        var sp = new GameObject("spawner").AddComponent<SPAWNER>();
        sp.characters = templates;
        Action<Animator> female = a => a.AddState("female walk", (_, _) => { }), male = a => a.AddState("male walk", (_, _) => { });
        sp.F_anim = female;
        sp.M_anim = male;
        Frames(1);
        Assert.Equal(new Action<Animator>?[] { female, female, null, male, null }, sp.controllers);
        // Each template's animator now walks the way its controller says; the rest keep their own.
        string?[] walks = templates.Select(t => t.GetComponent<Animator>()!.HasState("female walk") ? "female" : t.GetComponent<Animator>()!.HasState("male walk") ? "male" : null).ToArray();
        Assert.Equal(new string?[] { "female", "female", null, "male", null }, walks);
        Rng.Seed(3);
        // One minute of play, with a fixed seed so that the same walkers appear on each run. The
        // NotEmpty check matters, since an empty list would pass the last check without proving
        // anything.
        Frames(60 * 60);
        Assert.NotEmpty(sp.spawned);
        Assert.DoesNotContain(sp.spawned, s => s.name == "walker4");
    }

    [Fact]
    public void The_second_shell_load_of_a_run_returns_to_ready_after_0_4_seconds()
    {
        var gm = new GameObject("gm").AddComponent<GameManager>();
        EngineObject.DontDestroyOnLoad(gm.gameObject);
        Frames(1);
        new GameObject("loader").AddComponent<SceneLoaader>();
        Frames(150);
        Assert.Equal(GameManager.GameStates.Running, gm.gameState); // the first enabling schedules nothing
        new GameObject("loader again").AddComponent<SceneLoaader>();
        // 0.4 seconds is 24 frames. After 23 the state must not have changed, and two more frames
        // take it past the mark.
        Frames(23);
        Assert.Equal(GameManager.GameStates.Running, gm.gameState);
        Frames(2);
        Assert.Equal(GameManager.GameStates.Ready, gm.gameState);
    }

    [Fact]
    public void A_play_tap_inside_the_delay_is_not_knocked_back_to_ready()
    {
        var gm = new GameObject("gm").AddComponent<GameManager>();
        EngineObject.DontDestroyOnLoad(gm.gameObject);
        Frames(1);
        new GameObject("loader").AddComponent<SceneLoaader>();
        new GameObject("loader again").AddComponent<SceneLoaader>();
        Frames(5);
        gm.GameStart(); // the player taps play 0.1 s after the shell came back
        // 65 frames have now passed since the second loader, well beyond the 24-frame delay, so a
        // return to Ready that was still scheduled would have shown.
        Frames(60);
        Assert.Equal(GameManager.GameStates.Running, gm.gameState);
    }

    [Fact]
    public void The_rotation_test_turns_by_the_drag_at_its_stated_speed()
    {
        var prop = new GameObject("prop").AddComponent<RotationTest>();
        prop.rotSpeed = 100f;
        Frames(1);
        Input.driver.Press(new Vector2(100, 100));
        Frames(1);
        Input.driver.MoveTo(new Vector2(200, 100));
        Frames(1);
        // Called right after the frame that saw the move, because the axis holds that frame's
        // movement. The expected turn is 10 * 100 * 0.01745, about 17.45 degrees around Z.
        prop.DragProp();
        // 100 pixels read as 10 on the axis, times the speed, times the degrees-to-radians factor.
        Assert.Equal(100 * RotationTest.AxisPerPixel * 100f * 0.017453292f, prop.rotX, 3);
        Assert.Equal(prop.rotX, prop.transform.eulerAngles.Z, 2);
    }

    /// <summary>
    /// Both values are tested because the log flags are static: a method that did nothing could
    /// match one of them by chance, but not both.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void SetLogLevel_copies_the_SDK_log_switch_into_the_game_analytics_logs(bool on)
    {
        var s = new VelmoraSDK.Modules.Settings.SDKSettings { _sdkLogs = on };
        s.SetLogLevel();
        Assert.Equal((on, on), (Services.Analytics.GameAnalyticsService.infoLog, Services.Analytics.GameAnalyticsService.verboseLog));
    }
}
