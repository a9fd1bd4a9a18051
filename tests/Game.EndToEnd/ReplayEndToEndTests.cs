namespace Game.EndToEnd;

/// A seed names a run: the same mission played twice with the same seed, each time in a fresh
/// process with a fresh data directory, ends at the same moment with the same outcome.
public class ReplayEndToEndTests
{
    /// Every mission's sequence entry (scene = entry + 1; scene 23 is the rank-up meta scene).
    public static TheoryData<int> Missions()
    {
        var d = new TheoryData<int>();
        for (int e = 1; e <= 24; e++)
            if (e != 22) d.Add(e);
        return d;
    }

    [Theory]
    [MemberData(nameof(Missions))]
    public async Task A_mission_played_twice_with_one_seed_ends_the_same(int entry)
    {
        // The two runs go side by side, each in its own process.
        string args = $"--level {entry} --autoplay --levels 1 --seed 17";
        var runs = await Task.WhenAll(Task.Run(() => GameProcess.Run(args)), Task.Run(() => GameProcess.Run(args)));
        var (a, b) = (runs[0], runs[1]);
        Assert.True(a.exitCode == 0 && a.levelEnds.Count == 1, a.Describe());
        Assert.True(b.exitCode == 0 && b.levelEnds.Count == 1, b.Describe());
        Assert.Equal(entry + 1, a.levelEnds[0].scene);
        Assert.Equal(LevelEndLines(a), LevelEndLines(b));
    }

    static string LevelEndLines(GameProcess run)
        => string.Join('\n', run.stdout.Split('\n').Select(l => l.TrimEnd('\r')).Where(l => l.StartsWith("level-end ")));
}
