using Raylib_cs;

namespace Engine;

/// The sound card through Raylib. Clips go to the device the first time they play; each voice
/// is an alias of the clip's sound so one-shots can overlap. Without a working device every
/// call does nothing.
public sealed unsafe class RaylibAudio : IAudioDevice
{
    struct Slot
    {
        public Sound sound;
        public AudioClip clip;
        public bool used, alias;
    }

    readonly List<Slot> slots = new(32);
    readonly Dictionary<AudioClip, Sound> loaded = new(ReferenceEqualityComparer.Instance);
    bool open;

    public bool ready => open;

    /// Opens the default device; stays silent if there is none.
    public static RaylibAudio Open()
    {
        var a = new RaylibAudio();
        try
        {
            Raylib.InitAudioDevice();
            a.open = Raylib.IsAudioDeviceReady();
            if (!a.open) Debug.LogWarning("no audio device: sound is off");
        }
        catch (Exception e)
        {
            Debug.LogWarning($"no audio device: {e.Message}");
            a.open = false;
        }
        return a;
    }

    /// Starts the device and hands it to the engine (the windowed host calls this once).
    public static void Install() => AudioSystem.SetDevice(Open());

    Sound Upload(AudioClip clip)
    {
        if (loaded.TryGetValue(clip, out var s)) return s;
        fixed (short* data = clip.samples)
        {
            var wave = new Wave
            {
                SampleCount = (uint)clip.samples.Length,
                SampleRate = AudioClip.SampleRate,
                SampleSize = 16,
                Channels = 1,
                Data = data,
            };
            // The device copies the samples, so the pinned array may move again afterwards.
            s = Raylib.LoadSoundFromWave(wave);
        }
        loaded[clip] = s;
        return s;
    }

    public int Play(AudioClip clip, float volume, float pitch)
    {
        if (!open || clip.samples.Length == 0) return -1;
        var baseSound = Upload(clip);
        int free = -1;
        for (int i = 0; i < slots.Count; i++)
            if (!slots[i].used && slots[i].clip == clip) { free = i; break; }
        if (free < 0)
        {
            slots.Add(new Slot { sound = Raylib.LoadSoundAlias(baseSound), clip = clip, alias = true });
            free = slots.Count - 1;
        }
        var slot = slots[free];
        slot.used = true;
        slots[free] = slot;
        Raylib.SetSoundVolume(slot.sound, volume);
        Raylib.SetSoundPitch(slot.sound, pitch);
        Raylib.PlaySound(slot.sound);
        return free;
    }

    bool Valid(int voice) => open && voice >= 0 && voice < slots.Count && slots[voice].used;

    public void Stop(int voice)
    {
        if (!Valid(voice)) return;
        var s = slots[voice];
        Raylib.StopSound(s.sound);
        s.used = false;
        slots[voice] = s;
    }

    public void SetVolume(int voice, float volume) { if (Valid(voice)) Raylib.SetSoundVolume(slots[voice].sound, volume); }
    public void SetPitch(int voice, float pitch) { if (Valid(voice)) Raylib.SetSoundPitch(slots[voice].sound, pitch); }

    public void Pause(int voice, bool paused)
    {
        if (!Valid(voice)) return;
        if (paused) Raylib.PauseSound(slots[voice].sound); else Raylib.ResumeSound(slots[voice].sound);
    }

    public void Restart(int voice)
    {
        if (!Valid(voice)) return;
        Raylib.StopSound(slots[voice].sound);
        Raylib.PlaySound(slots[voice].sound);
    }

    public void Shutdown()
    {
        if (!open) return;
        foreach (var s in slots) { Raylib.StopSound(s.sound); Raylib.UnloadSoundAlias(s.sound); }
        slots.Clear();
        foreach (var s in loaded.Values) Raylib.UnloadSound(s);
        loaded.Clear();
        Raylib.CloseAudioDevice();
        open = false;
    }
}
