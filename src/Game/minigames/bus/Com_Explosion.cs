/*
 * Throws the loose parts of the bus outward from StaticPart, or from this object's own position
 * when there is none. Com_Entrance calls Explode after detaching and activating the object that
 * carries this component.
 */
namespace PatrolShift.minigames.bus;

/// The bus's breakable parts: the panels and wheels that fly off, the burnt chassis left in
/// the middle, and the door.
public sealed class Com_Explosion : Behaviour
{
    public GameObject[] ExplosiveParts = Array.Empty<GameObject>();
    public GameObject? StaticPart;
    public GameObject? Door;

    public void Explode()
    {
        Com_SoundManager.instance?.PlayBoom();
        StaticPart?.SetActive(true);
        var centre = StaticPart != null ? StaticPart.transform.position : transform.position;
        var door = Door?.GetComponent<Rigidbody>();
        // The door is released to fall; the outward push below goes to the entries of
        // ExplosiveParts.
        if (door != null) { door.isKinematic = false; door.useGravity = true; }
        foreach (var part in ExplosiveParts)
        {
            if (part == null) continue;
            part.SetActive(true);
            var rb = part.GetComponent<Rigidbody>() ?? part.AddComponent<Rigidbody>();
            rb.isKinematic = false;
            rb.useGravity = true;
            rb.AddExplosionForce(100f, centre, 0f, 300f);
        }
        // The effect may be inactive, so the search includes inactive children and it is switched
        // on before emitting.
        var fx = GetComponentInChildren<ParticleSystem>(true);
        if (fx != null) { fx.gameObject.SetActive(true); fx.Emit(60); }
    }
}
