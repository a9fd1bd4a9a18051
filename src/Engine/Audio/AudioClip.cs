namespace Engine;

/// A sound in memory (placeholder until the synthesiser lands).
public sealed class AudioClip
{
    public string name = "";
    public float length;
}
