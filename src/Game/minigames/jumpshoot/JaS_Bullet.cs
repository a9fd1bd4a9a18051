namespace PatrolShift.minigames.jumpshoot;

/// A fired round: flies straight at its speed (half speed while time runs slow), and kills the
/// gunman it reaches, or sets off the barrel, only when its aim ray found something.
public sealed class JaS_Bullet : Behaviour
{
    public float speed = 30f;
    public Vector3 direction;
    public bool candetect;
    public Rigidbody? body;
    public TrailRenderer? trail;
    Vector3 last;

    protected override void OnEnable()
    {
        trail?.Clear();
        last = transform.position;
    }

    public void StartMoving(Vector3 dir)
    {
        body ??= GetComponent<Rigidbody>();
        if (body != null)
        {
            body.constraints = RigidbodyConstraints.None;
            body.useGravity = false;
            body.isKinematic = false;
        }
        direction = dir;
        last = transform.position;
    }

    protected override void Update()
    {
        if (body == null) return;
        body.velocity = speed * direction * (Time.timeScale != 1f ? 0.5f : 1f);
    }

    protected override void FixedUpdate()
    {
        // A fast round can pass through a thin body between two steps: test the stretch flown.
        var now = transform.position;
        var step = now - last;
        float len = step.Length();
        if (candetect && len > 1e-4f && Physics.Raycast(last, step / len, out var hit, len, JumpShootScene.TargetMask))
            Hit(hit.collider);
        last = now;
    }

    protected override void OnTriggerEnter(Collider other) => Hit(other);

    protected override void OnCollisionEnter(Collision collision)
    {
        if (!candetect || !collision.collider.CompareTag("Enemy")) return;
        Debug.Log($"jump and shoot: round hit {collision.collider.name}");
        Hit(collision.collider);
        collision.collider.isTrigger = true;
    }

    void Hit(Collider other)
    {
        if (!candetect || !gameObject.activeSelf) return;
        if (other.CompareTag("Respawn"))
        {
            other.GetComponentInParent<JaS_Explosive>()?.EnableParticle();
            return;
        }
        if (!other.CompareTag("Enemy")) return;
        var enemy = other.GetComponentInParent<JaS_Enemy>();
        gameObject.SetActive(false);
        if (enemy == null) return;
        enemy.isDead = true;
        enemy.ActivateRagdoll();
    }
}
