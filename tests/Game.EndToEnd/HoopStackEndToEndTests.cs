namespace Game.EndToEnd;

/// The hoop stack played by its bot in the real game, one run per layout.
public class HoopStackEndToEndTests
{
    [Theory]
    [InlineData(0, 1)]
    [InlineData(1, 2)]
    [InlineData(2, 3)]
    [InlineData(3, 4)]
    public void The_bot_sorts_every_layout(int layout, int seed)
    {
        var run = GameProcess.Run($"--autoplay --levels 1 --level 21 --sublevel {layout} --seed {seed}");
        Assert.True(run.exitCode == 0, run.Describe());
        var end = Assert.Single(run.levelEnds);
        Assert.Equal(22, end.scene);
        Assert.Equal("won", end.outcome);
        var prefs = run.Prefs();
        Assert.Equal(1, prefs["HM_LevelId"].GetInt32());
        // The first layout walks a first-time player through the tutorial on the way.
        if (layout == 0) Assert.Equal(1, prefs["HM_Tutorial"].GetInt32());
    }

    [Fact]
    public void Told_to_lose_the_bot_only_shuffles_then_gives_up_and_skips()
    {
        var run = GameProcess.Run("--autoplay --bot lose --levels 1 --level 21 --sublevel 2");
        Assert.True(run.exitCode == 0, run.Describe());
        var end = Assert.Single(run.levelEnds);
        Assert.Equal((22, "skipped"), (end.scene, end.outcome));
        Assert.Contains("bot: the hoop stack cannot be lost", run.stdout);
        // Nothing was sorted on the way: the skip alone moved the stored layout on.
        Assert.Equal(1, run.Prefs()["HM_LevelId"].GetInt32());
        Assert.DoesNotContain("Level Up", File.ReadAllText(Path.Combine(run.dataDir, "game.log")));
    }
}
