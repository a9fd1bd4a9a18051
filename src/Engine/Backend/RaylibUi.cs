using Raylib_cs;
using RColor = Raylib_cs.Color;

namespace Engine;

/// Draws the UI over the 3D frame: world labels first, then every enabled canvas in sorting
/// order with its elements in hierarchy order (parents under children, later siblings on top).
public static class RaylibUi
{
    static bool installed;
    static readonly List<Canvas> sorted = new();
    static readonly List<WorldText> worldTexts = new();

    /// Adds the UI passes to the frame; the windowed host calls it once its window is open.
    public static void Install()
    {
        if (installed) return;
        installed = true;
        RenderHooks.AddOverlay(90, DrawWorldTexts);
        RenderHooks.AddOverlay(100, DrawCanvases);
    }

    static RColor C(Color c, float alpha)
        => new((byte)(Math.Clamp(c.r, 0, 1) * 255 + 0.5f), (byte)(Math.Clamp(c.g, 0, 1) * 255 + 0.5f),
            (byte)(Math.Clamp(c.b, 0, 1) * 255 + 0.5f), (byte)(Math.Clamp(c.a * alpha, 0, 1) * 255 + 0.5f));

    static void Begin()
    {
        UiFonts.Load();
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableBackfaceCulling();
        Rlgl.DisableDepthTest();
    }

    static void End()
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableBackfaceCulling();
    }

    public static void DrawCanvases()
    {
        Canvas.Sorted(sorted);
        if (sorted.Count == 0) return;
        Begin();
        try
        {
            for (int i = 0; i < sorted.Count; i++)
            {
                var c = sorted[i];
                if (c != null && c.isActiveAndEnabled) DrawNode(c.transform, 1f, Color.white);
            }
        }
        finally { End(); }
    }

    static void DrawNode(Transform t, float alpha, Color tint)
    {
        var go = t.gameObject;
        if (!go.activeSelf) return;
        var comps = go.components;
        RectTransform? rt = null;
        for (int i = 0; i < comps.Count; i++)
        {
            var comp = comps[i];
            if (comp is RectTransform r) rt = r;
            else if (comp is CanvasGroup g && g.enabled) alpha *= Mathf.Clamp01(g.alpha);
            else if (comp is Button b && b.enabled)
            {
                if (!b.interactable) tint *= b.disabledTint;
                else if (b.isPressed) tint *= new Color(0.9f, 0.9f, 0.9f);
            }
        }
        if (alpha <= 0.002f) return;

        bool rotated = false;
        if (rt != null && t.localRotation != Quaternion.Identity)
        {
            float z = t.localEulerAngles.Z;
            if (MathF.Abs(z) > 0.01f)
            {
                rotated = true;
                var r = rt.ScreenRect();
                var p = r.min + r.size * rt.pivot;
                Rlgl.DrawRenderBatchActive();
                Rlgl.PushMatrix();
                Rlgl.Translatef(p.X, p.Y, 0);
                // Positive angles turn anticlockwise on screen.
                Rlgl.Rotatef(-z, 0, 0, 1);
                Rlgl.Translatef(-p.X, -p.Y, 0);
            }
        }

        if (rt != null)
        {
            for (int i = 0; i < comps.Count; i++)
            {
                if (comps[i] is Image img && img.enabled) DrawImage(img, rt, alpha, tint);
                else if (comps[i] is Text txt && txt.enabled) DrawText(txt, rt, alpha, tint);
            }
        }

        for (int i = 0; i < t.childCount; i++) DrawNode(t.GetChild(i), alpha, tint);

        if (rotated)
        {
            Rlgl.DrawRenderBatchActive();
            Rlgl.PopMatrix();
        }
    }

    static float PixelsPerUnit(RectTransform rt)
    {
        rt.DisplayTransform(out float s, out _);
        return s * Canvas.scaleFactor;
    }

    static void DrawImage(Image img, RectTransform rt, float alpha, Color tint)
    {
        var r = rt.ScreenRect();
        if (r.width <= 0.01f || r.height <= 0.01f) return;
        float ppu = PixelsPerUnit(rt);
        var col = img.color * tint;
        float radius = img.shape switch
        {
            ImageShape.Circle => MathF.Min(r.width, r.height) * 0.5f,
            ImageShape.Rounded => img.cornerRadius * ppu,
            _ => 0f,
        };

        if (img.shape == ImageShape.Icon)
        {
            var detail = (img.detailColor ?? Color.Lerp(img.color, Color.black, 0.35f)) * tint;
            if (img.shadow)
            {
                var off = img.shadowOffset * ppu * 0.6f;
                UiIcons.Draw(img.icon, new Rect(r.x + off.X, r.y + off.Y, r.width, r.height), img.shadowColor, img.shadowColor, alpha, true);
            }
            UiIcons.Draw(img.icon, r, col, detail, alpha, false);
            return;
        }

        if (img.shadow && img.shadowColor.a > 0)
        {
            var off = img.shadowOffset * ppu;
            float blur = MathF.Max(3f, 22f * ppu);
            var sr = img.fillMethod == FillMethod.Horizontal ? r with { width = r.width * Mathf.Clamp01(img.fillAmount) } : r;
            UiShapes.SoftBox(new Rect(sr.x + off.X, sr.y + off.Y, sr.width, sr.height), radius + blur * 0.3f, img.shadowColor * tint, blur, alpha);
        }

        if (img.texture != null)
        {
            DrawTexture(img.texture, r, col, alpha);
        }
        else if (col.a > 0)
        {
            var bottom = img.gradientBottom is { } gb ? gb * tint : col;
            float fill = Mathf.Clamp01(img.fillAmount);
            switch (img.fillMethod)
            {
                case FillMethod.Horizontal:
                    if (fill > 0)
                    {
                        var fr = r with { width = r.width * fill };
                        UiShapes.RoundedBox(fr, MathF.Min(radius, fr.width * 0.5f), col, bottom, alpha);
                    }
                    break;
                case FillMethod.Vertical:
                    if (fill > 0)
                    {
                        float h = r.height * fill;
                        var fr = new Rect(r.x, r.yMax - h, r.width, h);
                        UiShapes.RoundedBox(fr, MathF.Min(radius, h * 0.5f), Color.Lerp(bottom, col, fill), bottom, alpha);
                    }
                    break;
                case FillMethod.Radial360:
                    if (fill >= 0.999f) UiShapes.RoundedBox(r, radius, col, bottom, alpha);
                    else if (fill > 0) UiShapes.Pie(r.center, r.size * 0.5f, 0, fill * MathF.Tau, col, alpha);
                    break;
                default:
                    UiShapes.RoundedBox(r, radius, col, bottom, alpha);
                    break;
            }
        }

        if (img.outlineWidth > 0 && img.outlineColor.a > 0)
            UiShapes.RoundedRing(r, radius, MathF.Max(1f, img.outlineWidth * ppu), img.outlineColor * tint, alpha);
    }

    /// Finds the GPU texture behind a render texture; the 3D renderer may plug in its own lookup.
    internal static Func<RenderTexture, Texture2D?>? textureLookup;

    static Texture2D? Resolve(RenderTexture tex)
    {
        if (textureLookup != null) return textureLookup(tex);
        return tex.handle switch
        {
            RenderTexture2D rt => rt.Texture,
            Texture2D t => t,
            _ => null,
        };
    }

    static void DrawTexture(RenderTexture tex, Rect r, Color col, float alpha)
    {
        if (Resolve(tex) is not { } texture || texture.Id == 0) return;
        Rlgl.DrawRenderBatchActive();
        // Render targets are stored bottom-up: a negative source height shows them upright.
        var src = new Rectangle(0, 0, texture.Width, -texture.Height);
        Raylib.DrawTexturePro(texture, src, new Rectangle(r.x, r.y, r.width, r.height), Vector2.Zero, 0, C(col, alpha));
    }

    static void DrawText(Text txt, RectTransform rt, float alpha, Color tint)
    {
        if (string.IsNullOrEmpty(txt.text)) return;
        var box = rt.LayoutRect().size;
        if (box.X <= 0 || box.Y <= 0) return;
        var lines = txt.Layout(box, out float size);
        float ppu = PixelsPerUnit(rt);
        var r = rt.ScreenRect();
        float fontPx = size * ppu;
        if (fontPx < 1f) return;
        float lineH = size * txt.lineSpacing * ppu;
        float total = lines.Count * lineH;
        int a = (int)txt.alignment;
        int vert = a / 3, horiz = a % 3;
        float y = vert == 0 ? r.y : vert == 1 ? r.y + (r.height - total) * 0.5f : r.yMax - total;
        y += (lineH - fontPx) * 0.5f;
        var font = UiFonts.Get(txt.bold);
        var col = txt.color * tint;
        var shadow = txt.shadowColor * tint;
        // Dark text on light cards gets a much lighter shadow than white text over the scene.
        float lum = col.r * 0.3f + col.g * 0.59f + col.b * 0.11f;
        if (lum < 0.5f) shadow = shadow with { a = shadow.a * (0.25f + lum) };
        var outline = txt.outlineColor * tint;
        float ow = txt.outlineWidth * ppu;
        for (int i = 0; i < lines.Count; i++)
        {
            var l = lines[i];
            var span = txt.text.AsSpan(l.start, l.length);
            float w = UiFonts.Measure(font, span, fontPx);
            float x = horiz == 0 ? r.x : horiz == 1 ? r.x + (r.width - w) * 0.5f : r.xMax - w;
            DrawStyledLine(font, span, new Vector2(x, y + i * lineH), fontPx, col, alpha, txt.shadow ? shadow : null, ow, outline);
        }
    }

    static void DrawStyledLine(Font font, ReadOnlySpan<char> span, Vector2 pos, float fontPx, Color col, float alpha, Color? shadow, float outlineWidth, Color outline)
    {
        if (shadow is { } sc && sc.a > 0)
        {
            // A soft shadow: a few faint copies spread a little below the text.
            float d = MathF.Max(1.5f, fontPx * 0.055f);
            var c1 = C(sc, alpha * 0.55f);
            var c2 = C(sc, alpha * 0.3f);
            UiFonts.DrawLine(font, span, pos + new Vector2(0, d), fontPx, c1);
            UiFonts.DrawLine(font, span, pos + new Vector2(-d * 0.45f, d * 1.35f), fontPx, c2);
            UiFonts.DrawLine(font, span, pos + new Vector2(d * 0.45f, d * 1.35f), fontPx, c2);
        }
        if (outlineWidth > 0 && outline.a > 0)
        {
            var oc = C(outline, alpha);
            int steps = outlineWidth > 3 ? 12 : 8;
            for (int k = 0; k < steps; k++)
            {
                float ang = k * MathF.Tau / steps;
                UiFonts.DrawLine(font, span, pos + new Vector2(MathF.Cos(ang), MathF.Sin(ang)) * outlineWidth, fontPx, oc);
            }
        }
        UiFonts.DrawLine(font, span, pos, fontPx, C(col, alpha));
    }

    public static void DrawWorldTexts()
    {
        if (WorldText.all.Count == 0) return;
        worldTexts.Clear();
        worldTexts.AddRange(WorldText.all);
        Begin();
        try
        {
            float k = Canvas.scaleFactor;
            for (int i = 0; i < worldTexts.Count; i++)
            {
                var w = worldTexts[i];
                if (w == null || !w.isActiveAndEnabled || string.IsNullOrEmpty(w.text) || w.alpha <= 0) continue;
                if (!w.TryGetScreenPoint(out var p)) continue;
                float px = w.fontSize * w.scale * k;
                if (px < 1) continue;
                var font = UiFonts.Get(w.bold);
                float width = UiFonts.Measure(font, w.text, px);
                var pos = new Vector2(p.X - width * 0.5f, p.Y - px * 0.5f);
                DrawStyledLine(font, w.text, pos, px, w.color, w.alpha, w.shadow ? new Color(0, 0, 0, 0.35f) : null, w.outlineWidth * w.scale * k, w.outlineColor);
            }
        }
        finally { End(); }
    }
}
