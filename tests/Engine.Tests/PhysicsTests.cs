/*
 * Checks the engine's physics from the outside, through game objects, components and the Physics
 * queries. Most tests build a small scene with Box and Ball, advance it with Frames and then read
 * positions, velocities or the callbacks that a Log component wrote down as text. Some query tests
 * never run a frame, because colliders must be visible to queries as soon as they are made or
 * moved. Expected numbers follow from 60 frames a second and a fixed step of 0.02 s, so 60 frames
 * hold 50 steps.
 */
namespace Engine.Tests;

public class PhysicsTests : EngineTest
{
    /// <summary>
    /// Writes callbacks as a verb and the other object's name. Collisions use "center" and "cexit"
    /// to stay apart from the trigger verbs, and collision stays are not recorded, so a resting
    /// contact adds nothing to the list.
    /// </summary>
    sealed class Log : Behaviour
    {
        public readonly List<string> events = new();
        public readonly List<Collision> hits = new();
        public Vector3 firstImpact;
        protected override void OnTriggerEnter(Collider o) => events.Add("enter " + o.name);
        protected override void OnTriggerStay(Collider o) => events.Add("stay " + o.name);
        protected override void OnTriggerExit(Collider o) => events.Add("exit " + o.name);
        /// <summary>
        /// The impact velocity is taken only while hits is still empty, so later bounces cannot
        /// replace it.
        /// </summary>
        protected override void OnCollisionEnter(Collision c) { events.Add("center " + c.gameObject.name); if (hits.Count == 0) firstImpact = c.relativeVelocity; hits.Add(c); }
        protected override void OnCollisionExit(Collision c) => events.Add("cexit " + c.gameObject.name);
        public int Count(string e) => events.Count(x => x == e);
    }

    static GameObject Box(string name, Vector3 pos, Vector3 size, bool trigger = false)
    {
        var go = new GameObject(name);
        go.transform.position = pos;
        var b = go.AddComponent<BoxCollider>();
        b.size = size;
        b.isTrigger = trigger;
        return go;
    }

    static Rigidbody Ball(string name, Vector3 pos, float radius = 0.25f)
    {
        var go = new GameObject(name);
        go.transform.position = pos;
        go.AddComponent<SphereCollider>().radius = radius;
        return go.AddComponent<Rigidbody>();
    }

    /// <summary>
    /// The ball overlaps the zone from x = -1.25 to 1.25, which at 5 m/s takes half a second or
    /// about 25 steps. In 90 frames it covers some 7.5 m and ends near x = 4.5, well clear of the
    /// far side.
    /// </summary>
    [Fact]
    public void A_body_passing_through_a_trigger_enters_and_exits_once_each_and_stays_between()
    {
        var zone = Box("zone", Vector3.Zero, new Vector3(2, 2, 2), trigger: true);
        var zoneLog = zone.AddComponent<Log>();
        var ball = Ball("ball", new Vector3(-3, 0, 0));
        ball.useGravity = false;
        var ballLog = ball.gameObject.AddComponent<Log>();
        ball.velocity = new Vector3(5, 0, 0);

        Frames(90);

        Assert.Equal(1, zoneLog.Count("enter ball"));
        Assert.Equal(1, zoneLog.Count("exit ball"));
        Assert.Equal(1, ballLog.Count("enter zone"));
        Assert.Equal(1, ballLog.Count("exit zone"));
        int enter = zoneLog.events.IndexOf("enter ball"), exit = zoneLog.events.IndexOf("exit ball");
        Assert.True(exit - enter > 5, "stay is reported on the steps between");
        // Everything strictly between the two must be a stay, which also rules out a second enter
        // or exit in the middle.
        Assert.All(zoneLog.events.GetRange(enter + 1, exit - enter - 1), e => Assert.Equal("stay ball", e));
        Assert.True(ball.transform.position.X > 3f, "a trigger does not stop the body");
    }

    /// <summary>
    /// The ball never moves out of the zone; it stops existing for the physics in one of three
    /// ways. The zone must still hear of it, and by a name that can still be read after the ball is
    /// destroyed.
    /// </summary>
    [Theory]
    [InlineData("disable")]
    [InlineData("destroy")]
    [InlineData("deactivate")]
    public void Leaving_the_simulation_while_inside_a_trigger_sends_exit_to_the_other_side(string how)
    {
        var zone = Box("zone", Vector3.Zero, new Vector3(2, 2, 2), trigger: true);
        var log = zone.AddComponent<Log>();
        var ball = Ball("ball", Vector3.Zero);
        ball.useGravity = false;
        Frames(5);
        Assert.Equal(1, log.Count("enter ball"));

        if (how == "disable") ball.GetComponent<SphereCollider>()!.enabled = false;
        else if (how == "destroy") EngineObject.Destroy(ball.gameObject);
        else ball.gameObject.SetActive(false);
        Frames(5);

        Assert.Equal(1, log.Count("exit ball"));
        // Being last in the list shows that no stay follows the exit.
        Assert.Equal("exit ball", log.events[^1]);
    }

    /// <summary>
    /// The collider sits on the child while the Log and the rigidbody sit on the root, so the event
    /// only arrives if it is passed on to the body's object.
    /// </summary>
    [Fact]
    public void Compound_children_report_triggers_to_the_rigidbody_object_too()
    {
        var zone = Box("zone", Vector3.Zero, new Vector3(2, 2, 2), trigger: true);
        var root = new GameObject("car");
        root.transform.position = new Vector3(0, 5, 0);
        var rootLog = root.AddComponent<Log>();
        var rb = root.AddComponent<Rigidbody>();
        rb.useGravity = false;
        var child = Box("bumper", new Vector3(0, 5, 0), Vector3.One);
        child.transform.SetParent(root.transform);
        Frames(2);
        Assert.Same(rb, child.GetComponent<BoxCollider>()!.attachedRigidbody);

        // Moves the whole car from y = 5, where the bumper is clear of the zone, into its centre;
        // the child has to follow its body.
        rb.position = Vector3.Zero;
        Frames(2);
        Assert.Equal(1, rootLog.Count("enter zone"));
    }

    /// <summary>
    /// Puts a box under two nested rotations and a capsule on a chosen axis, then probes them with
    /// vertical rays. No frame is run, so the shapes must be placed from their transforms when the
    /// query is made.
    /// </summary>
    [Fact]
    public void Rotated_and_offset_shapes_sit_where_their_transforms_put_them()
    {
        var root = new GameObject("truck");
        root.transform.position = new Vector3(1, 0, 1);
        root.transform.rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, 0.3f);
        var rb = root.AddComponent<Rigidbody>();
        rb.isKinematic = true;
        var arm = new GameObject("arm");
        arm.transform.SetParent(root.transform);
        arm.transform.localPosition = new Vector3(2, 0, 0);
        arm.transform.localRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, 0.5f);
        arm.AddComponent<BoxCollider>().size = new Vector3(4, 0.2f, 0.2f);
        var capsule = new GameObject("pipe").AddComponent<CapsuleCollider>();
        capsule.transform.position = new Vector3(0, 0, -6);
        capsule.direction = 0; capsule.height = 4; capsule.radius = 0.5f;

        // Down onto the far end of the arm, along its own long axis.
        var end = arm.transform.TransformPoint(new Vector3(1.8f, 0, 0));
        // The arm is 4 long, so local x = 1.8 lies 0.2 short of its tip. The hit is at half its
        // 0.2 thickness, and it names the arm as collider but the root's body as rigidbody.
        Assert.True(Physics.Raycast(end + Vector3.UnitY * 5, -Vector3.UnitY, out var hit));
        Assert.Equal("arm", hit.collider.name);
        Assert.Same(rb, hit.rigidbody);
        Assert.Equal(0.1f, hit.point.Y, 2);
        // Mirrored about the arm's pivot there is nothing.
        var wrong = arm.transform.position + Vector3.Transform(new Vector3(1.8f, 0, 0), Quaternion.Inverse(arm.transform.rotation));
        Assert.False(Physics.Raycast(wrong + Vector3.UnitY * 5, -Vector3.UnitY, 10f));

        // The capsule lies along X: 2 m either side of its centre, 0.5 m thick.
        Assert.True(Physics.Raycast(new Vector3(1.7f, 5, -6), -Vector3.UnitY, out hit));
        Assert.Equal(0.5f, hit.point.Y, 1);
        // This ray passes 0.7 from the axis, outside the 0.5 radius; a capsule lying along Z would
        // have been hit.
        Assert.False(Physics.Raycast(new Vector3(0, 5, -5.3f), -Vector3.UnitY, 10f));

        // Turned into a trigger at run time: rays that skip triggers pass through.
        capsule.isTrigger = true;
        Assert.False(Physics.Raycast(new Vector3(1.7f, 5, -6), -Vector3.UnitY, 10f, Physics.DefaultRaycastLayers, QueryTriggerInteraction.Ignore));
    }

    /// <summary>
    /// No frame is run, so each query must pick up by itself the moves made since the last one. The
    /// post's world x is the holder's x plus its own local x.
    /// </summary>
    [Fact]
    public void Queries_follow_colliders_moved_directly_or_through_a_parent_whatever_else_moved()
    {
        var holder = new GameObject("holder");
        var post = Box("post", new Vector3(0, 0.5f, 0), Vector3.One);
        post.transform.SetParent(holder.transform, true);
        var prop = new GameObject("prop");
        bool Hit(float x) => Physics.Raycast(new Vector3(x, 5, 0), -Vector3.UnitY, 10f);
        Assert.True(Hit(0));

        prop.transform.position = new Vector3(1, 0, 0);          // nothing the physics keeps
        Assert.True(Hit(0));
        holder.transform.position = new Vector3(3, 0, 0);        // the post rides along
        Assert.False(Hit(0));
        Assert.True(Hit(3));
        holder.transform.position = new Vector3(6, 0, 0);        // twice before anything looks
        holder.transform.position = new Vector3(9, 0, 0);
        Assert.True(Hit(9));
        // With the holder at 9, a local x of -9 brings the post back to world x = 0.
        post.transform.localPosition = new Vector3(-9, 0.5f, 0); // moved itself
        Assert.True(Hit(0));
        var col = post.GetComponent<BoxCollider>()!;
        col.enabled = false;
        Assert.False(Hit(0));
        col.enabled = true;
        // Enabled again and then carried by the parent: 12 - 9 puts the post at x = 3, not where
        // it was when switched off.
        holder.transform.position = new Vector3(12, 0, 0);
        Assert.True(Hit(3));
        Assert.False(Hit(0));
    }

    [Fact]
    public void A_falling_box_lands_on_a_static_floor_with_one_collision_enter()
    {
        var floor = Box("floor", new Vector3(0, -0.5f, 0), new Vector3(20, 1, 20));
        var floorLog = floor.AddComponent<Log>();
        var crate = Box("crate", new Vector3(0, 3, 0), Vector3.One);
        var rb = crate.AddComponent<Rigidbody>();
        var log = crate.AddComponent<Log>();

        Frames(180);

        Assert.InRange(crate.transform.position.Y, 0.45f, 0.55f);
        Assert.Equal(1, log.Count("center floor"));
        // Three seconds include a long rest on the floor, so a contact that flickered would show
        // up here as an exit or as a second enter.
        Assert.Equal(0, log.Count("cexit floor"));
        Assert.Equal(1, floorLog.Count("center crate"));
        // Fell 2.5 m: about 7 m/s, reported as the floor's velocity relative to the crate.
        Assert.InRange(log.firstImpact.Y, 5.5f, 8f);
        var hit = log.hits[0];
        Assert.Same(floor.GetComponent<BoxCollider>(), hit.collider);
        Assert.True(hit.contactNormal.Y > 0.9f, $"normal points up at the crate: {hit.contactNormal}");
        Assert.InRange(hit.contactPoint.Y, -0.1f, 0.1f);

        // Lifted off again: one exit.
        rb.position = new Vector3(0, 5, 0);
        // The speed is cleared along with the move, so the crate starts its new fall from rest,
        // far above the floor for the five frames that follow.
        rb.velocity = Vector3.Zero;
        Frames(5);
        Assert.Equal(1, log.Count("cexit floor"));
    }

    /// <summary>
    /// Ten seconds are enough for the crate to fall asleep. The exact list comparison fails if
    /// falling asleep ends the contact or reports it anew.
    /// </summary>
    [Fact]
    public void A_resting_box_keeps_its_contact_while_asleep_and_leaving_by_destruction_is_an_exit()
    {
        var floor = Box("floor", new Vector3(0, -0.5f, 0), new Vector3(20, 1, 20));
        var floorLog = floor.AddComponent<Log>();
        var crate = Box("crate", new Vector3(0, 1, 0), Vector3.One);
        var rb = crate.AddComponent<Rigidbody>();
        Frames(600);
        Assert.True(rb.IsSleeping());
        Assert.Equal(new[] { "center crate" }, floorLog.events);

        EngineObject.Destroy(crate);
        Frames(3);
        Assert.Equal(new[] { "center crate", "cexit crate" }, floorLog.events);
    }

    [Fact]
    public void Ignored_layers_pass_through_each_other()
    {
        LayerMask.SetLayerName(8, "Ghost");
        Physics.IgnoreLayerCollision(0, LayerMask.NameToLayer("Ghost"));
        Box("floor", new Vector3(0, -0.5f, 0), new Vector3(20, 1, 20));
        var ball = Ball("ghost", new Vector3(0, 1, 0));
        // The layer changes after the collider and body exist, so the new layer has to reach the
        // physics. A ball held by the floor would rest at y = 0.25; a free one falls almost 5 m in
        // the second.
        ball.gameObject.layer = 8;
        Frames(60);
        Assert.True(ball.transform.position.Y < -1f);
        LayerMask.ResetNames();
    }

    /// <summary>
    /// Three boxes stand in line along Z with front faces at 1.5, 4.5 and 8.5: a trigger, a wall on
    /// its own layer and one on the layer that default casts leave out. Each query removes some of
    /// them by mask, range or trigger rule.
    /// </summary>
    [Fact]
    public void Ray_casts_respect_layer_masks_and_trigger_rules()
    {
        LayerMask.SetLayerName(9, "Walls");
        var trig = Box("trigger", new Vector3(0, 0, 2), Vector3.One, trigger: true);
        var wall = Box("wall", new Vector3(0, 0, 5), Vector3.One);
        wall.layer = LayerMask.NameToLayer("Walls");
        var far = Box("far", new Vector3(0, 0, 9), Vector3.One);
        far.layer = LayerMask.IgnoreRaycast;

        // Created this frame: queries see them at once.
        Assert.True(Physics.Raycast(Vector3.Zero, Vector3.UnitZ, out var hit));
        Assert.Same(trig.GetComponent<Collider>(), hit.collider);
        Assert.Equal(1.5f, hit.distance, 3);
        Assert.Equal(-1f, hit.normal.Z, 3);

        Assert.True(Physics.Raycast(new Ray(Vector3.Zero, Vector3.UnitZ), out hit, 100f, Physics.DefaultRaycastLayers, QueryTriggerInteraction.Ignore));
        Assert.Equal("wall", hit.transform.name);
        Assert.Equal(new Vector3(0, 0, 4.5f), hit.point);

        // The range of 4 ends before the wall's face at 4.5.
        Assert.False(Physics.Raycast(Vector3.Zero, Vector3.UnitZ, out _, 4f, ~0, QueryTriggerInteraction.Ignore));
        // With the wall masked out, only the far box is left, and the default mask excludes its
        // layer; the next cast uses all layers and finds it.
        Assert.False(Physics.Raycast(Vector3.Zero, Vector3.UnitZ, out _, 100f, Physics.DefaultRaycastLayers & ~LayerMask.GetMask("Walls"), QueryTriggerInteraction.Ignore));
        Assert.True(Physics.Raycast(Vector3.Zero, Vector3.UnitZ, out hit, 100f, Physics.AllLayers & ~LayerMask.GetMask("Walls"), QueryTriggerInteraction.Ignore));
        Assert.Equal("far", hit.transform.name);

        var all = Physics.RaycastAll(Vector3.Zero, Vector3.UnitZ, 100f, Physics.AllLayers);
        // Hits are expected from nearest to farthest, triggers included.
        Assert.Equal(new[] { "trigger", "wall", "far" }, all.Select(h => h.transform.name));

        // Moved this frame: the query follows.
        wall.transform.position = new Vector3(0, 0, 3);
        Assert.True(Physics.Raycast(Vector3.Zero, Vector3.UnitZ, out hit, 100f, ~0, QueryTriggerInteraction.Ignore));
        Assert.Equal(2.5f, hit.distance, 3);
        LayerMask.ResetNames();
    }

    [Fact]
    public void Sphere_queries_find_what_they_touch()
    {
        Box("wall", new Vector3(0, 0, 5), Vector3.One);
        var ball = new GameObject("ball");
        ball.transform.position = new Vector3(3, 0, 0);
        ball.transform.localScale = new Vector3(2, 2, 2);
        ball.AddComponent<SphereCollider>().radius = 0.5f;   // radius 1 once scaled

        Assert.True(Physics.SphereCast(Vector3.Zero, 0.5f, Vector3.UnitZ, out var hit, 20f));
        // The sphere's centre stops at 4, its radius of 0.5 short of the wall's face at 4.5.
        Assert.Equal(4f, hit.distance, 2);
        Assert.True(hit.normal.Z < -0.9f);
        // This cast starts already overlapping the ball, and such a collider is not reported. The
        // wall reaches only to x = 0.5, so nothing else is in the way.
        Assert.False(Physics.SphereCast(new Vector3(2, 0, 0), 0.4f, Vector3.UnitZ, out _, 20f));

        // The ball's surface starts at x = 2: a reach of 1.6 + 0.5 = 2.1 touches it, 1.4 + 0.5 =
        // 1.9 does not.
        Assert.True(Physics.CheckSphere(new Vector3(1.6f, 0, 0), 0.5f));
        Assert.False(Physics.CheckSphere(new Vector3(1.4f, 0, 0), 0.5f));
        var found = Physics.OverlapSphere(new Vector3(1.5f, 0, 2.5f), 4f);
        Assert.Equal(2, found.Length);
        var cp = ball.GetComponent<SphereCollider>()!.ClosestPoint(Vector3.Zero);
        Assert.Equal(2f, cp.X, 2);
        Assert.Equal(new Vector3(2, -1, -1), ball.GetComponent<SphereCollider>()!.bounds.min);
    }

    /// <summary>
    /// The push falls off linearly with distance from the centre and is zero beyond the radius.
    /// Gravity is off and the upward modifier is 0, so the velocities hold nothing but the blast.
    /// </summary>
    [Fact]
    public void Explosions_push_away_and_fade_to_nothing_at_the_radius()
    {
        Physics.gravity = Vector3.Zero;
        var near = Ball("near", new Vector3(1, 0, 0));
        var mid = Ball("mid", new Vector3(0, 0, -3));
        var outside = Ball("outside", new Vector3(0, 6, 0));
        foreach (var rb in new[] { near, mid, outside }) rb.AddExplosionForce(10f, Vector3.Zero, 5f, 0f, ForceMode.Impulse);
        // Two frames last 33 ms, enough for at least one step.
        Frames(2);

        Assert.True(near.velocity.X > 0 && MathF.Abs(near.velocity.Y) < 1e-4f);
        Assert.Equal(8f, near.velocity.Length(), 2);       // 10 * (1 - 1/5), mass 1
        Assert.Equal(-4f, mid.velocity.Z, 2);              // 10 * (1 - 3/5)
        Assert.Equal(Vector3.Zero, outside.velocity);
    }

    /// <summary>
    /// Gravity, the upward part of the push and the spin must all be cancelled, while X stays free:
    /// 3 m/s for half a second gives about 1.5 m.
    /// </summary>
    [Fact]
    public void Frozen_axes_do_not_move_or_turn()
    {
        Box("floor", new Vector3(0, -0.5f, 0), new Vector3(20, 1, 20));
        var rb = Ball("ball", new Vector3(0, 3, 0));
        rb.constraints = RigidbodyConstraints.FreezePositionY | RigidbodyConstraints.FreezeRotation;
        rb.AddForce(new Vector3(3, 5, 0), ForceMode.VelocityChange);
        rb.AddTorque(new Vector3(0, 0, 10), ForceMode.VelocityChange);
        Frames(30);
        Assert.Equal(3f, rb.transform.position.Y, 3);
        Assert.True(rb.transform.position.X > 1f);
        Assert.Equal(Quaternion.Identity, rb.transform.rotation);
    }

    [Fact]
    public void Kinematic_bodies_move_where_told_and_push_dynamic_ones()
    {
        Physics.gravity = Vector3.Zero;
        var pusher = Box("pusher", Vector3.Zero, Vector3.One).AddComponent<Rigidbody>();
        pusher.isKinematic = true;
        var ball = Ball("ball", new Vector3(1.5f, 0, 0));
        // Moves 0.1 a frame up to x = 2.9. The box's face reaches the ball's near side at 1.25
        // after 0.75 m and drives it from there on.
        for (int i = 0; i < 30; i++) { pusher.MovePosition(new Vector3(i * 0.1f, 0, 0)); Frames(1); }
        Assert.Equal(2.9f, pusher.transform.position.X, 1);
        Assert.True(ball.transform.position.X > 3f, $"pushed ahead: {ball.transform.position}");
    }

    /// <summary>
    /// The arm has a kinematic body of its own under a dynamic parent, so it must take the parent's
    /// motion and its own local changes together, and still act as a moving obstacle.
    /// </summary>
    [Fact]
    public void A_kinematic_child_rides_with_its_moving_parent_and_pushes_what_it_meets()
    {
        Physics.gravity = Vector3.Zero;
        var cart = Box("cart", Vector3.Zero, Vector3.One).AddComponent<Rigidbody>();
        cart.useGravity = false;
        var arm = Box("arm", new Vector3(0, 2, 0), new Vector3(0.5f));
        arm.transform.SetParent(cart.transform, true);
        var armBody = arm.AddComponent<Rigidbody>();
        armBody.isKinematic = true;
        var ball = Ball("ball", new Vector3(3, 2, 0));
        // The cart's velocity is set anew each frame so that no contact can slow it. The nudges
        // add up to 90 * 0.001 = 0.09, giving the local height of 2.09 below.
        for (int i = 0; i < 90; i++) { cart.velocity = new Vector3(2, 0, 0); arm.transform.localPosition += new Vector3(0, 0.001f, 0); Frames(1); }
        // It keeps its place on the parent (and what the game did to it), in the scene and in physics.
        Assert.Equal(cart.transform.position.X, arm.transform.position.X, 2);
        Assert.Equal(2.09f, arm.transform.localPosition.Y, 2);
        Assert.Equal(arm.transform.position.X, armBody.position.X, 1);
        Assert.True(ball.transform.position.X > cart.transform.position.X + 0.2f, $"pushed ahead: {ball.transform.position} arm {arm.transform.position}");
    }

    /// <summary>
    /// 60 frames are one second of real time; scaled by 0.5 that is 0.5 s, or 25 steps of 0.02 s.
    /// At 0 nothing steps and the ball keeps its exact height.
    /// </summary>
    [Theory]
    [InlineData(0f, 0)]
    [InlineData(0.5f, 25)]
    [InlineData(1f, 50)]
    public void Physics_steps_follow_the_time_scale(float scale, int expectedSteps)
    {
        var rb = Ball("ball", new Vector3(0, 10, 0));
        Time.timeScale = scale;
        int before = PhysicsSystem.steps;
        Frames(60);
        Assert.Equal(expectedSteps, PhysicsSystem.steps - before);
        if (scale == 0f) Assert.Equal(10f, rb.transform.position.Y);
        else Assert.True(rb.transform.position.Y < 10f);
    }

    /// <summary>
    /// The discrete cases must miss, which shows that the target really lies between two positions
    /// of the bullet: the plate at 5 between 4 and 8, the head at 14.6 between 12 and 16.
    /// </summary>
    [Theory]
    [InlineData("plate", CollisionDetectionMode.Discrete, false)]
    [InlineData("plate", CollisionDetectionMode.Continuous, true)]
    [InlineData("head", CollisionDetectionMode.Discrete, false)]
    [InlineData("head", CollisionDetectionMode.Continuous, true)]
    public void A_bullet_fast_enough_to_skip_a_thin_target_in_one_step_hits_it_only_when_continuous(string target, CollisionDetectionMode mode, bool hits)
    {
        Physics.gravity = Vector3.Zero;
        if (target == "plate") Box("plate", new Vector3(0, 0, 5), new Vector3(2, 2, 0.05f));
        else
        {
            // Put where it stands only after it was first registered elsewhere, as a target popping up.
            var head = new GameObject("head");
            head.transform.position = new Vector3(0, 5, 15);
            head.AddComponent<SphereCollider>().radius = 0.24f;
            Frames(2);
            // Slightly off the line of flight, so the bullet strikes at an angle and may glance
            // off instead of stopping.
            head.transform.position = new Vector3(0.05f, 0.1f, 14.6f);
        }
        // A small capsule lying along its flight, fired by an impulse as a gun does.
        var go = new GameObject("bullet");
        // The scale shrinks the capsule to a radius of 0.025 and a length of 0.1, far shorter than
        // one step of flight.
        go.transform.localScale = new Vector3(0.05f);
        var cc = go.AddComponent<CapsuleCollider>();
        cc.direction = 2; cc.radius = 0.5f; cc.height = 2f;
        var bullet = go.AddComponent<Rigidbody>();
        var log = go.AddComponent<Log>();
        bullet.mass = 0.5f;
        bullet.collisionDetectionMode = mode;
        bullet.AddForce(new Vector3(0, 0, 100), ForceMode.Impulse); // 200 m/s: 4 m a step
        Frames(12);
        Assert.Equal(hits, log.Count("center " + target) == 1);
        Assert.Equal(hits, bullet.velocity.Z < 150f); // stopped or turned aside, not flown through
    }

    /// <summary>
    /// With the joint off from the start the arm must behave as if it had none: two seconds of free
    /// fall take it some 19 m down. With it on, the arm first hangs and is then released.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_jointed_limb_hangs_from_its_shoulder_and_falls_once_the_joint_is_off(bool joined)
    {
        var torso = Box("torso", new Vector3(0, 5, 0), new Vector3(0.5f, 1, 0.3f)).AddComponent<Rigidbody>();
        torso.isKinematic = true;
        var arm = Box("arm", new Vector3(0.6f, 4.8f, 0), new Vector3(0.2f, 0.6f, 0.2f));
        arm.layer = 9;
        torso.gameObject.layer = 9;
        // Keeps the swinging arm from colliding with the torso, so that only the joint can hold it
        // up.
        Physics.IgnoreLayerCollision(9, 9);
        var body = arm.AddComponent<Rigidbody>();
        var joint = arm.AddComponent<CharacterJoint>();
        joint.connectedBody = torso;
        joint.anchor = new Vector3(0, 0.3f, 0); // the shoulder, at the top of the arm
        joint.enabled = joined;
        // The arm's centre at 4.8 plus the anchor's 0.3; the torso is kinematic, so this point
        // stays fixed in the world.
        var shoulder = new Vector3(0.6f, 5.1f, 0);
        Frames(120);
        float d = Vector3.Distance(body.transform.TransformPoint(joint.anchor), shoulder);
        if (joined) Assert.True(d < 0.05f, $"the arm's top stays at the shoulder ({d})");
        else Assert.True(body.transform.position.Y < 0, "a loose arm just falls");
        if (!joined) return;
        // The arm has hung for two seconds and may be at rest, so switching the joint off must
        // also set it moving again.
        joint.enabled = false;
        Frames(60);
        Assert.True(body.transform.position.Y < 3.5f, "let go, it falls");
    }
}
