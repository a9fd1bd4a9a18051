using Raylib_cs;
using RColor = Raylib_cs.Color;

namespace Engine;

/// The UI's picture cache on the GPU. A picture is drawn into a scratch render target while
/// the element is drawn directly as usual; at the start of the next frame's UI, when the GPU
/// has long finished it, it is read back and filed in one plain texture that holds every
/// picture with premultiplied alpha (software GL samples a plain texture far faster than a
/// render target, and nothing waits on the GPU mid-frame). Pictures are drawn back 1:1 on
/// whole pixels (nearest texels), so text stays as crisp as when drawn directly. Blending
/// switches between the usual straight alpha of direct drawing and premultiplied alpha for
/// pictures only where the two meet.
static unsafe class UiPictures
{
    public static readonly UiDrawCache cache = new();
    static Texture2D atlas;
    static RenderTexture2D scratch;
    static byte[] pixels = Array.Empty<byte>();
    // Pictures drawn this frame, waiting in the scratch target to be filed.
    static readonly List<(UiDrawCache.Entry entry, long token, int x, int y)> pending = new();
    static int rowX, rowY, rowHeight;

    /// PATROL_SHIFT_UI_CACHE=0 draws every element directly (to compare pictures and timings).
    public static bool enabled = Environment.GetEnvironmentVariable("PATROL_SHIFT_UI_CACHE") != "0";

    const int GlSrcAlpha = 0x0302, GlOneMinusSrcAlpha = 0x0303, GlOne = 1, GlFuncAdd = 0x8006, GlRgba = 0x1908, GlUnsignedByte = 0x1401;
    static bool premultiplied;
    static readonly delegate* unmanaged[Cdecl]<int, int, int, int, int, int, void*, void> glReadPixels = FindReadPixels();

    static delegate* unmanaged[Cdecl]<int, int, int, int, int, int, void*, void> FindReadPixels()
    {
        if (!System.Runtime.InteropServices.NativeLibrary.TryLoad(OperatingSystem.IsWindows() ? "opengl32.dll" : OperatingSystem.IsMacOS() ? "/System/Library/Frameworks/OpenGL.framework/OpenGL" : "libGL.so.1", out var gl)) return null;
        return System.Runtime.InteropServices.NativeLibrary.TryGetExport(gl, "glReadPixels", out var f) ? (delegate* unmanaged[Cdecl]<int, int, int, int, int, int, void*, void>)f : null;
    }

    /// Direct drawing: straight alpha.
    public static void Straight()
    {
        if (!premultiplied) return;
        premultiplied = false;
        Raylib.EndBlendMode();
    }

    static void Premultiplied()
    {
        if (premultiplied) return;
        premultiplied = true;
        Raylib.BeginBlendMode(BlendMode.AlphaPremultiply);
    }

    static bool Ready()
    {
        if (atlas.Id != 0) return true;
        if (glReadPixels != null)
        {
            scratch = Raylib.LoadRenderTexture(cache.atlasSize / 2, cache.atlasSize / 4);
            var img = Raylib.GenImageColor(cache.atlasSize, cache.atlasSize, new RColor(0, 0, 0, 0));
            atlas = Raylib.LoadTextureFromImage(img);
            Raylib.UnloadImage(img);
        }
        if (atlas.Id == 0 || scratch.Id == 0)
        {
            enabled = false;
            Debug.LogWarning("UI picture cache unavailable: drawing the UI directly");
            return false;
        }
        Raylib.SetTextureFilter(atlas, TextureFilter.Point);
        return true;
    }

    /// Starts drawing entry's picture: what follows is drawn at its usual screen position, into
    /// a picture whose top-left corner stands for screen pixel (originX, originY). False when
    /// there is no room left this frame (the element is then pictured another time).
    public static bool BeginPicture(UiDrawCache.Entry entry, int originX, int originY)
    {
        Straight();
        if (!Ready() || !Reserve(entry.width, entry.height, out int x, out int y))
        {
            cache.Discard(entry);
            return false;
        }
        pending.Add((entry, UiDrawCache.Token(entry), x, y));
        Raylib.BeginTextureMode(scratch);
        // Only the picture's own place is cleared and drawn to.
        Raylib.BeginScissorMode(x, y, entry.width, entry.height);
        Raylib.ClearBackground(new RColor(0, 0, 0, 0));
        // Colour blends as usual; coverage adds up, leaving premultiplied colour behind.
        Rlgl.SetBlendFactorsSeparate(GlSrcAlpha, GlOneMinusSrcAlpha, GlOne, GlOneMinusSrcAlpha, GlFuncAdd, GlFuncAdd);
        Raylib.BeginBlendMode(BlendMode.CustomSeparate);
        Rlgl.Translatef(x - originX, y - originY, 0);
        return true;
    }

    public static void EndPicture()
    {
        Raylib.EndBlendMode();
        Raylib.EndScissorMode();
        // back to the screen, its viewport and its projection
        Raylib.EndTextureMode();
    }

    static bool Reserve(int w, int h, out int x, out int y)
    {
        int size = scratch.Texture.Width;
        if (rowX + w > size) { rowY += rowHeight + 1; rowX = 0; rowHeight = 0; }
        x = rowX; y = rowY;
        if (w > size || rowY + h > scratch.Texture.Height) return false;
        rowX += w + 1;
        rowHeight = Math.Max(rowHeight, h);
        return true;
    }

    /// Files last frame's pictures in the atlas. Runs before this frame's UI draws from it.
    public static void FilePending()
    {
        if (pending.Count == 0) return;
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableFramebuffer(scratch.Id);
        int height = scratch.Texture.Height;
        foreach (var (entry, token, x, y) in pending)
        {
            if (!cache.Commit(entry, token)) continue;
            int w = entry.width, h = entry.height;
            if (pixels.Length < w * h * 4) pixels = new byte[Math.Max(w * h * 4, pixels.Length * 2)];
            // Rows come bottom-up and are stored so: pictures are read with a negative height.
            fixed (byte* p = pixels)
            {
                glReadPixels(x, height - y - h, w, h, GlRgba, GlUnsignedByte, p);
                Raylib.UpdateTextureRec(atlas, new Rectangle(entry.x, entry.y, w, h), p);
            }
        }
        Rlgl.DisableFramebuffer();
        pending.Clear();
        rowX = rowY = rowHeight = 0;
    }

    /// Draws entry's picture with its top-left corner on screen pixel (x, y), faded by alpha.
    public static void Blit(UiDrawCache.Entry entry, int x, int y, float alpha)
    {
        Premultiplied();
        byte a = (byte)(Math.Clamp(alpha, 0, 1) * 255 + 0.5f);
        int w = entry.width, h = entry.height;
        Raylib.DrawTexturePro(atlas, new Rectangle(entry.x, entry.y, w, -h), new Rectangle(x, y, w, h), System.Numerics.Vector2.Zero, 0, new RColor(a, a, a, a));
    }

    public static void Release()
    {
        cache.Clear();
        pending.Clear();
        rowX = rowY = rowHeight = 0;
        if (atlas.Id != 0) Raylib.UnloadTexture(atlas);
        if (scratch.Id != 0) Raylib.UnloadRenderTexture(scratch);
        atlas = default;
        scratch = default;
    }
}
