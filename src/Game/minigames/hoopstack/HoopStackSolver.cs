namespace PatrolShift.minigames.hoopstack;

/// Finds a short sequence of moves that sorts the stands: best-first over stand states, scored
/// by how many hoops still sit on top of a hoop of another kind. Used to check layouts on load
/// and by the bot.
public static class HoopStackSolver
{
    public readonly record struct Move(int from, int to);

    const int MaxStates = 200_000;

    /// A stand is finished when it is full and every hoop is of the first hoop's kind.
    public static bool Finished(IReadOnlyList<string> hoops, int height)
    {
        if (hoops.Count != height || height == 0) return false;
        for (int i = 1; i < hoops.Count; i++)
            if (!string.Equals(hoops[i], hoops[0], StringComparison.InvariantCulture)) return false;
        return true;
    }

    public static bool Solved(IReadOnlyList<IReadOnlyList<string>> stacks, int height)
    {
        var kinds = new HashSet<string>();
        int done = 0;
        foreach (var s in stacks)
        {
            foreach (var h in s) kinds.Add(h);
            if (Finished(s, height)) done++;
        }
        return done >= kinds.Count;
    }

    /// Moves that sort the stands, or null when they cannot be sorted (or the search gives up).
    public static List<Move>? Solve(IReadOnlyList<IReadOnlyList<string>> stacks, int height)
    {
        var names = new List<string>();
        var start = new int[stacks.Count][];
        for (int i = 0; i < stacks.Count; i++)
        {
            start[i] = new int[stacks[i].Count];
            for (int h = 0; h < stacks[i].Count; h++)
            {
                int k = names.IndexOf(stacks[i][h]);
                if (k < 0) { names.Add(stacks[i][h]); k = names.Count - 1; }
                start[i][h] = k;
            }
        }
        int kinds = names.Count;
        var seen = new Dictionary<string, (string? parent, Move move)>();
        var open = new PriorityQueue<(int[][] state, int depth), int>();
        string startKey = Key(start);
        seen[startKey] = (null, default);
        open.Enqueue((start, 0), Score(start, height));
        while (open.Count > 0 && seen.Count < MaxStates)
        {
            var (state, depth) = open.Dequeue();
            string key = Key(state);
            if (Done(state, height, kinds)) return Path(seen, key);
            for (int from = 0; from < state.Length; from++)
            {
                if (state[from].Length == 0 || FinishedStack(state[from], height)) continue;
                for (int to = 0; to < state.Length; to++)
                {
                    if (to == from || state[to].Length >= height) continue;
                    // Moving a whole uniform stand onto an empty one gains nothing.
                    if (state[to].Length == 0 && Uniform(state[from])) continue;
                    var next = Apply(state, from, to);
                    string nk = Key(next);
                    if (seen.ContainsKey(nk)) continue;
                    seen[nk] = (key, new Move(from, to));
                    open.Enqueue((next, depth + 1), Score(next, height) * 4 + depth + 1);
                }
            }
        }
        return null;
    }

    static List<Move> Path(Dictionary<string, (string? parent, Move move)> seen, string key)
    {
        var moves = new List<Move>();
        for (var k = key; seen[k].parent is string p; k = p) moves.Add(seen[k].move);
        moves.Reverse();
        return moves;
    }

    static int[][] Apply(int[][] state, int from, int to)
    {
        var next = (int[][])state.Clone();
        next[from] = state[from][..^1];
        next[to] = new int[state[to].Length + 1];
        state[to].CopyTo(next[to], 0);
        next[to][^1] = state[from][^1];
        return next;
    }

    static bool Uniform(int[] s)
    {
        for (int i = 1; i < s.Length; i++) if (s[i] != s[0]) return false;
        return true;
    }

    static bool FinishedStack(int[] s, int height) => s.Length == height && Uniform(s);

    static bool Done(int[][] state, int height, int kinds)
    {
        int done = 0;
        foreach (var s in state) if (FinishedStack(s, height)) done++;
        return done >= kinds;
    }

    /// Hoops resting on a hoop of another kind, plus the stands whose bottom kind is shared.
    static int Score(int[][] state, int height)
    {
        int score = 0;
        foreach (var s in state)
            for (int i = 1; i < s.Length; i++)
                if (s[i] != s[i - 1]) score++;
        return score;
    }

    static string Key(int[][] state)
    {
        var parts = new string[state.Length];
        for (int i = 0; i < state.Length; i++) parts[i] = string.Join(',', state[i]);
        return string.Join('|', parts);
    }
}
