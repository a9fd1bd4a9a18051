/*
 * Plays the checkpoint scene inside the test process through its own singletons. Open resets
 * shared state, loads the scene and closes the briefing; WaitForDecision then steps frames until a
 * passenger can be judged, and Decide clicks a verdict button. Tests chain these steps and read
 * the screen, the queue, the stored counter or the recorded level ends. When the bot is on it
 * makes the decisions, and the test only waits for the level to end.
 */
using PatrolShift;
using PatrolShift.minigames.airport;
using PatrolShift.shell;

namespace Game.Tests.Airport;

/// The checkpoint scene, played frame by frame.
public class AirportShiftTests : GameTest
{
    GameManager gm = null!;

    /// <summary>
    /// The order matters: the static cycles survive from earlier tests and the options steer the
    /// scene as it starts, so both are set before LoadScene. The 0.6 s wait gives the briefing time
    /// to open before it is checked and closed. A null shift leaves the choice to the stored
    /// counter.
    /// </summary>
    void Open(int? shift = null, bool bot = false, bool lose = false)
    {
        PassangerController.r = 0;
        AnimatorController.r = 0;
        DetectionMachine.practice = 0;
        GameOptions.current.sublevel = shift;
        GameOptions.current.autoplay = bot;
        if (lose) GameOptions.current.bot = BotMode.Lose;
        gm = KeptGameManager();
        SceneManager.LoadScene(2);
        Seconds(0.6f);
        Assert.True(Ui.ProhibitedScreen.gameObject.activeSelf, "the briefing opens at the start");
        Ui.CloseProhibitedScreen();
    }


    static AirportPassIn_UiManager Ui => AirportPassIn_UiManager.instance!;
    static AllPassengersHandler Queue => AllPassengersHandler.instance!;
    static DetectionMachine Scanner => AirportPassIn_GameController.instance!.detectionMachine!;
    /// <summary>
    /// Sixty frames make a second, cut to whole frames: 0.5 s is 30.
    /// </summary>
    static void Seconds(float s) => Frames((int)(s * 60));

    /// <summary>
    /// Needs both the accept button and the swipe detector to be active, since either input may
    /// follow. It gives up after 1200 frames, or 20 s, and returns the passenger the scanner holds.
    /// </summary>
    static PassangerController WaitForDecision()
    {
        Assert.True(HeadlessHost.RunUntil(() => Ui.Accept_Btn.activeSelf && AirportPassIn_GameController.instance!.swipeDetector!.gameObject.activeSelf, 60 * 20),
            "no passenger reached the desk");
        return Scanner.passangerController!;
    }

    /// <summary>
    /// Clicks the button without checking that it is showing, which lets a test send a verdict when
    /// no one is at the desk.
    /// </summary>
    static void Decide(bool approve) => (approve ? Ui.Accept_Btn : Ui.Reject_Btn).GetComponent<Button>()!.Click();

    /// <summary>
    /// Wrong verdicts do not lose the shift: the losing bot on shift 3 still has to end with "won".
    /// </summary>
    [Theory]
    [InlineData(0, false)]
    [InlineData(2, false)]
    [InlineData(3, true)]
    public void The_shift_ends_in_success_exactly_once_when_the_queue_is_empty_whatever_the_verdicts(int shift, bool lose)
    {
        Open(shift, bot: true, lose: lose);
        int queued = Queue.allpassengers.Count;
        Assert.True(HeadlessHost.RunUntil(() => levelEnds.Count > 0, 60 * 120), "the shift never ended");
        // One decision per passenger: every tap and every swipe of the bot landed.
        Assert.Equal(queued, AirportPassIn_GameManager.instance!.GetComponent<AirportBot>()!.verdicts.Count);
        // The level end is recorded before the screen closes, so 1.4 s falls just inside the 1.5 s
        // delay and the further 3 s well past it.
        Seconds(1.4f);
        Assert.True(Ui.ui_Gameplay.gameObject.activeSelf, "the in-game screen stays up for 1.5 s");
        Assert.False(Ui.ui_Gameplay.Find("XRayMonitor")!.gameObject.activeSelf, "the result banner has the top of the screen to itself");
        Assert.False(Ui.ui_Gameplay.Find("QueueCounter")!.gameObject.activeSelf);
        Seconds(3);
        // Checked again after the wait, so that a second, late level end would show up.
        Assert.Single(levelEnds);
        Assert.Equal("won", levelEnds[0].outcome);
        Assert.False(Ui.ui_Gameplay.gameObject.activeSelf);
        Assert.Empty(Queue.allpassengers);
        Assert.Equal((shift + 1) % 4, Prefs.GetInt(AirportPassIn_LevelManager.CounterKey));
    }

    [Theory]
    [InlineData(-1, 0, 1)] // a fresh install plays shift 0 and stores 1
    [InlineData(3, 3, 0)]  // the last shift wraps to the first
    public void The_stored_counter_picks_the_shift_and_its_panel_and_moves_on_after_the_shift(int stored, int played, int after)
    {
        // A stored value of -1 means the key is not written at all, which differs from storing 0.
        if (stored >= 0) Prefs.SetInt(AirportPassIn_LevelManager.CounterKey, stored);
        Open(bot: true);
        Assert.Equal(played, AirportPassIn_LevelManager.instance!.levelno);
        var panels = Ui.ui_ProhibitedItemsContainer;
        Assert.Same(panels.GetChild(played), Ui.ui_ProhibitedItems);
        // Counts the active panels, because the right one being picked does not prove that the
        // others are hidden.
        Assert.Equal(1, Enumerable.Range(0, panels.childCount).Count(i => panels.GetChild(i).gameObject.activeSelf));
        Assert.True(HeadlessHost.RunUntil(() => levelEnds.Count > 0, 60 * 120));
        Assert.Equal(after, Prefs.GetInt(AirportPassIn_LevelManager.CounterKey));
    }

    [Fact]
    public void A_skip_advances_the_counter_once_like_a_completion()
    {
        Prefs.SetInt(AirportPassIn_LevelManager.CounterKey, 2);
        Open();
        // One subscriber means one step per skip; a leftover from an earlier scene would move the
        // counter twice.
        Assert.Equal(1, gm.skipSubscriberCount);
        gm.SkipLevel();
        Seconds(1);
        Assert.Equal(3, Prefs.GetInt(AirportPassIn_LevelManager.CounterKey));
        SceneManager.LoadScene(2);
        Frames(2);
        Assert.Equal(1, gm.skipSubscriberCount); // the old scene unsubscribed
    }

    [Fact]
    public void On_the_first_shift_every_other_passenger_carries_a_weapon_and_the_monitor_names_it()
    {
        Open(0);
        var seen = new List<(bool wrong, string alarm, bool blinking)>();
        for (int i = 0; i < 5; i++)
        {
            var p = WaitForDecision();
            // The scanner gets 12 frames to raise its alarm, and the state is read before Decide
            // moves the queue on.
            Seconds(0.2f);
            seen.Add((p.isAnyThingWrong, Ui.ProhibitItem.gameObject.activeSelf ? Ui.ProhibitItem.text : "", Scanner.IsInvoking(nameof(DetectionMachine.BlinkLight))));
            if (p.isAnyThingWrong) Assert.Equal(items.Type.Weapon, p.itemContainer.visibleGroup!.type);
            Decide(!p.isAnyThingWrong);
        }
        Assert.Equal(new[] { false, true, false, true, false }, seen.Select(s => s.wrong));
        Assert.Equal(new[] { "", "HAS WEAPON!", "", "HAS WEAPON!", "" }, seen.Select(s => s.alarm));
        Assert.Equal(new[] { false, true, false, true, false }, seen.Select(s => s.blinking));
    }

    [Theory]
    [InlineData(true, false, "App_Green", false)]
    [InlineData(false, false, "Rej_Red", true)]
    [InlineData(true, true, "App_Red", true)]
    [InlineData(false, true, "Rej_Green", false)]
    public void Each_verdict_shows_its_overlay_and_only_wrong_ones_shake_the_camera(bool approve, bool offender, string code, bool shakes)
    {
        Open(0);
        var p = WaitForDecision();
        // Clean passengers and offenders alternate on the first shift, so approving one is enough
        // to bring up the other kind.
        if (p.isAnyThingWrong != offender)
        {
            Decide(true);
            p = WaitForDecision();
        }
        Assert.Equal(offender, p.isAnyThingWrong);
        Decide(approve);
        // Two frames are enough for the verdict to register, while its overlay, which expires
        // after about a second, is still up.
        Frames(2);
        Assert.Equal(code, Ui.lastVerdict);
        var overlays = new Dictionary<string, GameObject> { ["App_Green"] = Ui.app_green, ["App_Red"] = Ui.app_red, ["Rej_Green"] = Ui.reject_green, ["Rej_Red"] = Ui.reject_Red };
        Assert.All(overlays, o => Assert.Equal(o.Key == code, o.Value.activeSelf));
        // The shake is read as camera trauma above zero, expected for a rejected clean passenger
        // or an approved offender.
        Assert.Equal(shakes, AirportPassIn_CameraManager.instance!.mainCamera.GetComponent<CameraShake>()!.trauma > 0);
        Assert.False(Ui.Accept_Btn.activeSelf);
    }

    [Theory]
    [InlineData(true, "App_Green")]
    [InlineData(false, "Rej_Red")]
    public void A_swipe_right_approves_and_a_swipe_left_rejects(bool right, string code)
    {
        Open(0);
        WaitForDecision();
        // The drag runs 160 to each side of the middle, from x = 110 to 430 for an approval and
        // back for a rejection.
        var mid = new Vector2(270, 560);
        var d = new Vector2(160, 0);
        Input.driver.Drag(right ? mid - d : mid + d, right ? mid + d : mid - d, 8);
        Frames(20);
        Assert.Equal(code, Ui.lastVerdict);
        // The detector goes off with the verdict, so another swipe cannot judge the same passenger
        // again.
        Assert.False(AirportPassIn_GameController.instance!.swipeDetector!.gameObject.activeSelf);
    }

    [Fact]
    public void Two_verdicts_less_than_a_second_apart_both_clear_when_the_first_one_expires()
    {
        Open(0);
        Ui.AttemptShow("App_Green");
        Seconds(0.5f);
        Ui.AttemptShow("Rej_Red");
        Assert.True(Ui.app_green.activeSelf && Ui.reject_Red.activeSelf);
        // This is about 1.05 s after the first verdict but only 0.55 s after the second, so the
        // first one's expiry clears every overlay, not just its own.
        Seconds(0.55f);
        Assert.False(Ui.app_green.activeSelf);
        Assert.False(Ui.reject_Red.activeSelf);
    }

    [Fact]
    public void A_decision_after_the_level_has_ended_is_ignored()
    {
        Open(0);
        var p = WaitForDecision();
        // The state is set by hand while a passenger waits, so the click lands on a working button
        // and only the game state can stop it.
        gm.gameState = GameManager.GameStates.LevelComplete;
        Decide(true);
        Seconds(1);
        Assert.Same(p, Queue.allpassengers[0]);
        Assert.Equal(5, Queue.allpassengers.Count);
        Assert.Equal("", Ui.lastVerdict);
    }

    [Fact]
    public void Off_the_list_items_pass_the_scanner_without_alarm()
    {
        // Shift 3 bans weapons and food is fine: food never makes an offender.
        var checkedFood = 0;
        // What passengers carry depends on the seed, so up to six shifts are played, stopping
        // after the first in which food was seen.
        for (int seed = 0; seed < 6 && checkedFood == 0; seed++)
        {
            // Seeded before Open, because loading the scene builds the queue.
            Rng.Seed(seed);
            Open(2);
            while (Queue.allpassengers.Count > 0)
            {
                var p = WaitForDecision();
                Seconds(0.2f);
                var group = p.itemContainer.visibleGroup;
                // With no visible group this is false, and the && below then never touches the
                // missing group.
                bool carries = group?.shownModel != null;
                bool banned = carries && items.IsProhibited(group!.type);
                Assert.Equal(banned, p.isAnyThingWrong);
                Assert.Equal(banned, Ui.ProhibitItem.gameObject.activeSelf);
                if (carries && group!.type == items.Type.Food) checkedFood++;
                Decide(!p.isAnyThingWrong);
            }
            // Tears down this seed's scene before the next Open; the recorded level ends are
            // cleared separately.
            Dispose();
            levelEnds.Clear();
        }
        Assert.True(checkedFood > 0, "no passenger carried food");
    }

    [Fact]
    public void A_rejected_passenger_is_cuffed_and_led_away_by_the_officer_while_a_new_one_takes_the_post()
    {
        Open(0);
        var post = PoliceManHandler.instance!.policeManPosition.position;
        // Held before the verdict, because currentPoliceMan points to the replacement afterwards.
        var officer = PoliceManHandler.instance.currentPoliceMan!;
        var p = WaitForDecision();
        Decide(false);
        Seconds(1.5f);
        Assert.True(p.handCuff.activeSelf);
        // The officer becomes a child of the prisoner, so moving the prisoner carries both away
        // together.
        Assert.Same(p.transform, officer.transform.parent);
        Assert.Equal(1f, p.GetComponentInChildren<IKControl>()!.ikValue);
        var fresh = PoliceManHandler.instance.currentPoliceMan!;
        Assert.NotSame(officer, fresh);
        Assert.True(Vector3.Distance(post, fresh.transform.position) < 0.01f);
        var at = p.transform.position;
        Seconds(1);
        Assert.True(Vector3.Distance(at, p.transform.position) > 1f, "the prisoner is led away");
        Assert.NotSame(p, WaitForDecision());
    }

    [Fact]
    public void Leaving_the_shop_while_a_passenger_is_at_the_desk_starts_a_new_queue_and_the_shift_goes_on()
    {
        Open(1);
        var old = WaitForDecision();
        var shop = ShopManager.instance!;
        // The shop fades in: almost invisible after one frame, fully opaque by 0.6 s.
        shop.OnShopClick();
        Frames(1);
        Assert.True(shop.parentCanvasGroup.alpha < 0.1f);
        Seconds(0.6f);
        Assert.Equal(1f, shop.parentCanvasGroup.alpha);
        shop.OnStempClick();
        Assert.Equal(1, shop.openTab);
        shop.OnBackClick();
        Frames(2);
        // The variable still holds the old passenger, so the check asks whether that object counts
        // as destroyed.
        Assert.True(old == null || !old, "the passenger at the desk is gone with the old queue");
        Assert.InRange(Queue.allpassengers.Count, 5, 8);
        Assert.False(Ui.Accept_Btn.activeSelf);
        Assert.True(Scanner.detectorEnabled, "the scanner is open for the new queue");
        Assert.Null(Scanner.passangerController);
        Decide(true); // no one at the desk: nothing happens
        // Read before the loop because each decision shrinks the list; the new queue holds five to
        // eight.
        int n = Queue.allpassengers.Count;
        for (int i = 0; i < n; i++)
        {
            var p = WaitForDecision();
            Decide(!p.isAnyThingWrong);
        }
        Seconds(1);
        Assert.Single(levelEnds);
        Assert.Equal("won", levelEnds[0].outcome);
    }

    [Fact]
    public void Walkers_step_the_fixed_length_each_frame_which_makes_an_easy_walk_at_sixty_frames()
    {
        Open(0);
        // By now the briefing is closed and the first passenger is still walking, which the next
        // check confirms.
        Seconds(2.5f);
        var p = Queue.allpassengers[0];
        Assert.True(p.start && !p.stopMoving);
        var a = p.transform.position;
        Frames(12);
        // Twelve frames are a fifth of a second, hence the factor of 5.
        float perSecond = Vector3.Distance(a, p.transform.position) * 5f;
        // Never more than the fixed step per frame; landing on each curve sample costs a little.
        Assert.InRange(perSecond, 1.3f, p.moveSpeed * Time.fixedDeltaTime * 60f + 1e-3f);
    }
}
