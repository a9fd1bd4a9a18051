/*
 * Drives the book shelf with simulated finger input and checks where the items end up. Open stores
 * a shelf number, loads the scene and waits out the banner, after which c gives access to the
 * slots. Gesture builds a full drag from a press, a hold and a glide, and Rest then waits for the
 * items to settle. Whether a swap happened is read from the items' parent slots and from the
 * sparkle, which has to be checked before Rest. The static BookDrag fields show whether a press
 * was taken and which slot is aimed at.
 */
using PatrolShift.minigames.books;
using PatrolShift.shell;

namespace Game.Tests.books;

/// Presses, drags and drops on the shelf through the input driver, as a finger would.
public class BookDragTests : GameTest
{
    BookSortController c = null!;
    int ends;

    /// At rest in its slot (the physics body may leave a rounding error behind).
    static void AssertSeated(Vector3 local) => Assert.True(local.Length() < 1e-4f, $"item is {local} off its slot");

    /// <summary>
    /// The stored number must be written before the scene loads, since it decides which shelf is
    /// built.
    /// </summary>
    void Open(int stored)
    {
        Prefs.SetInt("currentSortingLevel", stored);
        var gm = new GameObject("GameManager").AddComponent<GameManager>();
        EngineObject.DontDestroyOnLoad(gm.gameObject);
        GameManager.levelEnded += CountEnd;
        SceneManager.LoadScene(15);
        Frames(130); // past the intro banner
        c = BookSortController.instance!;
    }

    void CountEnd(LevelOutcome _) => ends++;

    /// <summary>
    /// The event is static and would keep calling this test's counter after it has finished.
    /// </summary>
    public override void Dispose()
    {
        GameManager.levelEnded -= CountEnd;
        base.Dispose();
    }

    /// <summary>
    /// Looks the item up anew on each call, because a swap moves items between slots. An empty slot
    /// gives null.
    /// </summary>
    Transform? ItemIn(int slot) => BookSortController.ItemOf(c.slots[slot].obj);
    Vector2 Screen(Vector3 world) { var s = Camera.main!.WorldToScreenPoint(world); return new Vector2(s.X, s.Y); }
    Vector2 SlotPoint(int slot) => Screen(c.slots[slot].obj.transform.position);
    /// Where the finger goes so the item it carries is aimed at this slot.
    Vector2 AimPoint(int slot) => Screen(c.slots[slot].obj.transform.position - new Vector3(0, 0.25f, 0));

    /// <summary>
    /// No frame runs between the driver calls, so the frames afterwards must cover them all. With a
    /// hold of 12 there is 1 press, 12 rests, 8 steps and 2 repeats, 23 inputs for 24 frames. The
    /// hold has to outlast the pick delay, or the gesture counts as a tap.
    /// </summary>
    void Gesture(Vector2 from, Vector2 to, int holdFrames, bool release = true)
    {
        var d = Input.driver;
        d.Press(from);
        for (int i = 0; i < holdFrames; i++) d.MoveTo(from);
        for (int i = 1; i <= 8; i++) d.MoveTo(Vector2.Lerp(from, to, i / 8f));
        d.MoveTo(to);
        d.MoveTo(to);
        Frames(holdFrames + 12);
        // Leaves the finger down so that a test can look at the aimed slot before the drop.
        if (!release) return;
        d.Release();
        Frames(2);
    }

    bool SparklePlayed => c.bookSwapParticle!.GetComponentInChildren<ParticleSystem>()!.isPlaying;

    void Rest() => Frames(40);

    [Theory]
    [InlineData(true, 1)]
    [InlineData(false, 0)]
    public void A_tap_shorter_than_the_pick_delay_glides_the_item_home_and_checks_the_rows(bool sorted, int wins)
    {
        Open(stored: 7); // the 4 × 3 shelf
        if (sorted)
        {
            // Swap items around until the shelf is sorted, then tap: the tap itself wins.
            var kinds = new[] { "file", "bottle", "cap" };
            // The items are listed before any is moved, because during the loop a slot may hold
            // two items or none.
            var pool = c.slots.Select(s => ItemIn(c.slots.IndexOf(s))!).ToList();
            // Dividing by 4 gives each row one kind: slots 0 to 3 take files, 4 to 7 bottles and 8
            // to 11 caps. The star marks items already placed, so none is taken twice.
            for (int i = 0; i < 12; i++)
            {
                var item = pool.First(p => p.name == kinds[i / 4] && !p.gameObject.name.EndsWith("*"));
                item.SetParent(c.slots[i].obj.transform, false);
                item.localPosition = Vector3.Zero;
                item.gameObject.name += "*";
            }
            // The marks must come off before the tap, so that the items carry their plain kind
            // names again.
            foreach (var p in pool) p.gameObject.name = p.gameObject.name.TrimEnd('*');
        }
        var before = ItemIn(5)!;
        var d = Input.driver;
        // Press, two small moves and release make four inputs for four frames, too short for a
        // pick.
        d.Press(SlotPoint(5));
        d.MoveTo(SlotPoint(5) + new Vector2(4, 0));
        d.MoveTo(SlotPoint(5) + new Vector2(8, 0));
        d.Release();
        Frames(4);
        if (!sorted) Assert.False(BookDrag.canTouch); // a win seats every item at once
        Rest();
        Assert.Same(before, ItemIn(5));
        AssertSeated(before.localPosition);
        Assert.True(BookDrag.canTouch);
        Assert.False(SparklePlayed);
        Assert.Equal(wins, ends);
    }

    [Fact]
    public void A_drag_onto_another_item_swaps_the_two_with_a_sparkle()
    {
        Open(stored: 7);
        var a = ItemIn(0)!;
        // Picks an item of another kind, so the swap changes the arrangement and not just which of
        // two equal items sits where.
        int other = Enumerable.Range(1, 11).First(i => ItemIn(i)!.name != a.name);
        var b = ItemIn(other)!;
        Gesture(SlotPoint(0), AimPoint(other), holdFrames: 12);
        Assert.True(SparklePlayed);
        Rest();
        Assert.Same(a, ItemIn(other));
        Assert.Same(b, ItemIn(0));
        AssertSeated(a.localPosition);
    }

    [Fact]
    public void A_drop_back_on_its_own_slot_is_an_exchange_with_itself_and_plays_no_sparkle()
    {
        Open(stored: 7);
        var a = ItemIn(6)!;
        Gesture(SlotPoint(6), AimPoint(6), holdFrames: 12, release: false);
        Assert.Same(c.slots[6].obj, BookDrag.dropSlotRef); // aimed at its own slot, not at nothing
        Input.driver.Release();
        Frames(2);
        Assert.False(SparklePlayed);
        Rest();
        Assert.Same(a, ItemIn(6));
        AssertSeated(a.localPosition);
    }

    [Fact]
    public void A_drop_off_the_shelf_returns_the_item_and_changes_nothing()
    {
        Open(stored: 7);
        // Despite its name this holds the items themselves, so the comparison below also notices
        // two items of the same kind changing places.
        var kinds = c.slots.Select((_, i) => ItemIn(i)!).ToArray();
        var above = SlotPoint(1) - new Vector2(0, 420);
        Gesture(SlotPoint(1), above, holdFrames: 12);
        Assert.False(SparklePlayed);
        Rest();
        Assert.Equal(kinds, c.slots.Select((_, i) => ItemIn(i)!).ToArray());
        AssertSeated(kinds[1].localPosition);
        Assert.Equal(0, ends);
    }

    [Fact]
    public void A_drag_onto_an_empty_slot_moves_the_item_there()
    {
        Open(stored: 2); // the shelf with two gaps
        int empty = Enumerable.Range(0, c.slots.Count).First(i => ItemIn(i) == null);
        int full = Enumerable.Range(0, c.slots.Count).First(i => ItemIn(i) != null);
        var item = ItemIn(full)!;
        Gesture(SlotPoint(full), AimPoint(empty), holdFrames: 12);
        Assert.True(SparklePlayed);
        Rest();
        Assert.Same(item, ItemIn(empty));
        // The item is moved and not copied, so its old slot must now be empty.
        Assert.Null(ItemIn(full));
    }

    /// <summary>
    /// Loads the scene by hand, because Open would wait until the banner has gone. A null
    /// pickSlotRef shows that a press was ignored.
    /// </summary>
    [Fact]
    public void Presses_are_refused_while_the_banner_shows_and_while_an_item_glides()
    {
        Prefs.SetInt("currentSortingLevel", 7);
        var gm = new GameObject("GameManager").AddComponent<GameManager>();
        EngineObject.DontDestroyOnLoad(gm.gameObject);
        SceneManager.LoadScene(15);
        Frames(40); // the banner is up
        c = BookSortController.instance!;
        Assert.True(BookSortLevelManager.instance!.tagline!.activeSelf);
        Input.driver.Press(SlotPoint(0));
        Frames(2);
        Assert.Null(BookDrag.pickSlotRef);
        Input.driver.Release();
        // Brings the total to 142 frames, past the 130 that Open allows for the banner.
        Frames(100);

        var first = ItemIn(0)!;
        Input.driver.Tap(SlotPoint(0));
        Frames(3); // first item gliding home
        Input.driver.Press(SlotPoint(3));
        Frames(2);
        Assert.Null(BookDrag.pickSlotRef);
        Input.driver.Release();
        Rest();
        Assert.Same(first, ItemIn(0));
    }

    /// <summary>
    /// Until the guided move from slot 0 to slot 3 is made, other slots such as slot 1 stay locked
    /// and the hand stays up.
    /// </summary>
    [Fact]
    public void On_the_guided_first_shelf_a_tap_or_a_missed_drop_keeps_the_hand_until_the_guided_move_is_made()
    {
        Open(stored: 0);
        var hand = c.tutorialPointer!;
        Assert.True(hand.activeSelf);
        Input.driver.Tap(SlotPoint(0));
        Rest();
        Gesture(SlotPoint(0), SlotPoint(0) - new Vector2(0, 400), holdFrames: 12);
        Rest();
        Assert.True(hand.activeSelf);
        Assert.False(c.slots[1].obj.GetComponent<BookDrag>()!.canBePicked);

        Gesture(SlotPoint(0), AimPoint(3), holdFrames: 12);
        Rest();
        Assert.False(hand.activeSelf);
        Assert.All(c.slots, s => Assert.True(s.obj.GetComponent<BookDrag>()!.canBePicked));
        // Slots 0 and 3 have changed places, so slot 0 held a gun and slot 3 a file before the
        // move.
        Assert.Equal(new[] { "file", "file", "gun", "gun", "gun", "file" }, c.slots.Select((_, i) => ItemIn(i)!.name));
    }
}
