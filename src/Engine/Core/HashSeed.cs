using System.Runtime.CompilerServices;

namespace Engine;

/// Hashes built with System.HashCode are salted with a seed the runtime draws afresh in every
/// process. The physics broad phase files its candidate pairs in a table placed by such hashes
/// and walks that table in slot order, so the order pairs are met in, and with it the order
/// the solver works through contacts, changed from one process to the next: a run started
/// with the same seed could end differently. The game pins the salt when it starts, before
/// anything has hashed with it, so every process places the same pairs in the same slots.
public static class HashSeed
{
    public const uint Value = 0x5EED_2A17;

    [UnsafeAccessor(UnsafeAccessorKind.StaticField, Name = "s_seed")]
    static extern ref uint Salt(HashCode owner);

    /// Pins the salt; call first thing in Main. False (and the salt left alone) where the
    /// runtime keeps it elsewhere, in which case runs still play, only not replayably.
    public static bool Pin()
    {
        try
        {
            Salt(default) = Value;
            return true;
        }
        catch (MissingFieldException) { return false; }
    }

    /// True once the salt is the pinned one (two equal inputs hash the same in every process).
    public static bool IsPinned
    {
        get
        {
            try { return Salt(default) == Value; }
            catch (MissingFieldException) { return false; }
        }
    }
}
