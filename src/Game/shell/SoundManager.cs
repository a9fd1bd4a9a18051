namespace PatrolShift.shell;

/// The shell's music and effects, played by name from every mini-game, plus the pitch ramp of
/// the cash counter.
public sealed class SoundManager : Behaviour
{
    public enum NameOfSounds
    {
        musicGamePlay = 0, bookPlaceDrop = 1, evidenceFound = 2, boxObjectPick = 3, boxObjectDrop = 4,
        boxPartyPoppers = 5, characterUnlock = 6, characterBarLoading = 7, cashAppear = 8, cashCounter = 9,
        itemUpdgrade = 10, metaButtonClick = 11, levelComplete = 12, levelFail = 13, confetti = 14, dance = 15, click = 16,
    }

    public AudioClip? gameMusic, levelFail, levelComplete, characterUnlock, characterBarLoading, cashAppear, cashCounter,
        bookPlaceDrop, evidenceFound, boxObjectPick, boxObjectDrop, boxPartyPoppers, dance, itemUpdgrade, metaButtonClick,
        confetti, click;
    public static SoundManager? instance;
    public NameOfSounds nameOfSounds;
    public AudioSource? musicSource, soundSource;
    public bool canHaptic = true;
    public bool canPlaySound = true;
    public float pi = 1f;
    public GameObject? sound;

    protected override void Awake()
    {
        if (instance == null || !instance) instance = this;
    }

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    protected override void Start()
    {
        CheckHaptic();
        CheckSound();
    }

    public void CheckHaptic() => canHaptic = Prefs.GetInt("canHaptic", 0) == 0;
    public void CheckSound() => AudioListener.volume = Prefs.GetInt("canPlaySound", 0) != 0 ? 0f : 1f;

    public void PlayGameSound(NameOfSounds soundName)
    {
        if (!canPlaySound) return;
        if (soundName == NameOfSounds.musicGamePlay)
        {
            if (musicSource == null) return;
            musicSource.clip = gameMusic;
            musicSource.loop = true;
            musicSource.Play();
            return;
        }
        var clip = ClipFor(soundName);
        if (clip != null && soundSource != null)
        {
            soundSource.loop = false;
            soundSource.PlayOneShot(clip);
        }
    }

    public AudioClip? ClipFor(NameOfSounds n) => n switch
    {
        NameOfSounds.musicGamePlay => gameMusic,
        NameOfSounds.bookPlaceDrop => bookPlaceDrop,
        NameOfSounds.evidenceFound => evidenceFound,
        NameOfSounds.boxObjectPick => boxObjectPick,
        NameOfSounds.boxObjectDrop => boxObjectDrop,
        NameOfSounds.boxPartyPoppers => boxPartyPoppers,
        NameOfSounds.characterUnlock => characterUnlock,
        NameOfSounds.characterBarLoading => characterBarLoading,
        NameOfSounds.cashAppear => cashAppear,
        NameOfSounds.cashCounter => cashCounter,
        NameOfSounds.itemUpdgrade => itemUpdgrade,
        NameOfSounds.metaButtonClick => null,
        NameOfSounds.levelComplete => levelComplete,
        NameOfSounds.levelFail => levelFail,
        NameOfSounds.confetti => confetti,
        NameOfSounds.dance => dance,
        NameOfSounds.click => click,
        _ => null,
    };

    public void PlayMusic(AudioClip musicName, bool isLoop)
    {
        if (!canPlaySound || musicSource == null) return;
        musicSource.clip = musicName;
        musicSource.loop = isLoop;
        musicSource.Play();
    }

    /// Plays once on the effects player; callers check canPlaySound.
    public void PlaySound(AudioClip musicName, bool isLoop)
    {
        if (soundSource == null) return;
        soundSource.loop = isLoop;
        soundSource.PlayOneShot(musicName);
    }

    public void MuteSounds(bool status)
    {
        if (musicSource != null) musicSource.mute = status;
        if (soundSource != null) soundSource.mute = status;
    }

    /// Each call plays the clip 0.05 higher than the last, until ResetPitch.
    public void Pitch(AudioClip myAudioClip)
    {
        if (!canPlaySound) return;
        var go = new GameObject("Sound");
        var src = go.AddComponent<AudioSource>();
        src.volume = 0.15f;
        pi += 0.05f;
        src.pitch = pi;
        src.clip = myAudioClip;
        src.Play();
        // Only the last pitched play is kept; earlier ones clean up after their clip ends.
        if (sound != null && sound) Destroy(sound, MathF.Max(0.05f, myAudioClip.length));
        sound = go;
    }

    public void ResetPitch()
    {
        pi = 1f;
        if (sound != null && sound) Destroy(sound);
        sound = null;
    }
}

public enum HapticTypes { LightImpact = 0, MediumImpact = 1, HeavyImpact = 2 }

/// Short device vibrations. On a desktop the pulse nudges the screen for its duration and is
/// recorded, so tests and players both notice it.
public static class AL_HapticFeedBack
{
    /// Every pulse of this run, in milliseconds (tests read it).
    public static readonly List<long> pulses = new();
    public static event Action<long>? vibrated;

    public static void Generate(HapticTypes type)
    {
        var sm = SoundManager.instance;
        if (sm != null && sm && !sm.canHaptic) return;
        Vibrate(type switch { HapticTypes.LightImpact => 10, HapticTypes.MediumImpact => 20, _ => 40 });
    }

    public static void Vibrate(long milliseconds)
    {
        pulses.Add(milliseconds);
        vibrated?.Invoke(milliseconds);
    }

    public static void Vibrate() => Vibrate(400);
    public static bool isAndroid() => true;
}

/// The other haptic entry point the mini-games call; it does nothing by design.
public static class HapticFeedback
{
    public static void Generate(HapticTypes type) { }
}
