namespace PatrolShift.minigames.books;

/// One hand-made shelf: its rows of items (by kind name), how many slots are emptied after the
/// shuffle, and the optional guided first move shown on a player's very first shelf.
public sealed class BookShelfLayout : ILayout
{
    public string title = "";
    /// Slots per row.
    public int colomns = 5;
    /// Row by row, the kind of the item each slot starts with (the shuffle mixes them).
    public List<List<string>> rows = new();
    /// Slots left empty after the shuffle (items taken off the shelf).
    public int emptySlots;
    public BookShelfTutorial? tutorial;

    public int slotCount => rows.Count * colomns;

    public string KindAt(int slot) => rows[slot / colomns][slot % colomns];

    public void Validate(LayoutCheck check)
    {
        check.Range(colomns, 2, 6, "colomns");
        check.NotEmpty(rows, "rows");
        check.Range(rows.Count, 1, 6, "rows");
        for (int r = 0; r < rows.Count; r++)
        {
            check.That(rows[r] != null && rows[r].Count == colomns, $"rows[{r}]", $"must hold exactly {colomns} items (one per slot)");
            for (int c = 0; c < colomns; c++)
                check.That(BookKinds.IsKnown(rows[r][c]), $"rows[{r}][{c}]", $"unknown item kind '{rows[r][c]}' (known: {string.Join(", ", BookKinds.Names)})");
        }
        check.Range(emptySlots, 0, slotCount - 2, "emptySlots");

        // Each kind needs whole rows of its own; more rows than the shelf has can never be sorted.
        var counts = new Dictionary<string, int>();
        foreach (var row in rows) foreach (var k in row) counts[k] = counts.GetValueOrDefault(k) + 1;
        int rowsNeeded = 0;
        foreach (var n in counts.Values) rowsNeeded += (n + colomns - 1) / colomns;
        check.That(rowsNeeded <= rows.Count, "rows", $"cannot be sorted: the kinds need {rowsNeeded} rows of {colomns} but the shelf has {rows.Count}");
        check.That(counts.Count >= 2, "rows", "needs at least two kinds of item");

        tutorial?.Validate(check, slotCount, emptySlots);
    }
}

/// The guided first move: the mix the shelf starts in, and which slot to drag onto which.
public sealed class BookShelfTutorial
{
    public List<int> startingIndices = new();
    public List<int> indexesToPick = new();
    public List<int> indexesToDrop = new();

    public void Validate(LayoutCheck check, int slots, int emptySlots)
    {
        check.That(emptySlots == 0, "tutorial", "a guided shelf must start full");
        check.That(startingIndices.Count == slots, "tutorial.startingIndices", $"needs one entry per slot ({slots})");
        check.NotEmpty(indexesToPick, "tutorial.indexesToPick");
        check.That(indexesToDrop.Count == indexesToPick.Count, "tutorial.indexesToDrop", "needs one entry per pick");
        for (int i = 0; i < startingIndices.Count; i++) check.Range(startingIndices[i], 0, slots - 1, $"tutorial.startingIndices[{i}]");
        for (int i = 0; i < indexesToPick.Count; i++)
        {
            check.Range(indexesToPick[i], 0, slots - 1, $"tutorial.indexesToPick[{i}]");
            check.Range(indexesToDrop[i], 0, slots - 1, $"tutorial.indexesToDrop[{i}]");
            check.That(indexesToPick[i] != indexesToDrop[i], $"tutorial.indexesToDrop[{i}]", "must differ from the slot picked");
        }
    }
}
