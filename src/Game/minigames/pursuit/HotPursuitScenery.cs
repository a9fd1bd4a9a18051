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
    /// The road's middle at z: pieces keep their distance from it through the bends.
    public Func<float, float>? centerX;
    /// Where roadside pieces stand aside (a cross street runs there).
    public Func<float, bool>? clearAt;
    readonly List<float> baseX = new();

    protected override void Start()
    {
        for (int i = 0; i < pieces.Count; i++)
        {
            baseX.Add(pieces[i].localPosition.X);
            Place(i, pieces[i].localPosition.Z);
        }
    }

    void Place(int i, float z)
    {
        var p = pieces[i];
        float x = i < baseX.Count ? baseX[i] + (centerX?.Invoke(z) ?? 0f) : p.localPosition.X;
        p.localPosition = new Vector3(x, p.localPosition.Y, z);
        if (clearAt != null && p.name == "Roadside") p.gameObject.SetActive(!clearAt(z));
    }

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
            Place(i, pos.Z + period);
        }
    }
}
