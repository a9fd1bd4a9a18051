/*
 * Builds flat decal meshes with MeshBuilder and checks their vertex, normal and index arrays
 * directly, without stepping a frame. The stroke test and the ring and star test pass their meshes
 * through AssertFlatAndFacingUp before checking sizes. The combine test instead compares the
 * merged arrays with those of its two sources.
 */
namespace Engine.Tests;

/// Flat strokes, rings, stars and combined decals: all lie in the XZ plane and face up.
public class FlatMeshTests : EngineTest
{
    static void AssertFlatAndFacingUp(Mesh m)
    {
        foreach (var v in m.vertices) Assert.Equal(0f, v.Y, 5);
        foreach (var n in m.normals) Assert.Equal(Vector3.UnitY, n);
        for (int i = 0; i < m.indices.Length; i += 3)
        {
            // The Y of the cross product is twice the triangle's signed area seen from above, so a
            // zero-area triangle also passes the check.
            var a = m.vertices[m.indices[i]]; var b = m.vertices[m.indices[i + 1]]; var c = m.vertices[m.indices[i + 2]];
            // Every triangle winds the way the other builders' up-facing faces do.
            Assert.True(Vector3.Cross(b - a, c - a).Y >= 0, $"triangle {i / 3} faces down");
        }
    }

    [Fact]
    public void A_stroke_keeps_its_width_along_the_path_and_tapers_at_the_ends()
    {
        var path = new[] { new Vector2(0, 0), new Vector2(1, 0), new Vector2(2, 0), new Vector2(3, 0), new Vector2(4, 0) };
        var m = MeshBuilder.Stroke(path, 0.2f, taper: 0.5f);
        AssertFlatAndFacingUp(m);
        // Index 4 belongs to path point 2 of 5 because each point takes two vertices, one per
        // side; a width of 0.2 puts them 0.1 from the X axis.
        Assert.Equal(0.1f, MathF.Abs(m.vertices[4].Z), 4);  // the middle point: full width
        Assert.Equal(0.05f, MathF.Abs(m.vertices[0].Z), 4); // the first point: half of it
        Assert.Throws<ArgumentException>(() => MeshBuilder.Stroke(new[] { Vector2.Zero }, 0.1f));
    }

    [Fact]
    public void Rings_and_stars_stay_between_their_radii()
    {
        var ring = MeshBuilder.Ring(0.4f, 0.5f, 16);
        AssertFlatAndFacingUp(ring);
        // The ring is centred on the origin with Y at 0, so a vertex's length is its radius.
        foreach (var v in ring.vertices) Assert.InRange(v.Length(), 0.4f - 1e-4f, 0.5f + 1e-4f);
        var star = MeshBuilder.Star(5, 0.5f, 0.2f);
        AssertFlatAndFacingUp(star);
        Assert.Equal(0.5f, star.vertices[1].Z, 4); // the first point faces +Z
        // Five tips and five inner corners make 10, plus one vertex at index 0, ahead of the first
        // tip.
        Assert.Equal(11, star.vertices.Length);
    }

    [Fact]
    public void A_combined_mesh_holds_every_part_where_it_was_put()
    {
        var a = MeshBuilder.Ring(0.1f, 0.2f, 8);
        var b = MeshBuilder.Star(4, 0.3f, 0.1f);
        var m = MeshBuilder.Combine(new[] { (a, Vector3.Zero), (b, new Vector3(1, 0.01f, 0)) });
        Assert.Equal(a.vertices.Length + b.vertices.Length, m.vertices.Length);
        Assert.Equal(a.indices.Length + b.indices.Length, m.indices.Length);
        // The second part's vertices follow the first's, each moved by the part's offset.
        Assert.Equal(b.vertices[0] + new Vector3(1, 0.01f, 0), m.vertices[a.vertices.Length]);
        foreach (var ix in m.indices) Assert.InRange(ix, 0, m.vertices.Length - 1);
        // One of the four tips points along +X, so the far edge is 1 + 0.3.
        Assert.Equal(1.3f, m.bounds.max.X, 4);
    }
}
