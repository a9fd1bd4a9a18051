/*
 * Builds the SDK's overlay screens in code from the W widget helpers and connects each to the
 * component that runs it. The no-internet panel and the privacy dialog hang under the manager's
 * transform, while the debug console is a root object kept across scene loads. Their sorting
 * orders place the privacy dialog (1150) below the no-internet panel (1200) and the console (2000)
 * above both. DebugConsole then refreshes the frame rate and toggles the log it was given.
 */
using PatrolShift.shell.screens;
using VelmoraSDK.Modules.Dialogs;
using VelmoraSDK.Utilites;

namespace VelmoraSDK;

/// The SDK's prefabricated screens: the no-internet panel, the privacy dialog, the debug console.
static class SdkTemplates
{
    /// <summary>
    /// Anchors are fractions of the parent with y growing downwards: Top is y 0 and Bottom y 1.
    /// Offsets from Top are therefore positive, and those from Bottom negative, to stay inside the
    /// box.
    /// </summary>
    static readonly Vector2 Center = new(0.5f, 0.5f), Top = new(0.5f, 0), Bottom = new(0.5f, 1);

    static Transform Canvas(Transform parent, string name, int order)
    {
        var go = new GameObject(name);
        go.transform.SetParent(parent, false);
        go.AddComponent<Canvas>().sortingOrder = order;
        return go.transform;
    }

    public static InternetChecker InternetChecker(Transform manager)
    {
        var root = new GameObject("SDK~Internet Checker");
        root.transform.SetParent(manager, false);
        // The checker sits on the root, not on the panel, so it stays active while the panel is
        // hidden.
        var checker = root.AddComponent<InternetChecker>();
        var c = Canvas(root.transform, "Canvas", 1200);
        var panel = W.Dimmer(c, "NoInternetPanel", 0.8f);
        var box = W.Node(panel.transform, "Box", Center, Vector2.Zero, new Vector2(860, 760));
        W.Box(box, Color.white, ImageShape.Rounded, 60, shadow: true);
        W.IconImage(box.transform, "Icon", Icon.Info, W.Red, Top, new Vector2(0, 170), 180);
        W.Label(box.transform, "Title", "No Internet", 80, W.Ink, Top, new Vector2(0, 330), new Vector2(800, 110));
        var msg = W.Label(box.transform, "Message", "Please check your connection and try again.", 44, new Color(0.4f, 0.45f, 0.55f), Top, new Vector2(0, 410), new Vector2(760, 100));
        msg.wrap = true;
        checker._reachabilityText = W.Label(box.transform, "Reachability", "", 40, W.Red, Top, new Vector2(0, 510), new Vector2(760, 60));
        W.Pill(box.transform, "RetryButton", "Retry", W.Blue, Bottom, new Vector2(0, -50), new Vector2(440, 130), checker.OnRetry, Icon.Restart);
        panel.SetActive(false);
        checker._noInternetPanel = panel;
        return checker;
    }

    public static PrivacyPolicy PrivacyPolicy(Transform manager)
    {
        // Created inactive so that adding PrivacyPolicy does not run its Awake yet. Awake wires
        // the buttons and fills the text from fields assigned further down; on an active root it
        // would find them null and leave the buttons dead. The dialog stays hidden until
        // OpenDialog.
        var root = new GameObject("PrivacyPolicy", inactive: true);
        root.transform.SetParent(manager, false);
        root.AddComponent<Canvas>().sortingOrder = 1150;
        var dim = W.Dimmer(root.transform, "Dim");
        var box = W.Node(dim.transform, "Box", Center, Vector2.Zero, new Vector2(900, 900));
        W.Box(box, Color.white, ImageShape.Rounded, 60, shadow: true);
        W.Label(box.transform, "Title", "Privacy", 80, W.Ink, Top, new Vector2(0, 110), new Vector2(800, 110));
        var p = root.AddComponent<PrivacyPolicy>();
        p._contentText = W.Label(box.transform, "Content", "", 46, W.Ink, Top, new Vector2(0, 230), new Vector2(800, 160));
        // The empty action is a filler for these three buttons: PrivacyPolicy.Awake adds the
        // listeners that do the work.
        p._termsOfServicesButton = W.Pill(box.transform, "Terms", "Terms of Service", new Color(0.93f, 0.95f, 1f), Top, new Vector2(0, 420), new Vector2(600, 110), () => { });
        p._privacyPolicyButton = W.Pill(box.transform, "PrivacyLink", "Privacy Policy", new Color(0.93f, 0.95f, 1f), Top, new Vector2(0, 560), new Vector2(600, 110), () => { });
        p._closeButton = W.Pill(box.transform, "Close", "Close", W.Green, Bottom, new Vector2(0, -90), new Vector2(380, 110), () => { });
        return p;
    }

    public static void DebugConsole()
    {
        var root = new GameObject("FPS Label");
        EngineObject.DontDestroyOnLoad(root);
        root.AddComponent<Canvas>().sortingOrder = 2000;
        var console = root.AddComponent<DebugConsole>();
        console.label = W.Label(root.transform, "Fps", "", 30, new Color(1, 1, 1, 0.85f), new Vector2(0, 0), new Vector2(110, 420), new Vector2(200, 44), TextAnchor.MiddleLeft);
        var log = W.Stretch(root.transform, "Log", 20, 480, 20, 300);
        W.Box(log, new Color(0, 0, 0, 0.7f), ImageShape.Rounded, 20, catchPointer: false);
        console.logText = W.Label(log.transform, "Lines", "", 26, Color.white, new Vector2(0, 0), new Vector2(20, 20), new Vector2(1000, 1100), TextAnchor.UpperLeft);
        console.logText.rectTransform.pivot = Vector2.Zero;
        console.logPanel = log;
        // Only the log child is switched off; the console component is on the root and keeps
        // listening for F1.
        log.SetActive(false);
    }
}

/// The development aid: a frame-rate label, and the recent log on F1.
public sealed class DebugConsole : Behaviour
{
    public Text? label, logText;
    public GameObject? logPanel;
    /// <summary>
    /// Seconds and frames since the label last changed; the two are reset together, or the next
    /// average would be wrong.
    /// </summary>
    float acc; int frames;

    protected override void Update()
    {
        acc += Time.unscaledDeltaTime; frames++;
        // Averages over at least half a second: 30 frames in 0.5 s show as "60 fps". Unscaled time
        // keeps the figure right when game time is slowed or stopped.
        if (acc >= 0.5f && label != null) { label.text = $"{frames / acc:0} fps"; acc = 0; frames = 0; }
        if (Input.GetKeyDown(KeyCode.F1) && logPanel != null)
        {
            logPanel.SetActive(!logPanel.activeSelf);
            if (logPanel.activeSelf && logText != null)
            {
                // The lines are copied at the moment the panel opens, so the text does not follow
                // new messages until it is closed and opened again.
                var lines = Debug.recent.ToArray();
                // Keeps the last 30 lines: with 45 the slice starts at 15, and with 12 Math.Max
                // holds the start at 0 instead of -18, which would throw.
                logText.text = string.Join("\n", lines[Math.Max(0, lines.Length - 30)..]);
            }
        }
    }
}
