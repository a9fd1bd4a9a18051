namespace PatrolShift.minigames.shared;

/// Sits on a hoop with a physics body: whatever it lands on, it settles there. A short while
/// after any collision the body turns kinematic and stays put.
public sealed class HoopDetection : Behaviour
{
    public const float SettleDelay = 0.35f;
    public const float MoveDuration = 0.25f;

    Rigidbody? body;

    protected override void Awake() => body = GetComponent<Rigidbody>();

    protected override void OnCollisionEnter(Collision collision)
    {
        CancelInvoke(nameof(Settle));
        Invoke(nameof(Settle), SettleDelay);
    }

    void Settle()
    {
        if (body != null && body) body.isKinematic = true;
    }

    /// Glides the hoop to a world position.
    public void DoMove(Vector3 movePosition) => transform.TweenMove(movePosition, MoveDuration);
}
