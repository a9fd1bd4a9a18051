namespace Engine;

/// The order opaque meshes are drawn in. The depth test lets a pixel that is already covered by
/// something nearer skip its shading, so near things should go first; meshes of one kind are
/// drawn together in one instanced call. Solids go before flat things (floors, roads, water):
/// floors lie under everything else and are mostly hidden by it.
public static class DrawOrder
{
    /// Flat: much thinner in height than across (world-space half sizes).
    public static bool IsFlat(Vector3 extents) => extents.Y < 0.05f * MathF.Max(extents.X, extents.Z);

    /// Items: solids before flat things, then grouped by mesh, then near to far.
    public static int Compare(bool flatA, int meshA, float distanceA, bool flatB, int meshB, float distanceB)
    {
        if (flatA != flatB) return flatA ? 1 : -1;
        if (meshA != meshB) return meshA.CompareTo(meshB);
        return distanceA.CompareTo(distanceB);
    }

    /// Runs of one mesh: solids before flat things, then by their nearest item, near first (the
    /// first item of the run breaks ties so the order does not flicker between frames).
    public static int CompareRuns(bool flatA, float nearA, int startA, bool flatB, float nearB, int startB)
    {
        if (flatA != flatB) return flatA ? 1 : -1;
        int c = nearA.CompareTo(nearB);
        return c != 0 ? c : startA.CompareTo(startB);
    }
}
