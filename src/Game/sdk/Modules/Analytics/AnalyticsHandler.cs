/*
 * Starts the measurement services, sends level progression, and forwards paid ad impressions. Init
 * starts game analytics directly, but analytics counts as ready only once the dependency check
 * answers Available, and that same callback has the manager start remote config. The static
 * RevenuePaidEvent overloads work without an instance: they send to attribution if it is enabled,
 * and hand the impression to FirebaseEvents either way.
 */
using Services.Ads;
using Services.Analytics;
using VelmoraSDK.Base;
using VelmoraSDK.Modules.Events;
using VelmoraSDK.Modules.Settings;

namespace VelmoraSDK.Modules.Analytics;

/// Brings up game analytics, analytics and attribution, sends level progression, and routes
/// every paid impression to attribution and to the "ad_impression" event.
public sealed class AnalyticsHandler : SdkModule
{
    public string _adjustId = "";
    bool _isAnalyticsReady;
    public bool IsAnalyticsReady => _isAnalyticsReady;
    public bool IsReady => _isAnalyticsReady;

    public void Init(string adjustId)
    {
        GameAnalyticsService.Initialize();
        GameAnalyticsService.SubscribeImpressions();
        Debug.Log("Initializing Firebase!");
        AnalyticsService.CheckAndFixDependencies(status =>
        {
            // The check answers later, possibly after this module has been destroyed; nothing may
            // be started then.
            if (!this) return;
            if (status == AnalyticsService.Available)
            {
                _isAnalyticsReady = true;
                Debug.Log("Firebase Initialized");
                VelmoraSdkManagerBase.Instance?.InitRemoteConfig();
            }
            else Debug.LogError(string.Format("Could not resolve all Firebase dependencies: {0}", status));
        });
        // This return skips the attribution start alone because that is the last step; a step
        // added below it would be skipped as well.
        if (!SDKSettings.Instance.AdjustEnabled)
        {
            Debug.Log("Adjust Token is Null");
            return;
        }
        _adjustId = adjustId;
        AttributionService.Start(adjustId, "production", sendInBackground: true);
        Debug.Log("Adjust Initialized!");
    }

    /// <summary>
    /// A null mode is recorded as "Levels", while an empty string is kept as given. Level 7 is sent
    /// as "Level_7", and 7 is stored as the current level.
    /// </summary>
    public void GameStartAnalytics(int levelNo, string? mode)
    {
        GameAnalyticsService.AddProgressionEvent("Start", mode ?? "Levels", string.Format("Level_{0}", levelNo));
        SDKPrefsHandler.SDKLevel = levelNo;
        Debug.Log("SDK~Level " + SDKPrefsHandler.SDKLevel);
    }

    public void GameFailAnalytics(int levelNo, string? mode)
        => GameAnalyticsService.AddProgressionEvent("Fail", mode ?? "Levels", string.Format("Level_{0}", levelNo));

    public void GameCompleteAnalytics(int levelNo, string? mode)
    {
        GameAnalyticsService.AddProgressionEvent("Complete", mode ?? "Levels", string.Format("Level_{0}", levelNo));
        SDKPrefsHandler.SDKLevel = levelNo;
    }

    public void LogEvent(string name) => FirebaseEvents.SendEvent(name);

    public static void RevenuePaidEvent(AdInfo impression)
    {
        if (AttributionService.enabled)
            AttributionService.TrackAdRevenue("applovin_max_sdk", impression.Revenue, "USD", impression.AdUnitIdentifier, impression.Placement, impression.NetworkName);
        FirebaseEvents.RevenuePaidEvent(impression);
    }

    public static void RevenuePaidEvent(AdValue adValue, string id, string adFormat)
    {
        // The value arrives in millionths of a currency unit: 2,500,000 becomes 2.5. The double
        // divisor keeps the fraction that an integer division would drop.
        double revenue = adValue.Value / 1_000_000.0;
        if (AttributionService.enabled)
        {
            AttributionService.TrackAdRevenue("admob_sdk", revenue, adValue.CurrencyCode, id, "", "AdMob");
            Debug.Log("Revenue Paid passed to Adjust " + revenue.ToString(System.Globalization.CultureInfo.InvariantCulture));
        }
        FirebaseEvents.RevenuePaidEvent(adValue, id, adFormat);
    }
}
