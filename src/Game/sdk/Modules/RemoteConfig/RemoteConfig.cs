/*
 * Fetches remote values and hands them out as bool, string or float. Init starts the fetch,
 * FetchComplete activates the store on success, and GetValue waits for that to end, so callers may
 * ask early. If the fetch fails, they get the default they passed in.
 */
using Services.Analytics;
using VelmoraSDK.Utilites;

namespace VelmoraSDK.Modules.RemoteConfig;

/// Remote configuration values from the analytics service's store.
public sealed class RemoteConfig : SdkModule
{
    public bool RemoteConfigReady { get; private set; }
    /// <summary>
    /// Says that the attempt has ended, well or badly; RemoteConfigReady says that there are values
    /// to read.
    /// </summary>
    public bool _fetchComplete;
    RemoteConfigStore? _remoteConfig;
    readonly RemoteConfigStore store = new();

    public void Init()
    {
        Debug.Log("Initializing Firebase Remote Config");
        store.FetchAsync(TimeSpan.Zero, FetchComplete);
    }

    void FetchComplete(bool completed)
    {
        if (!this) return;
        if (completed && store.lastFetchStatus == "Success")
        {
            store.ActivateAsync(() =>
            {
                // The order matters: GetValue stops waiting on _fetchComplete, then tests
                // RemoteConfigReady, then uses _remoteConfig without a null check, so they are set
                // in reverse.
                _remoteConfig = store;
                RemoteConfigReady = true;
                _fetchComplete = true;
                Debug.Log(string.Format("Remote Config data loaded and ready for use. Last fetch time {0}.", store.fetchTime));
            });
        }
        else if (completed)
        {
            Debug.LogWarning(string.Format("{0} was unsuccessful\n{1}: {2}", "FetchComplete", "LastFetchStatus", store.lastFetchStatus));
            _fetchComplete = true;
        }
        else
        {
            Debug.LogWarning("Fetch hasn't finished.");
            _fetchComplete = true;
        }
    }

    public async Task<T> GetValue<T>(string key, T defaultValue)
    {
        // Looks again every 0.1 s; a delay that reports false ends the wait with T's own default,
        // not defaultValue.
        while (!_fetchComplete)
            if (!await Tasks.Delay(0.1f).ConfigureAwait(false)) return default!;
        if (!RemoteConfigReady)
        {
            Debug.LogWarning("Remote Config not ready yet!");
            return defaultValue;
        }
        var v = _remoteConfig!.GetValue(key);
        if (typeof(T) == typeof(bool)) return (T)(object)v.BooleanValue;
        if (typeof(T) == typeof(string)) return (T)(object)v.StringValue;
        // Read as a number, not a whole number: 2.5 stays 2.5.
        if (typeof(T) == typeof(float)) return (T)(object)(float)v.DoubleValue;
        // An unsupported T such as int throws only once values are ready; before that it gets
        // defaultValue.
        throw new ArgumentException("T must be bool, float, or string");
    }
}
