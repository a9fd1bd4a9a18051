/*
 * Turns play requests into voices, each a clip with its own clock, and mirrors them to a device
 * that makes the sound. Start adds a voice; Update then advances it, wraps or ends it, and passes
 * on changes of volume and pitch. Whether a clip plays, and how far it has got, is answered from
 * the voice list and not by asking the device. The list belongs to the single instance, which is
 * made on first use, while the device is static and can be swapped separately.
 */
namespace Engine;

/// Keeps track of every voice: how far it has played (in real time, at its pitch), loops,
/// the listener's volume and pause, and the device. Works the same with or without a device,
/// so isPlaying and the log mean the same thing headless.
public sealed class AudioSystem : EngineSystem
{
    /// <summary>
    /// A value type: code that changes a copy taken from the list must write it back, as PauseMain
    /// and Update do, or the change is lost.
    /// </summary>
    struct Voice
    {
        public AudioSource? source;
        public AudioClip clip;
        public float position, scale, appliedVolume, appliedPitch;
        /// <summary>
        /// hasSource records that the voice began with a source, so Update can tell a source that
        /// has since gone from a voice that never had one.
        /// </summary>
        public bool oneShot, paused, hasSource;
        /// <summary>
        /// Negative while the device holds no sound for this voice, as when it starts at zero
        /// volume.
        /// </summary>
        public int handle;
    }

    static AudioSystem? instance;
    static IAudioDevice device = NullAudioDevice.instance;
    readonly List<Voice> voices = new(32);
    /// <summary>
    /// The pause state last sent to the device, so Update calls it only when the listener's state
    /// flips.
    /// </summary>
    bool listenerPaused;

    /// Most voices at once; the oldest one-shot gives way beyond it.
    public static int maxVoices = 32;

    public override int order => 120;

    public static void Install()
    {
        instance ??= new AudioSystem();
        Runtime.RegisterSystem(instance);
    }

    static AudioSystem Instance { get { if (instance == null) Install(); return instance!; } }

    /// The windowed host plugs in the sound card here; null goes back to silence.
    public static void SetDevice(IAudioDevice? d)
    {
        device.Shutdown();
        device = d ?? NullAudioDevice.instance;
    }

    public static bool deviceReady => device.ready;
    public static int voiceCount => Instance.voices.Count;

    /// <summary>
    /// Factors multiply: volume 0.5, scale 0.5 and listener volume 0.8 give 0.2. Mute gives 0
    /// whatever the rest.
    /// </summary>
    static float Effective(AudioSource? s, float scale)
        => s == null ? scale * AudioListener.volume : (s.mute ? 0f : s.volume * scale * AudioListener.volume);

    internal static void Start(AudioSource? source, AudioClip clip, float scale, bool oneShot)
    {
        var sys = Instance;
        // A disabled or inactive source plays nothing (play-on-awake covers builders).
        if (source != null && !source.isActiveAndEnabled) return;
        // A source has one main voice, so a new Play replaces it. This comes before the volume
        // test, so even an unheard Play ends the previous main clip.
        if (!oneShot && source != null) sys.Remove(source, mainOnly: true);
        float vol = Effective(source, scale);
        float pitch = source?.pitch ?? 1f;
        if (AudioListener.pause || vol <= 0f)
        {
            // Unheard: nothing is logged, but a looping clip still runs so unmuting brings it back.
            if (oneShot || source == null || !source.loop || AudioListener.pause) return;
        }
        else AudioLog.Add(new AudioLogEntry(clip.name, Time.time, vol, pitch, oneShot, !oneShot && source != null && source.loop, source?.gameObject.name ?? ""));
        // With the list full of main clips nothing can give way, and the new clip is not started.
        if (sys.voices.Count >= maxVoices && !sys.DropOldestOneShot()) return;
        int handle = vol > 0f ? device.Play(clip, vol, pitch) : -1;
        sys.voices.Add(new Voice
        {
            source = source, hasSource = source != null, clip = clip, scale = scale, oneShot = oneShot,
            handle = handle, appliedVolume = vol, appliedPitch = pitch,
        });
    }

    /// <summary>
    /// Voices are appended and removal keeps their order, so the first one-shot found is the
    /// oldest.
    /// </summary>
    bool DropOldestOneShot()
    {
        for (int i = 0; i < voices.Count; i++)
            if (voices[i].oneShot) { device.Stop(voices[i].handle); voices.RemoveAt(i); return true; }
        return false;
    }

    internal static void StopMain(AudioSource s) => Instance.Remove(s, mainOnly: true);
    internal static void StopAll(AudioSource s) => Instance.Remove(s, mainOnly: false);

    void Remove(AudioSource s, bool mainOnly)
    {
        // Backwards, so RemoveAt does not shift entries still to be visited.
        for (int i = voices.Count - 1; i >= 0; i--)
        {
            var v = voices[i];
            if (v.source != s || (mainOnly && v.oneShot)) continue;
            device.Stop(v.handle);
            voices.RemoveAt(i);
        }
    }

    internal static void PauseMain(AudioSource s, bool paused)
    {
        var list = Instance.voices;
        for (int i = 0; i < list.Count; i++)
        {
            var v = list[i];
            if (v.source != s || v.oneShot) continue;
            v.paused = paused;
            // Under a paused listener, UnPause clears only the voice's own flag; the device
            // resumes when Update sees the listener unpause.
            device.Pause(v.handle, paused || AudioListener.pause);
            list[i] = v;
        }
    }

    /// <summary>
    /// Only the voice's own pause counts here: a main clip held by the listener's pause still
    /// reports as playing.
    /// </summary>
    internal static bool IsPlaying(AudioSource s)
    {
        var list = Instance.voices;
        for (int i = 0; i < list.Count; i++) if (list[i].source == s && !list[i].oneShot && !list[i].paused) return true;
        return false;
    }

    internal static float PlayTime(AudioSource s)
    {
        var list = Instance.voices;
        for (int i = 0; i < list.Count; i++) if (list[i].source == s && !list[i].oneShot) return list[i].position;
        return 0f;
    }

    public override void Update()
    {
        bool paused = AudioListener.pause;
        if (paused != listenerPaused)
        {
            listenerPaused = paused;
            for (int i = 0; i < voices.Count; i++) device.Pause(voices[i].handle, paused || voices[i].paused);
        }
        if (paused) return;
        float dt = Time.unscaledDeltaTime;
        for (int i = voices.Count - 1; i >= 0; i--)
        {
            var v = voices[i];
            var s = v.source;
            if (v.hasSource && (s is null || !s || !s.isActiveAndEnabled))
            {
                device.Stop(v.handle);
                voices.RemoveAt(i);
                continue;
            }
            if (v.paused) continue;
            float pitch = s?.pitch ?? 1f;
            // A frame of 0.02 s at pitch 1.5 moves the clip on by 0.03 s.
            v.position += dt * pitch;
            float len = v.clip.length;
            if (v.position >= len)
            {
                // The loop flag is read at the clip's end, so clearing it mid-play lets the
                // current pass finish. A zero length must not reach the remainder below: it would
                // give NaN, which never compares as past the end.
                if (!v.oneShot && s != null && s.loop && len > 0f)
                {
                    // Keeps the overshoot: 2.03 s into a 2 s clip becomes 0.03 s.
                    v.position %= len;
                    device.Restart(v.handle);
                }
                else
                {
                    device.Stop(v.handle);
                    voices.RemoveAt(i);
                    continue;
                }
            }
            float vol = Effective(s, v.scale);
            if (vol != v.appliedVolume)
            {
                // A voice begun in silence gets its device sound the first time it can be heard.
                if (v.handle < 0 && vol > 0f) v.handle = device.Play(v.clip, vol, pitch);
                else device.SetVolume(v.handle, vol);
                v.appliedVolume = vol;
            }
            if (pitch != v.appliedPitch) { device.SetPitch(v.handle, pitch); v.appliedPitch = pitch; }
            voices[i] = v;
        }
    }

    public override void Reset()
    {
        // The handles are kept only in the voices, so the device is stopped before the list is
        // cleared.
        for (int i = 0; i < voices.Count; i++) device.Stop(voices[i].handle);
        voices.Clear();
        listenerPaused = false;
        AudioListener.Reset();
        AudioLog.Clear();
    }
}
