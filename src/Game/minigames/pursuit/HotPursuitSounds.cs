namespace PatrolShift.minigames.pursuit;

/// The chase's sounds, made in code.
public static class HotPursuitSounds
{
    public static AudioClip Skid() => new() { name = "hp_skid", length = 0.4f };
    public static AudioClip SkidEnd() => new() { name = "hp_skidEnd", length = 1.1f };
    public static AudioClip Crash() => new() { name = "hp_crash", length = 0.9f };
    public static AudioClip Siren() => new() { name = "hp_siren", length = 1.6f };
}
