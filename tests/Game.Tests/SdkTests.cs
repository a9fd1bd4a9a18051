/*
 * Tests the ad, analytics, remote config, connection and settings code against local services that
 * run without a network. Some tests build one ad component on a fresh LocalAdMediation and step
 * its time by hand; others call Boot and use the SDK as the game sets it up. Service settings
 * steer the outcome, for example a fill rate of 0 to make loads fail, and must be set before the
 * component or Boot starts loading. Results are read from callback counters, shown-ad counts, log
 * lines and the event store, which Rows filters by service and event name.
 */
using PatrolShift.shell;
using VelmoraSDK;
using VelmoraSDK.Data;
using Services;
using Services.Ads;
using Services.Analytics;
using Services.Platform;
using VelmoraSDK.Modules.Ads;
using VelmoraSDK.Modules.Analytics;
using VelmoraSDK.Modules.Settings;
using VelmoraSDK.Utilites;

namespace Game.Tests;

/// The SDK driven through the local service stand-ins, from boot.
public class SdkTests : GameTest
{
    static void Seconds(float s) => Frames((int)MathF.Ceiling(s * 60));

    /// <summary>
    /// Because &amp;&amp; binds tighter than ||, CloseAd runs only in frames where the level is not
    /// yet reached or an ad covers it. It closes the ad as a side effect and returns false, so the
    /// wait goes on.
    /// </summary>
    static void Boot()
    {
        SceneManager.LoadScene(0);
        Assert.True(HeadlessHost.RunUntil(() => SceneManager.GetActiveScene().buildIndex >= 2 && !AdScreens.fullScreenShowing || CloseAd(), 60 * 30),
            "the game did not get from boot to a level");
    }

    // Boot shows an app-open ad; close it as a player would.
    static bool CloseAd()
    {
        if (AdScreens.closeButton is { } c && c.gameObject.activeInHierarchy && Input.driver.pending == 0) Input.driver.Tap(c.ScreenCenter());
        return false;
    }

    /// <summary>
    /// Reads the store anew on each call, so a wait that calls it every frame sees rows added
    /// later.
    /// </summary>
    static IEnumerable<EventStore.EventRow> Rows(string service, string name) => EventStore.All().Where(r => r.service == service && r.name == name);

    /// <summary>
    /// The delay is 2 to the power of the failure count, with the count held at 6: 5 failures give
    /// 32 seconds, and 9 give 64 instead of 512.
    /// </summary>
    [Theory]
    [InlineData(1, 2f)]
    [InlineData(5, 32f)]
    [InlineData(6, 64f)]
    [InlineData(9, 64f)]
    public void Load_retries_back_off_by_powers_of_two_up_to_64_seconds(int failures, float delay)
        => Assert.Equal(delay, InterstitialAd.RetryDelay(failures));

    [Fact]
    public void Failed_loads_retry_after_2_4_8_16_32_then_64_seconds_and_a_success_resets_the_count()
    {
        ServiceSettings.current.Format("interstitial").fillRate = 0;
        // With no load time each failure comes at once, so the gaps between requests are the retry
        // delays alone.
        ServiceSettings.current.Format("interstitial").loadSeconds = 0;
        var mediation = new LocalAdMediation();
        VelmoraSdkManagerBase.mediation = mediation;
        var ad = new GameObject("SDK~InterstitialAd").AddComponent<InterstitialAd>();
        ad.Init("unit");
        var times = new List<float>();
        // Taken after Init, so the first request is not counted and the list holds retries only.
        int seen = mediation.Interstitial.loadsRequested;
        for (int f = 0; f < 60 * 130; f++)
        {
            Frames(1);
            if (mediation.Interstitial.loadsRequested != seen) { seen = mediation.Interstitial.loadsRequested; times.Add(MathF.Round(Time.time)); }
        }
        // These are running sums of the delays: 2, 2+4=6, 6+8=14, then 30, 62 and 126. They are
        // clock times, so the clock must be near zero when the ad is created. The loop's 130
        // seconds just cover the last one.
        Assert.Equal(new float[] { 2, 6, 14, 30, 62, 126 }, times);
        ServiceSettings.current.Format("interstitial").fillRate = 1;
        // The next retry is due 64 seconds after 126, at 190. The loop stopped at 130, so 65 more
        // seconds reach 195 and include it.
        Seconds(65);
        Assert.Equal(0, ad._retryAttempt);
        Assert.True(mediation.Interstitial.IsAdReady("unit"));
    }

    [Fact]
    public void An_interstitial_with_no_ad_ready_calls_only_the_failure_callback()
    {
        ServiceSettings.current.Format("interstitial").fillRate = 0;
        VelmoraSdkManagerBase.mediation = new LocalAdMediation();
        var ad = new GameObject("SDK~InterstitialAd").AddComponent<InterstitialAd>();
        ad.Init("unit");
        int ok = 0, fail = 0;
        ad.ShowInterstitial(InterstitialPlacementName.LevelComplete, () => ok++, () => fail++);
        // Three seconds leave room for a late success or a second failure call, either of which
        // would break the count.
        Seconds(3);
        Assert.Equal((0, 1), (ok, fail));
        Assert.False(AdScreens.fullScreenShowing);
    }

    [Fact]
    public void A_rewarded_video_closed_early_still_pays()
    {
        ServiceSettings.current.adSeconds = 10;
        VelmoraSdkManagerBase.mediation = new LocalAdMediation();
        var ad = new GameObject("SDK~RewardedAd").AddComponent<RewardedAd>();
        ad.Init("unit");
        Seconds(1);
        int paid = 0, none = 0;
        ad.ShowRewardedAd(RewardedPlacementName.SkipLevel, () => paid++, () => none++);
        // The ad is set to 10 seconds but the close control must come within 120 frames, or 2
        // seconds, so the tap really does close it early.
        Assert.True(HeadlessHost.RunUntil(() => AdScreens.closeButton != null, 120));
        Input.driver.Tap(AdScreens.closeButton!.ScreenCenter());
        Seconds(0.5f);
        Assert.Equal((1, 0), (paid, none));
        Assert.False(AdScreens.fullScreenShowing);
    }

    /// <summary>
    /// Follows one skip through every listener: the mini-game's callback runs once, the mission
    /// counter goes from 0 to 1, and analytics gets a completion for Level_1.
    /// </summary>
    [Fact]
    public void The_skip_video_ends_the_level_as_won_advances_the_counters_and_reports_completion()
    {
        Boot();
        int miniGameSteps = 0;
        GameManager.instance!.SubscribeOnSkipLevel(() => miniGameSteps++);
        GameManager.instance.GameStart();
        Seconds(2);
        S_Ads.instance.ShowRewardedVideo("skipLevel");
        Assert.True(HeadlessHost.RunUntil(() => AdScreens.closeButton != null, 600));
        Input.driver.Tap(AdScreens.closeButton!.ScreenCenter());
        Assert.True(HeadlessHost.RunUntil(() => UiManager.instance!.ui_LevelComplete!.activeSelf, 600));
        Assert.Equal(1, miniGameSteps);
        Assert.Equal(1, Prefs.GetInt("main_levelno"));
        Assert.Contains(Rows("gameanalytics", "progression"), r => r.parameters.Contains("\"Complete\"") && r.parameters.Contains("Level_1"));
    }

    /// <summary>
    /// Plays two trips to the background after an ad click, one of 10 seconds and one of 200, and
    /// expects the return ad only after the second.
    /// </summary>
    [Fact]
    public void The_return_ad_waits_out_an_ad_click_for_180_seconds()
    {
        VelmoraSdkManagerBase.mediation = new LocalAdMediation();
        var m = new GameObject("SDK~AdMobAds").AddComponent<AdMobAds>();
        m.Init("appopen", () => { });
        Seconds(2);
        Assert.True(m.IsAppOpenAvailable);
        MobileAds.RaiseAppState(AppState.Background); // the first notification is only recorded
        // The count is static, so the checks compare with this starting value.
        int shown = AppOpenAd.shownCount;

        VelmoraSdkManagerBase.AdClicked = true;
        MobileAds.RaiseAppState(AppState.Background);
        Seconds(0.2f);
        // Moves the stored leaving time back instead of running 10 seconds of frames. It must
        // follow the Background notice, or a time stored by that notice could replace it.
        VelmoraSDK.Base.SDKPrefsHandler.SDKBackgroundTime = DateTime.UtcNow.AddSeconds(-10).ToString("O");
        MobileAds.RaiseAppState(AppState.Foreground);
        Seconds(1);
        Assert.Equal(shown, AppOpenAd.shownCount);

        // The click flag is set again so that the second trip also counts as one after an ad
        // click; only the time away differs.
        VelmoraSdkManagerBase.AdClicked = true;
        MobileAds.RaiseAppState(AppState.Background);
        Seconds(0.2f);
        VelmoraSDK.Base.SDKPrefsHandler.SDKBackgroundTime = DateTime.UtcNow.AddSeconds(-200).ToString("O");
        MobileAds.RaiseAppState(AppState.Foreground);
        Seconds(1);
        Assert.Equal(shown + 1, AppOpenAd.shownCount);
    }

    /// <summary>
    /// Attribution is started by hand while analytics is not yet ready. The same revenue must reach
    /// the first service within the call and wait for the second, without being lost.
    /// </summary>
    [Fact]
    public void Revenue_before_analytics_is_ready_reaches_attribution_at_once_and_the_event_after_readiness()
    {
        SDKSettings.Use(SDKSettings.Load(SDKSettings.DefaultPath));
        AttributionService.Start("token", "production", true);
        AnalyticsHandler.RevenuePaidEvent(new AdInfo { AdUnitIdentifier = "banner-1", AdFormat = "BANNER", NetworkName = "LocalNetwork", Revenue = 0.0015 });
        Assert.Single(Rows("attribution", "ad_revenue"));
        Assert.Empty(Rows("analytics", "ad_impression"));
        Boot(); // analytics becomes ready during boot
        Assert.True(HeadlessHost.RunUntil(() => Rows("analytics", "ad_impression").Any(r => r.parameters.Contains("banner-1") && r.parameters.Contains("\"AppLovin\"")), 600),
            "the waiting impression was not reported after analytics became ready");
    }

    /// <summary>
    /// Revenue comes in millionths of the currency unit: 2500 / 1,000,000 = 0.0025. Both services
    /// must get the converted number.
    /// </summary>
    [Fact]
    public void An_app_open_impression_of_2500_micro_units_reports_0_0025()
    {
        AttributionService.Start("token", "production", true);
        AnalyticsHandler.RevenuePaidEvent(new AdValue(2500, "USD"), "appopen-1", "AppOpen");
        Assert.Contains(Rows("attribution", "ad_revenue"), r => r.parameters.Contains("\"revenue\":0.0025") && r.parameters.Contains("admob_sdk"));
        Boot();
        Assert.True(HeadlessHost.RunUntil(() => Rows("analytics", "ad_impression").Any(r => r.parameters.Contains("\"value\":0.0025") && r.parameters.Contains("appopen-1")), 600));
    }

    /// <summary>
    /// The caller's default is true but the result is false, the type's empty value, so a disabled
    /// config ignores the default. The task is complete without a single frame.
    /// </summary>
    [Fact]
    public async Task Remote_config_disabled_gives_the_empty_value_and_logs_the_error()
    {
        var s = SDKSettings.Load(SDKSettings.DefaultPath);
        s._remoteConfigEnabled = false;
        SDKSettings.Use(s);
        Boot();
        // Cleared after Boot, so the message found below can only come from the call under test.
        Debug.ClearRecent();
        var t = VelmoraSdkManagerBase.Instance!.GetRemoteConfigValue("flag", true);
        Assert.True(t.IsCompleted);
        Assert.False(await t);
        Assert.Contains(Debug.recent, l => l.Contains("You are trying to fetch a Remote Config value but it is not enabled in SDK Settings!"));
    }

    /// <summary>
    /// Here remote config is enabled but the fetch fails, so the caller's default of 5 comes back,
    /// unlike in the disabled case. The answer may take some frames, hence the wait.
    /// </summary>
    [Fact]
    public async Task A_failed_fetch_gives_the_default_after_a_warning()
    {
        ServiceSettings.current.remoteConfigFetchFails = true;
        Boot();
        var t = VelmoraSdkManagerBase.Instance!.GetRemoteConfigValue("speed", 5.0f);
        Assert.True(HeadlessHost.RunUntil(() => t.IsCompleted, 300));
        Assert.Equal(5.0f, await t);
        Assert.Contains(Debug.recent, l => l.Contains("Remote Config not ready yet!"));
    }

    /// <summary>
    /// Boot stays in scene 0 while offline, and only OnRetry with a connection lets it go on.
    /// Later, losing the connection in play sets the time scale to 0 until another successful
    /// retry.
    /// </summary>
    [Fact]
    public void Offline_at_boot_holds_boot_until_a_retry_while_online_and_a_drop_freezes_play()
    {
        var s = SDKSettings.Load(SDKSettings.DefaultPath);
        s._internetRequired = true;
        SDKSettings.Use(s);
        Reachability.forced = false;
        SceneManager.LoadScene(0);
        Seconds(5);
        Assert.Equal(0, SceneManager.GetActiveScene().buildIndex);
        var checker = EngineObject.FindObjectOfType<InternetChecker>()!;
        Assert.True(checker._noInternetPanel!.activeSelf);
        Reachability.forced = true;
        Seconds(3);
        Assert.Equal(0, SceneManager.GetActiveScene().buildIndex); // coming online is not enough
        checker.OnRetry();
        Assert.True(HeadlessHost.RunUntil(() => SceneManager.GetActiveScene().buildIndex >= 1 || CloseAd(), 60 * 20));

        Reachability.forced = false;
        // The drop must be noticed within 125 frames, a little over two seconds.
        Assert.True(HeadlessHost.RunUntil(() => Time.timeScale == 0f, 60 * 2 + 5));
        Assert.Equal("Not Reachable", checker._reachabilityText!.text);
        Reachability.forced = true;
        checker.OnRetry();
        // No frame runs after OnRetry, so the retry itself must start time again and change the
        // text.
        Assert.Equal(1f, Time.timeScale);
        Assert.Equal("Connected", checker._reachabilityText.text);
    }

    [Fact]
    public void Play_time_shows_hours_minutes_and_seconds()
        => Assert.Equal("1h 2m 5s", GameTime.Display(TimeSpan.FromSeconds(3725)));

    /// <summary>
    /// Covers a number out of range, an unknown key, a wrong type, an unknown section and broken
    /// JSON. Only part of the message is compared, so the text around it may change, but the path
    /// to the setting must stay.
    /// </summary>
    [Theory]
    [InlineData("{\"interstitial\": {\"fillRate\": 2}}", "interstitial.fillRate")]
    [InlineData("{\"banner\": {\"colour\": 1}}", "banner.colour: unknown setting")]
    [InlineData("{\"network\": {\"offline\": \"yes\"}}", "network.offline: must be true or false")]
    [InlineData("{\"ads\": 1}", "ads: unknown setting")]
    [InlineData("[1,", "not valid JSON")]
    public void A_bad_services_file_is_a_clear_error(string json, string expected)
    {
        var e = Assert.Throws<ServiceSettingsException>(() => ServiceSettings.Parse(json, "svc.json"));
        Assert.Contains(expected, e.Message);
    }
}
