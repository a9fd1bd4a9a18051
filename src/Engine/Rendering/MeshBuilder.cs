namespace Engine;

/// Generates the primitive meshes. Front faces wind clockwise seen from outside (the usual order
/// for a +X right, +Y up, +Z forward world). Each builder sizes its arrays up front.
public static partial class MeshBuilder
{
    public const int RoundSegments = 16, RoundRings = 8;

    public static Mesh Build(PrimitiveType type) => type switch
    {
        PrimitiveType.Box => Box(Vector3.One),
        PrimitiveType.Sphere => WithLods(Sphere(0.5f), RoundAllOver, (Sphere(0.5f, 12, 6), Facets12), (Sphere(0.5f, 8, 4), Facets8)),
        // the caps are as round along the axis as across it
        PrimitiveType.Capsule => WithLods(Capsule(0.5f, 2f), RoundAllOver, (Capsule(0.5f, 2f, 12, 6), Facets12), (Capsule(0.5f, 2f, 8, 4), Facets8)),
        PrimitiveType.Cylinder => WithLods(Cylinder(0.5f, 1f), RoundAcross, (Cylinder(0.5f, 1f, 12), Facets12), (Cylinder(0.5f, 1f, 8), Facets8)),
        PrimitiveType.Cone => WithLods(Cone(0.5f, 1f), RoundAcross, (Cone(0.5f, 1f, 12), Facets12), (Cone(0.5f, 1f, 8), Facets8)),
        PrimitiveType.Plane => Plane(Vector2.One),
        PrimitiveType.Quad => Quad(Vector2.One),
        // the rounding is at most a quarter of the largest half size however the box is scaled:
        // one step of it (a 45 degree chord) strays by 0.076 of that, 0.95 px at 52 px, and
        // below 6 px the whole rounding spans a pixel and a half
        PrimitiveType.RoundedBox => WithLods(RoundedBox(Vector3.One, 0.12f), RoundAllOver, (RoundedBox(Vector3.One, 0.12f, 1), RoundedOneStep), (Box(Vector3.One), SharpBox)),
        _ => Box(Vector3.One),
    };

    /// On-screen radii (pixels) below which a round primitive is drawn with 12 or 8 facets around
    /// instead of 16 (and a rounded box with one step of rounding, then none). A circle of n
    /// facets strays from the true outline by r(1 - cos(pi/n)): at each switch the coarser
    /// outline is within a pixel of the true one (12 facets at 28 px: 0.95 px; 8 at 12 px:
    /// 0.9 px), so the switch does not show. The radius is that of the round parts (see
    /// `Mesh.roundRadii`): a tall post switches by its thickness. Small props (eyes, buttons,
    /// flowers, distant people) are most of a scene's triangles, and software GL spends its
    /// main-thread time on triangles.
    public const float Facets12 = 28f, Facets8 = 12f, RoundedOneStep = 52f, SharpBox = 6f;

    // half sizes of the unit primitives' round parts: round every way, or only around the
    // upright axis (a cylinder's and a cone's sides are straight from end to end)
    static readonly Vector3 RoundAllOver = new(0.5f), RoundAcross = new(0.5f, 0, 0.5f);

    /// Chains the coarser meshes behind the full one, each drawn below its on-screen radius.
    static Mesh WithLods(Mesh full, Vector3 roundRadii, params (Mesh mesh, float belowPixels)[] coarser)
    {
        full.roundRadii = roundRadii;
        var m = full;
        foreach (var (c, px) in coarser) { m.SetLod(c, px); m = c; c.roundRadii = roundRadii; }
        return full;
    }

    /// Fills preallocated arrays; triangles are turned to face along their vertices' normals.
    struct Fill
    {
        public Vector3[] v, n; public ushort[] idx; public int vc, ic;
        public Fill(int verts, int indices) { v = new Vector3[verts]; n = new Vector3[verts]; idx = new ushort[indices]; vc = ic = 0; }

        public ushort Add(Vector3 p, Vector3 normal) { v[vc] = p; n[vc] = normal; return (ushort)vc++; }

        public void Tri(int a, int b, int c)
        {
            var cross = Vector3.Cross(v[b] - v[a], v[c] - v[a]);
            var dir = n[a] + n[b] + n[c];
            if (Vector3.Dot(cross, dir) < 0) (b, c) = (c, b);
            idx[ic++] = (ushort)a; idx[ic++] = (ushort)b; idx[ic++] = (ushort)c;
        }

        public void QuadIdx(int a, int b, int c, int d) { Tri(a, b, c); Tri(a, c, d); }

        public Mesh Done()
        {
            if (vc != v.Length || ic != idx.Length) throw new InvalidOperationException($"mesh builder filled {vc}/{v.Length} vertices and {ic}/{idx.Length} indices");
            var m = new Mesh { vertices = v, normals = n, indices = idx };
            m.RecalculateBounds();
            return m;
        }
    }

    /// An axis-aligned box of the given size centred on the origin (flat faces).
    public static Mesh Box(Vector3 size)
    {
        var h = size / 2;
        var f = new Fill(24, 36);
        Span<Vector3> axes = stackalloc Vector3[] { Vector3.UnitX, -Vector3.UnitX, Vector3.UnitY, -Vector3.UnitY, Vector3.UnitZ, -Vector3.UnitZ };
        foreach (var n in axes)
        {
            var u = MathF.Abs(n.Y) > 0.5f ? Vector3.UnitX : Vector3.UnitY;
            var w = Vector3.Cross(n, u);
            var c = n * h; var uu = u * h; var ww = w * h;
            int a = f.Add(c - uu - ww, n), b = f.Add(c + uu - ww, n), cc = f.Add(c + uu + ww, n), d = f.Add(c - uu + ww, n);
            f.QuadIdx(a, b, cc, d);
        }
        return f.Done();
    }

    /// A UV sphere of the given radius (smooth normals).
    public static Mesh Sphere(float radius, int segments = RoundSegments, int rings = RoundRings) => Capsule(radius, radius * 2, segments, rings);

    /// A capsule along Y: total height includes both caps; radius is half its width.
    public static Mesh Capsule(float radius, float height, int segments = RoundSegments, int rings = RoundRings)
    {
        if (rings % 2 == 1) rings++;
        float half = MathF.Max(0, height / 2 - radius);
        // A capsule splits the sphere at its equator; the equator ring appears twice when there is a body.
        bool body = half > 1e-6f;
        int ringCount = rings + 1 + (body ? 1 : 0);
        int cols = segments + 1;
        int bands = ringCount - 1;
        var f = new Fill(ringCount * cols, segments * (bands * 2 - 2) * 3);
        for (int r = 0; r < ringCount; r++)
        {
            int j = body && r > rings / 2 ? r - 1 : r;
            float phi = MathF.PI * j / rings;
            float yOff = body ? (r <= rings / 2 ? half : -half) : 0;
            float sy = MathF.Cos(phi), sr = MathF.Sin(phi);
            for (int i = 0; i <= segments; i++)
            {
                float th = MathF.Tau * i / segments;
                var n = new Vector3(sr * MathF.Cos(th), sy, sr * MathF.Sin(th));
                if (r == 0) n = Vector3.UnitY; else if (r == ringCount - 1) n = -Vector3.UnitY;
                f.Add(n * radius + new Vector3(0, yOff, 0), Vector3.Normalize(n));
            }
        }
        for (int r = 0; r < bands; r++)
            for (int i = 0; i < segments; i++)
            {
                int a = r * cols + i, b = a + 1, c = a + cols + 1, d = a + cols;
                if (r == 0) f.Tri(a, c, d);
                else if (r == bands - 1) f.Tri(a, b, c);
                else f.QuadIdx(a, b, c, d);
            }
        return f.Done();
    }

    /// A cylinder along Y centred on the origin (smooth sides, flat caps).
    public static Mesh Cylinder(float radius, float height, int segments = RoundSegments) => Frustum(radius, radius, height, segments);

    /// A cone along Y: base of the given radius at the bottom, tip at the top.
    public static Mesh Cone(float radius, float height, int segments = RoundSegments) => Frustum(radius, 0, height, segments);

    static Mesh Frustum(float bottom, float top, float height, int segments)
    {
        bool cap = top > 1e-6f;
        int cols = segments + 1;
        int verts = cols * 2 + (segments + 1) + (cap ? segments + 1 : 0);
        int idx = segments * (cap ? 6 : 3) + segments * 3 + (cap ? segments * 3 : 0);
        var f = new Fill(verts, idx);
        float h = height / 2;
        float slope = (bottom - top) / MathF.Max(height, 1e-6f);
        for (int i = 0; i <= segments; i++)
        {
            float th = MathF.Tau * i / segments;
            float thTip = cap ? th : MathF.Tau * (i + 0.5f) / segments;
            var n = Vector3.Normalize(new Vector3(MathF.Cos(th), slope, MathF.Sin(th)));
            var nTip = Vector3.Normalize(new Vector3(MathF.Cos(thTip), slope, MathF.Sin(thTip)));
            f.Add(new Vector3(MathF.Cos(th) * bottom, -h, MathF.Sin(th) * bottom), n);
            f.Add(new Vector3(MathF.Cos(th) * top, h, MathF.Sin(th) * top), nTip);
        }
        for (int i = 0; i < segments; i++)
        {
            int a = i * 2, b = a + 2, c = a + 3, d = a + 1;
            if (cap) f.QuadIdx(a, b, c, d);
            else f.Tri(a, b, d); // the tip is one point: one triangle per segment
        }
        Disc(ref f, bottom, -h, -Vector3.UnitY, segments);
        if (cap) Disc(ref f, top, h, Vector3.UnitY, segments);
        return f.Done();
    }

    static void Disc(ref Fill f, float radius, float y, Vector3 n, int segments)
    {
        int centre = f.Add(new Vector3(0, y, 0), n);
        int first = f.vc;
        for (int i = 0; i < segments; i++)
        {
            float th = MathF.Tau * i / segments;
            f.Add(new Vector3(MathF.Cos(th) * radius, y, MathF.Sin(th) * radius), n);
        }
        for (int i = 0; i < segments; i++) f.Tri(centre, first + i, first + (i + 1) % segments);
    }

    /// A flat size.X × size.Y rectangle in the XZ plane facing +Y.
    public static Mesh Plane(Vector2 size)
    {
        var f = new Fill(4, 6);
        float x = size.X / 2, z = size.Y / 2;
        int a = f.Add(new(-x, 0, -z), Vector3.UnitY), b = f.Add(new(x, 0, -z), Vector3.UnitY);
        int c = f.Add(new(x, 0, z), Vector3.UnitY), d = f.Add(new(-x, 0, z), Vector3.UnitY);
        f.QuadIdx(a, b, c, d);
        return f.Done();
    }

    /// A flat size.X × size.Y rectangle in the XY plane facing -Z (towards a camera looking along +Z).
    public static Mesh Quad(Vector2 size)
    {
        var f = new Fill(4, 6);
        float x = size.X / 2, y = size.Y / 2;
        var n = -Vector3.UnitZ;
        int a = f.Add(new(-x, -y, 0), n), b = f.Add(new(x, -y, 0), n);
        int c = f.Add(new(x, y, 0), n), d = f.Add(new(-x, y, 0), n);
        f.QuadIdx(a, b, c, d);
        return f.Done();
    }

    /// A box with its edges and corners rounded by radius (flat faces, smooth rounding).
    public static Mesh RoundedBox(Vector3 size, float radius, int steps = 2)
    {
        var h = size / 2;
        radius = MathF.Min(radius, MathF.Min(h.X, MathF.Min(h.Y, h.Z)));
        var inner = h - new Vector3(radius);
        int k = steps * 2 + 2; // grid lines per face axis: a rounded band, the flat middle, a band
        var f = new Fill(6 * k * k, 6 * (k - 1) * (k - 1) * 6);
        Span<Vector3> axes = stackalloc Vector3[] { Vector3.UnitX, -Vector3.UnitX, Vector3.UnitY, -Vector3.UnitY, Vector3.UnitZ, -Vector3.UnitZ };
        foreach (var n in axes)
        {
            var u = MathF.Abs(n.Y) > 0.5f ? Vector3.UnitX : Vector3.UnitY;
            var w = Vector3.Cross(n, u);
            float hu = Vector3.Dot(Vector3.Abs(u), h), hw = Vector3.Dot(Vector3.Abs(w), h);
            int baseIndex = f.vc;
            for (int j = 0; j < k; j++)
            {
                float cw = Line(j, steps, hw, radius);
                for (int i = 0; i < k; i++)
                {
                    float cu = Line(i, steps, hu, radius);
                    var p = n * h + u * cu + w * cw;
                    var core = Vector3.Clamp(p, -inner, inner);
                    var d = p - core;
                    var dn = d.LengthSquared() < 1e-12f ? n : Vector3.Normalize(d);
                    f.Add(core + dn * radius, dn);
                }
            }
            for (int j = 0; j < k - 1; j++)
                for (int i = 0; i < k - 1; i++)
                {
                    int a = baseIndex + j * k + i;
                    f.QuadIdx(a, a + 1, a + k + 1, a + k);
                }
        }
        return f.Done();
    }

    // Coordinate of grid line i along a face axis of half length h: the first steps+1 lines sweep the
    // near rounded band, the rest the far one.
    static float Line(int i, int steps, float h, float radius)
    {
        if (i <= steps) return -h + radius * i / steps;
        return h - radius + radius * (i - steps - 1) / steps;
    }
}
