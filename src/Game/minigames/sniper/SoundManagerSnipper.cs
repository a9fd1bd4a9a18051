/*
 * Plays the sniper scene's sounds and synthesises its clips. SoundManagerSnipper publishes itself
 * through a static instance when enabled and sends one-shots through the AudioSource on its own
 * object. PocketSnipperSounds builds clips from noise, chirps and tones, each on its first read.
 * The manager's clip fields start null, and PlayMusic treats a null clip as silence.
 */
namespace PatrolShift.minigames.sniper;

/// The sniper scene's clips and its one audio source.
public sealed class SoundManagerSnipper : Behaviour
{
    public static SoundManagerSnipper? instance;
    public AudioClip? ScopeOpen, Shoot, CharacterDead, snipperReload, boxhit, ConfettiSound;
    public AudioSource? musicSource;

    protected override void OnEnable()
    {
        instance = this;
        musicSource = GetComponent<AudioSource>();
    }

    /// <summary>
    /// Clears the reference only while it still points here, so a newer manager that has already
    /// enabled itself is not wiped by the old one's late destruction.
    /// </summary>
    protected override void OnDestroy() { if (instance == this) instance = null; }

    public void PlayMusic(AudioClip? musicName, bool isLoop)
    {
        if (musicSource == null || musicName == null) return;
        musicSource.loop = isLoop;
        musicSource.PlayOneShot(musicName);
    }
}

/// The sniper scene's sounds, synthesised once and shared by every visit.
public static class PocketSnipperSounds
{
    /// <summary>
    /// Caches behind the properties: ??= synthesises on the first read and hands back the same clip
    /// object afterwards, so a caller that alters one alters it for everyone.
    /// </summary>
    static AudioClip? scope, shoot, dead, reload, box, confetti;

    public static AudioClip Scope => scope ??= AudioClip.Mix("snScope",
        AudioClip.Chirp(240, 520, 0.16f, Waveform.Sine, Envelope.Soft, 0.25f),
        AudioClip.Noise(0.06f, NoiseColor.Pink, Envelope.Pluck, 0.2f, 0.5f, 3));

    public static AudioClip Shoot => shoot ??= AudioClip.Mix("snShoot",
        AudioClip.Noise(0.45f, NoiseColor.White, new Envelope(0.001f, 0.08f, 0.3f, 0.3f), 0.75f, 0.1f, 7),
        AudioClip.Chirp(140, 40, 0.35f, Waveform.Triangle, Envelope.Pluck, 0.7f));

    public static AudioClip Dead => dead ??= AudioClip.Mix("snDead",
        AudioClip.Noise(0.18f, NoiseColor.Brown, Envelope.Pluck, 0.6f, 0.2f, 13),
        AudioClip.Chirp(300, 90, 0.3f, Waveform.Square, Envelope.Pluck, 0.2f));

    /// <summary>
    /// Concat runs its parts end to end: 0.05 s of noise, 0.18 s of silence, then the clack
    /// starting at 0.23 s.
    /// </summary>
    public static AudioClip Reload => reload ??= AudioClip.Concat("snReload",
        AudioClip.Noise(0.05f, NoiseColor.White, Envelope.Pluck, 0.4f, 0.4f, 23),
        AudioClip.Silence(0.18f),
        AudioClip.Mix("snClack", AudioClip.Noise(0.06f, NoiseColor.White, Envelope.Pluck, 0.45f, 0.3f, 29), AudioClip.Tone(900, 0.04f, Waveform.Square, Envelope.Pluck, 0.15f)));

    public static AudioClip Box => box ??= AudioClip.Noise(0.2f, NoiseColor.Brown, Envelope.Pluck, 0.6f, 0.3f, 31, "snBox");

    public static AudioClip Confetti => confetti ??= AudioClip.Jingle("G4 C5 E5 G5 E5 G5 C6:3", 0.08f, Waveform.Square, 0.35f, "snConfetti");
}
