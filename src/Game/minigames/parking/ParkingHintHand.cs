namespace PatrolShift.minigames.parking;

/// The tap hint: a pointing hand that presses down on a car, with a ring pulsing around it.
public sealed class ParkingHintHand : Behaviour
{
    public Transform? target;
    public Transform? hand, ring;
    float clock;

    protected override void LateUpdate()
    {
        bool show = target != null && target.gameObject.IsAlive;
        if (hand != null) hand.gameObject.SetActive(show);
        if (ring != null) ring.gameObject.SetActive(show);
        if (!show) return;
        clock += Time.unscaledDeltaTime;
        float press = 0.5f + 0.5f * MathF.Sin(clock * 5.5f);
        var p = target!.position;
        if (hand != null) hand.position = p + new Vector3(1.3f, 1.6f + press * 1.4f, -1.6f);
        if (ring != null)
        {
            ring.position = p + new Vector3(0, 0.03f, 0);
            float k = 4.6f + 0.8f * (1f - press);
            ring.localScale = new Vector3(k, 0.02f, k);
        }
    }
}
