namespace PatrolShift.minigames.pursuit;

/// Roadside pieces on a treadmill: a piece that falls behind the camera is moved one full
/// run ahead, so a few dozen pieces line the whole road. Pieces stop at the end of the road.
public sealed class HotPursuitScenery : Behaviour
{
    public readonly List<Transform> pieces = new();
    /// Distance covered by all pieces of one row, end to end.
    public float period = 300f;
    public float roadEnd = 2000f;
    public float behindCamera = 20f;

    protected override void LateUpdate()
    {
        var cam = Camera.main;
        if (cam == null) return;
        float limit = cam.transform.position.Z - behindCamera;
        for (int i = 0; i < pieces.Count; i++)
        {
            var p = pieces[i];
            var pos = p.localPosition;
            if (pos.Z >= limit || pos.Z + period > roadEnd) continue;
            p.localPosition = new Vector3(pos.X, pos.Y, pos.Z + period);
        }
    }
}
