/*
 * Plays the shredder scene headlessly: Open seeds the dealing and starts the game, Carry drags the
 * live paper with the pointer, and Sort takes it to its proper target. The tests then read the
 * results from PaperManager, the stored preference and the recorded level ends. The level counter,
 * the game options and the random seed are shared static state, so they must be set before the
 * scene loads and reset around each test.
 */
using PatrolShift;
using PatrolShift.minigames.shredder;
using PatrolShift.shell;

namespace Game.Tests.shredder;

/// The document desk played frame by frame under a game manager, papers dragged through the
/// pointer as a player drags them.
public class ShredderTests : GameTest
{
    const string Key = GameManager_vostel.PaperShredderKey;

    /// <summary>
    /// Static state outlives a test instance, so it is reset before the test as well as in Dispose,
    /// whatever ran earlier.
    /// </summary>
    public ShredderTests()
    {
        GameManager_vostel.ResetForTests();
        GameOptions.current = new GameOptions();
    }

    public override void Dispose()
    {
        GameManager_vostel.ResetForTests();
        GameOptions.current = new GameOptions();
        base.Dispose();
    }

    /// <summary>
    /// Order matters: the seed, the stored counter and the forced sub-level are in place before the
    /// scene loads and reads them. After GameStart it runs up to 600 frames until dragging is
    /// allowed and a paper is live, so callers can use Live() at once. A null stored value leaves
    /// the preference unset, and a null sub-level lets the counter decide.
    /// </summary>
    PaperManager Open(int? sublevel = null, int? stored = null, int seed = 1)
    {
        Rng.Seed(seed);
        if (stored is int s) Prefs.SetInt(Key, s);
        GameOptions.current = new GameOptions { sublevel = sublevel };
        var gm = KeptGameManager();
        SceneManager.LoadScene(ShredderScene.Index);
        Frames(2);
        gm.GameStart();
        var pm = PaperManager.instance!;
        Assert.True(HeadlessHost.RunUntil(() => pm.canDrag && Live() != null, 600));
        return pm;
    }

    /// <summary>
    /// The paper that can be dragged now, or null while none is enabled and unsorted, for example
    /// between two papers.
    /// </summary>
    static Doc_Interact? Live() => EngineObject.FindObjectsOfType<Doc_Interact>().FirstOrDefault(d => d.enabled && !d.done);

    static Vector2 Screen(Vector3 w)
    {
        var s = Camera.main!.WorldToScreenPoint(w);
        return new Vector2(s.X, s.Y);
    }

    /// Carries the live paper over a desk point and lets go there.
    static Doc_Interact Carry(Vector3 to, int hold = 40)
    {
        var p = Live()!;
        // Both ends of the drag are projected at the height of a lifted paper. Projected at desk
        // height, the slanted view would put the pointer over a different x and z than the ones
        // asked for.
        float ride = p.initialPosition.Y + Doc_Interact.Lift;
        var a = Screen(new Vector3(p.initialPosition.X, ride, p.initialPosition.Z));
        var b = Screen(new Vector3(to.X, ride, to.Z));
        Input.driver.Press(a);
        for (int i = 1; i <= 15; i++) Input.driver.MoveTo(Vector2.Lerp(a, b, i / 15f));
        // Repeating the end point gives the paper time to catch up with the pointer before it is
        // let go.
        for (int i = 0; i < hold; i++) Input.driver.MoveTo(b);
        Input.driver.Release();
        // Pointer events are queued and consumed as frames run, so the drag is over only when the
        // queue is empty and the pointer is up.
        Assert.True(HeadlessHost.RunUntil(() => Input.driver.pending == 0 && !Input.driver.isHeld, 200));
        return p;
    }

    /// <summary>
    /// Takes a genuine paper to the tray and any other to the shredder, then waits until the level
    /// is won or a different paper is live. Without the wait, the next Live() could return the same
    /// paper or null.
    /// </summary>
    static void Sort(PaperManager pm, Doc_Interact p)
    {
        var target = p.iscorrect ? pm.desk!.tray!.position : pm.desk!.shredderSlot!.position;
        Carry(target);
        Assert.True(HeadlessHost.RunUntil(() => pm.won || (Live() is { } n && n != p), 300));
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void The_list_asks_for_one_stamp_per_sub_level_and_only_genuine_papers_carry_all_of_them(int level)
    {
        var pm = Open(sublevel: level);
        Assert.Equal(5f, RenderSettings.shadowDistance);
        var list = pm.DocWhatToMatch!;
        Assert.True(list.UIIMAGES[0].gameObject.activeSelf);
        // The first list entry is shown at each level, so it is skipped and the rest must match
        // the level: level 2 shows two stamps.
        Assert.Equal(level, list.UIIMAGES.Skip(1).Count(e => e.gameObject.activeSelf));
        Assert.Equal(level, list.RequiredStamp.Count);
        Assert.DoesNotContain(list.requiredSignature, list.Signature);
        foreach (var paper in pm.PaperInList)
        {
            var m = paper.GetComponent<Doc_MatchList>()!;
            bool genuine = paper.GetComponent<Doc_Interact>()!.iscorrect;
            // Compares the hidden flag with what can be told from the paper's visible marks, so
            // that a player is able to sort each paper by looking.
            Assert.Equal(genuine, ShredderBot.LooksGenuine(list, m));
            // With no stamps asked for, a genuine paper shows none.
            if (genuine) Assert.Equal(level, m.StampList.Count(s => s.gameObject.activeSelf));
        }
    }

    /// <summary>
    /// In the last row the counter 7 lands on desk 3, the remainder of 7 divided by 4.
    /// </summary>
    [Theory]
    [InlineData(null, 2, "Evidence room", 2)]
    [InlineData(1, 3, "Records office", 1)]   // the designer's pick wins over the stored counter
    [InlineData(null, 7, "Chief's desk", 3)]  // a damaged counter is folded onto the four desks
    public void The_desk_and_its_stamps_follow_the_shared_counter_unless_a_sub_level_is_forced(int? sublevel, int stored, string desk, int stamps)
    {
        var pm = Open(sublevel: sublevel, stored: stored);
        Assert.Equal(desk, pm.desk!.title);
        Assert.Equal(stamps, pm.DocWhatToMatch!.RequiredStamp.Count);
    }

    [Fact]
    public void A_deal_with_three_genuine_papers_has_one_paper_more_than_the_desk_asks_for()
    {
        var seen = new HashSet<int>();
        // Tries seeds from 1 upwards until both a two-genuine and a three-genuine deal have turned
        // up, giving up after seed 39. The range check below allows just those two values, so a
        // set of two means both were seen.
        for (int seed = 1; seen.Count < 2 && seed < 40; seed++)
        {
            var pm = Open(sublevel: 0, seed: seed);
            int genuine = pm.placements.Count(p => p);
            int asked = pm.desk!.pCount;
            Assert.InRange(genuine, 2, 3);
            Assert.Equal(genuine == 3 ? asked + 1 : asked, pm.dealt);
            Assert.Equal(pm.dealt, pm.PaperInList.Count);
            seen.Add(genuine);
            // The engine reset clears what was registered, so the modules and the scene index must
            // be installed again before the next Open can load the scene.
            Runtime.Reset();
            EngineModules.InstallAll();
            PatrolShift.scenes.BuildIndex.RegisterAll();
            GameManager_vostel.ResetForTests();
        }
        Assert.Equal(2, seen.Count);
    }

    [Fact]
    public void A_paper_let_go_over_neither_target_glides_back_to_where_it_became_live()
    {
        var pm = Open(sublevel: 1);
        var p = Live()!;
        var home = p.initialPosition;
        Assert.True(home.Y > pm.startPosition!.position.Y + 0.02f); // the top of the pile, not its base
        Carry(new Vector3(-1.0f, 0, 0.5f));
        Frames(90);
        Assert.True(Vector3.Distance(p.transform.position, home) < 0.01f, $"paper at {p.transform.position}, home {home}");
        Assert.Same(p, Live());
    }

    [Fact]
    public void The_wrong_target_refuses_the_paper_with_a_heavy_pulse_and_it_glides_back()
    {
        var pm = Open(sublevel: 2);
        var p = Live()!;
        int before = pm.PaperInList.Count;
        // The pulse list is static, so it is emptied to make sure that the 40 found below comes
        // from this drop.
        AL_HapticFeedBack.pulses.Clear();
        // The targets are swapped on purpose here: a genuine paper goes to the shredder and a
        // false one to the tray.
        Carry(p.iscorrect ? pm.desk!.shredderSlot!.position : pm.desk!.tray!.position);
        Frames(90);
        Assert.Contains(40L, AL_HapticFeedBack.pulses);
        Assert.Same(p, Live());
        Assert.Equal(before, pm.PaperInList.Count);
        Assert.True(Vector3.Distance(p.transform.position, p.initialPosition) < 0.01f);
    }

    [Fact]
    public void Sorting_every_paper_wins_files_the_genuine_ones_higher_each_and_advances_the_shared_counter()
    {
        var pm = Open(stored: 3);
        Assert.Equal(3, GameManager_vostel.Instance.currentLevel);
        var filed = new List<float>();
        while (!pm.won)
        {
            var p = Live()!;
            bool genuine = p.iscorrect;
            Sort(pm, p);
            // The height is read a few frames after the drop, once the paper has come to rest on
            // the tray.
            if (genuine) { Frames(5); filed.Add(p.transform.position.Y); }
        }
        Frames(30);
        Assert.Equal("won", Assert.Single(levelEnds).outcome);
        Assert.Equal(0, Prefs.GetInt(Key, -1)); // 3 wraps to 0
        Assert.Equal(pm.placements.Count(g => g), filed.Count);
        // Each filed paper lies 0.005 above the one before it, compared to three decimals.
        for (int i = 1; i < filed.Count; i++) Assert.Equal(0.005f, filed[i] - filed[i - 1], 3);
        // Shredded papers are gone; filed ones stay on the tray, no longer live.
        Assert.Equal(filed.Count, EngineObject.FindObjectsOfType<Doc_MatchList>().Count(m => m.gameObject.activeInHierarchy && m.name.StartsWith("Paper")));
    }

    [Fact]
    public void Nothing_is_dealt_under_the_main_menu_and_a_skip_advances_the_desk_counter()
    {
        Prefs.SetInt(Key, 1);
        var gm = KeptGameManager();
        Frames(1);
        // The scene is loaded with the state at Ready and without GameStart, so 120 frames must
        // pass with no papers dealt and the canvas hidden.
        gm.gameState = GameManager.GameStates.Ready;
        SceneManager.LoadScene(ShredderScene.Index);
        Frames(120);
        Assert.Empty(PaperManager.instance!.PaperInList);
        Assert.False(PaperManager.instance.MyCanvas!.activeSelf);
        gm.GameStart();
        gm.SkipLevel();
        Frames(2);
        // Skipping moves the stored counter from 1 to 2 without a single paper having been sorted.
        Assert.Equal(2, Prefs.GetInt(Key, 0));
    }
}
