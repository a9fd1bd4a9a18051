namespace PatrolShift.minigames.parking;

/// A corner volume of the ring road: a driven car entering it makes one quarter turn.
public sealed class CornerPoint_ParkingJam : Behaviour
{
    public TurnDirection m_TurnDirection;
    /// A car turns at most once per index.
    public int m_TriggerIndex;
}
