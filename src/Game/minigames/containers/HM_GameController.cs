/*
 * Steers a visit from the tap on play to the win. Update waits for Playing, starts the intro, and
 * reads the pointer only after RemoveTagLine has set bannerDone. Press picks an object by ray and
 * takes it from the physics, Drag moves it, and Release hands it back. HM_ObjectCollisionDetection
 * then judges the landing, once isMouseDragging is false, using startPosition and angleForRaycast
 * from here. Full containers report back through fillContainerCounter, OnContainerFilled and
 * LevelUp.
 */
using System.Collections;
using PatrolShift.shell;

namespace PatrolShift.minigames.containers;

/// Runs the yard: the banner and the hints, the drag of one object at a time (it rides just
/// above the containers, kept inside the yard), and the win once enough containers are full.
public sealed class HM_GameController : Behaviour
{
    public const string TutorialKey = "isTotDone";
    public const float DragHeight = -2.4f, MinX = 4.4f, MaxX = 9.6f, MinZ = -6.3f, MaxZ = 2.3f;

    public static HM_GameController? instance;
    public GameObject? finalParticles;
    public int fillContainerCounter;
    public int containersToFill = 2;
    public GameObject? sprites;
    public UIEvent LevelUpEvent = new();
    public Vector3 angleForRaycast = new(0, -1, 0.35f);
    public GameObject? tutorialPointer;
    public GameObject? target;
    public bool isMouseDragging;
    public Vector3 screenPosition;
    public Vector3 offset;
    public Vector3 startPosition;
    public GameObject? tagline;
    public GameObject? onBoard;

    /// Containers filled so far, in the order they filled (the screen ticks them off).
    public event Action<HM_Container>? containerFilled;
    public bool won { get; private set; }
    bool introStarted;

    protected override void OnEnable()
    {
        if (instance == null || !instance) instance = this;
        RenderSettings.shadowDistance = 30f;
        GameManager.instance?.SubscribeOnSkipLevel(OnSkipLevel);
    }

    protected override void OnDisable() => GameManager.instance?.UnSubscribeOnSkipLevel(OnSkipLevel);
    protected override void OnDestroy() { if (instance == this) instance = null; }

    protected override void Start()
    {
        if (tutorialPointer != null) tutorialPointer.SetActive(false);
        if (tagline != null) tagline.SetActive(false);
        if (onBoard != null) onBoard.SetActive(false);
    }

    /// <summary>
    /// Without a GameManager the yard counts as running, so it can be played with no shell around
    /// it.
    /// </summary>
    static bool Running => GameManager.instance == null || GameManager.instance.gameState == GameManager.GameStates.Running;
    /// The player has tapped play: the level runs and the main menu no longer covers it.
    static bool Playing => Running && !(UiManager.instance?.ui_MainMenu is { } m && m && m.activeInHierarchy);

    /// The banner and the hints start when the player taps play, never under the menu.
    void BeginIntro()
    {
        // Set first, so Update starts the intro once. The banner shows from 0.3 to 2 seconds; the
        // hand is switched on at 0.5, but HandIcon hides its picture until the banner has gone.
        introStarted = true;
        if (Prefs.GetInt(TutorialKey, 0) != 1) StartCoroutine(WaitBeforeTot());
        Invoke(nameof(TagLine), 0.3f);
        Invoke(nameof(RemoveTagLine), 2f);
    }

    IEnumerator WaitBeforeTot()
    {
        yield return new WaitForSeconds(0.5f);
        if (tutorialPointer != null && Prefs.GetInt(TutorialKey, 0) != 1) tutorialPointer.SetActive(true);
    }

    public void TagLine() { if (tagline != null) tagline.SetActive(true); }

    public void RemoveTagLine()
    {
        if (tagline != null) tagline.SetActive(false);
        if (onBoard != null) onBoard.SetActive(true);
        bannerDone = true;
    }

    bool bannerDone;

    protected override void Update()
    {
        if (!introStarted) { if (Playing) BeginIntro(); return; }
        if (!Running || !bannerDone || won) return;
        // The order matters: a picked object starts to move in the frame of the press, and a
        // released one is no longer moved, as Release has cleared target before Drag is
        // considered.
        if (Input.GetMouseButtonDown(0) && !Input.pressOwnedByUI) Press();
        if (Input.GetMouseButtonUp(0)) Release();
        if (isMouseDragging && target != null) Drag(target.transform);
    }

    void Press()
    {
        if (onBoard != null) onBoard.SetActive(false);
        var cam = Camera.main;
        if (cam == null) return;
        var picked = ReturnClickedObject(cam.ScreenPointToRay(Input.mousePosition));
        if (picked == null) return;
        target = picked;
        // Ends a turn still playing from an earlier press, so that two rotations do not work on
        // the object together.
        picked.transform.TweenKill();
        picked.transform.TweenRotate(picked.GetComponent<HM_ObjectCollisionDetection>()!.localAngleOnTouch, 0.3f);
        isMouseDragging = true;
        AL_HapticFeedBack.Generate(HapticTypes.MediumImpact);
        var sm = SoundManager.instance;
        if (sm != null && sm) sm.PlayGameSound(SoundManager.NameOfSounds.boxObjectPick);
        // One field serves all objects and each pick overwrites it; SendBack glides an object here
        // after a drop over a wrong container.
        startPosition = picked.transform.position;
        var rb = picked.GetComponent<Rigidbody>();
        // Kinematic keeps gravity from pulling against the drag; Release undoes both settings.
        if (rb != null) { rb.isKinematic = true; rb.constraints = RigidbodyConstraints.FreezeRotation; }
        // Drag uses only the Z of this, the object's depth at the pick, so the pointer is read at
        // one fixed distance from the camera for the whole drag.
        screenPosition = cam.WorldToScreenPoint(picked.transform.position);
        if (sprites != null) sprites.SetActive(true);
    }

    /// <summary>
    /// Also runs when the press picked nothing, hence the null test on target.
    /// </summary>
    void Release()
    {
        isMouseDragging = false;
        if (sprites != null) sprites.SetActive(false);
        if (target == null) return;
        AL_HapticFeedBack.Generate(HapticTypes.LightImpact);
        var rb = target.GetComponent<Rigidbody>();
        if (rb != null) { rb.constraints = RigidbodyConstraints.None; rb.isKinematic = false; }
        // Let go for good: a later tap that misses must not touch this object again.
        target = null;
    }

    void Drag(Transform t)
    {
        var cam = Camera.main;
        if (cam == null) return;
        var w = cam.ScreenToWorldPoint(new Vector3(Input.mousePosition, screenPosition.Z));
        var goal = new Vector3(w.X, DragHeight, w.Z + 0.5f);
        // Covers a share of the remaining way: at 60 frames a second 15 / 60 = 0.25, a quarter per
        // frame. The clamp to 1 stops frames longer than 1/15 second from overshooting the goal.
        var p = Vector3.Lerp(t.position, goal, Math.Clamp(15f * Time.deltaTime, 0f, 1f));
        // The limits apply to the object, not the pointer: with the goal at x 12 it stops at 9.6.
        t.position = new Vector3(Math.Clamp(p.X, MinX, MaxX), p.Y, Math.Clamp(p.Z, MinZ, MaxZ));
    }

    /// The loose object under the pointer, if the first thing the ray meets is one.
    public GameObject? ReturnClickedObject(Ray ray)
    {
        // Triggers are skipped and only the nearest hit counts, so an object behind another solid
        // collider cannot be picked.
        if (!Physics.Raycast(ray, out var hit, 100f, ~0, QueryTriggerInteraction.Ignore)) return null;
        var go = hit.collider.gameObject;
        if (!go.CompareTag("Object")) return null;
        var d = go.GetComponent<HM_ObjectCollisionDetection>();
        if (d == null || d.isObjectPacedCorrectly || d.returning) return null;
        return go;
    }

    public void OnContainerFilled(HM_Container c) => containerFilled?.Invoke(c);

    public void LevelUp()
    {
        if (won) return;
        // Set before anything else, so a second call neither raises the stored counter nor starts
        // a second ending. The counter is stored before the wait, so leaving during the confetti
        // keeps the progress.
        won = true;
        UpdateLevelCompletePlayerPref();
        StartCoroutine(LevelUpWait());
    }

    IEnumerator LevelUpWait()
    {
        yield return new WaitForSeconds(0.5f);
        if (finalParticles != null)
        {
            finalParticles.SetActive(true);
            finalParticles.GetComponent<ParticleSystem>()?.Emit(160);
        }
        var sm = SoundManager.instance;
        if (sm != null && sm) sm.PlayGameSound(SoundManager.NameOfSounds.boxPartyPoppers);
        if (GameManager.instance != null) GameManager.instance.LevelComplete(1, true, true);
        else LevelUpEvent.Invoke();
    }

    /// One step on from the stored counter; it is never wrapped when written.
    public static void UpdateLevelCompletePlayerPref() => Prefs.SetInt(BoxSortLevelManager.CounterKey, Prefs.GetInt(BoxSortLevelManager.CounterKey, 0) + 1);

    /// <summary>
    /// A skip moves the stored counter on by one just as a win does, say from 4 to 5.
    /// </summary>
    public void OnSkipLevel() => UpdateLevelCompletePlayerPref();

    public void Restart() => SceneManager.LoadScene(SceneManager.GetActiveScene().buildIndex);
}
