/*
 * Creates the banner and the medium rectangle through the mediation layer, shows, hides or
 * destroys them on request, and reports their load, click and revenue callbacks to analytics. The
 * two modules have the same shape: Init stores the unit id, creates the view and subscribes four
 * handlers, and OnDestroy removes the same four. Until Init has stored a non-empty id, the show,
 * hide and destroy calls only log a warning. The banner's Init ends by showing it, while the
 * rectangle's Init makes no show call and leaves that to ShowMRec.
 */
using Services.Ads;
using VelmoraSDK.Modules.Analytics;
using VelmoraSDK.Modules.Settings;
using VelmoraSDK.Utilites;

namespace VelmoraSDK.Modules.Ads;

/// The banner, shown from boot on at the configured anchor.
public sealed class BannerAd : SdkModule
{
    public string _bannerAdID = "";

    public void Init(string bannerAdId)
    {
        // Stored before anything else, because ShowBannerAd at the end of Init passes through
        // Check, which refuses an empty id.
        _bannerAdID = bannerAdId;
        var s = SDKSettings.Instance;
        Max.Banner.Create(bannerAdId, BannerAnchor(s.BannerPosition));
        GA.Ad(GAAdAction.Request, GAAdType.Banner);
        Max.Banner.SetExtraParameter("adaptive_banner", "true");
        if (s.UseBannerBackgroundColor) Max.Banner.SetBackgroundColor(BannerBackground(s.BannerColor));
        Max.Banner.SetExtraParameter("adaptive_banner", "true");
        var e = Max.Banner.events;
        e.OnAdLoadedEvent += OnLoaded;
        e.OnAdLoadFailedEvent += OnLoadFailed;
        e.OnAdClickedEvent += OnClicked;
        e.OnAdRevenuePaidEvent += OnRevenuePaid;
        // Show is requested without waiting for OnLoaded, and after the handlers are attached so
        // that they can report what follows.
        ShowBannerAd();
    }

    protected override void OnDestroy()
    {
        // The events belong to the mediation object, not to this module: a handler left attached
        // would keep the module referenced and still be called after its destruction. Keep this
        // list equal to the one in Init.
        var e = Max.Banner.events;
        e.OnAdLoadedEvent -= OnLoaded; e.OnAdLoadFailedEvent -= OnLoadFailed; e.OnAdClickedEvent -= OnClicked; e.OnAdRevenuePaidEvent -= OnRevenuePaid;
    }

    /// <summary>
    /// A number in the settings file can become an undefined enum value, whose ToString gives
    /// digits instead of a name. Values 0 to 5 pass as their names; 7, for example, becomes
    /// "BottomCenter".
    /// </summary>
    public static string BannerAnchor(BannerPosition p) => (int)p is >= 0 and <= 5 ? p.ToString() : nameof(BannerPosition.BottomCenter);
    public static Color BannerBackground(BannerColor c) => c == BannerColor.Black ? new Color(0, 0, 0, 1) : new Color(1, 1, 1, 1);

    public void ShowBannerAd() { if (Check()) Max.Banner.Show(); }
    public void HideBannerAd() { if (Check()) Max.Banner.Hide(); }
    public void DestroyBannerAd() { if (Check()) Max.Banner.Destroy(); }

    /// <summary>
    /// Gate for the three public calls: false, with a warning, while the id is null or empty.
    /// </summary>
    bool Check()
    {
        if (!string.IsNullOrEmpty(_bannerAdID)) return true;
        SDKLogs.ShowWarning("Banner Ad not Initialized!");
        return false;
    }

    void OnLoaded(string unit, AdInfo info) { GA.Ad(GAAdAction.Loaded, GAAdType.Banner, info.NetworkName, info.Placement); SDKLogs.ShowMessage("Banner Ad Loaded : " + info); }
    void OnLoadFailed(string unit, ErrorInfo e) { GA.Ad(GAAdAction.FailedShow, GAAdType.Banner, "failedToLoad", e.Message); SDKLogs.ShowMessage("SDK~Banner Ad Load Failed : " + e); }
    void OnClicked(string unit, AdInfo info) { GA.Ad(GAAdAction.Clicked, GAAdType.Banner); VelmoraSdkManagerBase.AdClicked = true; SDKLogs.ShowMessage("SDK~Banner Ad Clicked : " + info); }
    /// <summary>
    /// The banner subscribes no displayed event, so Show is recorded here, when an impression is
    /// paid.
    /// </summary>
    void OnRevenuePaid(string unit, AdInfo info)
    {
        AnalyticsHandler.RevenuePaidEvent(info);
        GA.Ad(GAAdAction.Show, GAAdType.Banner);
        GA.Ad(GAAdAction.RewardReceived, GAAdType.Banner);
    }
}

/// The medium rectangle the shell shows on the level-end screen.
public sealed class MRecAd : SdkModule
{
    public string _mrecAdId = "";

    public void Init(string mrecId)
    {
        _mrecAdId = mrecId;
        Max.Mrec.Create(mrecId, MrecAnchor(SDKSettings.Instance.MrecPosition));
        // GAAdType has no member for the rectangle, so its events are recorded as Undefined.
        GA.Ad(GAAdAction.Request, GAAdType.Undefined);
        var e = Max.Mrec.events;
        e.OnAdLoadedEvent += OnLoaded;
        e.OnAdLoadFailedEvent += OnLoadFailed;
        e.OnAdClickedEvent += OnClicked;
        e.OnAdRevenuePaidEvent += OnRevenuePaid;
    }

    protected override void OnDestroy()
    {
        var e = Max.Mrec.events;
        e.OnAdLoadedEvent -= OnLoaded; e.OnAdLoadFailedEvent -= OnLoadFailed; e.OnAdClickedEvent -= OnClicked; e.OnAdRevenuePaidEvent -= OnRevenuePaid;
    }

    /// <summary>
    /// Same guard as BannerAnchor but with nine anchors, 0 to 8; a value of 9 gives "BottomCenter".
    /// </summary>
    public static string MrecAnchor(MrecPosition p) => (int)p is >= 0 and <= 8 ? p.ToString() : nameof(MrecPosition.BottomCenter);

    public void ShowMRec() { if (Check()) Max.Mrec.Show(); }
    public void HideMRec() { if (Check()) Max.Mrec.Hide(); }
    public void DestroyMRec() { if (Check()) Max.Mrec.Destroy(); }

    bool Check()
    {
        if (!string.IsNullOrEmpty(_mrecAdId)) return true;
        SDKLogs.ShowWarning("MREC Ad not Initialized!");
        return false;
    }

    void OnLoaded(string unit, AdInfo info) { GA.Ad(GAAdAction.Loaded, GAAdType.Undefined); SDKLogs.ShowMessage("SDK~MREC Ad Loaded : " + info); }
    void OnLoadFailed(string unit, ErrorInfo e) { GA.Ad(GAAdAction.FailedShow, GAAdType.Undefined, "failedToLoad", e.Message); LogLoadFailed("SDK~MREC Ad Load Failed : " + e, e); }

    // An ad network with nothing to show is an everyday event, not a fault: a warning.
    static void LogLoadFailed(string line, ErrorInfo e)
    {
        if (e.Code == 204) SDKLogs.ShowWarning(line); else SDKLogs.ShowError(line);
    }
    void OnClicked(string unit, AdInfo info) { VelmoraSdkManagerBase.AdClicked = true; GA.Ad(GAAdAction.Clicked, GAAdType.Undefined); SDKLogs.ShowMessage("SDK~MREC Ad Clicked : " + info); }
    void OnRevenuePaid(string unit, AdInfo info)
    {
        GA.Ad(GAAdAction.Show, GAAdType.Undefined);
        GA.Ad(GAAdAction.RewardReceived, GAAdType.Undefined);
        AnalyticsHandler.RevenuePaidEvent(info);
        SDKLogs.ShowMessage("SDK~MREC Ad RevenuePaid : " + unit);
    }
}
