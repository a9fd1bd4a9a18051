/*
 * Rolls a car's body, reading and driver details whenever it is enabled, then moves it each frame
 * along the game controller's MovePoints. The route halts when the UI's StopThisVehicle is set or
 * Move is cleared; CarDetector then sets GoToPolicePoint, and the second half of Update takes the
 * car to the stop point. CarSpeed is only the reading that is shown and judged, while speed is the
 * real movement rate, which CarDetector also changes.
 */
using PatrolShift.shell;

namespace PatrolShift.minigames.licence;

/// A car on the roadside: picks its body, its driver and its speed when it appears, drives the
/// route, and pulls over at the stop point when the police stop it.
public sealed class AICarController : Behaviour
{
    public const int SpeedLimit = 70;

    public float speed = 14f;
    public bool isAlcohalic;
    public bool underAge;
    public bool Move;
    public bool Overspeeding;
    public bool GoToPolicePoint;
    public WorldText? CarSpeedTextMesh;
    public int CarSpeed;
    public bool firstCar;
    public int movepointnumber;
    /// <summary>
    /// Latches the stopping sound so it starts once, not on every frame of the approach; OnEnable
    /// does not reset it.
    /// </summary>
    public bool playonce;
    /// Which picture of the drivers' list is this driver's (the licence and the laptop show it).
    public int driverPicture;

    protected override void OnEnable()
    {
        var bodies = transform.childCount > 0 ? transform.GetChild(0) : null;
        if (bodies != null && bodies.childCount > 0)
        {
            // All bodies go off first, so that just the picked one shows whatever was active
            // before.
            for (int i = 0; i < bodies.childCount; i++) bodies.GetChild(i).gameObject.SetActive(false);
            bodies.GetChild(Rng.Range(0, bodies.childCount)).gameObject.SetActive(true);
        }
        Move = true;
        underAge = Rng.value > 0.5f;
        isAlcohalic = Rng.value > 0.5f;
        // The upper bound is exclusive, as the index picks here rely on, so readings run from 60
        // to 98 and those from 71 up are speeding.
        CarSpeed = Rng.Range(60, 99);
        if (IsSpeeding(CarSpeed)) Overspeeding = true;
        if (CarSpeedTextMesh != null) CarSpeedTextMesh.text = CarSpeed.ToString();
        GoToPolicePoint = false;
        movepointnumber = firstCar ? 5 : 4;
        var ui = UIManager_License.instance;
        int pictures = ui != null ? ui.DriversPictures.Length : 0;
        driverPicture = pictures > 0 ? Rng.Range(0, pictures) : 0;
    }

    /// 70 is still legal; anything above is speeding.
    public static bool IsSpeeding(int mph) => mph > SpeedLimit;

    protected override void Update()
    {
        var game = GameController_LicenseChecking.instance;
        var ui = UIManager_License.instance;
        bool stopping = ui != null && ui.StopThisVehicle;
        if (!stopping && Move && game != null && game.MovePoints.Length > 0)
        {
            int last = game.MovePoints.Length - 1;
            // The starting index of 4 or 5 may lie beyond a short route, so it is held to the last
            // point.
            movepointnumber = Math.Clamp(movepointnumber, 0, last);
            var target = game.MovePoints[movepointnumber].position;
            transform.position = Vec.MoveTowards(transform.position, target, speed * Time.deltaTime);
            TurnToward(target);
            // Arrival means within 1 unit; at the last point the index stays put and the car comes
            // to rest there.
            if (Vector3.Distance(transform.position, target) < 1f && movepointnumber < last) movepointnumber++;
        }
        if (GoToPolicePoint && game != null && game.CarStopPoint != null)
        {
            var stop = game.CarStopPoint.position;
            // The approach ends 1 unit short and uses a fixed rate of 6, so changes to speed do
            // not affect it.
            if (Vector3.Distance(transform.position, stop) > 1f)
            {
                transform.position = Vec.MoveTowards(transform.position, stop, 6f * Time.deltaTime);
                TurnToward(stop);
                if (!playonce)
                {
                    playonce = true;
                    var sm = SoundManager_License.instance;
                    if (sm != null) sm.PlayMusic(sm.CarStopSound, false);
                }
            }
        }
    }

    void TurnToward(Vector3 target)
    {
        var to = target - transform.position;
        // Dropping the height keeps the car level, and the length check below skips a target with
        // no usable direction.
        to.Y = 0;
        if (to.LengthSquared() < 1e-6f) return;
        transform.rotation = Quat.Slerp(transform.rotation, Quat.LookRotation(to), 3f * Time.deltaTime);
    }
}
