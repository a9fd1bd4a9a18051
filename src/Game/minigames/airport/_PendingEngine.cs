// Temporary stand-ins until the physics and UI widgets land on main; removed at the merge.
namespace Engine;

public sealed class BoxCollider : Collider { public Vector3 center; public Vector3 size = Vector3.One; }
public sealed class CapsuleCollider : Collider { public Vector3 center; public float radius = 0.5f; public float height = 2f; public int direction = 1; }
public sealed class Rigidbody : Behaviour { public bool isKinematic; public bool useGravity = true; }
public enum SwipeDirection { None, Left, Right, Up, Down }
public sealed class SwipeDetector : Behaviour
{
    public float minDistance = 120f;
    public readonly UIEvent<SwipeDirection> onSwipe = new();
    public readonly UIEvent onSwipeLeft = new(), onSwipeRight = new(), onSwipeUp = new(), onSwipeDown = new();
}
