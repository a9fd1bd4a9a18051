/*
 * Turns the game's analytics, ad and attribution reports into rows of the local EventStore, and
 * reads remote configuration from a JSON file. The three static services share that one store and
 * are told apart by the service name they pass: "gameanalytics", "analytics" or "attribution".
 * Remote values go through two steps: FetchAsync fills a staging dictionary, and ActivateAsync
 * copies it to the one GetValue reads. Wait for the first callback before activating, or the copy
 * may run before the new values arrive.
 */
using System.Text.Json;

namespace Services.Analytics;

/// The game-analytics service: level progression and ad events.
public static class GameAnalyticsService
{
    public static bool initialized { get; private set; }
    public static bool infoLog, verboseLog;

    public static void Initialize() { initialized = true; EventStore.Record("gameanalytics", "initialize"); }

    public static void AddProgressionEvent(string status, string progression1, string progression2)
        => EventStore.Record("gameanalytics", "progression", new KeyValuePair<string, object?>[] { new("status", status), new("progression1", progression1), new("progression2", progression2) });

    /// <summary>
    /// The last two parameters have a double use: callers may pass a reason or a message, but the
    /// row stores them under "network" and "placement" either way.
    /// </summary>
    public static void AddAdEvent(string action, string adType, string networkOrReason, string placementOrMessage)
        => EventStore.Record("gameanalytics", "ad", new KeyValuePair<string, object?>[] { new("action", action), new("adType", adType), new("network", networkOrReason), new("placement", placementOrMessage) });

    public static void SubscribeImpressions() => EventStore.Record("gameanalytics", "impressions_subscribed");
    internal static void Reset() => initialized = false;
}

/// The analytics service: a dependency check, named events, and the remote-configuration store.
public static class AnalyticsService
{
    public const string Available = "available";

    /// Answers on the main thread after a short wait: "available", or why not.
    public static void CheckAndFixDependencies(Action<string> onResult)
    {
        // Read at the time of the call, so changing the setting during the 0.4 second wait does
        // not alter the answer.
        bool ok = ServiceSettings.current.analyticsAvailable;
        MainThread.Post(0.4f, () => onResult(ok ? Available : "UnavailableMissing"));
    }

    public static void LogEvent(string name, params KeyValuePair<string, object?>[] parameters) => EventStore.Record("analytics", name, parameters);
}

/// The remote-configuration store: fetches remote_config.json from the data directory.
public sealed class RemoteConfigStore
{
    public static string FilePath => Path.Combine(Application.persistentDataPath, "remote_config.json");
    /// <summary>
    /// Two copies, so that a fetch in the middle of a session does not change values already in
    /// use; GetValue looks only at active.
    /// </summary>
    readonly Dictionary<string, JsonElement> fetched = new(), active = new();
    public string lastFetchStatus { get; private set; } = "NoFetchYet";
    public DateTime fetchTime { get; private set; }

    /// Completes on the main thread; the result says whether the fetch completed at all.
    public void FetchAsync(TimeSpan cacheExpiration, Action<bool> onDone)
    {
        MainThread.Post(0.3f, () =>
        {
            fetched.Clear();
            // The callback gets true here as well, because it reports completion and not success;
            // callers must read lastFetchStatus to tell the two apart.
            if (ServiceSettings.current.remoteConfigFetchFails) { lastFetchStatus = "Failure"; onDone(true); return; }
            try
            {
                // A missing file counts as a successful fetch with no values.
                if (File.Exists(FilePath))
                {
                    using var doc = JsonDocument.Parse(File.ReadAllText(FilePath));
                    // Clone detaches the value from the document, which is disposed at the end of
                    // this block; without it, later reads would throw. If a name is repeated, its
                    // last value wins.
                    foreach (var p in doc.RootElement.EnumerateObject()) fetched[p.Name] = p.Value.Clone();
                }
                lastFetchStatus = "Success";
                fetchTime = DateTime.UtcNow;
            }
            catch (Exception e) when (e is JsonException or IOException or InvalidOperationException)
            {
                Debug.LogWarning($"remote config: '{FilePath}' could not be read ({e.Message})");
                lastFetchStatus = "Failure";
            }
            onDone(true);
        });
    }

    public void ActivateAsync(Action onDone)
    {
        MainThread.Post(0.05f, () =>
        {
            // Activation replaces the whole set and does not merge, so a key absent from the
            // latest fetch stops having a value.
            active.Clear();
            foreach (var kv in fetched) active[kv.Key] = kv.Value;
            onDone();
        });
    }

    /// <summary>
    /// An unknown key yields a ConfigValue without an element, which reads as false, 0 or an empty
    /// text instead of throwing.
    /// </summary>
    public ConfigValue GetValue(string key) => new(active.TryGetValue(key, out var v) ? v : (JsonElement?)null);
}

/// One remote value, readable as a bool, a whole number, a number or a text.
public readonly struct ConfigValue
{
    readonly JsonElement? value;
    public ConfigValue(JsonElement? value) => this.value = value;

    /// <summary>
    /// Accepts JSON true and the text "true" in any letter case. Numbers do not convert, so 1 reads
    /// as false.
    /// </summary>
    public bool BooleanValue => value is { } v && (v.ValueKind == JsonValueKind.True || (v.ValueKind == JsonValueKind.String && bool.TryParse(v.GetString(), out var b) && b));
    /// <summary>
    /// A number that is not a whole long is cut toward zero: 2.7 gives 2. A text must itself be a
    /// whole number: "42" gives 42, but "2.7" gives 0.
    /// </summary>
    public long LongValue => value is { } v && v.ValueKind == JsonValueKind.Number ? (v.TryGetInt64(out var l) ? l : (long)v.GetDouble())
        : value is { } s && s.ValueKind == JsonValueKind.String && long.TryParse(s.GetString(), out var p) ? p : 0;
    /// <summary>
    /// Texts are parsed with the invariant culture, so "0.5" means one half whatever the player's
    /// regional settings.
    /// </summary>
    public double DoubleValue => value is { } v && v.ValueKind == JsonValueKind.Number ? v.GetDouble()
        : value is { } s && s.ValueKind == JsonValueKind.String && double.TryParse(s.GetString(), System.Globalization.NumberStyles.Float, System.Globalization.CultureInfo.InvariantCulture, out var d) ? d : 0;
    /// <summary>
    /// Values other than texts come back as their raw JSON: true gives "true", and an object gives
    /// its source text, ready to be parsed again.
    /// </summary>
    public string StringValue => value is { } v ? (v.ValueKind == JsonValueKind.String ? v.GetString() ?? "" : v.GetRawText()) : "";
}

/// The attribution service: ad-revenue records.
public static class AttributionService
{
    public static bool enabled { get; private set; }
    public static string appToken { get; private set; } = "";

    /// <summary>
    /// The token is kept only in appToken; the recorded event holds just the environment and the
    /// background flag.
    /// </summary>
    public static void Start(string token, string environment, bool sendInBackground)
    {
        appToken = token;
        enabled = true;
        EventStore.Record("attribution", "start", new KeyValuePair<string, object?>[] { new("environment", environment), new("sendInBackground", sendInBackground) });
    }

    public static void TrackAdRevenue(string source, double revenue, string currency, string adUnit, string placement, string network)
        => EventStore.Record("attribution", "ad_revenue", new KeyValuePair<string, object?>[]
        {
            new("source", source), new("revenue", revenue), new("currency", currency), new("ad_unit", adUnit), new("placement", placement), new("network", network),
        });

    internal static void Reset() { enabled = false; appToken = ""; }
}
