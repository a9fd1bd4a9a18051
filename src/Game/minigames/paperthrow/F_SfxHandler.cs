/*
 * Plays office clips through one audio source, at once or after a delay, and is reached from other
 * classes through the static ins.
 */
using System.Collections;
namespace PatrolShift.minigames.paperthrow;

/// The office's own sound effects: the whoosh of a flick and the landings.
public sealed class F_SfxHandler : Behaviour
{
    public static F_SfxHandler? ins;
    public AudioClip? clip_toss;
    public AudioClip[] clip_dropInBucket = Array.Empty<AudioClip>();
    public AudioSource? source;

    /// <summary>
    /// The first live handler keeps ins, and only that one clears it when destroyed.
    /// </summary>
    protected override void Awake() { if (ins == null || !ins) ins = this; }
    protected override void Start() => source ??= GetComponent<AudioSource>();
    protected override void OnDestroy() { if (ins == this) ins = null; }

    public void PlayOneShot(AudioClip? clip)
    {
        if (clip != null) source?.PlayOneShot(clip);
    }

    /// <summary>
    /// The wait runs as a coroutine on this handler, then goes through PlayOneShot and its null
    /// checks.
    /// </summary>
    public void PlayOneShotByDelay(AudioClip clip, float timer) => StartCoroutine(Delayed(clip, timer));

    IEnumerator Delayed(AudioClip clip, float timer)
    {
        yield return new WaitForSeconds(timer);
        PlayOneShot(clip);
    }
}
