namespace PatrolShift.minigames.parking;

/// On each layout root: its gate boom, how many cars must leave, and its tap hint.
public sealed class LevelDetails_ParkingJam : Behaviour
{
    public Transform? m_Barrier;
    public int m_TotalCars;
    public GameObject? m_HandGesture;
}
