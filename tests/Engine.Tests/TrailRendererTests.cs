/*
 * Checks that a trail feeds its points to a LineRenderer on the same object, drops them with age
 * and empties on Clear.
 */
namespace Engine.Tests;

public class TrailRendererTests : EngineTest
{
    [Fact]
    public void A_trail_follows_the_object_forgets_old_points_and_clears_on_request()
    {
        var go = new GameObject("bullet");
        var trail = go.AddComponent<TrailRenderer>();
        trail.time = 0.1f;
        trail.minVertexDistance = 0.05f;
        for (int i = 0; i < 5; i++) { go.transform.position += new Vector3(0.2f, 0, 0); Frames(1); }
        var line = go.GetComponent<LineRenderer>()!;
        Assert.True(line.positionCount >= 3);
        // Point 0 is the head and sits exactly on the object; older points follow it.
        Assert.Equal(go.transform.position, line.GetPosition(0));
        // Standing still for longer than its time, every point ages out.
        Frames(12);
        Assert.True(line.positionCount < 2);
        go.transform.position += Vector3.UnitX; Frames(1);
        go.transform.position += Vector3.UnitX; Frames(1);
        trail.Clear();
        Assert.Equal(0, line.positionCount);
    }
}
