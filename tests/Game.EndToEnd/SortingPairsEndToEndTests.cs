namespace Game.EndToEnd;

/// The sorting pairs scene (sequence entry 20) played headless by its bot, one run per layout.
public class SortingPairsEndToEndTests
{
    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    public void The_bot_clears_every_heap_and_the_counter_moves_on(int layout)
    {
        var run = GameProcess.Run($"--autoplay --level 20 --sublevel {layout} --levels 1 --seed 5");
        Assert.True(run.exitCode == 0, run.Describe());
        var end = Assert.Single(run.levelEnds);
        Assert.Equal((21, "won"), (end.scene, end.outcome));
        Assert.Equal(layout + 1, run.Prefs()["SortingPairLevel"].GetInt32());
    }

    /// The clock only adds pressure: a bot that just watches it run out never ends the level.
    [Fact]
    public void Asked_to_lose_the_bot_lets_the_clock_run_out_and_the_level_stays_open()
    {
        var run = GameProcess.Run("--autoplay --bot lose --level 20 --sublevel 0 --levels 1 --seconds 40");
        Assert.True(run.exitCode == 0, run.Describe());
        Assert.Empty(run.levelEnds);
        Assert.False(run.Prefs().ContainsKey("SortingPairLevel"));
    }
}
