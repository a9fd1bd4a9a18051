/*
 * Checks the layout files of the sniper game: the shipped set, the refusal of broken ones, and the
 * extra demands on the layout in second place. Refusals are provoked by editing one good text
 * through Layouts.Parse and comparing the reported file and field. The extra demands are not part
 * of parsing; SecondLayoutProblem reports them separately, as a message or as null when all are
 * met.
 */
using PatrolShift.minigames.sniper;
using PatrolShift.shell;

namespace Game.Tests.sniper;

public class PocketSnipperLayoutTests : GameTest
{
    /// <summary>
    /// A valid layout that does not qualify as the second one: it has one ground enemy, no special
    /// crate and just two enemies. The last test relies on those three gaps, and the theory rows on
    /// the exact spelling.
    /// </summary>
    const string Good = """
        { "name": "x", "mission": "Take down 2", "theme": "downtown", "yawMin": -20, "yawMax": 20, "pitchMin": 6, "pitchMax": 30,
          "enemies": [ { "x": 0, "z": 25 }, { "x": 3, "z": 30, "ground": true } ],
          "crates": [ { "x": 4, "z": 20 } ], "forces": [ { "x": 2, "z": 22 } ],
          "blocks": [ { "x": 8, "z": 30, "w": 4, "d": 3, "h": 3, "color": "#f2c94c" } ] }
        """;

    [Fact]
    public void The_shipped_layouts_all_load_differ_and_the_second_has_its_big_crate()
    {
        var r = Layouts.LoadSlots<PocketSnipperLayout>(PocketSnipperScene.LayoutFolder);
        Assert.All(r, l => Assert.NotNull(l));
        Assert.True(r.Count >= 4);
        Assert.Equal(r.Count, r.Select(l => l!.theme).Distinct().Count());
        Assert.Null(r[1]!.SecondLayoutProblem());
        // Index 1 is the second layout, the one whose two ground enemies must fall before its big
        // crate can be shot.
        Assert.Equal(2, r[1]!.enemies.Count(e => e.ground));
    }

    /// <summary>
    /// Some rows break more than plain ordering: yawMin 5 is still below yawMax 20, and pitchMax 8
    /// still above pitchMin 6, yet both are refused. Two special crates are reported against the
    /// whole list, not against one entry.
    /// </summary>
    [Theory]
    [InlineData("\"theme\": \"downtown\"", "\"theme\": null", "theme")]
    [InlineData("\"name\": \"x\"", "\"name\": \"\"", "name")]
    [InlineData("\"yawMin\": -20", "\"yawMin\": 5", "yawMin")]
    [InlineData("\"pitchMax\": 30", "\"pitchMax\": 8", "pitchMax")]
    [InlineData("[ { \"x\": 0, \"z\": 25 }, { \"x\": 3, \"z\": 30, \"ground\": true } ]", "[ ]", "enemies")]
    [InlineData("[ { \"x\": 0, \"z\": 25 }, { \"x\": 3, \"z\": 30, \"ground\": true } ]", "null", "enemies")]
    [InlineData("{ \"x\": 0, \"z\": 25 }", "null", "enemies[0]")]
    [InlineData("{ \"x\": 0, \"z\": 25 }", "{ \"x\": 25, \"z\": 25 }", "enemies[0].x")]      // outside the scope's turn
    [InlineData("{ \"x\": 0, \"z\": 25 }", "{ \"x\": 0, \"z\": 5 }", "enemies[0].z")]
    [InlineData("{ \"x\": 0, \"z\": 25 }", "{ \"x\": 0, \"z\": 25, \"pose\": \"Dance\" }", "enemies[0].pose")]
    [InlineData("{ \"x\": 0, \"z\": 25 }", "{ \"x\": 0, \"z\": 25, \"look\": null }", "enemies[0].look")]
    [InlineData("{ \"x\": 0, \"z\": 25 }", "{ \"x\": null, \"z\": 25 }", "enemies[0].x")]
    [InlineData("[ { \"x\": 4, \"z\": 20 } ]", "null", "crates")]
    [InlineData("[ { \"x\": 4, \"z\": 20 } ]", "[ { \"x\": 4, \"z\": 20, \"size\": 9 } ]", "crates[0].size")]
    [InlineData("[ { \"x\": 4, \"z\": 20 } ]", "[ { \"x\": 4, \"z\": 20, \"special\": true }, { \"x\": 5, \"z\": 22, \"special\": true } ]", "crates")]
    [InlineData("[ { \"x\": 2, \"z\": 22 } ]", "[ null ]", "forces[0]")]
    [InlineData("\"color\": \"#f2c94c\"", "\"color\": \"yellow\"", "blocks[0].color")]
    [InlineData("\"h\": 3", "\"h\": 30", "blocks[0].h")]
    public void A_broken_layout_is_rejected_naming_the_file_and_field(string from, string to, string field)
    {
        var json = Good.Replace(from, to);
        // Fails when a fragment no longer occurs in the good text, since the row would then test
        // nothing.
        Assert.NotEqual(Good, json);
        var e = Assert.Throws<LayoutException>(() => Layouts.Parse<PocketSnipperLayout>(json, "bad.json"));
        Assert.Equal(("bad.json", field), (e.file, e.field));
    }

    [Fact]
    public void The_second_layout_needs_two_street_gunmen_its_big_crate_and_one_more()
    {
        var l = Layouts.Parse<PocketSnipperLayout>(Good, "second.json");
        // The demands are checked in a fixed order and the first unmet one is returned, so each
        // change below uncovers the next message until the result is null.
        Assert.Contains("two gunmen", l.SecondLayoutProblem());
        l.enemies[0].ground = true;
        Assert.Contains("special crate", l.SecondLayoutProblem());
        l.crates[0].special = true;
        Assert.Contains("third gunman", l.SecondLayoutProblem());
        l.enemies.Add(new SnipperEnemy { x = -2, z = 35 });
        Assert.Null(l.SecondLayoutProblem());
    }
}
