/*
 * Plays the speed-check roadside in a headless engine: a car is measured in the camera zone, a
 * speeder can be stopped, and a verdict on the driver ends the level and moves the stored counter
 * on. Scene tests go through Open, which stores a counter, starts a game manager unless told not
 * to, and loads the scene. Tests that need traffic then call WaitForCar, which steps frames until
 * a legal or a speeding car is in the zone. After that they act through the UI singleton and read
 * its texts, buttons and overlays. The rules for speed, verdicts and hints are checked as plain
 * functions, with no scene loaded.
 */
using PatrolShift;
using PatrolShift.minigames.licence;
using PatrolShift.shell;

namespace Game.Tests.licence;

/// The roadside played frame by frame under a running game manager.
public class LicenceTests : GameTest
{
    /// <summary>
    /// xUnit builds a new instance for every test case, so the random source restarts from the same
    /// seed before each one and the traffic does not depend on which tests ran earlier.
    /// </summary>
    public LicenceTests()
    {
        Rng.Seed(7);
    }

    /// <summary>
    /// The counter and the manager must be in place before LoadScene, because the scene picks its
    /// layout while it starts. A null stored value leaves the preference untouched, and shell:
    /// false leaves the scene without a game manager from here.
    /// </summary>
    GameController_LicenseChecking Open(int? stored = null, bool shell = true)
    {
        if (stored is int s) Prefs.SetInt(GameController_LicenseChecking.CounterKey, s);
        if (shell) KeptGameManager().gameState = GameManager.GameStates.Running;
        SceneManager.LoadScene(LicenceScene.Index);
        // Both singletons must exist before a test touches them, so up to 60 frames are allowed
        // for them to appear. The two frames after that let the scene settle.
        Assert.True(HeadlessHost.RunUntil(() => GameController_LicenseChecking.instance != null && UIManager_License.instance != null, 60));
        Frames(2);
        return GameController_LicenseChecking.instance!;
    }

    static CarDetector Zone => UIManager_License.instance!.CarDetect!;
    static UIManager_License Ui => UIManager_License.instance!;

    /// Runs until a car of the wanted kind is in the camera zone (frames of real time pass).
    static AICarController WaitForCar(bool speeding)
    {
        // The result is captured inside the polling lambda, since the car may leave the zone
        // later. A car of the other kind is passed over and polling goes on until the next one
        // enters, for at most 7200 frames; after that the assert fails, so found is not null on
        // return.
        AICarController? found = null;
        Assert.True(HeadlessHost.RunUntil(() =>
        {
            var c = Zone.CurrentCar;
            // The second check catches a car that has been destroyed while the zone still holds a
            // reference to it.
            if (c == null || !c) return false;
            var car = c.GetComponent<AICarController>()!;
            if (car.Overspeeding != speeding) return false;
            found = car;
            return true;
        }, 60 * 120));
        return found!;
    }

    [Theory]
    [InlineData(60, false)]
    [InlineData(70, false)]
    [InlineData(71, true)]
    [InlineData(98, true)]
    public void Seventy_is_legal_and_anything_above_is_speeding(int mph, bool speeding)
        => Assert.Equal(speeding, AICarController.IsSpeeding(mph));

    // Arrest is right only for a drunk driver; a ticket for a drunk or under-age one. The
    // highlighted button always names a verdict the record supports.
    [Theory]
    [InlineData(false, false, false, false, false, false)]
    [InlineData(false, true, false, true, false, true)]
    [InlineData(true, false, true, true, true, false)]
    [InlineData(true, true, true, true, true, false)]
    public void Verdicts_follow_the_drivers_record_and_the_hint_agrees(bool drunk, bool underAge, bool arrestRight, bool ticketRight, bool arrestHint, bool ticketHint)
    {
        Assert.Equal(arrestRight, UIManager_License.ArrestIsRight(drunk));
        Assert.Equal(ticketRight, UIManager_License.TicketIsRight(drunk, underAge));
        // The expected pair is (arrest, ticket). The under-age flag comes first here, while
        // TicketIsRight takes the drunk flag first.
        Assert.Equal((arrestHint, ticketHint), UIManager_License.Hints(underAge, drunk, true));
        // The check runs one way only: a hint must be right, but a right verdict need not be
        // hinted. For a drunk driver a ticket is right, yet only the arrest button is highlighted.
        if (arrestHint) Assert.True(arrestRight);
        if (ticketHint) Assert.True(ticketRight);
    }

    [Fact]
    public void A_legal_car_gets_a_green_lock_and_the_counter_rolls_up_to_its_speed()
    {
        var game = Open();
        var car = WaitForCar(speeding: false);
        Assert.True(game.LaserLight!.gameObject.activeSelf);
        Assert.Equal(Zone.GreenMat, game.LaserLight.startColor);
        Assert.False(Ui.VehicleStopButton!.activeSelf);
        // The display counts up over several frames, so the final text is compared only after 15
        // of them.
        Frames(15);
        Assert.Equal(CarDetector.FormatMph(car.CarSpeed), Ui.carSpeed!.text);
        Assert.Equal(1f, Time.timeScale);
    }

    /// <summary>
    /// The case number is stored as the counter, so the spacing is checked on layouts 0 to 3 in
    /// turn.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void The_first_cars_on_the_road_keep_a_car_length_apart(int layout)
    {
        Open(layout);
        var spawner = EngineObject.FindObjectOfType<CarSpawner>()!;
        var first = GameObject.Find("FirstAICar")!.transform;
        Assert.True(HeadlessHost.RunUntil(() => spawner.spawned.Count > 0, 120));
        var next = spawner.spawned[0].transform;
        float closest = float.MaxValue;
        // The gap is sampled on 120 successive frames and the smallest one kept, because the cars
        // could close up and draw apart again between two distant samples. Sampling stops once
        // either car is gone.
        for (int i = 0; i < 120; i++)
        {
            Frames(1);
            if (!first || !next) break;
            closest = MathF.Min(closest, Vector3.Distance(first.position, next.position));
        }
        Assert.True(closest > 6f, $"the second car came within {closest} of the first");
    }

    [Fact]
    public void A_speeder_that_is_not_stopped_drives_on_at_18_is_removed_after_the_zone_and_the_next_car_is_measured()
    {
        var game = Open();
        var car = WaitForCar(speeding: true);
        Assert.Equal(45f, car.speed);
        Assert.True(Zone.slowthetime);
        Assert.Equal(Zone.RedLaserMat, game.LaserLight!.startColor);
        Assert.True(Ui.VehicleStopButton!.activeSelf);
        Frames(2);
        // Held at a twentieth each frame (the time manager has just begun to raise it again).
        Assert.InRange(Time.timeScale, 0.05f, 0.06f);

        // 0.6 s of game time at a twentieth of the speed: about 12 real seconds.
        Assert.True(HeadlessHost.RunUntil(() => !Ui.VehicleStopButton.activeSelf, 60 * 20));
        // The stop button going off marks the end of the chance to stop him; only then does the
        // speed fall from 45 to 18.
        Assert.True(HeadlessHost.RunUntil(() => car.speed == 18f, 120));
        Assert.True(Zone.CurrentCar == car.gameObject, "the timer runs out while the speeder is still in the zone");
        Assert.True(Ui.BadCopMainScreen!.gameObject.activeSelf);
        // The count is taken while the speeder is still in the zone, so a higher value later can
        // only come from another car being measured.
        int measured = Zone.measured;
        Assert.True(HeadlessHost.RunUntil(() => car == null || !car, 60 * 10));
        Assert.Equal("0 MPH", Ui.carSpeed!.text);
        Assert.False(Ui.BadCopMainScreen.gameObject.activeSelf);
        Assert.True(HeadlessHost.RunUntil(() => Zone.measured > measured && Zone.CurrentCar != null, 60 * 30));
        // Letting a speeder go is not an outcome: the level stays open and traffic continues.
        Assert.Empty(levelEnds);
    }

    /// <summary>
    /// The columns are drunk, under-age, the button pressed and the name of the overlay expected.
    /// An under-age driver who is arrested gives WronglyArrested, and a sober adult who is ticketed
    /// gives WronglyPenalized; both still complete the level.
    /// </summary>
    [Theory]
    [InlineData(false, true, "arrest", "WronglyArrested")]
    [InlineData(false, true, "ticket", "Penalized")]
    [InlineData(true, false, "arrest", "Arrested")]
    [InlineData(true, false, "ticket", "Penalized")]
    [InlineData(false, false, "ticket", "WronglyPenalized")]
    public void Stopping_a_speeder_pulls_him_over_shows_his_record_and_any_verdict_completes_the_level(bool drunk, bool underAge, string verdict, string overlay)
    {
        var game = Open(2);
        var car = WaitForCar(speeding: true);
        // The record is overwritten after the zone has already measured the car, so
        // CheckCarDetails is called again to bring the panel into line with the new flags.
        car.isAlcohalic = drunk; car.underAge = underAge;
        Ui.CheckCarDetails(car.gameObject);
        Assert.Equal(drunk ? "Yes" : "No", Ui.alcohalText!.text);
        Assert.Equal(underAge ? "Underage" : "Adult", Ui.underAgeText!.text);

        Ui.StopVehicle();
        // With the zone's collider and the spawner off, no other car can be measured or added
        // while this one is pulled over.
        Assert.False(Zone.GetComponent<BoxCollider>()!.enabled);
        Assert.False(Ui.Spawer!.activeSelf);
        Assert.True(HeadlessHost.RunUntil(() => Ui.closeUpShown, 60 * 8));
        Assert.True(Ui.LaptopCamera!.enabled);
        Assert.False(Ui.MainCamera!.enabled);
        Assert.True(Ui.LicensePannel!.activeSelf);
        Assert.True(car != null && car, "the stopped car stays for the close-up");
        // The car must have reached the close-up position itself, within a hundredth of a unit,
        // and not merely be on its way there.
        Assert.True(Vector3.Distance(car.transform.position, Ui.finalCamCarPosition!.position) < 0.01f);
        var (arrestHint, ticketHint) = UIManager_License.Hints(underAge, drunk, true);
        // The highlight is the first child of the button, so its active state shows whether that
        // button is hinted.
        Assert.Equal(arrestHint, Ui.ArrestButton!.transform.GetChild(0).gameObject.activeSelf);
        Assert.Equal(ticketHint, Ui.GiveTicketButton!.transform.GetChild(0).gameObject.activeSelf);

        if (verdict == "arrest") Ui.Arrest(); else Ui.GiveTicket();
        Ui.Arrest(); // a second press changes nothing
        Frames(3);
        // Filtering all four overlays and demanding a single one proves that the right overlay is
        // shown and that the extra Arrest press did not open another.
        var shown = new[] { Ui.arrested, Ui.WronglyArrested, Ui.penalized, Ui.wronglyPenalized }.Where(o => o!.activeSelf).ToList();
        Assert.Equal(overlay, Assert.Single(shown)!.name);
        Assert.Equal("won", Assert.Single(levelEnds).outcome);
        // Layout 2 was played, so the counter moves to 3 even when the verdict was wrong.
        Assert.Equal(3, Prefs.GetInt(GameController_LicenseChecking.CounterKey, -1));
        _ = game;
    }

    /// <summary>
    /// The columns are the stored counter, the layout played and the counter kept. Layouts run from
    /// 0 to 3, so 3 is played as it is, while 4 and 9 both fall back to 0 and do not wrap by
    /// remainder, which would have turned 9 into 1.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 0)]
    [InlineData(3, 3, 3)]
    [InlineData(4, 0, 0)]
    [InlineData(9, 0, 0)]
    public void A_stored_counter_past_the_layouts_starts_layout_0_and_is_stored_as_0(int stored, int played, int kept)
    {
        var game = Open(stored);
        Assert.Equal(played, game.LevelNumber);
        Assert.Equal(kept, Prefs.GetInt(GameController_LicenseChecking.CounterKey, -1));
        // Only the chosen layout may still be alive; the array entries of the others are null or
        // destroyed.
        Assert.Single(game.Levels, l => l != null && l);
        Assert.Equal(GameController_LicenseChecking.UsesSecondPoliceCar(played), game.SecondPoliceCar[0].activeSelf);
    }

    [Fact]
    public void The_designer_layout_wins_over_the_counter_and_a_skip_stores_the_next_one()
    {
        // The override has to be set before the scene loads. With 3 stored and 1 chosen, layout 1
        // is played and the skip stores 2, so the next number counts from the layout played.
        GameOptions.current.sublevel = 1;
        var game = Open(3);
        Assert.Equal(1, game.LevelNumber);
        Assert.True(game.SecondPoliceCar[0].activeSelf);
        GameManager.instance!.SkipLevel();
        Frames(2);
        Assert.Equal(2, Prefs.GetInt(GameController_LicenseChecking.CounterKey, -1));
    }

    [Fact]
    public void Without_the_shell_the_traffic_runs_but_no_verdict_can_be_given()
    {
        Open(shell: false);
        var car = WaitForCar(speeding: true);
        Ui.StopVehicle();
        Assert.True(HeadlessHost.RunUntil(() => Ui.closeUpShown, 60 * 8));
        Ui.Arrest();
        // With no game manager the close-up still opens, but Arrest has no effect: the verdict
        // flag stays false and the counter does not move.
        Assert.False(Ui.verdictGiven);
        Assert.Equal(0, Prefs.GetInt(GameController_LicenseChecking.CounterKey, 0));
        _ = car;
    }
}
