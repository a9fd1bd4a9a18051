using Jitter2.Collision.Shapes;

namespace Engine;

/// Base of the physics shapes. A collider with a rigidbody on its object or on an ancestor is
/// part of that body; one without is static geometry that still follows its transform.
public abstract partial class Collider : Behaviour
{
    public bool isTrigger { get => trigger; set { trigger = value; paramChanges++; } }
    bool trigger;

    /// Bumped by every change to any collider's shape or trigger setting.
    internal static int paramChanges;
    protected static void Changed() => paramChanges++;

    static int nextId = 1;
    internal int id = nextId++;
    internal ColliderShape? shape;
    internal Rigidbody? body;
    internal Jitter2.Dynamics.RigidBody? ownBody;
    internal int transformVersion = -1;
    internal Vector3 builtScale;
    internal int builtParams;
    internal bool builtTrigger;

    /// The rigidbody this collider is part of, or null for static geometry.
    public Rigidbody? attachedRigidbody => body != null && body ? body : null;

    /// World-space axis-aligned box around the collider.
    public Bounds bounds
    {
        get
        {
            PhysicsWorld.SyncIfNeeded();
            if (shape == null) return new Bounds(transform.position, Vector3.Zero);
            var bb = shape.WorldBoundingBox;
            Vector3 lo = bb.Min, hi = bb.Max;
            return new Bounds((lo + hi) / 2, hi - lo);
        }
    }

    /// The point on (or inside) the collider nearest to the given world point.
    public Vector3 ClosestPoint(Vector3 point)
    {
        PhysicsWorld.SyncIfNeeded();
        return shape == null ? transform.position : PhysicsWorld.ClosestPoint(shape, point);
    }

    /// Shape in its own frame before the object's scale: the physics shape is built from this.
    internal abstract RigidBodyShape BuildShape(Vector3 scale, out Vector3 scaledCenter, out Quaternion localRotation);
    /// Changes whenever a shape parameter changes, so the shape is rebuilt only when needed.
    internal abstract int ParamsHash();

    internal void BuildShapeOffsets(out Vector3 scaledCenter, out Quaternion localRotation)
    {
        scaledCenter = localCenter * builtScale;
        localRotation = this is CapsuleCollider cap ? CapsuleCollider.AxisRotation(cap.direction) : Quaternion.Identity;
    }

    internal abstract Vector3 localCenter { get; }

    protected internal override void OnEnable() => PhysicsWorld.Register(this);
    protected internal override void OnDisable() => PhysicsWorld.Unregister(this);

    internal override void OnCloned()
    {
        base.OnCloned();
        id = nextId++;
        shape = null; body = null; ownBody = null; transformVersion = -1;
    }
}

/// What a collision callback receives.
public sealed partial class Collision
{
    public Collider collider = null!;
    public Vector3 relativeVelocity;
    public Vector3 contactPoint;
    public Vector3 contactNormal;
    public GameObject gameObject => collider.gameObject;
    public Transform transform => collider.transform;
    public Rigidbody? rigidbody => collider.attachedRigidbody;
}

public sealed class BoxCollider : Collider
{
    public Vector3 center { get => _center; set { _center = value; Changed(); } }
    Vector3 _center;
    internal override Vector3 localCenter => center;
    public Vector3 size { get => _size; set { _size = value; Changed(); } }
    Vector3 _size = Vector3.One;

    internal override RigidBodyShape BuildShape(Vector3 scale, out Vector3 scaledCenter, out Quaternion localRotation)
    {
        scaledCenter = center * scale;
        localRotation = Quaternion.Identity;
        var s = Vector3.Abs(size * scale);
        return new BoxShape(MathF.Max(s.X, 1e-4f), MathF.Max(s.Y, 1e-4f), MathF.Max(s.Z, 1e-4f));
    }

    internal override int ParamsHash() => HashCode.Combine(center, size);
}

public sealed class SphereCollider : Collider
{
    public Vector3 center { get => _center; set { _center = value; Changed(); } }
    Vector3 _center;
    internal override Vector3 localCenter => center;
    public float radius { get => _radius; set { _radius = value; Changed(); } }
    float _radius = 0.5f;

    internal override RigidBodyShape BuildShape(Vector3 scale, out Vector3 scaledCenter, out Quaternion localRotation)
    {
        scaledCenter = center * scale;
        localRotation = Quaternion.Identity;
        var a = Vector3.Abs(scale);
        return new SphereShape(MathF.Max(MathF.Abs(radius) * MathF.Max(a.X, MathF.Max(a.Y, a.Z)), 1e-4f));
    }

    internal override int ParamsHash() => HashCode.Combine(center, radius);
}

/// A capsule whose height includes both rounded ends; direction 0, 1, 2 is the X, Y, Z axis.
public sealed class CapsuleCollider : Collider
{
    public Vector3 center { get => _center; set { _center = value; Changed(); } }
    Vector3 _center;
    internal override Vector3 localCenter => center;
    public float radius { get => _radius; set { _radius = value; Changed(); } }
    float _radius = 0.5f;
    public float height { get => _height; set { _height = value; Changed(); } }
    float _height = 2f;
    public int direction { get => _direction; set { _direction = value; Changed(); } }
    int _direction = 1;

    internal override RigidBodyShape BuildShape(Vector3 scale, out Vector3 scaledCenter, out Quaternion localRotation)
    {
        scaledCenter = center * scale;
        var a = Vector3.Abs(scale);
        float axisScale, radScale;
        switch (direction)
        {
            case 0: axisScale = a.X; radScale = MathF.Max(a.Y, a.Z); localRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 2); break;
            case 2: axisScale = a.Z; radScale = MathF.Max(a.X, a.Y); localRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2); break;
            default: axisScale = a.Y; radScale = MathF.Max(a.X, a.Z); localRotation = Quaternion.Identity; break;
        }
        float r = MathF.Max(MathF.Abs(radius) * radScale, 1e-4f);
        float h = MathF.Abs(height) * axisScale;
        return new CapsuleShape(r, MathF.Max(h - 2 * r, 0f));
    }

    internal override int ParamsHash() => HashCode.Combine(center, radius, height, direction);

    internal static Quaternion AxisRotation(int direction) => direction switch
    {
        0 => Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 2),
        2 => Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2),
        _ => Quaternion.Identity,
    };
}
