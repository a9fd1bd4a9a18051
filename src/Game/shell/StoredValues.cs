namespace PatrolShift.shell;

/// The ranges the shell's stored values must lie in. A value outside its range (edited by
/// hand, written by an old build, or grown past what the game can count) is replaced on read
/// with a log line, so no stored value can stop the game.
public static class StoredValues
{
    /// The per-level reward grows 1% a win; past this it stays (it would overflow the cash).
    public const float MaxReward = 10_000_000f;

    public static void Register()
    {
        Prefs.Limit("main_levelno", 0, int.MaxValue - 1);
        Prefs.Limit("list_levelno", 0, int.MaxValue - 1);
        Prefs.Limit("cashToAddEachLevel", 1, MaxReward, clamp: true);
        Prefs.Limit("lastFillAmount", 0, 1, clamp: true);
        Prefs.Limit("currentCash", 0, int.MaxValue, clamp: true);
        Prefs.Limit("currentCharacter", 0, Ranks.Names.Length, clamp: true);
        Prefs.Limit("nextCharacter", 0, Ranks.Names.Length, clamp: true);
        Prefs.Limit("canPlaySound", 0, 1);
        Prefs.Limit("canHaptic", 0, 1);
    }
}
