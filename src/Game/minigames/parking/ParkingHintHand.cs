namespace PatrolShift.minigames.parking;

/// The tap hint: a hand that follows a car on screen and presses on it.
public sealed class ParkingHintHand : Behaviour
{
    public Transform? target;
    RectTransform? rt;
    float clock;

    protected override void Awake() => rt = GetComponent<RectTransform>();

    protected override void LateUpdate()
    {
        var cam = Camera.main;
        if (rt == null || cam == null || target == null || !target.gameObject.IsAlive) { if (rt != null) rt.transform.localScale = Vector3.Zero; return; }
        clock += Time.unscaledDeltaTime;
        var s = cam.WorldToScreenPoint(target.position + new Vector3(0, 1.2f, 0));
        float press = 0.5f + 0.5f * MathF.Sin(clock * 6f);
        var canvas = new Vector2(s.X, s.Y) / Canvas.scaleFactor;
        rt.anchoredPosition = canvas + new Vector2(55, 75 + press * 30f);
        float k = 1f - 0.12f * press;
        rt.transform.localScale = new Vector3(k, k, 1);
    }
}
