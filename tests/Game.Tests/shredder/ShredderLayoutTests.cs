/*
 * Exercises the desk files of the shredder game through Layouts, from single-text parsing to a
 * full scene load. Parsing tests edit one known-good text and expect a LayoutException that
 * carries the file name and the field. Slot tests load the whole folder, where a refused file
 * leaves a null entry instead of moving later desks up. The last test points the shared
 * Layouts.Root at an altered copy, so it has to put the root back when it ends.
 */
using PatrolShift.minigames.shredder;
using PatrolShift.shell;

namespace Game.Tests.shredder;

/// Desk files: the shipped ones load, broken ones are refused naming the field, and a refused
/// file keeps its place in the numbering.
public class ShredderLayoutTests : GameTest
{
    /// <summary>
    /// The theory rows below edit this text by literal search, so its spacing and number format
    /// must match their fragments exactly.
    /// </summary>
    const string Good = """
    { "name": "t", "pCount": 4, "forms": ["report"], "stack": { "x": 0, "z": 0.2 },
      "tray": { "x": -0.62, "z": -1.05 }, "shredder": { "x": 0.62, "z": -1.05 }, "props": [] }
    """;

    [Fact]
    public void The_shipped_desks_all_load_and_differ()
    {
        var slots = Layouts.LoadSlots<ShredderLayout>(ShredderScene.LayoutFolder);
        Assert.Equal(4, slots.Count);
        Assert.All(slots, Assert.NotNull);
        // Two desks may share some coordinates, but the four tray and shredder positions taken
        // together must differ.
        Assert.Equal(4, slots.Select(s => (s!.tray.x, s.tray.z, s.shredder.x, s.shredder.z)).Distinct().Count());
    }

    [Theory]
    [InlineData("\"pCount\": 4", "\"pCount\": 1", "pCount")]     // marking could never finish
    [InlineData("\"pCount\": 4", "\"pCount\": null", "pCount")]
    [InlineData("\"stack\": { \"x\": 0, \"z\": 0.2 }", "\"stack\": null", "stack")]
    [InlineData("[\"report\"]", "[null]", "forms[0]")]
    [InlineData("[\"report\"]", "[\"invoice\"]", "forms[0]")]
    [InlineData("\"forms\": [\"report\"]", "\"forms\": []", "forms")]
    [InlineData("\"x\": -0.62", "\"x\": 0.3", "shredder")]       // tray on top of the shredder
    [InlineData("\"x\": 0.62", "\"x\": 5", "shredder.x")]
    [InlineData("\"props\": []", "\"props\": [null]", "props[0]")]
    [InlineData("\"props\": []", "\"props\": [{ \"kind\": \"mug\", \"x\": 0, \"z\": 0.3 }]", "props[0]")]
    [InlineData("\"props\": []", "\"props\": null", "props")]
    public void A_broken_desk_is_refused_naming_the_field(string from, string to, string field)
    {
        // Parsing the untouched text first proves that a later refusal comes from the edit alone.
        Layouts.Parse<ShredderLayout>(Good, "good.json");
        var bad = Good.Replace(from, to);
        // Replace returns the text unchanged when the fragment is not found, so this catches a row
        // that no longer matches.
        Assert.NotEqual(Good, bad);
        var e = Assert.Throws<LayoutException>(() => Layouts.Parse<ShredderLayout>(bad, "bad.json"));
        Assert.Equal("bad.json", e.file);
        // Only the end of the field path is compared, so a prefix in front of the name is
        // accepted.
        Assert.EndsWith(field, e.field);
    }

    [Fact]
    public void A_refused_file_keeps_its_slot_and_its_sub_level_plays_the_next_desk()
    {
        var root = Layouts.Root;
        var dir = Path.Combine(Path.GetTempPath(), "ps-shredder-" + Guid.NewGuid().ToString("N"));
        try
        {
            var src = Path.Combine(root, ShredderScene.LayoutFolder);
            Directory.CreateDirectory(Path.Combine(dir, ShredderScene.LayoutFolder));
            foreach (var f in Directory.GetFiles(src))
                File.Copy(f, Path.Combine(dir, ShredderScene.LayoutFolder, Path.GetFileName(f)));
            // This overwrites the second desk in its copied folder, which is why index 1 is the
            // null slot below.
            File.WriteAllText(Path.Combine(dir, ShredderScene.LayoutFolder, "02-records-office.json"), "{ \"name\": null }");
            Layouts.Root = dir;
            var slots = Layouts.LoadSlots<ShredderLayout>(ShredderScene.LayoutFolder);
            Assert.Equal(new[] { true, false, true, true }, slots.Select(s => s != null).ToArray());

            PatrolShift.GameOptions.current = new PatrolShift.GameOptions { sublevel = 2 };
            SceneManager.LoadScene(ShredderScene.Index);
            Frames(2);
            Assert.Equal("Evidence room", PaperManager.instance!.desk!.title);
            // Sub-level 2 has just shown which desk is in slot 2. Asking for the refused slot 1
            // must now open that same desk.
            PatrolShift.GameOptions.current = new PatrolShift.GameOptions { sublevel = 1 };
            SceneManager.LoadScene(ShredderScene.Index);
            Frames(2);
            Assert.Equal("Evidence room", PaperManager.instance!.desk!.title);
        }
        finally
        {
            Layouts.Root = root;
            PatrolShift.GameOptions.current = new PatrolShift.GameOptions();
            Directory.Delete(dir, true);
        }
    }
}
