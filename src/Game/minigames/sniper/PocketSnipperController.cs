/*
 * Turns presses and releases into shots. A press starts the Raise coroutine, which sets drag once
 * the scope view is on; a release after that casts FireRay and starts FireSequence, which locks
 * the controls through recoil and reload. A hit on the last listed gunman does not drop him
 * directly: SlowMotionShot launches the bullet object, and BulletSnipper empties the enemy list
 * when it lands.
 */
using System.Collections;
using PatrolShift.shell;

namespace PatrolShift.minigames.sniper;

/// The sniper's rifle and scope: a press raises the scope, a release fires along its line of
/// sight; the last gunman gets the slow-motion bullet.
public sealed class PocketSnipperController : Behaviour
{
    public static PocketSnipperController? instance;

    public GameObject MainCamera = null!, ZoomedCamera = null!, snipperPannel = null!;
    public GameObject? TargetPoint;
    public GameObject HeadShotPannel = null!, OnBoardingPannel = null!;
    public GameObject bullet = null!, snipper = null!;
    public GameObject MissionPannel = null!, tutorialtab = null!;
    public EnemyCounterSnipper EnemyCounter = null!;
    public bool disablecontrols;
    public Vector3 initialsnipperposition;
    /// <summary>
    /// True from the moment the scope view is on until the release that fires. PocketSnipperBot
    /// also waits for it before steering.
    /// </summary>
    public bool drag;

    /// How long the rifle takes to come up to the eye.
    public const float RaiseSeconds = 0.31f;
    bool missionStarted, pressed, touched;
    /// <summary>
    /// Non-null only while the rifle is coming up, which is how a release tells a cancelled raise
    /// from a shot.
    /// </summary>
    Coroutine? raising;

    public static bool Playing => GameManager.playing;

    protected override void OnEnable()
    {
        instance = this;
        initialsnipperposition = snipper.transform.localPosition;
        RenderSettings.shadowDistance = 60f;
    }

    protected override void OnDestroy() { if (instance == this) instance = null; }

    protected override void Start()
    {
        DisableZoomedCamera();
        disablecontrols = false;
    }

    public void DisableZoomedCamera()
    {
        var tween = ZoomedCamera.GetComponent<TweenAnimation>();
        if (tween != null) tween.enabled = false;
        ZoomedCamera.SetActive(false);
    }

    protected override void Update()
    {
        // Forgetting the press here means that a release arriving after play resumes does not
        // fire.
        if (!Playing) { pressed = false; return; }
        if (!missionStarted) { missionStarted = true; MissionStatementPlay(); }
        if (disablecontrols || EnemyCounter.GameComplete) return;

        if (Input.GetMouseButtonDown(0) && !Input.pressOwnedByUI)
        {
            pressed = true;
            touched = true;
            if (OnBoardingPannel.activeSelf) OnBoardingPannel.SetActive(false);
            EnableSnipping();
        }
        if (Input.GetMouseButtonUp(0) && pressed)
        {
            pressed = false;
            // Let go before the scope is up: the rifle goes back down without a shot.
            if (raising != null) { StopCoroutine(raising); raising = null; LowerRifle(); }
            if (drag)
            {
                drag = false;
                AL_HapticFeedBack.Generate(HapticTypes.MediumImpact);
                // The ray is cast before FireSequence enables the recoil tween, so the shot
                // follows the view as it was at release.
                FireRay();
                StartCoroutine(FireSequence());
            }
        }
    }

    /// Raises the scope: the rifle comes up, and 0.31 s later the scope view is on.
    public void EnableSnipping()
    {
        var sm = SoundManagerSnipper.instance;
        sm?.PlayMusic(sm.ScopeOpen, false);
        snipper.GetComponent<Animator>()?.SetBool("Fire", true);
        raising = StartCoroutine(Raise());
    }

    IEnumerator Raise()
    {
        yield return new WaitForSeconds(RaiseSeconds);
        // Cleared before drag is set, so a later release takes the firing branch and not the
        // cancelling one.
        raising = null;
        LowerRifle();
        ZoomedCamera.SetActive(true);
        snipperPannel.SetActive(true);
        drag = true;
    }

    void LowerRifle()
    {
        snipper.GetComponent<Animator>()?.SetBool("Fire", false);
        snipper.transform.localPosition = initialsnipperposition;
    }

    /// The screen point the scope fires through (a little left of and above the centre).
    public static Vector2 FirePoint => new(Screen.width / 2 - 7, Screen.height / 2 - 2);

    void FireRay()
    {
        var cam = ZoomedCamera.GetComponent<Camera>();
        if (cam == null) return;
        var ray = cam.ScreenPointToRay(FirePoint);
        // A shot that meets nothing ends here, but the caller still runs FireSequence, so a miss
        // costs the full reload too.
        if (!Physics.Raycast(ray, out var hit, float.PositiveInfinity, Physics.AllLayers)) return;
        var go = hit.collider.gameObject;

        // The isdead test keeps shots into a fallen body from counting as another kill.
        if (go.CompareTag("Enemy") && go.GetComponentInParent<EnemyControllerSnipper>() is { } enemy && !enemy.isdead)
        {
            // With two gunmen listed, the first hit drops one at once and leaves a count of 1; the
            // next hit takes this branch and sends the bullet.
            if (EnemyCounter.EnemiesInGameplay.Count == 1) SlowMotionShot(EnemyCounter.EnemiesInGameplay[0].transform.position, hit.point);
            else
            {
                var fx = ParticlesControllerPocketSnipper.instance;
                if (fx != null) { fx.BloodShedParticles.transform.position = hit.point; fx.PlayBloodShedParticles(); }
                var capsule = go.GetComponentInParent<CapsuleCollider>();
                if (capsule != null) capsule.enabled = false;
                enemy.EnableRagdoll();
                // The list holds the direct children of Enemies, so the object removed must be
                // that root and not the body part the ray struck.
                EnemyCounter.EnemiesInGameplay.Remove(capsule != null ? capsule.gameObject : enemy.gameObject);
                if (go.name.Contains("Head")) HeadShotCorutine();
            }
        }
        if (go.name.Contains("Crate") && !go.CompareTag("any") && go.transform.childCount > 0)
        {
            var burst = go.transform.GetChild(0);
            // The burst is detached with its world position kept, because deactivating the crate
            // would switch off its children as well.
            burst.SetParent(null, true);
            go.SetActive(false);
            var ps = burst.GetComponent<ParticleSystem>();
            ps?.Play();
            var sm = SoundManagerSnipper.instance;
            sm?.PlayMusic(sm.boxhit, false);
            var special = CrateLevelTwoSnipper.instance;
            // The counter is zero-based, so 1 is the second layout. The crate is switched back on
            // to give the slow bullet something to strike, and its burst is stopped and handed to
            // crateparticles, which BulletSnipper plays on impact.
            if (LevelManagerPocketSnipper.instance?.counter == 1 && go.CompareTag("Crate2") && special != null && special.groundCleared)
            {
                go.SetActive(true);
                special.crateparticles = ps;
                ps?.Stop(true);
                SlowMotionShot(go.transform.position, hit.point);
            }
        }
        // The huge Z term swamps the object's own position: at (3, 1, 20) the direction is about
        // (0.0006, 0.0002, 1), so the impulse of 40 pushes almost straight along +Z.
        if (go.name.Contains("Force") && hit.collider.attachedRigidbody is { } body)
            body.AddForce(40f * Vector3.Normalize(go.transform.position + 5000f * Vector3.UnitZ), ForceMode.Impulse);
    }

    /// The slow-motion bullet: time slows and a spinning round flies from the sniper's ledge to
    /// the hit point.
    void SlowMotionShot(Vector3 from, Vector3 hitPoint)
    {
        ZoomedCamera.SetActive(false);
        snipperPannel.SetActive(false);
        MainCamera.SetActive(true);
        bullet.SetActive(true);
        TimeManagerSnipper.instance?.DoSlowMotion();
        // Only X comes from the target; height and depth are fixed, so the round starts level with
        // the target sideways and flies to the hit point from there.
        bullet.transform.position = new Vector3(from.X, 0.01f, 1.01f);
        var d = hitPoint - bullet.transform.position;
        if (d.LengthSquared() > 1e-8f) bullet.transform.rotation = Quat.LookRotation(d);
        var rb = bullet.GetComponent<Rigidbody>();
        if (rb != null)
        {
            rb.isKinematic = false;
            // The same bullet object serves each slow shot, so speed left from an earlier flight
            // is cleared before the new impulse.
            rb.velocity = Vector3.Zero;
            rb.AddForce(60f * Vector3.Normalize(d), ForceMode.Impulse);
        }
    }

    IEnumerator FireSequence()
    {
        var sm = SoundManagerSnipper.instance;
        sm?.PlayMusic(sm.Shoot, false);
        // Update ignores input while this is set, which covers both waits below: 0.4 + 1.1 = 1.5
        // seconds.
        disablecontrols = true;
        var recoil = ZoomedCamera.GetComponent<TweenAnimation>();
        if (recoil != null) recoil.enabled = true;
        yield return new WaitForSeconds(0.4f);
        DisableZoomedCamera();
        MainCamera.SetActive(true);
        snipperPannel.SetActive(false);
        var reload = snipper.transform.childCount > 0 ? snipper.transform.GetChild(0).GetComponent<Animator>() : null;
        if (reload != null) reload.enabled = true;
        sm?.PlayMusic(sm.snipperReload, false);
        yield return new WaitForSeconds(1.1f);
        if (reload != null) reload.enabled = false;
        disablecontrols = false;
        // Still holding on: straight back to the scope.
        if (Input.GetMouseButton(0) && !Input.pressOwnedByUI && !EnemyCounter.GameComplete && Playing)
        {
            // A finger held through the reload produces no new button-down, so the press is
            // recorded by hand; otherwise its release would be ignored.
            pressed = true;
            EnableSnipping();
        }
    }

    public void HeadShotCorutine() => StartCoroutine(HeadShot());

    IEnumerator HeadShot()
    {
        HeadShotPannel.SetActive(false);
        // Off and then on again, so a second headshot within 0.7 seconds re-enables a panel that
        // is already showing.
        HeadShotPannel.SetActive(true);
        // Waits in real time, so slow motion does not stretch the display.
        yield return new WaitForSecondsRealtime(0.7f);
        HeadShotPannel.SetActive(false);
    }

    public void MissionStatementPlay() => StartCoroutine(Mission());

    IEnumerator Mission()
    {
        MissionPannel.SetActive(true);
        // The hint waits for play too, and is gone for good after the first press.
        if (!touched) OnBoardingPannel.SetActive(true);
        yield return new WaitForSeconds(2f);
        MissionPannel.SetActive(false);
        tutorialtab.SetActive(true);
    }
}
