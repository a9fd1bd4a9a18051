/*
 * Builds the minigame's sound clips in code and plays them through one shared AudioSource. Awake
 * publishes the component in a static field and fills the clip fields, so the clips can be read
 * only once it has run. Play then sends a one-shot through the live instance, while SourceFor
 * works without it and gives an object a source of its own.
 */
namespace PatrolShift.minigames.airport;

/// The checkpoint's own sounds, synthesised once per scene.
public sealed class AirportSounds : Behaviour
{
    public static AirportSounds? instance;
    public AudioClip scan = null!, alarm = null!, stamp = null!, approve = null!, wrong = null!,
        whistle = null!, cuffs = null!, paper = null!, ambient = null!;
    AudioSource source = null!;

    protected override void Awake()
    {
        instance = this;
        source = gameObject.AddComponent<AudioSource>();
        source.playOnAwake = false;
        scan = AudioClip.Chirp(900, 1500, 0.18f, Waveform.Sine, null, 0.35f, "scan");
        // Four tones of 0.18 s joined end to end, high-low-high-low, make an alarm of about 0.72
        // s.
        alarm = AudioClip.Concat("alarm",
            AudioClip.Tone(880, 0.18f, Waveform.Square, null, 0.3f), AudioClip.Tone(660, 0.18f, Waveform.Square, null, 0.3f),
            AudioClip.Tone(880, 0.18f, Waveform.Square, null, 0.3f), AudioClip.Tone(660, 0.18f, Waveform.Square, null, 0.3f));
        stamp = AudioClip.Mix("stamp", AudioClip.Noise(0.12f, NoiseColor.Brown, Envelope.Pluck, 0.8f), AudioClip.Tone(90, 0.14f, Waveform.Sine, Envelope.Pluck, 0.7f));
        approve = AudioClip.Jingle("C5:1 E5:1 G5:2", 0.08f, Waveform.Triangle, 0.4f, "approve");
        wrong = AudioClip.Jingle("E3:2 C3:3", 0.1f, Waveform.Sawtooth, 0.3f, "wrong");
        whistle = AudioClip.Chirp(2200, 2600, 0.25f, Waveform.Sine, Envelope.Soft, 0.25f, "whistle");
        cuffs = AudioClip.Concat("cuffs", AudioClip.Tone(3200, 0.03f, Waveform.Square, Envelope.Pluck, 0.25f), AudioClip.Tone(2600, 0.04f, Waveform.Square, Envelope.Pluck, 0.25f));
        paper = AudioClip.Noise(0.2f, NoiseColor.Pink, Envelope.Soft, 0.2f, 0.3f, 7, "paper");
        ambient = AudioClip.Noise(3f, NoiseColor.Brown, Envelope.Flat, 0.06f, 0.1f, 3, "terminal hum");
    }

    /// <summary>
    /// The check keeps an older instance, destroyed late, from clearing the field after a newer one
    /// has claimed it in Awake.
    /// </summary>
    protected override void OnDestroy() { if (instance == this) instance = null; }

    /// <summary>
    /// A null clip or a missing instance makes the call a silent no-op, so callers may pass
    /// instance?.scan without checking first.
    /// </summary>
    public static void Play(AudioClip? clip)
    {
        if (clip == null || instance == null) return;
        instance.source.PlayOneShot(clip);
    }

    /// A source on the given object that plays clip when asked.
    public static AudioSource SourceFor(GameObject go, AudioClip clip, bool loop = false)
    {
        var s = go.AddComponent<AudioSource>();
        s.clip = clip;
        s.loop = loop;
        // The loop flag doubles as playOnAwake: a looping source is set to start by itself, a
        // single sound waits for a Play call.
        s.playOnAwake = loop;
        return s;
    }
}
