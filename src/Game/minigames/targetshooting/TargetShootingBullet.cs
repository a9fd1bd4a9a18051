using PatrolShift.shell;

namespace PatrolShift.minigames.targetshooting;

/// A fired round: scores once on the first head or body it meets, knocks that target down and
/// is gone; a catcher wall or a building swallows a miss.
public sealed class TargetShootingBullet : Behaviour
{
    public bool hit;
    /// A miss that finds no catcher (a ricochet off a prop) is cleared after this long, so
    /// stray rounds never pile up over a level.
    public float lifeTime = 4f;
    float age;

    protected override void Update()
    {
        age += Time.deltaTime;
        if (age > lifeTime) Destroy(gameObject);
    }

    protected override void OnCollisionEnter(Collision collision) => Struck(collision.collider);

    /// What the round does on meeting a collider (a contact of the physics step).
    public void Struck(Collider collider)
    {
        var other = collider.gameObject;
        if (other.CompareTag("DestroyWall") || other.CompareTag("house")) { Destroy(gameObject); return; }
        bool head = other.CompareTag("Head");
        if (!(head || other.CompareTag("Block")) || hit) return;

        AL_HapticFeedBack.Generate(HapticTypes.MediumImpact);
        hit = true;
        Debug.Log($"target shooting: hit {collider.name}");
        TargetShootingGameController.instance?.RegisterHit(head);

        var target = collider.transform.parent?.gameObject;
        var capsule = GetComponent<CapsuleCollider>();
        if (capsule != null) capsule.enabled = false;
        if (target != null && target.transform.childCount > 0)
        {
            var burst = target.transform.GetChild(0).gameObject;
            burst.transform.SetParent(null, true);
            burst.GetComponent<ParticleSystem>()?.Play();
            target.SetActive(false);
            TargetShootingGameController.instance?.ActivateOtherEnemies(target, burst);
        }
        Destroy(gameObject);
    }

    public void UpdateLevelCompletePlayerPref() => TargetShootingGameController.instance?.UpdateLevelCompletePlayerPref();
}
