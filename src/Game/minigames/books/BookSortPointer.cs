namespace PatrolShift.minigames.books;

/// The tutorial hand: slides from the slot to pick to the slot to drop, over and over.
public sealed class BookSortPointer : Behaviour
{
    public Vector3 from, to;
    public float duration = 2f;
    float elapsed;
    bool looping;

    public void Loop(Vector3 start, Vector3 end, float seconds)
    {
        from = start;
        to = end;
        duration = MathF.Max(0.1f, seconds);
        elapsed = 0;
        looping = true;
        transform.position = start;
    }

    protected override void Update()
    {
        if (!looping) return;
        elapsed += Time.deltaTime;
        if (elapsed >= duration) elapsed -= duration;
        float t = elapsed / duration;
        // Press, carry, let go: rest a moment at each end so the gesture reads as a drag.
        float k = Mathf.Clamp01((t - 0.15f) / 0.65f);
        k = k * k * (3f - 2f * k);
        transform.position = Vector3.Lerp(from, to, k);
        float press = t < 0.15f ? t / 0.15f : t > 0.85f ? 1f - (t - 0.85f) / 0.15f : 1f;
        transform.localScale = Vector3.One * (1f - 0.12f * press);
    }
}
