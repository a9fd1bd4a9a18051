using System.Runtime.CompilerServices;

namespace Engine;

/// Hashes built with System.HashCode are salted with a seed the runtime draws afresh in every
/// process. The physics broad phase files its candidate pairs in a table placed by such hashes
/// and walks that table in slot order, so the order pairs are met in, and with it the order
/// the solver works through contacts, changed from one process to the next: a run started
/// with the same seed could end differently. The game pins the salt when its process starts,
/// so every process places the same pairs in the same slots.
public static class HashSeed
{
    public const uint Value = 0x5EED_2A17;

    static bool tried;

    [UnsafeAccessor(UnsafeAccessorKind.StaticField, Name = "s_seed")]
    static extern ref uint Salt(HashCode owner);

    /// Pins the salt. Only the process's own entry point may call this, before anything has
    /// hashed: tables filled under the old salt would no longer find their entries, and code
    /// already compiled keeps the old value. Where the runtime keeps no such salt it does
    /// nothing and returns false; runs then still play, only not replayably.
    public static bool Pin()
    {
        tried = true;
        try
        {
            Salt(default) = Value;
            return true;
        }
        catch (MissingFieldException) { return false; }
    }

    /// True once the salt is the pinned one.
    public static bool IsPinned
    {
        get
        {
            try { return Salt(default) == Value; }
            catch (MissingFieldException) { return false; }
        }
    }

    /// Pinning was asked for and did not take.
    public static bool Failed => tried && !IsPinned;
}
