/*
 * Plain settable data for the app's identifiers, plus a list to hold several sets. Texts start
 * empty, not null, so a set can be read before it is filled.
 */
namespace VelmoraSDK.Data;

/// Identifiers of the app and its ad units; an empty text means "not configured".
public sealed class IDs
{
    public string Platform { get; set; } = "";
    public string GameName { get; set; } = "";
    public string BundleID { get; set; } = "";
    public string AdmobAppID { get; set; } = "";
    public string AdMobAppOpenAdID { get; set; } = "";
    public string BannerAdID { get; set; } = "";
    public string MRECAdID { get; set; } = "";
    public string InterstitialAdID { get; set; } = "";
    public string RewardedVideoAdID { get; set; } = "";
    public string GA_GameKey { get; set; } = "";
    public string GA_SecretKey { get; set; } = "";
    public string AdjustAppID { get; set; } = "";

    /// <summary>
    /// Opaque red for null or empty, opaque cyan otherwise. Only presence is tested, so a mistyped
    /// id still gets cyan.
    /// </summary>
    public static Engine.Color GetColor(string value) => string.IsNullOrEmpty(value) ? new Engine.Color(1, 0, 0, 1) : new Engine.Color(0, 1, 1, 1);
}

public sealed class GameIDs
{
    public List<IDs> IDs { get; set; } = new();
}
