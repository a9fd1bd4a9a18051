namespace Engine;

/// Measures text for layout. The windowed backend plugs in the loaded font's real metrics;
/// without a window (tests, bots) an approximation of a bold sans-serif font is used, close
/// enough for layout decisions such as wrapping and shrink-to-fit.
public interface ITextMeasurer
{
    /// Width of one line in the same units as size (the line height).
    float Width(ReadOnlySpan<char> line, float size, bool bold);
}

public readonly record struct TextLine(int start, int length, float width);

public static class TextLayout
{
    /// Set by the backend when a font is loaded; null means the approximate metrics.
    public static ITextMeasurer? measurer;
    /// Smallest fraction of its font size that shrink-to-fit may take a text down to.
    public const float MinShrink = 0.35f;

    public static float Width(ReadOnlySpan<char> line, float size, bool bold = true)
        => measurer?.Width(line, size, bold) ?? ApproxWidth(line, size, bold);

    public static float Width(string line, float size, bool bold = true) => Width(line.AsSpan(), size, bold);

    /// Approximate advance widths (fractions of the line height) of a bold sans-serif font.
    public static float ApproxWidth(ReadOnlySpan<char> line, float size, bool bold)
    {
        float w = 0;
        foreach (var c in line) w += ApproxAdvance(c);
        return w * size * (bold ? 1.04f : 1f);
    }

    static float ApproxAdvance(char c) => c switch
    {
        ' ' => 0.26f,
        'i' or 'l' or 'j' or 'I' or '.' or ',' or ':' or ';' or '\'' or '!' or '|' => 0.25f,
        'f' or 't' or 'r' or '(' or ')' or '[' or ']' or '-' or '"' => 0.34f,
        'm' or 'w' or 'M' or 'W' or '@' => 0.84f,
        >= 'A' and <= 'Z' => 0.66f,
        >= '0' and <= '9' => 0.58f,
        _ => 0.54f,
    };

    /// Splits text into lines that fit maxWidth at the given size (breaking at spaces, and inside
    /// a word only when the word alone is too long). Explicit '\n' always breaks.
    public static void Wrap(string text, float size, bool bold, float maxWidth, List<TextLine> into)
    {
        into.Clear();
        int i = 0, n = text.Length;
        while (i <= n)
        {
            int lineEnd = text.IndexOf('\n', i);
            if (lineEnd < 0) lineEnd = n;
            WrapParagraph(text, i, lineEnd, size, bold, maxWidth, into);
            i = lineEnd + 1;
        }
    }

    static void WrapParagraph(string text, int start, int end, float size, bool bold, float maxWidth, List<TextLine> into)
    {
        if (start >= end) { into.Add(new TextLine(start, 0, 0)); return; }
        int lineStart = start;
        while (lineStart < end)
        {
            // Take words while they fit.
            int lastFit = -1, pos = lineStart;
            while (pos < end)
            {
                int wordEnd = text.IndexOf(' ', pos, end - pos);
                if (wordEnd < 0) wordEnd = end;
                float w = Width(text.AsSpan(lineStart, wordEnd - lineStart), size, bold);
                if (w > maxWidth && lastFit >= 0) break;
                lastFit = wordEnd;
                if (w > maxWidth) break;
                pos = wordEnd + 1;
            }
            int lineEnd = lastFit;
            // A single word wider than the box: break it where it stops fitting.
            if (Width(text.AsSpan(lineStart, lineEnd - lineStart), size, bold) > maxWidth)
            {
                int k = lineStart + 1;
                while (k < lineEnd && Width(text.AsSpan(lineStart, k + 1 - lineStart), size, bold) <= maxWidth) k++;
                lineEnd = k;
            }
            into.Add(new TextLine(lineStart, lineEnd - lineStart, Width(text.AsSpan(lineStart, lineEnd - lineStart), size, bold)));
            lineStart = lineEnd;
            while (lineStart < end && text[lineStart] == ' ') lineStart++;
        }
    }

    /// Lays a text out in a box: the lines and the font size it is drawn at. Without wrapping,
    /// lines too wide for the box shrink the text; with wrapping, the text shrinks until the
    /// lines fit the box height. Never below MinShrink of the set size.
    public static float Fit(string text, float fontSize, bool bold, bool wrap, float lineSpacing, Vector2 box, List<TextLine> lines)
    {
        float size = fontSize;
        float minSize = fontSize * MinShrink;
        if (!wrap)
        {
            Wrap(text, size, bold, float.PositiveInfinity, lines);
            float widest = 0;
            foreach (var l in lines) widest = MathF.Max(widest, l.width);
            float k = 1f;
            if (widest > box.X && widest > 0) k = box.X / widest;
            float h = lines.Count * size * lineSpacing;
            if (h > box.Y && h > 0) k = MathF.Min(k, box.Y / h);
            if (k < 1f)
            {
                size = MathF.Max(minSize, size * k);
                Wrap(text, size, bold, float.PositiveInfinity, lines);
            }
            return size;
        }
        while (true)
        {
            Wrap(text, size, bold, box.X, lines);
            if (lines.Count * size * lineSpacing <= box.Y + 0.5f || size <= minSize) return size;
            size = MathF.Max(minSize, size * 0.92f);
        }
    }
}
