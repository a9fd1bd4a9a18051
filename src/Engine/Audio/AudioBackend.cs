namespace Engine;

/// The sound device as the engine sees it. Without one (headless, no sound card) the null
/// device accepts everything and plays nothing.
public interface IAudioDevice
{
    bool ready { get; }
    /// Starts a voice; returns its handle, or -1 when nothing could play.
    int Play(AudioClip clip, float volume, float pitch);
    void Stop(int voice);
    void SetVolume(int voice, float volume);
    void SetPitch(int voice, float pitch);
    void Pause(int voice, bool paused);
    /// Starts the voice again from the beginning (loops).
    void Restart(int voice);
    void Shutdown();
}

sealed class NullAudioDevice : IAudioDevice
{
    public static readonly NullAudioDevice instance = new();
    public bool ready => false;
    public int Play(AudioClip clip, float volume, float pitch) => -1;
    public void Stop(int voice) { }
    public void SetVolume(int voice, float volume) { }
    public void SetPitch(int voice, float pitch) { }
    public void Pause(int voice, bool paused) { }
    public void Restart(int voice) { }
    public void Shutdown() { }
}

/// What played, for tests and the log: one entry per Play or PlayOneShot that was heard.
public readonly record struct AudioLogEntry(string clip, float time, float volume, float pitch, bool oneShot, bool loop, string source);

public static class AudioLog
{
    /// Oldest entries are dropped beyond this many.
    public static int capacity = 2000;
    static readonly List<AudioLogEntry> entries = new(256);

    public static IReadOnlyList<AudioLogEntry> Entries => entries;
    public static int Count => entries.Count;
    public static void Clear() => entries.Clear();

    public static int CountOf(string clipName)
    {
        int n = 0;
        for (int i = 0; i < entries.Count; i++) if (entries[i].clip == clipName) n++;
        return n;
    }

    public static AudioLogEntry? Last(string? clipName = null)
    {
        for (int i = entries.Count - 1; i >= 0; i--)
            if (clipName == null || entries[i].clip == clipName) return entries[i];
        return null;
    }

    internal static void Add(in AudioLogEntry e)
    {
        if (entries.Count >= capacity && capacity > 0) entries.RemoveRange(0, Math.Max(1, capacity / 4));
        entries.Add(e);
    }
}

/// Global volume and pause for everything that plays. A component for scenes that want one
/// on the camera; the statics work without it.
public sealed class AudioListener : Behaviour
{
    static float masterVolume = 1f;

    /// 0..1, multiplies every voice.
    public static float volume
    {
        get => masterVolume;
        set => masterVolume = float.IsNaN(value) ? 0f : Mathf.Clamp01(value);
    }

    /// Holds every voice where it is (and drops new sounds) while set.
    public static bool pause { get; set; }

    internal static void Reset() { masterVolume = 1f; pause = false; }
}
