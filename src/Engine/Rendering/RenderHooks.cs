namespace Engine;

/// Drawing passes other modules add to the frame. The renderer runs the 3D pass of every
/// camera, then the screen overlays in ascending order (world labels, UI, ads, debug).
public static class RenderHooks
{
    static readonly List<(int order, Action draw)> overlays = new();

    public static void AddOverlay(int order, Action draw)
    {
        overlays.Add((order, draw));
        overlays.Sort(static (a, b) => a.order.CompareTo(b.order));
    }

    public static void DrawOverlays()
    {
        for (int i = 0; i < overlays.Count; i++)
        {
            try { overlays[i].draw(); } catch (Exception e) { Debug.LogException(e); }
        }
    }

    /// Screen nudge in pixels applied to the whole frame (used for haptic feedback on desktop).
    public static Vector2 screenOffset;
}
