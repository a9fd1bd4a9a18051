namespace PatrolShift.minigames.gunassembly;

/// The count of parts still to assemble, shared by the controller and the parts: parts neither
/// placed nor in hand. Set from the layout when the bench is laid out.
public sealed class GunManager
{
    static GunManager? instance;
    public static GunManager Instance => instance ??= new GunManager();

    public int totalParts = 5;
}

/// What one gun of the scene holds: the finished model shown at the end, the part buttons of
/// the tray and the part templates, both by part index.
public sealed class NoteButton
{
    public GameObject? originalObject;
    public GameObject[] partButton = Array.Empty<GameObject>();
    public GameObject[] partPrefab = Array.Empty<GameObject>();
}
