namespace PatrolShift.shell.screens;

/// The shell's screens are laid out with anchor-and-offset calls; these place the engine's `Ui`
/// pieces (the house pills, icons, dimmers and texts) that way, so every screen of the game
/// shares one look.
static class W
{
    public static readonly Color Ink = Ui.Ink, Blue = Ui.Blue, Green = Ui.Green, Orange = Ui.Orange,
        Red = Ui.Red, Gold = Ui.Gold, Purple = Ui.Purple, Sky = Ui.Sky;

    public static GameObject Node(Transform parent, string name, Vector2 anchor, Vector2 pos, Vector2 size)
        => Ui.Node(parent, name, size).At(anchor, pos).gameObject;

    public static GameObject Stretch(Transform parent, string name, float l = 0, float t = 0, float r = 0, float b = 0)
        => Ui.Fill(parent, name, l, t, r, b).gameObject;

    /// Gives an existing node a filled shape.
    public static Image Box(GameObject go, Color color, ImageShape shape = ImageShape.Rounded, float radius = 40, bool shadow = false, bool catchPointer = true)
    {
        var img = go.AddComponent<Image>();
        img.color = color;
        img.shape = shape;
        img.cornerRadius = radius;
        img.shadow = shadow;
        img.raycastTarget = catchPointer;
        return img;
    }

    public static Text Label(Transform parent, string name, string text, float size, Color color, Vector2 anchor, Vector2 pos, Vector2 box, TextAnchor align = TextAnchor.MiddleCenter)
        => Ui.Text(parent, text, size, color, align, box, name).At(anchor, pos);

    public static Text LabelFill(Transform parent, string text, float size, Color color, TextAnchor align = TextAnchor.MiddleCenter)
        => Ui.Text(parent, text, size, color, align, null, "Label").Stretch();

    public static Image IconImage(Transform parent, string name, Icon icon, Color color, Vector2 anchor, Vector2 pos, float size)
        => Ui.Icon(parent, icon, size, color, name).At(anchor, pos);

    /// A rounded pill button with a bold label (and an optional icon before it).
    public static Button Pill(Transform parent, string name, string label, Color color, Vector2 anchor, Vector2 pos, Vector2 size, Action onClick, Icon icon = Icon.None, Color? textColor = null)
    {
        var b = Ui.Button(parent, label, color, icon, size, name).At(anchor, pos).OnClick(onClick);
        if (textColor is Color tc)
        {
            var t = b.transform.Find("Label")?.gameObject.GetComponent<Text>();
            if (t != null) t.color = tc;
            var i = b.transform.Find("Icon")?.gameObject.GetComponent<Image>();
            if (i != null) i.color = tc;
        }
        return b;
    }

    /// A round icon button.
    public static Button Round(Transform parent, string name, Icon icon, Color color, Vector2 anchor, Vector2 pos, float size, Action onClick, Color? iconColor = null)
        => Ui.IconButton(parent, icon, color, size, iconColor, name).At(anchor, pos).OnClick(onClick);

    /// A panel that dims everything under it and takes every press.
    public static GameObject Dimmer(Transform parent, string name, float alpha = 0.55f)
        => Ui.Dimmer(parent, alpha, name).gameObject;
}
