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

    [Fact]
    public void Each_camera_counts_with_its_own_view_and_culling_mask()
    {
        // one camera looks forward but does not draw layer 5, the other looks back
        var front = new GameObject("front").AddComponent<Camera>();
        front.cullingMask = ~(1 << 5);
        var back = new GameObject("back").AddComponent<Camera>();
        back.transform.rotation = Quat.Euler(0, 180, 0);
        var ahead = Primitives.Create(PrimitiveType.Box, Color.white);
        ahead.transform.position = new Vector3(0, 0, 10);
        var behind = Primitives.Create(PrimitiveType.Box, Color.white);
        behind.transform.position = new Vector3(0, 0, -10);
        Frames(1);
        Assert.True(ahead.GetComponent<MeshRenderer>()!.isVisible);
        Assert.True(behind.GetComponent<MeshRenderer>()!.isVisible);

        ahead.layer = 5;
        back.targetTexture = new RenderTexture(64, 64);
        Frames(1);
        Assert.False(ahead.GetComponent<MeshRenderer>()!.isVisible);   // masked out of the front view
        Assert.False(behind.GetComponent<MeshRenderer>()!.isVisible);  // the back camera draws off screen
    }
}
