namespace Engine.Tests;

public class LitShadingTests : EngineTest
{
    public override void Dispose() { RenderSettings.Reset(); base.Dispose(); }

    const LitFeatures Cubed = LitFeatures.Rim | LitFeatures.RimCubed;

    [Theory]
    // rim strength, rim colour black, rim power, spot intensity, spot radius, fog → terms the shader computes
    [InlineData(0.35f, false, 3f, 0f, 0f, false, Cubed)]
    [InlineData(0.35f, false, 2.5f, 0f, 0f, false, LitFeatures.Rim)] // any other power: the general form
    [InlineData(0f, false, 3f, 0f, 0f, false, LitFeatures.None)]
    [InlineData(0.35f, true, 3f, 0f, 0f, false, LitFeatures.None)]
    [InlineData(-0.2f, false, 3f, 0f, 0f, false, Cubed)] // a dark rim still shows
    [InlineData(0f, false, 3f, 1.5f, 4f, false, LitFeatures.Spot)]
    [InlineData(0f, false, 3f, 1.5f, 0f, false, LitFeatures.None)] // a pool of light with no size
    [InlineData(0f, false, 3f, 0f, 4f, false, LitFeatures.None)]
    [InlineData(0f, false, 3f, 0f, 0f, true, LitFeatures.Fog)]
    [InlineData(0.35f, false, 3f, 1f, 3f, true, LitFeatures.All | LitFeatures.RimCubed)]
    [InlineData(0.35f, false, 4f, 1f, 3f, true, LitFeatures.All)]
    public void The_shader_computes_only_the_terms_the_scene_shows(float rim, bool blackRim, float rimPower, float spot, float spotRadius, bool fog, LitFeatures expected)
    {
        RenderSettings.rimStrength = rim;
        if (blackRim) RenderSettings.rimColor = Color.black;
        RenderSettings.rimPower = rimPower;
        RenderSettings.spotIntensity = spot;
        RenderSettings.spotRadius = spotRadius;
        RenderSettings.fog = fog;
        Assert.Equal(expected, LitShading.Features());
    }

    [Fact]
    public void A_fresh_scene_has_the_rim_and_nothing_else()
    {
        RenderSettings.fog = true;
        RenderSettings.Reset();
        Assert.Equal(Cubed, LitShading.Features());
    }
}

public class DrawOrderTests
{
    record struct Item(string name, bool flat, int mesh, float distance);

    // what the renderer does with its opaque queue: sort the items, cut runs of one mesh, order the runs
    static List<string> Order(params Item[] items)
    {
        var sorted = items.ToList();
        sorted = sorted.OrderBy(x => DrawOrder.Key(x.flat, x.mesh, x.distance)).ToList();
        var runs = new List<(int start, int count)>();
        for (int i = 0; i < sorted.Count;)
        {
            int j = i + 1;
            while (j < sorted.Count && sorted[j].mesh == sorted[i].mesh && sorted[j].flat == sorted[i].flat) j++;
            runs.Add((i, j - i));
            i = j;
        }
        runs.Sort((a, b) => DrawOrder.CompareRuns(sorted[a.start].flat, sorted[a.start].distance, a.start,
            sorted[b.start].flat, sorted[b.start].distance, b.start));
        return runs.SelectMany(r => sorted.Skip(r.start).Take(r.count)).Select(x => x.name).ToList();
    }

    [Fact]
    public void Solids_go_near_to_far_by_mesh_and_floors_go_last()
    {
        var order = Order(
            new("ground", true, 1, 0.5f),       // under the camera: nearest, but hidden by everything on it
            new("far box", false, 1, 90f),
            new("near sphere", false, 2, 4f),
            new("near box", false, 1, 9f),
            new("far sphere", false, 2, 60f),
            new("road", true, 1, 30f),
            new("tree", false, 3, 20f));
        // the sphere run holds the nearest item; boxes share one run even though a tree lies between them
        Assert.Equal(new[] { "near sphere", "far sphere", "near box", "far box", "tree", "ground", "road" }, order);
    }

    [Fact]
    public void Runs_with_the_same_nearest_distance_keep_a_fixed_order()
    {
        var a = Order(new("a", false, 1, 5f), new("b", false, 2, 5f), new("c", false, 3, 5f));
        var b = Order(new("c", false, 3, 5f), new("b", false, 2, 5f), new("a", false, 1, 5f));
        Assert.Equal(a, b);
    }

    /// The queue is sorted by packed keys: they must order like the rule they pack.
    [Theory]
    // first item: flat, mesh, distance; second item, which must come after it
    [InlineData(false, 9, 1e6f, true, 1, 0f)]         // any solid before any floor
    [InlineData(false, 1, 1e6f, false, 2, 0f)]        // then by mesh
    [InlineData(false, 300000, 0f, false, 300001, 0f)]
    [InlineData(true, 4, 0f, true, 4, 1e-30f)]        // then near to far
    [InlineData(false, 4, 2.5f, false, 4, 2.5001f)]
    [InlineData(false, 4, 7f, false, 4, float.PositiveInfinity)]
    public void Sort_keys_order_like_the_rule(bool flatA, int meshA, float distA, bool flatB, int meshB, float distB)
    {
        Assert.True(DrawOrder.Key(flatA, meshA, distA) < DrawOrder.Key(flatB, meshB, distB));
        // back to front: the farther of two comes first
        float near = MathF.Min(distA, distB), far = MathF.Max(distA, distB);
        if (near != far) Assert.True(DrawOrder.FarFirstKey(far) < DrawOrder.FarFirstKey(near));
    }

    [Theory]
    [InlineData(50f, 0.05f, 50f, true)]    // a floor
    [InlineData(3f, 0.5f, 3f, false)]      // a crate
    [InlineData(0.2f, 2f, 0.2f, false)]    // a pole
    [InlineData(50f, 2f, 50f, true)]       // a ground slab
    [InlineData(5f, 1f, 5f, false)]        // a low wide table is not thin enough
    [InlineData(0f, 0f, 0f, false)]
    public void Flat_means_much_thinner_than_wide(float x, float y, float z, bool flat)
        => Assert.Equal(flat, DrawOrder.IsFlat(new Vector3(x, y, z)));
}
