using PatrolShift.shell.bots;

namespace PatrolShift.minigames.agent;

/// Plays the shooter as a careful player would: once the agent is at cover it holds the finger
/// down to fire, and once hurt lets go to duck whenever a round is about to arrive.
/// Told to lose, it simply stands in the open and trades shots until it falls.
public sealed class AgentBot : MiniGameBot
{
    static readonly Vector2 finger = new(270, 620);
    /// A player reads the hint for a moment before the first press.
    float readingHint = 0.8f;

    protected override void Update()
    {
        if (!Running || shell.UiManager.instance?.ui_MainMenu?.activeSelf == true) { Lift(); return; }
        var vostel = GameManager_vostel.Instance;
        if (vostel.PlayerReference is not Transform agent || !agent) return;
        var pc = agent.GetComponent<PlayerController>();
        if (pc == null || !pc.enabled || !pc.canShoot) { Lift(); return; }
        if (readingHint > 0) { readingHint -= Time.deltaTime; return; }
        var health = agent.GetComponent<HealthManager>();
        // With plenty of health left it trades shots; once hurt it ducks whenever a round comes.
        bool healthy = health != null && health.currentHealth > 0.6f * health.MaxHealth;
        bool stand = !wantsToWin || healthy || !UnderFire(agent, vostel);
        if (stand) Hold(); else Lift();
    }

    static void Hold()
    {
        if (!driver.isHeld && driver.pending == 0) driver.Press(finger);
    }

    static void Lift()
    {
        if (driver.isHeld && driver.pending == 0) driver.Release();
    }

    /// One of the gunmen's rounds is about to reach the agent.
    static bool UnderFire(Transform agent, GameManager_vostel vostel)
    {
        if (vostel.Pooler is ObjectPooler pool && pool)
        {
            var t = pool.transform;
            for (int i = 0; i < t.childCount; i++)
            {
                var b = t.GetChild(i);
                if (!b.gameObject.activeSelf || b.GetComponent<Bullet>() is not { } bullet || bullet.MyTag != "EnemyBullet" || bullet.body.useGravity) continue;
                // Rounds are aimed at head height.
                var to = agent.position + 2f * Vector3.UnitY - b.position;
                float d = to.Length();
                if (d < 8f && (d < 2.5f || Vector3.Dot(bullet.body.velocity, to) > 0)) return true;
            }
        }
        return false;
    }
}
