/*
 * Checks the airport shift files and the rules their parser enforces. One test loads the shipped
 * shifts; the others start from a valid JSON text, break one thing by text replacement and expect
 * a LayoutException that names the file and the offending field.
 */
using PatrolShift.minigames.airport;
using PatrolShift.shell;

namespace Game.Tests.Airport;

public class AirportLayoutTests : GameTest
{
    [Fact]
    public void The_four_shifts_load_with_distinct_queues_and_panels()
    {
        var r = Layouts.LoadAll<AirportLayout>("airport");
        Assert.Empty(r.errors);
        Assert.Equal(4, r.layouts.Count);
        Assert.Equal(new[] { "Weapon", "Weapon_Food", "Weapon_Electronics", "Weapon_Animal_Virus" }, r.layouts.Select(l => l.panelName));
        // The key joins the queue's length with the x of its first point, so two shifts may share
        // one of these but not both.
        Assert.Equal(4, r.layouts.Select(l => l.queue.Length + ":" + l.queue[0][0]).Distinct().Count());
        // Enough waiting spots for the longest queue before people share the last one.
        Assert.All(r.layouts, l => Assert.True(l.queue.Length >= 10));
    }

    /// <summary>
    /// A valid shift with eleven queue points, indices 0 to 10, the last being the desk at [0,
    /// 1.6]. The cases below match fragments of this text exactly, spacing included.
    /// </summary>
    const string Good = """
        { "name": "x", "prohibited": ["Weapon"],
          "queue": [[0, 16], [0, 14.9], [0, 13.8], [0, 12.7], [0, 11.6], [0, 10.5], [0, 9.4], [0, 8.3], [0, 7.2], [0, 6.1], [0, 1.6]],
          "rightExit": [[0, 1.6], [-5, 0]], "leftExit": [[0, 0.7], [-5, 4]], "forward": [[0, 1.6], [0, 0.7]] }
        """;

    [Theory]
    [InlineData("\"prohibited\": [\"Weapon\"]", "\"prohibited\": [\"Guns\"]", "prohibited[0]")]
    [InlineData("\"prohibited\": [\"Weapon\"]", "\"prohibited\": []", "prohibited")]
    [InlineData("[0, 6.1], [0, 1.6]]", "[0, 6.1], [0, 3]]", "queue[10]")]
    [InlineData("[0, 7.2], [0, 6.1],", "[0, 7.2], [0, 3.9],", "queue[9]")]
    [InlineData("\"forward\": [[0, 1.6], [0, 0.7]]", "\"forward\": [[0, 1.6]]", "forward")]
    [InlineData("\"leftExit\": [[0, 0.7], [-5, 4]]", "\"leftExit\": [[0, 0.7], [-5]]", "leftExit[1]")]
    [InlineData("\"name\": \"x\"", "\"name\": \"x\", \"speed\": 3", "speed")]
    // Too few or too many points: the waiting spots no longer line up with the stop points.
    [InlineData("[[0, 16], [0, 14.9], [0, 13.8], [0, 12.7], [0, 11.6], [0, 10.5], [0, 9.4],", "[[0, 9.4],", "queue[")]
    [InlineData("[[0, 16],", "[[0, 19.3], [0, 18.2], [0, 17.1], [0, 16],", "queue[")]
    public void A_broken_shift_is_rejected_naming_the_field(string find, string replace, string field)
    {
        // Parsing the untouched text first proves that a later failure comes from the edit alone.
        Layouts.Parse<AirportLayout>(Good, "ok.json");
        var bad = Good.Replace(find, replace);
        // Replace returns the text unchanged when the fragment is missing, so this catches a case
        // that no longer matches Good.
        Assert.NotEqual(Good, bad);
        var e = Assert.Throws<LayoutException>(() => Layouts.Parse<AirportLayout>(bad, "bad.json"));
        Assert.Equal("bad.json", e.file);
        Assert.Contains(field, e.field);
    }

    [Fact]
    public void A_queue_longer_than_fifteen_points_is_rejected()
    {
        // Fifteen points from z = 20 down to 6, plus the desk, make sixteen: one over the limit.
        var pts = string.Join(", ", Enumerable.Range(0, 15).Select(i => $"[0, {20 - i}]")) + ", [0, 1.6]";
        var json = Good.Replace("[[0, 16], [0, 14.9], [0, 13.8], [0, 12.7], [0, 11.6], [0, 10.5], [0, 9.4], [0, 8.3], [0, 7.2], [0, 6.1], [0, 1.6]]", "[" + pts + "]");
        var e = Assert.Throws<LayoutException>(() => Layouts.Parse<AirportLayout>(json, "long.json"));
        Assert.Equal("queue", e.field);
    }
}
