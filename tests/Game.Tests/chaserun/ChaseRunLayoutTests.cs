/*
 * Checks that the chase roads load and that a road with one fault is refused, naming the file and
 * the field. Cases start from the Good template and either replace a piece of it or fill in its
 * hurdle list.
 */
using PatrolShift.minigames.chaserun;
using PatrolShift.shell;

namespace Game.Tests.chaserun;

public class ChaseRunLayoutTests : GameTest
{
    /// <summary>
    /// HURDLES must be replaced, if only by nothing, before this is valid JSON.
    /// </summary>
    const string Good = """{ "name": "x", "theme": "city", "roadHalfWidth": 10, "length": 1000, "allies": [ { "x": 0, "z": 200 } ], "hurdles": [ HURDLES ] }""";

    [Fact]
    public void The_shipped_roads_load_and_differ()
    {
        var r = Layouts.LoadAll<ChaseRunLayout>(ChaseRunScene.LayoutFolder);
        Assert.Empty(r.errors);
        Assert.Equal(4, r.layouts.Count);
        Assert.Equal(4, r.layouts.Select(l => l.theme).Distinct().Count());
        Assert.Equal(4, r.layouts.Select(l => (l.roadHalfWidth, l.length)).Distinct().Count());
    }

    /// <summary>
    /// The limits keep a margin: with a half width of 10 a bike at x 9 is refused, and so is one at
    /// z 980 on a road of 1000. The barrel is only 3 from the bike at z 200, so the whole hurdle is
    /// named rather than one coordinate.
    /// </summary>
    [Theory]
    [InlineData("\"theme\": \"city\"", "\"theme\": \"moon\"", "", "theme")]
    [InlineData("\"roadHalfWidth\": 10", "\"roadHalfWidth\": 40", "", "roadHalfWidth")]
    [InlineData("\"length\": 1000", "\"length\": null", "", "length")]
    [InlineData("{ \"x\": 0, \"z\": 200 }", "{ \"x\": 9, \"z\": 200 }", "", "allies[0].x")]
    [InlineData("{ \"x\": 0, \"z\": 200 }", "{ \"x\": 0, \"z\": 980 }", "", "allies[0].z")]
    [InlineData("{ \"x\": 0, \"z\": 200 }", "null", "", "allies[0]")]
    [InlineData("", "", "{ \"kind\": \"tank\", \"x\": 0, \"z\": 400 }", "hurdles[0].kind")]
    [InlineData("", "", "{ \"kind\": \"roadblock\", \"x\": 6, \"z\": 400 }", "hurdles[0].x")]
    [InlineData("", "", "{ \"kind\": \"barrel\", \"x\": 0, \"z\": 203 }", "hurdles[0]")]
    [InlineData("", "", "null", "hurdles[0]")]
    public void A_broken_road_is_rejected_naming_the_file_and_field(string from, string to, string hurdles, string field)
    {
        var json = Good.Replace("HURDLES", hurdles);
        // Replace throws on an empty search text, so the hurdle cases skip it.
        if (from != "") json = json.Replace(from, to);
        var e = Assert.Throws<LayoutException>(() => Layouts.Parse<ChaseRunLayout>(json, "bad.json"));
        Assert.Equal(("bad.json", field), (e.file, e.field));
    }

    [Fact]
    public void More_bikes_than_bays_at_the_finish_is_rejected()
    {
        // The player's own bike takes a place too, so MaxSquad further bikes make one too many.
        // They stand 20 apart, from z 100 on, to leave their number as the only fault.
        var allies = string.Join(", ", Enumerable.Range(0, ChaseRunLayout.MaxSquad).Select(i => $"{{ \"x\": 0, \"z\": {100 + i * 20} }}"));
        var json = Good.Replace("{ \"x\": 0, \"z\": 200 }", allies).Replace("HURDLES", "");
        var e = Assert.Throws<LayoutException>(() => Layouts.Parse<ChaseRunLayout>(json, "bad.json"));
        Assert.Equal("allies", e.field);
    }
}
