/*
 * Exercises the game's command line from outside, by exit code, standard output, standard error
 * and the files in its data directory. Refused starts go through RunExact with a full argument
 * list and share AssertOneCleanLine; played runs mostly use Run and then inspect level ends, saved
 * values, bench JSON or the log. The signal test starts the process itself because it must act
 * while the game is running. The last test recomputes the report's figures from the analytics
 * database.
 */
using System.Diagnostics;
using System.Globalization;
using System.Text.RegularExpressions;
using Microsoft.Data.Sqlite;

namespace Game.EndToEnd;

/// The command line as a user or a CI script meets it: bad input is one line and exit code 2,
/// a stop signal ends the run cleanly, seeds repeat a run, and the report adds up.
public class CommandLineEndToEndTests
{
    /// <summary>
    /// Level numbers are tried just outside both ends of the range, 0 and 26, as well as far
    /// beyond. The shorter messages are fragments, since AssertOneCleanLine looks for contained
    /// text.
    /// </summary>
    [Theory]
    [InlineData("--level 999 --autoplay", "--level must be a sequence entry from 1 to 25")]
    [InlineData("--level 0 --autoplay", "--level must be a sequence entry from 1 to 25")]
    [InlineData("--level -1 --autoplay", "--level must be a sequence entry from 1 to 25")]
    [InlineData("--level 26 --autoplay", "--level must be a sequence entry from 1 to 25")]
    [InlineData("--sublevel abc", "--sublevel expects a whole number, got 'abc'")]
    [InlineData("--sublevel -2", "--sublevel must be 0 or more")]
    [InlineData("--seed abc", "--seed expects a whole number, got 'abc'")]
    [InlineData("--seconds soon", "--seconds expects a number, got 'soon'")]
    [InlineData("--bogus", "'--bogus'")]
    [InlineData("--bot maybe", "--bot")]
    [InlineData("--services /no/such/file.json", "--services: no such file")]
    public void Bad_input_is_one_line_on_standard_error_and_exit_code_2(string args, string message)
    {
        // Arguments are split at spaces, so no value in the table may contain one. The fresh data
        // directory keeps the run away from saved progress.
        var all = args.Split(' ').Concat(new[] { "--headless", "--data-dir", GameProcess.NewDataDir() }).ToList();
        var watch = Stopwatch.StartNew();
        var run = GameProcess.RunExact(all, timeoutSeconds: 30);
        Assert.True(run.exitCode == 2, run.Describe());
        AssertOneCleanLine(run, message);
        // The limit is well below the 30 s timeout, so input that is refused only after a long
        // start fails too.
        Assert.True(watch.Elapsed < TimeSpan.FromSeconds(10), $"took {watch.Elapsed.TotalSeconds:0.0} s");
    }

    [Fact]
    public void A_data_directory_that_cannot_be_made_is_refused_in_one_line()
    {
        // A regular file stands where a parent folder is needed, so creating the directory fails
        // whatever rights the user has.
        var file = Path.Combine(GameProcess.NewDataDir(), "not-a-folder");
        File.WriteAllText(file, "");
        var run = GameProcess.RunExact(new[] { "--headless", "--seconds", "1", "--data-dir", Path.Combine(file, "data") }, timeoutSeconds: 30);
        Assert.True(run.exitCode == 2, run.Describe());
        AssertOneCleanLine(run, "--data-dir");
    }

    [Theory]
    [InlineData(null)]     // no display named at all
    [InlineData(":97")]    // a display nobody serves
    public void A_window_without_a_display_says_so_instead_of_crashing(string? display)
    {
        var run = GameProcess.RunExact(new[] { "--seconds", "1", "--data-dir", GameProcess.NewDataDir() }, timeoutSeconds: 30, psi =>
        {
            // With the Wayland variable gone, DISPLAY alone decides, even when the tests run
            // inside a desktop session.
            psi.Environment.Remove("WAYLAND_DISPLAY");
            if (display == null) psi.Environment.Remove("DISPLAY"); else psi.Environment["DISPLAY"] = display;
        });
        // A missing display gives exit code 1, which keeps it apart from the 2 used for bad input.
        // The message has to point to --headless.
        Assert.True(run.exitCode == 1, run.Describe());
        AssertOneCleanLine(run, "--headless");
    }

    [Fact]
    public async Task SIGTERM_during_autoplay_stops_cleanly_with_bench_lines_and_progress_kept()
    {
        var dataDir = GameProcess.NewDataDir();
        var psi = GameProcess.StartInfo(new[] { "--headless", "--autoplay", "--bench", "--data-dir", dataDir });
        using var p = Process.Start(psi)!;
        var lines = new List<string>();
        // Standard error is drained in the background from the start. If it were left until later,
        // a full pipe could block the game while this test waits for standard output.
        var errTask = p.StandardError.ReadToEndAsync();
        // Let it play a few levels, then stop it as a service manager would.
        string? line;
        // ReadLine returns null once the game closes its output, so an early exit ends the loop
        // instead of hanging it.
        while ((line = p.StandardOutput.ReadLine()) != null)
        {
            lines.Add(line);
            if (lines.Count(l => l.StartsWith("level-end")) >= 3) break;
        }
        Process.Start("kill", $"-TERM {p.Id}")!.WaitForExit();
        // The rest of the output is read before waiting for the exit, so the game cannot stall on
        // a full pipe while writing its last bench lines.
        lines.AddRange(p.StandardOutput.ReadToEnd().Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.True(p.WaitForExit(30_000), "the game did not stop after SIGTERM");
        var run = new GameProcess { exitCode = p.ExitCode, stdout = string.Join('\n', lines), stderr = await errTask, dataDir = dataDir };
        // This GameProcess is put together by hand, so its level ends must be parsed from stdout
        // before they are used below.
        run.ReadLevelEnds();
        // 143 is 128 + 15, the usual exit status for a process ended by SIGTERM, which is signal
        // 15.
        Assert.True(run.exitCode == 143, run.Describe());
        Assert.Contains(lines, l => l.StartsWith("{\"scene\":"));
        // Every level collected before the signal is stored (the last one may still have had its
        // reward on screen), and the store opens cleanly.
        int advanced = run.levelEnds.Count(e => e.outcome != "lost");
        var prefs = run.Prefs();
        // With four level ends and none lost, the stored number must be at least 3.
        Assert.True(prefs["main_levelno"].GetInt32() >= advanced - 1, run.Describe());
        Assert.Contains("stopping", File.ReadAllText(Path.Combine(dataDir, "game.log")));
    }

    [Fact]
    public void A_seed_repeats_a_run_and_different_seeds_or_no_seed_differ()
    {
        // The airport's later layouts queue a random number of passengers, which sets how long
        // each level takes.
        string Seconds(string seed) => string.Join(' ', GameProcess.Run($"--autoplay --levels 3 --level 1 --sublevel 1 {seed}")
            .levelEnds.Select(e => e.seconds.ToString(CultureInfo.InvariantCulture)));
        Assert.Equal(Seconds("--seed 1"), Seconds("--seed 1"));
        // This needs two seeds that lead to different queue lengths. After a change to the random
        // draws, a chosen pair could happen to give equal times and would have to be replaced.
        Assert.NotEqual(Seconds("--seed 1"), Seconds("--seed 3"));

        // Without --seed every run draws its own seed and names it in the log.
        int LoggedSeed()
        {
            var run = GameProcess.Run("--seconds 1");
            // The \1 in the pattern demands that the seed in the replay hint is the same number as
            // the one announced.
            var m = Regex.Match(File.ReadAllText(Path.Combine(run.dataDir, "game.log")), @"random seed (\d+) \(replay this run with --seed \1\)");
            Assert.True(m.Success, run.Describe());
            return int.Parse(m.Groups[1].Value);
        }
        Assert.NotEqual(LoggedSeed(), LoggedSeed());
    }

    [Fact]
    public void Bench_lines_carry_the_whole_frame_and_the_start_up_time_to_the_menu()
    {
        var run = GameProcess.Run("--autoplay --levels 1 --bench");
        Assert.True(run.exitCode == 0, run.Describe());
        // Bench output is mixed with other lines; those starting with a brace are parsed as JSON,
        // and a malformed one throws and fails the test. The property present, scene or
        // startup_ms_to_menu, tells the two kinds apart.
        var lines = run.stdout.Split('\n', StringSplitOptions.RemoveEmptyEntries).Where(l => l.StartsWith('{')).Select(l => System.Text.Json.JsonDocument.Parse(l).RootElement).ToList();
        var scenes = lines.Where(l => l.TryGetProperty("scene", out _)).ToList();
        Assert.NotEmpty(scenes);
        foreach (var s in scenes)
            foreach (var field in new[] { "frames", "update_ms_median", "update_ms_p99", "render_ms_median", "render_ms_p99", "frame_ms_median", "frame_ms_p99", "alloc_bytes_per_frame", "gc_gen0", "gc_gen1", "gc_gen2", "draws_median", "triangles_median" })
                Assert.True(s.TryGetProperty(field, out _), $"{field} missing in {s}");
        // Exactly one start-up line may appear, since start-up happens once per process.
        var startup = Assert.Single(lines, l => l.TryGetProperty("startup_ms_to_menu", out _));
        Assert.True(startup.GetProperty("startup_ms_to_menu").GetDouble() > 0);
    }

    [Theory]
    [InlineData(12, 13)] // evidence finder
    [InlineData(14, 15)] // book sorting
    [InlineData(6, 7)]   // searchlight
    [InlineData(20, 21)] // sorting pairs
    public void Told_to_lose_a_game_that_cannot_be_lost_the_bot_gives_up_and_skips(int entry, int scene)
    {
        // In these rows the scene number is the sequence entry plus one. The timeout of 60 s makes
        // a bot that never gives up fail the test.
        var run = GameProcess.Run($"--autoplay --bot lose --levels 1 --level {entry}", timeoutSeconds: 60);
        Assert.True(run.exitCode == 0, run.Describe());
        var end = Assert.Single(run.levelEnds);
        Assert.Equal(scene, end.scene);
        Assert.Equal("skipped", end.outcome);
        Assert.Contains("cannot be lost", run.stdout);
    }

    [Fact]
    public void The_report_adds_up_to_the_recorded_analytics()
    {
        var run = GameProcess.Run("--autoplay --levels 6 --seed 4");
        Assert.True(run.exitCode == 0, run.Describe());
        var report = GameProcess.Run("--report", run.dataDir).stdout;
        Assert.DoesNotContain("Undefined", report);

        using var db = new SqliteConnection($"Data Source={Path.Combine(run.dataDir, "analytics.db")};Mode=ReadOnly;Pooling=False");
        db.Open();
        var rows = new List<(string name, string json)>();
        using (var cmd = db.CreateCommand())
        {
            // Service and name are joined into one key such as "gameanalytics/ad", so the same
            // event name under two services stays distinct.
            cmd.CommandText = "SELECT service || '/' || name, params FROM events ORDER BY id";
            using var r = cmd.ExecuteReader();
            while (r.Read()) rows.Add((r.GetString(0), r.GetString(1)));
        }
        // A missing key gives an empty string, which simply fails to match in the counts below.
        // For the numeric "value" it would make double.Parse throw.
        string P(string json, string key) => System.Text.Json.JsonDocument.Parse(json).RootElement.TryGetProperty(key, out var v) ? v.ToString() : "";

        // Levels: one start per play (each level played once here), completions and failures as recorded.
        foreach (var group in run.levelEnds.GroupBy(e => e.mission))
        {
            // Starts are counted from the game's own level-end lines, completions and failures
            // from the database, so the report is held against both. Mission 3 won once has to
            // read "Mission   3: 1 / 1 / 0".
            int completed = rows.Count(r => r.name == "gameanalytics/progression" && P(r.json, "progression2") == $"Level_{group.Key}" && P(r.json, "status") == "Complete");
            int failed = rows.Count(r => r.name == "gameanalytics/progression" && P(r.json, "progression2") == $"Level_{group.Key}" && P(r.json, "status") == "Fail");
            Assert.Contains($"Mission {group.Key,3}: {group.Count()} / {completed} / {failed}", report);
        }

        // Ads: each format's requests, shows, clicks and failures as recorded, under its real name.
        var formats = rows.Where(r => r.name == "gameanalytics/ad").Select(r => P(r.json, "adType")).Distinct();
        foreach (var f in formats)
        {
            int Count(string action) => rows.Count(r => r.name == "gameanalytics/ad" && P(r.json, "adType") == f && P(r.json, "action") == action);
            // Analytics stores this format as "Undefined", while the report prints it as MREC. The
            // earlier check that "Undefined" is absent depends on the same renaming.
            string shown = f == "Undefined" ? "MREC" : f;
            // The column padding may vary, but the four counts must match in order. The format
            // name goes into the pattern unescaped, so it must contain no regex symbols.
            Assert.Matches($@"\n  {shown} +{Count("Request")} / {Count("Show")} / {Count("Clicked")} / {Count("FailedShow")}\r?\n", report);
        }
        // Requiring a first digit from 1 to 9 rules out zero requests, which the loop above would
        // accept if both sides agreed.
        Assert.Matches(@"\n  Banner +[1-9]\d* / ", report);
        Assert.Matches(@"\n  AppOpen +[1-9]\d* / ", report);

        // Revenue: the impressions' values, summed.
        var impressions = rows.Where(r => r.name == "analytics/ad_impression").Select(r => double.Parse(P(r.json, "value"), CultureInfo.InvariantCulture)).ToList();
        // The sum is rounded to at most six decimals without trailing zeros: 0.0125 and 0.02 would
        // give "Revenue: 0.0325 USD over 2 impressions".
        Assert.Contains(string.Create(CultureInfo.InvariantCulture, $"Revenue: {impressions.Sum():0.######} USD over {impressions.Count} impressions"), report);
    }

    static void AssertOneCleanLine(GameProcess run, string message)
    {
        // Dropping empty entries ignores the final newline, so one message counts as one line. A
        // stack trace would add lines, and an exception printed on a single line is caught by the
        // two name checks.
        var lines = run.stderr.Split('\n', StringSplitOptions.RemoveEmptyEntries);
        Assert.True(lines.Length == 1, run.Describe());
        Assert.Contains(message, lines[0]);
        Assert.DoesNotContain("Exception", lines[0]);
        Assert.DoesNotContain("System.", lines[0]);
        // Errors belong on standard error, so standard output must be blank for scripts that read
        // it.
        Assert.True(run.stdout.Trim().Length == 0, run.Describe());
    }
}
