// TEMPORARY: stand-ins until the physics and render modules land on main. Delete on merge.
namespace Engine
{
    public sealed class BoxCollider : Collider { public Vector3 size = Vector3.One, center; }
    public struct RaycastHit { public Collider collider; public Transform transform => collider.transform; public Vector3 point; public float distance; }
    public static class Physics { public static bool Raycast(Ray ray, out RaycastHit hit) { hit = default; return false; } }
    [Flags] public enum RigidbodyConstraints { None = 0, FreezePositionX = 2, FreezePositionY = 4, FreezePositionZ = 8, FreezeRotationX = 16, FreezeRotationY = 32, FreezeRotationZ = 64, FreezePosition = 14, FreezeRotation = 112, FreezeAll = 126 }
    public sealed class Rigidbody : Behaviour { public RigidbodyConstraints constraints; public bool isKinematic, useGravity = true; }
    public sealed class ParticleSystem : Behaviour { public void Play() { } }
}
