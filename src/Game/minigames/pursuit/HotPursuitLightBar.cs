/*
 * Swaps the emission of two lamp renderers by the clock; until both have been given through Set,
 * Update does nothing.
 */
namespace PatrolShift.minigames.pursuit;

/// The police car's roof lights: red and blue flash in turn.
public sealed class HotPursuitLightBar : Behaviour
{
    public MeshRenderer? red, blue;
    public float period = 0.36f;
    static readonly Color RedGlow = Color.Hex("#ff2a3a"), BlueGlow = Color.Hex("#3a7bff");

    public void Set(MeshRenderer r, MeshRenderer b) { red = r; blue = b; }

    protected override void Update()
    {
        if (red == null || blue == null) return;
        // With the period at 0.36, red is bright for 0.18 seconds, then blue for 0.18.
        bool first = Time.time % period < period / 2f;
        red.material.emission = first ? RedGlow * 1.4f : RedGlow * 0.15f;
        blue.material.emission = first ? BlueGlow * 0.15f : BlueGlow * 1.4f;
    }
}
