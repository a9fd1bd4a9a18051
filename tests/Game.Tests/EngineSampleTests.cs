/*
 * Runs the sample plaza scene headlessly and checks that it is well populated, logs no errors and
 * responds to pointer input. The constructor loads the scene afresh for each test and collects
 * error messages from the static Debug.logged event until Dispose unsubscribes. The tests then
 * advance frames, tap buttons or balls through the input driver, and read the results from the
 * live scene objects.
 */
using PatrolShift.scenes;
using PatrolShift.scenes.sample;

namespace Game.Tests;

public class EngineSampleTests : GameTest
{
    readonly List<string> errors = new();

    public EngineSampleTests()
    {
        // Subscribed before the scene loads, so errors logged while it is being built are caught
        // too.
        Debug.logged += OnLog;
        SceneManager.LoadScene(BuildIndex.EngineSample);
        Frames(2);
    }

    void OnLog(LogLevel level, string msg) { if (level == LogLevel.Error) errors.Add(msg); }

    public override void Dispose()
    {
        Debug.logged -= OnLog;
        base.Dispose();
    }

    /// <summary>
    /// Looked up again on each access, and the index throws if the scene has no HUD.
    /// </summary>
    static PlazaHud Hud => EngineObject.FindObjectsOfType<PlazaHud>()[0];

    [Fact]
    public void The_plaza_is_busy_and_runs_clean_for_five_seconds()
    {
        Assert.True(MeshRenderer.all.Count >= 500, $"{MeshRenderer.all.Count} renderers");
        var colliders = EngineObject.FindObjectsOfType<Collider>();
        Assert.True(colliders.Count >= 100, $"{colliders.Count} colliders");
        Assert.Contains(colliders, c => c.isTrigger);
        Assert.True(EngineObject.FindObjectsOfType<Rigidbody>().Count(b => !b.isKinematic) >= 10);
        Assert.NotEmpty(EngineObject.FindObjectsOfType<ParticleSystem>());

        var officer = EngineObject.FindObjectsOfType<PlazaOfficer>().Single();
        var poses = new HashSet<CharacterPose>();
        var badge = GameObject.Find("Floating Badge")!.transform;
        // Start at opposite extremes so the first frame sets both.
        float badgeLow = float.MaxValue, badgeHigh = float.MinValue;
        var pad = EngineObject.FindObjectsOfType<GoalPad>().Single();
        // a full round of the officer's routine takes about forty seconds
        for (int i = 0; i < 60 * 45; i++)
        {
            Frames(1);
            poses.Add(officer.rig.currentPose);
            badgeLow = MathF.Min(badgeLow, badge.position.Y);
            badgeHigh = MathF.Max(badgeHigh, badge.position.Y);
            // Checked at frame 300, five seconds in, so an early error fails the test without
            // waiting for the whole round.
            if (i == 60 * 5) Assert.Empty(errors);
        }

        Assert.Empty(errors);
        // The first argument is the required subset: the officer may strike other poses too, but
        // must have shown each of these at some point.
        Assert.Superset(new HashSet<CharacterPose> { CharacterPose.Idle, CharacterPose.Wave, CharacterPose.Walk, CharacterPose.Sit, CharacterPose.Dance, CharacterPose.Victory }, poses);
        Assert.True(badgeHigh - badgeLow > 0.4f, "the badge bobs");
        Assert.True(pad.goals > 0, "the kicked balls reach the pad");
        Assert.Equal(pad.goals.ToString(), Hud.goalsText.text);
        foreach (var ball in BeachBall.all)
        {
            // Bounds every ball at the end of the run, which catches one that fell through the
            // ground or flew out of the plaza.
            var p = ball.transform.position;
            Assert.True(p.Y > -0.5f && p.Y < 15f && p.Z > -4f && p.Z < 12.5f, $"ball at {p}");
        }
    }

    [Fact]
    public void The_buttons_drop_a_ball_and_switch_to_night()
    {
        Frames(60);
        var hud = Hud;
        Input.driver.Tap(hud.dropButton.GetComponent<RectTransform>()!.ScreenCenter());
        Frames(2);
        Assert.Equal(1, hud.drops);
        // A ball still above height 6 two frames after the tap must be the one just dropped.
        Assert.Contains(BeachBall.all, b => b.transform.position.Y > 6f);

        var cam = Camera.main!;
        var daySky = cam.skyTop;
        Input.driver.Tap(hud.nightButton.GetComponent<RectTransform>()!.ScreenCenter());
        // Gives the sky time to change before its colour is compared.
        Frames(90);
        Assert.True(EngineObject.FindObjectsOfType<DayNight>().Single().night);
        // The label names the mode the next tap brings, not the current one, so it reads DAY at
        // night.
        Assert.Equal("DAY", hud.nightLabel.text);
        Assert.NotEqual(daySky, cam.skyTop);
        Assert.Equal(1, hud.drops); // the night button does not drop balls

        Input.driver.Tap(hud.nightButton.GetComponent<RectTransform>()!.ScreenCenter());
        Frames(90);
        Assert.Equal("NIGHT", hud.nightLabel.text);
        Assert.Equal(daySky, cam.skyTop);
        Assert.Empty(errors);
    }

    [Fact]
    public void Clicking_a_ball_kicks_it()
    {
        // With the automatic kicker off, a rise in height can only be put down to the click.
        EngineObject.FindObjectsOfType<BallKicker>().Single().enabled = false;
        // Two seconds for the balls to settle, since the search below needs a slow one.
        Frames(120);
        var cam = Camera.main!;
        // a ball at rest, clear of the buttons at the bottom of the screen
        var ball = BeachBall.all.First(b => b.body.velocity.Length() < 0.5f && cam.WorldToScreenPoint(b.transform.position).Y < 780);
        float y = ball.transform.position.Y;
        var at = cam.WorldToScreenPoint(ball.transform.position);
        Input.driver.Tap(new Vector2(at.X, at.Y));
        Frames(12);
        Assert.True(ball.transform.position.Y > y + 0.3f, "the clicked ball flies up");
    }
}
