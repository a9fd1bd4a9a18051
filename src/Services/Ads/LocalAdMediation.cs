/*
 * Simulates an ad network inside the game, with timers and settings in place of network traffic.
 * LocalAdMediation holds one format object each for interstitial, rewarded, banner and MREC, and
 * callers load, show and subscribe on those objects. Each load waits the configured seconds, draws
 * a random number against the fill rate and reports through the format's AdEvents. Full-screen ads
 * must be loaded again after each show, while a view keeps its ad until it is destroyed. AdScreens
 * does the drawing and holds the flag that keeps two full-screen ads from overlapping.
 */
namespace Services.Ads;

/// The ad-mediation network as the SDK sees it: initialisation, consent, logging, debugger,
/// and the four ad formats.
public interface IAdMediation
{
    bool isInitialized { get; }
    void Initialize(Action onInitialized);
    void SetVerboseLogging(bool on);
    void SetHasUserConsent(bool consent);
    void SetIsAgeRestrictedUser(bool restricted);
    void ShowMediationDebugger();
    bool verboseLogging { get; }
    bool hasUserConsent { get; }
    bool isAgeRestrictedUser { get; }
    bool ConsentFlowIsGdpr { get; }
    void ShowCmpForExistingUser(Action<string?> onCompleted);
    FullScreenFormat Interstitial { get; }
    FullScreenFormat Rewarded { get; }
    ViewFormat Banner { get; }
    ViewFormat Mrec { get; }
}

/// Local stand-in of the mediation network. Loads take the configured latency and succeed at
/// the configured fill rate; shown ads draw inside the game window.
public sealed class LocalAdMediation : IAdMediation
{
    public float initSeconds = 0.05f;
    public bool isInitialized { get; private set; }
    public bool verboseLogging { get; private set; }
    public bool hasUserConsent { get; private set; }
    public bool isAgeRestrictedUser { get; private set; }
    public bool debuggerShown { get; private set; }
    public FullScreenFormat Interstitial { get; } = new("interstitial", "INTER");
    public FullScreenFormat Rewarded { get; } = new("rewarded", "REWARDED");
    public ViewFormat Banner { get; } = new("banner", "BANNER");
    public ViewFormat Mrec { get; } = new("mrec", "MREC");
    /// <summary>
    /// Read from the current settings on each access, so a settings change shows at once; only the
    /// exact text "gdpr" counts.
    /// </summary>
    public bool ConsentFlowIsGdpr => ServiceSettings.current.consentGeography == "gdpr";

    public void Initialize(Action onInitialized)
    {
        MainThread.Post(initSeconds, () =>
        {
            isInitialized = true;
            onInitialized();
        });
    }

    public void SetVerboseLogging(bool on) => verboseLogging = on;
    public void SetHasUserConsent(bool consent) => hasUserConsent = consent;
    public void SetIsAgeRestrictedUser(bool restricted) => isAgeRestrictedUser = restricted;

    public void ShowMediationDebugger()
    {
        debuggerShown = true;
        AdScreens.ShowDebugger(this);
    }

    public void ShowCmpForExistingUser(Action<string?> onCompleted) => AdScreens.ShowConsentForm(onCompleted);
}

/// Interstitial or rewarded: one loaded ad per unit, shown full screen.
public sealed class FullScreenFormat
{
    public readonly string settingsName, format;
    public readonly AdEvents events = new();
    /// <summary>
    /// An ad waiting to be shown, by unit. A missing key and a null value both mean that nothing is
    /// ready; showing an ad sets its entry to null.
    /// </summary>
    readonly Dictionary<string, AdInfo?> ready = new();
    readonly HashSet<string> loading = new();
    /// <summary>
    /// Counts every LoadAd call, including those ignored because the unit is already loading.
    /// </summary>
    public int loadsRequested { get; private set; }
    public bool showing { get; private set; }

    internal FullScreenFormat(string settingsName, string format) { this.settingsName = settingsName; this.format = format; }

    public void LoadAd(string unit)
    {
        loadsRequested++;
        // A second request for a unit still loading is dropped; the pending load's single event
        // answers both.
        if (!loading.Add(unit)) return;
        var cfg = ServiceSettings.current.Format(settingsName);
        MainThread.Post((float)cfg.loadSeconds, () =>
        {
            // Cleared before any event is raised, so a handler can call LoadAd for the same unit
            // straight away, for example to retry after a failure.
            loading.Remove(unit);
            // With a fill rate of 0.9, a draw of 0.35 loads an ad and a draw of 0.95 reports no
            // fill. A failed load leaves an ad that was already ready in place.
            if (Rng.value < cfg.fillRate)
            {
                var adv = Advertisers.Next();
                var info = new AdInfo { AdUnitIdentifier = unit, AdFormat = format, NetworkName = "LocalNetwork", NetworkPlacement = "local-" + settingsName, Revenue = 0.0125, Advertiser = adv.name };
                // Stored before the event, so a Loaded handler finds IsAdReady true and may show
                // the ad at once.
                ready[unit] = info;
                events.Loaded(unit, info);
            }
            else events.LoadFailed(unit, new ErrorInfo { Code = 204, Message = "No Fill" });
        });
    }

    public bool IsAdReady(string unit) => ready.TryGetValue(unit, out var a) && a != null;

    public void ShowAd(string unit, string placement)
    {
        if (!ready.TryGetValue(unit, out var info) || info == null)
        {
            var none = new AdInfo { AdUnitIdentifier = unit, AdFormat = format, Placement = placement };
            MainThread.Post(0, () => events.DisplayFailed(unit, new ErrorInfo { Code = -23, Message = "Ad not ready" }, none));
            return;
        }
        if (AdScreens.fullScreenShowing)
        {
            // Another full-screen ad is up: this one stays loaded and the request fails.
            var busy = new AdInfo { AdUnitIdentifier = unit, AdFormat = format, Placement = placement };
            MainThread.Post(0, () => events.DisplayFailed(unit, new ErrorInfo { Code = -23, Message = "Another full-screen ad is showing" }, busy));
            return;
        }
        // The ad is used up from here on, even if displaying it fails below; the unit needs a new
        // LoadAd before it can show again.
        ready[unit] = null;
        // Written into the instance the Loaded event handed out, so the later events carry the
        // placement, and so does any reference a listener kept.
        info.Placement = placement;
        if (ServiceSettings.current.Format(settingsName).failShow)
        {
            MainThread.Post(0.1f, () => events.DisplayFailed(unit, new ErrorInfo { Code = -4205, Message = "Ad failed to display" }, info));
            return;
        }
        // True from the accepted request, before anything is on screen, until the ad closes or
        // loses the check below.
        showing = true;
        MainThread.Post(0.05f, () =>
        {
            // Checked again because another full-screen ad may have opened during the 0.05 second
            // wait, after the first check had passed.
            if (AdScreens.fullScreenShowing)
            {
                showing = false;
                events.DisplayFailed(unit, new ErrorInfo { Code = -23, Message = "Another full-screen ad is showing" }, info);
                return;
            }
            // Displayed and the revenue are reported before the screen is opened, so the
            // impression is paid however soon the player closes it.
            events.Displayed(unit, info);
            events.RevenuePaid(unit, info);
            // The second argument is true only for the rewarded format. On closing, showing is
            // cleared before Hidden is raised, so a handler sees the format as free.
            AdScreens.ShowFullScreen(info, format == "REWARDED", (float)ServiceSettings.current.adSeconds,
                clicked: () => events.Clicked(unit, info),
                rewarded_: () => events.ReceivedReward(unit, info),
                closed: () => { showing = false; events.Hidden(unit, info); });
        });
    }
}

/// Banner or MREC: a view at an anchor that loads, refreshes and pays per impression.
public sealed class ViewFormat
{
    public readonly string settingsName, format;
    public readonly AdEvents events = new();
    public readonly Dictionary<string, string> extraParameters = new();
    public string unit = "", position = "";
    public Color? background;
    public bool visible { get; private set; }
    public bool created { get; private set; }
    /// <summary>
    /// The last ad that filled; null before the first fill and after Destroy. Both Show and a
    /// finished load look here to decide whether there is an impression.
    /// </summary>
    AdInfo? loaded;

    internal ViewFormat(string settingsName, string format) { this.settingsName = settingsName; this.format = format; }

    public void Create(string unit, string position)
    {
        this.unit = unit;
        this.position = position;
        created = true;
        Load();
    }

    /// <summary>
    /// Create starts this, and after a no-fill it schedules itself again in 10 seconds. A
    /// successful load schedules nothing further.
    /// </summary>
    void Load()
    {
        var cfg = ServiceSettings.current.Format(settingsName);
        MainThread.Post((float)cfg.loadSeconds, () =>
        {
            // A load that finishes while the view is destroyed ends here without an event, which
            // also stops the chain of retries.
            if (!created) return;
            if (Rng.value < cfg.fillRate)
            {
                var adv = Advertisers.Next();
                loaded = new AdInfo { AdUnitIdentifier = unit, AdFormat = format, NetworkName = "LocalNetwork", NetworkPlacement = "local-" + settingsName, Revenue = format == "MREC" ? 0.004 : 0.0015, Advertiser = adv.name };
                events.Loaded(unit, loaded);
                // Covers Show being called before the ad arrived: the impression that Show had to
                // skip happens now. A hidden view only keeps the ad for later.
                if (visible) Impression();
            }
            else
            {
                events.LoadFailed(unit, new ErrorInfo { Code = 204, Message = "No Fill" });
                MainThread.Post(10f, Load);
            }
        });
    }

    /// <summary>
    /// Draws the view and pays once per call. A banner shown, hidden and shown again with the same
    /// ad pays 0.0015 twice, 0.003 in all.
    /// </summary>
    void Impression()
    {
        if (loaded == null) return;
        AdScreens.ShowView(this, loaded, () => events.Clicked(unit, loaded!));
        events.RevenuePaid(unit, loaded);
    }

    public void SetExtraParameter(string key, string value) => extraParameters[key] = value;
    public void SetBackgroundColor(Color c) => background = c;

    public void Show()
    {
        // Show has no effect before Create and is not remembered, so it must be called again once
        // the view exists.
        if (!created) return;
        visible = true;
        Impression();
    }

    public void Hide()
    {
        visible = false;
        AdScreens.HideView(this);
    }

    public void Destroy()
    {
        // Hiding first also clears visible, so a view created again stays off screen and unpaid
        // until the next Show.
        Hide();
        created = false;
        loaded = null;
    }
}
