namespace PatrolShift.minigames.pathdraw;

/// One named clip of a scene's sound table.
public sealed class StackGlobalSound
{
    public string clipName = "";
    public AudioClip? clip;
    public float volume = 1f;
}

/// A scene's table of named one-shot clips: asking for a name plays every entry of that name.
public sealed class HM_SoundManager : Behaviour
{
    public static HM_SoundManager? instance;
    public StackGlobalSound[] globalSounds = Array.Empty<StackGlobalSound>();
    AudioSource[] sources = Array.Empty<AudioSource>();

    protected override void Start()
    {
        if (instance == null || !instance) instance = this;
        // Each entry has a source of its own, so one clip never cuts another short.
        sources = new AudioSource[globalSounds.Length];
        for (int i = 0; i < globalSounds.Length; i++)
        {
            var go = new GameObject("Sound " + globalSounds[i].clipName);
            go.transform.SetParent(transform, false);
            var s = go.AddComponent<AudioSource>();
            s.playOnAwake = false;
            sources[i] = s;
        }
    }

    protected override void OnDestroy() { if (instance == this) instance = null; }

    public void PlayOnShot(string clip)
    {
        for (int i = 0; i < globalSounds.Length && i < sources.Length; i++)
        {
            var g = globalSounds[i];
            if (g.clipName != clip || g.clip == null) continue;
            sources[i].PlayOneShot(g.clip, g.volume);
        }
    }
}
