namespace Services.Ads;

public enum AppState { Foreground, Background }

/// What an ad impression paid: micro-units of a currency.
public readonly record struct AdValue(long Value, string CurrencyCode);

/// The mobile-ads network (app-open ads) and the platform's foreground/background notifications.
public static class MobileAds
{
    public static bool initialized { get; private set; }
    public static event Action<AppState>? AppStateChanged;
    static bool hooked;

    public static void Initialize(Action onInitialized)
    {
        MainThread.Post(0.2f, () => { initialized = true; onInitialized(); });
        if (hooked) return;
        hooked = true;
        Application.focusChanged += f => AppStateChanged?.Invoke(f ? AppState.Foreground : AppState.Background);
    }

    /// Lets tests send a notification as the window would.
    public static void RaiseAppState(AppState s) => AppStateChanged?.Invoke(s);

    internal static void Reset() { initialized = false; AppStateChanged = null; hooked = false; }
}

/// One loaded app-open ad.
public sealed class AppOpenAd
{
    public readonly string unit;
    public readonly string advertiser;
    bool used, destroyed;
    public event Action<AdValue>? OnAdPaid;
    public event Action? OnAdFullScreenContentClosed;
    public event Action<string>? OnAdFullScreenContentFailed;
    public event Action? OnAdClicked;
    public static int shownCount { get; private set; }

    AppOpenAd(string unit, string advertiser) { this.unit = unit; this.advertiser = advertiser; }

    /// Loads after the configured latency; the callback gets the ad or an error text.
    public static void Load(string unit, Action<AppOpenAd?, string?> onLoaded)
    {
        var cfg = ServiceSettings.current.Format("appOpen");
        MainThread.Post((float)cfg.loadSeconds, () =>
        {
            if (Rng.value < cfg.fillRate) onLoaded(new AppOpenAd(unit, Advertisers.Next().name), null);
            else onLoaded(null, "No fill");
        });
    }

    public bool CanShowAd() => !used && !destroyed;
    public void Destroy() => destroyed = true;

    /// The app-open ad stands between the player and the menu: like the real one's "continue to
    /// the app", its close control shows at once.
    public const float AppOpenSeconds = 0f;

    public void Show()
    {
        if (!CanShowAd()) { MainThread.Post(0, () => OnAdFullScreenContentFailed?.Invoke("ad already used")); return; }
        if (AdScreens.fullScreenShowing) { MainThread.Post(0, () => OnAdFullScreenContentFailed?.Invoke("another full-screen ad is showing")); return; }
        used = true;
        if (ServiceSettings.current.Format("appOpen").failShow)
        {
            MainThread.Post(0.05f, () => OnAdFullScreenContentFailed?.Invoke("failed to present"));
            return;
        }
        shownCount++;
        MainThread.Post(0.05f, () =>
        {
            if (AdScreens.fullScreenShowing) { OnAdFullScreenContentFailed?.Invoke("another full-screen ad is showing"); return; }
            OnAdPaid?.Invoke(new AdValue(2500, "USD"));
            var info = new AdInfo { AdUnitIdentifier = unit, AdFormat = "APPOPEN", NetworkName = "AdMob", Advertiser = advertiser };
            AdScreens.ShowFullScreen(info, false, Math.Min(AppOpenSeconds, (float)ServiceSettings.current.adSeconds),
                clicked: () => OnAdClicked?.Invoke(), rewarded_: () => { }, closed: () => OnAdFullScreenContentClosed?.Invoke());
        });
    }
}
