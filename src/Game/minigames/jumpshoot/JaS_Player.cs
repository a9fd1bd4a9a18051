/*
 * Runs a level as a loop of tap, jump and verdict. The first tap starts a tween that feeds
 * JumpStep, which moves the agent and fires the stage's scripted moments; later taps go to Shoot
 * while canShoot is set. JumpEnd then counts the dead and either readies the same stage for
 * another jump, opens the next one or ends the level. pathCounter indexes the paths, path
 * controls, scripted moments and enemy stages alike, so those lists must keep the same order.
 */
namespace PatrolShift.minigames.jumpshoot;

/// The agent: a tap starts the stage's scripted jump, slow motion and the aim marker come from
/// the jump's scripted moments, and every tap in the air fires at the marker. A stage with a
/// survivor is jumped again, backwards; clearing the last stage wins.
public sealed class JaS_Player : Behaviour
{
    /// One scripted moment of a jump.
    public sealed class CustomEvents
    {
        public Action? Event;
        /// Camera move on a forward jump, and on a backward one.
        public Action? CameraEvent, reverseCameraEvent;
        /// When it happens, as a fraction of the jump (from its start, whichever way it runs).
        public float interval;
        /// <summary>
        /// Stays in force after the moment has fired until a later one sets another value.
        /// </summary>
        public float timeScale = 1f;
        /// <summary>
        /// Set once the moment has fired; JumpEnd clears it only when the same stage is to be
        /// jumped again.
        /// </summary>
        public bool isDone;
        public bool followAnimator;
    }

    /// The scripted moments of one stage.
    public sealed class customEventData
    {
        public List<CustomEvents> Data = new();
    }

    public GameObject? endConfetti;
    public JaS_EnemyManager? enemyManager;
    public JaS_PathControl[] _pathControl = Array.Empty<JaS_PathControl>();
    public Animator? _anim;
    public List<PathCurve> pathCreator = new();
    public EndOfPathInstruction endOfPathInstruction = EndOfPathInstruction.Stop;
    public bool isTapped;
    /// <summary>
    /// Counts only while isTapped is set, since a tap on the ground starts the jump instead.
    /// </summary>
    public bool canShoot;
    public float travelDuration = 2.4f;
    public Vector3 posOffset;
    public List<customEventData> customEvent = new();
    public List<GameObject> Aims = new();
    public int pathCounter;
    public bool followAnimator;
    public bool reversePath;
    public GameObject? BulletPrefab;
    public Transform? firePosition;
    public LayerMask fireMask = ~0;
    public JaS_Camera? jascamera;
    public JaSManager? jasManager;
    public GameObject? bullet;

    bool registered;
    float aimWeight;
    Tween? jump;

    /// The jump under way.
    public bool jumping => jump != null && jump.IsActive() && !jump.IsComplete();
    public int stageCount => pathCreator.Count;

    protected override void OnEnable()
    {
        // The first enable only registers with the screen, which wakes the agent with its first hint.
        if (registered) return;
        registered = true;
        jasManager ??= JaSManager.instance ?? FindObjectOfType<JaSManager>();
        if (jasManager != null) jasManager.Player = this;
        enabled = false;
    }

    protected override void Start()
    {
        isTapped = false;
        var control = Control(pathCounter);
        if (control != null) control.JaSPlayer = this;
        var path = Path(pathCounter);
        if (path != null) transform.position = path.PointAt(0f) + posOffset;
        jascamera ??= Camera.main?.GetComponent<JaS_Camera>();
        jasManager ??= JaSManager.instance;
    }

    JaS_PathControl? Control(int stage) => stage >= 0 && stage < _pathControl.Length ? _pathControl[stage] : null;
    PathCurve? Path(int stage) => stage >= 0 && stage < pathCreator.Count ? pathCreator[stage] : null;
    public JaS_PathControl? currentControl => Control(pathCounter);

    static bool Running => GameManager.instance == null || GameManager.instance.gameState == GameManager.GameStates.Running;

    protected override void Update()
    {
        // Runs ahead of the tap checks, so the head and hands keep easing in or out on frames
        // without a tap and while the game is not running.
        Aim();
        if (!Running || !Input.GetMouseButtonDown(0) || Input.pressOwnedByUI) return;
        if (!isTapped) StartJump();
        else if (canShoot) Shoot();
    }

    void StartJump()
    {
        // Without a path nothing has changed yet, so isTapped stays false and no jump is left half
        // started.
        if (Path(pathCounter) == null) return;
        jasManager?.ResetBullets();
        isTapped = true;
        _anim?.SetBool("Jump", true);
        float v = reversePath ? 1f : 0f;
        jump = Tween.To(() => v, x => { v = x; JumpStep(x); }, reversePath ? 0f : 1f, travelDuration)
            .SetEase(Ease.Linear).SetTarget(this).OnComplete(JumpEnd);
    }

    /// Places the agent on the jump at v (0 take-off ledge, 1 landing ledge) and fires the
    /// scripted moments it has reached.
    public void JumpStep(float v)
    {
        var path = Path(pathCounter);
        if (path == null) return;
        transform.position = path.PointAt(v * path.length, endOfPathInstruction) + posOffset;
        // Intervals count from take-off, so a backward jump turns v round: a moment at 0.25 fires
        // at v = 0.25 going forward and at v = 0.75 going back, both 0.6 s into a 2.4 s tween.
        float p = reversePath ? 1f - v : v;
        if (pathCounter >= customEvent.Count) return;
        foreach (var m in customEvent[pathCounter].Data)
        {
            // A long frame can pass several moments at once: going from 0.20 to 0.35 fires those
            // at 0.25 and 0.30 in the same step, in list order, and the last one's time scale and
            // followAnimator remain.
            if (m.isDone || m.interval > p) continue;
            m.Event?.Invoke();
            if (reversePath) m.reverseCameraEvent?.Invoke();
            else m.CameraEvent?.Invoke();
            m.isDone = true;
            Time.timeScale = m.timeScale;
            // The physics step shrinks with the time scale, so slow motion keeps as many steps per
            // real second: at 0.25 the step is 0.005 s.
            Time.fixedDeltaTime = m.timeScale * 0.02f;
            followAnimator = m.followAnimator;
        }
    }

    /// <summary>
    /// Spends a bullet, sends a round towards the marker and casts a ray along the same line. The
    /// ray only marks a gunman dead; if nothing else drops him, JaS_Enemy does so itself after
    /// FallLatest.
    /// </summary>
    void Shoot()
    {
        var manager = jasManager;
        if (manager == null || manager.FakeBullets.Count == 0)
        {
            // An empty magazine only clicks.
            AL_HapticFeedBack.Generate(HapticTypes.LightImpact);
            manager?.PlayEmpty();
            return;
        }
        var marker = currentControl?.follower;
        // Leaves before RemoveBullets, so a tap with no marker or muzzle costs no bullet.
        if (marker == null || firePosition == null) return;
        AL_HapticFeedBack.Generate(HapticTypes.HeavyImpact);
        manager.RemoveBullets();
        manager.PlayShoot();
        manager.PlayMuzzleParticle(firePosition.position);
        jascamera?.ShakeCamera();

        var from = firePosition.position;
        var to = marker.transform.position;
        var dir = to - from;
        // A zero vector cannot be normalized, so a marker within 0.0001 of the muzzle falls back
        // to the Z axis.
        dir = dir.LengthSquared() > 1e-8f ? Vector3.Normalize(dir) : Vector3.UnitZ;
        JaS_Bullet? round = null;
        if (BulletPrefab != null)
        {
            bullet = Instantiate(BulletPrefab, from, Quat.LookRotation(dir, Vector3.UnitY));
            bullet.SetActive(true);
            round = bullet.GetComponent<JaS_Bullet>();
            if (round != null)
            {
                round.candetect = true;
                round.StartMoving(dir);
            }
            Destroy(bullet, 5f);
        }

        // The copy stays where the shot was aimed while the real marker glides on; Aims keeps it
        // until JumpEnd destroys it.
        var copy = Instantiate(marker, to, marker.transform.rotation);
        copy.name = "Aim";
        copy.SetActive(true);
        Tint(copy, new Color(1, 0, 0, 1));
        Aims.Add(copy);

        // Only a shot whose ray finds something may kill, whatever the round touches later.
        if (round != null) round.candetect = false;
        if (Physics.Raycast(from, dir, out var hit, 100f, fireMask))
        {
            if (round != null) round.candetect = true;
            var go = hit.collider.gameObject;
            // A head looks for its gunman from its parent upwards. A barrel marks nobody here,
            // because JaS_Explosive downs the stage when it goes up. For other hits both lookups
            // may find nothing, which MarkDead ignores.
            if (go.name == "head") MarkDead(go.transform.parent?.GetComponentInParent<JaS_Enemy>());
            else if (go.name != "barrel")
            {
                MarkDead(go.GetComponent<JaS_Enemy>());
                MarkDead(go.GetComponentInParent<JaS_Enemy>());
            }
            // Green means the ray met a collider in fireMask within 100 units, not that a gunman
            // died.
            Tint(copy, new Color(0, 1, 0, 1));
        }
        copy.transform.TweenScale(copy.transform.localScale * 0.5f, 0.25f).SetUpdate(true);
    }

    static void MarkDead(JaS_Enemy? e)
    {
        if (e != null && e) e.isDead = true;
    }

    static void Tint(GameObject go, Color c)
    {
        // Only the colour changes; each renderer keeps its own alpha.
        foreach (var r in go.GetComponentsInChildren<MeshRenderer>(true)) r.material.color = c with { a = r.material.color.a };
    }

    void JumpEnd()
    {
        foreach (var a in Aims) if (a != null && a) Destroy(a);
        Aims.Clear();
        _anim?.SetBool("Jump", false);

        var stage = enemyManager?.Stage(pathCounter);
        int total = stage?.Enemies.Count ?? 0;
        int dead = 0;
        // Gunmen already destroyed count as dead, since they leave empty entries in the list. With
        // three gunmen, one destroyed, one marked and one standing, dead is 2 of 3 and the stage
        // is repeated. A missing or empty stage gives 0 of 0 and counts as cleared.
        if (stage != null) foreach (var e in stage.Enemies) if (e == null || !e || e.isDead) dead++;
        bool allDead = dead >= total;
        var control = Control(pathCounter);
        // Switching the control off also runs its OnDisable, which stops the marker's tween and
        // hides the marker.
        if (allDead && control != null) control.gameObject.SetActive(false);

        // The direction flips on each landing, cleared or not. If stage 0 is cleared on the first
        // jump, stage 1 is jumped from v = 1 to 0; if stage 0 took two jumps, stage 1 runs
        // forward.
        reversePath = !reversePath;
        _anim?.SetBool("Mirror", reversePath);

        if (!allDead)
        {
            jasManager?.ResetBullets();
            // Left set, these flags would make the repeat jump skip its scripted moments. A
            // cleared stage needs no reset, because pathCounter only grows.
            if (pathCounter < customEvent.Count) foreach (var m in customEvent[pathCounter].Data) m.isDone = false;
            isTapped = false;
            return;
        }

        pathCounter++;
        if (pathCounter >= stageCount)
        {
            var gm = GameManager.instance;
            if (gm != null)
            {
                gm.LevelComplete(1, true, true);
                RenderSettings.fog = false;
                if (endConfetti != null)
                {
                    endConfetti.SetActive(true);
                    foreach (var ps in endConfetti.GetComponentsInChildren<ParticleSystem>()) ps.Play();
                }
                SoundManager.instance?.PlayGameSound(SoundManager.NameOfSounds.confetti);
            }
            GameManager_vostel.Instance.IncreaseLevelCounterForJumpAndShoot();
            _anim?.SetBool("Won", true);
            followAnimator = false;
            // Disabling the component ends the easing in Aim, so the weight is zeroed and pushed
            // to the animator by hand; otherwise the arms would keep their last reach.
            aimWeight = 0;
            ApplyAim(Vector3.Zero);
            enabled = false;
            return;
        }
        // The gunmen are shown before MoveTowardsDestination sets them running, so the run-in is
        // seen. A tap may start the next jump before that 1.5 s run is over.
        enemyManager?.ShowStage(pathCounter);
        var next = Control(pathCounter);
        if (next != null)
        {
            next.JaSPlayer = this;
            next.gameObject.SetActive(true);
        }
        isTapped = false;
        jasManager?.ResetBullets();
        enemyManager?.MoveTowardsDestination(pathCounter);
    }

    public void EnableShoot() => canShoot = true;
    public void DisableShoot() => canShoot = false;
    public void PlaySlideAnimation() => _anim?.SetBool("Slide", true);
    public void StopSlideAnimation() => _anim?.SetBool("Slide", false);
    public void StartPath(float duration) => currentControl?.StartPath(duration);

    /// Clears away the fallen of the stage.
    public void DestroyPeople()
    {
        var stage = enemyManager?.Stage(pathCounter);
        if (stage == null) return;
        // The destroyed gunmen stay in the list as dead entries, so the count in JumpEnd comes out
        // the same.
        foreach (var e in stage.Enemies) if (e != null && e && e.isDead) Destroy(e.gameObject);
    }

    // While aiming, the head turns to the marker and both hands reach for it.
    void Aim()
    {
        var marker = currentControl?.follower;
        bool on = followAnimator && marker != null && marker.activeInHierarchy;
        // Unscaled time lets the full change take about 0.17 s (1 / 6) even in slow motion.
        aimWeight = Mathf.MoveTowards(aimWeight, on ? 1f : 0f, Time.unscaledDeltaTime * 6f);
        ApplyAim(on ? marker!.transform.position : Vector3.Zero);
    }

    /// <summary>
    /// The last real target. Aim passes zero when there is none, and the head and hands then ease
    /// off from this point instead of swinging towards the origin.
    /// </summary>
    Vector3 lastAim;

    void ApplyAim(Vector3 at)
    {
        if (_anim == null) return;
        if (at != Vector3.Zero) lastAim = at;
        _anim.SetLookAtPosition(lastAim);
        _anim.SetLookAtWeight(aimWeight, 0.35f, 1f);
        _anim.SetIKPosition(AvatarIKGoal.RightHand, lastAim);
        _anim.SetIKPosition(AvatarIKGoal.LeftHand, lastAim);
        _anim.SetIKPositionWeight(AvatarIKGoal.RightHand, aimWeight);
        _anim.SetIKPositionWeight(AvatarIKGoal.LeftHand, aimWeight);
    }
}
