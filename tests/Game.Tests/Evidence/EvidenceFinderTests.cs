/*
 * Tests the evidence-scanning mini-game: when a scan completes, is abandoned or has to wait, how
 * finds tick the list, and how a win or skip moves the stored counter. Open loads the scene and
 * fills gm, scanner and level, so scene tests must call it before using Over or FullScan. It also
 * turns the finger-follow off, which lets tests place the scanner by hand and then run enough
 * frames for a scan. The Wrap test and the layout file tests need no scene.
 */
using PatrolShift;
using PatrolShift.minigames.evidence;
using PatrolShift.shell;

namespace Game.Tests.Evidence;

/// The crime scene, loaded as the real scene under a running shell game manager.
public class EvidenceFinderTests : GameTest
{
    GameManager gm = null!;
    Raycaster scanner = null!;
    EvidenceFinderLevelManager level = null!;

    /// <summary>
    /// A number picks that layout for the test; null leaves the choice to the stored counter.
    /// </summary>
    void Open(int? sublevel = null)
    {
        GameOptions.current.sublevel = sublevel;
        gm = KeptGameManager();
        SceneManager.LoadScene(EvidenceScene.Index);
        Frames(2);
        scanner = EngineObject.FindObjectOfType<Raycaster>()!;
        level = EngineObject.FindObjectOfType<EvidenceFinderLevelManager>()!;
        // The tests hold the scanner themselves; the finger-follow is tested on its own.
        scanner.GetComponent<ScannerDrag>()!.enabled = false;
    }

    static List<EvidenceEnableDisable> Pieces() => EngineObject.FindObjectsOfType<EvidenceEnableDisable>().ToList();

    /// <summary>
    /// Takes only X and Z from the target and keeps the scanner at its working height.
    /// </summary>
    void Over(Vector3 at) => scanner.transform.position = new Vector3(at.X, EvidenceScene.ScannerHeight, at.Z);
    /// <summary>
    /// Steps 0.8 towards the middle of the room, so the scanner lands on floor and not past its
    /// edge: a piece at X = 1 gives 0.2, one at -1 gives -0.2.
    /// </summary>
    void OverFloorBeside(EvidenceEnableDisable p) => Over(p.transform.position + new Vector3(p.transform.position.X > 0 ? -0.8f : 0.8f, 0, 0));
    /// <summary>
    /// Scan time in frames at 60 a second, with three spare: a two-second scan gives 123. It reads
    /// the scanner, so it throws before Open has run.
    /// </summary>
    int FullScan => (int)MathF.Ceiling(scanner.cheatingDuration * 60) + 3;

    [Fact]
    public void Sliding_onto_bare_floor_abandons_the_scan_but_sliding_into_empty_space_lets_it_finish()
    {
        Open(0);
        var p = Pieces().Single();
        Over(p.transform.position);
        Frames(FullScan / 2);
        Assert.True(scanner.scanning);
        // A loose range, because FullScan includes spare frames and half of it is not exactly half
        // the scan.
        Assert.InRange(scanner.FillImage!.fillAmount, 0.3f, 0.7f);
        Assert.True(scanner.alarmingImage!.activeSelf);

        OverFloorBeside(p);
        Frames(1);
        Assert.False(scanner.isEnteredCoRoutine);
        Assert.Equal(0f, scanner.FillImage.fillAmount);
        // Waits out a whole scan's time, to show that the abandoned one is not still running in
        // the background.
        Frames(FullScan);
        Assert.False(p.found, "an abandoned scan never completes");

        Over(p.transform.position);
        Frames(FullScan / 2);
        // Past the edge of the floor the ray meets nothing: the scan goes on.
        scanner.transform.position = new Vector3(30, EvidenceScene.ScannerHeight, 30);
        Frames(FullScan);
        Assert.True(p.found);
        Assert.False(p.evidenceToDisable!.activeSelf);
        Assert.False(p.GetComponent<BoxCollider>()!.enabled);
        Assert.True(p.marker!.activeSelf);
        Assert.Equal(1f, scanner.FillImage.fillAmount);
    }

    [Fact]
    public void Two_pieces_side_by_side_the_second_waits_until_the_scanner_has_crossed_bare_floor()
    {
        Open(3);
        var ps = Pieces();
        var (a, b) = (ps[0], ps[1]);
        // Puts the pieces 0.5 apart with the scanner midway between them. Which one is hit first
        // is left open, so the test works out first and second from the result.
        b.transform.position = a.transform.position + new Vector3(0.5f, 0, 0);
        Over(a.transform.position + new Vector3(0.25f, 0, 0));
        Frames(FullScan);
        var first = a.found ? a : b;
        var second = a.found ? b : a;
        Assert.True(first.found);
        Assert.False(second.found);

        // Still over the second piece: the finished scan has not been cleared by the floor.
        Over(second.transform.position);
        // Twice the time a scan needs, so the second piece stays unfound because it is blocked,
        // not because time ran short.
        Frames(FullScan * 2);
        Assert.False(second.found);
        Assert.Equal(1, EvidenceFinderGameController.instance!.noOfObjectsFind);

        OverFloorBeside(second);
        // A single frame over bare floor is enough to clear the finished scan.
        Frames(1);
        Over(second.transform.position);
        Frames(FullScan);
        Assert.True(second.found);
        Assert.Equal(2, EvidenceFinderGameController.instance.noOfObjectsFind);
    }

    /// <summary>
    /// Where the slots show different kinds, a find ticks the slot of its own kind: in layout 1
    /// hair ticks slot 1 and fakeDoc ticks none. Where the slots all show one icon, finds fill them
    /// in index order, so in layout 0 even hair ticks slot 0. Surplus finds change nothing: four in
    /// layout 2 tick three slots.
    /// </summary>
    [Theory]
    // layout, icons of the shown slots, finds in order, slots ticked after them
    [InlineData(1, "FingerPrint Hair", "hair", "1")]
    [InlineData(1, "FingerPrint Hair", "fingerPrint", "0")]
    [InlineData(1, "FingerPrint Hair", "fakeDoc", "")]
    [InlineData(1, "FingerPrint Hair", "hair fingerPrint hair", "0 1")]
    [InlineData(0, "FingerPrint", "hair", "0")]
    [InlineData(3, "FingerPrint FingerPrint FingerPrint FingerPrint", "hair fingerPrint", "0 1")]
    [InlineData(2, "Fake Fake Fake", "fakeDoc fakeDoc fakeDoc fakeDoc", "0 1 2")]
    public void The_list_shows_the_layouts_kinds_and_ticks_the_right_slot(int layout, string icons, string finds, string ticked)
    {
        Open(layout);
        // Joins the active icons of a slot with a plus, so a slot showing two kinds at once would
        // read FingerPrint+Hair and fail the comparison.
        var shown = level.uiParent.Where(s => s.gameObject.activeSelf)
            .Select(s => string.Join("+", new[] { "FingerPrint", "Hair", "Fake" }.Where(n => s.Find(n)!.gameObject.activeSelf)));
        Assert.Equal(icons, string.Join(" ", shown));
        foreach (var f in finds.Split(' ', StringSplitOptions.RemoveEmptyEntries))
            level.SetTickOnUI(Enum.Parse<EvidenceType>(f));
        var on = Enumerable.Range(0, level.uiParent.Length).Where(i => level.Tick(i)!.activeSelf);
        Assert.Equal(ticked, string.Join(" ", on));
    }

    /// <summary>
    /// The plain C# remainder of -1 by 4 is -1, which is no valid index, so Wrap has to bring it up
    /// to 3.
    /// </summary>
    [Theory]
    [InlineData(12, 5, 2)]
    [InlineData(3, 4, 3)]
    [InlineData(4, 4, 0)]
    [InlineData(-1, 4, 3)]   // a damaged store never picks a layout that does not exist
    public void The_stored_counter_is_taken_modulo_the_layouts_when_read(int stored, int layouts, int played)
        => Assert.Equal(played, EvidenceFinderLevelManager.Wrap(stored, layouts));

    [Fact]
    public void Finding_the_last_piece_wins_once_advances_the_counter_unwrapped_and_celebrates()
    {
        Prefs.SetInt(EvidenceFinderLevelManager.CounterKey, 6);
        Open();
        // Stored 6 over four layouts plays 6 mod 4 = 2. The win then stores 7, not 3, because the
        // counter itself is kept unwrapped.
        Assert.Equal(2, level.level);
        Assert.Equal(3, EvidenceFinderGameController.instance!.levelTarget);
        // The pulse list is static, so entries from earlier play must go before the win's pulse is
        // looked for.
        AL_HapticFeedBack.pulses.Clear();
        foreach (var p in Pieces())
        {
            Over(p.transform.position);
            Frames(FullScan);
            Assert.True(p.found);
            // Without crossing bare floor the finished scan would block the next piece.
            OverFloorBeside(p);
            Frames(1);
        }
        Assert.Single(levelEnds);
        Assert.Equal("won", levelEnds[0].outcome);
        Assert.Equal(7, Prefs.GetInt(EvidenceFinderLevelManager.CounterKey));
        Assert.Contains(20L, AL_HapticFeedBack.pulses);
        var game = EvidenceFinderGameController.instance!;
        Assert.True(game.finalGameParticles!.activeSelf);
        Frames(60);
        Assert.False(game.mainPanel!.activeSelf);
        // Read again a second later, to show that the win did not advance the counter twice.
        Assert.Equal(7, Prefs.GetInt(EvidenceFinderLevelManager.CounterKey));
    }

    [Fact]
    public void The_designers_layout_wins_over_the_stored_counter_which_still_moves_on()
    {
        Prefs.SetInt(EvidenceFinderLevelManager.CounterKey, 1);
        Open(0);
        Assert.True(level.isTest);
        Assert.Equal(0, level.level);
        Over(Pieces().Single().transform.position);
        Frames(FullScan);
        Assert.Equal("won", Assert.Single(levelEnds).outcome);
        // Moves on from the stored 1, not from the layout 0 that was played.
        Assert.Equal(2, Prefs.GetInt(EvidenceFinderLevelManager.CounterKey));
    }

    [Fact]
    public void A_skip_advances_the_counter_once_and_a_scan_running_then_never_finds_its_piece()
    {
        Prefs.SetInt(EvidenceFinderLevelManager.CounterKey, 1);
        Open();
        var p = Pieces()[0];
        Over(p.transform.position);
        // Far enough in for a scan to be running, but too short for it to finish.
        Frames(10);
        Assert.True(scanner.scanning);
        gm.SkipLevel();
        Assert.Equal(2, Prefs.GetInt(EvidenceFinderLevelManager.CounterKey));
        Frames(FullScan * 2);
        Assert.False(p.found);
        Assert.Equal(2, Prefs.GetInt(EvidenceFinderLevelManager.CounterKey));
        // Leaving the scene must remove the level's skip handler from the manager, which lives on;
        // otherwise a later skip would still reach the old level.
        SceneManager.LoadScene(1);
        Frames(1);
        Assert.Equal(0, gm.skipSubscriberCount);
    }

    [Fact]
    public void The_scanner_follows_the_finger_and_never_leaves_the_room()
    {
        Open(0);
        var drag = scanner.GetComponent<ScannerDrag>()!;
        drag.enabled = true;
        var start = scanner.transform.position;
        Input.driver.Drag(new Vector2(270, 700), new Vector2(330, 560), 8);
        Frames(30);
        Assert.NotEqual(start, scanner.transform.position);
        // Opposite far corners, so both the lower and the upper limits on X and Z are tested.
        foreach (var far in new[] { new Vector2(-3000, -3000), new Vector2(3000, 3000) })
        {
            Input.driver.Drag(new Vector2(270, 600), far, 6);
            Frames(40);
            var at = scanner.transform.position;
            Assert.InRange(at.X, drag.xMin, drag.xMax);
            Assert.InRange(at.Z, drag.zMin, drag.zMax);
            Assert.Equal(EvidenceScene.ScannerHeight, at.Y, 3);
        }
    }

    [Fact]
    public void The_shipped_rooms_all_load()
    {
        var r = Layouts.LoadAll<EvidenceLayout>("evidence");
        Assert.Empty(r.errors);
        Assert.True(r.layouts.Count >= 4);
        Assert.Equal(r.layouts.Count, r.layouts.Select(l => l.name).Distinct().Count());
    }

    /// <summary>
    /// Base text for the rejection cases, which match it character by character.
    /// </summary>
    const string Good = """
        { "name": "t", "objectsToFind": 2, "isFindHair": true, "isFindFingerPrint": true,
          "furniture": [ { "kind": "sofa", "x": 0, "z": 3 } ],
          "evidence": [ { "type": "hair", "x": 1, "z": 1 }, { "type": "fingerPrint", "x": -1, "z": -1 } ] }
        """;

    /// <summary>
    /// Two cases depend on other fields. Dropping isFindHair leaves the first piece with a kind the
    /// room no longer lists, so its type is blamed. Moving the second piece to (1.5, 1.3) puts it
    /// about 0.58 from the first at (1, 1).
    /// </summary>
    [Theory]
    [InlineData("\"objectsToFind\": 2", "\"objectsToFind\": 3", "objectsToFind")]              // hair and prints list two
    [InlineData("\"isFindHair\": true, \"isFindFingerPrint\": true", "\"isFindFingerPrint\": true", "evidence[0].type")]
    [InlineData("\"x\": -1, \"z\": -1", "\"x\": 1.5, \"z\": 1.3", "evidence[1]")]               // too close to the first
    [InlineData("\"x\": -1, \"z\": -1", "\"x\": -9, \"z\": -1", "evidence[1]")]                 // off the floor
    [InlineData("{ \"type\": \"hair\", \"x\": 1, \"z\": 1 }, ", "", "evidence")]                // fewer pieces than to find
    [InlineData("\"kind\": \"sofa\"", "\"kind\": \"piano\"", "furniture[0].kind")]
    [InlineData("\"type\": \"hair\"", "\"type\": \"glove\"", "$.evidence[0].type")]   // not a kind of evidence
    public void A_broken_room_is_rejected_naming_the_field(string from, string to, string field)
    {
        // Proves the unchanged text parses, so the exception below can only come from the
        // replacement.
        Layouts.Parse<EvidenceLayout>(Good, "good.json");
        var bad = Good.Replace(from, to);
        Assert.NotEqual(Good, bad);
        var e = Assert.Throws<LayoutException>(() => Layouts.Parse<EvidenceLayout>(bad, "bad.json"));
        Assert.Equal("bad.json", e.file);
        Assert.Equal(field, e.field);
    }
}
