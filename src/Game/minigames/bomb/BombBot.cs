using PatrolShift.shell.bots;

namespace PatrolShift.minigames.bomb;

/// Plays the bomb like a quick player: unscrews the cover, then cuts and presses what the
/// mission asks, turning the bomb when a target is on a face turned away. Asked to lose, it
/// opens the cover, touches a decoy and lets the clock run out.
public sealed class BombBot : MiniGameBot
{
    float wait = 0.8f; // a glance at the briefing first
    bool triedDecoy;

    protected override void Update()
    {
        var c = DB_Manager.Instance.GameController;
        if (c == null || !c.started || c.currentLevelGB == null || !DB_Manager.Playing || !Running || !Idle) return;
        wait -= Time.deltaTime;
        if (wait > 0) return;
        var bomb = c.BombObj;
        if (bomb == null || !bomb.activeInHierarchy) return;

        foreach (var s in c.currentLevelGB.GetComponentsInChildren<DB_Screws>())
        {
            if (s.isRemoved) continue;
            TapWorld(s.transform.position);
            wait = 0.22f;
            return;
        }
        var panel = c.currentLevelGB.GetComponentInChildren<DB_PanelCover>(true);
        if (panel != null && panel.gameObject.activeInHierarchy) { wait = 0.1f; return; }
        if (c.missionStatement != null && c.missionStatement.activeSelf) { wait = 0.1f; return; }

        if (!wantsToWin)
        {
            if (triedDecoy) return;
            triedDecoy = true;
            foreach (var w in c.currentLevelGB.GetComponentsInChildren<DB_Wire>())
                if (!w.isCut) { TapWorld(w.transform.position); break; }
            return;
        }

        Transform? behind = null;
        foreach (var target in Targets(c.currentLevelGB))
        {
            if (Facing(target, bomb.transform) > 0.6f)
            {
                TapWorld(target.position);
                wait = 0.3f;
                return;
            }
            behind ??= target;
        }
        if (behind != null && DB_Manager.Instance.turnOnBombDrag) Turn(bomb, behind);
    }

    static IEnumerable<Transform> Targets(Transform layout)
    {
        foreach (var w in layout.GetComponentsInChildren<DB_Wire>())
            if (w.isCut && w.gameObject.layer != 2) yield return w.transform;
        foreach (var b in layout.GetComponentsInChildren<DB_Button>())
            if (b.isSwitch && b.gameObject.layer != 2) yield return b.transform;
    }

    /// How squarely the target's face looks at the camera (1 = straight at it).
    static float Facing(Transform target, Transform bomb)
    {
        var cam = Camera.main;
        if (cam == null) return 0;
        var normal = target.GetComponent<DB_Button>() != null ? target.up : -bomb.forward;
        var toCam = Vector3.Normalize(cam.transform.position - target.position);
        return Vector3.Dot(Vector3.Normalize(normal), toCam);
    }

    /// Drags across the top of the bomb body (clear of wires and buttons) to bring the target round.
    void Turn(GameObject bomb, Transform target)
    {
        var body = bomb.GetComponentInChildren<DB_Bomb>();
        var box = body?.GetComponent<BoxCollider>();
        if (body == null || box == null) return;
        var grip = body.transform.TransformPoint(new Vector3(0, box.size.Y * 0.42f, -box.size.Z * 0.5f));
        var from = ScreenOf(grip);
        // Dragging right turns the bomb's right face away from the camera; pick the way that helps.
        var cam = Camera.main!;
        var toCam = cam.transform.position - target.position;
        var n = target.GetComponent<DB_Button>() != null ? target.up : -bomb.transform.forward;
        float side = Vector3.Cross(new Vector3(n.X, 0, n.Z), new Vector3(toCam.X, 0, toCam.Z)).Y;
        float dir = side > 0 ? -1 : 1;
        float step = 3f * Canvas.scaleFactor * DB_Bomb.axisUnits / 20f;
        driver.Drag(from, from + new Vector2(dir * step * 20, 0), 20);
        wait = 0.2f;
    }
}
