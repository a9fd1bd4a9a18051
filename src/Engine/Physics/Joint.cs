using Jitter2.Dynamics.Constraints;
using Jitter2.LinearMath;

namespace Engine;

/// Ties this object's rigidbody to another at a shared point (the object's own origin plus
/// `anchor`), letting it swing up to `swingLimit` degrees away from how the two sat when they
/// were joined: the shoulder, hip and neck of a ragdoll. Kinematic bodies ignore it; it takes
/// hold as soon as either side is dynamic.
public sealed class CharacterJoint : Behaviour
{
    public Rigidbody? connectedBody;
    /// Local offset of the joint point from this object's origin.
    public Vector3 anchor;
    public float swingLimit = 60f;

    internal BallSocket? socket;
    internal ConeLimit? cone;
    internal Jitter2.Dynamics.RigidBody? joinedA, joinedB;

    public bool isJoined => socket != null;

    protected internal override void OnEnable() => PhysicsWorld.AddJoint(this);
    protected internal override void OnDisable() => PhysicsWorld.RemoveJoint(this);

    internal override void OnCloned()
    {
        base.OnCloned();
        socket = null; cone = null; joinedA = joinedB = null;
    }

    /// Joins the two bodies once both are in the simulation; true when joined.
    internal bool TryJoin(Jitter2.World world)
    {
        if (socket != null) return true;
        var a = GetComponent<Rigidbody>()?.jbody;
        var b = connectedBody != null && connectedBody ? connectedBody.jbody : null;
        if (a == null || b == null || a == b) return false;
        var at = transform.TransformPoint(anchor);
        socket = world.CreateConstraint<BallSocket>(a, b);
        socket.Initialize((JVector)at);
        var axis = at - connectedBody!.transform.position;
        if (swingLimit < 180f && axis.LengthSquared() > 1e-8f)
        {
            cone = world.CreateConstraint<ConeLimit>(a, b);
            cone.Initialize((JVector)Vector3.Normalize(axis), AngularLimit.FromDegree(0f, Math.Clamp(swingLimit, 0f, 179f)));
        }
        joinedA = a; joinedB = b;
        return true;
    }

    /// Lets go of both bodies (either side leaving the simulation ends the joint too).
    internal void Break(Jitter2.World? world)
    {
        if (world != null && joinedA != null && joinedA.IsValid && joinedB != null && joinedB.IsValid)
        {
            if (socket != null) world.Remove(socket);
            if (cone != null) world.Remove(cone);
        }
        socket = null; cone = null; joinedA = joinedB = null;
    }
}
