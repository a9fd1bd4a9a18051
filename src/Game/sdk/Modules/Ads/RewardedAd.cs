/*
 * Runs the rewarded video's cycle: Init attaches the handlers and requests a load, ShowRewardedAd
 * presents a ready video, and closing it, a failed display or a request that finds none ready
 * leads to another load. Failed loads are repeated on the delay schedule borrowed from
 * InterstitialAd. The caller's callbacks are parked in two fields during the show, and OnHidden or
 * OnDisplayFailed takes out the one that applies.
 */
using Services.Ads;
using VelmoraSDK.Modules.Analytics;
using VelmoraSDK.Utilites;

namespace VelmoraSDK.Modules.Ads;

/// Keeps one rewarded video loaded; the reward is granted when the player closes it.
public sealed class RewardedAd : SdkModule
{
    public string _rewardedAdId = "";
    /// <summary>
    /// Counts load failures since the last successful load; OnLoaded sets it back to 0, so the next
    /// failure starts again at the shortest delay.
    /// </summary>
    public int _retryAttempt;
    /// <summary>
    /// Reason given in "noRewardedAdAvailable" reports: the text "null" at first, then the message
    /// of the latest failed load.
    /// </summary>
    public string _adFailedMessage = "null";
    CallBack? _rewardSuccess, _rewardFailed;

    public void Init(string rewardedAdId)
    {
        _rewardedAdId = rewardedAdId;
        var e = Max.Rewarded.events;
        e.OnAdLoadedEvent += OnLoaded;
        e.OnAdLoadFailedEvent += OnLoadFailed;
        e.OnAdDisplayedEvent += OnDisplayed;
        e.OnAdDisplayFailedEvent += OnDisplayFailed;
        e.OnAdClickedEvent += OnClicked;
        e.OnAdHiddenEvent += OnHidden;
        e.OnAdReceivedRewardEvent += OnReward;
        e.OnAdRevenuePaidEvent += OnRevenuePaid;
        LoadRewardedAd();
    }

    protected override void OnDestroy()
    {
        var e = Max.Rewarded.events;
        e.OnAdLoadedEvent -= OnLoaded; e.OnAdLoadFailedEvent -= OnLoadFailed; e.OnAdDisplayedEvent -= OnDisplayed;
        e.OnAdDisplayFailedEvent -= OnDisplayFailed; e.OnAdClickedEvent -= OnClicked; e.OnAdHiddenEvent -= OnHidden;
        e.OnAdReceivedRewardEvent -= OnReward; e.OnAdRevenuePaidEvent -= OnRevenuePaid;
    }

    bool UnitSet => !string.IsNullOrEmpty(_rewardedAdId);

    /// <summary>
    /// Reached directly and also by name from the Invoke in OnLoadFailed, so a required parameter
    /// must not be added. Without a unit id it only warns and records the failure.
    /// </summary>
    public void LoadRewardedAd()
    {
        if (UnitSet)
        {
            Max.Rewarded.LoadAd(_rewardedAdId);
            GA.Ad(GAAdAction.Request, GAAdType.RewardedVideo);
        }
        else
        {
            SDKLogs.ShowWarning("Rewarded Ad not Initialized!");
            GA.Ad(GAAdAction.FailedShow, GAAdType.RewardedVideo, "noRewardedAdAvailable", _adFailedMessage);
        }
    }

    /// <summary>
    /// A false answer is also recorded as a FailedShow event, so this is not a silent query.
    /// </summary>
    public bool IsRewardedAvailable()
    {
        // UnitSet comes first so that the mediation layer is not asked about an empty id.
        if (UnitSet && Max.Rewarded.IsAdReady(_rewardedAdId)) return true;
        if (!UnitSet) SDKLogs.ShowWarning("Rewarded Ad not Initialized!");
        GA.Ad(GAAdAction.FailedShow, GAAdType.RewardedVideo, "noRewardedAdAvailable", _adFailedMessage);
        return false;
    }

    /// <summary>
    /// Settles in one of three ways: noVideoAvailable runs before returning when there is no unit
    /// or no ready video, noVideoAvailable runs from OnDisplayFailed, or rewardSuccess runs from
    /// OnHidden.
    /// </summary>
    public void ShowRewardedAd(RewardedPlacementName name, CallBack? rewardSuccess, CallBack? noVideoAvailable)
    {
        // This branch calls the argument directly and leaves the callback fields untouched.
        if (!UnitSet)
        {
            SDKLogs.ShowWarning("Rewarded Ad not Initialized!");
            noVideoAvailable?.Invoke();
            LoadRewardedAd();
            return;
        }
        _rewardSuccess = rewardSuccess;
        _rewardFailed = noVideoAvailable;
        if (IsRewardedAvailable())
        {
            VelmoraSdkManagerBase.AdClicked = true;
            SDKLogs.ShowMessage("SDK~Rewarded Ad Displayed");
            Max.Rewarded.ShowAd(_rewardedAdId, name.ToString());
            return;
        }
        // Taken out of the field first, so that a callback which asks for another video does not
        // have its newly stored callback cleared on return.
        var nv = _rewardFailed;
        _rewardFailed = null;
        nv?.Invoke();
        LoadRewardedAd();
    }

    void OnLoaded(string unit, AdInfo info)
    {
        GA.Ad(GAAdAction.Loaded, GAAdType.RewardedVideo, info.NetworkName, info.NetworkPlacement);
        _retryAttempt = 0;
        SDKLogs.ShowMessage($"SDK~Rewarded Ad Loaded: NetworkName->{info.NetworkName} Placement->{info.Placement} NetworkPlacement->{info.NetworkPlacement} adInfo->{info}");
    }

    void OnLoadFailed(string unit, ErrorInfo error)
    {
        _adFailedMessage = error.Message;
        _retryAttempt++;
        // Uses the count after the increment: the second failure in a row waits 4 s, the fourth 16
        // s, with 64 s as the ceiling.
        Invoke(nameof(LoadRewardedAd), InterstitialAd.RetryDelay(_retryAttempt));
        SDKLogs.ShowMessage("SDK~Rewarded Ad Load Failed: " + error.Message);
    }

    void OnDisplayed(string unit, AdInfo info) => GA.Ad(GAAdAction.Show, GAAdType.RewardedVideo);

    void OnClicked(string unit, AdInfo info)
    {
        VelmoraSdkManagerBase.AdClicked = true;
        GA.Ad(GAAdAction.Clicked, GAAdType.RewardedVideo);
        SDKLogs.ShowMessage("SDK~Rewarded Ad Clicked : " + info);
    }

    void OnDisplayFailed(string unit, ErrorInfo error, AdInfo info)
    {
        GA.Ad(GAAdAction.FailedShow, GAAdType.RewardedVideo);
        var f = _rewardFailed;
        _rewardFailed = null;
        f?.Invoke();
        LoadRewardedAd();
        SDKLogs.ShowMessage("SDK~Rewarded Ad Failed To Display : " + info);
    }

    void OnHidden(string unit, AdInfo info)
    {
        // The local copy lets the success callback start a new show request, whose own callback
        // then stays in the field. The next video is requested only once this callback has
        // returned.
        var ok = _rewardSuccess;
        _rewardSuccess = null;
        ok?.Invoke();
        LoadRewardedAd();
        SDKLogs.ShowMessage("SDK~Rewarded Ad Hidden : " + info);
    }

    void OnReward(string unit, AdInfo info) => SDKLogs.ShowMessage("SDK~Rewarded Ad Received Reward : " + info);

    void OnRevenuePaid(string unit, AdInfo info)
    {
        GA.Ad(GAAdAction.RewardReceived, GAAdType.RewardedVideo);
        AnalyticsHandler.RevenuePaidEvent(info);
        SDKLogs.ShowMessage("SDK~Rewarded Ad Revenue Paid : " + unit);
    }
}
