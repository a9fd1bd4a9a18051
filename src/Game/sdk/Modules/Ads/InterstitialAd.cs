/*
 * Runs the interstitial's cycle on mediation callbacks. Init subscribes and requests the first
 * load, ShowInterstitial presents a ready ad, and hiding it, failing to display it or finding none
 * ready requests the next one. A failed load schedules another attempt after a delay that grows
 * with the failures in a row. The caller's two callbacks wait in fields between the show call and
 * the event that settles it.
 */
using Services.Ads;
using VelmoraSDK.Modules.Analytics;
using VelmoraSDK.Utilites;

namespace VelmoraSDK.Modules.Ads;

/// Keeps one interstitial loaded at all times and shows it between levels.
public sealed class InterstitialAd : SdkModule
{
    public string _interstitialAdId = "";
    /// <summary>
    /// Message of the latest load failure, sent along with "noInterstitialAvailable" reports. It
    /// holds the text "null" until a load fails, and then stays until the next failure replaces it.
    /// </summary>
    public string _adFailedMessage = "null";
    CallBack? _interstitialSuccessCallBack, _interstitialFailCallBack;
    /// <summary>
    /// Load failures in a row: raised in OnLoadFailed, zeroed in OnLoaded, and the input to
    /// RetryDelay.
    /// </summary>
    public int _retryAttempt;

    public void Init(string interstitialAdId)
    {
        _interstitialAdId = interstitialAdId;
        // Handlers are attached before the first load is requested, so its result cannot arrive
        // unheard.
        var e = Max.Interstitial.events;
        e.OnAdLoadedEvent += OnLoaded;
        e.OnAdLoadFailedEvent += OnLoadFailed;
        e.OnAdDisplayedEvent += OnDisplayed;
        e.OnAdHiddenEvent += OnHidden;
        e.OnAdDisplayFailedEvent += OnDisplayFailed;
        e.OnAdClickedEvent += OnClicked;
        e.OnAdRevenuePaidEvent += OnRevenuePaid;
        LoadInterstitial();
    }

    protected override void OnDestroy()
    {
        var e = Max.Interstitial.events;
        e.OnAdLoadedEvent -= OnLoaded; e.OnAdLoadFailedEvent -= OnLoadFailed; e.OnAdDisplayedEvent -= OnDisplayed;
        e.OnAdHiddenEvent -= OnHidden; e.OnAdDisplayFailedEvent -= OnDisplayFailed; e.OnAdClickedEvent -= OnClicked;
        e.OnAdRevenuePaidEvent -= OnRevenuePaid;
    }

    bool UnitSet => !string.IsNullOrEmpty(_interstitialAdId);

    /// <summary>
    /// OnLoadFailed also schedules this method by name through Invoke, so it must stay callable
    /// without arguments.
    /// </summary>
    public void LoadInterstitial()
    {
        if (UnitSet)
        {
            Max.Interstitial.LoadAd(_interstitialAdId);
            GA.Ad(GAAdAction.Request, GAAdType.Interstitial);
            SDKLogs.ShowMessage("SDK~Interstitial Requested");
        }
        else
        {
            SDKLogs.ShowWarning("Interstitial Ad not Initialized!");
            GA.Ad(GAAdAction.FailedShow, GAAdType.Interstitial, "noInterstitialAvailable", _adFailedMessage);
        }
    }

    /// <summary>
    /// Asking has a side effect: a false answer also records a FailedShow event, so calling this
    /// repeatedly, say once a frame, would add an event each time.
    /// </summary>
    public bool IsInterstitialAvailable(string placement = "")
    {
        if (!UnitSet)
        {
            SDKLogs.ShowWarning("Interstitial Ad not Initialized!");
            GA.Ad(GAAdAction.FailedShow, GAAdType.Interstitial, "noInterstitialAvailable");
            return false;
        }
        bool ready = Max.Interstitial.IsAdReady(_interstitialAdId);
        if (!ready)
        {
            GA.Ad(GAAdAction.FailedShow, GAAdType.Interstitial, "noInterstitialAvailable", _adFailedMessage);
            SDKLogs.ShowMessage("SDK~Interstitial No Ad Available");
        }
        return ready;
    }

    /// <summary>
    /// With no unit id or no ready ad, failCallback runs before this method returns. Otherwise the
    /// result comes later: OnHidden runs the success callback, OnDisplayFailed the fail callback.
    /// </summary>
    public void ShowInterstitial(InterstitialPlacementName name, CallBack? successCallback, CallBack? failCallback)
    {
        if (!UnitSet)
        {
            SDKLogs.ShowWarning("Interstitial Ad not Initialized!");
            failCallback?.Invoke();
            LoadInterstitial();
            return;
        }
        _interstitialSuccessCallBack = successCallback;
        _interstitialFailCallBack = failCallback;
        if (IsInterstitialAvailable())
        {
            VelmoraSdkManagerBase.AdClicked = true;
            SDKLogs.ShowMessage("SDK~Interstitial Show Ad");
            Max.Interstitial.ShowAd(_interstitialAdId, name.ToString());
        }
        else
        {
            // The field is emptied before the call, because the callback may itself call
            // ShowInterstitial; clearing afterwards would wipe the callback that the new request
            // had just stored.
            var fail = _interstitialFailCallBack;
            _interstitialFailCallBack = null;
            fail?.Invoke();
            LoadInterstitial();
        }
    }

    /// Seconds before the next load after this many failures in a row: 2, 4, ... 64.
    public static float RetryDelay(int attempt) => MathF.Pow(2, Math.Min(6, attempt));

    void OnLoaded(string unit, AdInfo info)
    {
        GA.Ad(GAAdAction.Loaded, GAAdType.Interstitial, info.NetworkName, info.Placement);
        _retryAttempt = 0;
        SDKLogs.ShowMessage("SDK~Interstitial Ad Loaded : " + info);
    }

    void OnLoadFailed(string unit, ErrorInfo error)
    {
        _retryAttempt++;
        _adFailedMessage = error.Message;
        // The counter has already been raised, so the first failure waits 2 s, the third 8 s, and
        // the sixth and later ones 64 s.
        Invoke(nameof(LoadInterstitial), RetryDelay(_retryAttempt));
        SDKLogs.ShowMessage("SDK~Interstitial Ad Load Failed : " + error);
    }

    void OnDisplayed(string unit, AdInfo info) => GA.Ad(GAAdAction.Show, GAAdType.Interstitial);

    void OnDisplayFailed(string unit, ErrorInfo error, AdInfo info)
    {
        GA.Ad(GAAdAction.FailedShow, GAAdType.Interstitial, info.NetworkName, info.Placement);
        var fail = _interstitialFailCallBack;
        _interstitialFailCallBack = null;
        fail?.Invoke();
        LoadInterstitial();
        SDKLogs.ShowMessage("SDK~Interstitial Ad Failed to Display : " + info);
    }

    void OnClicked(string unit, AdInfo info)
    {
        VelmoraSdkManagerBase.AdClicked = true;
        GA.Ad(GAAdAction.Clicked, GAAdType.Interstitial);
        SDKLogs.ShowMessage("SDK~Interstitial Ad Clicked");
    }

    void OnHidden(string unit, AdInfo info)
    {
        // Closing the ad is what counts as success. The callback leaves its field before it runs,
        // so it fires once per show request, and the next load is requested after it returns.
        var ok = _interstitialSuccessCallBack;
        _interstitialSuccessCallBack = null;
        ok?.Invoke();
        LoadInterstitial();
        SDKLogs.ShowMessage("SDK~Interstitial Ad Hidden : " + info);
    }

    void OnRevenuePaid(string unit, AdInfo info)
    {
        GA.Ad(GAAdAction.RewardReceived, GAAdType.Interstitial, info.NetworkName, info.Placement);
        AnalyticsHandler.RevenuePaidEvent(info);
        SDKLogs.ShowMessage("SDK~Interstitial Ad RevenuePaid : " + unit);
    }
}
