/*
 * Forces a level by number, lets the bot play it in its own process, and reads the outcome from
 * stdout and the next level from the stored prefs. Here the counter follows the forced level, so
 * level 3 wraps to (3 + 1) % 4 = 0.
 */
namespace Game.EndToEnd;

/// Jump and shoot (sequence entry 10) played headless by its bot, one run per level.
public class JumpShootEndToEndTests
{
    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void The_bot_clears_every_stage_of_each_level_and_the_shared_counter_moves_on(int level)
    {
        var run = GameProcess.Run($"--autoplay --level 10 --sublevel {level} --levels 1 --seed {7 + level}");
        Assert.True(run.exitCode == 0, run.Describe());
        var end = Assert.Single(run.levelEnds);
        Assert.Equal((11, "won"), (end.scene, end.outcome));
        // Four levels: after the last the counter starts over.
        Assert.Equal((level + 1) % 4, run.Prefs()["JumpAndShoot"].GetInt32());
    }

    [Fact]
    public void Told_to_lose_the_bot_wastes_its_rounds_then_gives_up_and_skips()
    {
        var run = GameProcess.Run("--autoplay --bot lose --level 10 --sublevel 2 --levels 1", timeoutSeconds: 90);
        Assert.True(run.exitCode == 0, run.Describe());
        var end = Assert.Single(run.levelEnds);
        Assert.Equal((11, "skipped"), (end.scene, end.outcome));
        Assert.Contains("cannot be lost", run.stdout);
        // A skip moves the counter on as a win does: forced level 2 stores 3.
        Assert.Equal(3, run.Prefs()["JumpAndShoot"].GetInt32());
    }
}
