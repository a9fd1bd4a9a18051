/*
 * Checks the layout files of the target range: the shipped set loads complete and varied, and each
 * kind of broken text is refused. The refusals all start from one good text in which a single
 * fragment is replaced, and the exception must name both the file and the exact field.
 */
using PatrolShift.minigames.targetshooting;
using PatrolShift.shell;

namespace Game.Tests.targetshooting;

public class TargetShootingLayoutTests : GameTest
{
    /// <summary>
    /// The rows replace fragments of this text literally, so its spelling must stay in step with
    /// them. Here xmin and xmax are the limits of the view's pitch.
    /// </summary>
    const string Good = """
        { "name": "x", "mission": "Hit 3", "theme": "range", "hits": 3, "xmin": -8, "xmax": 8,
          "targets": [ { "x": 0, "z": 12 } ], "props": [ { "kind": "crate", "x": 3, "z": 10 } ] }
        """;

    [Fact]
    public void The_shipped_layouts_all_load_and_differ()
    {
        var r = Layouts.LoadSlots<TargetShootingLayout>(TargetShootingScene.LayoutFolder);
        Assert.All(r, l => Assert.NotNull(l));
        Assert.Equal(TargetShootingScene.MaxLayouts, r.Count);
        Assert.Equal(4, r.Select(l => l!.theme).Distinct().Count());
        Assert.Equal(4, r.Select(l => l!.hits).Distinct().Count());
        // Between them the shipped layouts must include a moving target and a raised one, so that
        // both features are used in play.
        Assert.Contains(r, l => l!.targets.Any(t => t.travel > 0));
        Assert.Contains(r, l => l!.targets.Any(t => t.y > 0));
    }

    /// <summary>
    /// A target outside either view limit is reported under x, even when its height y is the cause.
    /// Travel needs a speed, and the whole path counts: a target at x 0 with travel 6 is refused
    /// though its centre is in view. An unknown key is refused too, named from the root as $.speed.
    /// </summary>
    [Theory]
    [InlineData("\"hits\": 3", "\"hits\": 0", "hits")]
    [InlineData("\"xmin\": -8", "\"xmin\": 5", "xmin")]
    [InlineData("\"xmax\": 8", "\"xmax\": -2", "xmax")]
    [InlineData("\"theme\": \"range\"", "\"theme\": null", "theme")]
    [InlineData("\"theme\": \"range\"", "\"theme\": \"moon\"", "theme")]
    [InlineData("\"name\": \"x\"", "\"name\": null", "name")]
    [InlineData("\"mission\": \"Hit 3\"", "\"mission\": \"\"", "mission")]
    [InlineData("[ { \"x\": 0, \"z\": 12 } ]", "[ ]", "targets")]
    [InlineData("[ { \"x\": 0, \"z\": 12 } ]", "null", "targets")]
    [InlineData("[ { \"x\": 0, \"z\": 12 } ]", "[ null ]", "targets[0]")]
    [InlineData("\"x\": 0, \"z\": 12", "\"x\": 9, \"z\": 12", "targets[0].x")]            // beyond the yaw limit
    [InlineData("\"x\": 0, \"z\": 12", "\"x\": 0, \"z\": 12, \"y\": 7", "targets[0].x")]   // above the pitch limit
    [InlineData("\"x\": 0, \"z\": 12", "\"x\": 0, \"z\": 12, \"travel\": 2", "targets[0].speed")]
    [InlineData("\"x\": 0, \"z\": 12", "\"x\": 0, \"z\": 12, \"travel\": 6, \"speed\": 1", "targets[0].x")]
    [InlineData("\"x\": 0, \"z\": 12", "\"x\": 0, \"z\": 2", "targets[0].z")]
    [InlineData("\"x\": 0, \"z\": 12", "\"x\": 0, \"z\": 12, \"look\": null", "targets[0].look")]
    [InlineData("\"x\": 0, \"z\": 12", "\"x\": null, \"z\": 12", "targets[0].x")]
    [InlineData("\"kind\": \"crate\"", "\"kind\": \"tank\"", "props[0].kind")]
    [InlineData("[ { \"kind\": \"crate\", \"x\": 3, \"z\": 10 } ]", "null", "props")]
    [InlineData("[ { \"kind\": \"crate\", \"x\": 3, \"z\": 10 } ]", "[ null ]", "props[0]")]
    [InlineData("\"hits\": 3", "\"hits\": 3, \"speed\": 1", "$.speed")]
    public void A_broken_layout_is_rejected_naming_the_file_and_field(string from, string to, string field)
    {
        var json = Good.Replace(from, to);
        // Guards against a row whose fragment is not in the good text and would leave it valid.
        Assert.NotEqual(Good, json);
        var e = Assert.Throws<LayoutException>(() => Layouts.Parse<TargetShootingLayout>(json, "bad.json"));
        Assert.Equal(("bad.json", field), (e.file, e.field));
    }
}
