namespace PatrolShift.minigames.pathdraw;

/// One layout as the scene holds it: its root object (null when its file was rejected).
public sealed class PpcData
{
    public string LevelName = "";
    public GameObject? Level;
}
