namespace Game.EndToEnd;

/// The document desk (sequence entry 16) played headless by its bot, one run per desk.
public class ShredderEndToEndTests
{
    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void The_bot_files_and_shreds_every_paper_on_every_desk_and_the_shared_counter_moves_on(int desk)
    {
        var run = GameProcess.Run($"--autoplay --level 16 --sublevel {desk} --levels 1 --seed {desk + 11}");
        Assert.True(run.exitCode == 0, run.Describe());
        var end = Assert.Single(run.levelEnds);
        Assert.Equal((17, "won"), (end.scene, end.outcome));
        Assert.Equal((desk + 1) % 4, run.Prefs()["PaperShredder"].GetInt32());
    }

    [Fact]
    public void Asked_to_lose_the_bot_takes_papers_to_the_wrong_target_then_gives_up_and_skips()
    {
        var run = GameProcess.Run("--autoplay --bot lose --level 16 --sublevel 2 --levels 1");
        Assert.True(run.exitCode == 0, run.Describe());
        var end = Assert.Single(run.levelEnds);
        Assert.Equal((17, "skipped"), (end.scene, end.outcome));
        Assert.Contains("bot: the document desk cannot be lost", run.stdout);
        // Every paper was refused on the way: only the skip moved the shared counter on.
        Assert.Equal(3, run.Prefs()["PaperShredder"].GetInt32());
    }
}
