/*
 * Times whole frames and counts their allocations while the physics handles a crowded walled
 * arena. Jiggle kicks its body at intervals so the crowd stays busy, and its contact handlers put
 * callbacks into the load. The test builds the scene, lets 180 frames pass unmeasured, then
 * measures 300 frames one by one and judges the step count, the median time and the bytes per
 * frame.
 */
using System.Diagnostics;

namespace Engine.Tests;

public class PhysicsBenchTests : EngineTest
{
    /// Keeps a body on the move and listens to its contacts, as game objects do.
    sealed class Jiggle : Behaviour
    {
        public Rigidbody rb = null!;
        public int contacts;
        int n;
        protected override void FixedUpdate()
        {
            // Kicks fall on steps 25, 50, 75 and so on, half a second apart at 0.02 s a step; n
            // inside the sine and cosine changes their direction each time.
            if (++n % 25 == 0) rb.AddForce(new Vector3(MathF.Sin(n + rb.mass), 4f, MathF.Cos(n * 1.3f)), ForceMode.VelocityChange);
        }
        protected override void OnCollisionEnter(Collision c) => contacts++;
        protected override void OnTriggerStay(Collider other) => contacts++;
    }

    [Fact]
    public void A_busy_arena_steps_well_under_a_millisecond_without_allocating()
    {
        // 70 static pieces (floor, walls, posts, two trigger zones) and 30 moving bodies.
        void Static(Vector3 p, Vector3 s, bool trigger = false)
        {
            var go = new GameObject("static");
            go.transform.position = p;
            var b = go.AddComponent<BoxCollider>();
            b.size = s; b.isTrigger = trigger;
        }
        Static(new Vector3(0, -0.5f, 0), new Vector3(30, 1, 30));
        for (int i = 0; i < 4; i++)
        {
            float a = i * MathF.PI / 2;
            Static(new Vector3(MathF.Cos(a) * 15, 2, MathF.Sin(a) * 15), i % 2 == 0 ? new Vector3(1, 4, 30) : new Vector3(30, 4, 1));
        }
        Static(new Vector3(-5, 1, 0), new Vector3(4, 2, 4), trigger: true);
        Static(new Vector3(5, 1, 0), new Vector3(4, 2, 4), trigger: true);
        // Nine columns by seven rows; with the floor, four walls and two zones this makes the 70.
        for (int i = 0; i < 63; i++) Static(new Vector3(-12 + (i % 9) * 3, 0.5f, -12 + (i / 9) * 3.5f), new Vector3(0.5f, 1, 0.5f));
        for (int i = 0; i < 30; i++)
        {
            var go = new GameObject("body" + i);
            go.transform.position = new Vector3(-10 + (i % 6) * 4, 2 + i / 6, -8 + (i / 6) * 4);
            if (i % 2 == 0) go.AddComponent<SphereCollider>().radius = 0.4f;
            else go.AddComponent<BoxCollider>().size = new Vector3(0.7f, 0.7f, 0.7f);
            var rb = go.AddComponent<Rigidbody>();
            go.AddComponent<Jiggle>().rb = rb;
        }

        Frames(180);   // settle and warm up
        const int n = 300;
        var times = new double[n];
        long bytes = 0;
        int steps0 = PhysicsSystem.steps;
        for (int i = 0; i < n; i++)
        {
            // Counts only what the calling thread allocates, and is read outside the timed span.
            long a0 = GC.GetAllocatedBytesForCurrentThread();
            long t0 = Stopwatch.GetTimestamp();
            Frames(1);
            times[i] = Stopwatch.GetElapsedTime(t0).TotalMilliseconds;
            bytes += GC.GetAllocatedBytesForCurrentThread() - a0;
        }
        Array.Sort(times);
        double median = times[n / 2];
        double perFrame = bytes / (double)n;
        Console.WriteLine($"physics bench: median {median:0.000} ms, p90 {times[n * 9 / 10]:0.000} ms, {perFrame:0.#} bytes/frame, {PhysicsSystem.steps - steps0} steps");
        // 300 frames at 60 a second hold about 250 steps, so the timings below really include
        // physics work.
        Assert.True(PhysicsSystem.steps - steps0 >= 240);
        Assert.True(median < 1.0, $"median frame {median:0.000} ms");
        Assert.True(perFrame < 64, $"{perFrame:0.#} bytes allocated per frame");
    }
}
