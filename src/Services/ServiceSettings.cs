/*
 * Holds the simulated services' settings and reads them from strict JSON. Load turns a file into
 * text and hands it to Parse, which fills a fresh object through the small typed readers below and
 * returns it. Neither installs the result: it takes effect only when assigned to current. Errors
 * in the content surface as a ServiceSettingsException whose message starts with the source and
 * names the setting.
 */
using System.Text.Json;

namespace Services;

/// How the stand-ins behave: fill rates, latencies and injected failures, read from the
/// --services file so tests (and curious players) can drive every branch of the SDK.
public sealed class ServiceSettings
{
    public sealed class AdFormat
    {
        /// Chance (0 to 1) that a load finds an ad.
        public double fillRate = 1.0;
        /// Seconds a load takes (short by default: a desktop on a good line).
        public double loadSeconds = 0.25;
        /// Every show attempt fails to display.
        public bool failShow;
    }

    /// <summary>
    /// Parse looks formats up here by their JSON key, so each format name in its switch needs an
    /// entry in this table.
    /// </summary>
    public readonly Dictionary<string, AdFormat> ads = new()
    {
        ["interstitial"] = new(), ["rewarded"] = new(), ["banner"] = new(), ["mrec"] = new(), ["appOpen"] = new(),
    };
    public bool offline;
    public bool analyticsAvailable = true;
    public bool remoteConfigFetchFails;
    /// The consent-flow geography the mediation network reports ("gdpr" or "other").
    public string consentGeography = "other";
    /// Seconds a shown full-screen ad counts down before it can be closed.
    public double adSeconds = 3;

    /// <summary>
    /// Replaced as a whole, as ServiceReset does with a new object, so a reference kept from before
    /// a swap goes on showing the old settings.
    /// </summary>
    public static ServiceSettings current { get; set; } = new();

    /// <summary>
    /// A name that is not in the table throws KeyNotFoundException.
    /// </summary>
    public AdFormat Format(string name) => ads[name];

    /// Reads a services file; any unknown key or bad value is an error that names it.
    public static ServiceSettings Load(string path)
    {
        string text;
        try { text = File.ReadAllText(path); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Only I/O and access failures are turned into a settings error; other exceptions,
            // such as one for an empty path, pass through unchanged.
            throw new ServiceSettingsException($"{path}: cannot be read ({e.Message})");
        }
        return Parse(text, path);
    }

    public static ServiceSettings Parse(string text, string source = "services file")
    {
        JsonDocument doc;
        try { doc = JsonDocument.Parse(text, new JsonDocumentOptions { AllowTrailingCommas = true, CommentHandling = JsonCommentHandling.Skip }); }
        catch (JsonException e) { throw new ServiceSettingsException($"{source}: not valid JSON ({e.Message})"); }
        // Starting from the defaults lets a file name only what it changes: "{}" is valid and
        // changes nothing. If a later key is bad, the half-filled object is dropped and current
        // stays as it was.
        var s = new ServiceSettings();
        // The elements read below are views into the document, so they must be used before it is
        // disposed; only plain values are copied into s.
        using (doc)
        {
            if (doc.RootElement.ValueKind != JsonValueKind.Object) throw new ServiceSettingsException($"{source}: the top level must be an object");
            // Keys are applied in file order. A repeated key is not an error: the later value
            // wins, and a format given twice merges, because both passes write to the same
            // AdFormat.
            foreach (var p in doc.RootElement.EnumerateObject())
            {
                string where = $"{source}: {p.Name}";
                switch (p.Name)
                {
                    case "interstitial": case "rewarded": case "banner": case "mrec": case "appOpen":
                        ReadFormat(p.Value, s.ads[p.Name], where);
                        break;
                    case "network":
                        foreach (var q in Fields(p.Value, where))
                            if (q.Name == "offline") s.offline = Bool(q.Value, $"{where}.offline");
                            else throw Unknown($"{where}.{q.Name}");
                        break;
                    case "analytics":
                        foreach (var q in Fields(p.Value, where))
                            if (q.Name == "available") s.analyticsAvailable = Bool(q.Value, $"{where}.available");
                            else throw Unknown($"{where}.{q.Name}");
                        break;
                    case "remoteConfig":
                        foreach (var q in Fields(p.Value, where))
                            if (q.Name == "fetchFails") s.remoteConfigFetchFails = Bool(q.Value, $"{where}.fetchFails");
                            else throw Unknown($"{where}.{q.Name}");
                        break;
                    case "consentGeography":
                        // A value that is not a string becomes null here and so fails the same
                        // check as a wrong word.
                        var g = p.Value.ValueKind == JsonValueKind.String ? p.Value.GetString() : null;
                        if (g != "gdpr" && g != "other") throw new ServiceSettingsException($"{where}: must be \"gdpr\" or \"other\"");
                        s.consentGeography = g;
                        break;
                    case "adSeconds":
                        s.adSeconds = Number(p.Value, where, 0, 60);
                        break;
                    default: throw Unknown(where);
                }
            }
        }
        return s;
    }

    static void ReadFormat(JsonElement e, AdFormat f, string where)
    {
        foreach (var q in Fields(e, where))
        {
            switch (q.Name)
            {
                case "fillRate": f.fillRate = Number(q.Value, $"{where}.fillRate", 0, 1); break;
                case "loadSeconds": f.loadSeconds = Number(q.Value, $"{where}.loadSeconds", 0, 600); break;
                case "failShow": f.failShow = Bool(q.Value, $"{where}.failShow"); break;
                default: throw Unknown($"{where}.{q.Name}");
            }
        }
    }

    /// <summary>
    /// This is no iterator method, so the kind check runs at the call, before the caller's loop
    /// begins. An empty object passes and yields nothing.
    /// </summary>
    static IEnumerable<JsonProperty> Fields(JsonElement e, string where)
    {
        if (e.ValueKind != JsonValueKind.Object) throw new ServiceSettingsException($"{where}: must be an object");
        return e.EnumerateObject();
    }

    static bool Bool(JsonElement e, string where) => e.ValueKind switch
    {
        JsonValueKind.True => true, JsonValueKind.False => false,
        _ => throw new ServiceSettingsException($"{where}: must be true or false"),
    };

    /// <summary>
    /// Both bounds are allowed. The kind is tested first because TryGetDouble throws on an element
    /// that is not a number. A fillRate of 1 passes, while 1.5 gives "services file:
    /// banner.fillRate: must be a number from 0 to 1".
    /// </summary>
    static double Number(JsonElement e, string where, double min, double max)
    {
        if (e.ValueKind != JsonValueKind.Number || !e.TryGetDouble(out var v) || v < min || v > max)
            throw new ServiceSettingsException($"{where}: must be a number from {min} to {max}");
        return v;
    }

    /// <summary>
    /// Returns the exception instead of throwing it, so that the caller's own throw ends the switch
    /// section or branch for the compiler.
    /// </summary>
    static ServiceSettingsException Unknown(string where) => new($"{where}: unknown setting");
}

public sealed class ServiceSettingsException : Exception
{
    public ServiceSettingsException(string message) : base(message) { }
}
