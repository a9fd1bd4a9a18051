using System.Collections;
using Services.Ads;
using VelmoraSDK.Base;
using VelmoraSDK.Modules;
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
    public static VelmoraSdkManagerBase? Instance => _instance != null && _instance ? _instance : null;

    protected bool _isAppOpenInit, _isAppOpenReady, _isInAppReady, _loadComplete;
    protected AsyncOperation? _async;
    protected StoreReview? _reviewManager;
    protected PrivacyPolicy? _privacyPolicy;
    protected GameTime? _gameTime;
    protected AnalyticsHandler? _analyticsHandler;
    protected AdMobAds? _adMobAds;
    protected BannerAd? _bannerAd;
    protected MRecAd? _mrecAd;
    protected InterstitialAd? _interstitialAd;
    protected RewardedAd? _rewardedAd;
    public static bool AdClicked;

    /// The ad-mediation network (a local stand-in on desktop).
    public static IAdMediation mediation = new LocalAdMediation();
    /// Factory of the concrete modules, so the services layer can plug in real ones.
    public static Func<Type, Type> moduleType = t => t;

    protected SDKSettings settings => SDKSettings.Instance;

    protected override void Awake()
    {
        Screen.sleepTimeout = Screen.NeverSleep;
        Time.targetFrameRate = 60;
        if (_instance == null || !_instance)
        {
            _instance = this;
            DontDestroyOnLoad(gameObject);
        }
        else if (_instance != this) Destroy(gameObject);
    }

    protected override void OnDestroy()
    {
        if (_instance == this) _instance = null;
    }

    protected override void Start()
    {
        if (_instance != this) return;
        SDKLogs.ShowMessage(string.Format("SDKv{0}\n{1} v{2} ({3})\nDevice Serial:{4}",
            SDKBase.SDK_Version, Application.productName, settings.Version, settings.BuildNumber, DeviceId()));
        Version = string.Format("Version: {0} [{1}]", settings.Version, settings.BuildNumber);
        LoadProgress = 0;
        if (settings.DeviceConsole) OnDeviceConsole();
        if (settings.InternetRequired) WaitForInternet(Init);
        else Init();
    }

    /// The connectivity gate; the connectivity module replaces this with its wait routine.
    protected virtual void WaitForInternet(Action then) => then();
    protected virtual void OnDeviceConsole() { }

    static string DeviceId()
    {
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
        if (!this) return;
        if (!settings.InternalLogs) mediation.SetVerboseLogging(false);
        else if (settings.MaxMediationDebugger) { mediation.ShowMediationDebugger(); mediation.SetVerboseLogging(true); }
        mediation.SetHasUserConsent(true);
        mediation.SetIsAgeRestrictedUser(false);
        _isInAppReady = _isAppOpenInit = _isAppOpenReady = false;
        _analyticsHandler ??= CreateSDKObject<AnalyticsHandler>();
        _analyticsHandler.Init(settings.GameIDs.AdjustAppID);
        RequestAds();
        StartCoroutine(SceneLoad());
    }

    protected void RequestAds()
    {
        SDKLogs.ShowMessage("Initializing Ads");
        if (!mediation.isInitialized) { SDKLogs.ShowWarning("MAX not initialized!"); return; }
        _isInAppReady = true;
        var ids = settings.GameIDs;
        if (settings.EnableAds)
        {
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
        if (settings.RewardedAdEnabled) { _rewardedAd ??= CreateSDKObject<RewardedAd>(); _rewardedAd.Init(ids.RewardedVideoAdID); }
    }

    IEnumerator SceneLoad()
    {
        yield return new WaitForSeconds(1f);
        _async = SceneManager.LoadSceneAsync(1);
        _async.allowSceneActivation = false;
    }

    protected override void Update() => BaseUpdate();

    protected void BaseUpdate()
    {
        if (_async == null || _async.isDone) return;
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
        while (!_isAppOpenReady || !_isInAppReady)
        {
            yield return new WaitForSeconds(0.1f);
            LoadProgress += (1f - LoadProgress) * Mathf.Clamp01(Time.deltaTime);
            if (LoadProgress >= 0.98f) break;
        }
        if (settings.AdMobAppOpenAdEnabled && _adMobAds != null && _isAppOpenInit)
            _adMobAds.ShowAppOpenAd("On Start", ActivateScene2);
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
            LoadProgress = from + (1f - from) * (-(MathF.Cos(MathF.PI * k) - 1f) / 2f);
            yield return null;
        }
        LoadProgress = 1f;
        LoadCallback();
        if (_async != null) _async.allowSceneActivation = true;
    }

    protected abstract void LoadCallback();

    protected T CreateSDKObject<T>() where T : SdkModule
    {
        var go = new GameObject("SDK~" + typeof(T).Name);
        go.transform.SetParent(transform, false);
        return (T)go.AddComponent(moduleType(typeof(T)));
    }

    // --- facade -------------------------------------------------------------------------

    bool MediationReady()
    {
        if (mediation.isInitialized) return true;
        SDKLogs.ShowWarning("MAX not initialized!");
        return false;
    }

    public void ShowBannerAd() { if (MediationReady() && settings.EnableAds && settings.BannerAdEnabled && _bannerAd != null) _bannerAd.Show(); }
    public void HideBannerAd() { if (settings.BannerAdEnabled && _bannerAd != null) _bannerAd.Hide(); }
    public void DestroyBannerAd() { if (settings.BannerAdEnabled && _bannerAd != null) _bannerAd.DestroyBanner(); }
    public void ShowMRec() { if (MediationReady() && settings.EnableAds && settings.MRECAdEnabled && _mrecAd != null) _mrecAd.Show(); }
    public void HideMRec() { if (settings.MRECAdEnabled && _mrecAd != null) _mrecAd.Hide(); }
    public void DestroyMRec() { if (settings.MRECAdEnabled && _mrecAd != null) _mrecAd.DestroyMRec(); }

    public bool IsInterstitialAdAvailable()
    {
        if (!MediationReady() || !settings.EnableAds || !settings.InterstitialAdEnabled || _interstitialAd == null) return false;
        return _interstitialAd.IsReady();
    }

    public void ShowInterstitialAd(InterstitialPlacementName name, CallBack? successCallback, CallBack? failCallback)
    {
        if (MediationReady() && settings.EnableAds && settings.InterstitialAdEnabled && _interstitialAd != null)
            _interstitialAd.ShowAd(name, successCallback, failCallback);
        else failCallback?.Invoke();
    }

    public bool IsRewardedVideoAvailable()
    {
        if (!MediationReady() || !settings.RewardedAdEnabled || _rewardedAd == null) return false;
        return _rewardedAd.IsReady();
    }

    public void ShowRewardedVideoAd(RewardedPlacementName name, CallBack? successCallBack, CallBack? noVideoCallBack)
    {
        if (MediationReady() && settings.RewardedAdEnabled && _rewardedAd != null)
            _rewardedAd.ShowAd(name, successCallBack, noVideoCallBack);
        else noVideoCallBack?.Invoke();
    }

    public void GameStartAnalytics(int levelNo, string mode) => _analyticsHandler?.LevelStart(levelNo);
    public void GameFailAnalytics(int levelNo, string mode) => _analyticsHandler?.LevelFail(levelNo);
    public void GameCompleteAnalytics(int levelNo, string mode) => _analyticsHandler?.LevelComplete(levelNo);

    public static void InGameActionEvent(string action) => Instance?._analyticsHandler?.LogEvent("SDK_In_Game_Action_" + action);

    public void ShowPrivacyPolicy()
    {
        _privacyPolicy ??= CreateSDKObject<PrivacyPolicy>();
        _privacyPolicy.Show();
    }

    public void ShowRateUs()
    {
        if (_reviewManager == null)
        {
            var go = new GameObject("SDK~Store Review");
            go.transform.SetParent(transform, false);
            _reviewManager = (StoreReview)go.AddComponent(moduleType(typeof(StoreReview)));
        }
        _reviewManager.RequestReview();
    }

    public void ShowMaxDebugger() => mediation.ShowMediationDebugger();

    public bool SceneActivation => _async != null && _async.allowSceneActivation;
    public bool IsAnalyticsReady => _analyticsHandler?.IsReady == true;
    public float GetPlayTimeSeconds => _gameTime?.PlayTimeSeconds ?? 0f;
    public static bool InternetAvailable { get; set; } = true;

    internal static void ResetForTests() { _instance = null; AdClicked = false; mediation = new LocalAdMediation(); }
}
