/*
 * Plays the roadside scene in a headless process, once per forced layout and once with the losing
 * bot. Both paths must end as "won", because wrong choices do not fail this scene.
 */
namespace Game.EndToEnd;

/// The roadside speed check (sequence entry 2) played headless by its bot, one run per layout.
public class LicenceEndToEndTests
{
    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void The_bot_stops_a_speeder_reads_his_record_and_the_next_roadside_is_stored(int layout)
    {
        var run = GameProcess.Run($"--autoplay --level 2 --sublevel {layout} --levels 1 --seed 11");
        Assert.True(run.exitCode == 0, run.Describe());
        var end = Assert.Single(run.levelEnds);
        Assert.Equal((3, "won"), (end.scene, end.outcome));
        // The stored value follows the forced layout and is not wrapped: layout 3 stores 4.
        Assert.Equal(layout + 1, run.Prefs()["Level"].GetInt32());
    }

    [Fact]
    public void Asked_to_lose_the_bot_lets_speeders_go_then_picks_the_wrong_verdict_and_the_level_still_completes()
    {
        var run = GameProcess.Run("--autoplay --bot lose --level 2 --sublevel 2 --levels 1 --seed 3");
        Assert.True(run.exitCode == 0, run.Describe());
        var end = Assert.Single(run.levelEnds);
        Assert.Equal((3, "won"), (end.scene, end.outcome));
    }
}
