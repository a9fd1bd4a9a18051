/*
 * Plays the parking scene headlessly and checks its cars, barrier, hint, stored progress and
 * layout files. Apart from one test that loads the scene itself, the scene tests go through Open,
 * which sets the game manager running and returns the scene's controller. They then tap cars, step
 * time with Seconds or Until, and read the fields of the cars and the controller. The manager's
 * levelEnded event fills the ended field, which is how a test sees a win or a skip. Stored
 * preferences must be set before Open loads the scene. The layout tests need no scene and call
 * Layouts directly.
 */
using PatrolShift;
using PatrolShift.minigames.parking;
using PatrolShift.shell;

namespace Game.Tests;

/// The parking-jam scene, played frame by frame with a shell game manager. Layout 0 is the
/// three-car lot: car 2 is free, car 3 waits for car 2, car 1 waits for car 3.
public class ParkingJamTests : GameTest
{
    GameManager gm = null!;
    GameController_ParkingJam lot = null!;
    /// <summary>
    /// Stays null until levelEnded fires, so a null check means that the level is still open.
    /// </summary>
    LevelOutcome? ended;

    /// <summary>
    /// The options are set and the manager exists before the scene loads, so the scene can find
    /// both as it starts. Two frames let it start up, and only then is the state set to Running,
    /// because a tap in another state such as Ready does nothing.
    /// </summary>
    GameController_ParkingJam Open(int layout, bool bot = false)
    {
        GameOptions.current = new GameOptions { sublevel = layout, autoplay = bot };
        // A test may call Open more than once. The manager survives the scene load, so it is made
        // and subscribed only the first time; a second subscription would report each ending
        // twice.
        if (gm == null)
        {
            var go = new GameObject("gm");
            EngineObject.DontDestroyOnLoad(go);
            gm = go.AddComponent<GameManager>();
            GameManager.levelEnded += OnEnded;
        }
        SceneManager.LoadScene(14);
        Frames(2);
        gm.gameState = GameManager.GameStates.Running;
        return lot = GameController_ParkingJam.Instance!;
    }

    void OnEnded(LevelOutcome o) => ended = o;

    /// <summary>
    /// The event and the options are static and outlive this test, so both are put back. Removing
    /// the handler is harmless in tests that never called Open.
    /// </summary>
    public override void Dispose()
    {
        GameManager.levelEnded -= OnEnded;
        GameOptions.current = new GameOptions();
        base.Dispose();
    }

    static CarController_ParkingJam Car(int n) => EngineObject.FindObjectsOfType<CarController_ParkingJam>().First(c => c.name == $"Car {n}");
    static void Seconds(float s) => Frames((int)(s * 60));
    /// <summary>
    /// The limit is counted in frames at 60 a second, so the default of 15 seconds allows 900
    /// frames.
    /// </summary>
    static bool Until(Func<bool> done, float seconds = 15f) => HeadlessHost.RunUntil(done, (int)(seconds * 60));

    /// <summary>
    /// Works only for a car whose way is clear: a blocked one crashes, slides back and is still
    /// alive when the wait runs out. Callers must therefore clear layout 0 in the order 2, 3, 1.
    /// </summary>
    static void DriveOut(CarController_ParkingJam car)
    {
        car.OnTap();
        Assert.True(Until(() => !car.IsAlive), $"{car.name} did not leave the lot");
    }

    [Fact]
    public void Every_car_leaves_over_the_shared_gate_points_and_counts_once()
    {
        Open(0);
        // Every route ends with the same ring corners and gate points, and passes both the gate
        // exit and a counting point behind it.
        Assert.Same(Car(2).m_WayPoints[^1], Car(3).m_WayPoints[^1]);
        DriveOut(Car(2));
        Assert.Equal(1, lot.m_CarPassCounter);
        DriveOut(Car(3));
        Assert.Equal(2, lot.m_CarPassCounter);
        // The extra second gives a win declared too early, with two of three cars out, time to
        // show itself.
        Seconds(1);
        Assert.Null(ended);
        DriveOut(Car(1));
        Seconds(1);
        Assert.Equal(3, lot.m_CarPassCounter);
        Assert.Equal("won", ended?.outcome);
    }

    /// <summary>
    /// Makes the car use up part of its route before the crash, so that the reset has a route
    /// index, an occupied corner and a saved trigger to undo.
    /// </summary>
    [Fact]
    public void A_blocked_car_crashes_slides_back_and_then_drives_its_route_from_the_start()
    {
        Open(0);
        var car = Car(1);
        var first = car.m_WayPoints[0];
        var bay = car.transform.position;
        var bayTurn = car.transform.rotation;
        // Bring the first route point close, so the car uses it before it meets car 3.
        var aim = first.position;
        first.position = bay + car.transform.forward * 4.3f;
        // Added by hand so that the later check for an empty list has an entry to see cleared.
        car.m_TriggerSaveIndex.Add(1);
        car.OnTap();
        Assert.True(Until(() => !car.m_IsMoving, 3));
        // Index 1 shows that the first point was already used when the car stopped.
        Assert.Equal(1, car.m_CurrentPointIndex);
        Assert.True(first.GetComponent<CornerTrigger_ParkingJam>()!.m_Occupied);
        Assert.False(car.m_IsClickable);
        // The borrowed route point goes back to its own place, or the last drive would follow a
        // bent route.
        first.position = aim;

        // Becoming clickable again marks the end of the slide back, so the checks on bay, rotation
        // and index must wait for it.
        Assert.True(Until(() => car.m_IsClickable, 3));
        Assert.Equal(0, car.m_CurrentPointIndex);
        Assert.Empty(car.m_TriggerSaveIndex);
        Assert.False(first.GetComponent<CornerTrigger_ParkingJam>()!.m_Occupied);
        Assert.True(Vector3.Distance(bay, car.transform.position) < 1e-3f);
        Assert.True(Quat.Angle(bayTurn, car.transform.rotation) < 0.5f);
        Assert.False(car.m_IsSelectedCar);
        Assert.True(car.m_Rigidbody!.isKinematic);

        DriveOut(Car(2));
        DriveOut(Car(3));
        DriveOut(car);
        Seconds(1);
        Assert.Equal("won", ended?.outcome);
    }

    /// <summary>
    /// Covers two interruptions: a crash stops the boom where it is, and a new hit stops the wobble
    /// of a car hit earlier.
    /// </summary>
    [Fact]
    public void A_crash_cuts_the_running_boom_and_wobble_short_and_puts_the_struck_car_in_its_bay()
    {
        Open(0);
        lot.PlayBarrierAnimation(1);
        Frames(4);
        var blocked = Car(1);
        blocked.OnTap();
        Assert.True(Until(() => !blocked.m_IsMoving, 3));
        var boomAtCrash = lot.m_Barrier!.localRotation;
        Seconds(1);
        // At least 5 degrees from rest proves that the boom had really swung; one that never moved
        // would pass the next check too.
        Assert.InRange(Quat.Angle(Quaternion.Identity, boomAtCrash), 5f, 60f);
        Assert.True(Quat.Angle(boomAtCrash, lot.m_Barrier.localRotation) < 0.01f, "the boom kept moving after the crash");

        // The wobble turns the car's first child, while the car's own transform holds its place in
        // the bay.
        var first = Car(2).transform.GetChild(0);
        lot.SideHitAnimation(first);
        Frames(5);
        var tilted = first.localRotation;
        Assert.True(Quat.Angle(Car(2).m_StartRotation, tilted) > 1f);
        var struck = Car(3);
        // Moves the car 0.5 units off its bay (0.4 and 0.3 on two axes). No frame runs before the
        // next check, so the hit call itself must put it back.
        struck.transform.localPosition += new Vector3(0.4f, 0, 0.3f);
        lot.ForwardHitAnimation(struck.transform.GetChild(0));
        Assert.True(Vector3.Distance(struck.m_StartPosition, struck.transform.localPosition) < 1e-4f);
        Seconds(1);
        Assert.True(Quat.Angle(tilted, first.localRotation) < 0.01f, "the first wobble went on");
        Assert.True(Quat.Angle(struck.m_StartRotation, struck.transform.GetChild(0).localRotation) < 0.01f, "the new wobble did not settle");
    }

    [Fact]
    public void Taps_count_only_while_running_and_a_free_car_drives_on_through_a_touch()
    {
        Open(0);
        var car = Car(2);
        gm.gameState = GameManager.GameStates.Ready;
        car.OnTap();
        Frames(3);
        Assert.False(car.m_IsMoving);
        gm.gameState = GameManager.GameStates.Running;
        car.OnTap();
        Frames(3);
        car.OnTap(); // a second tap on the moving car only plays the selection again
        Assert.True(car.m_IsMoving && car.m_IsSelectedCar && car.m_CarSirenLight!.activeSelf);
        // Losing the selected flag is the sign that the car has reached the ring road, where a
        // touch no longer stops it.
        Assert.True(Until(() => !car.m_IsSelectedCar, 3)); // on the ring road it is free
        // A parked car standing in its way: it brushes past rather than stalling for ever.
        var other = Car(1);
        other.transform.position = car.transform.position + car.transform.forward * 3.5f;
        Frames(2);
        Assert.True(car.m_IsMoving);
        Assert.False(car.m_CarSirenLight!.activeSelf);
        Assert.True(other.m_IsClickable);
        Assert.True(Until(() => !car.IsAlive));
    }

    /// <summary>
    /// The shown flag is stored under a key that starts with the layout number, so layout 2 being
    /// done leaves layout 3 with its own hint. The first tap hides the hand and writes the flag.
    /// </summary>
    [Fact]
    public void The_hint_shows_on_the_first_visit_of_each_layout_only()
    {
        Open(2);
        Assert.True(lot.m_HandAnimation!.activeSelf);
        Car(1).OnTap();
        Assert.False(lot.m_HandAnimation.activeSelf);
        Assert.Equal(1, Prefs.GetInt("2handAnimation"));
        Open(2);
        Assert.False(lot.m_HandAnimation!.activeSelf);
        Open(3);
        Assert.True(lot.m_HandAnimation!.activeSelf);
    }

    /// <summary>
    /// The new number comes from the stored one, not from the layout given to Open: stored 4 gives
    /// 5 although Open gets 0, and stored 5 gives 6, which wraps to 0 with six layouts.
    /// </summary>
    [Theory]
    [InlineData(0, 1)]
    [InlineData(4, 5)]
    [InlineData(5, 0)] // the last of the six layouts wraps to the first
    public void A_win_advances_the_stored_layout_and_wraps_after_the_last(int stored, int after)
    {
        Prefs.SetInt("SavedLevel_ParkingJam", stored);
        Open(0, bot: true);
        Assert.Equal(6, lot.m_TotalNumberOfLevels);
        Assert.True(Until(() => ended != null, 40), "the bot did not clear the lot");
        Assert.Equal("won", ended!.Value.outcome);
        Assert.Equal(after, Prefs.GetInt("SavedLevel_ParkingJam"));
        Assert.True(lot.m_ParticleSystems[0].isPlaying);
    }

    /// <summary>
    /// No frame runs after SkipLevel, so the outcome, the stored number and both particle systems
    /// must change within that call.
    /// </summary>
    [Fact]
    public void A_skip_advances_and_celebrates_like_a_win()
    {
        Prefs.SetInt("SavedLevel_ParkingJam", 5);
        Open(1);
        gm.SkipLevel();
        Assert.Equal("skipped", ended?.outcome);
        Assert.Equal(0, Prefs.GetInt("SavedLevel_ParkingJam"));
        Assert.True(lot.m_ParticleSystems[0].isPlaying);
        Assert.True(lot.m_ParticleSystems[1].isPlaying);
    }

    [Fact]
    public void A_stored_layout_beyond_the_shipped_ones_plays_the_first()
    {
        Prefs.SetInt("SavedLevel_ParkingJam", 40);
        // Open is not used, because it would name a layout; with plain options the stored 40 has
        // to decide.
        GameOptions.current = new GameOptions();
        SceneManager.LoadScene(14);
        Frames(2);
        Assert.Equal(0, GameController_ParkingJam.Instance!.m_CurrentLevelIndex);
    }

    [Fact]
    public void The_shipped_layouts_load_clean_and_grow_harder()
    {
        var r = Layouts.LoadAll<ParkingJamLayout>("parking");
        Assert.Empty(r.errors);
        Assert.True(r.layouts.Count >= 6);
        // Each layout needs strictly more cars than the one before, so an equal count fails too,
        // with the file's name as the message.
        for (int i = 1; i < r.layouts.Count; i++) Assert.True(r.layouts[i].cars.Count > r.layouts[i - 1].cars.Count, r.files[i]);
    }

    const string Good = """{ "halfWidth": 4, "halfHeight": 4, "hintCar": 0, "cars": [ { "x": 0, "z": 0, "heading": "Up" } ] }""";

    /// <summary>
    /// Each row breaks one rule and names the field to blame. A clash between two cars is put on
    /// the later one, cars[1], while a lot that cannot be solved is put on the whole list. The path
    /// for an unknown heading starts with "$.", unlike the others.
    /// </summary>
    [Theory]
    [InlineData("""{ "halfWidth": 4, "halfHeight": 4, "cars": [] }""", "cars")]
    [InlineData("""{ "halfWidth": 9, "halfHeight": 4, "cars": [ { "x": 0, "z": 0, "heading": "Up" } ] }""", "halfWidth")]
    [InlineData("""{ "halfWidth": 4, "halfHeight": 4, "hintCar": 3, "cars": [ { "x": 0, "z": 0, "heading": "Up" } ] }""", "hintCar")]
    [InlineData("""{ "halfWidth": 4, "halfHeight": 4, "cars": [ { "x": 3.5, "z": 0, "heading": "Up" } ] }""", "cars[0]")]
    [InlineData("""{ "halfWidth": 4, "halfHeight": 4, "cars": [ { "x": 0, "z": 0, "heading": "Up" }, { "x": 1, "z": 1, "heading": "Left" } ] }""", "cars[1]")]
    [InlineData("""{ "halfWidth": 4, "halfHeight": 4, "cars": [ { "x": 0, "z": 0, "heading": "Up", "color": "blue-ish" } ] }""", "cars[0].color")]
    [InlineData("""{ "halfWidth": 4, "halfHeight": 4, "cars": [ { "x": 0, "z": 0, "heading": "Sideways" } ] }""", "$.cars[0].heading")]
    // Two cars nose to nose: each one stands on the other's way out.
    [InlineData("""{ "halfWidth": 4, "halfHeight": 5, "cars": [ { "x": 0, "z": -2.2, "heading": "Up" }, { "x": 0, "z": 2.2, "heading": "Down" } ] }""", "cars")]
    public void A_broken_layout_is_rejected_with_its_file_and_field(string json, string field)
    {
        // The good layout must parse first; otherwise a parser that refused everything would pass
        // each row.
        Layouts.Parse<ParkingJamLayout>(Good, "good.json");
        var e = Assert.Throws<LayoutException>(() => Layouts.Parse<ParkingJamLayout>(json, "lot.json"));
        Assert.Equal("lot.json", e.file);
        Assert.Equal(field, e.field);
    }
}
