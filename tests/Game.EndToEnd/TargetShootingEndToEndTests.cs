/*
 * Each case launches the whole game as a separate process with one layout forced, then judges it
 * by its exit code, its level-end records and its stored preferences. The scene reported is the
 * sequence entry plus one, so entry 8 must report scene 9.
 */
namespace Game.EndToEnd;

/// The target range (sequence entry 8) played headless by its bot, one run per layout.
public class TargetShootingEndToEndTests
{
    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void The_bot_makes_the_hits_on_every_layout_and_the_counter_moves_on(int layout)
    {
        var run = GameProcess.Run($"--autoplay --level 8 --sublevel {layout} --levels 1 --seed 3");
        Assert.True(run.exitCode == 0, run.Describe());
        var end = Assert.Single(run.levelEnds);
        Assert.Equal((9, "won"), (end.scene, end.outcome));
        Assert.InRange(end.seconds, 5, 90);
        Assert.Equal(layout + 1, run.Prefs()["TargetShootingLevel"].GetInt32());
    }

    [Fact]
    public void The_range_cannot_be_lost_so_the_losing_bot_misses_for_a_while_and_then_skips()
    {
        var run = GameProcess.Run("--autoplay --bot lose --level 8 --sublevel 1 --levels 1");
        Assert.True(run.exitCode == 0, run.Describe());
        var end = Assert.Single(run.levelEnds);
        Assert.Equal((9, "skipped"), (end.scene, end.outcome));
        Assert.Contains("bot: the target range cannot be lost", run.stdout);
        // Layout 1 was forced, so the skip stores 1 + 1 = 2, the same step a win makes.
        Assert.Equal(2, run.Prefs()["TargetShootingLevel"].GetInt32());
    }
}
