using System.Collections;

namespace PatrolShift.minigames.chaserun;

/// On each hurdle: the first rider to hit it knocks it flying off the road, so one barrel does
/// not bounce on ahead and take out rider after rider.
public sealed class HmHurdleKnock : Behaviour
{
    bool knocked;

    protected override void OnCollisionEnter(Collision collision)
    {
        var rb = collision.collider.attachedRigidbody;
        if (knocked || rb == null || rb.GetComponent<HmCompletePlayerController>() == null) return;
        knocked = true;
        StartCoroutine(Fly(rb.transform.position));
    }

    IEnumerator Fly(Vector3 from)
    {
        // The riders hear of this hit first; only then does the hurdle stop being one.
        yield return null;
        gameObject.name = "Knocked Over";
        if (GetComponent<BoxCollider>() is { } box) box.isTrigger = true;
        if (GetComponent<Rigidbody>() is { } body)
        {
            var side = transform.position.X >= from.X ? 1f : -1f;
            body.velocity = new Vector3(side * 14f, 16f, 22f);
            body.angularVelocity = new Vector3(6f, 0, side * 8f);
        }
        yield return new WaitForSeconds(0.9f);
        transform.TweenScale(Vector3.Zero, 0.35f);
        Destroy(gameObject, 0.4f);
    }
}
