/*
 * Plays one forced gun per run in a separate headless process and judges it by exit code,
 * level-end line and stored values. The counter reaches 1 after a win and after a skip, whichever
 * gun was forced.
 */
namespace Game.EndToEnd;

/// Gun assembly (sequence entry 11) played headless by its bot, one run per gun.
public class GunAssemblyEndToEndTests
{
    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void The_bot_assembles_each_gun_fires_it_five_times_and_the_counter_moves_on(int gun)
    {
        var run = GameProcess.Run($"--autoplay --level 11 --sublevel {gun} --levels 1 --seed {3 + gun}");
        Assert.True(run.exitCode == 0, run.Describe());
        var end = Assert.Single(run.levelEnds);
        Assert.Equal((12, "won"), (end.scene, end.outcome));
        var prefs = run.Prefs();
        Assert.Equal(1, prefs["GunAssembleLevel"].GetInt32());
        // Only gun 0 must leave the tutorial flag at 1. A missing key counts as 0, so guns 1 to 3
        // pass with the flag absent or stored as 0.
        Assert.Equal(gun == 0 ? 1 : 0, prefs.TryGetValue("GunAssembleTutorial", out var t) ? t.GetInt32() : 0);
    }

    [Fact]
    public void Told_to_lose_the_bot_lets_parts_fall_then_gives_up_and_skips()
    {
        var run = GameProcess.Run("--autoplay --bot lose --level 11 --sublevel 1 --levels 1", timeoutSeconds: 90);
        Assert.True(run.exitCode == 0, run.Describe());
        var end = Assert.Single(run.levelEnds);
        Assert.Equal((12, "skipped"), (end.scene, end.outcome));
        Assert.Contains("cannot be lost", run.stdout);
        Assert.Equal(1, run.Prefs()["GunAssembleLevel"].GetInt32());
    }
}
