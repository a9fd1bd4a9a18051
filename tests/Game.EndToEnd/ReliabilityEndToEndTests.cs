/*
 * Stresses the game from outside, as a separate process working on a data folder the test
 * controls. Some tests start the process directly, because they must kill it, keep it running or
 * read its stdout live; the others use GameProcess to wait for the end. Evidence comes from exit
 * codes, level-end lines, game.log and the stored values, which a further --prefs process prints.
 */
using System.Diagnostics;
using System.Text.Json;
using Microsoft.Data.Sqlite;

namespace Game.EndToEnd;

/// The game on a hostile machine: killed at any moment, started twice on one folder, fed
/// odd stored values and broken layout files, played for a long time.
public class ReliabilityEndToEndTests
{
    [Fact]
    public void Killed_at_any_moment_the_stored_reward_growth_matches_the_stored_mission()
    {
        // The six rounds share one folder, so each start picks up what the previous kill left
        // behind.
        var dataDir = GameProcess.NewDataDir();
        var rnd = new Random(31);
        for (int kill = 0; kill < 6; kill++)
        {
            using var p = Process.Start(GameProcess.StartInfo(new[] { "--headless", "--autoplay", "--data-dir", dataDir }))!;
            // Draining stderr keeps a full pipe from blocking the game while this thread reads
            // only stdout.
            p.StandardError.ReadToEndAsync();
            // Wait for some level ends, then a little more, so kills land in every part of the flow.
            int ends = 0, wantEnds = rnd.Next(1, 4);
            string? line;
            while (ends < wantEnds && (line = p.StandardOutput.ReadLine()) != null)
                if (line.StartsWith("level-end")) ends++;
            // One to three level ends have passed by now; up to 119 ms more varies where the kill
            // lands.
            Thread.Sleep(rnd.Next(0, 120));
            p.Kill();
            p.WaitForExit();

            // The process has exited by now, so a fresh --prefs run reads what really reached the
            // disk. Missing keys mean no mission was stored yet: mission 0 and reward 100, which
            // ExpectedReward(0) also gives.
            var prefs = new GameProcess { dataDir = dataDir }.Prefs();
            int mission = prefs.TryGetValue("main_levelno", out var m) ? m.GetInt32() : 0;
            float reward = prefs.TryGetValue("cashToAddEachLevel", out var r) ? r.GetSingle() : 100f;
            Assert.Equal(ExpectedReward(mission), reward, 2);
        }
    }

    // The reward grows 1% with every completed mission, in the game's own float steps.
    static float ExpectedReward(int missions)
    {
        // Repeats the additions instead of using a power, so float rounding builds up the same
        // way. Two missions give 100, 101, then 102.01.
        float r = 100f;
        for (int i = 0; i < missions; i++) r += r * 0.01f;
        return r;
    }

    [Fact]
    public void A_second_copy_on_the_same_data_folder_is_refused()
    {
        var dataDir = GameProcess.NewDataDir();
        // The long --seconds value keeps the first copy alive while the second tries to start; the
        // finally block ends it.
        using var first = Process.Start(GameProcess.StartInfo(new[] { "--headless", "--seconds", "100000", "--data-dir", dataDir }))!;
        try
        {
            var log = Path.Combine(dataDir, "game.log");
            var until = DateTime.UtcNow.AddSeconds(20);
            while (DateTime.UtcNow < until && !(File.Exists(log) && File.ReadAllText(log).Contains("random seed"))) Thread.Sleep(50);
            var second = GameProcess.RunExact(new[] { "--headless", "--seconds", "1", "--data-dir", dataDir }, timeoutSeconds: 30);
            Assert.True(second.exitCode == 4, second.Describe());
            Assert.Contains("another copy", second.stderr);
            // Reading the progress of a running game is fine.
            Assert.Equal(0, GameProcess.Run("--prefs", dataDir).exitCode);
        }
        finally { first.Kill(); first.WaitForExit(); }
    }

    /// <summary>
    /// Each case is a key, the kind, ival, fval and sval columns of its row, and the text expected
    /// in the log. The values break different limits: 9e999 is too large for a double, and
    /// 4000000000 exceeds the int maximum of 2147483647.
    /// </summary>
    public static TheoryData<string, string, string> OddValues => new()
    {
        { "list_levelno", "0, -1, NULL, NULL", "outside" },
        { "main_levelno", "0, -7, NULL, NULL", "outside" },
        { "currentCash", "2, NULL, NULL, 'lots'", "not a whole number" },
        { "cashToAddEachLevel", "1, NULL, 9e999, NULL", "outside" },
        { "lastFillAmount", "1, NULL, -3.5, NULL", "outside" },
        { "currentCharacter", "0, 4000000000, NULL, NULL", "not a whole number" },
    };

    [Theory, MemberData(nameof(OddValues))]
    public void An_odd_stored_value_falls_back_with_a_log_line_and_the_game_plays_on(string key, string row, string said)
    {
        var dataDir = GameProcess.NewDataDir();
        // The database is written before the game first starts. With pooling off, disposing the
        // connection closes the file before the game opens it.
        using (var db = new SqliteConnection($"Data Source={Path.Combine(dataDir, "prefs.db")};Pooling=False"))
        {
            db.Open();
            using var cmd = db.CreateCommand();
            cmd.CommandText = "CREATE TABLE prefs (key TEXT PRIMARY KEY NOT NULL, kind INTEGER NOT NULL, ival INTEGER, fval REAL, sval TEXT);" +
                              $"INSERT INTO prefs VALUES ('{key}', {row})";
            cmd.ExecuteNonQuery();
        }
        var run = GameProcess.Run("--autoplay --levels 2", dataDir, timeoutSeconds: 120);
        Assert.True(run.exitCode == 0, run.Describe());
        Assert.Equal(2, run.levelEnds.Count);
        var log = File.ReadAllLines(Path.Combine(dataDir, "game.log"));
        // Key and reason must stand in the same log line.
        Assert.Contains(log, l => l.Contains($"'{key}'") && l.Contains(said));
        Assert.DoesNotContain(log, l => l.Contains("Exception"));
        var prefs = GameProcess.Run("--prefs", dataDir);
        Assert.True(prefs.exitCode == 0, prefs.Describe());
        // Parsing throws on malformed JSON, so the odd value must not spoil the printed output
        // either.
        JsonDocument.Parse(prefs.stdout);
    }

    /// Sequence entries of the mini-games with layout files.
    public static TheoryData<int> MiniGamesWithLayouts => new() { 1, 2, 3, 5, 6, 7, 8, 10, 11, 12, 13, 14, 15, 16, 18, 19, 20, 21, 23 };

    [Theory, MemberData(nameof(MiniGamesWithLayouts))]
    public void With_every_layout_file_broken_the_mission_can_still_be_finished(int entry)
    {
        var broken = BrokenLayouts.Folder;
        // RunExact is used because its setup hook can set the environment variable that points the
        // game at the broken layouts.
        var run = GameProcess.RunExact(new[] { "--headless", "--autoplay", "--levels", "1", "--level", entry.ToString(), "--data-dir", GameProcess.NewDataDir() },
            timeoutSeconds: 120, psi => psi.Environment["PATROL_SHIFT_LAYOUTS"] = broken);
        Assert.True(run.exitCode == 0, run.Describe());
        Assert.Equal("won", Assert.Single(run.levelEnds).outcome);
    }

    /// Every shipped layout file with its first field set to null: each one is rejected.
    static class BrokenLayouts
    {
        /// <summary>
        /// Built once on first use, then shared by the theory cases.
        /// </summary>
        public static readonly string Folder = Make();

        static string Make()
        {
            var src = Path.Combine(AppContext.BaseDirectory, "assets", "layouts");
            var dst = Path.Combine(Path.GetTempPath(), "ps-broken-layouts-" + Guid.NewGuid().ToString("N"));
            foreach (var dir in Directory.GetDirectories(src))
            {
                var to = Directory.CreateDirectory(Path.Combine(dst, Path.GetFileName(dir))).FullName;
                foreach (var f in Directory.GetFiles(dir, "*.json"))
                {
                    var node = System.Text.Json.Nodes.JsonNode.Parse(File.ReadAllText(f),
                        documentOptions: new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true })!.AsObject();
                    var first = node.First().Key;
                    // The key stays in the file with a JSON null, so the layout still parses but
                    // lacks a usable first value.
                    node[first] = null;
                    File.WriteAllText(Path.Combine(to, Path.GetFileName(f)), node.ToJsonString());
                }
            }
            return dst;
        }
    }

    [Fact]
    public async Task A_long_headless_soak_logs_no_error_and_holds_its_memory()
    {
        int levels = int.TryParse(Environment.GetEnvironmentVariable("PATROL_SHIFT_SOAK_LEVELS"), out var n) ? n : 200;
        var dataDir = GameProcess.NewDataDir();
        using var p = Process.Start(GameProcess.StartInfo(new[] { "--headless", "--autoplay", "--levels", levels.ToString(), "--data-dir", dataDir }))!;
        var err = p.StandardError.ReadToEndAsync();
        long early = 0, late = 0;
        int ends = 0;
        string? line;
        while ((line = p.StandardOutput.ReadLine()) != null)
        {
            if (!line.StartsWith("level-end")) continue;
            ends++;
            // With 200 levels the samples fall at ends 40 and 199. The early one lets the game
            // warm up; the late one comes before the last level, while the process still has a
            // status to read.
            if (ends == levels / 5) early = Rss(p.Id);
            if (ends == levels - 1) late = Rss(p.Id);
        }
        Assert.True(p.WaitForExit(60_000));
        Assert.True(p.ExitCode == 0, await err);
        Assert.Equal(levels, ends);
        var errors = File.ReadAllLines(Path.Combine(dataDir, "game.log")).Where(l => l.Contains("[ERROR]")).ToList();
        Assert.True(errors.Count == 0, string.Join('\n', errors.Take(5)));
        // Growth may reach half the early size plus 40,000 kB: from 100,000 kB the limit is
        // 190,000 kB. A zero sample means no reading, and the check is skipped.
        if (early > 0 && late > 0) Assert.True(late < early * 1.5 + 40_000, $"RSS grew from {early} kB to {late} kB");
    }

    static long Rss(int pid)
    {
        try
        {
            foreach (var l in File.ReadLines($"/proc/{pid}/status"))
                if (l.StartsWith("VmRSS:")) return long.Parse(l.Split(' ', StringSplitOptions.RemoveEmptyEntries)[1]);
        }
        catch (IOException) { }
        // Where /proc is missing or the process has gone, 0 stands for "unknown".
        return 0;
    }
}
