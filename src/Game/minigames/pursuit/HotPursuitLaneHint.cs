/*
 * Shows a pulsing lane-change prompt on the canvas from the level's driveStarted event until a
 * click, a crash or the time limit. Build makes the label and a separate driver object, because
 * Update must keep running while the label itself is inactive.
 */
using PatrolShift.shell.screens;

namespace PatrolShift.minigames.pursuit;

/// "Tap to switch lanes" under the car once the chase has started, until the first lane change.
public sealed class HotPursuitLaneHint : Behaviour
{
    public GameObject? hint;
    public float maxSeconds = 5f;
    /// <summary>
    /// Unscaled seconds since the drive started; it keeps counting even when the label is hidden
    /// for another reason.
    /// </summary>
    float shown;
    bool started;

    public static void Build(Transform canvas, HotPursuit_LevelManager level)
    {
        var go = W.Node(canvas, "LaneHint", new Vector2(0.5f, 1), new Vector2(0, -300), new Vector2(640, 120));
        W.Box(go, new Color(0.1f, 0.14f, 0.25f, 0.78f), ImageShape.Rounded, 60, catchPointer: false);
        W.IconImage(go.transform, "Hand", Icon.Hand, Color.white, new Vector2(0, 0.5f), new Vector2(80, 0), 80);
        W.Label(go.transform, "Label", "TAP TO SWITCH LANES", 44, Color.white, new Vector2(0.5f, 0.5f), new Vector2(40, 0), new Vector2(520, 100));
        var holder = new GameObject("LaneHintDriver");
        holder.transform.SetParent(canvas, false);
        var h = holder.AddComponent<HotPursuitLaneHint>();
        h.hint = go;
        go.SetActive(false);
        // The handler outlives the driver if the canvas goes first, so it checks h before touching
        // it.
        level.driveStarted += () => { if (h) h.started = true; };
    }

    protected override void Update()
    {
        if (hint == null || !hint) return;
        var player = HotPursuit_PlayerController.ins;
        bool show = started && shown < maxSeconds && player != null && !player.clickedOnce && !player.hasCrashed;
        if (started) shown += Time.unscaledDeltaTime;
        if (hint.activeSelf != show) hint.SetActive(show);
        // Swells between 0.96 and 1.04 of full size, roughly every 0.8 seconds.
        if (show) hint.transform.localScale = Vector3.One * (1f + 0.04f * MathF.Sin(Time.unscaledTime * 8f));
    }
}
