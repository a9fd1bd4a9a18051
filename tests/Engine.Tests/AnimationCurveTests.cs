/*
 * Checks animation curves at and between their keys, and the ground spot light across scene
 * changes. The curve tests need no engine, while the spot tests run on EngineTest because they
 * load scenes and read global render settings.
 */
namespace Engine.Tests;

public class AnimationCurveTests
{
    [Theory]
    [InlineData(-1f, 0f)]      // before the first key: holds it
    [InlineData(0f, 0f)]
    [InlineData(0.25f, 0.5f)]  // linear keys interpolate straight
    [InlineData(0.5f, 1f)]
    [InlineData(9f, 1f)]       // after the last key: holds it
    public void A_linear_curve_is_straight_between_its_keys_and_flat_outside(float t, float expected)
        => Assert.Equal(expected, AnimationCurve.Linear(0, 0, 0.5f, 1).Evaluate(t), 4);

    [Fact]
    public void Ease_in_out_starts_and_ends_flat_and_passes_the_middle_at_half()
    {
        var c = AnimationCurve.EaseInOut(0, 0, 1, 10);
        Assert.Equal(5f, c.Evaluate(0.5f), 3);
        // A straight line from 0 to 10 would give exactly 0.5 here and 9.5 at 0.95, so both strict
        // bounds fail for a linear curve.
        Assert.True(c.Evaluate(0.05f) < 0.5f, "slow start");
        Assert.True(c.Evaluate(0.95f) > 9.5f, "slow stop");
    }

    [Fact]
    public void Keys_given_out_of_order_are_sorted_and_an_overshoot_key_is_honoured()
    {
        var c = new AnimationCurve(new Keyframe(1, 1), new Keyframe(0, 0), new Keyframe(0.8f, 1.1f));
        Assert.Equal(0f, c[0].time);
        Assert.Equal(1.1f, c.Evaluate(0.8f), 4);
        // A curve with no keys evaluates to 0 instead of throwing.
        Assert.Equal(0f, new AnimationCurve().Evaluate(3), 4);
    }
}

public class GroundSpotTests : EngineTest
{
    [Fact]
    public void The_ground_spot_is_off_by_default_and_goes_out_when_its_scene_unloads()
    {
        Assert.Equal(0f, RenderSettings.spotIntensity);
        SceneManager.ClearRegistry();
        SceneManager.Register(1, "yard", _ =>
        {
            RenderSettings.spotIntensity = 2f;
            RenderSettings.spotRadius = 1.5f;
            RenderSettings.spotPosition = new Vector3(1, 0, 2);
        });
        // This scene sets nothing, so the zeros read after loading it must come from the scene
        // change itself.
        SceneManager.Register(2, "street", _ => { });
        SceneManager.LoadScene(1);
        Assert.Equal(2f, RenderSettings.spotIntensity);
        SceneManager.LoadScene(2);
        Assert.Equal(0f, RenderSettings.spotIntensity);
        Assert.Equal(0f, RenderSettings.spotRadius);
    }
}
