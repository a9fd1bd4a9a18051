/*
 * Keeps one app-open ad loaded, shows it on request or when the player returns to the game, and
 * loads the next after it closes or fails to show. Init has to run first: once the ads library is
 * ready it starts the first load and subscribes to app state changes. The callback for a shown ad
 * waits in a single field until the ad ends. The manager's static AdClicked flag, set by a click
 * on the ad, holds back the return ad that would otherwise follow.
 */
using System.Collections;
using Services.Ads;
using VelmoraSDK.Base;
using VelmoraSDK.Modules.Analytics;
using VelmoraSDK.Modules.Settings;
using VelmoraSDK.Utilites;

namespace VelmoraSDK.Modules.Ads;

/// App-open ads: offered when the shell first opens and when the player comes back to the game.
public sealed class AdMobAds : SdkModule
{
    public string _appOpenAdID = "";
    public int _appOpenRetryAttempt;
    /// <summary>
    /// True until the first app state change has been seen.
    /// </summary>
    public bool _firstRun = true;
    AppOpenAd? _appOpenAd;
    public DateTime _expireTime = DateTime.Now;
    CallBack? _appOpenCloseCallback;
    /// Seconds away after which an ad click no longer blocks the return ad.
    public const double AwayLimit = 180;

    public void Init(string appOpenId, CallBack callBack)
    {
        _appOpenAdID = appOpenId;
        MobileAds.Initialize(() =>
        {
            SDKLogs.ShowMessage("SDK~Google Mobile Ads initialized!");
            // Start-up waits for the first load attempt only, since LoadAppOpenAd calls back on
            // failure as well as success. With no id there is nothing to load, so it goes on at
            // once.
            if (string.IsNullOrEmpty(_appOpenAdID)) callBack?.Invoke();
            else LoadAppOpenAd(callBack);
            MobileAds.AppStateChanged += OnAppStateChanged;
        });
    }

    /// <summary>
    /// MobileAds.AppStateChanged is static and would otherwise keep calling into this object after
    /// its destruction.
    /// </summary>
    protected override void OnDestroy() => MobileAds.AppStateChanged -= OnAppStateChanged;

    /// <summary>
    /// The expiry is checked here as well as CanShowAd, so an ad held for over four hours counts as
    /// unavailable.
    /// </summary>
    public bool IsAppOpenAvailable => _appOpenAd != null && _appOpenAd.CanShowAd() && DateTime.Now < _expireTime;

    public void LoadAppOpenAd(CallBack? callBack = null)
    {
        if (string.IsNullOrEmpty(_appOpenAdID))
        {
            SDKLogs.ShowWarning("SDK~AdMob AppOpen Ad not Initialized!");
            callBack?.Invoke();
            return;
        }
        // The old ad is released and cleared before the request, so IsAppOpenAvailable is false
        // until the new one arrives.
        _appOpenAd?.Destroy();
        _appOpenAd = null;
        SDKLogs.ShowMessage("SDK~Loading the AdMob App Open Ad.");
        GA.Ad(GAAdAction.Request, GAAdType.AppOpen, "AdMob");
        AppOpenAd.Load(_appOpenAdID, (ad, error) =>
        {
            // The answer can come after this module is destroyed; it is then dropped without
            // calling back.
            if (!this) return;
            if (error != null || ad == null)
            {
                // No fill (nothing to show) is an everyday event, not a fault: a warning.
                string line = "SDK~AdMob App Open Ad failed to load an ad with error : " + (error ?? "no ad");
                if (error == null || error.Contains("No Fill", StringComparison.OrdinalIgnoreCase)) SDKLogs.ShowWarning(line); else SDKLogs.ShowError(line);
                // Raised before the delay is worked out, so the first failure uses attempt 1. A
                // successful load sets it back to 0.
                _appOpenRetryAttempt++;
                StartCoroutine(RetryLoad(InterstitialAd.RetryDelay(_appOpenRetryAttempt)));
                // The scheduled retry passes no callback, so the caller hears about this attempt
                // once and not again for later ones.
                callBack?.Invoke();
                return;
            }
            SDKLogs.ShowMessage("SDK~AdMob App Open Ad Loaded with response : " + ad.advertiser);
            _expireTime = DateTime.Now.AddHours(4);
            _appOpenAd = ad;
            _appOpenRetryAttempt = 0;
            RegisterHandlers(ad);
            callBack?.Invoke();
        });
    }

    IEnumerator RetryLoad(float seconds)
    {
        // Real time, so a paused game still retries.
        yield return new WaitForSecondsRealtime(seconds);
        LoadAppOpenAd();
    }

    /// Seconds the last retry was scheduled after (tests read it).
    public float lastRetryDelay => InterstitialAd.RetryDelay(_appOpenRetryAttempt);

    void RegisterHandlers(AppOpenAd ad)
    {
        ad.OnAdPaid += v =>
        {
            SDKLogs.ShowMessage(string.Format("SDK~App open ad paid {0} {1}.", v.Value, v.CurrencyCode));
            // The paid value comes in micro-units (millionths of the currency); say what it amounts to.
            SDKLogs.ShowMessage(string.Format(System.Globalization.CultureInfo.InvariantCulture, "SDK~App open ad revenue: {0} micro-units = {1} {2}", v.Value, v.Value / 1e6, v.CurrencyCode));
            GA.Ad(GAAdAction.Show, GAAdType.AppOpen, "AdMob");
            GA.Ad(GAAdAction.RewardReceived, GAAdType.AppOpen, "AdMob");
            AnalyticsHandler.RevenuePaidEvent(v, _appOpenAdID, "AppOpen");
        };
        ad.OnAdFullScreenContentClosed += () =>
        {
            SDKLogs.ShowMessage("SDK~App open ad full screen content closed.");
            // The waiting caller resumes before the next load begins.
            CloseCallback();
            LoadAppOpenAd();
            VelmoraSdkManagerBase.AdClicked = false;
        };
        ad.OnAdFullScreenContentFailed += err =>
        {
            SDKLogs.ShowError("SDK~App open ad failed to open full screen content with error : " + err);
            CloseCallback();
            LoadAppOpenAd();
        };
        ad.OnAdClicked += () => VelmoraSdkManagerBase.AdClicked = true;
    }

    void CloseCallback()
    {
        // The field is cleared before the call, so a callback that shows another ad can store its
        // own without it being wiped, and a repeated close event does not run the old one twice.
        var cb = _appOpenCloseCallback;
        _appOpenCloseCallback = null;
        cb?.Invoke();
    }

    public void ShowAppOpenAd(CallBack? callBack, string placement)
    {
        // Development builds skip the ad but still call back, so the flow is the same.
        if (SDKSettings.Instance.developmentBuild) { callBack?.Invoke(); return; }
        // Stored before the checks because each path below ends in CloseCallback: a shown ad
        // reaches it when it closes or fails, the others at the bottom of this method.
        _appOpenCloseCallback = callBack;
        if (string.IsNullOrEmpty(_appOpenAdID)) SDKLogs.ShowWarning("SDK~AdMob AppOpen Ad not Initialized!");
        else if (IsAppOpenAvailable)
        {
            _appOpenAd!.Show();
            SDKLogs.ShowMessage("SDK~Showing AdMOb App Open Ad.");
            return;
        }
        else
        {
            GA.Ad(GAAdAction.FailedShow, GAAdType.AppOpen, "AdMob", placement);
            SDKLogs.ShowError("SDK~AdMob App Open Ad is not ready yet.");
        }
        CloseCallback();
    }

    void OnAppStateChanged(AppState state)
    {
        if (!this) return;
        SDKLogs.ShowMessage("App State changed to : " + state);
        // The first change, whichever state it reports, only records the time, so it brings up no
        // return ad.
        if (_firstRun)
        {
            SDKPrefsHandler.SDKBackgroundTime = DateTime.UtcNow.ToString("O");
            _firstRun = false;
            return;
        }
        StartCoroutine(AppStateRoutine(state));
    }

    IEnumerator AppStateRoutine(AppState state)
    {
        if (state == AppState.Background)
        {
            SDKPrefsHandler.SDKBackgroundTime = DateTime.UtcNow.ToString("O");
            yield return null;
            yield break;
        }
        // The stored time and AdClicked are read after this short wait, so a click reported in the
        // meantime still counts.
        yield return new WaitForSecondsRealtime(0.25f);
        // RoundtripKind keeps the saved "O" text as UTC, which the subtraction from UtcNow relies
        // on. Missing or unreadable text counts as 0 seconds away.
        double away = DateTime.TryParse(SDKPrefsHandler.SDKBackgroundTime, null, System.Globalization.DateTimeStyles.RoundtripKind, out var t)
            ? (DateTime.UtcNow - t).TotalSeconds : 0;
        // After an ad click, a return within 180 seconds shows nothing: 60 seconds away is
        // skipped, 200 is not. Without a click the time away does not matter.
        if (IsAppOpenAvailable && (!VelmoraSdkManagerBase.AdClicked || away > AwayLimit)) ShowAppOpenAd(null, "On Returning");
        // Cleared on each return, shown or not, so one click holds back at most one return ad.
        VelmoraSdkManagerBase.AdClicked = false;
    }
}
