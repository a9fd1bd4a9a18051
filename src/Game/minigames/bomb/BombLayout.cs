namespace PatrolShift.minigames.bomb;

public enum BombShape { Box, Barrel, Case, Bundle }
public enum BombFace { Front, Right, Left, Top }
public enum WireColor { Red, Blue, Yellow, Green, White, Black, Orange, Purple }

/// One wire under the cover, listed top to bottom.
public sealed record BombWire
{
    public WireColor color;
    /// A wire that must be cut (the others are decoys).
    public bool cut;
}

/// One push button; buttons of a face sit in a row.
public sealed record BombButton
{
    public WireColor color;
    /// A button that must be pressed (the others are decoys).
    public bool press;
    public BombFace face = BombFace.Front;
}

/// Wall and table colours of one of the room looks.
public sealed record BombRoom
{
    public string wall = "#dfe9f5";
    public string table = "#b07a4a";
}

/// A hand-made bomb: its body, the screws on its cover, its wires and buttons, the room it
/// sits in and the time on its clock.
public sealed record BombLayout : ILayout
{
    public const int MaxWires = 6, MaxButtonsPerFace = 4;

    public string name = "";
    public BombShape shape;
    public string body = "#4a5a3a";
    public string panel = "#9aa6b2";
    public int screws = 4;
    public float seconds = 10f;
    public List<BombWire> wires = new();
    public List<BombButton> buttons = new();
    /// The room looks one is drawn from at random.
    public List<BombRoom> rooms = new();

    public int objectives
    {
        get
        {
            int n = 0;
            foreach (var w in wires) if (w.cut) n++;
            foreach (var b in buttons) if (b.press) n++;
            return n;
        }
    }

    public void Validate(LayoutCheck check)
    {
        check.That(!string.IsNullOrWhiteSpace(name), "name", "must not be empty");
        check.That(screws == 4 || screws == 6, "screws", $"{screws} screws do not fit the cover (4 or 6)");
        check.Range(seconds, 5, 60, "seconds");
        check.NotEmpty(wires, "wires");
        check.That(wires.Count <= MaxWires, "wires", $"{wires.Count} wires do not fit under the cover (at most {MaxWires})");
        foreach (BombFace f in Enum.GetValues<BombFace>())
        {
            int n = 0;
            foreach (var b in buttons) if (b.face == f) n++;
            check.That(n <= MaxButtonsPerFace, "buttons", $"{n} buttons on the {f} face (at most {MaxButtonsPerFace})");
        }
        check.That(objectives > 0, "wires", "nothing to cut or press: the bomb could never be defused");
        Colour(check, body, "body");
        Colour(check, panel, "panel");
        check.That(rooms.Count == 3, "rooms", $"{rooms.Count} room looks given (3 needed)");
        for (int i = 0; i < rooms.Count; i++)
        {
            Colour(check, rooms[i].wall, $"rooms[{i}].wall");
            Colour(check, rooms[i].table, $"rooms[{i}].table");
        }
    }

    static void Colour(LayoutCheck check, string hex, string field) => check.That(Color.TryHex(hex, out _), field, $"'{hex}' is not a colour (#rrggbb)");
}
