using PatrolShift.shell.bots;
using PatrolShift.shell.screens;

namespace PatrolShift.scenes;

/// Stands in for a mini-game that is not built yet: its name and Win / Lose controls that end
/// the level through the shell, so the mission loop can be played end to end.
public static class PlaceholderLevel
{
    public static void Build(int index)
    {
        var cam = new GameObject("Main Camera") { tag = "MainCamera" }.AddComponent<Camera>();
        cam.transform.position = new Vector3(0, 5, -9);
        cam.transform.LookAt(Vector3.Zero);
        var canvas = new GameObject("PlaceholderCanvas");
        canvas.AddComponent<Canvas>().sortingOrder = 0;
        var card = W.Node(canvas.transform, "Card", new Vector2(0.5f, 0.5f), new Vector2(0, 60), new Vector2(900, 700));
        W.Box(card, Color.white, ImageShape.Rounded, 60, shadow: true, catchPointer: false);
        W.IconImage(card.transform, "Icon", Icon.Police, W.Blue, new Vector2(0.5f, 0), new Vector2(0, 150), 180);
        W.Label(card.transform, "Name", Title(SceneManager.NameOf(index)), 72, W.Ink, new Vector2(0.5f, 0), new Vector2(0, 330), new Vector2(860, 110));
        W.Label(card.transform, "Note", "This mission is being prepared.", 44, new Color(0.45f, 0.5f, 0.6f), new Vector2(0.5f, 0), new Vector2(0, 410), new Vector2(860, 70));
        var win = W.Pill(card.transform, "WinButton", "Win", W.Green, new Vector2(0.5f, 1), new Vector2(-200, -70), new Vector2(340, 130), () => End(true), Icon.Check);
        var lose = W.Pill(card.transform, "LoseButton", "Lose", W.Red, new Vector2(0.5f, 1), new Vector2(200, -70), new Vector2(340, 130), () => End(false), Icon.Cross);
        var bot = MiniGameBot.AttachIfWanted<PlaceholderBot>(canvas);
        // No bot comes back when none is wanted; otherwise it needs both rectangles, since they
        // are its tap targets.
        if (bot != null) { bot.win = win.GetComponent<RectTransform>()!; bot.lose = lose.GetComponent<RectTransform>()!; }
    }

    static void End(bool won)
    {
        var gm = shell.GameManager.instance;
        // A press outside the Running state, or with no GameManager, is dropped.
        if (gm == null || gm.gameState != shell.GameManager.GameStates.Running) return;
        gm.LevelComplete(0.5f, won, true);
    }

    /// <summary>
    /// The empty check comes first because s[0] would throw on an empty name; "maze" becomes
    /// "Maze".
    /// </summary>
    static string Title(string s) => s.Length == 0 ? s : char.ToUpperInvariant(s[0]) + s[1..];
}

/// Taps Win (or Lose) once the level is being played.
public sealed class PlaceholderBot : MiniGameBot
{
    public RectTransform win = null!, lose = null!;
    float wait = 0.6f;

    protected override void Update()
    {
        if (!Running || !Idle || shell.UiManager.instance?.ui_MainMenu?.activeSelf == true) return;
        // The countdown runs only while the checks above pass, so time under the main menu does
        // not use it up.
        wait -= Time.deltaTime;
        if (wait > 0) return;
        // Later taps are 1.5 seconds apart, against 0.6 before the first.
        wait = 1.5f;
        TapUi(wantsToWin ? win : lose);
    }
}
