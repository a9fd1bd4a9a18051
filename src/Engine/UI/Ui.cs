namespace Engine;

/// Quick constructors for screens in the house style: white or coloured rounded pills with soft
/// drop shadows, bold text with a soft shadow, round icon buttons, progress bars, switches.
/// Everything is placed at the centre of its parent; move it with the layout extensions:
///   Ui.Button(panel, "PLAY", Ui.Green).At(Ui.Bottom, new(0, -200), new(600, 160));
public static class Ui
{
    // Palette.
    public static readonly Color Ink = Color.Hex("#28334f");
    public static readonly Color Blue = Color.Hex("#2f80ed"), Green = Color.Hex("#35c15a"), Orange = Color.Hex("#ffa726"),
        Red = Color.Hex("#ef5350"), Gold = Color.Hex("#ffc928"), Purple = Color.Hex("#9b51e0"), Sky = Color.Hex("#56ccf2"),
        White = Color.white, Grey = Color.Hex("#b8c2d1"), Track = new(0.12f, 0.16f, 0.28f, 0.45f);

    // Anchor points of the parent box.
    public static readonly Vector2 TopLeft = new(0, 0), Top = new(0.5f, 0), TopRight = new(1, 0),
        Left = new(0, 0.5f), Center = new(0.5f, 0.5f), Right = new(1, 0.5f),
        BottomLeft = new(0, 1), Bottom = new(0.5f, 1), BottomRight = new(1, 1);

    /// A new screen-space canvas; higher orders draw on top and get the pointer first.
    public static Canvas Canvas(string name, int order = 0)
    {
        var go = new GameObject(name);
        go.AddComponent<RectTransform>().Stretch();
        var c = go.AddComponent<Canvas>();
        c.sortingOrder = order;
        return c;
    }

    /// An empty layout box.
    public static RectTransform Node(Component parent, string name, Vector2? size = null)
    {
        var go = new GameObject(name);
        go.transform.SetParent(parent.transform, false);
        var rt = go.AddComponent<RectTransform>();
        rt.sizeDelta = size ?? new Vector2(100, 100);
        return rt;
    }

    /// An empty box filling its parent (with optional insets).
    public static RectTransform Fill(Component parent, string name, float left = 0, float top = 0, float right = 0, float bottom = 0)
        => Node(parent, name).Stretch(left, top, right, bottom);

    public static Image Image(Component parent, Color color, Vector2 size, ImageShape shape = ImageShape.Rect, string name = "Image")
    {
        var img = Node(parent, name, size).gameObject.AddComponent<Image>();
        img.color = color;
        img.shape = shape;
        if (shape == ImageShape.Rounded) img.cornerRadius = MathF.Min(size.X, size.Y) * 0.25f;
        return img;
    }

    /// A rounded card with a soft drop shadow (white by default).
    public static Image Panel(Component parent, Vector2 size, Color? color = null, float radius = 48f, bool shadow = true, string name = "Panel")
    {
        var img = Image(parent, color ?? White, size, ImageShape.Rounded, name);
        img.cornerRadius = radius;
        img.shadow = shadow;
        img.shadowOffset = new Vector2(0, 12);
        return img;
    }

    public static Image Circle(Component parent, Color color, float diameter, string name = "Circle")
        => Image(parent, color, new Vector2(diameter, diameter), ImageShape.Circle, name);

    public static Image Icon(Component parent, Icon icon, float size, Color? color = null, string name = "Icon")
    {
        var img = Image(parent, color ?? White, new Vector2(size, size), ImageShape.Icon, name);
        img.icon = icon;
        img.raycastTarget = false;
        return img;
    }

    /// A text box (the size of its parent unless a size is given).
    public static Text Text(Component parent, string text, float fontSize = 56f, Color? color = null, TextAnchor align = TextAnchor.MiddleCenter, Vector2? size = null, string name = "Text")
    {
        var rt = size is { } s ? Node(parent, name, s) : Fill(parent, name);
        var t = rt.gameObject.AddComponent<Text>();
        t.text = text;
        t.fontSize = fontSize;
        t.color = color ?? White;
        t.alignment = align;
        return t;
    }

    /// Ink on light colours, white on strong ones.
    public static Color TextOn(Color background) => background.r * 0.3f + background.g * 0.59f + background.b * 0.11f > 0.78f ? Ink : White;

    /// A rounded pill button with a bold label and an optional icon before it.
    public static Button Button(Component parent, string label, Color color, Icon icon = Engine.Icon.None, Vector2? size = null, string? name = null)
    {
        var sz = size ?? new Vector2(560, 150);
        var img = Image(parent, color, sz, ImageShape.Rounded, name ?? "Button " + label);
        img.cornerRadius = sz.Y * 0.5f;
        img.shadow = true;
        img.shadowOffset = new Vector2(0, 10);
        img.gradientBottom = color.Darker(0.12f);
        var b = img.gameObject.AddComponent<Button>();
        var tc = TextOn(color);
        float pad = sz.Y * 0.4f;
        if (icon != Engine.Icon.None)
        {
            float isz = sz.Y * 0.5f;
            float tw = TextLayout.Width(label, sz.Y * 0.4f);
            float total = isz + sz.Y * 0.15f + MathF.Min(tw, sz.X - pad * 2 - isz);
            float x0 = -total / 2;
            Icon(img, icon, isz, tc).At(Center, new Vector2(x0 + isz / 2, 0));
            var t = Text(img, label, sz.Y * 0.4f, tc, TextAnchor.MiddleLeft, new Vector2(sz.X - pad * 2 - isz, sz.Y), "Label");
            t.rectTransform.At(Left, new Vector2(sz.X / 2 + x0 + isz + sz.Y * 0.15f, 0));
            t.rectTransform.pivot = new Vector2(0, 0.5f);
        }
        else
        {
            var t = Text(img, label, sz.Y * 0.4f, tc, TextAnchor.MiddleCenter, new Vector2(sz.X - pad * 2, sz.Y), "Label");
            t.rectTransform.At(Center, Vector2.Zero);
        }
        return b;
    }

    /// A round button showing an icon.
    public static Button IconButton(Component parent, Icon icon, Color color, float diameter = 128f, Color? iconColor = null, string? name = null)
    {
        var img = Circle(parent, color, diameter, name ?? "Button " + icon);
        img.shadow = true;
        img.shadowOffset = new Vector2(0, 8);
        var b = img.gameObject.AddComponent<Button>();
        Icon(img, icon, diameter * 0.58f, iconColor ?? TextOn(color));
        return b;
    }

    /// A rounded bar that fills from the left, with an optional label centred on it.
    public static ProgressBar ProgressBar(Component parent, Vector2 size, Color fillColor, float value = 0f, string? label = null, Color? trackColor = null)
    {
        var track = Image(parent, trackColor ?? Track, size, ImageShape.Rounded, "ProgressBar");
        track.cornerRadius = size.Y / 2;
        track.raycastTarget = false;
        float inset = MathF.Max(4f, size.Y * 0.14f);
        var fillGo = Fill(track, "Fill", inset, inset, inset, inset).gameObject;
        var fill = fillGo.AddComponent<Image>();
        fill.shape = ImageShape.Rounded;
        fill.cornerRadius = size.Y / 2 - inset;
        fill.color = fillColor;
        fill.gradientBottom = fillColor.Darker(0.15f);
        fill.raycastTarget = false;
        var bar = track.gameObject.AddComponent<ProgressBar>();
        bar.fill = fill;
        if (label != null) bar.label = Text(track, label, size.Y * 0.6f, White, TextAnchor.MiddleCenter, null, "Label");
        bar.SetImmediate(value);
        return bar;
    }

    /// An on/off switch.
    public static Toggle Toggle(Component parent, bool isOn, Vector2? size = null, string name = "Toggle")
    {
        var sz = size ?? new Vector2(150, 84);
        var track = Image(parent, Grey, sz, ImageShape.Rounded, name);
        track.cornerRadius = sz.Y / 2;
        var knob = Circle(track, White, sz.Y - 12, "Knob");
        knob.shadow = true;
        knob.shadowOffset = new Vector2(0, 3);
        knob.shadowColor = new Color(0, 0, 0, 0.25f);
        var tg = track.gameObject.AddComponent<Toggle>();
        tg.track = track;
        tg.knob = knob.rectTransform;
        tg.SetIsOnWithoutNotify(isOn);
        return tg;
    }

    /// A horizontal slider with a filled track and a round knob.
    public static Slider Slider(Component parent, float width, float min = 0, float max = 1, float value = 0, Color? fillColor = null, string name = "Slider")
    {
        float h = 84;
        var root = Image(parent, Color.clear, new Vector2(width, h), ImageShape.Rect, name);
        var track = Image(root, Track, new Vector2(width - h, 28), ImageShape.Rounded, "Track");
        track.cornerRadius = 14;
        track.raycastTarget = false;
        var fill = Image(track, fillColor ?? Blue, Vector2.Zero, ImageShape.Rounded, "Fill");
        fill.rectTransform.Stretch();
        fill.cornerRadius = 14;
        fill.raycastTarget = false;
        var knob = Circle(track, White, h - 12, "Handle");
        knob.shadow = true;
        knob.shadowOffset = new Vector2(0, 4);
        var s = root.gameObject.AddComponent<Slider>();
        s.fill = fill;
        s.handle = knob.rectTransform;
        s.handleArea = track.rectTransform;
        s.minValue = min; s.maxValue = max;
        s.SetValueWithoutNotify(value);
        s.UpdateVisuals();
        return s;
    }

    /// A full-screen veil that dims what is below and takes every press.
    public static Image Dimmer(Component parent, float alpha = 0.6f, string name = "Dimmer")
    {
        var img = Fill(parent, name).gameObject.AddComponent<Image>();
        img.color = new Color(0.04f, 0.06f, 0.14f, alpha);
        return img;
    }

    /// A white pill with a coin and an amount (the cash counter in the top bar).
    public static Text Counter(Component parent, Icon icon, string amount, Vector2? size = null, string name = "Counter")
    {
        var sz = size ?? new Vector2(340, 110);
        var pill = Panel(parent, sz, White, sz.Y / 2, true, name);
        pill.raycastTarget = false;
        pill.shadowOffset = new Vector2(0, 8);
        float isz = sz.Y * 0.72f;
        Icon(pill, icon, isz, icon == Engine.Icon.Coin ? Gold : Ink).At(Left, new Vector2(sz.Y * 0.5f, 0));
        var t = Text(pill, amount, sz.Y * 0.52f, Ink, TextAnchor.MiddleCenter, new Vector2(sz.X - isz - sz.Y * 0.5f, sz.Y), "Amount");
        t.rectTransform.At(Right, new Vector2(-sz.Y * 0.2f, 0));
        t.rectTransform.pivot = new Vector2(1, 0.5f);
        t.shadow = false;
        return t;
    }

    /// A joystick: a translucent base with a white handle.
    public static Joystick Joystick(Component parent, float diameter = 300f, bool floating = false, string name = "Joystick")
    {
        var area = Image(parent, Color.clear, new Vector2(diameter, diameter), ImageShape.Rect, name);
        var bg = Circle(area, new Color(0.1f, 0.14f, 0.25f, 0.3f), diameter, "Base");
        bg.outlineWidth = 6; bg.outlineColor = new Color(1, 1, 1, 0.55f);
        bg.raycastTarget = false;
        var handle = Circle(bg, White, diameter * 0.42f, "Handle");
        handle.shadow = true; handle.shadowOffset = new Vector2(0, 6);
        handle.raycastTarget = false;
        var j = area.gameObject.AddComponent<Joystick>();
        j.background = bg.rectTransform;
        j.handle = handle.rectTransform;
        j.floating = floating;
        return j;
    }
}

/// Fluent layout for anything with a RectTransform.
public static class UiLayout
{
    static RectTransform Rt(Component c) => c as RectTransform ?? c.GetComponent<RectTransform>() ?? c.gameObject.AddComponent<RectTransform>();

    /// Anchors and pivot at one point of the parent, offset by pos (and resized if size is given).
    public static T At<T>(this T c, Vector2 anchor, Vector2 pos, Vector2? size = null) where T : Component
    {
        var rt = Rt(c);
        rt.At(anchor, pos, size ?? rt.sizeDelta);
        return c;
    }

    public static T Stretch<T>(this T c, float left = 0, float top = 0, float right = 0, float bottom = 0) where T : Component
    {
        Rt(c).Stretch(left, top, right, bottom);
        return c;
    }

    public static T Size<T>(this T c, float width, float height) where T : Component
    {
        Rt(c).sizeDelta = new Vector2(width, height);
        return c;
    }

    public static T Scale<T>(this T c, float k) where T : Component
    {
        c.transform.localScale = new Vector3(k, k, 1);
        return c;
    }

    public static T Rotate<T>(this T c, float degrees) where T : Component
    {
        c.transform.localEulerAngles = new Vector3(0, 0, degrees);
        return c;
    }

    public static Button OnClick(this Button b, Action a) { b.onClick.AddListener(a); return b; }
    /// Marks the screen's main control: Enter or Space presses it while nothing covers it.
    public static Button AsDefault(this Button b) { b.isDefault = true; return b; }

    /// The house entrance: grows from a little smaller with a slight overshoot (unscaled time,
    /// so it plays on paused screens too).
    public static T PopIn<T>(this T c, float delay = 0f, float duration = 0.3f) where T : Component
    {
        var t = c.transform;
        var to = t.localScale;
        t.localScale = to * 0.6f;
        t.TweenScale(to, duration).SetEase(Ease.OutBack).SetDelay(delay).SetUpdate(true);
        return c;
    }

    /// Fades a whole subtree in from transparent (adds a CanvasGroup when it has none).
    public static T FadeIn<T>(this T c, float delay = 0f, float duration = 0.25f) where T : Component
    {
        var g = c.GetComponent<CanvasGroup>() ?? c.gameObject.AddComponent<CanvasGroup>();
        g.alpha = 0;
        g.TweenFade(1f, duration).SetDelay(delay).SetUpdate(true);
        return c;
    }
}
