/*
 * Drives the jam through separate headless runs, six that play to win and one that plays to lose.
 * Both kinds must report "won", since crashes only delay the exit.
 */
namespace Game.EndToEnd;

/// The parking-jam scene played by its bot in the real game, one run per layout.
public class ParkingJamEndToEndTests
{
    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    [InlineData(5)]
    public void The_bot_clears_every_layout(int layout)
    {
        var run = GameProcess.Run($"--autoplay --levels 1 --level 13 --sublevel {layout} --seed 3");
        Assert.True(run.exitCode == 0, run.Describe());
        var end = Assert.Single(run.levelEnds);
        Assert.Equal(14, end.scene);
        Assert.Equal("won", end.outcome);
    }

    [Fact]
    public void Told_to_lose_the_bot_crashes_into_the_jam_but_the_lot_cannot_be_lost()
    {
        var run = GameProcess.Run("--autoplay --bot lose --levels 1 --level 13 --sublevel 2");
        Assert.True(run.exitCode == 0, run.Describe());
        Assert.Equal("won", Assert.Single(run.levelEnds).outcome);
        // The counter steps from its own unset start, not from the forced layout: layout 2 still
        // stores 1.
        Assert.Equal(1, run.Prefs()["SavedLevel_ParkingJam"].GetInt32());
    }
}
