/*
 * Builds round, smooth-shaded meshes by sweeping a circle of vertices along a ring or a polyline
 * and joining neighbouring circles with quads. Both builders add all wall vertices before indexing
 * them, since the indices are computed from that order. The polyline version also takes its
 * directions from Tangent and closes its ends through Cap.
 */
namespace Engine;

public static partial class MeshBuilder
{
    /// A ring around the Y axis: the tube's centre line is a circle of the given radius in the
    /// XZ plane, the hole looks along Y.
    public static Mesh Torus(float radius, float tubeRadius, int segments = 24, int sides = 12)
    {
        // The first column and row are repeated at a full turn, so the quads below need no
        // wrap-around: 24 segments and 12 sides give 25 × 13 = 325 vertices.
        int cols = segments + 1, rows = sides + 1;
        var f = new Fill(cols * rows, segments * sides * 6);
        for (int i = 0; i <= segments; i++)
        {
            float u = MathF.Tau * i / segments;
            var dir = new Vector3(MathF.Cos(u), 0, MathF.Sin(u));
            for (int j = 0; j <= sides; j++)
            {
                float v = MathF.Tau * j / sides;
                var n = dir * MathF.Cos(v) + Vector3.UnitY * MathF.Sin(v);
                f.Add(dir * radius + n * tubeRadius, n);
            }
        }
        for (int i = 0; i < segments; i++)
            for (int j = 0; j < sides; j++)
            {
                int a = i * rows + j, b = (i + 1) * rows + j;
                f.QuadIdx(a, b, b + 1, a + 1);
            }
        return f.Done();
    }

    /// A round tube along a polyline (at least two points), closed by flat caps at both ends.
    public static Mesh Tube(IReadOnlyList<Vector3> path, float radius, int sides = 10)
    {
        if (path.Count < 2) throw new ArgumentException("a tube needs at least two points", nameof(path));
        int rings = path.Count, rows = sides + 1;
        // Each cap adds a centre and sides rim vertices, and sides triangles.
        var f = new Fill(rings * rows + 2 * (sides + 1), (rings - 1) * sides * 6 + 2 * sides * 3);
        // A frame carried along the path so the sides do not twist at bends.
        var t0 = Tangent(path, 0);
        // A nearly vertical start would make the cross product with Y almost zero, so X is used
        // there.
        var normal = Vector3.Cross(t0, MathF.Abs(t0.Y) < 0.9f ? Vector3.UnitY : Vector3.UnitX);
        normal = Vector3.Normalize(normal);
        var frames = new (Vector3 n, Vector3 b)[rings];
        for (int i = 0; i < rings; i++)
        {
            var t = Tangent(path, i);
            // Removing the part along the new tangent keeps the previous normal as nearly as the
            // bend allows.
            normal = Vector3.Normalize(normal - t * Vector3.Dot(normal, t));
            frames[i] = (normal, Vector3.Cross(t, normal));
            for (int j = 0; j <= sides; j++)
            {
                float a = MathF.Tau * j / sides;
                var n = frames[i].n * MathF.Cos(a) + frames[i].b * MathF.Sin(a);
                f.Add(path[i] + n * radius, n);
            }
        }
        for (int i = 0; i < rings - 1; i++)
            for (int j = 0; j < sides; j++)
            {
                int a = i * rows + j, b = (i + 1) * rows + j;
                f.QuadIdx(a, b, b + 1, a + 1);
            }
        Cap(ref f, path[0], -Tangent(path, 0), frames[0], radius, sides);
        Cap(ref f, path[rings - 1], Tangent(path, rings - 1), frames[rings - 1], radius, sides);
        return f.Done();
    }

    /// <summary>
    /// Direction from the previous to the next point, one-sided at the ends; (0,0,0), (1,0,0),
    /// (1,1,0) gives (0.71, 0.71, 0) in the middle. Coinciding neighbours fall back to X, as a zero
    /// vector cannot be normalized.
    /// </summary>
    static Vector3 Tangent(IReadOnlyList<Vector3> p, int i)
    {
        var d = p[Math.Min(i + 1, p.Count - 1)] - p[Math.Max(i - 1, 0)];
        return d.LengthSquared() > 1e-12f ? Vector3.Normalize(d) : Vector3.UnitX;
    }

    /// <summary>
    /// The rim gets its own vertices because its normals point along facing, not outwards like the
    /// wall's.
    /// </summary>
    static void Cap(ref Fill f, Vector3 centre, Vector3 facing, (Vector3 n, Vector3 b) frame, float radius, int sides)
    {
        int c = f.Add(centre, facing);
        int first = f.vc;
        for (int j = 0; j < sides; j++)
        {
            float a = MathF.Tau * j / sides;
            f.Add(centre + (frame.n * MathF.Cos(a) + frame.b * MathF.Sin(a)) * radius, facing);
        }
        // This rim has no repeated vertex, so the last triangle wraps to first.
        for (int j = 0; j < sides; j++) f.Tri(c, first + j, first + (j + 1) % sides);
    }
}
