namespace Engine;

public enum ForceMode { Force, Acceleration, Impulse, VelocityChange }

/// Axes a rigidbody may not move along or turn about (world axes).
[Flags]
public enum RigidbodyConstraints
{
    None = 0,
    FreezePositionX = 2, FreezePositionY = 4, FreezePositionZ = 8,
    FreezeRotationX = 16, FreezeRotationY = 32, FreezeRotationZ = 64,
    FreezePosition = FreezePositionX | FreezePositionY | FreezePositionZ,
    FreezeRotation = FreezeRotationX | FreezeRotationY | FreezeRotationZ,
    FreezeAll = FreezePosition | FreezeRotation,
}

/// How a body looks for contacts: at the end of each step only, or along the way it travelled
/// (for bullets and other fast, small bodies that would otherwise pass through thin walls).
public enum CollisionDetectionMode { Discrete, Continuous }

/// Puts an object under the physics simulation. Its colliders (on the object and on children
/// without a rigidbody of their own) make up one body. Kinematic bodies are moved by the game
/// (MovePosition or the transform) and push dynamic ones without being pushed back.
public sealed class Rigidbody : Behaviour
{
    float massValue = 1f;
    bool gravity = true, kinematic;
    RigidbodyConstraints constraintFlags;
    CollisionDetectionMode detectionMode;
    internal Jitter2.Dynamics.RigidBody? jbody;
    internal int writtenVersion = -1;
    internal Vector3 pendingLinear, pendingAngular;   // velocity changes due at the next step
    internal Vector3 pendingForce, pendingTorque;      // forces and torques for the next step
    internal Vector3 storedVelocity, storedAngular;
    internal bool hasMoveTarget, hasRotateTarget;
    internal Vector3 moveTarget;
    internal Quaternion rotateTarget = Quaternion.Identity;
    internal int shapeCount;
    internal int wheelCount;
    internal Vector2 appliedDamping = new(-1, -1);
    // Registration order (the order bodies take their poses after a step) and whether the body
    // sleeps with nothing due, so the step passes it over until something wakes or moves it.
    internal int seq;
    internal bool parked;
    float dragValue, angularDragValue = 0.05f, maxSpin = 7f;

    public float drag { get => dragValue; set { dragValue = value; PhysicsWorld.Unpark(this); } }
    public float angularDrag { get => angularDragValue; set { angularDragValue = value; PhysicsWorld.Unpark(this); } }
    /// Angular speed cap in radians per second.
    public float maxAngularVelocity { get => maxSpin; set { maxSpin = value; PhysicsWorld.Unpark(this); } }

    public float mass
    {
        get => massValue;
        set
        {
            if (!(value > 0f) || float.IsInfinity(value)) throw new ArgumentOutOfRangeException(nameof(mass), "mass must be a positive number");
            massValue = value;
            PhysicsWorld.RefreshMass(this);
        }
    }

    public bool useGravity { get => gravity; set { gravity = value; if (jbody != null) jbody.AffectedByGravity = value; } }

    public bool isKinematic
    {
        get => kinematic;
        set
        {
            if (kinematic == value) return;
            kinematic = value;
            PhysicsWorld.RefreshMotion(this);
        }
    }

    public CollisionDetectionMode collisionDetectionMode
    {
        get => detectionMode;
        set { detectionMode = value; PhysicsWorld.RefreshMotion(this); }
    }

    public RigidbodyConstraints constraints
    {
        get => constraintFlags;
        set { constraintFlags = value; PhysicsWorld.RefreshMotion(this); }
    }

    public Vector3 velocity
    {
        get => jbody != null ? (Vector3)jbody.Velocity : storedVelocity;
        set
        {
            value = PhysicsWorld.Freeze(value, constraintFlags, true);
            storedVelocity = value;
            PhysicsWorld.Unpark(this);
            if (jbody != null) { jbody.Velocity = value; if (value != Vector3.Zero) jbody.SetActivationState(true); }
        }
    }

    public Vector3 angularVelocity
    {
        get => jbody != null ? (Vector3)jbody.AngularVelocity : storedAngular;
        set
        {
            value = PhysicsWorld.Freeze(value, constraintFlags, false);
            storedAngular = value;
            PhysicsWorld.Unpark(this);
            if (jbody != null) { jbody.AngularVelocity = value; if (value != Vector3.Zero) jbody.SetActivationState(true); }
        }
    }

    /// The body's pose in the simulation (the transform follows after each step).
    public Vector3 position
    {
        get => jbody != null ? (Vector3)jbody.Position : transform.position;
        set { transform.position = value; PhysicsWorld.SyncBody(this); }
    }

    public Quaternion rotation
    {
        get => jbody != null ? (Quaternion)jbody.Orientation : transform.rotation;
        set { transform.rotation = value; PhysicsWorld.SyncBody(this); }
    }

    public Vector3 worldCenterOfMass => position;

    public bool detectCollisions = true;

    public void AddForce(Vector3 force, ForceMode mode = ForceMode.Force)
    {
        if (!IsFinite(force)) return;
        switch (mode)
        {
            case ForceMode.Force: pendingForce += force / massValue; break;
            case ForceMode.Acceleration: pendingForce += force; break;
            case ForceMode.Impulse: pendingLinear += force / massValue; break;
            default: pendingLinear += force; break;
        }
        WakeUp();
    }

    public void AddForce(float x, float y, float z, ForceMode mode = ForceMode.Force) => AddForce(new Vector3(x, y, z), mode);
    public void AddRelativeForce(Vector3 force, ForceMode mode = ForceMode.Force) => AddForce(Vector3.Transform(force, rotation), mode);

    /// Torque in world space; Force and Impulse are scaled by the body's inertia.
    public void AddTorque(Vector3 torque, ForceMode mode = ForceMode.Force)
    {
        if (!IsFinite(torque)) return;
        switch (mode)
        {
            case ForceMode.Force: pendingTorque += PhysicsWorld.ApplyInverseInertia(this, torque); break;
            case ForceMode.Acceleration: pendingTorque += torque; break;
            case ForceMode.Impulse: pendingAngular += PhysicsWorld.ApplyInverseInertia(this, torque); break;
            default: pendingAngular += torque; break;
        }
        WakeUp();
    }

    public void AddRelativeTorque(Vector3 torque, ForceMode mode = ForceMode.Force) => AddTorque(Vector3.Transform(torque, rotation), mode);

    /// A force at a world point: pushes the body and turns it about its centre.
    public void AddForceAtPosition(Vector3 force, Vector3 point, ForceMode mode = ForceMode.Force)
    {
        AddForce(force, mode);
        AddTorque(Vector3.Cross(point - position, force), mode);
    }

    /// Pushes the body away from an explosion: full force at its centre, fading linearly to
    /// nothing at the radius (a radius of 0 means no fall-off). The upwards modifier moves the
    /// apparent centre down, lifting bodies more.
    public void AddExplosionForce(float explosionForce, Vector3 explosionPosition, float explosionRadius, float upwardsModifier = 0f, ForceMode mode = ForceMode.Force)
    {
        var center = position;
        var d = center - explosionPosition;
        float dist = d.Length();
        if (explosionRadius > 0f && dist > explosionRadius) return;
        var origin = explosionPosition - new Vector3(0, upwardsModifier, 0);
        var dir = center - origin;
        dir = dir.LengthSquared() > 1e-12f ? Vector3.Normalize(dir) : Vector3.UnitY;
        float falloff = explosionRadius > 0f ? 1f - dist / explosionRadius : 1f;
        AddForce(dir * (explosionForce * falloff), mode);
    }

    /// Moves the body to a point by the next step; a kinematic body sweeps there and pushes
    /// what is in the way.
    public void MovePosition(Vector3 p)
    {
        if (!IsFinite(p)) return;
        if (jbody == null || !kinematic) { position = p; return; }
        moveTarget = p;
        hasMoveTarget = true;
    }

    public void MoveRotation(Quaternion r)
    {
        if (jbody == null || !kinematic) { rotation = r; return; }
        rotateTarget = Quaternion.Normalize(r);
        hasRotateTarget = true;
    }

    public bool IsSleeping() => jbody != null && !jbody.IsActive;
    public void Sleep() { if (jbody != null && !kinematic) { jbody.Velocity = default; jbody.AngularVelocity = default; jbody.SetActivationState(false); } }
    public void WakeUp()
    {
        PhysicsWorld.Unpark(this);
        if (jbody != null && jbody.MotionType == Jitter2.Dynamics.MotionType.Dynamic) jbody.SetActivationState(true);
    }

    static bool IsFinite(Vector3 v) => float.IsFinite(v.X) && float.IsFinite(v.Y) && float.IsFinite(v.Z);

    protected internal override void OnEnable() => PhysicsWorld.Register(this);
    protected internal override void OnDisable() => PhysicsWorld.Unregister(this);

    internal override void OnCloned()
    {
        base.OnCloned();
        jbody = null; writtenVersion = -1; shapeCount = 0; appliedDamping = new Vector2(-1, -1);
        hasMoveTarget = hasRotateTarget = false;
        parked = false;
    }
}
