namespace PatrolShift.shell.screens;

/// Tells the player, once, that progress cannot be saved right now (a full disk, a read-only
/// folder): a card at the top of the screen for a few seconds. Play goes on; the store keeps
/// retrying and catches up when it can.
public sealed class SaveProblemNotice : Behaviour
{
    public const float ShowSeconds = 6f;
    GameObject? card;
    Text? line;
    float left;

    public static SaveProblemNotice Install()
    {
        var go = new GameObject("SaveProblemNotice");
        DontDestroyOnLoad(go);
        go.AddComponent<Canvas>().sortingOrder = 900;
        return go.AddComponent<SaveProblemNotice>();
    }

    protected override void Awake()
    {
        card = W.Node(transform, "Card", new Vector2(0.5f, 1), new Vector2(0, -330), new Vector2(960, 190));
        W.Box(card, new Color(0.16f, 0.18f, 0.24f, 0.94f), ImageShape.Rounded, 48, shadow: true, catchPointer: false);
        W.IconImage(card.transform, "Icon", Icon.Cross, W.Orange, new Vector2(0, 0.5f), new Vector2(95, 0), 90);
        W.Label(card.transform, "Title", "Progress can't be saved right now", 46, Color.white, new Vector2(0.5f, 1), new Vector2(60, -58), new Vector2(780, 60));
        line = W.Label(card.transform, "Reason", "", 34, new Color(0.8f, 0.84f, 0.92f), new Vector2(0.5f, 0), new Vector2(60, 55), new Vector2(780, 50));
        card.SetActive(false);
        Prefs.saveProblemStarted += Show;
        if (Prefs.saveProblem is { } already) Show(already);
    }

    protected override void OnDestroy() => Prefs.saveProblemStarted -= Show;

    void Show(string reason)
    {
        if (card == null || line == null) return;
        line.text = $"{char.ToUpperInvariant(reason[0])}{reason[1..]}. Keep playing: it will be saved when it can.";
        card.SetActive(true);
        left = ShowSeconds;
    }

    protected override void Update()
    {
        if (card == null || !card.activeSelf) return;
        left -= Time.unscaledDeltaTime;
        if (left <= 0) card.SetActive(false);
    }
}
