/*
 * Runs the throwing scene per forced layout and compares what a win and a loss leave in storage. A
 * win stores the layout after the forced one, unwrapped, so layout 3 gives 4.
 */
namespace Game.EndToEnd;

/// The paper throw (sequence entry 19) played headless by its bot, one run per layout.
public class PaperThrowEndToEndTests
{
    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void The_bot_bins_enough_paper_on_every_layout_and_the_counter_moves_on(int layout)
    {
        var run = GameProcess.Run($"--autoplay --level 19 --sublevel {layout} --levels 1 --seed 5");
        Assert.True(run.exitCode == 0, run.Describe());
        var end = Assert.Single(run.levelEnds);
        Assert.Equal((20, "won"), (end.scene, end.outcome));
        Assert.Equal(layout + 1, run.Prefs()["F_LevelID"].GetInt32());
    }

    [Fact]
    public void Asked_to_lose_the_bot_runs_out_of_throws_and_the_layout_is_kept()
    {
        var run = GameProcess.Run("--autoplay --bot lose --level 19 --sublevel 3 --levels 1");
        Assert.True(run.exitCode == 0, run.Describe());
        var end = Assert.Single(run.levelEnds);
        Assert.Equal((20, "lost"), (end.scene, end.outcome));
        // The data directory starts empty, so a missing key shows that the loss stored no layout
        // at all.
        Assert.False(run.Prefs().ContainsKey("F_LevelID"));
    }
}
