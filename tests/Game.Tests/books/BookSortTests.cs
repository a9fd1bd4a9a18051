/*
 * Checks the book-sorting shelf from outside: which shelf opens, how it is mixed, when it counts
 * as sorted, and what a win, a skip or a swap does to the stored counter and to touch. Open writes
 * the counter and the designer option before it loads the scene, because the shelf is chosen from
 * them. Tests then set a known state with Arrange, act through ColorCheck or SwapBooks, and read
 * the result back with Kinds. Preferences, options and the controller instance are static, so each
 * test goes through Open first.
 */
using PatrolShift.minigames.books;
using PatrolShift.shell;

namespace Game.Tests.books;

/// The shelf rules of the book-sorting scene, played frame by frame with a bare game manager.
public class BookSortTests : GameTest
{
    /// <summary>
    /// The counter is stored unfolded: a win at 9 writes 10 even though there are only six shelves.
    /// </summary>
    const string Key = "currentSortingLevel";

    /// At rest in its slot (the physics body may leave a rounding error behind).
    static void AssertSeated(Vector3 local) => Assert.True(local.Length() < 1e-4f, $"item is {local} off its slot");

    /// <summary>
    /// A null sublevel leaves the choice to the stored counter; a number names the shelf directly,
    /// counted from zero.
    /// </summary>
    static BookSortController Open(int stored, int? sublevel = null)
    {
        Prefs.SetInt(Key, stored);
        PatrolShift.GameOptions.current = new PatrolShift.GameOptions { sublevel = sublevel };
        var gm = new GameObject("GameManager").AddComponent<GameManager>();
        // The manager is made before the scene is loaded, so it must be marked to survive the load
        // or it would go with the old scene.
        EngineObject.DontDestroyOnLoad(gm.gameObject);
        SceneManager.LoadScene(15);
        Frames(2);
        return BookSortController.instance!;
    }

    /// <summary>
    /// Gives one entry per slot in slot order, each row from left to right, with null for a slot
    /// that holds no item.
    /// </summary>
    static string?[] Kinds(BookSortController c)
    {
        var k = new string?[c.slots.Count];
        for (int i = 0; i < k.Length; i++) k[i] = BookSortController.ItemOf(c.slots[i].obj)?.name;
        return k;
    }

    /// Rearranges the shelf to exactly these kinds (null = empty), drawing on its own items.
    static void Arrange(BookSortController c, params string?[] kinds)
    {
        // The pool takes the items standing in slots and also those held under the shelf's spare
        // parent, so a kind that was taken out to make a gap can be used again.
        var pool = new List<Transform>();
        foreach (var s in c.slots) if (BookSortController.ItemOf(s.obj) is { } it) pool.Add(it);
        if (c.parent != null)
            for (int i = 0; i < c.parent.transform.childCount; i++) pool.Add(c.parent.transform.GetChild(i));
        var taken = c.parent!.transform;
        // Moving every item out first empties all slots, and it lets the search below tell an
        // unused item by its parent.
        foreach (var it in pool) it.SetParent(taken, false);
        for (int i = 0; i < kinds.Length; i++)
        {
            if (kinds[i] == null) continue;
            // An item already placed has a slot as parent and is passed over. Asking for more of a
            // kind than the shelf owns makes First throw, so the test stops here rather than at a
            // later check.
            var it = pool.First(p => p.name == kinds[i] && p.parent == taken);
            it.SetParent(c.slots[i].obj.transform, false);
            it.localPosition = Vector3.Zero;
            it.gameObject.SetActive(true);
        }
    }

    /// <summary>
    /// The cases fit six shelves: 5 is the last one, 6 wraps to 0, and 14 modulo 6 is 2. Names
    /// count from one, so index 2 is "Shelf 3".
    /// </summary>
    [Theory]
    [InlineData(0, 0)]
    [InlineData(5, 5)]
    [InlineData(6, 0)]
    [InlineData(14, 2)]
    public void The_shelf_is_chosen_by_the_stored_counter_modulo_the_number_of_shelves(int stored, int shelf)
    {
        var c = Open(stored);
        Assert.Equal($"Shelf {shelf + 1}", c.gameObject.name);
        Assert.Single(EngineObject.FindObjectsOfType<BookSortController>(includeInactive: true));
    }

    [Fact]
    public void The_designer_override_picks_the_shelf_and_a_win_still_adds_one_to_the_stored_counter()
    {
        // By the counter alone 9 would open index 3, "Shelf 4"; the override opens index 1. The
        // win still writes 9 + 1, not the played index plus one.
        var c = Open(stored: 9, sublevel: 1);
        Assert.Equal("Shelf 2", c.gameObject.name);
        Arrange(c, "file", "file", "file", "file", "bottle", "bottle", "bottle", "bottle", "cap", "cap", "cap", "cap");
        c.ColorCheck();
        Assert.True(c.win);
        Assert.Equal(10, Prefs.GetInt(Key));
        Assert.Equal(GameManager.GameStates.LevelComplete, GameManager.instance!.gameState);
        // A second check (each swap runs two) pays nothing more.
        c.ColorCheck();
        Assert.Equal(10, Prefs.GetInt(Key));
    }

    [Fact]
    public void A_fresh_shelf_is_never_already_sorted()
    {
        for (int seed = 0; seed < 40; seed++)
        {
            // A fixed seed makes each shuffle repeatable, so the seed in the failure message is
            // enough to replay the case.
            Rng.Seed(seed);
            // The smallest shelf (two rows of three) on a later visit, without the guided mix.
            var c = Open(stored: 6);
            Assert.False(ShelfPlanner.IsSorted(Kinds(c), c.colomns), $"seed {seed} started sorted");
            // Each round needs a fresh world, or the next Open would add a second manager and
            // shelf to this one.
            Runtime.Reset();
        }
    }

    [Fact]
    public void Empty_slots_are_made_after_the_shuffle_and_the_rest_of_the_shelf_is_kept()
    {
        // This shelf has fifteen slots, so two gaps leave thirteen items.
        var c = Open(stored: 2);
        var kinds = Kinds(c);
        Assert.Equal(2, kinds.Count(k => k == null));
        Assert.Equal(13, kinds.Count(k => k != null));
    }

    [Fact]
    public void A_sorted_shelf_with_gaps_wins_and_each_row_closes_up_to_the_left_in_order()
    {
        var c = Open(stored: 2);
        // Rows: gun _ gun _ gun | _ _ book book book | donut donut donut donut donut
        Arrange(c, "gun", null, "gun", null, "gun",
                   null, null, "book", "book", "book",
                   "donut", "donut", "donut", "donut", "donut");
        // The two guns that have to move are remembered as objects. Comparing names alone would
        // not show whether they kept their order while closing up.
        var gunMiddle = BookSortController.ItemOf(c.slots[2].obj)!;
        var gunLast = BookSortController.ItemOf(c.slots[4].obj)!;
        int ends = 0;
        void Count(LevelOutcome _) => ends++;
        // The event is static, so the handler is taken off again below; otherwise it would go on
        // counting for later levels.
        GameManager.levelEnded += Count;
        c.ColorCheck();
        // The closing up takes some frames; they also give a wrongly repeated level end time to
        // show in the count.
        Frames(10);
        GameManager.levelEnded -= Count;
        Assert.True(c.win);
        Assert.Equal(1, ends);
        Assert.Equal(new string?[] { "gun", "gun", "gun", null, null, "book", "book", "book", null, null,
                                     "donut", "donut", "donut", "donut", "donut" }, Kinds(c));
        Assert.Same(gunMiddle, BookSortController.ItemOf(c.slots[1].obj));
        Assert.Same(gunLast, BookSortController.ItemOf(c.slots[2].obj));
        // After a win each slot is locked twice, by its pick flag and by its collider, and empty
        // slots are locked as well.
        foreach (var s in c.slots)
        {
            Assert.False(s.obj.GetComponent<BookDrag>()!.canBePicked);
            Assert.False(s.obj.GetComponent<Collider>()!.enabled);
            if (BookSortController.ItemOf(s.obj) is { } item) AssertSeated(item.localPosition);
        }
    }

    [Fact]
    public void A_row_with_two_kinds_is_not_sorted_and_nothing_is_paid()
    {
        var c = Open(stored: 2);
        // Only the first row and the stray gun in the second break the rule; the donut row is
        // sorted, which shows that one good row is not enough.
        Arrange(c, "gun", null, "gun", null, "book",
                   null, "gun", "book", "book", "book",
                   "donut", "donut", "donut", "donut", "donut");
        c.ColorCheck();
        Frames(3);
        Assert.False(c.win);
        Assert.Equal(2, Prefs.GetInt(Key));
        Assert.Equal(GameManager.GameStates.Running, GameManager.instance!.gameState);
    }

    [Fact]
    public void A_skip_adds_one_to_the_counter_and_the_shelf_lets_go_of_the_broadcast_when_it_closes()
    {
        // The subscriber count is compared with its own start value, because other objects may
        // listen for the skip too.
        var c = Open(stored: 4);
        var gm = GameManager.instance!;
        int before = gm.skipSubscriberCount;
        Assert.True(before >= 1);
        gm.SkipLevel();
        Assert.Equal(5, Prefs.GetInt(Key));
        c.gameObject.SetActive(false);
        Assert.Equal(before - 1, gm.skipSubscriberCount);
    }

    [Fact]
    public void A_placement_glides_the_item_in_and_blocks_touch_until_it_arrives()
    {
        var c = Open(stored: 3);
        var a = BookSortController.ItemOf(c.slots[0].obj)!;
        var b = BookSortController.ItemOf(c.slots[7].obj)!;
        // The swap changes parents at once, while the positions follow over the next frames. That
        // is why the slots can be checked straight after the call, but the seating only after the
        // glide.
        c.SwapBooks(a, b, a, true);
        Assert.False(BookDrag.canTouch);
        Assert.Same(a, BookSortController.ItemOf(c.slots[7].obj));
        Assert.Same(b, BookSortController.ItemOf(c.slots[0].obj));
        Frames(40);
        Assert.True(BookDrag.canTouch);
        AssertSeated(a.localPosition);
        AssertSeated(b.localPosition);
    }

    /// <summary>
    /// Stored 0 opens the first shelf with a fixed mix instead of a shuffle. Only slot 0 can be
    /// picked and slot 3 takes the drop, while slot 1 has its collider off, so the guided move is
    /// the one open to the player.
    /// </summary>
    [Fact]
    public void The_first_visit_plays_the_guided_move_and_then_frees_the_whole_shelf()
    {
        var c = Open(stored: 0);
        Assert.Equal(new string?[] { "gun", "file", "gun", "file", "gun", "file" }, Kinds(c));
        var picks = c.slots.Select(s => s.obj.GetComponent<BookDrag>()!.canBePicked).ToArray();
        Assert.Equal(new[] { true, false, false, false, false, false }, picks);
        Assert.True(c.slots[3].obj.GetComponent<Collider>()!.enabled);
        Assert.False(c.slots[1].obj.GetComponent<Collider>()!.enabled);
        Assert.NotNull(c.tutorialPointer);

        // SwapBooks is called without a drag, so the slot the item was picked from has to be set
        // by hand.
        BookDrag.pickSlotRef = c.slots[0].obj;
        c.SwapBooks(BookSortController.ItemOf(c.slots[0].obj)!, BookSortController.ItemOf(c.slots[3].obj)!, BookSortController.ItemOf(c.slots[0].obj)!, true);
        Assert.All(c.slots, s => Assert.True(s.obj.GetComponent<BookDrag>()!.canBePicked));
        Assert.False(c.tutorialPointer!.activeSelf);
    }

    [Fact]
    public void Later_visits_have_no_tutorial_hand()
    {
        // Counter 6 opens the same shelf as counter 0, so the guided move depends on the counter
        // itself and not on the shelf index.
        var c = Open(stored: 6);
        Assert.Equal("Shelf 1", c.gameObject.name);
        Assert.Null(c.tutorialPointer);
        Assert.All(c.slots, s => Assert.True(s.obj.GetComponent<BookDrag>()!.canBePicked));
    }
}
