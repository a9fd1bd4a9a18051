/*
 * While the game is running, Update counts down the shot delay, picks a target through
 * ChooseTarget, reads the held button and, when allowed, turns the agent and calls Fire. Awake
 * registers the agent and defers Intro, which sets canShoot two seconds after it begins.
 * WayPointForPlayer enables this component at the cover spot, and Update enables that one again
 * once EnemyList is empty. ActivateRagdoll ends the fight the other way, and OnDisable tells the
 * two apart by isDead.
 */
namespace PatrolShift.minigames.agent;

/// The agent behind cover: while the finger is down it stands, turns to the current target and
/// fires; when the finger lifts it ducks and enemy rounds fly over. Takes over from the path
/// runner at the cover spot and hands back to it when the last enemy is down.
public sealed class PlayerController : Behaviour
{
    public WayPointForPlayer? WPFP;
    public CapsuleCollider? CapsuleCol;
    public Animator? anim;
    public EnemyManager? enemyManager;
    public WeaponsData SomeFakeWeaponData = Armoury.AgentPistol;
    public Transform fireTransform = null!;
    public GameObject? Hip;
    public GameObject? HeadShotEffect;
    public AudioSource? Audio;
    public float firerate;
    public float rotationSpeed = 10f;
    public GameObject? MyCanvas;
    public GameObject? TAPTOSHOOT;
    public Transform? Target;
    /// <summary>
    /// Position of Target in EnemyList, also used to look up its hidden flag. Removing an enemy
    /// shifts the later positions, so HealthManager clears Target on a kill and ChooseTarget then
    /// sets both again.
    /// </summary>
    public int targetindex;
    public HitFlash? materials;
    public float pitchOFfset = 0.1f;
    public bool canShoot;
    public MuzzleFlash? muzzle;
    /// Set once the agent has been shot down: only then does the body go limp.
    public bool isDead { get; private set; }

    protected override void Awake()
    {
        canShoot = false;
        GameManager_vostel.Instance.PlayerReference = transform;
        // The mission banner and the hold hint start when the level is played, not under the menu.
        MyCanvas?.SetActive(false);
        GameManager.WhenPlayStarts(this, () => StartCoroutine(Intro()));
    }

    System.Collections.IEnumerator Intro()
    {
        MyCanvas?.SetActive(true);
        yield return new WaitForSeconds(2f);
        MyCanvas?.SetActive(false);
        TAPTOSHOOT?.SetActive(true);
        canShoot = true;
    }

    protected override void Start()
    {
        enemyManager = GameManager_vostel.Instance.enemyManager as EnemyManager;
        // The limb bodies stay kinematic while the agent lives, so physics leaves them to the
        // animation; OnDisable releases them on death.
        foreach (var rb in GetComponentsInChildren<Rigidbody>(true)) rb.isKinematic = true;
        WPFP ??= GetComponent<WayPointForPlayer>();
        CapsuleCol ??= GetComponent<CapsuleCollider>();
        anim ??= GetComponent<Animator>();
        materials ??= new HitFlash(gameObject);
        if (CapsuleCol != null) CapsuleCol.enabled = false;
        firerate = 0;
    }

    protected override void Update()
    {
        var gm = GameManager.instance;
        if (gm != null && gm.gameState != GameManager.GameStates.Running) return;
        // EnemyManager registers itself in its own Start, which may come after this one, so the
        // lookup is repeated until it succeeds.
        enemyManager ??= GameManager_vostel.Instance.enemyManager as EnemyManager;
        if (enemyManager == null) return;

        // Counts down with the finger up as well, so a pause of at least FireRate seconds lets the
        // next press fire at once.
        if (firerate > 0) firerate -= Time.deltaTime;
        // Has to come before ChooseTarget, which indexes EnemyList and would throw on an empty
        // list.
        if (enemyManager.EnemyList.Count == 0)
        {
            anim?.SetBool("Shoot", false);
            if (WPFP != null) WPFP.enabled = true;
            enabled = false;
            return;
        }
        ChooseTarget();

        // The capsule is what makes the agent hittable in the stand, so it goes off with the
        // finger and comes back on only past the canShoot check below.
        if (!Input.GetMouseButton(0))
        {
            if (Audio != null) Audio.pitch = 1f;
            if (CapsuleCol != null) CapsuleCol.enabled = false;
            anim?.SetBool("Shoot", false);
            return;
        }
        if (!canShoot) return;
        if (TAPTOSHOOT != null && TAPTOSHOOT.activeSelf) TAPTOSHOOT.SetActive(false);
        if (CapsuleCol != null) CapsuleCol.enabled = true;
        anim?.SetBool("Shoot", true);
        if (Target != null)
        {
            // A zero vector gives no direction to face, hence the length test. The blend covers a
            // share of the remaining turn: at 60 frames a second, 10 / 60 is about 0.17 per frame.
            var look = Target.position - transform.position;
            if (look.LengthSquared() > 1e-8f)
                transform.rotation = Quaternion.Slerp(transform.rotation, Quat.LookRotation(look, Vector3.UnitY), Mathf.Clamp01(rotationSpeed * Time.deltaTime));
        }
        if (firerate <= 0 && transform.localScale == Vector3.One)
        {
            Fire();
            firerate = SomeFakeWeaponData.FireRate;
        }
    }

    void ChooseTarget()
    {
        var em = enemyManager!;
        if (Target == null)
        {
            targetindex = em.GetRandomTargetOnChange();
            Target = em.EnemyList[targetindex].transform;
        }
        else if (em.GetCurrentTargetStatus(targetindex))
        {
            // The last enemy stays the target even behind cover, as there is nobody to switch to.
            if (em.EnemyList.Count == 1)
            {
                targetindex = 0;
                Target = em.EnemyList[0].transform;
            }
            else
            {
                // Returns the first visible index, or 0 when all are hidden. With flags hidden,
                // visible, hidden and targetindex 0, the aim moves to 1.
                int visible = em.GetRandomTargetOnChange();
                if (visible != targetindex)
                {
                    targetindex = visible;
                    Target = em.EnemyList[visible].transform;
                }
            }
        }
    }

    void Fire()
    {
        var w = SomeFakeWeaponData;
        if (w.Magzine <= 0 || Target == null) return;
        var vostel = GameManager_vostel.Instance;
        var obj = (vostel.Pooler as ObjectPooler)?.SpawnFromPool("PlayerBullet");
        if (obj != null && obj.GetComponent<Bullet>() is { } bullet)
        {
            obj.transform.position = fireTransform.position;
            // A pooled round may still carry motion from its last flight, so it is stopped and
            // placed at the muzzle before Launch.
            bullet.body.isKinematic = true;
            bullet.body.velocity = Vector3.Zero;
            var aim = Target.position + enemyManager!.positionOffset;
            bullet.SetBulletInfo(w.Damage, transform);
            bullet.Launch(aim, w.MoveSpeed);
        }
        // Spends from the shared WeaponsData record, not a copy, so the count outlives this
        // component until Armoury.ResetAll refills it.
        w.Magzine -= 1;
        (vostel.CameraManager as CameraManager)?.DoCameraShake();
        AL_HapticFeedBack.Generate(HapticTypes.LightImpact);
        muzzle?.Flash();
        if (Audio != null)
        {
            Audio.clip = vostel.SMC?.PlayerShootSFX();
            Audio.pitch = Rng.Range(1.5f, 2.0f);
            Audio.Play();
        }
        if (w.Magzine == 0 && w.isReloadable) w.Magzine = 10;
    }

    public void ShowFlashEffect() => materials?.Play();

    public void ShowHeadShotEffect(Vector3 pos)
    {
        if (HeadShotEffect == null) return;
        var fx = Instantiate(HeadShotEffect);
        fx.transform.SetParent(null, false);
        fx.transform.position = pos;
        fx.SetActive(true);
    }

    /// <summary>
    /// The order matters: isDead must be set before enabled goes false, because OnDisable reads it,
    /// and the animator must stop before LimpBody starts, or both would drive the same bones.
    /// </summary>
    public void ActivateRagdoll()
    {
        isDead = true;
        if (Audio != null)
        {
            Audio.clip = GameManager_vostel.Instance.SMC?.PlayerDeath;
            Audio.pitch = 1f;
            Audio.Play();
        }
        if (CapsuleCol != null) CapsuleCol.enabled = false;
        if (anim != null) anim.enabled = false;
        LimpBody.On(gameObject, anim, Rng.value < 0.5f);
        enabled = false;
    }

    protected override void OnDisable()
    {
        // Handing over to the finish run also disables the controller; a living agent keeps running.
        if (!isDead) return;
        foreach (var rb in GetComponentsInChildren<Rigidbody>(true)) rb.isKinematic = false;
        var hip = Hip?.GetComponent<Rigidbody>();
        // Throws the body up and backwards: with forward at (0, 0, 1) the impulse is (0, 50, -50).
        hip?.AddForce(50f * (Vector3.UnitY - transform.forward), ForceMode.Impulse);
    }
}
