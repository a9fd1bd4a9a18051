namespace PatrolShift.minigames.forklift;

/// The pick-up zone at the tips of the fork: a car whose floor comes into it is taken up (its
/// body and roof, higher up, are only pushed).
public sealed class triggerscript : Behaviour
{
    protected override void OnTriggerEnter(Collider other)
    {
        if (!other.gameObject.CompareTag(Lifter_Car.Tag)) return;
        var car = other.GetComponent<Lifter_Car>();
        if (car == null) return;
        // A car already tipping over cannot be caught on the tines.
        if (Vector3.Transform(Vector3.UnitY, car.transform.rotation).Y < Lifter_Car.LevelEnough) return;
        car.RideOn(transform.parent!);
    }
}
