namespace PatrolShift.minigames.agent;

/// The white blink of a fighter who has been hit: every part glows white and fades back to its
/// own look in a tenth of a second.
public sealed class HitFlash
{
    readonly List<MeshRenderer> parts = new();
    readonly List<Color> emissions = new();
    float glow;

    public HitFlash(GameObject root)
    {
        foreach (var r in root.GetComponentsInChildren<MeshRenderer>(true))
        {
            parts.Add(r);
            emissions.Add(r.material.emission);
        }
    }

    public float amount => glow;

    public void Play()
    {
        Tween.Kill(this);
        Apply(1f);
        Tween.To(() => glow, Apply, 0f, 0.1f).SetTarget(this).OnComplete(() => Apply(0f));
    }

    void Apply(float g)
    {
        glow = g;
        for (int i = 0; i < parts.Count; i++)
            if (parts[i]) parts[i].material.emission = Color.Lerp(emissions[i], Color.white, g);
    }
}
