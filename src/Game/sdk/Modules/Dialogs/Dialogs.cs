/*
 * Holds two player-facing modules. One requests a review flow from the store and launches it only
 * when the answer carries an info object and no error. The other fills in its dialog text and
 * wires its buttons in Awake, then opens and closes by switching its game object on and off.
 */
using Services.Platform;
using VelmoraSDK.Base;
using VelmoraSDK.Modules.Settings;
using VelmoraSDK.Utilites;

namespace VelmoraSDK.Modules.Dialogs;

/// The store's in-app review prompt.
public sealed class StoreReview : SdkModule
{
    public void RequestReview()
    {
        var manager = new ReviewManager();
        manager.RequestReviewFlow((info, error) =>
        {
            if (error == null && info != null) manager.LaunchReviewFlow(info);
            else Debug.LogError("SDK~Store review request failed: " + error);
        });
    }

    public void RateUs() => RequestReview();
}

/// The SDK's own privacy dialog: product, version and build, the terms and privacy pages.
public sealed class PrivacyPolicy : SdkModule
{
    public Button? _closeButton, _termsOfServicesButton, _privacyPolicyButton;
    public Text? _contentText;

    protected override void Awake()
    {
        // The fields must be assigned before Awake runs: a button still null here is skipped and
        // gets no listener later.
        _closeButton?.onClick.AddListener(CloseDialog);
        _termsOfServicesButton?.onClick.AddListener(OpenTermsOfServices);
        _privacyPolicyButton?.onClick.AddListener(OpenPrivacyPolicy);
        if (_contentText != null) _contentText.text = ContentText();
    }

    /// <summary>
    /// With the default settings the second line reads "Build Version: 1.0 [1]".
    /// </summary>
    public static string ContentText() => string.Format("{0}\nBuild Version: {1} [{2}]", Application.productName, SDKSettings.Instance.Version, SDKSettings.Instance.BuildNumber);

    public void OpenDialog() => gameObject.SetActive(true);
    public void CloseDialog() => gameObject.SetActive(false);
    public void OpenTermsOfServices() => Browser.Open(SDKBase.TermsOfServicesURL);
    public void OpenPrivacyPolicy() => Browser.Open(SDKBase.PrivacyPolicyURL);
}
