namespace PatrolShift.minigames.books;

/// On every item: eases it to a point over a short time (the lift when it is picked up), and
/// swells its model a little while it is held out in front of the shelf, so a drop visibly
/// settles into the slot. A placement stops the lift, so a quick tap never leaves the item
/// hanging where the lift was heading.
public sealed class BookLift : Behaviour
{
    public const float heldScale = 1.15f;
    Vector3 from, to;
    float elapsed, duration;
    bool moving;
    Transform? model;

    protected override void Start() => model = transform.Find("Objects");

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
        if (moving)
        {
            elapsed += Time.deltaTime;
            float t = Mathf.Clamp01(elapsed / duration);
            transform.position = Vector3.Lerp(from, to, 1f - (1f - t) * (1f - t));
            if (t >= 1f) moving = false;
        }
        if (model != null)
        {
            // In front of the shelf (toward the camera) means in hand or on its way in.
            float out01 = Mathf.Clamp01(-transform.localPosition.Z / 0.5f);
            float s = 1f + (heldScale - 1f) * out01;
            if (MathF.Abs(model.localScale.X - s) > 1e-4f) model.localScale = new Vector3(s, s, s);
        }
    }
}
