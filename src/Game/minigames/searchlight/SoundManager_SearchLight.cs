/*
 * Plays the yard's one-shot clips by name and runs the music on a separate source. Three parallel
 * arrays describe the clips, one index tying a name to its clip and volume. Start turns the names
 * into a lookup that PlayAudioClip reads, so names changed afterwards are not found until Start
 * runs again.
 */
namespace PatrolShift.minigames.searchlight;

/// The yard's own sounds by name, and the night music that starts with the first drag.
public sealed class SoundManager_SearchLight : Behaviour
{
    public static SoundManager_SearchLight? Instance;
    public string[] m_ClipName = Array.Empty<string>();
    public float[] m_ClipVolume = Array.Empty<float>();
    public AudioClip[] m_AudioClip = Array.Empty<AudioClip>();
    public AudioSource? m_AudioSource_Music;
    public AudioClip? m_GameOverClip;
    public AudioSource? m_AudioSource;
    public readonly Dictionary<string, int> m_Clip = new();

    protected override void Awake() => Instance = this;
    protected override void OnDestroy() { if (Instance == this) Instance = null; }

    protected override void Start()
    {
        m_AudioSource = GetComponent<AudioSource>();
        m_Clip.Clear();
        // A name listed twice keeps its last index.
        for (int i = 0; i < m_ClipName.Length; i++) m_Clip[m_ClipName[i]] = i;
    }

    public void PlayAudioClip(string l_ClipName)
    {
        // Unknown names, and names whose index has no clip, play nothing; a missing volume counts
        // as full.
        if (m_AudioSource == null || !m_Clip.TryGetValue(l_ClipName, out int i) || i >= m_AudioClip.Length) return;
        float volume = i < m_ClipVolume.Length ? m_ClipVolume[i] : 1f;
        m_AudioSource.PlayOneShot(m_AudioClip[i], volume);
    }

    public void PlayGamePlayMusic() { if (m_AudioSource_Music != null && !m_AudioSource_Music.isPlaying) m_AudioSource_Music.Play(); }
    public void StopGameplayMusic() => m_AudioSource_Music?.Stop();
    /// <summary>
    /// Muting leaves the source playing, and PlayGamePlayMusic does not lift the mute.
    /// </summary>
    public void StopTheMusic() { if (m_AudioSource_Music != null) m_AudioSource_Music.mute = true; }
}
