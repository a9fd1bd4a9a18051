namespace PatrolShift.minigames.pursuit;

/// The scene's sun and ambient light; each road sets its own colours.
public static class HotPursuitLighting
{
    public static void Build() { }
    public static void Apply(Color ambient, Color sun, float intensity) { }
}
