namespace PatrolShift.minigames.sniper;

/// One gunman: animated while he stands (his body parts kinematic, only the head open to
/// contacts), a jointed ragdoll once he is hit or knocked hard enough.
public sealed class EnemyControllerSnipper : Behaviour
{
    public Animator? anim;
    public bool isdead;
    public Rigidbody[] rb = Array.Empty<Rigidbody>();
    /// The painted parts that take the dead look.
    public CharacterRig? rig;

    protected override void OnEnable()
    {
        isdead = false;
        var found = new List<Rigidbody>();
        var own = GetComponent<Rigidbody>();
        if (own != null) found.Add(own);
        foreach (var b in GetComponentsInChildren<Rigidbody>(true)) if (b != own) found.Add(b);
        rb = found.ToArray();
        DisableRagdoll();
    }

    public void DisableRagdoll()
    {
        if (anim != null) anim.enabled = true;
        for (int i = 1; i < rb.Length; i++)
        {
            rb[i].isKinematic = true;
            rb[i].detectCollisions = rb[i].gameObject.name.Contains("Head");
        }
    }

    public void EnableRagdoll()
    {
        if (anim != null) anim.enabled = false;
        isdead = true;
        foreach (var b in rb)
        {
            b.isKinematic = false;
            b.detectCollisions = true;
            b.AddForce(new Vector3(0, 0.4f, 1f), ForceMode.Impulse);
        }
        var dead = EnemyCounterSnipper.instance?.DeadEnemyMaterial;
        if (rig != null && dead != null)
        {
            var look = rig.look.Clone();
            look.shirt = dead.color;
            look.trousers = dead.color.Darker(0.25f);
            rig.ApplyColors(look);
        }
    }

    /// Knocked over by anything that hits him hard (a falling barrel, a flying crate).
    protected override void OnCollisionEnter(Collision collision)
    {
        if (isdead || collision.relativeVelocity.Length() <= 3f) return;
        EnableRagdoll();
        EnemyCounterSnipper.instance?.EnemiesInGameplay.Remove(gameObject);
    }
}
