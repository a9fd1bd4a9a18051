using PatrolShift.shell.bots;

namespace PatrolShift.minigames.parking;

/// Plays the lot by looking at it: it taps a parked car whose way to the ring road is clear of
/// the other parked cars, waits until that car is through the gate (or has slid back), and goes
/// on. Told to lose, it first sends a few blocked cars into the jam; the lot itself cannot be lost.
public sealed class ParkingJamBot : MiniGameBot
{
    public int crashesWhenLosing = 3;
    // A short look at the lot before the first tap, as a player would take.
    float wait = 1.5f;
    CarController_ParkingJam? sent;
    int crashes;
    readonly List<CarController_ParkingJam> cars = new(16);
    readonly Vector2[] way = new Vector2[1];

    protected override void Update()
    {
        if (!Running || !Idle || shell.UiManager.instance?.ui_MainMenu?.activeSelf == true) return;
        // The next car goes once the last one is past the gate (off the ring road) or back in its bay.
        if (sent != null && sent.IsAlive && ((sent.m_IsMoving && !sent.m_IsCheckPointPassed) || sent.isSlidingBack)) return;
        sent = null;
        wait -= Time.deltaTime;
        if (wait > 0) return;
        wait = 0.35f;

        Collect();
        bool crashOnPurpose = !wantsToWin && crashes < crashesWhenLosing;
        var pick = Pick(clear: !crashOnPurpose) ?? Pick(clear: crashOnPurpose);
        if (pick == null) return;
        if (crashOnPurpose && Blocked(pick)) crashes++;
        sent = pick;
        TapWorld(pick.transform.position + new Vector3(0, 1f, 0));
    }

    void Collect()
    {
        cars.Clear();
        var all = FindObjectsOfType<CarController_ParkingJam>();
        for (int i = 0; i < all.Count; i++) if (all[i].IsAlive && all[i].isActiveAndEnabled) cars.Add(all[i]);
    }

    CarController_ParkingJam? Pick(bool clear)
    {
        for (int i = 0; i < cars.Count; i++)
        {
            var c = cars[i];
            if (!c.m_IsClickable || c.m_IsMoving || c.isSlidingBack) continue;
            if (Blocked(c) != clear) return c;
        }
        return null;
    }

    /// Whether another parked car stands on this car's way to the point it drives for first.
    bool Blocked(CarController_ParkingJam car)
    {
        if (car.m_WayPoints.Length == 0) return false;
        var p = car.m_WayPoints[Math.Min(car.m_CurrentPointIndex, car.m_WayPoints.Length - 1)].position;
        way[0] = new Vector2(p.X, p.Z);
        var start = new Vector2(car.transform.position.X, car.transform.position.Z);
        for (int i = 0; i < cars.Count; i++)
        {
            var o = cars[i];
            if (o == car || o.m_IsMoving) continue;
            var f = o.transform.forward;
            if (LotGeometry.PathHits(start, way, ParkingJamLayout.CarHalf, new Vector2(o.transform.position.X, o.transform.position.Z), new Vector2(f.X, f.Z), ParkingJamLayout.CarHalf))
                return true;
        }
        return false;
    }
}
