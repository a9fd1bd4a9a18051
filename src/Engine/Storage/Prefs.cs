using Microsoft.Data.Sqlite;

namespace Engine;

/// Typed key-value store (int, float, string) in one SQLite file in the data directory.
/// Every set is committed before it returns. Only a file that is really damaged (SQLite says
/// corrupt or not a database, or the integrity check fails) is moved aside for a fresh store;
/// a full disk, a read-only file or folder or an I/O error leaves the file where it is: play
/// goes on from memory, the problem is reported once, and the unsaved keys are written as soon
/// as the file takes writes again.
public static class Prefs
{
    enum Kind { Int = 0, Float = 1, String = 2 }
    readonly record struct Value(Kind kind, long i, double f, string? s);

    static SqliteConnection? db;
    static int batchDepth;
    static readonly Dictionary<string, Value> cache = new();
    static readonly Dictionary<string, Value> memoryOnly = new();
    /// Keys changed (or deleted) that the file does not hold yet.
    static readonly HashSet<string> unsaved = new();
    static readonly HashSet<string> warnedKeys = new();
    static bool fileBacked;
    static double nextRetry;
    public static string? path { get; private set; }
    public const string FileName = "prefs.db";

    /// Why progress cannot be saved right now, or null when it can.
    public static string? saveProblem { get; private set; }
    /// Raised once each time saving starts failing (the shell shows it to the player).
    public static event Action<string>? saveProblemStarted;
    /// Keys waiting to be written (tests, the notice).
    public static int unsavedCount => unsaved.Count;

    /// Test seam: called before every operation on the file ("open", "write", "commit"); a test
    /// throws a SqliteException from it to play a full disk, a read-only file or an I/O error.
    public static Action<string>? faults;

    /// Seconds between attempts to write unsaved keys while the file refuses them.
    public static double retrySeconds = 2.0;

    /// Opens (or creates) the store in dir. Returns false when the old file had to be moved aside.
    public static bool Open(string dir)
    {
        Close();
        path = Path.Combine(dir, FileName);
        fileBacked = true;
        try
        {
            Directory.CreateDirectory(dir);
            Connect();
            return true;
        }
        catch (Exception e) when (IsDamage(e))
        {
            Disconnect();
            string aside = $"{path}.damaged-{DateTime.UtcNow:yyyyMMdd-HHmmss}";
            try
            {
                foreach (var suffix in new[] { "", "-wal", "-shm" })
                    if (File.Exists(path + suffix)) File.Move(path + suffix, aside + suffix, true);
                Debug.LogError($"Prefs: the store '{path}' could not be read ({e.Message}); it was moved to '{aside}' and a fresh store was started");
                Connect();
            }
            catch (Exception again) when (IsStorageFault(again))
            {
                Disconnect();
                Refused("open", again);
            }
            return false;
        }
        catch (Exception e) when (IsStorageFault(e))
        {
            // The file may be perfectly good: keep it, read what can be read, play on.
            Disconnect();
            LoadReadOnly();
            Refused("open", e);
            return true;
        }
    }

    /// SQLite's own word that the file is not a healthy database.
    static bool IsDamage(Exception e) => e is InvalidDataException
        || e is SqliteException s && (s.SqliteErrorCode == 11 /* CORRUPT */ || s.SqliteErrorCode == 26 /* NOTADB */);

    static bool IsStorageFault(Exception e) => e is SqliteException or IOException or UnauthorizedAccessException;

    static void Connect()
    {
        faults?.Invoke("open");
        db = new SqliteConnection(new SqliteConnectionStringBuilder { DataSource = path, Pooling = false }.ToString());
        db.Open();
        Exec("PRAGMA journal_mode=WAL");
        Exec("PRAGMA synchronous=FULL");
        using (var check = db.CreateCommand())
        {
            check.CommandText = "PRAGMA quick_check";
            var r = check.ExecuteScalar() as string;
            if (r != "ok") throw new InvalidDataException($"integrity check said '{r}'");
        }
        Exec("CREATE TABLE IF NOT EXISTS prefs (key TEXT PRIMARY KEY NOT NULL, kind INTEGER NOT NULL, ival INTEGER, fval REAL, sval TEXT)");
        // Keys set while the file refused writes win over what the file holds.
        var pending = new Dictionary<string, Value?>();
        foreach (var k in unsaved) pending[k] = cache.TryGetValue(k, out var v) ? v : null;
        cache.Clear();
        Read(db);
        foreach (var (k, v) in pending)
            if (v is Value val) cache[k] = val; else cache.Remove(k);
    }

    static void Read(SqliteConnection c)
    {
        using var cmd = c.CreateCommand();
        cmd.CommandText = "SELECT key, kind, ival, fval, sval FROM prefs";
        using var rd = cmd.ExecuteReader();
        while (rd.Read())
        {
            if (rd.IsDBNull(0) || rd.IsDBNull(1)) continue;
            var kind = (Kind)rd.GetInt32(1);
            cache[rd.GetString(0)] = new Value(kind,
                rd.IsDBNull(2) ? 0 : rd.GetInt64(2), rd.IsDBNull(3) ? 0 : rd.GetDouble(3), rd.IsDBNull(4) ? null : rd.GetString(4));
        }
    }

    // Saving is refused, but the file is there: play on with what it holds.
    static void LoadReadOnly()
    {
        if (path == null || !File.Exists(path)) return;
        try
        {
            using var c = new SqliteConnection(new SqliteConnectionStringBuilder { DataSource = path, Pooling = false, Mode = SqliteOpenMode.ReadOnly }.ToString());
            c.Open();
            Read(c);
        }
        catch (Exception e) when (IsStorageFault(e))
        {
            Debug.LogWarning($"Prefs: could not read '{path}' either ({e.Message}); playing on from defaults");
        }
    }

    static void Exec(string sql)
    {
        using var cmd = db!.CreateCommand();
        cmd.CommandText = sql;
        cmd.ExecuteNonQuery();
    }

    static void Disconnect()
    {
        try { db?.Dispose(); } catch (SqliteException) { }
        db = null;
        SqliteConnection.ClearAllPools();
    }

    public static void Close()
    {
        if (fileBacked) TryFlush(force: true);
        if (unsaved.Count > 0) Debug.LogWarning($"Prefs: {unsaved.Count} changed value(s) could not be saved: {string.Join(", ", unsaved)}");
        Disconnect();
        cache.Clear();
        unsaved.Clear();
        warnedKeys.Clear();
        fileBacked = false;
        saveProblem = null;
        batchDepth = 0;
    }

    /// Without an open file the store lives in memory only (tests, tools).
    static Dictionary<string, Value> store => fileBacked ? cache : memoryOnly;

    public static void SetInt(string key, int value) => Put(key, new Value(Kind.Int, value, 0, null));

    public static void SetFloat(string key, float value)
    {
        if (!float.IsFinite(value))
        {
            Debug.LogWarning($"Prefs: refused to store {value} under '{key}'; it keeps its old value");
            return;
        }
        Put(key, new Value(Kind.Float, 0, value, null));
    }

    public static void SetString(string key, string value) => Put(key, new Value(Kind.String, 0, 0, value ?? ""));

    readonly record struct Rule(double min, double max, bool clamp);
    static readonly Dictionary<string, Rule> rules = new();

    /// Declares the range a key's stored value must lie in. A value outside it is clamped
    /// (clamp) or replaced by the reader's default, with one log line naming the key.
    public static void Limit(string key, double min, double max, bool clamp = false) => rules[key] = new Rule(min, max, clamp);

    public static int GetInt(string key, int defaultValue = 0)
    {
        if (!store.TryGetValue(key, out var v)) return defaultValue;
        if (v.kind != Kind.Int || v.i < int.MinValue || v.i > int.MaxValue) return Bad(key, v, defaultValue, "a whole number");
        return rules.TryGetValue(key, out var r) ? (int)Checked(key, v.i, defaultValue, r) : (int)v.i;
    }

    static double Checked(string key, double v, double fallback, Rule r)
    {
        if (v >= r.min && v <= r.max) return v;
        double used = r.clamp ? Math.Clamp(v, r.min, r.max) : fallback;
        Warn(key, $"Prefs: '{key}' holds {v}, outside {r.min}..{r.max}; using {used}");
        return used;
    }

    /// A stored whole number that must lie in min..max: anything else falls back to the default
    /// with one log line naming the key.
    public static int GetInt(string key, int defaultValue, int min, int max)
    {
        int v = GetInt(key, defaultValue);
        if (v >= min && v <= max) return v;
        Warn(key, $"Prefs: '{key}' holds {v}, outside {min}..{max}; using {defaultValue}");
        return defaultValue;
    }

    public static float GetFloat(string key, float defaultValue = 0f)
    {
        if (!store.TryGetValue(key, out var v)) return defaultValue;
        if (v.kind != Kind.Float) return Bad(key, v, defaultValue, "a number");
        if (rules.TryGetValue(key, out var r))
            return double.IsNaN(v.f) ? Bad(key, v, defaultValue, "a number") : (float)Checked(key, v.f, defaultValue, r);
        if (double.IsFinite(v.f) && Math.Abs(v.f) <= float.MaxValue) return (float)v.f;
        return Bad(key, v, defaultValue, "a finite number");
    }

    /// A stored number that must lie in min..max: anything else falls back to the default.
    public static float GetFloat(string key, float defaultValue, float min, float max)
    {
        float v = GetFloat(key, defaultValue);
        if (v >= min && v <= max) return v;
        Warn(key, $"Prefs: '{key}' holds {v}, outside {min}..{max}; using {defaultValue}");
        return defaultValue;
    }

    public static string GetString(string key, string defaultValue = "")
    {
        if (!store.TryGetValue(key, out var v)) return defaultValue;
        if (v.kind == Kind.String) return v.s ?? "";
        return Bad(key, v, defaultValue, "text");
    }

    static T Bad<T>(string key, Value v, T fallback, string wanted)
    {
        Warn(key, $"Prefs: '{key}' holds {Describe(v)}, not {wanted}; using {fallback}");
        return fallback;
    }

    static void Warn(string key, string line)
    {
        if (warnedKeys.Add(key)) Debug.LogWarning(line);
    }

    static string Describe(Value v) => v.kind switch
    {
        Kind.Int => $"the whole number {v.i}",
        Kind.Float => $"the number {v.f}",
        Kind.String => $"the text '{v.s}'",
        _ => $"a value of unknown kind {(int)v.kind}",
    };

    public static bool HasKey(string key) => store.ContainsKey(key);

    public static void DeleteKey(string key)
    {
        if (!store.Remove(key) || !fileBacked) return;
        unsaved.Add(key);
        TryFlush();
    }

    public static void DeleteAll()
    {
        if (!fileBacked) { memoryOnly.Clear(); return; }
        foreach (var k in cache.Keys) unsaved.Add(k);
        cache.Clear();
        Write(() => Exec("DELETE FROM prefs"), clearsAll: true);
    }

    /// Writes what is still unsaved now, if the file takes it.
    public static void Save() => TryFlush(force: true);

    /// Groups several sets into one transaction: after a crash at any moment the file holds
    /// either all of them or none (a level end: reward, counters and rank move together).
    public static BatchScope Batch()
    {
        batchDepth++;
        return new BatchScope(true);
    }

    public readonly struct BatchScope : IDisposable
    {
        readonly bool live;
        internal BatchScope(bool live) => this.live = live;
        public void Dispose()
        {
            if (!live || batchDepth == 0) return;
            if (--batchDepth == 0) TryFlush();
        }
    }

    static void Put(string key, Value v)
    {
        if (key == null) throw new ArgumentNullException(nameof(key));
        if (store.TryGetValue(key, out var old) && old == v && !unsaved.Contains(key)) return;
        store[key] = v;
        if (!fileBacked) return;
        warnedKeys.Remove(key);
        unsaved.Add(key);
        TryFlush();
    }

    // Writes every unsaved key in one transaction; on a refusal they stay unsaved and are
    // tried again after retrySeconds (or at once when forced).
    static void TryFlush(bool force = false)
    {
        if (unsaved.Count == 0 || batchDepth > 0) return;
        double now = Environment.TickCount64 / 1000.0;
        if (saveProblem != null && !force && now < nextRetry) return;
        if (db == null)
        {
            try { Connect(); }
            catch (Exception e) when (IsStorageFault(e) || IsDamage(e))
            {
                Disconnect();
                Refused("open", e);
                return;
            }
        }
        Write(() =>
        {
            foreach (var k in unsaved)
            {
                if (cache.TryGetValue(k, out var v)) WriteRow(k, v);
                else DeleteRow(k);
            }
        }, clearsAll: false);
    }

    static void Write(Action work, bool clearsAll)
    {
        if (db == null) { TryFlush(force: true); return; }
        SqliteTransaction? t = null;
        try
        {
            faults?.Invoke("write");
            t = db.BeginTransaction();
            work();
            if (clearsAll)
            {
                // Keys set after the wipe are written in the same transaction.
                foreach (var (k, v) in cache) WriteRow(k, v);
            }
            faults?.Invoke("commit");
            t.Commit();
            unsaved.Clear();
            Recovered();
        }
        catch (Exception e) when (IsStorageFault(e))
        {
            try { t?.Rollback(); } catch (Exception) { }
            Refused("write", e);
        }
        finally { t?.Dispose(); }
    }

    static void WriteRow(string key, Value v)
    {
        using var cmd = db!.CreateCommand();
        cmd.CommandText = "INSERT INTO prefs (key, kind, ival, fval, sval) VALUES ($k, $t, $i, $f, $s) " +
                          "ON CONFLICT(key) DO UPDATE SET kind = $t, ival = $i, fval = $f, sval = $s";
        cmd.Parameters.AddWithValue("$k", key);
        cmd.Parameters.AddWithValue("$t", (int)v.kind);
        cmd.Parameters.AddWithValue("$i", v.kind == Kind.Int ? v.i : DBNull.Value);
        cmd.Parameters.AddWithValue("$f", v.kind == Kind.Float ? v.f : DBNull.Value);
        cmd.Parameters.AddWithValue("$s", v.kind == Kind.String ? v.s : DBNull.Value);
        cmd.ExecuteNonQuery();
    }

    static void DeleteRow(string key)
    {
        using var cmd = db!.CreateCommand();
        cmd.CommandText = "DELETE FROM prefs WHERE key = $k";
        cmd.Parameters.AddWithValue("$k", key);
        cmd.ExecuteNonQuery();
    }

    static void Refused(string what, Exception e)
    {
        nextRetry = Environment.TickCount64 / 1000.0 + retrySeconds;
        if (saveProblem != null) return;
        saveProblem = e is SqliteException s ? Reason(s) : e.Message;
        Debug.LogError($"Prefs: progress cannot be saved to '{path}' ({what}: {saveProblem}); playing on and retrying");
        try { saveProblemStarted?.Invoke(saveProblem); } catch (Exception ex) { Debug.LogException(ex); }
    }

    static void Recovered()
    {
        if (saveProblem == null) return;
        Debug.Log($"Prefs: saving to '{path}' works again; every change is stored");
        saveProblem = null;
    }

    static string Reason(SqliteException e) => e.SqliteErrorCode switch
    {
        13 => "the disk is full",
        8 => "the file or folder is read-only",
        3 or 23 => "permission denied",
        10 => "a disk input/output error",
        14 => "the file cannot be opened",
        5 or 6 => "the file is locked by another program",
        _ => e.Message,
    };

    /// Every key and value, for --prefs and tests.
    public static SortedDictionary<string, object> All()
    {
        var all = new SortedDictionary<string, object>(StringComparer.Ordinal);
        foreach (var (k, v) in store)
            all[k] = v.kind switch
            {
                Kind.Int => v.i is >= int.MinValue and <= int.MaxValue ? (int)v.i : v.i,
                // JSON has no infinity: a value no float can hold is shown as text.
                Kind.Float => double.IsFinite(v.f) && Math.Abs(v.f) <= float.MaxValue ? (float)v.f : v.f.ToString(System.Globalization.CultureInfo.InvariantCulture),
                _ => v.s ?? "",
            };
        return all;
    }

    /// Drops the in-memory store (tests).
    public static void ResetMemory() => memoryOnly.Clear();
}
