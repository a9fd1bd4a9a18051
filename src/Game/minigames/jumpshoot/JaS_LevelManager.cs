namespace PatrolShift.minigames.jumpshoot;

/// Start-up of the scene: reads the shared counter under "JumpAndShoot" (or the designer's
/// pick), keeps that level and removes the others, then removes itself.
public sealed class JaS_LevelManager : Behaviour
{
    /// One level object per layout file, in file order; null where the file was rejected.
    public List<GameObject?> Levels = new();
    /// The file of each slot, for the log line when a rejected slot is skipped.
    public List<string> files = new();
    /// Designer override: play this level whatever counter is stored.
    public bool isTest;
    public int testLevel;

    public const float ShadowDistance = 35f;

    /// The level this visit plays (-1 when none could be built).
    public static int played { get; private set; } = -1;

    protected override void Start()
    {
        var vostel = GameManager_vostel.Instance;
        vostel.InitializeJumpAndShoot();
        RenderSettings.shadowDistance = vostel.shadowDistance ?? ShadowDistance;
        if (isTest) vostel.currentLevel = testLevel;
        if (vostel.currentLevel < 0 || vostel.currentLevel >= Levels.Count)
        {
            Debug.LogWarning($"jump and shoot: level {vostel.currentLevel} does not exist, playing level 0");
            vostel.currentLevel = 0;
        }
        played = Pick(vostel.currentLevel);
        // The counter moves on from the level actually played.
        if (played >= 0) vostel.currentLevel = played;
        for (int i = 0; i < Levels.Count; i++)
        {
            var l = Levels[i];
            if (l == null) continue;
            if (i == played) l.SetActive(true);
            else Destroy(l);
        }
        Destroy(gameObject);
    }

    /// The wanted slot, or the next one that loaded when its file was rejected.
    int Pick(int wanted)
    {
        for (int k = 0; k < Levels.Count; k++)
        {
            int i = (wanted + k) % Levels.Count;
            if (Levels[i] != null) return i;
            Debug.LogWarning($"jump and shoot: level {i} ({(i < files.Count ? files[i] : "?")}) was rejected on load, skipped");
        }
        Debug.LogError("jump and shoot: no level could be loaded");
        return -1;
    }
}
