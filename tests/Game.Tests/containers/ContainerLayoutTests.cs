/*
 * Checks that container yards load, that a yard with one fault is refused with its field named,
 * and that the stored counter is folded onto the number of yards present. The first two work on
 * layouts alone; the last loads the scene from a temporary folder of three yards.
 */
using PatrolShift.minigames.containers;
using PatrolShift.shell;

namespace Game.Tests.containers;

/// Yard files: the shipped ones load, broken ones are refused naming the field, and the stored
/// counter is folded onto the yards there are.
public class ContainerLayoutTests : GameTest
{
    /// <summary>
    /// Sound but with nothing to spare: two objects of type 0 for two slots, one of type 1 for one
    /// slot, and both containers have to be filled. Taking away or adding a single piece therefore
    /// breaks a rule.
    /// </summary>
    const string Good = """
    { "name": "t", "containersToFill": 2,
      "containers": [ { "type": 0, "x": 5.6, "z": 1.2, "slots": 2 }, { "type": 1, "x": 8.4, "z": 1.2, "slots": 1 } ],
      "objects": [ { "type": 0, "x": 6, "z": -3 }, { "type": 0, "x": 7, "z": -4 }, { "type": 1, "x": 8, "z": -3 } ],
      "obstacles": [] }
    """;

    [Fact]
    public void The_shipped_yards_all_load()
    {
        var slots = Layouts.LoadSlots<ContainerLayout>(ContainerScene.LayoutFolder);
        Assert.Equal(4, slots.Count);
        Assert.All(slots, Assert.NotNull);
    }

    /// <summary>
    /// The type counts are compared with the slots both ways: a third object of type 0 has no slot,
    /// and a second slot of type 1 cannot be filled, so two full containers are out of reach. The
    /// object at (5.6, 1.0) lies 0.2 from the centre of the first container.
    /// </summary>
    [Theory]
    [InlineData("{ \"type\": 1, \"x\": 8, \"z\": -3 }", "{ \"type\": 0, \"x\": 8, \"z\": -3 }", "objects")]   // three guns, two slots
    [InlineData("\"containersToFill\": 2", "\"containersToFill\": 3", "containersToFill")]
    [InlineData("{ \"type\": 1, \"x\": 8.4, \"z\": 1.2, \"slots\": 1 }", "{ \"type\": 1, \"x\": 8.4, \"z\": 1.2, \"slots\": 2 }", "containersToFill")] // one phone never fills two slots
    [InlineData("{ \"type\": 0, \"x\": 6, \"z\": -3 }", "{ \"type\": 0, \"x\": 5.6, \"z\": 1.0 }", "objects[0]")]  // lying in a box
    [InlineData("\"x\": 5.6", "\"x\": 3.0", "containers[0].x")]
    [InlineData("{ \"type\": 0, \"x\": 5.6, \"z\": 1.2, \"slots\": 2 }", "null", "containers[0]")]
    [InlineData("\"obstacles\": []", "\"obstacles\": [ { \"kind\": \"crane\", \"x\": 7, \"z\": -1 } ]", "obstacles[0].kind")]
    [InlineData("\"obstacles\": []", "\"obstacles\": null", "obstacles")]
    public void A_broken_yard_is_refused_naming_the_field(string from, string to, string field)
    {
        // Parsing the sound yard first shows that the refusal below comes from the replaced piece.
        Layouts.Parse<ContainerLayout>(Good, "good.json");
        var bad = Good.Replace(from, to);
        Assert.NotEqual(Good, bad);
        var e = Assert.Throws<LayoutException>(() => Layouts.Parse<ContainerLayout>(bad, "bad.json"));
        Assert.Equal(("bad.json", field), (e.file, e.field));
    }

    [Fact]
    public void With_three_yards_and_a_stored_four_the_second_yard_plays_and_the_others_are_gone()
    {
        var root = Layouts.Root;
        var dir = Path.Combine(Path.GetTempPath(), "ps-containers-" + Guid.NewGuid().ToString("N"));
        try
        {
            var src = Path.Combine(root, ContainerScene.LayoutFolder);
            Directory.CreateDirectory(Path.Combine(dir, ContainerScene.LayoutFolder));
            // GetFiles promises no order, so the names are sorted to make the second yard the same
            // one everywhere.
            foreach (var f in Directory.GetFiles(src).OrderBy(f => f).Take(3))
                File.Copy(f, Path.Combine(dir, ContainerScene.LayoutFolder, Path.GetFileName(f)));
            // The root and the counter must both be set before the scene loads, as the yard is
            // chosen then: 4 modulo 3 is 1, the second yard.
            Layouts.Root = dir;
            Prefs.SetInt(BoxSortLevelManager.CounterKey, 4);
            SceneManager.LoadScene(ContainerScene.Index);
            Frames(3);
            var lm = BoxSortLevelManager.instance!;
            Assert.Equal(1, lm.activeIndex);
            Assert.Equal("Cash and keys", lm.activeLevel!.GetComponent<BoxSortingLevelDetails>()!.title);
            // Inactive objects are searched too, so the other yards must be gone and not merely
            // hidden.
            Assert.Single(EngineObject.FindObjectsOfType<BoxSortingLevelDetails>(includeInactive: true));
        }
        finally
        {
            // The root is static, so it goes back even when a check fails, and before the folder
            // it pointed to is deleted.
            Layouts.Root = root;
            Directory.Delete(dir, true);
        }
    }
}
