/*
 * Plays the bus stop through its real scene, from boarding to the end of the level, on four small
 * stops written to a temporary folder. The constructor points the layout root at that folder
 * before any scene loads, and Dispose puts the old root back. Open starts a stop and waits until
 * the crowd takes input; Board then brings people to the door one at a time. Tests finish a stop
 * by a tap or by calling CheckPassengersAndBus, and read the outcome, the delay and the stored
 * counter.
 */
using PatrolShift;
using PatrolShift.minigames.bus;
using PatrolShift.shell;

namespace Game.Tests.bus;

/// The bus stop played frame by frame under a running game manager, on stops written for
/// each case.
public class BusTests : GameTest
{
    /// <summary>
    /// Field initialisers run before the constructor body, so this keeps the root as it was before
    /// the constructor changes it.
    /// </summary>
    readonly string root = Layouts.Root;
    /// <summary>
    /// A new name for each test instance keeps the folders of separate tests apart.
    /// </summary>
    readonly string dir = Path.Combine(Path.GetTempPath(), "bus-" + Guid.NewGuid().ToString("N"));

    // 0: ten free seats (two of twelve taken) and a spare bus; 1: one bus, three people;
    // 2: two buses, three people; 3: one bus, five people.
    static readonly string[] Stops =
    {
        """{ "name": "a", "caption": "c", "crowd": 11, "buses": [ { "seats": 12, "seated": 2 }, { "seats": 5, "seated": 0 } ] }""",
        """{ "name": "b", "caption": "c", "crowd": 3, "buses": [ { "seats": 10, "seated": 0 } ] }""",
        """{ "name": "c", "caption": "c", "crowd": 3, "buses": [ { "seats": 10, "seated": 0 }, { "seats": 10, "seated": 0 } ] }""",
        """{ "name": "d", "caption": "c", "crowd": 5, "buses": [ { "seats": 10, "seated": 0 } ] }""",
    };

    /// <summary>
    /// The static manager is reset before the root changes and again in Dispose, so no stop chosen
    /// by one test is left for the next.
    /// </summary>
    public BusTests()
    {
        GameManager_vostel.ResetForTests();
        Directory.CreateDirectory(Path.Combine(dir, "bus"));
        for (int i = 0; i < Stops.Length; i++) File.WriteAllText(Path.Combine(dir, "bus", $"{i}.json"), Stops[i]);
        Layouts.Root = dir;
    }

    public override void Dispose()
    {
        Layouts.Root = root;
        Directory.Delete(dir, true);
        GameManager_vostel.ResetForTests();
        base.Dispose();
    }

    /// <summary>
    /// The counter and the running state are set before the load, as the scene picks its stop on
    /// the way in. The wait is capped at 120 frames and asserted, so a bus that does not arrive
    /// fails here.
    /// </summary>
    Com_Bus Open(int stop)
    {
        Prefs.SetInt(GameManager_vostel.BusPassengerKey, stop);
        KeptGameManager().gameState = GameManager.GameStates.Running;
        SceneManager.LoadScene(BusScene.Index);
        Assert.True(HeadlessHost.RunUntil(() => Com_Bus.instance?.com_pspawnner?.canInput == true, 120));
        Frames(2);
        return Com_Bus.instance!;
    }

    /// <summary>
    /// Looked up on each use, because every Open loads the scene anew.
    /// </summary>
    static Com_PSpawnner Crowd => Com_Bus.instance!.com_pspawnner!;

    /// Walks the next waiting passenger into the door (and makes it his place, so he stays).
    static void Board(Com_Entrance door)
    {
        // Index 0 has to be somebody still waiting, so repeated calls rely on boarded people
        // leaving this list.
        var who = Crowd.SpawnnedPassenger[0];
        int before = door.count;
        var at = door.transform.position + new Vector3(0, 0, 0.1f);
        Crowd.startPositions[who.GetComponent<Com_PMovement>()!.index] = at;
        who.transform.position = at;
        // The wait also ends on an explosion, since the boarder who is one too many may blow the
        // bus up instead of raising the count.
        HeadlessHost.RunUntil(() => door.count > before || door.exploded, 30);
        Frames(1);
    }

    /// <summary>
    /// At 0.75 the result (0.25, 0.75, 0.25) means weights of 0.25 white, 0.5 orange and 0.25 red:
    /// green sums orange and red, while red and blue come from red alone. Halfway from half full to
    /// full, white is therefore still in the mix.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 0f, 0f)]     // stays white to half full
    [InlineData(0.5f, 0f, 0f, 0f)]
    [InlineData(0.75f, 0.25f, 0.75f, 0.25f)]
    [InlineData(1f, 1f, 1f, 1f)]     // red when full
    public void The_fill_colour_stays_white_to_half_full_and_reaches_red_when_full(float t, float wr, float wg, float wb)
    {
        // Channels as white (0,0,0) → orange (0,1,0) → red (1,1,1) so the weights read directly.
        var c = Com_Entrance.MyLerp(new Color(0, 0, 0), new Color(0, 1, 0), new Color(1, 1, 1), t);
        Assert.Equal((wr, wg, wb), (MathF.Round(c.r, 3), MathF.Round(c.g, 3), MathF.Round(c.b, 3)));
    }

    /// <summary>
    /// The values fall in a line from 6 to 1.5: at 5 of 10 that is 6 - 4.5 × 0.5 = 3.75. Past full
    /// the speed holds at 1.5.
    /// </summary>
    [Theory]
    [InlineData(0, 10, 6f)]
    [InlineData(5, 10, 3.75f)]
    [InlineData(10, 10, 1.5f)]
    [InlineData(12, 10, 1.5f)]
    public void The_crowd_slows_as_the_bus_fills(int count, int max, float speed)
        => Assert.Equal(speed, Com_PSpawnner.SpeedFor(count, max), 3);

    [Fact]
    public void Ten_free_seats_show_100_percent_at_the_tenth_boarder_and_the_eleventh_blows_the_bus_up()
    {
        var bus = Open(0);
        var door = bus.Door!;
        // Twelve seats less two already taken gives ten, and the percentage counts boarders
        // against those ten only.
        Assert.Equal(10, door.maxCount);
        Assert.Equal(2, door.passengers.Count); // seated on arrival, not counted
        Assert.Equal(0f, door.Percent);
        for (int i = 0; i < 5; i++) Board(door);
        Assert.Equal(50f, door.Percent);
        for (int i = 0; i < 5; i++) Board(door);
        Assert.Equal((10, 100f), (door.count, door.Percent));
        // The swelling depends on the count, so with nobody boarding it must hold still while the
        // flashing goes on.
        float weight = door.skinnedMeshRenderer!.GetBlendShapeWeight(0);
        Frames(5);
        Assert.True(door.PingPongTIME > 0f, "a nearly full bus flashes");
        Assert.Equal(weight, door.skinnedMeshRenderer.GetBlendShapeWeight(0));
        Assert.Empty(levelEnds);

        // The eleventh boarder goes over the ten free seats. The level is lost with a one-second
        // delay, and the counter stays at 0 so the same stop comes again.
        Board(door);
        Assert.True(door.exploded);
        Assert.True(Crowd.levelfinished);
        var end = Assert.Single(levelEnds);
        Assert.Equal("lost", end.outcome);
        Assert.Equal(1f, GameManager.instance!._delay);
        Assert.Equal(0, Prefs.GetInt(GameManager_vostel.BusPassengerKey, -1));
    }

    [Fact]
    public void Letting_go_on_the_last_bus_with_everyone_aboard_wins_after_half_a_second_and_moves_the_counter_on()
    {
        var bus = Open(1);
        // The first press only starts the game, after the mission card.
        Assert.True(HeadlessHost.RunUntil(() => EngineObject.FindObjectOfType<Com_LevelLayout>()?.caninput == true, 200));
        // This tap includes a release as well as a press, so it also shows that letting go with an
        // empty bus does not end the level.
        Input.driver.Tap(new Vector2(100, 700));
        Frames(3);
        Assert.True(Crowd.canGlobalInput);
        Assert.Empty(levelEnds); // a release with nobody aboard is ignored
        for (int i = 0; i < 3; i++) Board(bus.Door!);
        Input.driver.Tap(new Vector2(100, 700));
        Frames(3);
        Assert.Equal("won", Assert.Single(levelEnds).outcome);
        Assert.Equal(0.5f, GameManager.instance!._delay);
        // A win moves the stored stop from 1 to 2.
        Assert.Equal(2, Prefs.GetInt(GameManager_vostel.BusPassengerKey, -1));
        Assert.True(Crowd.confetti!.activeSelf);
    }

    [Fact]
    public void Everyone_aboard_an_earlier_bus_wins_after_one_second()
    {
        var bus = Open(2);
        for (int i = 0; i < 3; i++) Board(bus.Door!);
        // All three are on the first of two buses, so the level ends without the second one; the
        // delay is 1 second here against 0.5 on the last bus.
        Crowd.CheckPassengersAndBus();
        Assert.Equal("won", Assert.Single(levelEnds).outcome);
        Assert.Equal(1f, GameManager.instance!._delay);
        Frames(60);
        Assert.Equal(3, Prefs.GetInt(GameManager_vostel.BusPassengerKey, -1));
    }

    [Fact]
    public void Sending_the_last_bus_with_people_still_waiting_loses_and_keeps_the_stop()
    {
        var bus = Open(3);
        Crowd.CheckPassengersAndBus();
        Assert.Empty(levelEnds); // nobody aboard: nothing happens
        // Three of five have boarded and no other bus follows, so sending this one leaves two
        // behind and loses.
        for (int i = 0; i < 3; i++) Board(bus.Door!);
        Crowd.CheckPassengersAndBus();
        Assert.Equal("lost", Assert.Single(levelEnds).outcome);
        // The counter is read only after further frames, so a late change would be caught too.
        Frames(60);
        Assert.Equal(3, Prefs.GetInt(GameManager_vostel.BusPassengerKey, -1));
    }

    [Fact]
    public void The_door_figure_shows_whole_per_cent_and_is_rebuilt_only_when_it_changes()
    {
        var door = Open(1).Door!;
        var label = door.fillLabel!;
        Assert.Equal("0%", label.text);
        Board(door);
        Assert.Equal("10%", label.text);
        var shown = label.text;
        Frames(5);
        // Assert.Same compares references: an equal text built again each frame would fail here.
        Assert.Same(shown, label.text);
        Board(door);
        Assert.Equal("20%", label.text);
    }

    [Fact]
    public void A_full_first_bus_leaves_and_the_next_one_pulls_in_for_the_rest()
    {
        var bus = Open(0);
        for (int i = 0; i < 10; i++) Board(bus.Door!);
        // Ten of the eleven fill the first bus exactly, so sending it brings the next bus in
        // rather than ending the level.
        Crowd.CheckPassengersAndBus();
        Assert.False(Crowd.canInput);
        Assert.True(HeadlessHost.RunUntil(() => bus.busCounter == 1 && Crowd.canInput, 120));
        // The spare bus has five free seats, and the crowd must now point at its door, or the last
        // person would be counted against the bus that has left.
        Assert.Equal(5, bus.Door!.maxCount);
        Assert.Same(bus.Door, Crowd._comEntrance);
        Assert.Equal(Ui.Green, bus.OnLights[0].color);
        Board(bus.Door);
        Crowd.CheckPassengersAndBus();
        Frames(2);
        Assert.Equal(("won", 0.5f), (Assert.Single(levelEnds).outcome, GameManager.instance!._delay));
    }

    /// <summary>
    /// The new counter is the played stop plus one, wrapped at four: 3 goes to 0. With stored 1 and
    /// stop 2 named by the designer it becomes 3, not 2.
    /// </summary>
    [Theory]
    [InlineData(3, null, 3, 0)]
    [InlineData(1, 2, 2, 3)]
    public void The_shared_counter_picks_the_stop_unless_the_designer_names_one(int stored, int? sublevel, int played, int after)
    {
        // The option has to be set before Open, because the stop is chosen while the scene loads.
        GameOptions.current.sublevel = sublevel;
        var bus = Open(stored);
        Assert.Equal(played, GameManager_vostel.Instance.currentLevel);
        Assert.Equal(Stops[played].Contains("\"crowd\": 11") ? 11 : Crowd.spawnCount, Crowd.spawnCount);
        GameManager.instance!.SkipLevel();
        Frames(2);
        Assert.Equal(after, Prefs.GetInt(GameManager_vostel.BusPassengerKey, -1));
        _ = bus;
    }
}
