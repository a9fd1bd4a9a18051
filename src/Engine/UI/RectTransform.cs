namespace Engine;

/// The layout box of a UI element inside its parent's box. Canvas units, origin at the top-left,
/// y grows downwards. Anchors and pivot are fractions of the parent box: (0, 0) is its top-left
/// corner, (1, 1) its bottom-right. The object's transform.localScale scales the box about its
/// pivot (children included) and localEulerAngles.z turns it when drawn.
public sealed class RectTransform : Behaviour
{
    public Vector2 anchorMin = new(0.5f, 0.5f);
    public Vector2 anchorMax = new(0.5f, 0.5f);
    public Vector2 pivot = new(0.5f, 0.5f);
    /// Offset of the pivot from the point the anchors give.
    public Vector2 anchoredPosition;
    /// Size beyond the anchor box (the whole size when both anchors meet).
    public Vector2 sizeDelta = new(100, 100);

    public Vector2 size
    {
        get => LayoutRect().size;
        set
        {
            var parent = ParentLayoutRect();
            sizeDelta = value - (anchorMax - anchorMin) * parent.size;
        }
    }

    public RectTransform? parentRect
    {
        get
        {
            if (!transform.hasParent || GetComponent<Canvas>() != null) return null;
            return transform.parent.GetComponent<RectTransform>();
        }
    }
    public Canvas? canvas => GetComponentInParent<Canvas>();

    Rect ParentLayoutRect()
    {
        var p = parentRect;
        if (p != null) return p.LayoutRect();
        var s = Canvas.size;
        return new Rect(0, 0, s.X, s.Y);
    }

    /// The box in the parent's unscaled layout space (canvas units).
    public Rect LayoutRect()
    {
        // A canvas root always covers the whole window, whatever its own box says.
        if (GetComponent<Canvas>() != null) { var cs = Canvas.size; return new Rect(0, 0, cs.X, cs.Y); }
        var parent = ParentLayoutRect();
        var a0 = parent.min + anchorMin * parent.size;
        var a1 = parent.min + anchorMax * parent.size;
        var sz = (a1 - a0) + sizeDelta;
        var pivotPos = Vector2.Lerp(a0, a1, pivot) + anchoredPosition;
        var min = pivotPos - sz * pivot;
        return new Rect(min.X, min.Y, sz.X, sz.Y);
    }

    /// Scale and offset that take layout space to canvas space, with every ancestor's scale.
    public void DisplayTransform(out float scale, out Vector2 offset)
    {
        var p = parentRect;
        float s; Vector2 o;
        if (p != null) p.DisplayTransform(out s, out o);
        else { s = 1f; o = Vector2.Zero; }
        var r = LayoutRect();
        var pivotPos = r.min + r.size * pivot;
        float k = transform.localScale.X;
        scale = s * k;
        offset = o + s * pivotPos * (1 - k);
    }

    /// Where the box is drawn, in canvas units.
    public Rect CanvasRect()
    {
        DisplayTransform(out float s, out var o);
        var r = LayoutRect();
        return new Rect(o.X + r.x * s, o.Y + r.y * s, r.width * s, r.height * s);
    }

    /// Where the box is drawn, in window pixels.
    public Rect ScreenRect()
    {
        var r = CanvasRect();
        float k = Canvas.scaleFactor;
        return new Rect(r.x * k, r.y * k, r.width * k, r.height * k);
    }

    /// Centre of the drawn box in window pixels (where a bot taps).
    public Vector2 ScreenCenter() => ScreenRect().center;

    public bool ContainsScreenPoint(Vector2 p) => ScreenRect().Contains(p);

    /// A window point in this box's drawn space, as fractions of the box (0..1 inside).
    public Vector2 NormalizedFromScreen(Vector2 p)
    {
        var r = ScreenRect();
        return new Vector2(r.width <= 0 ? 0 : (p.X - r.x) / r.width, r.height <= 0 ? 0 : (p.Y - r.y) / r.height);
    }

    // --- setters that read like layout intent -------------------------------------------

    public RectTransform Stretch(float left = 0, float top = 0, float right = 0, float bottom = 0)
    {
        anchorMin = Vector2.Zero; anchorMax = Vector2.One; pivot = new(0.5f, 0.5f);
        sizeDelta = new Vector2(-(left + right), -(top + bottom));
        anchoredPosition = new Vector2((left - right) / 2, (top - bottom) / 2);
        return this;
    }

    /// Anchors and pivot at one point of the parent (e.g. (0.5, 0) for top-centre).
    public RectTransform At(Vector2 anchor, Vector2 position, Vector2 size)
    {
        anchorMin = anchorMax = pivot = anchor;
        anchoredPosition = position;
        sizeDelta = size;
        return this;
    }
}
