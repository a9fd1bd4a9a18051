/*
 * Builds the first scene: a camera with a plain background and a canvas with the logo, the title
 * and a loading bar. The VelmoraSdkManager is created first, because the bar's fill, the loading
 * text and the version text are stored in its fields as the canvas is put together.
 */
using PatrolShift.shell.screens;

namespace PatrolShift.scenes;

/// Scene 0: the SDK manager and its loading bar.
public static class BootScene
{
    public static void Build()
    {
        var sdk = new GameObject("VelmoraSdkManager").AddComponent<VelmoraSdkManager>();
        var cam = new GameObject("Main Camera") { tag = "MainCamera" }.AddComponent<Camera>();
        cam.clearFlags = CameraClearFlags.SolidColor;
        cam.backgroundColor = Color.Hex("#1c3f7a");

        var canvas = new GameObject("BootCanvas");
        canvas.AddComponent<Canvas>().sortingOrder = 50;
        var bg = W.Stretch(canvas.transform, "Background");
        W.Box(bg, Color.Hex("#1c3f7a"), ImageShape.Rect).gradientBottom = Color.Hex("#3f8fd8");
        W.IconImage(canvas.transform, "Logo", Icon.Police, Color.white, new Vector2(0.5f, 0.5f), new Vector2(0, -330), 380);
        W.Label(canvas.transform, "Name", "PATROL SHIFT", 120, Color.white, new Vector2(0.5f, 0.5f), new Vector2(0, 0), new Vector2(1000, 160));
        W.Label(canvas.transform, "Tagline", "Police missions, one shift at a time", 46, new Color(1, 1, 1, 0.85f), new Vector2(0.5f, 0.5f), new Vector2(0, 110), new Vector2(1000, 80));

        var track = W.Node(canvas.transform, "BarTrack", new Vector2(0.5f, 1), new Vector2(0, -330), new Vector2(780, 64));
        W.Box(track, new Color(1, 1, 1, 0.25f), ImageShape.Rounded, 32, catchPointer: false);
        // Inset by 6 on each side, the fill is 64 - 12 = 52 high, so its corner radius of 26 keeps
        // the ends as round as the track's.
        var fill = W.Stretch(track.transform, "Fill", 6, 6, 6, 6);
        sdk._loadingBarFill = W.Box(fill, W.Gold, ImageShape.Rounded, 26, catchPointer: false);
        // Progress is shown by fillAmount from 0 to 1, not by resizing the node.
        sdk._loadingBarFill.fillMethod = FillMethod.Horizontal;
        sdk._loadingBarFill.fillAmount = 0;
        sdk._loadingText = W.Label(canvas.transform, "LoadingText", "Loading   0%", 50, Color.white, new Vector2(0.5f, 1), new Vector2(0, -240), new Vector2(700, 80));
        sdk._versionText = W.Label(canvas.transform, "Version", "", 36, new Color(1, 1, 1, 0.7f), new Vector2(0.5f, 1), new Vector2(0, -90), new Vector2(700, 60));
    }
}
