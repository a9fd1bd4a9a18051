namespace PatrolShift.minigames.pursuit;

/// The car body's lean as it changes lane, driven by the animator flags "isLeft" and "isRight".
public static class HotPursuitBodyLean
{
    public static void Attach(GameObject body) { }
}
