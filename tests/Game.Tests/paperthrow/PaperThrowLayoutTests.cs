/*
 * Checks the layout files of the paper-throwing game: the shipped set must load without errors and
 * hold four different layouts, and a layout with one fault must be refused with an error naming
 * its file and field. The faulty ones are made by text replacement in a small valid layout, so one
 * thing is wrong at a time.
 */
using PatrolShift.minigames.paperthrow;
using PatrolShift.shell;

namespace Game.Tests.paperthrow;

public class PaperThrowLayoutTests : GameTest
{
    const string Good = """{ "name": "x", "tossTarget": 5, "binTarget": 3, "yOffset": -420, "zOffset": -700, "bins": [ BINS ] }""";
    const string OneBin = """{ "lane": 0, "distance": 4 }""";

    [Fact]
    public void The_shipped_layouts_all_load_and_differ()
    {
        var r = Layouts.LoadAll<PaperThrowLayout>("paperthrow");
        Assert.Empty(r.errors);
        Assert.Equal(4, r.layouts.Count);
        // Layouts count as different when the throws allowed, the hits needed or the number of
        // bins differ; names and positions are not compared.
        Assert.Equal(4, r.layouts.Select(l => (l.tossTarget, l.binTarget, l.bins.Count)).Distinct().Count());
    }

    [Theory]
    [InlineData("\"binTarget\": 3", "\"binTarget\": 6", "binTarget")]
    [InlineData("\"binTarget\": 3", "\"binTarget\": 0", "binTarget")]
    [InlineData("\"tossTarget\": 5", "\"tossTarget\": 11", "tossTarget")]
    [InlineData("\"zOffset\": -700", "\"zOffset\": 300", "zOffset")]
    [InlineData("BINS", "", "bins")]
    [InlineData("BINS", """{ "lane": 2, "distance": 4 }""", "bins[0].lane")]
    [InlineData("BINS", """{ "lane": 0, "distance": 9.8 }""", "bins[0].distance")]
    [InlineData("BINS", """{ "lane": 0, "distance": 4 }, { "lane": 0, "distance": 4.3 }""", "bins[1]")]
    [InlineData("BINS", """{ "lane": 0, "distance": 4, "color": "blue" }""", "bins[0].color")]
    [InlineData("BINS", """null""", "bins[0]")]
    [InlineData("\"name\": \"x\"", "\"name\": \"x\", \"wall\": null", "wall")]
    [InlineData("\"name\": \"x\"", "\"name\": \"x\", \"speed\": 3", "$.speed")]
    public void A_broken_layout_is_rejected_naming_the_file_and_field(string from, string to, string field)
    {
        var json = Good.Replace("BINS", OneBin).Replace(from, to);
        // The line above has already replaced the BINS marker with a valid bin, so rows that
        // change the bins start again from the template.
        if (from == "BINS") json = Good.Replace(from, to);
        var e = Assert.Throws<LayoutException>(() => Layouts.Parse<PaperThrowLayout>(json, "bad.json"));
        Assert.Equal(("bad.json", field), (e.file, e.field));
    }
}
