/*
 * Checks what the shell does when a level ends, and its pause and sound keys. OpenShell loads the
 * shell scene, waits for it to bring up a mini-game and starts play; a test then calls
 * LevelComplete, lets the screen animate and compares the labels with the stored Prefs. What is
 * stored can be ahead of what is shown, so the two are checked separately.
 */
using PatrolShift.shell;

namespace Game.Tests;

/// The level-end screen of the real shell scene, driven frame by frame.
public class LevelEndFlowTests : GameTest
{
    UiManager ui = null!;

    /// <summary>
    /// Scene 1 is the shell, and a build index of 2 or more means it has moved on to a mini-game.
    /// UiManager is read only after that wait, and both managers have to be told that play has
    /// started.
    /// </summary>
    void OpenShell()
    {
        SceneManager.LoadScene(1);
        Assert.True(HeadlessHost.RunUntil(() => SceneManager.GetActiveScene().buildIndex >= 2, 600));
        ui = UiManager.instance!;
        GameManager.instance!.GameStart();
        ui.GameStart();
    }

    static void Seconds(float s) => Frames((int)(s * 60));

    [Theory]
    [InlineData(0.8f, 0.34f, 1, 0f)]    // fills past 1: rank up, the fill restarts at 0
    [InlineData(0.5f, 0.25f, 0, 0.75f)] // stops at 0.75
    public void The_rank_bar_fills_by_the_rank_step(float lastFill, float step, int rankAfter, float storedAfter)
    {
        Prefs.SetFloat("lastFillAmount", lastFill);
        OpenShell();
        // The three entries are equal, so the step is the same whichever one the screen reads.
        CharacterManager.instance!.fillAmountToAdd = new[] { step, step, step };
        GameManager.instance!.LevelComplete(0, true, false);
        Seconds(4);
        Assert.Equal(rankAfter, Prefs.GetInt("currentCharacter"));
        Assert.Equal(storedAfter, Prefs.GetFloat("lastFillAmount"), 3);
        // After a rank up the stored fill is already 0 while the label still reads full: 0.8 +
        // 0.34 passes 1, and the extra 0.14 is not carried over.
        Assert.Equal(storedAfter == 0f ? "100 / 100" : "75 / 100", ui.fillBarText!.text);
    }

    [Fact]
    public void The_cash_is_stored_before_it_counts_up_so_quitting_mid_count_loses_nothing()
    {
        OpenShell();
        GameManager.instance!.LevelComplete(0, true, false);
        Seconds(1);
        Assert.Equal("+100", ui.completeCurrencyText!.text);
        Assert.Equal("300", ui.currencyMultiplierText!.text);
        ui._OnRestart(true);
        Seconds(0.7f); // inside the count-up
        Assert.Equal(100, Prefs.GetInt("currentCash"));
        Assert.NotEqual("100", ui.mainCashText!.text);
    }

    [Fact]
    public void The_multiplier_triples_the_reward_and_collecting_twice_pays_once()
    {
        OpenShell();
        GameManager.instance!.LevelComplete(0, true, false);
        Seconds(1);
        ui.coinMultiplier *= 3;
        ui._OnRestart(true);
        // The second call comes in the same frame as the first. Paying twice would give 600
        // instead of 100 * 3 = 300.
        ui._OnRestart(true);
        Seconds(3);
        Assert.Equal(300, Prefs.GetInt("currentCash"));
    }

    [Fact]
    public void A_lost_level_shows_the_fail_dialogue_and_changes_nothing()
    {
        OpenShell();
        GameManager.instance!.LevelComplete(0, false, false);
        Seconds(1);
        Assert.True(ui.ui_LevelComplete!.transform.Find("FailDialogue")!.gameObject.activeSelf);
        Assert.False(ui.ui_LevelComplete.transform.Find("CompleteDialogue")!.gameObject.activeSelf);
        Assert.Equal(0, Prefs.GetInt("main_levelno"));
        Assert.Equal("Mission 1", ui.levelNo!.text);
    }
}

public class DesktopControlsTests : GameTest
{
    [Fact]
    public void Esc_pauses_and_resumes_and_M_switches_the_sound()
    {
        SceneManager.LoadScene(1);
        Assert.True(HeadlessHost.RunUntil(() => SceneManager.GetActiveScene().buildIndex >= 2, 600));
        GameManager.instance!.GameStart();
        Input.driver.KeyPress(KeyCode.Escape);
        Frames(3);
        Assert.Equal(0f, Time.timeScale);
        Input.driver.KeyPress(KeyCode.Escape);
        Frames(3);
        Assert.Equal(1f, Time.timeScale);
        Input.driver.KeyPress(KeyCode.M);
        Frames(3);
        // The stored value is 1 when the sound is off, as the zero volume on the next line shows.
        Assert.Equal(1, Prefs.GetInt("canPlaySound"));
        Assert.Equal(0f, AudioListener.volume);
    }
}
