/*
 * Plays the pursuit mini-game headless, frame by frame, and checks its road counter, taps, speed,
 * crash, finish, traffic recycling, camera and road files. Load sets the options, loads scene 4
 * and hands back the level; the tests then start the drive with TapToPlay or a tap, advance with
 * Frames and read the scene's singletons. Outcomes arrive in levelEnds, and progress between
 * levels is read from the stored hp_LevelID. Frame counts stand for time at 60 a second. The road
 * file and bend tests work on layouts alone and need no scene.
 */
using PatrolShift;
using PatrolShift.shell;
using PatrolShift.minigames.pursuit;

namespace Game.Tests;

public class HotPursuitTests : GameTest
{
    GameManager gm = null!;

    /// <summary>
    /// The options are set before the scene loads, so the level already sees them when it wakes. A
    /// null sublevel leaves the stored hp_LevelID in charge of the road; a number overrides it and
    /// also switches on test mode. The two frames let the scene start up before its singleton is
    /// read.
    /// </summary>
    HotPursuit_LevelManager Load(int? sublevel = null)
    {
        GameOptions.current = new GameOptions { sublevel = sublevel };
        gm = KeptGameManager();
        SceneManager.LoadScene(4);
        Frames(2);
        return HotPursuit_LevelManager.ins!;
    }

    /// <summary>
    /// GameOptions.current is static, so it is replaced here; otherwise a sublevel chosen by one
    /// test would carry over into the next.
    /// </summary>
    public override void Dispose()
    {
        GameOptions.current = new GameOptions();
        base.Dispose();
    }

    /// <summary>
    /// Looked up afresh on each use, so it follows the singleton when a scene is loaded again
    /// instead of holding on to an old car.
    /// </summary>
    static HotPursuit_PlayerController Car => HotPursuit_PlayerController.ins!;

    /// <summary>
    /// The frames after the tap give the game time to read it, so callers can assert straight away.
    /// </summary>
    static void Tap() { Input.driver.Tap(new Vector2(270, 600)); Frames(3); }

    /// <summary>
    /// Stored values 0 to 2 move on by one, and anything higher goes to 0. The last row shows that
    /// this is not a modulo: (9 + 1) % 4 would give 2, yet 0 is expected.
    /// </summary>
    [Theory]
    [InlineData(0, 1)]
    [InlineData(2, 3)]
    [InlineData(3, 0)]
    [InlineData(9, 0)]
    public void A_skip_advances_the_road_counter_and_wraps_above_two(int stored, int next)
    {
        Prefs.SetInt("hp_LevelID", stored);
        Load();
        gm.SkipLevel();
        Assert.Equal(next, Prefs.GetInt("hp_LevelID"));
    }

    [Fact]
    public void Only_the_road_of_the_counter_is_kept_and_an_out_of_range_counter_shows_the_road_it_wraps_to()
    {
        // With four roads, 6 is out of range and wraps to 6 % 4 = 2, hence the Environment2
        // expected below.
        Prefs.SetInt("hp_LevelID", 6);
        var level = Load();
        Frames(1);
        // The array keeps its length when a road is removed; the object's conversion to bool drops
        // the entries that are gone.
        var kept = level.environments.Where(e => e).ToList();
        Assert.Single(kept);
        Assert.Contains("Environment2", kept[0].name);
        Assert.True(kept[0].activeInHierarchy);
        Assert.NotNull(level.target);
        Assert.True(level.startDistance > 300f);
    }

    [Fact]
    public void The_designer_override_stores_its_road_when_the_level_wakes()
    {
        // Stored 0 and override 3 differ, so finding 3 afterwards shows that the override was
        // written and not merely used.
        Prefs.SetInt("hp_LevelID", 0);
        Load(sublevel: 3);
        Assert.Equal(3, Prefs.GetInt("hp_LevelID"));
        Assert.Contains("Snow", HotPursuit_LevelManager.ins!.environments.Single(e => e).name);
    }

    [Fact]
    public void Taps_before_the_chase_starts_do_nothing_and_each_later_tap_switches_lane()
    {
        var level = Load();
        float startX = Car.child.position.X;

        // Load leaves the start card up. In Ready a tap must not even start the drive, so both
        // flags stay false.
        gm.gameState = GameManager.GameStates.Ready;
        Tap();
        Assert.False(Car.isMoving);
        Assert.False(Car.clickedOnce);

        gm.gameState = GameManager.GameStates.Running;
        Tap(); // lands on the start card: starts the drive, is not a lane change
        Assert.True(Car.isMoving);
        Assert.False(Car.clickedOnce);
        Assert.False(level.bg!.activeSelf);
        Assert.Equal(startX, Car.child.position.X, 3);

        // The car starts in the right lane, so the first lane change goes left and the second
        // comes back. Thirty frames let the slide finish before the position is compared to one
        // decimal.
        Tap();
        Frames(30);
        Assert.True(Car.isLeft);
        Assert.Equal(Car.left.position.X, Car.child.position.X, 1);
        Tap();
        Frames(30);
        Assert.True(Car.isRight && !Car.isLeft);
        Assert.Equal(Car.right.position.X, Car.child.position.X, 1);
    }

    [Fact]
    public void The_car_accelerates_by_ten_units_a_second_every_second()
    {
        var level = Load();
        level.TapToPlay();
        // The first second is left out of the measurement, so v1 covers the time from 1 s to 2 s
        // and v2 from 2 s to 3 s. Each is a distance over one second, which makes it an average
        // speed.
        Frames(60);
        float z0 = Car.transform.position.Z;
        Frames(60);
        float v1 = Car.transform.position.Z - z0;
        z0 = Car.transform.position.Z;
        Frames(60);
        float v2 = Car.transform.position.Z - z0;
        Assert.Equal(10f, v2 - v1, 0);
        // Under steady acceleration the average speed over a second equals the speed at its
        // midpoint, here 1.5 s. The speed grows by 1/5 a second and is scaled by 50, giving the 10
        // units above; at 1.5 s that adds 0.3 * 50 = 15 to the starting speed.
        Assert.Equal(50f * (Car.m_speed + 1.5f / 5f), v1, 0);
    }

    [Fact]
    public void The_finish_drifts_the_car_to_a_stop_at_half_speed_and_wins_after_a_second_and_a_half()
    {
        // The last road is chosen so that the win has to wrap the counter from 3 to 0, which is
        // checked at the end.
        Prefs.SetInt("hp_LevelID", 3);
        var level = Load();
        level.TapToPlay();
        Frames(20);
        Car.Finish();
        Frames(2);
        Assert.Equal(0.5f, Time.timeScale);
        // Together with the two frames above this is 42 frames, about 0.7 s after Finish: slow
        // motion is over and the car stands still, but the win is not yet reported.
        Frames(40);
        Assert.Equal(1f, Time.timeScale);
        Assert.False(Car.isMoving);
        Assert.Equal(0f, Car.m_speed);
        // Never having changed lane, the car slides out of the right lane with its nose to the left.
        Assert.True(Car.child.position.X < Car.right.position.X - 0.5f);
        Assert.Empty(levelEnds);
        // Brings the total to 112 frames, about 1.87 s, which is past the second and a half the
        // win waits.
        Frames(70);
        Assert.Equal("won", Assert.Single(levelEnds).outcome);
        Assert.Equal(0, Prefs.GetInt("hp_LevelID"));
        Assert.True(level.confetti!.activeSelf);
    }

    [Fact]
    public void A_crash_during_the_finishing_drift_reports_the_loss_first_and_the_win_is_ignored()
    {
        Prefs.SetInt("hp_LevelID", 1);
        var level = Load();
        level.TapToPlay();
        Frames(20);
        Car.Finish();
        Frames(5);
        // The crash comes while the win is still pending. The second call checks that a repeated
        // crash does not report a second loss.
        Car.Crash();
        Car.Crash();
        // Four seconds outlast both the loss delay and the win delay, so a late win would show up
        // in levelEnds or move the counter from 1 to 2.
        Frames(60 * 4);
        Assert.Equal("lost", Assert.Single(levelEnds).outcome);
        Assert.Equal(1, Prefs.GetInt("hp_LevelID"));
        Assert.Equal(1f, Time.timeScale);
        Assert.True(level.isLevelStatusChanged);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_distance_bar_goes_once_the_chase_is_decided_so_the_result_banner_has_the_top(bool crash)
    {
        var level = Load(0);
        level.TapToPlay();
        Frames(20);
        // The reference is taken while the bar is showing and reused after it goes, so the last
        // check does not depend on finding a hidden object by name.
        var bar = GameObject.Find("DistanceBar")!;
        Assert.True(bar.activeInHierarchy);
        if (crash) Car.Crash(); else Car.Finish();
        Frames(2);
        Assert.False(bar.activeInHierarchy);
    }

    [Fact]
    public void A_crash_wrecks_the_body_stops_the_car_and_loses_after_a_second()
    {
        var level = Load();
        level.TapToPlay();
        Frames(30);
        Car.Crash();
        var damage = Car.GetComponent<HotPursuit_DamageManager>()!;
        Assert.False(damage.orignalBody!.activeSelf);
        // Exactly one of the damaged bodies may show; two at once would fail here just as none
        // would.
        Assert.Single(damage.damagedBody, b => b.activeSelf);
        Assert.True(Car.hitSmoke!.activeSelf);
        Assert.True(HotPursuit_CameraFollow.ins!.changePos);
        Assert.All(Car.camPos, s => Assert.False(s.hasParent));
        // Read right after the crash: the car must stand still from that moment, not coast to a
        // stop.
        float z = Car.transform.position.Z;
        // 50 frames are about 0.83 s, just short of the one-second delay; the 15 further on make
        // 65, about 1.08 s, just past it.
        Frames(50);
        Assert.Empty(levelEnds);
        Assert.Equal(z, Car.transform.position.Z, 3);
        Frames(15);
        Assert.Equal("lost", Assert.Single(levelEnds).outcome);
    }

    [Fact]
    public void Traffic_that_has_gone_past_comes_back_ahead_until_recycling_stops()
    {
        var level = Load();
        var pool = HotPursuit_PoolManager.ins!;
        // poolCars holds the cars waiting off the road. Its count is the same after a recycle,
        // because one car comes out for each that goes in.
        Assert.Equal(HotPursuit_PoolManager.PoolSize - HotPursuit_PoolManager.PlacedAtStart, pool.poolCars.Count);
        var first = pool.lastSpawndCar;
        // The car drives through the traffic here, its collider off.
        Car.child.GetComponent<BoxCollider>()!.enabled = false;
        level.TapToPlay();
        // A new lastSpawndCar is the sign that a car was placed again; the wait gives up after
        // eight seconds.
        bool ok = HeadlessHost.RunUntil(() => pool.lastSpawndCar != first, 60 * 8);
        Assert.True(ok);
        Assert.Equal(HotPursuit_PoolManager.PoolSize - HotPursuit_PoolManager.PlacedAtStart, pool.poolCars.Count);
        Assert.True(pool.lastSpawndCar!.position.Z > Car.transform.position.Z + 60f);

        pool.isEnd = true;
        var last = pool.lastSpawndCar;
        // An unchanged lastSpawndCar only shows that nothing was placed. The active count also
        // shows that no car was taken off the road once isEnd was set.
        int active = Active(pool);
        Frames(60 * 3);
        Assert.Same(last, pool.lastSpawndCar);
        Assert.Equal(active, Active(pool));
    }

    [Fact]
    public void Driving_over_the_pool_end_line_stops_recycling_and_the_finish_line_wins()
    {
        var level = Load();
        var pool = HotPursuit_PoolManager.ins!;
        // Only the traffic loses its colliders, including cars still waiting inactive, so nothing
        // can crash the player on the way. The player's own collider stays on for the whole run.
        foreach (var box in pool.GetComponentsInChildren<BoxCollider>(includeInactive: true)) box.enabled = false;
        float poolEnd = GameObject.FindWithTag("hp_poolEnd")!.transform.position.Z;
        level.TapToPlay();
        Assert.True(HeadlessHost.RunUntil(() => Car.transform.position.Z > poolEnd + 5f, 60 * 30));
        // The two isEnd flags belong to different lines: the pool's is set at the first, while the
        // car's stays false until the finish line further on.
        Assert.True(pool.isEnd);
        Assert.False(Car.isEnd);
        Assert.True(HeadlessHost.RunUntil(() => levelEnds.Count > 0, 60 * 30));
        Assert.True(Car.isEnd);
        Assert.Equal("won", levelEnds[0].outcome);
        Assert.Equal(1f, level.progress, 2);
    }

    [Fact]
    public void Traffic_is_not_recycled_while_the_end_camera_is_on()
    {
        var level = Load();
        var pool = HotPursuit_PoolManager.ins!;
        level.TapToPlay();
        // Set by hand without a crash, so the car keeps driving and the camera flag alone has to
        // hold recycling back; pool.isEnd is not touched.
        HotPursuit_CameraFollow.ins!.changePos = true;
        var last = pool.lastSpawndCar;
        Frames(60 * 5);
        Assert.Same(last, pool.lastSpawndCar);
        Assert.Equal(HotPursuit_PoolManager.PoolSize - HotPursuit_PoolManager.PlacedAtStart, pool.poolCars.Count);
    }

    /// <summary>
    /// Counts the pool's direct children by their own active flag, whatever the state of the pool
    /// object itself.
    /// </summary>
    static int Active(HotPursuit_PoolManager pool)
    {
        int n = 0;
        for (int i = 0; i < pool.transform.childCount; i++) if (pool.transform.GetChild(i).gameObject.activeSelf) n++;
        return n;
    }

    [Theory]
    [InlineData(false, false)]
    [InlineData(true, true)]
    public void The_restart_key_works_only_in_test_mode_and_puts_the_clock_back(bool testMode, bool reloads)
    {
        var level = Load(testMode ? 1 : null);
        level.TapToPlay();
        // Both clock values are moved off 1 and 0.02 first, so a reset by the restart can be told
        // from values that were never changed.
        Time.timeScale = 0.5f;
        Time.fixedDeltaTime = 0.01f;
        Input.driver.KeyPress(KeyCode.R);
        Frames(4);
        // A reload creates a new level, so the singleton no longer equals the one Load returned.
        // With the key ignored, it is still the same object and the altered clock stays.
        Assert.Equal(reloads, HotPursuit_LevelManager.ins != level);
        Assert.Equal(reloads ? 1f : 0.5f, Time.timeScale);
        Assert.Equal(reloads ? 0.02f : 0.01f, Time.fixedDeltaTime);
        Assert.Empty(levelEnds);
    }

    /// <summary>
    /// A row breaks one rule and names the field to blame. In the first bends row, for example, the
    /// first bend runs from 200 to 400 and the second starts at 300, inside it, so the error points
    /// at bends[1].at.
    /// </summary>
    [Theory]
    [InlineData("""{ "name": "", "theme": "City" }""", "name")]
    [InlineData("""{ "name": "a", "theme": "Moon" }""", "theme")]
    [InlineData("""{ "name": "a", "distanceOffSet": 50 }""", "distanceOffSet")]
    [InlineData("""{ "name": "a", "trackLength": 100 }""", "trackLength")]
    [InlineData("""{ "name": "a", "trackLength": 800, "poolEndBefore": 700 }""", "poolEndBefore")]
    [InlineData("""{ "name": "a", "startSpeed": 0 }""", "startSpeed")]
    [InlineData("""{ "name": "a", "distanceOffSet": 200, "poolEndBefore": 500 }""", "poolEndBefore")]
    [InlineData("""{ "name": "a", "lanes": 3 }""", "lanes")]
    [InlineData("""{ "name": "a", "bends": [ { "at": 200, "length": 200, "shift": 10 }, { "at": 300, "length": 100, "shift": 5 } ] }""", "bends[1].at")]
    [InlineData("""{ "name": "a", "trackLength": 800, "poolEndBefore": 500, "bends": [ { "at": 500, "length": 200, "shift": 10 } ] }""", "bends[0]")]
    [InlineData("""{ "name": "a", "bends": [ { "at": 200, "length": 200, "shift": 90 } ] }""", "bends[0].shift")]
    [InlineData("""{ "name": "a", "bends": [ null ] }""", "bends[0]")]
    [InlineData("""{ "name": "a", "platoon": 4 }""", "platoon")]
    [InlineData("""{ "name": "a", "narrows": [ { "from": 600, "to": 610 } ] }""", "narrows[0]")]
    [InlineData("""{ "name": "a", "junctions": [ 20 ] }""", "junctions[0]")]
    [InlineData("""{ "name": "a", "distanceOffSet": 100, "poolEndBefore": 450, "waveLength": 2, "waveBreak": 100 }""", "poolEndBefore")]
    public void A_broken_road_file_is_rejected_naming_the_field(string json, string field)
    {
        var e = Assert.Throws<LayoutException>(() => Layouts.Parse<HotPursuitLayout>(json, "x.json"));
        Assert.Equal("x.json", e.file);
        // Matched as a part of the path and without regard to case, so a longer path that contains
        // the name passes too.
        Assert.Contains(field, e.field, StringComparison.OrdinalIgnoreCase);
    }

    [Fact]
    public void The_four_shipped_roads_load_each_with_its_own_look_and_shape()
    {
        var r = Layouts.LoadAll<HotPursuitLayout>("pursuit");
        Assert.Empty(r.errors);
        Assert.Equal(HotPursuit_LevelManager.EnvironmentCount, r.layouts.Count);
        // Compares order as well as content: the road at index n must carry the nth theme of the
        // enum, so adding or reordering roads means changing both together.
        Assert.Equal(Enum.GetValues<HotPursuitTheme>(), r.layouts.Select(l => l.theme));
        // Crossroads downtown, bends in the canyon, a narrowing on the boulevard, waves on the pass.
        var shapes = r.layouts.Select(l => (l.junctions.Count > 0, l.bends.Count > 0, l.narrows.Count > 0, l.waveLength > 0)).ToList();
        // Each tuple has a single true in its own position, so a road that gains a second kind of
        // shape fails here.
        Assert.Equal(new[] { (true, false, false, false), (false, true, false, false), (false, false, true, false), (false, false, false, true) }, shapes);
        Assert.All(r.layouts, l => Assert.True(l.platoon > 1 || l.waveLength > 0, $"{l.name}: traffic comes one car at a time"));
    }

    [Fact]
    public void A_bend_moves_the_middle_of_the_road_smoothly_by_its_shift()
    {
        // The bends run from 100 to 300 and from 400 to 500, and their shifts add up. Halfway
        // through the first, at 200, the middle is at 10; it stays at 20 between them, and after
        // the second it is 20 - 30 = -10.
        var l = new HotPursuitLayout { bends = { new HotPursuitBend { at = 100, length = 200, shift = 20 }, new HotPursuitBend { at = 400, length = 100, shift = -30 } } };
        Assert.Equal((0f, 10f, 20f, 20f, -10f), (l.CenterX(50), l.CenterX(200), l.CenterX(300), l.CenterX(350), l.CenterX(900)));
        // The steeper bend averages 30 / 100 * 0.5 = 0.15 a step, so the 0.25 limit leaves room
        // for a faster middle but catches a jump.
        for (float z = 0; z < 600; z += 0.5f) Assert.True(MathF.Abs(l.CenterX(z + 0.5f) - l.CenterX(z)) < 0.25f, $"a kink at {z}");
    }

    /// <summary>
    /// Sorted by Z, so neighbours in the list are neighbours on the road. Inactive pool cars are
    /// left out; the player's position is not considered.
    /// </summary>
    static List<Transform> TrafficAhead()
    {
        var pool = HotPursuit_PoolManager.ins!.transform;
        var list = new List<Transform>();
        for (int i = 0; i < pool.childCount; i++) if (pool.GetChild(i).gameObject.activeSelf) list.Add(pool.GetChild(i));
        return list.OrderBy(t => t.position.Z).ToList();
    }

    [Fact]
    public void Platoons_run_nose_to_tail_in_one_lane_and_waves_switch_lanes_with_a_breather()
    {
        // The boulevard: up to three cars a platoon gap apart in one lane, then half a spacing.
        Load(2);
        var cars = TrafficAhead();
        var road = HotPursuitEnvironment.active!;
        int run = 1;
        for (int i = 1; i < cars.Count; i++)
        {
            float gap = cars[i].position.Z - cars[i - 1].position.Z;
            bool sameLane = MathF.Abs(cars[i].position.X - cars[i - 1].position.X) < 0.1f;
            // The gap tells which case applies: PlatoonGap means the car belongs to the same
            // platoon and must share its lane, and any other gap must be exactly half of
            // distanceOffSet and starts a new count.
            if (MathF.Abs(gap - HotPursuitLayout.PlatoonGap) < 0.01f) { Assert.True(sameLane); run++; }
            else { Assert.Equal(road.distanceOffSet * 0.5f, gap, 2); run = 1; }
            Assert.True(run <= road.platoon);
        }
        // The pass: each platoon in the other lane from the one before, a longer gap after a wave.
        Load(3);
        cars = TrafficAhead();
        road = HotPursuitEnvironment.active!;
        // Counts the platoons seen so far, beginning with the one the first car belongs to, so at
        // each longer gap it is the number of the platoon just finished.
        int platoons = 1;
        for (int i = 1; i < cars.Count; i++)
        {
            float gap = cars[i].position.Z - cars[i - 1].position.Z;
            bool sameLane = MathF.Abs(cars[i].position.X - cars[i - 1].position.X) < 0.1f;
            if (MathF.Abs(gap - HotPursuitLayout.PlatoonGap) < 0.01f) { Assert.True(sameLane); continue; }
            Assert.False(sameLane, string.Join(" ", cars.Select(c => $"({c.position.X:0.0},{c.position.Z:0})")));
            // The break follows a platoon whose number is a multiple of waveLength. With a
            // waveLength of 3, the gaps after platoons 3 and 6 get waveBreak added and the others
            // do not.
            Assert.Equal(road.distanceOffSet * 0.5f + (platoons % road.waveLength == 0 ? road.waveBreak : 0f), gap, 2);
            platoons++;
        }
    }

    [Fact]
    public void Through_a_bend_the_car_the_lanes_and_the_traffic_keep_to_the_road()
    {
        var level = Load(1);
        var road = HotPursuitEnvironment.active!;
        // Without its collider the car can drive through traffic and reach the bend without a
        // crash.
        Car.child.GetComponent<BoxCollider>()!.enabled = false;
        level.TapToPlay();
        var bend = road.bends[0];
        Assert.True(HeadlessHost.RunUntil(() => Car.transform.position.Z > bend.at + bend.length / 2f, 60 * 10));
        float z = Car.transform.position.Z, middle = road.CenterX(z);
        // Makes sure the road really has left the centre line; on a straight stretch the checks
        // below would pass without testing the bend.
        Assert.True(MathF.Abs(middle) > 1f);
        Assert.Equal(middle + HotPursuitRoads.LaneX, Car.transform.position.X, 0);
        Assert.Equal(middle + HotPursuitRoads.LaneX, Car.child.position.X, 0);
        // Each car is measured against the middle of the road at its own Z, not the player's. The
        // absolute value accepts either lane.
        Assert.All(TrafficAhead(), t => Assert.Equal(HotPursuitRoads.LaneX, MathF.Abs(t.position.X - road.CenterX(t.position.Z)), 1));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void After_a_crash_the_camera_comes_round_onto_the_wreck_under_the_banner(bool leftLane)
    {
        var level = Load(0);
        level.TapToPlay();
        Frames(20);
        if (leftLane) { Tap(); Frames(40); }
        Car.Crash();
        Frames(60);
        var cam = Camera.main!;
        var v = cam.WorldToViewportPoint(Car.child.position);
        // Viewport coordinates run from 0 to 1 with Y going up, and a positive Z is in front of
        // the camera. Keeping Y under 0.5 holds the wreck in the lower half, clear of the banner.
        Assert.True(v.Z > 0 && v.X > 0.15f && v.X < 0.85f && v.Y > 0.05f && v.Y < 0.5f, $"the wreck is at {v} on screen");
    }

    [Fact]
    public void Camera_shake_sits_still_without_trauma_and_decays_at_the_recovery_speed()
    {
        var shake = new GameObject("cam").AddComponent<HotPursuit_CameraShake>();
        Frames(3);
        Assert.Equal(Vector3.Zero, shake.transform.localPosition);
        Assert.Equal(Quaternion.Identity, shake.transform.localRotation);

        // 0.7 twice would be 1.4, but trauma is capped at 1. It then falls by 1 a second: 30
        // frames leave 0.5, and the 60 after that would take it below zero, where it is held at 0.
        shake.InduceStress(0.7f);
        shake.InduceStress(0.7f);
        Assert.Equal(1f, shake.trauma);
        Frames(30);
        Assert.Equal(0.5f, shake.trauma, 2);
        var p = shake.transform.localPosition;
        Assert.True(p != Vector3.Zero && MathF.Abs(p.X) <= 1f && MathF.Abs(p.Y) <= 1f && MathF.Abs(p.Z) <= 1f);
        Frames(60);
        Assert.Equal(0f, shake.trauma);
        Frames(1);
        Assert.Equal(Vector3.Zero, shake.transform.localPosition);
    }
}
