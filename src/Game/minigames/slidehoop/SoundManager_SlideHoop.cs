/*
 * Plays the scene's clips by name through one audio source. Start builds the name-to-index table
 * from m_AudioClips, so the array must be filled before then, and a request made earlier finds no
 * name and is only logged.
 */
namespace PatrolShift.minigames.slidehoop;

/// The scene's own clips by name.
public sealed class SoundManager_SlideHoop : Behaviour
{
    public static SoundManager_SlideHoop? Instance;

    public Audio_SlideHoop[] m_AudioClips = Array.Empty<Audio_SlideHoop>();
    public AudioSource m_AudioSource = null!;
    public readonly Dictionary<string, int> m_ClipNames = new();

    protected override void Awake() => Instance = this;

    protected override void OnDestroy()
    {
        if (Instance == this) Instance = null;
    }

    protected override void Start()
    {
        // If two clips share a name, the later one wins.
        for (int i = 0; i < m_AudioClips.Length; i++) m_ClipNames[m_AudioClips[i].ClipName] = i;
    }

    public void PlayAudioClip(string l_ClipName)
    {
        if (!m_ClipNames.TryGetValue(l_ClipName, out int i))
        {
            Debug.Log("Not A Valid Audio Clip");
            return;
        }
        var clip = m_AudioClips[i];
        m_AudioSource.PlayOneShot(clip.Audioclip, clip.ClipVolume);
    }
}
