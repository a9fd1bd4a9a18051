/*
 * Plays the target range headlessly: Open loads a layout by stored counter or forced sub-level,
 * and ShootAt turns the camera and taps, which fires on release. Rounds in flight, targets and
 * badges are then read from the scene, and the score from the controller, where EnemyShoot counts
 * up as TargetEnemies counts down. Shots closer together than the cooldown are ignored, so tests
 * let enough frames pass between them.
 */
using PatrolShift;
using PatrolShift.minigames.targetshooting;
using PatrolShift.shell;

namespace Game.Tests.targetshooting;

/// The range played frame by frame under a kept GameManager, shots fired through the pointer.
public class TargetShootingTests : GameTest
{
    /// <summary>
    /// One test points the layout root at a temporary folder, and the root is static, so it is set
    /// back after each test.
    /// </summary>
    public override void Dispose()
    {
        Layouts.Root = Path.Combine(AppContext.BaseDirectory, "assets", "layouts");
        base.Dispose();
    }

    /// <summary>
    /// The counter and sub-level must be set before the scene loads, because the controller chooses
    /// its layout from them. A null stored value leaves the preference unset, which plays layout 0.
    /// </summary>
    TargetShootingGameController Open(int? stored = null, int? sublevel = null)
    {
        if (stored is int s) Prefs.SetInt(TargetShootingGameController.CounterKey, s);
        GameOptions.current.sublevel = sublevel;
        KeptGameManager();
        SceneManager.LoadScene(TargetShootingScene.Index);
        Assert.True(HeadlessHost.RunUntil(() => TargetShootingGameController.instance != null, 60));
        Frames(15); // past the start-of-level cooldown and the targets popping up
        return TargetShootingGameController.instance!;
    }

    static Camera Cam => Camera.main!;

    static List<GameObject> Targets() => EngineObject.FindObjectsOfType<TargetShootingPopUp>().Select(p => p.gameObject).ToList();

    /// <summary>
    /// Counts rounds in flight. The controller's own bullet object, from which rounds are
    /// instantiated, is not among them, so the count is 0 when nothing has been fired.
    /// </summary>
    static int Bullets() => EngineObject.FindObjectsOfType<TargetShootingBullet>().Count;

    /// Turns the view straight at a point (as a drag would) and taps: press, then release.
    static void ShootAt(Vector3 point)
    {
        // LookRotation takes a direction, hence the point minus the eye. Setting the camera
        // directly avoids the drag, so the aim is exact.
        Cam.transform.rotation = Quat.LookRotation(point - Cam.transform.position);
        Tap();
    }

    static void Tap()
    {
        var centre = new Vector2(270, 600);
        Input.driver.Press(centre);
        Input.driver.Release();
        Frames(2);
    }

    static Vector3 Head(GameObject target) => target.transform.Find("Head")!.position;
    static Vector3 Body(GameObject target) => target.transform.Find("Body")!.position;

    /// <summary>
    /// Counters past the end restart at 0 instead of wrapping: 9 leaves a remainder of 1 when
    /// divided by 4, yet layout 0 is played.
    /// </summary>
    [Theory]
    [InlineData(null, 0, 0)]
    [InlineData(0, 0, 0)]
    [InlineData(2, 2, 2)]
    [InlineData(3, 3, 3)]
    [InlineData(4, 0, 0)]   // one past the last layout: back to the first, and stored so
    [InlineData(9, 0, 0)]
    public void The_stored_counter_picks_the_layout_and_is_reset_when_it_ran_past_the_last(int? stored, int played, int storedAfter)
    {
        var gc = Open(stored);
        Assert.Equal(played, gc.LevelCounter);
        Assert.Equal(storedAfter, Prefs.GetInt(TargetShootingGameController.CounterKey, 0));
        Assert.Single(gc.Levels, l => l != null && l);
        // The odd layouts hand out the rifle, the even ones the pistol.
        Assert.Equal(played % 2 == 1, gc.GunsMesh[1].activeSelf);
        Assert.Equal(played % 2 == 0, gc.GunsMesh[0].activeSelf);
        // Required hits by layout index: layout 0 asks for 5 and layout 3 for 8.
        Assert.Equal(new[] { 5, 6, 7, 8 }[played], gc.TargetEnemies);
    }

    [Fact]
    public void The_designer_override_wins_over_the_stored_counter_and_the_win_moves_on_from_it()
    {
        var gc = Open(stored: 0, sublevel: 2);
        Assert.Equal(2, gc.LevelCounter);
        // The next layout is counted from the one being played, 2, and not from the stored 0, so 3
        // is saved.
        gc.UpdateLevelCompletePlayerPref();
        Assert.Equal(3, Prefs.GetInt(TargetShootingGameController.CounterKey, 0));
    }

    [Fact]
    public void A_release_within_the_cooldown_of_the_last_shot_fires_nothing_and_the_zoom_stays_in()
    {
        var gc = Open(0);
        var target = Targets()[0];
        // Aimed 5 above the body so that the rounds miss, which keeps the score at 0 for the last
        // check.
        Cam.transform.rotation = Quat.LookRotation(Body(target) + new Vector3(0, 5, 0) - Cam.transform.position);
        Input.driver.Press(new Vector2(270, 600));
        Frames(20);
        float zoomed = Cam.fieldOfView;
        Assert.True(zoomed < 35f, $"held: zoomed in ({zoomed})");
        Input.driver.Release();
        Frames(1);
        Assert.Equal(1, Bullets());
        // Tap again at once: 3 frames later, well inside 0.2 s.
        Input.driver.Press(new Vector2(270, 600));
        Input.driver.Release();
        Frames(2);
        // At most one, because the first round may already be gone by now; a second one would make
        // two.
        Assert.True(Bullets() <= 1, "no second round inside the cooldown");
        Assert.True(Cam.fieldOfView < 40f, $"the zoom stays in while the cooldown runs ({Cam.fieldOfView})");
        // 20 frames are about 0.33 s, longer than the 0.2 s cooldown.
        Frames(20);
        Assert.True(Cam.fieldOfView > 55f, "and goes out after it");
        Tap();
        Assert.True(Bullets() >= 1, "after the cooldown a tap fires again");
        Assert.Equal(0, gc.EnemyShoot);
    }

    [Fact]
    public void A_round_scores_once_even_when_it_touches_head_and_body()
    {
        var gc = Open(0);
        var target = Targets()[0];
        var round = EngineObject.Instantiate(gc.bullet, Body(target), Quaternion.Identity);
        round.SetActive(true);
        var b = round.GetComponent<TargetShootingBullet>()!;
        // Struck is called by hand for both parts, so the result does not depend on the order in
        // which physics reports them. The head comes first and the body must then add nothing: one
        // hit scored, and 4 of the 5 still needed.
        b.Struck(target.transform.Find("Head")!.GetComponent<Collider>()!);
        b.Struck(target.transform.Find("Body")!.GetComponent<Collider>()!);
        Assert.Equal((1, 4), (gc.EnemyShoot, gc.TargetEnemies));
        Assert.False(target.activeSelf);
        Assert.True(gc.HeadshotImage.activeSelf);
    }

    [Fact]
    public void A_target_knocked_down_comes_back_after_three_seconds_and_counts_again()
    {
        var gc = Open(0);
        var target = Targets()[0];
        // The burst is fetched before the shot because it leaves the target when the target goes
        // down, and could not be found by index then.
        var burst = target.transform.GetChild(0);
        ShootAt(Head(target));
        Assert.True(HeadlessHost.RunUntil(() => !target.activeSelf, 60));
        Assert.False(burst.hasParent); // the burst plays at the root while the target is down
        Assert.Equal(1, gc.EnemyShoot);
        Assert.True(gc.HeadshotImage.activeSelf, "a head hit shows the head-shot badge");
        // 120 frames are two seconds, so the target must still be down. Up to 80 more take the
        // total to about 3.3 s, within which it has to return.
        Frames(60 * 2);
        Assert.False(target.activeSelf);
        Assert.True(HeadlessHost.RunUntil(() => target.activeSelf, 80));
        Assert.Same(burst, target.transform.GetChild(0)); // the burst is back as its first child
        // Gives the target time to pop up fully before it is shot again.
        Frames(30);
        ShootAt(Body(target));
        Assert.True(HeadlessHost.RunUntil(() => gc.EnemyShoot == 2, 60));
        Assert.True(gc.killImage.activeSelf, "a body hit shows the kill badge");
    }

    [Fact]
    public void Missed_rounds_are_caught_and_do_not_pile_up()
    {
        var gc = Open(3);
        var eye = Cam.transform.position;
        // Directions chosen to miss the targets: high left, low right, steeply up, and close by.
        var aims = new[] { new Vector3(-30, 20, 60), new Vector3(30, -2, 40), new Vector3(0, 40, 30), new Vector3(5, 1, 8) };
        foreach (var a in aims)
        {
            ShootAt(eye + a);
            // With the two frames inside ShootAt this makes 16, about 0.27 s, so each shot falls
            // outside the cooldown and is really fired.
            Frames(14);
        }
        Frames(60);
        Assert.Equal(0, Bullets());
        Assert.Equal(0, gc.EnemyShoot);
    }

    [Theory]
    [InlineData(400, 0)]
    [InlineData(-400, 0)]
    [InlineData(0, 400)]
    [InlineData(0, -400)]
    [InlineData(300, -300)]
    public void Dragging_far_keeps_the_view_within_its_yaw_and_pitch_limits(float dx, float dy)
    {
        var gc = Open(2);
        var from = new Vector2(270, 500);
        Input.driver.Press(from);
        // Six strokes go out and back in turn, with even rounds running from 0 to 1 and odd ones
        // from 1 to 0. Each round is shifted by another hundredth of the drag.
        for (int round = 0; round < 6; round++)
            for (int i = 1; i <= 20; i++) Input.driver.MoveTo(from + new Vector2(dx, dy) * (round % 2 == 0 ? i / 20f : 1 - i / 20f) + new Vector2(dx, dy) * 0.01f * round);
        // The limits are checked after each frame, so a view that overshoots midway and comes back
        // is caught too.
        for (int i = 0; i < 130; i++)
        {
            Frames(1);
            var e = Cam.transform.localEulerAngles;
            // Euler angles run from 0 to 360, so an upward pitch reads as a large number. This
            // folds it to the range from -180 to 180: 350 becomes 890, then 170, then -10, while
            // 10 stays 10.
            float pitch = ((e.X + 540f) % 360f) - 180f;
            Assert.InRange(e.Y, TargetShootingGameController.YawMin - 0.01f, TargetShootingGameController.YawMax + 0.01f);
            Assert.InRange(pitch, gc.xmin - 0.01f, gc.xmax + 0.01f);
            Assert.InRange(e.Z, -0.01f, 0.01f);
        }
        Input.driver.Release();
        Frames(2);
    }

    [Fact]
    public void The_last_needed_hit_wins_once_stores_the_next_layout_and_stops_the_input()
    {
        var gc = Open(0);
        // TargetEnemies holds the hits still needed, so setting it to 1 makes the next hit the
        // winning one.
        gc.TargetEnemies = 1;
        var target = Targets()[1];
        ShootAt(Body(target));
        Assert.True(HeadlessHost.RunUntil(() => gc.IsLevelEnd, 60));
        Assert.Equal(1, Prefs.GetInt(TargetShootingGameController.CounterKey, 0));
        Assert.True(gc.ConfettiParticles.activeSelf);
        // Runs on for a second and a half, so that a win reported twice would show up in the list.
        Frames(90);
        var end = Assert.Single(levelEnds);
        Assert.Equal("won", end.outcome);
        Tap();
        Assert.Equal(0, Bullets());
    }

    [Fact]
    public void A_skip_moves_the_counter_on_and_the_handler_leaves_with_the_scene()
    {
        var gc = Open(1);
        var gm = GameManager.instance!;
        int before = gm.skipSubscriberCount;
        Assert.True(before >= 1);
        gm.SkipLevel();
        Assert.Equal(2, Prefs.GetInt(TargetShootingGameController.CounterKey, 0));
        // Switching the controller off must take its skip handler away, so that it cannot act on a
        // later scene's skip.
        gc.gameObject.SetActive(false);
        Assert.Equal(before - 1, gm.skipSubscriberCount);
    }

    [Fact]
    public void Nothing_happens_while_the_shell_is_not_running()
    {
        var gc = Open(0);
        // The level is open and ready to play, so the state alone must keep the shot from firing.
        GameManager.instance!.gameState = GameManager.GameStates.Ready;
        ShootAt(Body(Targets()[0]));
        Frames(30);
        Assert.Equal(0, Bullets());
        Assert.Equal(0, gc.EnemyShoot);
    }

    [Fact]
    public void A_rejected_layout_keeps_its_slot_and_the_next_good_one_is_played()
    {
        var dir = Path.Combine(Path.GetTempPath(), "ts-layouts-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Path.Combine(dir, TargetShootingScene.LayoutFolder));
        var shipped = Path.Combine(AppContext.BaseDirectory, "assets", "layouts", TargetShootingScene.LayoutFolder);
        var files = Directory.GetFiles(shipped, "*.json").OrderBy(f => f, StringComparer.Ordinal).ToArray();
        for (int i = 0; i < files.Length; i++)
        {
            var text = File.ReadAllText(files[i]);
            // Breaks just the second file in name order, which fills slot 1; the others are copied
            // as they are.
            if (i == 1) text = text.Replace("\"theme\": \"rail\"", "\"theme\": null");
            File.WriteAllText(Path.Combine(dir, TargetShootingScene.LayoutFolder, Path.GetFileName(files[i])), text);
        }
        Layouts.Root = dir;
        var slots = Layouts.LoadSlots<TargetShootingLayout>(TargetShootingScene.LayoutFolder);
        Assert.Equal(4, slots.Count);
        Assert.Null(slots[1]);

        // The scene is opened after the root was changed, so it loads the altered copy and passes
        // over the null slot.
        var gc = Open(stored: 1);
        Assert.Equal(2, gc.LevelCounter);           // slot 1 is skipped, not renumbered away
        // 7 is the number of hits asked for by layout 2, which confirms that its contents were
        // loaded and not just its index.
        Assert.Equal(7, gc.TargetEnemies);
        Directory.Delete(dir, true);
    }
}
