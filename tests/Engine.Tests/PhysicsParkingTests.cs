/*
 * Runs one scripted scene twice, with the parking shortcut on and then off, and compares the two
 * records. Play sets the private switch by reflection, builds the bodies, disturbs them at fixed
 * frame numbers and writes down poses after each frame, while the Log components collect callbacks
 * in one list. The runs can only match if both start from the same state, so the runtime is reset
 * between them. The count of parked bodies shows that the shortcut was really in use in one run
 * and absent in the other.
 */
namespace Engine.Tests;

/// Sleeping bodies with nothing due are passed over by the step. These runs play the same busy
/// scene with that shortcut on and off and expect the same poses and the same callbacks, step
/// for step, through everything that wakes, moves or changes a sleeping body.
public class PhysicsParkingTests : EngineTest
{
    /// <summary>
    /// Both fields are private and found by name, so renaming either in the engine compiles but
    /// makes these tests fail with a null reference.
    /// </summary>
    static readonly System.Reflection.FieldInfo parkingSwitch = typeof(PhysicsSystem).Assembly.GetType("Engine.PhysicsWorld")!
        .GetField("parking", System.Reflection.BindingFlags.Static | System.Reflection.BindingFlags.NonPublic)!;
    static readonly System.Reflection.FieldInfo parkedFlag = typeof(Rigidbody)
        .GetField("parked", System.Reflection.BindingFlags.Instance | System.Reflection.BindingFlags.NonPublic)!;

    sealed class Log : Behaviour
    {
        /// <summary>
        /// One list is shared by all the logs of a run, so the comparison also covers the order of
        /// callbacks between different objects.
        /// </summary>
        public List<string> into = null!;
        void Add(string what, string other) => into.Add($"{Time.frameCount} {name} {what} {other}");
        protected override void OnCollisionEnter(Collision c) => Add("enter", c.gameObject.name);
        protected override void OnCollisionStay(Collision c) => Add("stay", c.gameObject.name);
        protected override void OnCollisionExit(Collision c) => Add("exit", c.gameObject.name);
        protected override void OnTriggerEnter(Collider o) => Add("tenter", o.name);
        protected override void OnTriggerStay(Collider o) => Add("tstay", o.name);
        protected override void OnTriggerExit(Collider o) => Add("texit", o.name);
    }

    static GameObject Static(string name, Vector3 pos, Vector3 size, bool trigger = false)
    {
        var go = new GameObject(name);
        go.transform.position = pos;
        var b = go.AddComponent<BoxCollider>();
        b.size = size; b.isTrigger = trigger;
        return go;
    }

    static Rigidbody Body(string name, Vector3 pos, List<string> log, bool sphere = false, Transform? parent = null)
    {
        var go = new GameObject(name);
        if (parent != null) go.transform.SetParent(parent, false);
        // Set in world space after parenting, so pos means the same with or without a parent.
        go.transform.position = pos;
        if (sphere) go.AddComponent<SphereCollider>().radius = 0.4f;
        else go.AddComponent<BoxCollider>().size = new Vector3(0.8f, 0.8f, 0.8f);
        go.AddComponent<Log>().into = log;
        return go.AddComponent<Rigidbody>();
    }

    /// Plays the scene and returns every body's pose after every frame, then the callbacks.
    static (List<string> poses, List<string> events, int mostParked) Play(bool parking)
    {
        parkingSwitch.SetValue(null, parking);
        try
        {
            var log = new List<string>();
            var poses = new List<string>();
            Static("floor", new Vector3(0, -0.5f, 0), new Vector3(40, 1, 40)).AddComponent<Log>().into = log;
            Static("zone", new Vector3(6, 1, 0), new Vector3(2, 2, 2), trigger: true).AddComponent<Log>().into = log;
            var bodies = new List<Rigidbody>();
            // Two layers of six, 1.5 apart in x: b7 has i = 7, so it starts at (-4.5, 1.5, 0.1),
            // just above b1. Every third body is a sphere.
            for (int i = 0; i < 12; i++)
                bodies.Add(Body("b" + i, new Vector3(-6 + (i % 6) * 1.5f, 0.6f + (i / 6) * 0.9f, (i / 6) * 0.1f), log, sphere: i % 3 == 0));
            var stackTop = Body("top", new Vector3(-6, 2.4f, 0), log);
            // A body riding on another one, and a kinematic pusher sweeping through later.
            var carrier = Body("carrier", new Vector3(3, 0.5f, 4), log);
            var rider = Body("rider", new Vector3(3, 1.5f, 4), log, parent: carrier.transform);
            var pusher = Body("pusher", new Vector3(-10, 0.5f, 0), log);
            pusher.isKinematic = true;
            var all = new List<Rigidbody>(bodies) { stackTop, carrier, rider, pusher };
            int mostParked = 0;

            for (int f = 1; f <= 900; f++)
            {
                // Each change is made before the frame is run, at a fixed frame number, so both
                // runs meet it in the same state. The gaps between them leave bodies time to
                // settle and be parked again.
                switch (f)
                {
                    case 200: bodies[1].AddForce(new Vector3(0, 6, 0), ForceMode.VelocityChange); break;
                    case 260: bodies[2].drag = 3f; bodies[2].velocity = new Vector3(4, 0, 0); break;
                    case 300: bodies[3].transform.position = new Vector3(6, 1.2f, 0); break;      // teleported into the zone
                    case 340: bodies[4].maxAngularVelocity = 0.5f; bodies[4].AddTorque(new Vector3(0, 20, 0), ForceMode.VelocityChange); break;
                    case 380: carrier.AddForce(new Vector3(0, 0, 3), ForceMode.VelocityChange); break;
                    case 420: EngineObject.Destroy(bodies[5].gameObject); break;
                    case 440: bodies[6].GetComponent<Collider>()!.enabled = false; break;
                    case 460: bodies[6].GetComponent<Collider>()!.enabled = true; break;
                    case 480: Time.fixedDeltaTime = 0.025f; break;
                    case 520: Physics.gravity = new Vector3(0, -12f, 0); break;
                    case 560: bodies[7].isKinematic = true; break;
                    case 580: bodies[7].isKinematic = false; break;
                    case 620: stackTop.transform.SetParent(carrier.transform, true); break;   // a sleeper moves under a body
                    case 700: carrier.AddForce(new Vector3(2, 0, 0), ForceMode.VelocityChange); break;
                    case 760: bodies[8].Sleep(); break;
                }
                // Sweeps along the row at 0.08 a frame, from x = -10 at frame 600 to 5.92 at frame
                // 799, pushing into bodies that may be asleep.
                if (f >= 600 && f < 800) pusher.MovePosition(new Vector3(-10 + (f - 600) * 0.08f, 0.5f, 0.3f));
                Frames(1);
                var line = new System.Text.StringBuilder().Append(f);
                foreach (var rb in all)
                {
                    // Body b5 is destroyed at frame 420 but stays in the list; from then on it
                    // tests as false and drops out of the line.
                    if (!rb) continue;
                    var p = rb.transform.position; var q = rb.transform.rotation;
                    // The R format writes floats so that they read back exactly, which makes
                    // comparing the text as strict as comparing the values.
                    line.Append($" {rb.name}:{p.X:R},{p.Y:R},{p.Z:R},{q.X:R},{q.Y:R},{q.Z:R},{q.W:R},{rb.IsSleeping()}");
                }
                poses.Add(line.ToString());
                int parked = 0;
                foreach (var rb in all) if (rb && (bool)parkedFlag.GetValue(rb)!) parked++;
                mostParked = Math.Max(mostParked, parked);
            }
            return (poses, log, mostParked);
        }
        finally { parkingSwitch.SetValue(null, true); }
    }

    [Fact]
    public void Passing_over_sleeping_bodies_changes_no_pose_and_no_callback()
    {
        var skipped = Play(parking: true);
        // Play changes gravity and the fixed step, and logged callbacks carry the frame count; the
        // second run needs all of these back at their starting values.
        Runtime.Reset();
        var full = Play(parking: false);

        // Without enough parked bodies the two runs would agree without testing the shortcut at
        // all.
        Assert.True(skipped.mostParked >= 8, $"only {skipped.mostParked} bodies were ever parked");
        Assert.Equal(0, full.mostParked);
        Assert.True(full.events.Count > 100);
        // Compared frame by frame, so a failure shows the first frame where the runs part, its
        // number leading the line.
        for (int i = 0; i < full.poses.Count; i++) Assert.Equal(full.poses[i], skipped.poses[i]);
        Assert.Equal(full.events, skipped.events);
    }
}
