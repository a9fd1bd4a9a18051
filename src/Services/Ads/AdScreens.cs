/*
 * Draws placeholder ads and network dialogs, each on a canvas layer of its own. `ShowFullScreen`
 * stops game time, builds the ad and gives its parts to an `AdCountdown`, which reveals the close
 * control and reports it back through `SetCloseButton`. Pressing that control runs
 * `CloseFullScreen`, which removes the layer and restores time, and then the caller's `closed`.
 * Banner and MREC layers are kept in `views` by format until `HideView` takes them down, while a
 * dialog is held only by its own buttons. Views use order 900, full-screen ads 1000 and dialogs
 * 1100, so they stack in that sequence.
 */
namespace Services.Ads;

/// Draws what the stand-in networks show inside the game window: full-screen placeholder ads
/// with a countdown and a close control, the banner and MREC views, and the network's dialogs.
public static class AdScreens
{
    /// The close control of the full-screen ad on screen, for bots (null when none is shown).
    public static RectTransform? closeButton { get; private set; }
    /// <summary>
    /// Set as soon as the ad is built, whereas `closeButton` stays null until the countdown reveals
    /// the control; `CloseFullScreen` clears both.
    /// </summary>
    public static RectTransform? adCard { get; private set; }
    public static bool fullScreenShowing => fullScreen != null && fullScreen;
    static GameObject? fullScreen;
    // A full-screen ad covers the game as the ad's own screen would on a phone: play stops
    // (time scale 0) while it is up and resumes at the old pace when it closes.
    static float timeScaleBefore = 1f;
    /// <summary>
    /// Holds the canvas layer rather than the box inside it, so destroying the value removes the
    /// whole view.
    /// </summary>
    static readonly Dictionary<ViewFormat, GameObject> views = new();

    /// <summary>
    /// The layer outlives scene loads, so whoever asks for one must also destroy it; a scene change
    /// won't.
    /// </summary>
    internal static Transform Layer(int order, string name)
    {
        var go = new GameObject(name);
        EngineObject.DontDestroyOnLoad(go);
        go.AddComponent<Canvas>().sortingOrder = order;
        return go.transform;
    }

    /// <summary>
    /// Pieces placed on top of a clickable box pass `raycast: false`, so that a press on them
    /// reaches the box's button underneath.
    /// </summary>
    internal static GameObject Box(Transform parent, string name, Vector2 anchor, Vector2 pos, Vector2 size, Color color, ImageShape shape = ImageShape.Rounded, float radius = 40, bool shadow = false, bool raycast = true)
    {
        var img = Ui.Image(parent, color, size, shape, name).At(anchor, pos);
        img.cornerRadius = radius; img.shadow = shadow; img.raycastTarget = raycast;
        return img.gameObject;
    }

    internal static Text Label(Transform parent, string text, float size, Color color, Vector2 anchor, Vector2 pos, Vector2 box)
        => Ui.Text(parent, text, size, color, TextAnchor.MiddleCenter, box, "Label").At(anchor, pos);

    /// <summary>
    /// Returns the button so that callers can go on to set `pressedScale` or `isDefault`.
    /// </summary>
    internal static Button Clickable(GameObject go, Action onClick)
    {
        var b = go.AddComponent<Button>();
        b.onClick.AddListener(onClick);
        return b;
    }

    static readonly Vector2 Center = new(0.5f, 0.5f);

    /// Shows a full-screen ad. The caller first makes sure none is on screen (a request while
    /// one is up fails through its format's failure notification): one never replaces another.
    public static void ShowFullScreen(AdInfo info, bool rewarded, float seconds, Action clicked, Action rewarded_, Action closed)
    {
        // This must come before the time scale is read. With an ad still up the scale is 0;
        // closing first puts back, say, 1, so 1 is saved below. Saving 0 would leave the game
        // frozen after the new ad closes.
        CloseFullScreen();
        timeScaleBefore = Time.timeScale;
        Time.timeScale = 0f;
        var layer = Layer(1000, rewarded ? "RewardedAd" : "InterstitialAd");
        fullScreen = layer.gameObject;
        var bg = new GameObject("Backdrop");
        bg.transform.SetParent(layer, false);
        bg.AddComponent<RectTransform>().Stretch();
        var bgImg = bg.AddComponent<Image>();
        bgImg.color = Color.Hex("#14213d");
        bgImg.gradientBottom = Color.Hex("#1f4068");
        var adv = Advertisers.Find(info.Advertiser);
        var card = Box(layer, "AdCard", Center, new Vector2(0, -60), new Vector2(900, 1200), adv.color, shadow: true);
        adCard = card.GetComponent<RectTransform>();
        // Pressing the card only reports the click; the ad stays up and its countdown goes on.
        Clickable(card, clicked).pressedScale = 0.98f;
        var icon = Box(card.transform, "Icon", new Vector2(0.5f, 0), new Vector2(0, 260), new Vector2(300, 300), Color.white, ImageShape.Rounded, 70, shadow: true, raycast: false);
        var i = icon.GetComponent<Image>()!; i.shape = ImageShape.Icon; i.icon = Icon.Gift; i.color = Color.white;
        Label(card.transform, info.Advertiser, 96, Color.white, new Vector2(0.5f, 0), new Vector2(0, 540), new Vector2(860, 130));
        Label(card.transform, adv.line, 50, Color.white, new Vector2(0.5f, 0), new Vector2(0, 650), new Vector2(860, 90));
        var install = Box(card.transform, "Install", new Vector2(0.5f, 1), new Vector2(0, -160), new Vector2(560, 150), Color.white, ImageShape.Rounded, 75, shadow: true, raycast: false);
        Label(install.transform, "INSTALL", 64, adv.color, Center, Vector2.Zero, new Vector2(560, 150));
        Label(layer, rewarded ? "Rewarded video" : "Advertisement", 40, new Color(1, 1, 1, 0.7f), new Vector2(0.5f, 0), new Vector2(0, 110), new Vector2(900, 60));
        var timer = Box(layer, "Countdown", new Vector2(1, 0), new Vector2(-110, 110), new Vector2(120, 120), new Color(0, 0, 0, 0.45f), ImageShape.Circle, 60, raycast: false);
        var timerText = Label(timer.transform, ((int)MathF.Ceiling(seconds)).ToString(), 56, Color.white, Center, Vector2.Zero, new Vector2(120, 120));
        // A rewarded video's early close sits at the other corner from its countdown.
        var close = Box(layer, "Close", rewarded ? new Vector2(0, 0) : new Vector2(1, 0), new Vector2(rewarded ? 110 : -110, 110), new Vector2(120, 120), Color.white, ImageShape.Circle, 60, shadow: true);
        var ci = Box(close.transform, "X", Center, Vector2.Zero, new Vector2(64, 64), Color.Hex("#14213d"), raycast: false).GetComponent<Image>()!;
        ci.shape = ImageShape.Icon; ci.icon = Icon.Cross;
        // Starts hidden: `AdCountdown` reads the inactive state as "not offered yet" and activates
        // it when `closeAfter` is reached.
        close.SetActive(false);
        var runner = layer.gameObject.AddComponent<AdCountdown>();
        // The countdown's `Update` uses these references without null checks, so they have to be
        // set before its first run.
        runner.seconds = seconds; runner.timer = timer; runner.timerText = timerText; runner.close = close;
        // An interstitial gets null here, so `rewarded_` is called for rewarded ads alone, and
        // only when the full countdown has run.
        runner.onFinished = rewarded ? rewarded_ : null;
        // A rewarded video can be closed early (the game still decides what that pays).
        runner.closeAfter = rewarded ? MathF.Min(1f, seconds) : seconds;
        // Captured by this ad's close handler, so a second press can't call `closed` twice.
        bool done = false;
        // Enter or Space closes the ad once its close control shows.
        Clickable(close, () =>
        {
            if (done) return;
            done = true;
            // The layer is gone and time is restored before `closed` runs, so that callback may
            // itself show another ad.
            CloseFullScreen();
            closed();
        }).isDefault = true;
    }

    public static void CloseFullScreen()
    {
        if (fullScreen != null && fullScreen)
        {
            // Immediate, so the old layer is already gone when `ShowFullScreen` goes on to build
            // the next one.
            EngineObject.DestroyImmediate(fullScreen);
            // Inside the check on purpose: a call with no ad up must not overwrite the game's
            // current time scale with an old saved one.
            Time.timeScale = timeScaleBefore;
        }
        fullScreen = null;
        closeButton = null;
        adCard = null;
    }

    /// <summary>
    /// Called by `AdCountdown` at the moment the control becomes visible, so a non-null
    /// `closeButton` means it can be pressed.
    /// </summary>
    internal static void SetCloseButton(RectTransform? rt) => closeButton = rt;

    public static void ShowView(ViewFormat view, AdInfo info, Action clicked)
    {
        // Showing a format that is already up replaces it; otherwise the old layer would lose its
        // entry in `views` and stay on screen.
        HideView(view);
        var layer = Layer(900, view.format == "MREC" ? "MrecAd" : "BannerAd");
        bool mrec = view.format == "MREC";
        var (anchor, offset) = Anchor(view.position, mrec);
        var size = mrec ? new Vector2(520, 434) : new Vector2(1080, 150);
        // Only a banner uses this colour; an MREC's box is white whatever `background` says.
        var bg = view.background ?? Color.black;
        var box = Box(layer, "View", anchor, offset, size, mrec ? Color.white : bg, mrec ? ImageShape.Rounded : ImageShape.Rect, 24, shadow: mrec);
        Clickable(box, clicked).pressedScale = 1f;
        var adv = Advertisers.Find(info.Advertiser);
        var tag = Box(box.transform, "AdTag", new Vector2(0, 0), new Vector2(40, 24), new Vector2(64, 36), Color.Hex("#f2c94c"), ImageShape.Rounded, 8, raycast: false);
        Label(tag.transform, "AD", 26, Color.black, Center, Vector2.Zero, new Vector2(64, 36));
        if (mrec)
        {
            var art = Box(box.transform, "Art", new Vector2(0.5f, 0), new Vector2(0, 80), new Vector2(460, 230), adv.color, ImageShape.Rounded, 20, raycast: false);
            Label(art.transform, info.Advertiser, 58, Color.white, Center, Vector2.Zero, new Vector2(440, 110));
            Label(box.transform, adv.line, 30, Color.Hex("#333333"), new Vector2(0.5f, 1), new Vector2(0, -60), new Vector2(480, 70));
        }
        else
        {
            // Picks text that contrasts with the strip by summing the channels: white gives 3 and
            // black text, black gives 0 and white text. A sum of exactly 1.5 also gets white.
            Label(box.transform, $"{info.Advertiser} — {adv.line}", 44, bg.r + bg.g + bg.b > 1.5f ? Color.black : Color.white, Center, new Vector2(20, 0), new Vector2(940, 120));
        }
        views[view] = layer.gameObject;
    }

    /// <summary>
    /// Offsets point inwards from the anchored edge, so they are negative at the right and bottom.
    /// An MREC at "BottomRight" gets anchor (1, 1) and offset (-30, -170); a banner there gets zero
    /// and sits flush.
    /// </summary>
    static (Vector2 anchor, Vector2 offset) Anchor(string position, bool mrec)
    {
        float m = mrec ? 30 : 0;
        // An MREC at the bottom sits above the banner strip.
        float bottom = mrec ? 150 + 20 : 0;
        // A position string that matches no case, "BottomCenter" included, falls through to the
        // bottom centre.
        return position switch
        {
            "TopLeft" => (new Vector2(0, 0), new Vector2(m, m)),
            "TopCenter" => (new Vector2(0.5f, 0), new Vector2(0, m)),
            "TopRight" => (new Vector2(1, 0), new Vector2(-m, m)),
            "Centered" => (new Vector2(0.5f, 0.5f), Vector2.Zero),
            "CenterLeft" => (new Vector2(0, 0.5f), new Vector2(m, 0)),
            "CenterRight" => (new Vector2(1, 0.5f), new Vector2(-m, 0)),
            "BottomLeft" => (new Vector2(0, 1), new Vector2(m, -bottom)),
            "BottomRight" => (new Vector2(1, 1), new Vector2(-m, -bottom)),
            _ => (new Vector2(0.5f, 1), new Vector2(0, -bottom)),
        };
    }

    public static void HideView(ViewFormat view)
    {
        // `Remove` drops the entry and yields its layer in one step. A view that isn't shown is a
        // no-op, and a layer already destroyed just loses its entry.
        if (views.Remove(view, out var go) && go) EngineObject.DestroyImmediate(go);
    }

    /// <summary>
    /// Null covers both a view that isn't shown and one whose layer has been destroyed while its
    /// entry remains.
    /// </summary>
    public static GameObject? ViewObject(ViewFormat view) => views.TryGetValue(view, out var go) && go ? go : null;

    public static void ShowDebugger(IAdMediation m)
    {
        var layer = Layer(1100, "MediationDebugger");
        var box = Box(layer, "Panel", Center, Vector2.Zero, new Vector2(900, 900), Color.white, shadow: true);
        Label(box.transform, "Mediation Debugger", 60, Color.black, new Vector2(0.5f, 0), new Vector2(0, 90), new Vector2(860, 90));
        // The values are read once, when the panel opens; later changes to `m` don't show until it
        // is opened again.
        Label(box.transform, $"initialised: {m.isInitialized}\nconsent: {m.hasUserConsent}\nage restricted: {m.isAgeRestrictedUser}\nverbose: {m.verboseLogging}", 40, Color.Hex("#333333"), Center, Vector2.Zero, new Vector2(800, 400));
        var close = Box(box.transform, "Close", new Vector2(0.5f, 1), new Vector2(0, -90), new Vector2(360, 110), Color.Hex("#2f80ed"), ImageShape.Rounded, 55, shadow: true);
        Label(close.transform, "Close", 48, Color.white, Center, Vector2.Zero, new Vector2(360, 110));
        Clickable(close, () => EngineObject.Destroy(layer.gameObject));
    }

    public static void ShowConsentForm(Action<string?> onCompleted)
    {
        var layer = Layer(1100, "ConsentForm");
        // Far larger than the panel and left catching presses, so it blocks what lies below. It is
        // created before the panel so that it sits behind it.
        var dim = Box(layer, "Dim", Center, Vector2.Zero, new Vector2(4000, 4000), new Color(0, 0, 0, 0.6f), ImageShape.Rect);
        var box = Box(layer, "Panel", Center, Vector2.Zero, new Vector2(920, 1000), Color.white, shadow: true);
        Label(box.transform, "Your privacy choices", 60, Color.black, new Vector2(0.5f, 0), new Vector2(0, 100), new Vector2(860, 90));
        var body = Label(box.transform, "We and our partners use data to show ads and measure how the game is played. You can change this at any time in the settings.", 40, Color.Hex("#333333"), Center, new Vector2(0, -60), new Vector2(820, 400));
        body.wrap = true;
        void Choice(string label, float y, Color c)
        {
            var b = Box(box.transform, label, new Vector2(0.5f, 1), new Vector2(0, y), new Vector2(600, 120), c, ImageShape.Rounded, 60, shadow: true);
            Label(b.transform, label, 46, Color.white, Center, Vector2.Zero, new Vector2(600, 120));
            // Both buttons end the same way: the form goes and `onCompleted` gets null. The label
            // pressed isn't passed on.
            Clickable(b, () => { EngineObject.Destroy(layer.gameObject); onCompleted(null); });
        }
        // Offsets count up from the panel's bottom edge, so this button is the upper one; 140
        // between centres less a height of 120 leaves a gap of 20.
        Choice("Accept all", -250, Color.Hex("#27ae60"));
        Choice("Manage options", -110, Color.Hex("#828282"));
    }
}

/// Counts a full-screen ad down in real time, then offers its close control.
public sealed class AdCountdown : Behaviour
{
    public float seconds;
    public GameObject timer = null!, close = null!;
    public Text timerText = null!;
    public Action? onFinished;
    /// <summary>
    /// For a 5-second rewarded ad this is 1 while the reward comes at 5; for an interstitial both
    /// are 5. Closing early destroys the layer along with this component, so `onFinished` doesn't
    /// run.
    /// </summary>
    public float closeAfter;
    float elapsed;
    bool finished;

    protected override void Update()
    {
        if (finished) return;
        // Unscaled, because the ad holds the time scale at 0 and `Time.deltaTime` would never
        // advance the count.
        elapsed += Time.unscaledDeltaTime;
        // Rounded up so that 0 isn't shown while time is left: with 5 seconds, 4.1 elapsed leaves
        // 0.9 and reads 1.
        timerText.text = ((int)MathF.Ceiling(MathF.Max(0, seconds - elapsed))).ToString();
        // The `activeSelf` test makes this happen once, not on every later frame.
        if (elapsed >= closeAfter && !close.activeSelf)
        {
            close.SetActive(true);
            AdScreens.SetCloseButton(close.GetComponent<RectTransform>());
        }
        if (elapsed < seconds) return;
        // Set before the callback, so later frames return at the top and `onFinished` runs at most
        // once.
        finished = true;
        // An interstitial's close control sits in this same spot and appears in this same frame,
        // so the timer has to make way.
        timer.SetActive(false);
        onFinished?.Invoke();
    }

    /// Seconds left on the countdown (bots wait for it before closing a rewarded video).
    public float remaining => MathF.Max(0, seconds - elapsed);
}
