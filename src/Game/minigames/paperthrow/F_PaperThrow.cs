/*
 * Waits 1.5 s, then moves the projectile frame by frame along an arc whose launch speed is worked
 * out from the distance to the target.
 */
using System.Collections;
namespace PatrolShift.minigames.paperthrow;

/// Lobs a projectile along a fixed ballistic arc: after a short pause it flies up at the
/// firing angle and comes down on the target.
public sealed class F_PaperThrow : Behaviour
{
    public Transform? Target, Projectile;
    public float firingAngle = 45f;
    public float gravity = 9.8f;
    public Transform? myTransform;

    protected override void Awake() => myTransform = Projectile;
    protected override void Start() => StartCoroutine(SimulateProjectile());

    IEnumerator SimulateProjectile()
    {
        yield return new WaitForSeconds(1.5f);
        if (Projectile == null || Target == null) yield break;
        Projectile.position = transform.position;
        float d = Vector3.Distance(Projectile.position, Target.position);
        float rad = firingAngle * MathF.PI / 180f;
        // Range formula solved for speed: at 45 degrees with gravity 9.8, a distance of 9.8 gives
        // v = 9.8, vx of about 6.93 and a flight of about 1.41 s.
        float v = MathF.Sqrt(d / (MathF.Sin(2 * rad) / gravity));
        float vx = v * MathF.Cos(rad), vy = v * MathF.Sin(rad);
        float flight = d / vx;
        // Faces the target so that the Translate steps below run forward along z and rise and fall
        // along y.
        Projectile.rotation = Quat.LookRotation(Target.position - Projectile.position, Vector3.UnitY);
        float elapsed = 0;
        while (elapsed < flight)
        {
            Projectile.Translate(new Vector3(0, (vy - gravity * elapsed) * Time.deltaTime, vx * Time.deltaTime));
            elapsed += Time.deltaTime;
            yield return null;
        }
    }
}
