namespace PatrolShift.minigames.bomb;

/// The looks and clock of one layout: its three wall and table looks and its countdown.
public sealed class DB_Room : Behaviour
{
    public Material[] walls = Array.Empty<Material>(), tables = Array.Empty<Material>();
    public float seconds = 10f;
}
