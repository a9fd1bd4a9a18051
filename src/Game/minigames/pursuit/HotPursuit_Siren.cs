namespace PatrolShift.minigames.pursuit;

/// Marks the object whose audio source plays the siren (silenced when the chase is won).
public sealed class HotPursuit_Siren : Behaviour
{
    public static HotPursuit_Siren? ins;

    protected override void Start()
    {
        if (ins == null || !ins) ins = this;
        var source = GetComponent<AudioSource>();
        if (source != null && source.playOnAwake && !source.isPlaying) source.Play();
    }

    protected override void OnDestroy()
    {
        if (ins == this) ins = null;
    }
}
