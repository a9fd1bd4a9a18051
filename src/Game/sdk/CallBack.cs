namespace VelmoraSDK;

/// The SDK's parameterless result callback; each is called at most once per request.
public delegate void CallBack();
