/*
 * Turns a list of stored analytics events into a plain-text summary. Build makes one pass over the
 * rows, sorting them by service and event name into running tallies, then prints those tallies
 * section by section. Rows that match no known pair are ignored. The tallies live only inside the
 * call, and the sorted dictionaries fix the order of the printed lines whatever order the events
 * came in.
 */
using System.Globalization;
using System.Text;
using System.Text.Json;
using Services.Analytics;

namespace PatrolShift;

/// A readable summary of what the game reported: sessions, level progression per mission,
/// ads per format, and revenue by format and network.
public static class AnalyticsReport
{
    public static string Build(IReadOnlyList<EventStore.EventRow> rows)
    {
        var inv = CultureInfo.InvariantCulture;
        int sessions = 0;
        var levels = new SortedDictionary<int, int[]>(); // started, completed, failed
        var ads = new SortedDictionary<string, int[]>(StringComparer.Ordinal); // requested, shown, clicked, failed
        var revenue = new SortedDictionary<string, double>(StringComparer.Ordinal);
        double total = 0;
        int impressions = 0;
        // The shell reports a level's start when it loads and again when play begins, up to a
        // second or so apart: starts of one mission that close together are one start.
        const double SameStart = 2.0;
        var lastStart = new Dictionary<int, double>();
        foreach (var r in rows)
        {
            // The document is disposed after each row, so only copied strings and numbers may be
            // kept from it.
            using var doc = JsonDocument.Parse(r.parameters);
            var p = doc.RootElement;
            // A missing or non-string property reads as "", which matches none of the cases below,
            // so such an event adds to no column.
            string S(string k) => p.TryGetProperty(k, out var v) && v.ValueKind == JsonValueKind.String ? v.GetString() ?? "" : "";
            // Forgetting earlier starts lets a mission started right after a new session count
            // again, even within SameStart of the last one.
            if (r.service == "gameanalytics" && r.name == "session_start") { sessions++; lastStart.Clear(); }
            else if (r.service == "gameanalytics" && r.name == "progression")
            {
                var second = S("progression2");
                // Skips the six characters of "Level_", so "Level_012" gives mission 12; a name
                // without a number after it is left out.
                if (!second.StartsWith("Level_") || !int.TryParse(second[6..], out int n)) continue;
                if (!levels.TryGetValue(n, out var c)) levels[n] = c = new int[3];
                switch (S("status"))
                {
                    case "Start":
                        // Needs rows in time order, since an earlier time gives a negative gap and
                        // is not counted.
                        if (!lastStart.TryGetValue(n, out var t) || r.time - t > SameStart) c[0]++;
                        // Updated even for a start that was not counted, so the gap runs from the
                        // latest one: starts at 10.0, 11.5 and 13.0 count once.
                        lastStart[n] = r.time;
                        break;
                    case "Complete": c[1]++; break;
                    case "Fail": c[2]++; break;
                }
            }
            else if (r.service == "gameanalytics" && r.name == "ad")
            {
                var type = FormatName(S("adType"));
                if (!ads.TryGetValue(type, out var c)) ads[type] = c = new int[4];
                switch (S("action")) { case "Request": c[0]++; break; case "Show": c[1]++; break; case "Clicked": c[2]++; break; case "FailedShow": c[3]++; break; }
            }
            else if (r.service == "analytics" && r.name == "ad_impression")
            {
                // An impression without a numeric value adds 0 revenue but still counts and gets
                // its line.
                double v = p.TryGetProperty("value", out var vv) && vv.ValueKind == JsonValueKind.Number ? vv.GetDouble() : 0;
                string key = $"{S("ad_format")} / {S("ad_source")}";
                revenue[key] = revenue.GetValueOrDefault(key) + v;
                total += v;
                impressions++;
            }
        }
        var sb = new StringBuilder();
        if (rows.Count == 0) sb.AppendLine("No analytics recorded yet in this data directory.");
        sb.AppendLine(string.Create(inv, $"Sessions: {sessions}"));
        sb.AppendLine("Levels (mission: started / completed / failed):");
        if (levels.Count == 0) sb.AppendLine("  none");
        foreach (var (n, c) in levels) sb.AppendLine(string.Create(inv, $"  Mission {n,3}: {c[0]} / {c[1]} / {c[2]}"));
        sb.AppendLine("Ads (format: requested / shown / clicked / failed):");
        if (ads.Count == 0) sb.AppendLine("  none");
        foreach (var (t, c) in ads) sb.AppendLine(string.Create(inv, $"  {t,-14} {c[0]} / {c[1]} / {c[2]} / {c[3]}"));
        // The invariant culture keeps a decimal point on every system; up to six decimals show, so
        // 0.0125 prints as 0.0125.
        sb.AppendLine(string.Create(inv, $"Revenue: {total:0.######} USD over {impressions} impressions"));
        foreach (var (k, v) in revenue) sb.AppendLine(string.Create(inv, $"  {k,-28} {v:0.######} USD"));
        return sb.ToString();
    }

    // The game-analytics service has no MREC type: the SDK reports MRECs as "Undefined".
    static string FormatName(string adType) => adType == "Undefined" ? "MREC" : adType;
}
