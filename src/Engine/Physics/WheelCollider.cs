namespace Engine;

/// A spring with a damper, as a wheel's suspension uses it.
public struct JointSpring
{
    /// Newtons per metre of compression.
    public float spring;
    /// Newtons per metre per second of compression speed.
    public float damper;

    public JointSpring(float spring, float damper) { this.spring = spring; this.damper = damper; }
}

/// Where a wheel touches the ground and what it pushes with.
public struct WheelHit
{
    public Collider collider;
    public Vector3 point, normal;
    /// The tyre's rolling and sideways directions on the ground.
    public Vector3 forwardDir, sidewaysDir;
    /// The suspension's push along the normal, in newtons.
    public float force;
    /// Ground speed of the contact along forwardDir and sidewaysDir (metres per second).
    public float forwardSlip, sidewaysSlip;
}

/// A ray-cast wheel under a rigidbody. The object's position is where the suspension hangs
/// from; each physics step a ray goes down the body's up axis (suspension travel plus radius)
/// and, when it meets ground, the wheel pushes the body up with its spring and damper, drives
/// it with its motor torque, holds it with its brake torque and keeps it from sliding
/// sideways, all within the grip that its load allows. Positive steer angles turn right.
/// Tyre forces act at the height of the body's centre, so a hard turn does not roll the body
/// over; the wheel's own rotation follows the body (its pose comes from GetWorldPose).
public sealed class WheelCollider : Behaviour
{
    public float radius = 0.4f;
    /// Mass of the wheel itself: how fast it spins up off the ground.
    public float mass = 20f;
    /// How far the wheel can drop below its hanging point, in metres.
    public float suspensionDistance = 0.3f;
    public JointSpring suspensionSpring = new(35000f, 4500f);
    /// Newton-metres. The motor drives the wheel forward (negative: backward).
    public float motorTorque;
    /// Newton-metres; never negative. Brakes only slow the wheel, never reverse it.
    public float brakeTorque;
    /// Degrees about the body's up axis.
    public float steerAngle;
    /// Grip along and across the tyre, as multiples of the load on the wheel.
    public float forwardGrip = 1f, sidewaysGrip = 1.2f;
    /// Rolling resistance as a multiple of the load.
    public float rollingResistance = 0.015f;
    /// Ground the ray may meet.
    public int layerMask = Physics.DefaultRaycastLayers;

    internal Rigidbody? owner;
    float spin;            // radians per second
    float angle;           // radians rolled, for the pose
    float travel = -1f;    // hanging point to wheel centre, metres; < 0 before the first step
    float lastCompression;
    bool grounded;
    WheelHit hit;

    /// Revolutions per minute: from the ground speed while rolling, from torque in the air.
    public float rpm => spin * 60f / (2f * MathF.PI);
    public bool isGrounded => grounded;
    /// The rigidbody the wheel pushes: the nearest one on its object or above.
    public Rigidbody? attachedRigidbody => Owner();

    public bool GetGroundHit(out WheelHit wheelHit)
    {
        wheelHit = hit;
        return grounded;
    }

    /// The wheel's centre (dropped by the suspension) and its rotation (steered and rolled),
    /// for placing a wheel mesh.
    public void GetWorldPose(out Vector3 pos, out Quaternion quat)
    {
        var t = transform;
        var body = Owner();
        var baseRot = body != null ? body.transform.rotation : t.rotation;
        var up = Vector3.Transform(Vector3.UnitY, baseRot);
        float drop = travel < 0f ? suspensionDistance : travel;
        pos = t.position - up * drop;
        quat = baseRot * Quaternion.CreateFromAxisAngle(Vector3.UnitY, steerAngle * Mathf.Deg2Rad)
                       * Quaternion.CreateFromAxisAngle(Vector3.UnitX, angle);
    }

    Rigidbody? Owner()
    {
        if (owner != null && owner && owner.isActiveAndEnabled) return owner;
        owner = null;
        for (var t = transform; t != null; t = t.hasParent ? t.parent : null)
        {
            var comps = t.gameObject.components;
            for (int i = 0; i < comps.Count; i++)
                if (comps[i] is Rigidbody rb && rb.isActiveAndEnabled) return owner = rb;
        }
        return null;
    }

    /// One physics step, before the simulation moves: ray, suspension, tyre forces, spin.
    internal void Simulate(float dt, int wheelsOnBody)
    {
        var body = Owner();
        if (body == null || dt <= 0f) { grounded = false; return; }
        var t = transform;
        var bodyRot = body.rotation;
        var up = Vector3.Transform(Vector3.UnitY, bodyRot);
        var top = t.position;
        float reach = suspensionDistance + radius;
        float inertia = MathF.Max(0.5f * mass * radius * radius, 1e-4f);
        float motor = float.IsFinite(motorTorque) ? motorTorque : 0f;
        float brake = float.IsFinite(brakeTorque) ? MathF.Max(brakeTorque, 0f) : 0f;

        if (!PhysicsWorld.RaycastIgnoring(body, top, -up, reach, layerMask, out var ray))
        {
            grounded = false;
            travel = suspensionDistance;
            lastCompression = 0f;
            hit = default;
            // Off the ground the motor spins the wheel up and the brake stops it.
            spin += motor / inertia * dt;
            float stop = brake / inertia * dt;
            spin = MathF.Abs(spin) <= stop ? 0f : spin - MathF.Sign(spin) * stop;
            angle = (angle + spin * dt) % (2f * MathF.PI);
            return;
        }

        grounded = true;
        travel = MathF.Max(ray.distance - radius, 0f);
        float compression = suspensionDistance - travel;
        float compressionSpeed = (compression - lastCompression) / dt;
        lastCompression = compression;
        float load = MathF.Max(suspensionSpring.spring * compression + suspensionSpring.damper * compressionSpeed, 0f);

        var n = ray.normal;
        var steer = Quaternion.CreateFromAxisAngle(Vector3.UnitY, steerAngle * Mathf.Deg2Rad);
        var heading = Vector3.Transform(Vector3.UnitZ, bodyRot * steer);
        var fwd = heading - n * Vector3.Dot(heading, n);
        fwd = fwd.LengthSquared() > 1e-8f ? Vector3.Normalize(fwd) : Vector3.Transform(Vector3.UnitZ, bodyRot);
        var side = Vector3.Normalize(Vector3.Cross(n, fwd));

        // Tyre forces act level with the body's centre; the suspension at the contact.
        var centre = body.position;
        var level = ray.point + up * Vector3.Dot(centre - ray.point, up);
        var pointVel = body.velocity + Vector3.Cross(body.angularVelocity, ray.point - centre);
        float vf = Vector3.Dot(pointVel, fwd), vs = Vector3.Dot(pointVel, side);
        float share = body.mass / Math.Max(wheelsOnBody, 1);

        float driveF = motor / radius;
        // The brake (and rolling resistance) can at most bring this wheel's share to rest.
        float holdMax = (brake / radius + rollingResistance * load);
        float holdNeeded = MathF.Abs(vf) * share / dt;
        float hold = MathF.Min(holdMax, holdNeeded);
        float longF = driveF - MathF.Sign(vf) * hold;
        float latF = -vs * share / dt;
        float gripF = forwardGrip * load, gripS = sidewaysGrip * load;
        longF = Math.Clamp(longF, -gripF, gripF);
        latF = Math.Clamp(latF, -gripS, gripS);

        if (!body.isKinematic)
        {
            body.AddForceAtPosition(n * load, ray.point);
            body.AddForceAtPosition(fwd * longF + side * latF, level);
        }

        spin = vf / radius;
        angle = (angle + spin * dt) % (2f * MathF.PI);
        hit = new WheelHit
        {
            collider = ray.collider, point = ray.point, normal = n, forwardDir = fwd, sidewaysDir = side,
            force = load, forwardSlip = vf, sidewaysSlip = vs,
        };
    }

    protected internal override void OnEnable() => PhysicsWorld.wheels.Add(this);
    protected internal override void OnDisable()
    {
        PhysicsWorld.wheels.Remove(this);
        grounded = false;
    }

    internal override void OnCloned()
    {
        base.OnCloned();
        owner = null; spin = 0f; angle = 0f; travel = -1f; lastCompression = 0f; grounded = false; hit = default;
    }
}
