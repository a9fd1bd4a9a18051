/*
 * Plays the desk's effects in two ways. The pick, drop and shred clips share the single SFX
 * source, so a new one replaces whatever was playing, while each pile landing gets its own
 * short-lived copy of PaperStackDrop. Instance is set in Awake and cleared on disable, so callers
 * must allow for null, as PaperManager.PlaySound does.
 */
using PatrolShift.shell;

namespace PatrolShift.minigames.shredder;

/// The desk's sound effects: picking, dropping and shredding papers, and the pile landing.
public sealed class Doc_SoundManager : Behaviour
{
    public static Doc_SoundManager? Instance;
    public AudioClip? PaperPick, PaperDrop;
    /// Copied for each pile landing so several can ring out at once.
    public GameObject? PaperStackDrop;
    public AudioClip? PaperShredding;
    public AudioSource? SFX;

    protected override void Awake() => Instance = this;
    /// <summary>
    /// The comparison keeps an older manager from clearing an Instance that a newer one has taken
    /// over.
    /// </summary>
    protected override void OnDisable() { if (Instance == this) Instance = null; }

    public void PlayPaperPick() => PlayOnSfx(PaperPick);
    public void PlayPaperDrop() => PlayOnSfx(PaperDrop);
    public void PlayPaperShredding() => PlayOnSfx(PaperShredding);

    public void StopPaperShredding()
    {
        // The clip check spares a pick or drop sound that has since replaced the shredding on the
        // shared source.
        if (SFX != null && SFX.clip == PaperShredding) SFX.Stop();
    }

    void PlayOnSfx(AudioClip? clip)
    {
        if (SFX == null || clip == null) return;
        SFX.pitch = 1f;
        SFX.clip = clip;
        SFX.Play();
    }

    public void PlayPaperStack()
    {
        var sm = SoundManager.instance;
        if (sm == null || !sm || !sm.canPlaySound || PaperStackDrop == null) return;
        var copy = Instantiate(PaperStackDrop, transform);
        copy.SetActive(true);
        var src = copy.GetComponent<AudioSource>();
        if (src != null)
        {
            src.pitch = Rng.Range(1.1f, 1.25f);
            src.volume = 0.4f;
            src.Play();
        }
        Destroy(copy, 2f);
    }
}
