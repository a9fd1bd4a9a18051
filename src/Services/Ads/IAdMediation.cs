/*
 * Defines the switches of the ad mediation and a local implementation that only remembers them.
 * Initialisation is asynchronous: Initialize returns at once, and the callback runs later through
 * MainThread.Post, so callers wait for it or poll isInitialized. The consent, age and logging
 * setters take effect immediately and may be called before or after that.
 */
namespace Services.Ads;

/// The ad-mediation network as the SDK sees it: initialisation, consent, logging, debugger.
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
}

/// Local stand-in: initialises after a short latency and reports on the main thread.
public sealed class LocalAdMediation : IAdMediation
{
    public float initSeconds = 0.3f;
    public bool isInitialized { get; private set; }
    public bool verboseLogging { get; private set; }
    public bool hasUserConsent { get; private set; }
    public bool isAgeRestrictedUser { get; private set; }
    public bool debuggerShown { get; private set; }

    public void Initialize(Action onInitialized)
    {
        MainThread.Post(initSeconds, () =>
        {
            // Set before the callback runs, so code started from the callback already sees
            // isInitialized as true.
            isInitialized = true;
            onInitialized();
        });
    }

    public void SetVerboseLogging(bool on) => verboseLogging = on;
    public void SetHasUserConsent(bool consent) => hasUserConsent = consent;
    public void SetIsAgeRestrictedUser(bool restricted) => isAgeRestrictedUser = restricted;
    public void ShowMediationDebugger() { debuggerShown = true; Debug.Log("mediation debugger opened"); }
}
