namespace PatrolShift.minigames.parking;

/// A point of a car's route and what happens when the car reaches it.
public sealed class CornerTrigger_ParkingJam : Behaviour
{
    public StateToChoose m_SelectStateToApply;
    public TurnDirection m_TurnDirection;
    /// The point has been reached; routes of several cars may share it.
    public bool m_Occupied;
    /// The car that reached it last, so a car sent back to its bay frees only its own marks.
    public CarController_ParkingJam? m_OccupiedBy;
}
