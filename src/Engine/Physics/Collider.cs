namespace Engine;

/// Base of the physics shapes. The physics module fills in bodies, queries and contacts.
public abstract partial class Collider : Behaviour
{
    public bool isTrigger;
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
}
