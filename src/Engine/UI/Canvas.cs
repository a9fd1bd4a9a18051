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

    protected internal override void OnEnable() { if (!all.Contains(this)) all.Add(this); }
    protected internal override void OnDisable() => all.Remove(this);

    /// Canvases below this order are neither drawn nor pressed: a full screen that covers the
    /// scene's own screens (the main menu over a freshly loaded level) sets it while it is up.
    public static int hiddenBelowOrder = int.MinValue;

    /// Enabled canvases that show, lowest sorting order first (stable for equal orders).
    public static void Sorted(List<Canvas> into)
    {
        into.Clear();
        foreach (var c in all) if (c.sortingOrder >= hiddenBelowOrder) into.Add(c);
        for (int i = 1; i < into.Count; i++)
        {
            var c = into[i]; int j = i - 1;
            while (j >= 0 && into[j].sortingOrder > c.sortingOrder) { into[j + 1] = into[j]; j--; }
            into[j + 1] = c;
        }
    }
}
