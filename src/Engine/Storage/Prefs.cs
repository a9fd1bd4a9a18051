using Microsoft.Data.Sqlite;

namespace Engine;

/// Typed key-value store (int, float, string) in one SQLite file in the data directory.
/// Every set is committed before it returns. A damaged file is moved aside and play goes on
/// with a fresh store.
public static class Prefs
{
    enum Kind { Int = 0, Float = 1, String = 2 }
    readonly record struct Value(Kind kind, long i, double f, string? s);

    static SqliteConnection? db;
    static readonly Dictionary<string, Value> cache = new();
    static readonly Dictionary<string, Value> memoryOnly = new();
    public static string? path { get; private set; }
    public const string FileName = "prefs.db";

    /// Opens (or creates) the store in dir. Returns false when the old file had to be moved aside.
    public static bool Open(string dir)
    {
        Close();
        Directory.CreateDirectory(dir);
        path = Path.Combine(dir, FileName);
        try
        {
            Connect();
            return true;
        }
        catch (Exception e) when (e is SqliteException or InvalidDataException)
        {
            Close();
            SqliteConnection.ClearAllPools();
            string aside = $"{path}.damaged-{DateTime.UtcNow:yyyyMMdd-HHmmss}";
            foreach (var suffix in new[] { "", "-wal", "-shm" })
                if (File.Exists(path + suffix)) File.Move(path + suffix, aside + suffix, true);
            Debug.LogError($"Prefs: the store '{path}' could not be read ({e.Message}); it was moved to '{aside}' and a fresh store was started");
            Connect();
            return false;
        }
    }

    static void Connect()
    {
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
        cache.Clear();
        using var cmd = db.CreateCommand();
        cmd.CommandText = "SELECT key, kind, ival, fval, sval FROM prefs";
        using var rd = cmd.ExecuteReader();
        while (rd.Read())
        {
            var kind = (Kind)rd.GetInt32(1);
            cache[rd.GetString(0)] = new Value(kind,
                rd.IsDBNull(2) ? 0 : rd.GetInt64(2), rd.IsDBNull(3) ? 0 : rd.GetDouble(3), rd.IsDBNull(4) ? null : rd.GetString(4));
        }
    }

    static void Exec(string sql)
    {
        using var cmd = db!.CreateCommand();
        cmd.CommandText = sql;
        cmd.ExecuteNonQuery();
    }

    public static void Close()
    {
        db?.Dispose();
        db = null;
        cache.Clear();
    }

    /// Without an open file the store lives in memory only (tests, tools).
    static Dictionary<string, Value> store => db == null ? memoryOnly : cache;

    public static void SetInt(string key, int value) => Put(key, new Value(Kind.Int, value, 0, null));
    public static void SetFloat(string key, float value) => Put(key, new Value(Kind.Float, 0, value, null));
    public static void SetString(string key, string value) => Put(key, new Value(Kind.String, 0, 0, value ?? ""));

    public static int GetInt(string key, int defaultValue = 0)
        => store.TryGetValue(key, out var v) && v.kind == Kind.Int ? (int)v.i : defaultValue;
    public static float GetFloat(string key, float defaultValue = 0f)
        => store.TryGetValue(key, out var v) && v.kind == Kind.Float ? (float)v.f : defaultValue;
    public static string GetString(string key, string defaultValue = "")
        => store.TryGetValue(key, out var v) && v.kind == Kind.String ? v.s ?? "" : defaultValue;

    public static bool HasKey(string key) => store.ContainsKey(key);

    public static void DeleteKey(string key)
    {
        if (!store.Remove(key) || db == null) return;
        using var cmd = db.CreateCommand();
        cmd.CommandText = "DELETE FROM prefs WHERE key = $k";
        cmd.Parameters.AddWithValue("$k", key);
        cmd.ExecuteNonQuery();
    }

    public static void DeleteAll()
    {
        store.Clear();
        if (db != null) Exec("DELETE FROM prefs");
    }

    /// Kept for callers that expect it; every set is already durable.
    public static void Save() { }

    static void Put(string key, Value v)
    {
        if (key == null) throw new ArgumentNullException(nameof(key));
        if (store.TryGetValue(key, out var old) && old == v) return;
        store[key] = v;
        if (db == null) return;
        using var cmd = db.CreateCommand();
        cmd.CommandText = "INSERT INTO prefs (key, kind, ival, fval, sval) VALUES ($k, $t, $i, $f, $s) " +
                          "ON CONFLICT(key) DO UPDATE SET kind = $t, ival = $i, fval = $f, sval = $s";
        cmd.Parameters.AddWithValue("$k", key);
        cmd.Parameters.AddWithValue("$t", (int)v.kind);
        cmd.Parameters.AddWithValue("$i", v.kind == Kind.Int ? v.i : DBNull.Value);
        cmd.Parameters.AddWithValue("$f", v.kind == Kind.Float ? v.f : DBNull.Value);
        cmd.Parameters.AddWithValue("$s", v.kind == Kind.String ? v.s : DBNull.Value);
        cmd.ExecuteNonQuery();
    }

    /// Every key and value, for --prefs and tests.
    public static SortedDictionary<string, object> All()
    {
        var all = new SortedDictionary<string, object>(StringComparer.Ordinal);
        foreach (var (k, v) in store)
            all[k] = v.kind switch { Kind.Int => (object)(int)v.i, Kind.Float => (float)v.f, _ => v.s ?? "" };
        return all;
    }

    /// Drops the in-memory store (tests).
    public static void ResetMemory() => memoryOnly.Clear();
}
