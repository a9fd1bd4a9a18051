using PatrolShift.shell.bots;

namespace PatrolShift.minigames.searchlight;

/// Plays the yard as a player would: waits for the mission card to go, puts a finger down and
/// steers the light onto the nearest free prisoner, leading it as it runs, until every one is
/// caged. Asked to lose, it keeps the light away from everyone; the yard has no way to lose,
/// so after a while it gives up and skips.
public sealed class SearchLightBot : MiniGameBot
{
    PlayerController_SearchLight? light;
    List<AIController_SearchLight> prisoners = new();
    Vector2 finger;
    bool down;
    float wait = 1.2f;

    /// How far ahead of a running prisoner to aim, in seconds.
    const float Lead = 0.18f;
    /// Wanted light speed per unit of distance still to go (1/s), and its cap (units/s).
    const float Gain = 5.5f, MaxSpeed = 16f;

    protected override void Update()
    {
        if (!Running)
        {
            if (down && Idle == false && driver.isHeld) driver.Release();
            down = false;
            return;
        }
        if (UiManager.instance?.ui_MainMenu?.activeSelf == true) return;
        if (GiveUpWhenUnlosable("the searchlight yard"))
        {
            if (down && driver.isHeld) driver.Release();
            down = false;
            return;
        }
        light ??= FindObjectOfType<PlayerController_SearchLight>();
        var ui = UIManager_SearchLight.Instance;
        if (light == null || ui == null) return;
        // Read the mission card first, as a player would.
        if (ui.m_MissionStatement != null && ui.m_MissionStatement.activeInHierarchy) return;
        wait -= Time.deltaTime;
        if (wait > 0 || driver.pending > 0) return;

        if (!down)
        {
            finger = new Vector2(Screen.width * 0.5f, Screen.height * 0.62f);
            driver.Press(finger);
            down = true;
            return;
        }

        var aim = Aim();
        var e = aim - light.transform.position;
        var v = new Vector2(e.X, e.Z) * Gain;
        if (v.Length() > MaxSpeed) v = Vector2.Normalize(v) * MaxSpeed;
        // The light settles at about (speed × finger pixels per frame) / (0.3 s × 60) units per
        // second; turn the wanted speed back into finger motion (screen y points down).
        float pxPerUnit = 0.3f * 60f / MathF.Max(0.1f, light.m_MovementSpeed);
        var step = new Vector2(v.X, -v.Y) * pxPerUnit;
        if (step.LengthSquared() < 0.25f) step = Vector2.Zero;
        var next = finger + step;
        float m = Screen.width * 0.08f;
        if (next.X < m || next.X > Screen.width - m || next.Y < Screen.height * 0.2f || next.Y > Screen.height - m)
        {
            // Out of room: lift the finger and put it down again in the middle.
            driver.Release();
            down = false;
            return;
        }
        if (step == Vector2.Zero) return;
        finger = next;
        driver.MoveTo(finger);
    }

    Vector3 Aim()
    {
        var lightPos = light!.transform.position;
        AIController_SearchLight? best = null;
        float bestD = float.MaxValue;
        // The yard's prisoners stay the same all night once the level is laid out.
        if (prisoners.Count == 0) prisoners = FindObjectsOfType<AIController_SearchLight>();
        foreach (var ai in prisoners)
        {
            if (ai == null || !ai) continue;
            if (ai.m_IsCaught) continue;
            float d = Vector3.DistanceSquared(ai.transform.position, lightPos);
            if (d < bestD) { bestD = d; best = ai; }
        }
        if (best == null) return lightPos;
        if (!wantsToWin) return AwayFrom(best.transform.position);
        var p = best.transform.position;
        var agent = best.myNavMeshAgent;
        if (agent != null && agent.enabled) p += agent.velocity * Lead;
        return new Vector3(Mathf.Clamp(p.X, light.m_XMin, light.m_XMax), lightPos.Y, Mathf.Clamp(p.Z, light.m_ZMin, light.m_ZMax));
    }

    /// The yard corner farthest from the prisoner.
    Vector3 AwayFrom(Vector3 p)
    {
        var l = light!;
        float x = p.X > (l.m_XMin + l.m_XMax) / 2 ? l.m_XMin : l.m_XMax;
        float z = p.Z > (l.m_ZMin + l.m_ZMax) / 2 ? l.m_ZMin : l.m_ZMax;
        return new Vector3(x, l.transform.position.Y, z);
    }
}
