namespace Engine;

public enum SwipeDirection { None, Left, Right, Up, Down }

/// Turns quick flicks of the pointer into left / right / up / down swipes. A swipe needs to
/// travel at least minDistance (canvas units, so it feels the same at any window size) within
/// maxDuration seconds; its direction is the axis it moved along most. Presses that start on
/// UI are ignored unless includeUI is set.
public sealed class SwipeDetector : Behaviour
{
    public float minDistance = 120f;
    public float maxDuration = 0.6f;
    /// Report the swipe as soon as it has travelled far enough, instead of on release.
    public bool detectDuringDrag = true;
    public bool includeUI;

    public readonly UIEvent<SwipeDirection> onSwipe = new();
    public readonly UIEvent onSwipeLeft = new(), onSwipeRight = new(), onSwipeUp = new(), onSwipeDown = new();

    /// The last swipe seen, and the frame it happened on.
    public SwipeDirection lastSwipe { get; private set; }
    public int lastSwipeFrame { get; private set; } = -1;
    /// True only on the frame a swipe was detected.
    public bool swipedThisFrame => lastSwipeFrame == Time.frameCount;

    bool tracking, fired;
    Vector2 start;
    float startTime;

    protected internal override void OnDisable() => tracking = false;

    protected internal override void Update()
    {
        if (Input.GetMouseButtonDown(0))
        {
            tracking = includeUI || !Input.pressOwnedByUI;
            fired = false;
            start = Input.mousePosition;
            startTime = Time.unscaledTime;
            return;
        }
        if (!tracking) return;
        bool released = Input.GetMouseButtonUp(0);
        if (!released && !Input.GetMouseButton(0)) { tracking = false; return; }
        if (fired) { if (released) tracking = false; return; }
        if (released || detectDuringDrag)
        {
            var dir = Classify(Input.mousePosition - start, Time.unscaledTime - startTime);
            if (dir != SwipeDirection.None) { fired = true; Fire(dir); }
            else if (Time.unscaledTime - startTime > maxDuration) tracking = false;
        }
        if (released) tracking = false;
    }

    /// The swipe a pointer movement (window pixels, y down) over the given seconds makes.
    public SwipeDirection Classify(Vector2 delta, float seconds)
    {
        if (seconds > maxDuration) return SwipeDirection.None;
        float min = minDistance * Canvas.scaleFactor;
        if (delta.Length() < min) return SwipeDirection.None;
        if (MathF.Abs(delta.X) >= MathF.Abs(delta.Y)) return delta.X < 0 ? SwipeDirection.Left : SwipeDirection.Right;
        return delta.Y < 0 ? SwipeDirection.Up : SwipeDirection.Down;
    }

    void Fire(SwipeDirection d)
    {
        lastSwipe = d;
        lastSwipeFrame = Time.frameCount;
        onSwipe.Invoke(d);
        switch (d)
        {
            case SwipeDirection.Left: onSwipeLeft.Invoke(); break;
            case SwipeDirection.Right: onSwipeRight.Invoke(); break;
            case SwipeDirection.Up: onSwipeUp.Invoke(); break;
            case SwipeDirection.Down: onSwipeDown.Invoke(); break;
        }
    }
}
