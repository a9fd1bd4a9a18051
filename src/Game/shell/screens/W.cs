namespace PatrolShift.shell.screens;

/// Small constructors for the shell's own screens: panels, labels, pills and icons in the
/// house style (white rounded pills with drop shadows, bold text with a soft shadow).
static class W
{
    public static readonly Color Ink = new(0.16f, 0.2f, 0.32f);
    public static readonly Color Blue = Color.Hex("#2f80ed"), Green = Color.Hex("#27ae60"), Orange = Color.Hex("#f2994a"),
        Red = Color.Hex("#eb5757"), Gold = Color.Hex("#f2c94c"), Purple = Color.Hex("#9b51e0"), Sky = Color.Hex("#56ccf2");

    public static GameObject Node(Transform parent, string name, Vector2 anchor, Vector2 pos, Vector2 size)
    {
        var go = new GameObject(name);
        go.transform.SetParent(parent, false);
        go.AddComponent<RectTransform>().At(anchor, pos, size);
        return go;
    }

    public static GameObject Stretch(Transform parent, string name, float l = 0, float t = 0, float r = 0, float b = 0)
    {
        var go = new GameObject(name);
        go.transform.SetParent(parent, false);
        go.AddComponent<RectTransform>().Stretch(l, t, r, b);
        return go;
    }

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
    {
        var go = Node(parent, name, anchor, pos, box);
        var t = go.AddComponent<Text>();
        t.text = text;
        t.fontSize = size;
        t.color = color;
        t.alignment = align;
        return t;
    }

    public static Text LabelFill(Transform parent, string text, float size, Color color, TextAnchor align = TextAnchor.MiddleCenter)
    {
        var go = Stretch(parent, "Label");
        var t = go.AddComponent<Text>();
        t.text = text; t.fontSize = size; t.color = color; t.alignment = align;
        return t;
    }

    public static Image IconImage(Transform parent, string name, Icon icon, Color color, Vector2 anchor, Vector2 pos, float size)
    {
        var go = Node(parent, name, anchor, pos, new Vector2(size, size));
        var img = go.AddComponent<Image>();
        img.shape = ImageShape.Icon;
        img.icon = icon;
        img.color = color;
        img.raycastTarget = false;
        return img;
    }

    /// A rounded pill button with a bold label (and an optional icon on its left).
    public static Button Pill(Transform parent, string name, string label, Color color, Vector2 anchor, Vector2 pos, Vector2 size, Action onClick, Icon icon = Icon.None, Color? textColor = null)
    {
        var go = Node(parent, name, anchor, pos, size);
        Box(go, color, ImageShape.Rounded, size.Y / 2, shadow: true);
        var b = go.AddComponent<Button>();
        b.onClick.AddListener(onClick);
        var tc = textColor ?? (color.r + color.g + color.b > 2.4f ? Ink : Color.white);
        if (icon != Icon.None)
        {
            // Icon in the left cap, label centred in the room that is left.
            float iconSize = size.Y * 0.55f, left = size.Y * 0.3f, textStart = left + iconSize + size.Y * 0.12f;
            IconImage(go.transform, "Icon", icon, tc, new Vector2(0, 0.5f), new Vector2(left, 0), iconSize);
            var t = Label(go.transform, "Label", label, size.Y * 0.42f, tc, new Vector2(0, 0.5f), new Vector2(textStart, 0), new Vector2(size.X - textStart - size.Y * 0.3f, size.Y));
        }
        else Label(go.transform, "Label", label, size.Y * 0.42f, tc, new Vector2(0.5f, 0.5f), Vector2.Zero, size);
        return b;
    }

    /// A round icon button.
    public static Button Round(Transform parent, string name, Icon icon, Color color, Vector2 anchor, Vector2 pos, float size, Action onClick, Color? iconColor = null)
    {
        var go = Node(parent, name, anchor, pos, new Vector2(size, size));
        Box(go, color, ImageShape.Circle, size / 2, shadow: true);
        var b = go.AddComponent<Button>();
        b.onClick.AddListener(onClick);
        IconImage(go.transform, "Icon", icon, iconColor ?? (color.r + color.g + color.b > 2.4f ? Ink : Color.white), new Vector2(0.5f, 0.5f), Vector2.Zero, size * 0.56f);
        return b;
    }

    /// A panel that dims everything under it and takes every press.
    public static GameObject Dimmer(Transform parent, string name, float alpha = 0.55f)
    {
        var go = Stretch(parent, name);
        Box(go, new Color(0.05f, 0.08f, 0.16f, alpha), ImageShape.Rect);
        return go;
    }
}
