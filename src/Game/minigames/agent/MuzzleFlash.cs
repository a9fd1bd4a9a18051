/*
 * Flash lights the flare and restarts a 0.05 second countdown that Update runs down before hiding
 * it, so another shot within that time prolongs the blink instead of cutting it short.
 */
namespace PatrolShift.minigames.agent;

/// The bright blink and sparks at a gun's muzzle on every shot.
public sealed class MuzzleFlash : Behaviour
{
    public GameObject? flare;
    public ParticleSystem? sparks;
    float showFor;

    public void Flash()
    {
        showFor = 0.05f;
        if (flare != null)
        {
            flare.SetActive(true);
            flare.transform.localScale = new Vector3(Rng.Range(0.22f, 0.32f));
        }
        sparks?.Emit(5);
    }

    protected override void Update()
    {
        if (showFor <= 0) return;
        showFor -= Time.deltaTime;
        if (showFor <= 0 && flare != null) flare.SetActive(false);
    }
}
