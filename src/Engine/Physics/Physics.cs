/*
 * Forwards ray, sphere and overlap queries, gravity and layer filtering to PhysicsWorld, which
 * holds the simulation and brings it in step with the scene before it answers. Single-hit queries
 * pass straight through. The ones that gather many results have PhysicsWorld fill one of two
 * shared scratch lists and then copy out of it, so two such queries must not run at once.
 * PhysicsSystem ties the simulation to the engine: Install registers it, each FixedStep advances
 * the world by the fixed step length, and Reset empties it.
 */
namespace Engine;

/// Scene queries and global settings of the simulation.
public static class Physics
{
    /// <summary>
    /// A mask has one bit per layer, and the complement leaves every bit set except the
    /// IgnoreRaycast one. Rays, lines, sphere casts and CheckSphere default to this; the two
    /// OverlapSphere queries default to AllLayers.
    /// </summary>
    public const int DefaultRaycastLayers = ~(1 << LayerMask.IgnoreRaycast);
    public const int AllLayers = ~0;
    public const int IgnoreRaycastLayer = 1 << LayerMask.IgnoreRaycast;

    /// Whether queries that do not say otherwise hit trigger colliders.
    public static bool queriesHitTriggers = true;

    /// <summary>
    /// The setter goes through SetGravity instead of writing the field, because a live world holds
    /// its own copy and sleeping bodies have to be woken to feel the change.
    /// </summary>
    public static Vector3 gravity
    {
        get => PhysicsWorld.gravity;
        set => PhysicsWorld.SetGravity(value);
    }

    /// Stops (or restores) contacts between two layers; triggers included.
    public static void IgnoreLayerCollision(int layer1, int layer2, bool ignore = true)
    {
        // The cast to uint turns a negative layer into a huge number, so one comparison rejects
        // both -1 and 32.
        if ((uint)layer1 > 31 || (uint)layer2 > 31) throw new ArgumentOutOfRangeException(nameof(layer1), "layers are 0 to 31");
        var m = PhysicsWorld.layerMatrix;
        // Both rows are written because LayersCollide reads just the first layer's row. Ignoring
        // layers 3 and 5 sets bit 5 in row 3 and bit 3 in row 5, so the answer is the same in
        // either order.
        if (ignore) { m[layer1] |= 1u << layer2; m[layer2] |= 1u << layer1; }
        else { m[layer1] &= ~(1u << layer2); m[layer2] &= ~(1u << layer1); }
    }

    /// <summary>
    /// There is no range check here: LayersCollide keeps the low five bits, so layer 32 reads as
    /// layer 0.
    /// </summary>
    public static bool GetIgnoreLayerCollision(int layer1, int layer2) => !PhysicsWorld.LayersCollide(layer1, layer2);

    /// Applies transform changes made since the last step to the simulation now. Queries do
    /// this on their own.
    public static void SyncTransforms() => PhysicsWorld.SyncIfNeeded();

    // --- rays -------------------------------------------------------------------------------

    public static bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hitInfo, float maxDistance = float.PositiveInfinity,
        int layerMask = DefaultRaycastLayers, QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal)
        => PhysicsWorld.Raycast(origin, direction, out hitInfo, maxDistance, layerMask, queryTriggerInteraction);

    public static bool Raycast(Vector3 origin, Vector3 direction, float maxDistance = float.PositiveInfinity,
        int layerMask = DefaultRaycastLayers, QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal)
        => PhysicsWorld.Raycast(origin, direction, out _, maxDistance, layerMask, queryTriggerInteraction);

    public static bool Raycast(Ray ray, out RaycastHit hitInfo, float maxDistance = float.PositiveInfinity,
        int layerMask = DefaultRaycastLayers, QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal)
        => PhysicsWorld.Raycast(ray.origin, ray.direction, out hitInfo, maxDistance, layerMask, queryTriggerInteraction);

    public static bool Raycast(Ray ray, float maxDistance = float.PositiveInfinity,
        int layerMask = DefaultRaycastLayers, QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal)
        => PhysicsWorld.Raycast(ray.origin, ray.direction, out _, maxDistance, layerMask, queryTriggerInteraction);

    public static bool Linecast(Vector3 start, Vector3 end, out RaycastHit hitInfo, int layerMask = DefaultRaycastLayers,
        QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal)
    {
        // The direction goes on unnormalised, as PhysicsWorld.Raycast normalises it, and the
        // length becomes the reach. From z = 0 to z = 4 a collider at z = 5 is out of range.
        var d = end - start;
        float len = d.Length();
        // Equal end points give no direction to cast along, so the answer is a miss with a default
        // hit.
        if (len <= 0f) { hitInfo = default; return false; }
        return PhysicsWorld.Raycast(start, d, out hitInfo, len, layerMask, queryTriggerInteraction);
    }

    public static bool Linecast(Vector3 start, Vector3 end, int layerMask = DefaultRaycastLayers,
        QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal)
        => Linecast(start, end, out _, layerMask, queryTriggerInteraction);

    /// Every collider along the ray, nearest first.
    public static RaycastHit[] RaycastAll(Vector3 origin, Vector3 direction, float maxDistance = float.PositiveInfinity,
        int layerMask = DefaultRaycastLayers, QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal)
    {
        // PhysicsWorld clears the list before anything else, so hits of an earlier query cannot
        // leak in even when the direction is zero. The array is the caller's own copy, which later
        // queries leave alone.
        PhysicsWorld.RaycastAll(origin, direction, maxDistance, layerMask, queryTriggerInteraction, scratchHits);
        return scratchHits.ToArray();
    }

    public static RaycastHit[] RaycastAll(Ray ray, float maxDistance = float.PositiveInfinity,
        int layerMask = DefaultRaycastLayers, QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal)
        => RaycastAll(ray.origin, ray.direction, maxDistance, layerMask, queryTriggerInteraction);

    /// Like RaycastAll without allocating: fills results (nearest first) and returns the count.
    public static int RaycastNonAlloc(Ray ray, RaycastHit[] results, float maxDistance = float.PositiveInfinity,
        int layerMask = DefaultRaycastLayers, QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal)
    {
        PhysicsWorld.RaycastAll(ray.origin, ray.direction, maxDistance, layerMask, queryTriggerInteraction, scratchHits);
        // The list is sorted before it is cut, so a short array keeps the nearest hits: five hits
        // and three slots give the nearest three and return 3. Slots past the returned count keep
        // their old contents.
        int n = Math.Min(results.Length, scratchHits.Count);
        for (int i = 0; i < n; i++) results[i] = scratchHits[i];
        return n;
    }

    /// <summary>
    /// Reused by the queries below and above so that a call need not allocate a list; the contents
    /// hold only until the next query that fills it.
    /// </summary>
    static readonly List<RaycastHit> scratchHits = new(16);
    static readonly List<Collider> scratchColliders = new(16);

    // --- swept spheres and overlaps ---------------------------------------------------------

    /// Sweeps a sphere along the direction; colliders it starts inside are not hit.
    public static bool SphereCast(Vector3 origin, float radius, Vector3 direction, out RaycastHit hitInfo, float maxDistance = float.PositiveInfinity,
        int layerMask = DefaultRaycastLayers, QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal)
        => PhysicsWorld.SphereCast(origin, radius, direction, out hitInfo, maxDistance, layerMask, queryTriggerInteraction);

    public static bool SphereCast(Ray ray, float radius, out RaycastHit hitInfo, float maxDistance = float.PositiveInfinity,
        int layerMask = DefaultRaycastLayers, QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal)
        => PhysicsWorld.SphereCast(ray.origin, radius, ray.direction, out hitInfo, maxDistance, layerMask, queryTriggerInteraction);

    public static bool SphereCast(Ray ray, float radius, float maxDistance = float.PositiveInfinity,
        int layerMask = DefaultRaycastLayers, QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal)
        => PhysicsWorld.SphereCast(ray.origin, radius, ray.direction, out _, maxDistance, layerMask, queryTriggerInteraction);

    /// Colliders touching or inside the sphere.
    public static Collider[] OverlapSphere(Vector3 position, float radius, int layerMask = AllLayers,
        QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal)
    {
        PhysicsWorld.OverlapSphere(position, radius, layerMask, queryTriggerInteraction, scratchColliders, false);
        return scratchColliders.ToArray();
    }

    public static int OverlapSphereNonAlloc(Vector3 position, float radius, Collider[] results, int layerMask = AllLayers,
        QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal)
    {
        PhysicsWorld.OverlapSphere(position, radius, layerMask, queryTriggerInteraction, scratchColliders, false);
        // Overlaps come in the order the tree yields them, not by distance, so a short array may
        // drop a nearer collider and keep a farther one.
        int n = Math.Min(results.Length, scratchColliders.Count);
        for (int i = 0; i < n; i++) results[i] = scratchColliders[i];
        return n;
    }

    /// <summary>
    /// With no list and stopAtFirst set, the search ends at the first overlap, so the count is 0 or
    /// 1.
    /// </summary>
    public static bool CheckSphere(Vector3 position, float radius, int layerMask = DefaultRaycastLayers,
        QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal)
        => PhysicsWorld.OverlapSphere(position, radius, layerMask, queryTriggerInteraction, null, true) > 0;
}

/// Steps the simulation once per fixed step and delivers its contact callbacks.
public sealed class PhysicsSystem : EngineSystem
{
    /// <summary>
    /// Holds no state of its own, as the simulation lives in PhysicsWorld's static fields.
    /// </summary>
    public static readonly PhysicsSystem instance = new();
    public static void Install() => Runtime.RegisterSystem(instance);

    /// Simulation steps taken since start (tests and the bench read it).
    public static int steps => PhysicsWorld.stepIndex;

    /// <summary>
    /// Does nothing until something has been registered, since Step returns while there is no
    /// world; steps does not rise then either.
    /// </summary>
    public override void FixedStep() => PhysicsWorld.Step(Time.fixedDeltaTime);
    public override void Reset() => PhysicsWorld.Reset();
}
