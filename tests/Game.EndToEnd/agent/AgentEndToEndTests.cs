/*
 * Runs the game with one arena forced and checks what the process leaves behind: a win must move
 * the stored arena counter on, while a loss must leave that key unwritten. Both theories demand a
 * single level-end record first, so a run that ended no level fails before its counter is looked
 * at.
 */
namespace Game.EndToEnd.agent;

/// The real game, headless, with the bot fighting every arena.
public class AgentEndToEndTests
{
    [Theory]
    [InlineData(0, 1)]
    [InlineData(1, 2)]
    [InlineData(2, 3)]
    [InlineData(3, 0)]
    public void The_bot_clears_every_arena_and_the_win_advances_the_stored_counter_with_its_wrap(int arena, int stored)
    {
        var run = GameProcess.Run($"--autoplay --levels 1 --level 7 --sublevel {arena} --seed {arena + 1} --seconds 120");
        Assert.True(run.exitCode == 0, run.Describe());
        var end = Assert.Single(run.levelEnds);
        Assert.Equal(8, end.scene);
        Assert.Equal("won", end.outcome);
        // The next arena is stored modulo four: arena 2 stores 3, arena 3 goes back to 0.
        Assert.Equal(stored, run.Prefs()["agentactionlevel"].GetInt32());
    }

    [Theory]
    [InlineData(0)]
    [InlineData(2)]
    public void Told_to_lose_the_bot_stands_in_the_open_until_it_falls_and_the_counter_stays(int arena)
    {
        var run = GameProcess.Run($"--autoplay --levels 1 --level 7 --sublevel {arena} --bot lose --seed 1 --seconds 120");
        Assert.True(run.exitCode == 0, run.Describe());
        Assert.Equal("lost", Assert.Single(run.levelEnds).outcome);
        Assert.False(run.Prefs().ContainsKey("agentactionlevel"));
    }
}
