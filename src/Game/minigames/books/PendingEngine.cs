// TEMPORARY: stand-ins until the physics module lands on main. Delete on merge, with the
// ShelfPointerStub line in the scene builder.
using PatrolShift.minigames.books;

namespace Engine
{
    public sealed class BoxCollider : Collider
    {
        public Vector3 size = Vector3.One, center;
        public static readonly List<BoxCollider> all = new();
        protected override void OnEnable() { if (!all.Contains(this)) all.Add(this); }
        protected override void OnDisable() => all.Remove(this);
    }

    public struct RaycastHit { public Collider collider; public Transform transform => collider.transform; public Vector3 point; public float distance; }

    public static class Physics
    {
        public static bool Raycast(Ray ray, out RaycastHit hit)
        {
            hit = default;
            float best = float.MaxValue;
            foreach (var box in BoxCollider.all)
            {
                if (!box.isActiveAndEnabled) continue;
                var inv = box.transform.worldToLocalMatrix;
                var o = Vector3.Transform(ray.origin, inv) - box.center;
                var d = Vector3.TransformNormal(ray.direction, inv);
                var h = box.size / 2;
                float t0 = 0, t1 = float.MaxValue;
                bool miss = false;
                for (int a = 0; a < 3 && !miss; a++)
                {
                    float oa = a == 0 ? o.X : a == 1 ? o.Y : o.Z, da = a == 0 ? d.X : a == 1 ? d.Y : d.Z, ha = a == 0 ? h.X : a == 1 ? h.Y : h.Z;
                    if (MathF.Abs(da) < 1e-9f) { if (MathF.Abs(oa) > ha) miss = true; continue; }
                    float n = (-ha - oa) / da, f = (ha - oa) / da;
                    if (n > f) (n, f) = (f, n);
                    t0 = MathF.Max(t0, n); t1 = MathF.Min(t1, f);
                    if (t0 > t1) miss = true;
                }
                if (miss) continue;
                var p = Vector3.Transform(o + box.center + d * t0, box.transform.localToWorldMatrix);
                float dist = Vector3.Distance(ray.origin, p);
                if (dist < best) { best = dist; hit = new RaycastHit { collider = box, point = p, distance = dist }; }
            }
            return best < float.MaxValue;
        }
    }

    [Flags] public enum RigidbodyConstraints { None = 0, FreezePositionX = 2, FreezePositionY = 4, FreezePositionZ = 8, FreezeRotationX = 16, FreezeRotationY = 32, FreezeRotationZ = 64, FreezePosition = 14, FreezeRotation = 112, FreezeAll = 126 }
    public sealed class Rigidbody : Behaviour { public RigidbodyConstraints constraints; public bool isKinematic, useGravity = true; }
    public sealed class ParticleSystem : Behaviour { public bool isPlaying; public void Play() => isPlaying = true; public void Stop() => isPlaying = false; }
}

namespace PatrolShift.minigames.books
{
    /// TEMPORARY: routes presses on slot colliders until the engine does it.
    public sealed class ShelfPointerStub : Behaviour
    {
        BookDrag? pressed;
        protected override void Update()
        {
            var cam = Camera.main;
            if (cam == null) return;
            if (Input.GetMouseButtonDown(0))
            {
                pressed = null;
                if (!Input.pointerOverUI && Physics.Raycast(cam.ScreenPointToRay(Input.mousePosition), out var hit))
                    pressed = hit.collider.GetComponent<BookDrag>();
                pressed?.Press();
            }
            else if (Input.GetMouseButton(0)) pressed?.Drag();
            else if (Input.GetMouseButtonUp(0)) { pressed?.Release(); pressed = null; }
        }
    }
}
