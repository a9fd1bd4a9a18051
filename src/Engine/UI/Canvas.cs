namespace Engine;

/// Root of a screen-space UI tree. Layout is in reference units of a 1080×1920 portrait
/// screen; the canvas scales uniformly so the reference area always fits the window, and the
/// spare room on the longer side is shared out by anchors.
public sealed class Canvas : Behaviour
{
    public static readonly List<Canvas> all = new();
    public static Vector2 referenceResolution = new(1080, 1920);

    /// Canvases draw (and take the pointer) in ascending order; higher is on top.
    public int sortingOrder;

    public static float scaleFactor => MathF.Min(Screen.width / referenceResolution.X, Screen.height / referenceResolution.Y);
    /// The whole window in canvas units.
    public static Vector2 size => new(Screen.width / scaleFactor, Screen.height / scaleFactor);

    protected internal override void OnEnable() { if (!all.Contains(this)) { all.Add(this); version++; } }
    protected internal override void OnDisable() { if (all.Remove(this)) version++; }

    // The last sort and the orders it was made with: the pointer and the drawing both ask every
    // frame, and canvases rarely come, go or change order.
    static readonly List<Canvas> order = new();
    static readonly List<int> orderKeys = new();
    static int version, orderVersion = -1;

    /// Canvases below this order are neither drawn nor pressed: a full screen that covers the
    /// scene's own screens (the main menu over a freshly loaded level) sets it while it is up.
    public static int hiddenBelowOrder = int.MinValue;

    /// Enabled canvases that show, lowest sorting order first (stable for equal orders).
    public static void Sorted(List<Canvas> into)
    {
        if (!SortStillHolds()) Resort();
        into.Clear();
        for (int i = 0; i < order.Count; i++) if (order[i].sortingOrder >= hiddenBelowOrder) into.Add(order[i]);
    }

    static bool SortStillHolds()
    {
        if (orderVersion != version || order.Count != all.Count) return false;
        for (int i = 0; i < order.Count; i++)
            if (order[i].sortingOrder != orderKeys[i]) return false;
        return true;
    }

    static void Resort()
    {
        order.Clear();
        order.AddRange(all);
        for (int i = 1; i < order.Count; i++)
        {
            var c = order[i]; int j = i - 1;
            while (j >= 0 && order[j].sortingOrder > c.sortingOrder) { order[j + 1] = order[j]; j--; }
            order[j + 1] = c;
        }
        orderKeys.Clear();
        for (int i = 0; i < order.Count; i++) orderKeys.Add(order[i].sortingOrder);
        orderVersion = version;
    }
}
