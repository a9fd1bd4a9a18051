namespace PatrolShift.minigames.shredder;

/// A spot on the desk top, in desk units: x across (−1.2 left to 1.2 right), z away from
/// the player (−1.7 near edge to 1.1 under the list).
public sealed record DeskSpot
{
    public float x, z;
    public Vector3 world => new(x, 0, z);
}

/// Something standing on the desk that is not part of the job: a mug, a lamp, a plant...
public sealed record DeskProp
{
    public string kind = "";
    public float x, z;
}

/// A hand-made desk: how many papers are dealt, which forms they are printed on, where the
/// stack, the tray and the shredder stand, and what else clutters the desk.
public sealed record ShredderLayout : ILayout
{
    public static readonly string[] Forms = { "report", "permit", "warrant", "memo" };
    public static readonly string[] Props = { "mug", "lamp", "plant", "phone", "pens", "badge", "folder" };
    const float MinX = -1.2f, MaxX = 1.2f, MinZ = -1.7f, MaxZ = 1.1f;

    public string name = "";
    /// Papers to deal (one more when three of them turn out genuine).
    public int pCount = 6;
    public List<string> forms = new();
    public DeskSpot stack = new();
    public DeskSpot tray = new();
    public DeskSpot shredder = new();
    public string desk = "#8d6e63";
    public List<DeskProp> props = new();

    public void Validate(LayoutCheck check)
    {
        check.That(!string.IsNullOrWhiteSpace(name), "name", "must not be empty");
        // Up to three of the papers are marked genuine; with fewer than two to deal the
        // marking could never finish.
        check.Range(pCount, 2, 12, "pCount");
        check.NotEmpty(forms, "forms");
        for (int i = 0; i < forms.Count; i++)
            check.That(forms[i] != null && Array.IndexOf(Forms, forms[i]) >= 0, $"forms[{i}]", $"'{forms[i]}' is not one of {string.Join(", ", Forms)}");
        check.That(desk != null && Color.TryHex(desk, out _), "desk", $"'{desk}' is not a colour (#rrggbb)");
        Spot(check, stack, "stack");
        Spot(check, tray, "tray");
        Spot(check, shredder, "shredder");
        Apart(check, stack, tray, "tray", "the stack", 1.05f);
        Apart(check, stack, shredder, "shredder", "the stack", 1.05f);
        Apart(check, tray, shredder, "shredder", "the tray", 1.1f);
        check.That(props != null, "props", "missing");
        for (int i = 0; i < props!.Count; i++)
        {
            var p = props[i];
            string f = $"props[{i}]";
            check.That(p != null, f, "missing");
            check.That(p!.kind != null && Array.IndexOf(Props, p.kind) >= 0, f + ".kind", $"'{p.kind}' is not one of {string.Join(", ", Props)}");
            check.Range(p.x, MinX - 0.3f, MaxX + 0.3f, f + ".x");
            check.Range(p.z, MinZ, MaxZ + 0.4f, f + ".z");
            var at = new DeskSpot { x = p.x, z = p.z };
            Apart(check, stack, at, f, "the stack", 0.8f);
            Apart(check, tray, at, f, "the tray", 0.75f);
            Apart(check, shredder, at, f, "the shredder", 0.75f);
        }
    }

    static void Spot(LayoutCheck check, DeskSpot? s, string field)
    {
        check.That(s != null, field, "missing");
        check.Range(s!.x, MinX, MaxX, field + ".x");
        check.Range(s.z, MinZ, MaxZ, field + ".z");
    }

    static void Apart(LayoutCheck check, DeskSpot a, DeskSpot b, string field, string what, float gap)
    {
        float d = Vector2.Distance(new Vector2(a.x, a.z), new Vector2(b.x, b.z));
        check.That(d >= gap, field, $"stands {d:0.00} from {what}; keep at least {gap:0.00}");
    }
}
