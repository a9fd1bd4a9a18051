namespace PatrolShift.minigames.agent;

/// The red shout over a downed enemy ("HEADSHOT!", "NICE SHOT!"): rises two units and fades
/// out in a second, then removes itself.
public sealed class Effect_HeadShot : Behaviour
{
    public string[] texttts = Array.Empty<string>();
    public WorldText? tm;

    protected override void Start() => StartTween();

    public void StartTween()
    {
        tm ??= GetComponent<WorldText>();
        if (tm == null) return;
        if (texttts.Length > 0) tm.text = texttts[Rng.Range(0, texttts.Length)];
        tm.color = new Color(1, 0, 0, 1);
        transform.TweenMove(transform.position + new Vector3(0, 2, 0), 1f).SetEase(Ease.Linear);
        var text = tm;
        Tween.To(() => text.color, c => text.color = c, new Color(1, 0, 0, 0.1f), 1f).SetEase(Ease.Linear).SetTarget(transform)
            .OnComplete(() => { if (this != null && gameObject != null) Destroy(gameObject); });
    }
}
