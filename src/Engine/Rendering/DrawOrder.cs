namespace Engine;

/// The order opaque meshes are drawn in. The depth test lets a pixel that is already covered by
/// something nearer skip its shading, so near things should go first; meshes of one kind are
/// drawn together in one instanced call. Solids go before flat things (floors, roads, water):
/// floors lie under everything else and are mostly hidden by it.
public static class DrawOrder
{
    /// Flat: much thinner in height than across (world-space half sizes).
    public static bool IsFlat(Vector3 extents) => extents.Y < 0.05f * MathF.Max(extents.X, extents.Z);

    /// Sort key of an item: solids before flat things, then grouped by mesh, then near to far.
    /// The renderer sorts these keys rather than whole items, whose matrices a comparer would
    /// copy at every comparison. The bits of a non-negative float rise with its value.
    public static ulong Key(bool flat, int mesh, float distance)
        => (flat ? 1ul << 63 : 0) | ((ulong)(uint)mesh & 0x7fffffff) << 32 | BitConverter.SingleToUInt32Bits(MathF.Max(distance, 0f));

    /// Sort key for back to front (transparent things): the farther first.
    public static ulong FarFirstKey(float distance) => ~(ulong)BitConverter.SingleToUInt32Bits(MathF.Max(distance, 0f));

    /// Runs of one mesh: solids before flat things, then by their nearest item, near first (the
    /// first item of the run breaks ties so the order does not flicker between frames).
    public static int CompareRuns(bool flatA, float nearA, int startA, bool flatB, float nearB, int startB)
    {
        if (flatA != flatB) return flatA ? 1 : -1;
        int c = nearA.CompareTo(nearB);
        return c != 0 ? c : startA.CompareTo(startB);
    }
}
