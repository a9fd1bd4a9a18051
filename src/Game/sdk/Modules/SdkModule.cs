namespace VelmoraSDK.Modules;

/// Base of the SDK's service modules, each on its own "SDK~" child object of the manager.
public abstract class SdkModule : Behaviour
{
    protected static Services.Ads.IAdMediation Max => VelmoraSdkManagerBase.mediation;
}
