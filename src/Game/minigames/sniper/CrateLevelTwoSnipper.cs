namespace PatrolShift.minigames.sniper;

/// Layout 2's big crate: once both gunmen on the ground are down, shooting it sends the slow
/// bullet into it.
public sealed class CrateLevelTwoSnipper : Behaviour
{
    public static CrateLevelTwoSnipper? instance;
    public EnemyControllerSnipper[] GroundEnemiesOfLevelTwo = Array.Empty<EnemyControllerSnipper>();
    public ParticleSystem? crateparticles;

    protected override void OnEnable() => instance = this;
    protected override void OnDestroy() { if (instance == this) instance = null; }

    public bool groundCleared
    {
        get
        {
            if (GroundEnemiesOfLevelTwo.Length < 2) return false;
            foreach (var e in GroundEnemiesOfLevelTwo) if (e == null || !e.isdead) return false;
            return true;
        }
    }
}
