/*
 * Checks the roadside layout files of the licence minigame: which ones load, which field a bad one
 * is blamed on, and which layout is played when one is rejected. A single good JSON text is the
 * base, and tests break it by replacing a piece of that text. The last test points the static
 * Layouts.Root at a temporary folder, loads four files from it and passes the slots to Playable,
 * so the root has to be put back afterwards.
 */
using PatrolShift.minigames.licence;
using PatrolShift.shell;

namespace Game.Tests.licence;

public class LicenceLayoutTests : GameTest
{
    /// <summary>
    /// The route runs from 140 down to -60 in steps of 40, and zoneStart lies within it. The broken
    /// cases find their text here by exact match, so a change of spacing affects them.
    /// </summary>
    const string Good = """
        { "name": "x", "theme": "Country",
          "route": [[0, 140], [0, 100], [0, 60], [0, 20], [0, -20], [0, -60]],
          "zoneStart": 60, "carSpeed": 14, "timeAfterSpawn": 3, "backgroundRoadSide": 1, "features": ["Crossing"] }
        """;

    [Fact]
    public void The_shipped_roadsides_all_load_and_differ()
    {
        var slots = LicenceScene.LoadLayouts();
        Assert.Equal(4, slots.Count);
        Assert.All(slots, s => Assert.NotNull(s));
        // Compares the three values together, so two roadsides may share a theme as long as the
        // point count or zone start differs.
        Assert.Equal(4, slots.Select(s => (s!.theme, s.route.Count, s.zoneStart)).Distinct().Count());
    }

    [Fact]
    public void A_good_layout_and_the_built_in_roadside_load()
    {
        Assert.Equal("x", Layouts.Parse<LicenceLayout>(Good, "good.json").name);
        // The built-in layout does not come from a file, so its checks are run directly; the test
        // passes if they do not throw.
        LicenceLayout.Fallback.Validate(new LayoutCheck("(built-in)"));
    }

    /// <summary>
    /// Names starting with "$." are faults met while reading the JSON, such as an unknown theme;
    /// the others come from checks on the loaded values. A second point at 139, one unit from the
    /// first at 140, is blamed as a point, route[1], but one at 300 is blamed on its coordinate,
    /// route[1][1].
    /// </summary>
    [Theory]
    [InlineData("\"name\": \"x\"", "\"name\": null", "name")]
    [InlineData("\"theme\": \"Country\"", "\"theme\": \"Moon\"", "$.theme")]
    [InlineData("[[0, 140], [0, 100], [0, 60], [0, 20], ", "[", "route")]
    [InlineData("\"route\": [[0, 140], [0, 100], [0, 60], [0, 20], [0, -20], [0, -60]]", "\"route\": null", "route")]
    [InlineData("[0, 140], [0, 100],", "[0, 140], null,", "route[1]")]
    [InlineData("[0, 140], [0, 100],", "[0, 140], [0, 139],", "route[1]")]
    [InlineData("[0, 140], [0, 100],", "[0, 140], [0, 300],", "route[1][1]")]
    [InlineData("\"zoneStart\": 60", "\"zoneStart\": 10", "zoneStart")]
    [InlineData("\"zoneStart\": 60", "\"zoneStart\": 120", "zoneStart")]
    [InlineData("[0, 20], [0, -20]", "[0, 20], [20, -20]", "route")]
    [InlineData("\"carSpeed\": 14", "\"carSpeed\": 90", "carSpeed")]
    [InlineData("\"timeAfterSpawn\": 3", "\"timeAfterSpawn\": 0", "timeAfterSpawn")]
    [InlineData("\"backgroundRoadSide\": 1", "\"backgroundRoadSide\": 0", "backgroundRoadSide")]
    [InlineData("\"features\": [\"Crossing\"]", "\"features\": null", "features")]
    [InlineData("\"features\": [\"Crossing\"]", "\"features\": [\"Volcano\"]", "$.features[0]")]
    public void A_broken_layout_is_rejected_naming_the_file_and_field(string from, string to, string field)
    {
        var json = Good.Replace(from, to);
        // If the text to replace is not found, Replace returns Good as it was; this catches a row
        // that breaks nothing.
        Assert.NotEqual(Good, json);
        var e = Assert.Throws<LayoutException>(() => Layouts.Parse<LicenceLayout>(json, "bad.json"));
        Assert.Equal(("bad.json", field), (e.file, e.field));
    }

    [Fact]
    public void A_rejected_file_keeps_its_number_and_the_next_roadside_is_played_in_its_place()
    {
        var root = Layouts.Root;
        // The random folder name keeps runs that overlap from sharing files.
        var dir = Path.Combine(Path.GetTempPath(), "lic-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Path.Combine(dir, "licence"));
        try
        {
            // Only 1.json is broken, with a null carSpeed, so any gap in the slots must be at
            // index 1.
            for (int i = 0; i < 4; i++)
                File.WriteAllText(Path.Combine(dir, "licence", $"{i}.json"), i == 1 ? Good.Replace("\"carSpeed\": 14", "\"carSpeed\": null") : Good);
            Layouts.Root = dir;
            var slots = LicenceScene.LoadLayouts();
            Assert.Equal(new[] { true, false, true, true }, slots.Select(s => s != null).ToArray());
            var levels = slots.Select(s => s == null ? null : new GameObject("l")).ToArray();
            // Slot 1 is empty, so asking for 1 gives 2, while 3 is filled and is returned
            // unchanged.
            Assert.Equal(2, GameController_LicenseChecking.Playable(levels, 1));
            Assert.Equal(3, GameController_LicenseChecking.Playable(levels, 3));
        }
        finally
        {
            // Runs even when an assert fails, or later tests would load from a deleted folder.
            Layouts.Root = root;
            Directory.Delete(dir, true);
        }
    }
}
