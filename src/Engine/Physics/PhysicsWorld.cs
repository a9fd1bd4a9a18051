/*
 * Keeps a Jitter2 world matched to the scene's colliders and rigidbodies. Registering a collider
 * attaches its shape to the nearest registered rigidbody at or above it, or to a static body of
 * its own. Step syncs moved transforms, updates joints and wheels, applies forces and drag,
 * advances fast bodies, runs Jitter, writes poses back and then dispatches contacts. Scene queries
 * sync first and search the world's dynamic tree through filters that read static query fields.
 * The state is static and shared, so steps and queries must not overlap; the world is made on the
 * first read of W and dropped by Reset.
 */
using Jitter2;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using JBody = Jitter2.Dynamics.RigidBody;

namespace Engine;

/// A physics shape that knows the collider it was built for.
internal sealed class ColliderShape : TransformedShape
{
    /// <summary>
    /// Leads from a tree proxy back to the game's collider. The query filters treat a shape as
    /// current only while collider.shape still points at it.
    /// </summary>
    public readonly Collider collider;
    public ColliderShape(Collider collider, RigidBodyShape inner, in JVector translation, in JMatrix transform)
        : base(inner, translation, transform) => this.collider = collider;
}

/// The simulation behind the physics API: keeps the physics world in step with the scene's
/// colliders and rigidbodies, steps it, writes poses back and reports contacts.
internal static class PhysicsWorld
{
    /// <summary>
    /// Null until W is first read. Code that tests this field instead of using W does so without
    /// creating a world, so a query on an empty scene just misses.
    /// </summary>
    static World? world;
    internal static readonly List<Collider> colliders = new(256);
    /// <summary>
    /// The colliders registered as triggers; they are in the colliders list as well.
    /// </summary>
    internal static readonly List<Collider> triggers = new(32);
    internal static readonly List<Rigidbody> bodies = new(64);
    // The bodies a step works on: all but the parked ones (asleep with nothing due), kept in
    // registration order once sorted.
    static readonly List<Rigidbody> hot = new(64);
    /// <summary>
    /// Set when Unpark appends a body out of order; Step then sorts by seq before it writes poses
    /// back.
    /// </summary>
    static bool hotUnsorted;
    /// Bumped whenever a parked body is unparked.
    internal static int unparks;
    /// <summary>
    /// Gives each body a rising number as it registers, the key for sorting hot. Only the order
    /// matters, so Reset need not restart it.
    /// </summary>
    static int nextSeq;
    /// <summary>
    /// Step refuses lengths of zero or less, so -1 matches none and the first step after a reset
    /// unparks every body.
    /// </summary>
    static float lastDt = -1f;
    /// Off, every body is worked on every step (tests compare the two).
    internal static bool parking = true;
    internal static readonly List<WheelCollider> wheels = new(32);
    static readonly ContactFilter filter = new();
    static readonly List<IDynamicTreeProxy> candidates = new(64);
    internal static int stepIndex;
    internal static Vector3 gravity = new(0, -9.81f, 0);
    /// <summary>
    /// One row per layer; a set bit means the pair is ignored, so an all-zero matrix lets every
    /// layer meet every other.
    /// </summary>
    internal static readonly uint[] layerMatrix = new uint[32];

    internal static World W
    {
        get
        {
            if (world != null) return world;
            world = new World();
            // Gravity set while no world existed waited in the field and reaches Jitter here.
            world.Gravity = gravity;
            world.NarrowPhaseFilter = filter;
            world.BroadPhaseFilter = filter;
            return world;
        }
    }

    internal static void Reset()
    {
        world?.Dispose();
        world = null;
        colliders.Clear(); triggers.Clear(); bodies.Clear(); wheels.Clear();
        hot.Clear(); hotUnsorted = false; lastDt = -1f;
        Contacts.Clear();
        stepIndex = 0;
        // The bump makes the next SyncIfNeeded run a full pass instead of trusting counters taken
        // from the old world.
        structure++;
        gravity = new Vector3(0, -9.81f, 0);
        Array.Clear(layerMatrix);
    }

    internal static void SetGravity(Vector3 g)
    {
        gravity = g;
        if (world != null)
        {
            world.Gravity = g;
            // A sleeping body would go on resting as it did under the old gravity, so each one is
            // woken.
            foreach (var rb in bodies) rb.WakeUp();
        }
    }

    /// <summary>
    /// Masking with 31 keeps the row and the shift in range. Only row a is read, which relies on
    /// the matrix being kept symmetric.
    /// </summary>
    internal static bool LayersCollide(int a, int b) => (layerMatrix[a & 31] & (1u << (b & 31))) == 0;

    // --- registration ---------------------------------------------------------------------

    internal static void Register(Collider c)
    {
        if (c.shape != null) return;
        structure++;
        var rb = OwnerOf(c);
        var tr = c.transform;
        var scale = tr.lossyScale;
        var inner = c.BuildShape(scale, out var center, out var localRot);
        // These four values record what the shape was built from. SyncIfNeeded compares against
        // them to choose between a rebuild, a plain move and nothing at all.
        c.builtScale = scale;
        c.builtParams = c.ParamsHash();
        c.builtTrigger = c.isTrigger;
        c.transformVersion = tr.version;
        if (rb != null)
        {
            RelativePose(c, rb, center, localRot, out var pos, out var rot);
            c.shape = new ColliderShape(c, inner, pos, FromQuaternion(rot));
            c.body = rb;
            // Preserve leaves the mass alone while the shape goes on. RefreshMass sets it
            // afterwards, and must follow the count, as it chooses its formula by shapeCount.
            rb.jbody!.AddShape(c.shape, MassInertiaUpdateMode.Preserve);
            rb.shapeCount++;
            RefreshMass(rb);
        }
        else
        {
            // With no rigidbody above, the static body takes the transform's pose and the shape
            // keeps just its centre and local rotation, so a later move only has to move the body.
            var b = W.CreateRigidBody();
            b.Position = tr.position;
            b.Orientation = tr.rotation;
            b.MotionType = MotionType.Static;
            // The tag is a Collider here and a Rigidbody on simulated bodies; Step relies on that
            // difference when it looks for bodies that woke.
            b.Tag = c;
            c.shape = new ColliderShape(c, inner, center, FromQuaternion(localRot));
            b.AddShape(c.shape, MassInertiaUpdateMode.Preserve);
            c.ownBody = b;
            c.body = null;
        }
        colliders.Add(c);
        if (c.isTrigger) triggers.Add(c);
        // Paired with the decrement in Unregister. The early returns on c.shape in both methods
        // keep the count balanced when either is called twice.
        tr.physicsUsers++;
    }

    /// The nearest enabled rigidbody on the collider's object or above it.
    static Rigidbody? OwnerOf(Collider c)
    {
        // The search starts at the collider's own object and climbs. A rigidbody without a jbody
        // is passed over, which is how colliders skip one that is just leaving the simulation.
        for (var t = c.transform; t != null; t = t.hasParent ? t.parent : null)
        {
            var comps = t.gameObject.components;
            for (int i = 0; i < comps.Count; i++)
                if (comps[i] is Rigidbody rb && rb.jbody != null) return rb;
        }
        return null;
    }

    /// Takes a collider out of the simulation. A rebuild (new size, new owner) keeps its
    /// contacts, so nothing is told it left.
    internal static void Unregister(Collider c) => Unregister(c, false);

    static void Unregister(Collider c, bool rebuilding)
    {
        if (c.shape == null) return;
        structure++;
        if (!rebuilding) Contacts.Forget(c);
        var shape = c.shape;
        // Cleared before the shape is taken off its body, so a repeated call returns at once and
        // Accept refuses the old shape.
        c.shape = null;
        if (c.ownBody != null)
        {
            if (world != null && c.ownBody.IsValid) world.Remove(c.ownBody);
            c.ownBody = null;
        }
        else if (c.body != null && c.body.jbody != null)
        {
            var rb = c.body;
            // The shape count drops before RefreshMass reads it. The body is then woken, since it
            // may have been resting on the shape that just went.
            rb.jbody.RemoveShape(shape, MassInertiaUpdateMode.Preserve);
            rb.shapeCount--;
            RefreshMass(rb);
            rb.WakeUp();
        }
        c.body = null;
        colliders.Remove(c);
        triggers.Remove(c);
        c.transform.physicsUsers--;
    }

    internal static void Register(Rigidbody rb)
    {
        if (rb.jbody != null) return;
        structure++;
        var b = W.CreateRigidBody();
        var t = rb.transform;
        b.Position = t.position;
        b.Orientation = t.rotation;
        b.Damping = (0f, 0f);
        // Real damping lies between 0 and 1, so -1 matches nothing and the first PreStep writes
        // the true values.
        rb.appliedDamping = new Vector2(-1, -1);
        b.Tag = rb;
        rb.jbody = b;
        // Marks the transform as already matched, so the next sync does not take it for a
        // teleport.
        rb.writtenVersion = t.version;
        rb.shapeCount = 0;
        ApplyMotion(rb);
        b.AffectedByGravity = rb.useGravity;
        // Restores the motion saved by Unregister. It comes after ApplyMotion, which zeroes both
        // velocities when it turns the body kinematic.
        b.Velocity = rb.storedVelocity;
        b.AngularVelocity = rb.storedAngular;
        bodies.Add(rb);
        t.physicsUsers++;
        rb.seq = nextSeq++;
        rb.parked = false;
        hot.Add(rb);
        // Bodies below it now ride on a body that moves them.
        UnparkUnder(t);
        // Needs rb.jbody to be set, since OwnerOf counts only rigidbodies that have one. Colliders
        // that were static, or belonged to a body higher up, move to this one.
        Rehome(rb.gameObject);
        RefreshMass(rb);
    }

    internal static void Unregister(Rigidbody rb)
    {
        var b = rb.jbody;
        if (b == null) return;
        structure++;
        rb.storedVelocity = b.Velocity;
        rb.storedAngular = b.AngularVelocity;
        // Its colliders leave with it and come back as static geometry (or join a body above).
        for (int i = colliders.Count - 1; i >= 0; i--)
            if (i < colliders.Count && colliders[i].body == rb) Unregister(colliders[i], true);
        // The shapes are off the body by now. The loop before this runs backwards because each
        // Unregister takes an entry out of colliders.
        if (world != null && b.IsValid) world.Remove(b);
        rb.jbody = null;
        bodies.Remove(rb);
        rb.transform.physicsUsers--;
        // A parked body is not in hot, so there is nothing to take out.
        if (!rb.parked) hot.Remove(rb);
        rb.parked = false;
        // With jbody already null, OwnerOf looks past this body, so the colliders join one above
        // or turn static.
        if (!rb.destroyed) Rehome(rb.gameObject);
    }

    /// Re-registers the live colliders under an object so they join the right body.
    static void Rehome(GameObject root)
    {
        // The list also takes in colliders under nested rigidbodies. Register looks up the nearest
        // owner again for each, so those return to their own body.
        var list = root.GetComponentsInChildren<Collider>();
        foreach (var c in list)
        {
            if (!c.isActiveAndEnabled) continue;
            Unregister(c, true);
            Register(c);
        }
    }

    internal static void RefreshMass(Rigidbody rb)
    {
        var b = rb.jbody;
        if (b == null) return;
        // With shapes present, Jitter works the inertia out from them for the given mass. Without
        // any, the body gets that of a solid sphere of radius 1, two fifths of the mass on each
        // axis: mass 10 gives 4.
        if (rb.shapeCount > 0) b.SetMassInertia(rb.mass);
        else
        {
            var inertia = JSymmetricMatrix.Identity * (rb.mass * 0.4f);
            b.SetMassInertia(inertia, rb.mass, false);
        }
    }

    internal static void RefreshMotion(Rigidbody rb)
    {
        if (rb.jbody == null) return;
        // The step skips parked bodies, so the body must be back in hot for the changed settings
        // to take effect.
        Unpark(rb);
        ApplyMotion(rb);
        RefreshMass(rb);
    }

    static void ApplyMotion(Rigidbody rb)
    {
        var b = rb.jbody!;
        var mt = rb.isKinematic ? MotionType.Kinematic : MotionType.Dynamic;
        if (b.MotionType != mt)
        {
            // Both velocities are read before the type changes, so a body turned dynamic keeps its
            // motion whatever the change does to them, while one turned kinematic starts at rest.
            var v = b.Velocity; var w = b.AngularVelocity;
            b.MotionType = mt;
            if (mt == MotionType.Kinematic) { b.Velocity = JVector.Zero; b.AngularVelocity = JVector.Zero; }
            else { b.Velocity = v; b.AngularVelocity = w; }
        }
        // The constraints name frozen axes and Jitter wants the free ones, so each test is
        // inverted. Freezing position Y alone leaves the other five axes set.
        var f = rb.constraints;
        var axes = MotionAxes.None;
        if ((f & RigidbodyConstraints.FreezePositionX) == 0) axes |= MotionAxes.LinearX;
        if ((f & RigidbodyConstraints.FreezePositionY) == 0) axes |= MotionAxes.LinearY;
        if ((f & RigidbodyConstraints.FreezePositionZ) == 0) axes |= MotionAxes.LinearZ;
        if ((f & RigidbodyConstraints.FreezeRotationX) == 0) axes |= MotionAxes.AngularX;
        if ((f & RigidbodyConstraints.FreezeRotationY) == 0) axes |= MotionAxes.AngularY;
        if ((f & RigidbodyConstraints.FreezeRotationZ) == 0) axes |= MotionAxes.AngularZ;
        // Constraints do not bind a kinematic body; it goes where its targets say.
        if (!rb.isKinematic) b.AllowedMotion = axes;
        else b.AllowedMotion = MotionAxes.All;
        if (mt == MotionType.Dynamic) b.SetActivationState(true);
    }

    internal static Vector3 Freeze(Vector3 v, RigidbodyConstraints f, bool linear)
    {
        // Works on the raw bits of RigidbodyConstraints: 2, 4 and 8 freeze position X, Y and Z,
        // and shifting by 3 gives 16, 32 and 64 for rotation. The enum must keep these values.
        // With bit 4 set, a linear (1, 2, 3) becomes (1, 0, 3).
        int sh = linear ? 0 : 3;
        if (((int)f & (2 << sh)) != 0) v.X = 0;
        if (((int)f & (4 << sh)) != 0) v.Y = 0;
        if (((int)f & (8 << sh)) != 0) v.Z = 0;
        return v;
    }

    internal static Vector3 ApplyInverseInertia(Rigidbody rb, Vector3 torque)
    {
        // Outside the simulation there is no inertia to use, so the mass stands in for it: torque
        // 6 on mass 2 gives 3.
        if (rb.jbody == null) return torque / rb.mass;
        var inv = rb.jbody.InverseInertia;
        return JVector.Transform(torque, inv);
    }

    static void RelativePose(Collider c, Rigidbody rb, Vector3 center, Quaternion localRot, out Vector3 pos, out Quaternion rot)
    {
        var ct = c.transform; var bt = rb.transform;
        // On the body's own object the shape's offset is already in the body's frame.
        if (ct == bt) { pos = center; rot = localRot; return; }
        // Takes the shape's centre in world space, subtracts the body's position and turns the
        // result back by the body's rotation. With an unrotated body at (10, 0, 0) and a child at
        // (12, 1, 0) with a zero centre, the offset is (2, 1, 0).
        var inv = Quaternion.Inverse(bt.rotation);
        var crot = ct.rotation;
        pos = Vector3.Transform(ct.position + Vector3.Transform(center, crot) - bt.position, inv);
        rot = Quaternion.Normalize(inv * crot * localRot);
    }

    static JMatrix FromQuaternion(Quaternion q)
    {
        // The turned unit axes are the columns of the rotation matrix.
        JVector x = Vector3.Transform(Vector3.UnitX, q), y = Vector3.Transform(Vector3.UnitY, q), z = Vector3.Transform(Vector3.UnitZ, q);
        return JMatrix.FromColumns(x, y, z);
    }

    // --- keeping up with the scene --------------------------------------------------------

    /// Brings the simulation up to date with transforms moved and shapes edited by the game.
    // What the last sync saw: when no transform, collider setting or registration has changed
    // since, the simulation is still in step with the scene and the pass is skipped (queries
    // ask for a sync each time).
    static int syncedTransforms = -1, syncedParams = -1, syncedStructure = -1;
    /// Bumped by every registration change of a collider or body.
    internal static int structure;

    internal static void SyncIfNeeded()
    {
        if (world == null) return;
        if (syncedTransforms == Transform.changes && syncedParams == Collider.paramChanges && syncedStructure == structure) return;
        for (int i = 0; i < bodies.Count; i++) SyncBody(bodies[i]);
        // Shape settings can only differ from what was built after some setter ran.
        bool edited = syncedParams != Collider.paramChanges;
        for (int i = 0; i < colliders.Count; i++)
        {
            var c = colliders[i];
            var t = c.transform;
            bool moved = t.version != c.transformVersion;
            if (!moved && !edited) continue;
            // A shape is built for one scale, so a move that changes lossyScale needs a rebuild,
            // as does a change of settings or trigger flag. Any other move only needs a new pose.
            if (edited && (c.ParamsHash() != c.builtParams || c.isTrigger != c.builtTrigger) || (moved && t.lossyScale != c.builtScale))
            {
                rebuild.Add(c);
                continue;
            }
            // Some collider's settings changed, but not this one's.
            if (!moved) continue;
            if (OwnerOf(c) != c.body)
            {
                // Moved under (or out from under) a rigidbody.
                rebuild.Add(c);
                continue;
            }
            c.transformVersion = t.version;
            if (c.ownBody != null)
            {
                c.ownBody.Position = t.position;
                c.ownBody.Orientation = t.rotation;
            }
            else if (c.body != null && c.transform != c.body.transform)
            {
                // Reached only for a collider on a child object. One on the body's own transform
                // needs nothing, since its shape rides along with the body.
                c.BuildShapeOffsets(out var center, out var localRot);
                RelativePose(c, c.body, center, localRot, out var pos, out var rot);
                JVector jp = pos; var jm = FromQuaternion(rot);
                var s = c.shape!;
                // A child carried along by its body gets a new version without a new offset. The
                // shape and the mass are touched only when the exact comparison finds a
                // difference.
                if (!(s.Translation - jp).Equals(JVector.Zero) || !s.Transformation.Equals(jm))
                {
                    s.Translation = jp;
                    s.Transformation = jm;
                    RefreshMass(c.body);
                }
            }
        }
        // Rebuilds wait until the loop is over because Unregister and Register change the
        // colliders list it walks.
        for (int i = 0; i < rebuild.Count; i++)
        {
            Unregister(rebuild[i], true);
            Register(rebuild[i]);
        }
        rebuild.Clear();
        // Recorded last, because the rebuilds above bump structure; taken earlier, the values
        // would make the next call repeat the whole pass.
        syncedTransforms = Transform.changes;
        syncedParams = Collider.paramChanges;
        syncedStructure = structure;
    }

    static readonly List<Collider> rebuild = new(8);

    /// Teleports a body to its transform when the game moved the transform directly.
    internal static void SyncBody(Rigidbody rb)
    {
        var b = rb.jbody;
        if (b == null) return;
        var t = rb.transform;
        // writtenVersion is the version left by the last pose the simulation wrote. If it still
        // matches, nobody else moved the transform and the body keeps its own pose.
        if (t.version == rb.writtenVersion) return;
        rb.writtenVersion = t.version;
        b.Position = t.position;
        b.Orientation = t.rotation;
        Unpark(rb);
    }

    // --- parking ------------------------------------------------------------------------------
    // A dynamic body that fell asleep with nothing due (no force waiting, its drag applied, its
    // spin under the cap) and no body above it in the hierarchy is parked: the step skips it,
    // as working on it would change nothing. Anything that could change that unparks it: a push,
    // a setting, a teleport, a new body above it, a new step length, or the step waking it.

    /// Puts a parked body back among those the step works on.
    internal static void Unpark(Rigidbody rb)
    {
        // A registered body is in hot exactly when it is not parked. This return keeps a second
        // call from adding it twice.
        if (!rb.parked) return;
        rb.parked = false;
        unparks++;
        hot.Add(rb);
        hotUnsorted = true;
    }

    static void UnparkUnder(Transform t)
    {
        for (int i = 0; i < t.childCount; i++)
        {
            var c = t.GetChild(i);
            var comps = c.gameObject.components;
            for (int k = 0; k < comps.Count; k++)
                if (comps[k] is Rigidbody rb) Unpark(rb);
            UnparkUnder(c);
        }
    }

    static void UnparkAll()
    {
        for (int i = 0; i < bodies.Count; i++) Unpark(bodies[i]);
    }

    static bool CanPark(Rigidbody rb)
    {
        var b = rb.jbody;
        // IsActive is still true for a body that has not fallen asleep, and kinematic bodies never
        // park.
        if (!parking || b == null || rb.isKinematic || b.IsActive) return false;
        if (rb.pendingForce != Vector3.Zero || rb.pendingLinear != Vector3.Zero || rb.pendingTorque != Vector3.Zero || rb.pendingAngular != Vector3.Zero) return false;
        Vector3 w = b.AngularVelocity;
        // Spin over the cap still has to be cut by PreStep. A cap of zero or less means there is
        // no cap.
        if (rb.maxAngularVelocity > 0f && w.LengthSquared() > rb.maxAngularVelocity * rb.maxAngularVelocity) return false;
        // A body under another body is moved by that one's pose each step.
        for (var p = rb.transform; p.hasParent;)
        {
            // Steps up before looking, so the body does not count itself as the one above it.
            p = p.parent;
            var comps = p.gameObject.components;
            for (int k = 0; k < comps.Count; k++)
                if (comps[k] is Rigidbody other && other.jbody != null) return false;
        }
        return true;
    }

    sealed class BySeq : IComparer<Rigidbody>
    {
        public static readonly BySeq instance = new();
        /// <summary>
        /// No two bodies share a seq, so the sort has one possible result.
        /// </summary>
        public int Compare(Rigidbody? a, Rigidbody? b) => a!.seq.CompareTo(b!.seq);
    }

    // --- stepping ---------------------------------------------------------------------------

    static readonly List<CharacterJoint> joints = new();

    internal static void AddJoint(CharacterJoint j) { if (!joints.Contains(j)) joints.Add(j); }

    internal static void RemoveJoint(CharacterJoint j)
    {
        j.Break(world);
        joints.Remove(j);
    }

    /// Joins what can be joined; a joint whose body left the simulation waits to be joined again.
    static void UpdateJoints()
    {
        for (int i = 0; i < joints.Count; i++)
        {
            var j = joints[i];
            // A join is stale when either Jitter body is gone, or when a rigidbody left and came
            // back, since registering again gives it a new jbody. The joint is then broken and
            // tried again below, on this step and on later ones until it holds.
            if (j.isJoined && (j.joinedA == null || !j.joinedA.IsValid || j.joinedB == null || !j.joinedB.IsValid
                || j.joinedA != j.GetComponent<Rigidbody>()?.jbody || j.joinedB != j.connectedBody?.jbody))
                j.Break(world);
            if (!j.isJoined) j.TryJoin(W);
        }
    }

    internal static void Step(float dt)
    {
        // Later code divides by dt, so zero and negative lengths stop here.
        if (world == null || dt <= 0f) return;
        SyncIfNeeded();
        if (joints.Count > 0) UpdateJoints();
        SimulateWheels(dt);
        // Drag turns into per-step damping, so a new step length reaches every body.
        if (dt != lastDt || !parking) { UnparkAll(); lastDt = dt; }
        for (int i = 0; i < hot.Count; i++) PreStep(hot[i], dt);
        // Follows PreStep so that the sweep uses velocities that already include this step's
        // forces.
        for (int i = 0; i < bodies.Count; i++)
            if (bodies[i].collisionDetectionMode == CollisionDetectionMode.Continuous) Advance(bodies[i], dt);
        // Raised before the world steps, so code called back during the step reads the new number.
        stepIndex++;
        // The false keeps Jitter on the calling thread, so ContactFilter and the Contacts calls it
        // makes run on one thread.
        world.Step(dt, false);
        // Parked bodies the step woke (something hit them) take their poses again.
        var active = world.RigidBodies.Active;
        for (int i = 0; i < active.Length; i++)
            if (active[i].Tag is Rigidbody rb && rb.parked) Unpark(rb);
        if (hotUnsorted) { hot.Sort(BySeq.instance); hotUnsorted = false; }
        // Packs hot in place: kept never passes i, so no unread entry is overwritten. If B parks
        // in [A, B, C], C moves to slot 1 and the spare last slot is cut off.
        int kept = 0;
        for (int i = 0; i < hot.Count; i++)
        {
            var rb = hot[i];
            PostStep(rb, dt);
            if (CanPark(rb)) rb.parked = true;
            else hot[kept++] = rb;
        }
        if (kept < hot.Count) hot.RemoveRange(kept, hot.Count - kept);
        // Triggers never reach Jitter's contacts, as the filter refuses them, so their overlaps
        // are found separately. Dispatch comes last, when this step's poses are already on the
        // transforms.
        Contacts.FindTriggerOverlaps();
        Contacts.Dispatch();
    }

    /// Wheels push their bodies before the bodies take their forces; each wheel carries an
    /// equal share of its body's mass.
    static void SimulateWheels(float dt)
    {
        if (wheels.Count == 0) return;
        // Counts are zeroed for all wheels before any are counted. Four wheels on one car leave
        // wheelCount at 4, and each wheel is passed that 4; a wheel without an owner gets 1.
        for (int i = 0; i < wheels.Count; i++) { var rb = wheels[i].attachedRigidbody; if (rb != null) rb.wheelCount = 0; }
        for (int i = 0; i < wheels.Count; i++) { var rb = wheels[i].owner; if (rb != null) rb.wheelCount++; }
        for (int i = 0; i < wheels.Count; i++)
        {
            var w = wheels[i];
            w.Simulate(dt, w.owner != null ? w.owner.wheelCount : 1);
        }
    }

    static void PreStep(Rigidbody rb, float dt)
    {
        var b = rb.jbody!;
        if (rb.isKinematic)
        {
            // The velocity that covers the remaining distance in one step: 0.5 units in 0.02 s
            // gives 25. Contacts therefore see a moving body, and PostStep puts it exactly on the
            // target.
            if (rb.hasMoveTarget) b.Velocity = ((Vector3)rb.moveTarget - (Vector3)b.Position) / dt;
            if (rb.hasRotateTarget)
            {
                var dq = rb.rotateTarget * Quaternion.Inverse((Quaternion)b.Orientation);
                // A quaternion and its negative are the same rotation; a positive W picks the
                // shorter way round.
                if (dq.W < 0) dq = -dq;
                var axis = new Vector3(dq.X, dq.Y, dq.Z);
                float s = axis.Length();
                // The vector part is the sine of half the angle and W its cosine. A quarter turn
                // has both near 0.707, so the result is about 1.571 radians, or 78.5 per second at
                // dt 0.02.
                float angle = 2f * MathF.Atan2(s, dq.W);
                // A turn this small has no usable axis, and dividing by s would blow up.
                b.AngularVelocity = s > 1e-7f ? axis / s * (angle / dt) : Vector3.Zero;
            }
            // Forces do not move a kinematic body. They are dropped so that they cannot pile up
            // and burst out when it turns dynamic.
            rb.pendingForce = rb.pendingTorque = rb.pendingLinear = rb.pendingAngular = Vector3.Zero;
            return;
        }
        // Drag goes to the solver as per-step damping, so resting bodies can fall asleep
        // (writing velocities every step would keep them awake).
        float ld = rb.drag > 0f ? 1f - 1f / (1f + rb.drag * dt) : 0f;
        // The formula stays below 1 however large the drag is, so damping slows a body without
        // reversing it. Drag 5 at dt 0.02 gives 1 - 1/1.1, about 0.09.
        float ad = rb.angularDrag > 0f ? 1f - 1f / (1f + rb.angularDrag * dt) : 0f;
        if (ld != rb.appliedDamping.X || ad != rb.appliedDamping.Y)
        {
            b.Damping = (Math.Clamp(ld, 0f, 1f), Math.Clamp(ad, 0f, 1f));
            rb.appliedDamping = new Vector2(ld, ad);
        }
        bool push = rb.pendingForce != Vector3.Zero || rb.pendingLinear != Vector3.Zero || rb.pendingTorque != Vector3.Zero || rb.pendingAngular != Vector3.Zero;
        Vector3 w = b.AngularVelocity;
        bool spin = rb.maxAngularVelocity > 0f && w.LengthSquared() > rb.maxAngularVelocity * rb.maxAngularVelocity;
        // Leaves before any velocity is written, so a body with nothing due can fall asleep.
        if (!push && !spin) return;
        Vector3 v = b.Velocity;
        if (push)
        {
            // No mass appears here, so pendingForce must already be an acceleration and
            // pendingLinear a change of velocity. A pending 10 over 0.02 s adds 0.2.
            v += rb.pendingForce * dt + rb.pendingLinear;
            w += rb.pendingTorque * dt + rb.pendingAngular;
            rb.pendingForce = rb.pendingTorque = rb.pendingLinear = rb.pendingAngular = Vector3.Zero;
        }
        // Tested again on the sum, since a push can carry a slow spin over the cap. With a cap of
        // 7, (0, 10, 0) becomes (0, 7, 0).
        if (rb.maxAngularVelocity > 0f && w.LengthSquared() > rb.maxAngularVelocity * rb.maxAngularVelocity)
            w = Vector3.Normalize(w) * rb.maxAngularVelocity;
        b.Velocity = Freeze(v, rb.constraints, true);
        b.AngularVelocity = Freeze(w, rb.constraints, false);
        b.SetActivationState(true);
    }

    /// <summary>
    /// The static filter below cannot capture a local, so the swept body is handed over here. It is
    /// null outside a sweep.
    /// </summary>
    static Rigidbody? sweeping;
    static readonly DynamicTree.SweepCastFilterPre ccdPre = static p =>
        p is ColliderShape cs && cs.collider.shape == cs && cs.collider.body != sweeping && !cs.collider.isTrigger
        && (cs.collider.body == null || cs.collider.body.detectCollisions)
        && LayersCollide(cs.collider.gameObject.layer, sweeping!.gameObject.layer);

    /// Continuous detection: a fast body sweeps the path it is about to travel this step, and
    /// when something lies on it the body is brought up to touching it, so the step meets the
    /// contact instead of jumping past a thin wall.
    static void Advance(Rigidbody rb, float dt)
    {
        var b = rb.jbody!;
        if (rb.isKinematic || !rb.detectCollisions) return;
        Vector3 v = b.Velocity;
        float travel = v.Length() * dt;
        float radius = SweepRadius(rb);
        // A body that moves less than its radius in a step is left to ordinary contacts. At speed
        // 30 and dt 0.02 it travels 0.6, so radius 0.5 sweeps and radius 1 does not. A zero radius
        // means it has no solid collider.
        if (radius <= 0f || travel < radius) return;
        var dir = v / v.Length();
        sweeping = rb;
        JVector o = b.Position, sweep = dir * travel;
        bool hit = world!.DynamicTree.SweepCastSphere(radius, o, sweep, ccdPre, sweepPost, out _, out _, out _, out _, out var lambda);
        sweeping = null;
        if (!hit || lambda >= 1f) return;
        // lambda is the fraction of the path covered before the hit. The body stops half a
        // touchSlop short and is never moved backwards. Its velocity is left alone, so the coming
        // step meets the obstacle.
        b.Position = (Vector3)b.Position + dir * MathF.Max(0f, lambda * travel - Contacts.touchSlop * 0.5f);
    }

    /// The largest sphere that fits inside the body's shapes everywhere: the smallest half
    /// extent of its colliders' bounds.
    static float SweepRadius(Rigidbody rb)
    {
        float r = float.MaxValue;
        int left = rb.shapeCount;
        for (int i = 0; i < colliders.Count && left > 0; i++)
        {
            var c = colliders[i];
            if (c.body != rb) continue;
            // Counting down from shapeCount ends the scan once all of the body's shapes are seen.
            left--;   // the body's own colliders found so far
            if (c.isTrigger) continue;
            var e = c.bounds.extents;
            r = MathF.Min(r, MathF.Min(e.X, MathF.Min(e.Y, e.Z)));
        }
        return r == float.MaxValue ? 0f : r;
    }

    static void PostStep(Rigidbody rb, float dt)
    {
        var b = rb.jbody!;
        if (rb.isKinematic)
        {
            bool targeted = rb.hasMoveTarget || rb.hasRotateTarget;
            // The target is used up and the velocity zeroed, or the body would coast on past it in
            // the next step.
            if (rb.hasMoveTarget) { b.Position = rb.moveTarget; rb.hasMoveTarget = false; b.Velocity = JVector.Zero; }
            if (rb.hasRotateTarget) { b.Orientation = rb.rotateTarget; rb.hasRotateTarget = false; b.AngularVelocity = JVector.Zero; }
            // Its transform moved during the step (a moving parent carried it): the transform
            // leads, and the body follows it at the next sync.
            if (!targeted && rb.transform.version != rb.writtenVersion) return;
        }
        else if (!b.IsActive && rb.transform.version == rb.writtenVersion) return;
        // A sleeping body with an untouched transform has left by now. If its transform did move
        // during the step, the body's pose is written over it.
        var t = rb.transform;
        t.SetPositionAndRotation(b.Position, b.Orientation);
        // Read after the write, so the next SyncBody does not take the simulation's own pose for a
        // teleport.
        rb.writtenVersion = t.version;
    }

    // --- queries ----------------------------------------------------------------------------

    static int queryMask;
    /// <summary>
    /// Set by BeginQuery, or by RaycastIgnoring, and read by Accept. The filters are static
    /// delegates, so a query passes its settings through these fields.
    /// </summary>
    static bool queryTriggers;
    static readonly DynamicTree.RayCastFilterPre rayPre = static p => Accept(p);
    /// <summary>
    /// A hit without a normal is refused, as the callers normalise it.
    /// </summary>
    static readonly DynamicTree.RayCastFilterPost rayPost = static r => r.Normal.LengthSquared() > 0f;
    static readonly DynamicTree.SweepCastFilterPre sweepPre = static p => Accept(p);
    static readonly DynamicTree.SweepCastFilterPost sweepPost = static r => r.Lambda > 0f;

    /// <summary>
    /// Set only while RaycastIgnoring runs.
    /// </summary>
    static Rigidbody? queryIgnore;

    /// <summary>
    /// A mask of 257 has bits 0 and 8 set, so it admits layers 0 and 8. A static collider has a
    /// null body and so is never the ignored one.
    /// </summary>
    static bool Accept(IDynamicTreeProxy p)
        => p is ColliderShape cs && cs.collider.shape == cs
           && (queryIgnore == null || cs.collider.body != queryIgnore)
           && (queryMask & (1 << (cs.collider.gameObject.layer & 31))) != 0
           && (queryTriggers || !cs.collider.isTrigger);

    static void BeginQuery(int mask, QueryTriggerInteraction q)
    {
        // Must come before the tree is searched, as a sync can move, add or remove shapes.
        SyncIfNeeded();
        queryMask = mask;
        queryTriggers = q == QueryTriggerInteraction.Collide || (q == QueryTriggerInteraction.UseGlobal && Physics.queriesHitTriggers);
    }

    internal static bool Raycast(Vector3 origin, Vector3 dir, out RaycastHit hit, float maxDistance, int mask, QueryTriggerInteraction q)
    {
        hit = default;
        // Writing the test as !(maxDistance > 0f) also turns away NaN.
        if (world == null || !Normalize(ref dir) || !(maxDistance > 0f)) return false;
        BeginQuery(mask, q);
        float max = float.IsFinite(maxDistance) ? maxDistance : float.MaxValue;
        if (!world.DynamicTree.RayCast(origin, dir, max, rayPre, rayPost, out var proxy, out var normal, out var lambda)) return false;
        // dir has unit length by now, so lambda is the distance itself.
        hit = new RaycastHit { collider = ((ColliderShape)proxy!).collider, distance = lambda, point = origin + dir * lambda, normal = Vector3.Normalize(normal) };
        return true;
    }

    /// A ray that passes through one body's own colliders and through triggers (a wheel's look
    /// at the ground under its car).
    internal static bool RaycastIgnoring(Rigidbody self, Vector3 origin, Vector3 dir, float maxDistance, int mask, out RaycastHit hit)
    {
        // Called inside a step, when the simulation is already in sync with the scene.
        hit = default;
        if (world == null || !Normalize(ref dir) || !(maxDistance > 0f)) return false;
        queryMask = mask;
        queryTriggers = false;
        queryIgnore = self;
        // The finally clears queryIgnore on every way out; left set, it would hide this body's
        // colliders from later queries.
        try
        {
            if (!world.DynamicTree.RayCast(origin, dir, maxDistance, rayPre, rayPost, out var proxy, out var normal, out var lambda)) return false;
            hit = new RaycastHit { collider = ((ColliderShape)proxy!).collider, distance = lambda, point = origin + dir * lambda, normal = Vector3.Normalize(normal) };
            return true;
        }
        finally { queryIgnore = null; }
    }

    /// Every hit along the ray into the list, nearest first.
    internal static void RaycastAll(Vector3 origin, Vector3 dir, float maxDistance, int mask, QueryTriggerInteraction q, List<RaycastHit> into)
    {
        into.Clear();
        if (world == null || !Normalize(ref dir) || !(maxDistance > 0f)) return;
        BeginQuery(mask, q);
        candidates.Clear();
        world.DynamicTree.Query(candidates, (JVector)origin, (JVector)dir);
        JVector o = origin, d = dir;
        for (int i = 0; i < candidates.Count; i++)
        {
            var p = candidates[i];
            if (!Accept(p)) continue;
            var cs = (ColliderShape)p;
            // The tree search is given no length, so the distance limit is applied here, after the
            // exact test against the shape.
            if (!cs.RayCast(o, d, out var normal, out var lambda) || lambda > maxDistance || normal.LengthSquared() == 0f) continue;
            into.Add(new RaycastHit { collider = cs.collider, distance = lambda, point = origin + dir * lambda, normal = Vector3.Normalize(normal) });
        }
        // The tree yields candidates in no order of distance. Hits at equal distance may come out
        // in either order.
        into.Sort(static (a, b) => a.distance.CompareTo(b.distance));
    }

    internal static bool SphereCast(Vector3 origin, float radius, Vector3 dir, out RaycastHit hit, float maxDistance, int mask, QueryTriggerInteraction q)
    {
        hit = default;
        if (world == null || !Normalize(ref dir) || !(maxDistance > 0f) || !(radius > 0f)) return false;
        BeginQuery(mask, q);
        // The sweep is a vector and needs a finite length, so an endless cast reaches 1e7 units.
        float max = float.IsFinite(maxDistance) ? maxDistance : 1e7f;
        JVector o = origin, sweep = dir * max;
        if (!world.DynamicTree.SweepCastSphere(radius, o, sweep, sweepPre, sweepPost, out var proxy, out _, out var pointB, out var normal, out var lambda)) return false;
        // lambda is a fraction of the sweep here, unlike in a ray cast: 0.25 of a reach of 8 is a
        // distance of 2.
        float dist = lambda * max;
        if (dist > maxDistance) return false;
        Vector3 n = normal;
        if (n.LengthSquared() > 0) n = Vector3.Normalize(n);
        // Turned where needed so that the reported normal faces against the sweep.
        if (Vector3.Dot(n, dir) > 0) n = -n;
        hit = new RaycastHit { collider = ((ColliderShape)proxy!).collider, distance = dist, point = pointB, normal = n };
        return true;
    }

    internal static int OverlapSphere(Vector3 center, float radius, int mask, QueryTriggerInteraction q, List<Collider>? into, bool stopAtFirst)
    {
        into?.Clear();
        // Radius zero is allowed and tests a single point; negative and NaN radii find nothing.
        if (world == null || !(radius >= 0f)) return 0;
        BeginQuery(mask, q);
        candidates.Clear();
        // The box is a coarse first pass. Its corners lie outside the sphere, so each candidate
        // gets an exact test below.
        var box = new JBoundingBox(center - new Vector3(radius), center + new Vector3(radius));
        world.DynamicTree.Query(candidates, box);
        var sphere = new SphereSupport(radius);
        int n = 0;
        for (int i = 0; i < candidates.Count; i++)
        {
            var p = candidates[i];
            if (!Accept(p)) continue;
            var cs = (ColliderShape)p;
            var b = cs.RigidBody;
            JQuaternion ori = b.Orientation;
            // The test places the sphere at the origin, so the body's position is given relative
            // to the centre.
            JVector rel = (Vector3)b.Position - center;
            if (!NarrowPhase.Overlap(sphere, cs, ori, rel)) continue;
            n++;
            into?.Add(cs.collider);
            if (stopAtFirst) break;
        }
        return n;
    }

    internal static Vector3 ClosestPoint(ColliderShape shape, Vector3 point)
    {
        var b = shape.RigidBody;
        if (b == null) return point;
        var pt = new SphereSupport(0f);
        JQuaternion ori = b.Orientation;
        JVector rel = (Vector3)b.Position - point;
        // A point on or inside the shape is its own closest point.
        if (!NarrowPhase.Distance(pt, shape, ori, rel, out _, out var pB, out _, out var dist) || dist <= 0f) return point;
        // pB is measured from the query point, which served as the origin, so adding the point
        // gives world space.
        return point + (Vector3)pB;
    }

    static bool Normalize(ref Vector3 d)
    {
        float l = d.Length();
        // Zero, tiny, infinite and NaN lengths all fail, and the caller reports a miss.
        if (!(l > 1e-9f) || !float.IsFinite(l)) return false;
        d /= l;
        return true;
    }

    internal readonly struct SphereSupport : ISupportMappable
    {
        readonly float radius;
        public SphereSupport(float r) => radius = r;
        public void SupportMap(in JVector direction, out JVector result)
        {
            float l = direction.Length();
            // The farthest point of the sphere along the direction, which need not have unit
            // length: (0, 3, 4) with radius 10 gives (0, 6, 8). A zero direction falls back to the
            // centre.
            result = l > 1e-12f ? direction * (radius / l) : JVector.Zero;
        }
        public void GetCenter(out JVector point) => point = JVector.Zero;
    }

    // --- contact filtering ------------------------------------------------------------------

    sealed class ContactFilter : IBroadPhaseFilter, INarrowPhaseFilter
    {
        public bool Filter(IDynamicTreeProxy a, IDynamicTreeProxy b)
        {
            if (a is not ColliderShape ca || b is not ColliderShape cb) return false;
            var x = ca.collider; var y = cb.collider;
            // Returning false keeps the pair from making contacts; triggers are left to
            // Contacts.FindTriggerOverlaps.
            if (x.isTrigger || y.isTrigger) return false;
            if (x.body != null && !x.body.detectCollisions || y.body != null && !y.body.detectCollisions) return false;
            return LayersCollide(x.gameObject.layer, y.gameObject.layer);
        }

        public bool Filter(RigidBodyShape a, RigidBodyShape b, ref JVector pointA, ref JVector pointB, ref JVector normal, ref float penetration)
        {
            if (a is not ColliderShape ca || b is not ColliderShape cb) return true;
            // A negative penetration is a gap, and a gap smaller than touchSlop still counts as
            // touching. The touch is reported at the midpoint of the two points, with b's velocity
            // relative to a. The contact itself is kept either way.
            if (penetration > -Contacts.touchSlop)
                Contacts.Touch(ca.collider, cb.collider, (Vector3)(pointA + pointB) * 0.5f, normal,
                    (Vector3)b.RigidBody.Velocity - (Vector3)a.RigidBody.Velocity);
            return true;
        }
    }
}
