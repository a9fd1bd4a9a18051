/*
 * Both controls keep the value callers read apart from the one on screen. A setter changes the
 * first at once, and Update moves the second towards it in unscaled time, redrawing through Apply
 * until the two agree. Toggle reports changes to its listeners, while ProgressBar only displays
 * what it is given.
 */
namespace Engine;

/// An on/off switch: a pill track with a round knob that slides across when tapped.
public sealed class Toggle : Behaviour, IPointerClickHandler
{
    public bool interactable = true;
    public Image? track;
    public RectTransform? knob;
    public Color onColor = Color.Hex("#3ccf6e"), offColor = Color.Hex("#b8c2d1");
    /// Seconds the knob takes to slide.
    public float slideTime = 0.12f;
    public readonly UIEvent<bool> onValueChanged = new();

    bool on;
    /// <summary>
    /// Negative until the first draw, so the first state appears without a slide.
    /// </summary>
    float shown = -1f;

    public bool isOn
    {
        get => on;
        set => Set(value, true);
    }

    public void SetIsOnWithoutNotify(bool v) => Set(v, false);

    void Set(bool v, bool notify)
    {
        // An unchanged value notifies nobody, but still draws a toggle that was never drawn.
        if (v == on) { if (shown < 0) Snap(); return; }
        on = v;
        if (shown < 0) Snap();
        if (notify) onValueChanged.Invoke(v);
    }

    protected internal override void OnEnable() => Snap();

    void Snap() { shown = on ? 1 : 0; Apply(); }

    protected internal override void Update()
    {
        float target = on ? 1 : 0;
        if (shown == target) return;
        shown = slideTime <= 0 ? target : Mathf.MoveTowards(shown, target, Time.unscaledDeltaTime / slideTime);
        Apply();
    }

    void Apply()
    {
        float t = Mathf.Clamp01(shown);
        // Smoothstep softens both ends of the slide: t = 0.25 gives about 0.156, t = 0.5 gives
        // 0.5.
        float s = t * t * (3 - 2 * t);
        if (track != null) track.color = Color.Lerp(offColor, onColor, s);
        if (knob != null)
        {
            var parent = knob.parentRect;
            float w = parent != null ? parent.LayoutRect().width : 0;
            float k = knob.sizeDelta.X;
            // Twice the gap above a centred knob, reused at the sides: a 120 by 60 track with a 48
            // knob gives 12, so x runs from 6 to 66.
            float inset = (parent != null ? parent.LayoutRect().height : k) - k;
            knob.anchorMin = knob.anchorMax = knob.pivot = new Vector2(0, 0.5f);
            knob.anchoredPosition = new Vector2(inset / 2 + s * (w - k - inset), 0);
        }
    }

    public void OnPointerClick(PointerEventData e)
    {
        if (!interactable || !(CanvasGroup.Reachable(transform, out bool ok) && ok)) return;
        isOn = !isOn;
    }
}

/// A bar that fills from the left, optionally easing towards a new value.
public sealed class ProgressBar : Behaviour
{
    public Image? fill;
    public Text? label;
    /// Seconds to ease to a new value; 0 snaps.
    public float easeTime = 0.35f;
    float target, shown;

    public float value
    {
        get => target;
        set { target = Mathf.Clamp01(value); if (easeTime <= 0 || !isActiveAndEnabled) { shown = target; Apply(); } }
    }

    public void SetImmediate(float v) { target = shown = Mathf.Clamp01(v); Apply(); }

    protected internal override void OnEnable() => Apply();

    protected internal override void Update()
    {
        if (shown == target) return;
        // The step shrinks with the gap, so the bar slows near its target, and the 0.02 floor
        // keeps the end from crawling. A gap of 0.5, easeTime 0.35 and a 0.035 s frame move it
        // 0.15.
        shown = Mathf.MoveTowards(shown, target, MathF.Max(0.02f, MathF.Abs(target - shown)) * Time.unscaledDeltaTime / MathF.Max(0.01f, easeTime) * 3f);
        if (MathF.Abs(shown - target) < 0.001f) shown = target;
        Apply();
    }

    void Apply()
    {
        if (fill == null) return;
        fill.fillMethod = FillMethod.Horizontal;
        fill.fillAmount = shown;
    }
}
