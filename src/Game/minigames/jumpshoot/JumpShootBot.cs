using PatrolShift.shell.bots;

namespace PatrolShift.minigames.jumpshoot;

/// Plays jump and shoot as a player would: reads the hint, taps to leap, and in the air taps
/// whenever the aim marker sits on a gunman still standing (or on a barrel). Told to lose, it
/// leaps and wastes its rounds on empty ground until it gives up.
public sealed class JumpShootBot : MiniGameBot
{
    static readonly Vector2 finger = new(270, 560);
    float wait = 0.7f;
    float nextMiss;
    /// Barrels already fired at this jump: the round is on its way.
    readonly HashSet<Collider> barrelsShot = new();

    protected override void Update()
    {
        if (!Running) return;
        if (GiveUpWhenUnlosable("jump and shoot")) return;
        var player = JaSManager.instance?.Player;
        if (player == null || !player || !player.enabled || !Idle) return;
        if (!player.isTapped)
        {
            barrelsShot.Clear();
            // A beat to read the hint, or to see the next gunmen run in, before each leap.
            if (wait > 0) { wait -= Time.unscaledDeltaTime; return; }
            wait = 0.6f;
            TapScreen(finger);
            return;
        }
        if (!player.canShoot || player.jasManager == null || player.jasManager.FakeBullets.Count == 0) return;
        var marker = player.currentControl?.follower;
        if (marker == null || !marker.activeInHierarchy || player.firePosition == null) return;
        var target = Target(player, marker.transform.position);
        bool onTarget = target != null && !barrelsShot.Contains(target);
        if (wantsToWin ? onTarget : target == null && Time.unscaledTime >= nextMiss)
        {
            nextMiss = Time.unscaledTime + 0.8f;
            if (target != null && target.CompareTag("Respawn")) barrelsShot.Add(target);
            TapScreen(finger);
        }
    }

    /// What the marker covers, seen from the gun: a barrel or a gunman still standing.
    static Collider? Target(JaS_Player player, Vector3 marker)
    {
        var from = player.firePosition!.position;
        var dir = marker - from;
        if (dir.LengthSquared() < 1e-6f) return null;
        if (!Physics.Raycast(from, Vector3.Normalize(dir), out var hit, 100f, JumpShootScene.TargetMask)) return null;
        if (hit.collider.CompareTag("Respawn")) return hit.collider;
        var enemy = hit.collider.GetComponentInParent<JaS_Enemy>();
        return enemy != null && !enemy.isDead ? hit.collider : null;
    }
}
