namespace PatrolShift.minigames.books;

/// Works out a sequence of drags that sorts a shelf: each row is given a kind (or left to be
/// empty), then every misplaced item is carried to a row of its kind, into an empty slot there
/// or onto an item that does not belong there. Every drag seats at least one item for good.
public static class ShelfPlanner
{
    public readonly record struct Move(int from, int to);

    /// slots: the kind in each slot, null for an empty one, row by row, `columns` a row.
    public static List<Move> Plan(string?[] slots, int columns)
    {
        var shelf = (string?[])slots.Clone();
        int rows = (shelf.Length + columns - 1) / columns;
        var target = AssignRows(shelf, columns, rows);
        var moves = new List<Move>();
        for (int guard = 0; guard < shelf.Length * 2; guard++)
        {
            int from = FirstMisplaced(shelf, target, columns);
            if (from < 0) break;
            int to = Destination(shelf, target, columns, shelf[from]!, target[from / columns]);
            if (to < 0) break;
            moves.Add(new Move(from, to));
            (shelf[from], shelf[to]) = (shelf[to], shelf[from]);
        }
        return moves;
    }

    /// Rows go to the kinds that already fill most of them; a kind gets as many rows as it needs.
    static string?[] AssignRows(string?[] shelf, int columns, int rows)
    {
        var counts = new Dictionary<string, int>();
        foreach (var k in shelf) if (k != null) counts[k] = counts.GetValueOrDefault(k) + 1;
        var need = new Dictionary<string, int>();
        foreach (var (k, n) in counts) need[k] = (n + columns - 1) / columns;

        var pairs = new List<(int score, int row, string kind)>();
        for (int r = 0; r < rows; r++)
            foreach (var k in counts.Keys)
            {
                int score = 0;
                for (int i = r * columns; i < Math.Min(shelf.Length, (r + 1) * columns); i++) if (shelf[i] == k) score++;
                pairs.Add((score, r, k));
            }
        pairs.Sort((a, b) => b.score != a.score ? b.score.CompareTo(a.score) : a.row != b.row ? a.row.CompareTo(b.row) : string.CompareOrdinal(a.kind, b.kind));

        var target = new string?[rows];
        foreach (var (_, r, k) in pairs)
        {
            if (target[r] != null || need[k] == 0) continue;
            target[r] = k;
            need[k]--;
        }
        return target;
    }

    static int FirstMisplaced(string?[] shelf, string?[] target, int columns)
    {
        for (int i = 0; i < shelf.Length; i++)
            if (shelf[i] != null && shelf[i] != target[i / columns]) return i;
        return -1;
    }

    /// A slot in a row of this kind not yet holding it: an empty one if there is one, else one
    /// whose item belongs where this one comes from (both land), else any misplaced one.
    static int Destination(string?[] shelf, string?[] target, int columns, string kind, string? homeKind)
    {
        int swap = -1, exchange = -1;
        for (int i = 0; i < shelf.Length; i++)
        {
            if (target[i / columns] != kind || shelf[i] == kind) continue;
            if (shelf[i] == null) return i;
            if (exchange < 0 && shelf[i] == homeKind) exchange = i;
            if (swap < 0) swap = i;
        }
        return exchange >= 0 ? exchange : swap;
    }

    public static bool IsSorted(string?[] slots, int columns)
    {
        for (int r = 0; r * columns < slots.Length; r++)
        {
            string? reference = null;
            for (int i = r * columns; i < Math.Min(slots.Length, (r + 1) * columns); i++)
            {
                if (slots[i] == null) continue;
                reference ??= slots[i];
                if (slots[i] != reference) return false;
            }
        }
        return true;
    }
}
