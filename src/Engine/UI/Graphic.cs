namespace Engine;

/// Something the UI draws: it has a colour and can catch the pointer.
public abstract class Graphic : Behaviour
{
    public Color color = Color.white;
    /// Whether this element takes presses (and hides what is under it from the pointer).
    public bool raycastTarget = true;

    RectTransform? rt;
    public RectTransform rectTransform => rt ??= GetComponent<RectTransform>() ?? gameObject.AddComponent<RectTransform>();
}

public enum ImageShape { Rect, Rounded, Circle, Icon }
public enum FillMethod { None, Horizontal, Vertical, Radial360 }

/// Procedural pictures the UI can draw without image files.
public enum Icon
{
    None, Star, Coin, Cash, Check, Cross, Play, Pause, Gear, Sound, SoundOff, Vibrate, VibrateOff,
    Lock, ArrowLeft, ArrowRight, ArrowUp, Heart, Shield, Badge, Chevron, Hand, Video, Home, Restart,
    Skip, Trophy, Police, Plane, Car, Bomb, Gift, Info, Question,
}

/// A filled box: plain, rounded, circular, an icon, or a render texture; with an optional drop
/// shadow, outline, vertical gradient and fill amount (progress bars, radial timers).
public sealed class Image : Graphic
{
    public ImageShape shape = ImageShape.Rect;
    public float cornerRadius = 32f;
    public Icon icon;
    public bool shadow;
    public Vector2 shadowOffset = new(0, 10);
    public Color shadowColor = new(0, 0, 0, 0.28f);
    public float outlineWidth;
    public Color outlineColor = Color.white;
    /// When set, the box is shaded from color at the top to this at the bottom.
    public Color? gradientBottom;
    public FillMethod fillMethod = FillMethod.None;
    /// 0 to 1; horizontal fills from the left, vertical from the bottom, radial clockwise from the top.
    public float fillAmount = 1f;
    /// Shows what a camera rendered into this texture.
    public RenderTexture? texture;
    /// For icons: a second colour for details (the coin's "$", the badge's star); by default a
    /// darker shade of color.
    public Color? detailColor;
}

public enum TextAnchor { UpperLeft, UpperCenter, UpperRight, MiddleLeft, MiddleCenter, MiddleRight, LowerLeft, LowerCenter, LowerRight }

/// A line or paragraph of text in the game's TTF font.
public sealed class Text : Graphic
{
    public string text = "";
    /// Height of a line in canvas units.
    public float fontSize = 56f;
    public TextAnchor alignment = TextAnchor.MiddleCenter;
    public bool bold = true;
    public bool shadow = true;
    public Color shadowColor = new(0, 0, 0, 0.35f);
    public float outlineWidth;
    public Color outlineColor = Color.black;
    /// Wrap at the box width; otherwise shrink to fit when the line is too long.
    public bool wrap;
    /// Distance between lines as a multiple of fontSize.
    public float lineSpacing = 1.05f;

    public Text() => raycastTarget = false;

    // Layout cache: recomputed only when the text, its box or its style changes.
    readonly List<TextLine> lines = new();
    string? laidText;
    Vector2 laidBox;
    float laidSize, laidFit, laidSpacing;
    bool laidWrap, laidBold;
    ITextMeasurer? laidMeasurer;

    /// The lines this text is drawn as inside a box of the given size (canvas units), and the
    /// font size after shrink-to-fit.
    public List<TextLine> Layout(Vector2 box, out float drawSize)
    {
        if (!ReferenceEquals(laidText, text) || laidBox != box || laidSize != fontSize || laidWrap != wrap
            || laidBold != bold || laidSpacing != lineSpacing || !ReferenceEquals(laidMeasurer, TextLayout.measurer))
        {
            laidText = text; laidBox = box; laidSize = fontSize; laidWrap = wrap; laidBold = bold;
            laidSpacing = lineSpacing; laidMeasurer = TextLayout.measurer;
            laidFit = TextLayout.Fit(text ?? "", fontSize, bold, wrap, lineSpacing, box, lines);
        }
        drawSize = laidFit;
        return lines;
    }

    /// The size the text would take unwrapped at its font size (for layout code).
    public Vector2 preferredSize
    {
        get
        {
            var tmp = new List<TextLine>();
            TextLayout.Wrap(text ?? "", fontSize, bold, float.PositiveInfinity, tmp);
            float w = 0; foreach (var l in tmp) w = MathF.Max(w, l.width);
            return new Vector2(w, tmp.Count * fontSize * lineSpacing);
        }
    }
}

/// Fades and gates a UI subtree: alpha multiplies down the tree; a group that is not
/// interactable, or does not block raycasts, lets no press reach its elements.
public sealed class CanvasGroup : Behaviour
{
    public float alpha = 1f;
    public bool interactable = true;
    public bool blocksRaycasts = true;

    public static float EffectiveAlpha(Transform t)
    {
        float a = 1f;
        for (var p = t; p != null; p = p.hasParent ? p.parent : null)
        {
            var g = p.gameObject.GetComponent<CanvasGroup>();
            if (g != null && g.enabled) a *= g.alpha;
        }
        return a;
    }

    /// Whether presses can reach t through every group above it.
    public static bool Reachable(Transform t, out bool interactable)
    {
        interactable = true;
        for (var p = t; p != null; p = p.hasParent ? p.parent : null)
        {
            var g = p.gameObject.GetComponent<CanvasGroup>();
            if (g == null || !g.enabled) continue;
            if (!g.blocksRaycasts) return false;
            if (!g.interactable) interactable = false;
        }
        return true;
    }
}
