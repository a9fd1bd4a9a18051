/*
 * Shows boot progress on screen. Start runs the base boot and then paints the version label;
 * Update advances the inherited progress and repaints the bar and text until SceneActivation turns
 * true.
 */
namespace VelmoraSDK;

/// The boot scene's manager: drives the loading bar, its percentage text and the version label.
public sealed class VelmoraSdkManager : VelmoraSdkManagerBase
{
    public Text? _versionText;
    public Image? _loadingBarFill;
    public Text? _loadingText;
    public event Action? _loadCallback;

    public static new VelmoraSdkManager? Instance => VelmoraSdkManagerBase.Instance as VelmoraSdkManager;

    protected override void Start()
    {
        base.Start();
        if (_versionText != null) _versionText.text = Version;
        Refresh();
    }

    protected override void Update()
    {
        if (SceneActivation) return;
        BaseUpdate();
        Refresh();
    }

    void Refresh()
    {
        if (_loadingBarFill != null) _loadingBarFill.fillAmount = LoadProgress;
        if (_loadingText != null) _loadingText.text = LoadingText(LoadProgress);
    }

    /// <summary>
    /// Rounds to a whole percent with ties going to the even number: 0.456 gives 46, while 0.125
    /// gives 12.5 and so 12.
    /// </summary>
    public static string LoadingText(float progress) => string.Format("Loading   {0}%", (int)Math.Round(progress * 100f, MidpointRounding.ToEven));

    protected override void LoadCallback() => _loadCallback?.Invoke();
}
