namespace PatrolShift.minigames.hoopstack;

/// The scene's table of named one-shot clips.
public sealed class StackSoundManager : Behaviour
{
    public StackGlobalSound[] globalSounds = Array.Empty<StackGlobalSound>();
    public static StackSoundManager? instance;
    AudioSource? source;

    protected override void Start()
    {
        instance ??= this;
        source = GetComponent<AudioSource>() ?? gameObject.AddComponent<AudioSource>();
        source.playOnAwake = false;
    }

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    /// Plays every entry of that name once, each at its own volume.
    public void PlaySfx(string clipName)
    {
        if (source == null) return;
        foreach (var s in globalSounds)
            if (s.clipName == clipName && s.clip != null) source.PlayOneShot(s.clip, s.volume);
    }

    public void PlayOnShot(AudioClip clip) => source?.PlayOneShot(clip);
}
