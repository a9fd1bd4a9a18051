/*
 * Checks the yard files of the path-drawing game and what happens when one is refused. The shipped
 * yards must load, differ, and be solvable by their own routes in the planner's simulation, but
 * not by straight lines. Faulty yards are made by editing a small valid one, and the error must
 * name the file and field. The last test works on a temporary copy of the shipped files, pointing
 * the loader's shared root at it for a while, and then loads the scene.
 */
using PatrolShift;
using PatrolShift.minigames.pathdraw;
using PatrolShift.shell;

namespace Game.Tests.pathdraw;

public class PathDrawLayoutTests : GameTest
{
    /// <summary>
    /// One car drives straight from z -7 to a bay at z 7 with nothing in between, so a refusal can
    /// only come from the change a row makes.
    /// </summary>
    const string Good = """
        { "name": "x", "width": 12, "depth": 20,
          "cars": [ { "line": "Red", "x": -3, "z": -7, "bay": { "x": -3, "z": 7 }, "route": [[-3, 7]] } ],
          "obstacles": [ OBSTACLES ] }
        """;

    [Fact]
    public void The_shipped_yards_load_differ_and_their_routes_play_clean_while_straight_paths_crash()
    {
        var r = Layouts.LoadAll<PathDrawLayout>(PathDrawScene.LayoutFolder);
        Assert.Empty(r.errors);
        Assert.Equal(4, r.layouts.Count);
        Assert.Equal(4, r.layouts.Select(l => (l.cars.Count, l.obstacles.Count, l.width, l.depth)).Distinct().Count());
        Assert.Equal(0, r.layouts[0].tutorialCar);
        foreach (var l in r.layouts)
        {
            // A null result means no crash. The designer's routes must pass with the safety margin
            // added, while straight lines must fail even with no margin at all.
            Assert.Null(PathDrawPlanner.Simulate(l, PathDrawPlanner.Routes(l), PathDrawPlanner.SafetyMargin));
            // A hasty player who draws straight lines always crashes: every yard needs a thought.
            Assert.NotNull(PathDrawPlanner.Simulate(l, PathDrawPlanner.Straight(l), 0f));
        }
    }

    /// <summary>
    /// The columns are the text to find, its replacement, the obstacles to insert and the field the
    /// error must name. A route ending at z 2 is refused because it stops short of the bay at z 7.
    /// </summary>
    [Theory]
    [InlineData("\"width\": 12", "\"width\": 30", "", "width")]
    [InlineData("\"line\": \"Red\"", "\"line\": \"Pink\"", "", "cars[0].line")]
    [InlineData("\"line\": \"Red\"", "\"line\": null", "", "cars[0].line")]
    [InlineData("\"bay\": { \"x\": -3, \"z\": 7 }", "\"bay\": null", "", "cars[0].bay")]
    [InlineData("\"x\": -3, \"z\": -7", "\"x\": -9, \"z\": -7", "", "cars[0]")]
    [InlineData("\"route\": [[-3, 7]]", "\"route\": []", "", "cars[0].route")]
    [InlineData("\"route\": [[-3, 7]]", "\"route\": [[-3, 2]]", "", "cars[0].route")]
    [InlineData("", "", "{ \"kind\": \"tree\", \"x\": 0, \"z\": 0 }", "obstacles[0].kind")]
    [InlineData("", "", "null", "obstacles[0]")]
    // A cone on the car's way: the designer's route would crash.
    [InlineData("", "", "{ \"kind\": \"cone\", \"x\": -3, \"z\": 0 }", "cars[0].route")]
    // A cone standing in the bay.
    [InlineData("", "", "{ \"kind\": \"cone\", \"x\": -3, \"z\": 7.5 }", "obstacles[0]")]
    [InlineData("\"name\": \"x\"", "\"name\": \"x\", \"tutorialCar\": 2", "", "tutorialCar")]
    [InlineData("\"name\": \"x\"", "\"name\": \"x\", \"colour\": 2", "", "$.colour")]
    public void A_broken_yard_is_rejected_naming_the_file_and_field(string from, string to, string obstacles, string field)
    {
        var json = Good.Replace("OBSTACLES", obstacles);
        // Rows without a text to find change only the obstacles, and Replace throws when given an
        // empty search text.
        if (from != "") json = json.Replace(from, to);
        var e = Assert.Throws<LayoutException>(() => Layouts.Parse<PathDrawLayout>(json, "bad.json"));
        Assert.Equal(("bad.json", field), (e.file, e.field));
    }

    [Fact]
    public void A_rejected_file_keeps_its_number_and_the_next_yard_is_played_in_its_place()
    {
        // The random name keeps runs at the same time from sharing a folder.
        var dir = Path.Combine(Path.GetTempPath(), "ppc-slots-" + Guid.NewGuid().ToString("N"));
        var own = Path.Combine(dir, PathDrawScene.LayoutFolder);
        Directory.CreateDirectory(own);
        var shipped = Path.Combine(Layouts.Root, PathDrawScene.LayoutFolder);
        foreach (var f in Directory.GetFiles(shipped, "*.json")) File.Copy(f, Path.Combine(own, Path.GetFileName(f)));
        // Ordinal sorting makes the choice of the second file independent of the machine's
        // culture; it has to be the one that lands in slot 1.
        var second = Directory.GetFiles(own, "*.json").OrderBy(f => f, StringComparer.Ordinal).ElementAt(1);
        // If this file did not contain a width of 12 the replacement would do nothing, and the
        // null check on slot 1 below would fail.
        File.WriteAllText(second, File.ReadAllText(second).Replace("\"width\": 12", "\"width\": null"));
        var root = Layouts.Root;
        try
        {
            Layouts.Root = dir;
            var slots = Layouts.LoadSlots<PathDrawLayout>(PathDrawScene.LayoutFolder);
            Assert.Equal(4, slots.Count);
            // The refused file leaves a gap, so the third yard stays in slot 2 and is not moved up
            // to 1.
            Assert.Null(slots[1]);
            Assert.NotNull(slots[2]);

            GameOptions.current = new GameOptions { sublevel = 1 };
            SceneManager.LoadScene(PathDrawScene.Index);
            Frames(3);
            var gc = PPC_GameController.Instance!;
            // Layout 1 was asked for but its slot is empty, so play goes on to 2. The car count
            // confirms that this yard was really built.
            Assert.Equal(2, gc.currentLayout);
            Assert.Equal(slots[2]!.cars.Count, PPC_LevelController.Instance!.PoliceCars.Count);
        }
        finally
        {
            // The root and the options are static, so they are put back even when an assert fails;
            // otherwise later tests would read from the deleted folder.
            Layouts.Root = root;
            GameOptions.current = new GameOptions();
            Directory.Delete(dir, true);
        }
    }
}
