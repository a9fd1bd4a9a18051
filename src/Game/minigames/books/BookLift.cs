namespace PatrolShift.minigames.books;

/// Eases an item to a point over a short time (the lift when it is picked up). A placement
/// stops it, so a quick tap never leaves the item hanging where the lift was heading.
public sealed class BookLift : Behaviour
{
    Vector3 from, to;
    float elapsed, duration;
    bool moving;

    public void MoveTo(Vector3 target, float seconds)
    {
        from = transform.position;
        to = target;
        elapsed = 0;
        duration = MathF.Max(1e-4f, seconds);
        moving = true;
    }

    public void Stop() => moving = false;
    public bool isMoving => moving;

    protected override void Update()
    {
        if (!moving) return;
        elapsed += Time.deltaTime;
        float t = Mathf.Clamp01(elapsed / duration);
        transform.position = Vector3.Lerp(from, to, 1f - (1f - t) * (1f - t));
        if (t >= 1f) moving = false;
    }
}
