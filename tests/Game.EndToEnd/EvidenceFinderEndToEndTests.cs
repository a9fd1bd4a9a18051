namespace Game.EndToEnd;

/// Every room of the evidence finder, searched headless by its bot through the real shell.
public class EvidenceFinderEndToEndTests
{
    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void The_bot_finds_every_piece_in_each_room(int room)
    {
        var run = GameProcess.Run($"--autoplay --levels 1 --level 12 --sublevel {room} --seed 5");
        Assert.True(run.exitCode == 0, run.Describe());
        var end = Assert.Single(run.levelEnds);
        Assert.Equal(13, end.scene);
        Assert.Equal("won", end.outcome);
        // The designer's choice picks the room; the stored counter still moves on by one.
        Assert.Equal(1, run.Prefs()["currentEvidenceFinderLevel"].GetInt32());
    }

    [Fact]
    public void Played_in_order_the_counter_keeps_counting_past_the_last_room()
    {
        // The shell bot skips every fourth mission: a skip moves the counter on like a win.
        var run = GameProcess.Run("--autoplay --levels 5 --level 12 --seed 6");
        Assert.True(run.exitCode == 0, run.Describe());
        Assert.Equal(5, run.levelEnds.Count);
        Assert.All(run.levelEnds, e => Assert.Contains(e.outcome, new[] { "won", "skipped" }));
        // Rooms 0, 1, 2, 3, then 0 again: the counter is read modulo the rooms, never wrapped when stored.
        Assert.Equal(5, run.Prefs()["currentEvidenceFinderLevel"].GetInt32());
    }
}
