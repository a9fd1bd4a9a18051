/*
 * Runs the game headless through GameProcess.Run, then checks the exit code, the one level-end
 * line parsed from stdout, and the values left in the run's fresh data directory. A win and a skip
 * both leave the counter at 1, so in storage only isTotDone tells them apart.
 */
namespace Game.EndToEnd;

/// Container packing (scene 24, played with --level 23) headless by its bot, one run per yard.
public class ContainerPackingEndToEndTests
{
    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void The_bot_packs_every_yard_and_the_stored_counter_steps_on(int yard)
    {
        var run = GameProcess.Run($"--autoplay --level 23 --sublevel {yard} --levels 1 --seed {yard + 21}");
        Assert.True(run.exitCode == 0, run.Describe());
        var end = Assert.Single(run.levelEnds);
        Assert.Equal((24, "won"), (end.scene, end.outcome));
        var prefs = run.Prefs();
        // The forced yard does not feed this counter: yard 3 is expected to store 1 just as yard 0
        // does.
        Assert.Equal(1, prefs["currentBoxSortingLevel"].GetInt32());
        Assert.Equal(1, prefs["isTotDone"].GetInt32());
    }

    [Fact]
    public void Asked_to_lose_the_bot_packs_into_wrong_boxes_then_gives_up_and_skips()
    {
        var run = GameProcess.Run("--autoplay --bot lose --level 23 --sublevel 1 --levels 1");
        Assert.True(run.exitCode == 0, run.Describe());
        var end = Assert.Single(run.levelEnds);
        Assert.Equal((24, "skipped"), (end.scene, end.outcome));
        Assert.Contains("bot: the evidence yard cannot be lost", run.stdout);
        var prefs = run.Prefs();
        Assert.Equal(1, prefs["currentBoxSortingLevel"].GetInt32());
        Assert.False(prefs.ContainsKey("isTotDone")); // nothing was ever packed
    }
}
