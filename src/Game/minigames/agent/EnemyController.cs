/*
 * Runs one gunman as a state machine stepped once per frame. Walk follows the waypoints and ends
 * in Attack or Hide. Attack waits out a pause and passes to Fire, which shoots one burst and
 * returns; once the attack time is used up, Attack passes to Hide, which leads back to Attack.
 * Hiding switches the capsule and the manager's hidden mark together, so both must change in step.
 * ActivateRagdoll ends the cycle by disabling the component, and OnDisable then hands the body to
 * physics.
 */
namespace PatrolShift.minigames.agent;

/// One gunman: runs in along its path to a firing spot behind cover, then keeps attacking in
/// bursts with pauses and ducking out of reach for a few seconds, until it is shot down.
public sealed class EnemyController : Behaviour
{
    public enum EnemyStates { Walk = 0, Attack = 1, Hide = 2, Fire = 3 }

    public Transform FirePosition = null!;
    public EnemyStates State;
    /// <summary>
    /// Seconds left, counted down by the states. WaitTime begins at zero, so the first burst
    /// follows arrival without a pause.
    /// </summary>
    public float HideTime, AttackTime, WaitTime;
    public WeaponsData SomeWeaponData = Armoury.Pistol;
    public AudioSource? Audio;
    /// <summary>
    /// A countdown to the next shot, not a rate: it starts at the weapon's value and is redrawn
    /// between 0.1 and 0.2 after each shot.
    /// </summary>
    public float fireRate;
    /// <summary>
    /// The integer range leaves out its upper bound, so 2 and 5 give bursts of two to four shots.
    /// </summary>
    public int minBullets = 2, maxBullets = 5, bulletsCounter;
    public HitFlash? materials;
    public GameObject? Hip;
    public List<Transform> WayPoints = new();
    public int wayPointCounter;
    public float moveSpeed = 3.5f;
    public Animator? anim;
    public bool canHide = true;
    public CapsuleCollider? capsule;
    public float pitchOFfset = 0.1f;
    public MuzzleFlash? muzzle;
    /// Shots fired in the burst now running (the bot and the tests watch bursts).
    public int shotsThisBurst { get; private set; }
    /// <summary>
    /// Lets OnDisable tell a death from an ordinary switching off.
    /// </summary>
    bool dead;

    protected override void Start()
    {
        // Kinematic body parts follow the animation; physics takes them over only on death.
        foreach (var rb in GetComponentsInChildren<Rigidbody>(true)) rb.isKinematic = true;
        materials ??= new HitFlash(gameObject);
        capsule ??= GetComponent<CapsuleCollider>();
        anim ??= GetComponent<Animator>();
        bulletsCounter = Rng.Range(minBullets, maxBullets);
        HideTime = Rng.Range(2f, 3f);
        AttackTime = Rng.Range(5, 10);
        fireRate = SomeWeaponData.FireRate;
        wayPointCounter = 0;
        State = EnemyStates.Walk;
        // Starting on the first waypoint means Walk counts it as reached at once and heads for the
        // second.
        if (WayPoints.Count > 0) transform.position = WayPoints[0].position;
        anim?.SetBool("Running", true);
    }

    EnemyManager? manager => GameManager_vostel.Instance.enemyManager as EnemyManager;
    Transform? agent => GameManager_vostel.Instance.PlayerReference as Transform;

    protected override void Update()
    {
        switch (State)
        {
            case EnemyStates.Walk: Walk(); break;
            case EnemyStates.Attack: Attack(); break;
            case EnemyStates.Fire: Fire(); break;
            case EnemyStates.Hide: Hide(); break;
        }
    }

    void Walk()
    {
        if (WayPoints.Count == 0) { ArriveAtSpot(); return; }
        var point = WayPoints[wayPointCounter].position;
        // Within one unit counts as reached, so the gunman may stop that far short of the last
        // point.
        if (Vector3.Distance(transform.position, point) > 1.0f)
        {
            transform.position = Vec.MoveTowards(transform.position, point, moveSpeed * Time.deltaTime);
            transform.LookAt(point);
            return;
        }
        wayPointCounter++;
        if (wayPointCounter < WayPoints.Count) return;
        ArriveAtSpot();
    }

    void ArriveAtSpot()
    {
        FaceAgent();
        anim?.SetBool("Running", false);
        // About half of those allowed to hide duck first, using the HideTime drawn in Start.
        if (canHide && Rng.Range(0f, 1f) <= 0.5f)
        {
            anim?.SetBool("Shoot", false);
            GoIntoHiding();
        }
        else
        {
            anim?.SetBool("Shoot", true);
            State = EnemyStates.Attack;
        }
    }

    void GoIntoHiding()
    {
        if (capsule != null) capsule.enabled = false;
        manager?.UpdateHiddenStatus(gameObject, true);
        State = EnemyStates.Hide;
    }

    void Attack()
    {
        // Only this state checks AttackTime, though Fire also runs it down, so a burst is always
        // finished before the gunman ducks.
        if (AttackTime <= 0)
        {
            GoIntoHiding();
            HideTime = Rng.Range(2f, 3f);
            return;
        }
        FaceAgent();
        WaitTime -= Time.deltaTime;
        AttackTime -= Time.deltaTime;
        if (WaitTime > 0)
        {
            anim?.SetBool("Idle", true);
            anim?.SetBool("Shoot", true);
            return;
        }
        State = EnemyStates.Fire;
        anim?.SetBool("Idle", false);
        anim?.SetBool("Shoot", true);
        bulletsCounter = Rng.Range(minBullets, maxBullets);
        shotsThisBurst = 0;
    }

    void Fire()
    {
        AttackTime -= Time.deltaTime;
        if (bulletsCounter < 1)
        {
            State = EnemyStates.Attack;
            // Shoot raises the pitch a little with each round; the next burst starts again from
            // normal.
            if (Audio != null) Audio.pitch = 1f;
            WaitTime = Rng.Range(2f, 3f);
            return;
        }
        fireRate -= Time.deltaTime;
        if (fireRate > 0) return;
        Shoot();
        fireRate = Rng.Range(0.1f, 0.2f);
        bulletsCounter--;
    }

    void Hide()
    {
        if (canHide)
        {
            HideTime -= Time.deltaTime;
            anim?.SetBool("Idle", true);
            anim?.SetBool("Shoot", false);
            if (HideTime > 0) return;
        }
        else HideTime = 0;
        // Undoes both halves of GoIntoHiding. A gunman with canHide off gets here on its first
        // frame in this state.
        if (capsule != null) capsule.enabled = true;
        AttackTime = Rng.Range(5, 10);
        manager?.UpdateHiddenStatus(gameObject, false);
        State = EnemyStates.Attack;
    }

    void FaceAgent()
    {
        // Looks at the agent's position at the gunman's own height, so it turns without tilting.
        if (agent is { } a) transform.LookAt(new Vector3(a.position.X, transform.position.Y, a.position.Z));
    }

    void Shoot()
    {
        shotsThisBurst++;
        var vostel = GameManager_vostel.Instance;
        var obj = (vostel.Pooler as ObjectPooler)?.SpawnFromPool("EnemyBullet");
        // With no bullet or no agent, the shot still flashes, sounds and counts against the burst.
        if (obj != null && agent is { } a && obj.GetComponent<Bullet>() is { } bullet)
        {
            // Has to come before Launch, which works out its direction from the bullet's current
            // position.
            obj.transform.position = FirePosition.position;
            var aim = a.position + 2f * a.up;
            bullet.SetBulletInfo(SomeWeaponData.Damage, transform);
            bullet.Launch(aim, SomeWeaponData.MoveSpeed);
        }
        muzzle?.Flash();
        if (Audio != null)
        {
            Audio.clip = vostel.SMC?.EnemyShootSFX();
            Audio.Play();
            Audio.pitch += pitchOFfset;
        }
    }

    public void ShowFlashEffect() => materials?.Play();

    public void ActivateRagdoll()
    {
        // Must be set before enabled goes false below, or OnDisable would return early and the
        // body would stay kinematic.
        dead = true;
        if (capsule != null) capsule.enabled = false;
        if (Audio != null)
        {
            Audio.clip = GameManager_vostel.Instance.SMC?.EnemyDeath;
            Audio.volume = 1f;
            Audio.pitch = 1f;
            Audio.Play();
        }
        if (anim != null) anim.enabled = false;
        LimpBody.On(gameObject, anim, Rng.value < 0.5f);
        enabled = false;
    }

    protected override void OnDisable()
    {
        if (!dead) return;
        foreach (var rb in GetComponentsInChildren<Rigidbody>(true))
        {
            rb.isKinematic = false;
            foreach (var c in rb.GetComponentsInChildren<Collider>(true)) c.enabled = true;
        }
        var hip = Hip?.GetComponent<Rigidbody>();
        // Throws the hips up and backwards, against the way the gunman faces.
        hip?.AddForce(50f * Vector3.UnitY - 75f * transform.forward, ForceMode.Impulse);
    }

    /// <summary>
    /// These repeat the ranges used in the states above, so a change to one belongs in both places.
    /// </summary>
    public void ResetBulletsCounter() => bulletsCounter = Rng.Range(minBullets, maxBullets);
    public void ResetHideTime() => HideTime = Rng.Range(2f, 3f);
    public void ResetAttackTime() => AttackTime = Rng.Range(5, 10);
    public void ResetWaitTime() => WaitTime = Rng.Range(2f, 3f);
}
