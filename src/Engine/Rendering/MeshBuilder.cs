namespace Engine;

/// Generates the primitive meshes.
public static partial class MeshBuilder
{
    public static Mesh Build(PrimitiveType type) => Box(Vector3.One);

    /// An axis-aligned box of the given size centred on the origin.
    public static Mesh Box(Vector3 size)
    {
        var h = size / 2;
        var verts = new List<Vector3>(); var norms = new List<Vector3>(); var idx = new List<ushort>();
        void Face(Vector3 n, Vector3 u, Vector3 v)
        {
            ushort b = (ushort)verts.Count;
            var c = n * h;
            var uu = u * h; var vv = v * h;
            verts.Add(c - uu - vv); verts.Add(c + uu - vv); verts.Add(c + uu + vv); verts.Add(c - uu + vv);
            for (int i = 0; i < 4; i++) norms.Add(n);
            idx.AddRange(new[] { b, (ushort)(b + 1), (ushort)(b + 2), b, (ushort)(b + 2), (ushort)(b + 3) });
        }
        Face(Vector3.UnitX, -Vector3.UnitZ, Vector3.UnitY); Face(-Vector3.UnitX, Vector3.UnitZ, Vector3.UnitY);
        Face(Vector3.UnitY, Vector3.UnitX, -Vector3.UnitZ); Face(-Vector3.UnitY, Vector3.UnitX, Vector3.UnitZ);
        Face(Vector3.UnitZ, Vector3.UnitX, Vector3.UnitY); Face(-Vector3.UnitZ, -Vector3.UnitX, Vector3.UnitY);
        var m = new Mesh { vertices = verts.ToArray(), normals = norms.ToArray(), indices = idx.ToArray() };
        m.RecalculateBounds();
        return m;
    }
}
