namespace PatrolShift.minigames.paperthrow;

/// Throwing-range practice ball: the swipe's sideways and upward travel aims it, its speed
/// (a quick flick) sends it far.
public sealed class SwipeScript : Behaviour
{
    public Vector2 startPos, endPos, direction;
    public float touchTimeStart, touchTimeFinish, timeInterval;
    public float throwForceInXandY = 1f;
    public float throwForceInZ = 50f;
    public Rigidbody? rb;

    protected override void Start() => rb ??= GetComponent<Rigidbody>();

    protected override void Update()
    {
        if (Input.GetMouseButtonDown(0))
        {
            touchTimeStart = Time.time;
            startPos = Input.mousePosition;
        }
        if (Input.GetMouseButtonUp(0))
        {
            touchTimeFinish = Time.time;
            timeInterval = touchTimeFinish - touchTimeStart;
            endPos = Input.mousePosition;
            // Screen y grows downwards; the flick's upward travel is what lifts the ball.
            direction = startPos - endPos;
            direction.Y = -direction.Y;
            if (rb == null) return;
            rb.isKinematic = false;
            rb.AddForce(-direction.X * throwForceInXandY, -direction.Y * throwForceInXandY, throwForceInZ / MathF.Max(timeInterval, 0.01f));
            Destroy(gameObject, 3f);
        }
    }
}
