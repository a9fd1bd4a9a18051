/*
 * Registers two overlay passes with RenderHooks and turns world labels and canvas trees into
 * Raylib draw calls in window pixels. Each pass works between Begin and End, which switch the GL
 * state and refresh the screen size and rotation depth that the drawing code shares. DrawNode
 * walks a canvas from parent to child, carrying alpha and tint down, and hands images and texts to
 * DrawImage and DrawText. These compute a pixel box, drop it when off screen, and ask the picture
 * cache whether to blit, draw directly, or record a picture as well. DrawWorldTexts also advances
 * and files that cache, so it has to run before DrawCanvases.
 */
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
        // A second registration would run both passes twice a frame and blend translucent elements
        // over themselves.
        if (installed) return;
        installed = true;
        // The labels' pass must come before the canvases, as it files the pictures they may then
        // blit.
        RenderHooks.AddOverlay(90, DrawWorldTexts);
        RenderHooks.AddOverlay(100, DrawCanvases);
    }

    /// <summary>
    /// Clamps each channel and rounds to the nearest byte, so 0.5 gives 127.5 + 0.5 = 128. The fade
    /// multiplies only the alpha channel, as straight alpha blending expects.
    /// </summary>
    static RColor C(Color c, float alpha)
        => new((byte)(Math.Clamp(c.r, 0, 1) * 255 + 0.5f), (byte)(Math.Clamp(c.g, 0, 1) * 255 + 0.5f),
            (byte)(Math.Clamp(c.b, 0, 1) * 255 + 0.5f), (byte)(Math.Clamp(c.a * alpha, 0, 1) * 255 + 0.5f));

    /// Milliseconds the UI passes took this frame (the host resets it each frame); only kept
    /// while timePass is on (--bench).
    public static double passMs;
    public static bool timePass;
    static long passStart;

    /// PATROL_SHIFT_UI_SYNC=1 waits for the GPU before and after the UI passes, so the timing
    /// holds the rasteriser's work and not only the submission (benchmarks only: it stalls).
    static readonly unsafe delegate* unmanaged[Cdecl]<void> glFinish = FindGlFinish();

    /// <summary>
    /// Gives null unless the variable is exactly "1" and the GL library and its export are both
    /// found; Sync takes null to mean that there is nothing to wait for.
    /// </summary>
    static unsafe delegate* unmanaged[Cdecl]<void> FindGlFinish()
    {
        if (Environment.GetEnvironmentVariable("PATROL_SHIFT_UI_SYNC") != "1") return null;
        if (!System.Runtime.InteropServices.NativeLibrary.TryLoad(OperatingSystem.IsWindows() ? "opengl32.dll" : "libGL.so.1", out var gl)) return null;
        return System.Runtime.InteropServices.NativeLibrary.TryGetExport(gl, "glFinish", out var f) ? (delegate* unmanaged[Cdecl]<void>)f : null;
    }

    static unsafe void Sync()
    {
        if (glFinish == null) return;
        // Raylib queues geometry on the CPU, so the batch must be submitted first or glFinish
        // would not wait for it.
        Rlgl.DrawRenderBatchActive();
        glFinish();
    }

    /// <summary>
    /// Valid from Begin to End. rotatedDepth counts the turned nodes around the element being
    /// drawn, itself included; above zero, both the off-screen test and the cache are ruled out.
    /// </summary>
    static int screenW, screenH, rotatedDepth;

    static void Begin()
    {
        // The wait comes before the timestamp, so GPU work queued earlier is not charged to the
        // UI.
        if (timePass) { Sync(); passStart = System.Diagnostics.Stopwatch.GetTimestamp(); }
        // Fonts come before any drawing because loading also installs the measurer that text
        // layout uses.
        UiFonts.Load();
        // Geometry already queued must go out under the old state before culling and depth testing
        // change.
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableBackfaceCulling();
        Rlgl.DisableDepthTest();
        screenW = Raylib.GetScreenWidth();
        screenH = Raylib.GetScreenHeight();
        // Starting from zero keeps a pass that was cut short by an exception from disabling the
        // cache in the next one.
        rotatedDepth = 0;
    }

    static void End()
    {
        // A blit may have been the last draw; returning to straight alpha here keeps premultiplied
        // blending from leaking into whatever is drawn next.
        UiPictures.Straight();
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableBackfaceCulling();
        // Adds to the sum instead of replacing it, since two passes run in a frame.
        if (timePass) { Sync(); passMs += System.Diagnostics.Stopwatch.GetElapsedTime(passStart).TotalMilliseconds; }
    }

    /// Frees the UI's cached pictures (the window is closing).
    public static void Shutdown() => UiPictures.Release();

    // Kinds of cached picture.
    const int KindImage = 1, KindText = 2, KindWorldText = 3;

    /// Whether a picture of the element can stand in for it: not under a turned parent (a
    /// picture is only ever drawn upright and 1:1).
    static bool Cacheable => UiPictures.enabled && rotatedDepth == 0;

    /// <summary>
    /// A box that only touches the edge counts as outside: x = -50 with w = 50 ends at 0 and is
    /// skipped. Under a turned node the box is in unturned coordinates and proves nothing, so the
    /// answer is then false.
    /// </summary>
    static bool OffScreen(int x, int y, int w, int h) => rotatedDepth == 0 && (x >= screenW || y >= screenH || x + w <= 0 || y + h <= 0);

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
                // Full alpha and white are the neutral starting values, since both are only
                // multiplied on the way down.
                if (c != null && c.isActiveAndEnabled) DrawNode(c.transform, 1f, Color.white);
            }
        }
        finally { End(); }
    }

    /// <summary>
    /// Alpha and tint are passed by value, so a group or button affects its own node and
    /// descendants but not its siblings. Nested groups multiply: 0.5 inside 0.5 leaves 0.25.
    /// </summary>
    static void DrawNode(Transform t, float alpha, Color tint)
    {
        var go = t.gameObject;
        // The node's own flag is enough, because the walk does not go below an inactive node.
        if (!go.activeSelf) return;
        var comps = go.components;
        RectTransform? rt = null;
        // Goes through all components before anything is drawn, so a group or button counts even
        // when it is listed after the image it affects.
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
        // No descendant can raise alpha again, and at this level it is worth at most one step of
        // 255, so the whole branch is skipped.
        if (alpha <= 0.002f) return;

        bool rotated = false;
        if (rt != null && t.localRotation != Quaternion.Identity)
        {
            float z = t.localEulerAngles.Z;
            // Only a turn about Z is drawn, and one of 0.01 degrees or less counts as upright, so
            // the element can still use the cache.
            if (MathF.Abs(z) > 0.01f)
            {
                rotated = true;
                var r = rt.ScreenRect();
                // The pivot in pixels: a box at (100, 50) of size (200, 40) with pivot (0.5, 0.5)
                // turns about (200, 70).
                var p = r.min + r.size * rt.pivot;
                Rlgl.DrawRenderBatchActive();
                Rlgl.PushMatrix();
                // The three calls apply to a point in reverse: pivot to the origin, turn, then
                // back. The pivot thus stays where it is, and a turned parent's matrix still
                // applies on top.
                Rlgl.Translatef(p.X, p.Y, 0);
                // Positive angles turn anticlockwise on screen.
                Rlgl.Rotatef(-z, 0, 0, 1);
                Rlgl.Translatef(-p.X, -p.Y, 0);
                // Raised before the node's own image and text are drawn, so these bypass the cache
                // too, not only the children.
                rotatedDepth++;
            }
        }

        if (rt != null)
        {
            // Images and texts of one node are drawn in component order, so a later component
            // covers an earlier one.
            for (int i = 0; i < comps.Count; i++)
            {
                if (comps[i] is Image img && img.enabled) DrawImage(img, rt, alpha, tint);
                else if (comps[i] is Text txt && txt.enabled) DrawText(txt, rt, alpha, tint);
            }
        }

        for (int i = 0; i < t.childCount; i++) DrawNode(t.GetChild(i), alpha, tint);

        if (rotated)
        {
            // Undone only after the children are drawn, so they turn with their parent. The count
            // and the matrix stack must be lowered together.
            rotatedDepth--;
            Rlgl.DrawRenderBatchActive();
            Rlgl.PopMatrix();
        }
    }

    /// <summary>
    /// Multiplies the element's display scale by the canvas scale: 1.5 times 2 gives 3, so a corner
    /// radius of 8 becomes 24 pixels.
    /// </summary>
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
        bool icon = img.shape == ImageShape.Icon;
        bool hasShadow = img.shadow && (icon || img.shadowColor.a > 0);
        // Leaves when neither fill, texture, shadow nor outline would show. Icons go on
        // regardless, since they may have a detail colour of their own.
        if (!icon && img.texture == null && !hasShadow && img.color.a <= 0 && (img.outlineWidth <= 0 || img.outlineColor.a <= 0)) return;

        // The pixels the element may touch: its box, the feathered rim, the drop shadow, and
        // for icons the strokes that may stand out of their square.
        float grow = 3f + (icon ? MathF.Min(r.width, r.height) * 0.15f : 0f);
        if (hasShadow)
        {
            var off = img.shadowOffset * ppu;
            // Must cover what DrawImageDirect draws, or pictures are cut off. A box at ppu 1 with
            // shadow offset (0, 4) grows by 3 + 4 + 22 = 29 pixels.
            grow += MathF.Max(MathF.Abs(off.X), MathF.Abs(off.Y)) + (icon ? 0f : MathF.Max(3f, 22f * ppu));
        }
        // Rounds outwards to whole pixels. With a growth of 3, a box from 100.4 to 150.4 starts at
        // 97 and ends at 154, so w is 57.
        int ox = (int)MathF.Floor(r.x - grow), oy = (int)MathF.Floor(r.y - grow);
        int w = (int)MathF.Ceiling(r.xMax + grow) - ox, h = (int)MathF.Ceiling(r.yMax + grow) - oy;
        if (OffScreen(ox, oy, w, h)) return;
        // The key below says nothing about a texture or its content, so textured images are drawn
        // directly every time.
        if (img.texture != null || !Cacheable) { UiPictures.Straight(); DrawImageDirect(img, r, ppu, alpha, tint); return; }

        // The key must hold everything that changes the pixels; a property drawn but left out
        // would keep showing an old picture. Positions are relative to the picture's corner, so
        // moving from 100.4 to 110.4 leaves the key alone and the picture is reused. Alpha is left
        // out because Blit applies it, which lets a fade reuse one picture.
        var key = new UiDrawKey(KindImage);
        key.Add(r.x - ox); key.Add(r.y - oy); key.Add(r.width); key.Add(r.height); key.Add(ppu);
        key.Add((float)img.shape); key.Add(img.cornerRadius); key.Add((float)img.icon);
        key.Add(img.shadow); key.Add(img.shadowOffset.X); key.Add(img.shadowOffset.Y); key.Add(img.shadowColor);
        key.Add(img.outlineWidth); key.Add(img.outlineColor); key.Add(img.color);
        // The flag is stored beside the value, so an unset gradient differs from one set to the
        // default colour.
        key.Add(img.gradientBottom.HasValue); key.Add(img.gradientBottom ?? default);
        key.Add((float)img.fillMethod); key.Add(img.fillAmount);
        key.Add(img.detailColor.HasValue); key.Add(img.detailColor ?? default); key.Add(tint);
        switch (UiPictures.cache.Lookup(img, key, w, h, out var entry))
        {
            case UiDrawCache.Use.Cached:
                UiPictures.Blit(entry, ox, oy, alpha);
                break;
            case UiDrawCache.Use.Render:
                if (UiPictures.BeginPicture(entry, ox, oy))
                {
                    // Recorded at full alpha, since Blit fades it later. Screen coordinates stay
                    // as they are because BeginPicture shifts the drawing.
                    DrawImageDirect(img, r, ppu, 1f, tint);
                    UiPictures.EndPicture();
                }
                UiPictures.Straight();
                // The picture is not filed until the next frame, so the element still has to be
                // drawn to the screen now.
                DrawImageDirect(img, r, ppu, alpha, tint);
                break;
            default:
                UiPictures.Straight();
                DrawImageDirect(img, r, ppu, alpha, tint);
                break;
        }
    }

    static void DrawImageDirect(Image img, Rect r, float ppu, float alpha, Color tint)
    {
        var col = img.color * tint;
        // A circle takes half the shorter side, so an 80 by 40 box gets a radius of 20 and comes
        // out as a pill.
        float radius = img.shape switch
        {
            ImageShape.Circle => MathF.Min(r.width, r.height) * 0.5f,
            ImageShape.Rounded => img.cornerRadius * ppu,
            _ => 0f,
        };

        if (img.shape == ImageShape.Icon)
        {
            // Without a detail colour the main one is taken 35% of the way to black, so a channel
            // of 1 becomes 0.65.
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
            // Under a horizontal fill the shadow follows the filled part: 200 pixels at 0.25 cast
            // a shadow 50 wide. Other fill methods cast the shadow of the whole box.
            var sr = img.fillMethod == FillMethod.Horizontal ? r with { width = r.width * Mathf.Clamp01(img.fillAmount) } : r;
            UiShapes.SoftBox(new Rect(sr.x + off.X, sr.y + off.Y, sr.width, sr.height), radius + blur * 0.3f, img.shadowColor * tint, blur, alpha);
        }

        // A texture fills the whole box; gradient, corner radius and fill amount do not apply to
        // it, but the outline below does.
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
                        // The radius may not exceed half the filled width: 200 pixels at 0.05
                        // leave 10, so the corners are held to 5.
                        UiShapes.RoundedBox(fr, MathF.Min(radius, fr.width * 0.5f), col, bottom, alpha);
                    }
                    break;
                case FillMethod.Vertical:
                    if (fill > 0)
                    {
                        float h = r.height * fill;
                        // Y grows downwards, so the bar is measured up from yMax and rises from
                        // the bottom.
                        var fr = new Rect(r.x, r.yMax - h, r.width, h);
                        // The top colour is taken from the full gradient at the fill height, so at
                        // 0.5 it lies midway and the colours stay in place while the bar moves.
                        UiShapes.RoundedBox(fr, MathF.Min(radius, h * 0.5f), Color.Lerp(bottom, col, fill), bottom, alpha);
                    }
                    break;
                case FillMethod.Radial360:
                    // A nearly full circle becomes a rounded box with its gradient; below that, a
                    // pie in the main colour covers the given share of a turn.
                    if (fill >= 0.999f) UiShapes.RoundedBox(r, radius, col, bottom, alpha);
                    else if (fill > 0) UiShapes.Pie(r.center, r.size * 0.5f, 0, fill * MathF.Tau, col, alpha);
                    break;
                default:
                    UiShapes.RoundedBox(r, radius, col, bottom, alpha);
                    break;
            }
        }

        // Follows the whole box whatever the fill, and is at least one pixel wide: a width of 2 at
        // ppu 0.25 would be 0.5 and is drawn as 1.
        if (img.outlineWidth > 0 && img.outlineColor.a > 0)
            UiShapes.RoundedRing(r, radius, MathF.Max(1f, img.outlineWidth * ppu), img.outlineColor * tint, alpha);
    }

    /// Finds the GPU texture behind a render texture; the 3D renderer may plug in its own lookup.
    internal static Func<RenderTexture, Texture2D?>? textureLookup;

    /// <summary>
    /// A plugged-in lookup decides alone; otherwise the handle's type does. Null makes DrawTexture
    /// draw nothing.
    /// </summary>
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

    /// <summary>
    /// Left edge of each line in pixels, written by DrawText and read by DrawLines within the same
    /// call; it is shared between texts, so nothing may rely on it later.
    /// </summary>
    static float[] lineX = new float[16];

    static void DrawText(Text txt, RectTransform rt, float alpha, Color tint)
    {
        if (string.IsNullOrEmpty(txt.text)) return;
        var box = rt.LayoutRect().size;
        if (box.X <= 0 || box.Y <= 0) return;
        // Lines are broken in layout units and only the result is scaled by ppu. Each line is a
        // start and length within txt.text.
        var lines = txt.Layout(box, out float size);
        float ppu = PixelsPerUnit(rt);
        var r = rt.ScreenRect();
        float fontPx = size * ppu;
        if (fontPx < 1f || lines.Count == 0) return;
        float lineH = size * txt.lineSpacing * ppu;
        float total = lines.Count * lineH;
        int a = (int)txt.alignment;
        // The alignment's number is row times 3 plus column, so 5 gives row 1 and column 2: middle
        // height, right edge. The enum's order must keep to this.
        int vert = a / 3, horiz = a % 3;
        float y = vert == 0 ? r.y : vert == 1 ? r.y + (r.height - total) * 0.5f : r.yMax - total;
        // Centres the glyphs in their line: a font of 40 pixels in a line of 48 moves down by 4.
        y += (lineH - fontPx) * 0.5f;
        var font = UiFonts.Get(txt.bold);
        var col = txt.color * tint;
        var shadow = txt.shadowColor * tint;
        // Dark text on light cards gets a much lighter shadow than white text over the scene.
        float lum = col.r * 0.3f + col.g * 0.59f + col.b * 0.11f;
        // The darker the text, the weaker the shadow: a luminance of 0.1 keeps 0.35 of its alpha,
        // and black keeps a quarter.
        if (lum < 0.5f) shadow = shadow with { a = shadow.a * (0.25f + lum) };
        var outline = txt.outlineColor * tint;
        float ow = txt.outlineWidth * ppu;
        if (lineX.Length < lines.Count) lineX = new float[lines.Count * 2];
        float minX = float.MaxValue, maxX = float.MinValue;
        for (int i = 0; i < lines.Count; i++)
        {
            var l = lines[i];
            float lw = UiFonts.Measure(font, txt.text.AsSpan(l.start, l.length), fontPx);
            float x = horiz == 0 ? r.x : horiz == 1 ? r.x + (r.width - lw) * 0.5f : r.xMax - lw;
            lineX[i] = x;
            minX = MathF.Min(minX, x); maxX = MathF.Max(maxX, x + lw);
        }
        Color? shade = txt.shadow ? shadow : null;

        // The pixels the lines may touch: glyphs reach a little past their advance and line
        // box, the outline and the shadow further.
        float grow = 2f + fontPx * 0.25f + MathF.Max(0, ow) + (txt.shadow ? MathF.Max(1.5f, fontPx * 0.055f) * 1.35f : 0f);
        int ox = (int)MathF.Floor(minX - grow), oy = (int)MathF.Floor(y - grow);
        int w = (int)MathF.Ceiling(maxX + grow) - ox, h = (int)MathF.Ceiling(y + (lines.Count - 1) * lineH + fontPx + grow) - oy;
        if (OffScreen(ox, oy, w, h)) return;
        if (!Cacheable) { DrawLines(txt.text, lines, font, y, lineH, fontPx, col, alpha, shade, ow, outline); return; }

        var key = new UiDrawKey(KindText, txt.text);
        key.Add(r.x - ox); key.Add(r.y - oy); key.Add(r.width); key.Add(r.height); key.Add(box.X); key.Add(box.Y);
        key.Add(txt.fontSize); key.Add(size); key.Add(ppu); key.Add(txt.lineSpacing); key.Add(txt.wrap); key.Add(txt.bold); key.Add(a);
        // These colours already include the tint, so a pressed or disabled button gets a different
        // key without the tint being added.
        key.Add(col); key.Add(txt.shadow); key.Add(shadow); key.Add(ow); key.Add(outline);
        switch (UiPictures.cache.Lookup(txt, key, w, h, out var entry))
        {
            case UiDrawCache.Use.Cached:
                UiPictures.Blit(entry, ox, oy, alpha);
                break;
            case UiDrawCache.Use.Render:
                if (UiPictures.BeginPicture(entry, ox, oy))
                {
                    DrawLines(txt.text, lines, font, y, lineH, fontPx, col, 1f, shade, ow, outline);
                    UiPictures.EndPicture();
                }
                DrawLines(txt.text, lines, font, y, lineH, fontPx, col, alpha, shade, ow, outline);
                break;
            default:
                DrawLines(txt.text, lines, font, y, lineH, fontPx, col, alpha, shade, ow, outline);
                break;
        }
    }

    static void DrawLines(string text, List<TextLine> lines, Font font, float y, float lineH, float fontPx, Color col, float alpha, Color? shadow, float ow, Color outline)
    {
        // Does nothing while a picture is being recorded, as BeginPicture has already left
        // premultiplied mode, so the picture's own blending stays in force.
        UiPictures.Straight();
        for (int i = 0; i < lines.Count; i++)
        {
            var l = lines[i];
            DrawStyledLine(font, text.AsSpan(l.start, l.length), new Vector2(lineX[i], y + i * lineH), fontPx, col, alpha, shadow, ow, outline);
        }
    }

    /// <summary>
    /// Draws the shadow, then the outline, then the text, each over the last. Changing how far the
    /// copies reach means changing the margins in DrawText and DrawWorldTexts too.
    /// </summary>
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
            // The outline is made of copies around a circle, 45 degrees apart, or 30 for widths
            // over 3, where gaps between copies would be wider.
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
        // the world labels' pass comes first in every frame
        UiPictures.cache.NextFrame();
        // Stands before the early return, because the canvases need last frame's pictures filed
        // even when there are no labels.
        UiPictures.FilePending();
        if (WorldText.all.Count == 0) return;
        worldTexts.Clear();
        // Walks a copy, so a label added or removed during the loop does not disturb it.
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
                // The projected point is the centre of the label, both across and down.
                var pos = new Vector2(p.X - width * 0.5f, p.Y - px * 0.5f);
                float ow = w.outlineWidth * w.scale * k;
                Color? shade = w.shadow ? new Color(0, 0, 0, 0.35f) : null;
                float grow = 2f + px * 0.25f + MathF.Max(0, ow) + (w.shadow ? MathF.Max(1.5f, px * 0.055f) * 1.35f : 0f);
                int ox = (int)MathF.Floor(pos.X - grow), oy = (int)MathF.Floor(pos.Y - grow);
                int bw = (int)MathF.Ceiling(pos.X + width + grow) - ox, bh = (int)MathF.Ceiling(pos.Y + px + grow) - oy;
                if (OffScreen(ox, oy, bw, bh)) continue;
                var use = UiDrawCache.Use.Direct;
                UiDrawCache.Entry? entry = null;
                if (Cacheable)
                {
                    var key = new UiDrawKey(KindWorldText, w.text);
                    // The shadow needs only its flag here, since its colour is fixed above; scale
                    // is already contained in px and ow.
                    key.Add(pos.X - ox); key.Add(pos.Y - oy); key.Add(px); key.Add(w.bold); key.Add(w.color);
                    key.Add(w.shadow); key.Add(ow); key.Add(w.outlineColor);
                    use = UiPictures.cache.Lookup(w, key, bw, bh, out entry);
                }
                if (use == UiDrawCache.Use.Render && UiPictures.BeginPicture(entry!, ox, oy))
                {
                    DrawStyledLine(font, w.text, pos, px, w.color, 1f, shade, ow, w.outlineColor);
                    UiPictures.EndPicture();
                }
                // After a recording, or when no room was left for one, use is still Render, so the
                // label falls through to direct drawing.
                if (use == UiDrawCache.Use.Cached) UiPictures.Blit(entry!, ox, oy, w.alpha);
                else
                {
                    UiPictures.Straight();
                    DrawStyledLine(font, w.text, pos, px, w.color, w.alpha, shade, ow, w.outlineColor);
                }
            }
        }
        finally { End(); }
    }
}
