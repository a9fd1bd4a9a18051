using System.Collections;
using PatrolShift.shell;

namespace PatrolShift.minigames.targetshooting;

/// Runs the firing range: keeps this visit's layout, turns and zooms the view while the finger
/// is down, fires one bullet when it lifts, and counts the hits until the layout's number is in.
public sealed class TargetShootingGameController : Behaviour
{
    public const string CounterKey = "TargetShootingLevel";

    public static TargetShootingGameController? instance;

    public GameObject crosshair = null!, HeadshotImage = null!, killImage = null!;
    public Text UIText = null!;
    public GameObject OnBoardingPannel = null!, MissionStatement = null!, TutorialStatement = null!;
    public GameObject bullet = null!, gun = null!;
    public Transform GunBarelPosition = null!;
    public ParticleSystem MuzzleParticles = null!;
    public GameObject ConfettiParticles = null!;
    public float delytimer = 0.2f;
    public Vector3 dir;
    public GameObject?[] Levels = Array.Empty<GameObject?>();
    public int LevelCounter;
    public bool IsLevelEnd;
    public float xmin = -10f, xmax = 8f;
    public int FirstLevelEnemies, SecondLevelEnemies, ThirdLevelEnemies, ForthLevelEnemies;
    public GameObject[] GunsMesh = Array.Empty<GameObject>();
    public int EnemyShoot, TargetEnemies;
    public AudioClip? TargetHitSound, ZoomSound, GunFireSound, HeadShotSound, ConfettiSound;
    public AudioSource? musicSource;
    public Vector3 crosshairStartPosition;
    public float timer;
    public float temp;

    /// Designer override of the stored counter (set by --sublevel).
    public bool isTest;
    public int testLevel;

    /// Camera yaw limits (local degrees) and how far a frame's drag turns the view.
    public const float YawMin = 320f, YawMax = 350f;
    const float TurnPerPixel = 0.8f, TurnLerp = 0.05f;

    Camera? cam;
    Image[] crosshairParts = Array.Empty<Image>();
    bool pressed, missionStarted, touched;
    readonly GameManager.OnSkipLevelDelegate onSkip;

    public TargetShootingGameController() => onSkip = OnSkipLevel;

    /// The level is being played: the shell (when there is one) is Running and its main menu is gone.
    public static bool Playing => GameManager.playing;

    protected override void OnEnable()
    {
        instance = this;
        musicSource = GetComponent<AudioSource>();
        crosshairStartPosition = crosshair.transform.position;
        crosshairParts = crosshair.GetComponentsInChildren<Image>(true).ToArray();
        cam = Camera.main;
        EnemyShoot = 0;
        IsLevelEnd = false;
        timer = delytimer;

        foreach (var l in Levels) l?.SetActive(false);
        LevelCounter = isTest ? testLevel : Prefs.GetInt(CounterKey, 0);
        RenderSettings.shadowDistance = 50f;
        if (LevelCounter >= 0 && LevelCounter < Levels.Length)
        {
            TargetEnemies = HitsFor(LevelCounter, TargetEnemies);
        }
        else
        {
            // The stored counter ran past the last layout: back to the first one.
            if (!isTest) Prefs.SetInt(CounterKey, 0);
            LevelCounter = 0;
            TargetEnemies = FirstLevelEnemies;
        }
        SkipRejected();
        Levels[LevelCounter]?.SetActive(true);
        for (int i = 0; i < Levels.Length; i++)
            if (i != LevelCounter && Levels[i] != null) Destroy(Levels[i]!);

        GunActivator();
        temp = TargetEnemies;
        if (GameManager.instance != null) GameManager.instance.OnSkipLevelEvent += onSkip;
    }

    protected override void OnDisable()
    {
        if (GameManager.instance != null) GameManager.instance.OnSkipLevelEvent -= onSkip;
    }

    protected override void OnDestroy() { if (instance == this) instance = null; }

    int HitsFor(int counter, int fallback) => counter switch
    {
        0 => FirstLevelEnemies, 1 => SecondLevelEnemies, 2 => ThirdLevelEnemies, 3 => ForthLevelEnemies, _ => fallback,
    };

    /// A slot whose file was rejected keeps its number; the next good layout is played instead.
    void SkipRejected()
    {
        for (int n = 0; n < Levels.Length && Levels[LevelCounter] == null; n++)
        {
            int next = (LevelCounter + 1) % Levels.Length;
            Debug.LogWarning($"target shooting: layout {LevelCounter} was rejected on load (see above); playing layout {next}");
            LevelCounter = next;
            TargetEnemies = HitsFor(LevelCounter, TargetEnemies);
        }
    }

    public void GunActivator()
    {
        for (int i = 0; i < GunsMesh.Length; i++) GunsMesh[i].SetActive(false);
        if (GunsMesh.Length == 2) GunsMesh[LevelCounter % 2 == 1 ? 1 : 0].SetActive(true);
    }

    protected override void Update()
    {
        if (!Playing) { pressed = false; return; }
        if (!missionStarted) { missionStarted = true; MissionStatementPlay(); }
        UIText.text = $"{EnemyShoot} / {temp}";
        if (IsLevelEnd) return;
        timer -= Time.deltaTime;

        if (Input.GetMouseButtonDown(0) && !Input.pressOwnedByUI)
        {
            pressed = true;
            touched = true;
            PlayMusic(ZoomSound, false);
            AL_HapticFeedBack.Generate(HapticTypes.MediumImpact);
            if (OnBoardingPannel.activeSelf) OnBoardingPannel.SetActive(false);
        }
        if (pressed && Input.GetMouseButton(0))
        {
            if (!crosshair.activeSelf) crosshair.SetActive(true);
            TurnCamera();
            ClampCameraRotationAngles();
            Zoom(30f, 1.4f);
        }
        else if (timer <= 0) Zoom(60f, 0.6f);

        Aim();

        if (pressed && Input.GetMouseButtonUp(0))
        {
            // Only a press that began on the range fires; a tap on a shell button does not.
            pressed = false;
            if (timer <= 0)
            {
                Fire(dir);
                AL_HapticFeedBack.Generate(HapticTypes.MediumImpact);
                timer = delytimer;
            }
        }
    }

    /// Turns the view by the finger's movement this frame (reference pixels, so the feel is the
    /// same at any window size), easing part of the way, with no roll.
    void TurnCamera()
    {
        if (cam == null || Input.touchCount == 0 || Input.GetTouch(0).phase != TouchPhase.Moved) return;
        var d = Input.mouseDelta / Canvas.scaleFactor;
        var t = cam.transform;
        // Screen y grows downwards here: dragging down looks down.
        var target = t.localRotation * Quat.Euler(TurnPerPixel * d.Y, TurnPerPixel * d.X, 0);
        t.localRotation = Quat.Lerp(t.localRotation, target, TurnLerp);
        var e = t.localEulerAngles;
        t.localEulerAngles = new Vector3(e.X, e.Y, 0);
    }

    public void ClampCameraRotationAngles()
    {
        if (cam == null) return;
        var t = cam.transform;
        var e = t.localEulerAngles;
        float yaw = Mathf.Clamp(e.Y, YawMin, YawMax);
        float p = ((e.X + 540f) % 360f) - 180f;
        float mid = (xmin + xmax) / 2f, half = (xmax - xmin) / 2f;
        float pitch = MathF.Abs(p - mid) > half ? (p > mid ? xmax : xmin) : e.X;
        t.localEulerAngles = new Vector3(pitch, yaw, 0);
    }

    void Zoom(float fov, float scale)
    {
        if (cam != null) cam.fieldOfView += (fov - cam.fieldOfView) * 0.2f;
        var s = crosshair.transform.localScale.X;
        crosshair.transform.localScale = new Vector3(s + (scale - s) * 0.2f);
    }

    /// Where the crosshair points: red over a target, green elsewhere; the gun follows.
    void Aim()
    {
        if (cam == null) return;
        var rt = crosshair.GetComponent<RectTransform>();
        var screen = rt != null ? rt.ScreenCenter() : new Vector2(Screen.width / 2f, Screen.height / 2f);
        var ray = cam.ScreenPointToRay(screen);
        if (Physics.Raycast(ray, out var hit, float.PositiveInfinity, Physics.AllLayers))
        {
            bool onTarget = hit.collider.CompareTag("Block") || hit.collider.CompareTag("Head");
            crosshairOnTarget = onTarget;
            SetCrosshairColor(onTarget ? new Color(1, 0, 0, 1) : new Color(0, 1, 0, 1));
            var d = hit.point - gun.transform.position;
            dir = d.Length() < 1e-5f ? Vector3.Zero : Vector3.Normalize(d);
        }
        else { dir = ray.direction; crosshairOnTarget = false; }
        if (dir.LengthSquared() > 0) gun.transform.rotation = Quat.LookRotation(dir);
    }

    /// Whether the crosshair shows red (over a target) right now.
    public bool crosshairOnTarget { get; private set; }

    void SetCrosshairColor(Color c)
    {
        foreach (var img in crosshairParts)
        {
            if (img.outlineWidth > 0) img.outlineColor = c;
            else img.color = c;
        }
    }

    public void Fire(Vector3 forcedirection)
    {
        PlayMusic(GunFireSound, false);
        MuzzleParticles.Play();
        var b = Instantiate(bullet, GunBarelPosition.position, forcedirection.LengthSquared() > 0 ? Quat.LookRotation(forcedirection) : GunBarelPosition.rotation);
        b.name = "Bullet";
        b.SetActive(true);
        b.GetComponent<Rigidbody>()?.AddForce(100f * forcedirection, ForceMode.Impulse);
        StartCoroutine(Recoil());
    }

    IEnumerator Recoil()
    {
        var kick = gun.transform.childCount > 0 ? gun.transform.GetChild(0).GetComponent<TweenAnimation>() : null;
        var shake = cam?.GetComponent<TweenAnimation>();
        if (kick != null) kick.enabled = true;
        if (shake != null) shake.enabled = true;
        yield return new WaitForSeconds(0.5f);
        if (kick != null) kick.enabled = false;
        if (shake != null) shake.enabled = false;
    }

    /// One bullet scored on a target's head or body.
    public void RegisterHit(bool head)
    {
        EnemyShoot += 1;
        TargetEnemies -= 1;
        if (TargetEnemies == 0)
        {
            UpdateLevelCompletePlayerPref();
            UIText.text = TargetEnemies.ToString();
            IsLevelEnd = true;
            ConfettiParticles.SetActive(true);
            var sm = SoundManager.instance;
            if (sm != null && sm && sm.canPlaySound && sm.confetti != null) sm.PlaySound(sm.confetti, false);
            PlayMusic(ConfettiSound, false);
            GameManager.instance?.LevelComplete(1, true, true);
        }
        if (head) { PlayHeadShot(); PlayMusic(HeadShotSound, false); }
        else { PlayKill(); PlayMusic(TargetHitSound, false); }
    }

    public void PlayMusic(AudioClip? musicName, bool isLoop)
    {
        if (musicSource == null || musicName == null) return;
        musicSource.clip = musicName;
        musicSource.loop = isLoop;
        musicSource.PlayOneShot(musicName);
    }

    public void PlayHeadShot() => StartCoroutine(Badge(HeadshotImage, killImage, 0.6f));
    public void PlayKill() => StartCoroutine(Badge(killImage, HeadshotImage, 0.4f));

    IEnumerator Badge(GameObject show, GameObject other, float seconds)
    {
        other.SetActive(false);
        show.SetActive(false);
        show.SetActive(true);
        yield return new WaitForSeconds(seconds);
        show.SetActive(false);
    }

    public void ActivateOtherEnemies(GameObject Enemy, GameObject particles) => StartCoroutine(Respawn(Enemy, particles));

    IEnumerator Respawn(GameObject enemy, GameObject particles)
    {
        yield return new WaitForSeconds(3f);
        if (enemy == null || !enemy) yield break;
        particles.transform.SetParent(enemy.transform, true);
        particles.transform.SetSiblingIndex(0);
        enemy.SetActive(true);
    }

    public void MissionStatementPlay() => StartCoroutine(Mission());

    IEnumerator Mission()
    {
        MissionStatement.SetActive(true);
        // The hint waits for play too, and is gone for good after the first touch.
        if (!touched) OnBoardingPannel.SetActive(true);
        yield return new WaitForSeconds(2f);
        MissionStatement.SetActive(false);
        TutorialStatement.SetActive(true);
    }

    void OnSkipLevel() => UpdateLevelCompletePlayerPref();

    /// The layout played moves on by one (a designer's forced layout counts from itself).
    public void UpdateLevelCompletePlayerPref() => Prefs.SetInt(CounterKey, (isTest ? LevelCounter : Prefs.GetInt(CounterKey, 0)) + 1);
}
