namespace PatrolShift.minigames.pathdraw;

/// A car's moving parts: the ground halo that pulses while the car still wants a path, and the
/// light bar that flashes once the car drives.
public sealed class PathDrawCarLook : Behaviour
{
    public Transform? halo;
    public GameObject? lampRed, lampBlue;
    public HmLineDrawer? drawer;
    public LineFollower? follower;
    bool waiting;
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
    }
}
