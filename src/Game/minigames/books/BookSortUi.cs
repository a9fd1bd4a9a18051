/*
 * Builds a canvas with two rounded panels, a banner and a play hint, and animates them. Build
 * leaves both panels inactive and returns them in Parts; BookSortScene passes them to
 * BookSortLevelManager, which switches them on and off. Activating a panel runs BookSortPopIn's
 * OnEnable, which restarts the scale-in, so showing one needs no further call. The hint's hand
 * also carries BookSortHintWiggle, which swings it about its resting place while it is active.
 */
namespace PatrolShift.minigames.books;

/// The scene's own screen texts: the intro banner and the play hint under the shelf.
public static class BookSortUi
{
    public readonly record struct Parts(GameObject tagline, GameObject onBoard);

    public static Parts Build()
    {
        var canvasGo = new GameObject("Book sort UI");
        canvasGo.AddComponent<RectTransform>();
        canvasGo.AddComponent<Canvas>().sortingOrder = 5;

        var tagline = Panel(canvasGo.transform, "Tagline", new Vector2(0.5f, 0.5f), new Vector2(0, -60), new Vector2(900, 230), new Color(0.16f, 0.3f, 0.66f));
        Label(tagline.transform, "SORT THE EVIDENCE!", new Vector2(0, -28), 84, Color.white);
        Label(tagline.transform, "One kind of item on every shelf", new Vector2(0, 58), 46, new Color(1f, 0.9f, 0.5f));
        tagline.SetActive(false);

        var onBoard = Panel(canvasGo.transform, "OnBoard", new Vector2(0.5f, 1f), new Vector2(0, -150), new Vector2(940, 200), Color.white);
        // Positive y runs downwards here, so the line at -30 reads before the one at 34. The x of
        // 50 shifts the text right, away from the hand at the left edge.
        Label(onBoard.transform, "Drag an item onto another slot", new Vector2(50, -30), 52, new Color(0.16f, 0.22f, 0.36f));
        Label(onBoard.transform, "to swap them. Sort every row!", new Vector2(50, 34), 52, new Color(0.16f, 0.22f, 0.36f));
        var hand = new GameObject("Hand");
        hand.transform.SetParent(onBoard.transform, false);
        hand.AddComponent<RectTransform>().At(new Vector2(0f, 0.5f), new Vector2(40, 0), new Vector2(130, 130));
        var icon = hand.AddComponent<Image>();
        icon.shape = ImageShape.Icon;
        icon.icon = Icon.Hand;
        icon.color = new Color(1f, 0.62f, 0.2f);
        icon.raycastTarget = false;
        hand.AddComponent<BookSortHintWiggle>();
        onBoard.SetActive(false);
        return new Parts(tagline, onBoard);
    }

    static GameObject Panel(Transform parent, string name, Vector2 anchor, Vector2 pos, Vector2 size, Color color)
    {
        var go = new GameObject(name);
        go.transform.SetParent(parent, false);
        go.AddComponent<RectTransform>().At(anchor, pos, size);
        var img = go.AddComponent<Image>();
        img.shape = ImageShape.Rounded;
        img.cornerRadius = 60;
        img.color = color;
        img.shadow = true;
        // The hint only informs; presses go through to the shelf below.
        img.raycastTarget = false;
        go.AddComponent<BookSortPopIn>();
        return go;
    }

    static void Label(Transform parent, string text, Vector2 pos, float size, Color color)
    {
        var go = new GameObject("Text");
        go.transform.SetParent(parent, false);
        go.AddComponent<RectTransform>().At(new Vector2(0.5f, 0.5f), pos, new Vector2(860, size * 1.3f));
        var t = go.AddComponent<Text>();
        t.text = text;
        t.fontSize = size;
        t.color = color;
    }
}

/// Scales a panel in with a little overshoot whenever it appears.
public sealed class BookSortPopIn : Behaviour
{
    float t;
    protected override void OnEnable()
    {
        t = 0;
        transform.localScale = Vector3.One * 0.6f;
    }

    protected override void Update()
    {
        if (t >= 1f) return;
        // The clamp makes the last step land exactly on 1, after a quarter of a second in all.
        t = MathF.Min(1f, t + Time.deltaTime / 0.25f);
        // The squared term grows the panel from 0.6 and the sine adds the overshoot: t = 0 gives
        // 0.6, 0.5 gives 1.0, 0.75 about 1.05, and 1 settles at 1.
        float s = 1f + 0.1f * MathF.Sin(t * MathF.PI) - 0.4f * (1f - t) * (1f - t);
        transform.localScale = Vector3.One * s;
    }
}

/// Nudges the hint's hand sideways, as if dragging.
public sealed class BookSortHintWiggle : Behaviour
{
    RectTransform? rt;
    /// <summary>
    /// Resting x, read once in Start, so each frame's offset is added to a fixed value and the hand
    /// cannot drift.
    /// </summary>
    float baseX;
    protected override void Start()
    {
        rt = GetComponent<RectTransform>();
        if (rt != null) baseX = rt.anchoredPosition.X;
    }

    protected override void Update()
    {
        if (rt == null) return;
        rt.anchoredPosition = new Vector2(baseX + 26f * MathF.Sin(Time.time * 4f), rt.anchoredPosition.Y);
    }
}
