/*
 * Checks that blob shadows are drawn within the shadow distance and not beyond it, that 0 turns
 * them off, and that Reset restores 150.
 */
namespace Engine.Tests;

public class ShadowDistanceTests : EngineTest
{
    [Theory]
    [InlineData(150f, 149f, true)]
    [InlineData(150f, 151f, false)]
    [InlineData(500f, 420f, true)]
    [InlineData(0f, 0.5f, false)]
    public void Blob_shadows_reach_only_as_far_as_the_shadow_distance(float distance, float away, bool drawn)
    {
        RenderSettings.shadowDistance = distance;
        Assert.Equal(drawn, RenderSettings.ShadowInRange(new Vector3(0, 10, 0), new Vector3(0, 10, away)));
        RenderSettings.Reset();
        Assert.Equal(150f, RenderSettings.shadowDistance);
    }
}
