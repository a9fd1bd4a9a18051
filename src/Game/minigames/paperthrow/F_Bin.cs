namespace PatrolShift.minigames.paperthrow;

/// A waste bin. When a ball drops in it plays one of its reactions, picked at random.
public sealed class F_Bin : Behaviour
{
    /// The reactions it knows, by name: "Wobble", "Hop" and "Squash".
    public string[] clips = { "Wobble", "Hop", "Squash" };
    public Transform? anim;
    public string lastPlayed = "";

    protected override void Start() => anim ??= transform.Find("Body") ?? transform;

    public void PlayRandomAnim()
    {
        if (clips.Length == 0 || anim == null) return;
        Play(clips[Rng.Range(0, clips.Length)]);
    }

    void Play(string clip)
    {
        lastPlayed = clip;
        var t = anim!;
        t.TweenKill(true);
        switch (clip)
        {
            case "Wobble": t.TweenPunchPosition(new Vector3(0.12f, 0, 0), 0.5f, 8); break;
            case "Hop": t.TweenPunchPosition(new Vector3(0, 0.25f, 0), 0.45f, 4); break;
            default: t.TweenPunchScale(new Vector3(0.18f, -0.15f, 0.18f), 0.45f, 6); break;
        }
    }
}
