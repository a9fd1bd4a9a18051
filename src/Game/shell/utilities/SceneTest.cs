/*
 * Puts a hand-operated panel over the SDK facade. `SdkTestScene.Build` hides the shell's menus,
 * makes a camera and a canvas, adds a `SceneTest` to that canvas and wires a button to each of its
 * public methods. A press goes through `SceneTest` to `VelmoraSdkManager.Instance`; the
 * interstitial and rewarded calls also hand over callbacks, which log and write the outcome to the
 * status line.
 */
using PatrolShift.shell.screens;
using VelmoraSDK.Utilites;

namespace PatrolShift.shell;

/// The SDK test panel: one control per facade operation, for checking every ad format and
/// dialog by hand.
public sealed class SceneTest : Behaviour
{
    public Text? statusText;

    /// <summary>
    /// With no manager instance, `?.` turns this and the other forwarding methods into no-ops, and
    /// the status line keeps its last text.
    /// </summary>
    public void ShowBannerAd() => VelmoraSdkManager.Instance?.ShowBannerAd();
    public void HideBannerAd() => VelmoraSdkManager.Instance?.HideBannerAd();
    public void ShowMRecAd() => VelmoraSdkManager.Instance?.ShowMRec();
    public void HideMRecAd() => VelmoraSdkManager.Instance?.HideMRec();
    public void ShowInterstitial() => VelmoraSdkManager.Instance?.ShowInterstitialAd(InterstitialPlacementName.LevelComplete, InterstitialSuccess, null);
    public void ShowRewarded() => VelmoraSdkManager.Instance?.ShowRewardedVideoAd(RewardedPlacementName.DoubleCoin, OnRewardedSuccess, NoRewardedVideoAvailable);
    public void ShowRateUs() => VelmoraSdkManager.Instance?.ShowRateUs();
    public void ShowPrivacyPolicy() => VelmoraSdkManager.Instance?.ShowPrivacyPolicy();
    public void ShowMaxDebugger() => VelmoraSdkManager.Instance?.ShowMaxDebugger();
    public void GameStartAnalytics() => VelmoraSdkManager.Instance?.GameStartAnalytics(1, "");

    void InterstitialSuccess() { SDKLogs.ShowMessage("CallBack received after Interstitial Ad"); Status("Interstitial closed"); }
    void OnRewardedSuccess() { SDKLogs.ShowMessage("callBack received after Rewarded Earned"); Status("Reward earned"); }
    void NoRewardedVideoAvailable() { SDKLogs.ShowMessage("CallBack received no ad available"); Status("No rewarded video available"); }

    void Status(string s) { if (statusText != null) statusText.text = s; }
}

/// The SDK test scene: the panel over a plain backdrop, with a way back to the missions.
public static class SdkTestScene
{
    public const int Index = 26;

    public static void Build()
    {
        // The panel has the screen to itself; the shell's menus come back with the missions.
        var ui = UiManager.instance;
        // `ui` may be null, as may each field; either way the entry is null and the loop skips it,
        // so the panel builds without the shell's UI.
        foreach (var screen in new[] { ui?.ui_MainMenu, ui?.ui_Gameplay, ui?.skipButton, ui?.ui_UpperPanel })
            screen?.SetActive(false);
        var cam = new GameObject("Main Camera") { tag = "MainCamera" }.AddComponent<Camera>();
        cam.clearFlags = CameraClearFlags.SolidColor;
        cam.backgroundColor = Color.Hex("#24324f");
        var canvas = new GameObject("SdkTestCanvas");
        // The layers `AdScreens` creates use orders from 900 up, so what it draws covers this
        // panel.
        canvas.AddComponent<Canvas>().sortingOrder = 20;
        var test = canvas.AddComponent<SceneTest>();
        // An anchor y of 0 is the top edge and positive offsets go down; the back button uses y 1,
        // the bottom edge, so its offset is negative.
        var top = new Vector2(0.5f, 0);
        W.Label(canvas.transform, "Title", "SDK TEST PANEL", 84, Color.white, top, new Vector2(0, 340), new Vector2(1000, 120));
        test.statusText = W.Label(canvas.transform, "Status", "Tap a control to try it", 44, new Color(1, 1, 1, 0.8f), top, new Vector2(0, 440), new Vector2(1000, 70));
        (string label, Action act, Color c)[] rows =
        {
            ("Show banner", test.ShowBannerAd, W.Blue), ("Hide banner", test.HideBannerAd, W.Sky),
            ("Show MREC", test.ShowMRecAd, W.Blue), ("Hide MREC", test.HideMRecAd, W.Sky),
            ("Interstitial", test.ShowInterstitial, W.Orange), ("Rewarded video", test.ShowRewarded, W.Purple),
            ("Rate us", test.ShowRateUs, W.Gold), ("Privacy", test.ShowPrivacyPolicy, W.Green),
            ("Mediation debugger", test.ShowMaxDebugger, new Color(0.5f, 0.55f, 0.65f)), ("Level start event", test.GameStartAnalytics, W.Green),
        };
        for (int i = 0; i < rows.Length; i++)
        {
            var (label, act, c) = rows[i];
            // Even entries go left and odd ones right, and integer division gives the row: i = 5
            // lands at x 240, y 560 + 2 * 150 = 860.
            float x = i % 2 == 0 ? -240 : 240, y = 560 + (i / 2) * 150;
            var b = W.Pill(canvas.transform, label.Replace(" ", ""), label, c, top, new Vector2(x, y), new Vector2(450, 120), act);
            // `Find` relies on the pill's text child being called "Label"; renaming that child
            // would make this line throw.
            b.transform.Find("Label")!.GetComponent<Text>()!.fontSize = 40;
        }
        W.Pill(canvas.transform, "Back", "Back to missions", Color.white, new Vector2(0.5f, 1), new Vector2(0, -330), new Vector2(560, 130),
            () => SceneManager.LoadSceneAsync(1), Icon.ArrowLeft);
    }
}
