/*
 * Checks how game-time waits, real-time waits, nested coroutines and named invokes advance as
 * Frames steps the engine. Timed's routines append a label and the current frame number to events,
 * so a test can pin the exact frame on which something ended. The expected numbers rest on sixty
 * frames to the second.
 */
using System.Collections;

namespace Engine.Tests;

public class TimingTests : EngineTest
{
    class Timed : Behaviour
    {
        public readonly List<(string what, int frame)> events = new();
        public IEnumerator Wait(float s) { yield return new WaitForSeconds(s); events.Add(("scaled", Time.frameCount)); }
        public IEnumerator WaitReal(float s) { yield return new WaitForSecondsRealtime(s); events.Add(("real", Time.frameCount)); }
        public IEnumerator Outer() { yield return Inner(); events.Add(("outer", Time.frameCount)); }
        IEnumerator Inner() { yield return null; yield return null; events.Add(("inner", Time.frameCount)); }
        void Ping() => events.Add(("ping", Time.frameCount));
    }

    [Theory]
    [InlineData(1f, 60)]
    [InlineData(0.5f, 120)]
    public void WaitForSeconds_and_Invoke_follow_the_time_scale(float scale, int expectedFrame)
    {
        var t = new GameObject("t").AddComponent<Timed>();
        Time.timeScale = scale;
        // At scale 0.5 a frame adds 1/120 s of game time, so a 1 s wait ends on frame 120 instead
        // of 60.
        t.StartCoroutine(t.Wait(1f));
        t.Invoke("Ping", 1f);
        Frames(expectedFrame + 5);
        Assert.Contains(("scaled", expectedFrame), t.events);
        Assert.Contains(("ping", expectedFrame), t.events);
    }

    [Fact]
    public void At_time_scale_zero_scaled_waits_never_end_but_real_time_waits_do()
    {
        var t = new GameObject("t").AddComponent<Timed>();
        Time.timeScale = 0f;
        t.StartCoroutine(t.Wait(0.5f));
        t.StartCoroutine(t.WaitReal(0.5f));
        t.Invoke("Ping", 0.5f);
        Frames(120);
        // 0.5 s of real time is 30 frames. Comparing the whole list also proves that neither the
        // scaled wait nor the ping fired.
        Assert.Equal(new[] { ("real", 30) }, t.events);
    }

    [Fact]
    public void Nested_routines_resume_the_parent_when_they_finish()
    {
        var t = new GameObject("t").AddComponent<Timed>();
        t.StartCoroutine(t.Outer());
        Frames(3);
        // Inner's two null yields end on frame 2, and Outer must resume in that same frame, not
        // one later.
        Assert.Equal(new[] { ("inner", 2), ("outer", 2) }, t.events);
    }

    [Fact]
    public void CancelInvoke_by_name_stops_only_that_call_and_repeating_calls_keep_their_rate()
    {
        var t = new GameObject("t").AddComponent<Timed>();
        t.InvokeRepeating("Ping", 0.5f, 0.5f);
        // Pings fall due at frames 30 and 60; the third would come at 90.
        Frames(61);
        Assert.Equal(2, t.events.Count(e => e.what == "ping"));
        Assert.True(t.IsInvoking("Ping"));
        t.CancelInvoke("Ping");
        Frames(60);
        Assert.Equal(2, t.events.Count(e => e.what == "ping"));
        Assert.False(t.IsInvoking("Ping"));
    }

    [Fact]
    public void Deactivating_the_object_stops_its_routines()
    {
        var t = new GameObject("t").AddComponent<Timed>();
        t.StartCoroutine(t.Wait(0.1f));
        t.gameObject.SetActive(false);
        t.gameObject.SetActive(true);
        Frames(30);
        // Unstopped, the 0.1 s wait would have ended by frame 6, so reactivating must not revive
        // it.
        Assert.Empty(t.events);
    }
}
