/*
 * Tests the rules of the shell around the mini-games: rewards, mission order, level end and skip
 * handling, shared level counters, settings, recovery from errors, layout slots and shadow
 * distances. Most tests store values in Prefs, create a bare component, call it and read the keys
 * or fields back; the later ones load real scenes. The order matters, because stored keys and
 * options are set before the component or scene that reads them. Frames lets newly added
 * components start and scheduled work run.
 */
using PatrolShift.shell;

namespace Game.Tests;

public class EconomyTests : GameTest
{
    /// <summary>
    /// The value is first rounded to a whole number, then to the nearest five: 102.01 gives 102 and
    /// then 100, 103.0301 gives 103 and then 105. The 102.5 case tells the rounding modes apart,
    /// since rounding half up would give 103 and pay 105.
    /// </summary>
    [Theory]
    [InlineData(100f, 100)]
    [InlineData(101f, 100)]
    [InlineData(102.01f, 100)]
    [InlineData(103.0301f, 105)]
    [InlineData(104.0604f, 105)]
    [InlineData(102.5f, 100)] // 102 after rounding half to even
    [InlineData(103.5f, 105)] // 104 after rounding half to even
    public void The_reward_rounds_half_to_even_then_to_a_multiple_of_five(float stored, int reward)
    {
        Prefs.SetFloat("cashToAddEachLevel", stored);
        var eco = new GameObject("e").AddComponent<EconomyManager>();
        Assert.Equal(reward, eco.GetCashToAddEachLevel());
    }

    [Fact]
    public void A_fresh_install_pays_100_and_grows_by_one_percent_a_win()
    {
        var eco = new GameObject("e").AddComponent<EconomyManager>();
        var rewards = new List<int>();
        // The reward is read before it grows, as for a win. The stored values run 100, 101,
        // 102.01, 103.0301 and 104.0604, so growth stays hidden by the rounding until the fourth
        // win.
        for (int i = 0; i < 5; i++) { rewards.Add(eco.GetCashToAddEachLevel()); eco.IncreaseCashByPercentageEachLevel(); }
        Assert.Equal(new[] { 100, 100, 100, 105, 105 }, rewards);
    }
}

public class LevelSequenceTests : GameTest
{
    /// <summary>
    /// Builds a manager with no scene. The sequence is copied into a new list, so a test can change
    /// entries without altering ShellScene.LevelSequence for the others.
    /// </summary>
    static LevelManager Manager(List<int>? exclude = null, int[]? sequence = null)
    {
        var lm = new GameObject("lm").AddComponent<LevelManager>();
        lm.levelSequence = new List<int>(sequence ?? ShellScene.LevelSequence);
        lm.excludeLevels = exclude ?? new List<int>();
        return lm;
    }

    [Theory]
    [InlineData(0, 0)]
    [InlineData(45, 1)] // 45 mod 22
    public void The_list_position_wraps_at_the_cycle_length(int list, int index)
    {
        Prefs.SetInt("list_levelno", list);
        var lm = Manager();
        Assert.Equal(ShellScene.LevelSequence[index], lm.GetSceneToLoad());
        Assert.Equal(index, lm.level);
    }

    /// <summary>
    /// Skipping moves the stored position itself: from 4 it steps over 4 and 5 and is saved as 6. A
    /// position that is not excluded is left as it was.
    /// </summary>
    [Theory]
    // sequence entries 5 and 6 excluded, starting on the first of them
    [InlineData(new[] { 5, 6 }, 4, 6)]      // two consecutive excluded entries are both skipped
    [InlineData(new[] { 5, 6 }, 3, 3)]      // not excluded: nothing skipped
    public void Excluded_entries_are_skipped_once_per_entry_in_the_list(int[] exclude, int list, int expectedList)
    {
        Prefs.SetInt("list_levelno", list);
        var lm = Manager(new List<int>(exclude));
        lm.GetSceneToLoad();
        Assert.Equal(expectedList, Prefs.GetInt("list_levelno"));
    }

    [Fact]
    public void With_three_excluded_entries_in_a_row_and_two_in_the_list_the_third_is_returned()
    {
        var seq = Enumerable.Range(1, 22).ToArray(); // entry at position n is n + 1
        Prefs.SetInt("list_levelno", 0);
        var lm = Manager(new List<int> { 1, 2 }, seq);
        lm.levelSequence[2] = 2; // positions 0, 1, 2 hold excluded entries 1, 2, 2
        // The search takes at most one step for each entry in the exclude list. With two entries
        // it goes from position 0 to 1 to 2 and stops there, returning 2 although that entry is
        // excluded. The limit also means a fully excluded sequence cannot loop forever.
        Assert.Equal(2, lm.GetSceneToLoad());
        Assert.Equal(2, Prefs.GetInt("list_levelno"));
    }

    [Fact]
    public void Test_mode_neither_reads_nor_changes_the_counters()
    {
        Prefs.SetInt("list_levelno", 7);
        // Excluding the entry at the stored position makes the check meaningful: normal mode would
        // skip it and move the counter on from 7.
        var lm = Manager(new List<int> { ShellScene.LevelSequence[7] });
        lm.isTest = true;
        lm.levelno = 13;
        Assert.Equal(13, lm.GetSceneToLoad());
        Assert.Equal(7, Prefs.GetInt("list_levelno"));
    }

    [Fact]
    public void Normalising_wraps_entries_above_the_cycle_length_and_keeps_22()
    {
        // 30 becomes 30 - 22 = 8 and 3 is kept. 22 must stay 22, because a plain remainder would
        // turn it into 0.
        var lm = Manager(sequence: new[] { 30, 22, 3 });
        lm.GetLevelSequence();
        Assert.Equal(new[] { 8, 22, 3 }, lm.levelSequence);
    }
}

public class GameStateTests : GameTest
{
    GameManager gm = null!;

    /// <summary>
    /// Adds the UI manager beside the kept game manager and runs one frame so that both have
    /// started before a level ends.
    /// </summary>
    void Shell()
    {
        gm = KeptGameManager();
        gm.gameObject.AddComponent<UiManager>();
        Frames(1);
    }

    [Fact]
    public void Only_the_first_level_end_counts()
    {
        Shell();
        gm.LevelComplete(0, true, false);
        // The second call reports a loss. It must neither add a level end nor replace the recorded
        // win.
        gm.LevelComplete(0, false, false);
        Assert.Single(levelEnds);
        Assert.Equal("won", levelEnds[0].outcome);
        Assert.Equal(GameManager.GameStates.LevelComplete, gm.gameState);
    }

    [Fact]
    public void A_skip_after_the_level_ended_pays_nothing_more()
    {
        Shell();
        int skips = 0;
        gm.SubscribeOnSkipLevel(() => skips++);
        gm.LevelComplete(0, true, false);
        gm.SkipLevel();
        Assert.Equal(0, skips);
        Assert.Single(levelEnds);
        // Starting again opens the way for a skip. The subscriber is still registered, so the same
        // callback now runs exactly once, which shows that the earlier skip was refused because
        // the level had ended.
        gm.GameStart();
        gm.SkipLevel();
        Assert.Equal(1, skips);
        Assert.Equal("skipped", levelEnds[^1].outcome);
    }

    [Fact]
    public void The_third_win_asks_for_a_review_instead_of_an_interstitial_once()
    {
        Shell();
        // A stored 2 makes the next win the third.
        Prefs.SetInt("main_levelno", 2);
        gm.LevelComplete(0, true, true);
        Assert.Equal(1, Prefs.GetInt("rateusDemo"));
        // No frame has run since the level ended, so the follow-up is still only scheduled.
        // IsInvoking shows which of the two paths was chosen without waiting for it.
        Assert.True(gm.IsInvoking(nameof(GameManager.LevelCompleteAfterAd)));
        Assert.False(gm.IsInvoking(nameof(GameManager.DisplayAd)));
    }

    [Fact]
    public void The_level_end_resets_slow_motion()
    {
        Shell();
        // Slow motion changes both values together, here to half speed and half the physics step.
        // Restoring just the time scale would leave physics running at the wrong step in the next
        // level.
        Time.timeScale = 0.5f;
        Time.fixedDeltaTime = 0.01f;
        gm.LevelComplete(0, false, false);
        Assert.Equal(1f, Time.timeScale);
        Assert.Equal(0.02f, Time.fixedDeltaTime);
    }
}

public class SharedCounterTests : GameTest
{
    [Fact]
    public void The_counter_cycles_through_four_layouts_and_stores_every_step()
    {
        var c = GameManager_vostel.Instance;
        Prefs.SetInt("agentactionlevel", 3);
        // Initialising selects which key IncreaseLevelCounter advances, so it has to come after
        // the stored value and before the first advance.
        c.InitializeAgentAction();
        c.IncreaseLevelCounter();
        // The default of -1 tells a stored 0 from a missing key. From 3 the counter goes to 4,
        // which wraps to 0, and three more advances bring it back to 3.
        Assert.Equal(0, Prefs.GetInt("agentactionlevel", -1));
        for (int i = 0; i < 3; i++) c.IncreaseLevelCounter();
        Assert.Equal(3, Prefs.GetInt("agentactionlevel"));
    }

    [Fact]
    public void Bus_and_jump_create_their_key_at_once_the_others_on_the_first_advance()
    {
        var c = GameManager_vostel.Instance;
        c.InitializeBusPassenger();
        Assert.True(Prefs.HasKey("BusPassenger"));
        c.InitializePaperShredder();
        Assert.False(Prefs.HasKey("PaperShredder"));
    }

    [Fact]
    public void A_skip_advances_only_the_last_initialised_key_once_and_not_after_its_scene_ends()
    {
        // Two empty scenes stand in for mini-games, so that changing scene can be tested without
        // any game code subscribing to the skip.
        SceneManager.Register(200, "a", _ => { });
        SceneManager.Register(201, "b", _ => { });
        var root = new GameObject("gm");
        var gm = root.AddComponent<GameManager>();
        EngineObject.DontDestroyOnLoad(root);
        SceneManager.LoadScene(200);
        var c = GameManager_vostel.Instance;
        c.InitializeAgentAction();
        c.InitializePaperShredder();
        // Initialising a second counter replaces the first one's subscription. With both kept, one
        // skip would advance two mini-games.
        Assert.Equal(1, gm.skipSubscriberCount);
        gm.gameState = GameManager.GameStates.Running;
        gm.SkipLevel();
        Assert.Equal(1, Prefs.GetInt("PaperShredder"));
        Assert.Equal(0, Prefs.GetInt("agentactionlevel"));

        c.InitializeBusPassenger();
        SceneManager.LoadScene(201); // the bus scene ends without a skip
        Assert.Equal(0, gm.skipSubscriberCount);
        // The earlier skip ended the level, so the state is set back to Running. Otherwise the
        // skip would be refused and the unchanged bus counter would prove nothing.
        gm.gameState = GameManager.GameStates.Running;
        gm.SkipLevel();
        Assert.Equal(0, Prefs.GetInt("BusPassenger"));
    }
}

public class SettingsTests : GameTest
{
    [Fact]
    public void Switching_sound_off_mutes_the_listener_and_is_remembered()
    {
        var s = new GameObject("s").AddComponent<SettingsManager>();
        Frames(1);
        s.ToggleSound();
        // The key runs opposite to its name: 1 is stored when the sound is switched off.
        Assert.Equal(1, Prefs.GetInt("canPlaySound"));
        Assert.Equal(0f, AudioListener.volume);
        // Turning the volume up by hand makes the restore visible; without it the listener would
        // still be silent from the toggle.
        AudioListener.volume = 1f;
        var sm = new GameObject("sound").AddComponent<SoundManager>();
        Frames(1);
        Assert.Equal(0f, AudioListener.volume); // restored from the key on start
    }

    [Fact]
    public void Vibration_off_stops_pulses_while_the_sound_manager_exists()
    {
        var sm = new GameObject("sound").AddComponent<SoundManager>();
        var s = new GameObject("s").AddComponent<SettingsManager>();
        Frames(1);
        AL_HapticFeedBack.Generate(HapticTypes.HeavyImpact);
        s.ToggleHaptics();
        AL_HapticFeedBack.Generate(HapticTypes.LightImpact);
        // The single 40 comes from the heavy pulse sent before the toggle. The light pulse sent
        // after it must add nothing to the list.
        Assert.Equal(new long[] { 40 }, AL_HapticFeedBack.pulses);
    }

    [Fact]
    public void The_cash_pitch_ramp_climbs_by_five_hundredths()
    {
        var sm = new GameObject("sound").AddComponent<SoundManager>();
        var clip = new AudioClip { name = "tick", length = 0.1f };
        var pitches = new List<float>();
        // The pitch is read after each call because each one raises it by a further 0.05. Rounding
        // to two places removes the small errors that adding floats leaves.
        for (int i = 0; i < 3; i++) { sm.Pitch(clip); pitches.Add(sm.sound!.GetComponent<AudioSource>()!.pitch); }
        Assert.Equal(new[] { 1.05f, 1.10f, 1.15f }, pitches.Select(p => MathF.Round(p, 2)));
        sm.ResetPitch();
        Assert.Equal(1f, sm.pi);
    }
}

/// The shell on bad days: its own routine throwing, stored values out of range.
public class ShellRecoveryTests : GameTest
{
    [Fact]
    public void A_throwing_level_end_routine_brings_the_main_menu_back_with_the_level_reloaded()
    {
        SceneManager.LoadScene(1);
        Assert.True(HeadlessHost.RunUntil(() => SceneManager.GetActiveScene().buildIndex >= 2, 600));
        GameManager.instance!.GameStart();
        UiManager.instance!.GameStart();
        // The recovery count is static and may already be above zero, so the test waits for it to
        // rise past this starting value.
        int before = ShellRecovery.recoveries;
        CharacterManager.instance!.characterSprites = null!; // the level-end routine will throw
        GameManager.instance.LevelComplete(0, true, false);
        Assert.True(HeadlessHost.RunUntil(() => ShellRecovery.recoveries > before, 300));
        // Recovery is complete when both hold: a mission scene is loaded again and the main menu
        // is visible. Either one alone could be a step on the way.
        Assert.True(HeadlessHost.RunUntil(() => SceneManager.GetActiveScene().buildIndex >= 2 && UiManager.instance!.ui_MainMenu!.activeInHierarchy, 600));
    }

    /// <summary>
    /// In C# the remainder keeps the sign, so -45 % 22 is -1 and wrapping alone would still give an
    /// index below zero. Both values must lead to the first entry.
    /// </summary>
    [Theory]
    [InlineData("list_levelno", -1)]
    [InlineData("list_levelno", -45)]
    public void A_negative_stored_mission_index_plays_the_first_entry(string key, int value)
    {
        Prefs.SetInt(key, value);
        var lm = new GameObject("lm").AddComponent<LevelManager>();
        lm.levelSequence = new List<int>(ShellScene.LevelSequence);
        lm.excludeLevels = new List<int>();
        Assert.Equal(ShellScene.LevelSequence[0], lm.GetSceneToLoad());
    }

    [Fact]
    public void The_reward_stops_growing_where_the_cash_could_no_longer_count_it()
    {
        // Starting at 99.9 percent of the limit, the first one percent rise would reach about
        // 100.9 percent, so it is cut to MaxReward. The other four rises must leave it there.
        Prefs.SetFloat("cashToAddEachLevel", StoredValues.MaxReward * 0.999f);
        var eco = new GameObject("eco").AddComponent<EconomyManager>();
        for (int i = 0; i < 5; i++) eco.IncreaseCashByPercentageEachLevel();
        Assert.Equal(StoredValues.MaxReward, Prefs.GetFloat("cashToAddEachLevel"));
        Assert.Equal(EconomyManager.RoundToFive((int)StoredValues.MaxReward), eco.GetCashToAddEachLevel());
    }
}

/// --sublevel K is the designer's pick: it wins over any stored counter.
public class DesignerOverrideTests : GameTest
{
    [Theory]
    [InlineData(6, "DiffuseBombLevel")]
    [InlineData(21, "SortingPairLevel")]
    public void The_designer_pick_wins_over_a_stored_counter(int scene, string key)
    {
        // The stored 2 differs from the pick of 0, so a scene that read its counter would be
        // caught. Both values must be set before the load.
        Prefs.SetInt(key, 2);
        PatrolShift.GameOptions.current.sublevel = 0;
        SceneManager.LoadScene(scene);
        Frames(30);
        // Each scene has its own controller type. Any scene other than 6 is read through the pairs
        // controller, so a new case needs its own branch.
        int played = scene == 6
            ? EngineObject.FindObjectOfType<PatrolShift.minigames.bomb.DB_Controller>()!.currentLevel
            : EngineObject.FindObjectOfType<PatrolShift.minigames.pairs.SortingP_Controller>()!.currentLevel;
        Assert.Equal(0, played);
    }
}

/// A rejected layout file keeps its place in the numbering.
public class LayoutSlotTests : GameTest
{
    /// <summary>
    /// The smallest layout that can fail its own check: an empty word is rejected.
    /// </summary>
    public sealed class Sign : ILayout
    {
        public string word = "";
        public void Validate(LayoutCheck check) => check.That(word.Length > 0, "word", "must not be empty");
    }

    [Fact]
    public void A_rejected_file_keeps_its_slot_and_the_next_file_plays_there()
    {
        var root = Directory.CreateTempSubdirectory("slots").FullName;
        var dir = Directory.CreateDirectory(Path.Combine(root, "signs")).FullName;
        File.WriteAllText(Path.Combine(dir, "0.json"), """{ "word": "stop" }""");
        File.WriteAllText(Path.Combine(dir, "1.json"), """{ "word": null }""");
        File.WriteAllText(Path.Combine(dir, "2.json"), """{ "word": "go" }""");
        File.WriteAllText(Path.Combine(dir, "3.json"), """{ "word": "" }""");
        // Layouts.Root is static, so the old folder is put back in the finally block even when a
        // check fails; otherwise later tests would look for the shipped layouts in the temporary
        // folder.
        var old = Layouts.Root;
        Layouts.Root = root;
        try
        {
            var r = Layouts.LoadAll<Sign>("signs");
            // Files 1 and 3 are rejected. Slot 1 plays the next good file, 2.json, while slot 3
            // has none after it and wraps round to 0.json. The list keeps four entries, so stored
            // level numbers still point at the same places.
            Assert.Equal(new[] { "stop", "go", "go", "stop" }, r.layouts.Select(l => l.word));
            Assert.Equal(new[] { "0.json", "2.json", "2.json", "0.json" }, r.files);
            Assert.Equal(2, r.errors.Count);
        }
        finally { Layouts.Root = old; }
    }
}

/// Each mini-game sets the blob-shadow range to its own shadow distance.
public class SceneShadowDistanceTests : GameTest
{
    [Theory]
    [InlineData(3, 40f)]   // licence checking
    [InlineData(6, 30f)]   // bomb defusal
    [InlineData(7, 70f)]   // searchlight
    [InlineData(8, 30f)]   // agent action shooter
    [InlineData(9, 50f)]   // target shooting
    [InlineData(13, 15f)]  // evidence finder
    [InlineData(14, 100f)] // parking jam
    [InlineData(15, 6f)]   // book sorting
    [InlineData(16, 70f)]  // slide hoop
    [InlineData(21, 5f)]   // sorting pairs
    public void The_scene_applies_its_shadow_distance(int scene, float distance)
    {
        // A value that no scene uses, so a scene that leaves the distance alone fails instead of
        // passing on what an earlier scene had set.
        RenderSettings.shadowDistance = 1234f;
        SceneManager.LoadScene(scene);
        Frames(90);
        Assert.Equal(distance, RenderSettings.shadowDistance);
    }
}
