namespace Game.EndToEnd;

/// The bus stop (sequence entry 4) played headless by its bot, one run per layout.
public class BusEndToEndTests
{
    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void The_bot_fills_every_bus_without_bursting_one_and_the_shared_counter_moves_on(int layout)
    {
        var run = GameProcess.Run($"--autoplay --level 4 --sublevel {layout} --levels 1 --seed 9");
        Assert.True(run.exitCode == 0, run.Describe());
        var end = Assert.Single(run.levelEnds);
        Assert.Equal((5, "won"), (end.scene, end.outcome));
        Assert.Equal((layout + 1) % 4, run.Prefs()["BusPassenger"].GetInt32());
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)] // one coach with room for everyone: it leaves people behind instead
    public void Asked_to_lose_the_bot_overfills_the_bus_and_the_stop_is_kept(int layout)
    {
        var run = GameProcess.Run($"--autoplay --bot lose --level 4 --sublevel {layout} --levels 1 --seed 2");
        Assert.True(run.exitCode == 0, run.Describe());
        var end = Assert.Single(run.levelEnds);
        Assert.Equal((5, "lost"), (end.scene, end.outcome));
        Assert.Equal(0, run.Prefs()["BusPassenger"].GetInt32()); // not advanced from a fresh start
    }
}
