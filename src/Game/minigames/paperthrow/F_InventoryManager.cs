namespace PatrolShift.minigames.paperthrow;

/// Holds the scene's effects: the puff of a ball landing in a bin and the win confetti.
public sealed class F_InventoryManager : Behaviour
{
    public static F_InventoryManager? ins;
    public ParticleSystem? poofParticles;
    public ParticleSystem? conffetiParticles;

    protected override void Awake() { if (ins == null || !ins) ins = this; }
    protected override void OnDestroy() { if (ins == this) ins = null; }

    public void Poof(Vector3 at)
    {
        if (poofParticles == null) return;
        poofParticles.gameObject.SetActive(true);
        poofParticles.transform.position = at;
        poofParticles.Emit(24);
    }

    public void Confetti()
    {
        if (conffetiParticles == null) return;
        conffetiParticles.gameObject.SetActive(true);
        conffetiParticles.Emit(120);
    }
}
