/*
 * Loads a bold and a regular font once, and measures and draws single lines of text with them.
 * Load fills the two shared fields, with one font standing in for the other or the built-in one
 * for both, and hands TextLayout a Measurer so that lines break by the same widths. Get, Measure
 * and DrawLine rely on those fields, so Load has to come first; RaylibUi calls it at the start of
 * each pass. Measuring and drawing share NextCodepoint and Spacing, which keeps alignment true to
 * what is drawn.
 */
using Raylib_cs;
using RColor = Raylib_cs.Color;

namespace Engine;

/// The game's fonts: a bold and a regular TTF from assets/fonts next to the executable, baked
/// at a large size with mipmaps so they stay crisp from small labels to big titles. When a
/// file is missing the default Raylib font stands in and one line says so.
static unsafe class UiFonts
{
    public const int BakeSize = 112;
    public static string boldFile = "Lato-Black.ttf", regularFile = "Lato-Bold.ttf";

    static Font bold, regular;
    static bool loaded, boldReal, regularReal, warned;
    static int[] codepointBuffer = new int[256];

    sealed class Measurer : ITextMeasurer
    {
        public float Width(ReadOnlySpan<char> line, float size, bool isBold) => Measure(isBold ? bold : regular, line, size);
    }

    public static void Load()
    {
        if (loaded) return;
        // Set before the attempts, so a missing file is not looked for again in every pass.
        loaded = true;
        var cps = Codepoints();
        boldReal = TryLoad(boldFile, cps, out bold);
        regularReal = TryLoad(regularFile, cps, out regular);
        // The flag now means that the field holds a font read from a file, even if it is the other
        // one's.
        if (!regularReal && boldReal) { regular = bold; regularReal = true; }
        if (!boldReal && regularReal) { bold = regular; boldReal = true; }
        if (!boldReal) { bold = regular = Raylib.GetFontDefault(); }
        TextLayout.measurer = new Measurer();
    }

    public static void Unload()
    {
        if (!loaded) return;
        TextLayout.measurer = null;
        var def = Raylib.GetFontDefault();
        if (boldReal && bold.Texture.Id != def.Texture.Id) Raylib.UnloadFont(bold);
        // Both fields may hold the same font, so texture ids are compared to avoid freeing it
        // twice.
        if (regularReal && regular.Texture.Id != bold.Texture.Id && regular.Texture.Id != def.Texture.Id) Raylib.UnloadFont(regular);
        loaded = boldReal = regularReal = false;
    }

    static int[] Codepoints()
    {
        var list = new List<int>();
        // Printable ASCII gives 95 characters and the Latin-1 range 96; control codes are left
        // out. Characters not listed here are not baked.
        for (int c = 32; c < 127; c++) list.Add(c);
        for (int c = 160; c < 256; c++) list.Add(c);
        // Typography and symbols the game's texts use.
        list.AddRange(new[] { 0x2013, 0x2014, 0x2018, 0x2019, 0x201C, 0x201D, 0x2022, 0x2026, 0x20AC, 0x2122,
            0x2190, 0x2191, 0x2192, 0x2193, 0x2212, 0x2715, 0x2713 });
        return list.ToArray();
    }

    static bool TryLoad(string file, int[] cps, out Font font)
    {
        font = default;
        var path = Path.Combine(AppContext.BaseDirectory, "assets", "fonts", file);
        if (!File.Exists(path))
        {
            if (!warned) Debug.LogWarning($"UI font not found: {path}; using the built-in font");
            warned = true;
            return false;
        }
        font = Raylib.LoadFontEx(path, BakeSize, cps, cps.Length);
        if (font.Texture.Id == 0 || font.GlyphCount == 0)
        {
            if (!warned) Debug.LogWarning($"UI font could not be loaded: {path}; using the built-in font");
            warned = true;
            return false;
        }
        // Trilinear filtering blends between mipmap levels, so they must exist first.
        Raylib.GenTextureMipmaps(ref font.Texture);
        Raylib.SetTextureFilter(font.Texture, TextureFilter.Trilinear);
        return true;
    }

    public static Font Get(bool isBold) => isBold ? bold : regular;

    static float Spacing(Font f, float size) => f.BaseSize > 0 && f.Texture.Id == Raylib.GetFontDefault().Texture.Id ? size / 10f : size * 0.01f;

    public static float Measure(Font f, ReadOnlySpan<char> line, float size)
    {
        if (line.Length == 0 || f.BaseSize == 0) return 0;
        float w = 0;
        int count = 0;
        for (int i = 0; i < line.Length; i++)
        {
            int cp = NextCodepoint(line, ref i);
            int gi = Raylib.GetGlyphIndex(f, cp);
            var g = f.Glyphs[gi];
            w += g.AdvanceX != 0 ? g.AdvanceX : f.Recs[gi].Width;
            count++;
        }
        // Scales from baked to wanted size and adds the gaps between glyphs. Ten glyphs totalling
        // 560 at base size 112, drawn at 28, give 140 + 0.28 * 9 = 142.52.
        return w * size / f.BaseSize + Spacing(f, size) * (count - 1);
    }

    static int NextCodepoint(ReadOnlySpan<char> s, ref int i)
    {
        char c = s[i];
        if (char.IsHighSurrogate(c) && i + 1 < s.Length && char.IsLowSurrogate(s[i + 1]))
        {
            int cp = char.ConvertToUtf32(c, s[i + 1]);
            // Steps over the second half of the pair; the caller's loop makes the other step. A
            // lone surrogate is returned as it is.
            i++;
            return cp;
        }
        return c;
    }

    /// Draws one line with its top-left corner at pos (window pixels).
    public static void DrawLine(Font f, ReadOnlySpan<char> line, Vector2 pos, float size, RColor tint)
    {
        if (line.Length == 0) return;
        // A line has at most as many code points as chars, so its length is always room enough.
        if (codepointBuffer.Length < line.Length) codepointBuffer = new int[line.Length * 2];
        int n = 0;
        for (int i = 0; i < line.Length; i++) codepointBuffer[n++] = NextCodepoint(line, ref i);
        fixed (int* p = codepointBuffer)
            Raylib.DrawTextCodepoints(f, p, n, pos, size, Spacing(f, size), tint);
    }
}
