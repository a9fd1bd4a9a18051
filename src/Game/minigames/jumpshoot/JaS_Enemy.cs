namespace PatrolShift.minigames.jumpshoot;

/// A gunman: stands aiming at the agent until a round or a blast drops him; then he goes limp,
/// falls back, freezes where he lies and is cleared away.
public sealed class JaS_Enemy : Behaviour
{
    public Transform? Hip;
    public JaS_EnemyManager? enemyManager;
    public bool isDead;
    public bool ragdollEnabled;
    public List<Rigidbody> _rigidbodies = new();
    public Animator? anim;
    public BoxCollider? box;
    /// How long a gunman the aim ray marked dead stays up when the round misses him (he was
    /// running in): he drops anyway.
    public const float FallLatest = 0.6f;
    float markedFor;

    protected override void Start()
    {
        _rigidbodies = GetComponentsInChildren<Rigidbody>(true);
        anim ??= GetComponent<Animator>();
        box ??= GetComponent<BoxCollider>();
    }

    protected override void Update()
    {
        if (!isDead || ragdollEnabled) return;
        markedFor += Time.deltaTime;
        if (markedFor >= FallLatest) ActivateRagdoll();
    }

    public void ActivateRagdoll() => ActivateRagdoll(null);

    /// Falls once; a blast throws him away from it, a round knocks him backwards.
    public void ActivateRagdoll(Vector3? blastAt)
    {
        if (ragdollEnabled) return;
        ragdollEnabled = true;
        isDead = true;
        if (_rigidbodies.Count == 0) _rigidbodies = GetComponentsInChildren<Rigidbody>(true);
        Tween.Kill(transform);
        if (anim != null)
        {
            // Limp: the arms drop from the aim before the pose freezes.
            if (anim.HasState(nameof(CharacterPose.Idle))) anim.Play(nameof(CharacterPose.Idle));
            anim.ApplyIK();
            anim.enabled = false;
        }
        if (box != null) box.enabled = false;
        foreach (var c in GetComponentsInChildren<Collider>())
            if (c.isTrigger) c.enabled = false;

        var back = -transform.forward;
        if (blastAt is Vector3 b)
        {
            var away = transform.position - b;
            away.Y = 0;
            back = away.LengthSquared() > 1e-4f ? Vector3.Normalize(away) : back;
        }
        gameObject.layer = LayerMask.NameToLayerOrAdd("Ignore Raycast");
        int limp = LayerMask.NameToLayerOrAdd(JumpShootScene.IgnoreCollisionLayer);
        if (Hip != null) Hip.gameObject.layer = limp;
        foreach (var rb in _rigidbodies)
        {
            rb.gameObject.layer = limp;
            rb.isKinematic = false;
            rb.useGravity = true;
            rb.mass = 100f;
            rb.velocity = back * (blastAt.HasValue ? 5f : 2.6f) + new Vector3(0, blastAt.HasValue ? 3.5f : 1.2f, 0);
            // Tip over backwards about the shoulders' axis.
            rb.angularVelocity = Vector3.Cross(Vector3.UnitY, back) * (blastAt.HasValue ? 6f : 4f);
            rb.WakeUp();
        }
        JaSManager.instance?.ReturnKillSound();
        AL_HapticFeedBack.Generate(HapticTypes.MediumImpact);
        StartCoroutine(Settle());
        Destroy(gameObject, 3f);
    }

    System.Collections.IEnumerator Settle()
    {
        yield return new WaitForSeconds(1.25f);
        foreach (var rb in _rigidbodies)
            if (rb != null && rb) rb.isKinematic = true;
        // Then he sinks out of the way, quickly even in slow motion.
        transform.TweenMove(transform.position - new Vector3(0, 1.2f, 0), 1.2f).SetDelay(0.3f).SetUpdate(true).SetEase(Ease.InQuad);
    }
}
