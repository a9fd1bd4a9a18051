namespace Engine.Tests;

/// Round primitives drawn with fewer facets while they are small on screen.
public class MeshLodTests : EngineTest
{
    static List<Mesh> Chain(PrimitiveType type)
    {
        var chain = new List<Mesh>();
        for (var m = Mesh.Get(type); m != null; m = m.lod) chain.Add(m);
        return chain;
    }

    [Theory]
    [InlineData(PrimitiveType.Sphere)]
    [InlineData(PrimitiveType.Capsule)]
    [InlineData(PrimitiveType.Cylinder)]
    [InlineData(PrimitiveType.Cone)]
    [InlineData(PrimitiveType.RoundedBox)]
    public void Each_stand_in_has_fewer_triangles_the_same_bounds_and_a_smaller_switch(PrimitiveType type)
    {
        var chain = Chain(type);
        Assert.Equal(3, chain.Count);
        for (int i = 1; i < chain.Count; i++)
        {
            Assert.True(chain[i].indices.Length < chain[i - 1].indices.Length, $"{type} stand-in {i} is not coarser");
            Assert.True(Vector3.Distance(chain[0].bounds.size, chain[i].bounds.size) < 1e-4f);
            if (i > 1) Assert.True(chain[i - 1].lodBelowPixels < chain[i - 2].lodBelowPixels);
        }
        // flat shapes have nothing to simplify
        Assert.Null(Mesh.Get(PrimitiveType.Box).lod);
        Assert.Null(Mesh.Get(PrimitiveType.Plane).lod);
    }

    [Theory]
    [InlineData(500f, 0)]
    [InlineData(float.PositiveInfinity, 0)]
    [InlineData(MeshBuilder.Facets12, 0)]
    [InlineData(27f, 1)]
    [InlineData(MeshBuilder.Facets8, 1)]
    [InlineData(11f, 2)]
    [InlineData(0f, 2)]
    public void The_screen_radius_picks_the_stand_in(float pixels, int level)
    {
        var chain = Chain(PrimitiveType.Sphere);
        Assert.Same(chain[level], chain[0].ForScreenRadius(pixels));
    }

    /// The facets of a stand-in stray from the true round outline by less than a pixel at the
    /// largest size it is drawn: the switch cannot be seen. The outline runs along the rings
    /// and meridians (a quad's diagonal lies inside its face, not on the silhouette).
    [Theory]
    [InlineData(PrimitiveType.Sphere)]
    [InlineData(PrimitiveType.Cylinder)]
    public void A_stand_in_strays_from_the_true_outline_by_under_a_pixel(PrimitiveType type)
    {
        var chain = Chain(type);
        for (int i = 1; i < chain.Count; i++)
        {
            var m = chain[i];
            float largest = chain[i - 1].lodBelowPixels; // px of the largest half size, 0.5 here
            float worst = 0;
            for (int t = 0; t < m.indices.Length; t += 3)
                for (int k = 0; k < 3; k++)
                {
                    var a = m.vertices[m.indices[t + k]]; var b = m.vertices[m.indices[t + (k + 1) % 3]];
                    float stray = type == PrimitiveType.Sphere
                        ? (SameRing(a, b) || SameMeridian(a, b) ? 0.5f - ((a + b) / 2).Length() : 0)
                        : OnRim(a) && OnRim(b) ? 0.5f - Flat((a + b) / 2) : 0;
                    worst = MathF.Max(worst, stray);
                }
            Assert.InRange(worst / 0.5f * largest, 0.05f, 1f);
        }

        static float Flat(Vector3 v) => new Vector2(v.X, v.Z).Length();
        static bool OnRim(Vector3 v) => MathF.Abs(Flat(v) - 0.5f) < 1e-4f;
        static bool SameRing(Vector3 a, Vector3 b) => MathF.Abs(a.Y - b.Y) < 1e-5f;
        static bool SameMeridian(Vector3 a, Vector3 b) => Flat(a) < 1e-5f || Flat(b) < 1e-5f
            || MathF.Abs(MathF.Atan2(a.Z, a.X) - MathF.Atan2(b.Z, b.X)) < 1e-4f;
    }

    /// Stand-ins are picked by the size of the round parts: a tall post by its thickness, a
    /// turned object by its own axes; a mesh that names no round parts by its whole bounds.
    [Theory]
    // type, scale, turn about z (degrees), expected radius
    [InlineData(PrimitiveType.Cylinder, 0.2f, 6f, 0.2f, 0f, 0.1f)]
    [InlineData(PrimitiveType.Cylinder, 0.2f, 6f, 0.2f, 90f, 0.1f)]
    [InlineData(PrimitiveType.Cone, 2f, 0.5f, 1f, 0f, 1f)]
    [InlineData(PrimitiveType.Capsule, 0.6f, 1.5f, 0.6f, 0f, 0.75f)]
    [InlineData(PrimitiveType.Sphere, 1f, 3f, 1f, 45f, 1.5f)]
    [InlineData(PrimitiveType.RoundedBox, 4f, 1f, 1f, 45f, 2f)]
    public void The_switch_is_measured_by_the_round_parts(PrimitiveType type, float sx, float sy, float sz, float turn, float expected)
    {
        var world = Matrix4x4.CreateScale(sx, sy, sz) * Matrix4x4.CreateRotationZ(turn * Mathf.Deg2Rad) * Matrix4x4.CreateTranslation(3, 1, 2);
        var mesh = Mesh.Get(type);
        var e = Vector3.One; // world bounds play no part once the round parts are known
        Assert.Equal(expected, mesh.RoundRadius(world, e), 3);
        for (var m = mesh.lod; m != null; m = m.lod) Assert.Equal(mesh.roundRadii, m.roundRadii);

        var custom = MeshBuilder.Sphere(1f);
        Assert.Equal(2.5f, custom.RoundRadius(world, new Vector3(0.5f, 2.5f, 1f)), 3);
    }

    [Fact]
    public void Editing_a_mesh_drops_its_stand_in()
    {
        var m = MeshBuilder.Sphere(1f);
        var coarse = MeshBuilder.Sphere(1f, 6, 4);
        m.SetLod(coarse, 20);
        Assert.Same(coarse, m.ForScreenRadius(5));
        m.vertices[0] += Vector3.UnitY;
        m.MarkChanged();
        Assert.Null(m.lod);
        Assert.Same(m, m.ForScreenRadius(5));
        Assert.Throws<ArgumentException>(() => m.SetLod(m, 20));
    }

    [Theory]
    // radius, squared distance, pixels per unit, orthographic, expected pixels
    [InlineData(1f, 100f, 480f, false, 48f)]
    [InlineData(0.5f, 400f, 960f, false, 24f)]
    [InlineData(1f, 0.25f, 480f, false, float.PositiveInfinity)] // the camera is inside it
    [InlineData(2f, 1e6f, 48f, true, 96f)]                       // ortho: distance plays no part
    public void Screen_radius_follows_distance_and_projection(float radius, float distSq, float ppu, bool ortho, float expected)
        => Assert.Equal(expected, RaylibRenderer.ScreenRadius(radius, distSq, ppu, ortho), 3);

    [Fact]
    public void Pixels_per_unit_come_from_the_view_height_and_the_lens()
    {
        var cam = new GameObject("cam").AddComponent<Camera>();
        cam.fieldOfView = 90;
        Assert.Equal(480f, RaylibRenderer.PixelsPerUnit(RaylibRenderer.Projection(cam), 960), 2);
        cam.orthographic = true;
        cam.orthographicSize = 5;
        Assert.Equal(96f, RaylibRenderer.PixelsPerUnit(RaylibRenderer.Projection(cam), 960), 2);
    }
}
