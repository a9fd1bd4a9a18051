using Raylib_cs;
using RColor = Raylib_cs.Color;

namespace Engine;

/// The UI's picture cache on the GPU. A picture is drawn into a small render target, read
/// back and stored in one plain texture that holds every picture with premultiplied alpha
/// (software GL samples a plain texture far faster than a render target). Pictures are drawn
/// back 1:1 on whole pixels (nearest texels), so text stays as crisp as when drawn directly.
/// Blending switches between the usual straight alpha of direct drawing and premultiplied
/// alpha for pictures only where the two meet.
static unsafe class UiPictures
{
    public static readonly UiDrawCache cache = new();
    static Texture2D atlas;
    static RenderTexture2D scratch;
    static byte[] pixels = Array.Empty<byte>();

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
    /// a picture whose top-left corner stands for screen pixel (originX, originY).
    public static bool BeginPicture(UiDrawCache.Entry entry, int originX, int originY)
    {
        Straight();
        if (!Ready()) return false;
        Raylib.BeginTextureMode(scratch);
        // The picture sits in the target's bottom-left corner, where reading back starts.
        int top = scratch.Texture.Height - entry.height;
        Raylib.BeginScissorMode(0, top, entry.width, entry.height);
        Raylib.ClearBackground(new RColor(0, 0, 0, 0));
        // Colour blends as usual; coverage adds up, leaving premultiplied colour behind.
        Rlgl.SetBlendFactorsSeparate(GlSrcAlpha, GlOneMinusSrcAlpha, GlOne, GlOneMinusSrcAlpha, GlFuncAdd, GlFuncAdd);
        Raylib.BeginBlendMode(BlendMode.CustomSeparate);
        Rlgl.Translatef(-originX, top - originY, 0);
        return true;
    }

    /// Ends the picture and files it in its place in the atlas.
    public static void EndPicture(UiDrawCache.Entry entry)
    {
        Raylib.EndBlendMode();
        Raylib.EndScissorMode();
        int w = entry.width, h = entry.height;
        if (pixels.Length < w * h * 4) pixels = new byte[Math.Max(w * h * 4, pixels.Length * 2)];
        // Rows come bottom-up and are stored so: pictures are read with a negative height.
        fixed (byte* p = pixels)
        {
            glReadPixels(0, 0, w, h, GlRgba, GlUnsignedByte, p);
            Raylib.UpdateTextureRec(atlas, new Rectangle(entry.x, entry.y, w, h), p);
        }
        // back to the screen, its viewport and its projection
        Raylib.EndTextureMode();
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
        if (atlas.Id != 0) Raylib.UnloadTexture(atlas);
        if (scratch.Id != 0) Raylib.UnloadRenderTexture(scratch);
        atlas = default;
        scratch = default;
    }
}
