/*
 * Locks onto a car entering the trigger zone, shows its reading and controls the clock while it is
 * locked. For a speeder, entry sets slowthetime, opens the Stop button and schedules Off, which
 * ends that phase after StopTimer. Update picks the time scale each frame, with a Stop taking
 * priority over slow motion, and keeps laser and marker on the car. Leaving the zone releases the
 * lock and destroys the car, unless the zone's collider has been disabled.
 */
using System.Collections;
using PatrolShift.shell;

namespace PatrolShift.minigames.licence;

/// The speed camera's zone: locks onto each car that drives in, reads its speed, and for a
/// speeder turns the laser red, slows time and offers the Stop button.
public sealed class CarDetector : Behaviour
{
    /// <summary>
    /// Passed both to the UI's stop timer and to the delayed Off call, so the two are given the
    /// same duration.
    /// </summary>
    public const float StopTimer = 0.6f;

    public int SpeedLimit = AICarController.SpeedLimit;
    public GameObject? CurrentCar;
    public GameObject? sppedcam;
    public bool CarEnterInTrigger;
    public Color GreenMat = Color.Hex("#39ff6a"), RedLaserMat = Color.Hex("#ff2a2a");
    public bool slowthetime;
    public Transform? LaserStartPosition;
    public Transform? spritePosition;
    /// Cars it has measured, in order (the bot and tests read them).
    public int measured;

    BoxCollider? zone;
    Coroutine? counter;

    GameController_LicenseChecking? game => GameController_LicenseChecking.instance;
    UIManager_License? ui => UIManager_License.instance;

    protected override void OnEnable()
    {
        zone = GetComponent<BoxCollider>();
        var g = game;
        if (g?.LaserLight != null) g.LaserLight.gameObject.SetActive(false);
        slowthetime = false;
        CarEnterInTrigger = false;
        if (sppedcam != null && sppedcam.transform.childCount > 0) LaserStartPosition = sppedcam.transform.GetChild(0);
        Time.fixedDeltaTime = 0.02f;
    }

    protected override void OnTriggerEnter(Collider other)
    {
        // The tag is read from the collider's own object but the controller is searched for
        // upwards, so a collider on a child part works if that child carries the tag.
        if (other.gameObject.tag != "AICar") return;
        var car = other.GetComponentInParent<AICarController>();
        if (car == null) return;
        var g = game; var u = ui;
        measured++;
        if (g?.spriteMover != null) g.spriteMover.gameObject.SetActive(true);
        if (g?.LaserLight != null) g.LaserLight.gameObject.SetActive(true);
        CurrentCar = car.gameObject;
        // A car without a child named spritePosition gets the marker at its own origin.
        spritePosition = car.transform.Find("spritePosition") ?? car.transform;
        // A counter still rolling for an earlier car would otherwise keep writing to the same
        // text.
        if (counter != null) StopCoroutine(counter);
        counter = StartCoroutine(SpeedCounter(car.CarSpeed));
        CarEnterInTrigger = true;
        if (car.Overspeeding)
        {
            AL_HapticFeedBack.Generate(HapticTypes.HeavyImpact);
            slowthetime = true;
            // This changes only the movement rate, not CarSpeed, so the reading stays the same;
            // Off later brings the rate down to 18.
            car.speed = 45f;
            if (g?.redAnimButton != null) g.redAnimButton.enabled = true;
            Paint(RedLaserMat, new Color(1, 0, 0, 1));
            if (u != null)
            {
                if (u.VehicleStopButton != null) u.VehicleStopButton.SetActive(true);
                u.CheckCarDetails(car.gameObject);
                u.StartStopTimer(StopTimer);
            }
            Invoke(nameof(Off), StopTimer);
        }
        else
        {
            slowthetime = false;
            Paint(GreenMat, new Color(0, 1, 0, 1));
        }
    }

    void Paint(Color laser, Color marker)
    {
        var g = game;
        if (g?.LaserLight != null) g.LaserLight.color = laser;
        // Inactive children are included, so parts of the marker that are hidden now have the
        // right colour when shown.
        if (g?.spriteMover != null) foreach (var r in g.spriteMover.GetComponentsInChildren<MeshRenderer>(true)) { r.material.color = marker; r.material.emission = marker * 0.8f; }
        ui?.SetSpeedColour(marker);
    }

    public void Off()
    {
        slowthetime = false;
        // The second test catches a car that was destroyed while still referenced. For a car
        // already pulling over, the new speed has no effect, since that approach uses its own
        // rate.
        if (CurrentCar != null && CurrentCar)
        {
            var c = CurrentCar.GetComponent<AICarController>();
            if (c != null) c.speed = 18f;
        }
        ui?.VehicleStopButton?.SetActive(false);
    }

    protected override void OnTriggerStay(Collider other)
    {
        if (other.gameObject.tag != "AICar" || sppedcam == null) return;
        var to = other.transform.position - sppedcam.transform.position;
        // When the two positions nearly coincide there is no direction to look in, so the camera
        // keeps its rotation.
        if (to.LengthSquared() > 1e-4f) sppedcam.transform.rotation = Quat.LookRotation(to);
    }

    protected override void OnTriggerExit(Collider other)
    {
        // Switching the zone off after a Stop keeps the stopped car locked: it is not leaving.
        if (zone != null && !zone.enabled) return;
        if (other.gameObject.tag != "AICar") return;
        var car = other.GetComponentInParent<AICarController>();
        // Only the locked car's exit clears the display; if a newer car has taken the lock, an
        // older one leaving changes nothing here.
        if (car == null || car.gameObject != CurrentCar) return;
        var g = game; var u = ui;
        if (sppedcam != null && g?.startingSpeedCamera != null)
        {
            // Stops any earlier turn before easing the camera back to its starting angles.
            sppedcam.transform.TweenKill();
            sppedcam.transform.TweenRotate(g.startingSpeedCamera.eulerAngles, 0.5f);
        }
        if (g?.redAnimButton != null) g.redAnimButton.enabled = false;
        if (g?.spriteMover != null) g.spriteMover.gameObject.SetActive(false);
        if (counter != null) { StopCoroutine(counter); counter = null; }
        if (u != null)
        {
            u.SetSpeedText("0 MPH");
            u.VehicleStopButton?.SetActive(false);
        }
        if (g?.LaserLight != null) g.LaserLight.gameObject.SetActive(false);
        CarEnterInTrigger = false;
        // The car lasts one more second and can drive on out of the zone, while the lock is
        // dropped at once so Update stops following it.
        Destroy(car.gameObject, 1f);
        CurrentCar = null;
    }

    protected override void Update()
    {
        if (!CarEnterInTrigger) return;
        // Covers a locked car destroyed elsewhere, for which no exit may arrive to clear the flag.
        if (CurrentCar == null || !CurrentCar) { CarEnterInTrigger = false; return; }
        var u = ui; var g = game;
        // Tested before slowthetime, so a Stop restores normal time even if Off has not run yet.
        // The branch repeats each frame while the car is locked, which is harmless because it sets
        // the same values.
        if (u != null && u.StopThisVehicle)
        {
            var c = CurrentCar.GetComponent<AICarController>();
            // Both flags are needed: clearing Move keeps the car off its route, and
            // GoToPolicePoint starts the drive to the stop point.
            if (c != null) { c.Move = false; c.GoToPolicePoint = true; }
            Time.timeScale = 1f;
            Time.fixedDeltaTime = 0.02f;
        }
        else if (slowthetime) TimeManager_licenseChecking.instance?.DoSlowMotion();
        else
        {
            Time.timeScale = 1f;
            Time.fixedDeltaTime = 0.02f;
        }
        if (g?.LaserLight != null && LaserStartPosition != null)
        {
            g.LaserLight.SetPosition(0, LaserStartPosition.position);
            // Raised by 0.9 so the beam ends above the car's origin.
            g.LaserLight.SetPosition(1, CurrentCar.transform.position + new Vector3(0, 0.9f, 0));
        }
        if (g?.spriteMover != null && spritePosition != null && spritePosition)
            g.spriteMover.position = spritePosition.position + new Vector3(0, 0, -1.2f);
    }

    /// Rolls the on-screen counter up to the car's speed over 0.16 s of game time.
    IEnumerator SpeedCounter(int mph)
    {
        float progress = 0;
        while (progress < 0.4f)
        {
            // Progress runs from 0 to 0.4 at 2.5 per second. For a car at 80, a progress of 0.2
            // shows 40, and Min stops a long frame from overshooting.
            progress = MathF.Min(0.4f, progress + 2.5f * Time.deltaTime);
            ui?.SetSpeedText(FormatMph((int)(Mathf.Clamp01(progress / 0.4f) * mph)));
            yield return null;
        }
        ui?.SetSpeedText(FormatMph(mph));
        // Marks the roll as finished, so the exit handler has no old coroutine to stop.
        counter = null;
    }

    /// <summary>
    /// The invariant culture gives the same digits and separators on every device: 72 becomes "72
    /// MPH" and 1200 becomes "1,200 MPH".
    /// </summary>
    public static string FormatMph(int mph) => mph.ToString("N0", System.Globalization.CultureInfo.InvariantCulture) + " MPH";
}
