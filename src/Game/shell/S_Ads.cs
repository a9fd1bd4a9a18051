/*
 * Routes the shell's ad requests to VelmoraSdkManager and turns the ad callbacks into game
 * progress. An interstitial leads on to GameManager.LevelCompleteAfterAd whether or not it was
 * shown. A rewarded video first records its name in the static rewardName, and the shared reward
 * callback later reads that name to choose between tripling the coins and skipping the level.
 * AnalyticsController separately sends level events to the same SDK object, numbered from the
 * saved mission counter.
 */
namespace PatrolShift.shell;

/// The shell's way to ads: the level-end and restart interstitials, and the two rewarded
/// payouts (a tripled reward, a skipped level).
public sealed class S_Ads : Behaviour
{
    static S_Ads? _instance;
    public static string rewardName = "";
    public bool rewardedVideoAvailability;
    public static bool onceCheck1;

    public static S_Ads instance
    {
        // Tests both the reference and the object's own truth value, so a destroyed instance
        // counts as missing. The search covers inactive objects before a new persistent one is
        // created.
        get
        {
            if (_instance != null && _instance) return _instance;
            _instance = FindObjectOfType<S_Ads>(includeInactive: true);
            if (_instance != null) return _instance;
            var go = new GameObject("S_Ads");
            DontDestroyOnLoad(go);
            return _instance = go.AddComponent<S_Ads>();
        }
    }

    /// <summary>
    /// Answers without creating the object, which reading instance would do.
    /// </summary>
    public static bool exists => _instance != null && _instance;

    protected override void Awake()
    {
        if (_instance == null || !_instance)
        {
            _instance = this;
            DontDestroyOnLoad(gameObject);
        }
        else if (_instance != this) Destroy(gameObject);
    }

    /// <summary>
    /// Both callbacks end in done, and a missing SDK calls it directly, so the level end goes on
    /// without an ad. Only shown sets levelEndAdShown.
    /// </summary>
    public void Show_Interstitial(InterstitialPlacementName name)
    {
        var gm = GameManager.instance;
        CallBack done = () => gm?.LevelCompleteAfterAd();
        // Closed by the player: it was on screen.
        CallBack shown = () => { if (gm != null) gm.levelEndAdShown = true; done(); };
        var sdk = VelmoraSdkManager.Instance;
        if (sdk != null) sdk.ShowInterstitialAd(name, shown, done);
        else done();
    }

    public void ShowRewardedVideo(string name)
    {
        // Set before the request because OnRewardedAdRewarded takes no argument and picks the
        // payout from this field.
        rewardName = name;
        var sdk = VelmoraSdkManager.Instance;
        if (name == "skipLevel")
        {
            Debug.Log("To see if this is according to new sdk ad call todo");
            Debug.Log("Reward ad skip level");
            var gm = GameManager.instance;
            // Leaves before skipVideoShowing is raised, since with no SDK neither callback would
            // come to lower it again.
            if (sdk == null) return;
            if (gm != null) gm.skipVideoShowing = true;
            sdk.ShowRewardedVideoAd(RewardedPlacementName.SkipLevel, OnRewardedAdRewarded, SkipVideoUnavailable);
        }
        else if (name == "Coin3X")
        {
            Debug.Log("doublepressd");
            Debug.Log("To see if this is according to new sdk ad call todo");
            Debug.Log("Reward ad coin multiplied");
            // No video to be had: the player is told so rather than left pressing a dead control.
            CallBack noVideo = () => UiManager.instance?.OnAdAvailableOnButton();
            if (sdk == null) noVideo();
            else sdk.ShowRewardedVideoAd(RewardedPlacementName.DoubleCoin, OnRewardedAdRewarded, noVideo);
        }
    }

    public void OnRewardedAdRewarded()
    {
        if (rewardName == "Coin3X")
        {
            var ui = UiManager.instance;
            if (ui == null) return;
            // Multiplies the current value, so 2 becomes 6, and must come before the restart call
            // below.
            ui.coinMultiplier *= 3;
            ui._OnRestart(true);
        }
        else if (rewardName == "skipLevel")
        {
            var gm = GameManager.instance;
            if (gm == null) return;
            gm.skipVideoShowing = false;
            gm.SkipLevel();
        }
    }

    void SkipVideoUnavailable()
    {
        if (GameManager.instance != null) GameManager.instance.skipVideoShowing = false;
    }

    public void OnZelvoSDKStarted() { }
    public bool IsInterstitialAvailable() => false;
    public bool is_RewardedVideoAvalaible() => false;
}

/// Reports level start, completion and failure with the mission number the player sees.
public sealed class AnalyticsController : Behaviour
{
    public static AnalyticsController? instance;

    protected override void Awake() => instance = this;

    /// <summary>
    /// The saved counter starts at 0, so a stored 4 is reported as 5. LevelManager.LevelComplete
    /// raises that counter, so an event sent after it carries the next mission's number.
    /// </summary>
    static int LevelNumber => Prefs.GetInt("main_levelno", 0) + 1;

    public static void OnPlayAnalytics() => VelmoraSdkManager.Instance?.GameStartAnalytics(LevelNumber, "");
    public static void LevelCompleteAnalytics() => VelmoraSdkManager.Instance?.GameCompleteAnalytics(LevelNumber, "");
    public static void LevelFailedAnalytics() => VelmoraSdkManager.Instance?.GameFailAnalytics(LevelNumber, "");
    public static void OnRestartAnalytics() { }
    public static void OnSkipLevelAnalytics() { }
    public static void SkipLevelCompleteAnalytics() { }
}
