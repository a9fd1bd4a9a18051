namespace PatrolShift.minigames.agent;

/// One pooled round: flies where it was pointed, hurts the first character it meets that is
/// not its shooter, then ricochets away and drops until its time runs out.
public sealed class Bullet : Behaviour
{
    public string MyTag = "";
    public float lifeTime = 10f;
    public float LIFETIME;
    public float incomingDamage;
    public Vector3 startPosition;
    public Transform? myCaster;
    public Rigidbody body = null!;
    public TrailRenderer? trail;

    protected override void Awake()
    {
        body ??= GetComponent<Rigidbody>()!;
        trail ??= GetComponent<TrailRenderer>();
    }

    protected override void OnEnable()
    {
        startPosition = transform.position;
        LIFETIME = lifeTime;
        body.useGravity = false;
    }

    protected override void Update()
    {
        if (LIFETIME > 0) LIFETIME -= Time.deltaTime;
        if (LIFETIME <= 0) (GameManager_vostel.Instance.Pooler as ObjectPooler)?.EnqueuePool(gameObject, MyTag);
    }

    protected override void OnDisable()
    {
        transform.position = startPosition;
        if (trail != null)
        {
            trail.Clear();
            trail.emitting = false;
        }
    }

    public void SetBulletInfo(float dmg, Transform owner)
    {
        incomingDamage = dmg;
        myCaster = owner;
    }

    /// Points the round at a world point and sends it off at speed, trail on.
    public void Launch(Vector3 aimPoint, float speed)
    {
        var d = aimPoint - transform.position;
        if (d.LengthSquared() > 1e-10f) transform.rotation = Quat.LookRotation(Vector3.Normalize(d), Vector3.UnitY);
        body.isKinematic = false;
        body.velocity = d.Length() <= 1e-5f ? Vector3.Zero : Vector3.Normalize(d) * speed;
        if (trail != null)
        {
            trail.Clear();
            trail.emitting = true;
        }
    }

    protected override void OnCollisionEnter(Collision collision) => Hit(collision.gameObject);

    /// What a round does to whatever it meets (called by the contact callback).
    public void Hit(GameObject other)
    {
        bool caster = myCaster != null && other.transform == myCaster;
        if (other.tag == "Enemy" && !caster)
        {
            AL_HapticFeedBack.Generate(HapticTypes.HeavyImpact);
            other.GetComponent<HealthManager>()?.TakeDamage(incomingDamage);
            other.GetComponent<EnemyController>()?.ShowFlashEffect();
        }
        else if (other.tag == "Player" && !caster)
        {
            AL_HapticFeedBack.Generate(HapticTypes.HeavyImpact);
            other.GetComponent<HealthManager>()?.TakeDamage(incomingDamage);
            other.GetComponent<PlayerController>()?.ShowFlashEffect();
        }
        Ricochet();
    }

    void Ricochet()
    {
        float a = Rng.Range(-4f, -2f), b = Rng.Range(2f, 4f);
        var side = Rng.Range(0f, 1f) > 0.5f ? -Vector3.UnitX : Vector3.UnitX;
        body.velocity = transform.forward * a + side * b;
        body.useGravity = true;
    }
}
