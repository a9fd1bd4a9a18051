/*
 * Plays the sniper scene headlessly with real pointer input. Open loads the scene for a stored
 * counter or forced sub-level, AimAt turns the scope, Shoot presses, holds and releases, and
 * WaitForReload passes the time until the controls are back. A kill shortens the counter's list of
 * living gunmen, and the shot at the last one is shown as a slow bullet that scales time. Time
 * scale, physics step and layout root are global, so Dispose restores them after each test.
 */
using PatrolShift;
using PatrolShift.minigames.sniper;
using PatrolShift.shell;

namespace Game.Tests.sniper;

/// The stake-out played frame by frame under a kept GameManager, shots fired through the pointer.
public class PocketSnipperTests : GameTest
{
    /// <summary>
    /// A test may end while time is still slowed or while the layouts come from a temporary folder.
    /// Both would carry over into the next test, so they go back to their normal values before the
    /// base clean-up.
    /// </summary>
    public override void Dispose()
    {
        Layouts.Root = Path.Combine(AppContext.BaseDirectory, "assets", "layouts");
        Time.timeScale = 1f;
        Time.fixedDeltaTime = 0.02f;
        base.Dispose();
    }

    /// <summary>
    /// The counter and the sub-level are set before the load because the scene picks its layout
    /// from them. It then waits for both singletons, since the helpers below use them without a
    /// null check, and gives the scene five frames to settle.
    /// </summary>
    PocketSnipperController Open(int? stored = null, int? sublevel = null)
    {
        if (stored is int s) Prefs.SetInt(EnemyCounterSnipper.CounterKey, s);
        GameOptions.current.sublevel = sublevel;
        KeptGameManager();
        SceneManager.LoadScene(PocketSnipperScene.Index);
        Assert.True(HeadlessHost.RunUntil(() => PocketSnipperController.instance != null && EnemyCounterSnipper.instance != null, 60));
        Frames(5);
        return PocketSnipperController.instance!;
    }

    static EnemyCounterSnipper Counter => EnemyCounterSnipper.instance!;

    /// <summary>
    /// Takes gunmen by their place in the hierarchy, not from EnemiesInGameplay. That list shrinks
    /// with each kill, while a child index keeps naming the same gunman.
    /// </summary>
    static EnemyControllerSnipper Enemy(int i) => Counter.Enemies!.transform.GetChild(i).GetComponent<EnemyControllerSnipper>()!;

    /// <summary>
    /// A point 0.25 above the spine bone, read from the current pose at the time of the call.
    /// </summary>
    static Vector3 Chest(EnemyControllerSnipper e) => e.rig!.GetBone(HumanBone.Spine).position + new Vector3(0, 0.25f, 0);

    /// Turns the scope so its fire point looks at a world point.
    static void AimAt(PocketSnipperController pc, Vector3 point)
    {
        var drag = pc.ZoomedCamera.GetComponent<SnipperScopeDrag>()!;
        var d = Vector3.Normalize(point - PocketSnipperLayout.ScopeEye);
        // Yaw comes from the flat direction and pitch from the height, negated because a positive
        // pitch looks down. A point 10 ahead and 10 below gives d of about (0, -0.71, 0.71), so
        // yaw is 0 and pitch is 45.
        drag.yaw = MathF.Atan2(d.X, d.Z) * Mathf.Rad2Deg;
        drag.pitch = -MathF.Asin(d.Y) * Mathf.Rad2Deg;
        // The angles go into both the drag component and the camera, so that the two agree when
        // the shot is taken.
        pc.ZoomedCamera.transform.localEulerAngles = new Vector3(drag.pitch, drag.yaw, 0);
    }

    static readonly Vector2 Finger = new(270, 600);

    /// Press, hold for the given frames, release (the scope is up after 19 frames).
    static void Shoot(int holdFrames = 24)
    {
        Input.driver.Press(Finger);
        Frames(holdFrames);
        Input.driver.Release();
        Frames(2);
    }

    /// <summary>
    /// The controls are disabled from the shot until the reload is over, and presses in between are
    /// ignored, so a second shot has to wait for this.
    /// </summary>
    static void WaitForReload() => Assert.True(HeadlessHost.RunUntil(() => !PocketSnipperController.instance!.disablecontrols, 200));

    /// <summary>
    /// A counter past the end restarts at 0 and does not wrap: 11 would give 3 as a remainder of 4,
    /// but layout 0 is played.
    /// </summary>
    [Theory]
    [InlineData(null, 0, 0)]
    [InlineData(0, 0, 0)]
    [InlineData(3, 3, 3)]
    [InlineData(4, 0, 0)]   // one past the last layout: back to the first, and stored so
    [InlineData(11, 0, 0)]
    public void The_stored_counter_picks_the_layout_and_is_reset_when_it_ran_past_the_last(int? stored, int played, int storedAfter)
    {
        Open(stored);
        Assert.Equal(played, LevelManagerPocketSnipper.instance!.counter);
        Assert.Equal(storedAfter, Prefs.GetInt(EnemyCounterSnipper.CounterKey, 0));
        // Exactly one slot may hold a live layout, which means that the layouts not chosen are not
        // left in the scene.
        Assert.Single(LevelManagerPocketSnipper.instance.Levels, l => l != null && l);
        Assert.Equal(Counter.Enemies!.transform.childCount, Counter.EnemiesInGameplay.Count);
    }

    [Fact]
    public void A_release_before_the_scope_is_up_does_not_fire_and_a_held_one_does()
    {
        var pc = Open(0);
        var target = Enemy(0);
        AimAt(pc, Chest(target));
        Shoot(holdFrames: 10); // 0.17 s: the rifle is still coming up
        // Half a second more, so that a scope that came up late, or a late shot, would show.
        Frames(30);
        Assert.False(target.isdead);
        Assert.False(pc.drag);
        Assert.False(pc.ZoomedCamera.activeSelf, "the scope does not come up after letting go early");
        Shoot();
        Assert.True(target.isdead);
        // The first layout has three gunmen, so one kill leaves two.
        Assert.Equal(2, Counter.EnemiesInGameplay.Count);
    }

    [Fact]
    public void A_dead_gunman_ignores_further_hits()
    {
        var pc = Open(0);
        var first = Enemy(0);
        AimAt(pc, Chest(first));
        Shoot();
        Assert.True(first.isdead);
        WaitForReload();
        // Extra frames let the body finish falling before its hips are aimed at.
        Frames(40);
        AimAt(pc, first.rig!.GetBone(HumanBone.Hips).position);
        Shoot();
        Assert.Equal(2, Counter.EnemiesInGameplay.Count);
        // With two gunmen still standing, a hit on the dead one must neither start the slow bullet
        // nor change the time scale.
        Assert.False(pc.bullet.activeSelf);
        Assert.Equal(1f, Time.timeScale);
    }

    [Fact]
    public void Two_standing_fall_at_once_and_the_last_is_won_only_when_the_slow_bullet_lands()
    {
        var pc = Open(0);
        for (int i = 0; i < 2; i++)
        {
            var e = Enemy(i);
            AimAt(pc, Chest(e));
            Shoot();
            Assert.True(e.isdead, $"gunman {i} falls at once");
            Assert.False(pc.bullet.activeSelf);
            WaitForReload();
        }
        var last = Enemy(2);
        AimAt(pc, Chest(last));
        Shoot();
        Assert.True(pc.bullet.activeSelf, "the last shot is the slow bullet");
        Assert.False(last.isdead);
        // The shot sets the time scale to 0.05, and it has begun to climb again in the frames
        // since, hence a range and not one value. The physics step follows it: 0.02 times 0.05 is
        // 0.001.
        Assert.InRange(Time.timeScale, 0.05f, 0.06f);            // slowed, creeping back
        Assert.InRange(Time.fixedDeltaTime, 0.001f, 0.0012f);
        Assert.Single(Counter.EnemiesInGameplay);
        Assert.Empty(levelEnds);
        // The bullet flies in slowed time, so it needs far more frames than a normal action. The
        // gunman dies and time returns to normal only once it has landed.
        Assert.True(HeadlessHost.RunUntil(() => !pc.bullet.activeSelf, 2000));
        Assert.True(last.isdead);
        Assert.Equal(1f, Time.timeScale);
        Assert.Equal(0.02f, Time.fixedDeltaTime);
        Assert.True(HeadlessHost.RunUntil(() => levelEnds.Count > 0, 300));
        Assert.Equal("won", levelEnds[0].outcome);
        Assert.Equal(1, Prefs.GetInt(EnemyCounterSnipper.CounterKey, 0));
    }

    [Fact]
    public void A_second_slow_shot_slows_the_physics_step_no_further()
    {
        Open(0);
        var tm = TimeManagerSnipper.instance!;
        tm.DoSlowMotion();
        // The step must be worked out from the normal 0.02 each time. Scaling the already slowed
        // step again would give 0.00005 here instead of 0.001.
        tm.DoSlowMotion();
        Assert.Equal(0.05f, Time.timeScale, 4);
        Assert.Equal(0.001f, Time.fixedDeltaTime, 6);
        // Left alone, time and the step creep back together.
        Assert.True(HeadlessHost.RunUntil(() => Time.timeScale >= 1f, 60 * 8));
        Assert.Equal(0.02f, Time.fixedDeltaTime);
    }

    [Fact]
    public void Presses_during_the_shot_are_ignored_and_holding_through_it_raises_the_scope_again()
    {
        var pc = Open(0);
        AimAt(pc, Chest(Enemy(0)));
        Shoot();
        Assert.True(pc.disablecontrols);
        Input.driver.Press(Finger);  // pressed again at once and held
        // 40 frames are about twice what the scope needs to come up, so its absence shows that the
        // press was ignored and not merely slow.
        Frames(40);
        Assert.False(pc.drag);
        Assert.False(pc.ZoomedCamera.activeSelf, "the press during the shot is ignored");
        Assert.True(HeadlessHost.RunUntil(() => !pc.disablecontrols, 200));
        // No new press is made: once the controls are back, the finger that is still down is
        // enough to raise the scope.
        Assert.True(HeadlessHost.RunUntil(() => pc.drag, 30), "still holding: the scope comes back up");
        Assert.True(pc.ZoomedCamera.activeSelf);
        Input.driver.Release();
        Frames(2);
        Assert.True(pc.disablecontrols, "and the release fires");
    }

    [Fact]
    public void On_the_second_layout_the_big_crate_takes_the_slow_bullet_once_both_street_gunmen_are_down()
    {
        var pc = Open(1);
        var crate = CrateLevelTwoSnipper.instance!;
        Assert.Equal(2, crate.GroundEnemiesOfLevelTwo.Length);
        var big = GameObject.FindWithTag("Crate2")!;
        // The crate takes the slow bullet only after both ground gunmen are dead, so they are shot
        // first, with a reload after each.
        foreach (var e in crate.GroundEnemiesOfLevelTwo)
        {
            AimAt(pc, Chest(e));
            Shoot();
            Assert.True(e.isdead);
            WaitForReload();
        }
        Assert.True(crate.groundCleared);
        AimAt(pc, big.transform.position);
        Shoot();
        Assert.True(big.activeSelf, "the crate stays until the slow bullet reaches it");
        Assert.True(pc.bullet.activeSelf);
        Assert.True(HeadlessHost.RunUntil(() => !pc.bullet.activeSelf, 2000));
        Assert.False(big.activeSelf);
        // The slow bullet has been used on the crate, but one gunman is left, so the level has not
        // ended.
        Assert.Single(Counter.EnemiesInGameplay); // the boss behind it is still standing
        Assert.Empty(levelEnds);
    }

    [Fact]
    public void A_skip_moves_the_counter_on_and_the_handler_leaves_with_the_scene()
    {
        Open(2);
        var gm = GameManager.instance!;
        int before = gm.skipSubscriberCount;
        Assert.True(before >= 1);
        gm.SkipLevel();
        Assert.Equal(3, Prefs.GetInt(EnemyCounterSnipper.CounterKey, 0));
        // Switching the object off must remove its skip handler, leaving one subscriber fewer than
        // before.
        Counter.gameObject.SetActive(false);
        Assert.Equal(before - 1, gm.skipSubscriberCount);
    }

    [Fact]
    public void A_second_layout_without_its_big_crate_is_rejected_and_keeps_its_slot()
    {
        var dir = Path.Combine(Path.GetTempPath(), "sn-layouts-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Path.Combine(dir, PocketSnipperScene.LayoutFolder));
        var shipped = Path.Combine(AppContext.BaseDirectory, "assets", "layouts", PocketSnipperScene.LayoutFolder);
        // Sorted by ordinal name so that index 1 is the file that fills the second slot.
        var files = Directory.GetFiles(shipped, "*.json").OrderBy(f => f, StringComparer.Ordinal).ToArray();
        for (int i = 0; i < files.Length; i++)
        {
            var text = File.ReadAllText(files[i]);
            // Without its special crate the file still parses, but it no longer meets the demands
            // on the second layout.
            if (i == 1) text = text.Replace("\"special\": true", "\"special\": false");
            File.WriteAllText(Path.Combine(dir, PocketSnipperScene.LayoutFolder, Path.GetFileName(files[i])), text);
        }
        Layouts.Root = dir;
        // Layouts.Root already points at the altered copy, so the scene reads that one. Dispose
        // sets the root back.
        Open(stored: 1);
        Assert.Equal(2, LevelManagerPocketSnipper.instance!.counter); // slot 1 is skipped, not renumbered away
        Assert.Equal(4, Counter.EnemiesInGameplay.Count);
        Directory.Delete(dir, true);
    }
}
