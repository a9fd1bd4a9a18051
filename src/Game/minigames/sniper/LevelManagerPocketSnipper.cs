namespace PatrolShift.minigames.sniper;

/// Picks this visit's layout from the stored counter, hands its gunmen to the counter and
/// drops the other layouts.
public sealed class LevelManagerPocketSnipper : Behaviour
{
    public static LevelManagerPocketSnipper? instance;
    /// One per layout file; null where the file was rejected (it keeps its number).
    public List<GameObject?> Levels = new();
    public EnemyCounterSnipper enemycontroller = null!;
    public int counter;
    /// Designer override of the stored counter (set by --sublevel).
    public bool isTest;
    public int testLevel;

    protected override void OnEnable()
    {
        instance = this;
        counter = isTest ? testLevel : Prefs.GetInt(EnemyCounterSnipper.CounterKey, 0);
        foreach (var l in Levels) l?.SetActive(false);
        if (counter < 0 || counter >= Levels.Count)
        {
            // Ran past the last layout: back to the first, and stored so.
            if (!isTest) Prefs.SetInt(EnemyCounterSnipper.CounterKey, 0);
            counter = 0;
        }
        for (int n = 0; n < Levels.Count && Levels[counter] == null; n++)
        {
            int next = (counter + 1) % Levels.Count;
            Debug.LogWarning($"pocket sniper: layout {counter} was rejected on load (see above); playing layout {next}");
            counter = next;
        }
        var level = Levels[counter];
        if (level != null) enemycontroller.Enemies = level.transform.GetChild(0).gameObject;
        enemycontroller.gameObject.SetActive(true);
        level?.SetActive(true);
        for (int i = 0; i < Levels.Count; i++)
            if (i != counter && Levels[i] != null) Destroy(Levels[i]!);
    }

    protected override void OnDestroy() { if (instance == this) instance = null; }

    /// The layout played moves on by one (a designer's forced layout counts from itself).
    public void Advance() => Prefs.SetInt(EnemyCounterSnipper.CounterKey, (isTest ? counter : Prefs.GetInt(EnemyCounterSnipper.CounterKey, 0)) + 1);
}
