/*
 * Checks scene switching through two registered scenes, each of which builds one named object, so
 * that finding an object by name tells which scene is loaded. The constructor refills the static
 * registry before each test.
 */
namespace Engine.Tests;

public class SceneTests : EngineTest
{
    public SceneTests()
    {
        SceneManager.ClearRegistry();
        SceneManager.Register(1, "one", _ => new GameObject("in one"));
        SceneManager.Register(2, "two", _ => new GameObject("in two"));
    }

    [Fact]
    public void Loading_a_scene_replaces_it_except_objects_kept_across_loads()
    {
        SceneManager.LoadScene(1);
        var kept = new GameObject("kept");
        EngineObject.DontDestroyOnLoad(kept);
        var inOne = GameObject.Find("in one");
        SceneManager.LoadScene(2);
        Assert.NotNull(GameObject.Find("in two"));
        Assert.Null(GameObject.Find("in one"));
        // The variable still holds a reference, but a destroyed object converts to false.
        Assert.False(inOne);
        Assert.True(kept);
        Assert.Same(kept, GameObject.Find("kept"));
        Assert.Equal(2, SceneManager.GetActiveScene().buildIndex);
    }

    [Fact]
    public void An_async_load_stops_at_0_9_until_activation_is_allowed()
    {
        SceneManager.LoadScene(1);
        var op = SceneManager.LoadSceneAsync(2);
        // Must be cleared before the first frame runs, or the load could finish and swap the
        // scenes.
        op.allowSceneActivation = false;
        Frames(30);
        Assert.Equal(0.9f, op.progress, 3);
        Assert.False(op.isDone);
        Assert.NotNull(GameObject.Find("in one"));
        op.allowSceneActivation = true;
        // One frame is enough, as the load was already waiting at 0.9.
        Frames(1);
        Assert.True(op.isDone);
        Assert.Equal(1f, op.progress);
        Assert.NotNull(GameObject.Find("in two"));
    }

    [Fact]
    public void Loading_an_unregistered_scene_is_a_clear_error()
    {
        var e = Assert.Throws<ArgumentException>(() => SceneManager.LoadScene(9));
        Assert.Contains("scene 9 is not registered", e.Message);
    }
}
