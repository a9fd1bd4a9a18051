/*
 * Plays the paper-throwing office through simulated pointer drags and checks how flicks become
 * throws, how throws become hits or misses, and when the level is won or lost. Open loads the
 * scene and waits for a ball, Flick drags from that ball, and Land steps frames until a new ball
 * is ready or the level has ended. The results are read from the level manager's two totals, from
 * the stored counter and from the ends list, which the constructor and Dispose attach to the game
 * manager's static event.
 */
using PatrolShift;
using PatrolShift.minigames.paperthrow;
using PatrolShift.shell;

namespace Game.Tests.paperthrow;

/// The office played frame by frame under a GameManager, the balls flicked through the pointer.
public class PaperThrowTests : GameTest
{
    /// <summary>
    /// The list is static and outlives a test instance, so the constructor empties it before
    /// subscribing.
    /// </summary>
    static readonly List<LevelOutcome> ends = new();
    static void OnEnd(LevelOutcome o) => ends.Add(o);

    public PaperThrowTests()
    {
        ends.Clear();
        GameManager.levelEnded += OnEnd;
    }

    public override void Dispose()
    {
        // The event is static too; without this the handler would stay attached and later tests
        // would record an end more than once.
        GameManager.levelEnded -= OnEnd;
        base.Dispose();
    }

    static F_LevelManager Open(int? stored = null, bool shell = true)
    {
        if (stored is int s) Prefs.SetInt(F_LevelManager.CounterKey, s);
        if (shell)
        {
            var gm = new GameObject("gm").AddComponent<GameManager>();
            // The manager must survive LoadScene, which would otherwise destroy it along with the
            // old scene.
            EngineObject.DontDestroyOnLoad(gm.gameObject);
        }
        SceneManager.LoadScene(PaperThrowScene.Index);
        Assert.True(HeadlessHost.RunUntil(() => F_LevelManager.ins != null && Ball() != null, 60));
        Frames(2);
        return F_LevelManager.ins!;
    }

    /// <summary>
    /// Finds the ball waiting to be flicked. Thrown balls can still be rolling about, so they are
    /// skipped, and null means the next ball has not been put down yet.
    /// </summary>
    static F_Throw? Ball()
    {
        foreach (var t in EngineObject.FindObjectsOfType<F_Throw>()) if (!t.isThrown) return t;
        return null;
    }

    static int Balls() => EngineObject.FindObjectsOfType<F_Throw>().Count;

    /// Swipes from the ball by (dx, dy) swipe pixels (dy < 0 is up the screen), then lets the
    /// ball land.
    static void Flick(float dx, float dy)
    {
        var p = Camera.main!.WorldToScreenPoint(Ball()!.transform.position);
        var from = new Vector2(p.X, p.Y);
        // The offset is multiplied by the canvas scale so that a test can give swipe lengths in
        // the same units as F_ThrowMath, whatever the screen size.
        Input.driver.Drag(from, from + new Vector2(dx, dy) * Canvas.scaleFactor, 8);
        Assert.True(HeadlessHost.RunUntil(() => Input.driver.pending == 0, 60));
        Frames(1);
    }

    /// <summary>
    /// The end of the level also stops the wait, because no new ball need follow the deciding
    /// throw.
    /// </summary>
    static void Land() => Assert.True(HeadlessHost.RunUntil(() => Ball() != null || ends.Count > 0, 600));

    /// <summary>
    /// Finds the upward swipe that should drop a straight ball at the bin's depth. It tries each
    /// whole length from 10 to 2000, works out where the ball comes down as start depth plus
    /// forward speed times fall time, and keeps the length with the smallest error; on a tie the
    /// shorter one stays. Callers negate the result, since up the screen is negative.
    /// </summary>
    static float Aim(F_LevelManager lm, F_Bin bin)
    {
        var l = lm.current;
        float best = 0, err = float.MaxValue;
        for (int px = 10; px <= 2000; px++)
        {
            var v = F_ThrowMath.Launch(px, 0, l.yOffset, l.zOffset);
            float e = MathF.Abs(F_ThrowMath.Spawn.Z + v.Z * F_ThrowMath.FallTime(v) - bin.transform.position.Z);
            if (e < err) { err = e; best = px; }
        }
        return best;
    }

    static F_Bin MiddleBin(F_LevelManager lm) => lm.current.levelData.GetComponentsInChildren<F_Bin>().First(b => MathF.Abs(b.transform.position.X) < 0.1f);

    /// <summary>
    /// Below 150 either way the ball goes straight, from 150 to 165 the swipe is used unchanged,
    /// and beyond that it snaps to 55 on the same side, so 166 gives 55 and -400 gives -55.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(149f, 0f)]
    [InlineData(-149f, 0f)]
    [InlineData(150f, 150f)]
    [InlineData(-150f, -150f)]
    [InlineData(165f, 165f)]
    [InlineData(-160f, -160f)]
    [InlineData(166f, 55f)]
    [InlineData(-400f, -55f)]
    public void A_sideways_swipe_goes_straight_keeps_its_value_in_the_narrow_band_or_snaps_to_a_lane(float swipe, float side)
        => Assert.Equal(side, F_Throw.SideOf(swipe));

    [Theory]
    [InlineData(0, 0, false, null)]
    [InlineData(2, 0, false, null)]
    [InlineData(3, 0, true, "lost")]  // 2 throws left cannot make 3 hits
    [InlineData(4, 2, false, null)]
    [InlineData(5, 2, true, "lost")]
    [InlineData(5, 3, true, "won")]   // the last throw may still win
    [InlineData(3, 3, true, "won")]
    public void The_level_is_decided_by_hits_made_and_whether_the_throws_left_can_still_make_up_the_rest(int tossed, int hits, bool decided, string? outcome)
    {
        var lm = Open(1); // five throws, three hits needed
        Assert.Equal((5, 3), (lm.current.tossTarget, lm.current.binTarget));
        // The totals are set directly so that each row can be judged without playing its throws.
        // At 3 tossed and 0 hit, two throws remain for three hits, so the level is lost; at 4 and
        // 2 the last throw can still win it.
        lm.totalTossed = tossed; lm.totalBin = hits;
        Assert.Equal(decided, lm.CheckIfLevelConditionsMet());
        Frames(3);
        // When no end was reported FirstOrDefault returns a default value whose outcome is null,
        // which matches the undecided rows.
        Assert.Equal(outcome, ends.FirstOrDefault().outcome);
        // Only a win moves the counter from 1 to 2; a loss or an undecided level leaves it at 1.
        Assert.Equal(outcome == "won" ? 2 : 1, Prefs.GetInt(F_LevelManager.CounterKey, 1));
    }

    [Fact]
    public void A_downward_or_zero_swipe_puts_a_fresh_ball_down_without_using_a_throw()
    {
        var lm = Open();
        var first = Ball();
        Flick(0, 200);
        Frames(3);
        Assert.Equal(0, lm.totalTossed);
        Assert.Equal(1, Balls());
        // It must be a new object: the old ball is replaced, not reset.
        Assert.NotSame(first, Ball());

        var second = Ball()!;
        var p = Camera.main!.WorldToScreenPoint(second.transform.position);
        Input.driver.Tap(new Vector2(p.X, p.Y));
        Frames(4);
        Assert.Equal(0, lm.totalTossed);
        Assert.NotSame(second, Ball());
        Assert.Empty(ends);
    }

    [Fact]
    public void A_well_aimed_flick_lands_in_the_bin_and_a_weak_one_counts_a_miss_once()
    {
        var lm = Open();
        var bin = MiddleBin(lm);
        Flick(0, -Aim(lm, bin));
        // Time runs at 0.7 while the ball is in flight and is back at 1 once it has landed.
        Assert.Equal(0.7f, Time.timeScale, 3);
        Land();
        Assert.Equal((1, 1), (lm.totalTossed, lm.totalBin));
        Assert.NotEqual("", bin.lastPlayed);
        Assert.Equal(1f, Time.timeScale);

        Flick(0, -100);
        Land();
        Assert.Equal((2, 1), (lm.totalTossed, lm.totalBin));
        Frames(120); // the fallen ball rolls on; it is not counted again
        Assert.Equal((2, 1), (lm.totalTossed, lm.totalBin));
    }

    [Fact]
    public void Missing_three_of_five_when_three_hits_are_needed_loses_at_once_and_keeps_the_layout()
    {
        var lm = Open(1);
        // After the third miss two throws are left and three hits are needed, so the level ends
        // with two throws unused.
        for (int i = 0; i < 3; i++) { Flick(0, -100); Land(); }
        Frames(3);
        Assert.Equal("lost", Assert.Single(ends).outcome);
        Assert.Equal(3, lm.totalTossed);
        Assert.Equal(1, Prefs.GetInt(F_LevelManager.CounterKey, -1));
    }

    [Fact]
    public void A_release_while_the_level_is_not_running_throws_nothing()
    {
        var lm = Open();
        // Open returns with play under way, so the state is changed only now, with the ball
        // already on the desk.
        GameManager.instance!.gameState = GameManager.GameStates.Ready;
        Flick(0, -400);
        Frames(30);
        Assert.Equal(0, lm.totalTossed);
        Assert.False(Ball()!.isThrown);
    }

    [Fact]
    public void Without_the_shell_the_office_still_plays()
    {
        var lm = Open(shell: false);
        Flick(0, -Aim(lm, MiddleBin(lm)));
        Land();
        Assert.Equal((1, 1), (lm.totalTossed, lm.totalBin));
    }

    /// <summary>
    /// The counter itself keeps growing and is not rewritten; the layout is its remainder by four,
    /// so 5 plays layout 1 and 11 plays layout 3.
    /// </summary>
    [Theory]
    [InlineData(0, 0)]
    [InlineData(5, 1)]
    [InlineData(11, 3)]
    public void The_stored_counter_is_folded_onto_the_layouts_when_read(int stored, int layout)
    {
        var lm = Open(stored);
        Assert.Equal(4, lm.levels.Length);
        Assert.Equal((stored, layout), (lm.levelno, lm.levelID));
        Assert.Single(lm.levels, l => l.levelData != null && l.levelData);
    }

    [Fact]
    public void The_designer_layout_replaces_the_stored_counter_and_a_skip_moves_on_from_it()
    {
        GameOptions.current.sublevel = 2;
        var lm = Open(7);
        Assert.Equal(2, lm.levelID);
        // The skip continues from the chosen layout 2 and stores 3, not from the stored 7.
        GameManager.instance!.SkipLevel();
        Frames(2);
        Assert.Equal(3, Prefs.GetInt(F_LevelManager.CounterKey, -1));
    }

    [Fact]
    public void A_ball_that_never_comes_down_counts_as_a_miss_so_the_next_ball_comes()
    {
        var lm = Open();
        var ball = Ball()!;
        // The time limit is shortened so that the test need not wait out the normal one.
        ball.lostAfter = 0.3f;
        Flick(0, -200);
        // Pin the ball in mid-air as if it had caught on a shelf.
        ball.rigidbody!.isKinematic = true;
        Land();
        Assert.Equal((1, 0), (lm.totalTossed, lm.totalBin));
        Assert.NotNull(Ball());
    }
}
