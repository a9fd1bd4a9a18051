// TEMPORARY: stand-ins until the physics module lands on main. Delete on merge, with the
// ShelfPointerStub line in the scene builder.
using PatrolShift.minigames.books;

namespace Engine
{
    public sealed class BoxCollider : Collider
    {
        public Vector3 size = Vector3.One, center;
        /// <summary>
        /// The boxes Physics.Raycast tests. OnEnable and OnDisable keep it in step with the enabled
        /// colliders, and the Contains check stops a box being listed twice.
        /// </summary>
        public static readonly List<BoxCollider> all = new();
        protected override void OnEnable() { if (!all.Contains(this)) all.Add(this); }
        protected override void OnDisable() => all.Remove(this);
    }

    /// <summary>
    /// The transform is read through collider, so use it only after Raycast has returned true; on a
    /// miss the hit is default and collider is null.
    /// </summary>
    public struct RaycastHit { public Collider collider; public Transform transform => collider.transform; public Vector3 point; public float distance; }

    public static class Physics
    {
        /// <summary>
        /// Finds the nearest enabled box along the ray. Each box is tested in its own local space,
        /// where it is axis-aligned, by narrowing the stretch t0..t1 of the ray that lies between
        /// its three pairs of faces.
        /// </summary>
        public static bool Raycast(Ray ray, out RaycastHit hit)
        {
            hit = default;
            float best = float.MaxValue;
            foreach (var box in BoxCollider.all)
            {
                if (!box.isActiveAndEnabled) continue;
                var inv = box.transform.worldToLocalMatrix;
                var o = Vector3.Transform(ray.origin, inv) - box.center;
                // Left unnormalised on purpose of the maths: the same t then marks the same point
                // in local and world space, even under a scaled shelf.
                var d = Vector3.TransformNormal(ray.direction, inv);
                var h = box.size / 2;
                // Starting t0 at 0 rules out boxes behind the origin; an origin inside a box gives
                // a hit at distance 0.
                float t0 = 0, t1 = float.MaxValue;
                bool miss = false;
                for (int a = 0; a < 3 && !miss; a++)
                {
                    float oa = a == 0 ? o.X : a == 1 ? o.Y : o.Z, da = a == 0 ? d.X : a == 1 ? d.Y : d.Z, ha = a == 0 ? h.X : a == 1 ? h.Y : h.Z;
                    // A ray parallel to this pair of faces never crosses them, so it misses if it
                    // starts outside them; skipping the axis also avoids dividing by nearly zero.
                    if (MathF.Abs(da) < 1e-9f) { if (MathF.Abs(oa) > ha) miss = true; continue; }
                    // Entry and exit for this axis: oa = -10, da = 1, ha = 0.5 gives 9.5 and 10.5.
                    // A negative da yields them reversed, hence the swap below.
                    float n = (-ha - oa) / da, f = (ha - oa) / da;
                    if (n > f) (n, f) = (f, n);
                    t0 = MathF.Max(t0, n); t1 = MathF.Min(t1, f);
                    if (t0 > t1) miss = true;
                }
                if (miss) continue;
                // The centre was subtracted from o above, so it is added back before returning to
                // world space, where distances of differently scaled boxes can be compared.
                var p = Vector3.Transform(o + box.center + d * t0, box.transform.localToWorldMatrix);
                float dist = Vector3.Distance(ray.origin, p);
                // With a strict comparison, the box listed first wins a tie.
                if (dist < best) { best = dist; hit = new RaycastHit { collider = box, point = p, distance = dist }; }
            }
            return best < float.MaxValue;
        }
    }

    /// <summary>
    /// The combined values are sums of the single flags: 2 + 4 + 8 = 14, 16 + 32 + 64 = 112, and 14
    /// + 112 = 126.
    /// </summary>
    [Flags] public enum RigidbodyConstraints { None = 0, FreezePositionX = 2, FreezePositionY = 4, FreezePositionZ = 8, FreezeRotationX = 16, FreezeRotationY = 32, FreezeRotationZ = 64, FreezePosition = 14, FreezeRotation = 112, FreezeAll = 126 }
    public sealed class Rigidbody : Behaviour { public RigidbodyConstraints constraints; public bool isKinematic, useGravity = true; }
    public enum ParticleShape { Sphere, Hemisphere, Cone, Box }
    public enum ParticleRenderMode { Billboard, Sphere }
    public readonly record struct ParticleBurst(float time, int count);
    public sealed class ParticleSystem : Behaviour
    {
        public int maxParticles = 200; public float duration = 5f; public bool loop = true, playOnAwake = true; public float emissionRate = 10f;
        public ParticleBurst[] bursts = Array.Empty<ParticleBurst>();
        public float startLifetimeMin = 1f, startLifetimeMax = 1f, startSpeedMin = 2f, startSpeedMax = 2f, startSizeMin = 0.2f, startSizeMax = 0.2f;
        public Color startColorA = Color.white, startColorB = Color.white; public Color[]? colorOverLifetime; public float[]? sizeOverLifetime;
        public Vector3 gravity = new(0, -9.81f, 0); public float drag; public ParticleShape shape = ParticleShape.Cone; public float shapeRadius = 0.25f, coneAngle = 20f;
        public Vector3 boxSize = Vector3.One; public ParticleRenderMode renderMode;
        public bool isPlaying; public void Play() => isPlaying = true; public void Stop(bool clear = false) => isPlaying = false;
    }
    public sealed class Light : Behaviour
    {
        public Color color; public float intensity = 1f;
        public static Light Create(Vector3 direction, Color color, float intensity = 1f, Transform? parent = null) { var l = new GameObject("Directional Light").AddComponent<Light>(); l.color = color; l.intensity = intensity; return l; }
    }
    public static class RenderSettings
    {
        public static Color ambientSky, ambientGround, rimColor; public static float rimStrength, rimPower, shadowGroundY, shadowStrength, shadowFadeHeight, shadowScale;
    }
}

namespace PatrolShift.minigames.books
{
    /// TEMPORARY: routes presses on slot colliders until the engine does it.
    public sealed class ShelfPointerStub : Behaviour
    {
        /// <summary>
        /// The item that took the press. Drag and Release go to it even after the pointer has left
        /// its collider.
        /// </summary>
        BookDrag? pressed;
        protected override void Update()
        {
            var cam = Camera.main;
            if (cam == null) return;
            if (Input.GetMouseButtonDown(0))
            {
                // Cleared first, so a press on the UI, on nothing, or on a collider without
                // BookDrag such as the wall leaves null, and the later Drag and Release calls do
                // nothing.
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
