namespace PatrolShift.minigames.pathdraw;

/// A car's moving parts: the ground halo that pulses while the car still wants a path, the light
/// bar that flashes once the car drives, the path that shortens behind it, and the straightening
/// up in its bay once parked.
public sealed class PathDrawCarLook : Behaviour
{
    public Transform? halo;
    public GameObject? lampRed, lampBlue;
    public HmLineDrawer? drawer;
    public LineFollower? follower;
    /// The way the car's bay faces, in degrees.
    public float bayYaw;
    bool waiting, settled;
    float t;

    public void SetWaiting(bool on)
    {
        waiting = on;
        if (halo != null) halo.gameObject.SetActive(!on);
    }

    protected override void Update()
    {
        t += Time.deltaTime;
        if (halo != null && halo.gameObject.activeSelf)
        {
            bool wants = drawer != null && drawer.drawable && !waiting;
            float k = wants ? 1f + 0.08f * MathF.Sin(t * 6f) : 0.92f;
            halo.localScale = new Vector3(k, 1f, k);
            if (!wants && drawer != null && !drawer.drawable) halo.gameObject.SetActive(false);
        }
        bool driving = follower != null && follower && follower.enabled && !follower.completed;
        bool flash = driving && (int)(t * 6f) % 2 == 0;
        if (lampRed != null) lampRed.SetActive(driving && flash);
        if (lampBlue != null) lampBlue.SetActive(driving && !flash);
        if (driving) Trim();
        if (!settled && follower != null && follower && follower.completed) Settle();
    }

    /// The drawn line keeps only what is still ahead of the car.
    void Trim()
    {
        var line = follower!.lineToFollow;
        var pts = follower.wayPoints;
        int from = Math.Min(follower.currentPoint, pts.Length);
        if (line == null || from >= pts.Length) return;
        int n = pts.Length - from + 1;
        if (line.positionCount != n) line.positionCount = n;
        var p = transform.position;
        line.SetPosition(0, new Vector3(p.X, PathDrawLook.PathHeight, p.Z));
        for (int k = 1; k < n; k++) line.SetPosition(k, pts[from + k - 1]);
    }

    /// Turns square in the bay, nose whichever way is nearer.
    void Settle()
    {
        settled = true;
        if (follower!.lineToFollow != null) follower.lineToFollow.positionCount = 0;
        float yaw = transform.eulerAngles.Y;
        float a = bayYaw, b = bayYaw + 180f;
        float to = MathF.Abs(Mathf.DeltaAngle(yaw, a)) <= MathF.Abs(Mathf.DeltaAngle(yaw, b)) ? a : b;
        transform.TweenRotate(new Vector3(0, yaw + Mathf.DeltaAngle(yaw, to), 0), 0.35f).SetEase(Ease.OutQuad);
    }
}
