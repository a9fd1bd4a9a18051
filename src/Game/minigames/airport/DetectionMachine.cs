/*
 * Turns a passenger's entry into the trigger into a timed inspection: monitor camera and verdict
 * buttons first, then the passport, then the swipe detector. The passenger who entered last is
 * kept in passangerController; both verdict methods act on that one, then shorten the queue and
 * put the lamps out. The passenger reopens the trigger through DisableDectector after being sent
 * on. ResetForNewQueue drops this state when the queue is rebuilt.
 */
using System.Collections;
namespace PatrolShift.minigames.airport;

/// The scanner arch: inspects each passenger who walks through it, flashes its lamps on an
/// offender and hands the verdict's exit to the passenger.
public sealed class DetectionMachine : Behaviour
{
    public static DetectionMachine? instance;
    public GameObject?[] greenLight = Array.Empty<GameObject?>();
    public GameObject?[] redLight = Array.Empty<GameObject?>();
    public GameObject[] sirens = Array.Empty<GameObject>();
    public Animator? animatorScanner;
    public PassangerController? passangerController;
    /// Passengers inspected in this session; every other one on the first shift is clean.
    public static int practice;
    /// <summary>
    /// Holds which lamp BlinkLight lights next, true for green; it does not tell whether blinking
    /// is running.
    /// </summary>
    public bool blinking;

    Coroutine? inspection;

    protected override void Awake() { instance ??= this; }
    protected override void OnDestroy() { if (instance == this) instance = null; }

    protected override void Start()
    {
        EnableGreen(false);
        EnableRed(false);
    }

    BoxCollider? Trigger => GetComponentInChildren<BoxCollider>(true);

    protected override void OnTriggerEnter(Collider other)
    {
        if (!other.gameObject.CompareTag("passanger")) return;
        var p = other.GetComponent<PassangerController>();
        if (p == null) return;
        passangerController = p;
        if (!AirportPassIn_LevelManager.IsChecking) return;
        // Has to come before the inspection, since items flags the carrier on the first shift:
        // counts 0, 2 and 4 lose both flag and bag contents here, counts 1 and 3 keep theirs.
        if (Level <= 0 && practice % 2 == 0)
        {
            p.isAnyThingWrong = false;
            p.DisableIllegalItems();
        }
        practice++;
        AirportSounds.Play(AirportSounds.instance?.scan);
        inspection = StartCoroutine(Inspect());
    }

    static int Level => AirportPassIn_LevelManager.instance?.levelno ?? 0;

    IEnumerator Inspect()
    {
        yield return new WaitForSeconds(0.5f);
        AirportPassIn_CameraManager.instance?.EnableMonitorCamera(true);
        AirportPassIn_UiManager.instance?.AcceptRejectButtons(true);
        yield return null;
        if (passangerController != null) passangerController.passport.gameObject.SetActive(false);
        StampingProcess.instance?.GiveYourPassport();
        yield return new WaitForSeconds(0.25f);
        AirportPassIn_GameController.instance?.EnableSwipeDectector(true);
        inspection = null;
    }

    public void SendPassengerToRight()
    {
        // The mover comes from the trigger while UpdatePassangerList removes index 0, so the
        // passenger at the arch must also be the front of the queue.
        passangerController?.MoveRight();
        AllPassengersHandler.instance?.UpdatePassangerList();
        LampsOff();
    }

    public void SendPassengerToLeft()
    {
        passangerController?.MoveLeft();
        AllPassengersHandler.instance?.UpdatePassangerList();
        LampsOff();
    }

    void LampsOff()
    {
        StartBlinking(false);
        EnableGreen(false);
        EnableRed(false);
    }

    /// <summary>
    /// The argument is the state the trigger takes: true opens the arch, false closes it.
    /// </summary>
    public void DisableDectector(bool enabled)
    {
        var t = Trigger;
        if (t != null) t.enabled = enabled;
    }

    public bool detectorEnabled => Trigger?.enabled == true;

    public void StartBlinking(bool state)
    {
        // Cancelling first keeps repeated starts from stacking timers. Once started, green shows
        // at once, red at 0.5 s and green again at 1 s.
        CancelInvoke(nameof(BlinkLight));
        if (state)
        {
            blinking = true;
            BlinkLight();
            InvokeRepeating(nameof(BlinkLight), 0.5f, 0.5f);
        }
        else blinking = false;
    }

    public void BlinkLight()
    {
        if (blinking) { EnableRed(false); EnableGreen(true); }
        else { EnableGreen(false); EnableRed(true); }
        blinking = !blinking;
    }

    public void EnableGreen(bool value) { foreach (var g in greenLight) if (g != null) g.SetActive(value); }
    public void EnableRed(bool value) { foreach (var g in redLight) if (g != null) g.SetActive(value); }

    /// Forgets the passenger at the desk and opens the arch again (the queue was rebuilt).
    public void ResetForNewQueue()
    {
        // A sequence left running would bring up the verdict buttons for a passenger who is gone.
        if (inspection != null) { StopCoroutine(inspection); inspection = null; }
        passangerController = null;
        LampsOff();
        DisableDectector(true);
    }
}
