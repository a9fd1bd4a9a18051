namespace Game.EndToEnd;

/// The airport checkpoint played by its bot in the real game, one run per shift.
public class AirportEndToEndTests
{
    [Theory]
    [InlineData(0, "win")]
    [InlineData(1, "win")]
    [InlineData(2, "win")]
    [InlineData(3, "win")]
    [InlineData(1, "lose")]
    public void The_bot_clears_the_queue_of_each_shift_and_the_shift_is_won_even_when_judged_wrongly(int shift, string bot)
    {
        var run = GameProcess.Run($"--autoplay --level 1 --sublevel {shift} --levels 1 --bot {bot} --seed {shift + 7}");
        Assert.True(run.exitCode == 0, run.Describe());
        var end = Assert.Single(run.levelEnds);
        Assert.Equal(2, end.scene);
        Assert.Equal("won", end.outcome);
        Assert.Equal((shift + 1) % 4, run.Prefs()["levelno_PeopleScan"].GetInt32());
    }
}
