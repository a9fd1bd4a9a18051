using VelmoraSDK.Modules.Settings;

namespace VelmoraSDK.Utilites;

/// The SDK's log channel: prefixed lines, written only while the settings' log switch is on.
public static class SDKLogs
{
    public const string Prefix = "<b><color=#22a7f0>SDK Log : </color></b>";

    public static void ShowMessage(string message) { if (SDKSettings.Instance.InternalLogs) Engine.Debug.Log(Prefix + message); }
    public static void ShowWarning(string message) { if (SDKSettings.Instance.InternalLogs) Engine.Debug.LogWarning(Prefix + message); }
    public static void ShowError(string message) { if (SDKSettings.Instance.InternalLogs) Engine.Debug.LogError(Prefix + message); }
}
