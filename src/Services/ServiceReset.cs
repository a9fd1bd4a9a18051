namespace Services;

/// Forgets every stand-in's state (tests that run several games in one process).
public static class ServiceReset
{
    public static void All()
    {
        ServiceSettings.current = new ServiceSettings();
        Platform.Reachability.forced = null;
        Analytics.EventStore.ClearMemory();
        Analytics.GameAnalyticsService.Reset();
        Analytics.AttributionService.Reset();
        Ads.MobileAds.Reset();
        Ads.AdScreens.CloseFullScreen();
    }
}
