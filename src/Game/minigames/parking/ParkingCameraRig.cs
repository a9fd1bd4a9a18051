namespace PatrolShift.minigames.parking;

/// Frames the layout being played: the camera takes the pose of its "Camera Spot" once the
/// controller has picked the layout.
public sealed class ParkingCameraRig : Behaviour
{
    bool placed;

    protected override void LateUpdate()
    {
        if (placed) return;
        var c = GameController_ParkingJam.Instance;
        if (c == null || c.m_Levels.Length == 0) return;
        var level = c.m_Levels[Math.Clamp(c.m_CurrentLevelIndex, 0, c.m_Levels.Length - 1)];
        if (level == null || !level.activeInHierarchy) return;
        var spot = level.transform.Find("Camera Spot");
        if (spot == null) return;
        transform.SetPositionAndRotation(spot.position, spot.rotation);
        placed = true;
    }
}
