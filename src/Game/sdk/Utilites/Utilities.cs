using System.Collections;
using Services.Platform;
using VelmoraSDK.Base;

namespace VelmoraSDK.Utilites;

/// The awaitable delay the SDK's routines use; its result says whether the game still runs.
public static class Tasks
{
    /// Waits on the game's clock (real time in the window, simulated time headless). The
    /// waiting routine resumes inside the frame loop, on the main thread, whatever context
    /// the caller had.
    public static async Task<bool> Delay(float delay, CancellationToken cancellationToken = default)
    {
        var tcs = new TaskCompletionSource<bool>();
        Services.MainThread.Post(delay, () => tcs.TrySetResult(!Application.quitRequested));
        using (cancellationToken.Register(() => tcs.TrySetCanceled()))
            return await tcs.Task.ConfigureAwait(false) && !Application.quitRequested;
    }
}

/// Holds boot until the device is online (when the settings ask for it) and freezes play behind
/// a no-internet panel when the connection drops, until a retry finds the network.
public sealed class InternetChecker : Behaviour
{
    public Text? _reachabilityText;
    public GameObject? _noInternetPanel;
    public static bool _onRetry = true;

    public static bool NetworkAvailable => Reachability.NetworkAvailable;
    public static bool InternetAvailable => NetworkAvailable && _onRetry;

    public void Init(CallBack callBack) => StartCoroutine(InitRoutine(callBack));

    IEnumerator InitRoutine(CallBack callBack)
    {
        _onRetry = NetworkAvailable;
        gameObject.name = "SDK~Internet Checker";
        _noInternetPanel?.SetActive(!InternetAvailable);
        while (!InternetAvailable)
        {
            yield return new WaitForSecondsRealtime(0.5f);
            if (Application.quitRequested) break;
        }
        callBack();
        StartCoroutine(StartChecking());
    }

    IEnumerator StartChecking()
    {
        while (!Application.quitRequested)
        {
            yield return new WaitForSecondsRealtime(2f);
            if (_onRetry && !InternetAvailable)
            {
                Time.timeScale = 0f;
                _onRetry = false;
                if (_reachabilityText != null) _reachabilityText.text = "Not Reachable";
                _noInternetPanel?.SetActive(true);
            }
        }
    }

    public void OnRetry()
    {
        _onRetry = NetworkAvailable;
        Debug.Log(string.Format("Internet Available {0}", InternetAvailable ? "True" : "False"));
        if (!InternetAvailable) return;
        Time.timeScale = 1f;
        if (_reachabilityText != null) _reachabilityText.text = "Connected";
        _noInternetPanel?.SetActive(false);
    }
}

/// The player's total play time over all launches, kept in "SDK~GameTime".
public sealed class GameTime : Modules.SdkModule
{
    public string _timeDisplay = "0h 0m 0s";
    public TimeSpan _gameTime;
    public double _lastRecord;

    static double Clock => Math.Round(Time.timeAsDouble, MidpointRounding.ToEven);

    public void Init()
    {
        var stored = SDKPrefsHandler.SDKGameTime;
        if (string.IsNullOrEmpty(stored) || !TimeSpan.TryParse(stored, System.Globalization.CultureInfo.InvariantCulture, out var span))
        {
            _lastRecord = 0;
            _gameTime = TimeSpan.FromSeconds(Clock);
        }
        else
        {
            _gameTime = span + TimeSpan.FromSeconds(Clock - _lastRecord);
            _lastRecord = Clock;
        }
        Refresh();
    }

    protected override void OnApplicationFocus(bool focused)
    {
        if (!focused) Accumulate();
    }

    // The window closing, a quit and a stop signal all end here: the session's time is kept.
    protected override void OnApplicationQuit() => Accumulate();

    void Accumulate()
    {
        double now = Clock;
        _gameTime += TimeSpan.FromSeconds(now - _lastRecord);
        _lastRecord = now;
        Refresh();
    }

    void Refresh()
    {
        _timeDisplay = Display(_gameTime);
        SDKPrefsHandler.SDKGameTime = _gameTime.ToString("c", System.Globalization.CultureInfo.InvariantCulture);
    }

    public static string Display(TimeSpan t) => string.Format("{0}h {1}m {2}s", (int)t.TotalHours, t.Minutes, t.Seconds);

    public double GetPlayTimeSeconds
    {
        get
        {
            if (Application.quitRequested) return 0;
            Accumulate();
            return _gameTime.TotalSeconds;
        }
    }

    public string GetPlayTime => _gameTime.ToString("c", System.Globalization.CultureInfo.InvariantCulture);
    public void PrintSeconds() => Debug.Log(GetPlayTimeSeconds.ToString(System.Globalization.CultureInfo.InvariantCulture));
}
