/*
 * Checks the tween library from easing curves up to sequences, paths, coroutine waits and the
 * TweenAnimation component. Most tests start a tween on a fresh object or a captured local, step
 * time with Frames at sixty frames to the second, and compare the value with what the curve gives
 * at that moment. Tweens live in a static registry behind Tween.KillAll, Kill and PlayingCount, so
 * counts taken there cover more than the variables a test holds. Exact comparisons are kept for
 * finished or restored values, while values in mid-flight get a tolerance.
 */
using System.Collections;

namespace Engine.Tests;

public class TweenTests : EngineTest
{
    /// <summary>
    /// The midpoints follow from the curves: InQuad is 0.5² = 0.25, InSine is 1 - cos 45° = 0.29289
    /// and InExpo is 2^-5 = 0.03125. Each Out value is one minus its In value, and the InOut curves
    /// meet at 0.5.
    /// </summary>
    [Theory]
    [InlineData(Ease.Linear, 0.5f)]
    [InlineData(Ease.InQuad, 0.25f)]
    [InlineData(Ease.OutQuad, 0.75f)]
    [InlineData(Ease.InOutQuad, 0.5f)]
    [InlineData(Ease.InCubic, 0.125f)]
    [InlineData(Ease.OutCubic, 0.875f)]
    [InlineData(Ease.InSine, 0.29289f)]
    [InlineData(Ease.OutSine, 0.70711f)]
    [InlineData(Ease.InOutSine, 0.5f)]
    [InlineData(Ease.InExpo, 0.03125f)]
    [InlineData(Ease.OutExpo, 0.96875f)]
    [InlineData(Ease.InOutExpo, 0.5f)]
    [InlineData(Ease.OutBounce, 0.765625f)]
    [InlineData(Ease.InBounce, 0.234375f)]
    [InlineData(Ease.InOutBounce, 0.5f)]
    [InlineData(Ease.InOutBack, 0.5f)]
    [InlineData(Ease.InOutElastic, 0.5f)]
    public void Eases_start_at_0_end_at_1_and_pass_their_midpoint(Ease ease, float half)
    {
        Assert.Equal(0f, Easing.Evaluate(ease, 0f), 4);
        Assert.Equal(1f, Easing.Evaluate(ease, 1f), 4);
        Assert.Equal(half, Easing.Evaluate(ease, 0.5f), 3);
    }

    [Theory]
    [InlineData(Ease.OutBack, true)]
    [InlineData(Ease.OutElastic, true)]
    [InlineData(Ease.InBack, false)]
    [InlineData(Ease.InElastic, false)]
    public void Back_and_elastic_overshoot(Ease ease, bool above)
    {
        // The search starts at the far end of the float range so that the first sample replaces
        // it. Samples run from 0.01 to 0.99, and an Out curve must rise past 1 while an In curve
        // must dip below 0.
        float extreme = above ? float.MinValue : float.MaxValue;
        for (int i = 1; i < 100; i++)
        {
            float v = Easing.Evaluate(ease, i / 100f);
            extreme = above ? MathF.Max(extreme, v) : MathF.Min(extreme, v);
        }
        if (above) Assert.True(extreme > 1.02f, $"{ease} peaks at {extreme}");
        else Assert.True(extreme < -0.02f, $"{ease} dips to {extreme}");
    }

    [Fact]
    public void Move_reaches_its_end_fires_callbacks_once_and_is_removed()
    {
        var go = new GameObject("box");
        int starts = 0, updates = 0, completes = 0;
        var t = go.transform.TweenMove(new Vector3(10, 0, 0), 1f).SetEase(Ease.Linear)
            .OnStart(() => starts++).OnUpdate(() => updates++).OnComplete(() => completes++);

        // Half of the 1 s move, so a linear tween stands at 5 of 10.
        Frames(30);
        Assert.Equal(5f, go.transform.position.X, 1);
        Assert.True(t.isPlaying);

        // Seventy frames in all, ten past the end, which gives a second completion or a late
        // update the chance to show up.
        Frames(40);
        Assert.Equal(new Vector3(10, 0, 0), go.transform.position);
        Assert.Equal((1, 1), (starts, completes));
        // One update a frame makes about 60; the range leaves room for one frame either way at the
        // ends.
        Assert.InRange(updates, 59, 61);
        Assert.False(t.IsActive());
        Assert.Equal(0, Tween.PlayingCount);
    }

    /// <summary>
    /// Yoyo runs every second loop backwards: at 1.25 s it is a quarter of the way back, 10 - 2.5 =
    /// 7.5. Two loops therefore finish at 0 and three at 10. Incremental starts each loop where the
    /// last ended, so 1.5 s gives 10 + 5 = 15. With -1 loops, 10.25 s is the eleventh leg, a
    /// forward one, at 2.5.
    /// </summary>
    [Theory]
    // loop type, loops, seconds played, expected value (linear 0 -> 10 over 1 s)
    [InlineData(LoopType.Restart, 3, 1.5f, 5f)]
    [InlineData(LoopType.Restart, 3, 4f, 10f)]
    [InlineData(LoopType.Yoyo, 2, 0.5f, 5f)]
    [InlineData(LoopType.Yoyo, 2, 1.25f, 7.5f)]
    [InlineData(LoopType.Yoyo, 2, 3f, 0f)]
    [InlineData(LoopType.Yoyo, 3, 4f, 10f)]
    [InlineData(LoopType.Incremental, 3, 1.5f, 15f)]
    [InlineData(LoopType.Incremental, 3, 4f, 30f)]
    [InlineData(LoopType.Yoyo, -1, 10.25f, 2.5f)]
    public void Loops_restart_bounce_or_build_up(LoopType type, int loops, float seconds, float expected)
    {
        float v = 0f;
        var t = Tween.To(() => v, x => v = x, 10f, 1f).SetEase(Ease.Linear).SetLoops(loops, type);
        Frames((int)MathF.Round(seconds * 60));
        Assert.Equal(expected, v, 1);
        // A loop lasts 1 s, so the tween is over once the seconds reach the loop count; a negative
        // count never runs out.
        Assert.Equal(loops < 0 || seconds < loops, t.IsActive());
    }

    [Fact]
    public void Delays_follow_the_time_scale_unless_the_tween_runs_on_real_time()
    {
        Time.timeScale = 0.5f;
        float scaled = 0f, real = 0f;
        Tween.To(() => scaled, x => scaled = x, 1f, 0.5f).SetDelay(0.5f).SetEase(Ease.Linear);
        Tween.To(() => real, x => real = x, 1f, 0.5f).SetDelay(0.5f).SetEase(Ease.Linear).SetUpdate(unscaled: true);

        Frames(45); // 0.75 s real, 0.375 s game
        Assert.Equal(0f, scaled);
        // Real time is 0.25 s past the 0.5 s delay, half of the 0.5 s tween, while game time is
        // still inside the delay.
        Assert.Equal(0.5f, real, 1);

        // With game time frozen the scaled tween stays 0.375 s into its delay, and the real-time
        // one passes its end at 1 s.
        Time.timeScale = 0f;
        Frames(30);
        Assert.Equal(0f, scaled);
        Assert.Equal(1f, real);

        Time.timeScale = 1f;
        Frames(45); // game time reaches 0.375 + 0.75: delay over and 0.625 s in
        Assert.Equal(1f, scaled);
    }

    [Fact]
    public void Kill_all_stops_every_callback_and_complete_jumps_to_the_end_first()
    {
        float a = 0f, b = 0f;
        int updates = 0, completes = 0;
        Tween.To(() => a, x => a = x, 1f, 1f).OnUpdate(() => updates++).OnComplete(() => completes++);
        Tween.To(() => b, x => b = x, 1f, 1f).SetDelay(0.5f).OnComplete(() => completes++);
        Frames(10);
        // Remembered so that the later check asks for no further updates, whatever the first ten
        // frames produced.
        int before = updates;

        // The count of 2 includes the second tween, which is still waiting out its delay.
        Assert.Equal(2, Tween.KillAll());
        // Ninety frames are 1.5 s, enough for both tweens to have finished had they lived.
        Frames(90);
        Assert.Equal((before, 0), (updates, completes));
        Assert.True(a < 1f);

        float c = 0f;
        Tween.To(() => c, x => c = x, 4f, 1f).SetDelay(2f).OnComplete(() => completes++);
        // Completing skips the untouched 2 s delay as well: the value jumps to 4 and OnComplete
        // fires during the call, with no frame in between.
        Tween.KillAll(complete: true);
        Assert.Equal((4f, 1), (c, completes));
    }

    [Fact]
    public void Kill_by_target_or_id_leaves_other_tweens_running()
    {
        var a = new GameObject("a");
        var b = new GameObject("b");
        a.transform.TweenMove(Vector3.One, 1f);
        a.transform.TweenScale(2f, 1f);
        var other = b.transform.TweenMove(Vector3.One, 1f).SetId("hud");
        // The target is the transform, not the game object. Both of a's tweens go in one call,
        // while b's has another target and keeps playing.
        Assert.Equal(2, Tween.Kill(a.transform));
        Assert.False(Tween.IsTweening(a.transform));
        Assert.True(other.isPlaying);
        Assert.Equal(1, Tween.Kill("hud"));
        Assert.False(other.IsActive());
    }

    [Fact]
    public void Sequence_places_appended_joined_inserted_and_prepended_steps_on_its_timeline()
    {
        var go = new GameObject("panel");
        var log = new List<string>();
        // Append adds at the end, Join starts together with the step appended before it, and
        // Insert takes a time of its own. PrependInterval comes last and pushes everything back by
        // 0.5 s, which the times beside the steps already include. The inserted rotation ends at
        // 3.0, after the last appended step, so it decides when the sequence completes.
        var seq = Tween.Sequence()
            .Append(go.transform.TweenLocalMove(new Vector3(4, 0, 0), 1f).SetEase(Ease.Linear))   // 0.5 .. 1.5
            .Join(go.transform.TweenScale(3f, 0.5f).SetEase(Ease.Linear))                        // 0.5 .. 1.0
            .AppendInterval(0.5f)                                                                // 1.5 .. 2.0
            .AppendCallback(() => log.Add($"callback {Time.time:0.0}"))                          // 2.0
            .Append(go.transform.TweenLocalMove(new Vector3(4, 2, 0), 0.5f).SetEase(Ease.Linear)) // 2.0 .. 2.5
            .Insert(0f, go.transform.TweenLocalRotate(new Vector3(0, 90, 0), 2.5f).SetEase(Ease.Linear)) // 0.5 .. 3.0
            .PrependInterval(0.5f)
            .OnComplete(() => log.Add("done"));

        // 0.5 s covers just the prepended interval, so the first move has yet to show.
        Frames(30);
        Assert.Equal(0f, go.transform.localPosition.X, 2);
        Frames(30); // 1.0 s
        Assert.Equal(2f, go.transform.localPosition.X, 1);
        Assert.Equal(3f, go.transform.localScale.X, 1);
        Frames(45); // 1.75 s: in the interval
        Assert.Equal(new Vector3(4, 0, 0), go.transform.localPosition);
        // The callback sits at 2.0, behind the appended interval, so the log is still empty at
        // 1.75 s.
        Assert.Empty(log);
        Frames(30); // 2.25 s
        Assert.Equal(new[] { "callback 2.0" }, log);
        // At 2.25 s the second move is half done, so Y is 1 of 2.
        Assert.Equal(1f, go.transform.localPosition.Y, 1);
        Frames(50); // 3.08 s
        Assert.Equal(new Vector3(4, 2, 0), go.transform.localPosition);
        Assert.Equal(90f, go.transform.localEulerAngles.Y, 1);
        Assert.Equal(new[] { "callback 2.0", "done" }, log);
        Assert.False(seq.IsActive());
    }

    [Fact]
    public void A_restarting_sequence_rewinds_its_steps_and_runs_callbacks_each_loop()
    {
        var go = new GameObject("blinker");
        int calls = 0;
        Tween.Sequence()
            .Append(go.transform.TweenLocalMove(new Vector3(1, 0, 0), 0.5f).SetEase(Ease.Linear))
            .Append(go.transform.TweenLocalMove(new Vector3(1, 1, 0), 0.5f).SetEase(Ease.Linear))
            .AppendCallback(() => calls++)
            .SetLoops(3);
        Frames(75); // 1.25 s: second loop, halfway through the first step
        // The distance covers Y too: the first loop left the object at (1, 1, 0), so both steps
        // must have been rewound for it to stand at (0.5, 0, 0).
        Assert.True(Vector3.Distance(new Vector3(0.5f, 0, 0), go.transform.localPosition) < 1e-3f);
        Assert.Equal(1, calls);
        // 195 frames are 3.25 s, past the three 1 s loops. The last loop keeps its end position
        // and adds the third call.
        Frames(120);
        Assert.Equal(new Vector3(1, 1, 0), go.transform.localPosition);
        Assert.Equal(3, calls);
    }

    [Fact]
    public void Tweens_on_destroyed_objects_stop_silently()
    {
        var go = new GameObject("crate");
        var other = new GameObject("other");
        int completes = 0;
        var t = go.transform.TweenMove(Vector3.One, 1f).OnComplete(() => completes++);
        // The second step aims at the object that is destroyed below, so the sequence meets a dead
        // target halfway through.
        var seq = Tween.Sequence().Append(other.transform.TweenMove(Vector3.One, 0.5f))
            .Append(go.transform.TweenScale(2f, 0.5f)).OnComplete(() => completes++);
        var logged = new List<string>();
        // Debug.logged is static, so the handler is removed in the finally block; left on, it
        // would go on collecting messages after this test.
        Debug.logged += OnLog;
        try
        {
            Frames(10);
            EngineObject.Destroy(go);
            // Ninety frames in all are 1.5 s, longer than the lone tween and the 1 s sequence.
            Frames(80);
        }
        finally { Debug.logged -= OnLog; }
        Assert.False(t.IsActive());
        Assert.Equal(1, completes); // only the sequence, whose own target is alive
        Assert.False(seq.IsActive());
        Assert.DoesNotContain(logged, l => l.Contains("Exception"));
        void OnLog(LogLevel level, string msg) { if (level == LogLevel.Error) logged.Add(msg); }
    }

    [Fact]
    public void Rotate_takes_the_short_way_unless_relative()
    {
        var go = new GameObject("dial");
        go.transform.eulerAngles = new Vector3(0, 350, 0);
        go.transform.TweenRotate(new Vector3(0, 10, 0), 1f).SetEase(Ease.Linear);
        Frames(30);
        // From 350 to 10 the short way is 20 degrees through 0, while the long way would be at 180
        // by now. DeltaAngle makes 359.99 and 0.01 both count as near zero.
        Assert.Equal(0f, Mathf.DeltaAngle(0f, go.transform.eulerAngles.Y), 1);

        // The first rotation has half a second left and would keep writing the angles set next.
        Tween.KillAll();
        go.transform.eulerAngles = Vector3.Zero;
        // Taken the short way, 360 degrees is no turn at all. As a relative rotation it is a full
        // one, at 180 halfway.
        go.transform.TweenRotate(new Vector3(0, 360, 0), 1f).SetRelative().SetEase(Ease.Linear);
        Frames(30);
        Assert.Equal(180f, go.transform.eulerAngles.Y, 1);
    }

    [Fact]
    public void Punch_and_shake_wobble_then_settle_back()
    {
        var go = new GameObject("coin");
        // A start away from the origin shows that the shake returns to where the object was and
        // not to zero.
        go.transform.localPosition = new Vector3(1, 2, 3);
        bool moved = false;
        go.transform.TweenPunchScale(new Vector3(0.5f), 0.5f).OnUpdate(() => moved |= go.transform.localScale.X > 1.2f);
        go.transform.TweenShakePosition(0.5f, 0.3f);
        // Forty frames are 0.67 s, past the end of both 0.5 s tweens. The checks below are exact,
        // so no trace of the wobble may remain.
        Frames(40);
        Assert.True(moved);
        Assert.Equal(Vector3.One, go.transform.localScale);
        Assert.Equal(new Vector3(1, 2, 3), go.transform.localPosition);
    }

    [Fact]
    public void Path_passes_through_every_point_and_ends_on_the_last()
    {
        var go = new GameObject("car");
        var points = new[] { new Vector3(2, 0, 0), new Vector3(2, 0, 2), new Vector3(0, 0, 2) };
        var path = go.transform.TweenPath(points, 3f);
        Frames(1);
        foreach (var p in points)
        {
            // Takes the closest of 301 samples. The straight legs add up to 6 units, so samples
            // lie roughly 0.02 apart and the limit allows for that spacing.
            float best = float.MaxValue;
            for (int i = 0; i <= 300; i++) best = MathF.Min(best, Vector3.Distance(path.Evaluate(i / 300f), p));
            Assert.True(best < 0.02f, $"path misses {p} by {best}");
        }
        Frames(200);
        Assert.Equal(points[^1], go.transform.position);
    }

    sealed class Waiter : Behaviour
    {
        public readonly List<float> times = new();
        public IEnumerator Run()
        {
            // Yielding the tween's completion wait parks the routine until the scale tween ends,
            // so the time recorded next shows when it was resumed.
            yield return transform.TweenScale(2f, 0.5f).WaitForCompletion();
            times.Add(Time.time);
        }
    }

    [Fact]
    public void Coroutines_can_wait_for_a_tween()
    {
        var w = new GameObject("w").AddComponent<Waiter>();
        w.StartCoroutine(w.Run());
        Frames(20);
        Assert.Empty(w.times);
        Frames(20);
        Assert.Single(w.times);
        // The tween lasts 0.5 s; the upper bound leaves about three frames for the routine to
        // resume.
        Assert.InRange(w.times[0], 0.49f, 0.55f);
    }

    [Fact]
    public void Tween_animation_plays_when_enabled_and_rewinds_when_disabled()
    {
        GameObject go;
        TweenAnimation anim;
        // Activation is held back until the block ends, so the animation first becomes enabled
        // with all its fields set and with the group's alpha already at 0.8, the value it must put
        // back later.
        using (Runtime.DeferActivation())
        {
            go = new GameObject("badge");
            go.AddComponent<CanvasGroup>();
            anim = go.AddComponent<TweenAnimation>();
            anim.type = TweenAnimationType.Fade;
            anim.useFrom = true;
            anim.fromAlpha = 0f;
            anim.toAlpha = 1f;
            anim.duration = 0.5f;
            anim.ease = Ease.Linear;
            go.GetComponent<CanvasGroup>()!.alpha = 0.8f;
        }
        var group = go.GetComponent<CanvasGroup>()!;
        // No frame has run yet: the from value is applied on enabling.
        Assert.Equal(0f, group.alpha);
        Frames(15);
        Assert.Equal(0.5f, group.alpha, 1);

        anim.enabled = false;
        // Disabling restores the earlier alpha at once, and the 30 frames after it show that no
        // tween goes on writing.
        Assert.Equal(0.8f, group.alpha);
        Frames(30);
        Assert.Equal(0.8f, group.alpha);

        anim.enabled = true;
        Assert.Equal(0f, group.alpha);
        Frames(40);
        Assert.Equal(1f, group.alpha);

        // Added without deferral and with default settings, the component must have its tween
        // right after AddComponent.
        var scaler = new GameObject("pulse").AddComponent<TweenAnimation>();
        Assert.NotNull(scaler.current);
    }

    [Fact]
    public void Running_tweens_allocate_nothing_per_frame()
    {
        var objects = new List<GameObject>();
        for (int i = 0; i < 50; i++)
        {
            var go = new GameObject("o" + i);
            objects.Add(go);
            // Endless loops keep all 100 tweens running throughout the measurement, so no
            // completion falls into it.
            go.transform.TweenMove(new Vector3(i, 1, 0), 5f).SetLoops(-1, LoopType.Yoyo).SetEase(Ease.InOutSine);
            go.transform.TweenLocalRotate(new Vector3(0, 180, 0), 3f).SetLoops(-1);
        }
        // Lets the tweens start first, so that one-time allocations stay out of the count.
        Frames(5);
        long before = GC.GetAllocatedBytesForCurrentThread();
        Frames(60);
        long bytes = GC.GetAllocatedBytesForCurrentThread() - before;
        // The limit catches even one small object a frame: 24 bytes over 60 frames would be 1440.
        Assert.True(bytes < 512, $"60 frames of 100 tweens allocated {bytes} bytes");
    }
}
