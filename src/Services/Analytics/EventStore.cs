using Microsoft.Data.Sqlite;
using System.Text.Json;

namespace Services.Analytics;

/// Where every reported event lands: one SQLite row per event, with its service, name and
/// parameters, so a person or a test can read exactly what was reported.
public static class EventStore
{
    public const string FileName = "analytics.db";
    static SqliteConnection? db;
    static readonly List<EventRow> memory = new();
    public static string? path { get; private set; }

    public readonly record struct EventRow(long id, double time, string service, string name, string parameters);

    /// The store keeps the newest this many rows; older ones are pruned so the data folder does
    /// not grow without end over a long career.
    public static int maxRows = 100_000;
    static int sincePrune;

    public static void Open(string dir)
    {
        Close();
        path = Path.Combine(dir, FileName);
        try
        {
            Directory.CreateDirectory(dir);
            Connect();
        }
        catch (SqliteException e) when (e.SqliteErrorCode is 11 or 26)
        {
            Close();
            SqliteConnection.ClearAllPools();
            var aside = $"{path}.damaged-{DateTime.UtcNow:yyyyMMdd-HHmmss}";
            try
            {
                File.Move(path, aside, true);
                Debug.LogError($"analytics: '{path}' could not be read ({e.Message}); moved to '{aside}'");
                Connect();
            }
            catch (Exception again) when (again is SqliteException or IOException or UnauthorizedAccessException) { Unavailable(again); }
        }
        catch (Exception e) when (e is SqliteException or IOException or UnauthorizedAccessException) { Unavailable(e); }
    }

    // Analytics are never worth stopping the game for: keep the rows in memory instead.
    static void Unavailable(Exception e)
    {
        Close();
        Debug.LogWarning($"analytics: '{path}' cannot be written ({e.Message}); events are kept in memory for this run");
    }

    static void Connect()
    {
        db = new SqliteConnection(new SqliteConnectionStringBuilder { DataSource = path, Pooling = false }.ToString());
        db.Open();
        using var cmd = db.CreateCommand();
        // Batched rows already accept losing the last second to a crash; NORMAL keeps every
        // commit safe from a crash of the game and spares a disk sync per batch (a power cut
        // could drop the last batches, never damage the file).
        cmd.CommandText = "PRAGMA journal_mode=WAL; PRAGMA synchronous=NORMAL; CREATE TABLE IF NOT EXISTS events (id INTEGER PRIMARY KEY AUTOINCREMENT, time REAL NOT NULL, wall TEXT NOT NULL, service TEXT NOT NULL, name TEXT NOT NULL, params TEXT NOT NULL)";
        cmd.ExecuteNonQuery();
        Prune();
    }

    static void Prune()
    {
        sincePrune = 0;
        if (db == null) return;
        using var cmd = db.CreateCommand();
        cmd.CommandText = "DELETE FROM events WHERE id <= (SELECT MAX(id) FROM events) - $keep";
        cmd.Parameters.AddWithValue("$keep", maxRows);
        cmd.ExecuteNonQuery();
    }

    public static void Close()
    {
        Flush();
        db?.Dispose();
        db = null;
    }

    public static void Record(string service, string name, IReadOnlyList<KeyValuePair<string, object?>>? parameters = null)
    {
        string json = ToJson(parameters);
        double t = Time.unscaledTime;
        if (db == null)
        {
            lock (memory) memory.Add(new EventRow(memory.Count + 1, t, service, name, json));
            return;
        }
        // Rows are written in batches (one transaction a second or every 64 rows): a row per
        // commit would cost more than the frame. A crash loses at most the last second's events.
        bool due;
        lock (queued)
        {
            queued.Add((t, DateTime.UtcNow.ToString("O"), service, name, json));
            due = queued.Count >= 64 || Environment.TickCount64 - lastFlush >= 1000;
        }
        if (due) Flush();
    }

    static readonly List<(double t, string wall, string service, string name, string json)> queued = new();
    static long lastFlush;

    /// Writes the queued rows now (the report, tests and closing call it).
    public static void Flush()
    {
        lock (queued) FlushLocked();
    }

    static void FlushLocked()
    {
        lastFlush = Environment.TickCount64;
        if (queued.Count == 0 || db == null) return;
        try
        {
            using var tx = db.BeginTransaction();
            using var cmd = db.CreateCommand();
            cmd.Transaction = tx;
            cmd.CommandText = "INSERT INTO events (time, wall, service, name, params) VALUES ($t, $w, $s, $n, $p)";
            var pt = cmd.Parameters.Add("$t", SqliteType.Real);
            var pw = cmd.Parameters.Add("$w", SqliteType.Text);
            var ps = cmd.Parameters.Add("$s", SqliteType.Text);
            var pn = cmd.Parameters.Add("$n", SqliteType.Text);
            var pp = cmd.Parameters.Add("$p", SqliteType.Text);
            foreach (var q in queued)
            {
                pt.Value = q.t; pw.Value = q.wall; ps.Value = q.service; pn.Value = q.name; pp.Value = q.json;
                cmd.ExecuteNonQuery();
            }
            tx.Commit();
            sincePrune += queued.Count;
            queued.Clear();
            if (sincePrune >= 5000) Prune();
        }
        catch (SqliteException e)
        {
            Unavailable(e);
            lock (memory) foreach (var q in queued) memory.Add(new EventRow(memory.Count + 1, q.t, q.service, q.name, q.json));
            queued.Clear();
        }
    }

    /// The parameters as one JSON object, as the serializer writes a dictionary of them (a later
    /// value of a repeated name wins); plain values are written directly, which spares the
    /// first event of a run the serializer's set-up.
    internal static string ToJson(IReadOnlyList<KeyValuePair<string, object?>>? ps)
    {
        var d = ToDict(ps);
        var buffer = new System.Buffers.ArrayBufferWriter<byte>(64 + 32 * d.Count);
        using (var w = new Utf8JsonWriter(buffer))
        {
            w.WriteStartObject();
            foreach (var (key, value) in d)
            {
                w.WritePropertyName(key);
                switch (value)
                {
                    case null: w.WriteNullValue(); break;
                    case string text: w.WriteStringValue(text); break;
                    case bool b: w.WriteBooleanValue(b); break;
                    case int i: w.WriteNumberValue(i); break;
                    case long l: w.WriteNumberValue(l); break;
                    case float f: w.WriteNumberValue(f); break;
                    case double x: w.WriteNumberValue(x); break;
                    default: JsonSerializer.Serialize(w, value, value.GetType()); break;
                }
            }
            w.WriteEndObject();
        }
        return System.Text.Encoding.UTF8.GetString(buffer.WrittenSpan);
    }

    static Dictionary<string, object?> ToDict(IReadOnlyList<KeyValuePair<string, object?>>? ps)
    {
        var d = new Dictionary<string, object?>();
        if (ps != null) foreach (var kv in ps) d[kv.Key] = kv.Value;
        return d;
    }

    /// Every row so far (tests, --report).
    public static List<EventRow> All()
    {
        Flush();
        if (db == null) { lock (memory) return new List<EventRow>(memory); }
        var list = new List<EventRow>();
        using var cmd = db.CreateCommand();
        cmd.CommandText = "SELECT id, time, service, name, params FROM events ORDER BY id";
        using var r = cmd.ExecuteReader();
        while (r.Read()) list.Add(new EventRow(r.GetInt64(0), r.GetDouble(1), r.GetString(2), r.GetString(3), r.GetString(4)));
        return list;
    }

    public static void ClearMemory() { lock (memory) memory.Clear(); }
}
