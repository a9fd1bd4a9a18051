/*
 * Holds the SDK's version and policy links as constants, and wraps its stored values in typed
 * properties that read and write Engine.Prefs directly, with no cached copy.
 */
using VelmoraSDK.Modules.Settings;

namespace VelmoraSDK.Base;

public static class SDKBase
{
    public const string SDK_Version = "24.8.2(MAX)";
    public const string PrivacyPolicyURL = "https://patrolshift.example/privacy";
    public const string TermsOfServicesURL = "https://patrolshift.example/terms";
}

/// The SDK's values in the key-value store.
public static class SDKPrefsHandler
{
    public static bool SDKGameInstalled
    {
        // Stored as 1 or 0; any other non-zero number also reads as true.
        get => Engine.Prefs.GetInt("SDK~GameInstalled", 0) != 0;
        set => Engine.Prefs.SetInt("SDK~GameInstalled", value ? 1 : 0);
    }
    public static string SDKGameTime
    {
        get => Engine.Prefs.GetString("SDK~GameTime", "");
        set => Engine.Prefs.SetString("SDK~GameTime", value);
    }
    public static int SDKLevel
    {
        // Levels count from 1 when nothing is stored.
        get => Engine.Prefs.GetInt("SDK~Level", 1);
        set => Engine.Prefs.SetInt("SDK~Level", value);
    }
    public static string SDKBackgroundTime
    {
        get => Engine.Prefs.GetString("SDK~BackgroundTime", "");
        set => Engine.Prefs.SetString("SDK~BackgroundTime", value);
    }
}
