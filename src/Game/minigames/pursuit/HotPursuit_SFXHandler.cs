/*
 * Plays effects through the audio source on its own object. Callers reach it through ins, which is
 * set in Start and cleared on destruction, so they must allow for null.
 */
using System.Collections;

namespace PatrolShift.minigames.pursuit;

/// The chase's own effects: the skid of a lane change, the long skid at the finish, the crash.
public sealed class HotPursuit_SFXHandler : Behaviour
{
    public static HotPursuit_SFXHandler? ins;
    public AudioClip? clip_skid, clip_skidEnd;
    public AudioClip[] clip_collid = Array.Empty<AudioClip>();
    public AudioSource? source;

    protected override void Start()
    {
        if (ins == null || !ins) ins = this;
        source = GetComponent<AudioSource>();
    }

    protected override void OnDestroy()
    {
        if (ins == this) ins = null;
    }

    /// <summary>
    /// A null clip, or a missing source, makes the call do nothing.
    /// </summary>
    public void PlayOneShot(AudioClip? clip, float volume = 1f)
    {
        if (clip == null || source == null) return;
        source.PlayOneShot(clip, volume);
    }

    public void PlayOneShotByDelay(AudioClip clip, float timer) => StartCoroutine(PlayLater(clip, timer));

    IEnumerator PlayLater(AudioClip clip, float timer)
    {
        // The source is checked and its volume read after the wait, so a change made meanwhile
        // counts.
        yield return new WaitForSeconds(timer);
        if (source != null) source.PlayOneShot(clip, source.volume);
    }
}
