/*
 * Checks the geometry of generated torus and tube meshes against distances worked out by hand, and
 * the way blend-shape weights move a child part. The mesh tests measure each vertex against the
 * curve the surface is wrapped around: a circle for the torus, a chain of segments for the tube.
 */
namespace Engine.Tests;

/// Torus and tube meshes, and blend-shape weights on primitive characters.
public class RingMeshTests : EngineTest
{
    /// <summary>
    /// The caller says what outward means for its shape, given a vertex and its normal. The checks
    /// on unit length and index range are shared.
    /// </summary>
    static void AssertOutwardUnitNormals(Mesh m, Func<Vector3, Vector3, bool> outward)
    {
        Assert.Equal(m.vertices.Length, m.normals.Length);
        for (int i = 0; i < m.vertices.Length; i++)
        {
            Assert.Equal(1f, m.normals[i].Length(), 3);
            Assert.True(outward(m.vertices[i], m.normals[i]), $"normal {i} points inwards");
        }
        foreach (var ix in m.indices) Assert.InRange(ix, 0, m.vertices.Length - 1);
    }

    [Fact]
    public void A_torus_is_a_ring_around_Y_with_its_hole_open()
    {
        var m = MeshBuilder.Torus(0.3f, 0.1f, 16, 8);
        // The outer radius is the ring radius plus the tube radius, 0.3 + 0.1, and the half height
        // is the tube radius alone.
        Assert.Equal(0.4f, m.bounds.size.X / 2, 3);
        Assert.Equal(0.1f, m.bounds.size.Y / 2, 3);
        // Every vertex is one tube radius from the centre circle; none inside the hole.
        foreach (var v in m.vertices)
        {
            // Dropping Y and scaling to 0.3 gives the nearest point on the centre circle.
            var ring = Vector3.Normalize(new Vector3(v.X, 0, v.Z)) * 0.3f;
            Assert.Equal(0.1f, Vector3.Distance(v, ring), 3);
            Assert.True(new Vector2(v.X, v.Z).Length() >= 0.2f - 1e-4f);
        }
        AssertOutwardUnitNormals(m, (v, n) =>
        {
            var ring = Vector3.Normalize(new Vector3(v.X, 0, v.Z)) * 0.3f;
            return Vector3.Dot(n, v - ring) > 0;
        });
    }

    [Fact]
    public void A_tube_follows_its_path_at_its_radius_and_needs_two_points()
    {
        var path = new[] { new Vector3(0, 0, 0), new Vector3(1, 0, 0), new Vector3(2, 1, 0), new Vector3(2, 2, 0) };
        var m = MeshBuilder.Tube(path, 0.1f, 8);
        // Flat caps: the tube stops where its path does.
        Assert.Equal(0f, m.bounds.min.X, 3);
        // The first segment runs along X at Y = 0, so the tube's side reaches one radius below it.
        Assert.Equal(-0.1f, m.bounds.min.Y, 3);
        Assert.InRange(m.bounds.max.Y, 2f - 1e-3f, 2.001f);
        foreach (var v in m.vertices)
        {
            float best = float.MaxValue;
            // The nearest segment counts, since a vertex at a bend belongs to two. Only the upper
            // bound is strict, so vertices inside the radius are accepted.
            for (int i = 0; i < path.Length - 1; i++) best = MathF.Min(best, ToSegment(v, path[i], path[i + 1]));
            Assert.InRange(best, 0f, 0.1f + 1e-3f);
        }
        Assert.Throws<ArgumentException>(() => MeshBuilder.Tube(new[] { Vector3.Zero }, 0.1f));
    }

    static float ToSegment(Vector3 p, Vector3 a, Vector3 b)
    {
        var ab = b - a;
        // Clamping keeps the closest point between a and b. The two must differ, or the division
        // is by zero.
        float t = Math.Clamp(Vector3.Dot(p - a, ab) / ab.LengthSquared(), 0f, 1f);
        return Vector3.Distance(p, a + ab * t);
    }

    [Fact]
    public void Blend_shape_weights_move_parts_from_rest_to_full()
    {
        var go = new GameObject("body");
        var part = new GameObject("belly");
        part.transform.SetParent(go.transform, false);
        part.transform.localPosition = new Vector3(0, 1, 0);
        var shapes = go.AddComponent<BlendShapes>();
        shapes.AddShape("Smile");
        shapes.AddShape("Stomach");
        shapes.AddTarget(1, part.transform, new Vector3(0, 1, 1), new Vector3(3, 3, 3));
        Assert.Equal(1, shapes.GetBlendShapeIndex("Stomach"));

        // Weights run from 0 to 100, so 50 is halfway from rest to full: Z goes from 0 to 0.5 and
        // the scale from 1 to 2.
        shapes.SetBlendShapeWeight(1, 50);
        Assert.Equal(50f, shapes.GetBlendShapeWeight(1));
        Assert.Equal(new Vector3(0, 1, 0.5f), part.transform.localPosition);
        Assert.Equal(new Vector3(2, 2, 2), part.transform.localScale);
        shapes.SetBlendShapeWeight(1, 0);
        Assert.Equal(Vector3.One, part.transform.localScale);
        // Out-of-range indices and non-numbers change nothing.
        shapes.SetBlendShapeWeight(5, 80);
        shapes.SetBlendShapeWeight(1, float.NaN);
        Assert.Equal(0f, shapes.GetBlendShapeWeight(1));
        Assert.Equal(0f, shapes.GetBlendShapeWeight(7));
    }
}
