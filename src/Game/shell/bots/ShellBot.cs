namespace PatrolShift.shell.bots;

/// Plays the shell like a person: taps play on the main menu, lets the level's own bot play,
/// collects the reward (now and then through the multiplier ad) and restarts failed levels.
public sealed class ShellBot : Behaviour
{
    float cooldown;
    int collects;
    Services.Ads.AdCountdown? countdown;

    protected override void Update()
    {
        cooldown -= Time.unscaledDeltaTime;
        if (cooldown > 0 || Input.driver.pending > 0 || Input.driver.isHeld) return;
        if (Step()) cooldown = 0.4f;
    }

    /// Lives for the whole run (ads and dialogs show from boot on).
    public static void Install()
    {
        var go = new GameObject("ShellBot");
        DontDestroyOnLoad(go);
        go.AddComponent<ShellBot>();
    }

    bool Step()
    {
        // Ads and store dialogs first: close them as a player would.
        if (Services.Ads.AdScreens.fullScreenShowing)
        {
            var close = Services.Ads.AdScreens.closeButton;
            if (close == null || !close.gameObject.activeInHierarchy) return false;
            // One full-screen ad at a time: the countdown found once serves until it goes.
            if (countdown == null || !countdown || !countdown.gameObject.activeInHierarchy)
                countdown = FindObjectOfType<Services.Ads.AdCountdown>();
            if (countdown == null || countdown.remaining <= 0)
            {
                Input.driver.Tap(close.ScreenCenter());
                return true;
            }
            return false;
        }
        var notNow = Services.Platform.ReviewManager.notNowButton;
        if (notNow != null && notNow && notNow.gameObject.activeInHierarchy)
        {
            Input.driver.Tap(notNow.ScreenCenter());
            return true;
        }
        var ui = UiManager.instance;
        if (ui == null) return false;
        int scene = SceneManager.GetActiveScene().buildIndex;
        if (scene == scenes.BuildIndex.Meta)
        {
            var back = FindObjectOfType<scenes.MetaBackMarker>();
            return back != null && Tap(back.gameObject);
        }
        if (Active(ui.ui_RankUp)) return Tap(ui.ui_RankUp!.transform.Find("Continue")?.gameObject);
        if (Active(ui.loadingCanvas) || ui.payingOut) return false;
        if (Active(ui.rateUsPanel)) return Tap(ui.rateUsPanel!.transform.Find("Box/Later")?.gameObject);
        if (Active(ui.ui_LevelComplete))
        {
            var complete = ui.ui_LevelComplete!.transform.Find("CompleteDialogue")?.gameObject;
            var fail = ui.ui_LevelComplete.transform.Find("FailDialogue")?.gameObject;
            if (Active(complete) && ui.rejectButton != null && ui.rejectButton.interactable)
            {
                collects++;
                bool multiply = collects % 3 == 0 && VelmoraSdkManager.Instance?.IsRewardedVideoAvailable() == true;
                return Tap(multiply ? ui.buttonMultiplier?.gameObject : ui.rejectButton.gameObject);
            }
            if (Active(fail)) return Tap(fail!.transform.Find("RestartButton")?.gameObject);
            return false;
        }
        bool levelOpen = scene >= 2 && scene != scenes.BuildIndex.Meta;
        if (levelOpen && !Active(ui.ui_MainMenu) && WantsSkip(ui)) return true;
        if (Active(ui.ui_MainMenu) && Active(ui.tapToPlay) && (levelOpen || scene == 1))
        {
            // The first level of a run is already Running under the menu; later ones wait for play.
            if (scene == 1 && LevelManager.instance == null) return false;
            return TapAt(new Vector2(Screen.width * 0.5f, Screen.height * 0.62f));
        }
        return false;
    }

    int skippedMission = -1;

    // Every fourth mission is skipped through the skip video, once, just after play starts;
    // when no video can be had the level simply goes on.
    bool WantsSkip(UiManager ui)
    {
        var gm = GameManager.instance;
        if (gm == null || gm.gameState != GameManager.GameStates.Running) return false;
        int mission = Prefs.GetInt("main_levelno", 0) + 1;
        if (mission % 4 != 0 || skippedMission == mission || !Active(ui.skipButton)) return false;
        skippedMission = mission;
        return Tap(ui.skipButton);
    }

    static bool Active(GameObject? go) => go != null && go && go.activeInHierarchy;

    static bool Tap(GameObject? go)
    {
        var rt = go?.GetComponent<RectTransform>();
        if (rt == null || !go!.activeInHierarchy) return false;
        Input.driver.Tap(rt.ScreenCenter());
        return true;
    }

    static bool TapAt(Vector2 p)
    {
        Input.driver.Tap(p);
        return true;
    }
}
