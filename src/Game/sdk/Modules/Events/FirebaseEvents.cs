/*
 * Sends named events to the analytics service: SendEvent passes them on at once, while paid
 * impressions wait until analytics is ready. RevenuePaidEvent starts a task and returns, so the ad
 * callback that called it is not held up.
 */
using Services.Ads;
using Services.Analytics;
using VelmoraSDK.Utilites;

namespace VelmoraSDK.Modules.Events;

/// Named analytics events, and the "ad_impression" event of every paid ad.
public static class FirebaseEvents
{
    public static void SendEvent(string name) => AnalyticsService.LogEvent(name);
    public static void SendEvent(string name, string parameterName, string parameterValue) => AnalyticsService.LogEvent(name, new KeyValuePair<string, object?>(parameterName, parameterValue));
    public static void SendEvent(string name, params KeyValuePair<string, object?>[] parameters) => AnalyticsService.LogEvent(name, parameters);

    /// <summary>
    /// The task is discarded, so the caller neither waits for it nor sees an exception from it.
    /// </summary>
    public static void RevenuePaidEvent(AdInfo impression) => _ = SendImpression(impression);

    static async Task SendImpression(AdInfo impression)
    {
        // False means the wait was broken off before analytics was ready; the impression is then
        // dropped.
        if (!await WaitForAnalytics().ConfigureAwait(false)) return;
        SendEvent("ad_impression",
            new("ad_platform", "AppLovin"), new("ad_source", impression.NetworkName), new("ad_unit_name", impression.AdUnitIdentifier),
            new("ad_format", impression.AdFormat), new("value", impression.Revenue), new("currency", "USD"));
    }

    public static void RevenuePaidEvent(AdValue adValue, string id, string adFormat) => _ = SendImpression(adValue, id, adFormat);

    /// <summary>
    /// Counterpart for impressions whose value comes in millionths: 1,500,000 is logged as 1.5.
    /// </summary>
    static async Task SendImpression(AdValue adValue, string id, string adFormat)
    {
        if (!await WaitForAnalytics().ConfigureAwait(false)) return;
        SendEvent("ad_impression",
            new("ad_platform", "Admob"), new("ad_source", "Admob"), new("ad_unit_name", id),
            new("ad_format", adFormat), new("value", adValue.Value / 1_000_000.0), new("currency", "USD"));
    }

    // Impressions paid before analytics is up wait in 1 s steps, then go out in turn.
    static async Task<bool> WaitForAnalytics()
    {
        // A missing manager compares as null, which is not true, so it counts as not ready and the
        // loop goes on.
        while (VelmoraSdkManagerBase.Instance?.IsAnalyticsReady != true)
            if (!await Tasks.Delay(1f).ConfigureAwait(false)) return false;
        return true;
    }
}
