using Raylib_cs;

namespace Engine;

/// GPU images behind the engine's render textures. The renderer creates them on first use; UI
/// and other drawing read them here. The texture is stored bottom-up, as every GL render target:
/// draw it with a negative source height to show it the right way up.
internal static class RaylibTextures
{
    sealed class Target { public RenderTexture2D rt; }
    static readonly List<RenderTexture> live = new();

    /// The colour texture of rt once a camera has drawn into it.
    public static bool TryGet(RenderTexture rt, out Texture2D texture)
    {
        if (rt.handle is Target t) { texture = t.rt.Texture; return true; }
        texture = default;
        return false;
    }

    /// The render target of rt, created on first call (window required).
    public static RenderTexture2D Ensure(RenderTexture rt)
    {
        if (rt.released) Free(rt);
        if (rt.handle is Target t) return t.rt;
        var made = Raylib.LoadRenderTexture(Math.Max(1, rt.width), Math.Max(1, rt.height));
        Raylib.SetTextureFilter(made.Texture, TextureFilter.Bilinear);
        rt.handle = new Target { rt = made };
        live.Add(rt);
        return made;
    }

    /// Frees the images of released textures (once per frame).
    public static void Sweep()
    {
        for (int i = live.Count - 1; i >= 0; i--)
            if (live[i].released) Free(live[i]);
    }

    static void Free(RenderTexture rt)
    {
        if (rt.handle is Target t) Raylib.UnloadRenderTexture(t.rt);
        rt.handle = null;
        rt.released = false;
        live.Remove(rt);
    }

    public static void UnloadAll()
    {
        foreach (var rt in live)
            if (rt.handle is Target t) { Raylib.UnloadRenderTexture(t.rt); rt.handle = null; }
        live.Clear();
    }
}
