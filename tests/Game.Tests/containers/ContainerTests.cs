/*
 * Plays the container-sorting minigame headlessly, from scene load to win or skip, and checks
 * objects, containers and stored preferences once frames have run. Open stores a counter or forces
 * a layout, loads the scene and waits for an active board; the live layout is then reached through
 * BoxSortLevelManager.instance. Drag turns world positions into pointer input, and Frames gives
 * the object time to fall, return or settle. Preferences and GameOptions.current are set before
 * LoadScene, because the layout is picked from them.
 */
using PatrolShift;
using PatrolShift.minigames.containers;
using PatrolShift.shell;

namespace Game.Tests.containers;

/// The evidence yard played frame by frame under a game manager, objects dragged through the
/// pointer.
public class ContainerTests : GameTest
{
    const string Key = BoxSortLevelManager.CounterKey;

    /// <summary>
    /// xUnit builds a new instance for each test, so a sublevel left in the static options cannot
    /// decide the next test's layout.
    /// </summary>
    public ContainerTests() => GameOptions.current = new GameOptions();

    public override void Dispose()
    {
        GameOptions.current = new GameOptions();
        base.Dispose();
    }

    HM_GameController Open(int? sublevel = null, int? stored = null)
    {
        // A null stored leaves the preference unwritten, which is not the same as storing zero.
        if (stored is int s) Prefs.SetInt(Key, s);
        GameOptions.current = new GameOptions { sublevel = sublevel };
        KeptGameManager();
        SceneManager.LoadScene(ContainerScene.Index);
        var c = HM_GameController.instance!;
        // The wait is bounded, so a board that never comes up fails here instead of hanging the
        // run.
        Assert.True(HeadlessHost.RunUntil(() => c.onBoard != null && c.onBoard.activeSelf, 400));
        Frames(30);
        return c;
    }

    /// <summary>
    /// Queries the active level anew on each call, so it works only once Open has brought a level
    /// up.
    /// </summary>
    static List<HM_ObjectCollisionDetection> Items() => BoxSortLevelManager.instance!.activeLevel!.GetComponentsInChildren<HM_ObjectCollisionDetection>();
    static List<HM_Container> Boxes() => BoxSortLevelManager.instance!.activeLevel!.GetComponentsInChildren<HM_Container>();

    static Vector2 Screen(Vector3 w)
    {
        var s = Camera.main!.WorldToScreenPoint(w);
        return new Vector2(s.X, s.Y);
    }

    /// Drags an item until it rides over the point and lets go there.
    static void Drag(HM_ObjectCollisionDetection item, Vector3 over)
    {
        var a = Screen(item.transform.position);
        // The end point depends on the item's starting position as well as the target; projecting
        // the target alone would leave that out.
        var b = ContainerPackingBot.FingerFor(Camera.main!, item.transform.position, over);
        Input.driver.Press(a);
        // Starts at 1 because Press already put the finger at a; step 12 gives a fraction of 1 and
        // lands exactly on b.
        for (int i = 1; i <= 12; i++) Input.driver.MoveTo(Vector2.Lerp(a, b, i / 12f));
        // Holding still at b lets the item come to rest over the point before the finger lifts.
        for (int i = 0; i < 20; i++) Input.driver.MoveTo(b);
        Input.driver.Release();
        // Pointer input is queued, so the caller may look at the result only when the queue is
        // empty and the finger is up.
        Assert.True(HeadlessHost.RunUntil(() => Input.driver.pending == 0 && !Input.driver.isHeld, 200));
    }

    [Theory]
    [InlineData(null, 5, 1)]
    [InlineData(3, 1, 3)]   // the designer's pick wins over the stored counter
    public void The_yard_follows_the_stored_counter_unless_a_layout_is_forced(int? sublevel, int stored, int yard)
    {
        Open(sublevel: sublevel, stored: stored);
        Assert.Equal(yard, BoxSortLevelManager.instance!.activeIndex);
    }

    [Fact]
    public void An_object_let_go_outside_any_container_stays_where_it_falls()
    {
        var c = Open(sublevel: 0);
        var item = Items()[0];
        var spot = new Vector3(8.8f, 0, -1.6f);
        Drag(item, spot);
        Frames(90);
        var p = item.transform.position;
        Assert.False(item.isObjectPacedCorrectly);
        // Only X and Z are compared, since the object is meant to fall; its height is checked
        // against the floor separately.
        Assert.True(MathF.Abs(p.X - spot.X) < 0.3f && MathF.Abs(p.Z - spot.Z) < 0.3f, $"item at {p}");
        Assert.True(p.Y < -2.6f, "it dropped to the floor");
        Assert.Equal(0, c.fillContainerCounter);
    }

    [Fact]
    public void An_object_dropped_on_a_wrong_container_returns_to_the_last_pick_up_point()
    {
        Open(sublevel: 0);
        var item = Items()[0];
        var wrong = Boxes().First(b => b.type != item.objType);
        var picked = item.transform.position;
        Drag(item, wrong.transform.position);
        Frames(60);
        Assert.False(item.isObjectPacedCorrectly);
        Assert.Empty(wrong.objects);
        Assert.True(Vector3.Distance(item.transform.position, picked) < 0.1f, $"item at {item.transform.position}, picked at {picked}");
        // The script and collider must both be on again, or the returned object could not be
        // picked up a second time.
        Assert.True(item.enabled && item.GetComponent<Collider>()!.enabled);
    }

    [Fact]
    public void The_hint_hand_waits_off_screen_while_the_intro_banner_is_up()
    {
        // Open would run on until the board is active and 30 frames beyond, which could skip the
        // banner, so the scene is loaded by hand.
        GameOptions.current = new GameOptions { sublevel = 0 };
        KeptGameManager();
        SceneManager.LoadScene(ContainerScene.Index);
        var c = HM_GameController.instance!;
        // The pointer object is already active during the banner, so the check has to be on this
        // child, which is shown and hidden separately.
        var icon = GameObject.Find("HandIcon")!.transform.GetChild(0).gameObject;
        Assert.True(HeadlessHost.RunUntil(() => c.tagline!.activeSelf && c.tutorialPointer!.activeSelf, 400));
        Frames(2);
        Assert.False(icon.activeSelf, "the hand glides across the banner");
        Assert.True(HeadlessHost.RunUntil(() => !c.tagline!.activeSelf, 400));
        Frames(2);
        Assert.True(icon.activeSelf);
    }

    [Fact]
    public void Filling_the_required_containers_wins_once_and_steps_the_counter_and_the_tutorial_flag()
    {
        var c = Open(stored: 6); // 6 modulo 4 layouts: the third yard
        Assert.Equal(30f, RenderSettings.shadowDistance);
        Assert.Equal(2, BoxSortLevelManager.instance!.activeIndex);
        Assert.True(c.tutorialPointer!.activeSelf);
        // Each pass must pack one object or an assert fails, and First throws if none is left, so
        // the loop cannot spin forever.
        while (!c.won)
        {
            var item = Items().First(i => !i.isObjectPacedCorrectly);
            // A full container of the right type is passed over, so the drag has a free slot to
            // land in.
            var box = Boxes().First(b => b.type == item.objType && !b.full);
            Drag(item, box.transform.position);
            Frames(30);
            Assert.True(item.isObjectPacedCorrectly, $"{item.name} was not packed");
            Assert.Equal(1, Prefs.GetInt(HM_GameController.TutorialKey, 0));
            Assert.False(c.tutorialPointer.activeSelf);
        }
        // The extra frames give a second win time to be reported, which Assert.Single would then
        // catch.
        Frames(120);
        Assert.Equal("won", Assert.Single(levelEnds).outcome);
        Assert.Equal(7, Prefs.GetInt(Key, 0)); // never wrapped when written
        Assert.All(Boxes(), b => Assert.Equal(b.slots.Count, b.objects.Count));
    }

    [Fact]
    public void A_tap_after_a_drop_leaves_the_packed_object_in_its_slot()
    {
        Open(sublevel: 0);
        var item = Items()[0];
        var box = Boxes().First(b => b.type == item.objType);
        Drag(item, box.transform.position);
        Frames(30);
        var packed = item.transform.position;
        Input.driver.Tap(new Vector2(10, 900)); // a tap on empty floor
        Frames(60);
        // A kinematic body is not moved by physics, so this shows that the tap did not set the
        // packed object loose.
        Assert.True(item.GetComponent<Rigidbody>()!.isKinematic);
        Assert.True(Vector3.Distance(item.transform.position, packed) < 0.01f);
    }

    [Fact]
    public void A_skip_steps_the_stored_counter()
    {
        Prefs.SetInt(Key, 2);
        var gm = KeptGameManager();
        SceneManager.LoadScene(ContainerScene.Index);
        Frames(5);
        // The skip goes through the game manager, with no object packed, and must still take the
        // counter from 2 to 3.
        gm.SkipLevel();
        Frames(2);
        Assert.Equal(3, Prefs.GetInt(Key, 0));
    }
}
