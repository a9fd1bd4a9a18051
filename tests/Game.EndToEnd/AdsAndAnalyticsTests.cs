/*
 * Runs the game as a separate process and checks what it leaves behind when ads work, when all of
 * them fail and when the ad settings are invalid. The first test reads the analytics database
 * through Events, then starts a second process with --report on the same data directory and
 * compares its text with those rows. The other two write a services file to the temp folder and
 * pass its path on the command line.
 */
using Microsoft.Data.Sqlite;

namespace Game.EndToEnd;

public class AdsAndAnalyticsTests
{
    static List<(string service, string name, string parameters)> Events(string dataDir)
    {
        var rows = new List<(string, string, string)>();
        // Read-only mode keeps the check from altering the store that the report reads next. With
        // pooling off, disposing the connection really closes the file.
        using var db = new SqliteConnection($"Data Source={Path.Combine(dataDir, "analytics.db")};Mode=ReadOnly;Pooling=False");
        db.Open();
        using var cmd = db.CreateCommand();
        // Sorting by id gives the rows a fixed order. GetString throws on NULL, so all three
        // columns must be filled.
        cmd.CommandText = "SELECT service, name, params FROM events ORDER BY id";
        using var r = cmd.ExecuteReader();
        while (r.Read()) rows.Add((r.GetString(0), r.GetString(1), r.GetString(2)));
        return rows;
    }

    [Fact]
    public void Ten_levels_with_ads_leave_matching_progression_ad_and_revenue_records_and_a_report()
    {
        var run = GameProcess.Run("--autoplay --levels 10 --seed 2");
        Assert.True(run.exitCode == 0, run.Describe());
        Assert.Equal(10, run.levelEnds.Count);
        var events = Events(run.dataDir);
        var progression = events.Where(e => e.service == "gameanalytics" && e.name == "progression").ToList();
        // The closing quote belongs to the search text, so "Level_1" does not match a record for
        // "Level_10".
        for (int n = 1; n <= 10; n++)
        {
            Assert.Contains(progression, p => p.parameters.Contains("\"Start\"") && p.parameters.Contains("\"Levels\"") && p.parameters.Contains($"\"Level_{n}\""));
            Assert.Contains(progression, p => p.parameters.Contains("\"Complete\"") && p.parameters.Contains($"\"Level_{n}\""));
        }
        var ads = events.Where(e => e.service == "gameanalytics" && e.name == "ad").ToList();
        int interstitialShows = ads.Count(a => a.parameters.Contains("\"Show\"") && a.parameters.Contains("\"Interstitial\""));
        Assert.InRange(interstitialShows, 1, 10);
        Assert.Contains(ads, a => a.parameters.Contains("\"Show\"") && a.parameters.Contains("\"RewardedVideo\""));
        var impressions = events.Count(e => e.service == "analytics" && e.name == "ad_impression");
        var revenue = events.Count(e => e.service == "attribution" && e.name == "ad_revenue");
        // Both services must hold the same number of records, and more than zero, or two empty
        // sets would pass as equal.
        Assert.True(impressions > 0 && impressions == revenue, $"{impressions} impressions, {revenue} revenue records");

        var report = GameProcess.Run("--report", run.dataDir);
        Assert.Equal(0, report.exitCode);
        Assert.Contains("Sessions: 1", report.stdout);
        // The mission number is padded to three characters, hence the two spaces before 10. The
        // figures are starts, completions and failures.
        Assert.Contains("Mission  10: 1 / 1 / 0", report.stdout); // one start per play
        Assert.Contains("Interstitial", report.stdout);
        Assert.Contains($"over {impressions} impressions", report.stdout);
    }

    [Fact]
    public void With_every_ad_failing_level_ends_restarts_and_skips_still_complete()
    {
        // The GUID gives each run its own file, so parallel runs cannot overwrite one another's
        // settings.
        var services = Path.Combine(Path.GetTempPath(), $"ps-allfail-{Guid.NewGuid():N}.json");
        File.WriteAllText(services, """
            { "interstitial": {"fillRate": 0, "failShow": true}, "rewarded": {"fillRate": 0, "failShow": true},
              "banner": {"fillRate": 0}, "mrec": {"fillRate": 0}, "appOpen": {"fillRate": 0, "failShow": true} }
            """);
        // Placeholder missions (sequence entries from 4 on are placeholders or sturdy games) keep this quick.
        var won = GameProcess.Run($"--autoplay --levels 5 --services {services} --level 1");
        Assert.True(won.exitCode == 0, won.Describe());
        Assert.Equal(5, won.levelEnds.Count);
        // Index 3 is the fourth level played. Its outcome must be "won", not "skipped", as a skip
        // needs a rewarded video and none can be filled.
        Assert.Equal("won", won.levelEnds[3].outcome); // the skip found no video and the level went on
        var lost = GameProcess.Run($"--autoplay --levels 3 --bot lose --services {services} --level 3");
        Assert.True(lost.exitCode == 0, lost.Describe());
        Assert.All(lost.levelEnds, e => Assert.Equal("lost", e.outcome));
    }

    [Fact]
    public void A_bad_services_file_stops_the_game_with_a_message()
    {
        var services = Path.Combine(Path.GetTempPath(), $"ps-bad-{Guid.NewGuid():N}.json");
        // The key is spelled with a small r, unlike the fillRate used above. Setting names are
        // case-sensitive, and an unknown one must stop the start with exit code 2 instead of being
        // ignored.
        File.WriteAllText(services, """{ "interstitial": {"fillrate": 0.5} }""");
        var run = GameProcess.Run($"--services {services}");
        Assert.Equal(2, run.exitCode);
        Assert.Contains("interstitial.fillrate: unknown setting", run.stderr);
    }
}
