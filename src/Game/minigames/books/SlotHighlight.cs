namespace PatrolShift.minigames.books;

/// The mark behind a shelf cell while an item is carried: a faint warm panel on every cell, and
/// on the cell the item would land in a lit, rounded frame with a soft halo that breathes, in
/// the shelf's honey tones.
public sealed class SlotHighlight : Behaviour
{
    public MeshRenderer? fill, halo, border;
    public bool aimed;

    static readonly Color IdleFill = new(1f, 0.95f, 0.84f, 0.16f);
    /// The aimed cell's inner panel: the shelf's back wood, lit warm.
    static readonly Color AimFill = new(0.8f, 0.56f, 0.32f, 1f);
    static readonly Color AimHalo = new(1f, 0.8f, 0.35f, 0.3f);
    static readonly Color Border = new(1f, 0.86f, 0.45f, 1f);

    public static SlotHighlight Build(Transform entry, float width, float height)
    {
        var h = entry.gameObject.AddComponent<SlotHighlight>();
        h.halo = Part(entry, "Halo", new Vector3(0, 0, 0.05f), new Vector3(width + 0.24f, height + 0.24f, 0.02f), AimHalo);
        h.border = Part(entry, "Border", new Vector3(0, 0, 0.025f), new Vector3(width + 0.04f, height + 0.04f, 0.02f), Border);
        h.fill = Part(entry, "Sprite", Vector3.Zero, new Vector3(width - 0.1f, height - 0.1f, 0.03f), IdleFill);
        h.Show(false);
        return h;
    }

    static MeshRenderer Part(Transform parent, string name, Vector3 at, Vector3 size, Color color)
    {
        var go = Primitives.Create(PrimitiveType.RoundedBox, color, parent, at, size, name);
        var r = go.GetComponent<MeshRenderer>()!;
        r.castShadows = false;
        r.material.unlit = true;
        return r;
    }

    public void Show(bool on)
    {
        aimed = on;
        if (fill != null) fill.material.color = on ? AimFill : IdleFill;
        if (halo != null) { halo.gameObject.SetActive(on); halo.material.color = AimHalo; }
        if (border != null) border.gameObject.SetActive(on);
        transform.localScale = Vector3.One;
    }

    protected override void Update()
    {
        if (!aimed) return;
        float k = 0.5f + 0.5f * MathF.Sin(Time.unscaledTime * 6f);
        if (halo != null) halo.material.color = AimHalo.WithAlpha(AimHalo.a * (0.7f + 0.6f * k));
        float s = 1f + 0.015f * k;
        transform.localScale = new Vector3(s, s, 1f);
    }
}
