namespace PatrolShift.minigames.forklift;

/// The yard floor: a car that comes down on its roof is a lost level.
public sealed class Forklift_Ground : Behaviour
{
    protected override void OnCollisionEnter(Collision collision)
    {
        var car = collision.rigidbody?.gameObject ?? collision.gameObject;
        if (!car.CompareTag(Lifter_Car.Tag) || collision.collider.gameObject.name != Lifter_Car.RoofName) return;
        Debug.Log("finish");
        Forklifter_GameController.instance?.LevelFail();
    }
}
