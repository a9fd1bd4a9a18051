/*
 * Builds the ranks screen from nothing in one pass: camera, canvas, a large display of the
 * player's rank, a two-column list of every rank and a button back. The rank is read once from the
 * saved "currentCharacter" number and used as an index into both shell.Ranks.Names and
 * shell.Ranks.Pictures, so those two must stay in the same order. Nothing here writes the rank or
 * redraws later; a changed value shows only after Build runs again. Vertical positions grow
 * downwards from the top edge.
 */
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
        // Made first because siblings on a canvas draw in creation order, so everything added
        // later lies over it.
        var bg = W.Stretch(canvas.transform, "Background");
        W.Box(bg, Color.Hex("#2a5298"), ImageShape.Rect).gradientBottom = Color.Hex("#1e3c72");
        W.Label(canvas.transform, "Title", "YOUR RANK", 96, Color.white, new Vector2(0.5f, 0), new Vector2(0, 110), new Vector2(1000, 130));
        var names = shell.Ranks.Names;
        // A missing value counts as rank 0, and one past the end becomes the top rank. Names needs
        // at least one entry, as Clamp throws when its maximum is below its minimum.
        int current = Math.Clamp(Prefs.GetInt("currentCharacter", 0), 0, names.Length - 1);

        // The player's own rank as the reward it is: the insignia large on a turning burst.
        var burst = W.IconImage(canvas.transform, "Burst", Icon.Star, new Color(1f, 0.85f, 0.3f, 0.35f), new Vector2(0.5f, 0), new Vector2(0, 530), 620);
        burst.rectTransform.pivot = new Vector2(0.5f, 0.5f); // turns about its middle
        burst.gameObject.AddComponent<Spin>().degreesPerSecond = 20;
        // Placed by its top edge, so 330 plus half of 400 puts its middle at 530, the burst's
        // centre; the insignia matches with 380 plus half of 300. Move all three together.
        var disc = W.Node(canvas.transform, "Disc", new Vector2(0.5f, 0), new Vector2(0, 330), new Vector2(400, 400));
        W.Box(disc, Color.white, ImageShape.Circle, 200, shadow: true, catchPointer: false);
        var hero = W.IconImage(canvas.transform, "Insignia", Icon.Badge, Color.white, new Vector2(0.5f, 0), new Vector2(0, 380), 300);
        shell.Ranks.Pictures[current].ApplyTo(hero);
        var plate = W.Node(canvas.transform, "NamePlate", new Vector2(0.5f, 0), new Vector2(0, 770), new Vector2(760, 130));
        W.Box(plate, W.Gold, ImageShape.Rounded, 65, shadow: true, catchPointer: false);
        W.LabelFill(plate.transform, names[current], 70, W.Ink);
        string next = current + 1 < names.Length ? "Next: " + names[current + 1] : "Top rank reached!";
        W.Label(canvas.transform, "Next", next, 48, Color.white, new Vector2(0.5f, 0), new Vector2(0, 920), new Vector2(900, 70));

        // Every rank, two to a row: reached ones bright, locked ones plain with a lock, all readable.
        const float top = 1020, step = 112;
        for (int i = 0; i < names.Length; i++)
        {
            bool mine = i == current, reached = i <= current;
            // Integer division gives the row: i = 5 is odd, so it goes right at 1020 + 2 * 112 =
            // 1244.
            float x = i % 2 == 0 ? -232 : 232, y = top + (i / 2) * step;
            var row = W.Node(canvas.transform, "Rank" + i, new Vector2(0.5f, 0), new Vector2(x, y), new Vector2(450, 100));
            W.Box(row, mine ? W.Gold : reached ? Color.white : new Color(0.82f, 0.86f, 0.93f), ImageShape.Rounded, 50, shadow: mine, catchPointer: false);
            var pic = W.IconImage(row.transform, "Picture", Icon.Badge, Color.white, new Vector2(0, 0.5f), new Vector2(20, 0), 76);
            shell.Ranks.Pictures[i].ApplyTo(pic);
            // Tinted after ApplyTo so that the grey is the last colour set.
            if (!reached) pic.color = new Color(0.55f, 0.6f, 0.7f);
            W.Label(row.transform, "Name", names[i], 38, reached ? W.Ink : new Color(0.32f, 0.37f, 0.48f), new Vector2(0, 0.5f), new Vector2(110, 0), new Vector2(290, 90), TextAnchor.MiddleLeft);
            if (mine) W.IconImage(row.transform, "You", Icon.Check, W.Green, new Vector2(1, 0.5f), new Vector2(-20, 0), 56);
            else if (!reached) W.IconImage(row.transform, "Locked", Icon.Lock, new Color(0.32f, 0.37f, 0.48f), new Vector2(1, 0.5f), new Vector2(-20, 0), 50);
        }
        // Adding one rounds an odd count up to a full row: 7 names take 4 rows, so the list ends
        // at 1468 and the button starts at 1498.
        float listBottom = top + ((names.Length + 1) / 2) * step;
        // The haptic is skipped when there is no UiManager, but the scene still loads.
        var back = W.Pill(canvas.transform, "BackButton", "Back to missions", W.Green, new Vector2(0.5f, 0), new Vector2(0, listBottom + 30), new Vector2(640, 140),
            () => { shell.UiManager.instance?.PlayButtonHaptic(); SceneManager.LoadSceneAsync(1); }, Icon.ArrowLeft).AsDefault();
        back.gameObject.AddComponent<MetaBackMarker>();
    }
}

/// Marks the ranks screen's way back (the shell bot looks for it).
public sealed class MetaBackMarker : Behaviour { }
