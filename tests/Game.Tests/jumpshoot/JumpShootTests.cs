/*
 * Tests the leap-and-shoot minigame from the first tap to the win, its level files and three small
 * test rigs. Open waits until the player is enabled, LeapToShooting taps and runs to the
 * slow-motion part of the leap, and Land runs until the leap or the level is over. Stage returns
 * the gunmen of the player's current stage, so its answer changes once a cleared stage moves
 * pathCounter on. Tests that need a clear line of fire call MoveStageAway between the leap and the
 * shot. Layout tests merge patches into one good level and check which field is named.
 */
using PatrolShift;
using PatrolShift.minigames.jumpshoot;
using PatrolShift.shell;

namespace Game.Tests.jumpshoot;

/// Jump and shoot played frame by frame under a kept game manager, taps through the pointer.
public class JumpShootTests : GameTest
{
    /// <summary>
    /// One point serves for both leaping and shooting; a shot is aimed by the marker, not by where
    /// the finger lands.
    /// </summary>
    static readonly Vector2 Finger = new(270, 560);

    JaS_Player Open(int? level = 0, int? stored = null)
    {
        if (stored is int s) Prefs.SetInt("JumpAndShoot", s);
        GameOptions.current.sublevel = level;
        KeptGameManager();
        SceneManager.LoadScene(JumpShootScene.Index);
        // The pattern is also false while the manager or its player is still null, so no separate
        // wait for them is needed.
        Assert.True(HeadlessHost.RunUntil(() => JaSManager.instance?.Player is { enabled: true }, 400), "the agent wakes with the first hint");
        Frames(2);
        return JaSManager.instance!.Player!;
    }

    static void Tap()
    {
        Input.driver.Tap(Finger);
        Assert.True(HeadlessHost.RunUntil(() => Input.driver.pending == 0 && !Input.driver.isHeld, 30));
        Frames(1);
    }

    /// <summary>
    /// The first tap only starts the leap. Shots count from the moment canShoot turns true, so
    /// tests wait for it before tapping again.
    /// </summary>
    static void LeapToShooting(JaS_Player p)
    {
        Tap();
        Assert.True(HeadlessHost.RunUntil(() => p.canShoot, 600), "slow motion and shooting begin during the leap");
    }

    /// <summary>
    /// A leap ends in one of two ways: isTapped clears on landing, or the player is disabled when
    /// the last stage is won.
    /// </summary>
    static void Land(JaS_Player p) => Assert.True(HeadlessHost.RunUntil(() => !p.isTapped || !p.enabled, 3000), "the leap ends");

    static List<JaS_Enemy> Stage(JaS_Player p) => p.enemyManager!.Stage(p.pathCounter)!.Enemies;

    static void MoveStageAway(JaS_Player p)
    {
        // Moved 60 units in depth, out of reach of the shot. The props go too, since a barrel or
        // crate could stop the ray just as a gunman could.
        foreach (var e in Stage(p)) e.transform.position += new Vector3(0, 0, 60);
        foreach (var b in p.enemyManager!.Stage(p.pathCounter)!.props) b.transform.position += new Vector3(0, 0, 60);
        // Pushes the moved transforms to physics at once, so that a ray cast before the next step
        // does not meet the old positions.
        Physics.SyncTransforms();
    }

    static int Rounds() => EngineObject.FindObjectsOfType<JaS_Bullet>().Count;

    [Fact]
    public void An_empty_magazine_only_clicks()
    {
        var p = Open();
        LeapToShooting(p);
        MoveStageAway(p);
        p.jasManager!.FakeBullets.Clear();
        // Both counts are taken just before the tap, so the test shows that an empty shot adds
        // neither a round nor a marker copy.
        int rounds = Rounds(), aims = p.Aims.Count;
        // Clears pulses from the leap, so that the list can be compared whole with the single
        // pulse of the click.
        AL_HapticFeedBack.pulses.Clear();
        Tap();
        Assert.Equal(rounds, Rounds());
        Assert.Equal(aims, p.Aims.Count);
        Assert.Equal(new long[] { 10 }, AL_HapticFeedBack.pulses);
        Assert.Equal("empty click", AudioLog.Last()?.clip);
    }

    [Fact]
    public void A_shot_whose_ray_finds_nothing_never_kills_even_when_the_round_then_meets_a_gunman()
    {
        var p = Open();
        LeapToShooting(p);
        MoveStageAway(p);
        Tap();
        Assert.Equal(JumpShootLayout.Magazine - 1, p.jasManager!.FakeBullets.Count);
        var round = EngineObject.FindObjectsOfType<JaS_Bullet>().Single();
        // Whether a round may kill is settled when it is fired: the ray found nothing, so
        // detection is off for its whole flight.
        Assert.False(round.candetect);
        // Put a gunman right where the round flies.
        var victim = Stage(p)[0];
        // His position goes 0.6 ahead along the flight and 0.9 below the round, which puts his
        // body in its path.
        victim.transform.position = round.transform.position + round.direction * 0.6f - new Vector3(0, 0.9f, 0);
        Physics.SyncTransforms();
        Frames(40);
        Assert.All(Stage(p), e => Assert.False(e.isDead));
        // The marker copy left by the shot stays red, the colour of a miss, even after the round
        // has met the gunman.
        Assert.Equal(new Color(1, 0, 0, 1), p.Aims[0].GetComponentsInChildren<MeshRenderer>()[0].material.color);
    }

    [Fact]
    public void A_gunman_under_the_marker_is_killed_and_the_marker_copy_turns_green()
    {
        var p = Open();
        LeapToShooting(p);
        var marker = p.currentControl!.follower!.transform;
        var victim = Stage(p)[1];
        // Stand him where the marker will be next frame.
        Frames(1);
        // Only X and Z follow the marker; he keeps his feet at height 0, and the marker's own
        // height is ignored.
        victim.transform.position = new Vector3(marker.position.X, 0, marker.position.Z);
        Physics.SyncTransforms();
        Tap();
        Assert.True(victim.isDead);
        Assert.Equal(new Color(0, 1, 0, 1), p.Aims[^1].GetComponentsInChildren<MeshRenderer>()[0].material.color);
        // Death is set by the shot itself, but the ragdoll comes later, so it needs a wait of its
        // own.
        Assert.True(HeadlessHost.RunUntil(() => victim.ragdollEnabled, 300), "he falls");
    }

    [Fact]
    public void A_survivor_makes_the_next_tap_replay_the_stage_backwards_mirrored_with_every_moment_again()
    {
        var p = Open();
        var a = p.transform.position;
        LeapToShooting(p);
        Assert.Equal(0.2f, Time.timeScale, 3);
        // The physics step shrinks with the time scale, 0.2 * 0.02 = 0.004, so slowed motion is
        // still simulated in fine steps.
        Assert.Equal(0.2f * 0.02f, Time.fixedDeltaTime, 4);
        // One round is taken out so that the full magazine checked after landing proves a refill.
        p.jasManager!.FakeBullets.RemoveAt(0);
        Land(p);
        var b = p.transform.position;
        Assert.True(Vector3.Distance(a, b) > 2f, "the agent landed on the other ledge");
        // A gunman is still alive, so pathCounter stays at 0 and the same stage will be run in
        // reverse with the mirrored animation.
        Assert.Equal((true, true, false, 0), (p.reversePath, p._anim!.GetBool("Mirror"), p.isTapped, p.pathCounter));
        Assert.Equal(JumpShootLayout.Magazine, p.jasManager.FakeBullets.Count);
        // The moments must be marked undone on landing, or the replay would have no slow motion
        // and no chance to shoot.
        Assert.All(p.customEvent[0].Data, m => Assert.False(m.isDone));
        Assert.Equal(1f, Time.timeScale);

        LeapToShooting(p);
        Assert.Equal(0.2f, Time.timeScale, 3);
        Land(p);
        Assert.True(Vector3.Distance(a, p.transform.position) < 0.01f, "the replay ran back to the take-off ledge");
        Assert.False(p.reversePath);
        Assert.Empty(p.Aims);
    }

    [Fact]
    public void A_barrel_takes_the_whole_stage_with_it()
    {
        var p = Open(0);
        // Clear the first stage by hand to reach the one with a barrel.
        foreach (var e in Stage(p)) e.isDead = true;
        // Landing with every gunman of the stage dead is what moves pathCounter on to 1.
        LeapToShooting(p);
        Land(p);
        Assert.Equal(1, p.pathCounter);
        var stage = p.enemyManager!.Stage(1)!;
        // Checked before the blast, so the deaths below cannot be those of gunmen who had not yet
        // been brought in.
        Assert.True(stage.Enemies.TrueForAll(e => e.gameObject.activeSelf));
        var barrel = stage.props[0].GetComponent<JaS_Explosive>()!;
        // Sets off the blast directly; no shot is needed, so aiming plays no part in the result.
        barrel.EnableParticle();
        Assert.True(stage.Enemies.TrueForAll(e => e.isDead && e.ragdollEnabled));
        Assert.False(barrel.gameObject.activeSelf);
        Assert.True(barrel.Particle!.activeSelf);
        Assert.NotNull(AudioLog.Last("barrel blast"));
    }

    [Fact]
    public void Rounds_fly_at_half_speed_while_time_runs_slow()
    {
        var p = Open();
        LeapToShooting(p);
        MoveStageAway(p);
        Tap();
        var round = EngineObject.FindObjectsOfType<JaS_Bullet>().Single();
        Frames(1);
        // The time scale is 0.2 here but the round keeps 0.5 of its speed, so the factor is a
        // separate one and not the time scale itself.
        Assert.Equal(round.speed * 0.5f, round.GetComponent<Rigidbody>()!.velocity.Length(), 2);
        // Set by hand while the round is in flight, to show that its speed follows the time scale
        // and is not fixed at firing.
        Time.timeScale = 1f;
        Frames(1);
        Assert.Equal(round.speed, round.GetComponent<Rigidbody>()!.velocity.Length(), 2);
    }

    [Fact]
    public void Clearing_the_last_stage_wins_and_moves_the_shared_counter_on()
    {
        var p = Open(level: null, stored: 3);
        Assert.Equal(3, JaS_LevelManager.played);
        for (int s = 0; s < p.stageCount; s++)
        {
            // The stage is read again on each pass, because the last landing moved pathCounter to
            // a new list of gunmen.
            foreach (var e in Stage(p)) e.isDead = true;
            LeapToShooting(p);
            Land(p);
            Assert.True(HeadlessHost.RunUntil(() => !p.enabled || !p.isTapped, 10));
        }
        Assert.False(p.enabled);
        Assert.Equal("won", Assert.Single(levelEnds).outcome);
        // The fourth level wraps the counter back to the first.
        Assert.Equal(0, Prefs.GetInt("JumpAndShoot", -1));
    }

    [Fact]
    public void The_designer_pick_wins_over_the_stored_counter()
    {
        Open(level: 2, stored: 1);
        Assert.Equal(2, JaS_LevelManager.played);
        Assert.Single(EngineObject.FindObjectsOfType<JaS_Player>());
    }

    [Fact]
    public void A_rejected_level_keeps_its_slot_and_is_skipped_to_the_next()
    {
        var go = new GameObject("levels");
        var lm = go.AddComponent<JaS_LevelManager>();
        // The levels start inactive, so an active one afterwards must have been switched on by the
        // manager.
        var kept = new[] { new GameObject("L0", inactive: true), null, new GameObject("L2", inactive: true), new GameObject("L3", inactive: true) };
        lm.Levels.AddRange(kept);
        lm.files.AddRange(new[] { "level1.json", "level2.json", "level3.json", "level4.json" });
        lm.isTest = true;
        lm.testLevel = 1;
        // The manager does its choosing once frames run, so the levels, files and test pick all
        // have to be set before this.
        Frames(2);
        // The pick was 1, whose slot is null, so 2 is played. The list is not closed up, which
        // would have put another level at that number.
        Assert.Equal(2, JaS_LevelManager.played);
        Assert.True(kept[2]!.activeSelf);
        Assert.Equal(2, GameManager_vostel.Instance.currentLevel);
    }

    /// <summary>
    /// A fault in a list as a whole names the list, as with a single ledge or seven gunmen, and a
    /// fault in one entry adds its index. A gunman at depth 12 is refused where one at 9 passes,
    /// and slowTo must not be 1.
    /// </summary>
    public static TheoryData<string, string> BrokenLevels() => new()
    {
        { """{ "stages": null }""", "stages" },
        { """{ "ledges": [[0, 2, 0]] }""", "ledges" },
        { """{ "ledges": [[0, 2, 0], null] }""", "ledges[1]" },
        { """{ "stages": [null] }""", "stages[0]" },
        { """{ "stages": [{ "aim": [[-3, 1, 9], null], "enemies": [{ "at": [0, 9] }] }] }""", "stages[0].aim[1]" },
        { """{ "stages": [{ "aim": [[-3, 1, 9], [3, 1, 9]], "enemies": [{ "at": [0, 12] }] }] }""", "stages[0].enemies[0].at" },
        { """{ "stages": [{ "aim": [[-3, 1, 9], [3, 1, 9]], "enemies": [{ "at": [0, 9] }], "slowTo": 1 }] }""", "stages[0].slowTo" },
        { """{ "stages": [{ "aim": [[-3, 1, 9], [3, 1, 9]], "enemies": [{},{},{},{},{},{},{}] }] }""", "stages[0].enemies" },
        { """{ "theme": "moon" }""", "theme" },
        { """{ "props": [{ "kind": "crate", "at": null }] }""", "props[0].at" },
    };

    /// <summary>
    /// The first stage's gunman has no from and the second's has one, which the run-in test relies
    /// on.
    /// </summary>
    const string Good = """
    { "name": "t", "ledges": [[-2.4, 2, 0], [2.4, 2, 0]],
      "stages": [
        { "aim": [[-3, 1.1, 9], [3, 1.1, 9]], "enemies": [{ "at": [0, 9] }] },
        { "aim": [[-3, 1.1, 9], [3, 1.1, 9]], "enemies": [{ "at": [1, 9], "from": [9, 9] }] } ] }
    """;

    [Theory]
    [MemberData(nameof(BrokenLevels))]
    public void A_broken_level_file_is_rejected_naming_the_field(string patch, string field)
    {
        var merged = Merge(Good, patch);
        var e = Assert.Throws<LayoutException>(() => Layouts.Parse<JumpShootLayout>(merged, "bad.json"));
        Assert.Equal(("bad.json", field), (e.file, e.field));
    }

    [Fact]
    public void A_later_stage_gunman_needs_a_run_in_point()
    {
        // The text must match Good to the space; otherwise nothing is replaced, the level parses
        // and Assert.Throws fails.
        var merged = Good.Replace("\"from\": [9, 9]", "\"from\": null");
        var e = Assert.Throws<LayoutException>(() => Layouts.Parse<JumpShootLayout>(merged, "bad.json"));
        Assert.Equal("stages[1].enemies[0].from", e.field);
    }

    [Fact]
    public void Every_shipped_level_loads_and_they_differ_in_setting_and_length()
    {
        var slots = JumpShootScene.LoadSlots(out var files);
        Assert.Equal(4, slots.Count);
        Assert.All(slots, Assert.NotNull);
        Assert.Equal(4, slots.Select(s => s!.theme).Distinct().Count());
        Assert.Equal(new[] { 2, 3, 3, 4 }, slots.Select(s => s!.stages.Count));
        // The file names come out in slot order, so an index into slots also finds its file.
        Assert.Equal(new[] { "level1.json", "level2.json", "level3.json", "level4.json" }, files);
    }

    [Fact]
    public void The_test_rig_pool_of_ten_is_never_refilled_and_the_eleventh_shot_does_nothing()
    {
        var template = new GameObject("round", inactive: true);
        template.AddComponent<SphereCollider>();
        template.AddComponent<Rigidbody>();
        var rig = new GameObject("rig").AddComponent<StackTesting>();
        rig.bulletObjct = template;
        // The rig gets its template first and then a frame to set itself up; only after that can
        // it fire.
        Frames(1);
        for (int i = 0; i < StackTesting.PoolSize; i++) Assert.True(rig.Fire());
        Assert.False(rig.Fire());
        Assert.Equal(0, rig.shotsLeft);
    }

    /// <summary>
    /// Shift doubles the forward pace, 0.625 to 1.25, but backwards gives 1.5 times, 0.9375.
    /// Sideways it gives 1.2 and not 1.25, so the rows cannot be worked out from one factor.
    /// </summary>
    [Theory]
    [InlineData(new[] { KeyCode.W }, 0.625f, 0f)]
    [InlineData(new[] { KeyCode.W, KeyCode.LeftShift }, 1.25f, 0f)]
    [InlineData(new[] { KeyCode.S, KeyCode.LeftShift }, -0.9375f, 0f)]
    [InlineData(new[] { KeyCode.E }, 0f, 0.625f)]
    [InlineData(new[] { KeyCode.Q, KeyCode.LeftShift }, 0f, -1.2f)]
    public void The_walking_test_rig_paces_by_keys(KeyCode[] keys, float walk, float strafe)
    {
        var rig = new GameObject("walker").AddComponent<charactermove>();
        Frames(1);
        foreach (var k in keys) Input.driver.KeyDown(k);
        Frames(3);
        // The comparison is exact, so the pace must have reached its full value within the three
        // frames.
        Assert.Equal((walk, strafe), (rig.walk, rig.strafe));
    }

    [Fact]
    public void The_turning_test_rig_turns_a_quarter_a_second()
    {
        var rig = new GameObject("turner").AddComponent<camerarotate>();
        Input.driver.KeyDown(KeyCode.D);
        // About one second of frames at sixty a second; the range around 90 degrees allows for a
        // frame more or less.
        Frames(61);
        Assert.InRange(rig.transform.eulerAngles.Y, 85f, 92f);
    }

    /// Lays the patch's top-level fields over the good level.
    static string Merge(string good, string patch)
    {
        var a = System.Text.Json.Nodes.JsonNode.Parse(good)!.AsObject();
        var b = System.Text.Json.Nodes.JsonNode.Parse(patch)!.AsObject();
        foreach (var kv in b.ToList())
        {
            // The node must leave b before a can take it, since a JSON node has one parent;
            // assigning it while still attached throws.
            b.Remove(kv.Key);
            a[kv.Key] = kv.Value;
        }
        return a.ToJsonString();
    }
}
