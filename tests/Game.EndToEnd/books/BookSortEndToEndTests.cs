/*
 * Forces one shelf per process and reads the result from the level-end records and the stored
 * preferences, for a bot that sorts and for one that does not.
 */
namespace Game.EndToEnd.books;

/// The real game, headless, with its bots sorting every shelf.
public class BookSortEndToEndTests
{
    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    [InlineData(5)]
    public void The_bot_sorts_every_shelf_and_the_win_adds_one_to_the_stored_counter(int shelf)
    {
        var run = GameProcess.Run($"--autoplay --levels 1 --level 14 --sublevel {shelf} --seed {shelf + 3}");
        Assert.True(run.exitCode == 0, run.Describe());
        var end = Assert.Single(run.levelEnds);
        Assert.Equal(15, end.scene);
        Assert.Equal("won", end.outcome);
        // The counter does not follow the forced shelf: shelf 5 also leaves 1.
        Assert.Equal(1, run.Prefs()["currentSortingLevel"].GetInt32());
    }

    [Fact]
    public void Told_to_lose_the_bot_only_fumbles_and_the_shelf_never_counts_as_sorted()
    {
        // No level end will stop this run, so it needs the --seconds limit, and reaching that
        // still exits with 0.
        var run = GameProcess.Run("--autoplay --levels 1 --level 14 --sublevel 3 --bot lose --seconds 25");
        Assert.True(run.exitCode == 0, run.Describe());
        Assert.Empty(run.levelEnds);
        Assert.False(run.Prefs().ContainsKey("currentSortingLevel"));
    }
}
