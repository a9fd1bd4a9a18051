namespace Engine;

/// A horizontal slider: press or drag along it to set a value between min and max.
public sealed class Slider : Behaviour, IPointerDownHandler, IDragHandler, IPointerUpHandler
{
    public float minValue, maxValue = 1f;
    public bool wholeNumbers;
    public bool interactable = true;
    /// The bar that fills from the left (its fillAmount follows the value).
    public Image? fill;
    /// The knob, placed along the handle area (the slider's own box when not set).
    public RectTransform? handle;
    public RectTransform? handleArea;
    public readonly UIEvent<float> onValueChanged = new();
    public bool isDragging { get; private set; }

    float current;

    public float value
    {
        get => current;
        set => Set(value, true);
    }

    /// The value as a fraction of the range.
    public float normalizedValue
    {
        get => maxValue == minValue ? 0 : (current - minValue) / (maxValue - minValue);
        set => Set(Mathf.Lerp(minValue, maxValue, Mathf.Clamp01(value)), true);
    }

    public void SetValueWithoutNotify(float v) => Set(v, false);

    void Set(float v, bool notify)
    {
        float lo = MathF.Min(minValue, maxValue), hi = MathF.Max(minValue, maxValue);
        if (float.IsNaN(v)) v = lo;
        v = Math.Clamp(v, lo, hi);
        if (wholeNumbers) v = MathF.Round(v);
        bool changed = v != current;
        current = v;
        UpdateVisuals();
        if (changed && notify) onValueChanged.Invoke(v);
    }

    protected internal override void OnEnable() => UpdateVisuals();

    public void UpdateVisuals()
    {
        float t = Mathf.Clamp01(normalizedValue);
        if (fill != null) { fill.fillMethod = FillMethod.Horizontal; fill.fillAmount = t; }
        if (handle != null)
        {
            handle.anchorMin = handle.anchorMax = new Vector2(t, 0.5f);
            handle.anchoredPosition = Vector2.Zero;
        }
    }

    void FromPointer(Vector2 screen)
    {
        var area = handleArea ?? GetComponent<RectTransform>();
        if (area == null) return;
        normalizedValue = area.NormalizedFromScreen(screen).X;
    }

    bool CanUse => interactable && CanvasGroup.Reachable(transform, out bool ok) && ok;

    public void OnPointerDown(PointerEventData e)
    {
        if (!CanUse) return;
        isDragging = true;
        FromPointer(e.position);
    }

    public void OnDrag(PointerEventData e)
    {
        if (!CanUse || !isDragging) return;
        FromPointer(e.position);
    }

    public void OnPointerUp(PointerEventData e) => isDragging = false;
}
