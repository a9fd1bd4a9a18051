/*
 * Checks that bus stop layouts load when they are sound and are refused with the file and field
 * named when they are not. Each broken case is the Good text with one piece replaced, so a single
 * fault is tested at a time.
 */
using PatrolShift.minigames.bus;
using PatrolShift.shell;

namespace Game.Tests.bus;

public class BusLayoutTests : GameTest
{
    const string Good = """
        { "name": "x", "caption": "Go!", "crowd": 10, "crowdColours": "Students", "spawnArea": [-5, 2],
          "buses": [ { "seats": 8, "seated": 2, "colour": "Red" }, { "seats": 6, "seated": 0, "colour": "Blue" } ] }
        """;

    [Fact]
    public void The_shipped_stops_all_load_and_differ()
    {
        // A slot is null when its layout did not load, so the null check comes before the
        // comparisons that read the layouts.
        var slots = BusScene.LoadLayouts();
        Assert.Equal(4, slots.Count);
        Assert.All(slots, s => Assert.NotNull(s));
        Assert.Equal(4, slots.Select(s => (s!.buses.Count, s.crowd, s.crowdColours)).Distinct().Count());
        Assert.Equal(4, slots.Select(s => string.Join(",", s!.buses.Select(b => b.seats))).Distinct().Count());
    }

    [Fact]
    public void A_good_layout_and_the_built_in_stop_load()
    {
        // Parse also validates, and throws on a fault. The built-in stop does not come from JSON,
        // so its Validate is called directly.
        Assert.Equal(2, Layouts.Parse<BusLayout>(Good, "good.json").buses.Count);
        BusLayout.Fallback.Validate(new LayoutCheck("(built-in)"));
    }

    /// <summary>
    /// The crowd limit is the number of free seats: (8 - 2) + (6 - 0) = 12, so 13 is one too many.
    /// The unknown colour is reported with a "$." path, unlike the range faults.
    /// </summary>
    [Theory]
    // A bus whose seats are all taken on arrival has no free seat: its fill would divide by zero.
    [InlineData("\"seats\": 8, \"seated\": 2", "\"seats\": 8, \"seated\": 8", "buses[0].seated")]
    [InlineData("\"seats\": 8, \"seated\": 2", "\"seats\": 8, \"seated\": 9", "buses[0].seated")]
    [InlineData("\"seats\": 8, \"seated\": 2", "\"seats\": 0, \"seated\": 0", "buses[0].seats")]
    [InlineData("\"seats\": 8, \"seated\": 2", "\"seats\": 8, \"seated\": -1", "buses[0].seated")]
    [InlineData("\"crowd\": 10", "\"crowd\": 13", "crowd")]
    [InlineData("\"crowd\": 10", "\"crowd\": 0", "crowd")]
    [InlineData("\"colour\": \"Red\"", "\"colour\": \"Pink\"", "$.buses[0].colour")]
    [InlineData("{ \"seats\": 6, \"seated\": 0, \"colour\": \"Blue\" }", "null", "buses[1]")]
    [InlineData("\"buses\": [ { \"seats\": 8, \"seated\": 2, \"colour\": \"Red\" }, { \"seats\": 6, \"seated\": 0, \"colour\": \"Blue\" } ]", "\"buses\": []", "buses")]
    [InlineData("\"spawnArea\": [-5, 2]", "\"spawnArea\": [-5]", "spawnArea")]
    [InlineData("\"spawnArea\": [-5, 2]", "\"spawnArea\": [-30, 2]", "spawnArea[0]")]
    [InlineData("\"name\": \"x\"", "\"name\": null", "name")]
    [InlineData("\"caption\": \"Go!\"", "\"caption\": \"\"", "caption")]
    public void A_broken_layout_is_rejected_naming_the_file_and_field(string from, string to, string field)
    {
        var json = Good.Replace(from, to);
        // If the text to replace no longer occurs in Good, nothing would be broken; this stops
        // such a case with a clear cause.
        Assert.NotEqual(Good, json);
        var e = Assert.Throws<LayoutException>(() => Layouts.Parse<BusLayout>(json, "bad.json"));
        Assert.Equal(("bad.json", field), (e.file, e.field));
    }
}
