/*
 * Loads the SDK's configuration from JSON and offers it as one process-wide object. The first read
 * of Instance loads the default path unless Use has already supplied an object, and later reads
 * return that same object. The serializer fills the settable properties that carry a JSON name;
 * the read-only ones are computed from them on each read, so a change to the former shows at once.
 * An ad unit or service counts as enabled when its identifier is neither null nor empty.
 */
using System.Text.Json;
using System.Text.Json.Serialization;

namespace VelmoraSDK.Modules.Settings;

/// The SDK's configuration: switches, ad-unit identifiers, version. Read once from
/// assets/SDKSettings.json; a missing or unreadable file gives the defaults.
public sealed class SDKSettings
{
    /// <summary>
    /// Stays null until the first read of Instance or a call to Use.
    /// </summary>
    static SDKSettings? instance;
    public static SDKSettings Instance => instance ??= Load(DefaultPath);
    /// <summary>
    /// Built from the application's own folder rather than the working directory, so starting the
    /// game from elsewhere still finds the file.
    /// </summary>
    public static string DefaultPath => Path.Combine(AppContext.BaseDirectory, "assets", "SDKSettings.json");

    /// <summary>
    /// Here and below, the initializer is the value used when the file lacks the key: a file
    /// holding just {} gives ads on, version "1.0", build 1 and a black banner background.
    /// </summary>
    [JsonPropertyName("enableAds")] public bool _enableAds { get; set; } = true;
    [JsonPropertyName("version")] public string _version { get; set; } = "1.0";
    [JsonPropertyName("buildNumber")] public int _buildNumber { get; set; } = 1;
    [JsonPropertyName("remoteConfigEnabled")] public bool _remoteConfigEnabled { get; set; }
    [JsonPropertyName("sdkLogs")] public bool _sdkLogs { get; set; } = true;
    [JsonPropertyName("deviceConsole")] public bool _deviceConsole { get; set; } = true;
    [JsonPropertyName("maxMediationDebugger")] public bool _maxMediationDebugger { get; set; }
    [JsonPropertyName("internetRequired")] public bool _internetRequired { get; set; }
    [JsonPropertyName("useBannerBackgroundColor")] public bool _useBannerBackgroundColor { get; set; } = true;
    [JsonPropertyName("bannerColor")] public BannerColor _bannerColor { get; set; } = BannerColor.Black;
    [JsonPropertyName("bannerPosition")] public BannerPosition _bannerPosition { get; set; } = BannerPosition.BottomCenter;
    [JsonPropertyName("mrecPosition")] public MrecPosition _mrecPosition { get; set; } = MrecPosition.TopLeft;
    /// <summary>
    /// Starts as an empty object because the identifier and enabled properties read through it
    /// without a null check.
    /// </summary>
    [JsonPropertyName("gameIds")] public IDs _gameIds { get; set; } = new();
    [JsonPropertyName("orientation")] public string orientation { get; set; } = "Portrait";
    /// True when this build runs as a developer build (the enableAds switch only counts then).
    [JsonPropertyName("developmentBuild")] public bool developmentBuild { get; set; }

    public string Platform => _gameIds.Platform;
    public string BundleID => _gameIds.BundleID;
    public string Version => _version;
    public int BuildNumber => _buildNumber;
    public bool RemoteConfigEnabled => _remoteConfigEnabled;
    public bool InternalLogs => _sdkLogs;
    public bool DeviceConsole => _deviceConsole;
    public bool MaxMediationDebugger => _maxMediationDebugger;
    public bool InternetRequired => _internetRequired;
    public bool UseBannerBackgroundColor => _useBannerBackgroundColor;
    public BannerColor BannerColor => _bannerColor;
    public BannerPosition BannerPosition => _bannerPosition;
    public MrecPosition MrecPosition => _mrecPosition;
    public IDs GameIDs => _gameIds;

    public bool AdMobAppOpenAdEnabled => !string.IsNullOrEmpty(_gameIds.AdMobAppOpenAdID);
    public bool BannerAdEnabled => !string.IsNullOrEmpty(_gameIds.BannerAdID);
    public bool MRECAdEnabled => !string.IsNullOrEmpty(_gameIds.MRECAdID);
    public bool InterstitialAdEnabled => !string.IsNullOrEmpty(_gameIds.InterstitialAdID);
    public bool RewardedAdEnabled => !string.IsNullOrEmpty(_gameIds.RewardedVideoAdID);
    public bool GameAnalyticsEnabled => !string.IsNullOrEmpty(_gameIds.GA_GameKey);
    public bool AdjustEnabled => !string.IsNullOrEmpty(_gameIds.AdjustAppID);
    /// <summary>
    /// The switch is ignored unless developmentBuild is set: the result is false only for a
    /// developer build with enableAds false.
    /// </summary>
    public bool EnableAds => !developmentBuild || _enableAds;


    /// Reads the settings file; anything wrong with it is logged and the defaults are used.
    public static SDKSettings Load(string path)
    {
        // A missing file is tested for separately so that it logs a warning, whereas a file that
        // exists but fails to load logs an error.
        if (!File.Exists(path))
        {
            Engine.Debug.LogWarning($"SDK~Settings: '{path}' not found; using the default settings (no ad units configured)");
            return new SDKSettings();
        }
        try
        {
            // A file whose whole content is the JSON word null deserializes to null, hence the
            // fallback object.
            var s = JsonSerializer.Deserialize(File.ReadAllText(path), SDKSettingsJson.Default.SDKSettings) ?? new SDKSettings();
            // An explicit null in the file overwrites the initializer, so both values are restored
            // here. Without this, "gameIds": null would make BannerAdEnabled and its neighbours
            // throw.
            s._gameIds ??= new IDs();
            s._version ??= "1.0";
            return s;
        }
        catch (Exception e) when (e is JsonException or IOException or NotSupportedException)
        {
            // Nothing from the failed read is kept: the caller gets a fresh object with defaults,
            // not a half-filled one.
            Engine.Debug.LogError($"SDK~Settings: '{path}' could not be read ({e.Message}); using the default settings");
            return new SDKSettings();
        }
    }

    /// Replaces the process-wide settings (tests, --services overrides).
    public static void Use(SDKSettings s) => instance = s;

    /// Copies the SDK log switch into the game-analytics service's info and verbose logs.
    public void SetLogLevel()
    {
        // The switch is copied, not linked, so a later change to _sdkLogs needs another call to
        // reach the service.
        Services.Analytics.GameAnalyticsService.infoLog = _sdkLogs;
        Services.Analytics.GameAnalyticsService.verboseLog = _sdkLogs;
    }

    public void SetByDate()
    {
        // Year, month and day without leading zeros; the invariant culture keeps the calendar and
        // digits the same on every machine. Only the object in memory changes, as the settings
        // file is not written.
        _version = DateTime.Now.ToString("y.M.d", System.Globalization.CultureInfo.InvariantCulture);
        Engine.Debug.Log("Please Update Project to apply changes in Player Settings!");
    }
}

/// The settings file's reader, generated when the game is compiled (comments and trailing
/// commas allowed, enums by name).
[JsonSourceGenerationOptions(ReadCommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true, UseStringEnumConverter = true)]
[JsonSerializable(typeof(SDKSettings))]
internal sealed partial class SDKSettingsJson : JsonSerializerContext
{
}
