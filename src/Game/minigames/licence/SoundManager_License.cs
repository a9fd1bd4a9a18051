/*
 * Plays clips for the rest of the minigame through a static instance, which exists only while the
 * component is enabled.
 */
namespace PatrolShift.minigames.licence;

/// The roadside's sounds, played one over another on the scene's own source.
public sealed class SoundManager_License : Behaviour
{
    public static SoundManager_License? instance;
    public AudioClip? PoliceSyren, ButtonSound, CarEngine, CarStopSound, ArrestSound, CarCrossed, SlowMooSound;
    public AudioSource? musicSource;

    protected override void OnEnable()
    {
        instance = this;
        musicSource ??= GetComponent<AudioSource>();
    }

    /// <summary>
    /// Clears the reference only if it still points here, so a newer instance stays registered.
    /// </summary>
    protected override void OnDisable() { if (instance == this) instance = null; }

    public void PlayMusic(AudioClip? musicName, bool isLoop)
    {
        // Without a source or clip the call does nothing.
        if (musicSource == null || musicName == null) return;
        musicSource.clip = musicName;
        musicSource.loop = isLoop;
        musicSource.PlayOneShot(musicName);
    }
}
