/*
 * Checks each run twice over: the outcome on stdout and the matching line in game.log, read from
 * the run's data directory after the process has ended. The stored layout then shows whether the
 * game moved on or stayed.
 */
namespace Game.EndToEnd;

/// The yard played by its bot in the real game: every layout won, and crashes on request.
public class PathDrawEndToEndTests
{
    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void The_bot_parks_every_car_on_every_layout(int layout)
    {
        var run = GameProcess.Run($"--autoplay --levels 1 --level 18 --sublevel {layout} --seed 3");
        Assert.True(run.exitCode == 0, run.Describe());
        var end = Assert.Single(run.levelEnds);
        Assert.Equal(19, end.scene);
        Assert.Equal("won", end.outcome);
        // Layouts 0 to 2 store the next number, while layout 3 wraps to 0.
        Assert.Equal(layout == 3 ? 0 : layout + 1, run.Prefs()["PpcLevelId"].GetInt32());
        Assert.Contains("Level Up", File.ReadAllText(Path.Combine(run.dataDir, "game.log")));
    }

    [Theory]
    [InlineData(0)]
    [InlineData(2)]
    public void Told_to_lose_the_bot_draws_straight_paths_and_the_cars_crash(int layout)
    {
        var run = GameProcess.Run($"--autoplay --bot lose --levels 1 --level 18 --sublevel {layout}");
        Assert.True(run.exitCode == 0, run.Describe());
        Assert.Equal("lost", Assert.Single(run.levelEnds).outcome);
        Assert.Contains("Level Failed", File.ReadAllText(Path.Combine(run.dataDir, "game.log")));
        // The key must exist even after a loss, holding the forced layout itself: 2 stays 2.
        Assert.Equal(layout, run.Prefs()["PpcLevelId"].GetInt32());
    }
}
