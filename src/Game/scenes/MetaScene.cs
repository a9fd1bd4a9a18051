using PatrolShift.shell.screens;

namespace PatrolShift.scenes;

/// Scene 23: the ranks screen. Shows every rank's insignia and name, the player's own marked,
/// and a control back to the missions.
public static class MetaScene
{
    public static void Build()
    {
        var cam = new GameObject("Main Camera") { tag = "MainCamera" }.AddComponent<Camera>();
        cam.clearFlags = CameraClearFlags.SolidColor;
        cam.backgroundColor = Color.Hex("#1c3f7a");
        var canvas = new GameObject("RanksCanvas");
        canvas.AddComponent<Canvas>().sortingOrder = 20;
        var bg = W.Stretch(canvas.transform, "Background");
        W.Box(bg, Color.Hex("#2a5298"), ImageShape.Rect).gradientBottom = Color.Hex("#1e3c72");
        W.Label(canvas.transform, "Title", "YOUR RANK", 96, Color.white, new Vector2(0.5f, 0), new Vector2(0, 170), new Vector2(1000, 130));
        int current = Math.Clamp(Prefs.GetInt("currentCharacter", 0), 0, shell.Ranks.Names.Length - 1);
        for (int i = 0; i < shell.Ranks.Names.Length; i++)
        {
            float y = 300 + i * 118;
            bool mine = i == current, reached = i <= current;
            var row = W.Node(canvas.transform, "Rank" + i, new Vector2(0.5f, 0), new Vector2(0, y), new Vector2(900, 104));
            W.Box(row, mine ? Color.white : new Color(1, 1, 1, reached ? 0.85f : 0.35f), ImageShape.Rounded, 60, shadow: mine, catchPointer: false);
            var pic = W.IconImage(row.transform, "Picture", Icon.Badge, Color.white, new Vector2(0, 0.5f), new Vector2(80, 0), 96);
            shell.Ranks.Pictures[i].ApplyTo(pic);
            if (!reached) pic.color = pic.color.WithAlpha(0.4f);
            W.Label(row.transform, "Name", shell.Ranks.Names[i], 50, W.Ink, new Vector2(0, 0.5f), new Vector2(420, 0), new Vector2(500, 100), TextAnchor.MiddleLeft);
            if (mine) W.IconImage(row.transform, "You", Icon.Check, W.Green, new Vector2(1, 0.5f), new Vector2(-80, 0), 80);
            else if (!reached) W.IconImage(row.transform, "Locked", Icon.Lock, W.Ink.WithAlpha(0.6f), new Vector2(1, 0.5f), new Vector2(-80, 0), 70);
        }
        var back = W.Pill(canvas.transform, "BackButton", "Back to missions", W.Green, new Vector2(0.5f, 1), new Vector2(0, -330), new Vector2(640, 150),
            () => { shell.UiManager.instance?.PlayButtonHaptic(); SceneManager.LoadSceneAsync(1); }, Icon.ArrowLeft).AsDefault();
        back.gameObject.AddComponent<MetaBackMarker>();
    }
}

/// Marks the ranks screen's way back (the shell bot looks for it).
public sealed class MetaBackMarker : Behaviour { }
