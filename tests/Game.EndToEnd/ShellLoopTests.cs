namespace Game.EndToEnd;

public class ShellLoopTests
{
    [Fact]
    public void Five_won_levels_advance_the_counters_cash_and_rank_bar_by_the_rules()
    {
        var run = GameProcess.Run("--autoplay --levels 5 --seed 1");
        Assert.True(run.exitCode == 0, run.Describe());
        Assert.Equal(5, run.levelEnds.Count);
        // The shell bot skips every fourth mission through the skip video.
        Assert.Equal(new[] { "won", "won", "won", "skipped", "won" }, run.levelEnds.Select(e => e.outcome));
        Assert.Equal(new[] { 1, 2, 3, 4, 5 }, run.levelEnds.Select(e => e.mission));
        var prefs = run.Prefs();
        Assert.Equal(5, prefs["main_levelno"].GetInt32());
        Assert.Equal(5, prefs["list_levelno"].GetInt32());
        // Rewards 100, 100, 100, 105, 105, each paid once; the bot takes the ×3 video on its
        // third collect, so that one pays 300. The next reward is 100 × 1.01^5.
        Assert.Equal(710, prefs["currentCash"].GetInt32());
        Assert.Equal(100 * Math.Pow(1.01, 5), prefs["cashToAddEachLevel"].GetDouble(), 2);
        // Three wins of 0.34 promote from the first rank; two more leave 0.68 on the second.
        Assert.Equal(1, prefs["currentCharacter"].GetInt32());
        Assert.Equal(0.68, prefs["lastFillAmount"].GetDouble(), 3);
    }

    [Fact]
    public void A_failed_level_leaves_the_counters_and_cash_unchanged_and_replays_the_same_scene()
    {
        // The first mission (the airport) cannot be lost, so play one that can: hot pursuit.
        var run = GameProcess.Run("--autoplay --levels 2 --bot lose --level 3");
        Assert.True(run.exitCode == 0, run.Describe());
        Assert.Equal(new[] { "lost", "lost" }, run.levelEnds.Select(e => e.outcome));
        Assert.Equal(run.levelEnds[0].scene, run.levelEnds[1].scene);
        Assert.Equal(new[] { 1, 1 }, run.levelEnds.Select(e => e.mission));
        var prefs = run.Prefs();
        Assert.False(prefs.ContainsKey("main_levelno") && prefs["main_levelno"].GetInt32() != 0);
        Assert.False(prefs.ContainsKey("currentCash") && prefs["currentCash"].GetInt32() != 0);
    }

    [Fact]
    public void Test_mode_plays_the_chosen_entry_and_leaves_the_mission_order_alone()
    {
        var run = GameProcess.Run("--autoplay --levels 2 --level 13");
        Assert.True(run.exitCode == 0, run.Describe());
        Assert.All(run.levelEnds, e => Assert.Equal(14, e.scene));
        // The entry is fixed, but wins still count as completed missions.
        Assert.Equal(2, run.Prefs()["main_levelno"].GetInt32());
    }
}

public class ShellTimeoutTests
{
    [Fact]
    public void A_level_that_never_ends_fails_the_run_after_ten_minutes_of_game_time()
    {
        // The rank-up meta scene has no level to end: the watchdog covers every scene.
        var run = GameProcess.Run("--autoplay --levels 1 --level 22");
        Assert.Equal(3, run.exitCode);
        Assert.Contains("no level ended within 600 s of game time", run.stderr);
        Assert.Empty(run.levelEnds);
    }
}
