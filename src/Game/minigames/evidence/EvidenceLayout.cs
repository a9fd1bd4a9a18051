namespace PatrolShift.minigames.evidence;

/// A piece of furniture or a scattered item in the room: what it is, where it stands on the
/// floor ([x, z]) and which way it is turned (degrees about the vertical).
public sealed record RoomThing
{
    public string kind = "";
    public float x, z, angle;
}

/// A hidden piece of evidence on the floor.
public sealed record EvidencePiece
{
    public EvidenceType type = EvidenceType.fingerPrint;
    public float x, z, angle;
}

/// Where the chalk outline of the victim lies.
public sealed record BodyOutline
{
    public float x, z, angle;
}

/// A hand-made crime scene: the room, what it is furnished with, the hidden evidence, and
/// what the player is asked to find in it.
public sealed record EvidenceLayout : ILayout
{
    /// The floor the scanner moves over, in world x and z (the room is built around it).
    public const float HalfWidth = 4.2f, HalfDepth = 5.4f;
    /// Pieces must lie this far apart (centre to centre) so each is scanned on its own.
    public const float MinGap = 1.1f;

    public static readonly string[] Rooms = { "living", "study", "office", "bedroom" };
    public static readonly string[] FurnitureKinds = { "sofa", "armchair", "table", "desk", "chair", "bed", "shelf", "plant", "lamp", "cabinet", "rug", "tv" };
    public static readonly string[] ItemKinds = { "papers", "cup", "book", "bottle", "pillow", "shoe", "frame" };

    public string name = "";
    public string room = "living";
    public int objectsToFind = 1;
    public bool isFindHair, isFindFingerPrint, isFindFake;
    /// Seconds the scanner must stay over a piece.
    public float cheatingDuration = 1.2f;
    public float[] scannerStart = { 0, -3 };
    public BodyOutline? body;
    public List<RoomThing> furniture = new();
    public List<RoomThing> items = new();
    public List<EvidencePiece> evidence = new();

    public EvidenceFinderLevelManager.EvidenceLevelDetails Details() => new()
    {
        objectsToFind = objectsToFind, isFindHair = isFindHair, isFindFingerPrint = isFindFingerPrint, isFindFake = isFindFake,
    };

    public void Validate(LayoutCheck check)
    {
        check.That(Array.IndexOf(Rooms, room) >= 0, "room", $"\"{room}\" is not one of {string.Join(", ", Rooms)}");
        check.That(isFindHair || isFindFingerPrint || isFindFake, "isFindFingerPrint", "the layout asks for no kind of evidence");
        check.Range(objectsToFind, 1, 4, "objectsToFind");
        check.Range(cheatingDuration, 0.3f, 5f, "cheatingDuration");
        bool pairs = isFindHair && isFindFingerPrint;
        // Hair and prints are listed in two slots, one each.
        check.That(!pairs || objectsToFind == 2, "objectsToFind", "a layout that asks for hair and fingerprints lists exactly 2");
        check.That(evidence.Count >= objectsToFind, "evidence", $"{objectsToFind} pieces to find, but the room hides {evidence.Count}");
        Point(check, scannerStart, "scannerStart");
        for (int i = 0; i < evidence.Count; i++)
        {
            var e = evidence[i];
            string at = $"evidence[{i}]";
            bool asked = e.type switch
            {
                EvidenceType.fingerPrint => isFindFingerPrint,
                EvidenceType.hair => isFindHair,
                EvidenceType.fakeDoc => isFindFake,
                _ => false,
            };
            check.That(asked, at + ".type", $"{e.type} is not a kind this layout asks for");
            Point(check, new[] { e.x, e.z }, at);
            for (int k = 0; k < i; k++)
                check.That(MathF.Sqrt(Sq(e.x - evidence[k].x) + Sq(e.z - evidence[k].z)) >= MinGap, at,
                    $"lies closer than {MinGap} to evidence[{k}]");
        }
        if (pairs)
        {
            check.That(evidence.Exists(e => e.type == EvidenceType.hair), "evidence", "no hair to find");
            check.That(evidence.Exists(e => e.type == EvidenceType.fingerPrint), "evidence", "no fingerprint to find");
        }
        Things(check, furniture, FurnitureKinds, "furniture");
        Things(check, items, ItemKinds, "items");
        if (body != null) Point(check, new[] { body.x, body.z }, "body");
    }

    static float Sq(float v) => v * v;

    static void Things(LayoutCheck check, List<RoomThing> list, string[] kinds, string field)
    {
        for (int i = 0; i < list.Count; i++)
        {
            check.That(Array.IndexOf(kinds, list[i].kind) >= 0, $"{field}[{i}].kind", $"\"{list[i].kind}\" is not one of {string.Join(", ", kinds)}");
            check.That(MathF.Abs(list[i].x) <= HalfWidth + 0.5f && MathF.Abs(list[i].z) <= HalfDepth + 0.5f, $"{field}[{i}]",
                $"({list[i].x}, {list[i].z}) is outside the room");
        }
    }

    static void Point(LayoutCheck check, float[]? p, string field)
    {
        check.That(p != null && p.Length == 2, field, "must be [x, z]");
        check.That(MathF.Abs(p![0]) <= HalfWidth - 0.3f && MathF.Abs(p[1]) <= HalfDepth - 0.3f, field,
            $"({p[0]}, {p[1]}) is outside the floor the scanner covers");
    }
}
