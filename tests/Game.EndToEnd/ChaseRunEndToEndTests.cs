/*
 * Launches the game at sequence entry 17 and checks outcome, saved road counter and log text, for
 * a ridden finish and for a skip.
 */
namespace Game.EndToEnd;

/// The chase ridden by its bot in the real game, one run per road.
public class ChaseRunEndToEndTests
{
    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void The_bot_rides_every_road_to_the_finish_and_parks(int layout)
    {
        var run = GameProcess.Run($"--autoplay --levels 1 --level 17 --sublevel {layout} --seed 4");
        Assert.True(run.exitCode == 0, run.Describe());
        var end = Assert.Single(run.levelEnds);
        Assert.Equal((18, "won"), (end.scene, end.outcome));
        // The counter wraps after the last road: layouts 0, 1 and 2 store 1, 2 and 3, and layout 3
        // stores 0.
        Assert.Equal(layout == 3 ? 0 : layout + 1, run.Prefs()["HmLevelId"].GetInt32());
        Assert.Contains("riders home", File.ReadAllText(Path.Combine(run.dataDir, "game.log")));
    }

    [Fact]
    public void Told_to_lose_the_bot_dawdles_then_gives_up_and_skips()
    {
        var run = GameProcess.Run("--autoplay --bot lose --levels 1 --level 17 --sublevel 1");
        Assert.True(run.exitCode == 0, run.Describe());
        var end = Assert.Single(run.levelEnds);
        Assert.Equal((18, "skipped"), (end.scene, end.outcome));
        Assert.Contains("bot: the chase run cannot be lost", run.stdout);
        // A skip moves the counter on just as a win does, here from road 1 to 2. The missing
        // "riders home" log text is what tells the two apart.
        Assert.Equal(2, run.Prefs()["HmLevelId"].GetInt32());
        Assert.DoesNotContain("riders home", File.ReadAllText(Path.Combine(run.dataDir, "game.log")));
    }
}
