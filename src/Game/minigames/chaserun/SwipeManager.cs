/*
 * Turns mouse or finger presses into flags that other code can poll: a tap on the frame of the
 * press, a drag until release, and at most one swipe per press.
 */
namespace PatrolShift.minigames.chaserun;

/// A general swipe reader: taps, drags and four-way swipes of more than 125 pixels.
public sealed class SwipeManager : Behaviour
{
    bool tap, swipeLeft, swipeRight, swipeUp, swipeDown, drag, isDraging;
    Vector2 startTouch, swipeDelta;

    public bool Tap => tap;
    public bool SwipeLeft => swipeLeft;
    public bool SwipeRight => swipeRight;
    public bool SwipeUp => swipeUp;
    public bool SwipeDown => swipeDown;
    public bool Drag => drag;
    public Vector2 SwipeDelta => swipeDelta;

    protected override void Update()
    {
        tap = swipeLeft = swipeRight = swipeUp = swipeDown = false;
        if (Input.GetMouseButtonDown(0)) { tap = true; isDraging = true; drag = true; startTouch = Input.mousePosition; }
        else if (Input.GetMouseButtonUp(0)) { isDraging = false; drag = false; Reset(); }
        swipeDelta = isDraging && Input.GetMouseButton(0) ? Input.mousePosition - startTouch : Vector2.Zero;
        if (swipeDelta.Length() <= 125f) return;
        float x = swipeDelta.X, y = swipeDelta.Y;
        // The longer axis wins and a tie counts as vertical: a move of (-90, 100) is 134.5 long
        // and swipes up.
        if (MathF.Abs(x) > MathF.Abs(y)) { if (x < 0) swipeLeft = true; else swipeRight = true; }
        else if (y < 0) swipeDown = true; else swipeUp = true;
        // Ends the tracking, so holding on cannot swipe again before the next press; SwipeDelta
        // already reads zero on the frame a swipe is flagged.
        Reset();
    }

    public void Reset()
    {
        startTouch = swipeDelta = Vector2.Zero;
        isDraging = false;
    }
}
