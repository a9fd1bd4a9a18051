/*
 * Tests the gun-building minigame from laying out the bench to the winning shot, and the checks on
 * its layout files. Open picks a gun and waits for the bench; Press takes a part from the tray,
 * Hold lays it over its place, Release lets go, and Place chains the three. Most tests then
 * compare GunManager's count of parts left, the tray buttons and the controller's completion flag.
 * Press must come before Hold and Release, because it makes the part and leaves the pointer down.
 * The layout tests need no scene: they parse patched JSON or load the shipped files.
 */
using PatrolShift;
using PatrolShift.minigames.gunassembly;
using PatrolShift.shell;

namespace Game.Tests.gunassembly;

/// The gun bench played frame by frame under a kept game manager: part buttons pressed through
/// the pointer, parts laid where the test wants them, released through the pointer.
public class GunAssemblyTests : GameTest
{
    /// <summary>
    /// The default forces gun 0; passing null for gun leaves the choice to the stored counter.
    /// </summary>
    GunController Open(int? gun = 0, int? stored = null, Action<GunController>? beforeSetup = null)
    {
        if (stored is int s) Prefs.SetInt(GunController.LevelKey, s);
        GameOptions.current.sublevel = gun;
        KeptGameManager();
        SceneManager.LoadScene(GunAssemblyScene.Index);
        Assert.True(HeadlessHost.RunUntil(() => GunController.instance != null, 30));
        // Runs after the controller exists but before the bench is ready, so a test can still
        // change what the choice of gun will see.
        beforeSetup?.Invoke(GunController.instance!);
        Assert.True(HeadlessHost.RunUntil(() => GunController.instance!.ready, 200), "the bench is laid out");
        Frames(2);
        return GunController.instance!;
    }

    /// <summary>
    /// Presses a tray button and returns the new part's handler with the pointer still down; the
    /// caller has to release it.
    /// </summary>
    static GunDragHandler Press(GunController nc, int part)
    {
        var before = nc.currentGeneratedPart;
        Input.driver.Press(nc.current.partButton[part].GetComponent<RectTransform>()!.ScreenCenter());
        Assert.True(HeadlessHost.RunUntil(() => Input.driver.pending == 0, 10));
        Frames(2);
        // Guards against a press that did nothing, which would hand back the part from an earlier
        // press.
        Assert.NotSame(before, nc.currentGeneratedPart);
        var h = nc.currentGeneratedPart!.GetComponent<GunDragHandler>()!;
        h.canMove = false; // the test holds it where it lays it
        return h;
    }

    /// Lays the part in hand over its place, offset on the bench, and lets the probes look.
    static void Hold(GunController nc, GunDragHandler h, Vector2 offset = default)
    {
        // The children of Indication are in part order, so partIndex finds the place. The offset's
        // Y is added to world Z, as the bench lies flat.
        var place = nc.Indication!.GetChild(h.partIndex).position;
        h.transform.position = new Vector3(place.X + offset.X, 0.35f, place.Z + offset.Y);
        // partOverlap is brought up to date as frames run, so checking straight after the move
        // would read the old position.
        Frames(3);
    }

    static void Release()
    {
        Input.driver.Release();
        Assert.True(HeadlessHost.RunUntil(() => Input.driver.pending == 0, 10));
        Frames(1);
    }

    static GunDragHandler Place(GunController nc, int part)
    {
        var h = Press(nc, part);
        Hold(nc, h);
        // Checked before letting go, so a badly laid part fails here and not later as a wrong
        // count.
        Assert.True(h.CheckOverlap(), "every probe is over the place");
        Release();
        return h;
    }

    [Fact]
    public void A_second_button_pressed_while_the_first_is_held_creates_no_part_and_the_first_release_re_arms_the_tray()
    {
        var nc = Open();
        int total = GunManager.Instance.totalParts;
        // The handlers are called directly because two buttons have to be down at once.
        nc.GeneratePartOnBtn(0);
        var first = nc.currentGeneratedPart;
        nc.GeneratePartOnBtn(1);
        Assert.Same(first, nc.currentGeneratedPart);
        // Two presses take only one part off the count, since the second made nothing.
        Assert.Equal(total - 1, GunManager.Instance.totalParts);
        Assert.Single(EngineObject.FindObjectsOfType<GunDragHandler>(), h => h.gameObject.activeInHierarchy);

        // Either order of letting go leaves the tray armed again.
        nc.GeneratePartOnButtonUp(1);
        // The first pair is let go in reverse order, 1 then 0. The second pair goes 2 then 3, and
        // the tray is armed as soon as 2, the button pressed first, comes up.
        nc.GeneratePartOnButtonUp(0);
        Assert.True(nc.canGeneratePartButton);
        nc.GeneratePartOnBtn(2);
        nc.GeneratePartOnBtn(3);
        nc.GeneratePartOnButtonUp(2);
        Assert.True(nc.canGeneratePartButton);
        nc.GeneratePartOnButtonUp(3);
        Assert.True(nc.canGeneratePartButton);
    }

    [Fact]
    public void A_part_with_one_probe_off_its_place_drops_and_its_count_and_button_come_back()
    {
        var nc = Open();
        int total = GunManager.Instance.totalParts;
        var h = Press(nc, 0);
        var button = nc.current.partButton[0].GetComponent<CanvasGroup>()!;
        Assert.False(button.interactable);
        // The frame's front probe hangs off the outline; the other two are on it.
        Hold(nc, h, new Vector2(0.25f, 0));
        // Exactly one probe is off while others are on, so this proves that a partly covered place
        // is refused, not just a part laid far away.
        Assert.Equal(1, h.partOverlap.Count(o => !o));
        Assert.Contains(true, h.partOverlap);
        Assert.Contains(false, h.partOverlap);
        Release();
        Assert.False(h.enabled);
        // Press took the count to total - 1; the drop gives that one back, or the gun could never
        // reach zero parts left.
        Assert.Equal(total, GunManager.Instance.totalParts);
        Assert.True(button.interactable);
        Assert.True(nc.current.partButton[0].activeInHierarchy);
        Assert.True(h.GetComponent<Rigidbody>()!.useGravity);
        Frames(40);
        // Accepts either sign of a destroyed engine object: it compares equal to null, or it
        // converts to false.
        Assert.True(h == null || !h, "a dropped part is cleared away");
    }

    [Fact]
    public void The_last_part_completes_the_gun_at_once_while_it_still_glides_into_place()
    {
        var nc = Open();
        int n = nc.current.partPrefab.Length;
        for (int i = 0; i < n - 1; i++)
        {
            Place(nc, i);
            Assert.False(nc.complete);
            Assert.False(nc.current.partButton[i].activeSelf, "a placed part's button leaves the tray");
        }
        var last = Press(nc, n - 1);
        // The 0.03 offset is small enough for the place to accept the part, yet leaves it a
        // measurable way to glide.
        Hold(nc, last, new Vector2(0.03f, 0));
        Release();
        // Completion is set on release. The distance check below shows that it did not wait for
        // the glide to end.
        Assert.True(nc.complete);
        Assert.Equal(0, GunManager.Instance.totalParts);
        Assert.True(last.stuck);
        var to = nc.Indication!.GetChild(n - 1).position;
        Assert.True(Vector3.Distance(last.transform.position, to) > 1e-3f, "still on its way");
        Assert.True(nc.ShootingPanel!.activeSelf && nc.current.originalObject!.activeSelf);
        Assert.False(nc.ButtonsBG!.activeSelf);
    }

    [Fact]
    public void Five_shots_win_once_and_a_sixth_does_nothing()
    {
        // The gun is forced to 0 while the counter holds 4, so the later check for 5 shows that a
        // win steps the stored value even under a forced pick.
        var nc = Open(stored: 4);
        for (int i = 0; i < nc.current.partPrefab.Length; i++) Place(nc, i);
        Assert.True(nc.complete);
        for (int i = 0; i < GunController.Shots - 1; i++) nc.ShootAnimation();
        Assert.Empty(levelEnds);
        // bulletIndex counts down: 1 remains after Shots - 1 shots, and the winning shot takes it
        // to 0.
        Assert.Equal(1, nc.bulletIndex);
        nc.ShootAnimation();
        Assert.Equal("won", Assert.Single(levelEnds).outcome);
        Assert.Equal(5, Prefs.GetInt(GunController.LevelKey, 0));
        // Taken after the win, so any pulse from the extra shot would show up as a larger count.
        int pulses = AL_HapticFeedBack.pulses.Count;
        nc.ShootAnimation();
        Assert.Equal(0, nc.bulletIndex);
        Assert.Equal(pulses, AL_HapticFeedBack.pulses.Count);
        Assert.Single(levelEnds);
        Assert.Equal(5, Prefs.GetInt(GunController.LevelKey, 0));
    }

    [Fact]
    public void A_part_caught_again_as_it_falls_keeps_the_count_and_the_gun_can_still_be_finished()
    {
        var nc = Open();
        int total = GunManager.Instance.totalParts;
        var h = Press(nc, 0);
        Hold(nc, h, new Vector2(0.9f, 0.6f));
        // The offset misses the place but stays over the board; the test depends on this, so it is
        // checked before the release.
        Assert.True(h.CheckOnBoard());
        Input.driver.Release();
        // Only a couple of frames may pass, because a dropped part is soon cleared away and could
        // then no longer be caught.
        Frames(2);
        Assert.Equal(total, GunManager.Instance.totalParts);
        // Caught before it is gone: in hand again, so out of the count again.
        Input.driver.Press(new Vector2(10, 10));
        Frames(1);
        // Called with the pointer down. It puts a new handler in hand in place of h, marks it as
        // picked again and takes the count from total back to total - 1.
        Assert.True(h.GetComponent<GunPickAgain>()!.PickAgain());
        Assert.Equal(total - 1, GunManager.Instance.totalParts);
        var again = nc.currentGeneratedPart!.GetComponent<GunDragHandler>()!;
        Assert.NotSame(h, again);
        Assert.True(again.isPartPickedAgain);
        Frames(1);
        // This part did not come through Press, so the test has to stop it following the pointer
        // itself.
        again.canMove = false;
        Hold(nc, again);
        Release();
        Assert.True(again.stuck);
        // Starts at 1 because part 0 is already in place; placing it twice would upset the count.
        for (int i = 1; i < nc.current.partPrefab.Length; i++) Place(nc, i);
        Assert.Equal(0, GunManager.Instance.totalParts);
        Assert.True(nc.complete);
    }

    /// <summary>
    /// With four guns, 7 folds to 3 and 9 to 1. The C# remainder of -1 by 4 is -1, which is no
    /// valid index, so a negative counter must be brought up to 3.
    /// </summary>
    [Theory]
    [InlineData(7, 3)]   // the stored counter is folded onto the four guns
    [InlineData(9, 1)]
    [InlineData(-1, 3)]
    public void The_stored_counter_picks_the_gun_modulo_the_guns(int stored, int gun)
    {
        var nc = Open(gun: null, stored: stored);
        Assert.Equal(gun, nc.currentLevel);
        // Only the chosen gun may be laid out under levelsObject.
        Assert.Equal(1, nc.levelsObject!.transform.childCount);
    }

    [Fact]
    public void The_designer_pick_wins_over_the_stored_counter() => Assert.Equal(2, Open(gun: 2, stored: 1).currentLevel);

    /// <summary>
    /// Slot 2 is marked as not loaded before setup, so a forced 2 moves on to 3. The slots are not
    /// closed up, or index 2 would mean another gun.
    /// </summary>
    [Fact]
    public void A_rejected_gun_keeps_its_slot_and_its_visit_plays_the_next_gun()
        => Assert.Equal(3, Open(gun: 2, beforeSetup: nc => nc.loaded[2] = false).currentLevel);

    [Fact]
    public void The_tutorial_hand_shows_once_on_the_first_gun()
    {
        var nc = Open();
        Assert.True(nc.tutorialPointer!.activeSelf);
        // The flag is already stored while the hand is showing, before any part is placed.
        Assert.Equal(1, Prefs.GetInt(GunController.TutorialKey, 0));
        Place(nc, 0);
        Assert.False(nc.tutorialPointer.activeSelf);
    }

    /// <summary>
    /// Each row holds the fields to lay over a good file and the path the error must name. A fault
    /// in an entry gives its index, and a repeated name is blamed on the second part,
    /// parts[1].name. A probe at 0.4 is refused where one at 0 passes.
    /// </summary>
    public static TheoryData<string, string> BrokenGuns() => new()
    {
        { """{ "parts": null }""", "parts" },
        { """{ "parts": [null, null] }""", "parts[0]" },
        { """{ "sound": "laser" }""", "sound" },
        { """{ "metal": "grey" }""", "metal" },
        { """{ "parts": [{ "name": "A", "pieces": [{}], "probes": [[0, 0]] }, { "name": "A", "pieces": [{}], "probes": [[0, 0]] }] }""", "parts[1].name" },
        { """{ "parts": [{ "name": "A", "pieces": [{}], "probes": [[0.4, 0]] }, { "name": "B", "pieces": [{}], "probes": [[0, 0]] }] }""", "parts[0].probes[0]" },
        { """{ "parts": [{ "name": "A", "pieces": [null], "probes": [[0, 0]] }, { "name": "B", "pieces": [{}], "probes": [[0, 0]] }] }""", "parts[0].pieces[0]" },
        { """{ "parts": [{ "name": "A", "pieces": [{}], "probes": [null] }, { "name": "B", "pieces": [{}], "probes": [[0, 0]] }] }""", "parts[0].probes[0]" },
        { """{ "parts": [{ "name": "A", "pieces": [{ "size": [0, 1, 1] }], "probes": [[0, 0]] }, { "name": "B", "pieces": [{}], "probes": [[0, 0]] }] }""", "parts[0].pieces[0].size" },
        { """{ "parts": [{ "name": "A", "at": [3, 0], "pieces": [{}], "probes": [[0, 0]] }, { "name": "B", "pieces": [{}], "probes": [[0, 0]] }] }""", "parts[0].at" },
    };

    [Theory]
    [MemberData(nameof(BrokenGuns))]
    public void A_broken_gun_file_is_rejected_naming_the_field(string patch, string field)
    {
        var good = """{ "name": "t", "parts": [{ "name": "A", "pieces": [{}], "probes": [[0, 0]] }, { "name": "B", "pieces": [{}], "probes": [[0, 0]] }] }""";
        var a = System.Text.Json.Nodes.JsonNode.Parse(good)!.AsObject();
        var b = System.Text.Json.Nodes.JsonNode.Parse(patch)!.AsObject();
        // A JSON node can have only one parent, so it leaves b before it joins a, and ToList keeps
        // the loop valid during removal. Whole top-level values are replaced: a patched parts list
        // drops both good parts.
        foreach (var kv in b.ToList()) { b.Remove(kv.Key); a[kv.Key] = kv.Value; }
        var e = Assert.Throws<LayoutException>(() => Layouts.Parse<GunAssemblyLayout>(a.ToJsonString(), "bad.json"));
        Assert.Equal(("bad.json", field), (e.file, e.field));
    }

    [Fact]
    public void Every_shipped_gun_loads_with_its_own_parts_and_look()
    {
        var slots = GunAssemblyScene.LoadSlots(out var files);
        Assert.Equal(4, slots.Count);
        // Slots can be null, so this comes before the checks that read their fields.
        Assert.All(slots, Assert.NotNull);
        // Pins the part counts in slot order; adding a part to a shipped gun, or reordering the
        // files, means changing this line.
        Assert.Equal(new[] { 4, 5, 5, 6 }, slots.Select(s => s!.parts.Count));
        // Four distinct values in four slots means that no two guns share a sound, and the next
        // line asks the same of the floor.
        Assert.Equal(4, slots.Select(s => s!.sound).Distinct().Count());
        Assert.Equal(4, slots.Select(s => s!.floor).Distinct().Count());
    }
}
