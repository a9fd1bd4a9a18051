namespace PatrolShift.minigames.sniper;

/// The slow-motion bullet of the last shot: spins as it flies and ends the shot where it lands.
public sealed class BulletSnipper : Behaviour
{
    public Transform? Bullet;
    public float rotSpeed = 720f;
    /// A shot that meets nothing (it cannot, but a layout might let it) ends like a miss into
    /// the last wall after this much game time, so the level never hangs in slow motion.
    public float lostAfter = 3f;
    float flying;

    protected override void OnEnable()
    {
        Bullet = transform.childCount > 0 ? transform.GetChild(0) : null;
        flying = 0;
    }

    protected override void Update()
    {
        Bullet?.Rotate(new Vector3(0, 0, 1), rotSpeed * Time.deltaTime);
        flying += Time.deltaTime;
        if (flying > lostAfter) Land(null);
    }

    protected override void OnCollisionEnter(Collision collision) => Land(collision.collider);

    /// Where the bullet ends: in a gunman, the last wall, or a crate.
    public void Land(Collider? other)
    {
        if (!gameObject.activeSelf) return;
        TimeManagerSnipper.instance?.BackToNormalTime();
        var counter = EnemyCounterSnipper.instance;
        var go = other?.gameObject;
        if (go == null || go.CompareTag("Last wall"))
        {
            counter?.EnemiesInGameplay.Clear();
            gameObject.SetActive(false);
            return;
        }
        if (go.CompareTag("Enemy"))
        {
            var sm = SoundManagerSnipper.instance;
            sm?.PlayMusic(sm.CharacterDead, false);
            var fx = ParticlesControllerPocketSnipper.instance;
            if (fx != null) { fx.BloodShedParticles.transform.position = transform.position; fx.PlayBloodShedParticles(); }
            go.GetComponentInParent<EnemyControllerSnipper>()?.EnableRagdoll();
            if (go.name.Contains("Head")) PocketSnipperController.instance?.HeadShotCorutine();
            counter?.EnemiesInGameplay.Clear();
            gameObject.SetActive(false);
            return;
        }
        if (go.CompareTag("Crate") || go.CompareTag("Crate2"))
        {
            go.SetActive(false);
            CrateLevelTwoSnipper.instance?.crateparticles?.Play();
            gameObject.SetActive(false);
        }
    }
}
