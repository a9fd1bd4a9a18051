/*
 * Checks the shelf files of the book game in two ways: the shipped ones must load and grow in
 * size, and broken ones must be refused with the right file and field. No scene is loaded; the
 * tests work on Layouts alone.
 */
using PatrolShift.minigames.books;
using PatrolShift.shell;

namespace Game.Tests.books;

public class BookShelfLayoutTests : GameTest
{
    [Fact]
    public void The_shipped_shelves_all_load_and_grow_in_size()
    {
        var r = Layouts.LoadAll<BookShelfLayout>("books");
        Assert.Empty(r.errors);
        Assert.True(r.layouts.Count >= 6);
        // Each shelf must have strictly more slots than the one before it, so the order in which
        // the files load matters.
        for (int i = 1; i < r.layouts.Count; i++)
            Assert.True(r.layouts[i].slotCount > r.layouts[i - 1].slotCount, $"{r.files[i]} is not larger than {r.files[i - 1]}");
    }

    /// <summary>
    /// A kind must fill whole rows, so one file and one gun on a two-column shelf are refused. With
    /// four slots, a guided start needs four indices, and 7 is no valid drop slot.
    /// </summary>
    [Theory]
    [InlineData("""{ "colomns": 3, "rows": [["file","file"],["gun","gun","gun"]] }""", "rows[0]")]
    [InlineData("""{ "colomns": 2, "rows": [["file","stapler"],["gun","gun"]] }""", "rows[0][1]")]
    [InlineData("""{ "colomns": 2, "rows": [["file","gun"],["cap","cap"]] }""", "rows")]
    [InlineData("""{ "colomns": 2, "rows": [["file","file"],["gun","gun"]], "emptySlots": 3 }""", "emptySlots")]
    [InlineData("""{ "colomns": 2, "rows": [["file","file"],["file","file"]] }""", "rows")]
    [InlineData("""{ "colomns": 9, "rows": [["file"]] }""", "colomns")]
    [InlineData("""{ "colomns": 2, "rows": [["file","file"],["gun","gun"]], "tutorial": { "startingIndices": [0,1,2], "indexesToPick": [0], "indexesToDrop": [1] } }""", "tutorial.startingIndices")]
    [InlineData("""{ "colomns": 2, "rows": [["file","file"],["gun","gun"]], "tutorial": { "startingIndices": [0,1,2,3], "indexesToPick": [0], "indexesToDrop": [7] } }""", "tutorial.indexesToDrop[0]")]
    [InlineData("""{ "colomns": 2, "rows": [["file","file"],["gun","gun"]], "shelves": 2 }""", "shelves")]
    public void A_broken_shelf_is_rejected_naming_the_file_and_field(string json, string field)
    {
        var e = Assert.Throws<LayoutException>(() => Layouts.Parse<BookShelfLayout>(json, "bad.json"));
        Assert.Equal("bad.json", e.file);
        // Strips a leading "$." and compares only the beginning, so "rows" also accepts a path
        // such as rows[1].
        Assert.StartsWith(field, e.field.TrimStart('$', '.'));
    }
}
