namespace Engine;

/// Plays clips (placeholder until the audio module lands).
public sealed class AudioSource : Behaviour
{
    public AudioClip? clip;
    public bool loop, mute, playOnAwake;
    public float volume = 1f, pitch = 1f;
    public bool isPlaying { get; private set; }
    public void Play() => isPlaying = clip != null;
    public void Stop() => isPlaying = false;
    public void PlayOneShot(AudioClip clip, float volumeScale = 1f) { }
}

public static class AudioListener
{
    public static float volume = 1f;
    public static bool pause;
}
