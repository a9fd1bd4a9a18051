namespace PatrolShift.minigames.hoopstack;

/// One layout of the scene: the height of a finished stand, its stands and hoops, its room.
[Serializable]
public sealed class GameData
{
    public string LevelName = "";
    public int MaxHoopsInStand;
    public GameObject? Level;
    public GameObject? Environment;
}

/// One tutorial tap: the pointer shown, the stand that may be tapped and the ones that may not.
[Serializable]
public sealed class Tutorial
{
    public string TutorialName = "";
    public GameObject? PointingImage;
    public GameObject? ActiveNode;
    public GameObject[] InactiveNode = Array.Empty<GameObject>();
}

[Serializable]
public sealed class Levels
{
    public GameObject? levelsObject;
}

/// One named clip of the scene's sound table.
[Serializable]
public sealed class StackGlobalSound
{
    public string clipName = "";
    public AudioClip? clip;
    public float volume = 1f;
}
