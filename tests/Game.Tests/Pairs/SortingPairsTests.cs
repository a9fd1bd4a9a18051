/*
 * Plays the sorting pairs scene through real taps and checks pairing, wrong picks, the clock, the
 * stored layout counter and the rules for layout files. Open loads the scene and sets the game
 * running, OnTable and Pick find items in the heap, and Tap aims at an item through the camera. A
 * tapped item flies to a slot of the box, and a second one of its kind merges with it and lowers
 * objectives. Tests must wait out flights and merges with Seconds, because taps made meanwhile are
 * ignored.
 */
using PatrolShift;
using PatrolShift.minigames.pairs;
using PatrolShift.shell;

namespace Game.Tests.Pairs;

/// The sorting pairs scene played frame by frame with taps through the input driver.
/// Layout 0 is "First pairs": a heap of seven pairs on two layers.
public class SortingPairsTests : GameTest
{
    const int Scene = 21;
    GameManager? gm;
    readonly List<LevelOutcome> ended = new();

    SortingP_Controller Open(int? layout = 0, int keepLayouts = 0)
    {
        GameOptions.current = new GameOptions { sublevel = layout };
        // Created once per test and kept across scene loads, so a test that opens several layouts
        // does not subscribe OnEnded twice and count one win as two.
        if (gm == null)
        {
            var go = new GameObject("gm");
            EngineObject.DontDestroyOnLoad(go);
            gm = go.AddComponent<GameManager>();
            GameManager.levelEnded += OnEnded;
        }
        SceneManager.LoadScene(Scene);
        var c = EngineObject.FindObjectOfType<SortingP_Controller>(true)!;
        // The list is cut before the first frames run, so the controller picks its layout from the
        // shortened list.
        if (keepLayouts > 0) c.levels = c.levels[..keepLayouts];
        Frames(3);
        // Taps count only while the game is Running. This is set on each Open, so a test that
        // wants another state must set it afterwards.
        gm.gameState = GameManager.GameStates.Running;
        return c;
    }

    void OnEnded(LevelOutcome o) => ended.Add(o);

    public override void Dispose()
    {
        // levelEnded is static and would otherwise keep calling this finished test. Removing a
        // handler that was never added does nothing, so tests that never call Open are fine too.
        GameManager.levelEnded -= OnEnded;
        GameOptions.current = new GameOptions();
        base.Dispose();
    }

    /// <summary>
    /// Reads the heap's current children. An item that has reached a slot is a child of that slot,
    /// so it is no longer listed here.
    /// </summary>
    static List<SortingP_DragHandler> OnTable(SortingP_Controller c)
    {
        var list = new List<SortingP_DragHandler>();
        var heap = c.currentLevelGB!;
        for (int i = 0; i < heap.childCount; i++)
            if (heap.GetChild(i).GetComponent<SortingP_DragHandler>() is { } h) list.Add(h);
        return list;
    }

    /// Two items of one kind and one of another.
    static (SortingP_DragHandler a, SortingP_DragHandler b, SortingP_DragHandler other) Pick(SortingP_Controller c)
    {
        // The object's name serves as its kind. First throws if the heap has no partner or only
        // one kind.
        var items = OnTable(c);
        var a = items[0];
        return (a, items.First(i => i != a && i.name == a.name), items.First(i => i.name != a.name));
    }

    static void Tap(Component item, int frames = 2)
    {
        // The tap goes to the item's centre as the camera sees it, so whatever lies in front at
        // that point would receive it instead.
        var s = Camera.main!.WorldToScreenPoint(item.transform.position);
        Input.driver.Tap(new Vector2(s.X, s.Y));
        Frames(frames);
    }

    static void Seconds(float s) => Frames((int)(s * 60));

    [Fact]
    public void A_pair_merges_and_taps_during_the_flight_or_the_merge_are_ignored()
    {
        var c = Open();
        Assert.Equal(7, c.objectives);
        var (a, b, other) = Pick(c);
        var bAt = b.transform.position;

        // Six frames leave the item in mid-flight, with isMoving set. The tap on b must then leave
        // it exactly where it lay.
        Tap(a, 6);
        Assert.True(SortingP_Manager.Instance.isMoving);
        Tap(b);
        Assert.Equal(bAt, b.transform.position);
        Seconds(0.6f);
        Assert.Equal(a.transform, c.Slot(0).GetChild(0));
        Assert.False(SortingP_Manager.Instance.isMoving);

        Tap(b, 10);
        var otherAt = other.transform.position;
        Tap(other);            // mid-flight
        Seconds(0.3f);
        Tap(other);            // mid-merge
        Seconds(0.5f);
        Assert.Equal(6, c.objectives);
        Assert.Equal((0, 0), (c.Slot(0).childCount, c.Slot(1).childCount));
        Assert.Equal(otherAt, other.transform.position);
        // A refused tap must leave no trace: the item has not moved and can still be tapped,
        // unlike a wrong pick, which disables it for the length of its hop.
        Assert.True(other.enabled);
        Assert.False(SortingP_Manager.Instance.isMoving);
    }

    [Fact]
    public void A_wrong_second_item_hops_and_stays_tappable()
    {
        var c = Open();
        var (a, b, other) = Pick(c);
        Tap(a);
        Seconds(0.6f);
        var at = other.transform.position;

        // Eight frames catch the hop in the air, where the item is above its place and switched
        // off. Half a second later it is back within a thousandth of a unit and on again.
        Tap(other, 8);
        Assert.True(other.transform.position.Y > at.Y);
        Assert.False(other.enabled);
        Seconds(0.5f);
        Assert.True(Vector3.Distance(at, other.transform.position) < 1e-3f);
        Assert.True(other.enabled);
        Assert.Equal(a.transform, c.Slot(0).GetChild(0));
        Assert.Equal(0, c.Slot(1).childCount);

        Tap(b);
        Seconds(1f);
        Assert.Equal(6, c.objectives);
        Tap(other);            // the box is empty again: now it flies in
        Seconds(0.6f);
        Assert.Equal(other.transform, c.Slot(0).GetChild(0));
    }

    /// <summary>
    /// Takes any usable item when the first slot is empty, and otherwise one that matches the item
    /// waiting there. The guard ends the loop after 80 rounds, waits included, so a stuck table
    /// fails an assertion instead of hanging.
    /// </summary>
    static void ClearTable(SortingP_Controller c)
    {
        for (int guard = 0; guard < 80 && c.objectives > 0; guard++)
        {
            var next = OnTable(c).FirstOrDefault(h => h.enabled && (c.Slot(0).childCount == 0 || h.name == c.Slot(0).GetChild(0).name));
            // Nothing can be tapped right now, for instance because the matching item is still
            // sliding down a layer, so wait and look again.
            if (next == null) { Seconds(0.2f); continue; }
            Tap(next);
            Seconds(0.9f);
        }
    }

    [Fact]
    public void The_clock_running_out_changes_nothing()
    {
        var c = Open();
        var timer = SortingP_Manager.Instance.Timer!;
        timer.timeRemaining = 0.3f;
        Seconds(2f);
        Assert.Equal((0f, false, "00:00"), (timer.timeRemaining, timer.timerIsRunning, timer.timeText!.text));
        Assert.Empty(ended);
        Assert.Equal(GameManager.GameStates.Running, gm!.gameState);

        // The clock has been at zero for a while, yet the table can still be cleared and won.
        ClearTable(c);
        Seconds(c.winWait + 0.5f);
        Assert.Equal("won", Assert.Single(ended).outcome);
    }

    /// <summary>
    /// The layout is the stored counter modulo the number of layouts: 7 % 3 = 1, 12 % 5 = 2 and 4 %
    /// 5 = 4. A win stores the layout played plus one, not the old counter plus one, so 7 becomes
    /// 2. The 5 stored in the last row wraps to layout 0 on the next visit.
    /// </summary>
    [Theory]
    [InlineData(3, 7, 1, 2)]   // three layouts, stored 7: layout 1 is played and 2 stored
    [InlineData(0, 12, 2, 3)]  // all five layouts
    [InlineData(0, 4, 4, 5)]   // the last layout: the next visit wraps round
    public void The_stored_counter_picks_the_layout_and_the_win_reports_once(int keep, int stored, int played, int after)
    {
        Prefs.SetInt(SortingP_Controller.LevelKey, stored);
        var c = Open(null, keep);
        Assert.Equal((stored, played), (c.levelno, c.currentLevel));
        Assert.Equal(OnTable(c).Count / 2, c.objectives);
        ClearTable(c);
        Assert.Equal(0, c.objectives);
        // The counter moves only when the win is reported after winWait, so clearing the table
        // alone leaves it as it was.
        Assert.Equal(stored, Prefs.GetInt(SortingP_Controller.LevelKey));
        Seconds(c.winWait + 1f);
        Assert.Equal("won", Assert.Single(ended).outcome);
        Assert.Equal(after, Prefs.GetInt(SortingP_Controller.LevelKey));
    }

    [Fact]
    public void The_designer_layout_applies_when_nothing_is_stored_and_skip_moves_the_counter_on()
    {
        var c = Open(3);
        Assert.Equal(3, c.currentLevel);
        Assert.Equal(1, gm!.skipSubscriberCount);
        gm.SkipLevel();
        Assert.Equal(4, Prefs.GetInt(SortingP_Controller.LevelKey));
        // A destroyed controller must take its skip handler with it, or a later skip would still
        // call it.
        EngineObject.Destroy(c.gameObject);
        Frames(1);
        Assert.Equal(0, gm.skipSubscriberCount);
    }

    [Fact]
    public void A_flight_cut_short_by_leaving_the_scene_does_not_lock_the_next_visit()
    {
        // The manager outlives the scene, so the flag is set by hand to stand for a flight that
        // never finished. Opening the scene has to clear it, or the tap below would be ignored.
        SortingP_Manager.Instance.isMoving = true;
        var c = Open();
        var (a, _, _) = Pick(c);
        Tap(a);
        Seconds(0.6f);
        Assert.Equal(a.transform, c.Slot(0).GetChild(0));
    }

    [Fact]
    public void Taps_wait_for_the_level_to_run()
    {
        var c = Open();
        gm!.gameState = GameManager.GameStates.LevelComplete;
        var (a, _, _) = Pick(c);
        var at = a.transform.position;
        Tap(a);
        Seconds(0.6f);
        Assert.Equal(at, a.transform.position);
        Assert.Equal(0, c.Slot(0).childCount);
    }

    [Fact]
    public void Manager_counts_only_plus_and_minus()
    {
        var c = Open();
        var m = SortingP_Manager.Instance;
        m.TaskComplete('x');
        Assert.Equal(7, c.objectives);
        // 7 - 1 - 1 + 1 = 6, and the 'x' before it changes nothing.
        m.TaskComplete('-');
        m.TaskComplete('-');
        m.TaskComplete('+');
        Assert.Equal(6, c.objectives);
    }

    [Theory]
    [InlineData(0f, 0f, 0f)]
    [InlineData(0.5f, 2f, 1f)]     // a quarter of each end and half of the control point
    [InlineData(1f, 4f, 0f)]
    [InlineData(-2f, 0f, 0f)]      // clamped
    [InlineData(3f, 4f, 0f)]
    public void The_flight_is_a_quadratic_curve(float t, float x, float y)
    {
        // The weights are (1 - t)², 2t(1 - t) and t². At t = 0.5, x is 0.5 * 2 + 0.25 * 4 = 2 and
        // y is 0.5 * 2 = 1, so the curve reaches only half the height of its control point.
        var p = SortingP_DragHandler.Curve(new Vector3(0, 0, 0), new Vector3(2, 2, 0), new Vector3(4, 0, 0), t);
        Assert.Equal(x, p.X, 4);
        Assert.Equal(y, p.Y, 4);
    }

    /// <summary>
    /// Seconds are rounded up, so 00:00 appears only when no time is left: 0.4 shows as 1 second,
    /// and 75.5 becomes 76, which is 1:16. Negative time shows as zero.
    /// </summary>
    [Theory]
    [InlineData(9.2f, "00:10")]
    [InlineData(0.4f, "00:01")]
    [InlineData(-1f, "00:00")]
    [InlineData(75.5f, "01:16")]
    public void The_clock_shows_minutes_and_seconds(float remaining, string text)
        => Assert.Equal(text, SortingP_Timer.Format(remaining));

    [Fact]
    public void The_shipped_layouts_load_and_differ()
    {
        var r = Layouts.LoadAll<PairsLayout>("pairs");
        Assert.Empty(r.errors);
        Assert.True(r.layouts.Count >= 4);
        Assert.Equal(r.layouts.Count, r.layouts.Select(l => l.items.Count).Distinct().Count());
    }

    /// Every item of every heap can be tapped from the start: the pile overlaps, but a tap on an
    /// item's centre reaches that item and not a neighbour lying over it. Taking items away only
    /// uncovers more, so no pair is ever out of reach.
    [Fact]
    public void Every_item_of_every_heap_can_be_tapped()
    {
        var count = Layouts.LoadAll<PairsLayout>("pairs").layouts.Count;
        for (int layout = 0; layout < count; layout++)
        {
            var c = Open(layout);
            var cam = Camera.main!;
            foreach (var h in OnTable(c))
            {
                var s = cam.WorldToScreenPoint(h.transform.position);
                // The ray must strike this item first; a neighbour lying over its centre would be
                // hit instead and fail the test.
                Assert.True(Physics.Raycast(cam.ScreenPointToRay(new Vector2(s.X, s.Y)), out var hit, 100f) && hit.collider?.transform == h.transform,
                    $"layout {layout}: the {h.name} at {h.transform.position} is covered");
            }
        }
    }

    /// An item whose support has gone into the box slides down onto the mat and can be tapped
    /// again once it lies there; one still resting on something stays put.
    [Fact]
    public void An_item_left_without_support_settles_a_layer_down()
    {
        var c = Open();
        var items = OnTable(c);
        var upper = items.First(h => h.GetComponent<PairsPile>()!.layer == 1);
        // Support is judged by distance on the flat, so Y is zeroed on both sides. Every layer 0
        // item within PairsLayout.Support of the upper one counts, and all of them must go before
        // it can fall.
        var under = items.Where(h => h != upper && h.GetComponent<PairsPile>()!.layer == 0
            && Vector3.Distance(h.transform.localPosition with { Y = 0 }, upper.transform.localPosition with { Y = 0 }) < PairsLayout.Support).ToList();
        Assert.NotEmpty(under);
        var others = items.Where(h => h != upper && !under.Contains(h)).ToDictionary(h => h, h => h.transform.localPosition);
        foreach (var h in under) EngineObject.Destroy(h.gameObject);
        Frames(2);
        // While it slides the item cannot be tapped; it comes back on once SettleTime has passed.
        Assert.False(upper.enabled);
        Seconds(PairsPile.SettleTime + 0.1f);
        Assert.Equal(0, upper.GetComponent<PairsPile>()!.layer);
        Assert.Equal(PairsLayout.Height(0), upper.transform.localPosition.Y, 3);
        Assert.True(upper.enabled);
        // Only items on the bottom layer are compared, since others higher up may have lost their
        // support as well.
        Assert.All(others.Where(o => o.Key.GetComponent<PairsPile>()!.layer == 0), o => Assert.Equal(o.Value, o.Key.transform.localPosition));
    }

    const string Good = """{ "name": "n", "seconds": 20, "items": [ {"kind":"Cap","x":0,"z":0}, {"kind":"Cap","x":1,"z":0} ] }""";

    /// <summary>
    /// Extra items are numbered from 2, after the two caps in Good. In the crowding row, the keys
    /// at (-1, -1) and (-1.3, -1.5) are about 0.58 apart, and the later one, items[3], is blamed.
    /// The unknown kind is reported with a path starting at $ and no particular message.
    /// </summary>
    [Theory]
    [InlineData("""{"kind":"Badge","x":-1,"z":-1}""", "items", "kind Badge")]
    [InlineData("""{"kind":"Cap","x":0.2,"z":0.1}, {"kind":"Cap","x":-1,"z":-1}""", "items[2]", "on top of items[0]")]
    [InlineData("""{"kind":"Cap","x":9,"z":-1}, {"kind":"Cap","x":-1,"z":-1}""", "items[2].x", "outside")]
    [InlineData("""{"kind":"Gun","x":-1,"z":-1}""", "$.items[2].kind", "")]
    [InlineData("""{"kind":"Key","x":-1,"z":-1,"layer":1}, {"kind":"Key","x":-2,"z":-2}""", "items[2]", "floats")]
    [InlineData("""{"kind":"Key","x":-1,"z":-1}, {"kind":"Key","x":-1.3,"z":-1.5}""", "items[3]", "crowds items[2] on layer 0")]
    [InlineData("""{"kind":"Key","x":-1,"z":-1,"layer":3}, {"kind":"Key","x":-1.3,"z":-1.5}""", "items[2].layer", "not a layer")]
    public void A_broken_layout_names_its_file_and_field(string extra, string field, string problem)
    {
        // Puts the extra items in just before the closing brackets, so the text must match the end
        // of Good exactly, spaces included.
        var json = Good.Replace("} ] }", "}, " + extra + " ] }");
        var e = Assert.Throws<LayoutException>(() => Layouts.Parse<PairsLayout>(json, "bad.json"));
        Assert.Equal(("bad.json", field), (e.file, e.field));
        Assert.Contains(problem, e.Message);
        // Good on its own must load, which shows that the error came from the extra items.
        Assert.NotNull(Layouts.Parse<PairsLayout>(Good, "good.json"));
    }
}
