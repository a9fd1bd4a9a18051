namespace Engine;

/// An on-screen stick. Press inside its area and drag: the handle follows the finger up to the
/// edge of the base and Direction reports where it points, x to the right and y upwards, each
/// in [-1, 1]. On release the handle springs back to the centre and the direction is zero.
/// With floating set, the base jumps to where the press started (anywhere in the area).
public sealed class Joystick : Behaviour, IPointerDownHandler, IPointerUpHandler
{
    /// The round base the handle moves in (the joystick's own box when not set).
    public RectTransform? background;
    public RectTransform? handle;
    /// How far the handle may travel, as a fraction of the base radius.
    public float handleRange = 1f;
    /// Movements shorter than this fraction of the range read as zero.
    public float deadZone = 0.08f;
    public bool floating;
    /// Seconds the handle takes to spring back.
    public float returnTime = 0.08f;

    public Vector2 Direction { get; private set; }
    public float Horizontal => Direction.X;
    public float Vertical => Direction.Y;
    public bool isHeld { get; private set; }

    Vector2 handleOffset, restPos;
    bool haveRest;

    RectTransform Base => background ?? GetComponent<RectTransform>()!;

    public void OnPointerDown(PointerEventData e)
    {
        if (!(CanvasGroup.Reachable(transform, out bool ok) && ok)) return;
        isHeld = true;
        if (floating && background != null)
        {
            if (!haveRest) { restPos = background.anchoredPosition; haveRest = true; }
            // Move the base so its centre sits under the press.
            var c = background.ScreenRect().center;
            float k = Canvas.scaleFactor * Scale(background.parentRect);
            if (k > 0) background.anchoredPosition += (e.position - c) / k;
        }
        Follow(e.position);
    }

    public void OnPointerUp(PointerEventData e) => Release();

    static float Scale(RectTransform? rt)
    {
        if (rt == null) return 1f;
        rt.DisplayTransform(out float s, out _);
        return s;
    }

    void Release()
    {
        isHeld = false;
        Direction = Vector2.Zero;
        if (floating && background != null && haveRest) background.anchoredPosition = restPos;
    }

    protected internal override void OnDisable()
    {
        Release();
        handleOffset = Vector2.Zero;
        if (handle != null) handle.anchoredPosition = Vector2.Zero;
    }

    protected internal override void Update()
    {
        if (isHeld)
        {
            if (Input.GetMouseButton(0)) Follow(Input.mousePosition);
            else Release();
        }
        if (!isHeld && handleOffset != Vector2.Zero)
        {
            float t = returnTime <= 0 ? 1 : Mathf.Clamp01(Time.unscaledDeltaTime / returnTime);
            handleOffset = Vector2.Lerp(handleOffset, Vector2.Zero, t);
            if (handleOffset.LengthSquared() < 0.25f) handleOffset = Vector2.Zero;
            if (handle != null) handle.anchoredPosition = handleOffset;
        }
    }

    void Follow(Vector2 screen)
    {
        var b = Base;
        var r = b.ScreenRect();
        float radiusPx = MathF.Min(r.width, r.height) * 0.5f * MathF.Max(0.01f, handleRange);
        var d = screen - r.center;
        float len = d.Length();
        if (len > radiusPx && len > 0) d *= radiusPx / len;
        var n = radiusPx > 0 ? d / radiusPx : Vector2.Zero;
        float m = n.Length();
        Direction = m < deadZone ? Vector2.Zero : new Vector2(n.X, -n.Y);
        // The handle moves in the base's layout units.
        float k = Canvas.scaleFactor * Scale(b);
        handleOffset = k > 0 ? d / k : Vector2.Zero;
        if (handle != null) handle.anchoredPosition = handleOffset;
    }
}
