namespace Engine;

/// Flat shapes lying in the XZ plane and facing +Y: pen strokes, rings and star-shaped
/// polygons, for ink on paper, decals and markings. Points are given as (x, z).
public static partial class MeshBuilder
{
    /// A flat stroke of the given width along a polyline (at least two points). The width
    /// tapers to taper × width at both ends (1 keeps it even), as a pen line does.
    public static Mesh Stroke(IReadOnlyList<Vector2> path, float width, float taper = 1f)
    {
        if (path.Count < 2) throw new ArgumentException("a stroke needs at least two points", nameof(path));
        int n = path.Count;
        var f = new Fill(n * 2, (n - 1) * 6);
        for (int i = 0; i < n; i++)
        {
            var d = path[Math.Min(i + 1, n - 1)] - path[Math.Max(i - 1, 0)];
            d = d.LengthSquared() > 1e-12f ? Vector2.Normalize(d) : Vector2.UnitX;
            var side = new Vector2(-d.Y, d.X);
            float t = n == 1 ? 0 : i / (float)(n - 1);
            float edge = MathF.Min(t, 1 - t) * 2; // 0 at the ends, 1 in the middle
            float half = width * 0.5f * (taper + (1 - taper) * MathF.Min(1, edge * 4));
            var a = path[i] + side * half; var b = path[i] - side * half;
            f.Add(new Vector3(a.X, 0, a.Y), Vector3.UnitY);
            f.Add(new Vector3(b.X, 0, b.Y), Vector3.UnitY);
        }
        for (int i = 0; i < n - 1; i++) f.QuadIdx(i * 2, i * 2 + 1, i * 2 + 3, i * 2 + 2);
        return f.Done();
    }

    /// A flat ring between two radii.
    public static Mesh Ring(float inner, float outer, int segments = 32)
    {
        var f = new Fill(segments * 2, segments * 6);
        for (int i = 0; i < segments; i++)
        {
            float th = MathF.Tau * i / segments;
            var dir = new Vector3(MathF.Cos(th), 0, MathF.Sin(th));
            f.Add(dir * inner, Vector3.UnitY);
            f.Add(dir * outer, Vector3.UnitY);
        }
        for (int i = 0; i < segments; i++)
        {
            int j = (i + 1) % segments;
            f.QuadIdx(i * 2, i * 2 + 1, j * 2 + 1, j * 2);
        }
        return f.Done();
    }

    /// A filled polygon that every point of its outline can see from the origin (a disc, a
    /// star, a shield), fanned from the origin.
    public static Mesh Fan(IReadOnlyList<Vector2> outline)
    {
        if (outline.Count < 3) throw new ArgumentException("a polygon needs at least three points", nameof(outline));
        int n = outline.Count;
        var f = new Fill(n + 1, n * 3);
        int c = f.Add(Vector3.Zero, Vector3.UnitY);
        foreach (var p in outline) f.Add(new Vector3(p.X, 0, p.Y), Vector3.UnitY);
        for (int i = 0; i < n; i++) f.Tri(c, 1 + i, 1 + (i + 1) % n);
        return f.Done();
    }

    /// A star of the given number of points, alternating between the two radii; the first
    /// point faces +Z.
    public static Mesh Star(int points, float outer, float inner)
    {
        var outline = new Vector2[points * 2];
        for (int i = 0; i < outline.Length; i++)
        {
            float th = MathF.PI / 2 + MathF.PI * i / points;
            float r = i % 2 == 0 ? outer : inner;
            outline[i] = new Vector2(MathF.Cos(th) * r, MathF.Sin(th) * r);
        }
        return Fan(outline);
    }

    /// One mesh holding all the given ones, each moved by its offset (x, z) and lifted by
    /// its height, so a decal of several parts is drawn as one.
    public static Mesh Combine(IReadOnlyList<(Mesh mesh, Vector3 offset)> parts)
    {
        int vc = 0, ic = 0;
        foreach (var (m, _) in parts) { vc += m.vertices.Length; ic += m.indices.Length; }
        if (vc > ushort.MaxValue + 1) throw new ArgumentException("too many vertices for one mesh", nameof(parts));
        var v = new Vector3[vc]; var n = new Vector3[vc]; var idx = new ushort[ic];
        int vo = 0, io = 0;
        foreach (var (m, off) in parts)
        {
            for (int i = 0; i < m.vertices.Length; i++) { v[vo + i] = m.vertices[i] + off; n[vo + i] = m.normals[i]; }
            for (int i = 0; i < m.indices.Length; i++) idx[io + i] = (ushort)(m.indices[i] + vo);
            vo += m.vertices.Length; io += m.indices.Length;
        }
        var mesh = new Mesh { vertices = v, normals = n, indices = idx };
        mesh.RecalculateBounds();
        return mesh;
    }
}
