/*
 * Acts as the hub of the parking lot: cars find it through Instance and call it for sounds, the
 * boom, knocks and the count of departures. Start indexes the clips, then LoadLevel keeps one
 * layout, destroys the others and takes over its boom, car total and hint hand. Departing cars
 * raise m_CarPassCounter until it equals m_TotalCars, which advances the stored layout counter and
 * reports the level complete; skipping a level advances the same counter. Boom and wobble
 * coroutines both run on this behaviour, so stopping its coroutines ends both kinds.
 */
using System.Collections;
using PatrolShift.shell;

namespace PatrolShift.minigames.parking;

/// Runs the lot: picks the layout from the stored counter, plays the gate boom, the crash
/// wobbles and the celebration, and counts the cars that leave.
public sealed class GameController_ParkingJam : Behaviour
{
    public static GameController_ParkingJam? Instance;
    public const string SavedLevelKey = "SavedLevel_ParkingJam";

    public string GamePlayManager = "";
    /// <summary>
    /// Cars copy the speed, turn, slide-back and hit settings in their own Start, so changing them
    /// here later does not reach a car that has already started.
    /// </summary>
    public float m_CarSpeed = 13f;
    public Curve m_RotationAnimationCurve = static t => t;
    public float m_RotationTime = 0.45f;
    /// <summary>
    /// OutBack rises above 1 before it ends, and the car applies it to its position unclamped, so a
    /// returning car slides a little past its bay and then settles.
    /// </summary>
    public Curve m_CarBackImpulseCurve = static t => Easing.Evaluate(Ease.OutBack, t);
    public float m_CarBackImpulseTimeScale = 0.45f;
    public float m_CarBackImpulsePosition;
    public Curve m_HurdleHitAnimCurve = Wave;
    public float m_HurdleHitAnimTime = 0.5f, m_HurdleHitRotSpeed = 3f;
    public Curve m_CarSideHitAnimCurve = Wave;
    public float m_CarSideHitAnimTime = 0.5f, m_CarSideHitRotSpeed = 3.2f;
    public Curve m_CarForwardHitAnimCurve = Wave;
    public float m_CarForwardHitAnimTime = 0.5f, m_CarForwardHitRotSpeed = 2.4f;
    public Transform? m_Barrier;
    public float m_BarrierAnimationTime = 0.35f;
    public ParticleSystem? m_CollisionParticleSystem;
    public string AudioManager = "";
    public Audio_ParkingJam[] m_AudioClips = Array.Empty<Audio_ParkingJam>();
    public AudioSource? m_AudioSource;
    /// <summary>
    /// Maps a clip name to its index in m_AudioClips; it has to be rebuilt when that array changes.
    /// </summary>
    public Dictionary<string, int> m_ClipNames = new();
    public string LevelManager = "";
    public GameObject[] m_Levels = Array.Empty<GameObject>();
    public int m_TotalNumberOfLevels;
    public int m_TotalCars;
    public int m_CarPassCounter;
    public bool m_LevelFail;
    /// <summary>
    /// True plays the layout stored in Prefs; false plays m_LoadLevelNumber.
    /// </summary>
    public bool m_IsLoadingSavedLevel = true;
    public int m_LoadLevelNumber;
    public Text? m_Text;
    public ParticlePosition_ParkingJam[] m_PartclePos = Array.Empty<ParticlePosition_ParkingJam>();
    public ParticleSystem[] m_ParticleSystems = Array.Empty<ParticleSystem>();
    public GameObject? m_HandAnimation;
    public int m_CurrentLevelIndex;

    /// A knock that swings one way, back past rest and settles.
    public static float Wave(float t) => MathF.Sin(t * MathF.PI * 4f) * (1f - t);

    /// <summary>
    /// Layout 3 gives "3handAnimation". The invariant culture keeps the stored key the same
    /// whatever the device language.
    /// </summary>
    public static string HintKey(int layout) => layout.ToString(System.Globalization.CultureInfo.InvariantCulture) + "handAnimation";

    /// <summary>
    /// Set in Awake so that it is ready when the cars and hurdles read it in Start.
    /// </summary>
    protected override void Awake() => Instance = this;
    /// <summary>
    /// The check keeps a controller that is destroyed late from clearing the Instance of its
    /// successor.
    /// </summary>
    protected override void OnDestroy() { if (Instance == this) Instance = null; }

    protected override void OnEnable() => GameManager.instance?.SubscribeOnSkipLevel(OnSkipLevel);
    protected override void OnDisable() => GameManager.instance?.UnSubscribeOnSkipLevel(OnSkipLevel);

    protected override void Start()
    {
        RenderSettings.shadowDistance = 100f;
        InitializeAudioManager();
        InitializeLevelManager();
    }

    public void InitializeAudioManager()
    {
        m_ClipNames.Clear();
        // When two clips share a name, the later one wins.
        for (int i = 0; i < m_AudioClips.Length; i++) m_ClipNames[m_AudioClips[i].ClipName] = i;
    }

    public void InitializeLevelManager()
    {
        int index = m_IsLoadingSavedLevel ? Prefs.GetInt(SavedLevelKey, 0) : m_LoadLevelNumber;
        LoadLevel(index);
    }

    public void LoadLevel(int l_LevelIndex)
    {
        if (m_Levels.Length == 0) { Debug.LogError("parking jam: no layouts to play"); return; }
        // A counter stored by a build with more layouts (or a designer's index out of range)
        // starts again at the first layout instead of failing the scene.
        if (l_LevelIndex < 0 || l_LevelIndex >= m_Levels.Length)
        {
            Debug.LogWarning($"parking jam: layout {l_LevelIndex} does not exist, playing layout 0");
            l_LevelIndex = 0;
        }
        // The other layouts are destroyed, not hidden, so a second call cannot switch to one of
        // them; another layout needs a fresh scene.
        for (int i = 0; i < m_Levels.Length; i++)
        {
            if (i == l_LevelIndex) m_Levels[i].SetActive(true);
            else Destroy(m_Levels[i]);
        }
        var details = m_Levels[l_LevelIndex].GetComponent<LevelDetails_ParkingJam>();
        if (details != null)
        {
            m_Barrier = details.m_Barrier;
            m_TotalCars = details.m_TotalCars;
            m_HandAnimation = details.m_HandGesture;
        }
        // The hint hand starts when the level is played, not under the shell's menu.
        m_HandAnimation?.SetActive(false);
        // The callback sees the index after the range check above, so the hint belongs to the
        // layout really shown. The hand appears only if its stored tap count is 0 and no car has
        // left yet.
        GameManager.WhenPlayStarts(this, () => m_HandAnimation?.SetActive(Prefs.GetInt(HintKey(l_LevelIndex), 0) == 0 && m_CarPassCounter == 0));
        m_CurrentLevelIndex = l_LevelIndex;
    }

    public void PlayAudioClip(string l_ClipName)
    {
        // An unknown name and an entry without a clip both end in a log line, so a missing sound
        // does not stop the game.
        if (!m_ClipNames.TryGetValue(l_ClipName, out int i) || m_AudioClips[i].Audioclip == null)
        {
            Debug.Log("Not A Valid Audio Clip");
            return;
        }
        m_AudioSource?.PlayOneShot(m_AudioClips[i].Audioclip, m_AudioClips[i].ClipVolume);
    }

    public void PlayBarrierAnimation(int l_Direction) => StartCoroutine(BarrierUpDownAnimation(m_BarrierAnimationTime, l_Direction));

    /// Direction 1 lifts the boom, 0 drops it.
    public IEnumerator BarrierUpDownAnimation(float l_TimeLimit, int l_Direction)
    {
        var up = Quaternion.Identity;
        var down = Quat.AngleAxis(-80f, Vector3.UnitZ);
        // The boom starts from the opposite end pose, not from its present rotation, so a call
        // made halfway through a swing makes it jump first.
        var from = l_Direction == 1 ? up : down;
        var to = l_Direction == 1 ? down : up;
        float elapsed = 0f;
        // The loop ends only once elapsed has passed the limit, so its last step is clamped to 1
        // and lands exactly on the target. A limit of 0 gets there in a single step.
        while (elapsed <= l_TimeLimit)
        {
            elapsed += Time.deltaTime;
            if (m_Barrier != null) m_Barrier.localRotation = Quaternion.Slerp(from, to, Mathf.Clamp01(l_TimeLimit > 0 ? elapsed / l_TimeLimit : 1f));
            yield return null;
        }
    }

    public void SideHitAnimation(Transform l_Car) => Knock(l_Car, true);
    public void ForwardHitAnimation(Transform l_Car) => Knock(l_Car, false);

    /// A new knock cuts short whatever the controller was animating (an earlier wobble, the boom).
    void Knock(Transform l_Car, bool side)
    {
        // Has to come before the StartCoroutine below, which it would otherwise stop as well.
        StopAllCoroutines();
        // l_Car is the body model, child 0 of the car, so the controller component sits on its
        // parent.
        var car = l_Car.parent?.GetComponent<CarController_ParkingJam>();
        // A parked car is put back in its bay; one that is driving out keeps its place on the road.
        if (car != null && !car.m_IsMoving && !car.isSlidingBack) car.ResetCarPosition();
        StartCoroutine(side ? CarSideHitAnimation(m_CarSideHitAnimTime, l_Car) : CarForwardHitAnimation(m_CarForwardHitAnimTime, l_Car));
    }

    public IEnumerator CarSideHitAnimation(float l_TimeLimit, Transform l_CarBody) => Wobble(l_TimeLimit, l_CarBody, m_CarSideHitAnimCurve, m_CarSideHitRotSpeed, Vector3.UnitZ);
    public IEnumerator CarForwardHitAnimation(float l_TimeLimit, Transform l_CarBody) => Wobble(l_TimeLimit, l_CarBody, m_CarForwardHitAnimCurve, m_CarForwardHitRotSpeed, Vector3.UnitX);

    // The turn accumulates frame by frame, so the speed is degrees per frame shaped by the curve.
    IEnumerator Wobble(float l_TimeLimit, Transform l_CarBody, Curve curve, float speed, Vector3 axis)
    {
        var car = l_CarBody.parent?.GetComponent<CarController_ParkingJam>();
        // An interrupted wobble leaves the body tilted. Restoring the start rotation before rest
        // is read keeps that tilt from becoming the new rest pose.
        if (car != null) l_CarBody.localRotation = car.m_StartRotation;
        var rest = l_CarBody.rotation;
        float elapsed = 0f;
        while (elapsed <= l_TimeLimit)
        {
            elapsed += Time.deltaTime;
            // The struck car may be destroyed at the exit while its body still wobbles, so this is
            // checked again after each wait.
            if (!l_CarBody.gameObject.IsAlive) yield break;
            // With the side settings, t = 0.125 turns the body 0.875 * 3.2 = 2.8 degrees in that
            // frame.
            l_CarBody.rotation *= Quat.AngleAxis(curve(l_TimeLimit > 0 ? elapsed / l_TimeLimit : 1f) * speed, axis);
            yield return null;
        }
        // The summed turns need not cancel out, so the exact rest pose is written back.
        if (l_CarBody.gameObject.IsAlive) l_CarBody.rotation = rest;
    }

    public void CheckForLevelComplete()
    {
        m_CarPassCounter++;
        // The equality lets completion fire once, at the last car. It relies on each car being
        // counted a single time, which CarController_ParkingJam guards with m_IsCheckForLevelWin.
        if (m_CarPassCounter != m_TotalCars) return;
        UpdateLevelCompletePlayerPref();
        GameManager.instance?.LevelComplete(0.5f, true, true);
    }

    public void UpdateLevelCompletePlayerPref()
    {
        int n = Prefs.GetInt(SavedLevelKey, 0);
        // Celebrates with the old index, before the counter moves on. With 5 layouts a stored 3
        // becomes 4, and a stored 4 becomes 0.
        PlayParticleSystem(n);
        // Wraps to the first layout after the last one.
        Prefs.SetInt(SavedLevelKey, n + 1 >= m_TotalNumberOfLevels ? 0 : n + 1);
    }

    void PlayParticleSystem(int n)
    {
        // A layout without its own spots borrows those of the first; with none at all, the systems
        // play where they stand.
        var spots = n >= 0 && n < m_PartclePos.Length ? m_PartclePos[n] : m_PartclePos.Length > 0 ? m_PartclePos[0] : null;
        for (int i = 0; i < 2 && i < m_ParticleSystems.Length; i++)
        {
            if (spots != null && i < spots.m_ParticlePosition.Length && spots.m_ParticlePosition[i] != null)
                m_ParticleSystems[i].transform.position = spots.m_ParticlePosition[i].position;
            m_ParticleSystems[i].Play();
        }
        SoundManager.instance?.PlayGameSound(SoundManager.NameOfSounds.confetti);
    }

    void OnSkipLevel() => UpdateLevelCompletePlayerPref();

    public void PlayParticleEffect(Vector3 l_Position)
    {
        if (m_CollisionParticleSystem == null) return;
        m_CollisionParticleSystem.transform.position = l_Position;
        m_CollisionParticleSystem.Play();
    }

    /// <summary>
    /// While this flag is set, cars ignore taps.
    /// </summary>
    public void LevelFail() => m_LevelFail = true;

    public void ResetScene() => SceneManager.LoadScene(0);

    /// The hint of a layout shows until its first tap, and never again.
    public void DisableHandAnimation()
    {
        // Runs on every accepted tap, but only a visible hand is counted, so the stored number
        // stays unchanged once the hint is gone.
        if (m_HandAnimation == null || !m_HandAnimation.activeInHierarchy) return;
        var key = HintKey(m_CurrentLevelIndex);
        Prefs.SetInt(key, Prefs.GetInt(key, 0) + 1);
        m_HandAnimation.SetActive(false);
    }

    /// Cars still in the lot (for the caption).
    public int carsLeft => Math.Max(0, m_TotalCars - m_CarPassCounter);
}
