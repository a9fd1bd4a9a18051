/*
 * Puts the preference store through failing writes, damaged files and odd values, and checks what
 * can still be read. Faults enter through Prefs.faults, a callback given the name of each
 * operation, which throws the SQLite error a real machine would raise. The tests follow a common
 * path: store a value, cause trouble, check what the game sees, then reopen to see what reached
 * the disk. The store is static, so faults, handlers and settings must be put back after use.
 */
using Microsoft.Data.Sqlite;

namespace Engine.Tests;

/// The store under a hostile machine: faults injected through its own seam (full disk,
/// read-only, I/O error), damaged and odd files, odd stored values. Progress is never thrown
/// away and nothing stops the game.
public class StoreFaultTests : EngineTest
{
    readonly string dir = Path.Combine(Path.GetTempPath(), "ps-faults-" + Guid.NewGuid().ToString("N"));
    string file => Path.Combine(dir, Prefs.FileName);

    /// <summary>
    /// SQLite's result codes, each with a piece of the text expected in saveProblem.
    /// </summary>
    public static TheoryData<int, string> Faults => new()
    {
        { 13, "the disk is full" },
        { 8, "read-only" },
        { 10, "input/output error" },
    };

    /// <summary>
    /// Builds a fault that throws on the named operation, or on every operation if none is named.
    /// Fail(13, "commit") lets the statements run and refuses the commit alone.
    /// </summary>
    static Action<string> Fail(int code, string on = "") => op => { if (on == "" || op == on) throw new SqliteException("injected", code); };

    [Theory, MemberData(nameof(Faults))]
    public void A_refused_write_keeps_the_file_plays_on_and_lands_once_the_disk_takes_it(int code, string reason)
    {
        Prefs.Open(dir);
        Prefs.SetInt("main_levelno", 4);
        var problems = new List<string>();
        Prefs.saveProblemStarted += problems.Add;
        try
        {
            // With no wait between retries, the first set after the fault clears tries the disk
            // again at once.
            Prefs.retrySeconds = 0;
            Prefs.faults = Fail(code);
            Prefs.SetInt("main_levelno", 5);
            Prefs.SetFloat("cashToAddEachLevel", 105f);
            // The refused value is still the one the game reads, though the file holds 4.
            Assert.Equal(5, Prefs.GetInt("main_levelno"));
            Assert.Contains(reason, Prefs.saveProblem);
            Assert.Single(problems);                       // said once, not on every set
            Assert.Empty(Directory.GetFiles(dir, "*.damaged-*"));

            Prefs.faults = null;
            Prefs.SetInt("currentCash", 300);              // the next set writes everything waiting
            Assert.Null(Prefs.saveProblem);
            Assert.Equal(0, Prefs.unsavedCount);
        }
        finally { Prefs.saveProblemStarted -= problems.Add; Prefs.retrySeconds = 2; }
        Prefs.Close();
        Prefs.Open(dir);
        // Read after a reopen, so these come from the file and not from values held in memory.
        Assert.Equal(5, Prefs.GetInt("main_levelno"));
        Assert.Equal(105f, Prefs.GetFloat("cashToAddEachLevel"));
        Assert.Equal(300, Prefs.GetInt("currentCash"));
    }

    [Theory, MemberData(nameof(Faults))]
    public void A_store_that_cannot_be_opened_for_writing_is_read_and_kept(int code, string reason)
    {
        Prefs.Open(dir);
        Prefs.SetInt("main_levelno", 9);
        Prefs.Close();

        // Only opening fails here, so the file itself is intact and must not be treated as
        // damaged.
        Prefs.faults = Fail(code, "open");
        Assert.True(Prefs.Open(dir));                      // not damaged: nothing moved aside
        Assert.Equal(9, Prefs.GetInt("main_levelno"));     // what the file holds is played on
        Assert.Contains(reason, Prefs.saveProblem);
        Prefs.SetInt("main_levelno", 10);
        Assert.Empty(Directory.GetFiles(dir, "*.damaged-*"));

        Prefs.faults = null;
        // The 10 set during the fault is still waiting, and Save writes it now that the disk
        // accepts it.
        Prefs.Save();
        Prefs.Close();
        Prefs.Open(dir);
        Assert.Equal(10, Prefs.GetInt("main_levelno"));
    }

    [Fact]
    public void A_batch_lands_whole_or_not_at_all()
    {
        Prefs.Open(dir);
        Prefs.SetInt("main_levelno", 3);
        Prefs.SetFloat("cashToAddEachLevel", 103.03f);
        // Failing at the commit is the hardest case for a batch, as both values have been handed
        // over but neither may stay in the file.
        Prefs.faults = Fail(13, "commit");
        using (Prefs.Batch())
        {
            Prefs.SetInt("main_levelno", 4);
            Prefs.SetFloat("cashToAddEachLevel", 104.06f);
        }
        // The machine dies now: the file must hold the old pair, never a mix.
        using (var c = new SqliteConnection($"Data Source={file};Mode=ReadOnly;Pooling=False"))
        {
            c.Open();
            using var cmd = c.CreateCommand();
            cmd.CommandText = "SELECT ival FROM prefs WHERE key = 'main_levelno'";
            // SQLite integers come back as long, hence 3L.
            Assert.Equal(3L, cmd.ExecuteScalar());
            cmd.CommandText = "SELECT fval FROM prefs WHERE key = 'cashToAddEachLevel'";
            Assert.Equal(103.03, (double)cmd.ExecuteScalar()!, 2);
        }
        Prefs.faults = null;
        Prefs.Save();
        Prefs.Close();
        Prefs.Open(dir);
        Assert.Equal(4, Prefs.GetInt("main_levelno"));
        Assert.Equal(104.06f, Prefs.GetFloat("cashToAddEachLevel"), 2);
    }

    [Fact]
    public void Garbage_in_the_write_ahead_log_leaves_the_committed_values()
    {
        Prefs.Open(dir);
        Prefs.SetInt("main_levelno", 12);
        Prefs.Close();
        // The pattern is no valid log header, so SQLite ignores it. The 12 survives because Close
        // had already moved it into the main file.
        File.WriteAllBytes(file + "-wal", Enumerable.Range(0, 9000).Select(i => (byte)(i * 37)).ToArray());
        Assert.True(Prefs.Open(dir));
        Assert.Equal(12, Prefs.GetInt("main_levelno"));
        Assert.Empty(Directory.GetFiles(dir, "*.damaged-*"));
    }

    [Fact]
    public void Odd_stored_values_fall_back_with_one_line_naming_the_key()
    {
        Prefs.Open(dir);
        Prefs.SetString("currentCash", "lots");
        // A valid integer, but below the minimum of 0 passed when it is read.
        Prefs.SetInt("list_levelno", -1);
        Prefs.Close();
        // Another program (or a bad day) wrote an overflowing number and an infinity.
        using (var c = new SqliteConnection($"Data Source={file};Pooling=False"))
        {
            c.Open();
            using var cmd = c.CreateCommand();
            // 99999999999 is above int.MaxValue (2147483647), and 9e999 is too large for a double,
            // so SQLite stores infinity.
            cmd.CommandText = "INSERT INTO prefs (key, kind, ival, fval, sval) VALUES ('big', 0, 99999999999, NULL, NULL), ('cashToAddEachLevel', 1, NULL, 9e999, NULL)";
            cmd.ExecuteNonQuery();
        }
        Prefs.Open(dir);
        Debug.ClearRecent();
        Assert.Equal(0, Prefs.GetInt("currentCash"));
        // Read twice on purpose: the fallback is the same, but the log may hold one line for the
        // key.
        Assert.Equal(0, Prefs.GetInt("currentCash"));
        Assert.Equal(0, Prefs.GetInt("list_levelno", 0, 0, int.MaxValue));
        Assert.Equal(7, Prefs.GetInt("big", 7));
        Assert.Equal(100f, Prefs.GetFloat("cashToAddEachLevel", 100f));
        Assert.Single(Debug.recent, l => l.Contains("'currentCash'"));
        Assert.Single(Debug.recent, l => l.Contains("'list_levelno'"));
        Assert.Single(Debug.recent, l => l.Contains("'cashToAddEachLevel'"));
        // --prefs prints every key, infinite or not.
        var json = System.Text.Json.JsonSerializer.Serialize(Prefs.All());
        // JSON has no number for infinity and the serializer refuses it by default, so the value
        // must appear as a quoted string.
        Assert.Contains("\"cashToAddEachLevel\":\"", json);

        // Infinity set by the game itself is also read back as the default.
        Prefs.SetFloat("cashToAddEachLevel", float.PositiveInfinity);
        Assert.Equal(100f, Prefs.GetFloat("cashToAddEachLevel", 100f));
    }

    public override void Dispose()
    {
        // Cleared first, so that closing is not refused by a leftover fault and the next test
        // starts without one.
        Prefs.faults = null;
        Prefs.Close();
        base.Dispose();
        try { Directory.Delete(dir, true); } catch (IOException) { }
    }
}
