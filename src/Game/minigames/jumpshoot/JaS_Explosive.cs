/*
 * Sets off a barrel once: EnableParticle switches on the effect, hides the barrel and then downs
 * the gunmen of the stage the player is on, throwing them away from the barrel because its
 * position goes to ActivateRagdoll.
 */
namespace PatrolShift.minigames.jumpshoot;

/// An explosive barrel: one round in it and the whole stage goes down.
public sealed class JaS_Explosive : Behaviour
{
    public GameObject? Particle;
    public JaS_Player? player;
    bool blown;

    protected override void Start()
    {
        if (Particle != null) Particle.SetActive(false);
    }

    public void EnableParticle()
    {
        if (blown) return;
        blown = true;
        Debug.Log($"jump and shoot: a barrel went up and took stage {(player?.pathCounter ?? 0) + 1} with it");
        var manager = JaSManager.instance;
        manager?.PlayExplosion();
        if (Particle != null)
        {
            Particle.SetActive(true);
            foreach (var ps in Particle.GetComponentsInChildren<ParticleSystem>()) ps.Play();
        }
        gameObject.SetActive(false);
        player ??= manager?.Player;
        player?.jascamera?.GetComponent<CameraShake>()?.Shake(0.45f, 2.2f);
        AL_HapticFeedBack.Generate(HapticTypes.HeavyImpact);
        if (player == null || player.enemyManager == null) return;
        // The index is the stage being jumped now, not one stored with the barrel; Stage returns
        // null outside its range, and then nobody falls.
        var stage = player.enemyManager.Stage(player.pathCounter);
        if (stage == null) return;
        foreach (var e in stage.Enemies)
        {
            if (e == null || !e) continue;
            e.isDead = true;
            e.ActivateRagdoll(transform.position);
        }
    }
}
