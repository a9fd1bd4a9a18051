namespace Engine;

/// Plays clips from an object: one main clip (Play, loop) and any number of overlapping
/// one-shots.
public sealed class AudioSource : Behaviour
{
    public AudioClip? clip;
    float vol = 1f, pit = 1f;
    public bool loop;
    public bool mute;
    /// Plays clip when the source is enabled.
    public bool playOnAwake = true;

    public float volume { get => vol; set => vol = float.IsNaN(value) ? 0f : Mathf.Clamp01(value); }
    /// Playback speed and pitch together (1 = as made); kept between 0.05 and 4.
    public float pitch { get => pit; set => pit = float.IsNaN(value) ? 1f : Mathf.Clamp(value, 0.05f, 4f); }

    /// True while the main clip plays (one-shots do not count).
    public bool isPlaying => AudioSystem.IsPlaying(this);
    /// Seconds into the main clip.
    public float time => AudioSystem.PlayTime(this);

    protected internal override void OnEnable()
    {
        if (playOnAwake && clip != null) Play();
    }

    protected internal override void OnDisable() => AudioSystem.StopAll(this);

    public void Play()
    {
        if (clip == null) return;
        AudioSystem.Start(this, clip, 1f, oneShot: false);
    }

    public void Stop() => AudioSystem.StopMain(this);
    public void Pause() => AudioSystem.PauseMain(this, true);
    public void UnPause() => AudioSystem.PauseMain(this, false);

    public void PlayOneShot(AudioClip? oneShot, float volumeScale = 1f)
    {
        if (oneShot == null) return;
        AudioSystem.Start(this, oneShot, Mathf.Clamp01(volumeScale), oneShot: true);
    }

    /// A one-shot with no source (UI clicks, jingles).
    public static void PlayClipAtPoint(AudioClip clip, Vector3 position, float volume = 1f)
        => AudioSystem.Start(null, clip, Mathf.Clamp01(volume), oneShot: true);
}
