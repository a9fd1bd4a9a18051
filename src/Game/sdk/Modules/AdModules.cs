/*
 * Defines the SDK's service modules with do-nothing defaults that subclasses override. The
 * defaults still answer their callers: a request that takes callbacks invokes one straight away,
 * so game flow waiting on an ad carries on without one.
 */
namespace VelmoraSDK.Modules;

/// Base of the SDK's service modules, each living on its own "SDK~" child object of the manager.
public abstract class SdkModule : Behaviour { }

public class InterstitialAd : SdkModule
{
    public virtual void Init(string unitId) { }
    public virtual bool IsReady() => false;
    /// <summary>
    /// Matches IsReady being false: the fail callback runs before ShowAd returns, and success is
    /// not called.
    /// </summary>
    public virtual void ShowAd(InterstitialPlacementName placement, CallBack? success, CallBack? fail) => fail?.Invoke();
}

public class RewardedAd : SdkModule
{
    public virtual void Init(string unitId) { }
    public virtual bool IsReady() => false;
    /// <summary>
    /// Reports that no video is available, so no reward is granted by default.
    /// </summary>
    public virtual void ShowAd(RewardedPlacementName placement, CallBack? success, CallBack? noVideo) => noVideo?.Invoke();
}

public class BannerAd : SdkModule
{
    public virtual void Init(string unitId) { }
    public virtual void Show() { }
    public virtual void Hide() { }
    public virtual void DestroyBanner() { }
}

public class MRecAd : SdkModule
{
    public virtual void Init(string unitId) { }
    public virtual void Show() { }
    public virtual void Hide() { }
    public virtual void DestroyMRec() { }
}

public class AdMobAds : SdkModule
{
    /// <summary>
    /// Calls back at once, as there is no load to wait for; start-up that waits on it would
    /// otherwise stall.
    /// </summary>
    public virtual void Init(string unitId, CallBack onFirstLoad) => onFirstLoad();
    public virtual void ShowAppOpenAd(string placement, CallBack onClosed) => onClosed();
}

public class AnalyticsHandler : SdkModule
{
    public bool IsReady { get; protected set; }
    /// <summary>
    /// Ready as soon as Init runs; an override has to set the flag itself or call this one.
    /// </summary>
    public virtual void Init(string adjustAppId) => IsReady = true;
    public virtual void LevelStart(int level) { }
    public virtual void LevelComplete(int level) { }
    public virtual void LevelFail(int level) { }
    public virtual void LogEvent(string name) { }
}

public class GameTime : SdkModule
{
    public virtual void Init() { }
    /// <summary>
    /// Unscaled, so it keeps counting while the time scale is 0.
    /// </summary>
    public virtual float PlayTimeSeconds => Time.unscaledTime;
}

public class StoreReview : SdkModule
{
    public virtual void RequestReview() { }
}

public class PrivacyPolicy : SdkModule
{
    public virtual void Show() { }
}
