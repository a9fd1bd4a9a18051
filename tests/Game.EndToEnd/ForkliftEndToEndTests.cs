namespace Game.EndToEnd;

/// The forklift yard played by its bot in the real game, one run per layout, and two lost on
/// purpose.
public class ForkliftEndToEndTests
{
    [Theory]
    [InlineData(0, 1)]
    [InlineData(1, 2)]
    [InlineData(2, 3)]
    [InlineData(3, 4)]
    public void The_bot_delivers_the_car_on_every_layout(int layout, int seed)
    {
        var run = GameProcess.Run($"--autoplay --levels 1 --level 24 --sublevel {layout} --seed {seed}");
        Assert.True(run.exitCode == 0, run.Describe());
        var end = Assert.Single(run.levelEnds);
        Assert.Equal((25, "won"), (end.scene, end.outcome));
        // With the designer's layout forced, the count goes on from that layout.
        Assert.Equal(layout + 1, run.Prefs()["forklifter_levelno"].GetInt32());
    }

    [Theory]
    [InlineData(0)]
    [InlineData(2)]
    public void Told_to_lose_the_bot_shoves_the_car_off_its_stack(int layout)
    {
        var run = GameProcess.Run($"--autoplay --bot lose --levels 1 --level 24 --sublevel {layout}");
        Assert.True(run.exitCode == 0, run.Describe());
        var end = Assert.Single(run.levelEnds);
        Assert.Equal((25, "lost"), (end.scene, end.outcome));
        // A lost level leaves the stored layout where it was.
        Assert.False(run.Prefs().TryGetValue("forklifter_levelno", out var v) && v.GetInt32() != 0);
    }
}
