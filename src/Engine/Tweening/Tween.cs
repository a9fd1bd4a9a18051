namespace Engine;

/// Tween entry point (placeholder until the tweening module lands).
public static partial class Tween
{
    public static void KillAll(bool complete = false) { }
}
