/*
 * Launches the game at sequence entry 5 and checks the reported outcome together with the saved
 * layout counter, which moves on after a win and is left unwritten after a loss.
 */
namespace Game.EndToEnd;

/// The bomb scene (sequence entry 5) played headless by its bot, one run per layout.
public class BombEndToEndTests
{
    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void The_bot_defuses_every_layout_and_the_counter_moves_on(int layout)
    {
        var run = GameProcess.Run($"--autoplay --level 5 --sublevel {layout} --levels 1 --seed 3");
        Assert.True(run.exitCode == 0, run.Describe());
        var end = Assert.Single(run.levelEnds);
        Assert.Equal((6, "won"), (end.scene, end.outcome));
        // The stored value does not wrap here: layout 3 leaves 4.
        Assert.Equal(layout + 1, run.Prefs()["DiffuseBombLevel"].GetInt32());
    }

    [Fact]
    public void Asked_to_lose_the_bot_lets_the_clock_run_out_and_the_layout_is_kept()
    {
        var run = GameProcess.Run("--autoplay --bot lose --level 5 --sublevel 1 --levels 1");
        Assert.True(run.exitCode == 0, run.Describe());
        var end = Assert.Single(run.levelEnds);
        Assert.Equal((6, "lost"), (end.scene, end.outcome));
        Assert.True(end.seconds >= 10, $"lost after {end.seconds} s, before the clock could run out");
        // The data directory starts without this key, so its absence shows that a loss saves no
        // progress.
        Assert.False(run.Prefs().ContainsKey("DiffuseBombLevel"));
    }
}
