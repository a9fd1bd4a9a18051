using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Engine;

/// Touching and overlapping pairs, compared step by step so every pair reports enter once,
/// stay while it lasts and exit once. Callbacks are delivered after the step, when the
/// simulation is no longer running, so they may freely move, disable or destroy things.
internal static class Contacts
{
    /// Pairs closer than this (speculative contacts) do not count as touching yet.
    internal const float touchSlop = 0.005f;

    sealed class Pair
    {
        public Collider a = null!, b = null!;
        public bool trigger, reported, broken;
        /// Held at the last dispatch by two parked (or static) sides.
        public bool parkedRest;
        public int lastSeen;
        public Vector3 point, normal, relVel;
        public readonly Collision forA = new(), forB = new();
    }

    enum Kind : byte { Enter, Stay, Exit }
    readonly record struct Ev(Pair pair, Kind kind, bool toA, bool toB);

    static readonly Dictionary<long, Pair> pairs = new(128);
    static readonly List<Pair> list = new(128);
    static readonly Stack<Pair> pool = new();
    static readonly List<Ev> events = new(128);
    static readonly List<IDynamicTreeProxy> candidates = new(32);
    static bool dispatching;

    static long Key(Collider x, Collider y) => x.id < y.id ? ((long)x.id << 32) | (uint)y.id : ((long)y.id << 32) | (uint)x.id;

    internal static void Clear() { pairs.Clear(); list.Clear(); events.Clear(); dispatching = false; dispatchedStructure = dispatchedUnparks = -1; }

    static Pair Get(Collider x, Collider y, bool trigger)
    {
        long k = Key(x, y);
        if (pairs.TryGetValue(k, out var p)) return p;
        p = pool.Count > 0 ? pool.Pop() : new Pair();
        bool xFirst = x.id < y.id;
        p.a = xFirst ? x : y; p.b = xFirst ? y : x;
        p.trigger = trigger; p.reported = false; p.broken = false; p.parkedRest = false; p.lastSeen = -1;
        pairs[k] = p;
        list.Add(p);
        return p;
    }

    /// Called by the narrow phase for each touching solid pair (normal points from a to b).
    internal static void Touch(Collider a, Collider b, Vector3 point, Vector3 normal, Vector3 velBminusA)
    {
        var p = Get(a, b, false);
        if (p.a != a) { normal = -normal; velBminusA = -velBminusA; }
        p.lastSeen = PhysicsWorld.stepIndex;
        p.point = point; p.normal = normal;
        // The speed of the first touch is what an impact reports; later steps keep it fresh.
        p.relVel = velBminusA;
    }

    /// A collider left the simulation: its partners hear an exit at the next step.
    internal static void Forget(Collider c)
    {
        for (int i = 0; i < list.Count; i++)
        {
            var p = list[i];
            if (p.broken || (p.a != c && p.b != c)) continue;
            p.broken = true;
            pairs.Remove(Key(p.a, p.b));
        }
    }

    /// Tests every trigger against what its box touches; a pair needs a rigidbody on one side.
    internal static void FindTriggerOverlaps()
    {
        var tree = PhysicsWorld.W.DynamicTree;
        var trig = PhysicsWorld.triggers;
        for (int i = 0; i < trig.Count; i++)
        {
            var t = trig[i];
            var ts = t.shape;
            if (ts == null) continue;
            candidates.Clear();
            var box = ts.WorldBoundingBox;
            tree.Query(candidates, box);
            for (int j = 0; j < candidates.Count; j++)
            {
                if (candidates[j] is not ColliderShape os || os == ts) continue;
                var o = os.collider;
                if (o.shape != os) continue;
                if (o.isTrigger && o.id < t.id) continue; // trigger pairs are tested once
                if (t.body == null && o.body == null) continue;
                if (t.body != null && t.body == o.body) continue;
                if (!PhysicsWorld.LayersCollide(t.gameObject.layer, o.gameObject.layer)) continue;
                var ba = ts.RigidBody; var bb = os.RigidBody;
                JQuaternion qa = ba.Orientation, qb = bb.Orientation;
                JVector pa = ba.Position, pb = bb.Position;
                if (!NarrowPhase.Overlap(ts, os, qa, qb, pa, pb)) continue;
                var p = Get(t, o, true);
                p.lastSeen = PhysicsWorld.stepIndex;
            }
        }
    }

    internal static void Dispatch()
    {
        if (dispatching) return;
        int step = PhysicsWorld.stepIndex;
        events.Clear();
        // With no registration change and no parked body woken since the last dispatch, a pair
        // two parked bodies held then still holds, and nothing about it needs looking at.
        bool calm = dispatchedStructure == PhysicsWorld.structure && dispatchedUnparks == PhysicsWorld.unparks;
        dispatchedStructure = PhysicsWorld.structure;
        dispatchedUnparks = PhysicsWorld.unparks;
        for (int i = list.Count - 1; i >= 0; i--)
        {
            var p = list[i];
            if (calm && p.parkedRest && p.lastSeen != step) continue;
            p.parkedRest = false;
            if (!p.broken && (p.a.shape == null || p.b.shape == null))
            {
                p.broken = true;
                pairs.Remove(Key(p.a, p.b));
            }
            if (p.broken)
            {
                if (p.reported) events.Add(new Ev(p, Kind.Exit, p.a.shape != null, p.b.shape != null));
                list.RemoveAt(i);
                continue;
            }
            if (p.lastSeen == step)
            {
                events.Add(new Ev(p, p.reported ? Kind.Stay : Kind.Enter, true, true));
                p.reported = true;
                continue;
            }
            // Resting bodies fall asleep and stop being tested; their contact still holds.
            if (!p.trigger && Asleep(p.a) && Asleep(p.b))
            {
                p.parkedRest = Parked(p.a) && Parked(p.b);
                continue;
            }
            if (p.reported) events.Add(new Ev(p, Kind.Exit, true, true));
            p.broken = true;
            pairs.Remove(Key(p.a, p.b));
            list.RemoveAt(i);
        }
        dispatching = true;
        try
        {
            // Pairs were walked newest first; deliver oldest first.
            for (int i = events.Count - 1; i >= 0; i--)
            {
                var e = events[i];
                var p = e.pair;
                if (p.trigger)
                {
                    if (e.toA) SendTrigger(p.a, p.b, e.kind);
                    if (e.toB) SendTrigger(p.b, p.a, e.kind);
                }
                else
                {
                    // Each side hears the partner's velocity relative to its own, and a normal
                    // pointing from the partner towards itself.
                    Fill(p.forA, p.b, p.point, -p.normal, p.relVel);
                    Fill(p.forB, p.a, p.point, p.normal, -p.relVel);
                    if (e.toA) SendCollision(p.a, p.forA, e.kind);
                    if (e.toB) SendCollision(p.b, p.forB, e.kind);
                }
            }
        }
        finally { dispatching = false; }
        for (int i = 0; i < events.Count; i++)
        {
            var p = events[i].pair;
            if (p.broken && !list.Contains(p)) { p.a = p.b = null!; pool.Push(p); }
        }
        events.Clear();
    }

    static int dispatchedStructure = -1, dispatchedUnparks = -1;

    static bool Parked(Collider c) => c.body == null || c.body.parked;

    static bool Asleep(Collider c)
    {
        var rb = c.body;
        return rb == null || rb.parked || rb.jbody == null || !rb.jbody.IsActive;
    }

    static void Fill(Collision col, Collider other, Vector3 point, Vector3 normal, Vector3 relVel)
    {
        col.collider = other;
        col.contactPoint = point;
        col.contactNormal = normal;
        col.relativeVelocity = relVel;
    }

    static void SendTrigger(Collider self, Collider other, Kind kind)
    {
        var go = self.gameObject;
        SendTrigger(go, other, kind);
        var rb = self.body;
        if (rb != null && rb && rb.gameObject != go) SendTrigger(rb.gameObject, other, kind);
    }

    static void SendTrigger(GameObject go, Collider other, Kind kind)
    {
        var comps = go.components;
        for (int i = 0; i < comps.Count; i++)
        {
            if (comps[i] is not Behaviour b || !b.live || !b.kind.triggers) continue;
            try
            {
                if (kind == Kind.Enter) b.OnTriggerEnter(other);
                else if (kind == Kind.Stay) b.OnTriggerStay(other);
                else b.OnTriggerExit(other);
            }
            catch (Exception ex) { Debug.LogException(ex, b); }
        }
    }

    static void SendCollision(Collider self, Collision col, Kind kind)
    {
        var go = self.gameObject;
        SendCollision(go, col, kind);
        var rb = self.body;
        if (rb != null && rb && rb.gameObject != go) SendCollision(rb.gameObject, col, kind);
    }

    static void SendCollision(GameObject go, Collision col, Kind kind)
    {
        var comps = go.components;
        for (int i = 0; i < comps.Count; i++)
        {
            if (comps[i] is not Behaviour b || !b.live || !b.kind.collisions) continue;
            try
            {
                if (kind == Kind.Enter) b.OnCollisionEnter(col);
                else if (kind == Kind.Stay) b.OnCollisionStay(col);
                else b.OnCollisionExit(col);
            }
            catch (Exception ex) { Debug.LogException(ex, b); }
        }
    }
}
