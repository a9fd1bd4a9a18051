/*
 * Plays the stake-out per forced layout in its own headless process, then reads the outcome and
 * the stored counter. The losing bot ends in a skip, not a loss, and explains why on stdout.
 */
namespace Game.EndToEnd;

/// The pocket sniper (sequence entry 9) played headless by its bot, one run per layout.
public class PocketSniperEndToEndTests
{
    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void The_bot_takes_down_every_gunman_on_every_layout_and_the_counter_moves_on(int layout)
    {
        var run = GameProcess.Run($"--autoplay --level 9 --sublevel {layout} --levels 1 --seed 4");
        Assert.True(run.exitCode == 0, run.Describe());
        var end = Assert.Single(run.levelEnds);
        Assert.Equal((10, "won"), (end.scene, end.outcome));
        Assert.Equal(layout + 1, run.Prefs()["SnipperLevel"].GetInt32());
    }

    [Fact]
    public void The_stake_out_cannot_be_lost_so_the_losing_bot_misses_for_a_while_and_then_skips()
    {
        var run = GameProcess.Run("--autoplay --bot lose --level 9 --sublevel 2 --levels 1");
        Assert.True(run.exitCode == 0, run.Describe());
        var end = Assert.Single(run.levelEnds);
        Assert.Equal((10, "skipped"), (end.scene, end.outcome));
        Assert.Contains("bot: the stake-out cannot be lost", run.stdout);
        // The skip counts as progress from the forced layout, so 2 becomes 3, the same step a win
        // makes.
        Assert.Equal(3, run.Prefs()["SnipperLevel"].GetInt32());
    }
}
