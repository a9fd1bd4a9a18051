/*
 * Loads the road scenes by number, each at a chosen sublevel, and checks that street life appears
 * where it is expected. Open sets the static game options first, then loads the scene and steps
 * three frames, so the test counts a populated scene. A traffic manager must exist in all the
 * cases, including the one without enough walkers and cars.
 */
using PatrolShift;
using PatrolShift.shell;
using PatrolShift.minigames.traffic;

namespace Game.Tests.traffic;

/// The road scenes that carry street life build it from their own files.
public class TrafficHostingTests : GameTest
{
    public override void Dispose()
    {
        // The options are static and outlive the test, so a fresh object keeps one case's sublevel
        // out of the next.
        GameOptions.current = new GameOptions();
        base.Dispose();
    }

    void Open(int scene, int sublevel)
    {
        GameOptions.current = new GameOptions { sublevel = sublevel };
        KeptGameManager();
        SceneManager.LoadScene(scene);
        Frames(3);
    }

    [Theory]
    // scene, layout, walkers and cars expected
    [InlineData(4, 0, true)]
    [InlineData(4, 1, false)]
    [InlineData(3, 0, true)]
    [InlineData(3, 1, true)]
    [InlineData(3, 2, true)]
    [InlineData(3, 3, true)]
    [InlineData(18, 0, true)]
    [InlineData(18, 1, true)]
    [InlineData(18, 2, true)]
    [InlineData(18, 3, true)]
    public void Road_scenes_fill_their_background_roads_and_only_those(int scene, int sublevel, bool hosted)
    {
        Open(scene, sublevel);
        var walkers = EngineObject.FindObjectsOfType<S_PedestrainController>();
        var cars = EngineObject.FindObjectsOfType<S_Traffic_CarController>();
        // Equality checks both directions: for the false case, scene 4 at sublevel 1, three
        // walkers or two cars would fail.
        Assert.Equal(hosted, walkers.Count >= 3);
        Assert.Equal(hosted, cars.Count >= 2);
        if (hosted) Assert.True(cars.ConvertAll(c => c.path).Distinct().Count() + walkers.ConvertAll(w => w.path).Distinct().Count() >= 2, "at least two loops");
        var manager = EngineObject.FindObjectOfType<S_TrafficManager>();
        Assert.NotNull(manager);
        // The chases' spheres ride with their cameras; the speed check's sits on its road.
        if (scene != 3) Assert.NotNull(manager!.GetComponentInChildren<Camera>());
        else Assert.All(cars, c => Assert.True(S_TrafficManager.Inside(c.transform.position)));
    }
}
