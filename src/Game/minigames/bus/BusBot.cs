using PatrolShift.shell.bots;

namespace PatrolShift.minigames.bus;

/// Plays the bus stop as a player would: taps once to begin, holds while the bus has room,
/// and lets go just before it is full (counting the passengers about to step in) or when
/// nobody is left. Asked to lose, it keeps holding until the bus bursts, or, where the crowd
/// is too small to burst it, sends the bus off with people still waiting.
public sealed class BusBot : MiniGameBot
{
    bool started, holding;
    float wait;

    protected override void Update()
    {
        var bus = Com_Bus.instance;
        var crowd = bus?.com_pspawnner;
        // A finished level gets its finger back, so the shell's screens can be tapped.
        if (holding && (bus == null || crowd == null || crowd.levelfinished || !Running))
        {
            driver.Release();
            holding = false;
        }
        if (bus == null || crowd == null || !Running) return;
        var at = new Vector2(Screen.width * 0.35f, Screen.height * 0.62f);

        if (!started)
        {
            if (!Idle || Com_Bus.instance == null) return;
            var hint = UnityHint();
            if (hint == null || !hint.activeInHierarchy) return;
            wait += Time.unscaledDeltaTime;
            if (wait < 0.8f) return;
            TapScreen(at);
            started = true;
            wait = 0;
            return;
        }
        if (crowd.levelfinished) return;
        var door = crowd._comEntrance;
        if (door == null) return;

        if (!holding)
        {
            if (!crowd.canInput || !crowd.enabled || !Idle) { wait = 0; return; }
            wait += Time.unscaledDeltaTime;
            if (wait < 0.4f) return; // lets the crowd settle back before the next run
            driver.Press(at);
            holding = true;
            return;
        }
        if (!wantsToWin)
        {
            // Overfill when the crowd can burst this bus; else send it off nearly empty, so
            // the last one leaves people behind.
            bool canBurst = crowd.SpawnnedPassenger.Count > door.maxCount - door.count;
            if (canBurst || door.count == 0) return;
            driver.Release();
            holding = false;
            wait = 0;
            return;
        }
        int coming = Imminent(crowd, door);
        if (crowd.SpawnnedPassenger.Count == 0 || door.count + coming >= door.maxCount)
        {
            driver.Release();
            holding = false;
            wait = 0;
        }
    }

    static GameObject? UnityHint() => EngineObject.FindObjectOfType<Com_LevelLayout>()?.TapToDoFunMayBe;

    /// Waiting passengers close enough to the door to step in before a release takes hold.
    static int Imminent(Com_PSpawnner crowd, Com_Entrance door)
    {
        var box = door.GetComponent<BoxCollider>();
        var centre = door.transform.TransformPoint(box?.center ?? Vector3.Zero);
        var half = (box?.size ?? Vector3.One) * 0.5f;
        float reach = 0.3f + crowd.moveSpeedMultiplier * 0.035f + 0.05f;
        int n = 0;
        foreach (var who in crowd.SpawnnedPassenger)
        {
            if (who == null || !who) continue;
            var d = who.transform.position - centre;
            float dx = MathF.Max(0, MathF.Abs(d.X) - half.X), dz = MathF.Max(0, MathF.Abs(d.Z) - half.Z);
            if (MathF.Sqrt(dx * dx + dz * dz) < reach) n++;
        }
        return n;
    }
}
