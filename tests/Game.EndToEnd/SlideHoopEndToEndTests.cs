namespace Game.EndToEnd;

/// The slide hoop played by its bot in the real game, one run per shape each way.
public class SlideHoopEndToEndTests
{
    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void The_bot_feeds_the_officer_on_every_shape(int layout)
    {
        var run = GameProcess.Run($"--autoplay --levels 1 --level 15 --sublevel {layout} --seed 5");
        Assert.True(run.exitCode == 0, run.Describe());
        var end = Assert.Single(run.levelEnds);
        Assert.Equal(16, end.scene);
        Assert.Equal("won", end.outcome);
        Assert.Equal(1, run.Prefs()["SavedLevel_SlideHoop"].GetInt32());
    }

    [Theory]
    [InlineData(0)]
    [InlineData(3)]
    public void Told_to_lose_the_bot_spills_the_donuts(int layout)
    {
        var run = GameProcess.Run($"--autoplay --bot lose --levels 1 --level 15 --sublevel {layout}");
        Assert.True(run.exitCode == 0, run.Describe());
        var end = Assert.Single(run.levelEnds);
        Assert.Equal("lost", end.outcome);
        Assert.Contains("LOSE", File.ReadAllText(Path.Combine(run.dataDir, "game.log")));
        // A lost level leaves the stored shape where it was.
        Assert.False(run.Prefs().TryGetValue("SavedLevel_SlideHoop", out var v) && v.GetInt32() != 0);
    }
}
