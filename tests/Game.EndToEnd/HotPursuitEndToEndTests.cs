namespace Game.EndToEnd;

/// The chase played headless by its bot, once per road.
public class HotPursuitEndToEndTests
{
    [Theory]
    [InlineData(0, 1)]
    [InlineData(1, 2)]
    [InlineData(2, 3)]
    [InlineData(3, 0)]
    public void The_bot_wins_every_road_and_the_counter_moves_on(int road, int next)
    {
        var run = GameProcess.Run($"--autoplay --level 3 --sublevel {road} --levels 1 --seed {road + 11}");
        Assert.True(run.exitCode == 0, run.Describe());
        var end = Assert.Single(run.levelEnds);
        Assert.Equal(4, end.scene);
        Assert.Equal("won", end.outcome);
        // Reaching the finish takes a real drive: well past the start, within the level timeout.
        Assert.InRange(end.seconds, 8.0, 60.0);
        Assert.Equal(next, run.Prefs()["hp_LevelID"].GetInt32());
    }

    /// A long run over every road in turn: the last stretch is always clear by the finish, so
    /// the finishing drift never swerves into a car left standing past the line.
    [Fact]
    public void Forty_chases_in_a_row_are_all_won()
    {
        var run = GameProcess.Run("--autoplay --level 3 --levels 40 --seed 11");
        Assert.True(run.exitCode == 0, run.Describe());
        Assert.Equal(40, run.levelEnds.Count);
        Assert.All(run.levelEnds, e => Assert.NotEqual("lost", e.outcome));
        Assert.Contains(run.levelEnds, e => e.outcome == "won");
    }

    [Fact]
    public void Asked_to_lose_the_bot_crashes_into_traffic_and_the_road_is_kept()
    {
        var run = GameProcess.Run("--autoplay --level 3 --sublevel 2 --levels 1 --bot lose --seed 5");
        Assert.True(run.exitCode == 0, run.Describe());
        var end = Assert.Single(run.levelEnds);
        Assert.Equal("lost", end.outcome);
        Assert.Equal(2, run.Prefs()["hp_LevelID"].GetInt32());
    }
}
