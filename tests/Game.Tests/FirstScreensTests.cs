/*
 * Drives the headless game through its opening scenes and checks the screens by geometry and
 * state. Each test loads a scene, runs frames until the shell has moved on to a level or another
 * screen, then compares screen rectangles or reads flags. Boot and CloseAd get the game past a
 * full-screen ad, while Controls and Overlap turn buttons into rectangles and test them against
 * each other. Scenes build over several frames, so every measurement comes after a wait or a few
 * explicit frames.
 */
using PatrolShift;
using PatrolShift.shell;
using PatrolShift.shell.screens;
using Services.Ads;
using VelmoraSDK;

namespace Game.Tests;

/// The screens a new player sees first: nothing covers a control, lists fit their boxes, the
/// level's own screens stay out from under the menu, and the pause panel lets them quit.
public class FirstScreensTests : GameTest
{
    /// <summary>
    /// Rounds up, so even 0.01 s runs one frame.
    /// </summary>
    static void Seconds(float s) => Frames((int)MathF.Ceiling(s * 60));

    /// <summary>
    /// Starts from scene 0 and waits for a scene of index 2 or more with no full-screen ad showing.
    /// CloseAd sits behind the || so that it runs on each check that is not yet satisfied.
    /// </summary>
    static void Boot()
    {
        SceneManager.LoadScene(0);
        Assert.True(HeadlessHost.RunUntil(() => SceneManager.GetActiveScene().buildIndex >= 2 && !AdScreens.fullScreenShowing || CloseAd(), 60 * 30));
    }

    /// <summary>
    /// The result is false even after a tap, so the wait in Boot ends only when its first condition
    /// holds. The pending check keeps a second tap from being queued before the first is consumed.
    /// </summary>
    static bool CloseAd()
    {
        if (AdScreens.closeButton is { } c && c.gameObject.activeInHierarchy && Input.driver.pending == 0) Input.driver.Tap(c.ScreenCenter());
        return false;
    }

    /// <summary>
    /// Counts only buttons a player could press now, and leaves out those as wide as the screen: at
    /// 540 wide, a 540 button is skipped and a 300 one kept.
    /// </summary>
    static List<Rect> Controls(GameObject root)
    {
        var list = new List<Rect>();
        foreach (var b in root.GetComponentsInChildren<Button>())
            if (b.isActiveAndEnabled && b.interactable && b.GetComponent<RectTransform>() is { } rt && rt.ScreenRect().width < Screen.width)
                list.Add(rt.ScreenRect());
        return list;
    }

    /// <summary>
    /// The comparisons are strict, so rectangles that only share an edge do not overlap: x 0 to 10
    /// and x 10 to 20 give false.
    /// </summary>
    static bool Overlap(Rect a, Rect b) => a.x < b.x + b.width && b.x < a.x + a.width && a.y < b.y + b.height && b.y < a.y + a.height;

    [Theory]
    [InlineData(540, 960, true)]
    [InlineData(540, 960, false)]
    [InlineData(720, 960, true)]
    [InlineData(540, 1200, false)]
    public void The_MREC_never_covers_a_control_of_the_level_end_or_rank_up_screens(int w, int h, bool won)
    {
        Screen.SetSize(w, h);
        Boot();
        GameManager.instance!.GameStart();
        UiManager.instance!.GameStart();
        // Has to be stored before LevelComplete, since the won cases wait below for the rank-up
        // screen to open.
        Prefs.SetFloat("lastFillAmount", 0.9f);
        GameManager.instance.LevelComplete(0, won, false);
        var mrec = VelmoraSdkManagerBase.mediation.Mrec;
        // The ad's view object must exist before it can be measured, and a win must also have
        // brought up the rank-up screen.
        Assert.True(HeadlessHost.RunUntil(() => AdScreens.ViewObject(mrec) != null && (!won || UiManager.instance.ui_RankUp!.activeSelf), 60 * 6));
        var ad = AdScreens.ViewObject(mrec)!.transform.Find("View")!.gameObject.GetComponent<RectTransform>()!.ScreenRect();
        var ui = UiManager.instance;
        var screens = won ? new[] { ui.ui_RankUp!, ui.ui_LevelComplete! } : new[] { ui.ui_LevelComplete! };
        foreach (var screen in screens)
        {
            var controls = Controls(screen);
            Assert.NotEmpty(controls);
            foreach (var r in controls) Assert.False(Overlap(r, ad), $"{screen.name}: a control at {r} is under the MREC at {ad}");
            // On a win the rank-up screen is checked first, then closed for a frame, so the
            // level-end controls are measured without it.
            if (screen == ui.ui_RankUp) { ui.ui_RankUp.SetActive(false); Frames(1); }
        }
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_practice_list_fits_its_box_at_one_text_size_and_offers_the_SDK_panel_only_to_developers(bool dev)
    {
        // Set before the scene loads, so the menu is built with this value already in place.
        GameOptions.current.dev = dev;
        SceneManager.LoadScene(1);
        Assert.True(HeadlessHost.RunUntil(() => SceneManager.GetActiveScene().buildIndex >= 2, 600));
        var practice = EngineObject.FindObjectOfType<PracticeMenu>(includeInactive: true)!;
        practice.Open();
        Frames(2);
        var box = practice.transform.Find("Box")!;
        var rows = new List<RectTransform>();
        // Rows are recognised by name among the box's direct children, which leaves out Close and
        // other decoration.
        for (int i = 0; i < box.childCount; i++)
            if (box.GetChild(i).name.StartsWith("Practice")) rows.Add(box.GetChild(i).gameObject.GetComponent<RectTransform>()!);
        Assert.Equal(dev, rows.Exists(r => r.name == "Practice" + SdkTestScene.Index));
        // A developer sees one row more, the SDK test scene's: 23 + 1 = 24.
        Assert.Equal(dev ? 24 : 23, rows.Count);
        var close = box.Find("Close")!.gameObject.GetComponent<RectTransform>()!.ScreenRect();
        var inside = box.gameObject.GetComponent<RectTransform>()!.ScreenRect();
        // Tests the last pixel row of Close, hence the -1: a button whose bottom edge lies exactly
        // on the box's edge still passes.
        Assert.True(inside.Contains(new Vector2(close.x, close.y + close.height - 1)), "Close is outside the box");
        foreach (var r in rows)
        {
            Assert.False(Overlap(r.ScreenRect(), close), $"Close overlaps {r.name}");
            Assert.Equal(40f, r.transform.Find("Label")!.gameObject.GetComponent<Text>()!.fontSize);
        }
    }

    [Fact]
    public void On_the_ranks_screen_the_way_back_is_clear_of_every_rank()
    {
        Prefs.SetInt("currentCharacter", 3);
        SceneManager.LoadScene(PatrolShift.scenes.BuildIndex.Meta);
        Frames(2);
        var canvas = GameObject.Find("RanksCanvas")!.transform;
        var back = canvas.Find("BackButton")!.gameObject.GetComponent<RectTransform>()!.ScreenRect();
        // Looks up Rank0, Rank1 and so on by the length of Ranks.Names, so a rank without its
        // object fails here too.
        for (int i = 0; i < Ranks.Names.Length; i++)
            Assert.False(Overlap(canvas.Find("Rank" + i)!.gameObject.GetComponent<RectTransform>()!.ScreenRect(), back), $"Back overlaps rank {i}");
        Assert.True(back.y + back.height <= Screen.height);
    }

    [Fact]
    public void The_menu_hides_the_levels_own_screens_and_play_brings_them_back()
    {
        GameOptions.current.level = 5; // the bomb, with its clock and mission list
        SceneManager.LoadScene(1);
        // Level 5 is the scene with build index 6, so the wait names that index exactly.
        Assert.True(HeadlessHost.RunUntil(() => SceneManager.GetActiveScene().buildIndex == 6, 600));
        Frames(2);
        var sorted = new List<Canvas>();
        Canvas.Sorted(sorted);
        // Canvases ordered below ShellCanvasOrder are the level's own; none may be listed while
        // the menu is up, and at least one must return after play is pressed.
        Assert.DoesNotContain(sorted, c => c.sortingOrder < ShellScreens.ShellCanvasOrder);
        ShellScreens.PlayPressed(UiManager.instance!);
        Frames(1);
        Canvas.Sorted(sorted);
        Assert.Contains(sorted, c => c.sortingOrder < ShellScreens.ShellCanvasOrder);
    }

    [Fact]
    public void The_pause_panel_quits_the_game()
    {
        SceneManager.LoadScene(1);
        Assert.True(HeadlessHost.RunUntil(() => SceneManager.GetActiveScene().buildIndex >= 2, 600));
        // The menu has to be left first, so that Escape reaches a level in play.
        ShellScreens.PlayPressed(UiManager.instance!);
        Input.driver.KeyPress(KeyCode.Escape);
        Frames(3);
        var pause = EngineObject.FindObjectOfType<PauseMenu>(includeInactive: true)!;
        Assert.True(pause.isPaused);
        var quit = pause.transform.Find("Box/Quit")!.gameObject.GetComponent<RectTransform>()!;
        Input.driver.Tap(quit.ScreenCenter());
        Frames(3);
        // Quitting is observed through this flag, so the test process itself goes on.
        Assert.True(Application.quitRequested);
    }
}
