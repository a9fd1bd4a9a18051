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

    /// Keeps the whole shout on screen when the enemy falls near an edge of the view.
    protected override void LateUpdate()
    {
        if (tm == null) return;
        tm.screenOffset = Vector2.Zero;
        float k = Canvas.scaleFactor;
        if (k <= 0 || !tm.TryGetScreenPoint(out var p)) return;
        float half = TextLayout.Width(tm.text, tm.fontSize * tm.scale, tm.bold) / 2 + tm.outlineWidth + EdgeMargin;
        float x = p.X / k, width = Canvas.size.X;
        float want = Math.Clamp(x, half, MathF.Max(half, width - half));
        tm.screenOffset = new Vector2(want - x, 0);
    }

    const float EdgeMargin = 30f;
}
