/*
 * Runs the boot as a chain of callbacks and coroutines, then serves as the entry point to the
 * modules it created. Start leads to Init, directly or once the network is up, and Init hands
 * OnMediationInitialized to the mediation. That step requests the ads and starts the background
 * load of scene 1. From then on BaseUpdate moves LoadProgress, and Activation holds the scene back
 * until the two ready flags are set or the bar is nearly full. Facade methods check the settings
 * and the module's existence, because a module stays null until boot reaches it.
 */
using System.Collections;
using Services.Ads;
using VelmoraSDK.Base;
using VelmoraSDK.Modules;
using VelmoraSDK.Modules.Ads;
using VelmoraSDK.Modules.Analytics;
using VelmoraSDK.Modules.Dialogs;
using VelmoraSDK.Modules.Events;
using VelmoraSDK.Modules.Settings;
using VelmoraSDK.Utilites;

namespace VelmoraSDK;

/// Boots the services in a fixed order, loads the shell behind the loading bar and is the
/// game's one facade to ads, analytics and the dialogs.
public abstract class VelmoraSdkManagerBase : Behaviour
{
    public string Version { get; protected set; } = "";
    public float LoadProgress { get; protected set; }
    static VelmoraSdkManagerBase? _instance;
    /// <summary>
    /// The second test uses the object's own truth value, so a reference that is set but no longer
    /// counts as alive is returned as null.
    /// </summary>
    public static VelmoraSdkManagerBase? Instance => _instance != null && _instance ? _instance : null;

    /// <summary>
    /// Activation waits for _isAppOpenReady and _isInAppReady; _isAppOpenInit records that an
    /// app-open ad was requested, and _loadComplete lets BaseUpdate start Activation only once.
    /// </summary>
    protected bool _isAppOpenInit, _isAppOpenReady, _isInAppReady, _loadComplete;
    protected AsyncOperation? _async;
    protected StoreReview? _reviewManager;
    protected PrivacyPolicy? _privacyPolicy;
    protected GameTime? _gameTime;
    protected InternetChecker? _internetChecker;
    protected AnalyticsHandler? _analyticsHandler;
    protected Modules.RemoteConfig.RemoteConfig? _remoteConfig;
    protected AdMobAds? _adMobAds;
    protected BannerAd? _bannerAd;
    protected MRecAd? _mrecAd;
    protected InterstitialAd? _interstitialAd;
    protected RewardedAd? _rewardedAd;
    public static bool AdClicked;

    /// The ad-mediation network (a local stand-in on desktop).
    public static IAdMediation mediation = new LocalAdMediation();

    protected SDKSettings settings => SDKSettings.Instance;

    protected override void Awake()
    {
        Screen.sleepTimeout = Screen.NeverSleep;
        Time.targetFrameRate = 60;
        // The first manager to wake takes the slot and survives scene loads; a later one destroys
        // its own object, so modules hang from one manager.
        if (_instance == null || !_instance)
        {
            _instance = this;
            DontDestroyOnLoad(gameObject);
        }
        else if (_instance != this) Destroy(gameObject);
    }

    protected override void OnDestroy()
    {
        // Only the holder clears the slot; a duplicate being destroyed must leave the live manager
        // registered.
        if (_instance == this) _instance = null;
    }

    protected override void Start()
    {
        // A duplicate that still reaches Start stops here, otherwise the services would boot
        // twice.
        if (_instance != this) return;
        SDKLogs.ShowMessage(string.Format("SDKv{0}\n{1} v{2} ({3})\nDevice Serial:{4}",
            SDKBase.SDK_Version, Application.productName, settings.Version, settings.BuildNumber, DeviceId()));
        Version = string.Format("Version: {0} [{1}]", settings.Version, settings.BuildNumber);
        LoadProgress = 0;
        if (settings.DeviceConsole) OnDeviceConsole();
        // With internet required, Init becomes the checker's callback, which runs when the network
        // is found or the game is quitting.
        if (settings.InternetRequired) WaitForInternet(Init);
        else Init();
    }

    void WaitForInternet(CallBack then)
    {
        if (_internetChecker == null)
        {
            _internetChecker = SdkTemplates.InternetChecker(transform);
            _internetChecker.Init(then);
        }
    }

    void OnDeviceConsole()
    {
        if (FindObjectOfType<DebugConsole>(true) == null) SdkTemplates.DebugConsole();
        Time.targetFrameRate = 60;
    }

    static string DeviceId()
    {
        // The id is a random GUID of 32 hex digits, made on first use and stored, so later
        // launches report the same one.
        var id = Prefs.GetString("SDK~DeviceId", "");
        if (id.Length == 0) { id = Guid.NewGuid().ToString("N"); Prefs.SetString("SDK~DeviceId", id); }
        return id;
    }

    protected void Init()
    {
        _gameTime ??= CreateSDKObject<GameTime>();
        _gameTime.Init();
        mediation.Initialize(OnMediationInitialized);
        SDKLogs.ShowMessage("SDK~MAX SDK Initialized");
    }

    void OnMediationInitialized()
    {
        // The mediation calls back in its own time, and the manager may have been destroyed by
        // then.
        if (!this) return;
        if (!settings.InternalLogs) mediation.SetVerboseLogging(false);
        else if (settings.MaxMediationDebugger) { mediation.ShowMediationDebugger(); mediation.SetVerboseLogging(true); }
        mediation.SetHasUserConsent(true);
        mediation.SetIsAgeRestrictedUser(false);
        // The flags must be cleared before RequestAds, which sets them; clearing them afterwards
        // would leave Activation waiting for its progress limit.
        _isInAppReady = _isAppOpenInit = _isAppOpenReady = false;
        settings.SetLogLevel();
        _analyticsHandler ??= CreateSDKObject<AnalyticsHandler>();
        _analyticsHandler.Init(settings.GameIDs.AdjustAppID);
        RequestAds();
        StartCoroutine(SceneLoad());
    }

    protected void RequestAds()
    {
        SDKLogs.ShowMessage("Initializing Ads");
        // Returning here leaves both ready flags false, so the boot then gets past Activation only
        // through the 0.98 limit.
        if (!mediation.isInitialized) { SDKLogs.ShowWarning("MAX not initialized!"); return; }
        _isInAppReady = true;
        var ids = settings.GameIDs;
        if (settings.EnableAds)
        {
            // The ready flag is set by the ad's callback when the ad is enabled, and at once when
            // it is not, since nothing else would release Activation.
            if (settings.AdMobAppOpenAdEnabled)
            {
                _isAppOpenInit = true;
                _adMobAds ??= CreateSDKObject<AdMobAds>();
                _adMobAds.Init(ids.AdMobAppOpenAdID, () => _isAppOpenReady = true);
            }
            else _isAppOpenReady = true;
            if (settings.BannerAdEnabled) { _bannerAd ??= CreateSDKObject<BannerAd>(); _bannerAd.Init(ids.BannerAdID); }
            if (settings.MRECAdEnabled) { _mrecAd ??= CreateSDKObject<MRecAd>(); _mrecAd.Init(ids.MRECAdID); }
            if (settings.InterstitialAdEnabled) { _interstitialAd ??= CreateSDKObject<InterstitialAd>(); _interstitialAd.Init(ids.InterstitialAdID); }
        }
        else _isAppOpenReady = true;
        // Rewarded ads sit outside the EnableAds check, so they stay usable with the other formats
        // off; the rewarded facade methods likewise skip that switch.
        if (settings.RewardedAdEnabled) { _rewardedAd ??= CreateSDKObject<RewardedAd>(); _rewardedAd.Init(ids.RewardedVideoAdID); }
    }

    IEnumerator SceneLoad()
    {
        yield return new WaitForSeconds(1f);
        _async = SceneManager.LoadSceneAsync(1);
        // Keeps the loaded scene from switching in until AnimateBarThenActivate sets this to true.
        _async.allowSceneActivation = false;
    }

    protected override void Update() => BaseUpdate();

    protected void BaseUpdate()
    {
        if (_async == null || _async.isDone) return;
        // Each frame closes a deltaTime share of the gap to the real progress: at 0.5 with a
        // target of 0.9 and a 0.02 s frame, the bar moves to 0.508. With the target steady at 0.9,
        // going from 0 to 0.8 takes about 2.2 s. The clamp stops a frame longer than a second from
        // overshooting.
        if (LoadProgress < 0.8f)
            LoadProgress += (_async.progress - LoadProgress) * Mathf.Clamp01(Time.deltaTime);
        else if (LoadProgress != 1f && _async.progress >= 0.9f && !_loadComplete)
        {
            _loadComplete = true;
            StartCoroutine(Activation());
        }
    }

    IEnumerator Activation()
    {
        // Polls the ready flags while the bar creeps on, and gives up at 0.98 so an ad that never
        // reports cannot block the boot. From 0.8 at 60 frames per second that takes about 137
        // polls of at least 0.1 s, so some 14 s or more.
        while (!_isAppOpenReady || !_isInAppReady)
        {
            yield return new WaitForSeconds(0.1f);
            LoadProgress += (1f - LoadProgress) * Mathf.Clamp01(Time.deltaTime);
            if (LoadProgress >= 0.98f) break;
        }
        // The test is on the request, not on readiness, so the ad is also asked for after a
        // timed-out wait. ActivateScene2 goes along as its callback and continues the boot.
        if (settings.AdMobAppOpenAdEnabled && _adMobAds != null && _isAppOpenInit)
            _adMobAds.ShowAppOpenAd(ActivateScene2, "On Start");
        else ActivateScene2();
    }

    void ActivateScene2() => StartCoroutine(AnimateBarThenActivate());

    // 0.2 s sine in-out run of the bar to 100 %, then the shell scene is switched in.
    IEnumerator AnimateBarThenActivate()
    {
        float from = LoadProgress, t = 0f;
        while (t < 0.2f)
        {
            t += Time.deltaTime;
            float k = Mathf.Clamp01(t / 0.2f);
            // The easing factor runs from 0 to 1 as k does: at k = 0.5 the cosine is 0 and the
            // factor 0.5, so a bar that started at 0.9 stands at 0.95.
            LoadProgress = from + (1f - from) * (-(MathF.Cos(MathF.PI * k) - 1f) / 2f);
            yield return null;
        }
        LoadProgress = 1f;
        // Runs before activation is allowed, so listeners are told while the boot scene is still
        // in place.
        LoadCallback();
        if (_async != null) _async.allowSceneActivation = true;
    }

    protected abstract void LoadCallback();

    /// <summary>
    /// Parents the module to the manager, so it persists across scene loads and goes away with it.
    /// </summary>
    protected T CreateSDKObject<T>() where T : Behaviour, new()
    {
        var go = new GameObject("SDK~" + typeof(T).Name);
        go.transform.SetParent(transform, false);
        return go.AddComponent<T>();
    }

    // --- facade -------------------------------------------------------------------------

    bool MediationReady()
    {
        if (mediation.isInitialized) return true;
        SDKLogs.ShowWarning("MAX not initialized!");
        return false;
    }

    public void ShowBannerAd() { if (MediationReady() && settings.EnableAds && settings.BannerAdEnabled && _bannerAd != null) _bannerAd.ShowBannerAd(); }
    /// <summary>
    /// Hiding and destroying skip the mediation and EnableAds checks, so a banner already up can be
    /// removed after ads are switched off.
    /// </summary>
    public void HideBannerAd() { if (settings.BannerAdEnabled && _bannerAd != null) _bannerAd.HideBannerAd(); }
    public void DestroyBannerAd() { if (settings.BannerAdEnabled && _bannerAd != null) _bannerAd.DestroyBannerAd(); }
    public void ShowMRec() { if (MediationReady() && settings.EnableAds && settings.MRECAdEnabled && _mrecAd != null) _mrecAd.ShowMRec(); }
    public void HideMRec() { if (settings.MRECAdEnabled && _mrecAd != null) _mrecAd.HideMRec(); }
    public void DestroyMRec() { if (settings.MRECAdEnabled && _mrecAd != null) _mrecAd.DestroyMRec(); }

    public bool IsInterstitialAdAvailable()
    {
        if (!MediationReady() || !settings.EnableAds || !settings.InterstitialAdEnabled || _interstitialAd == null) return false;
        return _interstitialAd.IsInterstitialAvailable();
    }

    public void ShowInterstitialAd(InterstitialPlacementName name, CallBack? successCallback, CallBack? failCallback)
    {
        // When the ad cannot be tried, failCallback runs at once, so a caller that waits for an
        // answer still gets one; otherwise both callbacks pass to the ad module.
        if (MediationReady() && settings.EnableAds && settings.InterstitialAdEnabled && _interstitialAd != null)
            _interstitialAd.ShowInterstitial(name, successCallback, failCallback);
        else failCallback?.Invoke();
    }

    public bool IsRewardedVideoAvailable()
    {
        if (!MediationReady() || !settings.RewardedAdEnabled || _rewardedAd == null) return false;
        return _rewardedAd.IsRewardedAvailable();
    }

    public void ShowRewardedVideoAd(RewardedPlacementName name, CallBack? successCallBack, CallBack? noVideoCallBack)
    {
        if (MediationReady() && settings.RewardedAdEnabled && _rewardedAd != null)
            _rewardedAd.ShowRewardedAd(name, successCallBack, noVideoCallBack);
        else noVideoCallBack?.Invoke();
    }

    // The mode is not forwarded: the analytics module's default progression name applies.
    public void GameStartAnalytics(int levelNo, string mode) => _analyticsHandler?.GameStartAnalytics(levelNo, null);
    public void GameFailAnalytics(int levelNo, string mode) => _analyticsHandler?.GameFailAnalytics(levelNo, null);
    public void GameCompleteAnalytics(int levelNo, string mode) => _analyticsHandler?.GameCompleteAnalytics(levelNo, null);

    public static void InGameActionEvent(string action) => FirebaseEvents.SendEvent("SDK_In_Game_Action_" + action);

    public void ShowPrivacyPolicy()
    {
        SDKLogs.ShowMessage("Showing privacy options form.");
        // Under GDPR the mediation's own consent form is used and its result arrives later, with a
        // null error meaning success. Elsewhere the SDK's dialog is built on first use and then
        // reused.
        if (mediation.ConsentFlowIsGdpr)
        {
            mediation.ShowCmpForExistingUser(error =>
            {
                if (error != null) SDKLogs.ShowError(error);
                else SDKLogs.ShowMessage("Google CMP Shown!");
            });
            return;
        }
        _privacyPolicy ??= SdkTemplates.PrivacyPolicy(transform);
        _privacyPolicy.OpenDialog();
    }

    public void ShowRateUs()
    {
        if (_reviewManager == null)
        {
            var go = new GameObject("SDK~Store Review");
            go.transform.SetParent(transform, false);
            _reviewManager = go.AddComponent<StoreReview>();
        }
        _reviewManager.RequestReview();
    }

    public void ShowMaxDebugger() => mediation.ShowMediationDebugger();

    internal void InitRemoteConfig()
    {
        if (!settings.RemoteConfigEnabled) return;
        _remoteConfig ??= CreateSDKObject<Modules.RemoteConfig.RemoteConfig>();
        _remoteConfig.Init();
    }

    internal async Task<T> GetRemoteConfigValue<T>(string key, T defaultValue)
    {
        if (!settings.RemoteConfigEnabled)
        {
            SDKLogs.ShowError("You are trying to fetch a Remote Config value but it is not enabled in SDK Settings!");
            return default!;
        }
        // Waits in 0.1 s steps until InitRemoteConfig has created the module; Delay returns false
        // once the game is quitting, which ends the wait.
        while (_remoteConfig == null)
            if (!await Tasks.Delay(0.1f).ConfigureAwait(false)) return default!;
        return await _remoteConfig.GetValue(key, defaultValue).ConfigureAwait(false);
    }

    public bool SceneActivation => _async != null && _async.allowSceneActivation;
    public bool IsAnalyticsReady => _analyticsHandler?.IsAnalyticsReady == true;
    /// <summary>
    /// Reading this also brings the stored total up to date, since the GameTime getter accumulates
    /// first; before Init it gives 0.
    /// </summary>
    public double GetPlayTimeSeconds => _gameTime?.GetPlayTimeSeconds ?? 0;
    /// <summary>
    /// Without the internet requirement this is true whatever the network's state, as no checker is
    /// created then.
    /// </summary>
    public static bool InternetAvailable => !SDKSettings.Instance.InternetRequired || InternetChecker.InternetAvailable;

    internal static void ResetForTests() { _instance = null; AdClicked = false; mediation = new LocalAdMediation(); }
}
