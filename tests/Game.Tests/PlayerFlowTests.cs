/*
 * Drives the whole shell, from boot or from the shell scene into a level, and checks what the
 * player sees and keeps when ads, restarts, rank-ups or practice rounds come in between. Boot
 * starts at scene 0 and closes ads on the way, while OpenShell starts at scene 1 and also begins
 * play. Tests then end the level through the game manager, tap real controls through the input
 * driver, and wait with RunUntil for the next screen or scene. Results are read from the UI and
 * from stored preferences. Service settings and preferences must be set before boot, since loading
 * ads and reading stored values start there.
 */
using PatrolShift.shell;
using Services;
using Services.Ads;
using VelmoraSDK;
using VelmoraSDK.Data;
using VelmoraSDK.Modules.Ads;

namespace Game.Tests;

/// Flows a player meets that used to lose or hide what they earned: full-screen ads over play,
/// the skip video, the ranks control, the restart control, the rank-up screen, the ×3 control
/// without a video, the sound key, practice rounds and remote numbers.
public class PlayerFlowTests : GameTest
{
    /// <summary>
    /// Rounds up to whole frames, so even a very short wait runs at least one.
    /// </summary>
    static void Seconds(float s) => Frames((int)MathF.Ceiling(s * 60));
    /// <summary>
    /// Looked up at each use, so code after a scene change gets the current instance and not one
    /// kept from before.
    /// </summary>
    UiManager ui => UiManager.instance!;
    GameManager gm => GameManager.instance!;

    /// <summary>
    /// The wait ends once a level scene is active with no full-screen ad. In any other frame the
    /// right side of the || runs CloseAd, which returns false and so never ends the wait itself.
    /// The limit is 1800 frames, or 30 seconds.
    /// </summary>
    static void Boot()
    {
        SceneManager.LoadScene(0);
        Assert.True(HeadlessHost.RunUntil(() => SceneManager.GetActiveScene().buildIndex >= 2 && !AdScreens.fullScreenShowing || CloseAd(), 60 * 30),
            "the game did not get from boot to a level");
    }

    /// <summary>
    /// Taps only when no input is pending, since it is called frame after frame and would otherwise
    /// queue a tap each time. The constant false lets it sit inside a wait condition.
    /// </summary>
    static bool CloseAd()
    {
        if (AdScreens.closeButton is { } c && c.gameObject.activeInHierarchy && Input.driver.pending == 0) Input.driver.Tap(c.ScreenCenter());
        return false;
    }

    /// <summary>
    /// Unlike CloseAd, this insists that an ad appears and fails if no close control comes within
    /// 30 seconds. The three frames let the tap take effect before the caller checks anything.
    /// </summary>
    static void TapClose()
    {
        Assert.True(HeadlessHost.RunUntil(() => AdScreens.closeButton != null, 60 * 30), "the ad's close control never showed");
        Input.driver.Tap(AdScreens.closeButton!.ScreenCenter());
        Frames(3);
    }

    void OpenShell()
    {
        SceneManager.LoadScene(1);
        Assert.True(HeadlessHost.RunUntil(() => SceneManager.GetActiveScene().buildIndex >= 2, 600));
        Play();
    }

    /// <summary>
    /// The manager and the UI each have their own start, and both are needed for a level in play
    /// with its controls showing.
    /// </summary>
    void Play()
    {
        gm.GameStart();
        ui.GameStart();
    }

    static void Tap(GameObject go)
    {
        Input.driver.Tap(go.GetComponent<RectTransform>()!.ScreenCenter());
        Frames(3);
    }

    /// <summary>
    /// Shows an interstitial while a rewarded video is open. The second request must fail without
    /// touching the first, and the video must still pay when closed.
    /// </summary>
    [Fact]
    public void A_full_screen_ad_stops_play_and_a_later_one_fails_instead_of_replacing_it()
    {
        ServiceSettings.current.adSeconds = 10;
        VelmoraSdkManagerBase.mediation = new LocalAdMediation();
        var video = new GameObject("SDK~RewardedAd").AddComponent<RewardedAd>();
        video.Init("video");
        var inter = new GameObject("SDK~InterstitialAd").AddComponent<InterstitialAd>();
        inter.Init("inter");
        Seconds(1);
        // A value other than 1 is needed here: it tells restoring the earlier time scale apart
        // from simply setting it to 1.
        Time.timeScale = 0.5f; // a mini-game's slow motion
        int paid = 0, noVideo = 0, interOk = 0, interFail = 0;
        video.ShowRewardedAd(RewardedPlacementName.SkipLevel, () => paid++, () => noVideo++);
        Seconds(0.5f);
        Assert.True(AdScreens.fullScreenShowing);
        Assert.Equal(0f, Time.timeScale);

        inter.ShowInterstitial(InterstitialPlacementName.LevelFail, () => interOk++, () => interFail++);
        Seconds(0.5f);
        Assert.Equal((0, 1), (interOk, interFail));
        // The countdown still belongs to the video, so the interstitial did not take over the
        // screen.
        Assert.Equal("RewardedAd", FindObjectOfType<AdCountdown>()!.gameObject.name);

        TapClose();
        Assert.Equal((1, 0), (paid, noVideo));
        Assert.False(VelmoraSdkManagerBase.mediation.Rewarded.showing);
        Assert.Equal(0.5f, Time.timeScale);
        // The interstitial that could not show is still loaded for the next level end.
        Assert.True(inter.IsInterstitialAvailable());
    }

    static T? FindObjectOfType<T>() where T : Behaviour => EngineObject.FindObjectOfType<T>();

    /// <summary>
    /// A loss arriving under the skip video must be ignored, and closing the video must then end
    /// the level as skipped.
    /// </summary>
    [Fact]
    public void A_paid_skip_completes_even_when_the_level_tries_to_end_under_the_video()
    {
        Boot();
        var ends = new List<string>();
        GameManager.levelEnded += e => ends.Add(e.outcome);
        Play();
        Seconds(1);
        S_Ads.instance.ShowRewardedVideo("skipLevel");
        Assert.True(HeadlessHost.RunUntil(() => AdScreens.fullScreenShowing, 120));
        // The bomb's countdown would run out here: nothing may end the level meanwhile.
        gm.LevelComplete(0, false, true);
        Assert.Equal(GameManager.GameStates.Running, gm.gameState);
        Seconds(3);
        Assert.Contains("Rewarded", FindObjectOfType<AdCountdown>()!.gameObject.name);
        TapClose();
        Assert.True(HeadlessHost.RunUntil(() => ui.ui_LevelComplete!.activeSelf, 600));
        Assert.True(ui.ui_LevelComplete!.transform.Find("CompleteDialogue")!.gameObject.activeSelf);
        Assert.Equal(1, Prefs.GetInt("main_levelno"));
        // The list is compared whole, so a second ending or a leftover loss would fail here.
        Assert.Equal(new[] { "skipped" }, ends);
    }

    /// <summary>
    /// The player leaves by the ranks control without collecting, yet the 100 cash and the step
    /// from mission 0 to 1 must already be stored once the other scene is active.
    /// </summary>
    [Fact]
    public void The_ranks_control_of_the_win_dialogue_pays_the_reward_before_leaving()
    {
        OpenShell();
        gm.LevelComplete(0, true, false);
        Seconds(1.5f);
        Tap(ui.ui_LevelComplete!.transform.Find("CompleteDialogue/RanksButton")!.gameObject);
        Assert.True(HeadlessHost.RunUntil(() => SceneManager.GetActiveScene().buildIndex == PatrolShift.scenes.BuildIndex.Meta, 600));
        Assert.Equal(100, Prefs.GetInt("currentCash"));
        Assert.Equal(1, Prefs.GetInt("main_levelno"));
    }

    [Fact]
    public void The_in_level_restart_control_comes_back_with_every_level()
    {
        OpenShell();
        Assert.True(ui.restartButton!.activeSelf);
        gm.LevelComplete(0, false, false);
        Assert.False(ui.restartButton.activeSelf);
        Seconds(1);
        Tap(ui.ui_LevelComplete!.transform.Find("FailDialogue/RestartButton")!.gameObject);
        // The lost level's scene already has an index of 2 or more, so the index alone would pass
        // at once; the main menu showing marks the reloaded level.
        Assert.True(HeadlessHost.RunUntil(() => SceneManager.GetActiveScene().buildIndex >= 2 && ui.ui_MainMenu!.activeSelf, 600));
        Seconds(1);
        Play();
        Assert.True(ui.restartButton.activeInHierarchy);
    }

    [Fact]
    public void After_a_replay_the_win_dialogue_still_names_the_ranks_on_its_bar()
    {
        OpenShell();
        gm.LevelComplete(0, false, false);
        Seconds(1);
        ui._OnRestart(false);
        Assert.True(HeadlessHost.RunUntil(() => SceneManager.GetActiveScene().buildIndex >= 2 && ui.ui_MainMenu!.activeSelf, 600));
        Seconds(1);
        Play();
        gm.LevelComplete(0, true, false);
        Seconds(1);
        var chars = CharacterManager.instance!;
        // Checked before the text is read, so that a label lost in the reload gives a clear
        // message.
        Assert.True(chars.currentPlayerName != null && chars.currentPlayerName.isActiveAndEnabled, "the label is gone");
        Assert.Equal((Ranks.Names[0], Ranks.Names[1]), (chars.currentPlayerName!.text, chars.nextPlayerName!.text));
    }

    [Fact]
    public void A_rank_up_shows_the_promotion_screen_with_the_new_rank()
    {
        // The bar starts nine tenths full, so a single win is enough to fill it and raise the
        // rank.
        Prefs.SetFloat("lastFillAmount", 0.9f);
        OpenShell();
        gm.LevelComplete(0, true, false);
        Assert.True(HeadlessHost.RunUntil(() => ui.ui_RankUp!.activeSelf, 60 * 5), "no rank-up screen");
        Assert.Equal(Ranks.Names[1], ui.rankUpText!.text);
        // Its main control closes it and leaves the reward to collect.
        Input.driver.KeyPress(KeyCode.Return);
        Frames(3);
        Assert.False(ui.ui_RankUp!.activeSelf);
        Assert.True(ui.rejectButton!.isActiveAndEnabled);
    }

    [Fact]
    public void Times_three_with_no_video_loaded_shows_the_no_video_notice()
    {
        // A fill rate of 0 means that no video ever loads. It is set before Boot so that no
        // earlier load can succeed.
        ServiceSettings.current.Format("rewarded").fillRate = 0;
        Boot();
        Play();
        gm.LevelComplete(0, true, false);
        Seconds(1.5f);
        Tap(ui.buttonMultiplier!.gameObject);
        Assert.True(ui.gb != null && ui.gb.activeInHierarchy, "no notice");
        // Tapping the multiplier without a video must not pay the reward either.
        Assert.Equal(0, Prefs.GetInt("currentCash"));
    }

    /// <summary>
    /// The stored number reads opposite to its key: 0 is sound on with volume 1, and 1 is muted
    /// with volume 0.
    /// </summary>
    [Theory]
    [InlineData(0, 1)] // sound on: M mutes
    [InlineData(1, 0)] // muted last time: M turns it back on
    public void M_switches_the_stored_sound_setting_before_the_settings_panel_was_ever_opened(int stored, int after)
    {
        Prefs.SetInt("canPlaySound", stored);
        OpenShell();
        Input.driver.KeyPress(KeyCode.M);
        Frames(3);
        Assert.Equal(after, Prefs.GetInt("canPlaySound"));
        Assert.Equal(after == 0 ? 1f : 0f, AudioListener.volume);
    }

    /// <summary>
    /// Starts both mission counters at 4 and wins scene 12 from the practice menu. The win pays its
    /// 100 cash, but neither counter moves.
    /// </summary>
    [Fact]
    public void A_practice_win_leaves_the_mission_order_where_it_was()
    {
        Prefs.SetInt("main_levelno", 4);
        Prefs.SetInt("list_levelno", 4);
        SceneManager.LoadScene(1);
        Assert.True(HeadlessHost.RunUntil(() => SceneManager.GetActiveScene().buildIndex >= 2, 600));
        EngineObject.FindObjectOfType<PatrolShift.shell.screens.PracticeMenu>(includeInactive: true)!.Play(12);
        Frames(2);
        Assert.True(HeadlessHost.RunUntil(() => SceneManager.GetActiveScene().buildIndex == 12, 600));
        Play();
        gm.LevelComplete(0, true, false);
        Seconds(1.5f);
        ui._OnRestart(true);
        // Excluding scene 12 makes the wait last until the practice level has really been left.
        Assert.True(HeadlessHost.RunUntil(() => SceneManager.GetActiveScene().buildIndex >= 2 && SceneManager.GetActiveScene().buildIndex != 12, 600));
        Assert.Equal((4, 4), (Prefs.GetInt("main_levelno"), Prefs.GetInt("list_levelno")));
        Assert.Equal(100, Prefs.GetInt("currentCash"));
    }

    [Fact]
    public void A_lost_level_with_its_interstitial_restarts_without_a_second_one()
    {
        ServiceSettings.current.adSeconds = 1;
        Boot();
        Play();
        gm.LevelComplete(0, false, true);
        TapClose(); // the level-fail interstitial
        Assert.True(HeadlessHost.RunUntil(() => ui.ui_LevelComplete!.activeSelf, 600));
        Seconds(0.5f);
        Tap(ui.ui_LevelComplete!.transform.Find("FailDialogue/RestartButton")!.gameObject);
        // The replay's loading screen says so, and no second interstitial comes before it.
        Assert.Equal("Mission 1 again...", ui.loading2!.transform.Find("Text")!.gameObject.GetComponent<Text>()!.text);
        // Checked after each frame, because one check at the end of the second would miss an ad
        // that came and went.
        for (int f = 0; f < 60; f++) { Frames(1); Assert.False(AdScreens.fullScreenShowing); }
    }

    [Fact]
    public async Task A_remote_number_reads_as_a_number()
    {
        var before = Application.persistentDataPath;
        // Redirected before the file path is read and before Boot, so the test's own values are
        // the ones found and the real data folder is left alone.
        Application.persistentDataPath = Directory.CreateTempSubdirectory("ps-rc-").FullName;
        try
        {
            File.WriteAllText(Services.Analytics.RemoteConfigStore.FilePath, "{\"speed\": 2.5, \"count\": 3}");
            Boot();
            var speed = VelmoraSdkManagerBase.Instance!.GetRemoteConfigValue("speed", 1f);
            var count = VelmoraSdkManagerBase.Instance!.GetRemoteConfigValue("count", 1f);
            // The test itself drives the frames, so both tasks must complete here; awaiting an
            // unfinished one would stop the frames it waits for.
            Assert.True(HeadlessHost.RunUntil(() => speed.IsCompleted && count.IsCompleted, 300));
            Assert.Equal(2.5f, await speed);
            // The file holds the whole number 3, which must still come back as a float and not as
            // the default 1.
            Assert.Equal(3f, await count);
        }
        finally { Application.persistentDataPath = before; }
    }
}
