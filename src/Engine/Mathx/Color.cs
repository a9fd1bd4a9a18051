/*
 * Holds a colour as four floats and derives new colours from it without changing the source value.
 * Text enters through Hex, which TryHex wraps for input that may be malformed, while Lighter and
 * Darker both go through Lerp. Neither the constructor nor the multiply operators clamp
 * components.
 */
namespace Engine;

/// Linear RGBA colour with components in [0, 1].
public readonly record struct Color(float r, float g, float b, float a = 1f)
{
    public static readonly Color white = new(1, 1, 1);
    public static readonly Color black = new(0, 0, 0);
    public static readonly Color clear = new(0, 0, 0, 0);
    public static readonly Color red = new(0.92f, 0.26f, 0.24f);
    public static readonly Color green = new(0.3f, 0.78f, 0.36f);
    public static readonly Color blue = new(0.2f, 0.5f, 0.95f);
    public static readonly Color yellow = new(1f, 0.84f, 0.2f);
    public static readonly Color orange = new(1f, 0.55f, 0.15f);
    public static readonly Color grey = new(0.5f, 0.5f, 0.5f);
    /// <summary>
    /// Must stay below grey: static fields initialise in textual order, so placed above it this
    /// would copy an all-zero colour.
    /// </summary>
    public static readonly Color gray = grey;
    public static readonly Color cyan = new(0.2f, 0.85f, 0.95f);
    public static readonly Color magenta = new(0.9f, 0.3f, 0.8f);

    public Color WithAlpha(float alpha) => this with { a = alpha };

    public static Color Lerp(Color x, Color y, float t)
    {
        t = Mathf.Clamp01(t);
        return new(x.r + (y.r - x.r) * t, x.g + (y.g - x.g) * t, x.b + (y.b - x.b) * t, x.a + (y.a - x.a) * t);
    }

    /// <summary>
    /// Scales r, g and b but keeps alpha, so dimming doesn't make a colour more transparent.
    /// </summary>
    public static Color operator *(Color c, float k) => new(c.r * k, c.g * k, c.b * k, c.a);
    public static Color operator *(Color x, Color y) => new(x.r * y.r, x.g * y.g, x.b * y.b, x.a * y.a);

    /// "#rrggbb" or "#rrggbbaa"; throws FormatException with the text on anything else.
    public static Color Hex(string hex)
    {
        var s = hex.StartsWith('#') ? hex[1..] : hex;
        if ((s.Length != 6 && s.Length != 8) || !uint.TryParse(s, System.Globalization.NumberStyles.HexNumber, null, out uint v))
            throw new FormatException($"'{hex}' is not a colour (#rrggbb or #rrggbbaa)");
        // Moves six digits into the rrggbbaa layout with full alpha: "#ff8000" becomes 0xff8000ff,
        // giving r 1, g 128/255, b 0, a 1.
        if (s.Length == 6) v = (v << 8) | 0xff;
        return new(((v >> 24) & 0xff) / 255f, ((v >> 16) & 0xff) / 255f, ((v >> 8) & 0xff) / 255f, (v & 0xff) / 255f);
    }

    public static bool TryHex(string hex, out Color c)
    {
        try { c = Hex(hex); return true; } catch (FormatException) { c = white; return false; }
    }

    /// <summary>
    /// White takes this colour's alpha first, so the blend leaves transparency alone;
    /// grey.Lighter(0.5f) gives 0.75 per channel.
    /// </summary>
    public Color Lighter(float k) => Lerp(this, white with { a = a }, k);
    public Color Darker(float k) => Lerp(this, black with { a = a }, k);
}
