namespace Engine.Tests;

public class HeadlessVisibilityTests : EngineTest
{
    [Theory]
    [InlineData(0f, 0f, 10f, true)]      // straight ahead
    [InlineData(0f, 0f, -10f, false)]    // behind the camera
    [InlineData(40f, 0f, 10f, false)]    // far off to the side
    [InlineData(0f, 0f, 900f, false)]    // past the far plane
    [InlineData(3.6f, 0f, 10f, true)]    // centre just outside the edge, its bounds reach in
    public void A_renderer_is_visible_only_inside_a_cameras_view(float x, float y, float z, bool visible)
    {
        var cam = new GameObject("cam").AddComponent<Camera>();
        cam.farClipPlane = 500f;
        var box = Primitives.Create(PrimitiveType.Box, Color.white);
        box.transform.position = new Vector3(x, y, z);
        Frames(1);
        Assert.Equal(visible, box.GetComponent<MeshRenderer>()!.isVisible);
    }

    [Fact]
    public void Visibility_follows_the_object_and_needs_an_enabled_camera()
    {
        var cam = new GameObject("cam").AddComponent<Camera>();
        var box = Primitives.Create(PrimitiveType.Box, Color.white);
        var r = box.GetComponent<MeshRenderer>()!;
        box.transform.position = new Vector3(0, 0, 10);
        Frames(1);
        Assert.True(r.isVisible);
        box.transform.position = new Vector3(0, 0, -10);
        Frames(1);
        Assert.False(r.isVisible);
        box.transform.position = new Vector3(0, 0, 10);
        cam.enabled = false;
        Frames(1);
        Assert.False(r.isVisible);
    }
}
