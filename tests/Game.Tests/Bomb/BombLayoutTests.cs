/*
 * Checks the bomb layout files and the clock text: shipped layouts must load, a damaged one must
 * be refused with its file and field named, and the scene must still start when no layout file
 * parses. The rejection cases each make one text replacement in the valid JSON held in Good and
 * parse the result from memory. The broken-files test is the one that repoints the shared
 * Layouts.Root, so it sets it back in a finally block.
 */
using PatrolShift.minigames.bomb;
using PatrolShift.shell;

namespace Game.Tests.Bomb;

public class BombLayoutTests : GameTest
{
    /// <summary>
    /// The replacement strings below must match this text exactly, spacing included, so
    /// reformatting it breaks the cases.
    /// </summary>
    const string Good = """
        { "name": "T", "shape": "Box", "screws": 4, "seconds": 10,
          "wires": [ { "color": "Red", "cut": true }, { "color": "Blue" } ],
          "buttons": [],
          "rooms": [ {}, {}, {} ] }
        """;

    [Fact]
    public void The_shipped_layouts_load_and_differ_in_shape()
    {
        var r = Layouts.LoadAll<BombLayout>("bomb");
        Assert.Empty(r.errors);
        Assert.True(r.layouts.Count >= 4);
        // Equal counts mean that no shape is used twice.
        Assert.Equal(r.layouts.Count, r.layouts.Select(l => l.shape).Distinct().Count());
        Assert.All(r.layouts, l => Assert.True(l.objectives > 0));
    }

    [Theory]
    [InlineData("\"screws\": 4", "\"screws\": 5", "screws")]
    [InlineData("\"seconds\": 10", "\"seconds\": 2", "seconds")]
    [InlineData("\"cut\": true", "\"cut\": false", "wires")]           // nothing to do: never defusable
    [InlineData("\"name\": \"T\"", "\"name\": \"\"", "name")]
    [InlineData("\"rooms\": [ {}, {}, {} ]", "\"rooms\": [ {} ]", "rooms")]
    [InlineData("\"rooms\": [ {}, {}, {} ]", "\"rooms\": [ {}, { \"wall\": \"blue\" }, {} ]", "rooms[1].wall")]
    [InlineData("\"color\": \"Red\"", "\"color\": \"Pink\"", "$.wires[0].color")]
    [InlineData("\"buttons\": []", "\"buttons\": [ {\"color\":\"Red\"},{\"color\":\"Red\"},{\"color\":\"Red\"},{\"color\":\"Red\"},{\"color\":\"Red\"} ]", "buttons")]
    [InlineData("\"wires\": [", "\"wires\": [ {\"color\":\"Red\"},{\"color\":\"Red\"},{\"color\":\"Red\"},{\"color\":\"Red\"},{\"color\":\"Red\"},", "wires")]
    public void A_broken_layout_is_rejected_naming_the_file_and_field(string from, string to, string field)
    {
        var text = Good.Replace(from, to);
        // Catches a replacement that matched nothing, which would leave the valid text to be
        // parsed.
        Assert.NotEqual(Good, text);
        var e = Assert.Throws<LayoutException>(() => Layouts.Parse<BombLayout>(text, "x.json"));
        Assert.Equal("x.json", e.file);
        Assert.Equal(field, e.field);
    }

    [Fact]
    public void The_scene_still_builds_when_every_layout_file_is_broken()
    {
        var dir = Directory.CreateTempSubdirectory("bomb-broken").FullName;
        Directory.CreateDirectory(Path.Combine(dir, "bomb"));
        // Cut off after the name key, and the only file in the folder, so not one layout can load.
        File.WriteAllText(Path.Combine(dir, "bomb", "01.json"), "{ \"name\": ");
        Layouts.Root = dir;
        try
        {
            SceneManager.LoadScene(BombScene.Index);
            Assert.True(HeadlessHost.RunUntil(() => DB_Manager.Instance.GameController is { started: true } c && c, 60));
            Assert.NotNull(DB_Manager.Instance.GameController!.BombObj);
        }
        finally { Layouts.Root = Path.Combine(AppContext.BaseDirectory, "assets", "layouts"); }
    }

    /// <summary>
    /// The result equals the floor plus one, so whole numbers move up too: 9 gives 00:10 and 10
    /// gives 00:11, while -0.01 gives 00:00.
    /// </summary>
    [Theory]
    [InlineData(10f, "00:11")]
    [InlineData(9.999f, "00:10")]
    [InlineData(9.2f, "00:10")]
    [InlineData(9f, "00:10")]
    [InlineData(8.99f, "00:09")]
    [InlineData(0.5f, "00:01")]
    [InlineData(-0.01f, "00:00")]
    [InlineData(75f, "01:16")]
    public void The_clock_shows_whole_seconds_rounded_up(float remaining, string shown)
        => Assert.Equal(shown, DB_Timer.Format(remaining));
}
