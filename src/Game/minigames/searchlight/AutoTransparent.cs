namespace PatrolShift.minigames.searchlight;

/// On a tall block of the yard (a shed, the van): while the searchlight's pool is over it, it
/// turns see-through so a prisoner hiding behind it stays in sight.
public sealed class AutoTransparent : Behaviour
{
    public enum BlendMode { Opaque = 0, Cutout = 1, Fade = 2, Transparent = 3 }

    public string m_ObjectTag = "Player";
    public Material? m_tempmaterial;
    public MeshRenderer[] hurdleRenderer = Array.Empty<MeshRenderer>();
    /// Every see-through copy handed out, so all of them turn solid again.
    readonly List<Material> faded = new();

    public const float FadeAlpha = 0.4f;

    public void Init()
    {
        foreach (var r in hurdleRenderer)
        {
            r.material = r.material.Clone();
            SetupMaterialWithBlendMode(r.material, BlendMode.Opaque);
        }
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (!other.CompareTag(m_ObjectTag)) return;
        foreach (var r in hurdleRenderer)
        {
            var copy = r.material.Clone();
            SetupMaterialWithBlendMode(copy, BlendMode.Fade);
            copy.color = copy.color.WithAlpha(FadeAlpha);
            r.material = copy;
            m_tempmaterial = copy;
            faded.Add(copy);
        }
    }

    protected override void OnTriggerExit(Collider other)
    {
        // Every copy goes back to solid, not only the last one handed out: a block of several
        // parts must not keep its other parts faded for the rest of the night.
        foreach (var m in faded) SetupMaterialWithBlendMode(m, BlendMode.Opaque);
        faded.Clear();
    }

    /// The yard's materials are opaque at full alpha and blended below it.
    public static void SetupMaterialWithBlendMode(Material material, BlendMode blendMode)
    {
        if (blendMode is BlendMode.Opaque or BlendMode.Cutout) material.color = material.color.WithAlpha(1f);
    }
}
