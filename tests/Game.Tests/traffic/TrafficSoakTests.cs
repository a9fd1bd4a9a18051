using Stopwatch = System.Diagnostics.Stopwatch;
using PatrolShift;
using PatrolShift.shell;
using PatrolShift.minigames.traffic;
using Xunit.Abstractions;

namespace Game.Tests.traffic;

/// Ten minutes of game time in a scene that hosts street life, headless: nothing logs an
/// error, nobody falls through the world, and the cars are still driving at the end.
public class TrafficSoakTests : GameTest
{
    readonly ITestOutputHelper output;
    public TrafficSoakTests(ITestOutputHelper output) => this.output = output;

    public override void Dispose()
    {
        GameOptions.current = new GameOptions();
        base.Dispose();
    }

    [Theory]
    [InlineData(4, 0)] // hot pursuit's city road: the bot drives to the finish by the cross street
    [InlineData(3, 1)] // the speed check in town, with its background road
    [InlineData(18, 0)] // the chase run's main street: the quiet road's last block by the finish
    public void Ten_minutes_in_a_hosting_scene_log_no_error_and_the_cars_keep_driving(int scene, int sublevel)
    {
        var errors = new List<string>();
        void Log(LogLevel l, string m) { if (l >= LogLevel.Error) errors.Add(m); }
        Debug.logged += Log;
        var clock = Stopwatch.StartNew();
        try
        {
            // The scene's own bot plays the level; the street life goes on after it ends.
            GameOptions.current = new GameOptions { sublevel = sublevel, autoplay = true };
            var gm = KeptGameManager();
            SceneManager.LoadScene(scene);
            Frames(3);
            gm.gameState = GameManager.GameStates.Running;

            var cars = EngineObject.FindObjectsOfType<S_Traffic_CarController>();
            var walkers = EngineObject.FindObjectsOfType<S_PedestrainController>();
            var feet = walkers.ConvertAll(w => w.transform.position.Y);
            Assert.NotEmpty(cars);
            var laps = new int[cars.Count];
            var lastNode = new int[cars.Count];
            var minuteAgo = new Vector3[cars.Count];
            for (int minute = 0; minute < 10; minute++)
            {
                for (int i = 0; i < cars.Count; i++) minuteAgo[i] = cars[i].transform.position;
                for (int f = 0; f < 60 * 60; f++)
                {
                    Frames(1);
                    if (f % 30 != 0) continue;
                    for (int i = 0; i < cars.Count; i++)
                    {
                        if (cars[i].currentNode < lastNode[i]) laps[i]++;
                        lastNode[i] = cars[i].currentNode;
                    }
                }
            }
            output.WriteLine($"10 game minutes in {clock.Elapsed.TotalSeconds:0.0} s; laps {string.Join(", ", laps)}");
            // Cars near the view drive on; the rest stand frozen outside the sphere.
            int awake = 0;
            for (int i = 0; i < cars.Count; i++)
            {
                var p = cars[i].transform.position;
                Assert.True(cars[i].transform.up.Y > 0.9f, $"car {i} is on its side at {p} up {cars[i].transform.up}, kinematic {cars[i].rig!.isKinematic}, node {cars[i].currentNode}");
                if (!cars[i].inRadius) { Assert.True(cars[i].rig!.isKinematic, $"car {i} outside the sphere is not frozen"); continue; }
                awake++;
                Assert.True(Vector3.Distance(minuteAgo[i], p) > 20f, $"car {i} stood still in the last minute at {p}");
                Assert.True(laps[i] >= 1, $"car {i} never finished a lap");
            }
            Assert.True(awake >= 2, $"only {awake} cars awake at the end; sphere at {S_TrafficManager.center} r {S_TrafficManager.radius}; cars at {string.Join(" ", cars.ConvertAll(c => c.transform.position.Z.ToString("0")))}");
            for (int i = 0; i < walkers.Count; i++)
                if (walkers[i]) Assert.True(MathF.Abs(walkers[i].transform.position.Y - feet[i]) < 0.5f, $"{walkers[i].name} left the street");
        }
        finally { Debug.logged -= Log; }
        Assert.Empty(errors);
    }
}
