/*
 * Runs a visit from the first tap on play to the verdict. Update waits until the level is being
 * played, then starts the traffic once. StopVehicle picks the car in the detector, copies its
 * driver's facts and starts PullOver, which freezes the car, fades to the close-up and sets
 * closeUpShown. Only then do Arrest and GiveTicket pass Decide, show an overlay and end the level
 * through Finish. LicenceUi fills many of the fields, and nearly all of them may be null.
 */
using System.Collections;
using PatrolShift.shell;

namespace PatrolShift.minigames.licence;

/// The roadside's screens and the police work they drive: the mission card, the speed counter,
/// the Stop button and its timer, the pull-over, the close-up of the licence and the laptop,
/// and the verdict.
public sealed class UIManager_License : Behaviour
{
    public static UIManager_License? instance;

    public GameObject? LicensePannel, DriversLicense, ArrestText, MissionPannel, onBoardingPanel, gamePlayPanel;
    public GameObject? arrested, WronglyArrested, penalized, wronglyPenalized;
    public GameObject? VehicleStopButton, ArrestButton, GiveTicketButton;
    public Text? alcohalText, underAgeText, OverSpeeding, carSpeed;
    public Image? GoodCop, BadCop, TimeFill, BadCopMainScreen;
    public GameObject? LicenseImage, LaptopImage;
    public DriverPicture[] DriversPictures = Array.Empty<DriverPicture>();
    /// <summary>
    /// While true, StopVehicle refuses to act; OnEnable and PullOver set it back to false.
    /// </summary>
    public bool StopThisVehicle;
    public bool SwitchCamera;
    public CarDetector? CarDetect;
    public Camera? MainCamera, LaptopCamera;
    public GameObject? Spawer;
    public GameObject? loadingScreen;
    public Transform? finalCamCarPosition;
    public GameObject? finalCharacter;
    public Animator? barrierAnimator;
    public CarSpawner? carSpawner;
    public GameObject? firstAiCar;
    public bool once;

    /// The stopped car's driver, as the licence and laptop show him.
    bool underAge, isAlcohalic, overspeeding;
    /// <summary>
    /// Set by StopVehicle and not cleared afterwards, so one visit stops one car.
    /// </summary>
    AICarController? stoppedCar;
    /// Set once a verdict is given; a second press does nothing.
    public bool verdictGiven { get; private set; }
    /// The driver's details once the close-up is on screen (the bot reads the same lines).
    public bool closeUpShown { get; private set; }

    public static Color Red => new(1, 0, 0, 1);
    public static Color Green => new(0.16078432f, 0.5294118f, 0.16078432f, 0.98039216f);

    /// <summary>
    /// A scene without a GameManager counts as running, so traffic and Stop work there; Decide is
    /// stricter and refuses.
    /// </summary>
    static bool Running => GameManager.instance == null || GameManager.instance.gameState == GameManager.GameStates.Running;
    /// The level is being played: running, and the shell's main menu no longer covers it.
    static bool Playing => Running && UiManager.instance?.ui_MainMenu?.activeSelf != true;

    protected override void OnEnable()
    {
        StopThisVehicle = false;
        instance = this;
        MissionPannel?.SetActive(false);
        // Paired with the unsubscribe in OnDisable, so a disabled screen no longer reacts to a
        // skipped level.
        GameManager.instance?.SubscribeOnSkipLevel(OnSkipLevel);
    }

    protected override void OnDisable()
    {
        GameManager.instance?.UnSubscribeOnSkipLevel(OnSkipLevel);
        if (instance == this) instance = null;
    }

    IEnumerator MissionStatement()
    {
        MissionPannel?.SetActive(true);
        yield return new WaitForSeconds(2f);
        MissionPannel?.SetActive(false);
    }

    public void MissionStatementPlay() => StartCoroutine(MissionStatement());

    protected override void Update()
    {
        // The traffic and the mission card wait for the player to start the level.
        if (once || !Playing) return;
        // Set before the work below, so later frames leave at the guard and the traffic starts a
        // single time.
        once = true;
        gamePlayPanel?.SetActive(true);
        StartCoroutine(MissionStatement());
        carSpawner?.StartTraffic();
        firstAiCar?.SetActive(true);
        onBoardingPanel?.SetActive(false);
    }

    // --- the speed counter and the Stop timer -------------------------------------------------

    public void SetSpeedText(string s) { if (carSpeed != null) carSpeed.text = s; }
    /// <summary>
    /// Uses the given colour only as a signal: green above 0.5 becomes the panel's own Green,
    /// anything else Red. White gives Green, and so does Green itself, at about 0.53.
    /// </summary>
    public void SetSpeedColour(Color c) { if (carSpeed != null) carSpeed.color = c.g > 0.5f ? Green : Red; }

    /// <summary>
    /// Runs on this component, so StopAllCoroutines in StopVehicle cancels it and a stopped speeder
    /// cannot also get away.
    /// </summary>
    public void StartStopTimer(float duration) => StartCoroutine(ButtonFadeAnimation(duration));

    /// The Stop button's ring drains in game time; when it is empty the speeder has got away.
    IEnumerator ButtonFadeAnimation(float duration)
    {
        float elapsed = 0;
        while (elapsed < duration)
        {
            // Drawn before time is added, so the first frame shows a full ring; with a duration of
            // 2, half a second in leaves 0.75.
            if (TimeFill != null) TimeFill.fillAmount = 1f - Mathf.Clamp01(elapsed / duration);
            elapsed += Time.deltaTime;
            yield return null;
        }
        // The loop ends without drawing its last step, so the ring is emptied here. A duration of
        // zero or less comes straight to this point.
        if (TimeFill != null) TimeFill.fillAmount = 0;
        VehicleStopButton?.SetActive(false);
        if (BadCopMainScreen != null)
        {
            BadCopMainScreen.gameObject.SetActive(true);
            yield return new WaitForSeconds(1f);
            BadCopMainScreen.gameObject.SetActive(false);
        }
    }

    /// The record lines of the laptop, filled from the car now measured.
    public void CheckCarDetails(GameObject obj)
    {
        var c = obj.GetComponent<AICarController>();
        // An object without a car controller leaves the previous record on the laptop.
        if (c == null) return;
        SetLine(alcohalText, c.isAlcohalic ? "Yes" : "No", c.isAlcohalic);
        SetLine(underAgeText, c.underAge ? "Underage" : "Adult", c.underAge);
        SetLicenseAndLaptopImage(c.driverPicture);
    }

    static void SetLine(Text? t, string s, bool bad)
    {
        if (t == null) return;
        t.text = s;
        t.color = bad ? Red : Green;
    }

    // --- Stop ----------------------------------------------------------------------------------

    public void StopVehicle()
    {
        if (!Running) return;
        var det = CarDetect;
        // Checks the reference and then the object's own truth value; PullOver repeats the pair
        // after its waits, as the car may be gone by then.
        var car = det?.CurrentCar != null && det.CurrentCar ? det.CurrentCar.GetComponent<AICarController>() : null;
        if (car == null || StopThisVehicle || stoppedCar != null) return;
        stoppedCar = car;
        var game = GameController_LicenseChecking.instance;

        // Has to come before PullOver is started further down, or it would cancel that too. It
        // ends the running Stop timer.
        StopAllCoroutines();
        game?.spriteMover?.gameObject.SetActive(false);
        game?.copAnimController?.PlayCopHandWaving();
        if (det != null) det.slowthetime = false;
        var sm = SoundManager_License.instance;
        sm?.PlayMusic(sm.PoliceSyren, false);
        sm?.PlayMusic(sm.ButtonSound, false);
        if (game?.redAnimButton != null) game.redAnimButton.enabled = false;
        var zone = det?.GetComponent<BoxCollider>();
        // With its collider off, the detector's zone no longer reacts to cars while this one is
        // dealt with.
        if (zone != null) zone.enabled = false;
        AL_HapticFeedBack.Generate(HapticTypes.LightImpact);
        barrierAnimator?.SetBool("openBarrier", true);
        VehicleStopButton?.SetActive(false);
        Spawer?.SetActive(false);

        // Copied now, so the verdict rests on the facts at the moment of the stop and not on the
        // car object later.
        underAge = car.underAge;
        isAlcohalic = car.isAlcohalic;
        overspeeding = car.Overspeeding;
        car.CarSpeedTextMesh?.gameObject.SetActive(false);
        SetVerdictHints(underAge, isAlcohalic, overspeeding);

        // Started on the game controller, so it belongs to that object and not to this component's
        // coroutines.
        if (game != null) game.StartCoroutine(game.PoliceCarRoutine());
        StartCoroutine(PullOver(car));
    }

    /// Which verdict button carries the highlighted look (child 0): the one the record supports.
    /// Arrest is only right for a drunk driver, so it is the hint only then; a sober under-age
    /// driver gets the ticket; a sober adult's record supports neither.
    public static (bool arrestHinted, bool ticketHinted) Hints(bool underAge, bool isAlcohalic, bool overspeeding)
    {
        // Alcohol is tested first, so a driver who is both drunk and under age gets the arrest
        // hint only, though TicketIsRight would accept a ticket too.
        if (isAlcohalic) return (true, false);
        if (underAge) return (false, true);
        return (false, false);
    }

    void SetVerdictHints(bool under, bool drunk, bool speeding)
    {
        var (a, t) = Hints(under, drunk, speeding);
        Look(ArrestButton, a);
        Look(GiveTicketButton, t);
    }

    static void Look(GameObject? button, bool hinted)
    {
        // A button without both looks is left as it is, since the lines below go by child index.
        if (button == null || button.transform.childCount < 2) return;
        button.transform.GetChild(0).gameObject.SetActive(hinted);
        button.transform.GetChild(1).gameObject.SetActive(!hinted);
    }

    IEnumerator PullOver(AICarController car)
    {
        var game = GameController_LicenseChecking.instance;
        // The waits add up to 1.5 + 0.2 + 1.6 = 3.3 seconds between the tap and the close-up.
        yield return new WaitForSeconds(1.5f);
        game?.copAnimController?.PlayCopWaiting();
        yield return new WaitForSeconds(0.2f);
        StopThisVehicle = false;
        if (car != null && car)
        {
            var rb = car.GetComponent<Rigidbody>();
            // Frozen before the car is moved below, so physics cannot push it away from its place
            // in the close-up.
            if (rb != null) rb.constraints = RigidbodyConstraints.FreezeAll;
            car.GoToPolicePoint = false;
        }
        var fade = loadingScreen?.GetComponent<Image>();
        if (loadingScreen != null && fade != null)
        {
            loadingScreen.SetActive(true);
            fade.TweenFade(1f, 0.4f);
        }
        finalCharacter?.SetActive(true);
        // Longer than the 0.4 fade, so the cameras and the car change places behind a dark screen.
        yield return new WaitForSeconds(1.6f);
        if (LaptopCamera != null) LaptopCamera.enabled = true;
        if (MainCamera != null) MainCamera.enabled = false;
        gamePlayPanel?.SetActive(false);
        fade?.TweenFade(0f, 0.3f);
        if (car != null && car && finalCamCarPosition != null)
        {
            car.transform.position = finalCamCarPosition.position;
            car.transform.eulerAngles = finalCamCarPosition.eulerAngles;
        }
        LicensePannel?.SetActive(true);
        // Opens the gate in Decide; until here, verdict presses are ignored.
        closeUpShown = true;
        // Cuts off whatever the shared source is still playing, such as the siren.
        SoundManager_License.instance?.musicSource?.Stop();
    }

    // --- the verdict ---------------------------------------------------------------------------

    public void Arrest()
    {
        // Asked first, so a refused press makes no sound, shows no overlay and does not end the
        // level.
        if (!Decide()) return;
        AL_HapticFeedBack.Generate(HapticTypes.LightImpact);
        var sm = SoundManager_License.instance;
        sm?.PlayMusic(sm.ArrestSound, false);
        Show(ArrestIsRight(isAlcohalic) ? arrested : WronglyArrested);
        Finish();
    }

    public void GiveTicket()
    {
        if (!Decide()) return;
        var sm = SoundManager_License.instance;
        sm?.PlayMusic(sm.ButtonSound, false);
        AL_HapticFeedBack.Generate(HapticTypes.LightImpact);
        Show(TicketIsRight(isAlcohalic, underAge) ? penalized : wronglyPenalized);
        Finish();
    }

    public static bool ArrestIsRight(bool isAlcohalic) => isAlcohalic;
    /// <summary>
    /// A drunk adult makes both verdicts right, a sober under-age driver only the ticket, and a
    /// sober adult neither.
    /// </summary>
    public static bool TicketIsRight(bool isAlcohalic, bool underAge) => isAlcohalic || underAge;

    /// <summary>
    /// Both tests and claims the verdict: the first accepted press sets verdictGiven, so whichever
    /// button comes second gets false. Call it once per press.
    /// </summary>
    bool Decide()
    {
        var gm = GameManager.instance;
        if (gm == null || gm.gameState != GameManager.GameStates.Running || verdictGiven || !closeUpShown) return false;
        verdictGiven = true;
        return true;
    }

    static void Show(GameObject? overlay)
    {
        if (overlay == null) return;
        overlay.SetActive(true);
    }

    void Finish()
    {
        StartCoroutine(MediumPulse());
        foreach (var b in new[] { ArrestButton, GiveTicketButton })
        {
            var btn = b?.GetComponent<Button>();
            if (btn != null) btn.interactable = false;
        }
        // The next layout is saved before the level is reported complete.
        UpdateLevelCompletePlayerPref();
        GameManager.instance?.LevelComplete(1.7f, true, true);
    }

    static IEnumerator MediumPulse()
    {
        yield return new WaitForSeconds(0.4f);
        AL_HapticFeedBack.Generate(HapticTypes.MediumImpact);
    }

    /// The next visit plays the next layout; the start folds a number past the last one to 0.
    public void UpdateLevelCompletePlayerPref()
    {
        var game = GameController_LicenseChecking.instance;
        // Counts from the level being played, not from the stored number, so saving twice in one
        // visit writes the same value: level 3 stores 4 each time. With no controller it stores 1.
        Prefs.SetInt(GameController_LicenseChecking.CounterKey, (game?.LevelNumber ?? 0) + 1);
    }

    public void OnSkipLevel() => UpdateLevelCompletePlayerPref();

    // --- operations for the scene's animations -------------------------------------------------

    public void SetLicenseAndLaptopImage() => SetLicenseAndLaptopImage(DriversPictures.Length == 0 ? 0 : Rng.Range(0, DriversPictures.Length));

    void SetLicenseAndLaptopImage(int index)
    {
        // Needed before the clamp, whose upper bound would be -1 for an empty list and make
        // Math.Clamp throw.
        if (DriversPictures.Length == 0) return;
        // Keeps a bad index in range: with five pictures, 7 shows the last and -1 the first.
        var pic = DriversPictures[Math.Clamp(index, 0, DriversPictures.Length - 1)];
        LicenseImage?.GetComponent<DriverPortrait>()?.Show(pic);
        LaptopImage?.GetComponent<DriverPortrait>()?.Show(pic);
    }

    public void ArrestAnimation() => ArrestText?.SetActive(true);
    public void SetGoodCop() => ShowFace(GoodCop);
    public void SetBadCop() => ShowFace(BadCop);

    void ShowFace(Image? face)
    {
        face?.gameObject.SetActive(true);
        // Does more than hide the face a second later: the method it calls also saves progress and
        // completes the level.
        Invoke(nameof(DisableGoodOrBadCop), 1f);
    }

    /// <summary>
    /// Ends the level without going through Decide, so it needs no close-up and leaves verdictGiven
    /// unchanged.
    /// </summary>
    public void DisableGoodOrBadCop()
    {
        UpdateLevelCompletePlayerPref();
        GoodCop?.gameObject.SetActive(false);
        BadCop?.gameObject.SetActive(false);
        GameManager.instance?.LevelComplete(0.6f, true, true);
    }
}
