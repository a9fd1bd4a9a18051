namespace Game.EndToEnd;

/// Every yard of the searchlight mission, played headless by its bot through the real shell.
public class SearchLightEndToEndTests
{
    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void The_bot_catches_everyone_in_each_yard(int yard)
    {
        var run = GameProcess.Run($"--autoplay --levels 1 --level 6 --sublevel {yard} --seed 3");
        Assert.True(run.exitCode == 0, run.Describe());
        var end = Assert.Single(run.levelEnds);
        Assert.Equal(7, end.scene);
        Assert.Equal("won", end.outcome);
        // The designer's choice picks the yard; the stored counter still moves on by one.
        Assert.Equal(1, run.Prefs()["LevelIndex_SearchLight"].GetInt32());
    }

    [Fact]
    public void Played_in_order_the_yards_follow_the_counter_and_wrap_after_the_last()
    {
        // The shell bot skips every fourth mission: a skip moves the counter on like a win.
        var run = GameProcess.Run("--autoplay --levels 5 --level 6 --seed 4");
        Assert.True(run.exitCode == 0, run.Describe());
        Assert.Equal(5, run.levelEnds.Count);
        Assert.All(run.levelEnds, e => Assert.Contains(e.outcome, new[] { "won", "skipped" }));
        Assert.Contains(run.levelEnds, e => e.outcome == "skipped");
        // Yards 0, 1, 2, 3 (skipped), then 0 again: the counter has wrapped and stands at 1.
        Assert.Equal(1, run.Prefs()["LevelIndex_SearchLight"].GetInt32());
    }
}
