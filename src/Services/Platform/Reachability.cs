using System.Net.NetworkInformation;

namespace Services.Platform;

/// The machine's network reachability, which tests (and the services file) can force offline.
public static class Reachability
{
    /// When set, overrides what the machine reports.
    public static bool? forced;

    public static bool NetworkAvailable
    {
        get
        {
            if (forced is bool f) return f;
            if (ServiceSettings.current.offline) return false;
            try { return NetworkInterface.GetIsNetworkAvailable(); }
            catch (NetworkInformationException) { return true; }
        }
    }
}

/// The system browser: opens an address with the desktop's opener, never through a shell.
public static class Browser
{
    public static bool Open(string url) => Application.OpenURL(url);
}
